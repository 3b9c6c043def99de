/*
 * Builds three meshes as lists of vertices and triangle indices: a subdivided box, a ground square
 * and a crowd of billboards. Each method works alone: it appends vertices, adds indices that point
 * into that list, copies both into a mesh and calls MarkChanged before returning it. Box and
 * Ground need at least 1 segment, since 0 would turn i / (float)segments into 0/0, which is NaN.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using CoreMesh = Zanterra.Platform.Render.Mesh;

namespace Zanterra.Desktop.Demo;

/// <summary>Meshes for the host's test scene. Faces wind so that cross(b - a, c - a) points outward.</summary>
public static class DemoMeshes
{
    /// <summary>A box of the given size with each face cut into segments × segments quads.</summary>
    public static CoreMesh Box(Vector3 size, int segments)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var h = size * 0.5f;
        // (normal, u, v) with cross(u, v) = normal.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        };
        foreach (var (fn, fu, fv) in faces)
        {
            // Faces share no vertices, so each can keep its own flat normal. With 13 segments a
            // face adds 14 × 14 = 196 vertices, and the second face starts at 196.
            int start = v.Count;
            for (int j = 0; j <= segments; j++)
                for (int i = 0; i <= segments; i++)
                {
                    float s = i / (float)segments * 2f - 1f, t = j / (float)segments * 2f - 1f;
                    // s and t run from -1 to 1, so the sum lies on a cube of half size 1, and the
                    // component-wise product with h stretches it. For size (4.5, 1, 1.8) the +X
                    // face lands at x = 2.25.
                    v.Add((fn + fu * s + fv * t) * h);
                    n.Add(fn);
                    uv.Add(new Vector2(i / (float)segments, j / (float)segments));
                }
            int row = segments + 1;
            for (int j = 0; j < segments; j++)
                for (int i = 0; i < segments; i++)
                {
                    // Vertices were added with i fastest, so a + 1 is the next one along u and a +
                    // row the next along v.
                    int a = start + j * row + i;
                    idx.Add(a); idx.Add(a + row); idx.Add(a + 1);
                    idx.Add(a + 1); idx.Add(a + row); idx.Add(a + row + 1);
                }
        }
        var mesh = new CoreMesh { Name = "demo box", Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A flat square on y = 0, facing up, with UVs in metres / tile.</summary>
    public static CoreMesh Ground(float size, int segments, float tile)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        int row = segments + 1;
        for (int j = 0; j <= segments; j++)
            for (int i = 0; i <= segments; i++)
            {
                var p = new Vector3((i / (float)segments - 0.5f) * size, 0f, (j / (float)segments - 0.5f) * size);
                v.Add(p);
                // Taken from the position, so the pattern keeps its scale when size or segments
                // change. Size 3000 with tile 6 gives UVs from -250 to 250.
                uv.Add(new Vector2(p.X / tile, p.Z / tile));
            }
        for (int j = 0; j < segments; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = j * row + i;
                // Counter-clockwise seen from above (+y).
                idx.Add(a); idx.Add(a + 1); idx.Add(a + row);
                idx.Add(a + 1); idx.Add(a + row + 1); idx.Add(a + row);
            }
        var mesh = new CoreMesh { Name = "demo ground", Vertices = v.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
        // Ground sets no normals of its own, so this must follow the vertices and indices.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>People as four vertices at one anchor each; the billboard shader spreads them toward the camera.</summary>
    public static CoreMesh Crowd(Vector3 start, Vector3 step, Vector3 rowStep, int perRow, int rows, Random random)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<uint>();
        var idx = new List<int>();
        ColorF[] shirts = { ColorF.Hex("#D62828"), ColorF.Hex("#F2F2F2"), ColorF.Hex("#1D4E89"), ColorF.Hex("#F4C430"), ColorF.Hex("#2A9D8F") };
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < perRow; i++)
            {
                // Each person takes two draws, the jitter and then the shirt, so the same Random
                // state gives the same crowd.
                var anchor = start + step * i + rowStep * r + new Vector3((float)random.NextDouble() * 0.3f, 0, 0);
                uint c = shirts[random.Next(shirts.Length)].ToRgba32();
                int a = v.Count;
                Vector2[] corners = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
                // The UV corner is the only attribute that differs between a person's four
                // vertices.
                foreach (var corner in corners) { v.Add(anchor); uv.Add(corner); colors.Add(c); }
                idx.Add(a); idx.Add(a + 2); idx.Add(a + 1);
                idx.Add(a); idx.Add(a + 3); idx.Add(a + 2);
            }
        // The triangles have no area while their corners coincide, so normals can't be derived
        // from them and are filled in.
        var normals = new Vector3[v.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new CoreMesh { Name = "demo crowd", Vertices = v.ToArray(), Uvs = uv.ToArray(), Colors = colors.ToArray(), Normals = normals, Indices = idx.ToArray() };
        mesh.MarkChanged();
        // The anchors sit on the ground; the figures rise 1.8 m above them.
        return mesh;
    }
}
