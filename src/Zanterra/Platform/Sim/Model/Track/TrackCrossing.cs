/*
 * Tests each centre-line segment against nearby later segments from the grid, and records where
 * two intersect as a pair of lap distances and a ground point.
 */
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A place where the circuit crosses itself: the later pass goes over the earlier one on a bridge.</summary>
public readonly record struct TrackCrossing(double LowerDistance, double UpperDistance, double X, double Z);

internal static class CrossingFinder
{
    /// <summary>Finds where the centre line crosses itself (a figure-eight layout).</summary>
    public static List<TrackCrossing> Find(TrackSample[] samples, double length, SampleGrid grid)
    {
        int n = samples.Length;
        double ds = length / n;
        var found = new List<TrackCrossing>();
        var near = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int i1 = LoopMath.Wrap(i + 1, n);
            // Crossing segments about ds long start less than 2 ds apart, so 3 ds leaves room for
            // uneven spacing.
            grid.Query(samples[i].X, samples[i].Z, 3 * ds, near);
            foreach (int j in near)
            {
                // Keeping j above i tests a pair once and makes si the earlier pass, stored as the
                // lower one.
                if (j <= i) continue;
                // Shorter way round the loop: with length 5000, samples at 10 and 4990 are 20
                // apart, so neighbours across the start line are skipped.
                double arc = Math.Min(samples[j].Distance - samples[i].Distance, length - (samples[j].Distance - samples[i].Distance));
                if (arc < 50) continue;
                int j1 = LoopMath.Wrap(j + 1, n);
                if (!SegmentsCross(samples[i].Position, samples[i1].Position, samples[j].Position, samples[j1].Position,
                        out double ti, out double tj)) continue;
                double si = samples[i].Distance + ti * ds, sj = samples[j].Distance + tj * ds;
                bool duplicate = false;
                foreach (TrackCrossing c in found)
                    if (Math.Abs(c.LowerDistance - si) < 50 && Math.Abs(c.UpperDistance - sj) < 50) duplicate = true;
                if (duplicate) continue;
                Vec2 at = Vec2.Lerp(samples[i].Position, samples[i1].Position, ti);
                found.Add(new TrackCrossing(si, sj, at.X, at.Z));
            }
        }
        return found;
    }

    private static bool SegmentsCross(Vec2 a, Vec2 b, Vec2 c, Vec2 d, out double t, out double u)
    {
        Vec2 r = b - a, s = d - c;
        double denominator = r.Cross(s);
        t = u = 0;
        if (Math.Abs(denominator) < 1e-12) return false;
        Vec2 ac = c - a;
        // Solves a + t·r = c + u·s: crossing with s removes u, crossing with r removes t.
        t = ac.Cross(s) / denominator;
        u = ac.Cross(r) / denominator;
        // Excluding 1 leaves a hit on a shared sample to the segment starting there.
        return t >= 0 && t < 1 && u >= 0 && u < 1;
    }
}
