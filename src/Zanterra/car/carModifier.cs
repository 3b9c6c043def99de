using System.Numerics;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// On every car of the field: applies the stored set-up, runs the player's tyre model, limits the steering lock at
/// speed, drives brake lights, heat haze, tyre dirt and the driver's hands, reacts to the track's trigger volumes
/// and links the player's car to the session controller.
/// </summary>
public sealed class carModifier : Component
{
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
    public bool drsEnabled;
    public bool oldAutoBr;
    public bool recorrectAutoBrakes;
    public readonly int[] grassStatus = new int[4];
    public float[] tiresDirts = new float[4];
    public int wheelTurn;
    public float lookAheadMax;
    public readonly TyreModel tyres = new();

    public odometerHandler? oH;
    public GameObject? brakeLights, waterSplash, distorter;
    public AudioSource? drsSound;
    public MeshRenderer[] tiresRenderers = new MeshRenderer[4];
    public Transform? leftHand, rightHand;

    private SimCar? sim;
    private CarParts? parts;
    private BrakeLightBlink blink;
    private bool firstStep = true;
    private float originalRWingVal;
    private float recordedDragC0, recordedDragC1, recordedDragC2;
    private readonly string?[] groundMaterials = new string?[4];

    public SimCar? Sim => sim;

    protected internal override void OnCreated()
    {
        parts = GetComponent<CarParts>();
        drsSound = GameObject.AddComponent<AudioSource>();
        drsSound.Volume = 1f;
        drsSound.Loop = false;
        drsSound.PlayOnEnable = false;
        drsSound.Clip = Game.Resources.Load<AudioClip>("drsFx");
        int lapsIndex = Game.Settings.GetInt(MenuUIAnimator.raceMode > 0 ? SettingsKeys.Laps : SettingsKeys.Laps + SettingsKeys.ChampSuffix);
        tyres.ScaleForRaceLength(lapsIndex);
        waterSplash = parts?.WaterSplash;
        waterSplash?.SetActive(false);
        for (int w = 0; w < 4 && parts is not null && w < parts.TireRenderers.Length; w++) tiresRenderers[w] = parts.TireRenderers[w];
        if (playercar)
        {
            SetUpHands();
            tiresDirts = new float[4];
            string tire = Game.Settings.GetString(SettingsKeys.tire);
            if (parts is not null && TyreMaterials.IsCompound(tire)) parts.SetTyreCompound(tire);
        }
    }

    protected internal override void OnFirstFrame()
    {
        sim = GetComponent<SimCar>();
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
            if (sim is not null) tyres.ApplyAiValues(sim);
        }
        else
        {
            oH = GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<odometerHandler>();
            if (oH is not null)
            {
                oH.myCarMod = this;
                oH.halfCar = parts?.HalfCar;
                oH.fullCar = parts?.FullBody;
                oH.driverScaled = parts?.Driver;
                oH.steeringWheel = parts?.SteeringWheel;
            }
            parts?.HalfCar?.SetActive(false);
            tyres.setTireRange(Game.Settings.GetString(SettingsKeys.tire));
        }
        if (sim is null) return;
        recordedDragC0 = sim.dragC0; recordedDragC1 = sim.dragC1; recordedDragC2 = sim.dragC2;
        sim.fuelConsumption = 0f;
        if (playercar)
            for (int w = 0; w < 4; w++)
                if (sim.WheelMaxSteer(w) > 0f) sim.SetWheelMaxSteer(w, CarTuning.FullLockDegrees);
        sim.shiftDownRpmFraction = 0.75f;
        if (!playercar) parts?.AudioEngine?.SetActive(false);
        ApplyStoredSetup(Game.Settings, sim);
        sim.stabilityControl = 0.99f;
        sim.tractionSlipLimit = 0.4f;
        if (playercar)
        {
            oldAutoBr = Game.Settings.GetInt(SettingsKeys.autoBrake) == 1;
            sim.autoBrake = oldAutoBr;
        }
        isRaining = false;
        var sources = new List<AudioSource>();
        GameObject.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources) source.SpatialBlend = 1f;
        var renderers = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.CastShadows = false;
    }

    /// <summary>The stored wings and suspension, on every car of the field (the keys are global).</summary>
    public static void ApplyStoredSetup(Platform.Settings.ISettingsStore store, SimCar car)
    {
        if (store.HasKey(SettingsKeys.fwingSetup)) car.frontWingLift += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.fwingSetup));
        if (store.HasKey(SettingsKeys.rwingSetup)) car.rearWingLift += CarTuning.WingLiftDelta(store.GetInt(SettingsKeys.rwingSetup));
        float travel = CarTuning.SuspensionTravelDelta(store.HasKey(SettingsKeys.suspensionSetup), store.GetInt(SettingsKeys.suspensionSetup));
        for (int w = 0; w < 4; w++) car.SetWheelSuspensionTravel(w, car.WheelSuspensionTravel(w) + travel);
    }

    protected internal override void OnPhysicsStep()
    {
        if (sim is null) return;
        if (firstStep) { originalRWingVal = sim.rearWingDrag; firstStep = false; }
        if (sim.speed > 5f) distorter?.SetActive(false);
        else if (playercar) distorter?.SetActive(true);
        if (playercar)
        {
            tyres.GripStep(sim, WeatherState());
            TerrainCheck();
        }
        sim.rearWingDrag = sim.brakeInput > 0f ? originalRWingVal + 10f : originalRWingVal;
        sim.shiftDownRpmFraction = sim.WheelBrakeApplied(0) > 0.5f ? 0.75f : 0.55f;
        if (playercar && isInPit) PitServiceTest();
    }

    protected internal override void OnFrame()
    {
        if (sim is null) return;
        if (isRaining) waterSplash?.SetActive(sim.speed > 10f);
        bool lit = blink.Frame(sim.brakeInput, Game.Time.FrameDelta);
        if (brakeLights is not null && brakeLights.ActiveSelf != lit) brakeLights.SetActive(lit);
        if (playercar)
        {
            if (CarTuning.SteeringLock(sim.speed) is float lockDeg)
                for (int w = 0; w < 4; w++)
                    if (sim.WheelMaxSteer(w) > 0f) sim.SetWheelMaxSteer(w, lockDeg);
            if (!recorrectAutoBrakes && sim.autoBrake != oldAutoBr)
            {
                sim.autoBrake = !sim.autoBrake;
                recorrectAutoBrakes = true;
            }
            MoveHands(sim.steerInput);
        }
        if (goPit)
        {
            sim.goToPits = true;
            goPit = false;
        }
        if (playercar)
        {
            for (int w = 0; w < 4; w++) groundMaterials[w] = sim.WheelGroundMaterial(w);
            sim.overrideBrake = GrassRule.SlowDown(grassStatus, groundMaterials, sim.speed);
        }
    }

    /// <summary>One wheel per step: grass marks it and dirties its tyre, asphalt cleans it slowly.</summary>
    private void TerrainCheck()
    {
        if (sim is null) return;
        int w = wheelTurn;
        bool grass = string.Equals(sim.WheelGroundMaterial(w), CarTuning.GrassMaterial, StringComparison.Ordinal);
        grassStatus[w] = grass ? 1 : 0;
        tiresDirts[w] = CarTuning.NextDirt(tiresDirts[w], grass);
        wheelTurn = (w + 1) & 3;
    }

    private void PitServiceTest()
    {
        if (sim is null) return;
        if (!sim.WheelOnGround(3)) rigidSwitch = true;
        else if (!rigidSwitch) return;
        if (sim.motionConstrained) return;
        oH?.pitWindow?.SetActive(false);
        if (tyres.pitTyre.Length > 0) parts?.SetTyreCompound(tyres.pitTyre);
        float grip = tyres.originalGrips[tyres.chosenTire];
        for (int w = 0; w < 4; w++) sim.SetWheelGrip(w, grip);
        rigidSwitch = false;
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        var o = other.GameObject;
        if (sim is null) return;
        if (o.Layer == 12) { lookAheadMax = sim.lookAheadFactor; sim.lookAheadFactor = 0.3f; }
        if (o.Layer == 13) sim.lookAheadFactor = lookAheadMax;
        if (o.Name == "SectorOne" && !playercar && weatherChanged && sim.lapCount == thisPitStrategy.boxLap) goPit = true;
        if (o.Layer == Layers.HalfWayMarker)
        {
            halfway = true;
            lapIn = sim.lapCount;
            if (!playercar && sim.lapCount == thisPitStrategy.boxLap) goPit = true;
        }
        if (o.Layer == Layers.FullWayMarker && halfway) halfway = false;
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
        if (o.CompareTag("PitExit") && playercar)
        {
            tyres.OnPitExit(Car.preRacepreQuali.raceWeather?.targetWeather ?? 0f);
            doubleLap = true;
            isInPit = false;
            if (sim.owesDriveThrough)
            {
                sim.owesDriveThrough = false;
                if (oH is not null && oH.alreadySaid.Length > 3) oH.alreadySaid[3] = false;
            }
            else if (oH is not null)
            {
                oH.alreadySaid[0] = false;
                oH.alreadySaid[1] = false;
            }
        }
    }

    public void setTireRange(string name) => tyres.setTireRange(name);
    public void setTireRangeFromBox(string name) => tyres.setTireRangeFromBox(name);
    public void resetTireRangeForWeather() => tyres.setTireRange(Game.Settings.GetString(SettingsKeys.tire));

    public void onPitBecauseItsWet()
    {
        goPit = true;
        float w = WeatherState();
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
        if (sim is not null) sim.autoBrake = !sim.autoBrake;
    }

    /// <summary>The weather handler's state (0 dry, 0.5 light, 1 heavy rain); the track stays dry until rain is modelled.</summary>
    public float weatherState;

    private float WeatherState() => weatherState;

    private void SetUpHands()
    {
        if (parts?.LeftHand is GameObject left) leftHand = Pivot(left, new Vector3(-0.126f, 0f, 0.005f));
        if (parts?.RightHand is GameObject right) rightHand = Pivot(right, new Vector3(0.126f, 0f, 0.005f));
    }

    private static Transform Pivot(GameObject hand, Vector3 at)
    {
        var parent = hand.Parent!;
        var pivot = parent.CreateChild(hand.Name + "Pivot");
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        hand.SetParent(pivot, keepWorldPosition: true);
        return pivot.Transform;
    }

    private void MoveHands(float s)
    {
        if (leftHand is not null) leftHand.LocalRotation = Rotations.FromYawDegrees(-70f * s * s);
        if (rightHand is not null) rightHand.LocalRotation = Rotations.FromYawDegrees(70f * s * s);
    }

    /// <summary>The coefficients as the car came; the movable wing puts them back when it closes.</summary>
    public (float c0, float c1, float c2) RecordedDrag => (recordedDragC0, recordedDragC1, recordedDragC2);
}
