/*
 * Holds the root objects of one scene and answers lookups by name, path, tag and layer by walking
 * the tree down from those roots. SceneManager creates a scene, lets its builder fill it while
 * IsLive is false, then moves surviving roots over from the old scene and sets IsLive. Lookups go
 * through roots in list order and skip destroyed objects along with everything beneath them. Name
 * lookups also match inactive objects, whereas tag and layer lookups prune inactive branches
 * unless the caller can and does ask otherwise.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Engine;

/// <summary>One loaded scene: its root objects and its render settings.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Game game, string name, int buildIndex)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Game Game { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    /// <summary>
    /// This is the live list, not a copy, so it changes as roots come and go; SceneManager walks it
    /// from the end when it destroys roots.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => roots;
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>False while the scene is built in the background: its objects get no callbacks yet.</summary>
    public bool IsLive { get; internal set; }
    internal List<Component> PendingComponents { get; } = new();

    public GameObject CreateObject(string name) => new(this, name, null);

    internal GameObject CreateObjectUnder(string name, GameObject parent) => new(this, name, parent);

    /// <summary>
    /// Changes the list only; for a root that outlives a scene change, SceneManager pairs this with
    /// RemoveRoot on the old scene and MoveToScene on the object.
    /// </summary>
    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    /// <summary>A root by name, or a path from a root: "UI Root/inRaceUI".</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        // For "UI Root/inRaceUI" slash is 7, so the root name is "UI Root" and FindPath gets
        // "inRaceUI". The comparison is case-sensitive.
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.IsDestroyed || !rootName.SequenceEqual(r.Name)) continue;
            if (slash < 0) return r;
            var found = r.FindPath(path[(slash + 1)..]);
            // Root names may repeat, so a failed path moves on to the next root of that name.
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Any object with this name anywhere in the scene, depth first.</summary>
    public GameObject? FindAnywhere(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            // The whole tree of one root is searched before the next root, so a deep match here
            // wins over a later root of the same name.
            var deep = r.FindDescendant(name);
            if (deep is not null) return deep;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag, bool includeInactive = false)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTag(roots[i], tag, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Matches are appended and the list is not cleared, so a caller that reuses it must clear it
    /// first.
    /// </summary>
    public void FindAllWithTag(string tag, List<GameObject> into, bool includeInactive = false)
    {
        for (int i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, into, includeInactive);
    }

    public void FindAllInLayer(int layer, List<GameObject> into)
    {
        for (int i = 0; i < roots.Count; i++) CollectLayer(roots[i], layer, into);
    }

    private static GameObject? FindTag(GameObject o, string tag, bool includeInactive)
    {
        // Checking ActiveSelf is enough because the walk starts at a root and stops at the first
        // inactive ancestor.
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.CompareTag(tag)) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindTag(children[i], tag, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectTag(GameObject o, string tag, List<GameObject> into, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
        if (o.CompareTag(tag)) into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectTag(children[i], tag, into, includeInactive);
    }

    private static void CollectLayer(GameObject o, int layer, List<GameObject> into)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        // A layer mismatch excludes only this object; its children are still visited.
        if (o.Layer == layer) into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectLayer(children[i], layer, into);
    }

    public override string ToString() => Name;
}
