using Zanterra.Platform.Engine;
using Zanterra.Results;

namespace Zanterra.Race;

/// <summary>
/// A best lap for a car credited with a distance it did not drive (the field behind a retired or penalised
/// player). It must be a lap a car could drive: the circuit's reference lap (the pro AI's pace, no handicap)
/// plus the spread of the car's place and the handicap of the difficulty, and never quicker than the best lap
/// anybody really drove in this race.
/// </summary>
public static class GeneratedLapTime
{
    public static float For(GameRandom random, int track, int place, int aiLevel, float fastestDriven)
    {
        float reference = QualifyingTimes.TargetTimes[SeasonCalendar.ClampTrack(track)];
        int i = Math.Clamp(place, 0, QualifyingTimes.PesiPilotiMin.Count - 1);
        float time = reference + random.Range(QualifyingTimes.PesiPilotiMin[i], QualifyingTimes.PesiPilotiMax[i])
            + QualifyingTimes.HandicapFor(aiLevel);
        return fastestDriven > 0f && float.IsFinite(fastestDriven) ? Math.Max(time, fastestDriven) : time;
    }
}
