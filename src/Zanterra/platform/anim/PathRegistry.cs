using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Anim;

/// <summary>
/// The game's named paths ("Center_Trans", "Center_Trans_R"). Scene paths come from <see cref="NamedPath"/>
/// components and leave with their scene; code may also register paths that live as long as the game.
/// One registry per game, kept in the game's services.
/// </summary>
public sealed class PathRegistry
{
    private readonly Dictionary<string, SmoothPath> paths = new(StringComparer.Ordinal);

    public static PathRegistry Of(Game game)
    {
        var registry = game.Services.Get<PathRegistry>();
        if (registry is null)
        {
            registry = new PathRegistry();
            game.Services.Add(registry);
        }
        return registry;
    }

    public int Count => paths.Count;

    public void Register(string name, ReadOnlySpan<Vector3> points, bool closed = false) =>
        paths[name] = new SmoothPath(points, closed);

    public void Register(string name, SmoothPath path) => paths[name] = path;

    public void Unregister(string name, SmoothPath? onlyIf = null)
    {
        if (onlyIf is null || (paths.TryGetValue(name, out var p) && p == onlyIf)) paths.Remove(name);
    }

    public SmoothPath? Get(string name) => paths.GetValueOrDefault(name);
    public bool Contains(string name) => paths.ContainsKey(name);
}

/// <summary>
/// A named path placed in a scene: its points, in the space of the objects that will move along it (canvas
/// units for widgets, which move in their parent's space). Registered while the component is enabled.
/// </summary>
public sealed class NamedPath : Component
{
    public string PathName = "";
    public Vector3[] Nodes = Array.Empty<Vector3>();
    public bool Closed;

    private SmoothPath? path;

    protected internal override void OnEnabled()
    {
        if (string.IsNullOrEmpty(PathName))
        {
            GameLog.Warning($"A path on '{Name}' has no name and cannot be moved along.");
            return;
        }
        path = new SmoothPath(Nodes, Closed);
        PathRegistry.Of(Game).Register(PathName, path);
    }

    protected internal override void OnDisabled()
    {
        if (path is not null) PathRegistry.Of(Game).Unregister(PathName, path);
        path = null;
    }
}
