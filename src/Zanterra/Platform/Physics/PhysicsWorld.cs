using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Physics;

/// <summary>
/// Colliders of the active scenes, trigger entries and collision reports. After every physics step it finds the
/// triggers that moving colliders (those under a rigid body) entered since the last step and reports each entry
/// once, then delivers the collisions the simulation reported during the step.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Game game;
    private readonly List<Collider> solids = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> movers = new();
    // Sized for a full field in a bunch at the start, so the first crowded step does not grow them mid-race.
    private List<(Collider mover, Collider trigger)> overlaps = new(128);
    private List<(Collider mover, Collider trigger)> nextOverlaps = new(128);
    private readonly List<(Collider self, Collision collision)> pendingCollisions = new(64);
    // One-point collisions reused from step to step: a full field banging wheels reports no new memory.
    private readonly List<Collision> collisionPool = new(64);
    private int collisionsInUse;
    // A car's body carries a few dozen components.
    private readonly List<Component> scratch = new(64);

    internal PhysicsWorld(Game game)
    {
        this.game = game;
        while (collisionPool.Count < collisionPool.Capacity) collisionPool.Add(new Collision());
    }

    public IReadOnlyList<Collider> Triggers => triggers;
    public IReadOnlyList<Collider> Solids => solids;

    internal void Register(Collider c)
    {
        if (c.IsTrigger) { if (!triggers.Contains(c)) triggers.Add(c); }
        else if (!solids.Contains(c)) solids.Add(c);
        if (!c.IsTrigger && c.AttachedRigidbody is not null && !movers.Contains(c)) movers.Add(c);
    }

    internal void Unregister(Collider c)
    {
        triggers.Remove(c);
        solids.Remove(c);
        movers.Remove(c);
        for (int i = overlaps.Count - 1; i >= 0; i--)
            if (overlaps[i].mover == c || overlaps[i].trigger == c) overlaps.RemoveAt(i);
    }

    internal void Forget(GameObject o) { }

    /// <summary>Queues a collision for the components of the collider's body; delivered after the step.</summary>
    public void ReportCollision(Collider self, Collision collision) => pendingCollisions.Add((self, collision));

    /// <summary>Queues a one-point collision in a reused <see cref="Collision"/>; delivered after the step.</summary>
    public void ReportCollision(Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        if (collisionsInUse == collisionPool.Count) collisionPool.Add(new Collision());
        Collision collision = collisionPool[collisionsInUse++];
        collision.Set(other, contact, relativeVelocity);
        pendingCollisions.Add((self, collision));
    }

    internal void Step()
    {
        DetectTriggerEntries();
        for (int i = 0; i < pendingCollisions.Count; i++)
        {
            var (self, collision) = pendingCollisions[i];
            if (self.IsDestroyed) continue;
            CollectBody(self);
            for (int k = 0; k < scratch.Count; k++) game.Lifecycle.DeliverCollision(scratch[k], collision);
        }
        pendingCollisions.Clear();
        collisionsInUse = 0;
    }

    private void DetectTriggerEntries()
    {
        nextOverlaps.Clear();
        for (int m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            if (!mover.IsActiveAndEnabled) continue;
            var mb = mover.WorldBounds;
            for (int t = 0; t < triggers.Count; t++)
            {
                var trig = triggers[t];
                if (!trig.IsActiveAndEnabled || trig.GameObject == mover.GameObject) continue;
                if (!mb.Intersects(trig.WorldBounds) || !mover.Overlaps(trig)) continue;
                nextOverlaps.Add((mover, trig));
            }
        }
        for (int i = 0; i < nextOverlaps.Count; i++)
        {
            var pair = nextOverlaps[i];
            if (overlaps.Contains(pair)) continue;
            Enter(pair.mover, pair.trigger);
        }
        (overlaps, nextOverlaps) = (nextOverlaps, overlaps);
    }

    private void Enter(Collider mover, Collider trigger)
    {
        // The trigger's own components hear the mover; the mover's body hears the trigger.
        scratch.Clear();
        trigger.GameObject.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++) game.Lifecycle.DeliverTrigger(scratch[i], mover);
        CollectBody(mover);
        for (int i = 0; i < scratch.Count; i++) game.Lifecycle.DeliverTrigger(scratch[i], trigger);
    }

    /// <summary>The components that hear about a collider: its own object's and its rigid body's.</summary>
    private void CollectBody(Collider self)
    {
        scratch.Clear();
        self.GameObject.GetComponents(scratch);
        var body = self.AttachedRigidbody?.GameObject;
        if (body is not null && body != self.GameObject) body.GetComponents(scratch);
    }

    /// <summary>The nearest solid collider hit along the ray within the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float best = float.MaxValue;
        if (direction.LengthSquared() < 1e-12f) return false;
        for (int i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            if (!c.IsActiveAndEnabled || !Layers.InMask(c.GameObject.Layer, layerMask)) continue;
            if (c.Raycast(origin, direction, maxDistance, out var h) && h.Distance < best)
            {
                best = h.Distance;
                hit = h;
            }
        }
        return hit.Collider is not null;
    }
}
