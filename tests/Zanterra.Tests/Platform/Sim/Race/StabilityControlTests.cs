using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

public class StabilityControlTests
{
    /// <summary>A started race with one car of the kind given, rolling at a speed on the grid straight.</summary>
    private static (RaceWorld World, RaceCar Car) Rolling(CarDriverKind kind, float speedMps)
    {
        TrackModel model = BuiltTracks.Get(0);
        var world = new RaceWorld(model, 3, new RaceRules { TotalLaps = 5 });
        RaceCar car = world.AddCar("0", kind, model.Grid.Slots[0]);
        world.Prepare();
        world.StartRace();
        VehiclePlacement.SetRolling(ref car.State, car.Spec, speedMps);
        return (world, car);
    }

    /// <summary>
    /// Turns the wheel to an angle: for the player through the shaper, held until the steer it means has
    /// settled there, as the stability control judges the player's intended steer.
    /// </summary>
    private static void SteerTo(RaceCar car, float angleRad)
    {
        car.State.Wheels[WheelIndex.FrontLeft].SteerAngleRad = angleRad;
        if (car.AiInControl) return;
        float full = SteeringModel.FullCommandAngle(in car.State, car.Spec, car.State.ForwardSpeed);
        var input = new PlayerInput { Steer = angleRad / full, Source = SteeringSource.Analog };
        for (int i = 0; i < 200; i++) car.InputShaper.Shape(in input, car.State.ForwardSpeed, 0.02f);
    }

    [Theory]
    //        kind,                factor, yaw,   throttle kept, front-left brake (outer when yawing right)
    [InlineData(CarDriverKind.Player, 0.99f, 0.6f, false, true)]
    [InlineData(CarDriverKind.Ai, 0.99f, 0.6f, false, false)]
    [InlineData(CarDriverKind.Player, 0f, 0.6f, true, false)]
    [InlineData(CarDriverKind.Player, 0.99f, 0.1f, true, false)]
    public void TooMuchYawEasesTheThrottleAndForThePlayerBrakesTheOuterFront(
        CarDriverKind kind, float factor, float yaw, bool throttleKept, bool outerFrontBraked)
    {
        (_, RaceCar car) = Rolling(kind, 50f);
        car.StabilityControlFactor = factor;
        SteerTo(car, 0.01f);   // a gentle right-hander
        car.State.YawRateRadPerS = yaw;
        var command = new CarCommand { Throttle = 1f };

        DrivingAids.Apply(car, ref command);

        Assert.Equal(throttleKept, command.Throttle == 1f);
        Assert.Equal(outerFrontBraked, car.State.Wheels[WheelIndex.FrontLeft].AidBrake > 0.2f);
        Assert.Equal(0f, car.State.Wheels[WheelIndex.FrontRight].AidBrake);
        Assert.Equal(0f, car.State.Wheels[WheelIndex.RearLeft].AidBrake + car.State.Wheels[WheelIndex.RearRight].AidBrake);
    }

    [Fact]
    public void TooLittleYawBrakesTheInnerRearWheelAndTheNextStepClearsIt()
    {
        (_, RaceCar car) = Rolling(CarDriverKind.Player, 40f);
        car.StabilityControlFactor = 0.99f;
        SteerTo(car, -0.06f);   // a left-hander the car does not follow: its front tyres slide
        car.State.YawRateRadPerS = -0.05f;
        car.State.Wheels[WheelIndex.FrontLeft].SlipAngleRad = car.State.Wheels[WheelIndex.FrontRight].SlipAngleRad = 0.1f;
        var command = new CarCommand { Throttle = 1f };
        DrivingAids.Apply(car, ref command);
        Assert.True(car.State.Wheels[WheelIndex.RearLeft].AidBrake > 0.1f);
        Assert.Equal(0f, car.State.Wheels[WheelIndex.RearRight].AidBrake);
        Assert.Equal(1f, command.Throttle);

        car.State.YawRateRadPerS = -0.18f;   // now following what the steering asks (about −0.18 rad/s)
        SteerTo(car, -0.02f);
        DrivingAids.Apply(car, ref command);
        for (int i = 0; i < WheelIndex.Count; i++) Assert.True(car.State.Wheels[i].AidBrake < 0.01f);

        // At the tyres' limit (about 1.5 g here, no downforce yet) with the wheel wound further: no brake.
        SteerTo(car, -0.06f);
        car.State.YawRateRadPerS = -0.33f;
        DrivingAids.Apply(car, ref command);
        for (int i = 0; i < WheelIndex.Count; i++) Assert.Equal(0f, car.State.Wheels[i].AidBrake);
    }

    [Theory]
    //  front slip, rear slip (rad), yaw rate, steer (rad): a car that follows its wheel is left alone
    [InlineData(0.01f, 0.012f, 0.23f, 0.004f)]    // a tap's wiggle on a straight at 280 km/h
    [InlineData(0.05f, 0.045f, -0.5f, -0.02f)]    // both axles working in a fast bend
    public void AWheelWiggledWithoutASlideIsNotBraked(float frontSlip, float rearSlip, float yaw, float steer)
    {
        (_, RaceCar car) = Rolling(CarDriverKind.Player, 78f);
        car.StabilityControlFactor = 0.99f;
        SteerTo(car, steer);
        car.State.YawRateRadPerS = yaw;
        car.State.Wheels[WheelIndex.FrontLeft].SlipAngleRad = car.State.Wheels[WheelIndex.FrontRight].SlipAngleRad = frontSlip;
        car.State.Wheels[WheelIndex.RearLeft].SlipAngleRad = car.State.Wheels[WheelIndex.RearRight].SlipAngleRad = rearSlip;
        var command = new CarCommand { Throttle = 1f };
        DrivingAids.Apply(car, ref command);
        Assert.Equal(1f, command.Throttle);
        for (int i = 0; i < WheelIndex.Count; i++) Assert.Equal(0f, car.State.Wheels[i].AidBrake);

        // The same yaw with the rear sliding out is a slide, and is caught.
        car.State.Wheels[WheelIndex.RearLeft].SlipAngleRad = car.State.Wheels[WheelIndex.RearRight].SlipAngleRad = frontSlip + 0.1f * MathF.Sign(rearSlip);
        DrivingAids.Apply(car, ref command);
        Assert.True(command.Throttle < 1f);
    }

    [Fact]
    public void StabilityControlTakesAYawKickOutOfThePlayersCarFaster()
    {
        float HeadingSwing(float factor)
        {
            (RaceWorld world, RaceCar car) = Rolling(CarDriverKind.Player, 55f);
            car.StabilityControlFactor = factor;
            float heading = car.State.HeadingRad;
            car.State.YawRateRadPerS = 1.5f;
            for (int i = 0; i < 50; i++)
            {
                car.PlayerInput = new PlayerInput { Throttle = 1f, Source = SteeringSource.Analog };
                world.Step();
            }
            return MathF.Abs(SimMath.WrapAngle(car.State.HeadingRad - heading));
        }

        float without = HeadingSwing(0f), with = HeadingSwing(0.99f);
        Assert.True(with < without * 0.95f, $"heading swing {with} with the aid, {without} without");
    }
}
