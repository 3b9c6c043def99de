using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>
/// Vertex and index arrays built in code. The host uploads a mesh once per <see cref="Version"/>; change the
/// arrays, then call <see cref="MarkChanged"/>. Indices are triangles; a face's front is the side cross(b − a, c − a)
/// points to (what RecalculateNormals gives), which in the engine's left-handed world reads clockwise on screen.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[]? Normals { get; set; }
    public Vector2[]? Uvs { get; set; }
    /// <summary>Per-vertex colour as packed RGBA bytes (r in the lowest byte), or null for white.</summary>
    public uint[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();
    public int Version { get; private set; }
    /// <summary>Local bounds, for culling by the host.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    /// <summary>Smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
