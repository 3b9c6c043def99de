/*
 * Builds the field for a track scene in one pass when the component is created. OnCreated first
 * settles the distance, pit plans, names and AI settings, then has StartingOrderFor turn the mode
 * into an array giving each entry's grid slot. One of three placing paths follows: the player
 * alone for a session that is not a race, all 20 drivers, or a reduced field. These paths hand
 * cars to Placer through PlaceAi and PlacePlayer, which record them in PlacedCars, and cars
 * missing from that list are switched off last. SelectedCar must be read before the order, the
 * colours and the placing, since all three index by it.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Race;

/// <summary>
/// The grid and field set-up on "LevelLoad": at the creation of a track scene it decides the race distance, the AI
/// pace and pit plans, the starting order and the player's car, places the cars on the grid in starting order and
/// connects the player's car to the session controller.
/// </summary>
public sealed class FieldSetup : Component
{
    public int FullLaps = 50;
    public ColorF[] CarsColors = new ColorF[20];
    public readonly string[] Names = BuildNames();
    public string[] CustomNames = new string[20];
    public UISprite? CarColor;
    public UILabel? DriverName;
    public int SelectedCar;
    public GameObject? RollingStartPos, PosParent;
    /// <summary>
    /// Indexed by driver number, like CarsColors, Names and CustomNames, not by grid slot. A null
    /// entry is skipped when the cars are placed.
    /// </summary>
    public GameObject[] Cars = new GameObject[20];
    /// <summary>The template each slot's car is made from (the classic look swaps them); null where none is known.</summary>
    public RaceCarTemplate?[] CarTemplates = new RaceCarTemplate?[20];
    /// <summary>
    /// Index is the driver, value is the grid slot, so {2, 0, 1} puts driver 0 third. It is
    /// replaced only for a full field; a reduced field leaves it alone because its order is indexed
    /// by entry, not by driver.
    /// </summary>
    public int[] GridPositions = Identity(20);
    public float[] CornSpeedDrFactor = AiPaceTable.CornSpeedDrFactor.ToArray();
    public int AiLevel;
    public int EffLaps = RaceDistance.DefaultLaps;
    public int[] LapsCount = RaceDistance.LapChoices(50);
    public AiPitPlan[] PitDistribution = PitStrategyTables.Build(PitStrategyTable.ShortRace, 0f);
    public bool IsQuali;
    public RaceSessionController? Session;
    public GridPlacer? Placer;
    public RaceStatistics? Statistics;
    public System.Numerics.Vector3 PlayerPosition;
    public RaceSetup? RaceSetup;

    /// <summary>Cars placed, in grid order (for tests and the camera tour).</summary>
    public readonly List<GameObject> PlacedCars = new();

    protected internal override void OnCreated()
    {
        var store = Game.Settings;
        RaceMode mode = Game.Choices().RaceMode;
        float target = Game.Choices().RaceWeather?.TargetWeather ?? 0f;
        // References that are already set are kept; only empty ones are looked up, and any of them
        // may still be null afterwards.
        RaceSetup ??= GetComponent<RaceSetup>();
        Placer ??= GameObject.Scene.Find("RaceManager")?.GetComponent<GridPlacer>();
        Statistics ??= RaceStatistics.Find(Game);
        LapsCount = RaceDistance.LapChoices(FullLaps);

        // An override counts only when it is above zero; zero, a negative number or none falls
        // through to the stored distance.
        EffLaps = Game.Services.Get<SessionOverrides>()?.Laps is int fixedLaps and > 0
            ? fixedLaps
            : RaceDistance.EffectiveLaps(store, mode, FullLaps);
        // Must follow EffLaps, because the distance picks which pit table is built.
        PitDistribution = PitStrategyTables.Build(RaceDistance.TableFor(EffLaps), target);

        // The array starts as nulls, so ReadNamesFromFile has to fill all 20 entries before their
        // lengths are read below. Names are cut to three characters and put in capitals: "driver"
        // becomes "DRI", while "Al" stays two letters as "AL".
        var read = new string[20];
        new CustomNames(store).ReadNamesFromFile(read);
        for (int i = 0; i < 20; i++) CustomNames[i] = (read[i].Length > 3 ? read[i][..3] : read[i]).ToUpper();

        IsQuali = !Game.Choices().IsRace;
        if (IsQuali && RaceSetup is not null) RaceSetup.StartType = StartType.Rolling;

        string aiKey = SettingsKeys.Paired(SettingsKeys.AILevel, mode);
        // With no stored level, AiLevel keeps the value it already had; a stored one is forced
        // into 0 to 2, so 7 reads as 2.
        if (store.HasKey(aiKey)) AiLevel = Math.Clamp(store.GetInt(aiKey), 0, 2);
        // Built before RaceSetup's list is replaced, since the first record of the old list is the
        // starting point for the new ones.
        var settings = DriverSettings(target);
        if (RaceSetup is not null) RaceSetup.DriverSettings = settings;

        SelectedCar = StoredIndices.SelectedDriver(store, mode);
        int field = Game.Choices().RivalsNumber;
        // Zero or a negative count means no reduced field was chosen and gives all 20, as does 20
        // or more. A count of 8 gives n = 8 with the player included.
        bool fullField = field >= 20 || field <= 0 || IsQuali;
        int n = fullField ? 20 : field;
        int[] order = StartingOrderFor(store, mode, n, fullField);

        // Chosen before the first car is placed, so the whole field is put on the same set of grid
        // positions.
        if (Placer is not null) Placer.GridPositionsParent = IsQuali ? RollingStartPos : PosParent;
        for (int i = 0; i < CarsColors.Length; i++) CarsColors[i] = CarsColors[i].WithAlpha(1f);

        // Only this local count changes for a qualifying run; EffLaps and the pit plans built from
        // it keep the race distance. Any override that is not null, even zero, rules out the
        // tyre-based run length.
        int laps = EffLaps;
        if (IsQuali && Game.Services.Get<SessionOverrides>()?.Laps is null
            && RaceDistance.QualifyingRunLaps(store.GetString(SettingsKeys.Tire), mode) is int runLaps) laps = runLaps;
        SetLaps(laps);

        if (CarColor is not null) CarColor.Color = CarsColors[SelectedCar];
        DriverName?.SetText(CustomNames[SelectedCar]);

        if (IsQuali) PlacePlayer(settings[0], store, withSteeringTime: true);
        else if (fullField) PlaceFullField(order, settings, store);
        else PlaceReducedField(order, n, settings, store);
        // Has to come after the placing, as it switches off each car not in PlacedCars, including
        // one that was skipped on the way.
        HideUnplacedCars();
    }

    /// <summary>
    /// Keeps the lap count equal in the set-up, its persistent record and the statistics; a new
    /// holder of the count belongs here too.
    /// </summary>
    private void SetLaps(int laps)
    {
        if (RaceSetup is not null)
        {
            RaceSetup.Laps = laps;
            RaceSetup.Persistent.Laps = laps;
        }
        if (Statistics is not null) Statistics.TotalLaps = laps;
    }

    /// <summary>
    /// Returns 20 records whatever the field size, so callers can index by slot or by car number.
    /// Each is a copy of one base record with its own cornering range, drawn from the AI level, the
    /// weather target, its index and the game's random source.
    /// </summary>
    private List<DriverSettings> DriverSettings(float target)
    {
        var baseRecord = RaceSetup is not null && RaceSetup.DriverSettings.Count > 0 ? RaceSetup.DriverSettings[0].Copy() : new DriverSettings();
        var (baseMax, baseMin) = AiPaceTable.BaseRange(AiLevel);
        baseRecord.CorneringSpeedFactorMax = baseMax;
        baseRecord.CorneringSpeedFactorMin = baseMin;
        baseRecord.FrontCollisionDistanceMin = 20;
        baseRecord.FrontCollisionDistanceMax = 50;
        baseRecord.LengthMarginMin = 0.5f;
        baseRecord.LengthMarginMax = 0.5f;
        // Track 4 keeps the look-ahead of the base record; the other tracks get 5.
        if (Game.Choices().TrackNumber != 4) baseRecord.LookAheadConstant = 5;
        var list = new List<DriverSettings>(20);
        for (int i = 0; i < 20; i++)
        {
            var entry = baseRecord.Copy();
            var (max, min) = AiPaceTable.EntryRange(AiLevel, target, i, Game.Random);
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
    private int[] StartingOrderFor(Platform.Settings.ISettingsStore store, RaceMode mode, int n, bool fullField)
    {
        // Position in this array is the entry number: the driver itself in a full field, a place
        // in the shortened list in a reduced one.
        int[] entryCars = fullField ? Identity(20) : StartingOrder.ReducedFieldCars(n, SelectedCar);
        int[] slots;
        if (mode == RaceMode.QuickRace)
        {
            // Quick races draw their times at random, and the ranking of those times is the grid.
            float[] times = fullField ? StartingOrder.FullFieldTimes(Game.Random, SelectedCar) : StartingOrder.ReducedFieldTimes(Game.Random, n);
            slots = StartingOrder.FromTimes(times);
        }
        else if (mode == RaceMode.RaceWeekend || (mode == RaceMode.Championship && store.HasKey(SettingsKeys.Paired(SettingsKeys.GridPositions, RaceMode.Championship))))
        {
            // A championship gets here only once a grid has been stored; before that it starts in
            // entry order through the last branch.
            int[] stored = store.GetIntArray(SettingsKeys.Paired(SettingsKeys.GridPositions, mode));
            slots = FromStoredGrid(stored, entryCars);
        }
        else slots = Identity(n);
        if (fullField) GridPositions = slots;
        return slots;
    }

    /// <summary>Entry slots from a stored 20-driver grid: the entries' stored slots, ranked into 0..n−1.</summary>
    private static int[] FromStoredGrid(int[] stored, int[] entryCars)
    {
        int n = entryCars.Length;
        // The length is tested first, so entryCars can index up to 19 and an empty array never
        // reaches the permutation test.
        if (stored.Length < 20 || !IsPermutation(stored)) return Identity(n);
        var times = new float[n];
        // Stored slots serve as times, so the lowest slot ranks first and gaps close up. Entries
        // for cars 3, 7 and 5 with stored slots 12, 2 and 9 get slots 2, 0 and 1. A permutation
        // has no repeats, so there are no ties.
        for (int e = 0; e < n; e++) times[e] = stored[entryCars[e]];
        return StartingOrder.FromTimes(times);
    }

    /// <summary>
    /// With as many values as slots, all in range and none repeated, each slot must occur once. {0,
    /// 2, 2} fails at the second 2, and {0, 1, 3} fails because 3 is out of range.
    /// </summary>
    private static bool IsPermutation(int[] slots)
    {
        var seen = new bool[slots.Length];
        foreach (int s in slots)
        {
            if (s < 0 || s >= slots.Length || seen[s]) return false;
            seen[s] = true;
        }
        return true;
    }

    /// <summary>
    /// Walks the slots from the front, not the drivers, so that PlacedCars comes out in grid order.
    /// The pit plan goes with the slot here, and a slot without a driver is passed over.
    /// </summary>
    private void PlaceFullField(int[] order, List<DriverSettings> settings, Platform.Settings.ISettingsStore store)
    {
        for (int s = 0; s < 20; s++)
        {
            int j = StartingOrder.DriverInSlot(order, s);
            if (j < 0) continue;
            if (j == SelectedCar) PlacePlayer(settings[s], store, withSteeringTime: true);
            else PlaceAi(j, settings[s], PitDistribution[s]);
        }
    }

    private void PlaceReducedField(int[] order, int n, List<DriverSettings> settings, Platform.Settings.ISettingsStore store)
    {
        // Same arguments as in StartingOrderFor, so entry i here is the car that order[i] refers
        // to.
        int[] entryCars = StartingOrder.ReducedFieldCars(n, SelectedCar);
        for (int s = 0; s < n; s++)
            for (int i = 0; i < n; i++)
            {
                // Searches for the entry holding slot s, which places the cars front to back. With
                // order {2, 0, 1} the entries are placed as 1, 2, 0.
                if (order[i] != s) continue;
                // The last entry is taken to be the player, so this relies on ReducedFieldCars
                // putting the selected car at the end.
                if (i == n - 1) PlacePlayer(settings[0], store, withSteeringTime: false);
                else
                {
                    // Settings and pit plan are picked by car number here, unlike in the full
                    // field, where they go by slot.
                    int c = entryCars[i];
                    PlaceAi(c, settings[c], PitDistribution[c]);
                }
            }
    }

    /// <summary>
    /// Without a car or a placer it returns before touching anything, and the car does not enter
    /// PlacedCars.
    /// </summary>
    private void PlaceAi(int driver, DriverSettings settings, AiPitPlan plan)
    {
        var car = Cars[driver];
        if (car is null || Placer is null) return;
        SetSteeringWheel(car, false);
        var mod = car.GetComponent<CarModifier>();
        if (mod is not null)
        {
            mod.Playercar = false;
            mod.Pit.ThisPitStrategy = plan;
        }
        Placer.AddAiCar(car, ColorF.White, Names[driver], new List<DriverSettings> { settings });
        PlacedCars.Add(car);
    }

    private void PlacePlayer(DriverSettings settings, Platform.Settings.ISettingsStore store, bool withSteeringTime)
    {
        var car = Cars[SelectedCar];
        if (car is null || Placer is null) return;
        SetSteeringWheel(car, true);
        var mod = car.GetComponent<CarModifier>();
        if (mod is not null) mod.Playercar = true;
        int control = store.GetInt(SettingsKeys.ActualControl);
        var player = RaceSetup?.FirstPlayer ?? new PlayerSettings();
        player.MobileLayout = ControlLayouts.FromStored(control);
        // Set for a full field and a qualifying run; a reduced field leaves the player's existing
        // value.
        if (withSteeringTime) player.SteeringTime = 0.5f;
        player.PlayerName = Names[SelectedCar];
        var controller = Placer.AddPlayerCar(car, player, Names[SelectedCar]);
        if (car.GetComponent<PlayerCarDamage>() is null) car.AddComponent<PlayerCarDamage>();
        // Comes after AddPlayerCar because the controller it changes is that call's result; the
        // car is still registered as the player's.
        if (Game.Services.Get<SessionOverrides>()?.AutoDrive == true && controller.Car is not null) controller.Car.Kind = CarDriverKind.Ai;
        if (Session is not null)
        {
            Session.ViewedCar.TargetCar = car.GetComponent<Drivetrain>();
            Session.ViewedCar.GetAllDataCar();
        }
        // Read after the car has been handed to the placer, not before, when it could still be at
        // its old position.
        PlayerPosition = car.Transform.Position;
        PlacedCars.Add(car);
    }

    /// <summary>
    /// The readout is switched even when the wheel model is not found. On the model only the
    /// children are toggled, and the wheel object itself stays as it is.
    /// </summary>
    private static void SetSteeringWheel(GameObject car, bool on)
    {
        var wheel = car.FindPath("Body/MainBody/Center/R14U_RIGGED/Volante/LOD_A_STEERING_WHEEL_mm_cab");
        if (car.GetComponent<SteeringWheelDisplay>() is SteeringWheelDisplay readout) readout.Enabled = on;
        if (wheel is null) return;
        foreach (var child in wheel.Children) child.SetActive(on);
    }

    /// <summary>Cars of a reduced field or a qualifying run that are not on track are switched off.</summary>
    private void HideUnplacedCars()
    {
        foreach (var car in Cars)
            if (car is not null && !PlacedCars.Contains(car)) car.SetActive(false);
    }

    /// <summary>
    /// Names are the driver numbers "0" to "19", formatted the same under any system language; the
    /// custom names are separate and go to the driver label.
    /// </summary>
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
