using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>Who decides a car's commands.</summary>
public enum CarDriverKind
{
    /// <summary>The AI drives the car all the time.</summary>
    Ai,
    /// <summary>The player's commands drive it; the race's autopilot takes over in the pit lane and after the flag.</summary>
    Player,
}

/// <summary>
/// One car of a race: its physical state (in the world's state array), its driver, its progress,
/// its pit stop and the per-car settings the game adjusts. Plain model, no scene objects.
/// </summary>
public sealed class RaceCar
{
    private readonly RaceWorld world;

    internal RaceCar(RaceWorld world, int index, string driverName, CarDriverKind kind, VehicleSpec spec,
        AiDriverSettings settings)
    {
        this.world = world;
        Index = index;
        DriverName = driverName;
        Kind = kind;
        Spec = spec;
        Ai = new AiDriver(world, this, settings);
    }

    public RaceWorld World => world;
    /// <summary>Order in which the car was added: its grid slot and its pit box.</summary>
    public int Index { get; }
    public string DriverName { get; set; }
    public CarDriverKind Kind { get; set; }
    public VehicleSpec Spec { get; }
    public CarFootprint Footprint { get; set; } = CarFootprint.Formula;
    /// <summary>How far ahead of the centre of gravity the lap is timed (the nose, a little past it).</summary>
    public double LapPointLeadM { get; set; } = CarFootprint.Formula.FrontM + 1.0;

    /// <summary>The car's physics state (a slot of the world's array).</summary>
    public ref VehicleState State => ref world.StateOf(Index);

    public AiDriver Ai { get; }
    public LapProgress Progress { get; } = new();
    public PitStop Pit { get; } = new();

    /// <summary>The player's raw controls for the next steps (written by the controls, shaped and cleaned before use).</summary>
    public PlayerInput PlayerInput;
    public PlayerInputShaper InputShaper { get; } = new();
    /// <summary>The game starts the player's controls afresh: the next step resets the input shaping first.</summary>
    public bool InputResetPending { get; set; }
    /// <summary>Pedal values the game forces for the next steps whoever drives (NaN: none).</summary>
    public float ForcedBrake = float.NaN, ForcedThrottle = float.NaN;
    /// <summary>Shift request of the player (manual gears or reverse), used once.</summary>
    public ShiftRequest PlayerShift;
    /// <summary>The command the physics used in the last step, after the aids.</summary>
    public CarCommand AppliedCommand;

    /// <summary>The braking aid's own state; it acts while <see cref="AutoBrake"/> is on.</summary>
    public AutoBrake AutoBrakeAid { get; } = new();
    /// <summary>The player's braking aid is on: it brakes for the bends and edges ahead of the car.</summary>
    public bool AutoBrake { get; set; }
    /// <summary>Factor on the AI's look-ahead distance (the game shortens it in tight zones).</summary>
    public double LookAheadFactor { get; set; } = 1.0;
    /// <summary>The steering lock of this car fades with its speed (the player's car), set at the start of every step.</summary>
    public bool LockFadesWithSpeed { get; set; }
    /// <summary>Stability control: 0 off … 1 full correction of excess yaw.</summary>
    public float StabilityControlFactor { get; set; }
    /// <summary>The game wants this car to stop in the pits (kept until the stop has been made).</summary>
    public bool PitRequested { get; set; }
    /// <summary>A drive-through penalty is owed; a pass through the pit lane clears it.</summary>
    public bool OwesDriveThrough { get; set; }
    /// <summary>A pass through the pit lane counts one lap more (the lap rules of the game take it back).</summary>
    public bool CountsPitLaneLap { get; set; }

    /// <summary>1-based place in the race order.</summary>
    public int RacePosition { get; internal set; }
    public bool EndOfRace => Progress.Finished;
    /// <summary>The car runs against the direction of the circuit.</summary>
    public bool WrongWay { get; internal set; }
    /// <summary>Seconds the car has made no progress while the race runs.</summary>
    public double StuckSeconds { get; internal set; }
    /// <summary>Longest time the car was stuck in one go, seconds.</summary>
    public double LongestStuckSeconds { get; internal set; }
    /// <summary>Contacts begun with another car and with a barrier.</summary>
    public int CarContacts { get; internal set; }
    public int BarrierContacts { get; internal set; }
    /// <summary>The step in which the car last touched a barrier.</summary>
    public long LastBarrierTouchStep { get; internal set; } = long.MinValue / 2;
    /// <summary>The car touched a barrier in this step or the one before: it is sliding along it.</summary>
    public bool TouchesBarrier => world.StepCount - LastBarrierTouchStep <= 1;

    /// <summary>The nose touched a barrier in the last step.</summary>
    public bool FrontBlocked { get; internal set; }

    /// <summary>Set in the step in which a lap started (the game's lap event); cleared at the next step.</summary>
    public bool LapStartedThisStep { get; internal set; }
    public bool PositionChangedThisStep { get; internal set; }
    public bool WrongWayChangedThisStep { get; internal set; }

    public double Speed => State.Speed;

    /// <summary>Current lap time on the race clock, 0 before the first crossing.</summary>
    public double CurrentLapTime => Progress.Started && !EndOfRace ? world.Time - Progress.LapStartTime : 0;

    /// <summary>True while the AI (or the race's autopilot) decides this car's commands.</summary>
    public bool AiInControl =>
        Kind == CarDriverKind.Ai || Pit.InLane || EndOfRace || !world.Started;

    public override string ToString() => $"car {Index} ({DriverName})";
}
