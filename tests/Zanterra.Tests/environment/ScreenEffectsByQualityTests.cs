/*
 * Checks that the race camera's blur and colour grade switch with the graphics level. It builds a
 * race scene through RaceSceneHarness, calls the level handlers of HandleGraphicsQuality, and
 * reads the Enabled flag of both effects one frame after each call.
 */
using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

[Collection(GameWideStateCollection.Name)]
public class ScreenEffectsByQualityTests
{
    [Fact]
    public void Race_camera_carries_both_effects_and_they_follow_the_graphics_level()
    {
        using var h = new RaceSceneHarness(track: 0, raceMode: 2, isRace: true, cars: 6);
        var cam = h.Scene.Find("RaceManager/Main_Camera")!;
        var blur = cam.GetComponent<MotionBlurEdge>()!;
        var ramp = cam.GetComponent<ColorRampCorrection>()!;
        Assert.NotNull(ramp.textureRampPC);
        Assert.NotNull(ramp.textureRampMac);
        var components = cam.Components.ToList();
        // The effects' order is judged by their place in the camera's component list.
        Assert.True(components.IndexOf(blur) < components.IndexOf(ramp), "the grade must come after the blur");

        // Low, High, Medium takes the effects through off, on and off again, so switching is seen
        // in both directions.
        var levels = h.Game.CreateObject("levels").AddComponent<HandleGraphicsQuality>();
        (int level, bool blurOn, bool rampOn)[] cases =
        {
            (HandleGraphicsQuality.Low, false, false),
            (HandleGraphicsQuality.High, true, true),
            (HandleGraphicsQuality.Medium, false, false),
        };
        foreach (var (level, blurOn, rampOn) in cases)
        {
            if (level == HandleGraphicsQuality.Low) levels.onSetLow();
            else if (level == HandleGraphicsQuality.High) levels.onSetHigh();
            else levels.onSetMid();
            h.Game.Frame(0.02f);
            Assert.Equal(blurOn, blur.Enabled);
            Assert.Equal(rampOn, ramp.Enabled);
        }
        // By now the blur has been on for a frame and off again, and must hold no accumulation
        // texture.
        Assert.Null(blur.accumTexture);
    }
}
