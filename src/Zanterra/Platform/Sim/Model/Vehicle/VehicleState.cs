namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Everything about one car that changes while it drives, as one copyable value (no references inside),
/// so a snapshot is an assignment and twenty cars are one array.
/// World axes: x and z span the ground, y is up. Heading 0 faces +z; a positive heading turns the nose
/// toward +x, so forward = (sin h, 0, cos h) and right = (cos h, 0, −sin h). A positive yaw rate turns
/// right; a positive steer steers right. Positions are double: a float loses millimetres far from the
/// origin, which the 0.002 s substeps would feel.
/// </summary>
public struct VehicleState
{
    /// <summary>Centre of gravity, world, m.</summary>
    public double PositionX, PositionZ;

    /// <summary>Height of the centre of gravity, world, m (ground height plus ride height, for the picture).</summary>
    public float PositionY;

    /// <summary>Mean ground height under the tyres at the last step, m.</summary>
    public float GroundHeightM;

    /// <summary>Yaw, rad in (−π, π].</summary>
    public float HeadingRad;

    /// <summary>Body pitch from the suspension, rad (+ nose down), and roll, rad (+ leaning onto the left wheels). For looks only.</summary>
    public float PitchRad, RollRad;

    /// <summary>Velocity of the centre of gravity, world, m/s.</summary>
    public float VelocityX, VelocityZ;

    /// <summary>Yaw rate, rad/s (+ turning right).</summary>
    public float YawRateRadPerS;

    /// <summary>Acceleration of the body in car axes in the last substep, m/s² (+ forward, + to the right).</summary>
    public float AccelLongMps2, AccelLatMps2;

    /// <summary>The accelerations seen through the suspension's lag; they set the load transfer.</summary>
    public float LoadAccelLongMps2, LoadAccelLatMps2;

    /// <summary>Distance driven, m.</summary>
    public double OdometerM;

    /// <summary>The last command the physics used, after cleaning and the steering filter.</summary>
    public CarCommand Controls;

    public DrivetrainState Drivetrain;
    public AeroState Aero;
    public DriverAids Aids;
    public WheelSet Wheels;

    /// <summary>Compound in the spec's compound list (0 Soft … 4 Wet); sets the wear rate.</summary>
    public int CompoundIndex;

    /// <summary>Weather and compound grip multiplier on every tyre (1 = slick on a dry track). Set by the weather.</summary>
    public float GripMultiplier;

    /// <summary>Wear-rate multiplier (e.g. 3 for intermediates on a dry track). Set by the weather.</summary>
    public float WearMultiplier;

    /// <summary>Motion constraints: the car is held still (pit stop); velocities stay zero and impulses do nothing.</summary>
    public bool MotionConstrained;

    /// <summary>The car is on the jack: no tyre touches the ground (the front-left wheel's on-ground flag reads false).</summary>
    public bool Jacked;

    /// <summary>A pit stop was asked for and not yet handled by the race.</summary>
    public bool PitRequested;

    /// <summary>Pit-lane speed limiter, m/s; 0 = off.</summary>
    public float SpeedLimitMps;

    /// <summary>Counts the commands that had to be cleaned (NaN, out of range), for a diagnostic.</summary>
    public int CleanedCommandCount;

    /// <summary>Speed over the ground, m/s.</summary>
    public readonly float Speed => MathF.Sqrt(VelocityX * VelocityX + VelocityZ * VelocityZ);

    /// <summary>Speed along the car's heading, m/s (negative when reversing).</summary>
    public readonly float ForwardSpeed
    {
        get
        {
            SimMath.SinCos(HeadingRad, out float s, out float c);
            return VelocityX * s + VelocityZ * c;
        }
    }

    /// <summary>Mass including fuel, kg.</summary>
    public readonly float MassKg(VehicleSpec spec) => spec.Chassis.DryMassKg + Drivetrain.FuelKg;

    /// <summary>A car at rest in neutral at a place, with the spec's settings and new tyres.</summary>
    public static VehicleState Create(VehicleSpec spec, double x, double z, float headingRad, float fuelKg, int compoundIndex = 0)
    {
        var s = new VehicleState
        {
            PositionX = x,
            PositionZ = z,
            HeadingRad = SimMath.WrapAngle(headingRad),
            PositionY = spec.Chassis.CoGHeightM,
            CompoundIndex = Math.Clamp(compoundIndex, 0, spec.Tyres.Compounds.Length - 1),
            GripMultiplier = 1f,
            WearMultiplier = 1f,
            Aids = DriverAids.Default,
        };
        s.Drivetrain.Gear = Gears.Neutral;
        s.Drivetrain.EngineRpm = spec.Engine.IdleRpm;
        s.Drivetrain.ShiftDownRpmFraction = spec.Gearbox.ShiftDownRpmFraction;
        s.Drivetrain.TractionFactor = 1f;
        s.Drivetrain.FuelKg = Math.Clamp(fuelKg, 0f, spec.Fuel.CapacityKg);
        s.Drivetrain.FuelConsumptionKgPerMJ = spec.Fuel.ConsumptionKgPerMJ;

        AeroSpec aero = spec.Aero;
        s.Aero.FrontWingLift = aero.FrontWing.LiftCoefficient;
        s.Aero.FrontWingDrag = aero.FrontWing.DragCoefficient;
        s.Aero.RearWingLift = aero.RearWing.LiftCoefficient;
        s.Aero.RearWingDrag = aero.RearWing.DragCoefficient;
        s.Aero.DragC0 = aero.DragC0N;
        s.Aero.DragC1 = aero.DragC1NsPerM;
        s.Aero.DragC2 = aero.DragC2KgPerM;
        s.Aero.SlipstreamFactor = 1f;

        for (int i = 0; i < WheelIndex.Count; i++)
        {
            bool front = WheelIndex.IsFront(i);
            ref WheelState w = ref s.Wheels[i];
            w.Grip = spec.Tyres.GripReference;
            w.MaxSteeringAngleDeg = front ? spec.Steering.LowSpeedLockDeg : 0f;
            w.SuspensionTravelM = front ? spec.Suspension.Front.TravelM : spec.Suspension.Rear.TravelM;
            w.BrakeFrictionTorqueNm = front ? spec.Brakes.FrontWheelCapNm : spec.Brakes.RearWheelCapNm;
            w.SurfaceFriction = 1f;
            w.PhysicsMaterial = -1;
            w.OnGround = true;
            w.AntiLockFactor = 1f;
        }
        return s;
    }
}
