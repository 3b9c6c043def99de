/*
 * Covers the two ways something other than the driver acts on the car: a pit hold that pins it in
 * place, and impulses such as those of a collision. PitService.Hold and Release bracket the held
 * period, during which commands and impulses must leave position and speed alone. The impulse
 * tests compare RigidBody's velocity and yaw changes with the mechanics worked out by hand.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class PitAndCollisionTests
{
    private static readonly VehicleSpec Spec = TestCars.Spec;

    [Fact]
    public void AHeldCarStaysPutWithTheFrontLeftWheelOffTheGroundUntilReleased()
    {
        var s = TestCars.Rolling(60f);
        TestCars.Drive(ref s, new CarCommand { Brake = 1f }, 3f);
        PitService.Hold(ref s);
        // Saved right after the hold and compared without tolerance later, so even a tiny creep
        // fails the test.
        double x = s.PositionX, z = s.PositionZ;

        TestCars.Drive(ref s, new CarCommand { Throttle = 1f, Steer = 1f }, 1f);
        // The push lands off centre, one metre across and two along, so it would both move and
        // turn a free car.
        RigidBody.ApplyImpulse(ref s, Spec, s.PositionX + 1.0, s.PositionZ + 2.0, 5000f, 0f);
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 0.5f);

        Assert.True(s.MotionConstrained);
        Assert.False(s.Wheels[WheelIndex.FrontLeft].OnGround);
        Assert.Equal(0f, s.Wheels[WheelIndex.FrontLeft].LoadN);
        Assert.Equal(x, s.PositionX);
        Assert.Equal(z, s.PositionZ);
        Assert.Equal(0f, s.Speed);

        PitService.Release(ref s);
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 1f);
        Assert.False(s.MotionConstrained);
        Assert.True(s.Wheels[WheelIndex.FrontLeft].OnGround);
        Assert.True(s.ForwardSpeed > 3f);
    }

    [Fact]
    public void AnImpulseThroughTheCentreChangesOnlyTheVelocity()
    {
        var s = TestCars.NewCar();
        float mass = s.MassKg(Spec);
        RigidBody.ApplyImpulse(ref s, Spec, s.PositionX, s.PositionZ, 0f, 1000f);
        // Velocity changes by impulse over mass. With no lever arm there is no yaw, so the other
        // two values must stay exactly 0.
        Assert.Equal(1000f / mass, s.VelocityZ, 5);
        Assert.Equal(0f, s.VelocityX);
        Assert.Equal(0f, s.YawRateRadPerS);
    }

    [Fact]
    public void APushToTheRightAtTheNoseYawsTheCarRightAndMatchesThePointVelocity()
    {
        var s = TestCars.NewCar();
        double noseX = s.PositionX, noseZ = s.PositionZ + 2.0;
        RigidBody.ApplyImpulse(ref s, Spec, noseX, noseZ, 900f, 0f);
        // The yaw rate is lever arm times impulse over inertia: 2 m * 900 = 1800, divided by the
        // yaw inertia.
        Assert.Equal(2f * 900f / Spec.Chassis.YawInertiaKgM2, s.YawRateRadPerS, 5);

        // The nose now moves right faster than the centre; the tail moves left.
        RigidBody.PointVelocity(in s, noseX, noseZ, out float noseVx, out _);
        // Yaw adds its rate times the distance from the centre, so arms of +2 and -2 m shift the
        // sideways speed by equal amounts in opposite directions.
        RigidBody.PointVelocity(in s, s.PositionX, s.PositionZ - 2.0, out float tailVx, out _);
        Assert.True(noseVx > s.VelocityX && tailVx < s.VelocityX);

        TestCars.Drive(ref s, new CarCommand(), 0.1f);
        Assert.True(s.HeadingRad > 0f);
    }

    [Fact]
    public void BrokenImpulsesAreIgnored()
    {
        var s = TestCars.Rolling(100f);
        var before = s;
        // Only the X part is NaN. Had it been applied, VelocityX and the yaw rate would both
        // become NaN and differ from the saved copy.
        RigidBody.ApplyImpulse(ref s, Spec, 0.0, 1.0, float.NaN, 10f);
        Assert.Equal(before.VelocityX, s.VelocityX);
        Assert.Equal(before.YawRateRadPerS, s.YawRateRadPerS);
    }
}
