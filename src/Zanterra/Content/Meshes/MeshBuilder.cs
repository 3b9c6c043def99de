using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>
/// Collects vertices (position, outward normal, packed colour, uv) and triangles, then makes one <see cref="Mesh"/>.
/// Every vertex carries an outward normal, and <see cref="AddTriangle"/> orders each triangle from those normals,
/// so callers never think about winding: triangles come out counter-clockwise seen from outside in the engine's
/// axes (x right, y up, z forward), which means the plain cross product (b − a) × (c − a) points into the surface.
/// Shapes go through the current transform (<see cref="PushTransform"/>), mirrored ones included.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>Where vertices added without their own uv sample a palette texture (its first texel).</summary>
    public static readonly Vector2 DefaultUv = new(0.25f, 0.5f);

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<uint> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly Stack<Matrix4x4> stack = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public bool IsEmpty => indices.Count == 0;

    /// <summary>The uv given to vertices added without one.</summary>
    public Vector2 Uv { get; set; } = DefaultUv;

    public Matrix4x4 CurrentTransform => transform;

    /// <summary>Applies a local transform on top of the current one until the matching <see cref="PopTransform"/>.</summary>
    public void PushTransform(Matrix4x4 local)
    {
        stack.Push(transform);
        SetTransform(local * transform);
    }

    public void PushTranslation(Vector3 offset) => PushTransform(Matrix4x4.CreateTranslation(offset));

    public void PopTransform()
    {
        if (stack.Count == 0) throw new InvalidOperationException("PopTransform without PushTransform.");
        SetTransform(stack.Pop());
    }

    private void SetTransform(Matrix4x4 m)
    {
        transform = m;
        Matrix4x4.Invert(m, out var inv);
        normalTransform = Matrix4x4.Transpose(inv);
    }

    public int AddVertex(Vector3 position, Vector3 normal, ColorF color) => AddVertex(position, normal, color.ToRgba32(), Uv);

    public int AddVertex(Vector3 position, Vector3 normal, uint rgba) => AddVertex(position, normal, rgba, Uv);

    public int AddVertex(Vector3 position, Vector3 normal, uint rgba, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalTransform);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(rgba);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// A triangle over three added vertices, wound so it faces where their normals point.
    /// Degenerate triangles are dropped; returns whether one was added.
    /// </summary>
    public bool AddTriangle(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return false;
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
        return true;
    }

    /// <summary>A triangle taken as given, for vertices that share a point until a shader moves them apart.</summary>
    public void AddShaderSpreadTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Two triangles over four vertices in ring order.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat planar polygon (convex or not) facing <paramref name="outward"/>, in local space.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> ring, Vector3 outward, ColorF color) => AddPolygon(ring, outward, color.ToRgba32());

    public void AddPolygon(ReadOnlySpan<Vector3> ring, Vector3 outward, uint rgba)
    {
        if (ring.Length < 3) return;
        var n = Vector3.Normalize(outward);
        int first = positions.Count;
        for (int i = 0; i < ring.Length; i++) AddVertex(ring[i], n, rgba);
        if (ring.Length == 3) { AddTriangle(first, first + 1, first + 2); return; }
        if (ring.Length == 4) { AddQuad(first, first + 1, first + 2, first + 3); return; }
        // Triangulate in the polygon's own plane.
        var (u, v) = PlaneAxes(n);
        Span<Vector2> flat = ring.Length <= 64 ? stackalloc Vector2[ring.Length] : new Vector2[ring.Length];
        for (int i = 0; i < ring.Length; i++) flat[i] = new Vector2(Vector3.Dot(ring[i], u), Vector3.Dot(ring[i], v));
        var tris = Polygon2D.Triangulate(flat);
        for (int i = 0; i + 2 < tris.Length; i += 3) AddTriangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, ColorF color)
    {
        Span<Vector3> ring = stackalloc Vector3[] { a, b, c, d };
        AddPolygon(ring, outward, color);
    }

    /// <summary>A quad seen from both sides (signs, billboards, thin plates).</summary>
    public void AddDoubleSidedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorF front, ColorF back)
    {
        var n = Vector3.Normalize(Vector3.Cross(c - a, b - a));
        AddQuad(a, b, c, d, n, front);
        AddQuad(a, b, c, d, -n, back);
    }

    /// <summary>Two axes spanning the plane with this normal.</summary>
    internal static (Vector3 u, Vector3 v) PlaneAxes(Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, normal));
        var v = Vector3.Cross(normal, u);
        return (u, v);
    }

    /// <summary>Adds another builder's geometry through the current transform.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
            AddVertex(other.positions[i], other.normals[i], other.colors[i], other.uvs[i]);
        for (int i = 0; i < other.indices.Count; i++) indices.Add(other.indices[i] + offset);
        if (IsMirroring())
            for (int i = indices.Count - other.indices.Count; i + 2 < indices.Count; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    /// <summary>Adds a finished mesh's geometry through the current transform.</summary>
    public void Append(Mesh mesh)
    {
        int offset = positions.Count;
        var meshNormals = mesh.Normals;
        var meshColors = mesh.Colors;
        var meshUvs = mesh.Uvs;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            AddVertex(mesh.Vertices[i], meshNormals is null ? Vector3.UnitY : meshNormals[i],
                meshColors is null ? 0xFFFFFFFFu : meshColors[i], meshUvs is null ? Uv : meshUvs[i]);
        int start = indices.Count;
        for (int i = 0; i < mesh.Indices.Length; i++) indices.Add(mesh.Indices[i] + offset);
        if (IsMirroring())
            for (int i = start; i + 2 < indices.Count; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    private bool IsMirroring() => transform.GetDeterminant() < 0f;

    /// <summary>The collected geometry as a mesh (bounds computed, version bumped so a host uploads it).</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
        stack.Clear();
        SetTransform(Matrix4x4.Identity);
        Uv = DefaultUv;
    }

    /// <summary>A mesh with no geometry: what a level of detail shows when a part is dropped.</summary>
    public static Mesh Empty(string name = "empty")
    {
        var mesh = new Mesh { Name = name, Normals = Array.Empty<Vector3>(), Colors = Array.Empty<uint>(), Uvs = Array.Empty<Vector2>() };
        mesh.MarkChanged();
        return mesh;
    }
}
