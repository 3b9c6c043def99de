/*
 * Runs one session as a set-up followed by a three-step phase machine. The first frame finds the
 * scene objects and the statistics, readies the helpers and subscribes to the statistics' events;
 * from then on OnFrame polls the viewed car while those events report laps, positions and changes
 * of car. When that car reaches the end of the race the phase goes to Finishing, and the following
 * frame passes the outcome to Results. Helpers reach each other and the shared state
 * (LocalCarList, IsQuali, PlayerDNF, PlayerRacePosition) through this object, so set-up must fill
 * that state before they rely on it.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The race session controller on "UI Root"/"inRaceUI": sets the session up, hands each job to a helper it owns
/// (display texts, start lights, controls, pause, penalties, pit menu, radio, time attack, wear gauge, wing,
/// camera, results) and, each frame, moves the session through its phases.
/// </summary>
public sealed class RaceSessionController : Component
{
    /// <summary>
    /// Helpers receive this object while later ones are still null, so a helper's constructor must
    /// not reach for its siblings; that has to wait for set-up.
    /// </summary>
    public RaceSessionController()
    {
        ViewedCar = new RaceViewedCar(this);
        Hud = new RaceHudTexts(this);
        Dashboard = new RaceDashboard(this);
        Names = new RaceDriverNames(this);
        Gaps = new RaceGapReadout(this);
        StartLights = new RaceStartLights(this);
        Controls = new RaceControls(this);
        Tilt = new RaceTiltSteering(this);
        Camera = new RaceCameraViews(this);
        Pause = new RacePauseFlow(this);
        Penalties = new RacePenalties(this);
        PitMenu = new RacePitMenu(this);
        Radio = new RaceTeamRadio(this);
        TimeAttack = new RaceTimeAttackRecord(this);
        Wear = new RaceWearGauge(this);
        Wing = new RaceWingIndicator(this);
        Results = new RaceResultsHandOver(this);
    }

    // ---- the helpers, one job each ----
    public RaceViewedCar ViewedCar { get; }
    public RaceHudTexts Hud { get; }
    public RaceDashboard Dashboard { get; }
    public RaceDriverNames Names { get; }
    public RaceGapReadout Gaps { get; }
    public RaceStartLights StartLights { get; }
    public RaceControls Controls { get; }
    public RaceTiltSteering Tilt { get; }
    public RaceCameraViews Camera { get; }
    public RacePauseFlow Pause { get; }
    public RacePenalties Penalties { get; }
    public RacePitMenu PitMenu { get; }
    public RaceTeamRadio Radio { get; }
    public RaceTimeAttackRecord TimeAttack { get; }
    public RaceWearGauge Wear { get; }
    public RaceWingIndicator Wing { get; }
    public RaceResultsHandOver Results { get; }

    // ---- session state ----
    public bool IsQuali;
    internal bool IsChampionship;
    public RacePhase RacePhase = RacePhase.Running;
    /// <summary>
    /// Set when the player is retired for going the wrong way, and read again at the flag so that
    /// rebuilt standings still put the player last.
    /// </summary>
    public bool PlayerDNF;
    /// <summary>
    /// Zero-based index into LocalCarList: 0 is the first car. The results code checks its range
    /// before indexing with it.
    /// </summary>
    public int PlayerRacePosition;
    /// <summary>
    /// Keeps the fastest lap and lap count of the last accepted lap, which OnLapChange puts back
    /// when it rejects one.
    /// </summary>
    internal readonly LapGuard LapGuard = new();
    private bool isFirstLap = true;

    // ---- found at set-up ----
    public RaceManager? RaceManager;
    public RaceStatistics? Statistics;

    private IReadOnlyList<CarController> localCarList = Array.Empty<CarController>();
    private bool subscribed;
    /// <summary>
    /// The object the handlers were attached to. Statistics is a public field and may be
    /// reassigned, so detaching must go through this reference.
    /// </summary>
    private RaceStatistics? subscribedTo;
    private bool setUp;

    public IReadOnlyList<CarController> LocalCarList => localCarList;
    /// <summary>The session has been set up (its first frame has run).</summary>
    internal bool IsSetUp => setUp;

    /// <summary>
    /// Before set-up this does nothing, because IsQuali, which decides the handlers to attach, is
    /// not known yet; OnFirstFrame subscribes instead. Later enables restore what OnDisabled
    /// removed.
    /// </summary>
    protected internal override void OnEnabled()
    {
        if (setUp) Subscribe();
    }
    protected internal override void OnDisabled() => Unsubscribe();

    protected internal override void OnFirstFrame()
    {
        PrepareInterstitial();
        var store = Game.Settings;
        Wear.ColourSafe = State.DisplayOptions.ColourSafe(store);
        if (store.GetInt(SettingsKeys.SpeedUnit) == 1) Dashboard.ShowMph();
        Penalties.CreateWrongWayAlert();
        Penalties.SetUp();
        PitMenu.SetUp();
        Names.Read(store);
        // Must come before the Gaps, Subscribe and HandOver steps below, which all branch on it.
        IsQuali = !Game.Choices().IsRace;
        Hud.SetUp();
        Camera.FindMainCamera();
        Controls.RaceSetup = GameObject.Scene.Find("LevelLoad")?.GetComponent<RaceSetup>();
        Radio.SetUp();
        Wing.SetUp();
        if (!IsQuali) Gaps.FindTweens();
        IsChampionship = Game.Choices().RaceMode.IsChampionship();
        Pause.RememberChildren();
        Camera.FindChaseCamera();
        Controls.SetUp(store);
        RaceManager ??= RaceManager.Find(Game);
        Statistics ??= RaceStatistics.Find(Game);
        // Without statistics the list is empty rather than null, so loops over the field simply
        // run zero times.
        localCarList = Statistics?.Drivers ?? (IReadOnlyList<CarController>)Array.Empty<CarController>();
        setUp = true;
        Subscribe();
        Dashboard.WarmTexts();
        StartLights.Start();
        Hud.ShowStartingLine();
        Camera.TellEngineTheDistance();
        // A race hands the controls over here; a qualifying-type session waits until OnFrame sees
        // CanRace.
        if (!IsQuali) Controls.HandOver();
    }

    protected internal override void OnFrame()
    {
        // Comes before the null check and outside the phases, so the gauge refreshes even without
        // a viewed car and after the finish.
        Wear.Refresh();
        var stats = Statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        RacePhase phase = RacePhase; // a change of phase takes effect from the next frame
        if (phase == RacePhase.Running)
        {
            // FinishDisplay changes the field, not the local copy, so the clock and dashboard
            // calls below still run in this frame.
            if (car.EndOfRace) FinishDisplay();
            if (stats.CanRace) Controls.HandOverOnceInQuali();
            Hud.ShowLapClock(car, stats.CanRace);
            Tilt.UpdateTiltSensitivity();
            Dashboard.Refresh();
        }
        if (phase == RacePhase.Finishing)
        {
            Game.Services.Get<IInterstitialAds>()?.Show();
            Camera.StopFollowing();
            if (IsQuali)
            {
                // Also the normal end of a qualifying-type session, not just an early exit: it
                // stores the viewed car's best lap.
                Results.AbortQuali();
            }
            else Results.PrepareFinalStandings(PlayerDNF, false);
            // Stops this branch from repeating. If the player was already retired, the standings
            // are rebuilt above, but StartedLoading in Results prevents a second scene load.
            RacePhase = RacePhase.Finished;
        }
    }

    protected internal override void OnAfterFrame() => Tilt.RollCamera();

    /// <summary>The ad shown when the session ends is asked for as the session is set up.</summary>
    private void PrepareInterstitial()
    {
        if (Game.Services.Get<IInterstitialAds>() is not IInterstitialAds ads) return;
        ads.Initialize((Game.Services.Get<ServicesConfig>() ?? ServicesConfig.Default).InterstitialAdUnitId);
        ads.Request();
    }

    private void FinishDisplay()
    {
        if (ViewedCar.PlayerDamage is not null) ViewedCar.PlayerDamage.Enabled = false;
        Camera.FullCar?.SetActive(true);
        Camera.HalfCar?.SetActive(false);
        Hud.ShowFinish();
        Dashboard.HideForTheFinish();
        Hud.WhitenDecorations();
        RacePhase = RacePhase.Finishing;
    }

    /// <summary>The viewed car completed a lap.</summary>
    public void OnLapChange(int lap)
    {
        var stats = Statistics;
        var car = stats?.CurrentCar;
        if (stats is null || car is null) return;
        // A rejected lap is rolled back and goes no further. With 80.5 s and lap 3 kept from the
        // last accepted lap, the car returns to 80.5 s and lap 3, and neither the lap display nor
        // the first-lap step runs.
        if (!LapGuard.Accepts(car.FastestLapTime))
        {
            car.FastestLapTime = LapGuard.PrevFastest;
            car.LapCount = LapGuard.ScaledLap;
            stats.CanRace = true;
            LapGuard.ScaledLap = car.LapCount;
            return;
        }
        LapGuard.ScaledLap = car.LapCount;
        if (lap == 2 && !IsQuali) Wing.ActivateDetectors();
        if (isFirstLap)
        {
            // The first accepted lap change gives the whole field one common start time: at 12.4 s
            // on the fixed clock, every driver's LapStartTime becomes 12.4.
            float now = (float)Game.Time.FixedTime;
            foreach (var driver in stats.Drivers) driver.LapStartTime = now;
            isFirstLap = false;
        }
        Hud.ShowLap(lap, car, stats.TotalLaps);
        // Reached by accepted laps alone, so a rejected time never becomes the value to restore.
        LapGuard.PrevFastest = car.FastestLapTime;
    }

    /// <summary>
    /// Repeated calls attach nothing twice. When no statistics are found, subscribed stays false
    /// and the next enable tries again.
    /// </summary>
    private void Subscribe()
    {
        if (subscribed) return;
        var stats = Statistics ?? RaceStatistics.Find(Game);
        if (stats is null) return;
        Statistics = stats;
        subscribedTo = stats;
        stats.CurrentCarChanged += ViewedCar.OnCurrentCarChanged;
        stats.LapCompleted += OnLapChange;
        if (!IsQuali) stats.PositionChanged += Hud.OnPlayerPositionChange;
        stats.RaceEnded += OnRaceEnd;
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed || subscribedTo is null) return;
        subscribedTo.CurrentCarChanged -= ViewedCar.OnCurrentCarChanged;
        subscribedTo.LapCompleted -= OnLapChange;
        // Needs no IsQuali test: removing a handler that was never added has no effect in C#.
        subscribedTo.PositionChanged -= Hud.OnPlayerPositionChange;
        subscribedTo.RaceEnded -= OnRaceEnd;
        subscribed = false;
    }

    private void OnRaceEnd() { }
}
