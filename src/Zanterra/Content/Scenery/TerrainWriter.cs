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
    public const int TileCells = (int)(1000 / TerrainField.CellM);
    private const double SkirtM = 6000, RidgeOutM = 400;

    public static int TileColumns(TerrainField f) => (f.Columns - 1 + TileCells - 1) / TileCells;
    public static int TileRows(TerrainField f) => (f.Rows - 1 + TileCells - 1) / TileCells;

    /// <param name="woods">0..1: how much of the ground away from the road is woodland, tinted dark from afar.</param>
    public static void WriteTile(TrackMeshWriter w, TerrainField f, int tileColumn, int tileRow, uint seed, float woods)
    {
        int c0 = tileColumn * TileCells, r0 = tileRow * TileCells;
        int c1 = Math.Min(f.Columns - 1, c0 + TileCells), r1 = Math.Min(f.Rows - 1, r0 + TileCells);
        int width = c1 - c0 + 1;
        int start = w.VertexCount;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var p = Node(f, c, r);
                var normal = NormalAt(f, c, r);
                w.Vertex(p, normal, new Vector2(p.X, p.Z), Tint(p, normal, f.RoadDistanceAtNode(c, r), woods, seed));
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

    /// <summary>
    /// The skirt: each edge node of the grid joined to a ridge a little way out (hills standing against the sky,
    /// half lost in the fog) and on to a point far out along the same direction from the centre.
    /// </summary>
    public static void WriteSkirt(TrackMeshWriter w, TerrainField f, uint seed, float woods)
    {
        var ring = new List<(int C, int R)>();
        for (int c = 0; c < f.Columns - 1; c++) ring.Add((c, 0));
        for (int r = 0; r < f.Rows - 1; r++) ring.Add((f.Columns - 1, r));
        for (int c = f.Columns - 1; c > 0; c--) ring.Add((c, f.Rows - 1));
        for (int r = f.Rows - 1; r > 0; r--) ring.Add((0, r));
        var centre = new Vector3((float)(f.OriginX + (f.Columns - 1) * TerrainField.CellM / 2), 0, (float)(f.OriginZ + (f.Rows - 1) * TerrainField.CellM / 2));
        int start = w.VertexCount;
        float ridgeWoods = Math.Min(1f, woods * 1.5f);
        foreach (var (c, r) in ring)
        {
            var inner = Node(f, c, r);
            var outward = Vector3.Normalize(new Vector3(inner.X - centre.X, 0, inner.Z - centre.Z));
            // The ridge's height wanders along the ring: crests and saddles, not a wall.
            float crest = SceneryNoise.Fractal(inner.X / 700f, inner.Z / 700f, 1 << 12, 3, seed + 41u);
            var ridge = inner + outward * (float)RidgeOutM + new Vector3(0, 20 + (float)f.RidgeHeight * (0.3f + 1.4f * crest * crest), 0);
            var outer = inner + outward * (float)SkirtM + new Vector3(0, 40, 0);
            var up = Vector3.UnitY;
            w.Vertex(inner, up, new Vector2(inner.X, inner.Z), Tint(inner, up, 0, 0, seed));
            w.Vertex(ridge, up, new Vector2(ridge.X, ridge.Z), Tint(ridge, up, 1e4, ridgeWoods, seed));
            w.Vertex(outer, up, new Vector2(outer.X, outer.Z), Tint(outer, up, 1e4, ridgeWoods, seed));
        }
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            int a = start + 3 * k, b = start + 3 * ((k + 1) % n);
            // The ring runs anticlockwise seen from above (x east, z north), so inner a → outer b → outer a faces up.
            for (int band = 0; band < 2; band++)
            {
                w.Triangle(a + band, b + band + 1, a + band + 1);
                w.Triangle(a + band, b + band, b + band + 1);
            }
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

    /// <summary>
    /// Broad light and dark patches so the ground does not read as one flat colour; woods (dark, blue-green) on
    /// the ground well away from the road; steep banks turn to bare earth, so a cutting reads as one.
    /// </summary>
    private static uint Tint(Vector3 p, Vector3 normal, double roadDistance, float woods, uint seed)
    {
        float n = SceneryNoise.Fractal(p.X / 180f, p.Z / 180f, 1 << 12, 2, seed);
        float k = 0.82f + 0.3f * n;
        var tint = new Vector3(k, k, k * 0.97f);
        float wood = SceneryNoise.Fractal(p.X / 260f, p.Z / 260f, 1 << 12, 2, seed + 9u);
        float inWoods = Math.Clamp((wood - (1 - 0.75f * woods)) * 6, 0, 1) * (float)Math.Clamp((roadDistance - 90) / 120, 0, 1);
        tint = Vector3.Lerp(tint, new Vector3(0.42f, 0.55f, 0.42f), inWoods);
        float steep = Math.Clamp((0.93f - normal.Y) * 8, 0, 1);
        tint = Vector3.Lerp(tint, new Vector3(0.95f, 0.78f, 0.55f), steep * 0.7f);
        return new ColorF(Math.Min(1f, tint.X), Math.Min(1f, tint.Y), Math.Min(1f, tint.Z)).ToRgba32();
    }
}
