using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Drives one car: follows the racing line with its own speed profile, brakes for the corners and
/// for slower cars, passes and gives room by moving sideways, recovers from spins and trips onto
/// the grass, makes the starts and drives through the pit lane. Also the player's braking aid and
/// the race's autopilot (pit lane, after the flag, before the start). One step = 0.02 s.
/// </summary>
public sealed class AiDriver
{
    private const double StartPaceSpeed = 22;
    private const float NeutralThrottle = 0.12f;
    /// <summary>Speed past a car in trouble, m/s.</summary>
    private const double YellowSpeed = 24;
    /// <summary>No passing or defending over the first metres of the race, until the field has strung out.</summary>
    internal const double OpeningDistance = 1500;
    /// <summary>Bigger gaps and a little less corner speed this far into the race: past the first heavy braking zone.</summary>
    private const double OpeningCautionDistance = 3500;
    private const double OpeningCaution = 0.95;
    /// <summary>Time gap a car keeps to the one it is about to pass on a straight, s (0.22 s when just following).</summary>
    private const double TowGapSeconds = 0.04;
    /// <summary>Rear slip over the tyre's peak from which the brake is eased whatever the fronts do.</summary>
    private const float RearSlideRatio = 1.3f;
    /// <summary>Time gap a car keeps through the corners behind one it is trying to pass, s.</summary>
    private const double PressingGapSeconds = 0.13;
    /// <summary>Time held up behind a slower car after which the driver presses it through the corners too, s.</summary>
    private const double HeldUpPressSeconds = 2;

    private readonly RaceWorld world;
    private readonly RaceCar car;
    private double mistakeAt = double.NaN, mistakeFactor = 1;
    private int lapOfFactor = int.MinValue;
    private bool wasBrakingZone, committedToLane, boxStop, wasBraking;
    private readonly AiRecovery recovery = new();
    private readonly AiRacecraft racecraft;

    internal AiDriver(RaceWorld world, RaceCar car, AiDriverSettings settings)
    {
        this.world = world;
        this.car = car;
        Settings = settings;
        racecraft = new AiRacecraft(world, car);
    }

    public AiDriverSettings Settings { get; private set; }
    /// <summary>Per-driver spread on the corner factor (±1.5 %), drawn when the race is set up.</summary>
    public double Spread { get; set; } = 1.0;
    /// <summary>Corner factor of the current lap.</summary>
    public double CornerFactor { get; private set; } = 1.0;
    /// <summary>The speed profile the driver aims for (built for the mean of its range).</summary>
    public SpeedProfile Profile { get; internal set; } = null!;
    /// <summary>Factor on the profile for the current lap (the lap's pick within the range).</summary>
    public double LapFactor { get; private set; } = 1.0;
    /// <summary>Reaction time at the start, seconds.</summary>
    public double StartReaction { get; internal set; } = 0.2;
    /// <summary>Lap on which the driver asks for a pit stop when it crosses half distance (0: none).</summary>
    public int BoxLap { get; set; }
    /// <summary>Chance per lap of a small mistake (a corner taken a little too fast).</summary>
    public double MistakeRate { get; set; } = 0.06;

    /// <summary>The driver is trying to pass this car (index), or −1.</summary>
    public int Passing => racecraft.Passing;
    /// <summary>How long the driver has been held up behind a slower car, seconds.</summary>
    public double HeldUpSeconds => racecraft.HeldUpSeconds;
    /// <summary>Current sideways offset from the racing line, m (+ left).</summary>
    public double Offset => racecraft.Offset;
    /// <summary>The side (+1 left, −1 right) of the car being passed on which this one goes by.</summary>
    public double PassingSide => racecraft.PassingSide;
    /// <summary>The driver is covering the inside of the next corner against a faster car behind.</summary>
    public bool Defending => racecraft.Defending;
    /// <summary>Defensive moves made so far.</summary>
    public int DefensiveMoves => racecraft.DefensiveMoves;
    /// <summary>The driver is making room for a car that is lapping it.</summary>
    public bool Yielding => racecraft.Yielding;
    /// <summary>The car alongside on the inside of a hairpin that this one drops in behind, or −1.</summary>
    public int GivingWayTo => racecraft.GivingWayTo;

    /// <summary>The driver is getting going again after a spin or a stop.</summary>
    public bool Recovering => recovery.Active;

    public double MeanCornerFactor =>
        Spread * 0.5 * (AiSkill.CornerFactor(Settings.CorneringSpeedFactorMax) + AiSkill.CornerFactor(Settings.CorneringSpeedFactorMin));

    public void ChangeSettings(AiDriverSettings settings) => Settings = settings;

    /// <summary>The command for this step.</summary>
    public CarCommand Drive()
    {
        ref VehicleState s = ref car.State;
        LapProgress p = car.Progress;
        TrackModel track = world.Track;
        double speed = s.ForwardSpeed;
        PickLapFactor();

        if (!world.Started) return PreStart(speed);
        if (Reacting) return new CarCommand { Throttle = 0.65f, Brake = 1 };
        if (car.Pit.Phase is PitPhase.Serviced or PitPhase.Lowering) return new CarCommand { Brake = 1 };

        bool pitting = world.Pits is not null
            && (car.Pit.InLane || car.Pit.Rejoining || (car.PitRequested && HeadingForLane(p.Distance)));
        double lookAhead = LookAhead(speed);
        double targetLateral;
        double heading, curvature;

        double finishFactor = car.EndOfRace ? 0.75 : 1;
        double cap = car.EndOfRace ? 45 : racecraft.YieldSpeedCap;
        double offset = racecraft.Offset;
        TrafficPicture traffic = AiTraffic.Scan(world, car, offset);
        bool opening = p.Progress < OpeningCautionDistance;
        double margin = car.Footprint.LengthM + LengthMargin() + (opening ? 0.3 : 0.22) * Math.Max(0, speed);
        // Behind a car that has stopped, stop with room to steer round it.
        if (traffic.Ahead >= 0 && traffic.AheadSpeed < 2) margin += 3;
        // Setting up a pass on a straight, or in the tow of a car it races for: close right up to pull out of
        // the tow, not a safe distance back (not on the opening lap, when the whole field runs in a train).
        else if (traffic.Ahead >= 0 && (racecraft.Passing == traffic.Ahead || InTowOf(traffic.Ahead)) && !opening
                 && racecraft.FlatOut(p.Distance, speed) && RacingFor(traffic.Ahead))
            margin = car.Footprint.LengthM + LengthMargin() + TowGapSeconds * Math.Max(0, speed);
        // Chasing a car it is racing for: right on its gearbox through the corners, to leave the last one in its tow.
        // Held up behind it a while, the same through the slow corners: it leaves them on the other's exit, in reach
        // of its tow, instead of a safe distance back.
        else if (traffic.Ahead >= 0 && (racecraft.Passing == traffic.Ahead || racecraft.HeldUpSeconds > HeldUpPressSeconds)
                 && !opening && RacingFor(traffic.Ahead)
                 && (!wasBrakingZone || Math.Abs(traffic.AheadLateral - p.Lateral) > 1.2 * car.Footprint.HalfWidthM))
            margin = car.Footprint.LengthM + LengthMargin() + PressingGapSeconds * Math.Max(0, speed);
        // Going by a lapped or yielding car into a braking zone: brake behind it as if in line, since the
        // racing line into the corner can take both cars to the same side of the road.
        if (traffic.Ahead < 0 && wasBrakingZone && racecraft.Passing >= 0 && !RacingFor(racecraft.Passing))
        {
            RaceCar lapped = world.Cars[racecraft.Passing];
            double gap = track.SignedGap(p.Distance, lapped.Progress.Distance);
            if (gap > car.Footprint.LengthM && gap < AiTraffic.ScanAhead && lapped.Speed < speed)
            {
                traffic.Ahead = racecraft.Passing;
                traffic.AheadGap = gap;
                traffic.AheadSpeed = lapped.Speed;
                traffic.AheadLateral = lapped.Progress.Lateral;
            }
        }
        // A car dropping in behind this one is no car to follow: both would slow for each other.
        if (traffic.Ahead >= 0 && world.Cars[traffic.Ahead].Ai.GivingWayTo == car.Index) traffic.Ahead = -1;
        // Outside a car into a hairpin: drop in behind it as if it were ahead (the decision of the last step).
        if (racecraft.GivingWayTo >= 0 && !pitting)
        {
            RaceCar inside = world.Cars[racecraft.GivingWayTo];
            traffic.Ahead = inside.Index;
            traffic.AheadGap = track.SignedGap(p.Distance, inside.Progress.Distance);
            traffic.AheadSpeed = inside.Speed;
            traffic.AheadLateral = inside.Progress.Lateral;
        }
        (double followDecel, double followCap) = Following(traffic, speed, margin);
        racecraft.TrackHoldUp(traffic, Profile.SpeedAt(p.Distance) * LapFactor);
        bool offLine = !pitting && Math.Abs(offset) > 0.8;
        // A car in trouble ahead: slow right down from well before it, as under a local yellow flag.
        double hazardFrom = double.MaxValue, hazardSpeed = double.MaxValue;
        if (traffic.Hazard >= 0 && !pitting)
        {
            hazardFrom = Math.Max(0, traffic.HazardGap - 60);
            hazardSpeed = Math.Max(YellowSpeed, traffic.HazardSpeed + 10);
        }
        double factor = LapFactor * finishFactor * MistakeFactorAt(p.Distance) * (opening ? OpeningCaution : 1);
        var profileTarget = new ProfileSpeedTarget(Profile, p.Distance, factor,
            double.MaxValue, double.MaxValue, cap, world.Line, offLine ? world.CornerSpeeds : null, offset);
        double targetNow, required, hazardDecel = 0;
        bool inYellowZone = false;
        double brakeDecel = BrakeDeceleration(speed, car.State.Aero.SlipstreamFactor);
        double maxLook = speed * speed / (2 * brakeDecel * 0.8) + 30;
        if (pitting)
        {
            PitRoute route = world.Pits!;
            double laneS = route.LaneDistance(p.Distance);
            // On the exit ramp the box is behind: a car that ran past it (its stop waits for the next lap)
            // rejoins as any other, not braking for a box it has left.
            bool toBox = car.Pit.InLane ? car.Pit.StopsThisPass && car.Pit.Phase == PitPhase.Entering
                : car.PitRequested && !car.Pit.Rejoining;
            bool leaving = car.Pit.Phase == PitPhase.Leaving;
            var path = new PitLanePath(track, world.Line, route, car.Pit.Box, toBox, leaving);
            targetLateral = path.LateralAt(p.Distance);
            heading = TargetPathGeometry.HeadingAt(track, path, p.Distance);
            curvature = TargetPathGeometry.CurvatureAt(track, path, p.Distance + lookAhead);
            double stopAt = toBox ? route.BoxLaneDistance(car.Pit.Box) : double.NaN;
            var pitTarget = new PathCornerSpeedTarget<PitSpeedTarget, PitLanePath>(
                new PitSpeedTarget(route, profileTarget, laneS, stopAt), track, path, p.Distance, world.CornerSpeeds, factor);
            targetNow = pitTarget.SpeedAhead(0);
            required = AiSpeedControl.RequiredDeceleration(speed, 0.5, pitTarget, maxLook);
            racecraft.Reset();
            if (toBox && laneS >= stopAt - 2.5 && speed < 6) boxStop = true;
        }
        else
        {
            racecraft.Update(traffic, speed, wasBrakingZone);
            offset = racecraft.Offset;
            var path = new OffsetLinePath(world.Line, offset);
            targetLateral = path.LateralAt(p.Distance);
            heading = TargetPathGeometry.HeadingAt(track, path, p.Distance);
            curvature = offset == 0
                ? world.Line.CurvatureAt(p.Distance + lookAhead)
                : TargetPathGeometry.CurvatureAt(track, path, p.Distance + lookAhead);
            targetNow = profileTarget.SpeedAhead(0);
            required = AiSpeedControl.RequiredDeceleration(speed, 1.0, profileTarget, maxLook);
            wasBrakingZone = required > 0.4 * brakeDecel;
            required = Math.Max(required, followDecel);
            if (hazardFrom < double.MaxValue)
            {
                var hazardTarget = new ProfileSpeedTarget(Profile, p.Distance, factor, hazardFrom, hazardSpeed, cap);
                hazardDecel = AiSpeedControl.RequiredDeceleration(speed, 1.0, hazardTarget, maxLook);
                inYellowZone = hazardFrom <= 0 && speed > hazardSpeed;
            }
            // In a tow or pulling out to pass on a straight, the profile's straight-line speed is no limit:
            // flat out, braking for the corner ahead as ever (not in the opening scramble, where the whole
            // field is in someone's tow into the first corners).
            if ((car.State.Aero.SlipstreamFactor < 0.99f || RacingFor(racecraft.Passing)) && !opening
                && racecraft.FlatOut(p.Distance, speed))
            {
                targetNow = Math.Max(targetNow, speed + 3);
                // Chasing a car it races for, past the profile's speed on the straight: only the braking for the
                // corner ahead counts (not on the opening lap, where the whole field runs in a train).
                if (traffic.Ahead >= 0 && (racecraft.Passing == traffic.Ahead || InTowOf(traffic.Ahead)) && RacingFor(traffic.Ahead)
                    && p.LapsCompleted >= 1)
                {
                    required = Math.Max(AiSpeedControl.RequiredDeceleration(speed, 1.0, new TowSpeedTarget(profileTarget), maxLook), followDecel);
                    wasBrakingZone = required > 0.4 * brakeDecel;
                }
            }
            targetNow = Math.Min(targetNow, followCap);
            if (OffRoad(ref s)) targetNow = Math.Min(targetNow, Math.Max(15, speed - 1));
        }

        double lateralError = p.Lateral - targetLateral;
        double headingError = AiSteering.WrapAngle(s.HeadingRad - heading);
        double sideslip = Sideslip(ref s, speed);
        double wheel = AiSteering.WheelAngle(car.Spec.Chassis.WheelbaseM, speed, curvature, lateralError, headingError,
            sideslip, s.YawRateRadPerS);
        double wheelLock = SteeringLock(ref s, speed);
        // No more lock than puts the front tyres just past their peak: beyond it they only slide.
        double usable = Math.Min(wheelLock, UsableLock(speed, brakeDecel));
        // Catching a slide takes the wheel pointed where the car is going, past that limit.
        if (Math.Abs(sideslip) > 0.04 && Math.Sign(wheel) == Math.Sign(sideslip)) usable = wheelLock;
        float steer = (float)(Math.Clamp(wheel, -usable, usable) / wheelLock);

        double available = AvailableDeceleration(speed, pitting ? 0 : world.Line.CurvatureAt(p.Distance), brakeDecel);
        (float throttle, float brake) = AiSpeedControl.Pedals(speed, targetNow, required, brakeDecel, available, wasBraking);
        if (hazardDecel > 0 || inYellowZone)
        {
            // Slowing for a car in trouble never asks more of the tyres than the cornering here leaves:
            // braking past that in the middle of a corner only spins a second car into the first.
            float yellow = (float)Math.Clamp(Math.Min(hazardDecel, 0.85 * available) / brakeDecel * 1.12, 0, 1);
            if (yellow > brake) brake = yellow;
            if (brake > 0.02 || inYellowZone) throttle = 0;
        }
        // Late into a corner, braking past what the tyres have beside the cornering only spins the car:
        // better to run a little wide.
        if (!pitting) brake = MathF.Min(brake, (float)(available / brakeDecel * 1.12 + 0.1));
        wasBraking = brake > 0;
        BalancePedals(ref s, ref throttle, ref brake);
        if (boxStop)
        {
            // At the box: stop dead for the crew.
            throttle = 0;
            brake = 1;
            boxStop = false;
        }
        if (traffic.Beside >= 0 && (racecraft.Squeezed || (traffic.Classes & TrafficClass.Collision) != 0)
            && world.Track.SignedGap(p.Distance, world.Cars[traffic.Beside].Progress.Distance) > 0.5)
        {
            // Alongside without room and not ahead: give way by dropping in behind.
            double otherSpeed = world.Cars[traffic.Beside].Speed;
            // Beside a car that has stopped there is no dropping in behind it: the way on is past it.
            if (speed > otherSpeed - 1.5 && otherSpeed > 2)
            {
                throttle = 0;
                brake = Math.Max(brake, (float)Math.Clamp((speed - otherSpeed + 1.5) * 0.08, 0.05, 0.6));
            }
        }

        var command = new CarCommand { Steer = steer, Throttle = throttle, Brake = brake };
        recovery.Adjust(world, car, ref command, headingError, p.Lateral - world.Line.LateralAt(p.Distance));
        return command;
    }

    /// <summary>In the wake of that car after the opening lap, where following it closely is worth a pass.</summary>
    private bool InTowOf(int other) =>
        car.State.Aero.SlipstreamFactor < 0.99f && car.Progress.LapsCompleted >= 1 && other >= 0 && !AiTraffic.IsHazard(world.Cars[other]);

    /// <summary>A car (index) this one races for position: on the same lap and not making room (a lapped car is passed with care).</summary>
    private bool RacingFor(int other) =>
        other >= 0 && !world.Cars[other].Ai.Yielding && world.Cars[other].Progress.LapsCompleted >= car.Progress.LapsCompleted;


    private CarCommand PreStart(double speed)
    {
        if (world.Rules.Start == StartType.Rolling)
        {
            // Roll at pace behind the car ahead on the grid order, straight along the line.
            var path = new OffsetLinePath(world.Line, 0);
            LapProgress p = car.Progress;
            double heading = TargetPathGeometry.HeadingAt(world.Track, path, p.Distance);
            double wheel = AiSteering.WheelAngle(car.Spec.Chassis.WheelbaseM, speed,
                world.Line.CurvatureAt(p.Distance + 12), p.Lateral - path.LateralAt(p.Distance),
                AiSteering.WrapAngle(car.State.HeadingRad - heading), 0, car.State.YawRateRadPerS);
            double pace = Math.Min(StartPaceSpeed, Profile.SpeedAt(p.Distance) * 0.8);
            (float throttle, float brake) = AiSpeedControl.Pedals(speed, pace, 0, 30);
            return new CarCommand { Steer = (float)Math.Clamp(wheel / SteeringLock(ref car.State, speed), -1, 1), Throttle = throttle, Brake = brake };
        }
        // Standing start: held on the brake with the engine on the boil.
        return new CarCommand { Throttle = 0.65f, Brake = 1 };
    }

    /// <summary>The start has been given: the driver reacts after its reaction time.</summary>
    internal bool Reacting => world.Time - world.StartTime < StartReaction && world.Rules.Start == StartType.Standing;

    private void PickLapFactor()
    {
        int lap = car.Progress.LapCount;
        if (lap == lapOfFactor) return;
        lapOfFactor = lap;
        double low = AiSkill.CornerFactor(Settings.CorneringSpeedFactorMin) * Spread;
        double high = AiSkill.CornerFactor(Settings.CorneringSpeedFactorMax) * Spread;
        if (low > high) (low, high) = (high, low);
        CornerFactor = low + (high - low) * world.Random.NextDouble();
        // The profile is built for the mean factor; the lap's pick moves it in proportion.
        double mean = MeanCornerFactor;
        LapFactor = mean > 0 ? 1 + 0.5 * (CornerFactor / mean - 1) : 1;
        mistakeAt = world.Random.NextDouble() < MistakeRate ? world.Random.NextDouble() * world.Track.Length : double.NaN;
        mistakeFactor = 1.03 + 0.03 * world.Random.NextDouble();
    }

    private double MistakeFactorAt(double distance)
    {
        if (double.IsNaN(mistakeAt)) return 1;
        double d = world.Track.SignedGap(mistakeAt, distance);
        return d >= 0 && d < 250 ? mistakeFactor : 1;
    }

    private double LengthMargin() => 0.5 * (Settings.LengthMarginMin + Settings.LengthMarginMax) + 1.5;

    private double LookAhead(double speed)
    {
        double factor = car.LookAheadFactor > 0 ? car.LookAheadFactor : 1;
        return Math.Max(4, (Settings.LookAheadConstant * 2 + 0.12 * Math.Max(0, speed)) * factor);
    }

    /// <summary>Braking the tyres leave beside the cornering at this curvature, m/s².</summary>
    private double AvailableDeceleration(double speed, double curvature, double straight)
    {
        double v = Math.Max(speed, 5);
        double lateral = v * v * Math.Abs(curvature);
        double grip = Profile.Envelope.GripForce(v) / Profile.Envelope.MassKg;
        double ratio = grip > 0 ? lateral / grip : 1;
        return ratio >= 1 ? 0.1 * straight : straight * Math.Max(0.1, 1 - ratio * ratio);
    }

    /// <summary>Deceleration of the car's full brake at a speed, m/s², as the driver judges it.</summary>
    private double BrakeDeceleration(double speed, double slipstreamFactor = 1)
    {
        PerformanceEnvelope e = Profile.Envelope;
        double v = Math.Max(speed, 5);
        // In another car's wake the air brakes less: the drag the wake takes away is braking lost.
        double wakeLoss = (1 - slipstreamFactor) * 0.5 * e.AirDensity * (e.CdA + e.AirBrakeCdA) * v * v / e.MassKg;
        return (SpeedProfileBuilder.Deceleration(e, v, 0, TrackModel.FlatHillRadius) - wakeLoss) * AiSkill.BrakeGain(MeanCornerFactor) * 0.97;
    }

    /// <summary>
    /// What the car ahead asks of us, worked out in its frame: the deceleration that takes away our
    /// closing speed before the gap is used up (plus its own braking), and a speed cap when closer than
    /// the gap we want.
    /// </summary>
    private (double Decel, double Cap) Following(in TrafficPicture traffic, double speed, double margin)
    {
        if (traffic.Ahead < 0) return (0, double.MaxValue);
        RaceCar ahead = world.Cars[traffic.Ahead];
        double room = traffic.AheadGap - margin;
        // Close up, closing speed as the gap between the two cars shrinks, not just the difference of
        // speeds: in a tight corner a car on the inside gains on one sweeping across in front at the same speed.
        ref VehicleState me = ref car.State;
        ref VehicleState it = ref ahead.State;
        double rx = it.PositionX - me.PositionX, rz = it.PositionZ - me.PositionZ;
        double separation = Math.Sqrt(rx * rx + rz * rz);
        double shrinking = separation > 0.1 && separation < car.Footprint.LengthM + 10
            ? -((it.VelocityX - me.VelocityX) * rx + (it.VelocityZ - me.VelocityZ) * rz) / separation
            : 0;
        double closing = Math.Max(speed - traffic.AheadSpeed, shrinking);
        // A car standing on its brakes slows down only while it is moving.
        double leadBraking = ahead.AppliedCommand.Brake * BrakeDeceleration(traffic.AheadSpeed) * Math.Clamp(traffic.AheadSpeed / 5, 0, 1);
        double decel = 0;
        if (closing > 0 || leadBraking > 0)
        {
            double c = Math.Max(0, closing);
            // Its braking matters in full once we are within reach of it.
            decel = room > 0.5 ? c * c / (2 * room) + leadBraking * Math.Clamp(1.2 - room / 25, 0, 1) : c * c / 1.0 + leadBraking;
        }
        // Inside the gap it wants, the car drops back a little even when it is not closing.
        if (room < 0) decel += 0.5 * Math.Min(-room, 8);
        double cap = room < 0 ? Math.Max(0, traffic.AheadSpeed + 0.4 * room) : double.MaxValue;
        if (racecraft.Passing == traffic.Ahead && traffic.AheadSpeed < 2 && (traffic.AheadGap > car.Footprint.LengthM + 0.8
            || Math.Abs(traffic.AheadLateral - car.Progress.Lateral) - car.Footprint.HalfWidthM - AiTraffic.LateralHalfExtent(ahead, world.Track) > 0.25))
        {
            // Going round a stopped car: creep out from behind it with the wheel turned.
            cap = Math.Max(cap, 2.5);
            if (speed < 2.5) decel = 0;
        }
        return (decel, cap);
    }

    /// <summary>
    /// Taking the lane: committed from before its start (a request made beside the lane waits for the
    /// next lap) until the car is in it or has missed it.
    /// </summary>
    private bool HeadingForLane(double distance)
    {
        PitRoute route = world.Pits!;
        double s = route.LaneDistance(distance);
        if (s > -250 && s < 5) committedToLane = true;
        else if (s < -250 || s > route.EntranceLaneDistance + 20) committedToLane = false;
        return committedToLane;
    }

    private bool OffRoad(ref VehicleState s)
    {
        int off = 0;
        for (int i = 0; i < WheelIndex.Count; i++)
            if (s.Wheels[i].SurfaceFriction < 0.99f) off++;
        return off >= 2;
    }

    /// <summary>
    /// Pedals the rear tyres can take. As the rear slip angle passes the tyre's peak the driver eases
    /// the brake and holds a balancing whiff of throttle instead of a full lift, so a corner entry
    /// or exit does not turn into a spin.
    /// </summary>
    private void BalancePedals(ref VehicleState s, ref float throttle, ref float brake)
    {
        float peak = car.Spec.Tyres.Lateral.PeakSlip;
        float rear = 0.5f * (MathF.Abs(s.Wheels[WheelIndex.RearLeft].SlipAngleRad) + MathF.Abs(s.Wheels[WheelIndex.RearRight].SlipAngleRad));
        float front = 0.5f * (MathF.Abs(s.Wheels[WheelIndex.FrontLeft].SlipAngleRad) + MathF.Abs(s.Wheels[WheelIndex.FrontRight].SlipAngleRad));
        float ratio = rear / peak;
        bool oversteer = rear > front * 1.15f;
        // A rear well past its peak is let go under braking even when the fronts slide too: both ends going.
        if (ratio > 0.8f && (oversteer || ratio > RearSlideRatio))
        {
            brake = MathF.Min(brake, MathF.Max(0f, 1f - (ratio - 0.8f) * 2.5f));
            if (brake < 0.05f) brake = 0f;
        }
        if (ratio > 1.0f && oversteer && brake == 0f)
        {
            // Neither power nor engine braking on a sliding rear: about the throttle that cancels the engine's drag.
            float cap = MathF.Max(NeutralThrottle, 1f - (ratio - 1.0f) * 1.5f);
            throttle = Math.Clamp(throttle, NeutralThrottle, cap);
        }
        else if (brake == 0f && throttle < NeutralThrottle && ratio > 0.4f && s.ForwardSpeed > 15f)
            throttle = NeutralThrottle;
        // Pushing wide on the front tyres: ease off until they bite again.
        float frontRatio = front / peak;
        if (frontRatio > 1.1f && !oversteer)
            throttle = MathF.Min(throttle, MathF.Max(NeutralThrottle, 1f - (frontRatio - 1.1f) * 1.2f));
    }

    private static double Sideslip(ref VehicleState s, double forwardSpeed)
    {
        if (forwardSpeed < 3) return 0;
        double sin = SimMath.Sin(s.HeadingRad), cos = SimMath.Cos(s.HeadingRad);
        double right = s.VelocityX * cos - s.VelocityZ * sin;
        return SimMath.Atan2(right, forwardSpeed);
    }

    /// <summary>
    /// The most lock worth using at this speed: the turn the tyres can hold plus a little past the
    /// front tyres' peak slip; less while braking hard, when the fronts carry the braking too.
    /// </summary>
    private double UsableLock(double speed, double brakeDecel)
    {
        if (speed < 12) return double.MaxValue;
        double lateral = Profile.Envelope.GripForce(speed) / Profile.Envelope.MassKg;
        double peak = car.Spec.Tyres.Lateral.PeakSlip;
        double braking = Math.Clamp(car.AppliedCommand.Brake, 0, 1);
        return SimMath.Atan(car.Spec.Chassis.WheelbaseM * lateral / (speed * speed)) + peak * (0.9 - 0.5 * braking);
    }

    /// <summary>The road-wheel angle that a full steer command gives at this speed, rad.</summary>
    private double SteeringLock(ref VehicleState s, double speed)
    {
        float bound = car.Spec.Steering.LockAtSpeedRad((float)Math.Abs(speed));
        if (s.Aids.GripLimitedSteering) bound = MathF.Min(bound, SteeringModel.GripLimitedLock(in s, car.Spec, (float)Math.Abs(speed)));
        float wheelLock = MathF.Min(s.Wheels[WheelIndex.FrontLeft].MaxSteeringAngleDeg * SimMath.DegToRad, bound);
        return Math.Max(0.01, wheelLock);
    }
}
