/*
 * Draws the player's laps as a table in two passes. The first finds the lowest finite time of each
 * column over all laps; the second draws only the window of rows that fits around the chosen lap,
 * so a highlighted cell is the best of the session and not just of the visible rows. Both passes
 * read through Cell, which makes their values directly comparable. The footer adds up the three
 * sector bests.
 */
using Zanterra.Platform.Charts;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Telemetry;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Charts;

/// <summary>The player's sector and lap times lap by lap, the best of each column in the accent, the chosen lap marked.</summary>
public static class SectorsPainter
{
    private const float TableTop = 140f, TableBottom = ChartFrame.Height - 70f;
    /// <summary>
    /// Right edges of the columns. The index is shared with Headers, best and the column number of
    /// Cell: 0 to 2 are sectors, 3 is the lap.
    /// </summary>
    private static readonly float[] ColumnRight = { 380, 620, 860, 1080 };
    private static readonly string[] Headers = { "SECTOR 1", "SECTOR 2", "SECTOR 3", "LAP" };

    public static void Draw(ChartCanvas canvas, ChartSession session, int chosenLap)
    {
        var t = session.Telemetry;
        int car = session.Player, laps = session.PlayerLaps;
        ChartFrame.Heading(canvas, "Sectors", $"{session.CircuitTitle}  ·  your sector times, best of each in the accent");
        if (laps == 0) { ChartFrame.Empty(canvas, "You completed no lap"); return; }

        var best = new double[4];
        // A column without a finite time keeps this placeholder, which Seconds shows as a dash in
        // the footer.
        Array.Fill(best, double.MaxValue);
        for (int lap = 1; lap <= laps; lap++)
            for (int c = 0; c < 4; c++)
                if (Cell(t, car, lap, c) is var v && double.IsFinite(v)) best[c] = Math.Min(best[c], v);

        const float left = 60, right = ChartFrame.Width - 60;
        canvas.Text("LAP", 110, TableTop - 26, 15, UiTheme.SecondaryText, TextAnchor.Centre, FontWeight.Bold);
        for (int c = 0; c < 4; c++) canvas.Text(Headers[c], ColumnRight[c], TableTop - 26, 15, UiTheme.SecondaryText, TextAnchor.Right, FontWeight.Bold);

        // Rows share the table's height up to a comfortable size; past the smallest, more laps scroll so the chosen one
        // stays in view.
        float rowHeight = Math.Clamp((TableBottom - TableTop) / laps, 24f, 34f);
        // The cast drops a partial row. In a table 480 high, 10 laps get rows of 34 and 14 would
        // fit; 40 laps get rows of 24 and 20 fit.
        int rows = (int)((TableBottom - TableTop) / rowHeight);
        // Centres the window on the chosen lap and stops it at both ends. With 40 laps and 20
        // rows, lap 30 gives rows 20 to 39 and lap 38 gives 21 to 40. The inner maximum keeps the
        // upper bound at 1 or more when all laps fit, since Math.Clamp throws if its bounds cross.
        int first = Math.Clamp(chosenLap - rows / 2, 1, Math.Max(1, laps - rows + 1));
        for (int r = 0; r < rows && first + r <= laps; r++)
        {
            int lap = first + r;
            float y = TableTop + r * rowHeight;
            ColorF shade = lap == chosenLap ? new ColorF(1f, 1f, 1f, 0.14f) : r % 2 == 0 ? new ColorF(1f, 1f, 1f, 0.04f) : ColorF.Clear;
            canvas.FillRoundRect(left, y, right - left, rowHeight - 2, 5, shade);
            if (lap == chosenLap) canvas.FillRoundRect(left, y, 5, rowHeight - 2, 2, UiTheme.Accent);
            canvas.Text(ChartFrame.Whole(lap), 110, y + rowHeight / 2 - 1, 17, UiTheme.Text, TextAnchor.Centre);
            for (int c = 0; c < 4; c++)
            {
                double v = Cell(t, car, lap, c);
                // Exact comparison works here because the best is one of these same values,
                // unrounded. Laps that tie are all highlighted.
                bool isBest = double.IsFinite(v) && v == best[c];
                string text = c == 3 ? ChartSession.LapTime(v) : Seconds(v);
                float w = 150;
                if (isBest) canvas.FillRoundRect(ColumnRight[c] - w + 6, y + 2, w, rowHeight - 6, 6, UiTheme.Accent);
                canvas.Text(text, ColumnRight[c], y + rowHeight / 2 - 1, 17, isBest ? UiTheme.DarkText : UiTheme.Text, TextAnchor.Right,
                    isBest ? FontWeight.Bold : FontWeight.SemiBold);
            }
        }

        // The lap the best sectors would make.
        double ideal = best[0] + best[1] + best[2];
        float footY = ChartFrame.Height - 40;
        canvas.Line(left, footY - 22, right, footY - 22, 1f, ChartFrame.Axis);
        canvas.Text("Best sectors together", left + 10, footY, 17, UiTheme.SecondaryText);
        for (int c = 0; c < 3; c++) canvas.Text(Seconds(best[c]), ColumnRight[c], footY, 17, UiTheme.SecondaryText, TextAnchor.Right);
        canvas.Text(ChartSession.LapTime(ideal), ColumnRight[3], footY, 17, UiTheme.Text, TextAnchor.Right, FontWeight.Bold);
        canvas.Text(laps > rows ? $"laps {first}-{Math.Min(laps, first + rows - 1)} of {laps}" : "", right, footY, 15, UiTheme.SecondaryText, TextAnchor.Right);
    }

    /// <summary>Sector 0–2 or the whole lap (3).</summary>
    public static double Cell(SessionTelemetry t, int car, int lap, int column) =>
        column == 3 ? t.LapTime(car, lap) : t.SectorTime(car, lap, column);

    /// <summary>
    /// The upper limit turns the double.MaxValue placeholder of an empty column into a dash.
    /// </summary>
    private static string Seconds(double v) =>
        double.IsFinite(v) && v < 1e6 ? v.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) : "-";
}
