namespace Zanterra.Platform.Engine;

/// <summary>What a timed sequence waits for before it is resumed.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, Seconds, RealSeconds, Until, Sequence }

    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Condition;
    internal readonly Sequence? Other;

    private Wait(WaitKind kind, float amount, Func<bool>? condition, Sequence? other)
    {
        Kind = kind; Amount = amount; Condition = condition; Other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;
    /// <summary>Resume after this many seconds of game time (a pause stops the wait).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);
    /// <summary>Resume after this many seconds whatever the time scale (menus under a pause).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);
    /// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition, null);
    /// <summary>Resume once another sequence has finished.</summary>
    public static Wait For(Sequence other) => new(WaitKind.Sequence, 0f, null, other);
}

/// <summary>A running timed sequence; stops by itself at its end, or with its component.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> routine;
    private Wait current;
    private double resumeAt;
    private long startedFrame;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        routine.Dispose();
    }

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Advance(GameTime time)
    {
        if (IsDone) return;
        if (!routine.MoveNext()) { IsDone = true; return; }
        current = routine.Current;
        startedFrame = time.FrameCount;
        resumeAt = current.Kind switch
        {
            Wait.WaitKind.Seconds => time.Time + current.Amount,
            Wait.WaitKind.RealSeconds => time.UnscaledTime + current.Amount,
            _ => 0,
        };
    }

    internal bool Ready(GameTime time) => current.Kind switch
    {
        Wait.WaitKind.Frame => time.FrameCount > startedFrame,
        Wait.WaitKind.Seconds => time.Time >= resumeAt,
        Wait.WaitKind.RealSeconds => time.UnscaledTime >= resumeAt,
        Wait.WaitKind.Until => current.Condition is null || current.Condition(),
        Wait.WaitKind.Sequence => current.Other is null || current.Other.IsDone,
        _ => true,
    };
}

/// <summary>Resumes every running sequence once per frame, after the per-frame callbacks.</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> running = new();
    private readonly Lifecycle lifecycle;

    public SequenceRunner(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public int Count => running.Count;

    public Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && owner.Created)
        {
            owner.Game.Log.Warning($"A sequence was started on inactive {owner.GetType().Name} of '{owner.Name}'; it does not run.");
            s.Stop();
            return s;
        }
        running.Add(s);
        lifecycle.Guard(owner, "sequence", () => s.Advance(lifecycle.Time));
        return s;
    }

    public void ResumeAll()
    {
        var time = lifecycle.Time;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsDone) continue;
            if (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy) { s.Stop(); continue; }
            if (!s.Ready(time)) continue;
            lifecycle.GuardAdvance(s);
        }
        running.RemoveAll(static s => s.IsDone);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }
}
