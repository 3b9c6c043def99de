using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>What the mesh tools share: a renderer's own copy of its mesh to edit, and when two corners are one point.</summary>
public static class EditableMeshes
{
    /// <summary>Two positions closer than this are the same point.</summary>
    public const float VectorTolerance = 1e-5f;

    public static bool SamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorTolerance * VectorTolerance;

    /// <summary>
    /// The mesh the tool may change: the renderer's own copy, made the first time (<paramref name="copy"/> remembers
    /// it), so objects sharing the original mesh are left alone. Null when the renderer has no mesh.
    /// </summary>
    public static Mesh? Editable(MeshRenderer renderer, ref Mesh? copy)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return null;
        if (ReferenceEquals(mesh, copy)) return mesh;
        copy = Copy(mesh);
        renderer.Mesh = copy;
        return copy;
    }

    public static Mesh Copy(Mesh m)
    {
        var copy = new Mesh
        {
            Name = m.Name,
            Vertices = (Vector3[])m.Vertices.Clone(),
            Normals = (Vector3[]?)m.Normals?.Clone(),
            Uvs = (Vector2[]?)m.Uvs?.Clone(),
            Colors = (uint[]?)m.Colors?.Clone(),
            Indices = (int[])m.Indices.Clone(),
        };
        copy.RecalculateBounds();
        return copy;
    }
}
