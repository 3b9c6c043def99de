using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>
/// Answers "is this ground point outside every stretch of road's barriers?" for placing dressing, using a grid
/// over the centre-line samples. Also marks ground already taken by stands and buildings.
/// </summary>
internal sealed class TrackClearance
{
    private const double CellM = 32, TakenCellM = 4;
    private readonly TrackModel track;
    private readonly double minX, minZ;
    private readonly int columns, rows;
    private readonly List<int>[] cells;
    private readonly HashSet<long> taken = new();
    private readonly double reach;

    public TrackClearance(TrackModel track)
    {
        this.track = track;
        double maxX = double.MinValue, maxZ = double.MinValue, widest = 0;
        minX = double.MaxValue;
        minZ = double.MaxValue;
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z);
            widest = Math.Max(widest, Math.Max(track.Roadside.At(i, 1).Barrier, track.Roadside.At(i, -1).Barrier));
        }
        reach = widest + 12;
        columns = (int)((maxX - minX) / CellM) + 1;
        rows = (int)((maxZ - minZ) / CellM) + 1;
        cells = new List<int>[columns * rows];
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            int c = (int)((s.X - minX) / CellM), r = (int)((s.Z - minZ) / CellM);
            (cells[r * columns + c] ??= new List<int>()).Add(i);
        }
    }

    /// <summary>True when (x, z) lies beyond the barriers of every road near it by at least <paramref name="margin"/>.</summary>
    public bool IsClear(double x, double z, double margin)
    {
        double r = reach + margin;
        int c0 = (int)Math.Floor((x - r - minX) / CellM), c1 = (int)Math.Floor((x + r - minX) / CellM);
        int r0 = (int)Math.Floor((z - r - minZ) / CellM), r1 = (int)Math.Floor((z + r - minZ) / CellM);
        double halfStep = track.Spacing * 0.75;
        for (int row = Math.Max(0, r0); row <= Math.Min(rows - 1, r1); row++)
            for (int col = Math.Max(0, c0); col <= Math.Min(columns - 1, c1); col++)
            {
                var list = cells[row * columns + col];
                if (list is null) continue;
                foreach (int i in list)
                {
                    ref readonly TrackSample s = ref track.Sample(i);
                    double dx = x - s.X, dz = z - s.Z;
                    double along = dx * s.TangentX + dz * s.TangentZ;
                    if (Math.Abs(along) > halfStep) continue;
                    double lateral = dx * s.NormalX + dz * s.NormalZ;
                    int side = lateral >= 0 ? 1 : -1;
                    if (Math.Abs(lateral) < track.Roadside.At(i, side).Barrier + margin) return false;
                }
            }
        return true;
    }

    /// <summary>True when every corner and the middle of a rectangle is clear of the road and of taken ground.</summary>
    public bool IsFootprintClear(Footprint f, double margin)
    {
        foreach (var (x, z) in f.Points())
            if (!IsClear(x, z, margin) || IsTaken(x, z)) return false;
        return true;
    }

    public bool IsTaken(double x, double z) => taken.Contains(Key(x, z));

    /// <summary>Marks the ground under a rectangle (plus a border) as taken.</summary>
    public void Take(Footprint f, double border = 2)
    {
        double halfW = f.HalfWidth + border, halfD = f.HalfDepth + border;
        double fx = Math.Sin(f.Heading), fz = Math.Cos(f.Heading);
        for (double a = -halfD; a <= halfD; a += TakenCellM / 2)
            for (double b = -halfW; b <= halfW; b += TakenCellM / 2)
                taken.Add(Key(f.X + fx * a + fz * b, f.Z + fz * a - fx * b));
    }

    private static long Key(double x, double z) => ((long)Math.Floor(x / TakenCellM) << 32) ^ (uint)(int)Math.Floor(z / TakenCellM);
}

/// <summary>A rectangle on the ground: centre, heading (the depth axis) and half-sizes.</summary>
internal readonly record struct Footprint(double X, double Z, double Heading, double HalfWidth, double HalfDepth)
{
    public IEnumerable<(double X, double Z)> Points()
    {
        double fx = Math.Sin(Heading), fz = Math.Cos(Heading);
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
                yield return (X + fx * a * HalfDepth + fz * b * HalfWidth, Z + fz * a * HalfDepth - fx * b * HalfWidth);
    }
}
