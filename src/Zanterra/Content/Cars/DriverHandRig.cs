using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Cars;

/// <summary>
/// Keeps the driver's right arm on the steering wheel: a hand target on the wheel ("RightHandIk" shifting with
/// the wheel's turn, "RightHandTarget" on the right grip), and on the driver the animator that turns the arm from
/// the shoulder towards that target, with the reach switch that feeds it.
/// </summary>
internal static class DriverHandRig
{
    public const string CorrectionName = "RightHandIk", TargetName = "RightHandTarget";

    /// <summary>How far the target drifts in the wheel's plane at a quarter turn, metres: the wrist follows the grip round.</summary>
    public const float DriftAcross = 0.015f, DriftUp = -0.01f;

    public static void Attach(CarParts parts)
    {
        if (parts.Driver is not GameObject driver || parts.SteeringWheel is not GameObject wheel) return;
        var arm = driver.FindChild(CarObjectNames.RightArm);
        if (arm is null) return;

        var correction = wheel.CreateChild(CorrectionName);
        var drift = correction.AddComponent<AlterIkTarget>();
        drift.XCorrection = DriftAcross;
        drift.YCorrection = DriftUp;
        var target = correction.CreateChild(TargetName);
        target.Transform.LocalPosition = CockpitGeometry.HandLocal(left: false);

        var animator = driver.AddComponent<DriverAnimator>();
        animator.RightArm = arm.Transform;
        animator.RightReach = CockpitGeometry.HandInCar(left: false) - CockpitGeometry.Shoulder(left: false);
        var ik = driver.AddComponent<RightHandReach>();
        ik.IkActive = true;
        ik.RightHandObj = target.Transform;
        ik.Animator = animator;
    }
}
