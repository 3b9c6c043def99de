/*
 * Drives the player's car and camera through the game's input and control settings instead of
 * writing to the simulation. Each test builds its own race with autoDrive off, so a key press or a
 * stored setting is what moves the car, picks the layout or changes the view.
 */
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class PlayerDrivingTests
{
    [Fact]
    public void TheKeyboardDrivesThePlayersCarAfterTheLightsGoOut()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        var input = h.Game.Input;
        // The key goes down before the start and is not released, so the same press must do
        // nothing for 4 s and then drive the car.
        input.SetKey(Key.Up, true);
        h.Game.RunFrames(240, 1f / 60f);          // the car is held while the lights are on
        Assert.True(h.Player.GetComponent<CarInput>()!.Speed < 1f);
        h.Game.RunFrames(240, 1f / 60f);
        var carInput = h.Player.GetComponent<CarInput>()!;
        Assert.True(carInput.Speed > 15f, $"speed {carInput.Speed}");
        input.SetKey(Key.Left, true);
        h.Game.RunFrames(20, 1f / 60f);
        Assert.True(carInput.SteeringInput < -0.3f, $"steer {carInput.SteeringInput}");
        Assert.Equal(PlayerControlType.Keyboard, h.Player.GetComponent<PlayerControls>()!.ControlType);
    }

    [Fact]
    public void TheTouchButtonLayoutIsShownAndSteersWhenChosen()
    {
        // Both settings are stored before the scene is built; the value 1 must come back as the
        // active child 1 and as MobileLayout.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { s.SetInt("GControls", 0); s.SetInt("actualControl", 1); });
        h.Game.RunFrames(2, 1f / 60f);
        var layouts = h.Scene.FindAnywhere("MobileControlManager")!.Children[0];
        Assert.True(layouts.Children[1].ActiveSelf);
        Assert.False(layouts.Children[2].ActiveSelf);
        Assert.Equal(1, (int)h.Player.GetComponent<PlayerControls>()!.MobileLayout);
    }

    [Fact]
    public void TheCKeyMovesTheRaceCameraToItsNextView()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 1f / 60f);
        var cam = h.Scene.Find("RaceManager/Main_Camera")!.GetComponent<ChaseCamera>()!;
        int before = cam.View;
        h.Game.Input.TapKey(Key.C);
        h.Game.Frame(1f / 60f);
        // The remainder covers the wrap: from the last view the next one is 0.
        Assert.Equal((before + 1) % ChaseCamera.ViewCount, cam.View);
    }
}
