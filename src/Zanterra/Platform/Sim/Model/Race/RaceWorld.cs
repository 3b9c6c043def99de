using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// A race on one circuit: the track, the cars (their physics states in one array), the race clock
/// and the rules. <see cref="Step"/> advances everything by one fixed 0.02 s step. Plain model: no
/// scene objects, no clock, no allocation per step; the same seed and the same player commands
/// give the same race, bit for bit.
/// </summary>
public sealed partial class RaceWorld
{
    public const double StepSeconds = 0.02;

    private readonly List<RaceCar> cars = new();
    private VehicleState[] states = new VehicleState[20];
    private readonly List<TrackGround> grounds = new();
    private readonly CarCollisions collisions;
    private readonly RaceProgressRules progressRules;
    private readonly RaceOrder order;
    private readonly Dictionary<int, SpeedProfile> profiles = new();
    private long steps;
    private bool prepared;
    private CrestLimits? crests;
    private TrackModel planningTrack;

    public RaceWorld(TrackModel track, ulong seed, RaceRules? rules = null, VehicleSpec? spec = null)
    {
        Track = track;
        planningTrack = track;
        Rules = rules ?? new RaceRules();
        Random = new SimRandom(seed);
        Seed = seed;
        CarSpec = spec ?? VehicleSpecs.ForCircuit(track.Trim);
        Pits = track.PitLane is not null ? new PitRoute(track) : null;
        collisions = new CarCollisions(this);
        progressRules = new RaceProgressRules(this);
        order = new RaceOrder(this);
    }

    public TrackModel Track { get; }
    public RacingLine Line => Track.RacingLine;
    public PitRoute? Pits { get; }
    public RaceRules Rules { get; }
    public SimRandom Random { get; }
    /// <summary>The seed the race was made with.</summary>
    public ulong Seed { get; }
    /// <summary>The car every driver races at this circuit, the player's and the AI's alike.</summary>
    public VehicleSpec CarSpec { get; }
    public IReadOnlyList<RaceCar> Cars => cars;
    /// <summary>Car indices in race order (leader first).</summary>
    public ReadOnlySpan<int> Order => order.Indices;
    public ContactLog Contacts { get; } = new();
    public CollisionTuning CollisionTuning { get => collisions.Tuning; set => collisions.Tuning = value; }
    /// <summary>Sees each step from outside (the replay recorder); null: nobody.</summary>
    public IRaceStepObserver? StepObserver { get; set; }

    /// <summary>Race clock, seconds since the world was made.</summary>
    public double Time => steps * StepSeconds;
    public long StepCount => steps;
    /// <summary>The start has been given (the lights went out).</summary>
    public bool Started { get; private set; }
    public double StartTime { get; private set; }
    /// <summary>The first car has taken the flag.</summary>
    public bool RaceEnded { get; private set; }
    public bool RaceEndedThisStep { get; private set; }
    /// <summary>Every car has taken the flag.</summary>
    public bool AllFinished { get; private set; }

    /// <summary>What the car can do as the AI plans with it (measured from the physics).</summary>
    public PerformanceEnvelope Envelope { get; private set; } = null!;

    /// <summary>Corner speeds off the racing line, a little inside the limit.</summary>
    public CornerSpeedTable CornerSpeeds { get; private set; } = null!;

    /// <summary>The profile the player's braking aid brakes for: the car at its limit.</summary>
    public SpeedProfile PlayerAidProfile { get; private set; } = null!;

    internal ref VehicleState StateOf(int index) => ref states[index];

    // ---- set-up ----

    /// <summary>
    /// Adds a car at a pose (the next grid slot's, normally). Cars are numbered in the order they
    /// are added; that order is also their grid order and their pit box.
    /// </summary>
    public RaceCar AddCar(string driverName, CarDriverKind kind, TrackPose pose, AiDriverSettings? settings = null)
    {
        int index = cars.Count;
        if (index == states.Length) Array.Resize(ref states, states.Length * 2);
        VehicleSpec spec = CarSpec;
        states[index] = VehicleState.Create(spec, pose.X, pose.Z, (float)pose.Heading, CarEnvelope.RaceFuelKg);
        states[index].Aids.AntiLock = true;
        var car = new RaceCar(this, index, driverName, kind, spec, settings ?? AiDriverSettings.Default);
        cars.Add(car);
        grounds.Add(new TrackGround(Track));
        collisions.EnsureCapacity(cars.Count);
        order.EnsureCapacity(cars.Count);
        TrackProjection where = Track.Project(pose.X, pose.Z);
        car.Progress.Place(Track, where);
        grounds[index].Hint(where.Segment);
        car.Pit.Box = Pits is null ? 0 : index % Pits.BoxCount;
        car.Ai.Spread = 1 + Random.Range(-0.015, 0.015);
        car.Ai.StartReaction = Random.Range(0.12, 0.3);
        car.RacePosition = index + 1;
        if (Rules.Start == StartType.Rolling) VehiclePlacement.SetRolling(ref states[index], spec, 20f);
        prepared = false;
        return car;
    }

    /// <summary>Moves a car to a new pose (and stops it), e.g. when the game places it after it was added.</summary>
    public void PlaceCar(RaceCar car, TrackPose pose)
    {
        ref VehicleState s = ref car.State;
        VehiclePlacement.Place(ref s, pose.X, pose.Z, (float)pose.Heading);
        if (Rules.Start == StartType.Rolling && !Started) VehiclePlacement.SetRolling(ref s, car.Spec, 20f);
        TrackProjection where = Track.Project(pose.X, pose.Z);
        car.Progress.Reset();
        car.Progress.Place(Track, where);
        grounds[car.Index].Hint(where.Segment);
    }

    /// <summary>
    /// Crest radii for the waypoints of the circuit's markers (m, in waypoint order): a larger radius
    /// than the circuit's lifts that crest's speed limit, a smaller one tightens it. The drivers plan
    /// their speeds with them from the next step.
    /// </summary>
    public void SetWaypointCrestRadii(ReadOnlySpan<double> radii)
    {
        crests ??= new CrestLimits(Track);
        if (!crests.Apply(radii)) return;
        profiles.Clear();
        prepared = false;
    }

    /// <summary>Builds the speed profiles of the drivers (done by the first step when not called before).</summary>
    public void Prepare()
    {
        planningTrack = crests?.PlanningTrack ?? Track;
        PerformanceEnvelope envelope = CarCalibration.Fit(CarSpec);
        Envelope = envelope;
        CornerSpeeds = new CornerSpeedTable(envelope.Scaled(0.97));
        PlayerAidProfile = ProfileFor(envelope, 0.97, player: true);
        CircuitPace = Ai.CircuitPace.For(planningTrack, Line, envelope, Track.Trim.ReferenceLapS);
        difficultyPace = null;
        // One car for everyone: the player's car driven by the AI plans like any AI car of its skill.
        foreach (RaceCar car in cars) car.Ai.Profile = ProfileFor(envelope, AiProfileFactor(car));
        ResetGripPlans();
        prepared = true;
    }

    private SpeedProfile ProfileFor(PerformanceEnvelope envelope, double cornerFactor, bool player = false)
    {
        int key = (int)Math.Round(cornerFactor * 1000) + (player ? 1_000_000 : 0);
        if (!profiles.TryGetValue(key, out SpeedProfile? profile))
        {
            profile = SpeedProfileBuilder.Build(planningTrack, Line, envelope, (key % 1_000_000) / 1000.0);
            profiles[key] = profile;
        }
        return profile;
    }

    /// <summary>Gives the start: the race clock of every car's lap starts to matter from here.</summary>
    public void StartRace()
    {
        if (Started) return;
        Started = true;
        StartTime = Time;
    }

    // ---- the step ----

    /// <summary>One 0.02 s step: commands, movement with collisions, progress, pit lane, race order.</summary>
    public void Step()
    {
        if (!prepared) Prepare();
        StepObserver?.BeforeStep(this);
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].LockFadesWithSpeed) SpeedSteeringLock.Apply(ref states[i]);
        FollowTyreGrip();
        double stepStart = Time;
        BeginStep();
        DecideCommands();
        WakeDrag.Apply(this);
        // The drivers have seen last step's contacts; this step's are found afresh.
        for (int i = 0; i < cars.Count; i++) cars[i].FrontBlocked = false;
        MoveCars(StepSeconds);
        collisions.Resolve(StepSeconds);
        steps++;
        progressRules.Update(stepStart, Time);
        order.Update();
        UpdateRaceEnd();
        StepObserver?.AfterStep(this);
    }

    private void BeginStep()
    {
        Contacts.Clear();
        collisions.BeginStep();
        RaceEndedThisStep = false;
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar car = cars[i];
            car.LapStartedThisStep = car.PositionChangedThisStep = car.WrongWayChangedThisStep = false;
        }
    }

    private void DecideCommands()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar car = cars[i];
            if (car.InputResetPending)
            {
                car.InputShaper.Reset();
                car.InputResetPending = false;
            }
            CarCommand command = car.AiInControl ? car.Ai.Drive() : PlayerCommand(car);
            if (float.IsFinite(car.ForcedBrake)) command.Brake = car.ForcedBrake;
            if (float.IsFinite(car.ForcedThrottle)) command.Throttle = car.ForcedThrottle;
            DrivingAids.Apply(car, ref command);
            CommandCleaner.Clean(ref command);
            car.AppliedCommand = command;
            ref VehicleState s = ref states[i];
            s.SpeedLimitMps = car.Pit.InLane && Pits is not null && Pits.SpeedLimited(Pits.LaneDistance(car.Progress.Distance))
                ? (float)Pits.SpeedLimit : 0f;
        }
    }

    private static CarCommand PlayerCommand(RaceCar car)
    {
        CarCommand command = car.InputShaper.Shape(in car.PlayerInput, car.State.Speed, (float)StepSeconds);
        command.Shift = car.PlayerShift;
        car.PlayerShift = ShiftRequest.None;
        if (car.AutoBrake)
        {
            AutoBrakeCommand aid = car.AutoBrakeAid.Decide(car.World, car);
            if (aid.Brake > command.Brake) command.Brake = aid.Brake;
            command.Throttle = aid.Brake > 0 ? 0 : Math.Min(command.Throttle, aid.ThrottleCap);
        }
        return command;
    }

    private void MoveCars(double seconds)
    {
        for (int i = 0; i < cars.Count; i++)
            VehicleDynamics.Step(ref states[i], cars[i].Spec, in cars[i].AppliedCommand, grounds[i], (float)seconds);
    }

    private void UpdateRaceEnd()
    {
        bool all = cars.Count > 0;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].EndOfRace)
            {
                if (!RaceEnded) { RaceEnded = true; RaceEndedThisStep = true; }
            }
            else all = false;
        }
        AllFinished = all;
    }

    // ---- helpers the rules share ----

    internal ContactBody BodyOf(RaceCar car)
    {
        ref VehicleState s = ref car.State;
        bool held = s.MotionConstrained;
        return new ContactBody
        {
            X = s.PositionX,
            Z = s.PositionZ,
            VelocityX = s.VelocityX,
            VelocityZ = s.VelocityZ,
            Heading = s.HeadingRad,
            YawRate = s.YawRateRadPerS,
            InverseMass = held ? 0 : 1.0 / s.MassKg(car.Spec),
            InverseInertia = held ? 0 : 1.0 / car.Spec.Chassis.YawInertiaKgM2,
        };
    }

    internal void ApplyBody(RaceCar car, in ContactBody body)
    {
        ref VehicleState s = ref car.State;
        if (s.MotionConstrained) return;
        s.PositionX = body.X;
        s.PositionZ = body.Z;
        s.VelocityX = (float)body.VelocityX;
        s.VelocityZ = (float)body.VelocityZ;
        s.YawRateRadPerS = (float)body.YawRate;
    }

    internal TrackGround GroundOf(RaceCar car) => grounds[car.Index];

    /// <summary>
    /// Puts a car that is stuck back on the racing line at its distance, at rest; a car stuck in the pit lane
    /// goes back onto the lane's path, so it is not left on the track still in the middle of its stop.
    /// </summary>
    internal void Rescue(RaceCar car)
    {
        double s = car.Progress.Distance;
        TrackPose pose = Line.PoseAt(s);
        if (car.Pit.InLane && Pits is not null)
        {
            var lane = new PitLanePath(Track, Line, Pits, car.Pit.Box,
                car.Pit.Phase == PitPhase.Entering && car.Pit.StopsThisPass, car.Pit.Phase == PitPhase.Leaving);
            pose = Track.PointAt(s, lane.LateralAt(s));
        }
        ref VehicleState state = ref car.State;
        VehiclePlacement.Place(ref state, pose.X, pose.Z, (float)pose.Heading);
        state.Drivetrain.Gear = Gears.Neutral;
        TrackProjection where = Track.Project(pose.X, pose.Z, car.Progress.Segment);
        car.Progress.Advance(Track, where, car.LapPointLeadM, Time, Time);
        grounds[car.Index].Hint(where.Segment);
    }
}
