/*
 * Checks how labels store, cache, cut and wrap their text. A label reports through its return
 * value and its Version whether a write changed anything, and the painted strings are read back
 * from the draw list after a frame. The allocation tests fill the number caches first and then
 * compare this thread's allocated bytes before and after the same calls.
 */
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UILabelTests
{
    [Fact]
    public void SettingTheSameTextChangesNothing()
    {
        var w = new UiWorld();
        var speed = UiBuild.Label(w.RootObject, "Speed", "287", 1100, 650, 56);
        w.Frame();
        int version = speed.Version;
        string painted = w.PaintedTexts().Single();

        Assert.False(speed.SetText(new string("287".AsSpan()))); // equal text, other instance
        // The && stops at the first false, so one refused write satisfies this line; the Version
        // check after the frame shows that the text did not change on the way.
        Assert.False(speed.SetNumber(287) && speed.SetNumber(287));
        w.Frame();
        Assert.Equal(version, speed.Version);
        Assert.Same(painted, w.PaintedTexts().Single()); // the very same string is drawn again

        Assert.True(speed.SetNumber(288));
        Assert.Equal(version + 1, speed.Version);
        w.Frame();
        Assert.Equal("288", w.PaintedTexts().Single());
    }

    [Fact]
    public void NumberTextsAllocateNothingOnceSeen()
    {
        var w = new UiWorld();
        var rpm = UiBuild.Label(w.RootObject, "Rpm", "", 1100, 600);
        // Both passes must use the same start, end and step, or the measured one would meet
        // numbers not yet cached. The last value is -50 + 2721 * 7 = 18997, the text expected
        // below. For negative v the remainder is negative too, so TwoDigits also gets values such
        // as -50.
        for (int v = -50; v <= 19000; v += 7) { rpm.SetNumber(v); _ = NumberText.TwoDigits(v % 100); } // warm the caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = -50; v <= 19000; v += 7)
        {
            rpm.SetNumber(v);
            _ = NumberText.TwoDigits(v % 100);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("18997", rpm.Text);
        Assert.Equal("-1", NumberText.Get(-1));
        Assert.Equal("07", NumberText.TwoDigits(7));
        Assert.Equal("042", NumberText.ThreeDigits(42));
        // The lowest int has no positive counterpart, so code that negates before formatting would
        // overflow here.
        Assert.Equal(int.MinValue.ToString(), NumberText.Get(int.MinValue));
    }

    [Fact]
    public void WarmedNumberTextsAllocateNothingTheFirstTimeTheyAreShown()
    {
        // The range lies above the 19000 where the other test stops, and the loop reads both ends,
        // so Warm has to include 24000 itself.
        NumberText.Warm(20000, 24000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 20000; v <= 24000; v++) _ = NumberText.Get(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("23456", NumberText.Get(23456));
    }

    [Fact]
    public void ALongTextIsCutWithAnEllipsisToItsMaxWidth()
    {
        var w = new UiWorld();
        var name = UiBuild.Label(w.RootObject, "Name", "A very long driver name indeed", 640, 360, 24, TextAlign.Left);
        name.MaxWidth = 150;
        w.Frame();
        var shown = w.PaintedTexts().Single();
        Assert.EndsWith(UILabel.Ellipsis, shown);
        Assert.StartsWith("A very", shown);
        // Size and weight must match what the label paints with, or the measured width says
        // nothing about the cut.
        Assert.True(ApproximateTextMeasurer.Instance.Measure(shown, 24, FontWeight.SemiBold) <= 150);
        Assert.True(name.Rect.Width <= 150); // an auto-sized label takes the cut width

        name.SetText("Short");
        w.Frame();
        Assert.Equal("Short", w.PaintedTexts().Single());
    }

    [Fact]
    public void AMultilineLabelWrapsAtItsWidthAndKeepsEveryWord()
    {
        var w = new UiWorld();
        const string hint = "The softer the tyre compound, the faster the car. But you will need to pit more often!";
        var label = UiBuild.Label(w.RootObject, "hint", hint, 640, 360, 24, TextAlign.Center, w: 300);
        label.Multiline = true;
        w.Frame();
        var lines = w.PaintedTexts();
        Assert.True(lines.Count >= 3);
        Assert.All(lines, l => Assert.True(ApproximateTextMeasurer.Instance.Measure(l, 24, FontWeight.SemiBold) <= 300, l));
        // Joining with single spaces gives back the hint only if each break replaces one space and
        // no word is lost or split.
        Assert.Equal(hint, string.Join(" ", lines));
        // A line is 1.25 times the font size high, so 24 gives 30 per line and three lines give
        // 90.
        Assert.Equal(lines.Count * 24 * 1.25f, label.Rect.Height, 3); // auto height fits the lines

        label.SetText("One\nTwo");
        w.Frame();
        Assert.Equal(new[] { "One", "Two" }, w.PaintedTexts());
        var painted = w.Game.UiDraw.Items.ToArray().Where(p => p.Kind == UiPrimitiveKind.Text).ToArray();
        Assert.True(painted[1].Rect.Y > painted[0].Rect.Y);
    }
}
