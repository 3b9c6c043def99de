using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>
/// Vertex and index arrays built in code. The host uploads a mesh once per <see cref="Version"/>; change the
/// arrays, then call <see cref="MarkChanged"/>. Indices are triangles wound counter-clockwise seen from the front.
/// In the engine's left-handed axes that makes the raw cross product (b − a) × (c − a) point into the surface.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[]? Normals { get; set; }
    public Vector2[]? Uvs { get; set; }
    /// <summary>A second texture coordinate per vertex (atlas offsets), or null.</summary>
    public Vector2[]? Uvs2 { get; set; }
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

    /// <summary>Smooth outward normals from the triangles (counter-clockwise seen from the front).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Vertices[c] - Vertices[a], Vertices[b] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
