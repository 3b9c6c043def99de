using Zanterra.Content.Dressing;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The ground around a circuit as a height grid. The land follows the lap's own rise and fall: beside the road it
/// sits at the road's height, further out it carries on along the circuit's overall tilt (so a road that climbs a
/// hillside has the hill going on above it and the valley falling away below), rolls, and rises to ridges at the
/// grid's edge. Then two rules make it safe and believable: every grid point of a cell that any road or run-off
/// point falls in is put just under the lowest such point (the ground never shows through the road or the run-off),
/// and no slope is steeper than a bank can stand (a cutting where the road has dug into a hill, an embankment where
/// it runs along a valley side). A circuit's harbour sinks the grid points beside its stretch of lap into a basin
/// below <see cref="SeaLevel"/>.
/// </summary>
internal sealed class TerrainField
{
    public const double CellM = 50, MarginM = 900;
    private const double Drop = 0.35, QuayM = 14, BasinDepth = 4, SeaBelowRoad = 1.6;
    /// <summary>How far beyond the barrier the ground is held at road level, so the run-off's edge never floats.</summary>
    private const double VergeM = 6;
    private readonly double[] heights;
    private readonly bool[] water;
    private readonly float[] roadDistance;

    /// <param name="hills">0 flat country … 1 hills: how far the land carries the lap's tilt, how much it rolls, how high its ridges and how steep its banks.</param>
    /// <param name="harbour">Where the ground gives way to water, or null.</param>
    public TerrainField(TrackModel track, float hills, WaterSide? harbour = null)
    {
        hills = float.IsFinite(hills) ? Math.Clamp(hills, 0f, 1f) : 0f;
        uint seed = (uint)track.Index * 131u + 7u;
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        foreach (TrackSample s in track.Samples)
        {
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z);
        }
        OriginX = Math.Floor((minX - MarginM) / CellM) * CellM;
        OriginZ = Math.Floor((minZ - MarginM) / CellM) * CellM;
        Columns = (int)Math.Ceiling((maxX + MarginM - OriginX) / CellM) + 1;
        Rows = (int)Math.Ceiling((maxZ + MarginM - OriginZ) / CellM) + 1;
        heights = new double[Columns * Rows];
        water = new bool[Columns * Rows];
        roadDistance = new float[Columns * Rows];
        double lowestRoad = double.MaxValue;
        foreach (TrackSample s in track.Samples) lowestRoad = Math.Min(lowestRoad, s.Y);
        SeaLevel = lowestRoad - SeaBelowRoad;

        var tilt = LandTilt.Of(track);
        double tiltGain = 1 + 2.5 * hills;
        double roll = 2 + 70 * hills, ridge = 220 * hills;
        RidgeHeight = ridge;
        int stride = Math.Max(1, (int)Math.Round(8 / track.Spacing));
        var px = new List<double>(); var pz = new List<double>(); var py = new List<double>();
        for (int i = 0; i < track.SampleCount; i += stride)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            px.Add(s.X); pz.Add(s.Z); py.Add(s.Y);
        }
        var nearestSamples = new int[Columns * Rows];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                double x = OriginX + c * CellM, z = OriginZ + r * CellM;
                double nearest = double.MaxValue;
                int k0 = 0;
                for (int k = 0; k < px.Count; k++)
                {
                    double dx = px[k] - x, dz = pz[k] - z;
                    double d2 = dx * dx + dz * dz;
                    if (d2 < nearest) { nearest = d2; k0 = k; }
                }
                double d = Math.Sqrt(nearest);
                nearestSamples[r * Columns + c] = k0 * stride;
                roadDistance[r * Columns + c] = (float)d;
                // The lap's tilt carried on from the nearest road, rolling ground further out, ridges at the edge.
                double carried = (tilt.At(x, z) - tilt.At(px[k0], pz[k0])) * tiltGain * Ramp(d, 20, 200);
                double wave = SceneryNoise.Fractal((float)(x / 600), (float)(z / 600), 1 << 12, 3, seed) - 0.5;
                double crest = SceneryNoise.Fractal((float)(x / 900), (float)(z / 900), 1 << 12, 2, seed + 17u);
                heights[r * Columns + c] = py[k0] - Drop + carried + wave * roll * Ramp(d, 20, 300)
                    + ridge * crest * crest * Ramp(d, 150, 800);
            }

        double bank = 0.12 + 0.6 * hills;
        var held = HoldUnderRoad(track);
        foreach (var (node, height) in held) heights[node] = height;
        LimitSlope(bank, raise: true);
        foreach (var (node, height) in held) heights[node] = height;
        LimitSlope(bank, raise: false);

        if (harbour is not null)
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    double x = OriginX + c * CellM, z = OriginZ + r * CellM;
                    if (!IsBasin(track, harbour, nearestSamples[r * Columns + c], x, z)) continue;
                    water[r * Columns + c] = true;
                    heights[r * Columns + c] = Math.Min(heights[r * Columns + c], SeaLevel - BasinDepth);
                }
        HasWater = Array.IndexOf(water, true) >= 0;
        // The shore slopes down to the water as a bank does, so the basin is not a narrow pit between hills.
        if (HasWater) LimitSlope(bank, raise: false);
    }

    private static double Ramp(double d, double from, double to) => Math.Clamp((d - from) / (to - from), 0, 1);

    /// <summary>
    /// Every grid point of a cell that a point of the road, the run-off or the verge beyond the barrier falls in,
    /// with the height just under the lowest such point. Points lie closer together than a cell, so no cell the
    /// road crosses is missed; the bilinear surface of a cell never rises above its highest corner.
    /// </summary>
    private Dictionary<int, double> HoldUnderRoad(TrackModel track)
    {
        var held = new Dictionary<int, double>();
        double step = CellM / 3;
        PitLane pit = track.PitLane;
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            for (int side = -1; side <= 1; side += 2)
            {
                double outer = track.Roadside.At(i, side).Barrier;
                int local = side == pit.Side ? pit.LocalIndex(i, track.SampleCount) : -1;
                if (local >= 0) outer = Math.Max(outer, pit.OuterLateralAt(local));
                outer += VergeM;
                for (double lateral = 0; ; lateral = Math.Min(outer, lateral + step))
                {
                    double x = s.X + s.NormalX * lateral * side, z = s.Z + s.NormalZ * lateral * side;
                    Hold(held, x, z, s.Y - Drop);
                    if (lateral >= outer) break;
                }
            }
        }
        return held;
    }

    private void Hold(Dictionary<int, double> held, double x, double z, double height)
    {
        int c = (int)Math.Floor((x - OriginX) / CellM), r = (int)Math.Floor((z - OriginZ) / CellM);
        for (int dr = 0; dr <= 1; dr++)
            for (int dc = 0; dc <= 1; dc++)
            {
                int cc = Math.Clamp(c + dc, 0, Columns - 1), rr = Math.Clamp(r + dr, 0, Rows - 1);
                int node = rr * Columns + cc;
                held[node] = held.TryGetValue(node, out double h) ? Math.Min(h, height) : height;
            }
    }

    /// <summary>
    /// Two sweeps over the grid that keep every point within <paramref name="slope"/> of its neighbours: lowering
    /// (raise false) pulls hills down into banks towards the road; raising lifts a valley floor up to an embankment.
    /// </summary>
    private void LimitSlope(double slope, bool raise)
    {
        double straight = slope * CellM, diagonal = slope * CellM * Math.Sqrt(2);
        for (int pass = 0; pass < 2; pass++)
        {
            bool forward = pass == 0;
            for (int rr = 0; rr < Rows; rr++)
            {
                int r = forward ? rr : Rows - 1 - rr, back = forward ? -1 : 1;
                for (int cc = 0; cc < Columns; cc++)
                {
                    int c = forward ? cc : Columns - 1 - cc;
                    double h = heights[r * Columns + c];
                    h = Limit(h, c + back, r, straight, raise);
                    h = Limit(h, c, r + back, straight, raise);
                    h = Limit(h, c - 1, r + back, diagonal, raise);
                    h = Limit(h, c + 1, r + back, diagonal, raise);
                    heights[r * Columns + c] = h;
                }
            }
        }
    }

    private double Limit(double h, int c, int r, double rise, bool raise)
    {
        if (c < 0 || r < 0 || c >= Columns || r >= Rows) return h;
        double other = heights[r * Columns + c];
        return raise ? Math.Max(h, other - rise) : Math.Min(h, other + rise);
    }

    /// <summary>True when the point's nearest road is the harbour's stretch and it lies beyond that road's barrier on the water side.</summary>
    private static bool IsBasin(TrackModel track, WaterSide harbour, int sample, double x, double z)
    {
        double fraction = track.Sample(sample).Distance / track.Length;
        if (fraction < harbour.FromFraction || fraction > harbour.ToFraction) return false;
        ref readonly TrackSample s = ref track.Sample(sample);
        double lateral = (x - s.X) * s.NormalX + (z - s.Z) * s.NormalZ;
        return lateral * harbour.Side > track.Roadside.At(sample, harbour.Side).Barrier + QuayM;
    }

    /// <summary>Height of the harbour's water (when there is one): well below the lowest road.</summary>
    public double SeaLevel { get; }
    public bool HasWater { get; }
    public bool IsWaterNode(int column, int row) => water[Math.Clamp(row, 0, Rows - 1) * Columns + Math.Clamp(column, 0, Columns - 1)];

    /// <summary>True where the ground at a point lies under the water.</summary>
    public bool IsUnderWater(double x, double z) => HasWater && HeightAt(x, z) < SeaLevel;

    public double OriginX { get; }
    public double OriginZ { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Distance (metres) from a grid point to the nearest point of the lap's centre line.</summary>
    public double RoadDistanceAtNode(int column, int row) => roadDistance[Math.Clamp(row, 0, Rows - 1) * Columns + Math.Clamp(column, 0, Columns - 1)];

    /// <summary>How high the far hills stand above the grid's edge, 0 for flat country.</summary>
    public double RidgeHeight { get; }

    public double HeightAtNode(int column, int row) => heights[Math.Clamp(row, 0, Rows - 1) * Columns + Math.Clamp(column, 0, Columns - 1)];

    /// <summary>Ground height at a point, bilinear between grid points (the same surface the mesh draws).</summary>
    public double HeightAt(double x, double z)
    {
        double fx = (x - OriginX) / CellM, fz = (z - OriginZ) / CellM;
        int c = Math.Clamp((int)Math.Floor(fx), 0, Columns - 2), r = Math.Clamp((int)Math.Floor(fz), 0, Rows - 2);
        double tx = Math.Clamp(fx - c, 0, 1), tz = Math.Clamp(fz - r, 0, 1);
        double a = HeightAtNode(c, r), b = HeightAtNode(c + 1, r), d = HeightAtNode(c, r + 1), e = HeightAtNode(c + 1, r + 1);
        // Cells are split along the same diagonal as the mesh: (c, r)–(c+1, r+1).
        return tx >= tz ? a + (b - a) * tx + (e - b) * tz : a + (e - d) * tx + (d - a) * tz;
    }
}
