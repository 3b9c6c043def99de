using System.Globalization;

namespace Zanterra.Platform.Sim;

/// <summary>The simulation's lap-time texts: minutes, seconds and hundredths, "01:27:45"; zero reads "00:00:00".</summary>
public static class LapTimeText
{
    public static string Format(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        long hundredths = (long)Math.Floor(seconds * 100 + 1e-6);
        long minutes = hundredths / 6000;
        long secs = hundredths / 100 % 60;
        long rest = hundredths % 100;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, secs, rest);
    }
}
