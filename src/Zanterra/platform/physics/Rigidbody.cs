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

    /// <summary>A sleeping body rests until it is woken (trackside boards wait so until a car hits them).</summary>
    public bool IsSleeping { get; private set; }
    public void Sleep() => IsSleeping = true;
    public void WakeUp() => IsSleeping = false;
}

/// <summary>A point where two colliders touch, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a component hears when a collision begins: where, how hard and with what.</summary>
public sealed class Collision
{
    public Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public ContactPoint[] Contacts { get; }
    public Vector3 RelativeVelocity { get; }
}
