using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Platform.Sim;

/// <summary>The values of a race set-up: distance, start, driver and player settings.</summary>
public sealed class RaceSetupRecord
{
    public int Laps = 3;
    public StartType StartType = StartType.Standing;
    public List<DriverSettings> DriverSettings = new() { new DriverSettings() };
    public List<PlayerSettings> PlayerSettings = new() { new PlayerSettings() };
}

/// <summary>
/// The race set-up record of a track scene (on "LevelLoad"): laps, start type, the AI driver
/// settings and the player settings. <see cref="Persistent"/> is the record that outlives the scene.
/// </summary>
public sealed class RaceSetup : Component
{
    public int Laps = 3;
    public StartType StartType = StartType.Standing;
    public List<DriverSettings> DriverSettings = new() { new DriverSettings() };
    public List<PlayerSettings> PlayerSettings = new() { new PlayerSettings() };

    /// <summary>The set-up record that lives as long as the game.</summary>
    public RaceSetupRecord Persistent => SimulationServices.Of(Game).PersistentSetup;

    /// <summary>The first player entry (created when the list is empty).</summary>
    public PlayerSettings FirstPlayer
    {
        get
        {
            if (PlayerSettings.Count == 0) PlayerSettings.Add(new PlayerSettings());
            return PlayerSettings[0];
        }
    }

    /// <summary>The scene's set-up: the RaceSetup on "LevelLoad", else any in the scene.</summary>
    public static RaceSetup? Find(Game game) =>
        game.Find("LevelLoad")?.GetComponent<RaceSetup>() ?? FindAny(game);

    private static RaceSetup? FindAny(Game game)
    {
        foreach (GameObject root in game.ActiveScene.Roots)
        {
            RaceSetup? setup = root.GetComponentInChildren<RaceSetup>(true);
            if (setup is not null) return setup;
        }
        return null;
    }
}
