/*
 * Compares one lap of the player with their best in three views: speed, running time gap and a
 * coloured map. Draw brings the lap number into range, then reads a speed trace and a clock for
 * each of the two laps; samples lie a fixed distance apart, so an index means the same place on
 * the circuit in both. Running subtracts the clocks for the gap view, while Stretches turns each
 * clock into separate durations that Map compares. When the chosen lap is itself the best, the
 * reference trace and the gain and loss colours are left out.
 */
using Zanterra.Platform.Charts;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Telemetry;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Charts;

/// <summary>
/// The player's speed along a chosen lap against their best lap, the running time difference under it, and the
/// circuit beside them coloured where the lap gained (green) or lost (red) time on the best.
/// </summary>
public static class SpeedTracePainter
{
    /// <summary>
    /// Speeds arrive in metres per second and are converted only where they meet the km/h axis: 50
    /// m/s is drawn at 180.
    /// </summary>
    private const double KmhPerMps = 3.6;
    /// <summary>Bins each side that the map's colouring averages over, so one noisy sample does not paint a corner.</summary>
    private const int Smoothing = 4;
    /// <summary>Over those 90 m, a difference below this stays grey and one of this much more is in full colour.</summary>
    private const double NoticedSeconds = 0.002, FullColourSeconds = 0.02;

    public static void Draw(ChartCanvas canvas, ChartSession session, int lap)
    {
        var t = session.Telemetry;
        int laps = session.PlayerLaps, best = t.BestLap(session.Player);
        // A lap outside the range becomes the nearest valid one. The inner maximum matters with
        // zero laps, when Math.Clamp would otherwise throw before the empty message is reached.
        lap = Math.Clamp(lap, 1, Math.Max(1, laps));
        if (laps == 0)
        {
            ChartFrame.Heading(canvas, "Speed trace", session.CircuitTitle + "  ·  your speed along the lap");
            ChartFrame.Empty(canvas, "You completed no lap");
            return;
        }
        ReadOnlySpan<float> trace = t.SpeedTrace(lap), reference = t.SpeedTrace(best);
        double delta = t.LapTime(session.Player, lap) - t.LapTime(session.Player, best);
        string against = lap == best ? "your best lap" : $"lap {lap} against your best, lap {best}  ({ChartSession.Delta(delta)} s)";
        ChartFrame.Heading(canvas, "Speed trace", $"{session.CircuitTitle}  ·  {against}");

        double length = t.Track.Length, spacing = SessionTelemetry.SampleSpacingM;
        float top = 0, most = 0;
        // Both traces are indexed by the length of the first, so the reference must be at least as
        // long. Samples that are not finite count as 0 and cannot set the scale.
        for (int i = 0; i < trace.Length; i++) { top = MathF.Max(top, Finite(trace[i])); most = MathF.Max(most, Finite(reference[i])); }
        // Rounds up to a multiple of 50 with at least 10 km/h to spare. A top of 288 gives 5.76 +
        // 0.2, so 300; a top of 298.8 gives 6.176, so 350. With no speed at all the axis still
        // reaches 50.
        double maxKmh = Math.Ceiling(Math.Max(top, most) * KmhPerMps / 50 + 0.2) * 50;

        var speed = new ChartFrame(canvas, 90, 110, 770, 372);
        speed.Scale(0, length, 0, maxKmh);
        speed.HorizontalGrid(50, ChartFrame.Whole);
        speed.VerticalGrid(1000, v => (v / 1000).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        canvas.Text("km/h", speed.Left - 10, speed.Top - 22, ChartFrame.LabelSize, UiTheme.SecondaryText, TextAnchor.Right);
        if (lap != best) Trace(speed, reference, spacing, ChartFrame.Reference, 2.5f);
        Trace(speed, trace, spacing, UiTheme.Accent, 3f);
        float key = speed.Right;
        // Legend returns its left end, from which the second key is placed.
        key = Legend(canvas, key, speed.Top - 22, "lap " + ChartFrame.Whole(lap), UiTheme.Accent);
        if (lap != best) Legend(canvas, key - 28, speed.Top - 22, "best, lap " + ChartFrame.Whole(best), ChartFrame.Reference);

        // The running difference: above the line the lap is behind its best.
        var gap = new ChartFrame(canvas, 90, 430, 770, ChartFrame.Height - 52);
        ReadOnlySpan<float> clock = t.LapClock(lap), bestClock = t.LapClock(best);
        double[] running = Running(clock, bestClock);
        // The floor of 0.2 s stops tiny differences from filling the whole height. The span is
        // then rounded up to a tenth, so a largest gap of 0.43 gives an axis from -0.5 to +0.5
        // with zero in the middle.
        double span = 0.2;
        foreach (double d in running) span = Math.Max(span, Math.Abs(d));
        span = Math.Ceiling(span * 10) / 10;
        gap.Scale(0, length, -span, span);
        canvas.Line(gap.Left, gap.Y(0), gap.Right, gap.Y(0), 1f, ChartFrame.Axis);
        for (int i = 1; i < running.Length; i++)
        {
            // The colour follows the slope and not the sign: a lap that is 0.3 s behind but
            // catching up is drawn as gaining there.
            ColorF c = running[i] > running[i - 1] ? ChartFrame.Lost : ChartFrame.Gained;
            canvas.Line(gap.X((i - 1) * spacing), gap.Y(running[i - 1]), gap.X(i * spacing), gap.Y(running[i]), 2.5f, lap == best ? UiTheme.Accent : c);
        }
        // This figure is the gap at the last sample, while the heading takes its difference from
        // the full lap times, so the two can differ.
        if (running.Length > 0 && lap != best)
            canvas.Text(ChartSession.Delta(running[^1]), gap.Right + 6, gap.Y(running[^1]), 14, running[^1] > 0 ? ChartFrame.Lost : ChartFrame.Gained);
        if (lap == best)
            canvas.Text(laps > 1 ? "This is your best lap: choose another to see where it gained and lost" : "Your only lap: nothing to set it against yet",
                (gap.Left + gap.Right) / 2f, gap.Top + 16, 15, UiTheme.SecondaryText, TextAnchor.Centre);
        canvas.Text("km", speed.Right, ChartFrame.Height - 22, ChartFrame.LabelSize, UiTheme.SecondaryText, TextAnchor.Right);
        canvas.Text("gap to best", gap.Left - 10, gap.Top - 14, ChartFrame.LabelSize, UiTheme.SecondaryText, TextAnchor.Right);
        canvas.Text(ChartSession.Delta(span) + " s", gap.Left - 10, gap.Y(span), 14, UiTheme.SecondaryText, TextAnchor.Right);
        canvas.Text(ChartSession.Delta(-span) + " s", gap.Left - 10, gap.Y(-span), 14, UiTheme.SecondaryText, TextAnchor.Right);

        Map(canvas, session, Stretches(clock, t.LapTime(session.Player, lap)), Stretches(bestClock, t.LapTime(session.Player, best)), lap == best);
    }

    /// <summary>A key ending at <paramref name="right"/>; returns where it starts.</summary>
    private static float Legend(ChartCanvas canvas, float right, float y, string text, ColorF colour)
    {
        float w = canvas.MeasureText(text, 15);
        canvas.Text(text, right, y, 15, UiTheme.SecondaryText, TextAnchor.Right);
        canvas.Line(right - w - 34, y, right - w - 10, y, 4f, colour);
        return right - w - 34;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static void Trace(ChartFrame f, ReadOnlySpan<float> speeds, double spacing, ColorF colour, float width)
    {
        for (int i = 1; i < speeds.Length; i++)
        {
            // A missing sample leaves a break in the line instead of a plunge to zero.
            if (!float.IsFinite(speeds[i - 1]) || !float.IsFinite(speeds[i])) continue;
            f.Canvas.Line(f.X((i - 1) * spacing), f.Y(speeds[i - 1] * KmhPerMps), f.X(i * spacing), f.Y(speeds[i] * KmhPerMps), width, colour);
        }
    }

    /// <summary>Seconds the lap is behind the reference at each point (positive: slower), from the two laps' clocks.</summary>
    public static double[] Running(ReadOnlySpan<float> lap, ReadOnlySpan<float> reference)
    {
        var running = new double[Math.Min(lap.Length, reference.Length)];
        // Where either clock is not finite the previous difference is carried on, or 0 at the
        // start. Clocks of 10.0, NaN, 12.5 against 10.1, 11.2, 12.3 give -0.1, -0.1, +0.2.
        for (int i = 0; i < running.Length; i++)
            running[i] = float.IsFinite(lap[i]) && float.IsFinite(reference[i]) ? lap[i] - reference[i] : i > 0 ? running[i - 1] : 0;
        return running;
    }

    /// <summary>Seconds a lap took over each stretch between points, the last up to the line.</summary>
    private static double[] Stretches(ReadOnlySpan<float> clock, double lapTime)
    {
        var seconds = new double[clock.Length];
        for (int i = 0; i < clock.Length; i++)
        {
            // The last stretch has no next sample and ends at the lap time: clocks 0, 2, 5 with a
            // lap of 9 give 2, 3, 4. A sample that is not finite zeroes the stretches on both
            // sides of it.
            double next = i + 1 < clock.Length ? clock[i + 1] : lapTime;
            seconds[i] = float.IsFinite(clock[i]) && double.IsFinite(next) ? next - clock[i] : 0;
        }
        return seconds;
    }

    /// <summary>The circuit, north up, each stretch coloured by the time the lap gained or lost over it.</summary>
    private static void Map(ChartCanvas canvas, ChartSession session, double[] lap, double[] reference, bool neutral)
    {
        var track = session.Telemetry.Track;
        int n = lap.Length;
        // n stretches need n + 1 end points; the last is held at the track's length so that it
        // does not run past the lap.
        var xs = new float[n + 1];
        var ys = new float[n + 1];
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        for (int i = 0; i <= n; i++)
        {
            var p = track.PointAt(Math.Min(i * SessionTelemetry.SampleSpacingM, track.Length), 0);
            xs[i] = (float)p.X; ys[i] = (float)p.Z;
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X); minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
        }
        const float boxLeft = 820, boxTop = 110, box = 310;
        // One scale serves both axes, so the circuit keeps its shape, and the shorter side is
        // centred. An extent of 1550 by 620 gives a scale of 0.2, a drawing of 310 by 124 and a
        // margin of 93 above and below. The minimum of 1 prevents division by zero.
        double scale = box / Math.Max(1, Math.Max(maxX - minX, maxZ - minZ));
        float offX = boxLeft + (float)(box - (maxX - minX) * scale) / 2f, offY = boxTop + (float)(box - (maxZ - minZ) * scale) / 2f;
        for (int i = 0; i <= n; i++)
        {
            xs[i] = offX + (float)((xs[i] - minX) * scale);
            // Z is flipped because canvas y grows downwards.
            ys[i] = offY + (float)((maxZ - ys[i]) * scale);
        }

        double[] change = new double[n];
        for (int i = 0; i < n; i++)
        {
            double sum = 0;
            for (int k = -Smoothing; k <= Smoothing; k++)
            {
                // The window wraps over the start line. Adding n first is needed because % keeps a
                // negative sign in C#: with n = 100, i = 1 and k = -4 the index is 97.
                int j = (i + k + n) % n;
                sum += lap[j] - reference[j];
            }
            // This is the total over the nine stretches, not their mean, and the colour thresholds
            // apply to that total.
            change[i] = sum;
        }
        // The wide dark edge is a pass of its own; in one loop each stretch's edge would cover the
        // end of the coloured stretch before it.
        for (int i = 0; i < n; i++) canvas.Line(xs[i], ys[i], xs[i + 1], ys[i + 1], 12f, UiTheme.Field with { A = 1f });
        for (int i = 0; i < n; i++)
        {
            ColorF c = UiTheme.SecondaryText;
            if (!neutral)
            {
                // Strength runs from grey to full colour: a change of 0.002 s gives 0, 0.012 gives
                // 0.5, and 0.022 or more gives 1.
                float k = (float)Math.Clamp((Math.Abs(change[i]) - NoticedSeconds) / FullColourSeconds, 0, 1);
                ColorF side = change[i] > 0 ? ChartFrame.Lost : ChartFrame.Gained;
                c = ColorF.Lerp(new ColorF(0.55f, 0.58f, 0.62f), side, k);
            }
            canvas.Line(xs[i], ys[i], xs[i + 1], ys[i + 1], 6f, c);
        }
        // The line, and the sector boundaries as ticks.
        for (int s = 0; s < SessionTelemetry.SectorCount; s++)
        {
            // Marks stand at equal shares of the sample count: 500 stretches and three sectors
            // give indices 0, 166 and 333. The product is taken as long so that it cannot
            // overflow.
            int i = (int)(s * (long)n / SessionTelemetry.SectorCount);
            canvas.Disc(xs[i], ys[i], s == 0 ? 7f : 5f, s == 0 ? UiTheme.Text : UiTheme.SecondaryText);
        }
        float legendY = boxTop + box + 34;
        canvas.FillRoundRect(boxLeft, legendY - 6, 22, 12, 4, ChartFrame.Gained);
        canvas.Text("gained on your best", boxLeft + 30, legendY, 15, UiTheme.SecondaryText);
        canvas.FillRoundRect(boxLeft, legendY + 20, 22, 12, 4, ChartFrame.Lost);
        canvas.Text("lost to your best", boxLeft + 30, legendY + 26, 15, UiTheme.SecondaryText);
        canvas.Disc(boxLeft + 11, legendY + 52, 6f, UiTheme.Text);
        canvas.Text("start / finish line", boxLeft + 30, legendY + 52, 15, UiTheme.SecondaryText);
    }
}
