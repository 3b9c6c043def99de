using Zanterra.Platform.Sim.Model.Ai;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>The corner factor each AI car's profile is planned with: its difficulty evened out over the circuits.</summary>
public sealed partial class RaceWorld
{
    private DifficultyPace? difficultyPace;

    /// <summary>Profile corner factor of an AI car in the AI's car (pace trim included).</summary>
    internal double AiProfileFactor(RaceCar car)
    {
        double mean = car.Ai.MeanCornerFactor;
        if (!(mean < AiSkill.EvenLossFrom)) return mean * AiPace;
        if (difficultyPace is null || difficultyPace.Pace != AiPace)
            difficultyPace = new DifficultyPace(planningTrack, Line, Envelope, AiPace);
        return difficultyPace.ProfileFactor(mean);
    }
}
