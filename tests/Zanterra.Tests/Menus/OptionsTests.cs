/*
 * Tests the settings window of the real main menu, from the options panel to the controls, key
 * bindings, credits and display views, with the text size last. A test usually stores some
 * settings, builds a MainMenuWorld, opens the view by clicks and then checks three things: what
 * the widgets show, what is stored, and what has changed in the running game. Settings that should
 * count at start-up have to be stored through the callback, which runs before the menu is built.
 * Paths below "settingsWin/Panel" name the widgets, so renaming a widget breaks the tests that
 * click it.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Input;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

public class OptionsTests
{
    /// <summary>
    /// Opens the settings window on its options panel. The caller's settings are stored after
    /// PrefersConn, so a test can replace that value too.
    /// </summary>
    private static MainMenuWorld Options(Action<ISettingsStore>? before = null)
    {
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 0); before?.Invoke(s); });
        world.Click("lowerMenu/SettingsButton");
        Assert.True(world.Showing("settingsWin"));
        return world;
    }

    private static MenuOptionsPanel Handler(MainMenuWorld world) => world.Ui("settingsWin/Panel/opPanel").GetComponent<MenuOptionsPanel>()!;

    /// <summary>
    /// In a pair of buttons the chosen one has the normal look and its partner the disabled look,
    /// so a false DisabledLook here means "this is the choice".
    /// </summary>
    [Fact]
    public void AFreshInstallShowsTiltOnKmhHaloOnAndTheDefaultVolumes()
    {
        var world = Options();
        var o = Handler(world);
        Assert.False(o.CameraTiltOn!.DisabledLook);
        Assert.True(o.CameraTiltOff!.DisabledLook);
        Assert.False(o.Kmh!.DisabledLook);
        Assert.True(o.Mph!.DisabledLook);
        Assert.False(o.HaloOn!.DisabledLook);
        Assert.True(o.HaloOff!.DisabledLook);
        Assert.Equal(0.5f, o.EngineAudio!.Value);
        Assert.Equal(0.5f, o.FxAudio!.Value);
        Assert.Equal(1f, o.MusicAudio!.Value);
        Assert.False(world.Store.HasKey(SettingsKeys.EngVol)); // showing stores nothing
    }

    /// <summary>
    /// The stored numbers do not share one meaning: tilt is 1 for on, but Halo is 1 for off and 0
    /// for on, and speedUnit is 0 for km/h and 1 for mph.
    /// </summary>
    [Theory]
    [InlineData("cameraTiltOff", "cameraTiltOn", "cameraTilt", 0)]
    [InlineData("cameraTiltOn", "cameraTiltOff", "cameraTilt", 1)]
    [InlineData("mph", "kmh", "speedUnit", 1)]
    [InlineData("kmh", "mph", "speedUnit", 0)]
    [InlineData("haloOff", "haloOn", "Halo", 1)]
    [InlineData("haloOn", "haloOff", "Halo", 0)]
    public void APairButtonStoresItsValueAndTakesTheNormalLookWhileItsPartnerGreys(string button, string partnerName, string key, int value)
    {
        var world = Options();
        var pressed = world.Ui("settingsWin/Panel/opPanel/" + button).GetComponent<UIButton>()!;
        // Greys the button first whatever its state, so the click has to bring back the normal
        // look even where the option was already chosen.
        pressed.DisabledLook = true;
        world.Click(pressed.GameObject); // a disabled look still clicks
        Assert.Equal(value, world.Store.GetInt(key));
        Assert.False(pressed.DisabledLook);
        Assert.True(world.Ui("settingsWin/Panel/opPanel/" + partnerName).GetComponent<UIButton>()!.DisabledLook);
    }

    [Theory]
    [InlineData("engineAudio", "engVol")]
    [InlineData("fxAudio", "fxvol")]
    [InlineData("musicAudio", "musvol")]
    public void DraggingAVolumeSliderStoresItsKey(string slider, string key)
    {
        // Presses a quarter of the way along the slider and releases there. The pointer is set by
        // hand because the world's Click aims at the middle, which would give 0.5.
        var world = Options();
        var s = world.Ui("settingsWin/Panel/opPanel/" + slider).GetComponent<UISlider>()!;
        var r = s.Rect;
        world.Game.Input.SetPointer(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2f), true);
        world.Game.Frame(MainMenuWorld.Dt);
        world.Game.Input.SetPointer(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2f), false);
        world.Settle(2);
        Assert.Equal(0.25f, world.Store.GetFloat(key), 2);
    }

    [Fact]
    public void TheEffectsSliderChangesTheMenuSoundsAtOnceAndTheMusicSliderTheMusic()
    {
        var world = Options();
        var o = Handler(world);
        // Setting Value from code has the same effect as a drag: it stores the volume and passes
        // it to the sources that already exist, with no frame run in between.
        o.FxAudio!.Value = 0.8f;
        o.MusicAudio!.Value = 0.1f;
        var scene = world.Game.ActiveScene;
        Assert.Equal(0.8f, scene.FindAnywhere(MainMenuController.EffectsSoundClick)!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.8f, scene.FindAnywhere(MainMenuController.EffectsSoundNewCar)!.GetComponent<AudioSource>()!.Volume);
        // The music's source is looked for among the children too, because BackgroundMusic plays
        // through a separate source object.
        Assert.Equal(0.1f, scene.FindAnywhere(MainMenuController.MusicObject)!.GetComponentInChildren<AudioSource>()!.Volume);
        Assert.Equal(0.8f, world.Store.GetFloat(SettingsKeys.EffectsVolume));
    }

    [Fact]
    public void StoredOptionsShowWhenThePanelOpens()
    {
        // Picks the opposite of the fresh-install choice in all three pairs, so a panel that
        // ignored the store would fail.
        var world = Options(s =>
        {
            s.SetInt(SettingsKeys.CameraTilt, 0);
            s.SetInt(SettingsKeys.SpeedUnit, 1);
            s.SetInt(SettingsKeys.Halo, 1);
            s.SetFloat(SettingsKeys.EngVol, 0.3f);
        });
        var o = Handler(world);
        Assert.False(o.CameraTiltOff!.DisabledLook);
        Assert.True(o.CameraTiltOn!.DisabledLook);
        Assert.False(o.Mph!.DisabledLook);
        Assert.False(o.HaloOff!.DisabledLook);
        Assert.Equal(0.3f, o.EngineAudio!.Value);
    }

    /// <summary>
    /// The stored level runs from -1 to 1 and the quality is one higher, so "lowBut" stores -1 and
    /// gives quality 0. The low level also halves the frame rate to 30.
    /// </summary>
    [Theory]
    [InlineData("lowBut", -1, 0, 30)]
    [InlineData("midBut", 0, 1, 60)]
    [InlineData("hiBut", 1, 2, 60)]
    public void AGraphicsButtonAppliesAndStoresItsLevel(string button, int level, int quality, int fps)
    {
        var world = Options();
        world.Click("settingsWin/Panel/opPanel/" + button);
        Assert.Equal(level, world.Store.GetInt(SettingsKeys.GraphicsLevel));
        Assert.Equal(quality, world.Game.Quality.Level);
        Assert.Equal(fps, world.Game.Quality.TargetFrameRate);
        // Exactly the pressed button has the normal look; the other two are greyed.
        foreach (var b in new[] { "lowBut", "midBut", "hiBut" })
            Assert.Equal(b != button, world.Ui("settingsWin/Panel/opPanel/" + b).GetComponent<UIButton>()!.DisabledLook);
    }

    /// <summary>
    /// With nothing stored the middle level applies, and the out-of-range 7 also falls back to it.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 60, "midBut")]
    [InlineData(-1, 0, 30, "lowBut")]
    [InlineData(1, 2, 60, "hiBut")]
    [InlineData(7, 1, 60, "midBut")]
    public void TheStoredLevelIsAppliedWhenTheMenuStarts(int? stored, int quality, int fps, string normal)
    {
        var world = new MainMenuWorld(before: s =>
        {
            s.SetInt(SettingsKeys.PrefersConn, 0);
            // Null leaves the key unstored, which is a different case from storing the middle
            // level's 0.
            if (stored is { } v) s.SetInt(SettingsKeys.GraphicsLevel, v);
        });
        Assert.Equal(quality, world.Game.Quality.Level);
        Assert.Equal(fps, world.Game.Quality.TargetFrameRate);
        world.Click("lowerMenu/SettingsButton");
        foreach (var b in new[] { "lowBut", "midBut", "hiBut" })
            Assert.Equal(b != normal, world.Ui("settingsWin/Panel/opPanel/" + b).GetComponent<UIButton>()!.DisabledLook);
        // Falling back to the default must not write it, so the store still tells an untouched
        // setting from a chosen one.
        if (stored is null) Assert.False(world.Store.HasKey(SettingsKeys.GraphicsLevel));
    }

    [Fact]
    public void TheControlsWindowMarksTheChosenSchemeAndClosingTheSettingsStepsBackFirst()
    {
        // "GControls" 2 was the W A S D scheme of the four-scheme window: it reads as the keyboard.
        var world = Options(s => s.SetInt(SettingsKeys.GControls, 2));
        world.Click("settingsWin/Panel/opPanel/ControlsButton");
        Assert.True(world.Ui("settingsWin/Panel/controlsWind").ActiveSelf);
        Assert.False(world.Ui("settingsWin/Panel/opPanel").ActiveSelf);
        var picker = world.Ui("settingsWin/Panel/controlsWind/ControlPicker").GetComponent<ControlPickerMarks>()!;
        // The marked choice is an index into ControlChoice.All, so it is looked up there and
        // reordering the list does not break the test.
        Assert.Equal(ControlChoice.All.IndexOf(ControlScheme.Keyboard), picker.Marked);

        world.Click("settingsWin/Panel/controlsWind/ControlPicker/ChoiceOnScreenStick");
        // A choice writes two settings together. The on-screen stick gives GControls 0 and
        // ActualControl 2, so checking one of them would not be enough.
        Assert.Equal((0, 2), (world.Store.GetInt(SettingsKeys.GControls), world.Store.GetInt(SettingsKeys.ActualControl)));
        Assert.Equal(ControlChoice.All.IndexOf(ControlScheme.OnScreenStick), picker.Marked);
        Assert.True(world.Ui("settingsWin/Panel/controlsWind").ActiveSelf); // the rest of the controls stay at hand

        // The same button has two jobs: inside a view it returns to the options, and from the
        // options it closes the window. Hence the two clicks with different results.
        world.Click("settingsWin/Panel/backFromSettings"); // back to the options first
        Assert.True(world.Showing("settingsWin"));
        Assert.True(world.Ui("settingsWin/Panel/opPanel").ActiveSelf);
        world.Click("settingsWin/Panel/backFromSettings");
        Assert.False(world.Showing("settingsWin"));
    }

    [Fact]
    public void ReducedMotionIsOffOnAFreshInstallAndItsPairStoresTheChoice()
    {
        var world = Options();
        Assert.False(world.Ui("settingsWin/Panel/opPanel/reducedMotionOff").GetComponent<UIButton>()!.DisabledLook);
        Assert.True(world.Ui("settingsWin/Panel/opPanel/reducedMotionOn").GetComponent<UIButton>()!.DisabledLook);
        world.Click("settingsWin/Panel/opPanel/reducedMotionOn");
        // Read back through ComfortOptions, as a user of the setting would, so the test does not
        // depend on how the choice is stored.
        Assert.True(ComfortOptions.ReducedMotion(world.Store));
        Assert.False(world.Ui("settingsWin/Panel/opPanel/reducedMotionOn").GetComponent<UIButton>()!.DisabledLook);
    }

    [Fact]
    public void TheSteeringFeelSlidersShowAndStoreEachDevicesSensitivityAndLinearity()
    {
        // A pad sensitivity of 2 sits at the top end of its slider, which the first check below
        // expects as 1.
        var world = Options(s => s.SetFloat(SteeringFeel.PadSensitivityKey, 2f));
        world.Click("settingsWin/Panel/opPanel/ControlsButton");
        var feel = world.Ui("settingsWin/Panel/controlsWind").GetComponent<SteeringFeelSliders>()!;
        Assert.Equal(1f, feel.PadSensitivity!.Value, 3);
        Assert.Equal(SteeringFeel.DefaultPadLinearity, feel.PadLinearity!.Value, 3);
        // With no key sensitivity stored, the slider shows the place that belongs to a sensitivity
        // of 1. Sensitivity is converted on its way to the slider, while linearity is shown as it
        // is.
        Assert.Equal(SteeringFeel.SensitivityToSlider(1f), feel.KeySensitivity!.Value, 3);
        // The bottom of the slider stands for MinSensitivity, not for a sensitivity of zero. The
        // linearity of 0.25 is stored unchanged.
        feel.KeySensitivity.Value = 0f;
        feel.KeyLinearity!.Value = 0.25f;
        var stored = SteeringFeel.Load(world.Store);
        Assert.Equal(SteeringFeel.MinSensitivity, stored.KeySensitivity, 3);
        Assert.Equal(0.25f, stored.KeyLinearity, 3);
        // Moving the keyboard's sliders leaves the pad's stored value alone.
        Assert.Equal(2f, stored.PadSensitivity, 3);

        Assert.True(world.Ui("settingsWin/Panel/controlsWind/pedalToggle").GetComponent<UIButton>()!.DisabledLook); // hold by default
        world.Click("settingsWin/Panel/controlsWind/pedalToggle");
        Assert.Equal(1, world.Store.GetInt(PlayerControls.PedalToggleKey));
        Assert.True(world.Ui("settingsWin/Panel/controlsWind/pedalHold").GetComponent<UIButton>()!.DisabledLook);
    }

    [Fact]
    public void ABindingIsSetByClickingItsCellAndPressingAKeyConflictsShowAndResetPutsTheDefaultsBack()
    {
        var world = Options();
        world.Click("settingsWin/Panel/opPanel/ControlsButton");
        world.Click("settingsWin/Panel/controlsWind/BindingsButton");
        Assert.Equal("Keys and buttons", world.Text("settingsWin/Panel/Heading"));
        var table = world.Ui("settingsWin/Panel/bindingsView").GetComponent<BindingsTable>()!;

        // A cell is named by its action and slot: "ThrottleCell0" is the first key of Throttle. A
        // click makes the table wait, and Waiting holds that pair until a key is bound or the wait
        // is cancelled.
        world.Click("settingsWin/Panel/bindingsView/ThrottleCell0");
        Assert.Equal((DriveAction.Throttle, 0), table.Waiting);
        // Escape is taken by the waiting table. The window stays where it is, so the next click
        // still finds the cell.
        world.Key(Key.Escape);                     // cancels, binds nothing
        Assert.Null(table.Waiting);
        Assert.Equal(Key.Up, DriveBindings.Load(world.Store).KeyOf(DriveAction.Throttle, 0));

        world.Click("settingsWin/Panel/bindingsView/ThrottleCell0");
        world.Key(Key.S);                          // already the brake's second key
        var stored = DriveBindings.Load(world.Store);
        // A key in use elsewhere is still bound. Both cells take the conflict colour and the
        // status names both actions, leaving it to the player to sort out.
        Assert.Equal(Key.S, stored.KeyOf(DriveAction.Throttle, 0));
        Assert.Equal(BindingsTable.Conflict, world.Ui("settingsWin/Panel/bindingsView/ThrottleCell0").GetComponent<UISprite>()!.Color);
        Assert.Equal(BindingsTable.Conflict, world.Ui("settingsWin/Panel/bindingsView/BrakeCell1").GetComponent<UISprite>()!.Color);
        Assert.Contains("Throttle", world.Text("settingsWin/Panel/bindingsView/Status"));
        Assert.Contains("Brake", world.Text("settingsWin/Panel/bindingsView/Status"));

        world.Click("settingsWin/Panel/bindingsView/ResetBindings");
        // The reset is stored as well as shown, and with the clash gone the cell loses its
        // conflict colour.
        Assert.Equal(Key.Up, DriveBindings.Load(world.Store).KeyOf(DriveAction.Throttle, 0));
        Assert.NotEqual(BindingsTable.Conflict, world.Ui("settingsWin/Panel/bindingsView/ThrottleCell0").GetComponent<UISprite>()!.Color);

        // Slot 2 is the gamepad column. With no pad connected there is nothing to wait for, so
        // Waiting stays null and the status gives the reason.
        world.Click("settingsWin/Panel/bindingsView/BrakeCell2"); // no gamepad: says so, waits for nothing
        Assert.Null(table.Waiting);
        Assert.Equal(BindingsTable.NoPadText, world.Text("settingsWin/Panel/bindingsView/Status"));
        // The bindings lie one level below the controls, so going back leads there and not to the
        // options.
        world.Click("settingsWin/Panel/backFromSettings");
        Assert.True(world.Ui("settingsWin/Panel/controlsWind").ActiveSelf);
    }

    /// <summary>
    /// Five views at three window sizes make 15 cases. A view is the path of button names to click
    /// from the options, null being the options themselves. 1024 × 768 is the one size that is not
    /// 16:9, so the canvas does not fill it evenly.
    /// </summary>
    public static TheoryData<string?, string, int, int> SettingsViewsAtWindowSizes()
    {
        var data = new TheoryData<string?, string, int, int>();
        (string?, string)[] views = { (null, "Settings"), ("ControlsButton", "Controls"), ("CreditsButton", "Credits"),
            ("ControlsButton/BindingsButton", "Keys and buttons"), ("DisplayButton", "Display") };
        (int, int)[] sizes = { (1280, 720), (1920, 1080), (1024, 768) };
        foreach (var (view, heading) in views)
            foreach (var (w, h) in sizes) data.Add(view, heading, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(SettingsViewsAtWindowSizes))]
    public void EveryViewOfTheSettingsWindowKeepsItsControlsInsideItAndClearsTheBottomBar(string? view, string heading, int windowWidth, int windowHeight)
    {
        var mapping = Zanterra.Desktop.Ui.CanvasMapping.ForWindow(windowWidth, windowHeight);
        var world = Options();
        // The first button lies on the options panel and a second one, if there is any, on the
        // controls view, so the two halves of the path need different parents.
        if (view is not null) world.Click("settingsWin/Panel/opPanel/" + view.Split('/')[0]);
        if (view?.Contains('/') == true) world.Click("settingsWin/Panel/controlsWind/" + view.Split('/')[1]);
        Assert.Equal(heading, world.Text("settingsWin/Panel/Heading"));
        // Where the window and its controls land in a window of this size, in its pixels.
        var panel = mapping.ToScreen(world.Ui("settingsWin/Panel").GetComponent<UIWidget>()!.Rect);
        // The bottom bar stays visible under the settings. Y grows downwards, so the window is
        // clear of the bar when its lower edge is at or above the bar's top.
        var bar = mapping.ToScreen(world.Ui("lowerMenu").GetComponent<UIWidget>()!.Rect);
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.X + panel.Width <= windowWidth && panel.Y + panel.Height <= windowHeight,
            $"the window at {panel} leaves the {windowWidth}×{windowHeight} screen");
        Assert.True(panel.Y + panel.Height <= bar.Y, $"the window ends at {panel.Y + panel.Height}, the bar starts at {bar.Y}");

        // Gathers controls of different kinds through their common interface. That has no game
        // object of its own, hence the cast to Component in the loop.
        var controls = new List<IUiControl>();
        world.Ui("settingsWin/Panel").GetComponentsInChildren(controls);
        int seen = 0;
        foreach (var control in controls)
        {
            var obj = ((Zanterra.Platform.Engine.Component)control).GameObject;
            // The views share one window and the closed ones are inactive. Their controls cannot
            // be seen, so their places do not matter.
            if (!obj.ActiveInHierarchy) continue;
            var r = mapping.ToScreen(obj.GetComponent<UIWidget>()!.Rect);
            // The margin of 16 is in canvas units and is scaled like the rectangles, so the rule
            // is equally strict at each window size.
            float margin = 16f * mapping.Scale;
            Assert.True(r.X >= panel.X + margin && r.X + r.Width <= panel.X + panel.Width - margin
                && r.Y >= panel.Y + margin && r.Y + r.Height <= panel.Y + panel.Height - margin,
                $"'{obj.Name}' at {r} is not well inside the window at {panel}");
            seen++;
        }
        // Without this the loop would pass if it found no controls.
        Assert.True(seen >= 3); // at least the back button and two more

        // Leaving the view gives the window its own heading back.
        if (view?.Contains('/') == true) world.Click("settingsWin/Panel/backFromSettings");
        if (view is not null) world.Click("settingsWin/Panel/backFromSettings");
        Assert.Equal("Settings", world.Text("settingsWin/Panel/Heading"));
    }

    [Fact]
    public void TheCreditsListTheCircuitDataTheFontAndTheSoundsWithTheirLicences()
    {
        var world = Options();
        world.Click("settingsWin/Panel/opPanel/CreditsButton");
        Assert.True(world.Ui("settingsWin/Panel/creditsView").ActiveSelf);
        string text = world.Text("settingsWin/Panel/creditsView/Scroll/Text");
        // These are the names, licences and notices the credits have to keep. Changing the wording
        // of the credits text means checking it against this list.
        foreach (var needed in new[] { "TUMFTM racetrack-database", "GNU Lesser General Public License v3.0", "© OpenStreetMap contributors",
                     "Open Database License (ODbL)", "Tomislav Bacinger", "MIT", "Titillium Web", "SIL Open Font License", "synthesized in code" })
            Assert.Contains(needed, text);

        // Offset is 0 at the top of the text, so a value above 0 shows that the button scrolled
        // down.
        var scroller = world.Ui("settingsWin/Panel/creditsView").GetComponent<CreditsScroller>()!;
        world.Click("settingsWin/Panel/creditsView/ScrollDown");
        Assert.True(scroller.Offset > 0f);
        world.Key(Zanterra.Platform.Input.Key.Escape); // back to the options
        Assert.True(world.Ui("settingsWin/Panel/opPanel").ActiveSelf);
    }
}

/// <summary>
/// The display view: interface scale, safe colours, full screen, vertical sync and window size. It
/// works on stored settings and on requests to the host, because the game under test has no window.
/// </summary>
public class DisplayOptionsTests
{
    private static MainMenuWorld Display(Action<ISettingsStore>? before = null)
    {
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 0); before?.Invoke(s); });
        world.Click("lowerMenu/SettingsButton");
        world.Click("settingsWin/Panel/opPanel/DisplayButton");
        Assert.True(world.Ui("settingsWin/Panel/displayView").ActiveInHierarchy);
        return world;
    }

    /// <summary>
    /// An option is the chosen one when its button does not have the disabled look.
    /// </summary>
    private static bool Chosen(MainMenuWorld world, string button) =>
        !world.Ui("settingsWin/Panel/displayView/" + button).GetComponent<UIButton>()!.DisabledLook;

    [Fact]
    public void NothingStoredShowsTheDefaultsAndEachChoiceIsStoredAndAskedOfTheHostAtOnce()
    {
        var world = Display();
        Assert.True(Chosen(world, "hudScale100") && !Chosen(world, "hudScale125"));
        Assert.True(Chosen(world, "colourSafeOff") && Chosen(world, "fullScreenOff") && Chosen(world, "vsyncOn"));
        Assert.Equal("1280 × 720", world.Text("settingsWin/Panel/displayView/sizeText"));
        Assert.False(world.Store.HasKey(DisplayOptions.HudScaleKey)); // showing stores nothing

        var requests = new WindowChoiceRequests();
        // Added after the view has been opened, so the view has to look the service up when a
        // choice is made.
        world.Game.Services.Add(requests);
        world.Click("settingsWin/Panel/displayView/hudScale125");
        world.Click("settingsWin/Panel/displayView/colourSafeOn");
        // Take returns whether a change was asked for and clears the request, so a second call
        // returns false until the next change. The two choices just made affect the drawing alone.
        Assert.False(requests.Take());                                  // neither touches the window
        world.Click("settingsWin/Panel/displayView/vsyncOff");
        Assert.True(requests.Take());
        world.Click("settingsWin/Panel/displayView/sizeUp");
        Assert.True(requests.Take());
        Assert.False(requests.Take());

        Assert.Equal(125, world.Store.GetInt(DisplayOptions.HudScaleKey));
        Assert.Equal(1, world.Store.GetInt(DisplayOptions.ColourSafeKey));
        Assert.Equal(0, world.Store.GetInt(DisplayOptions.VSyncKey));
        // One step up from the default 1280 × 720. Width and height are stored together, because
        // half a size would not match an offered one.
        Assert.Equal((1366, 768), (world.Store.GetInt(DisplayOptions.WidthKey), world.Store.GetInt(DisplayOptions.HeightKey)));
        Assert.Equal("1366 × 768", world.Text("settingsWin/Panel/displayView/sizeText"));
        Assert.True(Chosen(world, "hudScale125") && !Chosen(world, "hudScale100") && Chosen(world, "vsyncOff"));
    }

    /// <summary>
    /// 1700 × 950 steps up to 1920 × 1080, so it is counted as the offered size just below that.
    /// For -40 × 99999 the nearest is the smallest size, and stepping down from there wraps round
    /// to the largest.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "sizeDown", "1024 × 768")]
    [InlineData(2560, 1440, "sizeUp", "1024 × 768")]     // round from the largest to the smallest
    [InlineData(1700, 950, "sizeUp", "1920 × 1080")]     // a dragged window counts as the nearest offered size
    [InlineData(-40, 99999, "sizeDown", "2560 × 1440")]  // nonsense reads as the nearest size (1024 × 768), never crashes
    public void TheWindowSizeStepsThroughTheOfferedSizes(int storedW, int storedH, string button, string shown)
    {
        var world = Display(s => { s.SetInt(DisplayOptions.WidthKey, storedW); s.SetInt(DisplayOptions.HeightKey, storedH); });
        world.Click("settingsWin/Panel/displayView/" + button);
        Assert.Equal(shown, world.Text("settingsWin/Panel/displayView/sizeText"));
    }
}

/// <summary>
/// The text size choice, checked once as read at start-up and once as changed while the menu is
/// open.
/// </summary>
public class TextSizeOptionTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(DisplayOptions.LargeText, 1.15f)]
    [InlineData(999, 1f)]      // odd stored values read as normal
    public void TheStoredTextSizeScalesEveryLabelOfTheMenu(int? stored, float scale)
    {
        // Null leaves the setting unstored, so the first row covers a fresh install.
        var world = new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 0); if (stored is int v) s.SetInt(DisplayOptions.TextSizeKey, v); });
        var play = world.Ui("lowerMenu/PlayButton/Label").GetComponent<UILabel>()!;
        // The scale is applied on top of FontSize, which keeps its own value: a label of size 20
        // is drawn at 23 with large text.
        Assert.Equal(play.FontSize * scale, play.ScaledSize, 3);
    }

    [Fact]
    public void ChoosingLargeTextGrowsTheMenusTextAtOnceAndIsStored()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/SettingsButton");
        world.Click("settingsWin/Panel/opPanel/DisplayButton");
        var caption = world.Ui("settingsWin/Panel/displayView/TextSizeCaption").GetComponent<UILabel>()!;
        // The width as laid out at normal size, kept as the measure for both changes below.
        float before = caption.GetComponent<UIWidget>()!.Rect.Width;
        world.Click("settingsWin/Panel/displayView/textLarge");
        world.Settle(2);
        Assert.Equal(DisplayOptions.LargeText, world.Store.GetInt(DisplayOptions.TextSizeKey));
        // Large text is 15 % bigger. Asking for more than 10 % leaves room for rounding in the
        // measured width.
        Assert.True(caption.Rect.Width > before * 1.1f, $"{caption.Rect.Width} after {before}");
        world.Click("settingsWin/Panel/displayView/textNormal");
        world.Settle(2);
        // Going back must restore the first width, which would fail if the scale were multiplied
        // onto an already scaled size.
        Assert.Equal(before, caption.Rect.Width, 1);
    }
}
