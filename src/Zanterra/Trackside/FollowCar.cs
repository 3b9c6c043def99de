/*
 * Looks up its target once, before the first frame, then copies only the target's position each
 * frame, not its rotation.
 */
using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Follows the object tagged "Car" everywhere, at four times its own size.</summary>
#pragma warning disable CS8981
public sealed class FollowCar : Component
#pragma warning restore CS8981
{
    public const string CarTag = "Car";
    public const float Size = 4f;

    public GameObject? TargetOb;
    /// <summary>
    /// Set only in OnFirstFrame, so assigning TargetOb later does not change what is followed.
    /// </summary>
    private Transform? target;

    public Transform? Target => target;

    protected internal override void OnFirstFrame()
    {
        TargetOb = GameObject.Scene.FindWithTag(CarTag);
        target = TargetOb?.Transform;
        Transform.LocalScale = new Vector3(Size, Size, Size);
        if (target is null) Game.Log.Info($"'{Name}' found no object tagged \"{CarTag}\" to follow.");
    }

    protected internal override void OnFrame()
    {
        // After the car is destroyed, the object stays at the last copied position.
        if (target is null || target.GameObject.IsDestroyed) return;
        Transform.Position = target.Position;
    }
}
