/*
 * Checks how cars are placed and driven through their scene components, and how the race camera
 * follows them. The grid and drivetrain tests add cars to a SimScene, release them with CanRace
 * where they need to move, and compare component values with the simulated car's state or applied
 * command. The camera test steps frames of fixed length and reads the camera's view, distance and
 * position.
 */
using System.Numerics;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Components;

public class GridAndDrivetrainTests
{
    [Fact]
    public void CarsTakeConsecutiveGridSlotsInTheOrderTheyAreAdded()
    {
        var scene = new SimScene(track: 0);
        // The driver names are deliberately out of numerical order, so slots that followed the
        // name instead of the order of adding would fail the checks below.
        var added = new List<CarController> { scene.AddAi("3"), scene.AddAi("7"), scene.AddPlayer("12"), scene.AddAi("1") };

        for (int k = 0; k < added.Count; k++)
        {
            Vector3 slot = scene.Placer.GridPositionsParent!.Children[k].Transform.Position;
            Vector3 car = added[k].Transform.Position;
            // Compares X and Z only, since the car's height may differ from the slot's.
            Assert.True(Vector2.Distance(new(slot.X, slot.Z), new(car.X, car.Z)) < 0.05f, $"car {k} is not on slot {k}");
            Assert.Equal(k, added[k].Car!.Index);
        }
        Assert.Equal(new[] { "3", "7", "12", "1" }, added.ConvertAll(c => c.DriverName));
        Assert.Equal(added, scene.Statistics.Drivers);
        // The only player car becomes the current car although it was added third.
        Assert.Same(added[2], scene.Statistics.CurrentCar);
        Assert.True(added[2].IsPlayerCar);
        Assert.Equal(4, scene.Placer.CarsPlaced);
    }

    [Fact]
    public void GearsRead0Reverse1NeutralAndNPlus1ForwardWithRpmOnThe15000Scale()
    {
        var scene = new SimScene(track: 0);
        CarController ai = scene.AddAi("0");
        CarController player = scene.AddPlayer("1");
        Drivetrain aiBox = ai.GetComponent<Drivetrain>()!, playerBox = player.GetComponent<Drivetrain>()!;
        Assert.Equal(Gears.Neutral, playerBox.Gear);
        Assert.Equal(1, playerBox.Gear);
        // On the grid waiting for the start, engaged in first: gear number 2.
        scene.Game.RunFrames(5, 0.02f);
        Assert.Equal(2, aiBox.Gear);
        Assert.Equal(15000f, aiBox.MaxRpm);

        scene.Statistics.CanRace = true;
        float highest = 0;
        // Samples the highest rpm on every check until gear number 4, the third forward gear, so
        // the range below covers at least two upshifts.
        Assert.True(scene.RunUntil(() =>
        {
            highest = Math.Max(highest, aiBox.Rpm);
            return aiBox.Gear >= 4;
        }, 20));
        // The upper bound leaves 2 percent over the scale, 15300 rpm; the lower one shows that the
        // engine was revved out before shifting.
        Assert.InRange(highest, 9000f, 15000f * 1.02f);
        Assert.True(ai.GetComponent<CarInput>()!.Speed > 20);

        // Holding the brake at a standstill selects reverse; the throttle then backs the car up.
        scene.Game.Input.SetKey(Key.Down, true);
        Assert.True(scene.RunUntil(() => playerBox.Gear == Gears.Reverse, 3));
        Assert.Equal(0, playerBox.Gear);
        Assert.True(scene.RunUntil(() => player.Car!.State.ForwardSpeed < -1f, 5));
    }

    [Fact]
    public void AForcedBrakeHoldsThroughTheNextFrameWhoeverDrives()
    {
        var scene = new SimScene(track: 0);
        CarController ai = scene.AddAi("0");
        var input = ai.GetComponent<CarInput>()!;
        scene.Statistics.CanRace = true;
        Assert.True(scene.RunUntil(() => input.Speed > 30, 20));

        // Writing the pedals on CarInput overrides the AI driver. The car is already above 30,
        // where the AI would not choose full brake by itself on the run from the start.
        input.BrakeInput = 1;
        input.ThrottleInput = 0;
        scene.Game.Frame(0.02f);
        Assert.Equal(1f, ai.Car!.AppliedCommand.Brake);
        Assert.Equal(0f, ai.Car!.AppliedCommand.Throttle);
        Assert.Equal(1f, input.BrakeInput);
        // The override is not renewed, so two frames later the driver must be back in charge, seen
        // as less than full brake or some throttle.
        scene.Game.Frame(0.02f);
        scene.Game.Frame(0.02f);
        Assert.True(ai.Car!.AppliedCommand.Brake < 1f || ai.Car.AppliedCommand.Throttle > 0f);
    }

    [Fact]
    public void PedalsNeverForcedReadWhatTheDriverApplies()
    {
        var scene = new SimScene(track: 0);
        CarController ai = scene.AddAi("0");
        var input = ai.GetComponent<CarInput>()!;
        scene.Statistics.CanRace = true;
        Assert.True(scene.RunUntil(() => input.Speed > 30, 20));
        // Without a forced value, both properties mirror the applied command. The throttle check
        // afterwards rules out a match made of zeros alone.
        Assert.Equal(ai.Car!.AppliedCommand.Brake, input.BrakeInput);
        Assert.Equal(ai.Car.AppliedCommand.Throttle, input.ThrottleInput);
        Assert.True(input.ThrottleInput > 0f);
    }
}

public class ChaseCameraTests
{
    [Fact]
    public void TheRaceCameraFollowsTheCurrentCarAndCyclesThreeViews()
    {
        var scene = new SimScene(track: 0);
        CarController car = scene.AddPlayer("0");
        ChaseCamera camera = scene.Manager.FindChild(RaceSceneBuilder.CameraName)!.GetComponent<ChaseCamera>()!;
        scene.Statistics.CanRace = true;
        car.Car!.PlayerInput = new PlayerInput { Throttle = 1, Source = SteeringSource.Analog };
        // Disabled before any frame runs, so the full throttle set above is what drives the car
        // for the next 120 frames, two seconds at 1/60 s.
        car.GetComponent<PlayerControls>()!.Enabled = false;
        scene.Game.RunFrames(120, 1f / 60f);
        Assert.InRange(camera.CurrentDistance, 3f, 12f);
        // Behind the car: the camera is on the car's tail side.
        Assert.True(car.Transform.InverseTransformPoint(camera.Transform.Position).Z < 0);

        camera.NextView();
        scene.Game.RunFrames(2, 1f / 60f);
        Assert.Equal(1, camera.View);
        Assert.True(camera.CurrentDistance < 2f, "the cockpit view sits in the car");
        // Two more steps go from view 1 to 2 and back to 0, which proves that there are three
        // views.
        camera.NextView();
        camera.NextView();
        Assert.Equal(0, camera.View);

        // Free-camera mode: the camera stays where something else put it.
        camera.FreeCamera = true;
        // A height of 100 is far from any following position, so an unchanged Y after ten frames
        // shows that the camera did not move itself.
        camera.Transform.Position = new Vector3(0, 100, 0);
        scene.Game.RunFrames(10, 1f / 60f);
        Assert.Equal(100f, camera.Transform.Position.Y);
    }
}
