/*
 * Sends keys, gamepad buttons and clicks through a UiWorld and checks which widget the root holds
 * as focused, whether its ring shows and which back action runs. Each test builds its own world
 * and runs a frame after adding widgets, so they are laid out before input arrives. A tap queues
 * one input and runs one frame, so an assertion reads the state that frame left behind.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UIFocusTests
{
    [Fact]
    public void ArrowsMoveFocusWithinTheFrontPanelAndEnterClicks()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var menu = UiBuild.Panel(w.RootObject, "Menu", 300, 360, 300, 400);
        var first = UiBuild.Button(menu.GameObject, "First", "First", 0, -100, 200, 50, () => clicks.Add("first"));
        var second = UiBuild.Button(menu.GameObject, "Second", "Second", 0, 0, 200, 50, () => clicks.Add("second"));
        var third = UiBuild.Button(menu.GameObject, "Third", "Third", 0, 100, 200, 50, () => clicks.Add("third"));
        third.IsEnabled = false; // dead buttons are skipped
        w.Frame();

        w.Tap(Key.Down); // the first key only shows the focus
        Assert.Same(first, w.Root.Focused);
        Assert.True(first.Target!.FocusRing);
        w.Tap(Key.Down);
        Assert.Same(second, w.Root.Focused);
        w.Tap(Key.Down); // nothing live further down
        Assert.Same(second, w.Root.Focused);
        w.Tap(Key.Enter);
        Assert.Equal(new[] { "second" }, clicks);
        // Focus is on second and third is disabled, so the step forward runs past the end and
        // comes round to first.
        w.Tap(Key.Tab); // Tab wraps over the dead one
        Assert.Same(first, w.Root.Focused);

        // A window in front takes the keys; its back action runs on Esc.
        var window = UiBuild.Panel(w.RootObject, "Window", 800, 360, 300, 300);
        var ok = UiBuild.Button(window.GameObject, "Ok", "Ok", 0, 0, 120, 50, () => clicks.Add("ok"));
        window.BackAction = () => window.GameObject.SetActive(false);
        w.Frame();
        w.Tap(Key.Up);
        Assert.Same(ok, w.Root.Focused);
        Assert.False(first.Target.FocusRing);
        // Unlike a tap, this sets a held state: one frame runs with the button down, and the
        // release is first seen by the frame that the Escape tap runs.
        w.Input.SetGamepadButton(GamepadButton.South, true);
        w.Frame();
        w.Input.SetGamepadButton(GamepadButton.South, false);
        Assert.Equal("ok", clicks[^1]);
        w.Tap(Key.Escape);
        Assert.False(window.GameObject.ActiveSelf);
        w.Tap(Key.Down); // back in the menu
        Assert.Same(first, w.Root.Focused);
    }

    [Fact]
    public void APointerPressHidesTheFocusRing()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Menu", 640, 360, 400, 300);
        var b = UiBuild.Button(panel.GameObject, "B", "B", 0, 0, 200, 50);
        w.Frame();
        w.Tap(Key.Down);
        Assert.True(b.Target!.FocusRing);
        // The panel's centre plus the button's zero offset is (640, 360), so the press lands on b:
        // the ring goes while the focus stays.
        w.Click(640, 360);
        Assert.False(b.Target.FocusRing);
        Assert.Same(b, w.Root.Focused);
    }

    [Fact]
    public void EscapeWithNoPanelInFrontRunsTheRootsBackAction()
    {
        var w = new UiWorld();
        int backs = 0;
        w.Root.BackAction = () => backs++;
        // The button hangs directly under the root, so no panel stands between Escape and the
        // root's own back action.
        UiBuild.Button(w.RootObject, "Loose", "Loose", 640, 360, 200, 50);
        w.Frame();
        w.Tap(Key.Escape);
        Assert.Equal(1, backs);
        var panel = UiBuild.Panel(w.RootObject, "Modal", 640, 360, 300, 200);
        UiBuild.Button(panel.GameObject, "Ok", "Ok", 0, 0, 100, 40);
        w.Frame();
        w.Tap(Key.Escape); // the panel in front has no back action: nothing happens
        Assert.Equal(1, backs);
    }
}
