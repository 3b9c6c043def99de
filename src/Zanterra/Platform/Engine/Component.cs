using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Engine;

/// <summary>
/// Behaviour attached to a game object. The engine calls, in this order over a component's life:
/// created → enabled → first frame (once, before its first per-frame call) → each physics step / each frame /
/// after each frame / GUI (repeatedly) → disabled → destroyed. Only components that are enabled on an object
/// active in the hierarchy get the repeating callbacks. Components are called in the order they were added.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Game Game => GameObject.Game;
    public string Name => GameObject.Name;

    internal bool Created { get; set; }
    internal bool EnabledInEffect { get; set; }
    internal bool Started { get; set; }
    internal bool QueuedForStart { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is not null) Game.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException("Component is already attached.");
        gameObject = owner;
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnCollisionBegan(Collision collision) { }
    protected internal virtual void OnGui(ImmediateGui gui) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a timed sequence; it runs to its first wait at once and is resumed each frame.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Game.Lifecycle.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Game.Lifecycle.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Copies of a component are shallow by default; the object cloner remaps references inside the copied tree.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.Created = copy.EnabledInEffect = copy.Started = copy.QueuedForStart = copy.IsDestroyed = false;
        return copy;
    }
}
