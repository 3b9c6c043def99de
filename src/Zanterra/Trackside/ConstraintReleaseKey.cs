using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;

namespace Zanterra.Trackside;

/// <summary>While J is held, frees its rigid body of every movement constraint and lets its inertia follow its shape again.</summary>
#pragma warning disable CS8981
public sealed class ConstraintReleaseKey : Component
#pragma warning restore CS8981
{
    private Rigidbody? body;

    protected internal override void OnFirstFrame() => body = GetComponent<Rigidbody>();

    protected internal override void OnFrame()
    {
        if (body is null || !Game.Input.KeyHeld(Key.J)) return;
        body.Constraints = RigidbodyConstraints.None;
        body.ResetInertiaTensor();
    }
}
