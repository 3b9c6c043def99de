using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.TestSupport;

/// <summary>A headless game with a live empty scene, callbacks failing loudly.</summary>
public static class TestGame
{
    public static Game New(ISettingsStore? store = null)
    {
        var game = new Game(store ?? new DictionaryStore()) { CatchCallbackExceptions = false };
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

internal sealed class DictionaryStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new();
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
}
