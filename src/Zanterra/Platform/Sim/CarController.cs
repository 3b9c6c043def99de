using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim;

/// <summary>
/// A car's driving controller: the game's view of one car in the race — its driver, lap clock,
/// position, penalties and driving aids. The grid placer binds it to the car of the race model;
/// before that, the values set are kept and handed over then. Times are game time, seconds.
/// </summary>
public sealed class CarController : Component
{
    private RaceCar? car;
    private RaceManager? manager;
    private bool pendingAutoBrake, pendingOwes;
    private float pendingLookAhead = 1f;
    private string pendingName = "";
    private bool lastWrongWay;

    /// <summary>The car of the race model, once placed on the grid.</summary>
    public RaceCar? Car => car;
    public bool IsPlaced => car is not null;
    /// <summary>The car is driven by the player's controls.</summary>
    public bool IsPlayerCar => car?.Kind == CarDriverKind.Player;
    public ColorF CarColour = ColorF.White;

    internal RaceManager? Manager => manager;

    internal void Bind(RaceCar model, RaceManager owner)
    {
        car = model;
        manager = owner;
        model.AutoBrake = pendingAutoBrake;
        model.OwesDriveThrough = pendingOwes;
        model.LookAheadFactor = pendingLookAhead;
        if (pendingName.Length > 0) model.DriverName = pendingName;
    }

    private double Origin => manager?.TimeOrigin ?? 0;

    public string DriverName
    {
        get => car?.DriverName ?? pendingName;
        set { pendingName = value ?? ""; if (car is not null) car.DriverName = pendingName; }
    }

    /// <summary>Fastest completed lap, seconds (0 before the first).</summary>
    public float FastestLapTime
    {
        get => car is null ? 0f : (float)car.Progress.FastestLapTime;
        set { if (car is not null && float.IsFinite(value)) car.Progress.FastestLapTime = Math.Max(0, value); }
    }

    public string FastestLapText => LapTimeText.LapDisplay(FastestLapTime);

    /// <summary>Time into the lap being driven, seconds.</summary>
    public float CurrentLapTime => car is null ? 0f : (float)car.CurrentLapTime;
    public string CurrentLapTimeText => LapTimeText.LapDisplay(CurrentLapTime);

    /// <summary>Time of the lap just completed, seconds (0 before the first).</summary>
    public float LastLapTime => car is null ? 0f : (float)car.Progress.LastLapTime;
    public string LastLapTimeText => LapTimeText.LapDisplay(LastLapTime);

    /// <summary>The number of the lap being driven (0 before the car first crosses the line).</summary>
    public int LapCount
    {
        get => car?.Progress.LapCount ?? 0;
        set { if (car is not null) car.Progress.LapCount = value; }
    }

    /// <summary>Game time at which the current lap started; writing it restarts the lap clock from there.</summary>
    public float LapStartTime
    {
        get => car is null ? 0f : (float)(car.Progress.LapStartTime + Origin);
        set { if (car is not null && float.IsFinite(value)) car.Progress.LapStartTime = value - Origin; }
    }

    /// <summary>The car has completed the race distance (or taken the flag after the winner).</summary>
    public bool EndOfRace => car?.EndOfRace ?? false;

    /// <summary>1-based place in the race order.</summary>
    public int RacePosition => car?.RacePosition ?? 0;

    public bool OwesDriveThrough
    {
        get => car?.OwesDriveThrough ?? pendingOwes;
        set { pendingOwes = value; if (car is not null) car.OwesDriveThrough = value; }
    }

    /// <summary>Braking aid: the car brakes for the corner ahead as the AI would.</summary>
    public bool AutoBrake
    {
        get => car?.AutoBrake ?? pendingAutoBrake;
        set { pendingAutoBrake = value; if (car is not null) car.AutoBrake = value; }
    }

    /// <summary>Factor on the AI's look-ahead (1 normal; the game lowers it in tight zones).</summary>
    public float LookAheadFactor
    {
        get => car is null ? pendingLookAhead : (float)car.LookAheadFactor;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 5f) : 1f;
            pendingLookAhead = v;
            if (car is not null) car.LookAheadFactor = v;
        }
    }

    /// <summary>The car is going the wrong way round the circuit.</summary>
    public bool IsWrongWay => car?.WrongWay ?? false;

    /// <summary>Raised when the car starts (true) or stops (false) going the wrong way.</summary>
    public event Action<bool>? WrongWay;

    /// <summary>Applies a player entry: steering time and control layout.</summary>
    public void ApplyPlayerSettings(PlayerSettings settings)
    {
        if (settings is null) return;
        if (car is not null) car.PlayerInput.SteeringTime = settings.SteeringTime;
        PlayerControls? controls = GetComponent<PlayerControls>();
        if (controls is not null)
        {
            controls.SteeringTime = settings.SteeringTime;
            controls.MobileLayout = settings.MobileLayout;
        }
        if (!string.IsNullOrEmpty(settings.PlayerName)) DriverName = settings.PlayerName;
    }

    /// <summary>Raises the wrong-way event when the model's flag changed; the manager calls it after each step.</summary>
    internal void PublishWrongWay()
    {
        bool now = IsWrongWay;
        if (now == lastWrongWay) return;
        lastWrongWay = now;
        WrongWay?.Invoke(now);
    }

    /// <summary>The controller of the car an object belongs to (the object itself or an ancestor).</summary>
    public static CarController? Of(GameObject obj) => obj.GetComponentInParent<CarController>();
}
