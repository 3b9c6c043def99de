/*
 * Drives component callbacks from the moment a component is added until it is destroyed. Added
 * components go to the live list, or wait in their scene until ActivateScene; Activate then runs
 * created and enabled, and RunFirstFrames gives them the first frame that the repeating callbacks
 * require. Game.Frame calls the Run methods in order and ends with ProcessDestroys, which takes
 * down queued objects and compacts the live list. A component destroyed on its own is shut down
 * during the call, and only its slot in the live list waits for Compact. The flags on each
 * component keep steps from running twice.
 */
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Engine;

/// <summary>
/// Owns every live component in the order it was added and calls their callbacks. Components of a scene that
/// is still being built wait in that scene until it is activated. Destruction is queued and carried out at the
/// end of the frame, so no list is changed while it is being walked.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Destroyed components keep their slot until Compact, so indexes hold during a walk; the walks
    /// skip them through IsActiveAndEnabled.
    /// </summary>
    private readonly List<Component> live = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> destroyQueue = new();
    /// <summary>
    /// Due times are in scaled game time, so a time scale of 0 holds these back.
    /// </summary>
    private readonly List<(GameObject obj, double at)> timedDestroys = new();
    private bool anyDestroyed;

    public Lifecycle(Game game)
    {
        Game = game;
        Sequences = new SequenceRunner(this);
    }

    public Game Game { get; }
    public GameTime Time => Game.Time;
    public SequenceRunner Sequences { get; }
    public int LiveCount => live.Count;

    /// <summary>When false, an exception thrown by a callback propagates (tests); when true it is logged.</summary>
    public bool CatchExceptions { get; set; } = true;

    // ---- adding, activating, enabling ----

    public void OnComponentAdded(Component c)
    {
        var scene = c.GameObject.Scene;
        if (!scene.IsLive) { scene.PendingComponents.Add(c); return; }
        live.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Brings a built scene's components to life in the order they were added.</summary>
    public void ActivateScene(Scene scene)
    {
        var pending = scene.PendingComponents;
        // All pending components join the live list before any callback runs, which keeps their
        // order ahead of whatever the callbacks add. The loop below rereads the count, so
        // additions are visited too; the flags make a repeated Activate do nothing.
        int first = live.Count;
        for (int i = 0; i < pending.Count; i++) live.Add(pending[i]);
        pending.Clear();
        for (int i = first; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            // Set before the callback, so that an OnCreated which toggles its object or component
            // cannot trigger a second one. Created runs even for a disabled component, as long as
            // its object is active.
            c.Created = true;
            Call(c, Callback.Created);
            // OnCreated may have destroyed the component or switched its object off, in which case
            // it must not be enabled.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledInEffect) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledInEffect = true;
        Call(c, Callback.Enabled);
        // Started survives disabling, so a component enabled again gets no second first frame. One
        // that is already waiting is not queued twice.
        if (!c.Started && !c.QueuedForStart) { c.QueuedForStart = true; pendingStart.Add(c); }
    }

    private void Disable(Component c)
    {
        c.EnabledInEffect = false;
        Call(c, Callback.Disabled);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.Scene.IsLive || c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (c.GameObject.ActiveInHierarchy) Activate(c);
        }
        else if (c.EnabledInEffect) Disable(c);
    }

    public void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (!root.Scene.IsLive) return;
        Walk(root, nowActive);

        void Walk(GameObject o, bool active)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (active) Activate(c);
                else
                {
                    if (c.EnabledInEffect) Disable(c);
                    // Sequences stop even for a component that was disabled already. Disabling a
                    // component alone goes through Disable, which does not stop them.
                    Sequences.StopAll(c);
                }
            }
            var children = o.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf) Walk(children[i], active);
        }
    }

    // ---- the frame ----

    public void RunFirstFrames()
    {
        // The count is reread, so a component enabled by another's first frame gets its own in
        // this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // Cleared before the check, so a component that is inactive now is dropped here and
            // can be queued again when it is next enabled.
            c.QueuedForStart = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, Callback.FirstFrame);
        }
        pendingStart.Clear();
    }

    public void RunPhysicsStep() => CallAll(Callback.PhysicsStep);
    public void RunFrame() => CallAll(Callback.Frame);
    public void RunAfterFrame() => CallAll(Callback.AfterFrame);

    public void RunGui(ImmediateGui gui)
    {
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (!CatchExceptions) { c.OnGui(gui); continue; }
            try { c.OnGui(gui); }
            catch (Exception e) { Report(c, "GUI", e); }
        }
    }

    private void CallAll(Callback callback)
    {
        int count = live.Count; // components added during the walk start next frame
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            // Checked at the moment of each call: a component that an earlier one disabled or
            // destroyed in this pass is skipped.
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            Call(c, callback);
        }
    }

    public void DeliverTrigger(Component c, Collider other)
    {
        // Started is not required here, so a contact can reach a component before its first frame.
        if (!c.IsActiveAndEnabled) return;
        if (!CatchExceptions) { c.OnTriggerEntered(other); return; }
        try { c.OnTriggerEntered(other); }
        catch (Exception e) { Report(c, "trigger entered", e); }
    }

    public void DeliverCollision(Component c, Collision collision)
    {
        if (!c.IsActiveAndEnabled) return;
        if (!CatchExceptions) { c.OnCollisionBegan(collision); return; }
        try { c.OnCollisionBegan(collision); }
        catch (Exception e) { Report(c, "collision began", e); }
    }

    // ---- destruction ----

    public void QueueDestroy(GameObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        // A timed request does not set DestroyQueued, so the object can still be destroyed sooner;
        // the later entry then finds it destroyed and does nothing. With a delay of 2 at game time
        // 10, it goes in the first ProcessDestroys at 12 or later.
        if (delaySeconds > 0f) { timedDestroys.Add((obj, Time.Time + delaySeconds)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Unlike the overload for objects, this takes effect during the call: the callbacks run and
    /// the component leaves its object at once.
    /// </summary>
    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponent(c);
        c.GameObject.RemoveComponent(c);
        anyDestroyed = true;
    }

    public void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked. Due objects
        // join the queue below and go in this same pass.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at > Time.Time) continue;
            QueueDestroy(timedDestroys[i].obj, 0f);
            timedDestroys.RemoveAt(i);
        }
        // The count is reread, so objects that a destroy callback queues are destroyed in this
        // pass as well.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Compact();
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads, end-of-frame queue).</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Components of a scene that is not live have had no callbacks from here, so they are only
        // marked. This local hides the list of the same name.
        bool live = obj.Scene.IsLive;
        DestroyTree(obj, live);
        // Detached only after the subtree is done, so callbacks still see the object in its place
        // in the tree.
        obj.DetachFromParentForDestroy();
        anyDestroyed = true;
    }

    private void DestroyTree(GameObject o, bool callCallbacks)
    {
        var children = o.Children;
        // Children go first, so a parent's components are still there when those of its children
        // are told.
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i], callCallbacks);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (callCallbacks) DestroyComponent(comps[i]);
            else comps[i].IsDestroyed = true;
        }
        o.IsDestroyed = true;
        Game.Physics.Forget(o);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledInEffect) Disable(c);
        Sequences.StopAll(c);
        // A component whose object was never active got no OnCreated, so it gets no OnDestroyed.
        // The destroyed flag is set last, leaving the component usable inside both callbacks.
        if (c.Created) Call(c, Callback.Destroyed);
        c.IsDestroyed = true;
    }

    public void Compact()
    {
        if (!anyDestroyed) return;
        live.RemoveAll(static c => c.IsDestroyed);
        anyDestroyed = false;
    }

    // ---- calling ----

    private enum Callback { Created, Enabled, Disabled, FirstFrame, Frame, AfterFrame, PhysicsStep, Destroyed }

    private void Call(Component c, Callback callback)
    {
        if (!CatchExceptions) { Invoke(c, callback); return; }
        try { Invoke(c, callback); }
        catch (Exception e) { Report(c, callback.ToString(), e); }
    }

    private static void Invoke(Component c, Callback callback)
    {
        switch (callback)
        {
            case Callback.Created: c.OnCreated(); break;
            case Callback.Enabled: c.OnEnabled(); break;
            case Callback.Disabled: c.OnDisabled(); break;
            case Callback.FirstFrame: c.OnFirstFrame(); break;
            case Callback.Frame: c.OnFrame(); break;
            case Callback.AfterFrame: c.OnAfterFrame(); break;
            case Callback.PhysicsStep: c.OnPhysicsStep(); break;
            case Callback.Destroyed: c.OnDestroyed(); break;
        }
    }

    public void Guard(Component c, string what, Action action)
    {
        if (!CatchExceptions) { action(); return; }
        try { action(); }
        catch (Exception e) { Report(c, what, e); }
    }

    public void GuardAdvance(Sequence s)
    {
        if (!CatchExceptions) { s.Advance(Time); return; }
        // A sequence that throws is stopped so that it is not resumed next frame; the other
        // sequences carry on.
        try { s.Advance(Time); }
        catch (Exception e) { s.Stop(); Report(s.Owner, "sequence", e); }
    }

    /// <summary>
    /// Limits the notice to one per game; each further failure still goes to the log.
    /// </summary>
    private bool toldAboutSettings;

    private void Report(Component c, string what, Exception e)
    {
        Game.Log.Error($"{c.GetType().Name} on '{(c.IsDestroyed ? "?" : c.Name)}' failed in {what}: {e}");
        // A setting that could not be written is the one failure the player must hear about: choices are being lost.
        if (e is Settings.SettingsWriteException && !toldAboutSettings)
        {
            toldAboutSettings = true;
            Game.Notices.Post("Your settings could not be saved (is the disk full or read-only?). The game goes on, but changes may be lost.");
        }
    }
}
