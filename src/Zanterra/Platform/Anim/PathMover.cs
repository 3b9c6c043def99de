using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Anim;

/// <summary>How a path move treats the object.</summary>
public struct PathMoveOptions
{
    /// <summary>Turn the object to face along the path while it moves.</summary>
    public bool OrientToPath;
    /// <summary>Advance by real time, so the move runs under a pause.</summary>
    public bool IgnoreTimeScale;
    /// <summary>Path points are world positions; otherwise they are local positions in the object's parent space.</summary>
    public bool WorldSpace;
    /// <summary>Start on the path's first point; otherwise the curve begins at the object's current position.</summary>
    public bool JumpToStart;
}

/// <summary>Moves objects along named paths from the game's <see cref="PathRegistry"/>.</summary>
public static class PathMover
{
    /// <summary>
    /// Moves the object along the named path over <paramref name="seconds"/>, easing the progress. A new move
    /// replaces a running one on the same object (the replaced move's completion is not called). Returns the
    /// motion, or null when no path has that name (logged; the object stays where it is).
    /// </summary>
    public static PathMotion? MoveTo(GameObject obj, string pathName, float seconds, Ease easing = Ease.Linear,
        Action? onComplete = null, PathMoveOptions options = default)
    {
        var path = PathRegistry.Of(obj.Game).Get(pathName);
        if (path is null)
        {
            obj.Game.Log.Warning($"No path named '{pathName}' to move '{obj.Name}' along.");
            return null;
        }
        var motion = obj.GetComponent<PathMotion>() ?? obj.AddComponent<PathMotion>();
        motion.Begin(path, seconds, easing, onComplete, options);
        return motion;
    }

    /// <summary>Stops a running move where it is, without calling its completion.</summary>
    public static void Stop(GameObject obj) => obj.GetComponent<PathMotion>()?.Stop();
}

/// <summary>The running path move of one object; reused by later moves, so moving allocates nothing per frame.</summary>
public sealed class PathMotion : Component
{
    private SmoothPath path = new();
    private Vector3[] scratch = new Vector3[8];
    private GameObject? buffersOwner;
    private float duration;
    private float elapsed;
    private Ease easing;
    private Action? onComplete;
    private PathMoveOptions options;

    public bool IsMoving { get; private set; }
    /// <summary>Eased progress of the current move, 0 to 1.</summary>
    public float Progress { get; private set; }

    internal void Begin(SmoothPath source, float seconds, Ease ease, Action? complete, PathMoveOptions opts)
    {
        if (buffersOwner != GameObject)
        {
            // A copied object must not share its original's buffers.
            path = new SmoothPath();
            scratch = new Vector3[8];
            buffersOwner = GameObject;
        }
        int n = source.PointCount;
        var current = opts.WorldSpace ? Transform.Position : Transform.LocalPosition;
        bool prepend = !opts.JumpToStart && n > 0 && Vector3.DistanceSquared(current, source[0]) > 1e-6f;
        int total = n + (prepend ? 1 : 0);
        if (scratch.Length < total) scratch = new Vector3[Math.Max(total, scratch.Length * 2)];
        int k = 0;
        if (prepend) scratch[k++] = current;
        for (int i = 0; i < n; i++) scratch[k++] = source[i];
        path.SetPoints(scratch.AsSpan(0, total), source.Closed && !prepend);

        duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        elapsed = 0f;
        easing = ease;
        onComplete = complete;
        options = opts;
        Progress = 0f;
        IsMoving = true;
        Enabled = true;
        Place(0f);
    }

    public void Stop()
    {
        IsMoving = false;
        onComplete = null;
    }

    protected internal override void OnFrame()
    {
        if (!IsMoving) return;
        var time = Game.Time;
        elapsed += options.IgnoreTimeScale ? time.UnscaledDeltaTime : time.FrameDelta;
        float t = duration > 0f ? MathF.Min(1f, elapsed / duration) : 1f;
        Progress = Easing.Evaluate(easing, t);
        Place(Progress);
        if (t < 1f) return;
        IsMoving = false;
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    private void Place(float fraction)
    {
        var p = path.PointAt(fraction);
        if (options.WorldSpace) Transform.Position = p; else Transform.LocalPosition = p;
        if (!options.OrientToPath) return;
        var dir = path.TangentAt(fraction);
        if (dir == Vector3.Zero) return;
        var rotation = Rotations.LookRotation(dir, Vector3.UnitY);
        if (options.WorldSpace) Transform.Rotation = rotation; else Transform.LocalRotation = rotation;
    }
}
