using System.Globalization;
using Zanterra.State;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>The fixed texts of the head-up display and the number conversions behind them, allocation-free per frame.</summary>
public static class HudTexts
{
    public const string NoLapTime = "--:--.--";
    public const string NoCurrentLap = "--.--.--";
    public const string ZeroLapTime = Platform.Sim.LapTimeText.NoLapYet;
    public const string Finish = "Finish";
    public const string NoPosition = "_";
    public const string Mph = "mph";
    public const string Kmh = "km/h";
    public const float MphFactor = 0.621f;
    public const float BarOffset = 0.072f;
    public const float BarSpan = 0.853f;

    private static readonly string[] GearTexts = BuildGears();

    /// <summary>"R" for gear 0, "N" for gear 1, otherwise gear − 1 as a number.</summary>
    public static string Gear(int gear)
    {
        if (gear >= 0 && gear < GearTexts.Length) return GearTexts[gear];
        return (gear - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Speed shown: m/s × 3.6 × unit factor, rounded half to even.</summary>
    public static int ShownSpeed(float metresPerSecond, float speedConv) =>
        (int)MathF.Round(metresPerSecond * 3.6f * speedConv, MidpointRounding.ToEven);

    /// <summary>Bar fill of the rpm and turbo bars: a value over its full scale mapped into the bar's drawn span.</summary>
    public static float BarValue(float value, float fullScale) => value / fullScale * BarSpan + BarOffset;

    public const string TimeAttackLapPrefix = "Time attack · Lap ";

    /// <summary>The lap line after a lap event.</summary>
    public static string LapLine(int lap, int totalLaps, bool isQuali, RaceMode raceMode, bool useTotalLap, string separator)
    {
        // Numbers from the shared cache and joins of at most four parts: one string per lap event.
        string lapText = NumberText.Get(lap);
        // The mode's own name: a time-attack run is no practice session.
        if (raceMode == RaceMode.TimeAttack) return TimeAttackLapPrefix + lapText;
        if (isQuali) return string.Concat("Quali ", lapText, separator, NumberText.Get(totalLaps));
        return useTotalLap ? string.Concat("Lap ", lapText, separator, NumberText.Get(totalLaps)) : "Lap " + lapText;
    }

    /// <summary>The position label: "P3", or "P3/20" with the field size.</summary>
    public static string PositionLine(int position, bool useTotalDrivers, string separator, int drivers) =>
        useTotalDrivers ? string.Concat("P", NumberText.Get(position), separator, NumberText.Get(drivers)) : "P" + NumberText.Get(position);

    /// <summary>Lap time as minutes, seconds and milliseconds: "01:23.456".</summary>
    public static string LapTime(double seconds)
    {
        if (!(seconds > 0)) return NoLapTime;
        int totalMs = (int)Math.Round(seconds * 1000.0);
        int minutes = totalMs / 60000;
        int secs = totalMs / 1000 % 60;
        int ms = totalMs % 1000;
        // Written on the stack: formatting through string.Format would box the three numbers.
        Span<char> text = stackalloc char[40];
        minutes.TryFormat(text, out int n, "00", CultureInfo.InvariantCulture);
        text[n++] = ':';
        secs.TryFormat(text[n..], out int w, "00", CultureInfo.InvariantCulture);
        n += w;
        text[n++] = '.';
        ms.TryFormat(text[n..], out w, "000", CultureInfo.InvariantCulture);
        return new string(text[..(n + w)]);
    }

    private static string[] BuildGears()
    {
        var texts = new string[10];
        texts[0] = "R";
        texts[1] = "N";
        for (int g = 2; g < texts.Length; g++) texts[g] = (g - 1).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
