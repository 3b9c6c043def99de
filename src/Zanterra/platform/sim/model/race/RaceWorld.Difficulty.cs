using Zanterra.Platform.Sim.Model.Ai;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>The corner factor each AI car's profile is planned with: its difficulty evened out over the circuits.</summary>
public sealed partial class RaceWorld
{
    private DifficultyPace? difficultyPace;

    /// <summary>Profile corner factor of a car driven by the AI, from its driver's skill alone.</summary>
    internal double AiProfileFactor(RaceCar car)
    {
        double mean = car.Ai.MeanCornerFactor;
        if (!(mean < AiSkill.EvenLossFrom)) return mean;
        difficultyPace ??= new DifficultyPace(planningTrack, Line, Envelope);
        return difficultyPace.ProfileFactor(mean);
    }
}
