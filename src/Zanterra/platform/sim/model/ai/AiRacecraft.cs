namespace Zanterra.Platform.Sim.Model;

/// <summary>
/// Where across the road an AI driver puts its car among the others: the offset from the racing line
/// it is heading for, passing a slower car (on the side away from an edge, else the inside of the
/// next corner), keeping room to a car alongside, and staying near the line where a corner is close.
/// The offset changes at a limited rate and keeps a metre from the edges.
/// </summary>
public sealed class AiRacecraft
{
    private const double OffsetRate = 2.5;
    private const double EdgeClearance = 1.0;

    private readonly RaceWorld world;
    private readonly RaceCar car;
    private double offset, offsetTarget;
    private int passing = -1;
    private double passSide;
    private bool offsetSet, squeezed;
    private double heldUpSeconds;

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

    /// <summary>Back on the line, as in the pit lane: the next update starts again from where the car is.</summary>
    public void Reset()
    {
        offset = offsetTarget = 0;
        offsetSet = false;
    }

    /// <summary>Counts the time spent behind a slower car while the driver could go faster.</summary>
    public void TrackHoldUp(in TrafficPicture traffic, double ownTargetSpeed)
    {
        bool behindSlower = traffic.Ahead >= 0 && traffic.AheadGap < 60 && ownTargetSpeed > traffic.AheadSpeed + 1;
        heldUpSeconds = behindSlower ? heldUpSeconds + RaceWorld.StepSeconds : Math.Max(0, heldUpSeconds - 2 * RaceWorld.StepSeconds);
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
        if (passing >= 0)
        {
            RaceCar other = world.Cars[passing];
            double gap = track.SignedGap(s, other.Progress.Distance);
            if (gap < -(car.Footprint.LengthM + 4) || gap > 60 || other.Pit.InLane) passing = -1;
            else desired = other.Progress.Lateral + passSide * (width + 1.4) - lineLateral;
        }
        bool obstacle = traffic.Ahead >= 0 && traffic.AheadSpeed < 12 && speed > traffic.AheadSpeed + 3;
        // Held up behind a slower car for a while: pull out in its tow on the next straight.
        bool heldUp = heldUpSeconds > 2 && traffic.Ahead >= 0 && traffic.AheadGap < 45 && OffsetAllowance(s) > 5;
        if (passing < 0 && traffic.Ahead >= 0 && (speed > traffic.AheadSpeed + 0.3 || heldUp)
            && (obstacle || (!inBrakingZone && p.Progress > AiDriver.OpeningDistance)))
        {
            double catchDistance = CatchDistance(speed, traffic.AheadSpeed);
            if (traffic.AheadGap < catchDistance || heldUp)
            {
                passing = traffic.Ahead;
                passSide = PassSide(s, traffic.AheadLateral);
                desired = traffic.AheadLateral + passSide * (width + 1.4) - lineLateral;
            }
        }

        // Keep a metre from the edges whenever off the line.
        double left = track.HalfWidthAt(s, 1) - car.Footprint.HalfWidthM - EdgeClearance;
        double right = -(track.HalfWidthAt(s, -1) - car.Footprint.HalfWidthM - EdgeClearance);
        double low = Math.Min(right, lineLateral), high = Math.Max(left, lineLateral);

        // A car alongside bounds the room on its side: never steer into it.
        if (traffic.Beside >= 0)
        {
            double room = width + 1.4;
            if (here >= traffic.BesideLateral) low = Math.Max(low, Math.Min(high, traffic.BesideLateral + room));
            else high = Math.Min(high, Math.Max(low, traffic.BesideLateral - room));
        }
        // Through a corner the car keeps near the line: an offset there asks more of the tyres than the line.
        double allowed = OffsetAllowance(s);
        desired = Math.Clamp(desired, -allowed, allowed);
        offsetTarget = Math.Clamp(lineLateral + desired, low, high) - lineLateral;

        double step = OffsetRate * RaceWorld.StepSeconds * (1 + Math.Min(1, Math.Abs(offset) / 3));
        double next = offset + Math.Clamp(offsetTarget - offset, -step, step);
        // Out of room (the alongside car and the edge): hold the line the car is on rather than squeeze.
        offset = Math.Clamp(lineLateral + next, Math.Min(low, here), Math.Max(high, here)) - lineLateral;
        squeezed = traffic.Beside >= 0 && high - low < 0.3;
    }

    /// <summary>How far from the line the car may plan to run here: little where a corner is near.</summary>
    public double OffsetAllowance(double s)
    {
        double tightest = 0;
        for (double d = 0; d <= 90; d += 15) tightest = Math.Max(tightest, Math.Abs(world.Line.CurvatureAt(s + d)));
        if (tightest > 1.0 / 120) return 1.0;
        if (tightest > 1.0 / 300) return 2.2;
        return 8;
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
