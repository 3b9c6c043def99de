using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Collects vertices and triangles for one scenery mesh; reused between chunks through <see cref="Clear"/>.
/// Callers give each triangle with cross(b − a, c − a) pointing out of its front face; the writer stores it the
/// other way round, counter-clockwise seen from the front, which is the engine's order (in its left-handed axes
/// the raw cross product of a stored triangle points into the surface).
/// </summary>
internal sealed class TrackMeshWriter
{
    private readonly List<Vector3> positions = new(4096);
    private readonly List<Vector3> normals = new(4096);
    private readonly List<Vector2> uvs = new(4096);
    private readonly List<uint> colors = new(4096);
    private readonly List<int> indices = new(8192);

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public bool IsEmpty => indices.Count == 0;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, uint color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle given with its cross product out of the front. A triangle that turns against its vertices'
    /// normals is a fold (a ribbon's inner edge crossing itself in a hairpin) and is dropped; degenerate ones stay.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) < 0) return;
        indices.Add(a);
        indices.Add(c);
        indices.Add(b);
    }

    /// <summary>Adds a finished mesh (already in the engine's winding) moved by a transform without mirroring.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int offset = positions.Count;
        var meshNormals = mesh.Normals;
        var meshUvs = mesh.Uvs;
        var meshColors = mesh.Colors;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = meshNormals is null ? Vector3.UnitY : Vector3.TransformNormal(meshNormals[i], transform);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(meshUvs is null ? Vector2.Zero : meshUvs[i]);
            colors.Add(meshColors is null ? 0xFFFFFFFFu : meshColors[i]);
        }
        foreach (int index in mesh.Indices) indices.Add(index + offset);
    }

    /// <summary>A quad whose corners go round the front face: a → b → c → d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Quads between two sections of <paramref name="columns"/> vertices each, both ordered by lateral offset
    /// from right to left, <paramref name="next"/> lying ahead of <paramref name="row"/>: the strip faces up.
    /// Columns of zero width at both ends are skipped.
    /// </summary>
    public void Strip(int row, int next, int columns, int firstColumn = 0, int lastColumn = -1)
    {
        if (lastColumn < 0) lastColumn = columns - 1;
        for (int c = firstColumn; c < lastColumn; c++)
        {
            int a = row + c, b = row + c + 1, e = next + c, f = next + c + 1;
            if (Vector3.DistanceSquared(positions[a], positions[b]) < 1e-6f
                && Vector3.DistanceSquared(positions[e], positions[f]) < 1e-6f) continue;
            Triangle(a, b, e);
            Triangle(b, f, e);
        }
    }

    /// <summary>A flat quad from four corners in order round its edge, turned to face along <paramref name="facing"/>.</summary>
    public void Panel(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint color)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        float length = normal.Length();
        if (length < 1e-9f) return;
        normal /= length;
        bool flip = Vector3.Dot(normal, facing) < 0;
        if (flip) normal = -normal;
        int a = Vertex(p0, normal, uv0, color), b = Vertex(p1, normal, uv1, color);
        int c = Vertex(p2, normal, uv2, color), d = Vertex(p3, normal, uv3, color);
        if (flip) Quad(a, d, c, b); else Quad(a, b, c, d);
    }

    /// <summary>A flat quad with one texture point for all corners (a plain colour from the atlas).</summary>
    public void Panel(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Vector2 uv, uint color) =>
        Panel(p0, p1, p2, p3, facing, uv, uv, uv, uv, color);

    /// <summary>A triangle that draws nothing but stretches the mesh bounds to a point (billboards rise above their anchors).</summary>
    public void BoundsPoint(Vector3 point)
    {
        int v = Vertex(point, Vector3.UnitY, Vector2.Zero, 0);
        Triangle(v, v, v);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
