namespace Zanterra.Platform.Sim;

/// <summary>
/// What an engine sound reads from a car's engine each frame. The simulation's <see cref="Drivetrain"/> is the
/// one the game uses.
/// </summary>
public interface IEngineAudioSource
{
    /// <summary>Engine speed, revolutions per minute.</summary>
    float Rpm { get; }

    /// <summary>The engine's rev limit, revolutions per minute.</summary>
    float MaxRpm { get; }

    /// <summary>Throttle the engine gets, 0 shut to 1 flat out.</summary>
    float Throttle { get; }

    /// <summary>True while the engine revs without driving the wheels (clutch open, waiting on the grid).</summary>
    bool Revving { get; }

    /// <summary>True during a gear change, while the ignition is cut.</summary>
    bool ShiftCut { get; }
}
