using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Ai;

/// <summary>A driver braking hard into the hairpin while its tyres slide by given amounts (in shares of their peak slip).</summary>
public class BrakingSlideTests
{
    [Theory]
    [InlineData(0.0, 0.0, false)]   // gripping: the brake stays on
    [InlineData(1.3, 0.3, true)]    // the rear alone past its peak: let the brake go
    [InlineData(1.7, 1.6, true)]    // both ends sliding, the rear well past its peak: let it go too
    [InlineData(1.1, 1.2, false)]   // both ends near their peak, the fronts more: braking into a push, it stays on
    public void TheBrakeIsEasedWhenTheRearSlidesWellPastItsPeak(double rearShare, double frontShare, bool eased)
    {
        RaceWorld world = CarsOnTrack.World(CarsOnTrack.Hairpin, CarsOnTrack.Skill(3.0));
        RaceCar car = world.Cars[0];
        (double apex, _) = CarsOnTrack.Corner(world, CarsOnTrack.Hairpin);
        // Well into the braking zone, a little over the speed planned there.
        double at = apex - 200;
        while (car.Ai.Profile.SpeedAt(at) > 65) at += 2;
        CarsOnTrack.Put(world, car, at, world.Line.LateralAt(at), car.Ai.Profile.SpeedAt(at) + 2);
        CarsOnTrack.CreditLap(world, car);
        world.Step();
        float peak = car.Spec.Tyres.Lateral.PeakSlip;
        ref VehicleState s = ref car.State;
        s.Wheels[WheelIndex.RearLeft].SlipAngleRad = s.Wheels[WheelIndex.RearRight].SlipAngleRad = (float)(rearShare * peak);
        s.Wheels[WheelIndex.FrontLeft].SlipAngleRad = s.Wheels[WheelIndex.FrontRight].SlipAngleRad = (float)(frontShare * peak);
        CarCommand command = car.Ai.Drive();
        if (eased) Assert.True(command.Brake < 0.05f, $"brake {command.Brake:0.00} with the rear at {rearShare:0.0} of its peak");
        else Assert.True(command.Brake > 0.3f, $"brake {command.Brake:0.00}: the driver should be braking hard here");
    }
}
