namespace Zanterra.Platform.Sim.Model.Race;

public enum StartType
{
    /// <summary>Cars wait on the grid, held on the brakes, until the start.</summary>
    Standing,
    /// <summary>Cars roll towards the line at pace until the start.</summary>
    Rolling,
}

/// <summary>The distance and the start of a race.</summary>
public sealed class RaceRules
{
    public int TotalLaps { get; set; } = 3;
    public StartType Start { get; set; } = StartType.Standing;
    /// <summary>Seconds a car stands in its box while its tyres are changed.</summary>
    public double ServiceSeconds { get; set; } = 3.2;
    /// <summary>Seconds the car stays on the jacks after it is let go (the game sees the service end then).</summary>
    public double LoweringSeconds { get; set; } = 0.3;
    /// <summary>An AI car that has made no progress for this long is put back on the track (once the way is clear).</summary>
    public double RescueAfterSeconds { get; set; } = 7;
}
