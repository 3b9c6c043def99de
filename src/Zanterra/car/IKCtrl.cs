using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>
/// Keeps the driver's right hand on its target: at each reaching pass of the model's animator, while
/// <see cref="ikActive"/> is set the right-hand goal takes full weight and the target's position and rotation;
/// otherwise the goal's weights are 0 and the arm rests.
/// </summary>
public sealed class IKCtrl : Component, IAnimatorIkHandler
{
    public bool ikActive;
    public Transform? rightHandObj;
    public DriverAnimator? animator;

    protected internal override void OnFirstFrame() => animator ??= GetComponent<DriverAnimator>();

    public void OnAnimatorIK(DriverAnimator a)
    {
        animator ??= a;
        if (ikActive)
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            if (rightHandObj is not null && !rightHandObj.GameObject.IsDestroyed)
            {
                a.SetIKPosition(AvatarIKGoal.RightHand, rightHandObj.Position);
                a.SetIKRotation(AvatarIKGoal.RightHand, rightHandObj.Rotation);
            }
        }
        else
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
        }
    }
}
