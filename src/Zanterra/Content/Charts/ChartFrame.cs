using System.Globalization;
using Zanterra.Platform.Charts;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Charts;

/// <summary>
/// What every chart shares: the dark panel it is drawn on, its title and subtitle, and a plot area with a light grid
/// and axis labels, mapping figures to pixels.
/// </summary>
public sealed class ChartFrame
{
    public const int Width = 1160, Height = 580;
    public static readonly ColorF Background = UiTheme.PanelSolid with { A = 1f };
    public static readonly ColorF Grid = new(1f, 1f, 1f, 0.08f);
    public static readonly ColorF Axis = new(1f, 1f, 1f, 0.28f);
    public static readonly ColorF Gained = ColorF.Hex("#2BD46A");
    public static readonly ColorF Lost = ColorF.Hex("#FF4B3E");
    public static readonly ColorF Reference = new(1f, 1f, 1f, 0.55f);
    public const float LabelSize = 16f;

    public ChartFrame(ChartCanvas canvas, float left, float top, float right, float bottom)
    {
        Canvas = canvas;
        Left = left; Top = top; Right = right; Bottom = bottom;
    }

    public ChartCanvas Canvas { get; }
    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }
    public double MinX { get; private set; }
    public double MaxX { get; private set; } = 1;
    public double MinY { get; private set; }
    public double MaxY { get; private set; } = 1;
    /// <summary>True when larger figures are drawn lower (positions).</summary>
    public bool Downwards { get; private set; }

    public void Scale(double minX, double maxX, double minY, double maxY, bool downwards = false)
    {
        MinX = minX; MaxX = maxX > minX ? maxX : minX + 1;
        MinY = minY; MaxY = maxY > minY ? maxY : minY + 1;
        Downwards = downwards;
    }

    public float X(double v) => Left + (float)((v - MinX) / (MaxX - MinX)) * (Right - Left);

    public float Y(double v)
    {
        float t = (float)((v - MinY) / (MaxY - MinY));
        return Downwards ? Top + t * (Bottom - Top) : Bottom - t * (Bottom - Top);
    }

    /// <summary>The panel, the title in bold and the line under it in the secondary colour.</summary>
    public static void Heading(ChartCanvas canvas, string title, string subtitle)
    {
        canvas.Clear(Background);
        canvas.FillRect(0, 0, 6, 84, UiTheme.Accent);
        canvas.Text(title, 32, 34, 30, UiTheme.Text, TextAnchor.Left, FontWeight.Bold);
        canvas.Text(subtitle, 32, 66, 17, UiTheme.SecondaryText);
    }

    /// <summary>Horizontal grid lines at each step of Y with labels on the left.</summary>
    public void HorizontalGrid(double step, Func<double, string> label)
    {
        if (step <= 0) return;
        double first = Math.Ceiling(Math.Min(MinY, MaxY) / step) * step;
        for (double v = first; v <= Math.Max(MinY, MaxY) + 1e-9; v += step)
        {
            float y = Y(v);
            Canvas.Line(Left, y, Right, y, 1f, Grid);
            Canvas.Text(label(v), Left - 10, y, LabelSize, UiTheme.SecondaryText, TextAnchor.Right);
        }
    }

    /// <summary>Vertical grid lines at each step of X with labels under the plot.</summary>
    public void VerticalGrid(double step, Func<double, string> label)
    {
        if (step <= 0) return;
        double first = Math.Ceiling(MinX / step) * step;
        for (double v = first; v <= MaxX + 1e-9; v += step)
        {
            float x = X(v);
            Canvas.Line(x, Top, x, Bottom, 1f, Grid);
            Canvas.Text(label(v), x, Bottom + 18, LabelSize, UiTheme.SecondaryText, TextAnchor.Centre);
        }
    }

    public void AxisTitle(string text) => Canvas.Text(text, Right, Bottom + 40, LabelSize, UiTheme.SecondaryText, TextAnchor.Right);

    /// <summary>A round step near a tenth of the range: 1, 2 or 5 times a power of ten.</summary>
    public static double NiceStep(double range, int lines = 6)
    {
        if (!(range > 0)) return 1;
        double raw = range / lines, power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double f = raw / power;
        return (f < 1.5 ? 1 : f < 3.5 ? 2 : f < 7.5 ? 5 : 10) * power;
    }

    /// <summary>A note in the middle of an empty chart.</summary>
    public static void Empty(ChartCanvas canvas, string text) =>
        canvas.Text(text, Width / 2f, Height / 2f, 24, UiTheme.SecondaryText, TextAnchor.Centre);

    public static string Whole(double v) => ((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture);
}
