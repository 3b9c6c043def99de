/*
 * Checks the chain that keeps the driver's hand on the wheel: a target under the wheel shifts with
 * its roll, a reach switch copies that target into the animator's goal, and the animator turns the
 * arm towards the goal. The first tests use small hand-built scenes, and the last runs the chain
 * on a complete car. Poses are set directly, and the components act on them only when frames are
 * run, so each check follows a RunFrames call.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Tests.Content;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Cars;
using Zanterra.Tests.Content.Cars;

namespace Zanterra.Tests.Car;

/// <summary>The right hand's target, the reach switch and the arm that follows the target.</summary>
public class HandReachTests
{
    /// <summary>
    /// The shift is the sine of the roll times each correction: at 30 degrees the sine is 0.5, so X
    /// becomes 0.5 * 0.02 = 0.01 and Y becomes 0.5 * -0.04 = -0.02.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    [InlineData(30f, 0.5f)]
    [InlineData(210f, -0.5f)]
    public void TheTargetShiftsByTheSineOfTheParentsRoll(float roll, float sine)
    {
        var game = TestGame.New();
        GameObject wheel = null!;
        AlterIkTarget drift = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            wheel = s.CreateObject("Wheel");
            var target = wheel.CreateChild("Target");
            // X and Y start at 5 to show that they are overwritten rather than added to, since a
            // roll of 0 must give 0; Z must survive untouched.
            target.Transform.LocalPosition = new Vector3(5f, 5f, 0.3f);
            drift = target.AddComponent<AlterIkTarget>();
            drift.XCorrection = 0.02f;
            drift.YCorrection = -0.04f;
        });
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        game.RunFrames(1);
        var p = drift.Transform.LocalPosition;
        Assert.Equal(sine * 0.02f, p.X, 4);
        Assert.Equal(sine * -0.04f, p.Y, 4);
        Assert.Equal(0.3f, p.Z, 5);
    }

    /// <summary>
    /// Builds a driver with one arm and a free-standing target. The reach is left switched off, so
    /// each test sets IkActive itself before running a frame.
    /// </summary>
    private static (Game game, DriverAnimator animator, RightHandReach ik, Transform arm, Transform target) Rig()
    {
        var game = TestGame.New();
        DriverAnimator animator = null!;
        RightHandReach ik = null!;
        Transform arm = null!, target = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var driver = s.CreateObject("Driver");
            var a = driver.CreateChild("RightArm");
            a.Transform.LocalPosition = new Vector3(0.2f, 0.5f, 0f);
            arm = a.Transform;
            target = s.CreateObject("Target").Transform;
            target.Position = new Vector3(0.2f, 0.5f, 0.5f);   // at rest the hand is half a metre ahead of the shoulder
            animator = driver.AddComponent<DriverAnimator>();
            animator.RightArm = arm;
            // RightReach is the shoulder-to-hand vector in the arm's own axes. It equals the
            // target's offset from the shoulder here, so the resting arm already points at the
            // target and needs no turn.
            animator.RightReach = new Vector3(0f, 0f, 0.5f);
            ik = driver.AddComponent<RightHandReach>();
            ik.RightHandObj = target;
        });
        return (game, animator, ik, arm, target);
    }

    [Fact]
    public void WhileReachingTheGoalTakesFullWeightAndTheTargetAndTheArmPointsAtIt()
    {
        var (game, animator, ik, arm, target) = Rig();
        ik.IkActive = true;
        target.Position = new Vector3(0.2f, 0.8f, 0.5f);
        target.Rotation = Rotations.FromYawDegrees(40f);
        game.RunFrames(1);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        Assert.Equal(target.Position, animator.GetIKPosition(AvatarIKGoal.RightHand));
        // The dot product of two unit quaternions is 1 when they are the same rotation, which
        // allows for rounding where an exact comparison would not.
        Assert.True(Quaternion.Dot(target.Rotation, animator.GetIKRotation(AvatarIKGoal.RightHand)) > 0.9999f);
        // Both vectors are normalised because only direction is compared: the raised target is
        // about 0.58 from the shoulder, farther than the 0.5 reach.
        var pointing = Vector3.Normalize(arm.TransformDirection(animator.RightReach));
        var wanted = Vector3.Normalize(target.Position - arm.Position);
        Assert.True(Vector3.Dot(pointing, wanted) > 0.9999f);
    }

    [Fact]
    public void SwitchedOffTheWeightsDropToZeroAndTheArmReturnsToRest()
    {
        var (game, animator, ik, arm, target) = Rig();
        ik.IkActive = true;
        target.Position = new Vector3(0.5f, 0.5f, 0.5f);
        game.RunFrames(1);
        // The arm must first have left its rest pose, or the return to rest checked below would
        // pass without anything having moved. A target 0.3 to the side turns it about 31 degrees.
        Assert.True(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity) < 0.999f);
        ik.IkActive = false;
        game.RunFrames(1);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity)) > 0.99999f);
    }

    [Fact]
    public void ReachingWithoutATargetKeepsTheLastGoalAndAnAnimatorWithoutArmsDoesNothing()
    {
        var (game, animator, ik, _, target) = Rig();
        ik.IkActive = true;
        game.RunFrames(1);
        var goal = animator.GetIKPosition(AvatarIKGoal.RightHand);
        ik.RightHandObj = null;
        // The target moves after it has been unhooked, so an unchanged goal shows that the stored
        // one is kept and the old object is no longer followed.
        target.Position += Vector3.One;
        game.RunFrames(1);
        Assert.Equal(goal, animator.GetIKPosition(AvatarIKGoal.RightHand));
        // The last frame has no assertion after it: the check is that running without an arm
        // throws nothing.
        animator.RightArm = null;
        game.RunFrames(1);
    }

    [Fact]
    public void OnABuiltCarTheRightArmFollowsItsGripAsTheWheelTurns()
    {
        var (game, car, parts) = CarTestScene.Car();
        var arm = parts.Driver!.FindChild(CarObjectNames.RightArm)!.Transform;
        var animator = parts.Driver.GetComponent<DriverAnimator>()!;
        var target = parts.SteeringWheel!.FindDescendant(DriverHandRig.TargetName)!.Transform;
        game.RunFrames(1);
        // At rest the target is the grip and the arm keeps its modelled pose.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity)) > 0.9999f);

        // Only the roll about Z is changed; the wheel's own X tilt is read back and kept.
        parts.SteeringWheel.Transform.LocalEulerAngles = new Vector3(parts.SteeringWheel.Transform.LocalEulerAngles.X, 0f, -90f);
        game.RunFrames(2);
        var pointing = Vector3.Normalize(arm.TransformDirection(animator.RightReach));
        var wanted = Vector3.Normalize(target.Position - arm.Position);
        Assert.True(Vector3.Dot(pointing, wanted) > 0.999f);
        // Without this check, an arm that stayed at rest could satisfy the pointing test if the
        // grip had hardly moved.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.LocalRotation, Quaternion.Identity)) < 0.999f);

        // Instantiating a car must point the copy's animator at the copy's own arm; with a shared
        // reference it would turn the arm of the first car.
        var copy = game.Instantiate(car);
        game.RunFrames(1);
        var copiedAnimator = copy.GetComponent<CarParts>()!.Driver!.GetComponent<DriverAnimator>()!;
        Assert.NotSame(animator.RightArm, copiedAnimator.RightArm);
    }
}
