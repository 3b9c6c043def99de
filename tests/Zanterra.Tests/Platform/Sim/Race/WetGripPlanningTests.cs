/*
 * Checks how wheel grip becomes the grip a driver plans with, and what that does to a lap. The
 * first test feeds grips straight into RaceWorld.PlanningGrip; the second drives a full lap alone
 * on dry and on wet grip through OneLap and compares the two.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

public class WetGripPlanningTests
{
    /// <summary>
    /// Against a reference of 2, a grip of 1.542 is a share of 0.771 and is planned as 0.76. A
    /// share above one is held at 1, and no grip at all still gives one step, not zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 1.0)]
    [InlineData(2.2f, 2.2f, 1.0)]
    [InlineData(1.5420f, 1.5420f, 0.76)]
    [InlineData(1.4f, 2f, 0.84)]
    [InlineData(0f, 0f, RaceWorld.GripPlanStep)]
    public void PlanningGripIsTheSteppedShareOfTheReferenceAndNeverAboveOne(float front, float rear, double plan)
    {
        VehicleSpec spec = VehicleSpecs.ForAero(AeroLevel.Medium);
        var s = VehicleState.Create(spec, 0, 0, 0, 50);
        s.Wheels[WheelIndex.FrontLeft].Grip = front;
        s.Wheels[WheelIndex.FrontRight].Grip = front;
        s.Wheels[WheelIndex.RearLeft].Grip = rear;
        s.Wheels[WheelIndex.RearRight].Grip = rear;
        Assert.Equal(plan, RaceWorld.PlanningGrip(in s, spec), 6);
    }

    private static (double Lap, double PlannedGrip, int Recoveries) OneLap(float grip)
    {
        var world = RaceWorlds.Start(track: 6, cars: 1, laps: 1);
        var car = world.Cars[0];
        for (int w = 0; w < WheelIndex.Count; w++) car.State.Wheels[w].Grip = grip;
        int recoveries = 0;
        bool was = false;
        // The time limit ends the loop if the car gets stuck, and the assertion after it then
        // reports the unfinished lap.
        while (!car.Progress.Finished && world.Time < 400)
        {
            world.Step();
            // Only the change into recovery counts, so one recovery lasting many steps adds one.
            if (car.Ai.Recovering && !was) recoveries++;
            was = car.Ai.Recovering;
        }
        Assert.True(car.Progress.Finished, "the lap was never completed");
        return (car.Progress.FinishTime - world.StartTime, world.PlannedGripOf(car), recoveries);
    }

    [Fact]
    public void ACarOnWetGripPlansForItAndLapsSlowerWithoutLeavingTheRoad()
    {
        var dry = OneLap(2f);
        var wet = OneLap(1.542f);
        Assert.Equal(1.0, dry.PlannedGrip);
        Assert.Equal(0.76, wet.PlannedGrip, 6);
        Assert.Equal(0, wet.Recoveries);
        Assert.InRange(wet.Lap / dry.Lap, 1.04, 1.25);
    }
}
