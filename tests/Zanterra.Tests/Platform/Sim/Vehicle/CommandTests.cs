/*
 * Checks how the car copes with bad input, whether it arrives in a command, as a time step or as
 * values written straight into its state. CommandCleaner is tested alone first, then through whole
 * drives in which the dynamics must clean the input themselves and keep the car finite. One test
 * follows a pit request, which outlives the command that made it until PitService.Release clears
 * it.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class CommandTests
{
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0.25f, 0.25f)]
    public void SteerIsCleanedToAFiniteValueInRange(float raw, float cleaned)
    {
        var cmd = new CarCommand { Steer = raw };
        bool changed = CommandCleaner.Clean(ref cmd);
        Assert.Equal(cleaned, cmd.Steer);
        // NaN compares unequal to everything, so this also expects a reported change for the NaN
        // row; 0.25 passes through and must report none.
        Assert.Equal(raw != cleaned, changed);
    }

    [Fact]
    public void PedalsAreCleanedToZeroToOne()
    {
        // Each field is broken in its own way: not a number, above the range, below it, and a cast
        // to a number that must fall back to None.
        var cmd = new CarCommand { Throttle = float.NaN, Brake = 7f, Handbrake = -1f, Shift = (ShiftRequest)9 };
        Assert.True(CommandCleaner.Clean(ref cmd));
        Assert.Equal(0f, cmd.Throttle);
        Assert.Equal(1f, cmd.Brake);
        Assert.Equal(0f, cmd.Handbrake);
        Assert.Equal(ShiftRequest.None, cmd.Shift);
    }

    [Fact]
    public void ACarFedBrokenCommandsStaysFiniteAndCountsThem()
    {
        var s = TestCars.Rolling(200f);
        var broken = new CarCommand { Steer = float.NaN, Throttle = float.PositiveInfinity, Brake = float.NaN };
        TestCars.Drive(ref s, broken, 1f);
        // Three fields are broken in every command, yet the count is 50 for one second, so it
        // counts commands and not fields.
        Assert.Equal(50, s.CleanedCommandCount);
        Assert.True(double.IsFinite(s.PositionX) && double.IsFinite(s.PositionZ));
        Assert.True(float.IsFinite(s.VelocityX) && float.IsFinite(s.VelocityZ) && float.IsFinite(s.YawRateRadPerS));
        Assert.Equal(0f, s.Controls.Steer);
        for (int w = 0; w < WheelIndex.Count; w++) Assert.True(float.IsFinite(s.Wheels[w].AngularVelocity));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void AStepWithAnInvalidTimeDoesNothing(float dt)
    {
        var s = TestCars.Rolling(100f);
        var before = s;
        VehicleDynamics.Step(ref s, TestCars.Spec, new CarCommand { Throttle = 1f }, FlatGround.Asphalt, dt);
        Assert.Equal(before.PositionZ, s.PositionZ);
        Assert.Equal(before.VelocityZ, s.VelocityZ);
    }

    [Fact]
    public void APitRequestStaysOnTheCarUntilTheStopReleasesIt()
    {
        var s = TestCars.Rolling(60f);
        TestCars.Drive(ref s, new CarCommand { PitRequest = true }, 0.02f);
        // A second of commands without the request must not cancel it.
        TestCars.Drive(ref s, new CarCommand(), 1f);
        Assert.True(s.PitRequested);
        PitService.Release(ref s);
        Assert.False(s.PitRequested);
    }

    [Fact]
    public void BrokenValuesWrittenIntoTheCarArePutBackToSafeOnes()
    {
        var s = TestCars.Rolling(150f);
        s.CompoundIndex = 99;
        s.GripMultiplier = float.NaN;
        s.Aero.RearWingLift = float.PositiveInfinity;
        s.Aero.SlipstreamFactor = -3f;
        s.Drivetrain.Gear = 42;
        s.Wheels[WheelIndex.FrontLeft].Grip = float.NaN;
        s.Wheels[WheelIndex.FrontRight].MaxSteeringAngleDeg = float.NaN;
        s.Wheels[WheelIndex.RearLeft].BrakeFrictionTorqueNm = -5f;

        TestCars.Drive(ref s, new CarCommand { Throttle = 1f, Steer = 0.2f }, 1f);

        // An index that is too high falls to the last compound rather than back to a default.
        Assert.Equal(TestCars.Spec.Tyres.Compounds.Length - 1, s.CompoundIndex);
        Assert.Equal(1f, s.GripMultiplier);
        Assert.Equal(TestCars.Spec.Aero.RearWing.LiftCoefficient, s.Aero.RearWingLift);
        // A negative factor returns to 1, which means full drag, and is not clamped to 0, which
        // would remove the air drag.
        Assert.Equal(1f, s.Aero.SlipstreamFactor);
        Assert.Equal(TestCars.Spec.Tyres.GripReference, s.Wheels[WheelIndex.FrontLeft].Grip);
        Assert.True(Gears.IsForward(s.Drivetrain.Gear));
        // 150 km/h is about 41.7 m/s, so the car must have kept nearly all its speed. This is also
        // where the broken steering angle and brake torque would show, as neither is checked
        // directly.
        Assert.True(float.IsFinite(s.VelocityZ) && s.ForwardSpeed > 40f);
    }
}
