using Zanterra.Platform.Charts;

namespace Zanterra.Content.Charts;

/// <summary>Draws one chart of a session into a canvas of <see cref="ChartFrame.Width"/> × <see cref="ChartFrame.Height"/>.</summary>
public static class ChartPictures
{
    public static ChartCanvas NewCanvas(uint[]? pixels = null) => new(ChartFrame.Width, ChartFrame.Height, pixels: pixels);

    /// <summary><paramref name="lap"/> is the lap the speed trace and the sector table show (from 1).</summary>
    public static void Draw(ChartCanvas canvas, ChartKind kind, ChartSession session, int lap)
    {
        switch (kind)
        {
            case ChartKind.LapChart: LapChartPainter.Draw(canvas, session); break;
            case ChartKind.LapTimes: LapTimesPainter.Draw(canvas, session); break;
            case ChartKind.SpeedTrace: SpeedTracePainter.Draw(canvas, session, lap); break;
            default: SectorsPainter.Draw(canvas, session, lap); break;
        }
    }
}
