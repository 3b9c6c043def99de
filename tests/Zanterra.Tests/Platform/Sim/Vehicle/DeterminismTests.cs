/*
 * Guards the simulation's repeatability: equal starting states given equal commands must end
 * equal, bit for bit. Drive feeds VehicleDynamics.Step a command computed only from the step
 * number, so a run can be split and resumed at any step. One test compares two full runs, the
 * other a state copied halfway and its original, and both finish in AssertIdentical.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class DeterminismTests
{
    [Fact]
    public void TheSameCommandsGiveBitIdenticalCars()
    {
        VehicleState a = Race(), b = Race();
        AssertIdentical(in a, in b);
        // Two cars that never moved would also be identical, so the distance shows the comparison
        // means something.
        Assert.True(a.OdometerM > 1000.0, "the run covered real driving");
    }

    [Fact]
    public void ACopiedStateContinuesExactlyLikeTheOriginal()
    {
        var original = TestCars.NewCar();
        Drive(ref original, 0, 800);
        // Plain assignment has to copy the whole state, wheels included. If a part were shared,
        // driving the original first would disturb the copy and the comparison would fail.
        var copy = original;
        Drive(ref original, 800, 800);
        Drive(ref copy, 800, 800);
        AssertIdentical(in original, in copy);
    }

    private static VehicleState Race()
    {
        var s = TestCars.NewCar();
        s.Aids.AntiLock = true;
        Drive(ref s, 0, 2500);
        return s;
    }

    /// <summary>A fixed pattern of launch, weaving, braking and a pit request.</summary>
    private static void Drive(ref VehicleState s, int first, int count)
    {
        // The count runs on absolute step numbers, so starting at 800 continues the pattern where
        // steps 0–799 left it.
        for (int n = first; n < first + count; n++)
        {
            int phase = n % 600;
            // Steer changes every 50 steps through -0.3, 0 and 0.3: at n = 120, 120 / 50 = 2 gives
            // 0.3. Within each 600 steps, throttle lasts to 449 and braking follows from 450; the
            // weave has already ended at 400. The pit request falls on one step, inside both the
            // full run and the resumed part.
            var cmd = new CarCommand
            {
                Steer = phase < 400 ? 0.3f * ((n / 50) % 3 - 1) : 0f,
                Throttle = phase < 450 ? 1f : 0f,
                Brake = phase >= 450 ? 0.9f : 0f,
                PitRequest = n == 1234,
            };
            VehicleDynamics.Step(ref s, TestCars.Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
        }
    }

    private static void AssertIdentical(in VehicleState a, in VehicleState b)
    {
        Assert.Equal(a.PositionX, b.PositionX);
        Assert.Equal(a.PositionZ, b.PositionZ);
        Assert.Equal(a.OdometerM, b.OdometerM);
        // Comparing bits allows no tolerance and also tells 0 from -0, which float equality does
        // not.
        Assert.Equal(Bits(a.HeadingRad), Bits(b.HeadingRad));
        Assert.Equal(Bits(a.VelocityX), Bits(b.VelocityX));
        Assert.Equal(Bits(a.VelocityZ), Bits(b.VelocityZ));
        Assert.Equal(Bits(a.YawRateRadPerS), Bits(b.YawRateRadPerS));
        Assert.Equal(Bits(a.Drivetrain.EngineRpm), Bits(b.Drivetrain.EngineRpm));
        Assert.Equal(Bits(a.Drivetrain.FuelKg), Bits(b.Drivetrain.FuelKg));
        Assert.Equal(Bits(a.Drivetrain.TurboPressure), Bits(b.Drivetrain.TurboPressure));
        Assert.Equal(a.Drivetrain.Gear, b.Drivetrain.Gear);
        Assert.Equal(a.PitRequested, b.PitRequested);
        for (int w = 0; w < WheelIndex.Count; w++)
        {
            Assert.Equal(Bits(a.Wheels[w].AngularVelocity), Bits(b.Wheels[w].AngularVelocity));
            Assert.Equal(Bits(a.Wheels[w].SlipAngleRad), Bits(b.Wheels[w].SlipAngleRad));
            Assert.Equal(Bits(a.Wheels[w].Wear), Bits(b.Wheels[w].Wear));
            Assert.Equal(Bits(a.Wheels[w].LoadN), Bits(b.Wheels[w].LoadN));
            Assert.Equal(Bits(a.Wheels[w].ForceLatN), Bits(b.Wheels[w].ForceLatN));
        }
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
