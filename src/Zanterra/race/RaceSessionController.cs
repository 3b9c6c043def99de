/*
 * Runs one session from the head-up display object. OnFirstFrame gathers the references, prepares
 * the display and subscribes to the statistics events, then StartCountdown waits and sets CanRace.
 * From there OnFrame refreshes the read-outs while RacePhase is Running, and the lap, position and
 * car handlers update the rest as their events arrive. When the viewed car reports EndOfRace,
 * FinishDisplay moves the phase to Finishing, and the following frame stores the outcome through
 * PrepareFinalStandings or AbortQuali. Both end in LoadResults, which the shared StartedLoading
 * flag lets start only once, also when the player gives up.
 */
using System.Globalization;
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The race session controller on "UI Root"/"inRaceUI": sets the session up, runs the start lights, hands the car
/// to the player, keeps the head-up display current, guards the lap count and, when the player's car is done,
/// stores the outcome and loads the results scene of the mode.
/// </summary>
public sealed partial class RaceSessionController : Component
{
    public const float StartCountdownSeconds = 5f;
    public const float ResultsDelaySeconds = 5f;
    // Read-out ranges whose texts are made before the start, so the race itself allocates none.
    private const int RpmWarmMargin = 2000, MaxShownSpeed = 500;

    // ---- widgets the scene provides ----
    public UILabel? GearText, RpmText, Speed, PlayerLap, CurrentLap, LastLap, LastLapF, BestLapF, PlayerPosition;
    public UISlider? RpmFill, TurboFill;
    public GameObject? FinalUI, StartLights, LoadingSymbol, FullCar, HalfCar;
    public GameObject[] PositionObj = Array.Empty<GameObject>();
    public GameObject[] LapDecos = Array.Empty<GameObject>();
    public GameObject[] ItemsToDisableOnEnd = Array.Empty<GameObject>();
    public GameObject[] TlightsOn = Array.Empty<GameObject>();

    // ---- session state ----
    public bool IsQuali;
    public bool IsChampionship;
    /// <summary>
    /// Moves one way: Running, then Finishing for a single frame, then Finished, after which
    /// OnFrame only keeps the wear display going.
    /// </summary>
    public RacePhase RacePhase = RacePhase.Running;
    /// <summary>
    /// Set by whichever of PrepareFinalStandings and AbortQuali comes first. GiveUp reads it too
    /// and merely resumes the game when the outcome is already stored, unless the player is
    /// disqualified.
    /// </summary>
    public bool StartedLoading;
    public bool PlayerDNF;
    public bool PenaltyAfterRace;
    /// <summary>
    /// Counted from 0, unlike the position shown: third place is stored as 2. It indexes both
    /// localCarList and PositionObj, so it is range-checked before use.
    /// </summary>
    public int PlayerRacePosition;
    public int Mylaps;
    public bool IsFirstLap = true;
    /// <summary>
    /// True once the controls have been handed over in a qualifying-type session. SwitchControls
    /// sets it as well, so a layout chosen during the start lights is not replaced by the stored
    /// one.
    /// </summary>
    public bool SetControlsInQuali;
    public bool UseTotalLap = true;
    public string TotalLapSeparator = "/";
    public bool UseTotalDrivers;
    public string TotalDriversSeparator = "/";
    public float SpeedConv = 1f;
    public int CurrentSpeed;
    /// <summary>
    /// The Last values hold what the labels show now. Starting at -1 makes a first reading of 0
    /// count as a change, so a standing car gets its 0 written.
    /// </summary>
    public float LastSpeed = -1f;
    public float CurrentRPM;
    public float LastRPM = -1f;
    /// <summary>
    /// Full scale of the rev bar, and the base of the number range prepared in OnFirstFrame.
    /// </summary>
    public float MaxRPM = 15000f;
    public float MaxPSI = 50f;
    public int LastGear = -1;
    public readonly LapGuard LapGuard = new();
    public readonly FinalStandingsTable Standings = new();
    /// <summary>
    /// Indexed by driver number. ReadCustomNames fills 20 entries, so an array put here before
    /// set-up must have at least that many.
    /// </summary>
    public string[] CustomNames = new string[20];
    public float[] TargetTimes = { 90f };
    /// <summary>
    /// Cloned, so changing a weight here leaves the arrays in StartingOrder as they are.
    /// </summary>
    public float[] PesiPilotiMin = (float[])StartingOrder.StrengthMin.Clone();
    public float[] PesiPilotiMax = (float[])StartingOrder.StrengthMax.Clone();

    // ---- references set by others or found at set-up ----
    public Drivetrain? TargetCar;
    public CarInput? TargetSpeed;
    public RaceManager? RaceManager;
    public RaceStatistics? Statistics;
    public CarModifier? MyCarMod;
    public GameObject? SteeringWheel, DriverScaled;
    public ChaseCamera? TargetCam, MainCamOb;
    public GameObject? Maincam, PauseUI;
    public RaceSetup? RaceSetup;
    public CarWheel? RL, RR, FR, FL;
    public GameObject? PitWindow;
    public readonly List<GameObject> TheseChildren = new();
    public bool[] AlreadySaid = new bool[8];

    /// <summary>
    /// Taken from Statistics.Drivers during set-up. PrepareFinalStandings copies entry i to place i
    /// and looks the player up by PlayerRacePosition, so it relies on this list being in race
    /// order.
    /// </summary>
    private IReadOnlyList<CarController> localCarList = Array.Empty<CarController>();
    private bool subscribed;
    /// <summary>
    /// The object whose events were actually hooked. Statistics is a public field and may be
    /// reassigned, so Unsubscribe has to go by this one.
    /// </summary>
    private RaceStatistics? subscribedTo;

    public string[] FinalOrder => Standings.FinalOrder;
    public string[] FastestLaps => Standings.FastestLaps;
    public string[] LapsCompleted => Standings.LapsCompleted;
    public IReadOnlyList<CarController> LocalCarList => localCarList;
    public bool ResultsRequested { get; private set; }
    public string? ResultsScene { get; private set; }

    /// <summary>Called by the grid set-up once it has set <see cref="TargetCar"/>.</summary>
    public void GetAllDataCar()
    {
        // Without a target car the parts below become null and their users skip them. The camera
        // and the two managers are looked up only if still unset, so this can run before or after
        // OnFirstFrame; the car's own parts are read anew on each call.
        var car = TargetCar?.GameObject;
        TargetSpeed = car?.GetComponent<CarInput>();
        TargetCam ??= FindCamera();
        RaceManager ??= RaceManager.Find(Game);
        Statistics ??= RaceStatistics.Find(Game);
        RL = car?.FindChild("WheelRL1")?.GetComponent<CarWheel>();
        RR = car?.FindChild("WheelRR2")?.GetComponent<CarWheel>();
        FL = car?.FindChild("WheelFL4")?.GetComponent<CarWheel>();
        FR = car?.FindChild("WheelFR3")?.GetComponent<CarWheel>();
        PlayerDamage = car?.GetComponent<PlayerCarDamage>();
    }

    /// <summary>
    /// Holds back the subscription in OnEnabled until OnFirstFrame has set IsQuali, because
    /// Subscribe decides by it whether position changes are followed.
    /// </summary>
    private bool setUp;

    protected internal override void OnEnabled()
    {
        if (setUp) Subscribe();
    }
    protected internal override void OnDisabled() => Unsubscribe();

    protected internal override void OnFirstFrame()
    {
        PrepareInterstitial();
        var store = Game.Settings;
        ColourSafe = State.DisplayOptions.ColourSafe(store);
        if (store.GetInt(SettingsKeys.SpeedUnit) == 1)
        {
            SpeedConv = HudTexts.MphFactor;
            if (ItemsToDisableOnEnd.Length > 5) ItemsToDisableOnEnd[5].GetComponentInChildren<UILabel>(true)?.SetText(HudTexts.Mph);
        }
        CreateWrongWayAlert();
        SetUpPenalties();
        SetUpPitMenu();
        ReadCustomNames(store);
        // Has to be known before the gap tweens, the subscription and the control hand-over
        // further down, which all branch on it.
        IsQuali = !Game.Choices().IsRace;
        LastLap?.SetText(HudTexts.NoLapTime);
        Maincam = GameObject.Scene.Find("RaceManager/Main_Camera");
        RaceSetup = GameObject.Scene.Find("LevelLoad")?.GetComponent<RaceSetup>();
        SetUpTeamRadio();
        SetUpWingDetectors();
        if (!IsQuali) FindGapTweens();
        IsChampionship = Game.Choices().RaceMode.IsChampionship();
        TheseChildren.Clear();
        // The pause hides and restores children by their index in this list, so a child added
        // after this point is not hidden by it.
        foreach (var child in GameObject.Children) TheseChildren.Add(child);
        PauseUI = GameObject.Parent?.FindChild("PauseScreen");
        MainCamOb = Maincam?.GetComponent<ChaseCamera>();
        SetUpControlsAndCamera(store);
        RaceManager ??= RaceManager.Find(Game);
        Statistics ??= RaceStatistics.Find(Game);
        localCarList = Statistics?.Drivers ?? (IReadOnlyList<CarController>)Array.Empty<CarController>();
        setUp = true;
        Subscribe();
        LapClockTexts.Warm();
        // With the default MaxRPM of 15000 the range reaches 17000, which leaves room for an
        // engine revving past the end of the bar.
        NumberText.Warm(0, (int)MaxRPM + RpmWarmMargin);
        NumberText.Warm(0, MaxShownSpeed);
        StartSequence(StartCountdown());
        if (IsQuali) PlayerPosition?.SetText(HudTexts.NoPosition);
        // Time attack gets its first lap line here, since OnLapChange writes one only when a lap
        // is completed. Otherwise the position is set from the car once, because PositionChanged
        // has not reported anything yet.
        if (Game.Choices().RaceMode == RaceMode.TimeAttack) PlayerLap?.SetText(HudTexts.LapLine(1, 0, true, RaceMode.TimeAttack, false, TotalLapSeparator));
        else if (Statistics?.CurrentCar is CarController me) OnPlayerPositionChange(me.RacePosition);
        if (TargetCar?.GetComponent<EngineAudio>() is EngineAudio engine && MainCamOb is not null) engine.OnCamChanged(MainCamOb.CurrentDistance);
        // A race applies the stored layout now, during the lights. Qualifying waits for CanRace in
        // OnFrame.
        if (!IsQuali) EnableControlsInQuali();
    }

    private IEnumerator<Wait> StartCountdown()
    {
        // Timeline: lights on at 0 s, CanRace set and lamps out at 5 s, the whole light panel
        // hidden at 6.5 s.
        StartLights?.SetActive(true);
        yield return Wait.Seconds(StartCountdownSeconds);
        if (Statistics is not null) Statistics.CanRace = true;
        foreach (var lamp in TlightsOn) lamp.SetActive(false);
        if (Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1 && MyCarMod?.GetComponent<CarController>() is CarController car) car.AutoBrake = true;
        yield return Wait.Seconds(1.5f);
        StartLights?.SetActive(false);
    }

    /// <summary>Hands the car to the player with the stored control layout.</summary>
    public void EnableControlsInQuali()
    {
        var controls = Statistics?.CurrentCar?.GetComponent<PlayerControls>();
        // Runs even when no controls were found; only the input reset below needs them. Old touch
        // input is cleared before the inputs are initialised, so nothing held earlier carries
        // over.
        ApplyStoredScheme(controls);
        if (controls is null) return;
        controls.ClearMobileInput();
        controls.InitializeInputs();
    }

    protected internal override void OnFrame()
    {
        // Stands before the checks, so tyre wear is updated in all phases and also while no car is
        // viewed.
        WearDisplay();
        var stats = Statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        RacePhase phase = RacePhase; // a change of phase takes effect from the next frame
        if (phase == RacePhase.Running)
        {
            if (car.EndOfRace) FinishDisplay();
            if (stats.CanRace)
            {
                // The flag makes this a one-time hand-over on the first running frame after
                // CanRace.
                if (IsQuali && !SetControlsInQuali) { EnableControlsInQuali(); SetControlsInQuali = true; }
                CurrentLap?.SetText(LapClockTexts.Get(car.CurrentLapTime));
            }
            else CurrentLap?.SetText(HudTexts.NoCurrentLap);
            UpdateTiltSensitivity();
            var drive = TargetCar;
            // Without a drivetrain the display falls back to 0 revs and gear 1.
            float rpm = drive?.Rpm ?? 0f;
            int gear = drive?.Gear ?? 1;
            if (RpmFill is not null) RpmFill.SetValueWithoutNotify(HudTexts.BarValue(rpm, MaxRPM));
            CurrentRPM = MathF.Round(rpm);
            if (TurboFill is not null) TurboFill.SetValueWithoutNotify(HudTexts.BarValue(drive?.TurboAirPressure ?? 0f, MaxPSI));
            CurrentSpeed = HudTexts.ShownSpeed(TargetSpeed?.Speed ?? 0f, SpeedConv);
            // Labels are rewritten only when the shown number changes: 11999.6 and 12000.3 both
            // round to 12000, so the second leaves the text alone. The bars above are set every
            // frame.
            if (CurrentRPM != LastRPM) { LastRPM = CurrentRPM; RpmText?.SetNumber((int)CurrentRPM); }
            if (gear != LastGear) { LastGear = gear; GearText?.SetText(HudTexts.Gear(gear)); }
            if (CurrentSpeed != LastSpeed) { LastSpeed = CurrentSpeed; Speed?.SetNumber(CurrentSpeed); }
        }
        // Reached in the frame after FinishDisplay and left with Finished, so the ad, the camera
        // stop and the storing happen once.
        if (phase == RacePhase.Finishing)
        {
            Game.Services.Get<IInterstitialAds>()?.Show();
            if (MainCamOb is not null) MainCamOb.Enabled = false;
            if (IsQuali)
            {
                AbortQuali();
            }
            else PrepareFinalStandings(PlayerDNF, false);
            RacePhase = RacePhase.Finished;
        }
    }

    /// <summary>The ad shown when the session ends is asked for as the session is set up.</summary>
    private void PrepareInterstitial()
    {
        if (Game.Services.Get<IInterstitialAds>() is not IInterstitialAds ads) return;
        ads.Initialize((Game.Services.Get<ServicesConfig>() ?? ServicesConfig.Default).InterstitialAdUnitId);
        ads.Request();
    }

    private void FinishDisplay()
    {
        // Brings back the outside model whatever view was chosen, and hides the running read-outs.
        // The phase is changed last; OnFrame works on its own copy, so it still completes the
        // current frame as Running.
        if (PlayerDamage is not null) PlayerDamage.Enabled = false;
        FullCar?.SetActive(true);
        HalfCar?.SetActive(false);
        PlayerLap?.SetText(HudTexts.Finish);
        foreach (var item in ItemsToDisableOnEnd) item.SetActive(false);
        foreach (var deco in LapDecos)
            if (deco.GetComponent<UISprite>() is UISprite sprite) sprite.Color = ColorF.White;
        RacePhase = RacePhase.Finishing;
    }

    /// <summary>The viewed car completed a lap.</summary>
    public void OnLapChange(int lap)
    {
        var stats = Statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        // A refused lap is undone and the display stays as it was. If the last accepted state was
        // lap count 4 with a best of 85.2 s, the car gets both back and the method returns before
        // Mylaps or the labels change.
        if (!LapGuard.Accepts(car.FastestLapTime))
        {
            car.FastestLapTime = LapGuard.PrevFastest;
            car.LapCount = LapGuard.ScaledLap;
            stats.CanRace = true;
            LapGuard.ScaledLap = car.LapCount;
            return;
        }
        LapGuard.ScaledLap = car.LapCount;
        // The wing detectors stay off through the first lap of a race and are switched on when lap
        // 2 is reported.
        if (lap == 2 && !IsQuali) ActivateWingDetectors();
        if (IsFirstLap)
        {
            // The first accepted lap event restarts the lap clock of all drivers at the same
            // moment. A refused one returned earlier and leaves this step for the next.
            float now = (float)Game.Time.FixedTime;
            foreach (var driver in stats.Drivers) driver.LapStartTime = now;
            IsFirstLap = false;
        }
        PlayerLap?.SetText(HudTexts.LapLine(lap, stats.TotalLaps, IsQuali, Game.Choices().RaceMode, UseTotalLap, TotalLapSeparator));
        // A time at or below the limit is not shown, so the previous text stays.
        if (car.LastLapTime > LapGuard.ImpossibleLapSeconds) LastLap?.SetText(HudTexts.LapTime(car.LastLapTime));
        if (LastLap is not null)
        {
            // Copied before the zero time is replaced, so LastLapF keeps the zero text while
            // LastLap changes to the placeholder.
            LastLapF?.SetText(LastLap.Text);
            if (LastLap.Text == HudTexts.ZeroLapTime) LastLap.SetText(HudTexts.NoCurrentLap);
        }
        BestLapF?.SetText(HudTexts.LapTime(car.FastestLapTime));
        Mylaps = lap;
        // With ScaledLap above, this is the state a refused lap falls back to, so it may only be
        // updated after the guard has accepted.
        LapGuard.PrevFastest = car.FastestLapTime;
    }

    public void OnPlayerPositionChange(int position)
    {
        int drivers = Statistics?.Drivers.Count ?? 0;
        PlayerPosition?.SetText(HudTexts.PositionLine(position, UseTotalDrivers, TotalDriversSeparator, drivers));
        PlayerRacePosition = position - 1;
    }

    public void OnCurrentCarChanged()
    {
        // Only the sources of revs, gear, boost and speed follow the viewed car. The wheels and
        // PlayerDamage keep what GetAllDataCar found.
        var car = Statistics?.CurrentCar;
        TargetCar = car?.GetComponent<Drivetrain>();
        TargetSpeed = car?.GetComponent<CarInput>();
    }

    /// <summary>Records the finishing order and starts the race results load (once).</summary>
    public void PrepareFinalStandings(bool playerDNF, bool playerDisqualified)
    {
        // Called at the finish and from GiveUp. A repeated call rebuilds and stores the table
        // again; only the scene load is limited to once. With fewer cars than slots, the remaining
        // slots stay as Clear left them.
        var list = localCarList;
        Standings.Clear();
        for (int i = 0; i < FinalStandingsTable.Slots && i < list.Count; i++)
            Standings.Set(i, list[i].DriverName, FinalLapText(list[i].FastestLapTime), list[i].LapCount);
        // Penalties and the retirement mark must both be in the table before StoreClassification
        // writes it. The player is marked by name, so the mark does not depend on the slot held
        // after the penalties; disqualification takes precedence over retirement.
        ApplyFinalPenalties(playerDNF, playerDisqualified);
        if ((playerDNF || playerDisqualified) && PlayerRacePosition >= 0 && PlayerRacePosition < list.Count)
            Standings.MarkNotClassified(list[PlayerRacePosition].DriverName, playerDisqualified ? RaceClassification.DisqualifiedText : RaceClassification.NotClassifiedText);
        StoreClassification();
        if (PlayerRacePosition >= 0 && PlayerRacePosition < PositionObj.Length) PositionObj[PlayerRacePosition].SetActive(true);
        HideOwnChildren();
        // Comes after HideOwnChildren, which would hide this panel again if it is one of the
        // children. A retired player does not get it.
        if (!playerDNF) FinalUI?.SetActive(true);
        if (!StartedLoading)
        {
            StartedLoading = true;
            StartSequence(LoadResults(race: true));
        }
    }

    /// <summary>The order, best laps and laps of the race, stored together: the results never read one race's
    /// order beside another race's laps.</summary>
    private void StoreClassification()
    {
        var batch = new SettingsBatch();
        // The first array that cannot be added ends the chain, and then nothing is applied: the
        // earlier stored result stays whole instead of being partly overwritten. The keys are
        // paired with the race mode.
        bool complete = batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.RaceResult, Game.Choices().RaceMode), Standings.FinalOrder)
            && batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.FastestLaps, Game.Choices().RaceMode), Standings.FastestLaps)
            && batch.TryAddStringArray(SettingsKeys.Paired(SettingsKeys.LapsCompleted, Game.Choices().RaceMode), Standings.LapsCompleted);
        try
        {
            if (complete) Game.Settings.Apply(batch);
            else Game.Log.Warning("Race: the classification could not be stored.");
        }
        catch (SettingsWriteException e)
        {
            // A failed write is only logged, so the results scene is still loaded.
            Game.Log.Warning($"Race: the classification could not be stored: {e.Message}");
        }
    }

    /// <summary>A best lap as the results tables show every time; a car without one reads "No time".</summary>
    public static string FinalLapText(float seconds) => seconds > 0f && float.IsFinite(seconds) ? FormatTime(seconds) : RaceClassification.NoTimeText;

    /// <summary>Ends a qualifying-type session: stores the best lap and starts the results load once.</summary>
    public void AbortQuali()
    {
        var car = Statistics?.CurrentCar;
        // Without a viewed car 0 is stored, and it replaces any earlier time under this mode's
        // key.
        Game.Settings.SetFloat(SettingsKeys.Paired(SettingsKeys.QualiTime, Game.Choices().RaceMode), car?.FastestLapTime ?? 0f);
        HideOwnChildren();
        if (!StartedLoading)
        {
            StartedLoading = true;
            StartSequence(LoadResults(race: false));
        }
    }

    private void HideOwnChildren()
    {
        // Goes through the current children, including those added after set-up. The object itself
        // stays active, as LoadResults is started on this component right after.
        foreach (var child in GameObject.Children) child.SetActive(false);
    }

    private IEnumerator<Wait> LoadResults(bool race)
    {
        // Stored before the wait, so the view is kept even if the scene is left during the delay.
        Game.Settings.SetInt(SettingsKeys.FavCam, FavouriteCam);
        yield return Wait.Seconds(ResultsDelaySeconds);
        LoadingSymbol?.SetActive(true);
        // Time attack takes precedence over the race flag: it goes to its own results whether race
        // is true or false.
        string wanted = Game.Choices().RaceMode == RaceMode.TimeAttack ? SceneNames.TimeAttackResults : race ? SceneNames.RaceResults : SceneNames.QualiResults;
        // If the wanted scene does not exist, the main menu takes its place, and only then is the
        // track scenery released here.
        string scene = Game.Scenes.Exists(wanted) ? wanted : SceneNames.MainMenu;
        ResultsScene = scene;
        if (scene == SceneNames.MainMenu) TrackSceneryKeeper.ReleaseScenery(GameObject.Scene);
        ResultsRequested = true;
        var load = Game.Scenes.LoadSceneInBackground(scene);
        yield return Wait.Until(() => load.IsDone);
    }

    private void ReadCustomNames(Platform.Settings.ISettingsStore store)
    {
        var names = new string[20];
        new CustomNames(store).ReadNamesFromFile(names);
        // A missing name becomes an empty string, which DisplayName treats as no custom name.
        for (int i = 0; i < 20; i++) CustomNames[i] = ShortName(names[i]);
    }

    /// <summary>The first three characters, upper-cased: the name as the timing screens show it.</summary>
    public static string ShortName(string? name)
    {
        // "Falcon" gives "FAL", "Jo" gives "JO" and null gives an empty string. The invariant
        // culture keeps the result the same under every system language.
        name ??= "";
        return (name.Length > 3 ? name[..3] : name).ToUpperInvariant();
    }

    /// <summary>
    /// The short custom name of a simulation driver (whose name is its driver index as text); any other name,
    /// or an index without a custom name, is shown as it is.
    /// </summary>
    public string DisplayName(string driverName) =>
        int.TryParse(driverName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) && d >= 0 && d < CustomNames.Length
        && !string.IsNullOrEmpty(CustomNames[d]) ? CustomNames[d] : driverName;

    private ChaseCamera? FindCamera() => GameObject.Scene.Find("RaceManager/Main_Camera")?.GetComponent<ChaseCamera>();

    private void Subscribe()
    {
        // Repeated calls do nothing, so handlers are not hooked twice. If no statistics are found
        // the flag stays false, and the next OnEnabled tries again.
        if (subscribed) return;
        var stats = Statistics ?? RaceStatistics.Find(Game);
        if (stats is null) return;
        Statistics = stats;
        subscribedTo = stats;
        stats.CurrentCarChanged += OnCurrentCarChanged;
        stats.LapCompleted += OnLapChange;
        // In qualifying the position label is not driven by position changes.
        if (!IsQuali) stats.PositionChanged += OnPlayerPositionChange;
        stats.RaceEnded += OnRaceEnd;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        // Removes all four handlers without asking about IsQuali; taking off one that was not
        // added has no effect.
        if (!subscribed || subscribedTo is null) return;
        subscribedTo.CurrentCarChanged -= OnCurrentCarChanged;
        subscribedTo.LapCompleted -= OnLapChange;
        subscribedTo.PositionChanged -= OnPlayerPositionChange;
        subscribedTo.RaceEnded -= OnRaceEnd;
        subscribed = false;
    }

    private void OnRaceEnd() { }
}
