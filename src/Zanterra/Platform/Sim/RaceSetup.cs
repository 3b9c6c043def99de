using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;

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
/// The race runs the scene record's laps (or the persistent record's, in a scene without one) unless
/// the race statistics are given a distance of their own.
/// </summary>
public sealed class RaceSetup : Component
{
    private int laps = 3;
    private bool created;

    /// <summary>Race distance in laps (at least 1); writing it sets the race's total laps too.</summary>
    public int Laps
    {
        get => laps;
        set
        {
            laps = Math.Max(1, value);
            if (created && RaceStatistics.Find(Game) is RaceStatistics statistics) statistics.TotalLaps = laps;
        }
    }

    protected internal override void OnCreated() => created = true;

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
