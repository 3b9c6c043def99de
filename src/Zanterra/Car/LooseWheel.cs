using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Car;

/// <summary>
/// A wheel torn off the car: it keeps the push the hit gave it (its rigid body's velocity), hops, bounces on the
/// ground it came off and rolls to a stop. Runs after the frame's updates, so the wheel's own spin no longer moves it.
/// </summary>
public sealed class LooseWheel : Component
{
    public const float Gravity = 9.81f;
    public const float HopMetresPerSecond = 2.5f;
    public const float Bounce = 0.35f;
    public const float RollingDragPerSecond = 1.2f;
    public const float RadiusMetres = 0.33f;

    private Vector3 velocity;
    private float groundY;
    private float rolledRadians;
    private Quaternion start;
    private bool moving = true;

    protected internal override void OnFirstFrame()
    {
        velocity = (GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero) + new Vector3(0f, HopMetresPerSecond, 0f);
        groundY = Transform.Position.Y;
        start = Transform.Rotation;
    }

    protected internal override void OnAfterFrame()
    {
        float dt = Game.Time.FrameDelta;
        if (!moving || dt <= 0f) return;
        velocity.Y -= Gravity * dt;
        var p = Transform.Position + velocity * dt;
        if (p.Y <= groundY)
        {
            p.Y = groundY;
            velocity.Y = velocity.Y < -0.5f ? -velocity.Y * Bounce : 0f;
            float keep = MathF.Max(0f, 1f - RollingDragPerSecond * dt);
            velocity.X *= keep;
            velocity.Z *= keep;
        }
        float flat = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        rolledRadians += flat * dt / RadiusMetres;
        Transform.Position = p;
        Transform.Rotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, rolledRadians);
        if (p.Y <= groundY && velocity.Y == 0f && flat < 0.05f) moving = false;
        if (GetComponent<Rigidbody>() is Rigidbody body) body.Velocity = velocity;
    }
}
