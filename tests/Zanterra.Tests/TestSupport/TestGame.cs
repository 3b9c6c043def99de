using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.TestSupport;

/// <summary>A headless game with a live empty scene, callbacks failing loudly.</summary>
public static class TestGame
{
    public static Game New(ISettingsStore? store = null)
    {
        var game = new Game(store ?? new InMemorySettingsStore()) { CatchCallbackExceptions = false };
        return game;
    }

    /// <summary>Registers and loads a scene built by the given action, running one frame so it is live.</summary>
    public static Scene LoadBuilt(Game game, string name, Action<Scene> build, int buildIndex = 100)
    {
        game.Scenes.Register(new SceneDefinition(name, buildIndex, s => { build(s); return Array.Empty<float>(); }));
        game.Scenes.LoadScene(name);
        game.Frame(0f);
        return game.Scenes.Active;
    }
}
