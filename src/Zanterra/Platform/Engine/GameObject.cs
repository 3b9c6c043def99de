/*
 * Keeps the scene tree linked and reports its changes to the game's Lifecycle, which makes the
 * component callbacks. A node sits either in its scene's root list or in its parent's children;
 * the constructor links it, SetParent relinks it and Lifecycle's destroy path unlinks it.
 * AddComponent hands each new component to Lifecycle, while SetActive and SetParent notify it only
 * when the effective active state flips. The lookups walk the same lists in order and pass over
 * destroyed components and objects.
 */
namespace Zanterra.Platform.Engine;

/// <summary>
/// A node of the scene graph: name, tag, layer, active flag, ordered children, a transform and components.
/// Objects are made through a scene (<see cref="Scene.CreateObject"/>) or a parent (<see cref="CreateChild"/>).
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Parent = parent;
        if (parent is null) scene.AddRoot(this);
        else
        {
            parent.children.Add(this);
            // The layer is inherited once, at creation; SetParent leaves it unchanged.
            Layer = parent.Layer;
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public Game Game => Scene.Game;
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Lifecycle.QueueDestroy so the object enters the queue only once. Until the queue is
    /// processed, IsDestroyed stays false and the object keeps working.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Roots marked so are carried into the next scene on a scene load.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing to the root, so one inactive ancestor is enough to make
    /// it false. The destroyed flag is checked on this object alone.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public GameObject CreateChild(string name) => Scene.CreateObjectUnder(name, this);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Comparing the effective state before and after means that a switch under an inactive
        // parent changes only the flag: no callbacks run until that parent becomes active.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Scene.Game.Lifecycle.OnHierarchyActiveChanged(this, nowActive);
    }

    /// <summary>
    /// In a live scene, on an active object, OnCreated and OnEnabled run before this returns, so
    /// values the caller sets on the result come too late for them. The overload that takes an
    /// instance lets those be set first.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        // Bind comes first because it throws for a component that already has an owner, leaving
        // this list untouched. The component is listed before Lifecycle hears of it, so its
        // OnCreated can already find it through GetComponent.
        c.Bind(this);
        components.Add(c);
        Scene.Game.Lifecycle.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which is what lets GetComponentsInChildren
    /// collect a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants (inactive ones included when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself, then climbs; active state plays no part.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public GameObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name && !children[i].IsDestroyed) return children[i];
        return null;
    }

    /// <summary>Any descendant with this name, depth first.</summary>
    public GameObject? FindDescendant(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var deep = c.FindDescendant(name);
            if (deep is not null) return deep;
        }
        return null;
    }

    /// <summary>A descendant by a "/"-separated path of child names, e.g. "inRaceUI/speedLabel".</summary>
    public GameObject? FindPath(string path)
    {
        // For "inRaceUI/speedLabel" the first slash is at 8, so the first part is characters 0 to
        // 7 and the next search starts at 9. No second slash is found, so the rest is the last
        // part.
        GameObject? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            // Empty parts are skipped, so an empty path or "/" gives this object. The first child
            // that matches a part is followed with no backtracking: a later sibling of the same
            // name is not tried if the rest of the path fails.
            if (part.Length > 0) current = current.FindChildSpan(part);
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    private GameObject? FindChildSpan(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && name.SequenceEqual(children[i].Name)) return children[i];
        return null;
    }

    public void SetParent(GameObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent) return;
        // Climbing from the new parent catches this object itself as well as its descendants;
        // either would close the tree into a loop and the upward walks would never end.
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // The world pose and active state must be read while the old parent is still linked, since
        // both depend on the ancestors.
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = newParent;
        if (newParent is null) Scene.AddRoot(this);
        else
        {
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
            newParent.children.Add(this);
        }
        Transform.MarkDirty();
        if (keepWorldPosition) { Transform.Position = worldPos; Transform.Rotation = worldRot; }
        // Callbacks come last, when links, scene and transform are all settled, so they see the
        // finished move.
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Scene.Game.Lifecycle.OnHierarchyActiveChanged(this, nowActive);
    }

    /// <summary>
    /// Changes the scene reference of the whole subtree only; the root lists are the caller's job.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(scene);
    }

    /// <summary>
    /// Unlinks the top of a destroyed subtree; its descendants stay in their own parents' lists.
    /// Parent itself is not cleared.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
