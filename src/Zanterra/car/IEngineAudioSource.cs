namespace Zanterra.Car;

/// <summary>
/// What the engine sound reads from the car's engine each frame. The car set-up adapts the simulation's
/// drivetrain to it.
/// </summary>
public interface IEngineAudioSource
{
    /// <summary>Engine speed, revolutions per minute.</summary>
    float Rpm { get; }

    /// <summary>The engine's rev limit, revolutions per minute.</summary>
    float MaxRpm { get; }

    /// <summary>Throttle pedal, 0 released to 1 flat out.</summary>
    float Throttle { get; }

    /// <summary>True while the engine revs without driving the wheels (clutch open, waiting on the grid).</summary>
    bool Revving { get; }
}
