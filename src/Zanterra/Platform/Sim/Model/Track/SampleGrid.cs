/*
 * Buckets sample indices by square cell in the x–z plane, so a radius search reads only the cells
 * near the point. The constructor does all the binning in one counting sort, and queries then only
 * read the result. The sample array is held by reference, so moving samples afterwards would leave
 * them in stale cells.
 */
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A uniform grid over centre-line samples, for neighbour searches while building a track.</summary>
internal sealed class SampleGrid
{
    private readonly double cellSize, minX, minZ;
    private readonly int columns, rows;
    /// <summary>
    /// Cell c owns items[cellStart[c]] up to, but not including, items[cellStart[c + 1]]; the extra
    /// last entry closes the final cell.
    /// </summary>
    private readonly int[] cellStart;
    private readonly int[] items;
    private readonly TrackSample[] samples;

    public SampleGrid(TrackSample[] samples, double cellSize)
    {
        this.samples = samples;
        this.cellSize = cellSize;
        double maxX = double.MinValue, maxZ = double.MinValue;
        minX = double.MaxValue;
        minZ = double.MaxValue;
        foreach (TrackSample s in samples)
        {
            minX = Math.Min(minX, s.X); minZ = Math.Min(minZ, s.Z);
            maxX = Math.Max(maxX, s.X); maxZ = Math.Max(maxZ, s.Z);
        }
        columns = (int)((maxX - minX) / cellSize) + 1;
        rows = (int)((maxZ - minZ) / cellSize) + 1;
        cellStart = new int[columns * rows + 1];
        // Counts go one slot up so the running sum turns them into starts: counts 2, 0, 3 become
        // 0, 2, 2, 5.
        for (int i = 0; i < samples.Length; i++) cellStart[CellOf(samples[i].X, samples[i].Z) + 1]++;
        for (int c = 0; c < columns * rows; c++) cellStart[c + 1] += cellStart[c];
        items = new int[samples.Length];
        // Filling advances each cell's cursor, so it works on a copy and leaves the starts intact.
        var fill = (int[])cellStart.Clone();
        for (int i = 0; i < samples.Length; i++) items[fill[CellOf(samples[i].X, samples[i].Z)]++] = i;
    }

    private int CellOf(double x, double z)
    {
        int cx = Math.Clamp((int)((x - minX) / cellSize), 0, columns - 1);
        int cz = Math.Clamp((int)((z - minZ) / cellSize), 0, rows - 1);
        return cz * columns + cx;
    }

    /// <summary>Adds to <paramref name="found"/> every sample within <paramref name="radius"/> of (x, z).</summary>
    public void Query(double x, double z, double radius, List<int> found)
    {
        // Earlier contents are dropped, so one list can serve many queries.
        found.Clear();
        int x0 = Math.Max(0, (int)Math.Floor((x - radius - minX) / cellSize));
        // Floor keeps a range wholly below the grid negative, which leaves the loop empty; a plain
        // cast would turn -0.5 into column 0.
        int x1 = Math.Min(columns - 1, (int)Math.Floor((x + radius - minX) / cellSize));
        int z0 = Math.Max(0, (int)Math.Floor((z - radius - minZ) / cellSize));
        int z1 = Math.Min(rows - 1, (int)Math.Floor((z + radius - minZ) / cellSize));
        double r2 = radius * radius;
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                int cell = cz * columns + cx;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int i = items[k];
                    double dx = samples[i].X - x, dz = samples[i].Z - z;
                    if (dx * dx + dz * dz <= r2) found.Add(i);
                }
            }
        }
    }
}
