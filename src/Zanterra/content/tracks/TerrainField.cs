using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The ground around a circuit as a height grid. Every grid point lies below the road and run-off near it:
/// its height is the lowest of (sample height + a gentle rise with distance beyond a reach), minus a drop,
/// so the ground can never show through the run-off, and it rolls smoothly further away.
/// </summary>
internal sealed class TerrainField
{
    public const double CellM = 50, MarginM = 900;
    private const double ReachM = 125, Drop = 0.35;
    private readonly double[] heights;

    /// <param name="hills">0 flat country … 1 hills: how steeply the ground rises away from the circuit and how much it rolls.</param>
    public TerrainField(TrackModel track, float hills)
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
                for (int k = 0; k < px.Count; k++)
                {
                    double dx = px[k] - x, dz = pz[k] - z;
                    double d2 = dx * dx + dz * dz;
                    nearest = Math.Min(nearest, d2);
                    double h = d2 <= ReachM * ReachM ? py[k] : py[k] + (Math.Sqrt(d2) - ReachM) * riseSlope;
                    if (h < best) best = h;
                }
                // Far from the road the ground rolls a little; near it, it stays flat under the run-off.
                double away = Math.Clamp((Math.Sqrt(nearest) - 2 * ReachM) / 400, 0, 1);
                double wave = SceneryNoise.Fractal((float)(x / 700), (float)(z / 700), 1 << 12, 2, seed) - 0.5;
                heights[r * Columns + c] = best - Drop + wave * roll * away;
            }
        MinHeight = heights.Min();
    }

    public double OriginX { get; }
    public double OriginZ { get; }
    public int Columns { get; }
    public int Rows { get; }
    public double MinHeight { get; }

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
