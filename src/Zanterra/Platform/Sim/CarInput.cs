using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>
/// A car's input channel: the speed, and the pedals and steering as they reach the car. Reading gives
/// what the car uses (the player's or the AI's command, or a forced value). Writing the brake or the
/// throttle forces that pedal for the physics steps up to the end of the next frame — whoever drives
/// — so a rule applied once per frame holds until it is applied again.
/// </summary>
public sealed class CarInput : CarPart
{
    private float forcedBrake = float.NaN, forcedThrottle = float.NaN;
    private long forcedBrakeFrame = long.MinValue, forcedThrottleFrame = long.MinValue;
    private float tractionSlipLimit = 0.4f;

    /// <summary>Speed over the ground, m/s.</summary>
    public float Speed => Car is null ? 0f : Car.State.Speed;

    /// <summary>Brake, 0–1.</summary>
    public float BrakeInput
    {
        get => ForcedBrakeNow is float b ? b : Car?.AppliedCommand.Brake ?? 0f;
        set { forcedBrake = Clean01(value); forcedBrakeFrame = FrameNow; }
    }

    /// <summary>Throttle, 0–1.</summary>
    public float ThrottleInput
    {
        get => ForcedThrottleNow is float t ? t : Car?.AppliedCommand.Throttle ?? 0f;
        set { forcedThrottle = Clean01(value); forcedThrottleFrame = FrameNow; }
    }

    /// <summary>Steering, −1 full left … +1 full right.</summary>
    public float SteeringInput
    {
        get => Car?.AppliedCommand.Steer ?? 0f;
        set { if (Car is not null) Car.PlayerInput.Steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    }

    /// <summary>Asks the race to send the car into the pits at its next pass of the pit entry.</summary>
    public bool GoToPits
    {
        get => Car?.PitRequested ?? false;
        set { if (Car is not null) Car.PitRequested = value; }
    }

    /// <summary>Stability control: 0 off … 1 full (eases the throttle while the car yaws more than its steering asks).</summary>
    public float StabilityControlFactor
    {
        get => Car?.StabilityControlFactor ?? 0f;
        set { if (Car is not null) Car.StabilityControlFactor = Clean01(value); }
    }

    /// <summary>
    /// Traction control's slip allowance: the driven wheels may slip (1 + this) times the tyre's peak
    /// slip before the engine is eased (0.4 → 1.4 × peak); at 4 or more it is off.
    /// </summary>
    public float TractionControlSlipLimit
    {
        get => tractionSlipLimit;
        set
        {
            tractionSlipLimit = float.IsFinite(value) ? Math.Max(0f, value) : 0.4f;
            ApplyTraction();
        }
    }

    internal void ApplyTraction()
    {
        if (Car is null) return;
        ref VehicleState s = ref Car.State;
        s.Aids.TractionControl = tractionSlipLimit < 4f;
        s.Aids.TractionSlipLimit = PeakSlipRatio * (1f + tractionSlipLimit);
    }

    /// <summary>The longitudinal slip at the tyre's peak force.</summary>
    private float PeakSlipRatio => Car?.Spec.Tyres.Longitudinal.PeakSlip ?? 0.1f;

    /// <summary>Copies the forced pedals (if still due) into the model before a step.</summary>
    internal void PushForced()
    {
        if (Car is null) return;
        Car.ForcedBrake = ForcedBrakeNow ?? float.NaN;
        Car.ForcedThrottle = ForcedThrottleNow ?? float.NaN;
    }

    private long FrameNow => Game.Time.FrameCount;
    // Compared without a subtraction: the "never forced" mark would overflow it.
    private float? ForcedBrakeNow => FrameNow <= forcedBrakeFrame + 1 ? forcedBrake : null;
    private float? ForcedThrottleNow => FrameNow <= forcedThrottleFrame + 1 ? forcedThrottle : null;

    private static float Clean01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
