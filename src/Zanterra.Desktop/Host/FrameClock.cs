using System.Diagnostics;

namespace Zanterra.Desktop.Host;

/// <summary>Real time between frames from the monotonic clock, clamped so a stall never becomes a leap.</summary>
public sealed class FrameClock
{
    public const float MaxDelta = 0.1f;
    private long last = Stopwatch.GetTimestamp();

    public float Tick()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return Clamp(seconds);
    }

    public static float Clamp(double seconds) =>
        double.IsFinite(seconds) ? (float)Math.Clamp(seconds, 0.0, MaxDelta) : 0f;
}
