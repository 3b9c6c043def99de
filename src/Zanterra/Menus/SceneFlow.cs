using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The one way the scenes go to another scene through the loading screen.</summary>
public static class SceneFlow
{
    /// <summary>Names the next scene and opens the loading scene at once.</summary>
    public static void GoThroughLoading(Game game, string sceneName)
    {
        game.Choices().SceneToLoad = sceneName;
        game.Scenes.LoadScene(SceneNames.LoadingScene);
    }
}
