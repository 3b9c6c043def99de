using Zanterra.Platform.Sim.Model.Ai;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>The corner factor each AI car's profile is planned with: its difficulty evened out over the circuits.</summary>
public sealed partial class RaceWorld
{
    private DifficultyPace? difficultyPace;

    /// <summary>The circuit's factor on every driver's corner factor (1 until the race is prepared).</summary>
    public double CircuitPace { get; private set; } = 1;

    /// <summary>Profile corner factor of a car driven by the AI, from its driver's skill and the circuit's pace.</summary>
    internal double AiProfileFactor(RaceCar car)
    {
        double mean = car.Ai.MeanCornerFactor;
        if (!(mean < AiSkill.EvenLossFrom)) return mean * CircuitPace;
        difficultyPace ??= new DifficultyPace(planningTrack, Line, Envelope, CircuitPace);
        return difficultyPace.ProfileFactor(mean);
    }
}
