/*
 * Checks how the simulated car turns: grip against speed and surface, the sign conventions, the
 * steering lock and anti-lock braking in a bend. A test gets a car from TestCars.Rolling, which
 * takes km/h, changes aids or wheel limits on that state if needed, then advances it through
 * TestCars.Drive for a time or VehicleDynamics.Step for a single step. The state is passed by ref
 * and changed in place, so settings have to be made before the first step. Assertions then read
 * the same state back.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class CorneringTests
{
    [Theory]
    [InlineData(80f, 2.1f)]
    [InlineData(150f, 2.9f)]
    [InlineData(250f, 4.5f)]
    public void SteadyCorneringGripGrowsWithDownforceAsTheReferenceCar(float kmh, float referenceG)
    {
        float g = TestCars.PeakSteadyLateralG(kmh);
        // The band is 10 % either side of the reference, so at 80 km/h 2.1 g accepts 1.89 to 2.31
        // g. Because the three references rise with speed, a car without downforce would fall out
        // of the upper bands.
        Assert.InRange(g, referenceG * 0.9f, referenceG * 1.1f);
    }

    [Fact]
    public void GrassGripsLessThanAsphalt()
    {
        float asphalt = TestCars.PeakSteadyLateralG(120f);
        // The ground's 0.6 grip should carry through almost unchanged, so the ratio is held to
        // 0.5–0.7 rather than to exactly 0.6; downforce and load effects may move it a little.
        float grass = TestCars.PeakSteadyLateralG(120f, new FlatGround(0.6f, materialId: 2));
        Assert.InRange(grass / asphalt, 0.5f, 0.7f);
    }

    [Fact]
    public void APositiveSteerTurnsRightTowardPlusXWhenHeadingAlongPlusZ()
    {
        var s = TestCars.Rolling(100f);
        TestCars.Drive(ref s, new CarCommand { Steer = 0.3f, Throttle = 0.3f }, 1.5f);
        Assert.True(s.YawRateRadPerS > 0f);
        Assert.True(s.HeadingRad > 0f);
        Assert.True(s.PositionX > 1.0);
        Assert.True(s.AccelLatMps2 > 0f);
        // The outside (left) wheels carry more load in a right-hand turn.
        Assert.True(s.Wheels[WheelIndex.FrontLeft].LoadN > s.Wheels[WheelIndex.FrontRight].LoadN);
        Assert.True(s.Wheels[WheelIndex.RearLeft].LoadN > s.Wheels[WheelIndex.RearRight].LoadN);
        Assert.True(s.RollRad > 0f);
    }

    [Theory]
    [InlineData(20f, 21f)]
    [InlineData(27f, 21f)]
    [InlineData(55f, 15f)]
    [InlineData(90f, 9f)]
    public void TheSteeringLockFallsFrom21To9DegreesWithSpeed(float speedMps, float lockDeg)
    {
        // Rolling wants km/h while the lock table is in m/s, hence the factor: 20 m/s becomes 72
        // km/h.
        var s = TestCars.Rolling(speedMps * 3.6f);
        // With the grip limit left on, the angle could stop short of the lock at speed and the
        // expected degrees would not be reached.
        s.Aids.GripLimitedSteering = false;
        // One step is enough: full steer must reach the lock within it, so the wheel angle has no
        // lag of its own here.
        VehicleDynamics.Step(ref s, TestCars.Spec, new CarCommand { Steer = 1f }, FlatGround.Asphalt, TestCars.Dt);
        Assert.Equal(lockDeg, s.Wheels[WheelIndex.FrontLeft].SteerAngleRad * SimMath.RadToDeg, 0.05f);
        Assert.Equal(lockDeg, s.Wheels[WheelIndex.FrontRight].SteerAngleRad * SimMath.RadToDeg, 0.05f);
        Assert.Equal(0f, s.Wheels[WheelIndex.RearLeft].SteerAngleRad);
        Assert.Equal(0f, s.Wheels[WheelIndex.RearRight].SteerAngleRad);
    }

    [Fact]
    public void AWheelsOwnMaximumSteeringAngleAndTheGripLimitOnlyEverReduceTheLock()
    {
        var s = TestCars.Rolling(50f);
        s.Aids.GripLimitedSteering = false;
        // At 50 km/h (13.9 m/s) the lock is 21 degrees. A 10 degree wheel maximum is below that
        // and wins; a 40 degree one is above it and must not widen the lock. Steering left also
        // shows that the limits apply to the magnitude and keep the sign.
        s.Wheels[WheelIndex.FrontLeft].MaxSteeringAngleDeg = 10f;
        s.Wheels[WheelIndex.FrontRight].MaxSteeringAngleDeg = 40f;
        VehicleDynamics.Step(ref s, TestCars.Spec, new CarCommand { Steer = -1f }, FlatGround.Asphalt, TestCars.Dt);
        Assert.Equal(-10f, s.Wheels[WheelIndex.FrontLeft].SteerAngleRad * SimMath.RadToDeg, 0.01f);
        Assert.Equal(-21f, s.Wheels[WheelIndex.FrontRight].SteerAngleRad * SimMath.RadToDeg, 0.01f);

        var fast = TestCars.Rolling(250f);
        VehicleDynamics.Step(ref fast, TestCars.Spec, new CarCommand { Steer = 1f }, FlatGround.Asphalt, TestCars.Dt);
        float gripLimited = fast.Wheels[WheelIndex.FrontLeft].SteerAngleRad * SimMath.RadToDeg;
        float alpha = TestCars.Spec.Tyres.Lateral.PeakSlip * SimMath.RadToDeg;
        // The grip limit must leave at least 1.2 times the peak slip angle, so the tyres can still
        // reach their peak, yet stay within the speed-dependent lock.
        Assert.InRange(gripLimited, 1.2f * alpha, TestCars.Spec.Steering.LockAtSpeedRad(250f / 3.6f) * SimMath.RadToDeg);
    }

    [Theory]
    [InlineData(200f, 0.2f)]
    [InlineData(150f, 0.15f)]
    [InlineData(150f, 0.25f)]
    public void AntiLockBrakingInATurnKeepsTheTyresWithinTheSlipItAllowsOnAStraight(float kmh, float steer)
    {
        // The most combined slip any tyre reaches under full anti-lock braking, with the wheel turned or straight.
        float MostSlip(float wheel)
        {
            var s = TestCars.Rolling(kmh);
            s.Aids.AntiLock = true;
            // The car settles into the turn, or the straight run, before the brake goes on, so the
            // measured slip comes from braking and not from the first turn-in.
            TestCars.Drive(ref s, new CarCommand { Steer = wheel, Throttle = 0.4f }, 0.6f);
            float most = 0f;
            var brake = new CarCommand { Steer = wheel, Brake = 1f };
            // Measuring ends after 40 steps or at 25 m/s, whichever comes first, which keeps
            // low-speed slip out of the maximum.
            for (int i = 0; i < 40 && s.ForwardSpeed > 25f; i++)
            {
                VehicleDynamics.Step(ref s, TestCars.Spec, in brake, FlatGround.Asphalt, TestCars.Dt);
                for (int w = 0; w < WheelIndex.Count; w++) most = MathF.Max(most, s.Wheels[w].CombinedSlip);
            }
            return most;
        }
        // The straight run is the yardstick, so no absolute slip figure is needed: a straight
        // maximum of 1.20 allows 1.32 in the turn.
        float straight = MostSlip(0f), turning = MostSlip(steer);
        Assert.True(turning <= straight * 1.1f, $"turning {turning:0.00} of the peak, straight {straight:0.00}");
    }
}
