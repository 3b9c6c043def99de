using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

/// <summary>
/// Merges renderers that never move (<see cref="MeshRenderer.Static"/>) into one mesh per material, so the host
/// draws a group of them in one call. The merged mesh sits on a new child of the given parent, its vertices in
/// that parent's space; the sources are switched off, and <see cref="Unmerge"/> switches them back on.
/// Renderers merge only when they agree on everything drawing them depends on besides the mesh: material,
/// layer, visible range, shadows and which vertex channels the mesh has. Renderers with levels of detail stay.
/// </summary>
public static class StaticBatching
{
    public const string MergedName = "StaticBatch";

    private readonly record struct Key(Material? Material, int Layer, float VisibleFrom, float VisibleTo, bool CastShadows, int Channels);

    /// <summary>Merges the active, enabled static renderers below <paramref name="root"/> (itself included).</summary>
    public static List<MeshRenderer> Merge(GameObject root) => Merge(Collect(root), root);

    /// <summary>Merges <paramref name="sources"/> (static or not: the caller vouches they stay put) under <paramref name="parent"/>.</summary>
    public static List<MeshRenderer> Merge(IReadOnlyList<MeshRenderer> sources, GameObject parent, string name = MergedName)
    {
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        var order = new List<Key>();
        foreach (var r in sources)
        {
            if (r.Mesh is not { } mesh || mesh.Vertices.Length == 0 || r.Lods is not null || !r.IsActiveAndEnabled) continue;
            var key = new Key(r.Material, r.GameObject.Layer, r.VisibleFrom, r.VisibleTo, r.CastShadows, Channels(mesh));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }
        Matrix4x4.Invert(parent.Transform.LocalToWorld, out var toParent);
        var merged = new List<MeshRenderer>(order.Count);
        foreach (var key in order)
        {
            var members = groups[key];
            // A lone renderer gains nothing from a copy of its mesh.
            if (members.Count < 2) continue;
            var o = parent.CreateChild(name);
            o.Layer = key.Layer;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Combine(members, toParent, (key.Material?.Name ?? "default") + "_merged");
            r.Material = key.Material;
            r.VisibleFrom = key.VisibleFrom;
            r.VisibleTo = key.VisibleTo;
            r.CastShadows = key.CastShadows;
            r.Static = true;
            o.AddComponent<StaticBatch>().Sources.AddRange(members);
            foreach (var m in members) m.Enabled = false;
            merged.Add(r);
        }
        return merged;
    }

    /// <summary>Removes the merged meshes below <paramref name="root"/> and switches their sources back on.</summary>
    public static void Unmerge(GameObject root)
    {
        var batches = new List<StaticBatch>();
        Walk(root, o => { if (o.GetComponent<StaticBatch>() is { } b) batches.Add(b); });
        foreach (var b in batches)
        {
            foreach (var s in b.Sources)
                if (!s.IsDestroyed) s.Enabled = true;
            b.Sources.Clear();
            b.Game.Destroy(b.GameObject);
        }
    }

    /// <summary>The meshes one after another in one mesh, as they are (the channels of the first decide which are kept).</summary>
    public static Mesh Concatenate(IReadOnlyList<Mesh> meshes, string name)
    {
        int vertices = 0, indices = 0;
        foreach (var m in meshes) { vertices += m.Vertices.Length; indices += m.Indices.Length; }
        var first = meshes[0];
        var v = new Vector3[vertices];
        var n = first.Normals is null ? null : new Vector3[vertices];
        var uv = first.Uvs is null ? null : new Vector2[vertices];
        var uv2 = first.Uvs2 is null ? null : new Vector2[vertices];
        var colors = first.Colors is null ? null : new uint[vertices];
        var ix = new int[indices];
        int vo = 0, io = 0;
        foreach (var m in meshes)
        {
            int count = m.Vertices.Length;
            Array.Copy(m.Vertices, 0, v, vo, count);
            if (n is not null) CopyOrZero(m.Normals, n, vo, count);
            if (uv is not null) CopyOrZero(m.Uvs, uv, vo, count);
            if (uv2 is not null) CopyOrZero(m.Uvs2, uv2, vo, count);
            if (colors is not null)
            {
                if (m.Colors is { } c && c.Length == count) Array.Copy(c, 0, colors, vo, count);
                else Array.Fill(colors, 0xFFFFFFFFu, vo, count);
            }
            for (int i = 0; i < m.Indices.Length; i++) ix[io + i] = m.Indices[i] + vo;
            io += m.Indices.Length;
            vo += count;
        }
        var merged = new Mesh { Name = name, Vertices = v, Normals = n, Uvs = uv, Uvs2 = uv2, Colors = colors, Indices = ix };
        merged.MarkChanged();
        return merged;
    }

    private static void CopyOrZero<T>(T[]? source, T[] target, int offset, int count)
    {
        if (source is not null && source.Length == count) Array.Copy(source, 0, target, offset, count);
    }

    private static List<MeshRenderer> Collect(GameObject root)
    {
        var found = new List<MeshRenderer>();
        Walk(root, o =>
        {
            if (o.GetComponent<StaticBatch>() is not null) return;
            foreach (var c in o.Components)
                if (c is MeshRenderer { Static: true } r) found.Add(r);
        });
        return found;
    }

    private static void Walk(GameObject o, Action<GameObject> visit)
    {
        if (o.IsDestroyed) return;
        visit(o);
        foreach (var child in o.Children) Walk(child, visit);
    }

    private static int Channels(Mesh m) =>
        (m.Normals is not null ? 1 : 0) | (m.Uvs is not null ? 2 : 0) | (m.Uvs2 is not null ? 4 : 0) | (m.Colors is not null ? 8 : 0);

    private static Mesh Combine(List<MeshRenderer> members, in Matrix4x4 toParent, string name)
    {
        int vertices = 0, indices = 0;
        foreach (var r in members) { vertices += r.Mesh!.Vertices.Length; indices += r.Mesh.Indices.Length; }
        var first = members[0].Mesh!;
        var v = new Vector3[vertices];
        var n = first.Normals is null ? null : new Vector3[vertices];
        var uv = first.Uvs is null ? null : new Vector2[vertices];
        var uv2 = first.Uvs2 is null ? null : new Vector2[vertices];
        var colors = first.Colors is null ? null : new uint[vertices];
        var ix = new int[indices];
        int vo = 0, io = 0;
        foreach (var r in members)
        {
            var mesh = r.Mesh!;
            int count = mesh.Vertices.Length;
            var m = r.Transform.LocalToWorld * toParent;
            // Already in the parent's space (generated meshes at the origin): copied bit for bit.
            if (m.IsIdentity)
            {
                Array.Copy(mesh.Vertices, 0, v, vo, count);
                if (n is not null) Array.Copy(mesh.Normals!, 0, n, vo, count);
            }
            else
            {
                Matrix4x4.Invert(m, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                for (int i = 0; i < count; i++) v[vo + i] = Vector3.Transform(mesh.Vertices[i], m);
                if (n is not null)
                    for (int i = 0; i < count; i++)
                    {
                        var t = Vector3.TransformNormal(mesh.Normals![i], normalMatrix);
                        n[vo + i] = t.LengthSquared() > 0f ? Vector3.Normalize(t) : t;
                    }
            }
            if (uv is not null) Array.Copy(mesh.Uvs!, 0, uv, vo, count);
            if (uv2 is not null) Array.Copy(mesh.Uvs2!, 0, uv2, vo, count);
            if (colors is not null) Array.Copy(mesh.Colors!, 0, colors, vo, count);
            // A mirroring transform turns the winding around: swap two corners to keep the front the front.
            bool mirrored = m.GetDeterminant() < 0f;
            var src = mesh.Indices;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                ix[io + i] = src[i] + vo;
                ix[io + i + 1] = src[mirrored ? i + 2 : i + 1] + vo;
                ix[io + i + 2] = src[mirrored ? i + 1 : i + 2] + vo;
            }
            io += src.Length - src.Length % 3;
            vo += count;
        }
        if (io < ix.Length) Array.Resize(ref ix, io);
        var merged = new Mesh { Name = name, Vertices = v, Normals = n, Uvs = uv, Uvs2 = uv2, Colors = colors, Indices = ix };
        merged.MarkChanged();
        return merged;
    }
}

/// <summary>The renderers a merged mesh stands for (switched off while it draws them).</summary>
public sealed class StaticBatch : Component
{
    public List<MeshRenderer> Sources { get; } = new();
}
