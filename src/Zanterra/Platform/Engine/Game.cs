using Zanterra.Platform.Audio;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;

namespace Zanterra.Platform.Engine;

/// <summary>
/// The running game: the services every component reaches (time, settings, input, random, scenes, resources)
/// and the frame loop. One instance per process; tests make as many as they like.
/// </summary>
public sealed class Game
{
    private float accumulator;
    // Info, not a warning: a stall on a busy machine is not a fault of the game or of the player's data.
    private readonly DroppedStepLog droppedSteps;
    private float droppedStepParts;

    public Game(ISettingsStore settings, ulong raceSeed = 1, ulong cosmeticSeed = 2)
    {
        Settings = settings;
        Log = settings.Log;
        droppedSteps = new(Log.Info);
        Notices = new PlayerNotices(Log);
        Resources = new ResourceRegistry(Log);
        Random = new GameRandom(raceSeed);
        CosmeticRandom = new GameRandom(cosmeticSeed);
        Gui = new ImmediateGui(Input);
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public ISettingsStore Settings { get; set; }
    public InputState Input { get; } = new();
    /// <summary>Everything that decides a race draws from here.</summary>
    public GameRandom Random { get; }
    /// <summary>Looks only (crowds, dust, hints): never changes a race.</summary>
    public GameRandom CosmeticRandom { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public PlayerNotices Notices { get; }
    /// <summary>This game's debug log: the log of the settings store it started with, so what the store reports lands here too.</summary>
    public GameLog Log { get; }
    public AudioSettings Audio { get; } = new();
    public QualitySettings Quality { get; } = new();
    public PhysicsWorld Physics { get; }
    public ImmediateGui Gui { get; }
    /// <summary>The frame's 2D drawing: cleared each frame, filled by the UI system after the frame's updates.</summary>
    public UiDrawList UiDraw { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Tests turn this off so a failing callback fails the test instead of being logged.</summary>
    public bool CatchCallbackExceptions { get => Lifecycle.CatchExceptions; set => Lifecycle.CatchExceptions = value; }

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Services the game reaches by type (games service, ads, store links, the simulation world).</summary>
    public ServiceRegistry Services { get; } = new();

    private readonly Dictionary<Type, object> gameWide = new();

    /// <summary>
    /// The game-wide state of the game's own rules (the chosen mode and track, the scene to load next): one
    /// object of each type per game, made with its launch values on first use. It outlives every scene.
    /// </summary>
    public T GameWide<T>() where T : class, new()
    {
        if (!gameWide.TryGetValue(typeof(T), out var state)) gameWide[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>Puts every game-wide state object back to its launch values, as a restart of the game would.</summary>
    public void ResetGameWide() => gameWide.Clear();

    public Scene ActiveScene => Scenes.Active;

    // ---- objects ----

    public GameObject CreateObject(string name) => Scenes.Active.CreateObject(name);

    /// <summary>Destroys at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is not null) Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    public void Destroy(Component? component)
    {
        if (component is not null) Lifecycle.QueueDestroy(component);
    }

    /// <summary>A deep copy of an object, its children and components, in the original's scene.</summary>
    public GameObject Instantiate(GameObject original, GameObject? parent = null) =>
        ObjectCloner.CloneWithComponents(original, parent?.Scene ?? original.Scene, parent);

    /// <summary>A new copy of a registered template in the active scene.</summary>
    public GameObject? Instantiate(string templatePath, GameObject? parent = null) =>
        Resources.Instantiate(templatePath, parent?.Scene ?? Scenes.Active, parent);

    public GameObject? Find(string pathOrName) => Scenes.Active.Find(pathOrName);
    public GameObject? FindWithTag(string tag) => Scenes.Active.FindWithTag(tag);
    public void FindAllWithTag(string tag, List<GameObject> into) => Scenes.Active.FindAllWithTag(tag, into);

    // ---- the loop ----

    /// <summary>
    /// One rendered frame: fixed physics steps from the accumulator (at most five; beyond that at most one step
    /// is carried to the next frame and the rest dropped, so a stall never snowballs, and the drop is logged) → per-frame callbacks → sequences → after-frame callbacks → GUI → destroys → scene change.
    /// The host has already written this frame's input.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        float clampedAway = MathF.Max(0f, realDeltaSeconds - MaxFrameSeconds);
        realDeltaSeconds = MathF.Min(realDeltaSeconds, MaxFrameSeconds);
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaSeconds;
        t.UnscaledTime += realDeltaSeconds;
        float scaled = realDeltaSeconds * t.TimeScale;
        t.FrameDelta = scaled;

        Scenes.StepBackground();
        Lifecycle.RunFirstFrames();

        accumulator += scaled;
        int steps = 0;
        while (accumulator >= GameTime.FixedStep - 1e-6f && steps < GameTime.MaxStepsPerFrame)
        {
            accumulator -= GameTime.FixedStep;
            PhysicsStep();
            steps++;
        }
        float dropped = clampedAway * t.TimeScale;
        if (steps == GameTime.MaxStepsPerFrame && accumulator > GameTime.FixedStep)
        {
            dropped += accumulator - GameTime.FixedStep;
            accumulator = GameTime.FixedStep;
        }
        if (accumulator < 0f) accumulator = 0f;
        droppedStepParts += dropped / GameTime.FixedStep;
        int wholeSteps = (int)(droppedStepParts + 1e-3f);
        droppedStepParts -= wholeSteps;
        droppedSteps.Observe(wholeSteps, t.UnscaledTime);
        t.SinceLastStep = accumulator;

        t.Time += scaled;
        Lifecycle.RunFrame();
        Lifecycle.Sequences.ResumeAll();
        UiDraw.Clear();
        Lifecycle.RunAfterFrame();
        Gui.BeginFrame();
        Lifecycle.RunGui(Gui);
        Lifecycle.ProcessDestroys();
        Scenes.ApplyPending();
        Lifecycle.RunFirstFrames();
        Input.EndFrame();
    }

    /// <summary>The longest real frame the loop takes in; a longer one (a breakpoint, a hitch) is cut to this.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Fixed steps the loop has dropped after stalls since the game started.</summary>
    public long DroppedStepCount => droppedSteps.TotalDropped;

    private void PhysicsStep()
    {
        var t = Time;
        t.InPhysicsStep = true;
        Lifecycle.RunPhysicsStep();
        Physics.Step();
        t.FixedTime += GameTime.FixedStep;
        t.InPhysicsStep = false;
    }

    /// <summary>Runs frames of a fixed length: tests and headless runners.</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(frameSeconds);
        }
        return condition();
    }
}

/// <summary>Services by type; the composition root fills it, components look them up once.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();
    public void Add<T>(T service) where T : class => services[typeof(T)] = service;
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
