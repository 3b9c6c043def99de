using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The race of a track scene, on the track's manager object. Owns the race model (track and
/// <see cref="RaceWorld"/>), steps it at each physics step, then puts every car's pose on its objects
/// (root position and heading with pitch and roll; wheel spin and steering on the wheel objects),
/// reports contacts to the engine as collisions of the cars' "MainBody" colliders, and lets the race
/// statistics raise their events.
/// </summary>
public sealed class RaceManager : Component
{
    /// <summary>Circuit in the game's track order (0–14), used when no track model is given.</summary>
    public int TrackIndex;
    /// <summary>Seed of the race; 0 draws one from the game's race random when the race is made.</summary>
    public ulong Seed;

    private TrackModel? track;
    private RaceWorld? world;
    private readonly List<CarBinding> bindings = new();
    private readonly List<CarController> byIndex = new();
    private Collider?[] barriers = new Collider?[3];
    private RaceStatistics? statistics;
    private WaypointManager? waypoints;
    private bool waypointsLooked;
    private double[] crestBuffer = Array.Empty<double>();
    private Zanterra.Platform.Sim.Model.Replay.SessionRecording? recording;
    private Zanterra.Platform.Sim.Model.Telemetry.SessionTelemetry? telemetry;
    private readonly List<(IPreStepParticipant Participant, Action Call)> preStep = new();

    /// <summary>The circuit; built from <see cref="TrackIndex"/> on first use unless set before.</summary>
    public TrackModel Track
    {
        get => track ??= TrackModelBuilder.Build(Math.Clamp(TrackIndex, 0, CircuitCatalog.CircuitCount - 1));
        set
        {
            if (world is not null) throw new InvalidOperationException("The track cannot change once the race exists.");
            track = value;
        }
    }

    /// <summary>The race model, made on first use.</summary>
    public RaceWorld World => world ??= CreateWorld();

    /// <summary>The race model if it has been made, without making it.</summary>
    internal RaceWorld? WorldIfMade => world;

    /// <summary>Game time of the race clock's zero: race-clock time + this = game time.</summary>
    public double TimeOrigin { get; private set; }

    public IReadOnlyList<CarController> Cars => byIndex;

    public RaceStatistics Statistics
    {
        get
        {
            if (statistics is not null) return statistics;
            statistics = RaceStatistics.Find(Game) ?? GetComponent<RaceStatistics>() ?? GameObject.AddComponent<RaceStatistics>();
            SimulationServices.Of(Game).Statistics ??= statistics;
            return statistics;
        }
    }

    private RaceWorld CreateWorld()
    {
        ulong seed = Seed != 0 ? Seed : ((ulong)Game.Random.NextUInt() << 32) | Game.Random.NextUInt();
        var rules = new RaceRules { TotalLaps = (statistics ?? RaceStatistics.Find(Game))?.TotalLaps ?? RaceSetup.Find(Game)?.Laps ?? 3 };
        rules.Start = StartTypeOfSetUp();
        TimeOrigin = Game.Time.FixedTime;
        return new RaceWorld(Track, seed, rules);
    }

    /// <summary>The start of the scene's set-up record, else of the persistent one.</summary>
    private StartType StartTypeOfSetUp() =>
        RaceSetup.Find(Game)?.StartType ?? SimulationServices.Of(Game).PersistentSetup.StartType;

    protected internal override void OnCreated()
    {
        SimulationServices.Of(Game).Manager ??= this;
        FindBarrierColliders();
    }

    protected internal override void OnDestroyed()
    {
        SimulationServices services = SimulationServices.Of(Game);
        if (services.Manager == this) services.Manager = null;
        KeepReplay();
    }

    /// <summary>
    /// Hands the session's recording to the replay library (when the game keeps replays), once: when the scene ends,
    /// or when the game closes in the middle of it.
    /// </summary>
    public void KeepReplay()
    {
        if (recording is null || Game.Services.Get<Replays.SessionReplays>() is not { } replays) return;
        RaceCar? car = (statistics ?? RaceStatistics.Find(Game))?.CurrentCar?.Car;
        Replays.ReplayListing? kept = replays.Finish(recording, car is null ? "" : car.EndOfRace ? $"P{car.RacePosition}" : "unfinished", world?.Track);
        recording = null;
        if (kept is not null && car is not null && world is not null && kept.Mode == Model.Replay.TimeAttackRun.Mode)
            Game.Services.Get<Services.Online.OnlineLeaderboards>()?.OfferSession(kept, replays.Library.PathOf(kept), world.Track.Index, car.Progress.FastestLapTime);
    }

    /// <summary>Starts gathering the session's chart figures when the game keeps them.</summary>
    private Zanterra.Platform.Sim.Model.Telemetry.SessionTelemetry? BeginTelemetry(RaceWorld w)
    {
        if (Game.Services.Get<Charts.SessionCharts>() is not { } charts) return null;
        int player = (statistics ?? RaceStatistics.Find(Game))?.CurrentCar?.Car?.Index ?? 0;
        for (int i = 0; i < w.Cars.Count; i++) if (w.Cars[i].Kind == CarDriverKind.Player) player = i;
        var keys = new string[w.Cars.Count];
        for (int i = 0; i < bindings.Count && i < keys.Length; i++) keys[bindings[i].Controller.Car?.Index ?? i] = bindings[i].Root.Name;
        return charts.Begin(w, player, keys);
    }

    /// <summary>The scene's race manager, or null.</summary>
    public static RaceManager? Find(Game game) => SimulationServices.Of(game).Manager;

    // ---- cars ----

    /// <summary>Puts a car object into the race at a pose; gives it the simulation's components if it lacks them.</summary>
    internal CarController AddCar(GameObject carObject, CarDriverKind kind, string name, AiDriverSettings settings, TrackPose pose)
    {
        CarAssembly.Ensure(carObject);
        RaceWorld w = World;
        w.Rules.Start = StartTypeOfSetUp();
        w.Rules.TotalLaps = Statistics.TotalLaps;

        CarController controller = carObject.GetComponent<CarController>()!;
        RaceCar car = w.AddCar(name, kind, pose, settings);
        car.CountsPitLaneLap = kind == CarDriverKind.Player;
        controller.Bind(car, this);
        controller.DriverName = name;
        var binding = new CarBinding(carObject, controller);
        bindings.Add(binding);
        byIndex.Add(controller);
        binding.Input?.ApplyTraction();
        if (binding.MainBody is BoxCollider box) car.LapPointLeadM = Math.Max(1.0, box.Center.Z + box.Size.Z * 0.5) + 1.0;
        Statistics.Register(controller);
        if (kind == CarDriverKind.Player || Statistics.CurrentCar is null) Statistics.CurrentCar = controller;
        Publish(binding, 0f);
        return controller;
    }

    // ---- the step ----

    /// <summary>Calls the participant before each step of the world, in the order they were added.</summary>
    public void AddPreStepParticipant(IPreStepParticipant participant)
    {
        foreach (var entry in preStep) if (ReferenceEquals(entry.Participant, participant)) return;
        preStep.Add((participant, participant.BeforeWorldStep));
    }

    public void RemovePreStepParticipant(IPreStepParticipant participant) =>
        preStep.RemoveAll(entry => ReferenceEquals(entry.Participant, participant));

    private void RunPreStep()
    {
        for (int i = 0; i < preStep.Count; i++)
        {
            var (participant, call) = preStep[i];
            if (participant.Owner.IsActiveAndEnabled) Game.Lifecycle.Guard(participant.Owner, "the step before the world's", call);
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (world is null || bindings.Count == 0) return;
        RaceStatistics stats = Statistics;
        if (stats.CanRace && !world.Started) world.StartRace();
        RunPreStep();
        for (int i = 0; i < bindings.Count; i++) bindings[i].Input?.PushForced();
        ApplyWaypointLimits(world);
        if (world.StepCount == 0 && recording is null) recording = Game.Services.Get<Replays.SessionReplays>()?.Begin(world);
        if (world.StepCount == 0 && telemetry is null) telemetry = BeginTelemetry(world);

        world.Step();
        telemetry?.Record(world);

        for (int i = 0; i < bindings.Count; i++) Publish(bindings[i], 0f);
        ReportContacts();
        stats.AfterStep(world, byIndex);
        for (int i = 0; i < bindings.Count; i++) bindings[i].Controller.PublishWrongWay();
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.FrameDelta;
        // Steps come at 50 Hz and frames at up to 60: draw each car carried forward to the frame's moment,
        // so the picture moves smoothly. The next step puts it back on its simulated pose before triggers run.
        float ahead = Game.Time.SinceLastStep;
        if (ahead > 0f)
            for (int i = 0; i < bindings.Count; i++) Publish(bindings[i], ahead);
        for (int i = 0; i < bindings.Count; i++)
            foreach (CarWheel? wheel in bindings[i].Wheels) wheel?.Publish(dt);
    }

    /// <summary>The car's pose onto its root object, and its motion onto its rigid body.</summary>
    private void Publish(CarBinding binding, float ahead)
    {
        RaceCar? car = binding.Controller.Car;
        if (car is null) return;
        ref VehicleState s = ref car.State;
        float y = s.PositionY - car.Spec.Chassis.CoGHeightM;
        binding.Root.Transform.LocalPosition = new Vector3((float)(s.PositionX + s.VelocityX * ahead), y, (float)(s.PositionZ + s.VelocityZ * ahead));
        binding.Root.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(
            s.PitchRad * (180f / MathF.PI), (s.HeadingRad + s.YawRateRadPerS * ahead) * (180f / MathF.PI), -s.RollRad * (180f / MathF.PI)));
        if (binding.Body is Rigidbody body)
        {
            body.Velocity = new Vector3(s.VelocityX, 0f, s.VelocityZ);
            body.AngularVelocity = new Vector3(0f, s.YawRateRadPerS, 0f);
            body.Constraints = s.MotionConstrained ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
        }
    }

    /// <summary>Hands the waypoints' crest limits to the race when the scene changed one.</summary>
    private void ApplyWaypointLimits(RaceWorld w)
    {
        if (!waypointsLooked)
        {
            waypoints = GameObject.FindChild(RaceSceneBuilder.TrackCenterName)?.GetComponent<WaypointManager>();
            waypointsLooked = true;
        }
        if (waypoints is not { LimitsChanged: true }) return;
        int count = w.Track.Markers.Waypoints.Length;
        if (crestBuffer.Length != count) crestBuffer = new double[count];
        waypoints.ReadHillRadii(crestBuffer);
        w.SetWaypointCrestRadii(crestBuffer);
    }

    // ---- contacts ----

    private void FindBarrierColliders()
    {
        GameObject? holder = GameObject.FindChild(RaceSceneBuilder.BarriersName);
        if (holder is null) return;
        barriers[0] = holder.FindChild(RaceSceneBuilder.PitWallName)?.GetComponent<Collider>();
        barriers[1] = holder.FindChild(RaceSceneBuilder.LeftBarrierName)?.GetComponent<Collider>();
        barriers[2] = holder.FindChild(RaceSceneBuilder.RightBarrierName)?.GetComponent<Collider>();
    }

    private void ReportContacts()
    {
        ReadOnlySpan<ContactEvent> events = world!.Contacts.Events;
        for (int k = 0; k < events.Length; k++)
        {
            ContactEvent e = events[k];
            Collider? self = bindings[e.Car].MainBody;
            Collider? other = e.IsBarrier ? BarrierCollider(e.BarrierSide) : bindings[e.OtherCar].MainBody;
            if (self is null || other is null) continue;
            var contact = new ContactPoint(new Vector3((float)e.PointX, (float)e.PointY, (float)e.PointZ), new Vector3((float)e.NormalX, 0f, (float)e.NormalZ));
            Game.Physics.ReportCollision(self, other, contact, new Vector3((float)e.RelativeVelocityX, 0f, (float)e.RelativeVelocityZ));
        }
    }

    private Collider? BarrierCollider(int side)
    {
        if (barriers[0] is null && barriers[1] is null && barriers[2] is null) FindBarrierColliders();
        return side switch { 1 => barriers[1], -1 => barriers[2], _ => barriers[0] } ?? barriers[1] ?? barriers[2] ?? barriers[0];
    }
}
