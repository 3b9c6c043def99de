using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.KeyDriver;

/// <summary>What the scripted driver does with the pedals.</summary>
public enum PedalStyle
{
    /// <summary>Throttle or brake, each fully on or off, by a look at the speeds ahead.</summary>
    OnOff,
    /// <summary>Throttle held all lap, the braking aid on: the driver only steers.</summary>
    HoldThrottle,
}

/// <summary>One lap's figures as the scripted driver met them.</summary>
public sealed record LapFigures(double LapTime, double SecondsOff, int Offs, int BarrierHits, int Shifts,
    int Reversals, int ReversalsNotBraking, double StabilityShare);
// Reversals: a gear change undoing the one before within 1 s; "not braking": the undoing change made off hard braking.

/// <summary>
/// A player's car alone on a circuit in a headless game scene, driven by pressing the arrow keys: the
/// keys go through the game's own controls and shaper, so the car feels what a keyboard player feels.
/// The driver looks ahead on the racing line and presses left or right (±1) toward the point it
/// aims at; the pedals are on or off.
/// </summary>
public sealed class KeyDriverRun
{
    private const float FrameSeconds = 0.02f;
    /// <summary>Frames between the driver's decisions: 0.1 s, ten key changes a second at most.</summary>
    private const int ReactionFrames = 3;
    private long frame;
    private double stoppedFor, reversingFor;
    private readonly Game game;
    private readonly RaceWorld world;
    private readonly RaceCar car;
    private readonly PedalStyle pedals;

    public KeyDriverRun(int track, PedalStyle pedals, int laps)
    {
        this.pedals = pedals;
        game = new Game(new InMemorySettingsStore());
        TrackModel model = TrackModelBuilder.Build(track);
        GameObject level = game.CreateObject("LevelLoad");
        RaceSetup setup = level.AddComponent<RaceSetup>();
        setup.StartType = StartType.Standing;
        setup.Laps = laps + 1;
        GameObject manager = RaceSceneBuilder.Build(game.ActiveScene, model);
        RaceManager race = manager.GetComponent<RaceManager>()!;
        race.Seed = 1;
        RaceStatistics statistics = manager.GetComponent<RaceStatistics>()!;
        statistics.TotalLaps = laps + 1;
        GridPlacer placer = manager.GetComponent<GridPlacer>()!;
        CarController controller = placer.AddPlayerCar(CarAssembly.CreateMinimal(game.ActiveScene, "car0"), new PlayerSettings { PlayerName = "0" }, "0");
        // As the game's car set-up leaves the player's car: the stability control and traction control on.
        CarInput input = controller.GetComponent<CarInput>()!;
        input.StabilityControlFactor = 0.99f;
        input.TractionControlSlipLimit = 0.4f;
        controller.AutoBrake = pedals == PedalStyle.HoldThrottle;
        statistics.CanRace = true;
        Track = model;
        world = race.World;
        car = controller.Car!;
        // One frame builds the drivers' plans before the driver looks at them.
        game.Frame(FrameSeconds);
    }

    public TrackModel Track { get; }

    /// <summary>Drives the laps after the opening one (which starts from the grid) and returns each one's figures.</summary>
    public List<LapFigures> Drive(int laps)
    {
        var result = new List<LapFigures>();
        double limit = (laps + 1) * 400;
        int gear = car.State.Drivetrain.Gear, lastDirection = 0;
        double lastShift = double.NegativeInfinity;
        bool wasOff = false;
        int barriersAtLapStart = car.BarrierContacts;
        double off = 0;
        int debugFront = 0, debugRear = 0;
        var debugHist = new int[10];
        int offs = 0, shifts = 0, reversals = 0, reversalsFree = 0, steps = 0, aided = 0;
        while (world.Time < limit && car.Progress.LapsCompleted <= laps)
        {
            Press();
            game.Frame(FrameSeconds);
            if (!world.Started) continue;
            ref VehicleState s = ref car.State;
            int nowGear = s.Drivetrain.Gear;
            if (nowGear != gear && Gears.IsForward(nowGear) && Gears.IsForward(gear))
            {
                int direction = Math.Sign(nowGear - gear);
                if (car.Progress.LapsCompleted >= 1)
                {
                    shifts++;
                    if (direction == -lastDirection && world.Time - lastShift < 1.0)
                    {
                        reversals++;
                        if (car.AppliedCommand.Brake < car.Spec.Gearbox.HardBrake) reversalsFree++;
                        if (car.AppliedCommand.Brake < car.Spec.Gearbox.HardBrake && Environment.GetEnvironmentVariable("KEYDRIVER_DEBUG") is not null)
                            Console.WriteLine($"   reversal {gear - 1}->{nowGear - 1} after {world.Time - lastShift:0.00} s at {s.ForwardSpeed * 3.6:0} km/h rpm {s.Drivetrain.EngineRpm:0} thr {car.AppliedCommand.Throttle:0.0} brk {car.AppliedCommand.Brake:0.00}");
                    }
                }
                lastDirection = direction;
                lastShift = world.Time;
            }
            gear = nowGear;
            bool isOff = IsOffTrack();
            if (car.Progress.LapsCompleted >= 1)
            {
                steps++;
                if (isOff) off += FrameSeconds;
                if (isOff && !wasOff) offs++;
                if (isOff && !wasOff && Environment.GetEnvironmentVariable("KEYDRIVER_DEBUG") is not null)
                    Console.WriteLine($"  off at {car.Progress.Distance:0} m, {s.ForwardSpeed * 3.6:0} km/h (plan {world.PlayerAidProfile.SpeedAt(car.Progress.Distance) * 3.6:0}), lateral {car.Progress.Lateral:0.0}, steer {car.AppliedCommand.Steer:0.00}, brake {car.AppliedCommand.Brake:0.0}");
                for (int i = 0; i < WheelIndex.Count; i++)
                    if (s.Wheels[i].AidBrake > 0f) { aided++; break; }
                if (Environment.GetEnvironmentVariable("KEYDRIVER_DEBUG") is not null)
                {
                    if (Environment.GetEnvironmentVariable("KEYDRIVER_WATCH") is string watch && car.Progress.LapsCompleted == 1
                        && Math.Abs(car.Progress.Distance - double.Parse(watch)) < 120)
                        Console.WriteLine($"    {car.Progress.Distance:0.0} {s.ForwardSpeed * 3.6:0} km/h yaw {s.YawRateRadPerS:0.000} steer {car.AppliedCommand.Steer:0.00} thr {car.AppliedCommand.Throttle:0.0} brk {car.AppliedCommand.Brake:0.00} aid {s.Wheels[0].AidBrake:0.00} {s.Wheels[1].AidBrake:0.00} {s.Wheels[2].AidBrake:0.00} {s.Wheels[3].AidBrake:0.00} slipF {s.Wheels[WheelIndex.FrontLeft].SlipAngleRad:0.000} slipR {s.Wheels[WheelIndex.RearLeft].SlipAngleRad:0.000} lat {car.Progress.Lateral:0.0}");
                    float aidSum = 0; for (int w = 0; w < 4; w++) aidSum += s.Wheels[w].AidBrake;
                    SimMath.SinCos(s.HeadingRad, out float hs, out float hc);
                    float beta = MathF.Atan2(s.VelocityX * hc - s.VelocityZ * hs, Math.Max(1f, s.ForwardSpeed));
                    if (aidSum > 0) debugHist[Math.Min(9, (int)(MathF.Abs(beta) / 0.01f))]++;
                    if (s.Wheels[WheelIndex.FrontLeft].AidBrake + s.Wheels[WheelIndex.FrontRight].AidBrake > 0 && debugFront++ % 50 == 0)
                        Console.WriteLine($"   front aid at {car.Progress.Distance:0} m {s.ForwardSpeed * 3.6:0} km/h yaw {s.YawRateRadPerS:0.00} steer {car.AppliedCommand.Steer:0.00} intended {car.InputShaper.IntendedSteer:0.00} wheelFL {s.Wheels[WheelIndex.FrontLeft].SteerAngleRad:0.0000} slipFL {s.Wheels[WheelIndex.FrontLeft].SlipAngleRad:0.000} slipRL {s.Wheels[WheelIndex.RearLeft].SlipAngleRad:0.000}");
                    if (s.Wheels[WheelIndex.RearLeft].AidBrake + s.Wheels[WheelIndex.RearRight].AidBrake > 0) debugRear++;
                }
            }
            wasOff = isOff;
            if (car.LapStartedThisStep && car.Progress.LapsCompleted >= 2 && car.Progress.LapsCompleted - 1 > result.Count)
            {
                result.Add(new LapFigures(car.Progress.LastLapTime, off, offs, car.BarrierContacts - barriersAtLapStart, shifts,
                    reversals, reversalsFree, steps > 0 ? aided / (double)steps : 0));
                if (Environment.GetEnvironmentVariable("KEYDRIVER_DEBUG") is not null) Console.WriteLine($"  aid steps: front {debugFront}, rear {debugRear} of {steps}; by body slip /0.01 rad: {string.Join(" ", debugHist)}");
                debugFront = debugRear = 0;
                Array.Clear(debugHist);
                off = 0;
                offs = shifts = reversals = reversalsFree = steps = aided = 0;
                barriersAtLapStart = car.BarrierContacts;
            }
            else if (car.LapStartedThisStep) barriersAtLapStart = car.BarrierContacts;
        }
        return result;
    }

    /// <summary>
    /// Seconds from pressing the left key, with the right one held and the wheel settled at 150 km/h on
    /// the straight, until the shaped steer and the road wheels reach full left.
    /// </summary>
    public (double Command, double Wheel, double RightDeg, double LeftDeg) Flick()
    {
        const float flickSpeed = 150f / 3.6f;
        InputState keys = game.Input;
        VehiclePlacement.SetRolling(ref car.State, car.Spec, flickSpeed);
        keys.SetKey(Key.Right, true);
        for (int i = 0; i < 30; i++) { HoldSpeed(flickSpeed); game.Frame(FrameSeconds); }
        float right = car.State.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        keys.SetKey(Key.Right, false);
        keys.SetKey(Key.Left, true);
        double start = world.Time, command = double.NaN, wheel = double.NaN;
        float left = 0;
        for (int i = 0; i < 100 && (double.IsNaN(command) || double.IsNaN(wheel)); i++)
        {
            HoldSpeed(flickSpeed);
            game.Frame(FrameSeconds);
            left = car.State.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
            if (double.IsNaN(command) && car.AppliedCommand.Steer <= -0.999f) command = world.Time - start;
            if (double.IsNaN(wheel) && left <= -0.95f * right) wheel = world.Time - start;
        }
        keys.SetKey(Key.Left, false);
        return (command, wheel, right * 180 / Math.PI, left * 180 / Math.PI);
    }

    /// <summary>Bytes allocated per race step with the player's shaper, braking aid and stability control at work.</summary>
    public double BytesPerStep()
    {
        car.AutoBrake = true;
        car.PlayerInput = new PlayerInput { Steer = 0.3f, Throttle = 1f, Source = SteeringSource.Digital, SteeringTime = 0.5f };
        for (int i = 0; i < 200; i++) world.Step();
        const int steps = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            car.PlayerInput.Steer = (i / 25) % 2 == 0 ? 1f : -1f;
            world.Step();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
    }

    private void HoldSpeed(float speed)
    {
        game.Input.SetKey(Key.Up, car.State.ForwardSpeed < speed);
        game.Input.SetKey(Key.Down, false);
    }

    private bool IsOffTrack()
    {
        double lateral = car.Progress.Lateral;
        return Math.Abs(lateral) > Track.HalfWidthAt(car.Progress.Distance, lateral >= 0 ? 1 : -1);
    }

    /// <summary>
    /// The keys for the next frames, from what a driver sees: the line ahead and the speed. Like a
    /// person the driver changes what it presses at most every <see cref="ReactionFrames"/> frames.
    /// </summary>
    private void Press()
    {
        if (frame++ % ReactionFrames != 0) return;
        InputState keys = game.Input;
        ref VehicleState s = ref car.State;
        double speed = Math.Max(0, s.ForwardSpeed);
        double distance = car.Progress.Distance;

        // Aim at a point on the line ahead; the wheel angle that reaches it (pure pursuit) over the lock
        // the car has now is how far the driver wants the wheel turned.
        double lookAhead = Math.Max(10, 0.35 * speed);
        // The line is kept 1.5 m inside the edges: a keyboard driver cannot hold the AI's line to the centimetre.
        double aimDistance = distance + lookAhead;
        double lateral = Math.Clamp(world.Line.LateralAt(aimDistance),
            -Track.HalfWidthAt(aimDistance, -1) + 1.5, Track.HalfWidthAt(aimDistance, 1) - 1.5);
        TrackPose aim = Track.PointAt(aimDistance, lateral);
        SimMath.SinCos(s.HeadingRad, out float sin, out float cos);
        double dx = aim.X - s.PositionX, dz = aim.Z - s.PositionZ;
        double forward = dx * sin + dz * cos, rightward = dx * cos - dz * sin;
        double alpha = Math.Atan2(rightward, forward);
        double wheel = Math.Atan(car.Spec.Chassis.WheelbaseM * 2 * Math.Sin(alpha) / lookAhead);
        float command = car.AppliedCommand.Steer;
        float angle = s.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        double lockNow = Math.Abs(command) > 0.05f ? Math.Abs(angle / command) : car.Spec.Steering.LockAtSpeedRad((float)speed);
        double want = wheel / Math.Max(lockNow, 0.01);
        const double band = 0.05;
        keys.SetKey(Key.Right, want > command + band);
        keys.SetKey(Key.Left, want < command - band);

        // Stuck against something: hold the brake until the car reverses, wheel the other way, then go on.
        stoppedFor = world.Started && speed < 1.5 && reversingFor <= 0 ? stoppedFor + ReactionFrames * FrameSeconds : 0;
        if (stoppedFor > 1.5) { reversingFor = 2.5; stoppedFor = 0; }
        if (reversingFor > 0)
        {
            reversingFor -= ReactionFrames * FrameSeconds;
            keys.SetKey(Key.Up, false);
            keys.SetKey(Key.Down, true);
            keys.SetKey(Key.Right, alpha < 0);
            keys.SetKey(Key.Left, alpha > 0);
            return;
        }

        if (pedals == PedalStyle.HoldThrottle)
        {
            keys.SetKey(Key.Up, true);
            keys.SetKey(Key.Down, false);
            return;
        }
        SpeedProfile profile = world.PlayerAidProfile;
        const double margin = 0.92;
        double decel = 0.7 * SpeedProfileBuilder.Deceleration(world.Envelope, Math.Max(speed, 5), 0, TrackModel.FlatHillRadius);
        bool brake = false;
        for (double x = 0; x <= 300 && !brake; x += 5)
        {
            double target = margin * profile.SpeedAt(distance + x);
            if (speed > target && (speed * speed - target * target) / (2 * Math.Max(x, 2)) > decel) brake = true;
        }
        bool throttle = !brake && speed < margin * profile.SpeedAt(distance + 5);
        keys.SetKey(Key.Up, throttle || !world.Started);
        keys.SetKey(Key.Down, brake && world.Started);
    }
}
