using Zanterra.Platform.Engine;
using Zanterra.Content.Screens;

namespace Zanterra.Content;

/// <summary>
/// Every scene of the game by name and build index; the host registers them at start-up and opens index 0.
/// Index 7 is "MainMenu": the scene that follows the start-up scene on a fresh install (no "tutored" key);
/// index 1 follows instead once "tutored" is stored. Indices 3–6 are kept for the pre-session and results
/// screens, the tracks come after the main menu.
/// </summary>
public static class SceneCatalog
{
    public const int StartupIndex = 0;
    public const int TutorialIndex = 1;
    public const int LoadingIndex = 2;
    public const int MainMenuIndex = 7;

    public const string Startup = "Startup";
    public const string Tutorial = "Tutorial";
    public const string LoadingScene = "loadingScene";
    public const string MainMenu = "MainMenu";

    public static SceneDefinition StartupScene => new(Startup, StartupIndex, Content.StartupScene.Build);
    public static SceneDefinition TutorialScene => new(Tutorial, TutorialIndex, TutorialPlaceholderScene.Build);
    public static SceneDefinition Loading => new(LoadingScene, LoadingIndex, Content.LoadingScene.Build);
    public static SceneDefinition MainMenuScene => new(MainMenu, MainMenuIndex, Content.MainMenuScene.Build);

    public static IReadOnlyList<SceneDefinition> All =>
        new[] { StartupScene, TutorialScene, Loading, MainMenuScene }.Concat(SessionScenes.All).Concat(Tracks.TrackScenes.All).ToArray();

    public static void RegisterAll(Game game)
    {
        foreach (var definition in All) game.Scenes.Register(definition);
        Tracks.SceneryPreviewScenes.Register(game);
        Tracks.AuthoringPreviewScenes.Register(game);
        DevBenchScenes.Register(game);
    }
}
