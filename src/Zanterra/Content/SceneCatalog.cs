using Zanterra.Content.Previews;
using Zanterra.Platform.Engine;
using Zanterra.Content.Screens;
using Zanterra.State;

namespace Zanterra.Content;

/// <summary>
/// Every scene of the game by name and build index; the host registers them at start-up and opens index 0.
/// A fresh install (no "tutored" key) goes from the start-up scene to index 7, the word on the controls, which
/// stores "tutored"; from then on index 1, "MainMenu", follows the start-up scene. Indices 3–6 are kept for the
/// pre-session and results screens, the tracks come after index 7.
/// </summary>
public static class SceneCatalog
{
    public const int StartupIndex = SceneNames.StartupIndex;
    public const int TutorialIndex = SceneNames.TutorialIndex;
    public const int LoadingIndex = SceneNames.LoadingIndex;
    public const int MainMenuIndex = SceneNames.MainMenuIndex;

    public const string Startup = SceneNames.Startup;
    public const string Tutorial = SceneNames.Tutorial;
    public const string LoadingScene = SceneNames.LoadingScene;
    public const string MainMenu = SceneNames.MainMenu;

    public static SceneDefinition StartupScene => new(Startup, StartupIndex, Content.StartupScene.Build);
    public static SceneDefinition TutorialScene => new(Tutorial, TutorialIndex, Content.TutorialScene.Build);
    public static SceneDefinition Loading => new(LoadingScene, LoadingIndex, Content.LoadingScene.Build);
    public static SceneDefinition MainMenuScene => new(MainMenu, MainMenuIndex, Content.Menu.MainMenuScene.Build);

    public static IReadOnlyList<SceneDefinition> All =>
        new[] { StartupScene, TutorialScene, Loading, MainMenuScene }.Concat(SessionScenes.All).Append(Replays.ReplayTheatreScene.Definition)
            .Concat(Tracks.TrackScenes.All).ToArray();

    public static void RegisterAll(Game game)
    {
        foreach (var definition in All) game.Scenes.Register(definition);
        SceneryPreviewScenes.Register(game);
        AuthoringPreviewScenes.Register(game);
        DevBenchScenes.Register(game);
    }
}
