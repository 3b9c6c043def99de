namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Engine, clutch, gearbox and fuel as they change while driving.</summary>
public struct DrivetrainState
{
    /// <summary>Gear number: 0 reverse, 1 neutral, n + 1 forward gear n (see <see cref="Gears"/>).</summary>
    public int Gear;

    /// <summary>Engine speed, rpm (on the game's 15,000 rpm scale).</summary>
    public float EngineRpm;

    /// <summary>Clutch bite, 0 open … 1 fully closed; it closes over the engage time when pulling away.</summary>
    public float Clutch;

    /// <summary>Time left in the current gear change, s (torque is cut meanwhile).</summary>
    public float ShiftTimerS;

    /// <summary>Automatic downshift below this fraction of the limiter.</summary>
    public float ShiftDownRpmFraction;

    /// <summary>Seconds since the last gear change.</summary>
    public float SinceShiftS;

    /// <summary>Direction of the last gear change: +1 up, −1 down, 0 none yet.</summary>
    public int LastShiftDirection;

    /// <summary>Turbo air pressure for the display, 0–1. The engine is naturally aspirated: this only follows
    /// throttle and rpm with a lag.</summary>
    public float TurboPressure;

    /// <summary>Engine torque at the crank this substep, N·m (negative while engine-braking).</summary>
    public float EngineTorqueNm;

    /// <summary>Traction-control torque multiplier, 0–1.</summary>
    public float TractionFactor;

    /// <summary>Fuel on board, kg.</summary>
    public float FuelKg;

    /// <summary>Fuel consumption, kg per megajoule of engine work (0 = none).</summary>
    public float FuelConsumptionKgPerMJ;

    /// <summary>Engine inertia felt at each driven wheel while the clutch is locked, kg·m².</summary>
    public float ReflectedInertiaKgM2;
}
