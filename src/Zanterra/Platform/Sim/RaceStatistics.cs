using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The race as a whole: every driver in race order (one list, kept sorted in place), the current
/// (viewed) car, the start signal, the distance, and the events of the current car — lap completed
/// (the new lap number), position changed (1-based), current car changed, race end, wrong way.
/// </summary>
public sealed class RaceStatistics : Component
{
    private CarController? currentCar;
    private bool canRace;
    private int? totalLaps;
    private bool raceEndRaised;
    private float startSignalTime;

    /// <summary>All drivers, leader first. The same list for the whole race: read it once and keep it.</summary>
    public List<CarController> Drivers { get; } = new();

    /// <summary>The car the camera and the display follow (the player's car).</summary>
    public CarController? CurrentCar
    {
        get => currentCar;
        set
        {
            if (currentCar == value) return;
            currentCar = value;
            CurrentCarChanged?.Invoke();
        }
    }

    /// <summary>The start has been given; cars are held (or roll at pace) until it is set.</summary>
    public bool CanRace
    {
        get => canRace;
        set
        {
            if (value && !canRace) startSignalTime = (float)Game.Time.FixedTime;
            canRace = value;
        }
    }

    /// <summary>
    /// Game time at which the start was given, on the clock of the lap times (the fixed steps): the
    /// moment the race clock started, or before the next step, the moment the flag was set.
    /// </summary>
    public float RaceStartTime
    {
        get
        {
            RaceManager? manager = SimulationServices.Of(Game).Manager;
            RaceWorld? world = manager?.WorldIfMade;
            return world is { Started: true } ? (float)(manager!.TimeOrigin + world.StartTime) : startSignalTime;
        }
    }

    /// <summary>
    /// Laps of the race; a car that completes them has finished. Until it is written it is the laps of
    /// the scene's race set-up, else of the persistent set-up record.
    /// </summary>
    public int TotalLaps
    {
        get => totalLaps ?? Math.Max(1, RaceSetup.Find(Game)?.Laps ?? SimulationServices.Of(Game).PersistentSetup.Laps);
        set
        {
            int laps = Math.Max(1, value);
            totalLaps = laps;
            RaceManager? manager = SimulationServices.Of(Game).Manager;
            if (manager is not null) manager.World.Rules.TotalLaps = laps;
        }
    }

    public event Action<int>? LapCompleted;
    public event Action<int>? PositionChanged;
    public event Action? CurrentCarChanged;
    public event Action? RaceEnded;
    public event Action<bool>? WrongWay;

    /// <summary>The scene's race statistics, or null when the scene has none.</summary>
    public static RaceStatistics? Find(Game game) => SimulationServices.Of(game).Statistics;

    protected internal override void OnCreated() => SimulationServices.Of(Game).Statistics ??= this;

    protected internal override void OnDestroyed()
    {
        SimulationServices services = SimulationServices.Of(Game);
        if (services.Statistics == this) services.Statistics = null;
    }

    internal void Register(CarController controller)
    {
        if (!Drivers.Contains(controller)) Drivers.Add(controller);
    }

    /// <summary>After each race step: the order, then the current car's events.</summary>
    internal void AfterStep(RaceWorld world, IReadOnlyList<CarController> byIndex)
    {
        ReadOnlySpan<int> order = world.Order;
        if (Drivers.Count == order.Length)
            for (int k = 0; k < order.Length; k++) Drivers[k] = byIndex[order[k]];

        RaceCar? current = currentCar?.Car;
        if (current is not null)
        {
            if (current.LapStartedThisStep) LapCompleted?.Invoke(current.Progress.LapCount);
            if (current.PositionChangedThisStep) PositionChanged?.Invoke(current.RacePosition);
            if (current.WrongWayChangedThisStep) WrongWay?.Invoke(current.WrongWay);
        }
        if (world.RaceEnded && !raceEndRaised)
        {
            raceEndRaised = true;
            RaceEnded?.Invoke();
        }
    }
}
