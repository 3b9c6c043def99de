/*
 * Checks that a slider turns pointer positions and arrow keys into a value from 0 to 1. Pointer
 * tests depend on the slider's box collider and on a frame having run after it was built. A drag
 * starts with a press on the slider and lasts until release, wherever the pointer goes meanwhile.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UISliderTests
{
    [Fact]
    public void DraggingFollowsThePointerAndClampsAtTheEnds()
    {
        var w = new UiWorld();
        var volume = UiBuild.Slider(w.RootObject, "Volume", 640, 360, 400, 20, 0.5f); // spans x 440..840
        var seen = new List<float>();
        volume.OnChange.Add(() => seen.Add(volume.Value));
        w.Frame();

        w.PointerDown(540, 360);
        // (540 - 440) / 400 = 0.25 along the track.
        Assert.Equal(0.25f, volume.Value, 3);
        w.PointerMove(1200, 500); // beyond the right end, off the slider: the drag goes on
        Assert.Equal(1f, volume.Value);
        w.PointerMove(100, 360);
        Assert.Equal(0f, volume.Value);
        w.PointerUp(100, 360);
        w.PointerMove(740, 360); // released: hovering no longer drags
        Assert.Equal(0f, volume.Value);
        // Releasing at the same place and hovering afterwards add no entry, so OnChange ran once
        // per changed value.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, seen);

        // NaN compares false with both limits, so a plain clamp would let it through; the setter
        // has to turn it into 0.
        volume.Value = float.NaN;
        Assert.Equal(0f, volume.Value);
        volume.Value = 7f;
        Assert.Equal(1f, volume.Value);
    }

    [Fact]
    public void KeysStepTheFocusedSliderAndStepsSnap()
    {
        var w = new UiWorld();
        var panel = UiBuild.Panel(w.RootObject, "Options", 640, 360, 500, 300);
        var slider = UiBuild.Slider(panel.GameObject, "Laps", 0, 0, 400, 20, 0f);
        slider.NumberOfSteps = 5; // 0, .25, .5, .75, 1
        w.Frame();
        w.Tap(Key.Down); // focus it
        w.Tap(Key.Right);
        w.Tap(Key.Right);
        Assert.Equal(0.5f, slider.Value, 4);
        w.Tap(Key.Left);
        Assert.Equal(0.25f, slider.Value, 4);
        slider.Value = 0.6f;
        // Five steps leave four gaps of 0.25; 0.6 is 2.4 gaps, which snaps to 2.
        Assert.Equal(0.5f, slider.Value, 4);
    }

    [Fact]
    public void ASliderWithoutALiveColliderIgnoresThePointer()
    {
        var w = new UiWorld();
        var s = UiBuild.Slider(w.RootObject, "S", 640, 360, 400, 20, 0.5f);
        s.GetComponent<BoxCollider>()!.Enabled = false;
        w.Frame();
        // With a live collider this click on the left end would set the value to 0.
        w.Click(440, 360);
        Assert.Equal(0.5f, s.Value);
    }
}
