/*
 * Checks the mapping between a 1280x720 canvas and a window of another size: one scale for both
 * axes, an offset that centres the canvas, and conversions in both directions.
 */
using System.Numerics;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Engine;

namespace Zanterra.Tests.Desktop;

public class CanvasMappingTests
{
    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the offset is half of what is left
    /// over. For 640x480 that is min(0.5, 0.667) = 0.5, a canvas 360 pixels high, and (480 - 360) /
    /// 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 720, 1.0f, 320f, 0f)]      // wide: bars left and right
    [InlineData(1280, 1024, 1.0f, 0f, 152f)]     // tall: bars top and bottom
    [InlineData(640, 480, 0.5f, 0f, 60f)]
    public void TheCanvasIsScaledUniformlyAndCentred(int w, int h, float scale, float ox, float oy)
    {
        var m = CanvasMapping.ForWindow(w, h);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(ox, m.OffsetX, 3);
        Assert.Equal(oy, m.OffsetY, 3);
    }

    [Fact]
    public void CanvasCornersLandInsideTheWindowAndMapBack()
    {
        var m = CanvasMapping.ForWindow(1700, 900);
        var bottomRight = m.ToScreen(1280, 720);
        Assert.True(bottomRight.X <= 1700.01f && bottomRight.Y <= 900.01f);
        var p = new Vector2(333.5f, 612.25f);
        var back = m.ToCanvas(m.ToScreen(p.X, p.Y));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        var r = m.ToScreen(new UiRect(10, 20, 100, 50));
        Assert.Equal(m.ToScreen(10, 20), new Vector2(r.X, r.Y));
        Assert.Equal(100 * m.Scale, r.Width, 3);
    }

    [Fact]
    public void AMinimisedWindowDoesNotDivideByZero()
    {
        var m = CanvasMapping.ForWindow(0, 0);
        // Mapping back to the canvas divides by the scale, so the scale must not be zero even for
        // an empty window.
        Assert.True(float.IsFinite(m.ToCanvas(new Vector2(5, 5)).X));
    }
}
