namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// One barrier polyline (objects tagged "wall"). Point k sits beside centre-line sample
/// FirstSample + k; segment k joins point k to point k + 1 (wrapping when closed).
/// </summary>
public sealed class BarrierLine
{
    internal BarrierLine(Vec2[] points, double[] heights, bool[] open, bool closed, int inwardSide, int firstSample)
    {
        this.points = points;
        this.open = open;
        this.heights = heights;
        Closed = closed;
        InwardSide = inwardSide;
        FirstSample = firstSample;
    }

    private readonly Vec2[] points;
    private readonly double[] heights;
    private readonly bool[] open;

    public ReadOnlySpan<Vec2> Points => points;
    /// <summary>Ground height at each point; the barrier stands <see cref="BarrierSet.Height"/> above it.</summary>
    public ReadOnlySpan<double> Heights => heights;
    public bool Closed { get; }
    /// <summary>+1: the track is to the left of the line's direction; −1: to the right; 0: both sides face traffic.</summary>
    public int InwardSide { get; }
    public int FirstSample { get; }
    public int SegmentCount => Closed ? points.Length : Math.Max(0, points.Length - 1);

    /// <summary>
    /// False at a point with no barrier: where the run-off of a tight hairpin runs straight into the
    /// road of its exit there is no room for one.
    /// </summary>
    public ReadOnlySpan<bool> Open => open;

    /// <summary>True when segment k is a barrier (both of its ends are).</summary>
    public bool IsSolid(int k) => !open[k] && !open[k + 1 == points.Length ? 0 : k + 1];

    public (Vec2 A, Vec2 B) Segment(int k) => (points[k], points[k + 1 == points.Length ? 0 : k + 1]);
}

/// <summary>Where a circle touches a barrier: push-out direction (unit), depth and the touching point.</summary>
public readonly record struct BarrierContact(double NormalX, double NormalZ, double Depth, double PointX, double PointZ);

/// <summary>The barriers of a circuit: a closed line each side of the road and the pit wall.</summary>
public sealed class BarrierSet
{
    public const string Tag = "wall";
    /// <summary>Height of a barrier above the ground, metres.</summary>
    public const double Height = 1.2;
    /// <summary>Barrier segments searched either side of the hinted sample.</summary>
    private const int SearchWindow = 6;
    /// <summary>Barriers more than this above or below a point are on another level (a bridge).</summary>
    private const double LevelTolerance = 3.0;
    /// <summary>How far past a barrier a centre may be found and still be pushed back.</summary>
    private const double MaxTunnelDepth = 2.0;

    /// <summary>Slack on the broad phase's bound, far above the rounding of a distance, m.</summary>
    private const double BroadPhaseMargin = 0.01;

    internal BarrierSet(BarrierLine left, BarrierLine right, BarrierLine pitWall, int sampleCount)
    {
        Left = left;
        Right = right;
        PitWall = pitWall;
        this.sampleCount = sampleCount;
        (centres, clearances) = BuildBroadPhase();
    }

    private readonly int sampleCount;
    /// <summary>Per centre-line sample: a point on the road there and its distance to the nearest solid
    /// barrier segment of that sample's search window. A circle nearer the point than that distance minus
    /// its reach cannot touch anything the window holds, so most tests end after one distance.</summary>
    private readonly Vec2[] centres;
    private readonly double[] clearances;

    public BarrierLine Left { get; }
    public BarrierLine Right { get; }
    /// <summary>The wall between the track and the pit lane; both of its faces meet cars.</summary>
    public BarrierLine PitWall { get; }

    /// <summary>
    /// The deepest overlap of a circle (centre x, z at height y) with any barrier near centre-line
    /// segment <paramref name="segment"/> (from <see cref="TrackModel.Project"/>). False when clear.
    /// </summary>
    public bool TestCircle(double x, double z, double y, double radius, int segment, out BarrierContact contact)
    {
        contact = default;
        if ((uint)segment < (uint)centres.Length)
        {
            // A segment reaches a circle only within its radius, or within the tunnelling depth behind it.
            double reach = Math.Max(radius, MaxTunnelDepth) + BroadPhaseMargin;
            if (clearances[segment] - (new Vec2(x, z) - centres[segment]).Length > reach) return false;
        }
        return SearchWindowFor(x, z, y, radius, segment, out contact);
    }

    /// <summary>The full search of every barrier segment near <paramref name="segment"/>, with no broad phase.</summary>
    internal bool SearchWindowFor(double x, double z, double y, double radius, int segment, out BarrierContact contact)
    {
        contact = default;
        bool hit = false;
        for (int k = -SearchWindow; k <= SearchWindow; k++)
        {
            int s = LoopMath.Wrap(segment + k, sampleCount);
            hit |= TestSegment(Left, s, x, z, y, radius, ref contact);
            hit |= TestSegment(Right, s, x, z, y, radius, ref contact);
            int p = s - PitWall.FirstSample;
            if (p < 0) p += sampleCount;
            if (p < PitWall.SegmentCount) hit |= TestSegment(PitWall, p, x, z, y, radius, ref contact);
        }
        return hit;
    }

    private (Vec2[] centres, double[] clearances) BuildBroadPhase()
    {
        var points = new Vec2[sampleCount];
        var clear = new double[sampleCount];
        if (Left.Points.Length != sampleCount || Right.Points.Length != sampleCount) return (Array.Empty<Vec2>(), Array.Empty<double>());
        for (int segment = 0; segment < sampleCount; segment++)
        {
            Vec2 centre = (Left.Points[segment] + Right.Points[segment]) * 0.5;
            double nearest = double.PositiveInfinity;
            for (int k = -SearchWindow; k <= SearchWindow; k++)
            {
                int s = LoopMath.Wrap(segment + k, sampleCount);
                nearest = Math.Min(nearest, DistanceTo(Left, s, centre));
                nearest = Math.Min(nearest, DistanceTo(Right, s, centre));
                int p = s - PitWall.FirstSample;
                if (p < 0) p += sampleCount;
                if (p < PitWall.SegmentCount) nearest = Math.Min(nearest, DistanceTo(PitWall, p, centre));
            }
            points[segment] = centre;
            clear[segment] = nearest;
        }
        return (points, clear);
    }

    /// <summary>Distance from a point to segment k of a line; infinite where the segment is no barrier.
    /// Heights are left out: a segment on another level counts as near, which only makes the bound safer.</summary>
    private static double DistanceTo(BarrierLine line, int k, Vec2 q)
    {
        if (k >= line.SegmentCount || !line.IsSolid(k)) return double.PositiveInfinity;
        (Vec2 a, Vec2 b) = line.Segment(k);
        Vec2 ab = b - a;
        double lengthSq = ab.LengthSquared;
        double t = lengthSq > 0 ? Math.Clamp((q - a).Dot(ab) / lengthSq, 0, 1) : 0;
        return (q - (a + ab * t)).Length;
    }

    private static bool TestSegment(BarrierLine line, int k, double x, double z, double y, double radius, ref BarrierContact best)
    {
        if (!line.IsSolid(k) || Math.Abs(line.Heights[k] - y) > LevelTolerance) return false;
        (Vec2 a, Vec2 b) = line.Segment(k);
        Vec2 ab = b - a;
        Vec2 q = new(x, z);
        double lengthSq = ab.LengthSquared;
        double along = lengthSq > 0 ? (q - a).Dot(ab) / lengthSq : 0;
        double t = Math.Clamp(along, 0, 1);
        Vec2 closest = a + ab * t;
        Vec2 away = q - closest;
        double distance = away.Length;

        Vec2 normal;
        double depth;
        Vec2 inward = ab.Normalized().Left * line.InwardSide;
        bool behind = line.InwardSide != 0 && along > -0.05 && along < 1.05 && (q - a).Dot(inward) < 0 && distance < MaxTunnelDepth;
        if (behind)
        {
            // Centre already past the barrier (a fast step went through): push it back to the road side.
            normal = inward;
            depth = radius + distance;
        }
        else
        {
            if (distance >= radius) return false;
            normal = distance > 1e-9 ? away * (1 / distance) : (line.InwardSide != 0 ? inward : ab.Normalized().Left);
            depth = radius - distance;
        }
        if (depth <= best.Depth) return false;
        best = new BarrierContact(normal.X, normal.Z, depth, closest.X, closest.Z);
        return true;
    }
}
