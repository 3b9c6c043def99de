/*
 * Ties one car's body, simulation parts and session together and keeps adjusting them while it
 * drives. OnCreated prepares the sound, tyres and hands; OnFirstFrame then finds the wheels, wings
 * and drivetrain, records the drag values and registers for the pre-step, so the later code
 * depends on it having run. From then on Step writes into the simulation ahead of the world's
 * step, while OnFrame handles input, lights and hands. Trigger contacts largely leave flags
 * behind: GoPit is passed to the car input by OnFrame, and DrsEnabled and IsInPit steer the next
 * Step. The wing, weather and lap-rule methods work on the same fields.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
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
/// speed, drives brake lights, heat haze, tyre dirt and the driver's hands, reacts to the track's trigger volumes
/// and links the player's car to the session controller.
/// </summary>
public sealed partial class CarModifier : Component, IPreStepParticipant
{
    public bool Playercar;
    public ColorF ThisCarCol = ColorF.White;
    public AiPitPlan ThisPitStrategy = new();
    public bool GoPit;
    public bool IsInPit;
    /// <summary>
    /// Set once the wheel at index 3 has been seen off the ground in the pit. PitServiceTest does
    /// nothing before that and clears it after the service, so a further service needs a new lift.
    /// </summary>
    public bool RigidSwitch;
    public bool DoubleLap;
    /// <summary>
    /// Lap count noted at the half-way marker. OnFullWayMarker adds a lap only if the count still
    /// equals it: noted as 3 and still 3 at the full-way marker, it becomes 4; already 4, it is
    /// left alone.
    /// </summary>
    public int LapIn;
    public bool Halfway;
    public bool IsRaining;
    public bool WeatherChanged;
    /// <summary>
    /// True from a wing zone until the first braking; while it is true, Step calls WingStep.
    /// </summary>
    public bool DrsEnabled;
    /// <summary>
    /// The braking-aid state that OnFrame defends once. Code that changes the aid on purpose must
    /// update this too, or its change may be flipped back.
    /// </summary>
    public bool OldAutoBr;
    public bool RecorrectAutoBrakes;
    /// <summary>
    /// 1 where the wheel of the same index was on grass at its last check, else 0. One entry is
    /// refreshed per step, so the others can be up to three steps old.
    /// </summary>
    public readonly int[] GrassStatus = new int[4];
    public float[] TiresDirts = new float[4];
    public int WheelTurn;
    public float LookAheadMax;
    /// <summary>The weather handler's state (0 dry, 0.5 light, 1 heavy rain); dry until the weather sets it.</summary>
    public float WeatherState;
    public readonly PlayerTyreGrip Tyres = new();

    public RaceSessionController? Session;
    public GameObject? BrakeLights, WaterSplash, Distorter;
    public AudioSource? DrsSound;
    public MeshRenderer[] TiresRenderers = new MeshRenderer[4];
    public Transform? LeftHand, RightHand;

    // The simulation's parts of this car.
    public CarController? CarControl;
    public Drivetrain? Drivetrain;
    public AeroDrag? AeroDrag;
    public CarInput? CarInput;
    public CarWheel[] Wheels = Array.Empty<CarWheel>();
    public CarWing? FrontWing, RearWing;
    public Rigidbody? Body;

    /// <summary>
    /// Null when the car has no body component; the uses below allow for that and skip the visual
    /// work.
    /// </summary>
    private ICarBody? parts;
    private BrakeLightBlink blink;
    private bool firstStep = true;
    private float originalRWingVal;
    private float recordedDragC0, recordedDragC1, recordedDragC2;
    private readonly string?[] groundMaterials = new string?[4];

    protected internal override void OnCreated()
    {
        parts = GetComponent<ICarBody>();
        DrsSound = GameObject.AddComponent<AudioSource>();
        DrsSound.Volume = 1f;
        DrsSound.Loop = false;
        DrsSound.PlayOnEnable = false;
        DrsSound.Clip = Game.Resources.LoadClip("drsFx");
        // The lap setting has two keys: the plain one outside a championship, and the one with the
        // championship suffix inside it.
        int lapsIndex = Game.Settings.GetInt(!Game.Choices().RaceMode.IsChampionship() ? SettingsKeys.Laps : SettingsKeys.Laps + SettingsKeys.ChampSuffix);
        Tyres.ScaleForRaceLength(lapsIndex);
        WaterSplash = parts?.WaterSplash;
        WaterSplash?.SetActive(false);
        if (GameObject.FindChild("CameraViews") is GameObject views)
            foreach (var point in views.Children)
            {
                // An existing view point is reused, so a second component is not added to the same
                // object.
                var view = point.GetComponent<CameraViewPoint>() ?? point.AddComponent<CameraViewPoint>();
                view.HeightDamping = 100f;
                view.RotationDamping = 50f;
            }
        // Copies at most four renderers; with fewer on the body, the remaining slots stay null.
        for (int w = 0; w < 4 && parts is not null && w < parts.TireRenderers.Count; w++) TiresRenderers[w] = parts.TireRenderers[w];
        if (Playercar)
        {
            SetUpHands();
            TiresDirts = new float[4];
            string tire = Game.Settings.GetString(SettingsKeys.Tire);
            // A stored name the body does not know, for instance when nothing has been chosen yet,
            // leaves the compound the car came with.
            if (parts is not null && parts.HasTyreCompound(tire)) parts.SetTyreCompound(tire);
        }
        if (GetComponent<PlayerControls>() is PlayerControls controls) controls.ControlType = PlayerControlType.Mobile;
    }

    protected internal override void OnFirstFrame()
    {
        FindSimulationParts();
        stepper = RaceManager.Find(Game);
        // With no race manager there is no registration, and OnPhysicsStep runs the step itself.
        stepper?.AddPreStepParticipant(this);
        Distorter = parts?.HeatDistortion;
        // The renderer has no distortion pass: the haze object keeps its timing but draws nothing.
        if (Distorter?.GetComponent<MeshRenderer>() is MeshRenderer haze) haze.Enabled = false;
        var waypoint = GameObject.Scene.Find("RaceManager/RaceTrackPositionsRollingStart/Waypoint_0");
        if (waypoint?.GetComponent<MeshRenderer>() is MeshRenderer marker) marker.Enabled = false;
        BrakeLights = parts?.BrakeLights;
        // The "Halo" option: 1 is off, anything else (absent included) shows it.
        parts?.Halo?.SetActive(Game.Settings.GetInt(SettingsKeys.Halo) != 1);
        // Only the player's view from behind swaps the animated driver for the seated one.
        parts?.SeatedDriver?.SetActive(false);
        if (!Playercar)
        {
            parts?.SetFieldTyreSet(ThisPitStrategy.StartingTires);
            if (GetComponent<EngineAudio>() is EngineAudio engine) engine.Enabled = false;
            Tyres.ApplyAiValues(Wheels);
        }
        else
        {
            // Stays null when the interface or its controller is absent, which is why later uses
            // of the session are null-checked.
            Session = GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();
            if (Session is not null)
            {
                Session.ViewedCar.MyCarMod = this;
                Session.Camera.HalfCar = parts?.HalfCar;
                Session.Camera.FullCar = parts?.FullBody;
                Session.Camera.DriverScaled = parts?.Driver;
                Session.Camera.SeatedDriver = parts?.SeatedDriver;
                if (Session.Camera.FavouriteCam == 0)
                {
                    parts?.Driver?.SetActive(false);
                    parts?.SeatedDriver?.SetActive(true);
                }
                Session.Camera.SteeringWheel = parts?.SteeringWheel;
            }
            parts?.HalfCar?.SetActive(false);
            SubscribeWrongWay();
            FindWingIcon();
            Tyres.SetTireRange(Game.Settings.GetString(SettingsKeys.Tire));
        }
        // Must come after the parts are found and before a wing can open, because WingStep zeroes
        // these coefficients and relies on the recorded values to restore them on braking.
        if (AeroDrag is not null) (recordedDragC0, recordedDragC1, recordedDragC2) = (AeroDrag.Coefficient0, AeroDrag.Coefficient1, AeroDrag.Coefficient2);
        if (Drivetrain is not null) Drivetrain.FuelConsumption = 0f;
        if (Playercar)
        {
            foreach (var wheel in Wheels)
                if (wheel.MaxSteeringAngle > 0f) wheel.MaxSteeringAngle = CarTuning.FullLockDegrees;
            // The lock fades with speed inside the race step, where a replay finds it again.
            if (CarControl?.Car is { } car) car.LockFadesWithSpeed = true;
        }
        if (Drivetrain is not null) Drivetrain.ShiftDownRpmFraction = 0.75f;
        if (!Playercar) parts?.AudioEngine?.SetActive(false);
        ApplyStoredSetup(Game.Settings, FrontWing, RearWing, Wheels);
        if (CarInput is not null)
        {
            CarInput.StabilityControlFactor = 0.99f;
            CarInput.TractionControlSlipLimit = 0.4f;
        }
        if (Playercar && CarControl is not null)
        {
            // Both values start equal, so the check in OnFrame reacts only to a later change from
            // elsewhere.
            OldAutoBr = Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1;
            CarControl.AutoBrake = OldAutoBr;
        }
        IsRaining = false;
        var sources = new List<AudioSource>();
        // Inactive children are included, so objects that are switched on only later are covered
        // as well. The same holds for the renderers below.
        GameObject.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources) source.SpatialBlend = 1f;
        var renderers = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.CastShadows = false;
    }

    private void FindSimulationParts()
    {
        CarControl = GetComponent<CarController>();
        Drivetrain = GetComponent<Drivetrain>();
        AeroDrag = GetComponent<AeroDrag>();
        CarInput = GetComponent<CarInput>();
        Body = GetComponent<Rigidbody>();
        var wheels = new List<CarWheel>(4);
        // Wheels are stored in the order of the name list, and a missing one is skipped. The array
        // can then be shorter than four and its indexes shift, so code that uses fixed indexes
        // checks the length first.
        foreach (string name in Platform.Sim.CarObjectNames.Wheels)
            if (GameObject.FindChild(name)?.GetComponent<CarWheel>() is CarWheel w) wheels.Add(w);
        Wheels = wheels.ToArray();
        var wings = new List<CarWing>(2);
        GameObject.GetComponentsInChildren(wings, includeInactive: true);
        if (wings.Count > 0)
        {
            // The sign of the first wing's local Z decides its role, and a second wing takes the
            // other role without being tested. A lone wing at Z = -2 becomes the rear wing and
            // FrontWing stays null.
            bool firstIsFront = wings[0].Transform.LocalPosition.Z > 0f;
            FrontWing = firstIsFront ? wings[0] : wings.Count > 1 ? wings[1] : null;
            RearWing = firstIsFront ? (wings.Count > 1 ? wings[1] : null) : wings[0];
        }
    }

    /// <summary>The stored wings and suspension, on every car of the field (the keys are global).</summary>
    public static void ApplyStoredSetup(Platform.Settings.ISettingsStore store, CarWing? front, CarWing? rear, CarWheel[] wheels)
    {
        // The set-up is added to the present values, not assigned, so calling this twice on one
        // car would apply it twice. Without a stored key the wing keeps its lift.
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
        // Prevents a double step: during the physics pass an active race manager calls
        // BeforeWorldStep instead. If the manager is missing or inactive, or the call comes from
        // outside that pass, the step runs here.
        if (Game.Time.InPhysicsStep && stepper is { IsActiveAndEnabled: true }) return;
        Step();
    }

    void IPreStepParticipant.BeforeWorldStep() => Step();

    protected internal override void OnDestroyed() => stepper?.RemovePreStepParticipant(this);

    /// <summary>The writes into the simulation: the player's grip, the rear wing's drag and the movable wing.</summary>
    private void Step()
    {
        if (CarInput is null || CarControl?.Car is null) return;
        // Read once, before this method first writes the drag below; reading it later could pick
        // up the zero that WingStep sets.
        if (firstStep) { originalRWingVal = RearWing?.DragCoefficient ?? 0f; firstStep = false; }
        // Above a speed of 5 the haze is hidden on any car, but at or below it only the player's
        // is shown.
        if (CarInput.Speed > 5f) Distorter?.SetActive(false);
        else if (Playercar) Distorter?.SetActive(true);
        if (Playercar && Wheels.Length == 4)
        {
            Tyres.GripStep(Wheels, WeatherState);
            TerrainCheck();
        }
        // The air brake under braking is the simulation's own; here the wing only returns to its set-up drag.
        if (RearWing is not null) RearWing.DragCoefficient = originalRWingVal;
        if (DrsEnabled) WingStep();
        if (Playercar && IsInPit) PitServiceTest();
    }

    protected internal override void OnFrame()
    {
        if (CarInput is null || CarControl is null) return;
        float speed = CarInput.Speed;
        if (IsRaining) WaterSplash?.SetActive(speed > 10f);
        bool lit = blink.Frame(CarInput.BrakeInput, Game.Time.FrameDelta);
        // Compared first so that the object is switched only when the state changes, not every
        // frame.
        if (BrakeLights is not null && BrakeLights.ActiveSelf != lit) BrakeLights.SetActive(lit);
        if (Playercar)
        {
            // The first time the aid differs from OldAutoBr it is flipped back, and from then on
            // changes stand. With a stored state of on, a switch to off is undone in the next
            // frame, but a second switch to off is kept.
            if (!RecorrectAutoBrakes && CarControl.AutoBrake != OldAutoBr)
            {
                CarControl.AutoBrake = !CarControl.AutoBrake;
                RecorrectAutoBrakes = true;
            }
            MoveHands(CarInput.SteeringInput);
            WrongWayFrame(Game.Time.FrameDelta);
        }
        if (GoPit)
        {
            // The request is handed over once and cleared, so one trigger contact gives one
            // request.
            CarInput.GoToPits = true;
            GoPit = false;
        }
        if (Playercar && Wheels.Length == 4)
        {
            // Reuses one array to avoid allocating each frame. A wheel with no ground material
            // gives a null name.
            for (int w = 0; w < 4; w++) groundMaterials[w] = Wheels[w].GroundPhysicsMaterial?.Name;
            if (GrassRule.SlowDown(GrassStatus, groundMaterials, speed))
            {
                // Overrides the pedals read so far this frame: full brake and no throttle for as
                // long as the grass rule asks for it.
                CarInput.BrakeInput = 1f;
                CarInput.ThrottleInput = 0f;
            }
        }
    }

    /// <summary>One wheel per step: grass marks it and dirties its tyre, asphalt cleans it slowly.</summary>
    private void TerrainCheck()
    {
        // The caller has made sure that there are four wheels, so this index is valid.
        int w = WheelTurn;
        bool grass = string.Equals(Wheels[w].GroundPhysicsMaterial?.Name, CarTuning.GrassMaterial, StringComparison.Ordinal);
        GrassStatus[w] = grass ? 1 : 0;
        TiresDirts[w] = CarTuning.NextDirt(TiresDirts[w], grass);
        // The mask wraps the index: after 3 comes 4 & 3 = 0, so a given wheel is checked every
        // fourth step.
        WheelTurn = (w + 1) & 3;
    }

    private void PitServiceTest()
    {
        if (Wheels.Length < 4) return;
        // The service waits for the car to be lifted. Once that has been seen, it completes on the
        // first step in which the body has no constraints, whether or not the wheel is down again.
        if (!Wheels[3].OnGround) RigidSwitch = true;
        else if (!RigidSwitch) return;
        if (Body is not null && Body.Constraints != RigidbodyConstraints.None) return;
        Session?.PitMenu.PitWindow?.SetActive(false);
        GetComponent<PlayerCarDamage>()?.AdjustWings();
        // An empty name means no compound was picked, so the visible tyres stay as they are.
        if (Tyres.PitTyre.Length > 0) parts?.SetTyreCompound(Tyres.PitTyre);
        // ChosenTire must be a valid index into the base grips; the one value found goes to every
        // wheel.
        float grip = Tyres.OriginalGrips[Tyres.ChosenTire];
        foreach (var wheel in Wheels) wheel.Grip = grip;
        Session?.Wear.SetTireRange(RaceWearGauge.TyreMaterialName(Tyres.PitTyre));
        RigidSwitch = false;
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        var o = other.GameObject;
        if (CarControl is null) return;
        // The current look-ahead is saved before it is cut to 0.3, so that a layer 13 volume can
        // put it back. The two volumes are expected in turn.
        if (o.Layer == 12) { LookAheadMax = CarControl.LookAheadFactor; CarControl.LookAheadFactor = 0.3f; }
        if (o.Layer == 13) CarControl.LookAheadFactor = LookAheadMax;
        if (o.Name == "SectorOne" && !Playercar && WeatherChanged && CarControl.LapCount == ThisPitStrategy.BoxLap) GoPit = true;
        if (o.Layer == Layers.HalfWayMarker)
        {
            Halfway = true;
            LapIn = CarControl.LapCount;
            // An AI car asks for the pits half-way round its box lap; OnFrame passes the request
            // to the input.
            if (!Playercar && CarControl.LapCount == ThisPitStrategy.BoxLap) GoPit = true;
        }
        if (o.Layer == Layers.FullWayMarker) OnFullWayMarker();
        if (Playercar && o.CompareTag(DrsZone.ZoneTag)) OnDrsZone(o);
        if (o.CompareTag("PitEntrance"))
        {
            var mainBody = GameObject.FindPath("Body/MainBody");
            if (mainBody is not null) mainBody.Layer = 16;
            IsInPit = true;
            if (Playercar)
            {
                Session?.PitMenu.PitWindow?.SetActive(true);
                Tyres.OnPitEntry();
            }
        }
        WeatherZones(o);
        if (o.CompareTag("PitExit") && Playercar)
        {
            RecallGrips();
            DoubleLap = true;
            IsInPit = false;
            // Leaving the lane settles an owed drive-through and clears radio flag 3 only; after
            // any other visit flags 0 and 1 are cleared instead.
            if (CarControl.OwesDriveThrough)
            {
                CarControl.OwesDriveThrough = false;
                if (Session is not null) Session.Radio.AlreadySaid[3] = false;
            }
            else if (Session is not null)
            {
                Session.Radio.AlreadySaid[0] = false;
                Session.Radio.AlreadySaid[1] = false;
            }
            GetComponent<PlayerCarDamage>()?.DriveThroughTS?.PlayReverse();
            // A drive-through has no service to close the menu: leaving the lane does.
            Session?.PitMenu.PitWindow?.SetActive(false);
        }
    }

    public void SetTireRange(string name) => Tyres.SetTireRange(name);
    public void SetTireRangeFromBox(string name) => Tyres.SetTireRangeFromBox(name);
    public void ResetTireRangeForWeather() => Tyres.SetTireRange(Game.Settings.GetString(SettingsKeys.Tire));

    public void OnPitBecauseItsWet()
    {
        GoPit = true;
        float w = WeatherState;
        // Heavy rain (1) selects tyre 4 and light rain (0.5) tyre 3; any other state keeps the
        // planned change. The exact comparison works because both values are represented exactly
        // as floats.
        ThisPitStrategy = new AiPitPlan(LapIn, ThisPitStrategy.StartingTires, w == 1f ? 4 : w == 0.5f ? 3 : ThisPitStrategy.ChangedTires);
    }

    public void OnPitBecauseItsDryAgain()
    {
        GoPit = true;
        ThisPitStrategy = new AiPitPlan(LapIn, ThisPitStrategy.StartingTires, 1);
    }

    /// <summary>The in-race aid button flips the automatic braking.</summary>
    public void ArtificialBraking()
    {
        // Leaves OldAutoBr alone, so before the one-time check has been used OnFrame would undo
        // this flip. AutoBrakeButton therefore stores the new state right after calling it.
        if (CarControl is not null) CarControl.AutoBrake = !CarControl.AutoBrake;
    }

    private void SetUpHands()
    {
        if (GetComponent<CarVisuals>() is CarVisuals visuals) visuals.MaxSteeringWheelRotation = 120f;
        // The pivots sit at mirrored X offsets, so MoveHands can swing the two hands by opposite
        // angles about them.
        if (parts?.LeftHand is GameObject left) LeftHand = Pivot(left, new Vector3(-0.126f, 0f, 0.005f));
        if (parts?.RightHand is GameObject right) RightHand = Pivot(right, new Vector3(0.126f, 0f, 0.005f));
    }

    private static Transform Pivot(GameObject hand, Vector3 at)
    {
        // The hand must have a parent, since the pivot is created beneath it.
        var parent = hand.Parent!;
        var pivot = parent.CreateChild(hand.Name + "Pivot");
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        // Keeping the world position leaves the hand where it was; only the point it turns about
        // changes.
        hand.SetParent(pivot, keepWorldPosition: true);
        return pivot.Transform;
    }

    private void MoveHands(float s)
    {
        // Squaring drops the sign, so steering left or right moves the hands alike, and gently
        // near the centre: an input of 0.5 gives 70 * 0.25 = 17.5 degrees, full lock 70.
        if (LeftHand is not null) LeftHand.LocalRotation = Rotations.FromYawDegrees(-70f * s * s);
        if (RightHand is not null) RightHand.LocalRotation = Rotations.FromYawDegrees(70f * s * s);
    }

    /// <summary>The coefficients as the car came; the movable wing puts them back when it closes.</summary>
    public (float c0, float c1, float c2) RecordedDrag => (recordedDragC0, recordedDragC1, recordedDragC2);
}
