using Zanterra.Platform.Charts;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Charts;

/// <summary>
/// Positions lap by lap for the whole field: a line per car in its livery, the player's wide and edged in white, its
/// labels in the accent.
/// </summary>
public static class LapChartPainter
{
    public static void Draw(ChartCanvas canvas, ChartSession session)
    {
        var t = session.Telemetry;
        int laps = t.MostLaps, cars = t.CarCount;
        ChartFrame.Heading(canvas, "Lap chart", $"{session.CircuitTitle}  ·  positions lap by lap  ·  {laps} laps");
        if (cars == 0 || laps == 0) { ChartFrame.Empty(canvas, "No lap was completed"); return; }

        var f = new ChartFrame(canvas, 120, 110, ChartFrame.Width - 140, ChartFrame.Height - 64);
        f.Scale(0, laps, 1, Math.Max(2, cars), downwards: true);
        f.VerticalGrid(Math.Max(1, ChartFrame.NiceStep(laps, 12)), v => v == 0 ? "Grid" : ChartFrame.Whole(v));
        for (int p = 1; p <= cars; p++)
        {
            float y = f.Y(p);
            canvas.Line(f.Left, y, f.Right, y, 1f, ChartFrame.Grid);
        }
        f.AxisTitle("Lap");

        for (int car = 0; car < cars; car++) if (car != session.Player) Trace(f, session, car, 3f);
        Trace(f, session, session.Player, 7f, outline: true);

        for (int car = 0; car < cars; car++)
        {
            bool player = car == session.Player;
            ColorF ink = player ? UiTheme.Accent : UiTheme.Text;
            int start = t.PositionAfterLap(car, 0);
            if (start > 0) Label(canvas, session, car, f.Left - 14, f.Y(start), start, TextAnchor.Right, ink);
            int last = t.LapsOf(car);
            int end = t.PositionAfterLap(car, last);
            if (last > 0 && end > 0) Label(canvas, session, car, f.X(last) + 14, f.Y(end), end, TextAnchor.Left, ink);
        }
    }

    private static void Trace(ChartFrame f, ChartSession session, int car, float width, bool outline = false)
    {
        var t = session.Telemetry;
        int laps = t.LapsOf(car);
        ColorF colour = session.Colours[car];
        // The player's line: a white edge, a dark gap, then the team's colour, so it stands out whatever the livery
        // (a white one included) and no other car is mistaken for it.
        int first = outline ? 0 : 2;
        for (int pass = first; pass < 3; pass++)
        {
            float w = pass == 0 ? width + 6f : pass == 1 ? width + 2f : width;
            ColorF c = pass == 0 ? UiTheme.Text : pass == 1 ? ChartFrame.Background : colour;
            for (int lap = 1; lap <= laps; lap++)
            {
                int a = t.PositionAfterLap(car, lap - 1), b = t.PositionAfterLap(car, lap);
                if (a <= 0 || b <= 0) continue;
                f.Canvas.Line(f.X(lap - 1), f.Y(a), f.X(lap), f.Y(b), w, c);
            }
            for (int lap = 0; lap <= laps; lap++)
                if (t.PositionAfterLap(car, lap) is > 0 and var p) f.Canvas.Disc(f.X(lap), f.Y(p), w * 0.75f, c);
        }
    }

    /// <summary>"P3 MOR" beside a colour chip.</summary>
    private static void Label(ChartCanvas canvas, ChartSession session, int car, float x, float y, int position, TextAnchor side, ColorF ink)
    {
        string text = "P" + ChartFrame.Whole(position) + "  " + session.ShortNames[car];
        float w = canvas.MeasureText(text, 15);
        float chipX = side == TextAnchor.Right ? x - w - 16 : x;
        canvas.FillRoundRect(chipX, y - 6, 10, 12, 3, session.Colours[car]);
        canvas.Text(text, side == TextAnchor.Right ? x : x + 16, y, 15, ink, side);
    }
}
