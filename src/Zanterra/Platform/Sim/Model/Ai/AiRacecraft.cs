using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Where across the road an AI driver puts its car among the others: the offset from the racing line
/// it is heading for, passing a slower car (on the side away from an edge, else the inside of the
/// next corner), defending the inside against a faster car close behind, making room for a car that is
/// lapping it, keeping room to a car alongside, and staying near the line where a corner is close.
/// The offset changes at a limited rate (less while braking or cornering hard) and keeps a metre from
/// the edges.
/// </summary>
public sealed class AiRacecraft
{
    private const double OffsetRate = 2.5;
    private const double EdgeClearance = 1.0;
    /// <summary>An offset from the line small enough to need no look at the road ahead, m.</summary>
    private const double SmallOffset = 1.0;
    /// <summary>A car closing in another's tow pulls out to pass this far behind it (past its own length), m.</summary>
    private const double TowPullOutM = 6;
    /// <summary>Own target speed over the speed of the car ahead from which the driver counts as held up by it.</summary>
    private const double HeldUpShare = 1.005;
    /// <summary>Speed a bend ahead must leave beyond the car's own for the road to count as flat out, m/s.</summary>
    private const double FlatOutMargin = 10;
    /// <summary>Nose to the other car's tail from which a car pulled out on the inside keeps its side into the corner, m.</summary>
    private const double DiveReachM = 15;
    /// <summary>
    /// A side held into a corner alongside another car is at most this over the corner's curvature off the line,
    /// m·(1/m): all the road in a fast bend, three or four metres in a hairpin, where more asks for a turn no tyre holds.
    /// </summary>
    private const double HeldOffsetCurvature = 0.14;
    /// <summary>Curvature (1/m) of the corner ahead up to which a car alongside may hold the outside into it.</summary>
    private const double OutsideHoldCurvature = 1.0 / 60;
    /// <summary>Curvature (1/m) of a corner ahead so tight that two cars side by side do not both get round it.</summary>
    private const double SingleFileCurvature = 1.0 / 30;

    private readonly RaceWorld world;
    private readonly RaceCar car;
    private double offset, offsetTarget;
    private int passing = -1;
    private double passSide;
    private bool offsetSet, squeezed;
    private int givingWayTo = -1;
    private double heldUpSeconds, blockedSeconds;
    private readonly AiDefence defence = new();
    private readonly AiYield yielding = new();

    public AiRacecraft(RaceWorld world, RaceCar car)
    {
        this.world = world;
        this.car = car;
    }

    /// <summary>Current offset from the racing line, m (+ left).</summary>
    public double Offset => offset;
    /// <summary>The car being passed, or −1.</summary>
    public int Passing => passing;
    /// <summary>How long the driver has been held up behind a slower car, seconds.</summary>
    public double HeldUpSeconds => heldUpSeconds;
    /// <summary>Alongside another car with no room left.</summary>
    public bool Squeezed => squeezed;
    /// <summary>The car alongside on the inside of a hairpin ahead that this one drops in behind, or −1.</summary>
    public int GivingWayTo => givingWayTo;
    /// <summary>The side (+1 left, −1 right) of the car being passed on which this one goes by.</summary>
    public double PassingSide => passSide;
    /// <summary>A defensive move toward the inside of the next corner is on.</summary>
    public bool Defending => defence.Active;
    /// <summary>Defensive moves made so far (one per corner approach at most).</summary>
    public int DefensiveMoves => defence.Moves;
    /// <summary>Making room for a car that is lapping this one.</summary>
    public bool Yielding => yielding.Active;
    /// <summary>Speed held to let a lapping car by, m/s (MaxValue when none).</summary>
    public double YieldSpeedCap => yielding.SpeedCap;

    /// <summary>Back on the line, as in the pit lane: the next update starts again from where the car is.</summary>
    public void Reset()
    {
        offset = offsetTarget = 0;
        offsetSet = false;
        givingWayTo = -1;
        defence.Cancel();
        yielding.Reset();
    }

    /// <summary>Counts the time spent behind a slower car while the driver could go faster.</summary>
    public void TrackHoldUp(in TrafficPicture traffic, double ownTargetSpeed)
    {
        // A car a little quicker everywhere is held up by a share of its speed, not by a fixed margin that a
        // 2 % faster car only passes on the fastest straights; the time counts down slowly while it stays close.
        bool close = traffic.Ahead >= 0 && traffic.AheadGap < 60;
        bool behindSlower = close && ownTargetSpeed > traffic.AheadSpeed * HeldUpShare;
        heldUpSeconds = behindSlower ? heldUpSeconds + RaceWorld.StepSeconds
            : Math.Max(0, heldUpSeconds - (close ? 0.5 : 2) * RaceWorld.StepSeconds);
        if (passing >= 0) heldUpSeconds = 0;
    }

    public void Update(in TrafficPicture traffic, double speed, bool inBrakingZone)
    {
        TrackModel track = world.Track;
        LapProgress p = car.Progress;
        double s = p.Distance;
        double lineLateral = world.Line.LateralAt(s);
        double width = 2 * car.Footprint.HalfWidthM;
        double here = p.Lateral;

        // Far off the target (a trip over the grass, a spin, the grid): start from where the car is and drift back.
        if (!offsetSet || Math.Abs(here - (lineLateral + offset)) > 3.5)
        {
            offset = here - lineLateral;
            offsetSet = true;
        }

        double desired = 0;
        double allowed = OffsetAllowance(s);
        double yieldOffset = yielding.Update(world, car, in traffic, speed, allowed, offset);
        // The leader coming through has the road: no passing of its own meanwhile.
        bool makingRoom = yielding.Active && traffic.LappingGap < 80;
        if (makingRoom) passing = -1;
        if (passing >= 0)
        {
            RaceCar other = world.Cars[passing];
            double gap = track.SignedGap(s, other.Progress.Distance);
            if (gap < -(car.Footprint.LengthM + 4) || gap > 60 || other.Pit.InLane) passing = -1;
            // On a straight, tuck into its tow until close, then pull out of it to go by.
            else if (gap > car.Footprint.LengthM + TowPullOutM && FlatOut(s, speed) && !AiTraffic.IsHazard(other)
                     && !other.Ai.Yielding && other.Progress.LapsCompleted >= p.LapsCompleted)
                desired = other.Progress.Lateral - lineLateral;
            else desired = other.Progress.Lateral + passSide * (width + 1.4) - lineLateral;
        }
        bool obstacle = traffic.Ahead >= 0 && speed > traffic.AheadSpeed + 3 && AiTraffic.IsHazard(world.Cars[traffic.Ahead]);
        // Held for a while behind a car that is not moving: go round it, wherever that is.
        bool behindStopped = traffic.Ahead >= 0 && traffic.AheadSpeed < 2 && traffic.AheadGap < 30 && speed < 3;
        blockedSeconds = behindStopped ? blockedSeconds + RaceWorld.StepSeconds : 0;
        bool blocked = blockedSeconds > 1.5;
        // Held up behind a slower car for a while: pull out in its tow on the next straight.
        bool heldUp = heldUpSeconds > 2 && traffic.Ahead >= 0 && traffic.AheadGap < 45 && FlatOut(s, speed);
        // A defensive move is seen through to the apex before the driver thinks of passing again.
        if (passing < 0 && !makingRoom && traffic.Ahead >= 0 && (speed > traffic.AheadSpeed + 0.3 || heldUp || blocked)
            && (obstacle || blocked || (!inBrakingZone && !defence.Active && p.Progress > AiDriver.OpeningDistance)))
        {
            double catchDistance = CatchDistance(speed, traffic.AheadSpeed);
            if (traffic.AheadGap < catchDistance || heldUp || blocked)
            {
                passing = traffic.Ahead;
                passSide = PassSide(s, traffic.AheadLateral);
                desired = traffic.AheadLateral + passSide * (width + 1.4) - lineLateral;
            }
        }

        if (passing >= 0 || yielding.Active) defence.Cancel();
        double defendOffset = passing >= 0 || yielding.Active
            ? double.NaN
            : defence.Update(world, car, in traffic, speed, inBrakingZone, Skill, offset);
        if (!double.IsNaN(yieldOffset))
        {
            // Out of the way of a car going by into a corner, the car may stay off the line there.
            desired = yieldOffset;
            allowed = Math.Max(allowed, Math.Abs(yieldOffset));
        }
        else if (!double.IsNaN(defendOffset))
        {
            // Covering the inside is worth running off the line into the corner.
            desired = defendOffset;
            allowed = Math.Max(allowed, Math.Abs(defendOffset));
        }

        // Keep a metre from the edges whenever off the line.
        double left = track.HalfWidthAt(s, 1) - car.Footprint.HalfWidthM - EdgeClearance;
        double right = -(track.HalfWidthAt(s, -1) - car.Footprint.HalfWidthM - EdgeClearance);
        double low = Math.Min(right, lineLateral), high = Math.Max(left, lineLateral);

        givingWayTo = GiveWayTarget(s, here, in traffic);
        // A car alongside bounds the room on its side: never steer into it.
        if (traffic.Beside >= 0)
        {
            double room = width + 1.4;
            // Overlapped by a third of a length or more, the car leaves the other a car's width inside the edge on
            // its side over the road ahead too: following the line across into the corner would push it off there.
            bool overlapped = traffic.BesideGap < car.Footprint.LengthM * 2 / 3;
            (double edgeLeft, double edgeRight) = overlapped ? EdgesAhead(s, speed) : (high, low);
            if (here >= traffic.BesideLateral)
                low = Math.Max(low, Math.Min(high, Math.Max(traffic.BesideLateral, edgeRight) + room));
            else high = Math.Min(high, Math.Max(low, Math.Min(traffic.BesideLateral, edgeLeft) - room));
        }
        // Round a car in trouble the car goes as wide as it must, slowing for the tighter path; alongside a car
        // it is passing, it holds its side of the road into the corner rather than fall back onto the line, as far
        // as the corner allows. Round the outside of a tight corner there is no holding on: the car drops in behind.
        if (passing >= 0 && AiTraffic.IsHazard(world.Cars[passing]))
            allowed = Math.Max(allowed, Math.Abs(desired));
        else if (passing >= 0 && ((track.SignedGap(s, world.Cars[passing].Progress.Distance) < car.Footprint.LengthM * 0.5
                                   && (TightestAhead(s) < OutsideHoldCurvature || passSide == InsideOfNextCorner(s)))
                                  || DivingInside(world.Cars[passing], here, width, in traffic)))
            allowed = Math.Max(allowed, Math.Min(Math.Abs(desired), HeldOffsetCurvature / TightestAhead(s)));
        // Through a corner the car keeps near the line: an offset there asks more of the tyres than the line.
        desired = Math.Clamp(desired, -allowed, allowed);
        // The road ahead bounds the offset too: where the line runs to an edge (an apex, an exit) an offset
        // toward it is given up in time, not found off the road there.
        // (The metre any car may run off the line near a corner stays: the edge clearance already holds it.)
        (double roomLeft, double roomRight) = RoomAhead(s, speed);
        desired = Math.Clamp(desired, -Math.Max(roomRight, SmallOffset), Math.Max(roomLeft, SmallOffset));
        offsetTarget = Math.Clamp(lineLateral + desired, low, high) - lineLateral;

        double step = OffsetRate * RaceWorld.StepSeconds * (1 + Math.Min(1, Math.Abs(offset) / 3)) * LateralShare(s, speed, inBrakingZone);
        // Room for a car alongside is made at once, braking or not: turning in on it squeezes it off the road.
        if (traffic.Beside >= 0 && (offsetTarget - offset) * (here - traffic.BesideLateral) > 0)
            step = Math.Max(step, 2 * OffsetRate * RaceWorld.StepSeconds);
        double next = offset + Math.Clamp(offsetTarget - offset, -step, step);
        // Out of room (the alongside car and the edge): hold the line the car is on rather than squeeze.
        offset = Math.Clamp(lineLateral + next, Math.Min(low, here), Math.Max(high, here)) - lineLateral;
        squeezed = traffic.Beside >= 0 && high - low < 0.3;
    }

    /// <summary>
    /// Pulled out on the inside of the corner ahead and close behind the car it is passing, with no one else
    /// beside: the pass is made under braking there, so the car keeps its side instead of falling back in line.
    /// </summary>
    private bool DivingInside(RaceCar other, double here, double width, in TrafficPicture traffic)
    {
        if (car.Progress.Progress < AiDriver.OpeningDistance || AiTraffic.IsHazard(other)) return false;
        if (traffic.Beside >= 0 && traffic.Beside != other.Index) return false;
        double gap = world.Track.SignedGap(car.Progress.Distance, other.Progress.Distance);
        if (gap > car.Footprint.LengthM + DiveReachM) return false;
        double across = (here - other.Progress.Lateral) * passSide;
        return across > width + 0.3 && passSide == InsideOfNextCorner(car.Progress.Distance);
    }

    /// <summary>
    /// Alongside a car on the inside of a hairpin ahead and not clearly ahead of it: two cars do not get round
    /// side by side, so the one outside lifts and drops in behind rather than hold its side into the turn.
    /// </summary>
    private int GiveWayTarget(double s, double here, in TrafficPicture traffic)
    {
        if (traffic.Beside < 0 || car.Progress.Progress < AiDriver.OpeningDistance) return -1;
        RaceCar other = world.Cars[traffic.Beside];
        if (AiTraffic.IsHazard(other) || other.Progress.LapsCompleted < car.Progress.LapsCompleted) return -1;
        double tightest = 0;
        for (double d = 0; d <= 60; d += 10) tightest = Math.Max(tightest, Math.Abs(world.Line.CurvatureAt(s + d)));
        if (tightest < SingleFileCurvature) return -1;
        int inside = InsideOfNextCorner(s);
        if (inside == 0 || (other.Progress.Lateral - here) * inside <= 0) return -1;
        double ahead = world.Track.SignedGap(other.Progress.Distance, s);
        return ahead < car.Footprint.LengthM * 0.5 ? other.Index : -1;
    }

    /// <summary>The inside (+1 left, −1 right) of the next corner within 250 m, or 0 when there is none.</summary>
    private int InsideOfNextCorner(double s)
    {
        for (double d = 10; d <= 250; d += 20)
        {
            double k = world.Line.CurvatureAt(s + d);
            if (Math.Abs(k) > 1.0 / 250) return k > 0 ? 1 : -1;
        }
        return 0;
    }

    /// <summary>The driver's standing from its cornering-speed factor: 0 for the slowest, 1 for the best.</summary>
    private double Skill => Math.Clamp((AiSkill.CornerFactor(car.Ai.Settings.CorneringSpeedFactorMax) - 0.80) / 0.16, 0, 1);

    /// <summary>How far from the line the car may plan to run here: little where a corner is near.</summary>
    public double OffsetAllowance(double s)
    {
        double tightest = TightestAhead(s);
        if (tightest > 1.0 / 120) return 1.0;
        if (tightest > 1.0 / 300) return 2.2;
        return 8;
    }

    /// <summary>
    /// The least room beside the racing line over the next second (at least 30 m), left and right, m:
    /// how far an offset may go either way and stay a metre inside the road there.
    /// </summary>
    private (double Left, double Right) RoomAhead(double s, double speed)
    {
        TrackModel track = world.Track;
        double reach = Math.Max(30, speed);
        double left = double.MaxValue, right = double.MaxValue;
        for (double d = 0; d <= reach; d += 10)
        {
            double line = world.Line.LateralAt(s + d);
            double margin = car.Footprint.HalfWidthM + EdgeClearance;
            left = Math.Min(left, track.HalfWidthAt(s + d, 1) - margin - line);
            right = Math.Min(right, track.HalfWidthAt(s + d, -1) - margin + line);
        }
        return (Math.Max(0, left), Math.Max(0, right));
    }

    /// <summary>
    /// The nearest a car's centre may come to each edge over the next second (at least 30 m), as laterals
    /// (+ left): the left one the least, the right one the greatest found.
    /// </summary>
    private (double Left, double Right) EdgesAhead(double s, double speed)
    {
        TrackModel track = world.Track;
        double margin = car.Footprint.HalfWidthM + EdgeClearance;
        double reach = Math.Max(30, speed);
        double left = double.MaxValue, right = double.MinValue;
        for (double d = 0; d <= reach; d += 10)
        {
            left = Math.Min(left, track.HalfWidthAt(s + d, 1) - margin);
            right = Math.Max(right, -(track.HalfWidthAt(s + d, -1) - margin));
        }
        return (left, right);
    }

    /// <summary>The racing line's greatest curvature over the next 90 m, 1/m.</summary>
    private double TightestAhead(double s)
    {
        double tightest = 1e-6;
        for (double d = 0; d <= 90; d += 15) tightest = Math.Max(tightest, Math.Abs(world.Line.CurvatureAt(s + d)));
        return tightest;
    }

    /// <summary>
    /// Flat out here, whatever the line's gentle bends: no curve within the next seconds of travel comes near
    /// holding the car to its speed, so a car in a tow may run past the profile's straight-line speed.
    /// </summary>
    public bool FlatOut(double s, double speed)
    {
        double reach = Math.Max(90, 2 * speed);
        // A straight's own limit is the car's top speed, which no bend below it reaches.
        double limit = Math.Min(speed + FlatOutMargin, 0.97 * world.CornerSpeeds.SpeedFor(0));
        for (double d = 0; d <= reach; d += 15)
            if (world.CornerSpeeds.SpeedFor(world.Line.CurvatureAt(s + d)) < limit) return false;
        return true;
    }

    /// <summary>
    /// How quickly the car may move across now, as a share of the free rate: a car braking hard or
    /// cornering near the limit has no grip to spare for a change of line.
    /// </summary>
    private double LateralShare(double s, double speed, bool inBrakingZone)
    {
        PerformanceEnvelope envelope = car.Ai.Profile.Envelope;
        double v = Math.Max(speed, 5);
        double grip = envelope.GripForce(v) / envelope.MassKg;
        double k = Math.Max(Math.Abs(world.Line.CurvatureAt(s)), Math.Abs(world.Line.CurvatureAt(s + 0.5 * v)));
        double usage = grip > 0 ? v * v * k / grip : 1;
        double share = Math.Clamp((1 - usage) / 0.5, 0.2, 1);
        return inBrakingZone ? Math.Min(share, 0.5) : share;
    }

    private double CatchDistance(double speed, double otherSpeed)
    {
        double d = Math.Clamp(car.Ai.Settings.FrontCollisionDistanceMin + speed * 0.4, car.Ai.Settings.FrontCollisionDistanceMin, car.Ai.Settings.FrontCollisionDistanceMax);
        double closing = Math.Max(0.1, speed - otherSpeed);
        return Math.Min(speed * d / closing * 0.1, 10 * d) + car.Footprint.LengthM;
    }

    /// <summary>Away from an opponent near an edge; otherwise the inside of the next corner.</summary>
    private double PassSide(double s, double otherLateral)
    {
        TrackModel track = world.Track;
        double left = track.HalfWidthAt(s, 1), right = track.HalfWidthAt(s, -1);
        if (left - otherLateral < 3.2) return -1;
        if (otherLateral + right < 3.2) return 1;
        for (double d = 20; d <= 300; d += 20)
        {
            double k = world.Line.CurvatureAt(s + d);
            if (Math.Abs(k) > 1.0 / 250) return k > 0 ? 1 : -1;
        }
        return otherLateral >= world.Line.LateralAt(s) ? -1 : 1;
    }

}
