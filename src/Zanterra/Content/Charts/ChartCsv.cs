using System.Globalization;
using System.Text;
using Zanterra.Platform.Sim.Model.Telemetry;

namespace Zanterra.Content.Charts;

/// <summary>
/// The figures behind each chart as CSV: a header row, one record a line, invariant numbers (a point for decimals
/// whatever the player's language), empty fields for what was not timed, names quoted when they need it.
/// </summary>
public static class ChartCsv
{
    public static string For(ChartKind kind, ChartSession session) => kind switch
    {
        ChartKind.LapChart => LapChart(session),
        ChartKind.LapTimes => LapTimes(session),
        ChartKind.SpeedTrace => SpeedTrace(session),
        _ => Sectors(session),
    };

    public static string LapChart(ChartSession session)
    {
        var t = session.Telemetry;
        var b = new StringBuilder("lap,car,driver,position\n");
        for (int lap = 0; lap <= t.MostLaps; lap++)
            for (int car = 0; car < t.CarCount; car++)
                if (t.PositionAfterLap(car, lap) is > 0 and var p)
                    b.Append(Whole(lap)).Append(',').Append(Whole(car + 1)).Append(',').Append(Text(session.Names[car])).Append(',').Append(Whole(p)).Append('\n');
        return b.ToString();
    }

    public static string LapTimes(ChartSession session)
    {
        var t = session.Telemetry;
        int rival = session.Rival;
        var b = new StringBuilder("lap,player_s,").Append(session.PlayerWon ? "runner_up_s" : "winner_s").Append('\n');
        int laps = Math.Max(t.LapsOf(session.Player), rival >= 0 ? t.LapsOf(rival) : 0);
        for (int lap = 1; lap <= laps; lap++)
            b.Append(Whole(lap)).Append(',').Append(Number(t.LapTime(session.Player, lap))).Append(',')
                .Append(rival >= 0 ? Number(t.LapTime(rival, lap)) : "").Append('\n');
        return b.ToString();
    }

    /// <summary>Distance along the lap, then the player's speed on every lap, km/h.</summary>
    public static string SpeedTrace(ChartSession session)
    {
        var t = session.Telemetry;
        int laps = session.PlayerLaps;
        var b = new StringBuilder("distance_m");
        for (int lap = 1; lap <= laps; lap++) b.Append(",lap_").Append(Whole(lap)).Append("_kmh");
        b.Append('\n');
        for (int i = 0; laps > 0 && i < t.SamplesPerLap; i++)
        {
            b.Append(Number(i * SessionTelemetry.SampleSpacingM, "0"));
            for (int lap = 1; lap <= laps; lap++) b.Append(',').Append(Number(t.SpeedTrace(lap)[i] * 3.6, "0.0"));
            b.Append('\n');
        }
        return b.ToString();
    }

    public static string Sectors(ChartSession session)
    {
        var t = session.Telemetry;
        var b = new StringBuilder("lap,sector_1_s,sector_2_s,sector_3_s,lap_s\n");
        for (int lap = 1; lap <= session.PlayerLaps; lap++)
        {
            b.Append(Whole(lap));
            for (int c = 0; c < 4; c++) b.Append(',').Append(Number(SectorsPainter.Cell(t, session.Player, lap, c)));
            b.Append('\n');
        }
        return b.ToString();
    }

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Number(double v, string format = "0.000") =>
        double.IsFinite(v) ? v.ToString(format, CultureInfo.InvariantCulture) : "";

    /// <summary>
    /// A field quoted when it holds a comma, quote or line break (quotes doubled); a name a spreadsheet would take
    /// for a formula gets a leading apostrophe.
    /// </summary>
    public static string Text(string s)
    {
        if (s.Length > 0 && s[0] is '=' or '+' or '-' or '@') s = "'" + s;
        return s.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"") + "\"";
    }
}
