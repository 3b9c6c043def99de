using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The pre-session screen: shows the coming session, its track and forecast and the player's car, and writes
/// every choice (set-up, session options, compound) into the settings store the moment it is made. The forecast
/// is drawn anew at each opening and left in <see cref="RaceWeather"/> for the track scene.
/// </summary>
public partial class PreSessionScreen : Component
{
    public static readonly IReadOnlyList<string> DiffLabels = Array.AsReadOnly(new[] { "Easy", "Medium", "Pro" });

    /// <summary>Race lengths in laps; the last choice is the track's full distance, shown as "Full".</summary>
    public static readonly IReadOnlyList<int> LapsQuant = Array.AsReadOnly(new[] { 3, 5, 10, 15, 20, 50 });

    public static readonly IReadOnlyList<int> CarsQuant = Array.AsReadOnly(new[] { 6, 10, 15, 20 });

    public static readonly IReadOnlyList<string> TeamsNames = Array.AsReadOnly(new[]
    {
        "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek",
    });

    /// <summary>The track scene names in track order.</summary>
    public static readonly IReadOnlyList<string> TracksRace = SceneNames.Tracks;

    public const string MenuModelSuffix = "Menu";
    public const string TrackMapFolder = "MenuTrackMaps/";
    public const string WeatherObjectName = "Weather";
    public const string TimeAttackText = "Time attack";
    public const string FullDistanceText = "Full";
    public const string TrackLengthPrefix = "Track length: ";
    public const string TrackLengthSuffix = " m";

    /// <summary>Where the menu car model stands, and how it is turned (degrees).</summary>
    public static readonly Vector3 CarPosition = new(0f, 2.51f, -0.29f);
    public static readonly Vector3 CarRotation = new(5.37f, 143.34f, -3.9f);

    /// <summary>The look of an option the running championship no longer lets change.</summary>
    public static readonly ColorF LockedState = new(0f, 0f, 0f, 0.6666667f);

    // Scene references.
    public UILabel? Session, GrandPrixLabel, TrackLengthLabel;
    public UITexture? Trackmap, MagnifiedTrackMap;
    public UIWidget? MagnifiedWidget;
    public GameObject? RaceWindow;
    /// <summary>The race's seven compound buttons and the qualifying's three, inside <see cref="RaceWindow"/>.</summary>
    public GameObject? RaceTyreButtons, QualiTyreButtons;
    public UIButton? Winglow, Wingmed, Winghi, Rearlow, Rearmed, Rearhi, Over, Neu, Under;
    public UILabel? Dam, AutoBrak, Rul, Tilt, Diff, Lapp, Lin, CarsNumber;
    public UISprite? DamCol, AutoBrakCol, RulCol, TiltCol, DiffCol, LappCol, LinCol, CarsCol;
    /// <summary>Tells why the championship's options cannot be changed; shown only while they are locked.</summary>
    public UILabel? LockNote;
    public ColorF OnState = ColorF.Green, OffState = ColorF.Grey, ColorOn = ColorF.White, ColorOff = ColorF.White;
    /// <summary>The state sprite of a counter at value k takes entry k; at least six colours.</summary>
    public ColorF[] LevelState = { ColorF.Green, ColorF.Yellow, ColorF.Red, ColorF.Red, ColorF.Red, ColorF.Red };

    // State.
    private bool damageEnabled, autoBrakeEnabled, rulesEnabled, racingLineEnabled;
    private int difficultyCounter, lapsCounter, carsCounter, meteoNow;
    private GameObject? carToLoad;
    private UILabel? weatherLabel;
    private UISprite? weatherIcon;

    public bool DamageOn => damageEnabled;
    public bool AutoBrakeOn => autoBrakeEnabled;
    public bool RulesOn => rulesEnabled;
    public bool RaceLineOn => racingLineEnabled;
    public int Difficulty => difficultyCounter;
    public int Laps => lapsCounter;
    public int Cars => carsCounter;
    /// <summary>The forecast shown: 0 sunny, 1 cloudy, 2 light rain, 3 heavy rain.</summary>
    public int Forecast => meteoNow;
    public GameObject? CarModel => carToLoad;
    /// <summary>Dresses the car model as it is placed (the model and its team index), set by the scene.</summary>
    public Action<GameObject, int>? DressCarModel;
    /// <summary>True once the opening found a championship under way and fixed its options.</summary>
    public bool ChampionshipLocked { get; private set; }

    private ISettingsStore Store => Game.Settings;
    private bool IsChampionship => Game.Choices().RaceMode.IsChampionship();

    /// <summary>The team whose car a driver drives: the driver index halved, rounded down.</summary>
    public static int WhichCarToLoad(int driver) => driver >= 0 ? driver / 2 : (driver - 1) / 2;

    protected internal override void OnFirstFrame() => OpenScreen();

    /// <summary>Everything the screen does as it opens, in order.</summary>
    private void OpenScreen()
    {
        Game.Services.Get<ISceneBuilding>()?.PrepareTrack(TrackIndex);
        DrawForecast();
        ShowSteeringInput();
        if (IsChampionship) RestoreChampionshipOptions();
        else RestoreOptions(SettingsKeys.AILevel, SettingsKeys.Rules, SettingsKeys.Damage, SettingsKeys.Laps, SettingsKeys.Participants);
        if (Store.GetInt(SettingsKeys.RaceLine) == 1) ShowOn(Lin, LinCol, ref racingLineEnabled);
        if (Store.GetInt(SettingsKeys.AutoBrake) == 1) ShowOn(AutoBrak, AutoBrakCol, ref autoBrakeEnabled);
        ShowSession();
        ShowRaceWindow();
        ShowStoredSetup();
        ShowCarModel();
        ShowTrack();
    }

    private void DrawForecast()
    {
        var weather = GameObject.Scene.FindAnywhere(WeatherObjectName);
        weatherLabel = weather?.GetComponent<UILabel>();
        weatherIcon = null;
        if (weather is not null)
            foreach (var child in weather.Children)
                if (child.GetComponent<UISprite>() is { } icon) { weatherIcon = icon; break; }

        Game.Choices().RaceWeather = new WeatherClass();
        float r = Game.Random.Value;
        if (r <= 0.5f) ForecastSunny();
        else if (r <= 0.7f) ForecastCloudy();
        else if (r <= 0.9f) ForecastLightRain();
        else ForecastHeavyRain();
    }

    private void RestoreChampionshipOptions()
    {
        RestoreOptions(SettingsKeys.Paired(SettingsKeys.AILevel, 0), SettingsKeys.Paired(SettingsKeys.Rules, 0),
            SettingsKeys.Paired(SettingsKeys.Damage, 0), SettingsKeys.Paired(SettingsKeys.Laps, 0), SettingsKeys.ParticipantsChamp);
        if (ChampionshipProgress.SettingsLocked(Store)) LockChampionshipOptions();
    }

    private void RestoreOptions(string difficultyKey, string rulesKey, string damageKey, string lapsKey, string participantsKey)
    {
        if (TryStoredIndex(difficultyKey, DiffLabels.Count, out int d)) ShowDifficulty(d);
        if (Store.GetInt(rulesKey) == 1) ShowOn(Rul, RulCol, ref rulesEnabled);
        if (Store.GetInt(damageKey) == 1) ShowOn(Dam, DamCol, ref damageEnabled);
        if (TryStoredIndex(lapsKey, LapsQuant.Count, out int l)) ShowLaps(l);
        // With no choice stored the screen still shows the field that will race, and makes it so: a field left
        // over from another mode earlier in this run would otherwise race under a label that says otherwise.
        ShowCars(TryStoredIndex(participantsKey, CarsQuant.Count, out int c) ? c : DefaultFieldIndex);
    }

    /// <summary>A championship is the whole field of 20 (its standings and qualifying have all 20); other modes start at 6.</summary>
    private int DefaultFieldIndex => IsChampionship ? CarsQuant.Count - 1 : 0;

    /// <summary>A stored counter inside its table; a value outside it is left unread, as if absent.</summary>
    private bool TryStoredIndex(string key, int count, out int value)
    {
        value = 0;
        if (!Store.HasKey(key)) return false;
        int stored = Store.GetInt(key);
        if (stored < 0 || stored >= count)
        {
            Game.Log.Warning($"Pre-session: stored {key} = {stored} is outside 0–{count - 1}; the screen keeps its default.");
            return false;
        }
        value = stored;
        return true;
    }

    private void LockChampionshipOptions()
    {
        ChampionshipLocked = true;
        LockNote?.GameObject.SetActive(true);
        Lock(Rul); Lock(Dam); Lock(Diff); Lock(Lapp); Lock(CarsNumber);
        SetColor(RulCol, LockedState);
        SetColor(DamCol, LockedState);
        SetColor(DiffCol, LockedState);
        SetColor(LappCol, LockedState);
    }

    private static void Lock(UILabel? label)
    {
        if (ButtonOf(label) is { } button) button.IsEnabled = false;
    }

    private void ShowSession()
    {
        RaceMode mode = Game.Choices().RaceMode;
        if (mode == RaceMode.TimeAttack) { SetText(Session, TimeAttackText); return; }
        if (mode.IsChampionship()) ChampionshipProgress.PrepareSession(Store, Game.Choices());
        SetText(Session, TrackLabels.SessionNames[Game.Choices().IsRace ? 1 : 0]);
    }

    /// <summary>The tyre buttons, those of the coming session only.</summary>
    private void ShowRaceWindow()
    {
        RaceWindow?.SetActive(true);
        RaceTyreButtons?.SetActive(Game.Choices().IsRace);
        QualiTyreButtons?.SetActive(!Game.Choices().IsRace);
        ChooseOpeningTyre();
        ShowWetNote();
    }

    private void ShowCarModel()
    {
        int driver = StoredIndices.SelectedDriver(Store, Game.Choices().RaceMode);
        int team = WhichCarToLoad(driver);
        if (team < 0 || team >= TeamsNames.Count)
        {
            Game.Log.Warning($"Pre-session: stored driver {driver} is not in the field; showing the first team's car.");
            team = 0;
        }
        carToLoad = Game.Instantiate(TeamsNames[team] + MenuModelSuffix);
        if (carToLoad is null) return;
        carToLoad.Transform.Position = CarPosition;
        carToLoad.Transform.EulerAngles = CarRotation;
        DressCarModel?.Invoke(carToLoad, team);
    }

    private void ShowTrack()
    {
        int n = TrackIndex;
        SetText(GrandPrixLabel, TrackLabels.GrandPrixNames[n]);
        SetText(TrackLengthLabel, TrackLengthPrefix + TrackLabels.TracksLengths[n] + TrackLengthSuffix);
        var map = Game.Resources.Load<Texture>(TrackMapPath(n));
        if (Trackmap is not null) Trackmap.Texture = map;
        if (MagnifiedTrackMap is not null) MagnifiedTrackMap.Texture = map;
    }

    /// <summary>The resource path of a track's map texture.</summary>
    public static string TrackMapPath(int track) => TrackMapFolder + TracksRace[Math.Clamp(track, 0, TracksRace.Count - 1)];

    /// <summary>The current track, kept inside the track tables however it was set.</summary>
    private int TrackIndex
    {
        get
        {
            int n = Game.Choices().TrackNumber;
            if (n >= 0 && n < TracksRace.Count) return n;
            Game.Log.Warning($"Pre-session: track {n} is not one of the fifteen; using the nearest one.");
            return Math.Clamp(n, 0, TracksRace.Count - 1);
        }
    }

    // ---- small widget helpers ----

    /// <summary>The button an option's label sits on: the label's parent object.</summary>
    private static UIButton? ButtonOf(UILabel? label) => label?.GameObject.Parent?.GetComponent<UIButton>();

    private static void SetButtonSprite(UILabel? label, ColorF color)
    {
        if (label?.GameObject.Parent?.GetComponent<UISprite>() is { } sprite) sprite.Color = color;
    }

    private static void SetText(UILabel? label, string text) => label?.SetText(text);

    private static void SetColor(UISprite? sprite, ColorF color)
    {
        if (sprite is not null) sprite.Color = color;
    }

    private ColorF Level(int k) => LevelState.Length == 0 ? ColorF.White : LevelState[Math.Clamp(k, 0, LevelState.Length - 1)];
}
