namespace Zanterra.Platform.Engine;

/// <summary>
/// Builds a scene's objects. Yield progress fractions (0..1) between chunks of work: a background load
/// runs one chunk per frame, so the frame loop stays responsive while a track is built.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

public sealed record SceneDefinition(string Name, int BuildIndex, SceneBuilder Build);

/// <summary>
/// Scenes registered by name and build index. Loading now happens at the end of the current frame; a background
/// load builds the scene over several frames, holds at progress 0.9 while activation is not allowed, and swaps
/// the scenes at the end of the frame in which it completes.
/// </summary>
public sealed class SceneManager
{
    private readonly Game game;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private SceneDefinition? pendingNow;
    private SceneLoadOperation? background;

    internal SceneManager(Game game)
    {
        this.game = game;
        Active = new Scene(game, "(empty)", -1) { IsLive = true };
    }

    public Scene Active { get; private set; }
    public int LoadCount { get; private set; }
    public IEnumerable<SceneDefinition> Definitions => byIndex.Values.OrderBy(d => d.BuildIndex);

    /// <summary>Raised after a new scene became active (the host rebuilds its caches).</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(SceneDefinition definition)
    {
        if (byName.ContainsKey(definition.Name)) throw new InvalidOperationException($"Scene '{definition.Name}' is registered twice.");
        if (byIndex.ContainsKey(definition.BuildIndex)) throw new InvalidOperationException($"Build index {definition.BuildIndex} is registered twice.");
        byName[definition.Name] = definition;
        byIndex[definition.BuildIndex] = definition;
    }

    public bool Exists(string name) => byName.ContainsKey(name);
    public bool Exists(int buildIndex) => byIndex.ContainsKey(buildIndex);
    public SceneDefinition? Get(string name) => byName.GetValueOrDefault(name);
    public SceneDefinition? Get(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name) => pendingNow = Resolve(name);
    public void LoadScene(int buildIndex) => pendingNow = Resolve(buildIndex);

    public SceneLoadOperation LoadSceneInBackground(string name, bool allowActivation = true) =>
        StartBackground(Resolve(name), allowActivation);

    public SceneLoadOperation LoadSceneInBackground(int buildIndex, bool allowActivation = true) =>
        StartBackground(Resolve(buildIndex), allowActivation);

    private SceneLoadOperation StartBackground(SceneDefinition def, bool allowActivation)
    {
        background?.Abandon(game);
        var scene = new Scene(game, def.Name, def.BuildIndex);
        background = new SceneLoadOperation(scene, def.Build(scene)) { AllowActivation = allowActivation };
        return background;
    }

    private SceneDefinition Resolve(string name) =>
        byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene is named '{name}'.");

    private SceneDefinition Resolve(int index) =>
        byIndex.TryGetValue(index, out var d) ? d : throw new ArgumentException($"No scene has build index {index}.");

    /// <summary>Advances a background build by one chunk; called once per frame by the loop.</summary>
    internal void StepBackground()
    {
        if (background is null || background.IsAbandoned) return;
        background.Step();
    }

    /// <summary>Carries out a pending scene change; called at the very end of the frame.</summary>
    internal void ApplyPending()
    {
        if (pendingNow is not null)
        {
            var def = pendingNow;
            pendingNow = null;
            background?.Abandon(game);
            background = null;
            var scene = new Scene(game, def.Name, def.BuildIndex);
            foreach (var _ in def.Build(scene)) { }
            Activate(scene);
            return;
        }
        if (background is { IsBuilt: true, AllowActivation: true, IsAbandoned: false })
        {
            var op = background;
            background = null;
            Activate(op.Scene);
            op.MarkDone();
        }
    }

    private void Activate(Scene next)
    {
        var old = Active;
        var roots = old.Roots;
        var survivors = new List<GameObject>();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (r.SurvivesSceneLoads && !r.IsDestroyed) survivors.Add(r);
            else game.Lifecycle.DestroyNow(r);
        }
        game.Lifecycle.Compact();
        for (int i = survivors.Count - 1; i >= 0; i--)
        {
            var s = survivors[i];
            old.RemoveRoot(s);
            s.MoveToScene(next);
            next.AddRoot(s);
        }
        next.IsLive = true;
        Active = next;
        LoadCount++;
        game.Lifecycle.ActivateScene(next);
        SceneActivated?.Invoke(next);
    }
}

/// <summary>A scene being built in the background.</summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator<float> steps;

    internal SceneLoadOperation(Scene scene, IEnumerable<float> steps)
    {
        Scene = scene;
        this.steps = steps.GetEnumerator();
    }

    internal Scene Scene { get; }
    public string SceneName => Scene.Name;

    /// <summary>0..1 while building; held at 0.9 once built until activation is allowed; 1 when done.</summary>
    public float Progress { get; private set; }
    public bool AllowActivation { get; set; }
    public bool IsBuilt { get; private set; }
    public bool IsDone { get; private set; }
    internal bool IsAbandoned { get; private set; }

    internal void Step()
    {
        if (IsBuilt) return;
        if (steps.MoveNext())
        {
            var p = steps.Current;
            Progress = Math.Clamp(float.IsFinite(p) ? p : 0f, Progress, 0.89f);
            return;
        }
        steps.Dispose();
        IsBuilt = true;
        Progress = 0.9f;
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Abandon(Game game)
    {
        IsAbandoned = true;
        steps.Dispose();
        var roots = Scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) game.Lifecycle.DestroyNow(roots[i]);
        Scene.PendingComponents.Clear();
    }
}
