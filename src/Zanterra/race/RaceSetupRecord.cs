using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Race;

/// <summary>The player's control settings of a session.</summary>
public sealed class PlayerControlSettings
{
    public int selectedMobileLayout;
    public float steeringTime = 0.5f;
    public string playerName = "";
}

/// <summary>
/// The race set-up record on "LevelLoad": laps, start type, the AI driver settings by entry and the player's
/// control settings. The session reads it when the cars are placed.
/// </summary>
public sealed class RaceSetupRecord : Component
{
    /// <summary>The record that outlives the scene (the last session's set-up), as the simulation keeps it.</summary>
    public static readonly RaceSetupRecordData Persistent = new();

    public int laps = 3;
    public StartType startType = StartType.Standing;
    public List<AiDriverSettings> driverSettings = new() { AiDriverSettings.Default };
    public List<PlayerControlSettings> playerSettings = new() { new PlayerControlSettings() };
}

/// <summary>The part of the set-up record kept for the process.</summary>
public sealed class RaceSetupRecordData
{
    public int laps = 3;
}
