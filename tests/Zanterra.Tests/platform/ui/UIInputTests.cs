using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UIInputTests
{
    /// <summary>
    /// The text "Ferro" takes 5 of the 8 characters allowed, so tests have room for three more. The
    /// submitted list stores the value as it stood at each submit, so later edits don't alter it.
    /// </summary>
    private static (UiWorld w, UIInput field, List<string> submitted) NameField()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Editor", 640, 360, 600, 300);
        var field = UiBuild.Input(panel.GameObject, "Team", 0, 0, 400, 50, "Ferro", maxLength: 8);
        var submitted = new List<string>();
        field.onSubmit.Add(() => submitted.Add(field.value));
        w.Frame();
        return (w, field, submitted);
    }

    [Fact]
    public void Typing_appends_up_to_the_limit_and_backspace_removes()
    {
        var (w, field, _) = NameField();
        w.Type("x"); // not editing yet: ignored
        Assert.Equal("Ferro", field.value);

        w.Click(field);
        Assert.True(field.IsEditing);
        w.Type("tti\u0001Racing"); // control characters dropped, cut at 8 characters
        Assert.Equal("Ferrotti", field.value);
        Assert.Equal("Ferrotti", field.label!.Text); // the label holds the text
        w.Tap(Key.Backspace);
        w.Tap(Key.Backspace);
        Assert.Equal("Ferrot", field.value);
        w.Type("a");
        Assert.Equal("Ferrota", field.value);
    }

    // Typed (appended to "Ferro" in a field of 8) → kept. 🏁 is a surrogate pair, two UTF-16 units.
    [Theory]
    [InlineData("\U0001F3C1\U0001F3C1", "Ferro\U0001F3C1")] // the second flag would be cut in half: left out whole
    [InlineData("ab\U0001F3C1", "Ferroab")]
    [InlineData("a\U0001F3C1", "Ferroa\U0001F3C1")]
    [InlineData("\0\n\t\u007f\u0085x", "Ferrox")] // U+0000, line break, tab, delete and a C1 control dropped
    public void Typing_drops_control_characters_and_never_splits_a_pair(string typed, string expected)
    {
        var (w, field, _) = NameField();
        w.Click(field);
        w.Type(typed);
        Assert.Equal(expected, field.value);
        Assert.True(EditableText.Clean(field.value) == field.value);
    }

    [Theory]
    [InlineData(0xD83C)] // a high surrogate alone
    [InlineData(0xDFC1)] // a low surrogate alone
    public void A_lone_surrogate_is_never_taken(int unit)
    {
        var (w, field, _) = NameField();
        w.Click(field);
        w.Type("x" + (char)unit);
        Assert.Equal("Ferrox", field.value);
        field.value = "Ab" + (char)unit + "\u0000c\U0001F3C1\U0001F3C1\U0001F3C1";
        Assert.Equal("Abc\U0001F3C1\U0001F3C1", field.value); // cleaned, then cut at 8 without splitting the second pair
    }

    [Fact]
    public void Enter_submits_and_escape_puts_the_text_back()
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
        // Backspace leaves "Ferron" and "zz" fills it to 8 characters. Escape then returns to
        // "Ferroni", the text this second edit began with, not to the "Ferro" the field was built
        // with.
        Assert.Equal("Ferronzz", field.value);
        w.Tap(Key.Escape);
        Assert.False(field.IsEditing);
        Assert.Equal("Ferroni", field.value);
        Assert.Single(submitted);
    }

    [Fact]
    public void Clicking_elsewhere_ends_typing_and_keeps_the_text()
    {
        var (w, field, submitted) = NameField();
        w.Click(field);
        w.Type("!");
        w.Click(50, 50);
        Assert.False(field.IsEditing);
        Assert.Equal("Ferro!", field.value);
        Assert.Empty(submitted);
        w.Type("?");
        Assert.Equal("Ferro!", field.value);
    }

    [Fact]
    public void The_caret_blinks_while_typing()
    {
        var (w, field, _) = NameField();
        w.Click(field);
        // The caret is recognised by shape alone: a plain rectangle no more than about 2 units
        // wide. Another rectangle that thin in the scene would spoil the count.
        int Carets() => w.Game.UiDraw.Items.ToArray().Count(p => p.Kind == UiPrimitiveKind.Rect && p.Rect.Width <= 2.01f);
        var seen = new HashSet<int>();
        // Seventy frames at 1/60 s cover about 1.17 s, which must include both a lit and a dark
        // phase of the blink.
        for (int i = 0; i < 70; i++) { w.Frame(); seen.Add(Carets()); }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }
}
