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
/// units for widgets, which move in their parent's space). Registered while the component is enabled; changing
/// the name or the points re-registers it.
/// </summary>
public sealed class NamedPath : Component
{
    private string pathName = "";
    private Vector3[] nodes = Array.Empty<Vector3>();
    private bool closed;
    private SmoothPath? registered;
    private string registeredName = "";

    public string PathName { get => pathName; set { pathName = value ?? ""; Refresh(); } }
    public Vector3[] Nodes { get => nodes; set { nodes = value ?? Array.Empty<Vector3>(); Refresh(); } }
    public bool Closed { get => closed; set { closed = value; Refresh(); } }

    protected internal override void OnEnabled() => Refresh();
    protected internal override void OnDisabled() => Withdraw();

    protected internal override void OnFirstFrame()
    {
        if (pathName.Length == 0) Game.Log.Warning($"A path on '{Name}' has no name and cannot be moved along.");
    }

    private void Refresh()
    {
        if (!EnabledInEffect) return;
        Withdraw();
        if (pathName.Length == 0) return;
        registered = new SmoothPath(nodes, closed);
        registeredName = pathName;
        PathRegistry.Of(Game).Register(pathName, registered);
    }

    private void Withdraw()
    {
        if (registered is not null) PathRegistry.Of(Game).Unregister(registeredName, registered);
        registered = null;
    }
}
