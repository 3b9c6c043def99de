/*
 * Pins ColorContrast to known ratios, then feeds TextContrast.Measure small hand-made draw lists
 * whose outcome is known in advance. The lists are filled in painting order, backing first and
 * text last, because Measure looks only at what comes before a text. Dark serves both as one of
 * the two inks to choose from and as the fill of the panels.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Content.Readable;

/// <summary>The contrast maths against published figures, and the check's reading of a draw list.</summary>
public sealed class TextContrastCheckTests
{
    /// <summary>
    /// The closing 2 in the assertion is a number of decimals: both values are rounded before they
    /// are compared, so #777777 on white, about 4.478, passes as 4.48.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#000000", "#000000", 1.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    [InlineData("#FF0000", "#FFFFFF", 4.00)]
    [InlineData("#0000FF", "#FFFFFF", 8.59)]
    public void RatiosMatchThePublishedOnes(string a, string b, double expected) =>
        Assert.Equal(expected, ColorContrast.Ratio(ColorF.Hex(a), ColorF.Hex(b)), 2);

    [Theory]
    [InlineData("#FF7A1A", false)] // the accent
    [InlineData("#2B3345", true)]  // a button
    [InlineData("#00FFFF", false)]
    [InlineData("#B200C5", true)]  // a purple badge
    [InlineData("#F2C12E", false)]
    public void TheInkOnAFillIsTheOneThatReadsBetter(string fill, bool light)
    {
        var ink = ColorContrast.InkOn(ColorF.Hex(fill), ColorF.White, Dark);
        Assert.Equal(light ? ColorF.White : Dark, ink);
        // Being the better of two inks is not enough; the chosen one must also reach the floor for
        // normal text on its fill.
        Assert.True(ColorContrast.Ratio(ink, ColorF.Hex(fill)) >= 4.5);
    }

    private static readonly ColorF Dark = new(12f / 255f, 16f / 255f, 24f / 255f, 1f);

    public static TheoryData<string, bool> Frames => new()
    {
        // what is behind a white 20 px text at (100, 100): whether it reads everywhere
        { "nothing", false },
        { "opaque dark panel", true },
        { "dark panel at 85 %", true },
        { "dark panel at 30 %", false },
        { "white panel", false },
        { "dark panel off to the side", false },
        { "dark panel clipped away", false },
        { "image over the panel", false },
        { "outline, nothing behind", true },
        { "dark circle", true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void ATextReadsOnlyOverWhatHidesTheBackdrop(string frame, bool reads)
    {
        var list = new UiDrawList();
        var panel = new UiRect(50, 80, 300, 40);
        bool outline = false;
        switch (frame)
        {
            case "opaque dark panel": list.Rect(panel, Dark); break;
            case "dark panel at 85 %": list.Rect(panel, Dark.WithAlpha(0.85f), 10f); break;
            // About 70 % of a white backdrop comes through here, which leaves white text on a
            // light grey.
            case "dark panel at 30 %": list.Rect(panel, Dark.WithAlpha(0.3f)); break;
            case "white panel": list.Rect(panel, ColorF.White); break;
            case "dark panel off to the side": list.Rect(new UiRect(400, 80, 300, 40), Dark); break;
            case "dark panel clipped away":
                // The clip spans x 400 to 500 and the panel x 50 to 350, so nothing of the panel
                // is painted. The clip is popped before the text is added; otherwise Measure would
                // drop the text too and Assert.Single would fail.
                list.PushClip(new UiRect(400, 0, 100, 100)); list.Rect(panel, Dark); list.PopClip(); break;
            case "image over the panel":
                // An image discards the layers gathered below it, so the text is tried over the
                // open backdrops again despite the panel.
                list.Rect(panel, Dark); list.Image(panel, new Texture("map", 4, 4), ColorF.White); break;
            case "outline, nothing behind": outline = true; break;
            case "dark circle": list.Circle(150, 100, 120, Dark); break;
        }
        list.Text(new UiRect(100, 90, 200, 20), "Lap times", 20f, ColorF.White, TextAlign.Left, FontWeight.SemiBold, outline);
        var result = Assert.Single(TextContrast.Measure(list, ApproximateTextMeasurer.Instance));
        Assert.Equal(reads, result.Worst >= 4.5);
    }

    [Fact]
    public void AShadowIsNoTextOfItsOwnButALayerBehindItsText()
    {
        var list = new UiDrawList();
        list.Text(new UiRect(102, 92, 200, 30), "Title", 30f, new ColorF(0, 0, 0, 0.5f));
        list.Text(new UiRect(100, 90, 200, 30), "Title", 30f, ColorF.White);
        // A single result shows that the first text was skipped: it is black, has the same string
        // and sits 2 px right of and below the next one, which is what IsShadow asks for.
        var result = Assert.Single(TextContrast.Measure(list, ApproximateTextMeasurer.Instance));
        // Half-black over the white backdrop gives a grey of 0.5 with a luminance near 0.21, so
        // the ratio is 1.05 / 0.26, about 4.0. Were the shadow ignored, white on white would give
        // 1.
        Assert.InRange(result.Worst, 3.5, 4.5); // white over half-black over white
    }
}
