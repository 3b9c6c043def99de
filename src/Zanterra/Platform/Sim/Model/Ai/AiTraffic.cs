using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>How another car relates to this one (the classes of the opponent scan).</summary>
[Flags]
public enum TrafficClass
{
    None = 0,
    /// <summary>Ahead and slower.</summary>
    Front = 1,
    /// <summary>Overlapping along the track.</summary>
    Side = 2,
    /// <summary>Behind and faster.</summary>
    Back = 4,
    /// <summary>Less than a metre of room beside.</summary>
    Collision = 8,
}

/// <summary>
/// The opponent scan of one AI step: the car to follow or pass, the car beside, and the car
/// closing from behind, found among the cars between 50 m behind and 200 m ahead.
/// </summary>
public struct TrafficPicture
{
    /// <summary>Nearest slower car ahead in or near our lane, −1 when none.</summary>
    public int Ahead;
    public double AheadGap, AheadSpeed, AheadLateral;
    /// <summary>Nearest overlapping car, −1 when none.</summary>
    public int Beside;
    public double BesideLateral, BesideGap;
    /// <summary>Nearest faster car behind, −1 when none.</summary>
    public int Behind;
    public double BehindGap, BehindLateral;
    /// <summary>Nearest car behind that is about to lap this one (a lap or more ahead on race distance), −1 when none.</summary>
    public int Lapping;
    public double LappingGap, LappingSpeed, LappingLateral;
    /// <summary>Nearest car ahead that is slow for where it is (spun, stopped, recovering), −1 when none.</summary>
    public int Hazard;
    public double HazardGap, HazardSpeed;
    public TrafficClass Classes;
}

public static class AiTraffic
{
    public const double ScanBehind = 50, ScanAhead = 200;
    /// <summary>How far back a car about to lap this one is watched for, m.</summary>
    public const double LappingScan = 160;

    /// <summary>
    /// Scans the field round <paramref name="self"/>. <paramref name="offset"/> is the car's offset from
    /// the racing line: ahead, a car is in the way when it stands in the corridor the car will drive
    /// through there (the line moved by the offset, and where the car is now for the next few metres).
    /// </summary>
    public static TrafficPicture Scan(RaceWorld world, RaceCar self, double offset)
    {
        var picture = new TrafficPicture
        {
            Ahead = -1, Beside = -1, Behind = -1, Hazard = -1, Lapping = -1,
            AheadGap = double.MaxValue, BehindGap = double.MaxValue, BesideGap = double.MaxValue, HazardGap = double.MaxValue,
            LappingGap = double.MaxValue,
        };
        TrackModel track = world.Track;
        double s = self.Progress.Distance, lateral = self.Progress.Lateral, speed = self.Speed;
        double length = self.Footprint.LengthM;
        double curvature = track.Sample(Math.Max(0, self.Progress.Segment)).Curvature;
        IReadOnlyList<RaceCar> cars = world.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar other = cars[i];
            if (other == self || other.Pit.InLane != self.Pit.InLane) continue;
            double gap = track.SignedGap(s, other.Progress.Distance);
            if (gap < -LappingScan || gap > ScanAhead) continue;
            if (gap < 0 && -gap < picture.LappingGap && !other.EndOfRace
                && other.Progress.Progress - self.Progress.Progress > 0.5 * track.Length)
            {
                picture.Lapping = i;
                picture.LappingGap = -gap;
                picture.LappingSpeed = other.Speed;
                picture.LappingLateral = other.Progress.Lateral;
            }
            if (gap < -ScanBehind) continue;
            double otherLateral = other.Progress.Lateral;
            double otherSpeed = other.Speed;
            double dl = otherLateral - lateral;
            // In a tight corner the distance along the centre line overstates the gap between cars off it
            // on the inside and understates it on the outside.
            double along = gap * Math.Clamp(1 - curvature * 0.5 * (lateral + otherLateral), 0.5, 1.5);
            if (Math.Abs(along) < length - 0.6)
            {
                picture.Classes |= TrafficClass.Side;
                if (Math.Abs(gap) < picture.BesideGap && Math.Abs(dl) < 4.5)
                {
                    picture.Beside = i;
                    picture.BesideGap = Math.Abs(gap);
                    picture.BesideLateral = otherLateral;
                }
                if (Math.Abs(dl) < 2 * self.Footprint.HalfWidthM + 1) picture.Classes |= TrafficClass.Collision;
                continue;
            }
            if (gap > 0 && gap < picture.HazardGap && other.Progress.Started && IsHazard(other))
            {
                picture.Hazard = i;
                picture.HazardGap = gap;
                picture.HazardSpeed = otherSpeed;
            }
            if (gap > 0)
            {
                // Where we will be when we get there: our lateral now blending into our path.
                double blend = Math.Clamp(gap / 40, 0, 1);
                double ourThere = lateral + (world.Line.LateralAt(other.Progress.Distance) + offset - lateral) * blend;
                double reach = self.Footprint.HalfWidthM + LateralHalfExtent(other, track) + 0.6;
                bool inLane = Math.Abs(otherLateral - ourThere) < reach || Math.Abs(dl) < reach;
                if (inLane && otherSpeed < speed + 3 && along < picture.AheadGap)
                {
                    picture.Classes |= TrafficClass.Front;
                    picture.Ahead = i;
                    picture.AheadGap = along;
                    picture.AheadSpeed = otherSpeed;
                    picture.AheadLateral = otherLateral;
                }
            }
            else if (otherSpeed > speed - 1 && -along < picture.BehindGap)
            {
                picture.Classes |= TrafficClass.Back;
                picture.Behind = i;
                picture.BehindGap = -along;
                picture.BehindLateral = otherLateral;
            }
        }
        return picture;
    }

    /// <summary>
    /// A car going much slower than it should there, or crossways: the cars behind slow down for it and
    /// may go round it. Slow for the place, not just slow: in a hairpin every car runs near 12 m/s,
    /// and going round one of those there only puts two cars into a corner built for one.
    /// </summary>
    public static bool IsHazard(RaceCar car)
    {
        if (car.EndOfRace || !car.World.Started) return false;
        double speed = car.Speed;
        double expected = car.Ai.Profile?.SpeedAt(car.Progress.Distance) ?? 0;
        return (speed < 12 && speed < 0.7 * expected) || speed < 0.5 * expected || car.Ai.Recovering;
    }

    /// <summary>Half the width a car takes across the road: more when it stands at an angle (a spin).</summary>
    public static double LateralHalfExtent(RaceCar car, TrackModel track)
    {
        ref readonly TrackSample sample = ref track.Sample(Math.Max(0, car.Progress.Segment));
        double heading = car.State.HeadingRad;
        double along = Math.Abs(SimMath.Sin(heading) * sample.TangentX + SimMath.Cos(heading) * sample.TangentZ);
        double across = Math.Sqrt(Math.Max(0, 1 - along * along));
        return across * car.Footprint.HalfLengthM + along * car.Footprint.HalfWidthM;
    }
}
