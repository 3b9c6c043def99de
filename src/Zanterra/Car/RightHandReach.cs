using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>
/// Keeps the driver's right hand on its target: at each reaching pass of the model's animator, while
/// <see cref="IkActive"/> is set the right-hand goal takes full weight and the target's position and rotation;
/// otherwise the goal's weights are 0 and the arm rests.
/// </summary>
public sealed class RightHandReach : Component, IAnimatorIkHandler
{
    public bool IkActive;
    public Transform? RightHandObj;
    public DriverAnimator? Animator;

    protected internal override void OnFirstFrame() => Animator ??= GetComponent<DriverAnimator>();

    public void OnAnimatorIK(DriverAnimator a)
    {
        Animator ??= a;
        if (IkActive)
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            if (RightHandObj is not null && !RightHandObj.GameObject.IsDestroyed)
            {
                a.SetIKPosition(AvatarIKGoal.RightHand, RightHandObj.Position);
                a.SetIKRotation(AvatarIKGoal.RightHand, RightHandObj.Rotation);
            }
        }
        else
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
        }
    }
}
