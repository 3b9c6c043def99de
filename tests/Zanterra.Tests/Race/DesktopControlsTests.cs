/*
 * Checks how the player's control scheme is picked, changed and shown in a desktop race. A scheme
 * comes from the settings store or, with nothing stored, from whether a gamepad is connected, and
 * it decides the player's control type as well as which buttons or key hints are visible. The
 * tests seed the store through ControlChoice or DriveBindings, simulate keys, gamepad and window
 * focus on the game's input, and run frames so the scene reacts before the state is read.
 */
using Zanterra.Content.Hud;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.Content.Tracks;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The desktop's ways to drive on track: the default, the pause screen's picker, bindings, a gamepad coming and going.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// The gamepad is connected before the first frame, so it counts as present at the start.
    /// Connected after those three frames, it would be a mid-race change, which pauses the race.
    /// </summary>
    private static RaceSceneHarness Race(Action<Zanterra.Platform.Settings.InMemorySettingsStore>? prepare = null, bool pad = false)
    {
        var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false, prepare: prepare);
        if (pad) h.Game.Input.SetGamepadConnected(true);
        h.Game.RunFrames(3, 0.02f);
        return h;
    }

    /// <summary>
    /// True needs the object to exist and its whole parent chain to be active. False covers both a
    /// hidden object and one that is not in the scene.
    /// </summary>
    private static bool Shown(RaceSceneHarness h, string path) => h.Scene.Find("UI Root/" + path) is { ActiveInHierarchy: true };

    [Fact]
    public void WithNothingChosenTheKeyboardDrivesAndKeyHintsReplaceThePointerButtons()
    {
        using var h = Race();
        Assert.Equal(ControlScheme.Keyboard, h.Controller.Controls.Scheme);
        Assert.False(h.Controller.Controls.TiltSteer);
        Assert.Equal(PlayerControlType.Keyboard, h.Player.GetComponent<PlayerControls>()!.ControlType);
        Assert.False(Shown(h, "inRaceUI/PauseButton"));
        Assert.False(Shown(h, "inRaceUI/CameraButton"));
        Assert.False(Shown(h, "inRaceUI/AutoBrakeButton"));
        Assert.True(Shown(h, "inRaceUI/" + ControlHints.HintsName));
        // Compares only the beginning, since the hint line goes on and finishes with the state of
        // the brake aid.
        Assert.StartsWith("Esc Pause", h.Scene.Find("UI Root/inRaceUI/KeyHints/Text")!.GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text);
        var layouts = h.Scene.FindAnywhere("MobileControlManager")!.Children[0];
        // The first child is left out; the remaining layouts have to be off while the keyboard
        // drives.
        Assert.All(layouts.Children.Skip(1), l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void AGamepadConnectedAtTheStartIsTheDefaultAndAnOnScreenChoiceBringsThePointerButtons()
    {
        using (var h = Race(pad: true))
        {
            Assert.Equal(ControlScheme.Gamepad, h.Controller.Controls.Scheme);
            Assert.Equal(PlayerControlType.Gamepad, h.Player.GetComponent<PlayerControls>()!.ControlType);
        }
        // A separate scope, so the first race is disposed before the second one is built.
        using (var h = Race(s => ControlChoice.Write(s, ControlScheme.OnScreenButtons)))
        {
            Assert.True(Shown(h, "inRaceUI/PauseButton"));
            Assert.True(Shown(h, "inRaceUI/CameraButton"));
            Assert.True(Shown(h, "inRaceUI/AutoBrakeButton"));
            Assert.False(Shown(h, "inRaceUI/" + ControlHints.HintsName));
        }
    }

    /// <summary>
    /// The numbers are the values expected in "GControls" and "actualControl" after the choice. A
    /// null layout means the second key is not checked, as it has no bearing on keyboard or
    /// gamepad.
    /// </summary>
    [Theory]
    [InlineData(ControlScheme.Keyboard, 1, null, false, PlayerControlType.Keyboard)]
    [InlineData(ControlScheme.Gamepad, 3, null, false, PlayerControlType.Gamepad)]
    [InlineData(ControlScheme.Tilt, 0, 0, true, PlayerControlType.Mobile)]
    [InlineData(ControlScheme.OnScreenStick, 0, 2, false, PlayerControlType.Mobile)]
    public void ThePauseScreensPickerDrivesAtOnceAndKeepsTheChoice(ControlScheme scheme, int gControls, int? layout, bool tilt, PlayerControlType type)
    {
        // Starts from a scheme other than the one to be picked: tilt, or the on-screen buttons
        // when tilt itself is under test. A picker that did nothing would then fail.
        using var h = Race(s => ControlChoice.Write(s, scheme == ControlScheme.Tilt ? ControlScheme.OnScreenButtons : ControlScheme.Tilt));
        var oh = h.Controller;
        oh.Pause.OnPause();
        oh.Controls.OpenControlUI();
        oh.Controls.ChooseScheme(scheme);
        Assert.True(oh.Pause.PauseUI!.ActiveSelf);
        Assert.False(oh.Controls.ControlUI!.ActiveSelf);
        Assert.Equal(scheme, oh.Controls.Scheme);
        Assert.Equal(tilt, oh.Controls.TiltSteer);
        Assert.Equal(type, h.Player.GetComponent<PlayerControls>()!.ControlType);
        Assert.Equal(scheme == ControlScheme.OnScreenStick, oh.Controls.AnalogCont!.ActiveSelf);
        Assert.False(oh.Controls.TouchCont!.ActiveSelf);
        Assert.Equal(gControls, h.Store.GetInt("GControls"));
        if (layout is int l) Assert.Equal(l, h.Store.GetInt("actualControl"));
        // Read with no gamepad connected, so the gamepad row can pass only through the stored
        // choice and not through the default.
        Assert.Equal(scheme, ControlChoice.Read(h.Store, gamepadConnected: false));
    }

    [Fact]
    public void AGamepadPluggedInOrOutMidRacePausesAndTheRaceGoesOnWithWhatIsThere()
    {
        using var h = Race();
        var oh = h.Controller;
        h.Game.Input.SetGamepadConnected(true);
        h.Game.Frame(0.02f);
        Assert.True(oh.Pause.IsPaused);
        Assert.Equal(PlayerControlType.Gamepad, h.Player.GetComponent<PlayerControls>()!.ControlType);
        // Resumed, with a frame run, before the gamepad is removed. Otherwise the race would still
        // be paused from plugging it in, and the second pause check would prove nothing.
        oh.Pause.OnResume();
        h.Game.Frame(0.02f);
        h.Game.Input.SetGamepadConnected(false);
        h.Game.Frame(0.02f);
        Assert.True(oh.Pause.IsPaused);
        // No scheme was stored in this race, so losing the gamepad falls back to the keyboard.
        Assert.Equal(ControlScheme.Keyboard, oh.Controls.Scheme);
        Assert.Equal(PlayerControlType.Keyboard, h.Player.GetComponent<PlayerControls>()!.ControlType);
    }

    [Fact]
    public void TheWindowLosingTheFocusPausesARunningRaceOnce()
    {
        using var h = Race();
        // The pause answers the loss of focus, not the lack of it. After resuming, a frame that is
        // still unfocused must leave the race running, and so must the return of the focus.
        h.Game.Input.WindowFocused = false;
        h.Game.Frame(0.02f);
        Assert.True(h.Controller.Pause.IsPaused);
        h.Controller.Pause.OnResume();
        h.Game.Frame(0.02f);                       // still unfocused: no second pause
        Assert.False(h.Controller.Pause.IsPaused);
        h.Game.Input.WindowFocused = true;
        h.Game.Frame(0.02f);
        Assert.False(h.Controller.Pause.IsPaused);
    }

    [Fact]
    public void NothingButThePauseScreenShowsWhilePausedAndEverythingComesBackAfter()
    {
        // The on-screen scheme is needed here, because with the keyboard these buttons would be
        // hidden before the pause as well.
        using var h = Race(s => ControlChoice.Write(s, ControlScheme.OnScreenButtons));
        var oh = h.Controller;
        Assert.True(Shown(h, "inRaceUI/AutoBrakeButton"));
        Assert.True(oh.Controls.TouchCont!.ActiveInHierarchy);
        oh.Pause.OnPause();
        // Visibility is read through the hierarchy, so it doesn't matter whether the pause hides
        // the button itself or a parent of it.
        Assert.False(Shown(h, "inRaceUI/AutoBrakeButton"));
        Assert.False(oh.Controls.TouchCont.ActiveInHierarchy);
        Assert.True(oh.Pause.PauseUI!.ActiveInHierarchy);
        oh.Pause.OnResume();
        Assert.True(Shown(h, "inRaceUI/AutoBrakeButton"));
        Assert.True(oh.Controls.TouchCont.ActiveInHierarchy);
    }

    [Fact]
    public void ReboundKeysDriveTheCarAndTheOldOnesNoLongerDo()
    {
        using var h = Race(s =>
        {
            var b = DriveBindings.Defaults();
            // An action has two key slots. The second one is emptied too, or a default key left
            // there would still work the throttle.
            b.SetKey(DriveAction.Throttle, 0, Key.I);
            b.SetKey(DriveAction.Throttle, 1, Key.None);
            b.SetKey(DriveAction.SteerLeft, 0, Key.J);
            b.Save(s);
        });
        var input = h.Game.Input;
        // The car can't move off until the start is given, so a key held earlier would say nothing
        // about the bindings.
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 8));
        input.SetKey(Key.Up, true);
        h.Game.RunFrames(60, 1f / 60f);
        var car = h.Player.GetComponent<CarInput>()!;
        Assert.True(car.Speed < 1f, $"the old throttle key still drives: {car.Speed}");
        // The old key is released before the new one goes down, so the speed after the next three
        // seconds comes from the new binding alone.
        input.SetKey(Key.Up, false);
        input.SetKey(Key.I, true);
        h.Game.RunFrames(180, 1f / 60f);
        Assert.True(car.Speed > 10f, $"speed {car.Speed}");
        input.SetKey(Key.J, true);
        h.Game.RunFrames(20, 1f / 60f);
        // Steering to the left is negative; a third of a second is enough for it to pass -0.3.
        Assert.True(car.SteeringInput < -0.3f, $"steer {car.SteeringInput}");
    }

    [Fact]
    public void TheAutoBrakeKeySwitchesTheAidWithItsButtonHiddenAndKeepsTheChoice()
    {
        // Stored as off, so one tap must turn it on, both in the store and in the hint text.
        using var h = Race(s => s.SetInt("autoBrake", 0));
        h.Game.RunFrames(2, 0.02f);
        h.Game.Input.TapKey(Key.B);
        h.Game.Frame(0.02f);
        Assert.Equal(1, h.Store.GetInt("autoBrake"));
        Assert.EndsWith("Auto brake: on", h.Scene.Find("UI Root/inRaceUI/KeyHints/Text")!.GetComponent<Zanterra.Platform.Ui.UILabel>()!.Text);
    }

    [Fact]
    public void TheOnScreenControlsAndTheKeyHintsCoverNoGauge()
    {
        using var h = Race(s => ControlChoice.Write(s, ControlScheme.OnScreenButtons));
        h.Game.Frame(0.02f);
        var ui = h.Scene.Find("UI Root/inRaceUI")!;
        var gauges = new[] { "WearGauges", "Dashboard", "PositionPanel", "LapTimesPanel", Zanterra.Content.Hud.AddMapToScene.PanelName }
            .Select(n => ui.FindChild(n)!.GetComponent<Zanterra.Platform.Ui.UIWidget>()!.Rect).ToList();
        var buttons = new List<TouchControlButton>();
        // Inactive objects are included, so a button counts even if its layout is hidden at this
        // moment.
        h.Scene.FindAnywhere("MobileControlManager")!.GetComponentsInChildren(buttons, true);
        // Without this count, an empty list would let the loops below pass without comparing a
        // button.
        Assert.Equal(4, buttons.Count);
        var covering = buttons.Select(b => b.GetComponent<Zanterra.Platform.Ui.UIWidget>()!).ToList();
        covering.Add(ui.FindChild(ControlHints.HintsName)!.GetComponent<Zanterra.Platform.Ui.UIWidget>()!);
        foreach (var w in covering)
            foreach (var g in gauges)
            {
                var r = w.Rect;
                // Two rectangles overlap when each starts before the other ends on both axes. The
                // comparison is strict, so touching edges are allowed: one ending at x = 100
                // beside one starting at 100 does not count as covering.
                Assert.False(r.X < g.Right && g.X < r.Right && r.Y < g.Bottom && g.Y < r.Bottom, $"{w.GameObject.Name} at {r} covers a gauge at {g}");
            }
    }

    [Fact]
    public void TheMapPanelIsSmallAndItsKeyHidesItForGoodEvenThroughTheStandingsBoard()
    {
        using var h = Race();
        var map = h.Scene.Find("UI Root/inRaceUI/" + Zanterra.Content.Hud.AddMapToScene.PanelName)!;
        var r = map.GetComponent<Zanterra.Platform.Ui.UIWidget>()!.Rect;
        // The limit is 6% of a 1280 by 720 view, or 55,296 square units.
        Assert.True(r.Width * r.Height < 0.06f * 1280 * 720, $"the map covers {r.Width * r.Height / (1280f * 720f):P0} of the view");
        // Ends the input frame after each tap, so pressing the same key twice in a row counts as
        // two presses.
        void Tap(Key k) { h.Game.Input.TapKey(k); h.Game.Frame(0.02f); h.Game.Input.EndFrame(); }
        Tap(Key.M);
        Assert.False(map.ActiveSelf);
        Assert.Equal(0, h.Store.GetInt(MapPanelToggle.ShownKey));
        Tap(Key.Tab);                              // the board opens where the map was...
        Tap(Key.Tab);                              // ...and closing it does not bring back a map switched off
        Assert.False(map.ActiveSelf);
        Tap(Key.Tab);
        Tap(Key.M);                                // switched on while the board is up: back when it closes
        Assert.False(map.ActiveSelf);
        Tap(Key.Tab);
        Assert.True(map.ActiveSelf);
        // A second race started with the stored value 0 shows that the choice carries over: its
        // map must be hidden from the start.
        using var again = Race(s => s.SetInt(MapPanelToggle.ShownKey, 0));
        again.Game.Frame(0.02f);
        Assert.False(again.Scene.Find("UI Root/inRaceUI/" + Zanterra.Content.Hud.AddMapToScene.PanelName)!.ActiveSelf);
    }
}
