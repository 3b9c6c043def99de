/*
 * Tests gear numbering, the automatic box and manual changes. The automatic tests step a car one
 * tick at a time, keep the last seen gear in a local, and judge each change by engine or road
 * speed sampled just before the step. RoadRpm turns road speed into engine speed for a given gear,
 * while DrivetrainRpmFromWheels does so from the driven wheels, so the two part when tyres slip.
 * Manual tests send a shift request for a single step and drive with none in between.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class GearboxTests
{
    private static readonly VehicleSpec Spec = TestCars.Spec;

    [Fact]
    public void GearNumbersAreReverse0Neutral1AndNPlus1ForForwardGearN()
    {
        Assert.Equal(0, Gears.Reverse);
        Assert.Equal(1, Gears.Neutral);
        Assert.Equal(2, Gears.Forward(1));
        // TopGear is a gear number, not a count of forward gears: seventh is 7 + 1 = 8.
        Assert.Equal(8, Spec.Gearbox.TopGear);
        Assert.True(Spec.Gearbox.OverallRatio(Gears.Reverse) < 0f);
        Assert.Equal(0f, Spec.Gearbox.OverallRatio(Gears.Neutral));
        for (int n = 1; n <= 7; n++)
        {
            // ForwardRatios starts at index 0 for first gear, hence n - 1. The ratios must fall
            // from gear to gear, as the shift tests below rely on an upshift lowering engine
            // speed.
            Assert.Equal(Spec.Gearbox.ForwardRatios[n - 1] * Spec.Gearbox.FinalDrive, Spec.Gearbox.OverallRatio(Gears.Forward(n)));
            if (n > 1) Assert.True(Spec.Gearbox.OverallRatio(Gears.Forward(n)) < Spec.Gearbox.OverallRatio(Gears.Forward(n - 1)));
        }
    }

    [Fact]
    public void ANewCarWaitsInNeutralAndTakesFirstGearWhenTheThrottleOpens()
    {
        var s = TestCars.NewCar();
        Assert.Equal(Gears.Neutral, s.Drivetrain.Gear);
        // Half a second without throttle shows that time alone does not engage a gear.
        TestCars.Drive(ref s, new CarCommand(), 0.5f);
        Assert.Equal(Gears.Neutral, s.Drivetrain.Gear);
        Assert.Equal(0f, s.Speed, 3);

        TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 0.1f);
        Assert.Equal(Gears.Forward(1), s.Drivetrain.Gear);
        Assert.True(s.ForwardSpeed > 0f);
    }

    [Fact]
    public void AutomaticUpshiftsHappenNearTheLimiterOneGearAtATimeUpToSeventh()
    {
        var s = TestCars.NewCar();
        var cmd = new CarCommand { Throttle = 1f };
        int gear = s.Drivetrain.Gear;
        float rpmBefore = 0f;
        var upshiftRpms = new List<float>();
        for (int i = 0; i < 40 * 50; i++)
        {
            // Read before the step, because after a change the engine speed already belongs to the
            // new gear.
            rpmBefore = s.Drivetrain.EngineRpm;
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            if (s.Drivetrain.Gear != gear)
            {
                Assert.Equal(gear + 1, s.Drivetrain.Gear);
                // The first change is neutral to first, a launch and not an upshift, so it is left
                // out. Seven forward gears then give six recorded changes.
                if (gear >= Gears.First) upshiftRpms.Add(rpmBefore);
                gear = s.Drivetrain.Gear;
            }
        }
        Assert.Equal(Gears.Forward(7), s.Drivetrain.Gear);
        Assert.Equal(6, upshiftRpms.Count);
        // Engine speed at the start of the step in which the box shifted (it rises up to ~500 rpm a step in first).
        Assert.All(upshiftRpms, rpm => Assert.InRange(rpm, 0.93f * Spec.Engine.MaxRpm, 1.01f * Spec.Engine.MaxRpm));
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(0.55f)]
    public void BrakingDownshiftsAtTheShiftDownFractionOfRoadSpeedAndNeverOverRevs(float fraction)
    {
        var s = TestCars.Rolling(300f);
        // The fraction is part of the car's state, so it has to be set before braking starts. At
        // 0.75 the threshold is 11250 rpm, at 0.55 it is 8250 rpm.
        s.Drivetrain.ShiftDownRpmFraction = fraction;
        float threshold = fraction * Spec.Engine.MaxRpm;
        var cmd = new CarCommand { Brake = 1f };
        int gear = s.Drivetrain.Gear;
        int downshifts = 0;
        for (int i = 0; i < 5 * 50 && TestCars.Kmh(in s) > 60f; i++)
        {
            // Taken from road speed, because braked wheels may turn slower than the road and would
            // blur the shift point.
            float rpmBefore = RoadRpm(in s, gear);
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            if (s.Drivetrain.Gear != gear)
            {
                Assert.Equal(gear - 1, s.Drivetrain.Gear);
                // The lower gear may not land above the off-throttle landing point, which can delay a big step;
                // first gear lands lower still, at hairpin speeds.
                float landing = gear - 1 == Gears.First
                    ? MathF.Min(Spec.Gearbox.OffThrottleLandingFraction, Spec.Gearbox.FirstGearLandingFraction)
                    : Spec.Gearbox.OffThrottleLandingFraction;
                // Converts the highest allowed speed in the lower gear into engine speed in the
                // present gear. If the lower gear's ratio were 1.25 times as large and the landing
                // fraction 0.9, the limit would be 15000 * 0.9 / 1.25 = 10800 rpm.
                float landingLimit = landing * Spec.Engine.MaxRpm
                                     * Spec.Gearbox.OverallRatio(gear) / Spec.Gearbox.OverallRatio(gear - 1);
                if (gear - 1 == Gears.First) Assert.InRange(TestCars.Kmh(in s), 0f, 80f);
                // The lower of the two limits decides, so a large gap between ratios can postpone
                // a change past the driver's threshold.
                float shiftPoint = MathF.Min(threshold, landingLimit);
                Assert.InRange(rpmBefore, 0.97f * shiftPoint, float.MaxValue);
                // gear still holds the old gear here. Together with the check above, this pins the
                // change to the step where road speed crosses the shift point: no more than 3 %
                // below it beforehand, and not above it afterwards. Updating gear any earlier
                // would break the comparison.
                Assert.InRange(RoadRpm(in s, gear), 0f, shiftPoint);
                gear = s.Drivetrain.Gear;
                downshifts++;
            }
            Assert.True(s.Drivetrain.EngineRpm <= 1.02f * Spec.Engine.MaxRpm);
        }
        Assert.True(downshifts >= 3);

        // Off the brakes again, the gear the box chose does not over-rev the engine.
        for (int i = 0; i < 50; i++)
        {
            VehicleDynamics.Step(ref s, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
            Assert.True(s.Drivetrain.EngineRpm <= 1.02f * Spec.Engine.MaxRpm);
        }
    }

    [Theory]
    //  start km/h, on s, off s, pedal while off (brake), hard braking
    [InlineData(150f, 0.4f, 0.4f, 0.3f, false)]   // lift and dab the brake, as a keyboard driver does
    [InlineData(120f, 0.25f, 0.25f, 0f, false)]   // throttle on and off, nothing else
    [InlineData(250f, 0.3f, 0.3f, 0.45f, false)]
    [InlineData(100f, 0.6f, 0.2f, 0.7f, true)]    // hard dabs of the brake: down under them, not straight back up
    [InlineData(150f, 0.6f, 0.2f, 1f, true)]
    public void OnOffPedalsDoNotMakeTheBoxUndoAChangeWithinASecondUnlessBrakingHard(
        float kmh, float on, float off, float brake, bool hard)
    {
        var s = TestCars.Rolling(kmh);
        // A last direction of 0 matches neither an upshift nor a downshift, so the first change
        // cannot count as a reversal.
        int gear = s.Drivetrain.Gear, lastDirection = 0, shifts = 0, reversals = 0;
        float lastShift = float.NegativeInfinity, time = 0f;
        // Time advances in the loop header, so it also moves on when a step without a change takes
        // the continue below.
        for (int i = 0; i < 20 * 50; i++, time += TestCars.Dt)
        {
            // The pedals repeat every on + off seconds. With 0.4 and 0.4, a time of 0.9 s leaves
            // 0.1 s, which is in the throttle part.
            bool pressing = time % (on + off) < on;
            var cmd = pressing ? new CarCommand { Throttle = 1f } : new CarCommand { Brake = brake };
            float roadRpm = RoadRpm(in s, gear);
            VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);
            if (s.Drivetrain.Gear == gear) continue;
            int direction = Math.Sign(s.Drivetrain.Gear - gear);
            // A change that undoes the one before is allowed only under hard braking, or up again once
            // the road speed itself has the engine at the upshift point (not wheels spinning up to it).
            bool roadAtUpshift = direction > 0 && roadRpm >= 0.99f * Spec.Gearbox.UpshiftRpmFraction * Spec.Engine.MaxRpm;
            // Half a step is taken off the hold time because the clock is a sum of floats; a
            // change made right when the hold ends could otherwise look too early.
            if (direction == -lastDirection && time - lastShift < Spec.Gearbox.ShiftHoldS - TestCars.Dt / 2 && cmd.Brake < Spec.Gearbox.HardBrake && !roadAtUpshift)
                reversals++;
            (gear, lastDirection, lastShift) = (s.Drivetrain.Gear, direction, time);
            shifts++;
            if (TestCars.Kmh(in s) < 40f) break;
        }
        // No reversals would be trivially true of a box that never shifts, so a minimum number of
        // changes is required, and more of them under hard braking.
        Assert.True(shifts >= (hard ? 6 : 2), $"only {shifts} shifts");
        Assert.Equal(0, reversals);
    }

    [Fact]
    public void HardBrakingRightAfterAnUpshiftTakesTheGearBackAtOnce()
    {
        var s = TestCars.Rolling(150f);
        int gear = s.Drivetrain.Gear;
        // The bound ends the loop if no upshift comes, and the assertion on gear + 1 then fails
        // instead of the test hanging.
        for (int i = 0; i < 500 && s.Drivetrain.Gear == gear; i++) Step(ref s, new CarCommand { Throttle = 1f });
        int upshifted = s.Drivetrain.Gear;
        Assert.Equal(gear + 1, upshifted);
        int steps = 0;
        // The loop leaves early as soon as the gear drops below the upshifted one, so reaching 50
        // steps means that no downshift came.
        for (; steps < 50 && s.Drivetrain.Gear >= upshifted; steps++) Step(ref s, new CarCommand { Brake = 1f });
        Assert.True(steps < 50, "hard braking within a second of the upshift changes down");
    }

    [Fact]
    public void ManualGearsChangeOnlyOnRequestAndReverseNeedsAStoppedCar()
    {
        var s = TestCars.NewCar();
        var manual = new CarCommand { ManualGears = true, Throttle = 1f };
        TestCars.Drive(ref s, manual, 0.2f);
        Assert.Equal(Gears.Neutral, s.Drivetrain.Gear);

        // Only this step carries the request. The plain command sent afterwards has none, which is
        // why three seconds in first cause no further change.
        Step(ref s, manual with { Shift = ShiftRequest.Up });
        Assert.Equal(Gears.Forward(1), s.Drivetrain.Gear);
        TestCars.Drive(ref s, manual, 3f);
        Assert.Equal(Gears.Forward(1), s.Drivetrain.Gear); // held on the limiter, no automatic change
        Assert.InRange(s.Drivetrain.EngineRpm, 0.9f * Spec.Engine.MaxRpm, 1.02f * Spec.Engine.MaxRpm);

        Step(ref s, manual with { Throttle = 0f, Shift = ShiftRequest.Down });
        Assert.Equal(Gears.Forward(1), s.Drivetrain.Gear); // moving: no reverse

        // The car must be standing before reverse is accepted. From first, a request down then
        // goes straight to reverse without stopping in neutral, whereas a request up from reverse
        // goes to neutral.
        TestCars.Drive(ref s, new CarCommand { ManualGears = true, Brake = 1f }, 4f);
        Step(ref s, new CarCommand { ManualGears = true, Shift = ShiftRequest.Down });
        Assert.Equal(Gears.Reverse, s.Drivetrain.Gear);
        TestCars.Drive(ref s, new CarCommand { ManualGears = true, Throttle = 0.5f }, 1f);
        Assert.True(s.ForwardSpeed < -1f, "reverse drives the car backward");

        TestCars.Drive(ref s, new CarCommand { ManualGears = true, Brake = 1f }, 2f);
        Step(ref s, new CarCommand { ManualGears = true, Shift = ShiftRequest.Up });
        Assert.Equal(Gears.Neutral, s.Drivetrain.Gear);
    }

    [Fact]
    public void EngineRpmFollowsTheWheelsOnceTheClutchIsClosed()
    {
        var s = TestCars.Rolling(150f);
        TestCars.Drive(ref s, new CarCommand { Throttle = 0.3f }, 1f);
        float expected = DrivetrainRpmFromWheels(in s, s.Drivetrain.Gear);
        Assert.Equal(1f, s.Drivetrain.Clutch);
        // The 1 % tolerance scales with the expected speed, and it holds only with the clutch
        // fully closed, which the line before establishes.
        Assert.Equal(expected, s.Drivetrain.EngineRpm, expected * 0.01f);
    }

    private static void Step(ref VehicleState s, CarCommand cmd) =>
        VehicleDynamics.Step(ref s, Spec, in cmd, FlatGround.Asphalt, TestCars.Dt);

    /// <summary>
    /// Speed over tyre radius gives the rolling wheel's rad/s, which the gear ratio and unit factor
    /// turn into rpm. At 30 m/s, a 0.3 m radius and a ratio of 10 would give 1000 rad/s, about 9549
    /// rpm. Wheel slip is ignored on purpose of comparison with the road, and neutral gives 0.
    /// </summary>
    private static float RoadRpm(in VehicleState s, int gear) =>
        s.ForwardSpeed / Spec.Tyres.RadiusM * Spec.Gearbox.OverallRatio(gear) * SimMath.RadPerSecToRpm;

    private static float DrivetrainRpmFromWheels(in VehicleState s, int gear)
    {
        // The mean of the two rear wheels stands for the driven axle, since in a turn the left and
        // right wheels rotate at different speeds.
        float omega = 0.5f * (s.Wheels[WheelIndex.RearLeft].AngularVelocity + s.Wheels[WheelIndex.RearRight].AngularVelocity);
        return omega * Spec.Gearbox.OverallRatio(gear) * SimMath.RadPerSecToRpm;
    }
}
