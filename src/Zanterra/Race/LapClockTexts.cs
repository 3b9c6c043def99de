using System.Globalization;

namespace Zanterra.Race;

/// <summary>The running lap clock ("1:23.4") for every tenth of a second up to ten minutes, made once.</summary>
public static class LapClockTexts
{
    private const int Tenths = 6000;
    private static readonly string[] Texts = Enumerable.Range(0, Tenths).Select(Format).ToArray();

    public static string Get(double seconds)
    {
        if (!(seconds > 0)) seconds = 0;
        int tenths = (int)(seconds * 10);
        if (tenths >= Tenths) tenths = Tenths - 1;
        return Texts[tenths];
    }

    /// <summary>Builds the table now (it is built whole on first use), so the first lap of a race allocates nothing either.</summary>
    public static void Warm() => _ = Texts.Length;

    private static string Format(int tenths) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
}
