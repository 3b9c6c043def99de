/*
 * Builds simple meshes as arrays of vertices, normals and triangle indices. Each shape method lays
 * out its points, creates the mesh, passes it through FixWinding and then calls MarkChanged.
 * FixWinding compares each triangle with its normals and turns it where needed, so a shape has to
 * supply correct normals but may list its triangles in either direction. No state is kept between
 * calls.
 */
using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content;

/// <summary>The plain shapes of the menu backdrop, built once per scene: boxes, discs and a ground plane.</summary>
internal static class MenuMeshes
{
    /// <summary>A box of the given size centred on <paramref name="centre"/>, flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre = default, string name = "box")
    {
        var h = size * 0.5f;
        var v = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var idx = new List<int>(36);
        // Adds one side as four vertices of its own, since a corner shared between sides could not
        // hold a separate flat normal for each. The dot products pick the half size along an axis
        // whatever its sign: for a size of (2, 4, 6) and the normal -X, the side's centre lies 1
        // to the left, with half widths of 3 along Z and 2 along Y.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = centre + normal * Vector3.Dot(h, Vector3.Abs(normal));
            var hu = u * Vector3.Dot(h, Vector3.Abs(u));
            var hw = w * Vector3.Dot(h, Vector3.Abs(w));
            v.Add(c - hu - hw); v.Add(c + hu - hw); v.Add(c + hu + hw); v.Add(c - hu + hw);
            for (int i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        var mesh = new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        FixWinding(mesh);
        // The mesh is marked only after FixWinding, because that method still changes the indices.
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An upright cylinder (a stage, a wheel when turned) with its base at y = 0.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, string name = "cylinder")
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // The loop runs one step past the last segment, so the first column of points is repeated
        // at the full turn and the index loop never has to wrap round. Zero segments would divide
        // zero by zero and give NaN positions; a solid shape needs at least three.
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            v.Add(dir * radius); n.Add(dir);
            v.Add(dir * radius + new Vector3(0f, height, 0f)); n.Add(dir);
        }
        for (int i = 0; i < segments; i++)
        {
            int b = i * 2;
            // As listed, these triangles face inwards, and so do those of the top disc below. The
            // shape depends on FixWinding to turn them.
            idx.AddRange(new[] { b, b + 1, b + 3, b, b + 3, b + 2 });
        }
        // The top disc gets its own rim points because its normals point up while those of the
        // side point outwards, which keeps the edge sharp. With 24 segments the side has 50
        // points, so the centre is number 50 and the rim runs from 51 to 75. The base has no disc.
        int top = v.Count;
        v.Add(new Vector3(0f, height, 0f)); n.Add(Vector3.UnitY);
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            v.Add(new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius)); n.Add(Vector3.UnitY);
        }
        for (int i = 0; i < segments; i++) idx.AddRange(new[] { top, top + 2 + i, top + 1 + i });
        var mesh = new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), Indices = idx.ToArray() };
        FixWinding(mesh);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A flat ring lying on y = 0 (road loops, stage rims).</summary>
    public static Mesh Ring(float inner, float outer, int segments, float y = 0f, string name = "ring")
    {
        var v = new Vector3[(segments + 1) * 2];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        // Points go in pairs, inner at even and outer at odd indices. The repeated last pair also
        // lets the texture run on to the end of the loop instead of jumping back to 0.
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            v[2 * i] = dir * inner + new Vector3(0f, y, 0f);
            v[2 * i + 1] = dir * outer + new Vector3(0f, y, 0f);
            n[2 * i] = n[2 * i + 1] = Vector3.UnitY;
            // The texture coordinate grows by a half per segment, whatever the radius, so 64
            // segments reach 32. Changing the segment count changes how densely the texture
            // repeats.
            uv[2 * i] = new Vector2(0f, i * 0.5f);
            uv[2 * i + 1] = new Vector2(1f, i * 0.5f);
        }
        var idx = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int b = 2 * i;
            idx[6 * i] = b; idx[6 * i + 1] = b + 1; idx[6 * i + 2] = b + 3;
            idx[6 * i + 3] = b; idx[6 * i + 4] = b + 3; idx[6 * i + 5] = b + 2;
        }
        var mesh = new Mesh { Name = name, Vertices = v, Normals = n, Uvs = uv, Indices = idx };
        FixWinding(mesh);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A square ground plane on y = 0, its texture repeated every <paramref name="tile"/> metres.</summary>
    public static Mesh Plane(float size, float tile, string name = "ground")
    {
        // The texture coordinate runs from 0 to the number of repeats: a size of 200 with a tile
        // of 4 gives 50. The tile must not be zero.
        float h = size * 0.5f, t = size / tile;
        var mesh = new Mesh
        {
            Name = name,
            Vertices = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            Uvs = new[] { new Vector2(0, 0), new Vector2(t, 0), new Vector2(t, t), new Vector2(0, t) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        FixWinding(mesh);
        mesh.MarkChanged();
        return mesh;
    }

    // Every triangle counter-clockwise seen from the side its normal points to: in the engine's left-handed
    // axes the raw cross product of such a triangle points into the surface.
    private static void FixWinding(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        var idx = mesh.Indices;
        // Works directly on the mesh's own index array, three entries at a time, and needs the
        // normals to be set.
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var want = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            // Only the sign matters, so neither vector is normalised. For a plane of size 2 the
            // first triangle gives a cross product of (0, -4, 0) against summed normals of (0, 3,
            // 0), so the result is -12 and it stays as it is. A positive result swaps two corners,
            // which reverses the direction; a triangle without area gives 0 and is left alone.
            if (Vector3.Dot(face, want) > 0f) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
    }
}
