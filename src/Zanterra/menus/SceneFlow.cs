using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The one way the scenes reach the name of the scene the loading screen opens next. It lives for the process,
/// like the game-wide fields it stands for.
/// </summary>
public static class SceneFlow
{
    /// <summary>The scene the loading scene loads next (the game-wide field of the main menu's animator).</summary>
    public static string SceneToLoad
    {
        get => MainMenuController.SceneToLoad ?? "";
        set => MainMenuController.SceneToLoad = value ?? "";
    }

    /// <summary>Names the next scene and opens the loading scene at once.</summary>
    public static void GoThroughLoading(Game game, string sceneName)
    {
        SceneToLoad = sceneName;
        game.Scenes.LoadScene(SceneNames.LoadingScene);
    }
}
