using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Car;

/// <summary>
/// On every car of the field: applies the stored set-up, runs the player's tyre model, limits the steering lock at
/// speed, drives brake lights and heat haze, reacts to the track's trigger volumes and links the player's car to
/// the session controller; the lap rules, the weather, the rear wing, the pit stop, the hands and the grass rule
/// are helpers it owns.
/// </summary>
public sealed class CarModifier : Component, IPreStepParticipant
{
    public CarModifier()
    {
        Sim = new CarSimulationParts(this);
        LapRules = new CarLapRules(this);
        Weather = new CarWeatherResponse(this);
        Wing = new CarMovableWing(this);
        Pit = new CarPitStop(this);
        Hands = new CarDriverHands(this);
        Grass = new CarGrassRule(this);
    }

    // ---- the helpers, one job each ----
    public CarSimulationParts Sim { get; }
    public CarLapRules LapRules { get; }
    public CarWeatherResponse Weather { get; }
    public CarMovableWing Wing { get; }
    public CarPitStop Pit { get; }
    public CarDriverHands Hands { get; }
    public CarGrassRule Grass { get; }

    public bool IsPlayerCar;
    public ColorF CarColour = ColorF.White;
    public bool StoredAutoBrake;
    public bool RecorrectAutoBrakes;
    public float LookAheadMax;
    public readonly PlayerTyreGrip Tyres = new();

    public RaceSessionController? Session;
    public GameObject? BrakeLights, Distorter;
    public MeshRenderer[] TiresRenderers = new MeshRenderer[4];

    private ICarBody? parts;
    private BrakeLightBlink blink;

    /// <summary>The car's body parts (the scene's car template), found as the modifier is created.</summary>
    internal ICarBody? CarBody => parts;

    protected internal override void OnCreated()
    {
        parts = GetComponent<ICarBody>();
        Wing.AddSound();
        int lapsIndex = Game.Settings.GetInt(!Game.Choices().RaceMode.IsChampionship() ? SettingsKeys.Laps : SettingsKeys.Laps + SettingsKeys.ChampSuffix);
        Tyres.ScaleForRaceLength(lapsIndex);
        Weather.WaterSplash = parts?.WaterSplash;
        Weather.WaterSplash?.SetActive(false);
        if (GameObject.FindChild("CameraViews") is GameObject views)
            foreach (var point in views.Children)
            {
                var view = point.GetComponent<CameraViewPoint>() ?? point.AddComponent<CameraViewPoint>();
                view.HeightDamping = 100f;
                view.RotationDamping = 50f;
            }
        for (int w = 0; w < 4 && parts is not null && w < parts.TireRenderers.Count; w++) TiresRenderers[w] = parts.TireRenderers[w];
        if (IsPlayerCar)
        {
            Hands.SetUp(parts);
            Grass.TiresDirts = new float[4];
            string tire = Game.Settings.GetString(SettingsKeys.Tire);
            if (parts is not null && parts.HasTyreCompound(tire)) parts.SetTyreCompound(tire);
        }
        if (GetComponent<PlayerControls>() is PlayerControls controls) controls.ControlType = PlayerControlType.Mobile;
    }

    protected internal override void OnFirstFrame()
    {
        Sim.Find(GameObject);
        stepper = RaceManager.Find(Game);
        stepper?.AddPreStepParticipant(this);
        Distorter = parts?.HeatDistortion;
        // The host bends the picture for the haze object's shimmer; its quad would only draw a faint pane.
        if (Distorter?.GetComponent<MeshRenderer>() is MeshRenderer haze) haze.Enabled = false;
        var waypoint = GameObject.Scene.Find("RaceManager/RaceTrackPositionsRollingStart/Waypoint_0");
        if (waypoint?.GetComponent<MeshRenderer>() is MeshRenderer marker) marker.Enabled = false;
        BrakeLights = parts?.BrakeLights;
        // The "Halo" option: 1 is off, anything else (absent included) shows it.
        parts?.Halo?.SetActive(Game.Settings.GetInt(SettingsKeys.Halo) != 1);
        // Only the player's view from behind swaps the animated driver for the seated one.
        parts?.SeatedDriver?.SetActive(false);
        if (!IsPlayerCar)
        {
            parts?.SetFieldTyreSet(Pit.ThisPitStrategy.StartingTires);
            if (GetComponent<EngineAudio>() is EngineAudio engine) engine.Enabled = false;
            Tyres.ApplyAiValues(Sim.Wheels);
        }
        else
        {
            Session = GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();
            if (Session is not null) LinkToSession(Session);
            parts?.HalfCar?.SetActive(false);
            LapRules.SubscribeWrongWay();
            Wing.FindWingIcon();
            Tyres.SetTireRange(Game.Settings.GetString(SettingsKeys.Tire));
        }
        Wing.RecordDrag();
        var drivetrain = Sim.Drivetrain;
        if (drivetrain is not null) drivetrain.FuelConsumption = 0f;
        if (IsPlayerCar)
        {
            foreach (var wheel in Sim.Wheels)
                if (wheel.MaxSteeringAngle > 0f) wheel.MaxSteeringAngle = CarTuning.FullLockDegrees;
            // The lock fades with speed inside the race step, where a replay finds it again.
            if (Sim.CarControl?.Car is { } car) car.LockFadesWithSpeed = true;
        }
        if (drivetrain is not null) drivetrain.ShiftDownRpmFraction = 0.75f;
        if (!IsPlayerCar) parts?.AudioEngine?.SetActive(false);
        ApplyStoredSetup(Game.Settings, Sim.FrontWing, Sim.RearWing, Sim.Wheels);
        if (Sim.CarInput is CarInput input)
        {
            input.StabilityControlFactor = 0.99f;
            input.TractionControlSlipLimit = 0.4f;
        }
        if (IsPlayerCar && Sim.CarControl is not null)
        {
            StoredAutoBrake = Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1;
            Sim.CarControl.AutoBrake = StoredAutoBrake;
        }
        Weather.IsRaining = false;
        var sources = new List<Platform.Audio.AudioSource>();
        GameObject.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources) source.SpatialBlend = 1f;
        var renderers = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.CastShadows = false;
    }

    /// <summary>The player's car tells the session controller its models for the camera views.</summary>
    private void LinkToSession(RaceSessionController session)
    {
        session.ViewedCar.PlayerCarModifier = this;
        var camera = session.Camera;
        camera.HalfCar = parts?.HalfCar;
        camera.FullCar = parts?.FullBody;
        camera.DriverScaled = parts?.Driver;
        camera.SeatedDriver = parts?.SeatedDriver;
        if (camera.FavouriteCam == 0)
        {
            parts?.Driver?.SetActive(false);
            parts?.SeatedDriver?.SetActive(true);
        }
        camera.SteeringWheel = parts?.SteeringWheel;
    }

    /// <summary>The stored wings and suspension, on every car of the field (the keys are global).</summary>
    public static void ApplyStoredSetup(Platform.Settings.ISettingsStore store, CarWing? front, CarWing? rear, CarWheel[] wheels)
    {
        if (front is not null && store.HasKey(SettingsKeys.FwingSetup)) front.LiftCoefficient += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.FwingSetup));
        if (rear is not null && store.HasKey(SettingsKeys.RwingSetup)) rear.LiftCoefficient += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.RwingSetup));
        float travel = CarTuning.SuspensionTravelDelta(store.HasKey(SettingsKeys.SuspensionSetup), store.GetInt(SettingsKeys.SuspensionSetup));
        foreach (var wheel in wheels) wheel.SuspensionTravel += travel;
    }

    // The race manager steps this modifier just before the world; without one it steps itself.
    private RaceManager? stepper;

    Component IPreStepParticipant.Owner => this;

    // In the engine's physics pass the race manager runs the step, just before the world's.
    protected internal override void OnPhysicsStep()
    {
        if (Game.Time.InPhysicsStep && stepper is { IsActiveAndEnabled: true }) return;
        Step();
    }

    void IPreStepParticipant.BeforeWorldStep() => Step();

    protected internal override void OnDestroyed() => stepper?.RemovePreStepParticipant(this);

    /// <summary>The writes into the simulation: the player's grip, the rear wing's drag and the movable wing.</summary>
    private void Step()
    {
        var input = Sim.CarInput;
        if (input is null || Sim.CarControl?.Car is null) return;
        Wing.FirstStep();
        if (input.Speed > 5f) Distorter?.SetActive(false);
        else if (IsPlayerCar) Distorter?.SetActive(true);
        if (IsPlayerCar && Sim.Wheels.Length == 4)
        {
            Tyres.GripStep(Sim.Wheels, Weather.WeatherState);
            Grass.TerrainCheck();
        }
        Wing.Step();
        if (IsPlayerCar && Pit.IsInPit) Pit.PitServiceTest();
    }

    protected internal override void OnFrame()
    {
        var input = Sim.CarInput;
        var control = Sim.CarControl;
        if (input is null || control is null) return;
        float speed = input.Speed;
        Weather.SprayFrame(speed);
        bool lit = blink.Frame(input.BrakeInput, Game.Time.FrameDelta);
        if (BrakeLights is not null && BrakeLights.ActiveSelf != lit) BrakeLights.SetActive(lit);
        if (IsPlayerCar)
        {
            if (!RecorrectAutoBrakes && control.AutoBrake != StoredAutoBrake)
            {
                control.AutoBrake = !control.AutoBrake;
                RecorrectAutoBrakes = true;
            }
            Hands.MoveHands(input.SteeringInput);
            LapRules.WrongWayFrame(Game.Time.FrameDelta);
        }
        Pit.SendToPitsFrame();
        if (IsPlayerCar && Sim.Wheels.Length == 4) Grass.SlowDownFrame(input, speed);
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        var o = other.GameObject;
        var control = Sim.CarControl;
        if (control is null) return;
        if (o.Layer == 12) { LookAheadMax = control.LookAheadFactor; control.LookAheadFactor = 0.3f; }
        if (o.Layer == 13) control.LookAheadFactor = LookAheadMax;
        if (o.Name == "SectorOne" && !IsPlayerCar && Weather.WeatherChanged && control.LapCount == Pit.ThisPitStrategy.BoxLap) Pit.GoPit = true;
        if (o.Layer == Layers.HalfWayMarker)
        {
            LapRules.OnHalfWayMarker(control.LapCount);
            if (!IsPlayerCar && control.LapCount == Pit.ThisPitStrategy.BoxLap) Pit.GoPit = true;
        }
        if (o.Layer == Layers.FullWayMarker) LapRules.OnFullWayMarker();
        if (IsPlayerCar && o.CompareTag(DrsZone.ZoneTag)) Wing.OnDrsZone(o);
        if (o.CompareTag("PitEntrance")) Pit.OnPitEntrance();
        Weather.WeatherZones(o);
        if (o.CompareTag("PitExit") && IsPlayerCar) Pit.OnPitExit(control);
    }

    /// <summary>The in-race aid button flips the automatic braking.</summary>
    public void ArtificialBraking()
    {
        if (Sim.CarControl is not null) Sim.CarControl.AutoBrake = !Sim.CarControl.AutoBrake;
    }
}
