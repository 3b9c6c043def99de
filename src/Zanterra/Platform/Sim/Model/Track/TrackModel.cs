using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// A circuit as the simulation sees it: a closed centre line sampled at a fixed spacing, with
/// widths, heights, roadside, barriers, pit lane, grid, markers, racing line and reference speeds.
/// Built by <see cref="TrackModelBuilder"/>; immutable afterwards. Axes and signs: <see cref="TrackAxes"/>.
///
/// The queries allocate nothing. Pass the segment of the previous answer as the hint and they cost
/// O(1); without a hint (−1) they search the whole loop.
/// </summary>
public sealed class TrackModel
{
    /// <summary>The hill radius of a flat segment: large enough to lift any crest speed limit.</summary>
    public const double FlatHillRadius = 300000;
    /// <summary>Longest hint walk before a query falls back to searching the whole loop.</summary>
    private const int MaxHintSteps = 200;
    /// <summary>A hinted answer further than this from the centre line is checked against a full search.</summary>
    private const double TrustedLateral = 80;

    private readonly TrackSample[] samples;
    private readonly double inverseSpacing;

    internal TrackModel(CircuitData circuit, CircuitTrim trim, TrackSample[] samples, TrackCrossing[] crossings)
    {
        Circuit = circuit;
        Trim = trim;
        this.samples = samples;
        Length = circuit.LengthGameM;
        Spacing = Length / samples.Length;
        inverseSpacing = 1 / Spacing;
        Crossings = crossings;
    }

    public CircuitData Circuit { get; }
    public int Index => Circuit.Index;
    public string Key => Circuit.Key;
    public CircuitTrim Trim { get; }

    /// <summary>Centre-line length, metres (the game length of the circuit).</summary>
    public double Length { get; }
    /// <summary>Mean distance between samples, metres.</summary>
    public double Spacing { get; }
    public int SampleCount => samples.Length;
    public ReadOnlySpan<TrackSample> Samples => samples;
    public ref readonly TrackSample Sample(int i) => ref samples[i];

    /// <summary>Where the loop crosses itself (the later pass is on a bridge).</summary>
    public IReadOnlyList<TrackCrossing> Crossings { get; }

    public Roadside Roadside { get; internal set; } = null!;
    public BarrierSet Barriers { get; internal set; } = null!;
    public PitLane PitLane { get; internal set; } = null!;
    public StartGrid Grid { get; internal set; } = null!;
    public TrackMarkers Markers { get; internal set; } = null!;
    public RacingLine RacingLine { get; internal set; } = null!;
    /// <summary>Reference speeds of the top AI on the racing line (envelope with this circuit's trim).</summary>
    public SpeedProfile ReferenceSpeed { get; internal set; } = null!;

    /// <summary>
    /// A copy of this circuit with other crest radii (one per segment), for planning speeds; the
    /// geometry, roadside, pit lane, grid, markers and racing line are shared with this model.
    /// </summary>
    public TrackModel WithCrestRadii(ReadOnlySpan<double> radii)
    {
        if (radii.Length != samples.Length) throw new ArgumentException("One crest radius per segment is needed.", nameof(radii));
        var copy = (TrackSample[])samples.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i].HillRadius = radii[i];
        var crossings = new TrackCrossing[Crossings.Count];
        for (int i = 0; i < crossings.Length; i++) crossings[i] = Crossings[i];
        return new TrackModel(Circuit, Trim, copy, crossings)
        {
            Roadside = Roadside,
            Barriers = Barriers,
            PitLane = PitLane,
            Grid = Grid,
            Markers = Markers,
            RacingLine = RacingLine,
            ReferenceSpeed = ReferenceSpeed,
        };
    }

    // ---- distances ----

    /// <summary>A distance brought into [0, Length).</summary>
    public double WrapDistance(double distance)
    {
        // Most distances are within a lap of the loop, where the remainder is a plain subtraction or addition
        // with the very same result (a difference of values within a factor of two is exact).
        if (distance >= 0 && distance < Length) return distance;
        if (distance >= Length && distance < 2 * Length) return distance - Length;
        if (distance < 0 && distance > -Length)
        {
            double wrapped = distance + Length;
            return wrapped >= Length ? 0 : wrapped;
        }
        double d = distance % Length;
        if (d < 0) d += Length;
        return d >= Length ? 0 : d;
    }

    /// <summary>How far ahead <paramref name="to"/> lies from <paramref name="from"/>, in [0, Length).</summary>
    public double DistanceAhead(double from, double to) => WrapDistance(to - from);

    /// <summary>The signed shortest gap from one distance to another, in [−Length/2, Length/2).</summary>
    public double SignedGap(double from, double to)
    {
        double d = WrapDistance(to - from);
        return d >= Length / 2 ? d - Length : d;
    }

    /// <summary>Distance at which segment i ends (Length for the last segment).</summary>
    private double SegmentEnd(int i) => i + 1 < samples.Length ? samples[i + 1].Distance : Length;

    /// <summary>The segment that holds a distance along the centre line.</summary>
    public int SegmentAt(double distance)
    {
        double d = WrapDistance(distance);
        int n = samples.Length;
        int i = Math.Min((int)(d * inverseSpacing), n - 1);
        while (i > 0 && samples[i].Distance > d) i--;
        while (i + 1 < n && samples[i + 1].Distance <= d) i++;
        return i;
    }

    /// <summary>The sample nearest to a distance along the centre line.</summary>
    public int NearestSample(double distance)
    {
        int i = SegmentAt(distance);
        double d = WrapDistance(distance);
        return d - samples[i].Distance > 0.5 * (SegmentEnd(i) - samples[i].Distance) ? Next(i) : i;
    }

    public int Next(int i) => i + 1 == samples.Length ? 0 : i + 1;
    public int Previous(int i) => i == 0 ? samples.Length - 1 : i - 1;

    // ---- from track terms to the world ----

    /// <summary>World pose at a distance along the centre line and a lateral offset (positive left).</summary>
    public TrackPose PointAt(double distance, double lateral)
    {
        double d = WrapDistance(distance);
        int i = SegmentAt(d);
        double t = (d - samples[i].Distance) / (SegmentEnd(i) - samples[i].Distance);
        return PointOnSegment(i, t, lateral);
    }

    private TrackPose PointOnSegment(int i, double t, double lateral)
    {
        ref readonly TrackSample a = ref samples[i];
        ref readonly TrackSample b = ref samples[Next(i)];
        double nx = a.NormalX + (b.NormalX - a.NormalX) * t;
        double nz = a.NormalZ + (b.NormalZ - a.NormalZ) * t;
        double inv = 1 / Math.Sqrt(nx * nx + nz * nz);
        nx *= inv;
        nz *= inv;
        double x = a.X + (b.X - a.X) * t + lateral * nx;
        double z = a.Z + (b.Z - a.Z) * t + lateral * nz;
        double y = a.Y + (b.Y - a.Y) * t;
        // The direction of travel is the normal turned a quarter to the right.
        return new TrackPose(x, y, z, SimMath.Atan2(nz, -nx));
    }

    /// <summary>Road half-width on one side (+1 left, −1 right) at a distance along the centre line.</summary>
    public double HalfWidthAt(double distance, int side)
    {
        double d = WrapDistance(distance);
        int i = SegmentAt(d);
        double t = (d - samples[i].Distance) / (SegmentEnd(i) - samples[i].Distance);
        double a = samples[i].HalfWidth(side), b = samples[Next(i)].HalfWidth(side);
        return a + (b - a) * t;
    }

    /// <summary>Crest radius of the vertical curve at a segment (<see cref="FlatHillRadius"/> when flat).</summary>
    public double HillRadius(int segment) => samples[segment].HillRadius;

    // ---- from the world to track terms ----

    /// <summary>
    /// Distance along, lateral offset (positive left) and segment of the point (x, z). The answer is
    /// the exact inverse of <see cref="PointAt"/> near the road.
    /// </summary>
    public TrackProjection Project(double x, double z, int hint = -1)
    {
        if ((uint)hint < (uint)samples.Length)
        {
            int segment = WalkToFoot(x, z, hint);
            if (segment >= 0)
            {
                TrackProjection local = SolveOnSegment(segment, x, z);
                if (Math.Abs(local.Lateral) <= TrustedLateral) return local;
                TrackProjection global = SearchAll(x, z);
                return Math.Abs(global.Lateral) < Math.Abs(local.Lateral) ? global : local;
            }
        }
        return SearchAll(x, z);
    }

    /// <summary>Height of the road surface under (x, z); the road is flat across its width.</summary>
    public double HeightAt(double x, double z, int hint = -1)
    {
        TrackProjection p = Project(x, z, hint);
        ref readonly TrackSample a = ref samples[p.Segment];
        return a.Y + (samples[Next(p.Segment)].Y - a.Y) * p.SegmentFraction;
    }

    /// <summary>Height of the road at a distance along the centre line.</summary>
    public double HeightAtDistance(double distance) => PointAt(distance, 0).Y;

    /// <summary>What lies under the point (x, z): road, kerb, grass, gravel, pit lane or wall.</summary>
    public SurfaceSample SurfaceAt(double x, double z, int hint = -1)
    {
        TrackProjection p = Project(x, z, hint);
        return new SurfaceSample(SurfaceProperties.Of(SurfaceKindAt(p)), p);
    }

    /// <summary>The surface at a point given in track terms.</summary>
    public SurfaceKind SurfaceKindAt(TrackProjection p)
    {
        int side = p.Lateral >= 0 ? 1 : -1;
        double offset = Math.Abs(p.Lateral);
        int i = p.Segment;
        double t = p.SegmentFraction;
        double edge = samples[i].HalfWidth(side) + (samples[Next(i)].HalfWidth(side) - samples[i].HalfWidth(side)) * t;
        int nearest = t < 0.5 ? i : Next(i);

        if (offset <= edge) return SurfaceKind.Asphalt;
        if (side == PitLane.Side && PitLane.Covers(nearest, samples.Length, offset)) return SurfaceKind.PitLane;
        ref readonly RoadsideSample road = ref Roadside.At(nearest, side);
        double barrier = Roadside.BarrierOffsetAt(i, t, side);
        if (offset >= barrier && !road.Open) return SurfaceKind.Wall;
        if (offset <= edge + road.KerbWidth) return SurfaceKind.Kerb;
        if (offset >= road.GravelFrom && offset <= road.GravelTo) return SurfaceKind.Gravel;
        return SurfaceKind.Grass;
    }

    /// <summary>
    /// Along-track component of (point − sample i) on the sample's tangent. Segment i holds the foot
    /// of the point when this is ≥ 0 at sample i and &lt; 0 at sample i + 1.
    /// </summary>
    private double Along(int i, double x, double z)
    {
        ref readonly TrackSample s = ref samples[i];
        return (x - s.X) * s.TangentX + (z - s.Z) * s.TangentZ;
    }

    private int WalkToFoot(double x, double z, int segment)
    {
        for (int step = 0; step < MaxHintSteps; step++)
        {
            if (Along(segment, x, z) < 0) segment = Previous(segment);
            else if (Along(Next(segment), x, z) >= 0) segment = Next(segment);
            else return segment;
        }
        return -1;
    }

    private TrackProjection SearchAll(double x, double z)
    {
        int n = samples.Length;
        double first = Along(0, x, z);
        double current = first;
        int best = -1;
        double bestLateral = double.MaxValue;
        TrackProjection bestProjection = default;
        for (int i = 0; i < n; i++)
        {
            double next = i + 1 < n ? Along(i + 1, x, z) : first;
            if (current >= 0 && next < 0)
            {
                TrackProjection candidate = SolveOnSegment(i, x, z);
                if (Math.Abs(candidate.Lateral) < bestLateral)
                {
                    bestLateral = Math.Abs(candidate.Lateral);
                    bestProjection = candidate;
                    best = i;
                }
            }
            current = next;
        }
        if (best >= 0) return bestProjection;
        return NearestSampleProjection(x, z);
    }

    /// <summary>Fallback for a point that no segment's normal fan reaches (the exact centre of a round loop).</summary>
    private TrackProjection NearestSampleProjection(double x, double z)
    {
        int best = 0;
        double bestSq = double.MaxValue;
        for (int i = 0; i < samples.Length; i++)
        {
            double dx = x - samples[i].X, dz = z - samples[i].Z;
            double sq = dx * dx + dz * dz;
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        ref readonly TrackSample s = ref samples[best];
        double lateral = (x - s.X) * s.NormalX + (z - s.Z) * s.NormalZ;
        return new TrackProjection(s.Distance, lateral, best, 0);
    }

    /// <summary>
    /// The foot of (x, z) on segment i: the t in [0, 1] where (point − c(t)) is along the blended
    /// normal n(t), c and n being the same blends that <see cref="PointAt"/> uses.
    /// </summary>
    private TrackProjection SolveOnSegment(int i, double x, double z)
    {
        ref readonly TrackSample a = ref samples[i];
        ref readonly TrackSample b = ref samples[Next(i)];
        double ax = x - a.X, az = z - a.Z;
        double cx = b.X - a.X, cz = b.Z - a.Z;
        double dtx = b.TangentX - a.TangentX, dtz = b.TangentZ - a.TangentZ;
        // f(t) = (q − c(t))·T(t) = A t² + B t + C with T(t) the blended tangent.
        double qa = -(cx * dtx + cz * dtz);
        double qb = ax * dtx + az * dtz - (cx * a.TangentX + cz * a.TangentZ);
        double qc = ax * a.TangentX + az * a.TangentZ;
        double t = SolveFootParameter(qa, qb, qc);

        double nx = a.NormalX + (b.NormalX - a.NormalX) * t;
        double nz = a.NormalZ + (b.NormalZ - a.NormalZ) * t;
        double inv = 1 / Math.Sqrt(nx * nx + nz * nz);
        double px = a.X + cx * t, pz = a.Z + cz * t;
        double lateral = ((x - px) * nx + (z - pz) * nz) * inv;
        double distance = a.Distance + t * (SegmentEnd(i) - a.Distance);
        return new TrackProjection(distance >= Length ? distance - Length : distance, lateral, i, t);
    }

    /// <summary>Root in [0, 1] of A t² + B t + C, where f(0) = C ≥ 0 and f(1) &lt; 0.</summary>
    private static double SolveFootParameter(double qa, double qb, double qc)
    {
        double t;
        if (Math.Abs(qa) < 1e-12 * (Math.Abs(qb) + Math.Abs(qc) + 1e-30))
        {
            t = qb != 0 ? -qc / qb : 0;
        }
        else
        {
            double discriminant = Math.Max(0, qb * qb - 4 * qa * qc);
            double q = -0.5 * (qb + (qb >= 0 ? Math.Sqrt(discriminant) : -Math.Sqrt(discriminant)));
            double r1 = q / qa;
            double r2 = q != 0 ? qc / q : r1;
            t = r1 >= -1e-9 && r1 <= 1 + 1e-9 ? r1 : r2;
        }
        return Math.Clamp(t, 0, 1);
    }
}
