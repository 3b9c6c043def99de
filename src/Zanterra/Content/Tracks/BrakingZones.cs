using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>A stretch where the reference car brakes hard: from its top speed down to a corner's minimum.</summary>
public readonly record struct BrakingZone(double StartDistance, double TurnInDistance, double EntrySpeed, double CornerSpeed, int CornerSide)
{
    public double SpeedLost => EntrySpeed - CornerSpeed;
}

/// <summary>Finds the heavy braking zones of a circuit from its reference speed profile.</summary>
public static class BrakingZones
{
    /// <summary>A zone counts as heavy from this entry speed (m/s, 200 km/h) losing at least this much (m/s, 80 km/h).</summary>
    public const double MinEntrySpeed = 200 / 3.6, MinSpeedLost = 80 / 3.6;

    public static List<BrakingZone> Find(TrackModel track)
    {
        ReadOnlySpan<double> v = track.ReferenceSpeed.Speed;
        int n = v.Length;
        var zones = new List<BrakingZone>();
        for (int i = 0; i < n; i++)
        {
            double here = v[i], before = v[(i - 1 + n) % n], after = v[(i + 1) % n];
            if (!(here >= before && here > after) || here < MinEntrySpeed) continue;
            int j = i, steps = 0;
            while (steps < n && v[(j + 1) % n] <= v[j]) { j = (j + 1) % n; steps++; }
            double lowest = v[j];
            if (here - lowest < MinSpeedLost) continue;
            int turnIn = i;
            for (int k = 0; k <= steps; k++)
            {
                int m = (i + k) % n;
                if (v[m] <= lowest * 1.04) { turnIn = m; break; }
            }
            double startDistance = track.Sample(i).Distance;
            double turnInDistance = startDistance + track.DistanceAhead(startDistance, track.Sample(turnIn).Distance);
            int side = track.Sample(j).Curvature >= 0 ? 1 : -1;
            zones.Add(new BrakingZone(startDistance, track.WrapDistance(turnInDistance), here, lowest, side));
        }
        return zones;
    }
}
