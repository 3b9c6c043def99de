using System.Globalization;
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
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
    public UILabel? gearText, rpmText, Speed, playerLap, currentLap, lastLap, lastLapF, bestLapF, playerPosition;
    public UISlider? rpmFill, turboFill;
    public GameObject? finalUI, semaforo, loadSimb, fullCar, halfCar;
    public GameObject[] positionObj = Array.Empty<GameObject>();
    public GameObject[] lapDecos = Array.Empty<GameObject>();
    public GameObject[] ItemsToDisableOnEnd = Array.Empty<GameObject>();
    public GameObject[] tlightsOn = Array.Empty<GameObject>();

    // ---- session state ----
    public bool isQuali;
    public bool isChampionship;
    public int RacePhase = 1;
    public bool startedLoading;
    public bool playerDNF;
    public bool penaltyAfterRace;
    public int mypos;
    public int mylaps;
    public bool isFirstLap = true;
    public bool setControlsInQuali;
    public bool useTotalLap = true;
    public string totalLapSeparator = "/";
    public bool useTotalDrivers = true;
    public string totalDriversSeparator = "/";
    public float speedConv = 1f;
    public int currentSpeed;
    public float lastSpeed = -1f;
    public float currentRPM;
    public float lastRPM = -1f;
    public float maxRPM = 15000f;
    public float maxPSI = 50f;
    public int lastGear = -1;
    public readonly LapGuard lapGuard = new();
    public readonly FinalStandingsTable standings = new();
    public string[] customNames = new string[20];
    public float[] targetTimes = { 90f };
    public float[] pesiPilotiMin = (float[])StartingOrder.StrengthMin.Clone();
    public float[] pesiPilotiMax = (float[])StartingOrder.StrengthMax.Clone();

    // ---- references set by others or found at set-up ----
    public Drivetrain? targetCar;
    public CarInput? targetSpeed;
    public RaceManager? stGUI;
    public RaceStatistics? statistics;
    public CarModifier? myCarMod;
    public GameObject? steeringWheel, driverScaled;
    public ChaseCamera? targetCam, mainCamOb;
    public GameObject? maincam, pauseUI;
    public RaceSetup? llv;
    public CarWheel? RL, RR, FR, FL;
    public UILabel? gapAhead, gapBehind;
    public GameObject? pitWindow;
    public readonly List<GameObject> theseChildren = new();
    public bool[] alreadySaid = new bool[8];

    private IReadOnlyList<CarController> localCarList = Array.Empty<CarController>();
    private bool subscribed;
    private RaceStatistics? subscribedTo;

    public string[] FinalOrder => standings.FinalOrder;
    public string[] FastestLaps => standings.FastestLaps;
    public string[] lapsCompleted => standings.lapsCompleted;
    public IReadOnlyList<CarController> LocalCarList => localCarList;
    public bool ResultsRequested { get; private set; }
    public string? ResultsScene { get; private set; }

    /// <summary>Called by the grid set-up once it has set <see cref="targetCar"/>.</summary>
    public void GetAllDataCar()
    {
        var car = targetCar?.GameObject;
        targetSpeed = car?.GetComponent<CarInput>();
        targetCam ??= FindCamera();
        stGUI ??= RaceManager.Find(Game);
        statistics ??= RaceStatistics.Find(Game);
        RL = car?.FindChild("WheelRL1")?.GetComponent<CarWheel>();
        RR = car?.FindChild("WheelRR2")?.GetComponent<CarWheel>();
        FL = car?.FindChild("WheelFL4")?.GetComponent<CarWheel>();
        FR = car?.FindChild("WheelFR3")?.GetComponent<CarWheel>();
        dl = car?.GetComponent<PlayerCarDamage>();
    }

    private bool setUp;

    protected internal override void OnEnabled()
    {
        if (setUp) Subscribe();
    }
    protected internal override void OnDisabled() => Unsubscribe();

    protected internal override void OnFirstFrame()
    {
        var store = Game.Settings;
        if (store.GetInt(SettingsKeys.speedUnit) == 1)
        {
            speedConv = HudTexts.MphFactor;
            if (ItemsToDisableOnEnd.Length > 5) ItemsToDisableOnEnd[5].GetComponentInChildren<UILabel>(true)?.SetText(HudTexts.Mph);
        }
        CreateWrongWayAlert();
        SetUpPenalties();
        SetUpPitMenu();
        ReadCustomNames(store);
        isQuali = !PreSessionScreen.isRace;
        lastLap?.SetText(HudTexts.NoLapTime);
        maincam = GameObject.Scene.Find("RaceManager/Main_Camera");
        llv = GameObject.Scene.Find("LevelLoad")?.GetComponent<RaceSetup>();
        SetUpTeamRadio();
        SetUpWingDetectors();
        if (!isQuali) SessionHooks.FindGapWidgets(GameObject, out gapAhead, out gapBehind);
        isChampionship = MenuUIAnimator.raceMode == 0;
        theseChildren.Clear();
        foreach (var child in GameObject.Children) theseChildren.Add(child);
        pauseUI = GameObject.Parent?.FindChild("PauseScreen");
        mainCamOb = maincam?.GetComponent<ChaseCamera>();
        SetUpControlsAndCamera(store);
        stGUI ??= RaceManager.Find(Game);
        statistics ??= RaceStatistics.Find(Game);
        localCarList = statistics?.Drivers ?? (IReadOnlyList<CarController>)Array.Empty<CarController>();
        setUp = true;
        Subscribe();
        LapClockTexts.Warm();
        NumberText.Warm(0, (int)maxRPM + RpmWarmMargin);
        NumberText.Warm(0, MaxShownSpeed);
        StartSequence(StartCountdown());
        if (isQuali) playerPosition?.SetText(HudTexts.NoPosition);
        else if (statistics?.CurrentCar is CarController me) OnPlayerPositionChange(me.RacePosition);
        if (targetCar?.GetComponent<EngineAudio>() is EngineAudio engine && mainCamOb is not null) engine.onCamChanged(mainCamOb.CurrentDistance);
        if (!isQuali) enableControlsInQuali();
    }

    private IEnumerator<Wait> StartCountdown()
    {
        semaforo?.SetActive(true);
        yield return Wait.Seconds(StartCountdownSeconds);
        if (statistics is not null) statistics.CanRace = true;
        foreach (var lamp in tlightsOn) lamp.SetActive(false);
        if (Game.Settings.GetInt(SettingsKeys.autoBrake) == 1 && myCarMod?.GetComponent<CarController>() is CarController car) car.AutoBrake = true;
        yield return Wait.Seconds(1.5f);
        semaforo?.SetActive(false);
    }

    /// <summary>Hands the car to the player with the stored control layout.</summary>
    public void enableControlsInQuali()
    {
        int layout = Game.Settings.GetInt(SettingsKeys.actualControl);
        var manager = GameObject.Scene.FindAnywhere("MobileControlManager");
        if (manager is not null && manager.Children.Count > 0)
        {
            var layouts = manager.Children[0];
            if (layouts.Children.Count >= 3)
            {
                if (layout == 2) { layouts.Children[2].SetActive(true); layouts.Children[1].SetActive(false); layouts.Children[0].SetActive(false); }
                else if (layout == 1) { layouts.Children[1].SetActive(true); layouts.Children[0].SetActive(false); layouts.Children[2].SetActive(false); }
            }
        }
        var controls = statistics?.CurrentCar?.GetComponent<PlayerControls>();
        if (controls is null) return;
        controls.ControlType = PlayerControlType.Mobile;
        controls.MobileLayout = layout == 1 ? 1 : layout == 2 ? 2 : 0;
        controls.ClearMobileInput();
        controls.InitializeInputs();
    }

    protected internal override void OnFrame()
    {
        WearDisplay();
        var stats = statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        int phase = RacePhase; // a change of phase takes effect from the next frame
        if (phase == 1)
        {
            if (car.EndOfRace) FinishDisplay();
            if (stats.CanRace)
            {
                if (isQuali && !setControlsInQuali) { enableControlsInQuali(); setControlsInQuali = true; }
                currentLap?.SetText(LapClockTexts.Get(car.CurrentLapTime));
            }
            else currentLap?.SetText(HudTexts.NoCurrentLap);
            UpdateTiltSensitivity();
            var drive = targetCar;
            float rpm = drive?.Rpm ?? 0f;
            int gear = drive?.Gear ?? 1;
            if (rpmFill is not null) rpmFill.SetValueWithoutNotify(HudTexts.BarValue(rpm, maxRPM));
            currentRPM = MathF.Round(rpm);
            if (turboFill is not null) turboFill.SetValueWithoutNotify(HudTexts.BarValue(drive?.TurboAirPressure ?? 0f, maxPSI));
            currentSpeed = HudTexts.ShownSpeed(targetSpeed?.Speed ?? 0f, speedConv);
            if (currentRPM != lastRPM) { lastRPM = currentRPM; rpmText?.SetNumber((int)currentRPM); }
            if (gear != lastGear) { lastGear = gear; gearText?.SetText(HudTexts.Gear(gear)); }
            if (currentSpeed != lastSpeed) { lastSpeed = currentSpeed; Speed?.SetNumber(currentSpeed); }
        }
        if (phase == 2)
        {
            if (mainCamOb is not null) mainCamOb.Enabled = false;
            if (isQuali)
            {
                AbortQuali();
            }
            else prepareFinalStandings(playerDNF, false);
            RacePhase = 3;
        }
    }

    private void FinishDisplay()
    {
        if (dl is not null) dl.Enabled = false;
        fullCar?.SetActive(true);
        halfCar?.SetActive(false);
        playerLap?.SetText(HudTexts.Finish);
        foreach (var item in ItemsToDisableOnEnd) item.SetActive(false);
        foreach (var deco in lapDecos)
            if (deco.GetComponent<UISprite>() is UISprite sprite) sprite.Color = ColorF.White;
        RacePhase = 2;
    }

    /// <summary>The viewed car completed a lap.</summary>
    public void OnLapChange(int lap)
    {
        var stats = statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        if (!lapGuard.Accepts(car.FastestLapTime))
        {
            car.FastestLapTime = lapGuard.prevFastest;
            car.LapCount = lapGuard.scaledLap;
            stats.CanRace = true;
            lapGuard.scaledLap = car.LapCount;
            return;
        }
        lapGuard.scaledLap = car.LapCount;
        if (lap == 2 && !isQuali) ActivateWingDetectors();
        if (isFirstLap)
        {
            float now = (float)Game.Time.FixedTime;
            foreach (var driver in stats.Drivers) driver.LapStartTime = now;
            isFirstLap = false;
        }
        playerLap?.SetText(HudTexts.LapLine(lap, stats.TotalLaps, isQuali, MenuUIAnimator.raceMode, useTotalLap, totalLapSeparator));
        if (car.LastLapTime > LapGuard.ImpossibleLapSeconds) lastLap?.SetText(HudTexts.LapTime(car.LastLapTime));
        if (lastLap is not null)
        {
            lastLapF?.SetText(lastLap.Text);
            if (lastLap.Text == HudTexts.ZeroLapTime) lastLap.SetText(HudTexts.NoCurrentLap);
        }
        bestLapF?.SetText(HudTexts.LapTime(car.FastestLapTime));
        mylaps = lap;
        lapGuard.prevFastest = car.FastestLapTime;
    }

    public void OnPlayerPositionChange(int position)
    {
        int drivers = statistics?.Drivers.Count ?? 0;
        playerPosition?.SetText(HudTexts.PositionLine(position, useTotalDrivers, totalDriversSeparator, drivers));
        mypos = position - 1;
    }

    public void OnCurrentCarChanged()
    {
        var car = statistics?.CurrentCar;
        targetCar = car?.GetComponent<Drivetrain>();
        targetSpeed = car?.GetComponent<CarInput>();
    }

    /// <summary>Records the finishing order and starts the race results load (once).</summary>
    public void prepareFinalStandings(bool playerDNF, bool playerDisqualified)
    {
        var list = localCarList;
        standings.Clear();
        for (int i = 0; i < FinalStandingsTable.Slots && i < list.Count; i++)
            standings.Set(i, list[i].DriverName, HudTexts.LapTime(list[i].FastestLapTime), list[i].LapCount);
        ApplyFinalPenalties(playerDNF, playerDisqualified);
        var store = Game.Settings;
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.raceResult), standings.FinalOrder);
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.fastestLaps), standings.FastestLaps);
        store.SetStringArray(SettingsKeys.Paired(SettingsKeys.lapsCompleted), standings.lapsCompleted);
        if (mypos >= 0 && mypos < positionObj.Length) positionObj[mypos].SetActive(true);
        HideOwnChildren();
        if (!playerDNF) finalUI?.SetActive(true);
        if (!startedLoading)
        {
            startedLoading = true;
            StartSequence(LoadResults(race: true));
        }
    }

    /// <summary>Ends a qualifying-type session: stores the best lap and starts the results load once.</summary>
    public void AbortQuali()
    {
        var car = statistics?.CurrentCar;
        Game.Settings.SetFloat(SettingsKeys.Paired(SettingsKeys.qualiTime), car?.FastestLapTime ?? 0f);
        HideOwnChildren();
        if (!startedLoading)
        {
            startedLoading = true;
            StartSequence(LoadResults(race: false));
        }
    }

    private void HideOwnChildren()
    {
        foreach (var child in GameObject.Children) child.SetActive(false);
    }

    private IEnumerator<Wait> LoadResults(bool race)
    {
        Game.Settings.SetInt(SettingsKeys.favCam, favouriteCam);
        yield return Wait.Seconds(ResultsDelaySeconds);
        loadSimb?.SetActive(true);
        string wanted = MenuUIAnimator.raceMode == 3 ? "TimeAttackResults" : race ? "RaceResults" : "QualiResults";
        string scene = Game.Scenes.Exists(wanted) ? wanted : Content.SceneCatalog.MainMenu;
        ResultsScene = scene;
        if (scene == Content.SceneCatalog.MainMenu) TrackSceneryKeeper.ReleaseScenery(GameObject.Scene);
        ResultsRequested = true;
        var load = Game.Scenes.LoadSceneInBackground(scene);
        yield return Wait.Until(() => load.IsDone);
    }

    private void ReadCustomNames(Platform.Settings.ISettingsStore store)
    {
        var names = new string[20];
        new CustomNames(store).readNamesFromFile(names);
        for (int i = 0; i < 20; i++) customNames[i] = ShortName(names[i]);
    }

    /// <summary>The first three characters, upper-cased: the name as the timing screens show it.</summary>
    public static string ShortName(string? name)
    {
        name ??= "";
        return (name.Length > 3 ? name[..3] : name).ToUpperInvariant();
    }

    /// <summary>
    /// The short custom name of a simulation driver (whose name is its driver index as text); any other name,
    /// or an index without a custom name, is shown as it is.
    /// </summary>
    public string DisplayName(string driverName) =>
        int.TryParse(driverName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) && d >= 0 && d < customNames.Length
        && !string.IsNullOrEmpty(customNames[d]) ? customNames[d] : driverName;

    private ChaseCamera? FindCamera() => GameObject.Scene.Find("RaceManager/Main_Camera")?.GetComponent<ChaseCamera>();

    private void Subscribe()
    {
        if (subscribed) return;
        var stats = statistics ?? RaceStatistics.Find(Game);
        if (stats is null) return;
        statistics = stats;
        subscribedTo = stats;
        stats.CurrentCarChanged += OnCurrentCarChanged;
        stats.LapCompleted += OnLapChange;
        if (!isQuali) stats.PositionChanged += OnPlayerPositionChange;
        stats.RaceEnded += OnRaceEnd;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed || subscribedTo is null) return;
        subscribedTo.CurrentCarChanged -= OnCurrentCarChanged;
        subscribedTo.LapCompleted -= OnLapChange;
        subscribedTo.PositionChanged -= OnPlayerPositionChange;
        subscribedTo.RaceEnded -= OnRaceEnd;
        subscribed = false;
    }

    private void OnRaceEnd() { }
}
