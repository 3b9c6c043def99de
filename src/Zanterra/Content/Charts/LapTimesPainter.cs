/*
 * Plots the laps of two cars, the player and the rival chosen by the session, on one shared pair
 * of axes. Draw scans both cars' finite times first, because the vertical scale must be set before
 * anything can be placed on the frame. Series then draws each car through that frame, the rival
 * first so that the player's line lies on top. The legends come last and are laid out from the
 * right edge leftwards, with Best supplying their figures.
 */
using Zanterra.Platform.Charts;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Charts;

/// <summary>The player's lap times set against the winner's (the runner-up's when the player won), best laps marked.</summary>
public static class LapTimesPainter
{
    public static void Draw(ChartCanvas canvas, ChartSession session)
    {
        var t = session.Telemetry;
        int player = session.Player, rival = session.Rival;
        string rivalRole = session.PlayerWon ? "runner-up" : "winner";
        string rivalName = rival >= 0 ? session.Names[rival] : "";
        ChartFrame.Heading(canvas, "Lap times", $"{session.CircuitTitle}  ·  you against the {rivalRole}, {rivalName}");
        int laps = Math.Max(t.LapsOf(player), rival >= 0 ? t.LapsOf(rival) : 0);
        if (laps == 0) { ChartFrame.Empty(canvas, "No lap was completed"); return; }

        double min = double.MaxValue, max = double.MinValue;
        // A negative rival means there is no such car, and the loop condition skips it.
        foreach (int car in new[] { player, rival })
            for (int lap = 1; car >= 0 && lap <= t.LapsOf(car); lap++)
            {
                double s = t.LapTime(car, lap);
                if (!double.IsFinite(s)) continue;
                min = Math.Min(min, s); max = Math.Max(max, s);
            }
        // The margin is 8% of the range but at least 0.3 s, so identical times still get an axis
        // with some height. Times from 80.0 to 90.0 give a margin of 0.8 and an axis from 79.2 to
        // 90.8.
        double pad = Math.Max(0.3, (max - min) * 0.08);
        var f = new ChartFrame(canvas, 110, 120, ChartFrame.Width - 60, ChartFrame.Height - 64);
        // A single lap would give a range of zero width, so it gets 0.5 to 1.5 and its point sits
        // in the middle.
        f.Scale(laps > 1 ? 1 : 0.5, laps > 1 ? laps : 1.5, min - pad, max + pad);
        f.HorizontalGrid(ChartFrame.NiceStep(max - min + 2 * pad, 6), ChartSession.LapTime);
        f.VerticalGrid(Math.Max(1, ChartFrame.NiceStep(laps, 12)), ChartFrame.Whole);
        f.AxisTitle("Lap");

        // With fewer than two cars the session names the winner as rival, which can be the player;
        // the second series and legend are then left out.
        if (rival >= 0 && rival != player) Series(f, session, rival, ChartFrame.Reference, 3f);
        Series(f, session, player, UiTheme.Accent, 5f);

        float legendY = 100;
        Legend(canvas, ChartFrame.Width - 60, legendY, "You  " + Best(session, player), UiTheme.Accent);
        if (rival >= 0 && rival != player)
            Legend(canvas, ChartFrame.Width - 60 - canvas.MeasureText("You  " + Best(session, player), 16) - 60, legendY,
                session.ShortNames[rival] + "  " + Best(session, rival), ChartFrame.Reference);
    }

    private static string Best(ChartSession session, int car)
    {
        // Laps count from 1, so 0 stands for no best lap.
        int best = session.Telemetry.BestLap(car);
        return best == 0 ? "no lap" : "best " + ChartSession.LapTime(session.Telemetry.LapTime(car, best));
    }

    private static void Series(ChartFrame f, ChartSession session, int car, ColorF colour, float width)
    {
        var t = session.Telemetry;
        int laps = t.LapsOf(car), best = t.BestLap(car);
        // Each segment joins a lap to the one before it, so a lone lap shows only its disc.
        for (int lap = 2; lap <= laps; lap++)
            f.Canvas.Line(f.X(lap - 1), f.Y(t.LapTime(car, lap - 1)), f.X(lap), f.Y(t.LapTime(car, lap)), width, colour);
        for (int lap = 1; lap <= laps; lap++)
        {
            float x = f.X(lap), y = f.Y(t.LapTime(car, lap));
            f.Canvas.Disc(x, y, width * 0.9f + 1f, ChartFrame.Background);
            f.Canvas.Disc(x, y, width * 0.9f, colour);
            if (lap != best) continue;
            f.Canvas.Disc(x, y, width * 0.9f + 5f, colour with { A = 0.35f });
            // The player's label goes below the point and the rival's above, which keeps them
            // apart when the two lines run close.
            f.Canvas.Text(ChartSession.LapTime(t.LapTime(car, lap)), x, y + (car == session.Player ? 24 : -22), 15, colour with { A = 1f }, TextAnchor.Centre);
        }
    }

    private static void Legend(ChartCanvas canvas, float right, float y, string text, ColorF colour)
    {
        float w = canvas.MeasureText(text, 16);
        canvas.Text(text, right, y, 16, UiTheme.Text, TextAnchor.Right);
        canvas.Line(right - w - 38, y, right - w - 12, y, 4f, colour);
    }
}
