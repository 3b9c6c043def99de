using System.Numerics;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// On every car of the field: applies the stored set-up, runs the player's tyre model, limits the steering lock at
/// speed, drives brake lights, heat haze, tyre dirt and the driver's hands, reacts to the track's trigger volumes
/// and links the player's car to the session controller.
/// </summary>
public sealed partial class carModifier : Component
{
    /// <summary>
    /// Must be set before OnCreated runs, because that is where the hands and the stored tyre
    /// compound are set up for the player's car alone.
    /// </summary>
    public bool playercar;
    public ColorF thisCarCol = ColorF.White;
    public pitCluster thisPitStrategy = new();
    public bool goPit;
    public bool isInPit;
    public bool rigidSwitch;
    public bool doubleLap;
    public int lapIn;
    public bool halfway;
    public bool isRaining;
    public bool weatherChanged;
    /// <summary>
    /// Set by OnDrsZone and cleared by the first braking step in WingStep; while it is true,
    /// WingStep runs after the ordinary rear-wing drag has been written.
    /// </summary>
    public bool drsEnabled;
    public bool oldAutoBr;
    /// <summary>
    /// Limits the correction in OnFrame to one use: the first mismatch between AutoBrake and
    /// oldAutoBr is flipped back, and later changes stand.
    /// </summary>
    public bool recorrectAutoBrakes;
    /// <summary>
    /// 1 for a wheel last seen on grass, otherwise 0. TerrainCheck refreshes one entry per physics
    /// step, so an entry can be a few steps old when OnFrame passes the array to GrassRule.
    /// </summary>
    public readonly int[] grassStatus = new int[4];
    public float[] tiresDirts = new float[4];
    public int wheelTurn;
    /// <summary>
    /// Keeps the look-ahead factor from a layer 12 trigger, where it drops to 0.3, until a layer 13
    /// trigger puts it back.
    /// </summary>
    public float lookAheadMax;
    /// <summary>The weather handler's state (0 dry, 0.5 light, 1 heavy rain); dry until the weather sets it.</summary>
    public float weatherState;
    public readonly TyreModel tyres = new();

    public odometerHandler? oH;
    public GameObject? brakeLights, waterSplash, distorter;
    public AudioSource? drsSound;
    public MeshRenderer[] tiresRenderers = new MeshRenderer[4];
    public Transform? leftHand, rightHand;

    // The simulation's parts of this car.
    public CarController? icca;
    public Drivetrain? idt;
    public AeroDrag? iar;
    public CarInput? icinp;
    public CarWheel[] idsw = Array.Empty<CarWheel>();
    public CarWing? fwing, rwing;
    public Rigidbody? rb;

    private CarParts? parts;
    private BrakeLightBlink blink;
    private bool firstStep = true;
    /// <summary>
    /// The rear wing's drag before any brake drag is added. It is read on the first working physics
    /// step, ahead of the line that starts overwriting that coefficient.
    /// </summary>
    private float originalRWingVal;
    private float recordedDragC0, recordedDragC1, recordedDragC2;
    private readonly string?[] groundMaterials = new string?[4];

    protected internal override void OnCreated()
    {
        parts = GetComponent<CarParts>();
        drsSound = GameObject.AddComponent<AudioSource>();
        drsSound.Volume = 1f;
        drsSound.Loop = false;
        drsSound.PlayOnEnable = false;
        drsSound.Clip = Game.Resources.LoadClip("drsFx");
        // A raceMode above 0 reads the plain laps key; zero or below reads the championship copy,
        // which has its own suffix.
        int lapsIndex = Game.Settings.GetInt(MenuUIAnimator.raceMode > 0 ? SettingsKeys.Laps : SettingsKeys.Laps + SettingsKeys.ChampSuffix);
        tyres.ScaleForRaceLength(lapsIndex);
        waterSplash = parts?.WaterSplash;
        waterSplash?.SetActive(false);
        if (GameObject.FindChild("CameraViews") is GameObject views)
            foreach (var point in views.Children)
            {
                var view = point.GetComponent<CameraViewPoint>() ?? point.AddComponent<CameraViewPoint>();
                view.HeightDamping = 100f;
                view.RotationDamping = 50f;
            }
        // Stops at four wheels or at the end of the part list, whichever comes first, so a car
        // with fewer tyre renderers leaves the remaining slots null.
        for (int w = 0; w < 4 && parts is not null && w < parts.TireRenderers.Length; w++) tiresRenderers[w] = parts.TireRenderers[w];
        if (playercar)
        {
            SetUpHands();
            tiresDirts = new float[4];
            string tire = Game.Settings.GetString(SettingsKeys.tire);
            if (parts is not null && TyreMaterials.IsCompound(tire)) parts.SetTyreCompound(tire);
        }
        if (GetComponent<PlayerControls>() is PlayerControls controls) controls.ControlType = PlayerControlType.Mobile;
    }

    protected internal override void OnFirstFrame()
    {
        // Has to come first: the drag record, set-up, steering and assist values below all go
        // through the fields it fills, and null parts are skipped silently.
        FindSimulationParts();
        distorter = parts?.HeatDistortion;
        // The renderer has no distortion pass: the haze object keeps its timing but draws nothing.
        if (distorter?.GetComponent<MeshRenderer>() is MeshRenderer haze) haze.Enabled = false;
        var waypoint = GameObject.Scene.Find("RaceManager/RaceTrackPositionsRollingStart/Waypoint_0");
        if (waypoint?.GetComponent<MeshRenderer>() is MeshRenderer marker) marker.Enabled = false;
        brakeLights = parts?.BrakeLights;
        if (!playercar)
        {
            parts?.SetFieldTyreSet(thisPitStrategy.startingTires);
            if (GetComponent<EngineAudio>() is EngineAudio engine) engine.Enabled = false;
            tyres.ApplyAiValues(idsw);
        }
        else
        {
            oH = GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<odometerHandler>();
            if (oH is not null)
            {
                // Hands this car and its body parts to the display, which the pit service and
                // trigger code later reach through oH. The half car is hidden only after its
                // reference has been passed on.
                oH.myCarMod = this;
                oH.halfCar = parts?.HalfCar;
                oH.fullCar = parts?.FullBody;
                oH.driverScaled = parts?.Driver;
                oH.steeringWheel = parts?.SteeringWheel;
            }
            parts?.HalfCar?.SetActive(false);
            SubscribeWrongWay();
            FindWingIcon();
            tyres.setTireRange(Game.Settings.GetString(SettingsKeys.tire));
        }
        // Taken before any physics step can open the wing, since opening sets these three
        // coefficients to zero and braking restores them from this record.
        if (iar is not null) (recordedDragC0, recordedDragC1, recordedDragC2) = (iar.Coefficient0, iar.Coefficient1, iar.Coefficient2);
        if (idt is not null) idt.FuelConsumption = 0f;
        if (playercar)
            foreach (var wheel in idsw)
                if (wheel.MaxSteeringAngle > 0f) wheel.MaxSteeringAngle = CarTuning.FullLockDegrees;
        if (idt is not null) idt.ShiftDownRpmFraction = 0.75f;
        if (!playercar) parts?.AudioEngine?.SetActive(false);
        // Adds to the current lift and suspension travel instead of replacing them, so it must run
        // once per car; a second call would apply the set-up twice.
        ApplyStoredSetup(Game.Settings, fwing, rwing, idsw);
        if (icinp is not null)
        {
            icinp.StabilityControlFactor = 0.99f;
            icinp.TractionControlSlipLimit = 0.4f;
        }
        if (playercar && icca is not null)
        {
            oldAutoBr = Game.Settings.GetInt(SettingsKeys.autoBrake) == 1;
            icca.AutoBrake = oldAutoBr;
        }
        isRaining = false;
        var sources = new List<AudioSource>();
        GameObject.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources) source.SpatialBlend = 1f;
        var renderers = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.CastShadows = false;
    }

    /// <summary>
    /// Wheels are collected in the order of the name list and a missing one is skipped, so idsw can
    /// be shorter than four and later wheels then move down an index. Code that uses fixed wheel
    /// indexes therefore checks the length first.
    /// </summary>
    private void FindSimulationParts()
    {
        icca = GetComponent<CarController>();
        idt = GetComponent<Drivetrain>();
        iar = GetComponent<AeroDrag>();
        icinp = GetComponent<CarInput>();
        rb = GetComponent<Rigidbody>();
        var wheels = new List<CarWheel>(4);
        foreach (string name in Platform.Sim.CarObjectNames.Wheels)
            if (GameObject.FindChild(name)?.GetComponent<CarWheel>() is CarWheel w) wheels.Add(w);
        idsw = wheels.ToArray();
        var wings = new List<CarWing>(2);
        GameObject.GetComponentsInChildren(wings, includeInactive: true);
        if (wings.Count > 0)
        {
            // A positive local Z means ahead of the car's origin. With two wings and the first at
            // Z = 2, the first becomes fwing and the second rwing; a lone wing at Z = -2 becomes
            // rwing and fwing stays null.
            bool firstIsFront = wings[0].Transform.LocalPosition.Z > 0f;
            fwing = firstIsFront ? wings[0] : wings.Count > 1 ? wings[1] : null;
            rwing = firstIsFront ? (wings.Count > 1 ? wings[1] : null) : wings[0];
        }
    }

    /// <summary>The stored wings and suspension, on every car of the field (the keys are global).</summary>
    public static void ApplyStoredSetup(Platform.Settings.ISettingsStore store, CarWing? front, CarWing? rear, CarWheel[] wheels)
    {
        if (front is not null && store.HasKey(SettingsKeys.fwingSetup)) front.LiftCoefficient += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.fwingSetup));
        if (rear is not null && store.HasKey(SettingsKeys.rwingSetup)) rear.LiftCoefficient += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.rwingSetup));
        // Unlike the wings, which are left alone without a key, the suspension is always adjusted,
        // so CarTuning is also told whether a value was stored. Every wheel gets the same change.
        float travel = CarTuning.SuspensionTravelDelta(store.HasKey(SettingsKeys.suspensionSetup), store.GetInt(SettingsKeys.suspensionSetup));
        foreach (var wheel in wheels) wheel.SuspensionTravel += travel;
    }

    protected internal override void OnPhysicsStep()
    {
        if (icinp is null || icca?.Car is null) return;
        if (firstStep) { originalRWingVal = rwing?.DragCoefficient ?? 0f; firstStep = false; }
        if (icinp.Speed > 5f) distorter?.SetActive(false);
        else if (playercar) distorter?.SetActive(true);
        if (playercar && idsw.Length == 4)
        {
            tyres.GripStep(idsw, weatherState);
            TerrainCheck();
        }
        if (rwing is not null) rwing.DragCoefficient = icinp.BrakeInput > 0f ? originalRWingVal + 10f : originalRWingVal;
        if (drsEnabled) WingStep();
        if (playercar && isInPit) PitServiceTest();
    }

    protected internal override void OnFrame()
    {
        if (icinp is null || icca is null) return;
        float speed = icinp.Speed;
        if (isRaining) waterSplash?.SetActive(speed > 10f);
        bool lit = blink.Frame(icinp.BrakeInput, Game.Time.FrameDelta);
        if (brakeLights is not null && brakeLights.ActiveSelf != lit) brakeLights.SetActive(lit);
        if (playercar)
        {
            // A null result leaves the lock as it is. Only wheels whose angle is already above
            // zero are changed, so wheels that don't steer stay that way.
            if (CarTuning.SteeringLock(speed) is float lockDeg)
                foreach (var wheel in idsw)
                    if (wheel.MaxSteeringAngle > 0f) wheel.MaxSteeringAngle = lockDeg;
            if (!recorrectAutoBrakes && icca.AutoBrake != oldAutoBr)
            {
                icca.AutoBrake = !icca.AutoBrake;
                recorrectAutoBrakes = true;
            }
            MoveHands(icinp.SteeringInput);
            WrongWayFrame(Game.Time.FrameDelta);
        }
        // goPit is a one-shot request: it is passed to the car input once and cleared, so whoever
        // sets it need not reset it.
        if (goPit)
        {
            icinp.GoToPits = true;
            goPit = false;
        }
        if (playercar && idsw.Length == 4)
        {
            for (int w = 0; w < 4; w++) groundMaterials[w] = idsw[w].GroundPhysicsMaterial?.Name;
            // Overrides the driver with full brake and no throttle. A physics step that reads this
            // brake value also adds the brake drag and closes an armed wing.
            if (GrassRule.SlowDown(grassStatus, groundMaterials, speed))
            {
                icinp.BrakeInput = 1f;
                icinp.ThrottleInput = 0f;
            }
        }
    }

    /// <summary>One wheel per step: grass marks it and dirties its tyre, asphalt cleans it slowly.</summary>
    private void TerrainCheck()
    {
        int w = wheelTurn;
        bool grass = string.Equals(idsw[w].GroundPhysicsMaterial?.Name, CarTuning.GrassMaterial, StringComparison.Ordinal);
        grassStatus[w] = grass ? 1 : 0;
        tiresDirts[w] = CarTuning.NextDirt(tiresDirts[w], grass);
        // The mask wraps the index, giving 0, 1, 2, 3, then 0 again, because 4 & 3 is 0. Each
        // wheel is thus checked every fourth step.
        wheelTurn = (w + 1) & 3;
    }

    /// <summary>
    /// Wheel 3 leaving the ground latches rigidSwitch, which keeps the service pending after the
    /// car is lowered. The work then waits until the body has no constraints left, or goes ahead at
    /// once if there is no body. An empty pitTyre keeps the fitted compound, but the wings and grip
    /// are still restored.
    /// </summary>
    private void PitServiceTest()
    {
        if (idsw.Length < 4) return;
        if (!idsw[3].OnGround) rigidSwitch = true;
        else if (!rigidSwitch) return;
        if (rb is not null && rb.Constraints != RigidbodyConstraints.None) return;
        oH?.pitWindow?.SetActive(false);
        GetComponent<damageLogic>()?.AdjustWings();
        if (tyres.pitTyre.Length > 0) parts?.SetTyreCompound(tyres.pitTyre);
        float grip = tyres.originalGrips[tyres.chosenTire];
        foreach (var wheel in idsw) wheel.Grip = grip;
        oH?.setTireRange(odometerHandler.TyreMaterialName(tyres.pitTyre));
        rigidSwitch = false;
    }

    /// <summary>
    /// The checks are independent rather than exclusive, so one trigger object can match several of
    /// them.
    /// </summary>
    protected internal override void OnTriggerEntered(Collider other)
    {
        var o = other.GameObject;
        if (icca is null) return;
        if (o.Layer == 12) { lookAheadMax = icca.LookAheadFactor; icca.LookAheadFactor = 0.3f; }
        if (o.Layer == 13) icca.LookAheadFactor = lookAheadMax;
        if (o.Name == "SectorOne" && !playercar && weatherChanged && icca.LapCount == thisPitStrategy.boxLap) goPit = true;
        if (o.Layer == Layers.HalfWayMarker)
        {
            halfway = true;
            // Remembered as the lap for a weather stop: both onPit methods build their new
            // strategy with it.
            lapIn = icca.LapCount;
            if (!playercar && icca.LapCount == thisPitStrategy.boxLap) goPit = true;
        }
        if (o.Layer == Layers.FullWayMarker) OnFullWayMarker();
        if (playercar && o.CompareTag(DrsZone.ZoneTag)) OnDrsZone(o);
        if (o.CompareTag("PitEntrance"))
        {
            var mainBody = GameObject.FindPath("Body/MainBody");
            if (mainBody is not null) mainBody.Layer = 16;
            isInPit = true;
            if (playercar)
            {
                oH?.pitWindow?.SetActive(true);
                tyres.OnPitEntry();
            }
        }
        WeatherZones(o);
        if (o.CompareTag("PitExit") && playercar)
        {
            RecallGrips();
            doubleLap = true;
            isInPit = false;
            // Leaving the lane settles an owed drive-through and frees radio slot 3, so that call
            // can sound again. Only an exit without that debt frees slots 0 and 1.
            if (icca.OwesDriveThrough)
            {
                icca.OwesDriveThrough = false;
                if (oH is not null) oH.alreadySaid[3] = false;
            }
            else if (oH is not null)
            {
                oH.alreadySaid[0] = false;
                oH.alreadySaid[1] = false;
            }
            // EnableDriveThrough refuses a new penalty while this widget's vertical scale is 1 or
            // more, so it has to be played back before another can be given.
            GetComponent<damageLogic>()?.DriveThroughTS?.PlayReverse();
            // A drive-through has no service to close the menu: leaving the lane does.
            oH?.pitWindow?.SetActive(false);
        }
    }

    public void setTireRange(string name) => tyres.setTireRange(name);
    public void setTireRangeFromBox(string name) => tyres.setTireRangeFromBox(name);
    public void resetTireRangeForWeather() => tyres.setTireRange(Game.Settings.GetString(SettingsKeys.tire));

    public void onPitBecauseItsWet()
    {
        goPit = true;
        float w = weatherState;
        // Exact comparison works because 0.5 and 1 have exact float values. State 1 picks tyre 4
        // and 0.5 picks tyre 3; any other state keeps the planned change.
        thisPitStrategy = new pitCluster(lapIn, thisPitStrategy.startingTires, w == 1f ? 4 : w == 0.5f ? 3 : thisPitStrategy.changedTires);
    }

    public void onPitBecauseItsDryAgain()
    {
        goPit = true;
        thisPitStrategy = new pitCluster(lapIn, thisPitStrategy.startingTires, 1);
    }

    /// <summary>The in-race aid button flips the automatic braking.</summary>
    public void artificialBraking()
    {
        if (icca is not null) icca.AutoBrake = !icca.AutoBrake;
    }

    private void SetUpHands()
    {
        if (GetComponent<CarVisuals>() is CarVisuals visuals) visuals.MaxSteeringWheelRotation = 120f;
        if (parts?.LeftHand is GameObject left) leftHand = Pivot(left, new Vector3(-0.126f, 0f, 0.005f));
        if (parts?.RightHand is GameObject right) rightHand = Pivot(right, new Vector3(0.126f, 0f, 0.005f));
    }

    /// <summary>
    /// Puts a new parent between the hand and its old one, so turning the pivot swings the hand
    /// around that point. The hand must already have a parent, and keeping its world position stops
    /// it from jumping.
    /// </summary>
    private static Transform Pivot(GameObject hand, Vector3 at)
    {
        var parent = hand.Parent!;
        var pivot = parent.CreateChild(hand.Name + "Pivot");
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        hand.SetParent(pivot, keepWorldPosition: true);
        return pivot.Transform;
    }

    /// <summary>
    /// Squaring drops the sign, so left and right steering move the hands alike, and small inputs
    /// barely show: 0.5 or -0.5 gives -17.5 and 17.5 degrees, full lock -70 and 70.
    /// </summary>
    private void MoveHands(float s)
    {
        if (leftHand is not null) leftHand.LocalRotation = Rotations.FromYawDegrees(-70f * s * s);
        if (rightHand is not null) rightHand.LocalRotation = Rotations.FromYawDegrees(70f * s * s);
    }

    /// <summary>The coefficients as the car came; the movable wing puts them back when it closes.</summary>
    public (float c0, float c1, float c2) RecordedDrag => (recordedDragC0, recordedDragC1, recordedDragC2);
}
