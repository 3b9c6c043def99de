namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>Where a car is in its pass through the pit lane.</summary>
public enum PitPhase
{
    /// <summary>On the track.</summary>
    None,
    /// <summary>In the lane, driving to the box (or through, for a drive-through).</summary>
    Entering,
    /// <summary>Stopped in the box, held still on the jacks while the tyres are changed.</summary>
    Serviced,
    /// <summary>Service done: no longer held, still on the jacks for a moment.</summary>
    Lowering,
    /// <summary>Driving from the box to the lane exit.</summary>
    Leaving,
}

/// <summary>One car's pit stop: the phase, its box, the service clock.</summary>
public sealed class PitStop
{
    public PitPhase Phase { get; internal set; }
    /// <summary>The car is in the lane (under the race's autopilot).</summary>
    public bool InLane => Phase != PitPhase.None;
    /// <summary>The car stops at its box in this pass (false: a drive-through).</summary>
    public bool StopsThisPass { get; internal set; }
    public int Box { get; internal set; }
    /// <summary>Seconds of service left (tyre change) or of lowering.</summary>
    public double TimerSeconds { get; internal set; }
    /// <summary>Stops completed in this race.</summary>
    public int StopsMade { get; internal set; }
    /// <summary>Passes through the lane completed (stops and drive-throughs).</summary>
    public int PassesMade { get; internal set; }
    /// <summary>Race-clock time the car entered the lane (for the pit loss figures).</summary>
    public double EnteredAt { get; internal set; }
    public double LastPassSeconds { get; internal set; }
    /// <summary>
    /// Out of the lane on this pass and still on the exit ramp back onto the track: from the lane exit
    /// until the car is past the ramp's end (or anywhere else on the lap).
    /// </summary>
    public bool Rejoining { get; internal set; }
}
