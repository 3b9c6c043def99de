using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim;

/// <summary>
/// Where the racing simulation's scene-wide parts are found through the game: the race statistics
/// and the manager of the current track scene, and the set-up record that outlives a scene.
/// </summary>
public sealed class SimulationServices
{
    public RaceStatistics? Statistics { get; internal set; }
    public RaceManager? Manager { get; internal set; }
    /// <summary>The race set-up that lives as long as the game (the persistent record).</summary>
    public RaceSetupRecord PersistentSetup { get; } = new();

    public static SimulationServices Of(Game game)
    {
        SimulationServices? services = game.Services.Get<SimulationServices>();
        if (services is null)
        {
            services = new SimulationServices();
            game.Services.Add(services);
        }
        return services;
    }
}
