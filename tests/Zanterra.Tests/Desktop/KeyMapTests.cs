/*
 * Compares KeyMap's tables with the game's enums, so that a key or button added to an enum without
 * a mapping fails here.
 */
using Zanterra.Desktop.Input;
using Zanterra.Platform.Input;

namespace Zanterra.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasAKeyboardKey()
    {
        var mapped = KeyMap.Keys.Select(k => k.game).ToHashSet();
        for (var k = Key.None + 1; k < Key.Count; k++) Assert.Contains(k, mapped);
    }

    [Fact]
    public void EveryGamepadButtonIsReadFromExactlyOneRaylibButton()
    {
        var buttons = KeyMap.PadButtons.Select(b => b.game).ToList();
        // Single fails on a missing button as well as on a doubled one.
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) Assert.Single(buttons, x => x == b);
        Assert.Equal(KeyMap.PadButtons.Length, KeyMap.PadButtons.Select(b => b.raylib).Distinct().Count());
    }
}
