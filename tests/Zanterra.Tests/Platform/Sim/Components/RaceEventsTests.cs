/*
 * Runs short simulated races and checks what the race components report: places lost, the
 * wrong-way warning, a rolling start, the chase camera's lag and a drive-through penalty. Each
 * test builds its own SimScene, adds cars, hooks its listeners and then usually sets CanRace
 * before stepping frames. Where a test drives the player's car itself, it disables PlayerControls
 * and writes PlayerInput inside the RunUntil condition, which is evaluated again as frames pass,
 * so the input stays in force.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Components;

public class RaceEventsTests
{
    [Fact]
    public void ACurrentCarHeldOnTheGridHearsEachCarThatPassesItAsANew1BasedPosition()
    {
        var scene = new SimScene(track: 6);
        CarController player = scene.AddPlayer("0");
        player.GetComponent<PlayerControls>()!.Enabled = false;
        scene.AddAi("1");
        scene.AddAi("2");   // straight behind the held car: it waits there
        scene.AddAi("3");
        var positions = new List<int>();
        scene.Statistics.PositionChanged += positions.Add;
        scene.Statistics.CanRace = true;

        Assert.True(scene.RunUntil(() =>
        {
            // The condition also holds the brake on. Cars 1 and 3 go by while car 2 waits behind,
            // so the player drops from 1 to 2 and then to 3. Asking for two events as well as the
            // position makes sure the listener has heard both.
            player.Car!.PlayerInput = new PlayerInput { Brake = 1, Source = SteeringSource.Analog };
            return player.RacePosition == 3 && positions.Count >= 2;
        }, 40), $"positions heard {string.Join(",", positions)}, now {player.RacePosition}, drivers {string.Join(",", scene.Statistics.Drivers.ConvertAll(d => d.DriverName + ":" + d.Car!.Progress.Progress.ToString("F0")))}");
        Assert.Equal(new[] { 2, 3 }, positions);
        // Drivers is in race order and counts from 0, so position 3 is index 2.
        Assert.Same(player, scene.Statistics.Drivers[2]);
    }

    [Fact]
    public void TurningThePlayersCarRoundRaisesTheWrongWayOnTheCarAndOnTheStatistics()
    {
        var scene = new SimScene(track: 6);
        Transform slot = scene.Placer.GridPositionsParent!.Children[0].Transform;
        // The slot is turned before the car is added, so the car is placed facing backwards.
        slot.LocalRotation = Rotations.FromYawDegrees(slot.EulerAngles.Y + 180f);
        CarController player = scene.AddPlayer("0");
        player.GetComponent<PlayerControls>()!.Enabled = false;
        var fromCar = new List<bool>();
        var fromStatistics = new List<bool>();
        player.WrongWay += fromCar.Add;
        scene.Statistics.WrongWay += fromStatistics.Add;
        scene.Statistics.CanRace = true;

        Assert.True(scene.RunUntil(() =>
        {
            player.Car!.PlayerInput = new PlayerInput { Throttle = 0.4f, Source = SteeringSource.Analog };
            return fromCar.Count > 0;
        }, 10));
        // One more frame gives the statistics time to pass the event on, and would show up a
        // repeated one: each list must hold exactly one true.
        scene.Game.Frame(0.02f);
        Assert.Equal(new[] { true }, fromCar);
        Assert.Equal(new[] { true }, fromStatistics);
        Assert.True(player.IsWrongWay);
    }

    [Fact]
    public void ARollingStartSetUpSendsTheCarsOffBeforeTheStartIsGiven()
    {
        var standing = new SimScene(track: 6);
        var rolling = new SimScene(track: 6, StartType.Rolling);
        CarController held = standing.AddAi("0"), moving = rolling.AddAi("0");
        // Fifty frames of 0.02 s make one second, and CanRace stays unset in both scenes, so speed
        // can only come from the rolling set-up.
        standing.Game.RunFrames(50, 0.02f);
        rolling.Game.RunFrames(50, 0.02f);
        Assert.True(held.GetComponent<CarInput>()!.Speed < 0.5f);
        Assert.True(moving.GetComponent<CarInput>()!.Speed > 10f);
    }

    [Fact]
    public void TheViewPointsDampingDecidesHowCloselyTheChaseCameraFollows()
    {
        // Each damping gets a fresh scene. The lag is the distance from camera to view point under
        // full throttle at a speed above 40, where a loose camera has had time to fall behind.
        float Lag(float damping)
        {
            var scene = new SimScene(track: 0);
            CarController car = scene.AddPlayer("0");
            car.GetComponent<PlayerControls>()!.Enabled = false;
            GameObject view = car.GameObject.FindPath("CameraViews/ExteriorView0")!;
            CameraViewPoint point = view.GetComponent<CameraViewPoint>()!;
            point.HeightDamping = damping;
            point.RotationDamping = damping / 2;
            ChaseCamera camera = scene.Manager.FindChild(RaceSceneBuilder.CameraName)!.GetComponent<ChaseCamera>()!;
            scene.Statistics.CanRace = true;
            scene.RunUntil(() =>
            {
                car.Car!.PlayerInput = new PlayerInput { Throttle = 1, Source = SteeringSource.Analog };
                return car.GetComponent<CarInput>()!.Speed > 40;
            }, 20);
            return Vector3.Distance(camera.Transform.Position, view.Transform.Position);
        }

        float rigid = Lag(100f), loose = Lag(2f);
        Assert.True(rigid < 0.5f, $"a damping of 100 keeps the camera on its view point ({rigid} m off)");
        Assert.True(loose > rigid * 4 && loose > 2f, $"a loose camera trails behind ({loose} m off)");
    }

    private sealed class PitExitWatcher : Component
    {
        /// <summary>
        /// Null means the exit has not been reached, which keeps that apart from reaching it with
        /// no penalty owed. Only the first entry is recorded.
        /// </summary>
        public bool? OwedAtExit;
        protected internal override void OnTriggerEntered(Zanterra.Platform.Physics.Collider other)
        {
            if (other.GameObject.CompareTag(RaceSceneBuilder.PitExitTag) && OwedAtExit is null)
                OwedAtExit = GetComponent<CarController>()!.OwesDriveThrough;
        }
    }

    [Fact]
    public void ADriveThroughIsStillOwedWhenTheCarReachesThePitExitTriggerAndClearedAfterIt()
    {
        var scene = new SimScene(track: 9, StartType.Rolling);
        scene.FirstSlotBeforePitLane();
        CarController car = scene.AddAi("0");
        var watcher = car.GameObject.AddComponent<PitExitWatcher>();
        car.OwesDriveThrough = true;
        CarInput input = car.GetComponent<CarInput>()!;
        input.GoToPits = true;
        scene.Statistics.CanRace = true;
        Assert.True(scene.RunUntil(() => watcher.OwedAtExit is not null, 90));
        Assert.True(watcher.OwedAtExit, "the game's pit-exit rule still sees the penalty owed");
        // The penalty may be cleared some steps after the trigger, so two seconds are allowed for
        // it.
        scene.Game.RunFrames(100, 0.02f);
        Assert.False(car.OwesDriveThrough);
    }
}
