namespace Zanterra.Race;

/// <summary>
/// Keeps the lap count honest: a lap event that arrives while the car's fastest lap is under 40 s can only come
/// from a cut or a reset, so it is undone. The very first event passes, because no lap has been timed yet.
/// </summary>
public sealed class LapGuard
{
    public const float ImpossibleLapSeconds = 40f;

    /// <summary>The first lap event has not been seen yet.</summary>
    public bool LapZero = true;
    /// <summary>Lap count of the car after the last accepted event.</summary>
    public int ScaledLap;
    /// <summary>Fastest lap of the car after the last accepted event.</summary>
    public float PrevFastest;

    /// <summary>True when the event stands; false when the caller must restore <see cref="PrevFastest"/> and <see cref="ScaledLap"/>.</summary>
    public bool Accepts(float fastestLapSeconds)
    {
        if (fastestLapSeconds >= ImpossibleLapSeconds) return true;
        if (LapZero)
        {
            LapZero = false;
            return true;
        }
        return false;
    }

    /// <summary>Records the state after an accepted event.</summary>
    public void Accepted(int lapCount, float fastestLapSeconds)
    {
        ScaledLap = lapCount;
        PrevFastest = fastestLapSeconds;
    }
}
