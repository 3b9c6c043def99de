/*
 * Runs a full race scene through RaceSceneHarness and checks the blur and colour ramp on the race
 * camera against the graphics level and the reduced motion option. HandleGraphicsQuality sets the
 * level, and the effects are read after a frame has followed the change.
 */
using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class ScreenEffectsByQualityTests
{
    [Fact]
    public void RaceCameraCarriesBothEffectsAndTheyFollowTheGraphicsLevel()
    {
        using var h = new RaceSceneHarness(track: 0, raceMode: 2, isRace: true, cars: 6);
        var cam = h.Scene.Find("RaceManager/Main_Camera")!;
        var blur = cam.GetComponent<MotionBlurEdge>()!;
        var ramp = cam.GetComponent<ColorRampCorrection>()!;
        Assert.NotNull(ramp.TextureRampPC);
        Assert.NotNull(ramp.TextureRampMac);
        // The position in the component list stands for the order in which the effects are
        // applied.
        var components = cam.Components.ToList();
        Assert.True(components.IndexOf(blur) < components.IndexOf(ramp), "the grade must come after the blur");

        var levels = h.Game.CreateObject("levels").AddComponent<HandleGraphicsQuality>();
        (int level, bool blurOn, bool rampOn)[] cases =
        {
            // Both show at every level; low and medium fold them into one finishing pass.
            (HandleGraphicsQuality.Low, true, true),
            (HandleGraphicsQuality.High, true, true),
            (HandleGraphicsQuality.Medium, true, true),
        };
        foreach (var (level, blurOn, rampOn) in cases)
        {
            if (level == HandleGraphicsQuality.Low) levels.OnSetLow();
            else if (level == HandleGraphicsQuality.High) levels.OnSetHigh();
            else levels.OnSetMid();
            h.Game.Frame(0.02f);
            Assert.Equal(blurOn, blur.Enabled);
            Assert.Equal(rampOn, ramp.Enabled);
        }
        // Even after High has been visited with the blur enabled, no accumulation texture is held.
        Assert.Null(blur.AccumTexture);
    }

    [Fact]
    public void ReducedMotionKeepsTheBlurOffAtHighQualityAndTheViewAsWideAtSpeedAsAtRest()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: true,
            prepare: s => s.SetInt(Zanterra.State.ComfortOptions.ReducedMotionKey, 1));
        var cam = h.Scene.Find("RaceManager/Main_Camera")!;
        h.Game.CreateObject("levels").AddComponent<HandleGraphicsQuality>().OnSetHigh();
        // The car must really pass speed 50, or an unchanged field of view would prove nothing.
        Assert.True(h.RunUntil(() => h.Player.GetComponent<Zanterra.Platform.Sim.CarInput>()!.Speed > 50f, 40));
        // 30 frames of 0.05 s give the view 1.5 s to widen if it were going to.
        h.Game.RunFrames(30, 0.05f);
        Assert.False(cam.GetComponent<MotionBlurEdge>()!.Enabled);
        Assert.Equal(cam.GetComponent<Zanterra.Race.SpeedFieldOfView>()!.BaseFieldOfView, cam.GetComponent<Camera>()!.FieldOfView, 2);
    }
}
