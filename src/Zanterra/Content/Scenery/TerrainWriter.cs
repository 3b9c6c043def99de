using System.Numerics;
using Zanterra.Content.Dressing;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The ground beyond the run-off: tiles of the terrain grid (each its own mesh, so the renderer culls them),
/// and a wide skirt from the grid's edge out past the fog so the horizon never shows a rim.
/// </summary>
internal static class TerrainWriter
{
    public const int TileCells = 20;
    private const double SkirtM = 6000;

    public static int TileColumns(TerrainField f) => (f.Columns - 1 + TileCells - 1) / TileCells;
    public static int TileRows(TerrainField f) => (f.Rows - 1 + TileCells - 1) / TileCells;

    public static void WriteTile(TrackMeshWriter w, TerrainField f, int tileColumn, int tileRow, uint seed)
    {
        int c0 = tileColumn * TileCells, r0 = tileRow * TileCells;
        int c1 = Math.Min(f.Columns - 1, c0 + TileCells), r1 = Math.Min(f.Rows - 1, r0 + TileCells);
        int width = c1 - c0 + 1;
        int start = w.VertexCount;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var p = Node(f, c, r);
                w.Vertex(p, NormalAt(f, c, r), new Vector2(p.X, p.Z), Tint(p, seed));
            }
        for (int r = 0; r < r1 - r0; r++)
            for (int c = 0; c < c1 - c0; c++)
            {
                int a = start + r * width + c, b = a + 1, d = a + width, e = d + 1;
                w.Triangle(a, e, b);
                w.Triangle(a, d, e);
            }
    }

    /// <summary>The water over the cells of a tile that touch the basin; the ground above sea level hides the rest.</summary>
    public static void WriteWater(TrackMeshWriter w, TerrainField f, int tileColumn, int tileRow)
    {
        int c0 = tileColumn * TileCells, r0 = tileRow * TileCells;
        int c1 = Math.Min(f.Columns - 1, c0 + TileCells), r1 = Math.Min(f.Rows - 1, r0 + TileCells);
        float y = (float)f.SeaLevel;
        for (int r = r0; r < r1; r++)
            for (int c = c0; c < c1; c++)
            {
                if (!f.IsWaterNode(c, r) && !f.IsWaterNode(c + 1, r) && !f.IsWaterNode(c, r + 1) && !f.IsWaterNode(c + 1, r + 1)) continue;
                float x0 = (float)(f.OriginX + c * TerrainField.CellM), z0 = (float)(f.OriginZ + r * TerrainField.CellM);
                float x1 = x0 + (float)TerrainField.CellM, z1 = z0 + (float)TerrainField.CellM;
                w.Panel(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY,
                    new Vector2(x0, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x0, z1), SceneryColors.White);
            }
    }

    /// <summary>The skirt: each edge node of the grid joined to a point far out along the same direction from the centre.</summary>
    public static void WriteSkirt(TrackMeshWriter w, TerrainField f, uint seed)
    {
        var ring = new List<(int C, int R)>();
        for (int c = 0; c < f.Columns - 1; c++) ring.Add((c, 0));
        for (int r = 0; r < f.Rows - 1; r++) ring.Add((f.Columns - 1, r));
        for (int c = f.Columns - 1; c > 0; c--) ring.Add((c, f.Rows - 1));
        for (int r = f.Rows - 1; r > 0; r--) ring.Add((0, r));
        var centre = new Vector3((float)(f.OriginX + (f.Columns - 1) * TerrainField.CellM / 2), 0, (float)(f.OriginZ + (f.Rows - 1) * TerrainField.CellM / 2));
        int start = w.VertexCount;
        foreach (var (c, r) in ring)
        {
            var inner = Node(f, c, r);
            var outward = Vector3.Normalize(new Vector3(inner.X - centre.X, 0, inner.Z - centre.Z));
            var outer = inner + outward * (float)SkirtM + new Vector3(0, 40, 0);
            w.Vertex(inner, Vector3.UnitY, new Vector2(inner.X, inner.Z), Tint(inner, seed));
            w.Vertex(outer, Vector3.UnitY, new Vector2(outer.X, outer.Z), Tint(outer, seed));
        }
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            int a = start + 2 * k, b = start + 2 * ((k + 1) % n);
            // The ring runs anticlockwise seen from above (x east, z north), so inner a → outer b → outer a faces up.
            w.Triangle(a, b + 1, a + 1);
            w.Triangle(a, b, b + 1);
        }
    }

    private static Vector3 Node(TerrainField f, int c, int r) =>
        new((float)(f.OriginX + c * TerrainField.CellM), (float)f.HeightAtNode(c, r), (float)(f.OriginZ + r * TerrainField.CellM));

    private static Vector3 NormalAt(TerrainField f, int c, int r)
    {
        double dx = (f.HeightAtNode(c + 1, r) - f.HeightAtNode(c - 1, r)) / (2 * TerrainField.CellM);
        double dz = (f.HeightAtNode(c, r + 1) - f.HeightAtNode(c, r - 1)) / (2 * TerrainField.CellM);
        return Vector3.Normalize(new Vector3((float)-dx, 1, (float)-dz));
    }

    /// <summary>Broad light and dark patches so the ground does not read as one flat colour.</summary>
    private static uint Tint(Vector3 p, uint seed)
    {
        float n = SceneryNoise.Fractal(p.X / 180f, p.Z / 180f, 1 << 12, 2, seed);
        float k = 0.82f + 0.3f * n;
        return new ColorF(Math.Min(1f, k), Math.Min(1f, k), Math.Min(1f, k * 0.97f)).ToRgba32();
    }
}
