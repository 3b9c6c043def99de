using Zanterra.Content.Dressing;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The ground around a circuit as a height grid. Every grid point lies below the road and run-off near it:
/// its height is the lowest of (sample height + a gentle rise with distance beyond a reach), minus a drop,
/// so the ground can never show through the run-off, and it rolls smoothly further away. A circuit's harbour
/// sinks the grid points beside its stretch of lap into a basin below <see cref="SeaLevel"/>.
/// </summary>
internal sealed class TerrainField
{
    public const double CellM = 50, MarginM = 900;
    private const double ReachM = 125, Drop = 0.35, QuayM = 14, BasinDepth = 4, SeaBelowRoad = 1.6;
    private readonly double[] heights;
    private readonly bool[] water;

    /// <param name="hills">0 flat country … 1 hills: how steeply the ground rises away from the circuit and how much it rolls.</param>
    /// <param name="harbour">Where the ground gives way to water, or null.</param>
    public TerrainField(TrackModel track, float hills, WaterSide? harbour = null)
    {
        double riseSlope = 0.008 + 0.05 * hills;
        double roll = 2 + 16 * hills;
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
        double lowestRoad = double.MaxValue;
        foreach (TrackSample s in track.Samples) lowestRoad = Math.Min(lowestRoad, s.Y);
        SeaLevel = lowestRoad - SeaBelowRoad;

        int stride = Math.Max(1, (int)Math.Round(8 / track.Spacing));
        var px = new List<double>(); var pz = new List<double>(); var py = new List<double>();
        for (int i = 0; i < track.SampleCount; i += stride)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            px.Add(s.X); pz.Add(s.Z); py.Add(s.Y);
        }
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                double x = OriginX + c * CellM, z = OriginZ + r * CellM;
                double best = double.MaxValue, nearest = double.MaxValue;
                int nearestSample = 0;
                for (int k = 0; k < px.Count; k++)
                {
                    double dx = px[k] - x, dz = pz[k] - z;
                    double d2 = dx * dx + dz * dz;
                    if (d2 < nearest) { nearest = d2; nearestSample = k * stride; }
                    double h = d2 <= ReachM * ReachM ? py[k] : py[k] + (Math.Sqrt(d2) - ReachM) * riseSlope;
                    if (h < best) best = h;
                }
                // Far from the road the ground rolls a little; near it, it stays flat under the run-off.
                double away = Math.Clamp((Math.Sqrt(nearest) - 2 * ReachM) / 400, 0, 1);
                double wave = SceneryNoise.Fractal((float)(x / 700), (float)(z / 700), 1 << 12, 2, seed) - 0.5;
                heights[r * Columns + c] = best - Drop + wave * roll * away;
                if (harbour is not null && IsBasin(track, harbour, nearestSample, x, z))
                {
                    water[r * Columns + c] = true;
                    heights[r * Columns + c] = SeaLevel - BasinDepth;
                }
            }
        HasWater = Array.IndexOf(water, true) >= 0;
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
