using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UIInputTests
{
    private static (UiWorld w, UIInput field, List<string> submitted) NameField()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Editor", 640, 360, 600, 300);
        var field = UiBuild.Input(panel.GameObject, "Team", 0, 0, 400, 50, "Ferro", maxLength: 8);
        var submitted = new List<string>();
        field.OnSubmit.Add(() => submitted.Add(field.Value));
        w.Frame();
        return (w, field, submitted);
    }

    [Fact]
    public void TypingAppendsUpToTheLimitAndBackspaceRemoves()
    {
        var (w, field, _) = NameField();
        w.Type("x"); // not editing yet: ignored
        Assert.Equal("Ferro", field.Value);

        w.Click(field);
        Assert.True(field.IsEditing);
        w.Type("tti\u0001Racing"); // control characters dropped, cut at 8 characters
        Assert.Equal("Ferrotti", field.Value);
        Assert.Equal("Ferrotti", field.Label!.Text); // the label holds the text
        w.Tap(Key.Backspace);
        w.Tap(Key.Backspace);
        Assert.Equal("Ferrot", field.Value);
        w.Type("a");
        Assert.Equal("Ferrota", field.Value);
    }

    // Typed (appended to "Ferro" in a field of 8) → kept. 🏁 is a surrogate pair, two UTF-16 units.
    [Theory]
    [InlineData("\U0001F3C1\U0001F3C1", "Ferro\U0001F3C1")] // the second flag would be cut in half: left out whole
    [InlineData("ab\U0001F3C1", "Ferroab")]
    [InlineData("a\U0001F3C1", "Ferroa\U0001F3C1")]
    [InlineData("\0\n\t\u007f\u0085x", "Ferrox")] // U+0000, line break, tab, delete and a C1 control dropped
    public void TypingDropsControlCharactersAndNeverSplitsAPair(string typed, string expected)
    {
        var (w, field, _) = NameField();
        w.Click(field);
        w.Type(typed);
        Assert.Equal(expected, field.Value);
        Assert.True(EditableText.Clean(field.Value) == field.Value);
    }

    [Theory]
    [InlineData(0xD83C)] // a high surrogate alone
    [InlineData(0xDFC1)] // a low surrogate alone
    public void ALoneSurrogateIsNeverTaken(int unit)
    {
        var (w, field, _) = NameField();
        w.Click(field);
        w.Type("x" + (char)unit);
        Assert.Equal("Ferrox", field.Value);
        field.Value = "Ab" + (char)unit + "\u0000c\U0001F3C1\U0001F3C1\U0001F3C1";
        Assert.Equal("Abc\U0001F3C1\U0001F3C1", field.Value); // cleaned, then cut at 8 without splitting the second pair
    }

    [Fact]
    public void EnterSubmitsAndEscapePutsTheTextBack()
    {
        var (w, field, submitted) = NameField();
        w.Click(field);
        w.Type("ni");
        w.Tap(Key.Enter);
        Assert.False(field.IsEditing);
        Assert.Equal(new[] { "Ferroni" }, submitted);

        w.Tap(Key.Enter); // the field keeps the focus: Enter edits again
        Assert.True(field.IsEditing);
        w.Tap(Key.Backspace);
        w.Type("zz");
        Assert.Equal("Ferronzz", field.Value);
        w.Tap(Key.Escape);
        Assert.False(field.IsEditing);
        Assert.Equal("Ferroni", field.Value);
        Assert.Single(submitted);
    }

    [Fact]
    public void ClickingElsewhereEndsTypingAndKeepsTheText()
    {
        var (w, field, submitted) = NameField();
        w.Click(field);
        w.Type("!");
        w.Click(50, 50);
        Assert.False(field.IsEditing);
        Assert.Equal("Ferro!", field.Value);
        Assert.Empty(submitted);
        w.Type("?");
        Assert.Equal("Ferro!", field.Value);
    }

    [Fact]
    public void TheCaretBlinksWhileTyping()
    {
        var (w, field, _) = NameField();
        w.Click(field);
        int Carets() => w.Game.UiDraw.Items.ToArray().Count(p => p.Kind == UiPrimitiveKind.Rect && p.Rect.Width <= 2.01f);
        var seen = new HashSet<int>();
        for (int i = 0; i < 70; i++) { w.Frame(); seen.Add(Carets()); }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }
}
