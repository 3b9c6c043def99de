/*
 * Exercises the simulation through the components that game code reads and writes, and checks both
 * directions: a value set on a component must reach the model under it (car.Car, its State,
 * Race.World), and what the model works out must be readable from the component. Each scene test
 * builds its own SimScene, places cars through the GridPlacer and steps frames, since some writes
 * show at once and others only after a step. Tests that drive a car by hand disable PlayerControls
 * first, because that component writes PlayerInput too. Effects on driving are judged by comparing
 * runs or measurements, not by exact forces.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Components;

/// <summary>The operations the game relies on, through the simulation's components.</summary>
public class SimRoleOperationsTests
{
    /// <summary>
    /// Milliseconds are cut off, not rounded: 83.4567 s is 1 min 23 s and 456 ms, and 59.9999 s
    /// stays at 59:999 instead of turning into a minute. Zero, negative and NaN times share one
    /// blank text, whose last group has two digits where a real time has three.
    /// </summary>
    [Theory]
    [InlineData(83.4567, "01:23:456")]
    [InlineData(91.39, "01:31:390")]
    [InlineData(59.9999, "00:59:999")]
    [InlineData(3599.5, "59:59:500")]
    [InlineData(0, "00:00:00")]
    [InlineData(-3, "00:00:00")]
    [InlineData(double.NaN, "00:00:00")]
    public void LapTimeTextsReadMinutesSecondsAndMilliseconds(double seconds, string text) =>
        Assert.Equal(text, LapTimeText.LapDisplay(seconds));

    [Fact]
    public void TheRaceRunsTheSetUpLapsUntilTheStatisticsAreGivenTheirOwn()
    {
        var scene = new SimScene(track: 6, laps: 4);
        var fresh = scene.Game.ActiveScene.CreateObject("stats").AddComponent<RaceStatistics>();
        Assert.Equal(4, fresh.TotalLaps);      // a statistics never written takes the scene's set-up
        scene.Setup.Laps = 2;                  // writing the set-up sets the race distance
        // These statistics were given 4 laps of their own when SimScene was built, yet they
        // follow: a write to the set-up overrides an earlier value, down to the rules of the race
        // world.
        Assert.Equal(2, scene.Statistics.TotalLaps);
        Assert.Equal(2, scene.Race.World.Rules.TotalLaps);
        // A race has at least one lap, so 0 is raised to 1.
        scene.Setup.Laps = 0;
        Assert.Equal(1, scene.Setup.Laps);

        // A scene without a set-up record runs the persistent record's laps.
        Game game = scene.Game;
        game.Destroy(scene.Setup.GameObject);
        // The frame lets the destruction take effect, so that the next read no longer finds the
        // scene's record.
        game.Frame(0.02f);
        SimulationServices.Of(game).PersistentSetup.Laps = 7;
        Assert.Equal(7, fresh.TotalLaps);
    }

    [Fact]
    public void CarsAddedWithoutSettingsTakeTheSetUpRecordsEntries()
    {
        var scene = new SimScene(track: 0);
        // The list must be filled before the cars are added, as each AI car without settings takes
        // the entry at its place in the order of adding. An empty list counts as no settings, just
        // like null.
        scene.Setup.DriverSettings = new List<DriverSettings>
        {
            new() { CorneringSpeedFactorMax = 1.4f, CorneringSpeedFactorMin = 1.3f },
            new() { CorneringSpeedFactorMax = 2.4f, CorneringSpeedFactorMin = 2.3f },
        };
        scene.Setup.FirstPlayer.MobileLayout = ControlLayout.Stick;
        CarController first = scene.Placer.AddAiCar(scene.NewCar("a"), ColorF.White, "0", null);
        CarController second = scene.Placer.AddAiCar(scene.NewCar("b"), ColorF.White, "1", new List<DriverSettings>());
        CarController third = scene.Placer.AddAiCar(scene.NewCar("c"), ColorF.White, "2", null);
        // Null settings fall back on the set-up's first player, hence the Stick layout (2), while
        // the driver's name comes from the last argument.
        CarController player = scene.Placer.AddPlayerCar(scene.NewCar("p"), null, "3");
        Assert.Equal(1.4, first.Car!.Ai.Settings.CorneringSpeedFactorMax, 3);
        Assert.Equal(2.4, second.Car!.Ai.Settings.CorneringSpeedFactorMax, 3);
        Assert.Equal(2.4, third.Car!.Ai.Settings.CorneringSpeedFactorMax, 3);   // past the list: its last entry
        Assert.Equal(2, (int)player.GetComponent<PlayerControls>()!.MobileLayout);
        Assert.Equal("3", player.DriverName);
    }

    [Fact]
    public void CurrentCarChangeStartTimeAndLapClockBehaveAsTheGameReadsThem()
    {
        var scene = new SimScene(track: 6, laps: 3);
        CarController a = scene.AddAi("0"), b = scene.AddAi("1");
        int changes = 0;
        scene.Statistics.CurrentCarChanged += () => changes++;
        scene.Statistics.CurrentCar = b;
        // Writing the car that is already current raises no second event.
        scene.Statistics.CurrentCar = b;
        Assert.Equal(1, changes);
        var laps = new List<int>();
        scene.Statistics.LapCompleted += laps.Add;

        // Frames of 1/60 s do not line up with the 1/50 s physics steps, and running some first
        // makes the start differ from zero. A start time taken from the wrong clock would then
        // show.
        scene.Game.RunFrames(25, 1f / 60f);
        float startedAt = (float)scene.Game.Time.FixedTime;
        scene.Statistics.CanRace = true;
        Assert.Equal(startedAt, scene.Statistics.RaceStartTime, 4);
        scene.Game.RunFrames(3, 1f / 60f);
        // The race clock started at the next step, from the same moment: lap times and start share a clock.
        Assert.Equal(startedAt, scene.Statistics.RaceStartTime, 4);
        // The world counts time from its own origin, so TimeOrigin is added to bring its start
        // onto the game's clock.
        Assert.Equal(scene.Race.TimeOrigin + scene.Race.World.StartTime, scene.Statistics.RaceStartTime, 4);

        Assert.True(scene.RunUntil(() => b.LapCount == 1 && b.CurrentLapTime > 5, 60));
        Assert.Equal(new[] { 1 }, laps);        // the events follow the current car, b
        // Writing the lap start time restarts the lap clock from there.
        float now = (float)scene.Game.Time.FixedTime;
        // Moving the start back lengthens the lap under way at once: with now at 30 s the start
        // becomes 10 s and the lap time reads 20 s without a frame being run.
        b.LapStartTime = now - 20f;
        Assert.Equal(20f, b.CurrentLapTime, 1);
        Assert.Equal(now - 20f, b.LapStartTime, 2);
        Assert.True(scene.RunUntil(() => b.LapCount == 2, 200));
        // RunUntil stops on the frame that counts the lap, but the line may be crossed anywhere
        // within that step. The clock can therefore be ahead of the recorded lap by up to one step
        // of 0.02 s, plus a little for rounding.
        Assert.InRange((float)scene.Game.Time.FixedTime - (now - 20f) - b.LastLapTime, 0f, 0.021f);
        Assert.Equal(LapTimeText.LapDisplay(b.LastLapTime), b.LastLapTimeText);
        Assert.Matches(@"^\d\d:\d\d:\d\d\d$", b.FastestLapText);
        Assert.NotEqual(a.LapStartTime, b.LapStartTime);

        // Fastest lap and lap count are written back as the game's lap guard does.
        b.FastestLapTime = 12.5f;
        // The count can be written downwards too: it goes from 2 back to 1, and the fastest-lap
        // text follows the written time.
        b.LapCount = 1;
        Assert.Equal(12.5f, b.FastestLapTime);
        Assert.Equal("00:12:500", b.FastestLapText);
        Assert.Equal(1, b.LapCount);
    }

    [Fact]
    public void ValuesSetBeforeTheCarIsPlacedAreHandedToTheRace()
    {
        var scene = new SimScene(track: 0);
        GameObject obj = scene.NewCar("early");
        CarController early = obj.GetComponent<CarController>()!;
        // The controller exists before the car is placed, so it has to keep these values itself
        // and pass them on when AddPlayerCar gives it a car in the race.
        early.AutoBrake = true;
        early.OwesDriveThrough = true;
        early.LookAheadFactor = 0.3f;
        CarController placed = scene.Placer.AddPlayerCar(obj, new PlayerSettings { PlayerName = "4", MobileLayout = ControlLayout.Stick, SteeringTime = 0.8f }, "4");
        Assert.Same(early, placed);
        Assert.True(placed.Car!.AutoBrake && placed.Car.OwesDriveThrough);
        Assert.Equal(0.3, placed.Car.LookAheadFactor, 3);
        Assert.Equal("4", placed.DriverName);
        PlayerControls controls = obj.GetComponent<PlayerControls>()!;
        Assert.Equal(2, (int)controls.MobileLayout);
        Assert.Equal(0.8f, controls.SteeringTime);

        // Applied to a car already placed, new settings take effect immediately, with no frame in
        // between.
        placed.ApplyPlayerSettings(new PlayerSettings { MobileLayout = ControlLayout.Buttons, SteeringTime = 0.4f, PlayerName = "9" });
        Assert.Equal(1, (int)controls.MobileLayout);
        Assert.Equal(0.4f, controls.SteeringTime);
        Assert.Equal("9", placed.DriverName);
        Assert.Equal(1, placed.RacePosition);
    }

    [Fact]
    public void AShorterLookAheadChangesHowTheAISteers()
    {
        // Records the steering applied over 400 frames, which is 8 s. SimScene fixes the race
        // seed, so two traces on the same track differ only through the look-ahead factor.
        float[] SteerTrace(float factor)
        {
            var scene = new SimScene(track: 4);
            CarController car = scene.AddAi("0");
            car.LookAheadFactor = factor;
            scene.Statistics.CanRace = true;
            var trace = new float[400];
            for (int i = 0; i < trace.Length; i++) { scene.Game.Frame(0.02f); trace[i] = car.Car!.AppliedCommand.Steer; }
            return trace;
        }

        float[] normal = SteerTrace(1f), shorter = SteerTrace(0.3f);
        // Absolute differences are summed so that left and right deviations cannot cancel out. A
        // total above 1 over 400 samples is a mean of more than 0.0025 a frame.
        float difference = 0;
        for (int i = 0; i < normal.Length; i++) difference += MathF.Abs(normal[i] - shorter[i]);
        Assert.True(difference > 1f, $"the steering hardly changed ({difference})");
    }

    /// <summary>
    /// Layout 0 steers by tilt, 1 by buttons and 2 by stick. The third row sets the two sources
    /// against each other: tilt to the right with the on-screen input to the left must steer left.
    /// In the last row the keyboard type ignores the tilt.
    /// </summary>
    [Theory]
    //  control type,              layout, tilt x, on-screen steer, expected sign of the steering
    [InlineData(PlayerControlType.Mobile, 0, 0.3f, 0f, 1)]
    [InlineData(PlayerControlType.Mobile, 0, -0.3f, 0f, -1)]
    [InlineData(PlayerControlType.Mobile, 1, 0.3f, -1f, -1)]
    [InlineData(PlayerControlType.Mobile, 2, 0f, 0.8f, 1)]
    [InlineData(PlayerControlType.Keyboard, 0, 0.3f, 0f, 0)]
    public void TheChosenLayoutDecidesWhereTheSteeringComesFrom(PlayerControlType type, int layout, float tilt, float screen, int sign)
    {
        var scene = new SimScene(track: 0);
        CarController car = scene.AddPlayer("0");
        PlayerControls controls = car.GetComponent<PlayerControls>()!;
        controls.ControlType = type;
        controls.MobileLayout = (ControlLayout)layout;
        scene.Game.Input.Acceleration = new Vector3(tilt, 0, -1);
        scene.Game.Frame(0.02f);
        controls.SetOnScreenInput(screen, 1f, 0f);
        scene.Game.Frame(0.02f);
        Assert.Equal(sign, MathF.Sign(car.Car!.PlayerInput.Steer));

        // Clearing the on-screen input lets go of it at once; initialising also centres the wheel.
        controls.ClearMobileInput();
        scene.Game.Frame(0.02f);
        // With layout 0 the device is still tilted, so steering comes back in the next frame and
        // only the other layouts must read 0. InitializeInputs centres the steering for tilt as
        // well, which is checked before another frame can read the sensor again.
        if (layout != 0) Assert.Equal(0f, car.Car.PlayerInput.Steer);
        Assert.Equal(0f, car.Car.PlayerInput.Throttle);
        controls.InitializeInputs();
        Assert.Equal(0f, car.Car.PlayerInput.Steer);
    }

    [Fact]
    public void KeysAndAGamepadSteerAndDriveWhateverTheLayout()
    {
        var scene = new SimScene(track: 0);
        CarController car = scene.AddPlayer("0");
        car.GetComponent<PlayerControls>()!.ControlType = PlayerControlType.Mobile;
        InputState input = scene.Game.Input;
        input.SetKey(Key.Left, true);
        input.SetKey(Key.Up, true);
        scene.Game.Frame(0.02f);
        Assert.Equal(-1f, car.Car!.PlayerInput.Steer);
        Assert.Equal(1f, car.Car.PlayerInput.Throttle);
        // The keys are released first so that the values read next can only come from the gamepad.
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Up, false);

        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.6f);
        scene.Game.Frame(0.02f);
        Assert.Equal(1f, car.Car.PlayerInput.Steer, 3);
        Assert.Equal(0.6f, car.Car.PlayerInput.Brake, 3);
    }

    [Fact]
    public void TractionControlSlipLimitAndStabilityFactorChangeHowTheCarDrives()
    {
        (float slip, float speed) Launch(float slipLimit)
        {
            // Full throttle from the start signal for 100 frames, or 2 s. The peak slip of the
            // rear left wheel is kept, because it may come early and be gone by the end.
            var scene = new SimScene(track: 0);
            CarController car = scene.AddPlayer("0");
            car.GetComponent<PlayerControls>()!.Enabled = false;
            CarInput input = car.GetComponent<CarInput>()!;
            input.TractionControlSlipLimit = slipLimit;
            input.StabilityControlFactor = 0.99f;
            Assert.Equal(0.99f, car.Car!.StabilityControlFactor);
            scene.Statistics.CanRace = true;
            float worst = 0;
            for (int i = 0; i < 100; i++)
            {
                car.Car.PlayerInput = new PlayerInput { Throttle = 1, Source = SteeringSource.Analog };
                scene.Game.Frame(0.02f);
                worst = Math.Max(worst, car.Car.State.Wheels[WheelIndex.RearLeft].SlipRatio);
            }
            return (worst, input.Speed);
        }

        (float slipOn, float speedOn) = Launch(0.4f);
        (float slipOff, _) = Launch(4f);
        (float slipTight, float speedTight) = Launch(0f);
        // A higher limit lets the wheels spin more: if the peak is 0.5 at limit 0.4, it must pass
        // 0.6 at limit 4. At limit 0 the slip has to be lower still, but the speed check demands
        // that the car pulls away all the same.
        Assert.True(slipOff > slipOn * 1.2f, $"slip {slipOn} with the traction control, {slipOff} without");
        Assert.True(slipTight < slipOn, $"slip {slipTight} at the tightest limit, {slipOn} at 0.4");
        Assert.True(speedOn > 15 && speedTight > 10, $"speeds {speedOn} and {speedTight} after two seconds");
    }

    [Fact]
    public void WheelWingAndDragSettingsReachTheCarTheyBelongToAndChangeItsForces()
    {
        var scene = new SimScene(track: 0);
        CarController car = scene.AddPlayer("0");
        car.GetComponent<PlayerControls>()!.Enabled = false;
        GameObject obj = car.GameObject;
        CarWheel frontLeft = obj.FindChild("WheelFL4")!.GetComponent<CarWheel>()!;
        CarWheel rearRight = obj.FindChild("WheelRR2")!.GetComponent<CarWheel>()!;
        // A reference into the car's state, not a copy, so later writes through the components are
        // seen in s without fetching it again.
        ref VehicleState s = ref car.Car!.State;

        Assert.Equal(WheelIndex.FrontLeft, frontLeft.Index);
        Assert.True(frontLeft.MaxSteeringAngle > 0 && rearRight.MaxSteeringAngle == 0);
        frontLeft.MaxSteeringAngle = 21f;
        frontLeft.Grip = 2.2f;
        rearRight.SuspensionTravel += 0.03f;
        rearRight.BrakeFrictionTorque = 20000f;
        rearRight.TyreWear = 0.25f;
        Assert.Equal(21f, s.Wheels[WheelIndex.FrontLeft].MaxSteeringAngleDeg);
        Assert.Equal(2.2f, s.Wheels[WheelIndex.FrontLeft].Grip);
        Assert.Equal(20000f, s.Wheels[WheelIndex.RearRight].BrakeFrictionTorqueNm);
        Assert.Equal(0.25f, rearRight.TyreWear);
        Assert.Equal(s.Wheels[WheelIndex.RearRight].SuspensionTravelM, rearRight.SuspensionTravel);

        // Ground contact and the surface under the wheel are found during a step, so they are read
        // only after a frame.
        scene.Game.Frame(0.02f);
        Assert.True(frontLeft.OnGround);
        Assert.Equal("Asphalt", frontLeft.GroundPhysicsMaterial!.Name);

        var wings = new List<CarWing>();
        obj.GetComponentsInChildren(wings, true);
        CarWing front = wings.Find(w => w.IsFront)!, rear = wings.Find(w => !w.IsFront)!;
        AeroDrag drag = obj.GetComponent<AeroDrag>()!;
        scene.Statistics.CanRace = true;
        // The forces grow with speed, so the car is brought above 50 before the wings and drag are
        // measured.
        Assert.True(scene.RunUntil(() =>
        {
            car.Car.PlayerInput = new PlayerInput { Throttle = 1, Source = SteeringSource.Analog };
            return car.GetComponent<CarInput>()!.Speed > 50;
        }, 20));

        car.Car.PlayerInput = new PlayerInput { Brake = 1, Source = SteeringSource.Analog };
        scene.Game.RunFrames(5, 0.02f);
        Assert.True(rearRight.AppliedBrake > 0.3f && frontLeft.AppliedBrake > 0.3f);

        (float downforce, float drag) Forces()
        {
            // Dividing by speed squared makes measurements at different speeds comparable while
            // the car coasts: 5000 N at 50 and 3200 N at 40 both give 2. The wait for the pedal is
            // limited to ten frames.
            car.Car.PlayerInput = new PlayerInput { Source = SteeringSource.Analog };
            scene.Game.Frame(0.02f);
            // Measured with the pedal right up: while it is down at all the rear wing is an air brake.
            for (int i = 0; i < 10 && car.Car.State.Controls.Brake > 0f; i++) scene.Game.Frame(0.02f);
            ref VehicleState st = ref car.Car.State;
            float q = st.Speed * st.Speed;
            return ((st.Aero.FrontDownforceN + st.Aero.RearDownforceN) / q, st.Aero.DragN / q);
        }
        (float baseDown, float baseDrag) = Forces();
        // Lift counts upwards, so lowering the coefficient presses the car down harder.
        front.LiftCoefficient -= 0.5f;
        rear.DragCoefficient += 10f;
        Assert.Equal(s.Aero.FrontWingLift, front.LiftCoefficient);
        Assert.Equal(s.Aero.RearWingDrag, rear.DragCoefficient);
        (float moreDown, float moreDrag) = Forces();
        Assert.True(moreDown > baseDown * 1.05f, $"downforce {moreDown} against {baseDown}");
        Assert.True(moreDrag > baseDrag * 1.2f, $"drag {moreDrag} against {baseDrag}");

        // The rear wing goes back to its first value, so that the drop below the base drag must
        // come from the body's own three coefficients.
        rear.DragCoefficient -= 10f;
        drag.Coefficient0 = drag.Coefficient1 = drag.Coefficient2 = 0f;
        Assert.Equal(0f, s.Aero.DragC0 + s.Aero.DragC1 + s.Aero.DragC2);
        (_, float lessDrag) = Forces();
        Assert.True(lessDrag < baseDrag * 0.95f, $"drag {lessDrag} against {baseDrag}");
    }

    [Fact]
    public void APitStopHoldsTheBodyStillLiftsTheFrontLeftAndGivesFourNewTyres()
    {
        var scene = new SimScene(track: 9, StartType.Rolling);
        // The slot is moved before the car is added, and the rolling start gives it speed, so the
        // pits are reached within the 90 s allowed.
        scene.FirstSlotBeforePitLane();
        CarController car = scene.AddAi("0");
        var wheels = new List<CarWheel>();
        car.GameObject.GetComponentsInChildren(wheels, true);
        // Worn tyres are needed beforehand, otherwise the low wear after the stop would prove
        // nothing.
        foreach (CarWheel w in wheels) w.TyreWear = 0.6f;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        CarWheel frontLeft = wheels.Find(w => w.Index == WheelIndex.FrontLeft)!;
        car.GetComponent<CarInput>()!.GoToPits = true;
        scene.Statistics.CanRace = true;

        bool held = false, liftedAndFree = false;
        Assert.True(scene.RunUntil(() =>
        {
            // The stop must pass through two stages in this order: the body constrained with the
            // front left wheel off the ground, then the body free with that wheel still up. The
            // second counts only once the first has been seen.
            if (body.Constraints != RigidbodyConstraints.None) { held = true; Assert.False(frontLeft.OnGround); }
            else if (held && !frontLeft.OnGround) liftedAndFree = true;
            return car.Car!.Pit.StopsMade == 1;
        }, 90));
        Assert.True(held && liftedAndFree, "the game's service test sees the car held, then lifted and free");
        foreach (CarWheel w in wheels) Assert.True(w.TyreWear < 0.05f);
        // The stop uses up the request, so the car does not come in again on the next lap.
        Assert.False(car.GetComponent<CarInput>()!.GoToPits);
    }

    [Fact]
    public void TheSteeringWheelModelTurnsToItsMaximumRotationAtFullLock()
    {
        var scene = new SimScene(track: 0);
        GameObject obj = scene.NewCar("car0");
        // The wheel object is created before the car is placed, so that the visuals can find it by
        // its name.
        GameObject wheel = obj.CreateChild(CarObjectNames.SteeringWheel);
        CarController car = scene.Placer.AddPlayerCar(obj, new PlayerSettings(), "0");
        car.GetComponent<CarVisuals>()!.MaxSteeringWheelRotation = 120f;
        scene.Statistics.CanRace = true;
        scene.Game.Input.SetKey(Key.Right, true);
        // Steering by key has to build up to full lock, and the model is given one further frame
        // to follow the applied command.
        Assert.True(scene.RunUntil(() => car.Car!.AppliedCommand.Steer >= 0.999f, 3));
        scene.Game.Frame(0.02f);
        float z = wheel.Transform.LocalEulerAngles.Z;
        // Euler angles may be reported from 0 to 360, so a reading of 240 is turned into -120.
        // Right lock gives the negative sign.
        Assert.Equal(-120f, z > 180 ? z - 360 : z, 1);
    }

    [Fact]
    public void WaypointsCarryTheCrestRadiusOfTheirSegmentAndTheCameraCanBeSwitchedOff()
    {
        var scene = new SimScene(track: 10);
        WaypointManager waypoints = scene.Manager.FindChild(RaceSceneBuilder.TrackCenterName)!.GetComponent<WaypointManager>()!;
        ReadOnlySpan<Waypoint> model = scene.Model.Markers.Waypoints;
        Assert.Equal(model.Length, waypoints.Count);
        bool crest = false;
        for (int k = 0; k < model.Length; k++)
        {
            SpeedLimits limits = waypoints.Waypoint(k).GameObject.GetComponent<SpeedLimits>()!;
            Assert.Equal((float)model[k].HillRadius, limits.HillRadius);
            // Looks for at least one radius below the flat value; on a track without crests the
            // comparison above would pass without testing much.
            crest |= limits.HillRadius < TrackModel.FlatHillRadius;
        }
        Assert.True(crest, "a hilly circuit has crests among its segments");
        Assert.Equal(waypoints.Count / 2, waypoints.MiddleIndex);

        CarController car = scene.AddPlayer("0");
        ChaseCamera camera = scene.Manager.FindChild(RaceSceneBuilder.CameraName)!.GetComponent<ChaseCamera>()!;
        scene.Game.RunFrames(5, 0.02f);
        camera.Enabled = false;
        // While switched off, the camera must leave a position written from outside alone.
        // Switched on again, it has 3 s to come down from 80 m to its normal distance from the
        // car.
        camera.Transform.Position = new Vector3(0, 80, 0);
        scene.Game.RunFrames(5, 0.02f);
        Assert.Equal(80f, camera.Transform.Position.Y);
        camera.Enabled = true;
        scene.Game.RunFrames(150, 0.02f);
        Assert.InRange(camera.CurrentDistance, 2f, 12f);
        Assert.Same(car, scene.Statistics.CurrentCar);
    }

    [Fact]
    public void WritingAWaypointsHillRadiusRePlansTheDriversSpeedsFromTheNextStep()
    {
        var scene = new SimScene(track: 10);
        CarController car = scene.AddAi("0");
        scene.Game.Frame(0.02f);
        SpeedProfile plan = car.Car!.Ai.Profile;
        scene.Game.Frame(0.02f);
        // The same object is expected, not merely equal speeds, which shows that no new plan was
        // made.
        Assert.Same(plan, car.Car.Ai.Profile);   // the scene's own values change nothing

        WaypointManager waypoints = scene.Manager.FindChild(RaceSceneBuilder.TrackCenterName)!.GetComponent<WaypointManager>()!;
        ReadOnlySpan<double> speeds = plan.Speed;
        // Finds the sample with the lowest planned speed; on a tie the first one stays.
        int slowest = 0;
        for (int i = 1; i < speeds.Length; i++) if (speeds[i] < speeds[slowest]) slowest = i;
        double corner = scene.Model.Sample(slowest).Distance;
        // Walks back to the last waypoint at or before the corner, relying on waypoints being in
        // order of distance. With waypoints at 0, 100 and 200 and the corner at 150, k ends at 1;
        // it never goes below 0.
        int k = waypoints.Count - 1;
        while (k > 0 && scene.Model.Markers.Waypoints[k].Distance > corner) k--;
        SpeedLimits limits = waypoints.Waypoint(k).GameObject.GetComponent<SpeedLimits>()!;
        float own = limits.HillRadius;
        limits.HillRadius = 40f;
        scene.Game.Frame(0.02f);
        Assert.True(car.Car.Ai.Profile.SpeedAt(corner) < plan.SpeedAt(corner) * 0.95);

        limits.HillRadius = own;
        scene.Game.Frame(0.02f);
        // Putting the old radius back must restore every planned speed exactly. The values are
        // compared, since the profile may be a new object.
        Assert.Equal(plan.Speed.ToArray(), car.Car.Ai.Profile.Speed.ToArray());
        // NaN is not taken over: the radius still reads as the segment's own.
        limits.HillRadius = float.NaN;
        Assert.Equal(own, limits.HillRadius);
    }
}
