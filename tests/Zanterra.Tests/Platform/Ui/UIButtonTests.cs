/*
 * Plays pointer and keyboard input into a small UI world and checks which buttons click and how
 * they look. Button actions append names to a list, so the tests can verify order and count as
 * well as whether a click happened. A click needs a press and a release over the same live button,
 * and the topmost widget under the pointer decides who receives it. Changes to the tree are mostly
 * followed by a Frame before the next input, so that the input meets the updated state.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UIButtonTests
{
    /// <summary>
    /// The buttons are 60 high and 100 apart vertically, so they never overlap and a pointer
    /// position belongs to one of them at most.
    /// </summary>
    private static (UiWorld w, UIButton a, UIButton b, List<string> clicks) TwoButtons()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var a = UiBuild.Button(w.RootObject, "A", "Quick race", 200, 100, 200, 60, () => clicks.Add("A"));
        var b = UiBuild.Button(w.RootObject, "B", "Quit", 200, 200, 200, 60, () => clicks.Add("B"));
        w.Frame();
        return (w, a, b, clicks);
    }

    [Fact]
    public void AClickIsPressAndReleaseOverTheSameButton()
    {
        var (w, _, _, clicks) = TwoButtons();

        w.PointerDown(200, 100);
        Assert.Empty(clicks); // pressing alone does nothing
        // Neither button may fire here: A had the press but not the release, B the release but not
        // the press.
        w.PointerMove(200, 200);
        w.PointerUp(200, 200); // released over another button
        Assert.Empty(clicks);

        w.PointerDown(200, 200);
        w.PointerMove(250, 210); // moving within the button keeps the press
        w.PointerUp(250, 210);
        Assert.Equal(new[] { "B" }, clicks);

        w.Click(200, 100); // down and up within one frame
        Assert.Equal(new[] { "B", "A" }, clicks);

        w.PointerDown(200, 100);
        w.PointerUp(600, 600); // released over nothing
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// These strings must match the switch cases in the test. One without a case would leave the
    /// button live, and the test would fail on its clicks.
    /// </summary>
    public static TheoryData<string> WaysToKillAButton => new()
    {
        "collider switched off", "collider removed", "isEnabled false", "button component off", "object hidden",
    };

    [Theory]
    [MemberData(nameof(WaysToKillAButton))]
    public void AButtonWithoutALiveColliderIsDead(string how)
    {
        var (w, a, _, clicks) = TwoButtons();
        var box = a.GameObject.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "collider switched off": box.Enabled = false; break;
            case "collider removed": w.Game.Destroy(box); break;
            case "isEnabled false": a.IsEnabled = false; break;
            case "button component off": a.Enabled = false; break;
            case "object hidden": a.GameObject.SetActive(false); break;
        }
        // Lets the change take hold before input arrives.
        w.Frame();
        w.Click(200, 100);
        // Focus followed by Enter tries the keyboard route, which does not depend on hitting the
        // collider with the pointer.
        w.Root.Focus(a);
        w.Tap(Key.Enter);
        Assert.Empty(clicks);
        Assert.False(a.Click());
        // IsEnabled reads false for the four ways that disable the button or its collider, and
        // true when just the object is hidden.
        Assert.Equal(how == "object hidden", a.IsEnabled); // a hidden button keeps its state for when it shows
    }

    [Fact]
    public void ACopiedButtonClicksOnItsOwn()
    {
        var (w, a, _, clicks) = TwoButtons();
        var copy = w.Game.Instantiate(a.GameObject, w.RootObject).GetComponent<UIButton>()!;
        // Moved away from A, so that a pointer position picks out one of the two.
        copy.Transform.LocalPosition = new System.Numerics.Vector3(600, 100, 0);
        copy.OnClick.Add(() => clicks.Add("copy"));
        copy.GameObject.GetComponentInChildren<UILabel>()!.SetText("Copy");
        w.Frame();
        w.Click(600, 100);
        Assert.Equal(new[] { "A", "copy" }, clicks); // the copy keeps the original's action and adds its own
        w.Click(200, 100);
        Assert.Equal("A", clicks[^1]);
        // Three entries in total: "A" and "copy" from the copy, then one "A" from the original. A
        // fourth would mean the copy's added action had leaked into the original.
        Assert.Equal(3, clicks.Count);
        Assert.Contains("Quick race", w.PaintedTexts());
        Assert.Contains("Copy", w.PaintedTexts());
    }

    [Fact]
    public void DisabledLookGreysTheButtonAndItsLabelButALiveColliderStillClicks()
    {
        var (w, a, _, clicks) = TwoButtons();
        a.DisabledLook = true;
        w.Frame();
        var label = a.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        Assert.Equal(UiLook.Disabled, a.Target!.Look);
        // Still clicking (the other option of a pair): greyed but less faded, so its label reads.
        Assert.Equal(0.6f, a.Target.WorldAlpha, 3);
        // The label's own alpha is not set here; its world alpha follows the button's, so both
        // fade together.
        Assert.Equal(0.6f, label.WorldAlpha, 3);
        w.Click(200, 100);
        Assert.Equal(new[] { "A" }, clicks);

        a.IsEnabled = false; // dead: the full disabled fade
        w.Frame();
        Assert.Equal(UiLook.Disabled, a.Target.Look);
        Assert.Equal(0.4f, a.Target.WorldAlpha, 3);
        Assert.Equal(0.4f, label.WorldAlpha, 3);
        w.Click(200, 100);
        Assert.Equal(new[] { "A" }, clicks);

        // DisabledLook was set to true earlier and is not cleared by the test, so the normal look
        // below shows that enabling the button resets it.
        a.IsEnabled = true; // back to normal: look and collider together
        // The last click left the pointer over A, which would show the hover look; moving to an
        // empty spot lets the normal look appear.
        w.PointerMove(900, 700);
        Assert.Equal(UiLook.Normal, a.Target.Look);
        Assert.Equal(1f, label.WorldAlpha, 3);
    }

    [Fact]
    public void TheTopmostLiveButtonTakesTheClickAndAPanelInFrontBlocksIt()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        // Both buttons share a centre and a depth, so the one built later, "Over", lies in front
        // until its depth changes.
        var under = UiBuild.Button(w.RootObject, "Under", "Under", 640, 360, 300, 100, () => clicks.Add("under"));
        var over = UiBuild.Button(w.RootObject, "Over", "Over", 640, 360, 100, 50, () => clicks.Add("over"));
        w.Frame();
        w.Click(640, 360);
        Assert.Equal(new[] { "over" }, clicks);

        over.Target!.Depth = -1; // now painted first, so underneath
        w.Frame();
        w.Click(640, 360);
        Assert.Equal("under", clicks[^1]);

        // Restores the depth first, so that the switched-off collider is the one reason the click
        // falls through.
        over.Target.Depth = 0;
        over.GetComponent<BoxCollider>()!.Enabled = false; // a dead button is transparent to the pointer
        w.Frame();
        w.Click(640, 360);
        Assert.Equal("under", clicks[^1]);

        UiBuild.Panel(w.RootObject, "Window", 640, 360, 500, 400); // later in the tree: in front
        w.Frame();
        w.Click(640, 360);
        // Still the three clicks from before: the window has no action of its own, yet it keeps
        // the click from the button behind it.
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void HoverAndPressChangeTheLook()
    {
        var (w, a, b, _) = TwoButtons();
        w.PointerMove(200, 100);
        Assert.Equal(UiLook.Hover, a.Target!.Look);
        Assert.Equal(UiLook.Normal, b.Target!.Look);
        // The root tracks the hovered button itself, and it must agree with the look shown.
        Assert.Same(a, w.Root.Hovered);
        w.PointerDown(200, 100);
        Assert.Equal(UiLook.Pressed, a.Target.Look);
        w.PointerMove(200, 200); // pressed elsewhere: the pressed button shows normal, the other hover
        Assert.Equal(UiLook.Normal, a.Target.Look);
        Assert.Equal(UiLook.Hover, b.Target.Look);
        // Released over empty space, so B loses its hover look as well.
        w.PointerUp(900, 700);
        Assert.Equal(UiLook.Normal, b.Target.Look);
    }

    [Fact]
    public void ClickingAButtonThatHidesItsPanelTakesEffectInTheSameFrame()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Window", 640, 360, 400, 300);
        // The position is relative to the panel, so 0, 0 puts the button at the panel's own 640,
        // 360, where the test clicks.
        UiBuild.Button(panel.GameObject, "Close", "Close", 0, 0, 120, 50, () => panel.GameObject.SetActive(false));
        w.Frame();
        Assert.Contains("Close", w.PaintedTexts());
        w.Click(640, 360);
        // No extra Frame is run after the click, so the hidden panel must already be missing from
        // what that click's frame painted.
        Assert.DoesNotContain("Close", w.PaintedTexts());
    }
}
