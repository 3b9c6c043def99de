using System.Text;
using Raylib_cs;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Text widths in canvas units from the real font, so wrapping, ellipses and carets match what is drawn.
/// Measured at the canvas size itself: widths scale with the window, so one measurement serves every scale.
/// </summary>
public sealed unsafe class FontTextMeasurer : ITextMeasurer
{
    private readonly FontCache fonts;
    private byte[] utf8 = new byte[1024];

    public FontTextMeasurer(FontCache fonts) => this.fonts = fonts;

    public float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight)
    {
        if (text.IsEmpty || !(fontSize >= 1f)) return 0f;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > utf8.Length) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        float px = FontBuckets.For(fontSize);
        var font = fonts.Get(weight, px);
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(font, (sbyte*)p, px, TextDrawer.Spacing(px)).X * (fontSize / px);
    }
}
