using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Marks an object as a moving body. The racing simulation moves car bodies itself and mirrors their velocity
/// here; constraints hold a body still (a car in its pit box).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool IsKinematic;
    public RigidbodyConstraints Constraints;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    private Vector3? inertiaTensor;

    /// <summary>
    /// Resistance to turning about each local axis, kg·m². Until it is set it follows the body's mass and the
    /// solid colliders on its object; a value that is not finite and positive is ignored.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => inertiaTensor ?? InertiaFromColliders();
        set { if (IsValidInertia(value)) inertiaTensor = value; }
    }

    /// <summary>Forgets a set tensor, so that it follows the mass and colliders again.</summary>
    public void ResetInertiaTensor() => inertiaTensor = null;

    private static bool IsValidInertia(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && v.X > 0f && v.Y > 0f && v.Z > 0f;

    /// <summary>A solid box or ball of the body's mass; a body without a solid collider is taken as a unit cube.</summary>
    private Vector3 InertiaFromColliders()
    {
        float m = float.IsFinite(Mass) && Mass > 0f ? Mass : 1f;
        foreach (var c in GameObject.Components)
        {
            if (c is BoxCollider { IsTrigger: false } box)
            {
                var s = Vector3.Abs(box.Size * GameObject.Transform.LocalScale);
                var sq = s * s;
                var tensor = m / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
                if (IsValidInertia(tensor)) return tensor;
            }
            else if (c is SphereCollider { IsTrigger: false } ball)
            {
                float r = ball.Radius * MathF.Abs(GameObject.Transform.LocalScale.X);
                float i = 0.4f * m * r * r;
                if (IsValidInertia(new Vector3(i))) return new Vector3(i);
            }
        }
        return new Vector3(m / 6f);
    }

    /// <summary>A sleeping body rests until it is woken (trackside boards wait so until a car hits them).</summary>
    public bool IsSleeping { get; private set; }
    public void Sleep() => IsSleeping = true;
    public void WakeUp() => IsSleeping = false;
}

/// <summary>A point where two colliders touch, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// What a component hears when a collision begins: where, how hard and with what. The collisions the simulation
/// reports are reused once delivered, so a component keeps the values it needs, not the collision.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>A one-point collision to be filled by <see cref="Set"/> each time it is reported.</summary>
    internal Collision() : this(null!, new ContactPoint[1], default) { }

    internal void Set(Collider collider, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts[0] = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public ContactPoint[] Contacts { get; }
    public Vector3 RelativeVelocity { get; private set; }
}
