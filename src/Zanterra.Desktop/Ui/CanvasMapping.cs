using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Places the 1280×720 virtual canvas in a window: uniform scale min(w/1280, h/720), centred, bars on the
/// spare sides. Window pixels ↔ canvas units both ways.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasMapping ForWindow(int width, int height)
    {
        if (width <= 0 || height <= 0) return new CanvasMapping(1f, 0f, 0f);
        float scale = MathF.Min(width / UiCanvas.Width, height / UiCanvas.Height);
        return new CanvasMapping(scale, (width - UiCanvas.Width * scale) * 0.5f, (height - UiCanvas.Height * scale) * 0.5f);
    }

    public Vector2 ToScreen(float canvasX, float canvasY) => new(OffsetX + canvasX * Scale, OffsetY + canvasY * Scale);

    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    public UiRect ToScreen(UiRect r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
