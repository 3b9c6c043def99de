using System.Runtime.CompilerServices;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// One wheel. The first group is set by the game (grip, steering lock, suspension travel, brake torque);
/// the rest is what the physics computes. Wheel frame: longitudinal along the wheel's heading (+ forward),
/// lateral to its right.
/// </summary>
public struct WheelState
{
    // ---- set by the game, start from the spec ----

    /// <summary>Grip value; divided by the tyre's grip reference (2.0) it scales μ.</summary>
    public float Grip;

    /// <summary>Maximum steering angle, degrees; 0 on a wheel that does not steer.</summary>
    public float MaxSteeringAngleDeg;

    /// <summary>Suspension travel, m: the clearance left to the bump stop with the spring unloaded.</summary>
    public float SuspensionTravelM;

    /// <summary>Brake friction torque at full pedal, N·m; the spec's per-wheel cap still applies.</summary>
    public float BrakeFrictionTorqueNm;

    // ---- computed ----

    /// <summary>Spin, rad/s (+ rolling forward).</summary>
    public float AngularVelocity;

    /// <summary>Steering angle, rad (+ to the right).</summary>
    public float SteerAngleRad;

    /// <summary>Slip ratio κ = (ω·r − v) / max(|v|, slow-slip speed) (+ driving, −1 locked while moving forward).</summary>
    public float SlipRatio;

    /// <summary>Slip angle α after the relaxation length, rad (+ when the tyre slides to its right).</summary>
    public float SlipAngleRad;

    /// <summary>Combined slip as a multiple of the peak slip (1 = at the peak); drives squeal and smoke.</summary>
    public float CombinedSlip;

    /// <summary>Sliding speed of the contact patch along and across the wheel, m/s.</summary>
    public float SlipSpeedLongMps, SlipSpeedLatMps;

    /// <summary>Vertical load, N.</summary>
    public float LoadN;

    /// <summary>Tyre force in the wheel frame, N (+ forward, + to the right).</summary>
    public float ForceLongN, ForceLatN;

    /// <summary>Tyre wear, 0 new … 1 worn out.</summary>
    public float Wear;

    /// <summary>Friction factor of the ground under the wheel (1 asphalt; below 1 grass, gravel).</summary>
    public float SurfaceFriction;

    /// <summary>Extra rolling resistance of the ground under the wheel, share of the load.</summary>
    public float SurfaceRollingResistance;

    /// <summary>Physics material of the ground under the wheel, an index into the track's material names; −1 none.</summary>
    public int PhysicsMaterial;

    /// <summary>The tyre touches the ground (false on the jack or over no ground).</summary>
    public bool OnGround;

    /// <summary>Spring compression, m.</summary>
    public float SuspensionCompressionM;

    /// <summary>Brake the stability control adds on this wheel for the next step, 0–1 (on top of the pedal).</summary>
    public float AidBrake;

    /// <summary>Brake applied, 0–1 (after the anti-lock aid).</summary>
    public float BrakeApplied;

    /// <summary>Drive torque from the engine and brake torque this substep, N·m (telemetry).</summary>
    public float DriveTorqueNm, BrakeTorqueNm;

    /// <summary>Anti-lock aid's trim on the brake torque the tyre can take, 0–1.</summary>
    public float AntiLockFactor;

    /// <summary>Tyre force per m/s of longitudinal slip speed at this substep's slip (secant), N·s/m; the implicit spin update uses it.</summary>
    internal float SlipDampingNsPerM;

    /// <summary>The tyre's peak longitudinal force at this substep's load, N; the anti-lock aid brakes up to it.</summary>
    internal float PeakLongForceN;

    /// <summary>sin and cos of the steering angle, worked out once per step.</summary>
    internal float SteerSin, SteerCos;

    /// <summary>Grip left by the tyre's wear, worked out once per step.</summary>
    internal float WearGripFactor;

    /// <summary>Floor clearance at this corner: travel minus compression, m (0 when bottoming).</summary>
    public readonly float ClearanceM => SuspensionTravelM - SuspensionCompressionM;
}

/// <summary>The four wheels in <see cref="WheelIndex"/> order, stored inline so a car state is one value.</summary>
[InlineArray(WheelIndex.Count)]
public struct WheelSet
{
    private WheelState first;
}
