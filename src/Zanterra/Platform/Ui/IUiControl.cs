using System.Buffers;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Ui;

/// <summary>What the UI root asks of a button, slider or text field.</summary>
internal interface IUiControl
{
    /// <summary>The widget whose rectangle takes the pointer and shows the look.</summary>
    UIWidget? HitWidget { get; }
    /// <summary>Enabled, and its object carries an enabled box collider.</summary>
    bool IsLive { get; }
    /// <summary>Reached by arrows and Tab.</summary>
    bool Navigable { get; }
    /// <summary>Returns whether actions ran (a slider jumping to the pointer).</summary>
    bool PointerDown(UIRoot root, Vector2 p);
    bool PointerDrag(UIRoot root, Vector2 p);
    /// <summary>Pointer released; <paramref name="over"/> when it is still over this control. Returns whether actions ran.</summary>
    bool PointerUp(UIRoot root, Vector2 p, bool over);
    /// <summary>Enter or the gamepad's south button while focused. Returns whether actions ran.</summary>
    bool Submit(UIRoot root);
    /// <summary>Left/right while focused; true when the control used the key (a slider does).</summary>
    bool Step(UIRoot root, int direction, out bool acted);
    void RefreshLook(UIRoot root, bool hovered, bool pressed, bool focused);
}

internal static class UiControls
{
    /// <summary>Controls take the pointer only through an enabled box collider on their object.</summary>
    public static bool ColliderOn(Component c) => c.GameObject.GetComponent<BoxCollider>() is { } box && box.IsActiveAndEnabled;

    /// <summary>
    /// Runs a list of actions, each guarded like an engine callback; a snapshot is taken so actions may add or
    /// remove actions. Allocation-free once the pool is warm.
    /// </summary>
    public static void Invoke(List<Action> actions, Component owner, string what)
    {
        int n = actions.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action>.Shared.Rent(n);
        actions.CopyTo(snapshot);
        bool guard = owner.IsDestroyed || owner.GameObject.Scene.Game.CatchCallbackExceptions;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (!guard) { snapshot[i](); continue; }
                try { snapshot[i](); }
                catch (Exception e) { owner.Game.Log.Error($"{what} of '{owner.Name}' failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}

internal static class UiLayoutStamp
{
    private static int last;
    public static int Next() => Interlocked.Increment(ref last);
}
