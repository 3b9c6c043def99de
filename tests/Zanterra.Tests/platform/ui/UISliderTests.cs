/*
 * Checks that a slider turns pointer positions and key presses into a value between 0 and 1. A
 * press on the slider starts a drag that follows the pointer anywhere until release, while keys
 * step the slider that has the focus. Values assigned from code go through the same limits and
 * step snapping.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UISliderTests
{
    [Fact]
    public void Dragging_follows_the_pointer_and_clamps_at_the_ends()
    {
        var w = new UiWorld();
        var volume = UiBuild.Slider(w.RootObject, "Volume", 640, 360, 400, 20, 0.5f); // spans x 440..840
        var seen = new List<float>();
        volume.onChange.Add(() => seen.Add(volume.value));
        w.Frame();

        w.PointerDown(540, 360);
        // The value is the pointer's share of the width: (540 - 440) / 400 = 0.25.
        Assert.Equal(0.25f, volume.value, 3);
        w.PointerMove(1200, 500); // beyond the right end, off the slider: the drag goes on
        Assert.Equal(1f, volume.value);
        w.PointerMove(100, 360);
        Assert.Equal(0f, volume.value);
        w.PointerUp(100, 360);
        w.PointerMove(740, 360); // released: hovering no longer drags
        Assert.Equal(0f, volume.value);
        // One change is reported per new value, and the hover after the release adds none.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, seen);

        volume.value = float.NaN;
        Assert.Equal(0f, volume.value);
        volume.value = 7f;
        Assert.Equal(1f, volume.value);
    }

    [Fact]
    public void Keys_step_the_focused_slider_and_steps_snap()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Options", 640, 360, 500, 300);
        var slider = UiBuild.Slider(panel.GameObject, "Laps", 0, 0, 400, 20, 0f);
        slider.NumberOfSteps = 5; // 0, .25, .5, .75, 1
        w.Frame();
        w.Tap(Key.Down); // focus it
        w.Tap(Key.Right);
        w.Tap(Key.Right);
        Assert.Equal(0.5f, slider.value, 4);
        w.Tap(Key.Left);
        Assert.Equal(0.25f, slider.value, 4);
        // Five steps lie 0.25 apart, and 0.6 is nearer to 0.5 than to 0.75.
        slider.value = 0.6f;
        Assert.Equal(0.5f, slider.value, 4);
    }

    [Fact]
    public void A_slider_without_a_live_collider_ignores_the_pointer()
    {
        var w = new UiWorld();
        var s = UiBuild.Slider(w.RootObject, "S", 640, 360, 400, 20, 0.5f);
        s.GetComponent<BoxCollider>()!.Enabled = false;
        w.Frame();
        // This is the left end of the slider, so a live one would have jumped to 0.
        w.Click(440, 360);
        Assert.Equal(0.5f, s.value);
    }
}
