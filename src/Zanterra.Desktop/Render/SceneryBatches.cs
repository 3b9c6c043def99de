using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zanterra.Platform.Render;
using CoreMesh = Zanterra.Platform.Render.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Static renderers (track chunks, scenery, merged crowds) that share a material and a layer, uploaded once into
/// one GPU mesh with each renderer's meshes (full detail and every level) as a range of its triangles. Each
/// renderer is still culled, ranged and given its level of detail on its own, exactly as if drawn alone; the
/// ranges it picks are then gathered into the batch's index buffer and the whole batch goes in one call.
/// </summary>
public sealed unsafe class SceneryBatch : IDisposable
{
    public MaterialState State = null!;
    public RlMesh Gpu;
    /// <summary>First index and index count of every range; a renderer's ranges are its full mesh, then its levels.</summary>
    public int[] RangeStart = Array.Empty<int>(), RangeCount = Array.Empty<int>();
    private ushort* all;
    private int indexTotal;
    private int[] shown = Array.Empty<int>();
    private int shownCount;
    private int[] uploaded = Array.Empty<int>();
    private int uploadedCount = -1;
    private int uploadedIndices;
    public long Pass = -1;

    internal void Load(RlMesh gpu, ushort[] indices, int[] starts, int[] counts)
    {
        Gpu = gpu;
        RangeStart = starts;
        RangeCount = counts;
        indexTotal = indices.Length;
        all = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indices.Length), sizeof(ushort));
        fixed (ushort* src = indices) Buffer.MemoryCopy(src, all, indices.Length * 2L, indices.Length * 2L);
        shown = new int[starts.Length];
        uploaded = new int[starts.Length];
        // The index buffer starts out holding everything.
        for (int i = 0; i < starts.Length; i++) uploaded[i] = i;
        uploadedCount = starts.Length;
        uploadedIndices = indices.Length;
    }

    /// <summary>Starts a new view: nothing of the batch is shown yet.</summary>
    public void Begin(long pass)
    {
        Pass = pass;
        shownCount = 0;
    }

    public void Show(int range)
    {
        if (RangeCount[range] > 0 && shownCount < shown.Length) shown[shownCount++] = range;
    }

    /// <summary>Writes the shown ranges into the index buffer (unless it holds them already); the index count to draw.</summary>
    public int Prepare()
    {
        if (shownCount == uploadedCount && shown.AsSpan(0, shownCount).SequenceEqual(uploaded.AsSpan(0, uploadedCount))) return uploadedIndices;
        var target = Gpu.Indices;
        int n = 0;
        for (int i = 0; i < shownCount; i++)
        {
            int r = shown[i], count = RangeCount[r];
            Buffer.MemoryCopy(all + RangeStart[r], target + n, (indexTotal - n) * 2L, count * 2L);
            n += count;
        }
        // Drawn with no vertex array bound, so the update cannot land in another mesh's.
        Rlgl.DisableVertexArray();
        Rlgl.UpdateVertexBufferElements(Gpu.VboId[RlMesh.VboIdIndexIndices], target, n * sizeof(ushort), 0);
        Array.Copy(shown, uploaded, shownCount);
        uploadedCount = shownCount;
        uploadedIndices = n;
        return n;
    }

    public void Dispose()
    {
        if (Gpu.VaoId != 0) Raylib.UnloadMesh(Gpu);
        Gpu = default;
        if (all is not null) NativeMemory.Free(all);
        all = null;
    }
}

/// <summary>
/// Builds <see cref="SceneryBatch"/>es from the renderers a scene holds and links each member's draw entry to its
/// batch and ranges. Rebuilt only when the set of static renderers changes (a new scene, a re-merged grid).
/// </summary>
public sealed class SceneryBatches : IDisposable
{
    private readonly record struct Key(MaterialState State, int Layer, bool Colors, bool Uvs2);

    private readonly List<SceneryBatch> batches = new();
    private readonly List<MeshRenderer> members = new(2048);
    private int memberHash;

    public int Count => batches.Count;

    /// <summary>Looks at the static renderers of <paramref name="held"/> and rebuilds the batches when they changed.</summary>
    public void Refresh(List<MeshRenderer> held, DrawEntries entries, long frame)
    {
        int count = 0, hash = 17;
        for (int i = 0; i < held.Count; i++)
            if (Eligible(held[i]))
            {
                count++;
                hash = hash * 31 + held[i].GetHashCode();
            }
        if (count == members.Count && hash == memberHash) return;
        memberHash = hash;
        members.Clear();
        for (int i = 0; i < held.Count; i++)
            if (Eligible(held[i])) members.Add(held[i]);
        Rebuild(entries, frame);
    }

    private static bool Eligible(MeshRenderer r) =>
        r.Static && r.Mesh is not null && r.IsActiveAndEnabled && r.Transform.LocalToWorld.IsIdentity;

    private void Rebuild(DrawEntries entries, long frame)
    {
        foreach (var b in batches) b.Dispose();
        batches.Clear();
        entries.ForgetBatches();
        var groups = new Dictionary<Key, List<(MeshRenderer r, DrawEntry e)>>();
        var order = new List<Key>();
        foreach (var r in members)
        {
            var e = entries.Get(r, frame);
            // Blended meshes keep their back-to-front order, so they are drawn one by one.
            if (e.State.Transparent) continue;
            var key = new Key(e.State, r.GameObject.Layer, Any(r, m => m.Colors is not null), Any(r, m => m.Uvs2 is not null));
            if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new(); order.Add(key); }
            list.Add((r, e));
        }
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2) continue;
            int start = 0;
            while (start < list.Count)
            {
                int vertices = 0, end = start;
                while (end < list.Count)
                {
                    int v = VertexCount(list[end].r);
                    if (v > MeshSplitter.MaxVertices) break;
                    if (vertices + v > MeshSplitter.MaxVertices) break;
                    vertices += v;
                    end++;
                }
                if (end == start) { start++; continue; } // too big for a batch: drawn on its own
                if (end - start >= 2) batches.Add(Build(key, list, start, end, vertices));
                start = end;
            }
        }
    }

    private static bool Any(MeshRenderer r, Func<CoreMesh, bool> has)
    {
        if (has(r.Mesh!)) return true;
        if (r.Lods is { } lods)
            foreach (var l in lods)
                if (l is not null && has(l)) return true;
        return false;
    }

    private static int VertexCount(MeshRenderer r)
    {
        int n = r.Mesh!.Vertices.Length;
        if (r.Lods is { } lods)
            foreach (var l in lods)
                if (l is not null) n += l.Vertices.Length;
        return n;
    }

    private static unsafe SceneryBatch Build(Key key, List<(MeshRenderer r, DrawEntry e)> list, int start, int end, int vertexCount)
    {
        var batch = new SceneryBatch { State = key.State };
        var starts = new List<int>();
        var counts = new List<int>();
        var indices = new List<ushort>();
        var gpu = new RlMesh(vertexCount, 0);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (key.Colors) gpu.AllocColors();
        if (key.Uvs2) gpu.AllocTexCoords2();
        var pos = (Vector3*)gpu.Vertices;
        var nor = (Vector3*)gpu.Normals;
        var tex = (Vector2*)gpu.TexCoords;
        var col = (uint*)gpu.Colors;
        var tex2 = (Vector2*)gpu.TexCoords2;
        int vo = 0;
        void Append(CoreMesh? m)
        {
            starts.Add(indices.Count);
            if (m is null || m.Vertices.Length == 0 || m.Indices.Length < 3) { counts.Add(0); return; }
            var v = m.Vertices;
            var normals = m.Normals is { } n && n.Length == v.Length ? n : MeshCache.SmoothNormals(v, m.Indices);
            for (int i = 0; i < v.Length; i++)
            {
                pos[vo + i] = v[i];
                nor[vo + i] = normals[i];
                tex[vo + i] = m.Uvs is { } uv && uv.Length == v.Length ? uv[i] : Vector2.Zero;
                if (col is not null) col[vo + i] = m.Colors is { } c && c.Length == v.Length ? c[i] : 0xFFFFFFFFu;
                if (tex2 is not null) tex2[vo + i] = m.Uvs2 is { } u2 && u2.Length == v.Length ? u2[i] : Vector2.Zero;
            }
            int whole = m.Indices.Length - m.Indices.Length % 3;
            for (int i = 0; i < whole; i++)
            {
                int ix = m.Indices[i];
                indices.Add((ushort)(vo + ((uint)ix < (uint)v.Length ? ix : 0)));
            }
            counts.Add(whole);
            vo += v.Length;
        }
        for (int k = start; k < end; k++)
        {
            var (r, e) = list[k];
            e.Batch = batch;
            e.BatchRange = starts.Count;
            e.BatchMesh = r.Mesh;
            e.BatchMeshVersion = r.Mesh!.Version;
            Append(r.Mesh);
            if (r.Lods is { } lods)
                foreach (var l in lods) Append(l);
        }
        var all = indices.ToArray();
        gpu.TriangleCount = all.Length / 3;
        gpu.AllocIndices();
        fixed (ushort* src = all) Buffer.MemoryCopy(src, gpu.Indices, all.Length * 2L, all.Length * 2L);
        // Dynamic: the indices of what is in view are written again whenever that changes.
        Raylib.UploadMesh(ref gpu, true);
        batch.Load(gpu, all, starts.ToArray(), counts.ToArray());
        return batch;
    }

    public void Dispose()
    {
        foreach (var b in batches) b.Dispose();
        batches.Clear();
    }
}
