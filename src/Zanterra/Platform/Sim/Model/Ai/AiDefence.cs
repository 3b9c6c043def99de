using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Covering the inside against a faster car close behind: one move toward the inside of the next
/// corner, made before the braking zone and before the rival is alongside, held into the corner and
/// given up at its apex. A rival that has drawn alongside freezes the move where it is. The better
/// the driver, the earlier it sees the threat and the further across it goes.
/// </summary>
public sealed class AiDefence
{
    /// <summary>Curvature from which the line counts as a corner to defend, 1/m.</summary>
    private const double CornerCurvature = 1.0 / 250;
    private const double ScanStep = 10;

    private bool active, frozen;
    private double apexAt = double.NaN, lastApex = double.NaN;
    private double target;

    /// <summary>A defensive move is on (from the move until the apex).</summary>
    public bool Active => active;
    /// <summary>Offset from the racing line the move aims for, m (+ left).</summary>
    public double Target => target;
    /// <summary>Moves made in the race (each is one corner approach).</summary>
    public int Moves { get; private set; }

    /// <summary>Ends a move at once (the driver is passing someone, being lapped or in the pit lane).</summary>
    public void Cancel() => active = false;

    /// <summary>
    /// The offset the defence asks for this step, or NaN when there is none. <paramref name="skill"/>
    /// runs from 0 (the slowest drivers) to 1 (the best).
    /// </summary>
    public double Update(RaceWorld world, RaceCar car, in TrafficPicture traffic, double speed, bool inBrakingZone,
        double skill, double offset)
    {
        TrackModel track = world.Track;
        double s = car.Progress.Distance;
        if (active)
        {
            double toApex = track.SignedGap(s, apexAt);
            if (toApex <= 0 || toApex > 700)
            {
                active = false;
                return double.NaN;
            }
            // Alongside now: no more moving across, hold where the car is.
            if (traffic.Beside >= 0 && !frozen)
            {
                frozen = true;
                target = offset;
            }
            return target;
        }

        // Not in the opening scramble, where the field is bunched and every car is close behind another.
        if (traffic.Behind < 0 || traffic.Beside >= 0 || inBrakingZone || speed < 15
            || car.Progress.Progress < AiDriver.OpeningDistance) return double.NaN;
        RaceCar rival = world.Cars[traffic.Behind];
        // A car a lap up or down is not racing for the place.
        if (Math.Abs(rival.Progress.Progress - car.Progress.Progress) > 0.5 * track.Length) return double.NaN;
        bool closing = rival.Speed > speed + 0.3 || rival.Ai.Passing == car.Index;
        double noseToTail = traffic.BehindGap - car.Footprint.LengthM;
        double window = Math.Max(15 + 10 * skill, (0.35 + 0.25 * skill) * speed);
        if (!closing || noseToTail > window || noseToTail < 0.5) return double.NaN;

        double reach = Math.Max(120, speed * (1.5 + 2.0 * skill));
        if (!FindCorner(world.Line, s, reach, out double entry, out double apex, out double side, out double peak)) return double.NaN;
        if (entry < 25) return double.NaN;
        double apexDistance = track.WrapDistance(apex);
        if (!double.IsNaN(lastApex) && Math.Abs(track.SignedGap(lastApex, apexDistance)) < 30) return double.NaN;
        // Already on the inside and nearly there: too late to shut the door.
        double rivalInside = (rival.Progress.Lateral - car.Progress.Lateral) * side;
        if (rivalInside > 2 * car.Footprint.HalfWidthM && noseToTail < 6) return double.NaN;

        active = true;
        frozen = false;
        apexAt = lastApex = apexDistance;
        // Into a tight corner a little goes a long way, and more would ask for a much tighter turn than the line's.
        double move = side * Math.Min(1.5 + 2.0 * skill, 0.09 / peak);
        target = side * offset > side * move ? offset : move;
        Moves++;
        return target;
    }

    /// <summary>
    /// The first corner starting within <paramref name="reach"/> metres: where it starts, its apex
    /// (the point of greatest curvature, as distances ahead of <paramref name="s"/>), its inside (+1 left)
    /// and its greatest curvature.
    /// </summary>
    private static bool FindCorner(RacingLine line, double s, double reach, out double entry, out double apex, out double side,
        out double peak)
    {
        entry = apex = peak = 0;
        side = 0;
        double d = ScanStep;
        for (; d <= reach; d += ScanStep)
        {
            double k = line.CurvatureAt(s + d);
            if (Math.Abs(k) > CornerCurvature)
            {
                side = k > 0 ? 1 : -1;
                break;
            }
        }
        if (side == 0) return false;
        entry = d;
        for (double e = d; e <= d + 250; e += ScanStep)
        {
            double k = line.CurvatureAt(s + e) * side;
            if (k > peak)
            {
                peak = k;
                apex = e;
            }
            else if (k < 0.5 * peak) break;
        }
        apex += s;
        return true;
    }
}
