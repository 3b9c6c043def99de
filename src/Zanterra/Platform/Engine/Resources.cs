using Zanterra.Platform.Audio;

namespace Zanterra.Platform.Engine;

/// <summary>Builds a fresh copy of a template into a scene, under an optional parent.</summary>
public delegate GameObject TemplateFactory(Scene scene, GameObject? parent);

/// <summary>
/// Templates, clips and other assets by path ("WrongWay", "Tires/TireSoft"), filled by content at start-up.
/// </summary>
public sealed class ResourceRegistry(GameLog? log = null)
{
    private readonly GameLog log = log ?? new GameLog();
    private readonly Dictionary<string, TemplateFactory> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void RegisterTemplate(string path, TemplateFactory factory) => templates[path] = factory;
    public void RegisterClip(string path, AudioClip clip) => clips[path] = clip;
    public void Register<T>(string path, T asset) where T : class => assets[path] = asset;

    public bool HasTemplate(string path) => templates.ContainsKey(path);
    public bool HasClip(string path) => clips.ContainsKey(path);

    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var c)) return c;
        this.log.Warning($"No sound clip at '{path}'.");
        return null;
    }

    public T? Load<T>(string path) where T : class
    {
        if (assets.TryGetValue(path, out var a) && a is T t) return t;
        this.log.Warning($"No {typeof(T).Name} at '{path}'.");
        return null;
    }

    /// <summary>A new copy of the template, or null (logged) when there is none.</summary>
    public GameObject? Instantiate(string path, Scene scene, GameObject? parent = null)
    {
        if (!templates.TryGetValue(path, out var factory))
        {
            scene.Game.Log.Warning($"No template at '{path}'.");
            return null;
        }
        return factory(scene, parent);
    }
}
