namespace Zanterra.Race;

/// <summary>An AI car's pit plan: the tyre set it starts on, the lap it boxes on (90: never) and the set fitted then.</summary>
public sealed class AiPitPlan
{
    public const int NeverBox = 90;

    public int startingTires;
    public int boxLap = NeverBox;
    public int changedTires;

    public AiPitPlan() { }

    public AiPitPlan(int boxLap, int startingTires, int changedTires)
    {
        this.boxLap = boxLap;
        this.startingTires = startingTires;
        this.changedTires = changedTires;
    }

    public AiPitPlan Copy() => new(boxLap, startingTires, changedTires);
}

/// <summary>A holder of a list of plans; kept for the scene data, the set-up never reads it.</summary>
public sealed class AiPitPlans
{
    public List<AiPitPlan> stopList = new();
}
