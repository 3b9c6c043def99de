using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Tests.Content;

/// <summary>Structural checks every generated mesh must pass.</summary>
internal static class MeshChecks
{
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.True(mesh.Indices.Length % 3 == 0, $"{mesh.Name}: index count {mesh.Indices.Length} is not a multiple of 3");
        int n = mesh.Vertices.Length;
        Assert.True(n <= 65535, $"{mesh.Name}: {n} vertices do not fit 16-bit indices");
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, n - 1);
        Assert.Equal(n, mesh.Normals?.Length ?? -1);
        Assert.Equal(n, mesh.Colors?.Length ?? -1);
        Assert.Equal(n, mesh.Uvs?.Length ?? -1);
        foreach (var v in mesh.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: vertex {v}");
        foreach (var nrm in mesh.Normals!) Assert.InRange(nrm.Length(), 0.99f, 1.01f);
        Assert.True(mesh.Version > 0, $"{mesh.Name}: never marked changed, a host would not upload it");
        if (n > 0)
        {
            foreach (var v in mesh.Vertices)
            {
                Assert.True(v.X >= mesh.BoundsMin.X - 1e-4f && v.Y >= mesh.BoundsMin.Y - 1e-4f && v.Z >= mesh.BoundsMin.Z - 1e-4f);
                Assert.True(v.X <= mesh.BoundsMax.X + 1e-4f && v.Y <= mesh.BoundsMax.Y + 1e-4f && v.Z <= mesh.BoundsMax.Z + 1e-4f);
            }
        }
    }

    /// <summary>
    /// Triangles whose winding disagrees with their vertex normals (a front face is counter-clockwise seen from
    /// outside in the left-handed axes, so the plain cross product points against the normals).
    /// </summary>
    public static int WindingAgainstNormals(Mesh mesh)
    {
        int bad = 0;
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var n = mesh.Normals![a] + mesh.Normals[b] + mesh.Normals[c];
            // A triangle with two corners on one point (a cone's tip) has no winding, only rounding noise.
            if (cross.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(cross, n) > 0f) bad++;
        }
        return bad;
    }

    /// <summary>Triangles of a convex closed mesh that face inwards (towards <paramref name="centre"/>).</summary>
    public static int FacingInwards(Mesh mesh, Vector3 centre)
    {
        int bad = 0;
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var mid = (a + b + c) / 3f;
            // Counter-clockwise from outside: the raw cross product points into the solid.
            if (Vector3.Dot(cross, mid - centre) > 0f) bad++;
        }
        return bad;
    }
}
