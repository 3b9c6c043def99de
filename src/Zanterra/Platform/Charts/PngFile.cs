using StbImageWriteSharp;

namespace Zanterra.Platform.Charts;

/// <summary>Writes a canvas as an RGBA PNG.</summary>
public static class PngFile
{
    public static void Write(Stream output, ChartCanvas canvas) =>
        new ImageWriter().WritePng(canvas.ToRgbaBytes(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, output);
}
