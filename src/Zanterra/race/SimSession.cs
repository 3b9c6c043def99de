using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Race;

/// <summary>
/// The session's simulation on the race manager object: owns the race world, places cars on the grid in the
/// order they are added, steps the world at each physics step, moves the car objects, keeps the list of
/// drivers in race order and raises the lap, position, current-car and race-end events of the viewed car.
/// </summary>
public sealed class SimSession : Component
{
    private readonly List<SimCar> gridOrder = new();
    private readonly List<SimCar> raceOrder = new();
    private readonly List<CarRig> rigs = new();
    private SimCar? current;
    private bool raceEndRaised;

    public TrackModel Track { get; private set; } = null!;
    public RaceWorld World { get; private set; } = null!;
    public RaceRules Rules { get; } = new();

    /// <summary>Cars may race: set when the start lights go out; the world's clock of the race starts then.</summary>
    public bool canRace;

    /// <summary>The parent whose children are the positions the next cars are placed on.</summary>
    public GameObject? gridPositionsParent;

    /// <summary>All drivers, in race order.</summary>
    public IReadOnlyList<SimCar> allDrivers => raceOrder;
    public IReadOnlyList<SimCar> carsInGridOrder => gridOrder;
    public SimCar? currentCar => current;
    public int totalLaps { get => Rules.TotalLaps; set => Rules.TotalLaps = Math.Max(1, value); }
    public double raceTime => World.Time;

    public event Action<int>? LapCompleted;
    public event Action<int>? PositionChanged;
    public event Action? CurrentCarChanged;
    public event Action? RaceEnded;
    public event Action<bool>? WrongWayChanged;

    /// <summary>Creates the world for a track; done by the scene builder before any car is added.</summary>
    public void Initialise(TrackModel track, ulong seed)
    {
        Track = track;
        World = new RaceWorld(track, seed, Rules);
    }

    public StartType startType { get => Rules.Start; set => Rules.Start = value; }

    /// <summary>Adds an AI car on the next grid position.</summary>
    public SimCar AddAiCar(GameObject carObject, Platform.Render.ColorF color, string driverName, AiDriverSettings settings) =>
        Add(carObject, driverName, CarDriverKind.Ai, settings, color);

    /// <summary>Adds the player's car on the next grid position; it becomes the current car.</summary>
    public SimCar AddPlayerCar(GameObject carObject, string driverName, AiDriverSettings settings)
    {
        bool auto = Game.Services.Get<SessionOverrides>()?.AutoDrive == true;
        var car = Add(carObject, driverName, auto ? CarDriverKind.Ai : CarDriverKind.Player, settings, Platform.Render.ColorF.White);
        SetCurrentCar(car);
        return car;
    }

    public void SetCurrentCar(SimCar car)
    {
        if (ReferenceEquals(current, car)) return;
        current = car;
        CurrentCarChanged?.Invoke();
    }

    private SimCar Add(GameObject carObject, string driverName, CarDriverKind kind, AiDriverSettings settings, Platform.Render.ColorF color)
    {
        int slot = gridOrder.Count;
        TrackPose pose = PoseOfSlot(slot);
        RaceCar raceCar = World.AddCar(driverName, kind, pose, settings);
        var sim = carObject.GetComponent<SimCar>() ?? carObject.AddComponent<SimCar>();
        sim.Session = this;
        sim.Car = raceCar;
        sim.PlacedColor = color;
        gridOrder.Add(sim);
        raceOrder.Add(sim);
        rigs.Add(CarRig.Of(carObject));
        sim.SnapToState();
        return sim;
    }

    /// <summary>The pose of grid slot s: the positions parent's child when there is one, else the track's own slot.</summary>
    private TrackPose PoseOfSlot(int slot)
    {
        var parent = gridPositionsParent;
        if (parent is not null && slot < parent.Children.Count)
        {
            var t = parent.Children[slot].Transform;
            Vector3 p = t.Position;
            Vector3 f = t.Forward;
            return new TrackPose(p.X, p.Y, p.Z, Math.Atan2(f.X, f.Z));
        }
        var slots = Rules.Start == StartType.Rolling ? Track.Grid.RollingStart : Track.Grid.Slots;
        return slots[Math.Min(slot, slots.Length - 1)];
    }

    protected internal override void OnPhysicsStep()
    {
        if (World is null || gridOrder.Count == 0) return;
        if (canRace && !World.Started) World.StartRace();
        World.Step();
        for (int i = 0; i < gridOrder.Count; i++) gridOrder[i].AfterStep();
        UpdateRaceOrder();
        RaiseEvents();
    }

    protected internal override void OnFrame()
    {
        if (World is null) return;
        var time = Game.Time;
        float blend = Math.Clamp((float)((time.Time - time.FixedTime) / GameTime.FixedStep), 0f, 1f);
        for (int i = 0; i < gridOrder.Count; i++)
            gridOrder[i].Present(blend, rigs[i].Steering, rigs[i].Spinning, time.FrameDelta);
    }

    private void UpdateRaceOrder()
    {
        ReadOnlySpan<int> order = World.Order;
        for (int i = 0; i < order.Length && i < raceOrder.Count; i++) raceOrder[i] = gridOrder[order[i]];
    }

    private void RaiseEvents()
    {
        var car = current;
        if (car is not null)
        {
            RaceCar rc = car.Car;
            if (rc.LapStartedThisStep) LapCompleted?.Invoke(rc.Progress.LapCount);
            if (rc.PositionChangedThisStep) PositionChanged?.Invoke(rc.RacePosition);
            if (rc.WrongWayChangedThisStep) WrongWayChanged?.Invoke(rc.WrongWay);
        }
        if (World.RaceEnded && !raceEndRaised)
        {
            raceEndRaised = true;
            RaceEnded?.Invoke();
        }
    }

    /// <summary>The wheel transforms a car object steers and spins.</summary>
    private readonly struct CarRig
    {
        public readonly Transform[] Steering;
        public readonly Transform[] Spinning;

        private CarRig(Transform[] steering, Transform[] spinning)
        {
            Steering = steering;
            Spinning = spinning;
        }

        public static CarRig Of(GameObject car)
        {
            var steering = new List<Transform>(4);
            var spinning = new List<Transform>(4);
            foreach (string name in Content.CarObjectNames.Wheels)
            {
                var wheel = car.FindChild(name);
                var camber = wheel?.FindChild(Content.CarObjectNames.CamberTransform);
                var tire = camber?.FindChild(Content.CarObjectNames.Tire);
                if (camber is null || tire is null) break;
                steering.Add(camber.Transform);
                spinning.Add(tire.Transform);
            }
            return new CarRig(steering.ToArray(), spinning.ToArray());
        }
    }
}
