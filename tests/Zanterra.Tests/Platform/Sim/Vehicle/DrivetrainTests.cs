/*
 * Tests the engine, fuel, turbo and clutch through the drivetrain values in the car's state. Most
 * tests drive a car with a fixed command for some seconds and compare readings from before and
 * after, while the spec supplies the limits they are measured against. Fuel consumption, gear and
 * turbo pressure live in the state, so one car can be altered without touching the shared spec.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class DrivetrainTests
{
    private static readonly VehicleSpec Spec = TestCars.Spec;

    [Fact]
    public void TheEngineMakesAbout670KWWithTheTorqueShapePeakingAt85PercentOfTheLimiter()
    {
        Assert.InRange(Spec.Engine.PeakPowerW, 650e3f, 690e3f);
        // With the limiter at 15000 rpm the torque peak has to sit at 12750 rpm.
        Assert.Equal(Spec.Engine.PeakTorqueNm, Spec.Engine.FullThrottleTorqueNm(0.85f * Spec.Engine.MaxRpm), 0.01f);
        Assert.Equal(15000f, Spec.Engine.MaxRpm);
    }

    [Fact]
    public void FuelBurnsWithTheWorkDoneAndNotAtAllWhenConsumptionIsZero()
    {
        var s = TestCars.Rolling(150f);
        float start = s.Drivetrain.FuelKg;
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 10f);
        float used = start - s.Drivetrain.FuelKg;
        Assert.InRange(used, 0.3f, 0.7f); // ~0.056 kg/s near full power

        var free = TestCars.Rolling(150f);
        free.Drivetrain.FuelConsumptionKgPerMJ = 0f;
        TestCars.Drive(ref free, new CarCommand { Throttle = 1f }, 10f);
        // Both cars start from the same Rolling call, so the first car's starting fuel serves as
        // the reference. The comparison is exact: zero consumption may not remove even a rounding
        // error's worth.
        Assert.Equal(start, free.Drivetrain.FuelKg);
    }

    [Fact]
    public void ADryTankGivesNoDrive()
    {
        var s = VehicleState.Create(Spec, 0, 0, 0f, fuelKg: 0f);
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 2f);
        Assert.True(s.Speed < 0.1f);
    }

    [Fact]
    public void TurboPressureFollowsThrottleAndRpmWithALagAndStaysWithinZeroToOne()
    {
        var s = TestCars.Rolling(200f);
        Assert.Equal(0f, s.Drivetrain.TurboPressure);
        VehicleDynamics.Step(ref s, Spec, new CarCommand { Throttle = 1f }, FlatGround.Asphalt, TestCars.Dt);
        float first = s.Drivetrain.TurboPressure;
        // The upper bound proves the lag, since full throttle may not fill the turbo in one step;
        // the lower one proves that it responds at once.
        Assert.InRange(first, 0.01f, 0.3f);
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 2f);
        Assert.InRange(s.Drivetrain.TurboPressure, 0.8f, 1f);
        TestCars.Drive(ref s, new CarCommand(), 1f);
        Assert.InRange(s.Drivetrain.TurboPressure, 0f, 0.05f);
    }

    [Fact]
    public void TheClutchBitesProgressivelyWhenPullingAway()
    {
        var s = TestCars.NewCar();
        VehicleDynamics.Step(ref s, Spec, new CarCommand { Throttle = 1f }, FlatGround.Asphalt, TestCars.Dt);
        Assert.InRange(s.Drivetrain.Clutch, 0.01f, 0.2f);
        // That is 9000 to 10500 rpm: the engine is held at launch speed while the clutch still
        // slips, instead of being dragged down by the standing wheels.
        Assert.InRange(s.Drivetrain.EngineRpm, 0.6f * Spec.Engine.MaxRpm, 0.7f * Spec.Engine.MaxRpm);
        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 2.5f);
        Assert.Equal(1f, s.Drivetrain.Clutch);
    }

    [Fact]
    public void EngineBrakingSlowsTheCarInGearMoreThanInNeutral()
    {
        var inGear = TestCars.Rolling(150f);
        // Copied before either car is driven, so both begin with the same speed, gear and fuel.
        var inNeutral = inGear;
        TestCars.Drive(ref inGear, new CarCommand(), 2f);
        TestCars.Drive(ref inNeutral, new CarCommand { ManualGears = true, Shift = ShiftRequest.None }, 0f);
        // The gear is written straight into the state, and manual gears in the next command keep
        // the automatic box from choosing another one.
        inNeutral.Drivetrain.Gear = Gears.Neutral;
        TestCars.Drive(ref inNeutral, new CarCommand { ManualGears = true }, 2f);
        Assert.True(inGear.ForwardSpeed < inNeutral.ForwardSpeed);
        Assert.True(inNeutral.Drivetrain.EngineRpm <= Spec.Engine.IdleRpm + 1f);
    }
}
