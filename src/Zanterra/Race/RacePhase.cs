namespace Zanterra.Race;

/// <summary>Where the viewed car's session stands on the race screen.</summary>
public enum RacePhase
{
    /// <summary>The session runs: the HUD follows the car.</summary>
    Running = 1,
    /// <summary>The car took the flag this frame; the final standings come at the next.</summary>
    Finishing = 2,
    /// <summary>The standings are made; the HUD stays as it is.</summary>
    Finished = 3,
}
