using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Race;

/// <summary>
/// One car of the session as the game's components see it: the operations they rely on over the simulation's
/// car (lap times and count, inputs, drivetrain, wheels, wings, aids), and the car object it moves.
/// </summary>
public sealed class SimCar : Component, Car.IEngineAudioSource
{
    private Quaternion previousRotation, currentRotation;
    private Vector3 previousPosition, currentPosition;
    private readonly float[] wheelSpin = new float[4];
    private string fastestText = HudTexts.NoLapTime;
    private double fastestTextFor = -1;
    private string lastText = HudTexts.NoLapTime;
    private double lastTextFor = -1;

    public SimSession Session { get; internal set; } = null!;
    public RaceCar Car { get; internal set; } = null!;
    public bool IsPlayer => Car.Kind == CarDriverKind.Player;
    /// <summary>The car's colour given at placement (white for AI cars, as the grid set-up hands them over).</summary>
    public Platform.Render.ColorF PlacedColor;
    /// <summary>Set by the car modifier while the grass slow-down holds: the player's controls brake and lift.</summary>
    public bool overrideBrake;

    // ---- lap information ----
    public string driverName => Car.DriverName;
    public float fastestLapTime { get => (float)Car.Progress.FastestLapTime; set => Car.Progress.FastestLapTime = value; }
    public int lapCount { get => Car.Progress.LapCount; set => Car.Progress.LapCount = value; }
    public double lapStartTime { set => Car.Progress.LapStartTime = value; }
    public float lastLapTime => (float)Car.Progress.LastLapTime;
    public float currentLapTime => (float)Car.CurrentLapTime;
    public bool endOfRace => Car.EndOfRace;
    public bool owesDriveThrough { get => Car.OwesDriveThrough; set => Car.OwesDriveThrough = value; }
    public bool autoBrake { get => Car.AutoBrake; set => Car.AutoBrake = value; }
    public float lookAheadFactor { get => (float)Car.LookAheadFactor; set => Car.LookAheadFactor = value; }
    public int racePosition => Car.RacePosition;
    public bool goToPits { set { if (value) Car.PitRequested = true; } }
    public bool inPitLane => Car.Pit.InLane;

    /// <summary>Text of the fastest lap; made only when the time changes.</summary>
    public string fastestLapText
    {
        get
        {
            double t = Car.Progress.FastestLapTime;
            if (t != fastestTextFor) { fastestTextFor = t; fastestText = HudTexts.LapTime(t); }
            return fastestText;
        }
    }

    /// <summary>Text of the lap just completed; made only when it changes.</summary>
    public string lastLapText
    {
        get
        {
            double t = Car.Progress.LastLapTime;
            if (t != lastTextFor) { lastTextFor = t; lastText = t > 0 ? HudTexts.LapTime(t) : HudTexts.ZeroLapTime; }
            return lastText;
        }
    }

    /// <summary>Running lap time to a tenth, from a table built once.</summary>
    public string currentLapText => LapClockTexts.Get(Car.CurrentLapTime);

    // ---- inputs and drivetrain ----
    public float speed => Car.State.Speed;
    public float brakeInput => Car.AppliedCommand.Brake;
    public float throttleInput => Car.AppliedCommand.Throttle;
    public float steerInput => Car.AppliedCommand.Steer;
    public float rpm => Car.State.Drivetrain.EngineRpm;
    public int gear => Car.State.Drivetrain.Gear;
    public float turboPressure => Car.State.Drivetrain.TurboPressure;
    public float maxRpm => Car.Spec.Engine.MaxRpm;
    public float shiftDownRpmFraction { set => Car.State.Drivetrain.ShiftDownRpmFraction = value; }
    public float fuelConsumption { set => Car.State.Drivetrain.FuelConsumptionKgPerMJ = value; }
    public float stabilityControl { set => Car.StabilityControlFactor = value; }
    public float tractionSlipLimit { set { Car.State.Aids.TractionControl = true; Car.State.Aids.TractionSlipLimit = value; } }
    public bool motionConstrained => Car.State.MotionConstrained;

    // ---- what the engine sound reads ----
    float Car.IEngineAudioSource.Rpm => rpm;
    float Car.IEngineAudioSource.MaxRpm => maxRpm;
    float Car.IEngineAudioSource.Throttle => throttleInput;
    bool Car.IEngineAudioSource.Revving => !Session.World.Started || gear == Gears.Neutral;

    // ---- wings ----
    public float frontWingLift { get => Car.State.Aero.FrontWingLift; set => Car.State.Aero.FrontWingLift = value; }
    public float rearWingLift { get => Car.State.Aero.RearWingLift; set => Car.State.Aero.RearWingLift = value; }
    public float rearWingDrag { get => Car.State.Aero.RearWingDrag; set => Car.State.Aero.RearWingDrag = value; }
    public float dragC0 { get => Car.State.Aero.DragC0; set => Car.State.Aero.DragC0 = value; }
    public float dragC1 { get => Car.State.Aero.DragC1; set => Car.State.Aero.DragC1 = value; }
    public float dragC2 { get => Car.State.Aero.DragC2; set => Car.State.Aero.DragC2 = value; }

    // ---- wheels, in the car model's order: rear left, rear right, front right, front left ----
    public float WheelGrip(int w) => Car.State.Wheels[w].Grip;
    public void SetWheelGrip(int w, float grip) => Car.State.Wheels[w].Grip = grip;
    public float WheelMaxSteer(int w) => Car.State.Wheels[w].MaxSteeringAngleDeg;
    public void SetWheelMaxSteer(int w, float degrees) => Car.State.Wheels[w].MaxSteeringAngleDeg = degrees;
    public float WheelSuspensionTravel(int w) => Car.State.Wheels[w].SuspensionTravelM;
    public void SetWheelSuspensionTravel(int w, float metres) => Car.State.Wheels[w].SuspensionTravelM = metres;
    public void SetWheelBrakeFrictionTorque(int w, float torque) => Car.State.Wheels[w].BrakeFrictionTorqueNm = torque;
    public float WheelBrakeApplied(int w) => Car.State.Wheels[w].BrakeApplied;
    public float WheelWear(int w) => Car.State.Wheels[w].Wear;
    public bool WheelOnGround(int w) => Car.State.Wheels[w].OnGround && !Car.State.Jacked;
    public string? WheelGroundMaterial(int w) =>
        Car.State.Wheels[w].OnGround ? TrackGround.MaterialName(Car.State.Wheels[w].PhysicsMaterial) : null;

    // ---- the car object follows the simulation ----

    internal void SnapToState()
    {
        ReadPose(out currentPosition, out currentRotation);
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        Transform.SetPositionAndRotation(currentPosition, currentRotation);
    }

    internal void AfterStep()
    {
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        ReadPose(out currentPosition, out currentRotation);
    }

    /// <summary>Places the object between the last two steps, so 50 steps a second look smooth at any frame rate.</summary>
    internal void Present(float blend, IReadOnlyList<Transform> wheels, IReadOnlyList<Transform> spinners, float frameSeconds)
    {
        Transform.SetPositionAndRotation(Vector3.Lerp(previousPosition, currentPosition, blend),
            Quaternion.Slerp(previousRotation, currentRotation, blend));
        ref VehicleState s = ref Car.State;
        for (int w = 0; w < 4 && w < wheels.Count; w++)
        {
            float steer = s.Wheels[w].SteerAngleRad * (180f / MathF.PI);
            wheels[w].LocalRotation = Rotations.FromYawDegrees(steer);
            wheelSpin[w] = (wheelSpin[w] + s.Wheels[w].AngularVelocity * frameSeconds * (180f / MathF.PI)) % 360f;
            if (w < spinners.Count) spinners[w].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelSpin[w] * (MathF.PI / 180f));
        }
    }

    private void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        ref VehicleState s = ref Car.State;
        position = new Vector3((float)s.PositionX, s.PositionY, (float)s.PositionZ);
        rotation = Quaternion.CreateFromYawPitchRoll(s.HeadingRad, s.PitchRad, s.RollRad);
    }
}
