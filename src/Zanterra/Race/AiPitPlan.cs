namespace Zanterra.Race;

/// <summary>An AI car's pit plan: the tyre set it starts on, the lap it boxes on (90: never) and the set fitted then.</summary>
public sealed class AiPitPlan
{
    public const int NeverBox = 90;

    public int StartingTires;
    public int BoxLap = NeverBox;
    public int ChangedTires;

    public AiPitPlan() { }

    public AiPitPlan(int boxLap, int startingTires, int changedTires)
    {
        this.BoxLap = boxLap;
        this.StartingTires = startingTires;
        this.ChangedTires = changedTires;
    }

    public AiPitPlan Copy() => new(BoxLap, StartingTires, ChangedTires);
}

/// <summary>A holder of a list of plans; kept for the scene data, the set-up never reads it.</summary>
public sealed class AiPitPlans
{
    public List<AiPitPlan> StopList = new();
}
