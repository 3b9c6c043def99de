/*
 * Drives the pre-session screen through its buttons and keys and checks what it shows, what it
 * stores and what it hands to the session. A test puts values in the in-memory store first, since
 * the screen reads them as it opens, then calls Open, which sets the mode, track and session and
 * loads the scene. After that it clicks by object path and reads back labels, colours, store keys
 * and the game's Choices. The store and Choices outlive a reopening, so a second Open shows what
 * was kept.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Cars;
using Zanterra.Content.Garage;
using Zanterra.Content.Screens;

namespace Zanterra.Tests.Content.Screens;

/// <summary>The pre-session screen opened in its own scene and worked through its buttons.</summary>
public sealed class PreSessionScreenTests
{
    /// <summary>
    /// The test and the game share this one store. xUnit makes a new instance of the class for each
    /// case, so each begins with nothing stored.
    /// </summary>
    private readonly InMemorySettingsStore store = new();
    private readonly ScreensGame screens;

    public PreSessionScreenTests()
    {
        screens = new ScreensGame(store);
    }

    /// <summary>
    /// The choices have to be set before the scene opens, because the screen takes its mode, track
    /// and session from them. Mode 0 is the championship, 1 the weekend with qualifying, 2 the
    /// quick race and 3 the time attack. Each call opens the scene anew and returns the new screen,
    /// so one kept from an earlier call is stale.
    /// </summary>
    private PreSessionScreen Open(int raceMode, bool isRace = false, int track = 0)
    {
        screens.Game.Choices().RaceMode = (RaceMode)raceMode;
        screens.Game.Choices().TrackNumber = track;
        screens.Game.Choices().IsRace = isRace;
        screens.Open(SessionScenes.PreRunSettings);
        return screens.PreSession;
    }

    private UIButton Button(string name) => screens.Get<UIButton>(name);

    private string Value(string labelName) => screens.Get<UILabel>(labelName).Text;

    /// <summary>
    /// A row's expected value follows from the starting index and the number of presses. Four
    /// presses on the field size return to the start: 0 (6 cars) in a quick race, 3 (20 cars) in a
    /// championship. Steering goes from keyboard through gamepad, tilt, on-screen buttons and
    /// on-screen stick, and the fifth press is back at the keyboard.
    /// </summary>
    [Theory]
    // Mode, the button, presses, the key it writes, the value after the presses, the label after them.
    [InlineData(1, "CarsButton", 1, "Participants", 1, "carsNumber", "10")]
    [InlineData(2, "CarsButton", 4, "Participants", 0, "carsNumber", "6")]
    [InlineData(0, "CarsButton", 4, "ParticipantsChamp", 3, "carsNumber", "20")] // a championship starts from the whole field
    [InlineData(1, "DifficultyButton", 2, "AILevel", 2, "Diff", "Pro")]
    [InlineData(0, "DifficultyButton", 3, "AILevelChamp", 0, "Diff", "Easy")]
    [InlineData(1, "LapsButton", 5, "Laps", 5, "Lapp", "Full")]
    [InlineData(0, "LapsButton", 6, "LapsChamp", 0, "Lapp", "3")]
    [InlineData(1, "DamageButton", 1, "damage", 1, "Dam", "On")]
    [InlineData(0, "DamageButton", 2, "damageChamp", 0, "Dam", "Off")]
    [InlineData(2, "RulesButton", 1, "rules", 1, "Rul", "On")]
    [InlineData(0, "RulesButton", 1, "rulesChamp", 1, "Rul", "On")]
    [InlineData(3, "RaceLineButton", 1, "raceLine", 1, "Lin", "On")]
    [InlineData(0, "RaceLineButton", 2, "raceLine", 0, "Lin", "Off")]
    [InlineData(1, "SteeringButton", 1, "GControls", 3, "Tilt", "Gamepad")]
    [InlineData(0, "SteeringButton", 2, "actualControl", 0, "Tilt", "Tilt (mouse)")]
    [InlineData(1, "SteeringButton", 3, "actualControl", 1, "Tilt", "On-screen buttons")]
    [InlineData(1, "SteeringButton", 5, "GControls", 1, "Tilt", "Keyboard")]
    public void EachOptionCyclesThroughItsValuesAndStoresTheKeyOfTheMode(
        int raceMode, string button, int presses, string key, int expected, string label, string shown)
    {
        Open(raceMode);
        for (int i = 0; i < presses; i++) screens.Click("UI Root/OptionsPanel/" + button);
        // Checked apart from the value, so that an option which has come round to 0 is known to be
        // written and not just absent.
        Assert.True(store.HasKey(key));
        Assert.Equal(expected, store.GetInt(key));
        Assert.Equal(shown, Value(label));
        // The same option's key in the other mode, made by adding or cutting the suffix: "Laps"
        // gives "LapsChamp" and "damageChamp" gives "damage". Keys without a twin, such as
        // "raceLine", are left out by the condition below.
        string other = key.EndsWith(SettingsKeys.ChampSuffix) ? key[..^SettingsKeys.ChampSuffix.Length] : key + SettingsKeys.ChampSuffix;
        if (SettingsKeys.PairedBaseKeys.Contains(key) || key.EndsWith(SettingsKeys.ChampSuffix))
            Assert.False(store.HasKey(other)); // the other mode's twin is never touched
    }

    [Theory]
    [InlineData(0, 6, "20", 20)]    // a championship with no choice stored: the whole field, as its standings have
    [InlineData(2, 20, "6", 6)]     // a quick race after a 20-car run in the same session: six, as the label says
    public void WithNoFieldStoredTheLabelAndTheFieldThatRacesAgree(int raceMode, int leftOver, string shown, int races)
    {
        // Stands for a field size left by an earlier run. Opening the screen has to replace it
        // with the number on the label, or the race would start with another field than the one
        // shown.
        screens.Game.Choices().RivalsNumber = leftOver;
        Open(raceMode);
        Assert.Equal(shown, Value("carsNumber"));
        Assert.Equal(races, screens.Game.Choices().RivalsNumber);
        // Showing a default is not a choice, so nothing may be written for it.
        Assert.False(store.HasKey(raceMode == 0 ? "ParticipantsChamp" : "Participants"));
    }

    [Fact]
    public void WrappingTheFieldFrom20To6InAChampionshipStoresIndex0AndSixCars()
    {
        // The field sizes are 6, 10, 15 and 20 at indices 0 to 3, so one press from the last wraps
        // to the first.
        store.SetInt("ParticipantsChamp", 3);
        var screen = Open(0);
        Assert.Equal(20, screens.Game.Choices().RivalsNumber);
        Assert.Equal("20", Value("carsNumber"));
        screens.Click("UI Root/OptionsPanel/CarsButton");
        Assert.Equal(0, store.GetInt("ParticipantsChamp"));
        // The key itself must be there: in a championship an absent key means the whole field of
        // 20, so an unwritten 0 would turn six cars back into twenty.
        Assert.True(store.HasKey("ParticipantsChamp"));
        Assert.Equal(6, screens.Game.Choices().RivalsNumber);
        Assert.Equal(0, screen.Counters.Cars);
        Assert.Equal(PreSessionLook.LevelState[0], screens.Get<UISprite>("carsNumberCol").Color);
    }

    /// <summary>
    /// In a championship, switching the aid on changes the screen but not the store, while
    /// switching it off writes 0. The third row shows both: starting from 1, the first press stores
    /// 0 and the second shows "On" with 0 still stored.
    /// </summary>
    [Theory]
    // Mode, "autoBrake" before, presses, "autoBrake" after, label after.
    [InlineData(0, 0, 1, 0, "On")]  // switched on in a championship: only the screen changes
    [InlineData(0, 1, 1, 0, "Off")] // switched off: 0 in every mode
    [InlineData(0, 1, 2, 0, "On")]
    [InlineData(1, 0, 1, 1, "On")]
    [InlineData(3, 1, 1, 0, "Off")]
    [InlineData(2, 1, 2, 1, "On")]
    public void TheBrakingAidIsStoredOnOnlyOutsideTheChampionship(int raceMode, int before, int presses, int after, string shown)
    {
        store.SetInt("autoBrake", before);
        var screen = Open(raceMode);
        // On opening, the switch follows the stored value in each mode; only later presses treat
        // the championship differently.
        Assert.Equal(before == 1, screen.Switches.AutoBrakeOn);
        for (int i = 0; i < presses; i++) screens.Click("UI Root/OptionsPanel/AutoBrakeButton");
        Assert.Equal(after, store.GetInt("autoBrake"));
        Assert.Equal(shown, Value("AutoBrak"));
        // The label and the switch must agree with each other even where the store holds something
        // else.
        Assert.Equal(shown == "On", screen.Switches.AutoBrakeOn);
    }

    [Fact]
    public void AChampionshipUnderWayLocksItsOptionsAndLeavesTheRestFree()
    {
        // A stored round past the first puts the season under way, which locks the five options
        // fixed for its length. The rules key is left out on purpose of the check below, which
        // needs it absent.
        store.SetInt("ChampionshipRound", 4);
        store.SetInt("ChampionshipSession", 0);
        store.SetInt("LapsChamp", 2);
        store.SetInt("AILevelChamp", 1);
        store.SetInt("damageChamp", 1);
        store.SetInt("ParticipantsChamp", 1);
        var screen = Open(0);
        Assert.True(screen.Counters.ChampionshipLocked);
        // Open passed track 0; in a championship the stored round decides instead.
        Assert.Equal(4, screens.Game.Choices().TrackNumber);

        string[] locked = { "DifficultyButton", "LapsButton", "CarsButton", "DamageButton", "RulesButton" };
        foreach (var name in locked)
        {
            var button = Button(name);
            // Being disabled and looking disabled are separate states of a button, and other tests
            // here have one without the other, so both are checked.
            Assert.False(button.IsEnabled, name);
            Assert.True(button.DisabledLook, name);
            screens.Click("UI Root/OptionsPanel/" + name); // a click on a dead button does nothing
        }
        // The stored values are those set above, so none of the clicks got through. The rules key
        // was never set and must still be missing.
        Assert.Equal(2, store.GetInt("LapsChamp"));
        Assert.Equal(1, store.GetInt("AILevelChamp"));
        Assert.Equal(1, store.GetInt("damageChamp"));
        Assert.Equal(1, store.GetInt("ParticipantsChamp"));
        Assert.False(store.HasKey("rulesChamp"));
        Assert.Equal("10", Value("Lapp"));
        Assert.Equal("Medium", Value("Diff"));
        Assert.Equal("On", Value("Dam"));
        // Locked options take one colour of their own, whether a value is stored for them (laps)
        // or not (rules).
        Assert.Equal(PreSessionCounters.LockedState, screens.Get<UISprite>("LappCol").Color);
        Assert.Equal(PreSessionCounters.LockedState, screens.Get<UISprite>("RulCol").Color);

        // From here on, the options that stay free during a season: each click must reach the
        // store or the forecast.
        screens.Click("UI Root/OptionsPanel/RaceLineButton");
        screens.Click("UI Root/OptionsPanel/SteeringButton");
        screens.Click("UI Root/OptionsPanel/AutoBrakeButton");
        screens.Click("UI Root/SetupPanel/Rearlow");
        // The forecast is drawn at random on opening, so it is read first and the click is checked
        // relative to it.
        int forecast = screen.Weather.Forecast;
        screens.Click("UI Root/ForecastPanel/WeatherButton");
        Assert.Equal(1, store.GetInt("raceLine"));
        Assert.Equal(ControlScheme.Gamepad, ControlChoice.Read(store, gamepadConnected: false)); // the keyboard's next
        Assert.Equal(2, store.GetInt("rwingSetup"));
        Assert.Equal((forecast + 1) % 4, screen.Weather.Forecast);
    }

    /// <summary>
    /// Two ways to be unlocked: a championship with nothing stored, and a weekend opened while a
    /// championship is half-way. In the second, the stored season must not reach into the other
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutASeasonUnderWayTheChampionshipOptionsAreFree(bool weekend)
    {
        if (weekend) { store.SetInt("ChampionshipRound", 4); store.SetInt("ChampionshipSession", 1); }
        var screen = Open(weekend ? 1 : 0);
        Assert.False(screen.Counters.ChampionshipLocked);
        foreach (var name in new[] { "DifficultyButton", "LapsButton", "CarsButton", "DamageButton", "RulesButton" })
            Assert.True(Button(name).IsEnabled, name);
    }

    [Fact]
    public void StoredChoicesAreShownAgainWhenTheScreenReopens()
    {
        // Starting from an empty store, five presses take the laps to index 5, "Full", and two
        // take the field to index 2, which is 15 cars.
        var first = Open(1);
        for (int i = 0; i < 5; i++) screens.Click("UI Root/OptionsPanel/LapsButton");
        screens.Click("UI Root/OptionsPanel/RulesButton");
        screens.Click("UI Root/OptionsPanel/DifficultyButton");
        screens.Click("UI Root/OptionsPanel/CarsButton");
        screens.Click("UI Root/OptionsPanel/CarsButton");
        Assert.Equal("Full", Value("Lapp"));

        // Overwritten between the openings, so that the 15 found afterwards can only have come
        // from the store.
        screens.Game.Choices().RivalsNumber = 6;
        var again = Open(1);
        // Makes sure the values below are read by a new screen and not left over in the old one.
        Assert.NotSame(first, again);
        Assert.Equal("Full", Value("Lapp"));
        Assert.Equal(5, again.Counters.Laps);
        Assert.Equal("On", Value("Rul"));
        Assert.True(again.Switches.RulesOn);
        Assert.Equal("Medium", Value("Diff"));
        Assert.Equal("15", Value("carsNumber"));
        Assert.Equal(15, screens.Game.Choices().RivalsNumber);
        Assert.Equal(PreSessionLook.LevelState[5], screens.Get<UISprite>("LappCol").Color);
        Assert.Equal(PreSessionLook.OnState, screens.Get<UISprite>("RulCol").Color);
    }

    /// <summary>
    /// Values 0 to 2 of "actualControl" are tilt, on-screen buttons and on-screen stick. An unknown
    /// one, here -1 or 5, is shown as tilt and steps on from there, but stays in the store as it
    /// was until the player presses the button.
    /// </summary>
    [Theory]
    [InlineData(0, "Tilt (mouse)", true, "On-screen buttons")]
    [InlineData(2, "On-screen stick", true, "Keyboard")]
    [InlineData(-1, "Tilt (mouse)", false, "On-screen buttons")]
    [InlineData(5, "Tilt (mouse)", false, "On-screen buttons")]
    public void TheSteeringInputIsShownAndAKnownValueWrittenBack(int stored, string shown, bool known, string next)
    {
        // With "GControls" at 0 the input shown is taken from "actualControl"; the keyboard and
        // the gamepad have values of their own in this key, 1 and 3.
        store.SetInt("GControls", 0);
        store.SetInt("actualControl", stored);
        Open(1);
        Assert.Equal(shown, Value("Tilt"));
        Assert.Equal(stored, store.GetInt("actualControl"));
        // The button's colour tells the two cases apart: a known value recolours it on opening, an
        // unknown one leaves the theme's colour. A press then gives it the "on" colour in both.
        Assert.Equal(known ? PreSessionLook.ColorOff : UiTheme.Button, screens.Get<UISprite>("UI Root/OptionsPanel/SteeringButton").Color);
        screens.Click("UI Root/OptionsPanel/SteeringButton");
        Assert.Equal(next, Value("Tilt"));
        // The label is compared with what ControlChoice reads from the store, so the screen and
        // the stored choice cannot drift apart.
        Assert.Equal(next, ControlChoice.Name(ControlChoice.Read(store, gamepadConnected: false)));
        Assert.Equal(PreSessionLook.ColorOn, screens.Get<UISprite>("UI Root/OptionsPanel/SteeringButton").Color);
    }

    [Fact]
    public void WithNothingChosenTheScreenShowsTheKeyboardAndWritesNoChoice()
    {
        Open(1);
        Assert.Equal("Keyboard", Value("Tilt"));
        // The keyboard is shown as a default only; a key written here would turn it into a choice
        // the player never made.
        Assert.False(store.HasKey("GControls"));
    }

    /// <summary>
    /// An unknown value falls back on the tilt flag: with "isTilt" stored as 0 the screen shows the
    /// on-screen buttons, whereas without the flag the test of the steering input above gets tilt.
    /// </summary>
    [Fact]
    public void AnUnknownSteeringValueShowsTouchWhenTheStoredTiltFlagIsOff()
    {
        store.SetInt("GControls", 0);
        store.SetInt("actualControl", 9);
        store.SetInt("isTilt", 0);
        Open(1);
        Assert.Equal("On-screen buttons", Value("Tilt"));
    }

    /// <summary>
    /// Absent values and those outside the table both show the middle button: the front wing at 7
    /// gives "Wingmed", a missing suspension "Neu".
    /// </summary>
    [Theory]
    // fwingSetup, rwingSetup, suspensionSetup stored (-1 absent); the buttons that then show selected.
    [InlineData(2, -1, 0, "Winglow", "Rearmed", "Over")]
    [InlineData(-1, 0, 2, "Wingmed", "Rearhi", "Under")]
    [InlineData(7, 1, -1, "Wingmed", "Rearmed", "Neu")]
    public void TheStoredSetUpShowsSelectedAndTheRestUnselected(int front, int rear, int suspension,
        string frontShown, string rearShown, string suspensionShown)
    {
        string[] shown = { frontShown, rearShown, suspensionShown };
        // A negative number leaves the key out altogether, which is a different case from storing
        // a bad value.
        if (front >= 0) store.SetInt("fwingSetup", front);
        if (rear >= 0) store.SetInt("rwingSetup", rear);
        if (suspension >= 0) store.SetInt("suspensionSetup", suspension);
        Open(1);
        string[] all = { "Winghi", "Wingmed", "Winglow", "Rearhi", "Rearmed", "Rearlow", "Over", "Neu", "Under" };
        // Goes through all nine buttons, so exactly one in each group of three may show as
        // selected.
        foreach (var name in all)
            Assert.Equal(shown.Contains(name), PreSessionSetup.IsShownSelected(Button(name)));
    }

    [Theory]
    [InlineData("Winghi", "fwingSetup", 0)]
    [InlineData("Winglow", "fwingSetup", 2)]
    [InlineData("Rearmed", "rwingSetup", 1)]
    [InlineData("Under", "suspensionSetup", 2)]
    [InlineData("Over", "suspensionSetup", 0)]
    public void ASetUpButtonStoresItsChoiceAndBecomesTheSelectedOne(string button, string key, int value)
    {
        Open(1);
        screens.Click("UI Root/SetupPanel/" + button);
        // The stored number is the button's place in its group: high, medium and low wing are 0, 1
        // and 2, and so are "Over", "Neu" and "Under".
        Assert.Equal(value, store.GetInt(key));
        Assert.True(PreSessionSetup.IsShownSelected(Button(button)));
        // The group is worked out from the button's name. The suspension buttons have no common
        // prefix and fall through to the last case.
        string row = button.StartsWith("Wing") ? "Wing" : button.StartsWith("Rear") ? "Rear" : "";
        string[] group = row == "Wing" ? new[] { "Winghi", "Wingmed", "Winglow" }
            : row == "Rear" ? new[] { "Rearhi", "Rearmed", "Rearlow" } : new[] { "Over", "Neu", "Under" };
        foreach (var other in group.Where(b => b != button))
        {
            Assert.False(PreSessionSetup.IsShownSelected(Button(other)));
            Assert.True(Button(other).IsEnabled); // disabled-looking, still clickable
        }
    }

    /// <summary>
    /// In a championship the stored session wins over the flag passed in. With the flag true and
    /// nothing stored the screen shows qualifying and sets the flag back to false; with the flag
    /// false and session 1 it becomes a race.
    /// </summary>
    [Theory]
    // Mode, isRace, stored session (-1 absent), the label, isRace afterwards.
    [InlineData(1, false, -1, "QUALIFYING", false)]
    [InlineData(1, true, -1, "RACE", true)]
    [InlineData(2, true, -1, "RACE", true)]
    [InlineData(3, false, -1, "Time attack", false)]
    [InlineData(0, true, -1, "QUALIFYING", false)]
    [InlineData(0, false, 1, "RACE", true)]
    [InlineData(0, true, 0, "QUALIFYING", false)]
    public void TheSessionLabelFollowsTheModeAndInAChampionshipTheStoredSession(
        int raceMode, bool isRace, int session, string shown, bool raceAfter)
    {
        if (session >= 0) store.SetInt("ChampionshipSession", session);
        Open(raceMode, isRace);
        Assert.Equal(shown, Value("session"));
        Assert.Equal(raceAfter, screens.Game.Choices().IsRace);
        // Exactly one tyre group is active, and as its parent window is active in the scene, that
        // group is really on show.
        Assert.Equal(raceAfter, screens.Object("RaceTyres").ActiveSelf);
        Assert.Equal(!raceAfter, screens.Object("QualiTyres").ActiveSelf);
        Assert.True(screens.Object("RaceWindow").ActiveInHierarchy);
    }

    [Fact]
    public void TheTrackAndItsMapComeFromTheTrackNumberOrInAChampionshipFromTheRound()
    {
        Open(2, track: 4);
        Assert.Equal("Monaco GP", Value("gpLb"));
        Assert.Equal("Track length: 3337 m", Value("trackLgt"));
        var map = screens.Get<UITexture>("trackmap").Texture;
        Assert.NotNull(map);
        // The small map, the enlarged one and the loaded resource are one and the same texture
        // object.
        Assert.Same(map, screens.Get<UITexture>("magnifiedTrackMap").Texture);
        Assert.Same(map, screens.Game.Resources.Load<Texture>("MenuTrackMaps/Monaco"));
        // The top byte of a pixel is its opacity: 255 is solid and 0 fully clear, so the map needs
        // some of each.
        Assert.Contains(map!.Pixels, p => p >> 24 == 255); // the road is drawn
        Assert.Contains(map.Pixels, p => p >> 24 == 0);   // on a clear ground

        // The stored round 10 must win over the track 0 passed to Open. The weekend opening above
        // ran before any round was stored.
        store.SetInt("ChampionshipRound", 10);
        Open(0, track: 0);
        Assert.Equal(10, screens.Game.Choices().TrackNumber);
        Assert.Equal("Belgian GP", Value("gpLb"));
        Assert.Same(screens.Game.Resources.Load<Texture>("MenuTrackMaps/Spa"), screens.Get<UITexture>("trackmap").Texture);
    }

    /// <summary>
    /// Two drivers share a car, so driver 5 gets team 2 and driver 19 team 9. Each mode reads its
    /// own key: the third row stores the weekend's driver, opens a championship and gets the first
    /// car.
    /// </summary>
    [Theory]
    [InlineData(1, "SelectedCar", 5, "WilliamsMenu")]
    [InlineData(0, "SelectedCarChamp", 19, "SimtekMenu")]
    [InlineData(0, "SelectedCar", 19, "BenettonMenu")] // the weekend's driver does not count in a championship
    [InlineData(1, "SelectedCar", 44, "BenettonMenu")] // a driver outside the field shows the first car
    public void TheCarOnShowIsTheTeamOfThePlayersDriver(int raceMode, string key, int driver, string model)
    {
        store.SetInt(key, driver);
        var screen = Open(raceMode);
        var car = screen.Car.CarModel;
        Assert.NotNull(car);
        Assert.Equal(model, car!.Name);
        Assert.True(Vector3.Distance(PreSessionCarModel.CarPosition, car.Transform.Position) < 1e-4f);
        Assert.Equal(143.34f, car.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Plain integer division rounds towards zero and would make -1 into team 0. The last row asks
    /// for -1, so an invalid driver is not taken for one of the first team.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(19, 9)]
    [InlineData(-1, -1)]
    public void TheTeamOfADriverIsTheIndexHalvedAndRoundedDown(int driver, int team) =>
        Assert.Equal(team, PreSessionCarModel.WhichCarToLoad(driver));

    [Fact]
    public void TheForecastIsDrawnAtEachOpeningAboutHalfSunnyAFifthCloudyAFifthLightRainATenthHeavy()
    {
        var counts = new int[4];
        // The tolerance of 0.07 is 28 openings in 400: sunny has to come up 172 to 228 times and
        // heavy rain 12 to 68 times. Fewer openings would need a wider tolerance.
        const int openings = 400;
        // Compares by identity, so two forecasts with equal contents still count as two objects.
        var seen = new HashSet<WeatherClass>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < openings; i++)
        {
            var screen = Open(1);
            counts[screen.Weather.Forecast]++;
            var weather = screens.Game.Choices().RaceWeather!;
            Assert.True(seen.Add(weather)); // a new forecast object each time
            Assert.Equal(PreSessionForecast.ForecastTexts[screen.Weather.Forecast], screens.Get<UILabel>("Weather").Text);
            // The label and its icon are separate objects set from separate tables, so both are
            // checked against the same forecast index.
            Assert.Equal(PreSessionForecast.ForecastIcons[screen.Weather.Forecast], screens.Object("Weather").FindChild("Icon")!.GetComponent<UISprite>()!.SpriteName);
        }
        double[] expected = { 0.5, 0.2, 0.2, 0.1 };
        for (int k = 0; k < 4; k++) Assert.InRange(counts[k] / (double)openings, expected[k] - 0.07, expected[k] + 0.07);
    }

    [Fact]
    public void TheForecastButtonStepsThroughTheFourPresetsOnTheSessionsForecast()
    {
        var screen = Open(1);
        var weather = screens.Game.Choices().RaceWeather!;
        (float Road, float Sky)[] presets = { (0f, 0f), (0f, 0.5f), (0.5f, 0.5f), (1f, 1f) };
        // The first forecast is random, so five presses are enough to visit all four presets from
        // any start and to see the wrap from 3 to 0.
        for (int i = 0; i < 5; i++)
        {
            // Read before the click, since both the preset and the expected next step depend on
            // it.
            int k = screen.Weather.Forecast;
            Assert.Equal(presets[k], (weather.TargetWeather, weather.TargetSky));
            Assert.Equal(PreSessionForecast.ForecastTexts[k], screens.Get<UILabel>("Weather").Text);
            screens.Click("UI Root/ForecastPanel/WeatherButton");
            Assert.Equal((k + 1) % 4, screen.Weather.Forecast);
            // The button changes the session's forecast in place. Code holding on to the object
            // sees the new targets, which a replacement object would not give it.
            Assert.Same(weather, screens.Game.Choices().RaceWeather);
        }
    }

    [Theory]
    [InlineData(true, "RaceTyres", "RaceTireInter", "TireInter")]
    [InlineData(true, "RaceTyres", "RaceTireMegaSoft", "TireMegaSoft")]
    [InlineData(true, "RaceTyres", "RaceTireHard", "TireHard")]
    [InlineData(false, "QualiTyres", "QualiTireSoft", "TireSoft")]
    [InlineData(false, "QualiTyres", "QualiTirePlusSoft", "TirePlusSoft")]
    public void ATyreButtonStoresTheCompoundAndStartLoadsTheTrack(bool isRace, string group, string button, string compound)
    {
        Open(2, isRace, track: 7);
        // The qualifying set also holds the wet-forecast note.
        Assert.Equal(isRace ? 7 : 3, screens.Object(group).Children.Count(c => c.GetComponent<UIButton>() is not null));
        screens.Click($"UI Root/RaceWindow/{group}/{button}");
        // The button's name carries its group as a prefix, while the stored compound does not:
        // "RaceTireInter" stores "TireInter".
        Assert.Equal(compound, store.GetString("tire"));
        screens.Click("UI Root/StartButton");
        // Start only names the track's scene and goes to the loading scene; the track itself is
        // opened from there, which the wait below confirms.
        Assert.Equal("Silverstone", screens.Game.Choices().SceneToLoad);
        Assert.Equal(SceneCatalog.LoadingScene, screens.SceneName);
        screens.WaitFor("Silverstone");
    }

    [Fact]
    public void BackAndEscapeLeadToTheMainMenuThroughTheLoadingScene()
    {
        Open(1);
        screens.Click("UI Root/Back");
        Assert.Equal(SceneCatalog.LoadingScene, screens.SceneName);
        Assert.Equal("MainMenu", screens.Game.Choices().SceneToLoad);

        Open(1);
        // Cleared because the first half of the test left "MainMenu" here. Without this, the check
        // after Escape would pass even if the key did nothing.
        screens.Game.Choices().SceneToLoad = "";
        screens.Game.Input.TapKey(global::Zanterra.Platform.Input.Key.Escape);
        screens.Frames();
        Assert.Equal(SceneCatalog.LoadingScene, screens.SceneName);
        Assert.Equal("MainMenu", screens.Game.Choices().SceneToLoad);
        screens.WaitFor("MainMenu");
    }

    /// <summary>
    /// Walks the focus round the screen with Tab alone, then chooses a tyre and starts with Enter,
    /// without a single click.
    /// </summary>
    [Fact]
    public void TheKeysReachEveryControlOfTheScreenAndEnterChoosesATyreAndStartsTheSession()
    {
        Open(1, isRace: true, track: 2);
        var root = screens.Get<UIRoot>(UiBuild.RootName);
        var visited = new HashSet<string>();
        // Runs frames after each tap, so the screen has handled the key before the focus is read
        // again.
        void Key(global::Zanterra.Platform.Input.Key key) { screens.Game.Input.TapKey(key); screens.Frames(); }
        // The first Tab gives some control the focus, which the loop below relies on when it reads
        // the focused name.
        Key(global::Zanterra.Platform.Input.Key.Tab);
        // Stops when a name comes up a second time, which means the focus has gone full circle; 60
        // steps is the limit if it does not.
        for (int i = 0; i < 60 && visited.Add(root.Focused!.Name); i++) Key(global::Zanterra.Platform.Input.Key.Tab);
        foreach (var name in new[] { "Back", "StartButton", "TrackMap", "WeatherButton", "CarsButton", "Winglow", "Under", "RaceTireWet" })
            Assert.Contains(name, visited);
        Assert.DoesNotContain("QualiTireSoft", visited); // the hidden group is out of reach

        while (root.Focused!.Name != "RaceTireHard") Key(global::Zanterra.Platform.Input.Key.Tab);
        Key(global::Zanterra.Platform.Input.Key.Enter);
        Assert.Equal("TireHard", store.GetString("tire"));
        // Enter on a tyre stores the compound but must not yet start the session on track 2.
        Assert.NotEqual("Sakhir", screens.Game.Choices().SceneToLoad);
        while (root.Focused!.Name != "StartButton") Key(global::Zanterra.Platform.Input.Key.Tab);
        Key(global::Zanterra.Platform.Input.Key.Enter);
        Assert.Equal("Sakhir", screens.Game.Choices().SceneToLoad);
    }

    [Fact]
    public void TheMapEnlargesOnAClickAndClosesBackToItsSmallStart()
    {
        Open(1);
        var widget = screens.Object("magnifiedWidget");
        Assert.False(widget.ActiveSelf);
        screens.Click("UI Root/CircuitPanel/TrackMap");
        Assert.True(widget.ActiveSelf);
        // Gives the enlarging time to finish before the full scale is checked.
        screens.Frames(30);
        Assert.Equal(1f, widget.Transform.LocalScale.X, 3);

        // The enlarged map is closed by a click on itself, not on the small one.
        screens.Click(widget.GetComponent<UIWidget>()!);
        Assert.True(widget.ActiveSelf); // shrinking
        screens.Frames(30);
        Assert.False(widget.ActiveSelf);
        // The scale stays small after closing, so the next opening grows from there again.
        Assert.True(widget.Transform.LocalScale.X < 0.5f);

        var screen = screens.PreSession;
        // Puts the map back at full size and calls the closing step directly. It must look at the
        // scale itself and leave a map that has not shrunk on show.
        widget.SetActive(true);
        widget.Transform.LocalScale = Vector3.One;
        screen.TrackView.OnCloseMagnifiedTrackMap(); // only once it has shrunk
        Assert.True(widget.ActiveSelf);
    }

    /// <summary>
    /// The paint is stored by car number, which comes from the team and not the driver: driver 7
    /// drives for team 3, so either of that team's drivers finds the same paint. The two rows also
    /// cover the separate driver keys of the modes.
    /// </summary>
    [Theory]
    [InlineData(2, "SelectedCar", 7)]
    [InlineData(0, "SelectedCarChamp", 0)]
    public void TheCarOnTheTurntableWearsThePaintChosenForItInTheGarage(int raceMode, string driverKey, int driver)
    {
        // The same halving that PreSessionCarModel.WhichCarToLoad does for a valid driver.
        int team = driver / 2;
        var paint = new ColorF(0.1f, 0.8f, 0.3f, 1f);
        store.SetInt(driverKey, driver);
        Zanterra.Results.CarRecords.StorePaint(store, GarageCars.CarNumber(team), paint);
        // Another team's paint stays with that team.
        Zanterra.Results.CarRecords.StorePaint(store, GarageCars.CarNumber(team + 1), new ColorF(1f, 0f, 1f, 1f));
        var screen = Open(raceMode, isRace: true);
        var body = screen.Car.CarModel!.GetComponent<CarParts>()!.PaintMaterial!;
        // Compared with a small tolerance, since the colour has been through the store; the
        // opacity is not checked.
        Assert.Equal(paint.R, body.Color.R, 0.001f);
        Assert.Equal(paint.G, body.Color.G, 0.001f);
        Assert.Equal(paint.B, body.Color.B, 0.001f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(1, false)]
    public void InTimeAttackTheRaceOnlyOptionsLookDimmedAndANoteSaysWhy(int raceMode, bool solo)
    {
        Open(raceMode);
        // Only the look is checked. Dimming is not the same as locking, which
        // AChampionshipUnderWayLocksItsOptionsAndLeavesTheRestFree tests.
        foreach (var name in new[] { "DifficultyButton", "LapsButton", "CarsButton" })
            Assert.Equal(solo, Button(name).DisabledLook);
        Assert.False(Button("DamageButton").DisabledLook);
        // The pattern is false for a missing note as well as for a hidden one, so the modes with
        // rivals may do either.
        Assert.Equal(solo, screens.Scene.FindAnywhere("SoloNote") is { ActiveInHierarchy: true });
        // Looks at the texts really painted, so a note that exists but is not drawn would fail.
        if (solo) Assert.Contains(screens.PaintedTexts(), t => t.StartsWith("In time attack you run alone", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAStoredPaintTheCarKeepsItsTeamColours()
    {
        // Driver 4 belongs to team 2, the livery looked up below.
        store.SetInt("SelectedCar", 4);
        var screen = Open(1);
        var body = screen.Car.CarModel!.GetComponent<CarParts>()!.PaintMaterial!;
        var livery = TeamLiveries.Teams[2].Primary;
        Assert.Equal(livery.R, body.Color.R, 0.001f);
        Assert.Equal(livery.B, body.Color.B, 0.001f);
    }

    /// <summary>
    /// Bad option values fall back to the first index, 0, while a track number past the end shows
    /// the last circuit: 31 gives the Emirates GP, and Start leads to Dubai. The screen has to stay
    /// usable, so the test goes on to choose a tyre and start.
    /// </summary>
    [Fact]
    public void StoredValuesOutsideTheirTablesLeaveTheScreenAtItsDefaults()
    {
        store.SetInt("AILevel", 7);
        store.SetInt("Laps", -1);
        store.SetInt("Participants", 12);
        store.SetInt("fwingSetup", 9);
        // The capture has to begin before the screen opens, because the bad values are read and
        // reported at that moment.
        using var log = new GameLogCapture(store.Log);
        var screen = Open(1, track: 31);
        Assert.Equal(0, screen.Counters.Difficulty);
        Assert.Equal(0, screen.Counters.Laps);
        Assert.Equal(0, screen.Counters.Cars);
        Assert.Equal("Easy", Value("Diff"));
        Assert.Equal("Emirates GP", Value("gpLb"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("AILevel"));
        screens.Click("UI Root/RaceWindow/QualiTyres/QualiTireSoft");
        screens.Click("UI Root/StartButton");
        Assert.Equal("Dubai", screens.Game.Choices().SceneToLoad);
    }

    [Fact]
    public void ATyreClickChoosesTheCompoundAndOnlyTheStartButtonStartsTheSession()
    {
        // Stored before opening, so the screen has to find the compound among the race tyres and
        // mark it as chosen: index 4, with the medium next to it at 3.
        store.SetString("tire", "TireHard");
        var screen = Open(2, isRace: true);
        Assert.Equal(4, screen.Tyres.ChosenTyre);                          // the stored compound, offered in a race
        screens.Click("UI Root/RaceWindow/RaceTyres/RaceTireMedium");
        Assert.Equal("TireMedium", store.GetString("tire"));
        Assert.Equal(3, screen.Tyres.ChosenTyre);
        Assert.NotEqual("Monza", screens.Game.Choices().SceneToLoad);       // chosen, not started
        // The mark has to move with the choice: the clicked button takes the chosen colour and the
        // hard tyre, chosen until now, goes back to the plain one.
        Assert.Equal(screen.Tyres.ChosenTyreColour, screens.Get<UISprite>("UI Root/RaceWindow/RaceTyres/RaceTireMedium").Color);
        Assert.Equal(screen.Tyres.TyreColour, screens.Get<UISprite>("UI Root/RaceWindow/RaceTyres/RaceTireHard").Color);
        screens.Click("UI Root/StartButton");
        Assert.Equal(PreSessionTrackView.TracksRace[screens.Game.Choices().TrackNumber], screens.Game.Choices().SceneToLoad);
        // Starting must not change the compound chosen before it.
        Assert.Equal("TireMedium", store.GetString("tire"));
    }

    [Theory]
    [InlineData(false, 3, true)]      // heavy rain qualifying: the dry compounds, and the screen says why
    [InlineData(false, 2, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, false)]
    [InlineData(true, 3, false)]      // a race offers the rain tyres themselves
    public void AWetForecastIsExplainedUnderTheQualifyingTyres(bool race, int forecast, bool noteShown)
    {
        var screen = Open(race ? 2 : 1, isRace: race);
        // The opening forecast is random, so the button is pressed until the wanted one shows.
        // Four presses come full circle, which makes that the most ever needed.
        for (int i = 0; screen.Weather.Forecast != forecast && i < 4; i++) screens.Click("UI Root/ForecastPanel/WeatherButton");
        Assert.Equal(forecast, screen.Weather.Forecast);
        // The note sits inside the qualifying group. In a race that group is hidden, so the note
        // is not active in the scene even in heavy rain.
        Assert.Equal(noteShown, screens.Game.Find("UI Root/RaceWindow/QualiTyres/WetNote") is { ActiveInHierarchy: true });
    }
}
