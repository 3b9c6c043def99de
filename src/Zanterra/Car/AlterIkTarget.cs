using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>
/// Shifts a hand target as the steering wheel (its parent) turns: each frame, with θ the parent's roll, the local
/// position becomes (sin θ × <see cref="XCorrection"/>, sin θ × <see cref="YCorrection"/>) with its depth kept.
/// </summary>
public sealed class AlterIkTarget : Component
{
    public float XCorrection, YCorrection;
    /// <summary>The parent's local rotation as last read.</summary>
    public Quaternion ParentRotation = Quaternion.Identity;

    protected internal override void OnFrame()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        ParentRotation = parent.LocalRotation;
        float roll = Rotations.ToEulerDegrees(ParentRotation).Z;
        float s = MathF.Sin(roll * (MathF.PI / 180f));
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(s * XCorrection, s * YCorrection, p.Z);
    }
}
