using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Car;

public enum AvatarIKGoal { LeftHand, RightHand }

/// <summary>Told at each reaching pass of a <see cref="DriverAnimator"/> on the same object, before it poses the arms.</summary>
public interface IAnimatorIkHandler
{
    void OnAnimatorIK(DriverAnimator animator);
}

/// <summary>
/// The driver model's animator: after each frame's updates it asks the reach handlers on its object for the hand
/// goals, then turns each arm from its shoulder towards its hand goal, as far as the goal's position weight says.
/// An arm is one stiff piece, so a goal's rotation is kept for a wrist but turns nothing here.
/// </summary>
public sealed class DriverAnimator : Component
{
    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    public Transform? LeftArm, RightArm;
    /// <summary>Shoulder-to-hand of each arm at rest, in the arm's parent frame.</summary>
    public Vector3 LeftReach, RightReach;

    private Goal[] goals = new Goal[2];
    private List<IAnimatorIkHandler> handlers = new();
    private Quaternion leftRest = Quaternion.Identity, rightRest = Quaternion.Identity;

    // A copied driver gets its own goals and handlers.
    protected internal override void OnCreated()
    {
        goals = new Goal[2];
        handlers = new List<IAnimatorIkHandler>();
    }

    protected internal override void OnFirstFrame()
    {
        handlers.Clear();
        GameObject.GetComponents(handlers);
        if (LeftArm is not null) leftRest = LeftArm.LocalRotation;
        if (RightArm is not null) rightRest = RightArm.LocalRotation;
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = Weight(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = Weight(weight);
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    protected internal override void OnAfterFrame()
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i].OnAnimatorIK(this);
        Reach(LeftArm, leftRest, LeftReach, goals[(int)AvatarIKGoal.LeftHand]);
        Reach(RightArm, rightRest, RightReach, goals[(int)AvatarIKGoal.RightHand]);
    }

    private static void Reach(Transform? arm, Quaternion rest, Vector3 reach, in Goal goal)
    {
        if (arm is null || arm.GameObject.IsDestroyed) return;
        if (goal.PositionWeight <= 0f || reach.LengthSquared() < 1e-10f)
        {
            arm.LocalRotation = rest;
            return;
        }
        var parent = arm.Parent;
        var target = parent is null ? goal.Position : parent.InverseTransformPoint(goal.Position);
        var wanted = target - arm.LocalPosition;
        if (wanted.LengthSquared() < 1e-10f || !float.IsFinite(wanted.X + wanted.Y + wanted.Z)) { arm.LocalRotation = rest; return; }
        var aim = FromTo(Vector3.Transform(reach, rest), wanted);
        arm.LocalRotation = Quaternion.Slerp(rest, aim * rest, goal.PositionWeight);
    }

    /// <summary>The shortest rotation taking direction a onto direction b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    private static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;
}
