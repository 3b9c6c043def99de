/*
 * Drives a simulated car in a straight line and checks its launch, top speed, braking and pit
 * limiter against bands of plausible numbers. The tests take a car from TestCars, standing or
 * already rolling, and advance it by fixed 0.02 s steps, either with their own loop around
 * VehicleDynamics.Step or through TestCars.Drive. State passes by ref, so each step continues from
 * the last, and a step count divided by 50 gives simulated seconds. Loops that wait for a speed
 * also carry a time cap, so a car that never gets there ends in a failed assertion and not in a
 * hang.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class StraightLineTests
{
    /// <summary>
    /// The same object TestCars builds its cars from; stepping a car with a different spec would
    /// mix two cars' data.
    /// </summary>
    private static readonly VehicleSpec Spec = TestCars.Spec;

    [Fact]
    public void AStandingStartOnAsphaltReaches100KmhInAboutTwoAndAHalfToThreeAndAHalfSeconds()
    {
        var s = TestCars.NewCar();
        var cmd = new CarCommand { Throttle = 1f };
        float t = 0f;
        // Time is counted in whole steps, so t overshoots the true crossing by up to 0.02 s. A car
        // that never reaches 100 km/h leaves at about 10 s, which the 3.5 s upper bound then
        // rejects.
        while (TestCars.Kmh(in s) < 100f && t < 10f)
        {
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            t += TestCars.Dt;
        }
        Assert.InRange(t, 2.4f, 3.5f);
        Assert.InRange(s.PositionX, -0.5, 0.5); // straight ahead along +z
        Assert.True(s.PositionZ > 30.0);
    }

    [Fact]
    public void TopSpeedWithTheMediumSetUpIs330To345Kmh()
    {
        var s = TestCars.NewCar();
        float top = 0f;
        var cmd = new CarCommand { Throttle = 1f };
        // 3000 steps of 0.02 s give 60 s, long enough for the speed to level off. The maximum is
        // kept, so a dip after the peak does not hide it.
        for (int i = 0; i < 60 * 50; i++)
        {
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            top = MathF.Max(top, TestCars.Kmh(in s));
        }
        Assert.InRange(top, 330f, 345f);
        Assert.Equal(Spec.Gearbox.TopGear, s.Drivetrain.Gear);
    }

    [Fact]
    public void BrakingFrom300KmhPeaksNear5GAndNeverTurnsAWheelBackward()
    {
        var s = TestCars.Rolling(300f);
        var cmd = new CarCommand { Brake = 1f };
        float peak = 0f;
        // At most 300 steps, or 6 s. If the cap ends the loop first, the speed is still above 0.2
        // m/s and the stopping assertion below fails.
        for (int i = 0; i < 6 * 50 && s.ForwardSpeed > 0.2f; i++)
        {
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            // Braking makes the longitudinal acceleration negative, so the sign is flipped before
            // dividing by gravity: -49 m/s² counts as about 5 g.
            peak = MathF.Max(peak, -s.AccelLongMps2 / VehicleSpec.Gravity);
            // Checked after every step, because a wheel that reversed for a moment could be back
            // at zero by the end. Zero itself is allowed: a locked wheel is not a reversed one.
            for (int w = 0; w < WheelIndex.Count; w++) Assert.True(s.Wheels[w].AngularVelocity >= 0f, $"wheel {w} reversed");
        }
        Assert.InRange(peak, 4.5f, 5.8f);
        Assert.True(s.ForwardSpeed <= 0.2f, "stopped within 6 s");

        // Held on the brakes, the stopped car stays stopped.
        TestCars.Drive(ref s, cmd, 2f);
        Assert.InRange(s.Speed, 0f, 0.05f);
        for (int w = 0; w < WheelIndex.Count; w++) Assert.Equal(0f, s.Wheels[w].AngularVelocity);
    }

    [Fact]
    public void AntiLockKeepsTheWheelsTurningAndStopsShorterThanLockedWheels()
    {
        // Brakes fully from 200 km/h with the aid on or off and returns the metres covered along
        // +z. Each call builds its own car, so the two runs differ in the aid alone.
        float Stop(bool antiLock, out bool anyLockAbove30)
        {
            var s = TestCars.Rolling(200f);
            s.Aids.AntiLock = antiLock;
            anyLockAbove30 = false;
            double start = s.PositionZ;
            var cmd = new CarCommand { Brake = 1f };
            for (int i = 0; i < 10 * 50 && s.ForwardSpeed > 0.1f; i++)
            {
                VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
                // Locking is counted above 30 km/h only, since wheels coming to rest with the car
                // would otherwise look like a lock-up in both runs.
                if (TestCars.Kmh(in s) > 30f)
                    for (int w = 0; w < WheelIndex.Count; w++) anyLockAbove30 |= s.Wheels[w].AngularVelocity == 0f;
            }
            return (float)(s.PositionZ - start);
        }

        float locked = Stop(false, out bool lockedWithout);
        float assisted = Stop(true, out bool lockedWith);
        // Confirms that the unaided run really did lock a wheel; without this the distance
        // comparison would not be against locked wheels.
        Assert.True(lockedWithout);
        Assert.False(lockedWith);
        Assert.True(assisted < locked * 0.95f, $"anti-lock {assisted} m, locked {locked} m");
    }

    [Fact]
    public void TractionControlHoldsTheDrivenWheelsNearTheSlipLimitAtALaunch()
    {
        float MaxRearSlip(bool tractionControl)
        {
            var s = TestCars.NewCar();
            s.Aids.TractionControl = tractionControl;
            var cmd = new CarCommand { Throttle = 1f };
            float max = 0f;
            for (int i = 0; i < 100; i++)
            {
                VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
                // Skips the first 26 steps, about half a second, so the slip of the initial
                // getaway is left out; the remaining steps run to 2 s.
                if (i > 25) max = MathF.Max(max, s.Wheels[WheelIndex.RearLeft].SlipRatio);
            }
            return max;
        }

        Assert.True(MaxRearSlip(false) > 1f, "without the aid the rears spin up");
        Assert.InRange(MaxRearSlip(true), 0f, 0.35f);
    }

    [Fact]
    public void ThePitSpeedLimiterHoldsTheCarAtItsLimit()
    {
        var s = TestCars.NewCar();
        // The limit is held in m/s, so 80 km/h becomes about 22.2. Full throttle for 8 s then has
        // to be held back by the limiter, as the driver command never lifts.
        s.SpeedLimitMps = 80f / 3.6f;
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 8f);
        Assert.InRange(TestCars.Kmh(in s), 77f, 81f);
    }
}
