/*
 * Turns stored menu choices into a placed field in one pass when the component is created.
 * OnCreated settles laps, pit plans, names, AI settings, selected driver and starting order in
 * that sequence, because later steps read fields set by earlier ones. The Place methods then hand
 * cars to the placer slot by slot from the front and record them in placedCars, which
 * HideUnplacedCars reads, so hiding comes last. A starting order is an array indexed by entry that
 * holds slots: in a full field the entry is the driver number, in a reduced field the player is
 * the last entry.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// The grid and field set-up on "LevelLoad": at the creation of a track scene it decides the race distance, the AI
/// pace and pit plans, the starting order and the player's car, places the cars on the grid in starting order and
/// connects the player's car to the session controller.
/// </summary>
public sealed partial class StandingsLogic : Component
{
    public int fullLaps = 50;
    public ColorF[] carsColors = new ColorF[20];
    /// <summary>
    /// Driver numbers as text, "0" to "19". The placer receives these as driver names, while
    /// customNames feeds the label.
    /// </summary>
    public readonly string[] names = BuildNames();
    public string[] customNames = new string[20];
    public UISprite? carColor;
    public UILabel? driverName;
    public int selectedCar;
    public GameObject? rollingStartPos, posParent;
    public GameObject[] cars = new GameObject[20];
    /// <summary>
    /// Slot by driver number: gridPositions[4] = 7 puts driver 4 on slot 7. A reduced field leaves
    /// this array alone, since its entries are not driver numbers.
    /// </summary>
    public int[] gridPositions = Identity(20);
    /// <summary>
    /// Cloned so that changes made here do not reach the shared table.
    /// </summary>
    public float[] cornSpeedDrFactor = (float[])AiPaceTable.cornSpeedDrFactor.Clone();
    public int aiLevel;
    public int effLaps = RaceDistance.DefaultLaps;
    public int[] lapsCount = RaceDistance.LapChoices(50);
    public pitCluster[] pitDistribution = PitStrategyTables.Build(PitStrategyTable.ShortRace, 0f);
    public bool isQuali;
    public odometerHandler? oH;
    public GridPlacer? placer;
    public RaceStatistics? statistics;
    public System.Numerics.Vector3 playerPosition;
    public RaceSetup? llv;

    /// <summary>Cars placed, in grid order (for tests and the camera tour).</summary>
    public readonly List<GameObject> placedCars = new();

    protected internal override void OnCreated()
    {
        var store = Game.Settings;
        int mode = MenuUIAnimator.raceMode;
        float target = preRacepreQuali.raceWeather?.targetWeather ?? 0f;
        llv ??= GetComponent<RaceSetup>();
        placer ??= GameObject.Scene.Find("RaceManager")?.GetComponent<GridPlacer>();
        statistics ??= RaceStatistics.Find(Game);
        lapsCount = RaceDistance.LapChoices(fullLaps);

        // A positive lap override wins; otherwise RaceDistance works out the laps from the store,
        // the mode and fullLaps.
        effLaps = Game.Services.Get<SessionOverrides>()?.Laps is int fixedLaps and > 0
            ? fixedLaps
            : RaceDistance.EffectiveLaps(store, mode, fullLaps);
        // Depends on effLaps, which selects the table, so it must follow the line that sets it.
        pitDistribution = PitStrategyTables.Build(RaceDistance.TableFor(effLaps), target);

        var read = new string[20];
        new readCustomNames(store).readNamesFromFile(read);
        // Longer names are cut to three characters before upper-casing, so "Marlow" becomes "MAR";
        // a name of three or fewer is kept whole.
        for (int i = 0; i < 20; i++) customNames[i] = (read[i].Length > 3 ? read[i][..3] : read[i]).ToUpper();

        isQuali = !preRacepreQuali.isRace;
        if (isQuali && llv is not null) llv.StartType = StartType.Rolling;

        string aiKey = SettingsKeys.Paired(SettingsKeys.AILevel, mode);
        // Without a stored level the field keeps its present value. A stored 5 is clamped to 2.
        if (store.HasKey(aiKey)) aiLevel = Math.Clamp(store.GetInt(aiKey), 0, 2);
        var settings = DriverSettings(target);
        if (llv is not null) llv.DriverSettings = settings;

        selectedCar = StoredIndices.SelectedDriver(store, mode);
        int field = HandleGraphicsQuality.rivalsNumber;
        // A count of 20 or more, or of zero or less, means the full field, and so does qualifying.
        // Other counts include the player: 12 gives eleven AI entries and the player.
        bool fullField = field >= 20 || field <= 0 || isQuali;
        int n = fullField ? 20 : field;
        int[] order = StartingOrderFor(store, mode, n, fullField);

        // Set before any car is added, so that placement starts from the right set of positions.
        if (placer is not null) placer.GridPositionsParent = isQuali ? rollingStartPos : posParent;
        for (int i = 0; i < carsColors.Length; i++) carsColors[i] = carsColors[i].WithAlpha(1f);

        int laps = effLaps;
        // The stored tire choice can give a qualifying run its own length, unless a lap override
        // is set. effLaps and the pit plans built from it stay unchanged.
        if (isQuali && Game.Services.Get<SessionOverrides>()?.Laps is null
            && RaceDistance.QualifyingRunLaps(store.GetString(SettingsKeys.tire), mode) is int runLaps) laps = runLaps;
        SetLaps(laps);

        if (carColor is not null) carColor.Color = carsColors[selectedCar];
        driverName?.SetText(customNames[selectedCar]);

        if (isQuali) PlacePlayer(settings[0], store, withSteeringTime: true);
        else if (fullField) PlaceFullField(order, settings, store);
        else PlaceReducedField(order, n, settings, store);
        HideUnplacedCars();
    }

    private void SetLaps(int laps)
    {
        if (llv is not null)
        {
            llv.Laps = laps;
            llv.Persistent.Laps = laps;
        }
        if (statistics is not null) statistics.TotalLaps = laps;
    }

    private List<DriverSettings> DriverSettings(float target)
    {
        // Works on a copy of the first configured record, so values not overwritten below carry
        // over to all twenty entries.
        var baseRecord = llv is not null && llv.DriverSettings.Count > 0 ? llv.DriverSettings[0].Copy() : new DriverSettings();
        var (baseMax, baseMin) = AiPaceTable.BaseRange(aiLevel);
        baseRecord.CorneringSpeedFactorMax = baseMax;
        baseRecord.CorneringSpeedFactorMin = baseMin;
        baseRecord.FrontCollisionDistanceMin = 20;
        baseRecord.FrontCollisionDistanceMax = 50;
        baseRecord.LengthMarginMin = 0.5f;
        baseRecord.LengthMarginMax = 0.5f;
        // Track number 4 keeps the look-ahead of the template record.
        if (MenuUIAnimator.trackNumber != 4) baseRecord.LookAheadConstant = 5;
        var list = new List<DriverSettings>(20);
        for (int i = 0; i < 20; i++)
        {
            // A separate copy per entry; sharing one record would give the whole field the last
            // pace range drawn.
            var entry = baseRecord.Copy();
            var (max, min) = AiPaceTable.EntryRange(aiLevel, target, i, Game.Random);
            entry.CorneringSpeedFactorMax = max;
            entry.CorneringSpeedFactorMin = min;
            list.Add(entry);
        }
        return list;
    }

    /// <summary>
    /// The slot of each entry. A stored grid that does not hold each of its slots exactly once (absent, or written
    /// for another field size) is not trusted: the field then starts in driver order.
    /// </summary>
    private int[] StartingOrderFor(Platform.Settings.ISettingsStore store, int mode, int n, bool fullField)
    {
        int[] entryCars = fullField ? Identity(20) : StartingOrder.ReducedFieldCars(n, selectedCar);
        int[] slots;
        // Mode 2 ranks generated times. Mode 1 uses the stored grid, as does mode 0 when one is
        // stored. Otherwise entry i takes slot i, which puts the player last in a reduced field.
        if (mode == 2)
        {
            float[] times = fullField ? StartingOrder.FullFieldTimes(Game.Random, selectedCar) : StartingOrder.ReducedFieldTimes(Game.Random, n);
            slots = StartingOrder.FromTimes(times);
        }
        else if (mode == 1 || (mode == 0 && store.HasKey(SettingsKeys.Paired(SettingsKeys.gridPositions, 0))))
        {
            int[] stored = store.GetIntArray(SettingsKeys.Paired(SettingsKeys.gridPositions, mode));
            slots = FromStoredGrid(stored, entryCars);
        }
        else slots = Identity(n);
        if (fullField) gridPositions = slots;
        return slots;
    }

    /// <summary>Entry slots from a stored 20-driver grid: the entries' stored slots, ranked into 0..n−1.</summary>
    private static int[] FromStoredGrid(int[] stored, int[] entryCars)
    {
        int n = entryCars.Length;
        // The length test comes first because driver numbers up to 19 index the array, and because
        // an empty array would pass IsPermutation.
        if (stored.Length < 20 || !IsPermutation(stored)) return Identity(n);
        var times = new float[n];
        // Stored slots stand in for times so that ranking closes the gaps: entries stored on slots
        // 12, 4 and 9 get slots 2, 0 and 1.
        for (int e = 0; e < n; e++) times[e] = stored[entryCars[e]];
        return StartingOrder.FromTimes(times);
    }

    private static bool IsPermutation(int[] slots)
    {
        var seen = new bool[slots.Length];
        foreach (int s in slots)
        {
            // The range tests must precede seen[s], which they keep within bounds. With as many
            // values as slots and no repeats, no slot can be missing: {0, 2, 2} fails at its third
            // value.
            if (s < 0 || s >= slots.Length || seen[s]) return false;
            seen[s] = true;
        }
        return true;
    }

    private void PlaceFullField(int[] order, List<DriverSettings> settings, Platform.Settings.ISettingsStore store)
    {
        for (int s = 0; s < 20; s++)
        {
            int j = StartingOrder.DriverInSlot(order, s);
            if (j < 0) continue;
            // Pace and pit plan go with the slot here, not with the driver, unlike in a reduced
            // field.
            if (j == selectedCar) PlacePlayer(settings[s], store, withSteeringTime: true);
            else PlaceAi(j, settings[s], pitDistribution[s]);
        }
    }

    private void PlaceReducedField(int[] order, int n, List<DriverSettings> settings, Platform.Settings.ISettingsStore store)
    {
        int[] entryCars = StartingOrder.ReducedFieldCars(n, selectedCar);
        for (int s = 0; s < n; s++)
            for (int i = 0; i < n; i++)
            {
                // Searches for the entry on slot s, so cars are added front to back. With order
                // {2, 0, 1}, entry 1 goes first, then entry 2, the player, then entry 0.
                if (order[i] != s) continue;
                if (i == n - 1) PlacePlayer(settings[0], store, withSteeringTime: false);
                else
                {
                    int c = entryCars[i];
                    PlaceAi(c, settings[c], pitDistribution[c]);
                }
            }
    }

    private void PlaceAi(int driver, DriverSettings settings, pitCluster plan)
    {
        var car = cars[driver];
        // A skipped car is not recorded in placedCars, so HideUnplacedCars switches it off if it
        // exists.
        if (car is null || placer is null) return;
        SetSteeringWheel(car, false);
        var mod = car.GetComponent<carModifier>();
        if (mod is not null)
        {
            mod.playercar = false;
            mod.thisPitStrategy = plan;
        }
        placer.AddAiCar(car, ColorF.White, names[driver], new List<DriverSettings> { settings });
        placedCars.Add(car);
    }

    private void PlacePlayer(DriverSettings settings, Platform.Settings.ISettingsStore store, bool withSteeringTime)
    {
        var car = cars[selectedCar];
        if (car is null || placer is null) return;
        SetSteeringWheel(car, true);
        var mod = car.GetComponent<carModifier>();
        if (mod is not null) mod.playercar = true;
        int control = store.GetInt(SettingsKeys.actualControl);
        var player = llv?.FirstPlayer ?? new PlayerSettings();
        player.MobileLayout = control == 2 ? 2 : control == 1 ? 1 : 0;
        // A reduced field passes false and keeps the steering time already in the record.
        if (withSteeringTime) player.SteeringTime = 0.5f;
        player.PlayerName = names[selectedCar];
        var controller = placer.AddPlayerCar(car, player, names[selectedCar]);
        if (car.GetComponent<damageLogic>() is null) car.AddComponent<damageLogic>();
        // Follows AddPlayerCar because the controller it returns is what gets switched to AI
        // driving.
        if (Game.Services.Get<SessionOverrides>()?.AutoDrive == true && controller.Car is not null) controller.Car.Kind = CarDriverKind.Ai;
        if (oH is not null)
        {
            oH.targetCar = car.GetComponent<Drivetrain>();
            oH.GetAllDataCar();
        }
        // Read after placement, so it holds the grid position and not where the car stood before.
        playerPosition = car.Transform.Position;
        placedCars.Add(car);
    }

    private static void SetSteeringWheel(GameObject car, bool on)
    {
        var wheel = car.FindPath("Body/MainBody/Center/R14U_RIGGED/Volante/LOD_A_STEERING_WHEEL_mm_cab");
        // Handled before the null check on the wheel, so a car without that wheel object still has
        // its read-out switched.
        if (car.GetComponent<SteeringWheelUI>() is SteeringWheelUI readout) readout.Enabled = on;
        if (wheel is null) return;
        foreach (var child in wheel.Children) child.SetActive(on);
    }

    /// <summary>Cars of a reduced field or a qualifying run that are not on track are switched off.</summary>
    private void HideUnplacedCars()
    {
        foreach (var car in cars)
            if (car is not null && !placedCars.Contains(car)) car.SetActive(false);
    }

    private static string[] BuildNames()
    {
        var n = new string[20];
        for (int i = 0; i < 20; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    private static int[] Identity(int n)
    {
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = i;
        return a;
    }
}
