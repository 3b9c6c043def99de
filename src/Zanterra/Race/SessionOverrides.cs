namespace Zanterra.Race;

/// <summary>
/// A session started from outside the menus (the command line, a test) may fix the race length in laps;
/// the grid set-up then runs that many laps with the pit plans of that length.
/// </summary>
public sealed class SessionOverrides
{
    public int? Laps { get; init; }
    /// <summary>The AI drives the player's car (demonstrations, screenshots, headless runs).</summary>
    public bool AutoDrive { get; init; }
    /// <summary>Fly the pre-race camera tour, which such sessions otherwise leave out.</summary>
    public bool CameraTour { get; init; }
}
