using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>Cuts out of a mesh the triangles another mesh also has, corner for corner.</summary>
public static class MeshTriangleFilter
{
    /// <summary>
    /// Removes each triangle of <paramref name="mesh"/> whose corners, in order, are the points of the corners of
    /// some triangle of <paramref name="reference"/>. A triangle goes once however many reference triangles match
    /// it. Vertices only the removed triangles used go too; the bounds and version are updated. Returns how many
    /// triangles were removed.
    /// </summary>
    public static int RemoveMatching(Mesh mesh, Mesh reference)
    {
        var v = mesh.Vertices;
        var rv = reference.Vertices;
        var ri = reference.Indices;
        var indices = mesh.Indices;
        var kept = new List<int>(indices.Length);
        int removed = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (Matches(v[indices[t]], v[indices[t + 1]], v[indices[t + 2]], rv, ri)) { removed++; continue; }
            kept.Add(indices[t]); kept.Add(indices[t + 1]); kept.Add(indices[t + 2]);
        }
        if (removed == 0) return 0;
        mesh.Indices = kept.ToArray();
        DropVerticesNoLongerUsed(mesh, indices);
        mesh.MarkChanged();
        return removed;
    }

    private static bool Matches(System.Numerics.Vector3 a, System.Numerics.Vector3 b, System.Numerics.Vector3 c,
        System.Numerics.Vector3[] rv, int[] ri)
    {
        for (int r = 0; r + 2 < ri.Length; r += 3)
            if (EditableMeshes.SamePoint(a, rv[ri[r]]) && EditableMeshes.SamePoint(b, rv[ri[r + 1]]) && EditableMeshes.SamePoint(c, rv[ri[r + 2]]))
                return true;
        return false;
    }

    /// <summary>Vertices that some triangle used before and none uses now; the others keep their order.</summary>
    private static void DropVerticesNoLongerUsed(Mesh mesh, int[] before)
    {
        int n = mesh.Vertices.Length;
        var usedBefore = new bool[n];
        var usedNow = new bool[n];
        foreach (int i in before) usedBefore[i] = true;
        foreach (int i in mesh.Indices) usedNow[i] = true;
        var remap = new int[n];
        int next = 0;
        for (int i = 0; i < n; i++) remap[i] = usedBefore[i] && !usedNow[i] ? -1 : next++;
        if (next == n) return;

        mesh.Vertices = Keep(mesh.Vertices, remap, next);
        if (mesh.Normals is { } normals && normals.Length == n) mesh.Normals = Keep(normals, remap, next);
        if (mesh.Uvs is { } uvs && uvs.Length == n) mesh.Uvs = Keep(uvs, remap, next);
        if (mesh.Colors is { } colors && colors.Length == n) mesh.Colors = Keep(colors, remap, next);
        var idx = mesh.Indices;
        for (int k = 0; k < idx.Length; k++) idx[k] = remap[idx[k]];
    }

    private static T[] Keep<T>(T[] source, int[] remap, int count)
    {
        var result = new T[count];
        for (int i = 0; i < source.Length; i++)
            if (remap[i] >= 0) result[remap[i]] = source[i];
        return result;
    }
}
