using System.Globalization;
using Zanterra.Content.Cars;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Telemetry;

namespace Zanterra.Content.Charts;

/// <summary>
/// A session's figures as the charts read them: each car's livery colour and short name, the player, the car the
/// player is compared with (the winner, or the runner-up when the player won) and the circuit's title.
/// </summary>
public sealed class ChartSession
{
    private static readonly ColorF Unknown = ColorF.Hex("#9AA3AE");

    public ChartSession(SessionTelemetry telemetry, string circuitTitle = "", IReadOnlyList<string>? driverNames = null)
    {
        Telemetry = telemetry;
        CircuitTitle = circuitTitle.Length > 0 ? circuitTitle : Capitalised(telemetry.Track.Key);
        int n = telemetry.CarCount;
        Colours = new ColorF[n];
        ShortNames = new string[n];
        Names = new string[n];
        for (int i = 0; i < n; i++)
        {
            int driver = DriverOf(telemetry.CarKeys[i]);
            Colours[i] = driver >= 0 ? Legible(TeamLiveries.ForDriver(driver).Primary) : Unknown;
            Names[i] = driver >= 0 && driverNames is not null && driver < driverNames.Count && driverNames[driver] is { Length: > 0 } known
                ? known : telemetry.Names[i];
            ShortNames[i] = ShortName(Names[i], i);
        }
        Player = telemetry.PlayerCar;
        Rival = telemetry.Winner != Player || n < 2 ? telemetry.Winner : telemetry.FinishOrder[1];
    }

    public SessionTelemetry Telemetry { get; }
    /// <summary>Each car's driver as the results name them.</summary>
    public string[] Names { get; }
    public string CircuitTitle { get; }
    public ColorF[] Colours { get; }
    public string[] ShortNames { get; }
    public int Player { get; }
    /// <summary>The car the player's laps are set against.</summary>
    public int Rival { get; }
    public bool PlayerWon => Telemetry.Winner == Player;
    public int PlayerLaps => Telemetry.LapsOf(Player);

    /// <summary>
    /// A livery colour lifted towards white until it reads on the dark panel (navy and black liveries would vanish),
    /// keeping its hue.
    /// </summary>
    public static ColorF Legible(ColorF c)
    {
        const float least = 0.28f;
        c = c with { A = 1f };
        float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return luminance >= least ? c : ColorF.Lerp(c, ColorF.White, (least - luminance) / (1f - luminance));
    }

    /// <summary>"Car7" is driver 7's car (his livery, his name); -1 for any other car.</summary>
    public static int DriverOf(string carKey)
    {
        const string prefix = "Car";
        return carKey.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(carKey.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int driver)
            && driver < TeamLiveries.CarCount ? driver : -1;
    }

    /// <summary>Three capitals of the last name ("Alex Moreno" → "MOR"); a blank name gets its car number.</summary>
    public static string ShortName(string name, int car)
    {
        string[] words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return "#" + (car + 1).ToString(CultureInfo.InvariantCulture);
        string last = words[^1];
        return (last.Length > 3 ? last[..3] : last).ToUpperInvariant();
    }

    /// <summary>m:ss.fff, invariant.</summary>
    public static string LapTime(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return "-";
        // Cut, not rounded, as the results tables show times.
        int ms = (int)Math.Floor(seconds * 1000 + 1e-6);
        return (ms / 60000).ToString(CultureInfo.InvariantCulture) + ":" + (ms / 1000 % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (ms % 1000).ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds with three decimals and a sign, invariant ("+0.250").</summary>
    public static string Delta(double seconds) =>
        (seconds >= 0 ? "+" : "-") + Math.Abs(seconds).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Capitalised(string key) => key.Length == 0 ? "" : char.ToUpperInvariant(key[0]) + key[1..];
}
