using Zanterra.Menus;
using Zanterra.Platform.Engine;

namespace Zanterra.Replays;

/// <summary>
/// The replay the player chose to watch, handed from the list of replays (or the command line) to the scene that
/// plays it, which goes back to <see cref="ReturnScene"/> at the end.
/// </summary>
public sealed class ReplayWatch
{
    public const string SceneName = "ReplayTheatre";

    public string Path { get; set; } = "";
    public string ReturnScene { get; set; } = State.SceneNames.MainMenu;

    public static ReplayWatch Of(Game game)
    {
        var watch = game.Services.Get<ReplayWatch>();
        if (watch is null) game.Services.Add(watch = new ReplayWatch());
        return watch;
    }

    /// <summary>Opens the replay at <paramref name="path"/> through the loading screen.</summary>
    public static void Start(Game game, string path)
    {
        ReplayWatch watch = Of(game);
        watch.Path = path;
        SceneFlow.GoThroughLoading(game, SceneName);
    }
}
