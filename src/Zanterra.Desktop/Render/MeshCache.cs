/*
 * Keeps core meshes on the GPU, one GpuMesh per mesh object, and uploads again when Get sees
 * another version. An upload frees the old pieces, measures the bounds, fills in missing normals,
 * has MeshSplitter cut the triangles into 16-bit pieces and copies each piece into a raylib mesh.
 * Get stamps the frame that Sweep compares, so both need the same counter. Get, Sweep and Dispose
 * can make GL calls, so they belong on the thread that owns the context.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Engine;
using CoreMesh = Zanterra.Platform.Render.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Zanterra.Desktop.Render;

/// <summary>A core mesh as it lives on the GPU: one or more 16-bit pieces and the bounds measured at upload.</summary>
public sealed class GpuMesh
{
    public RlMesh[] Parts = Array.Empty<RlMesh>();
    public int Version = -1;
    public Vector3 BoundsMin, BoundsMax;
    public int TriangleCount;
    public long LastUsedFrame;
}

/// <summary>
/// Uploads each core mesh once per version. Missing normals are computed, missing UVs are zero, missing colours
/// are white. Meshes unused for a while are unloaded.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private readonly GameLog log;

    public MeshCache(GameLog log) => this.log = log;

    private readonly Dictionary<CoreMesh, GpuMesh> entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: growing it while a sweep runs would allocate mid-race.
    private readonly List<CoreMesh> evictList = new(256);
    private bool reportedSplit;

    public int Count => entries.Count;

    public GpuMesh Get(CoreMesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            entries[mesh] = gpu;
        }
        // The same GpuMesh is refilled, but its Parts array is replaced and the old pieces freed,
        // so pieces held from an earlier Get must not be drawn.
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Unloads meshes no renderer referenced for a while.</summary>
    public void Sweep(long frame)
    {
        evictList.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames) evictList.Add(kv.Key);
        for (int i = 0; i < evictList.Count; i++)
        {
            // Unloaded before removal, because the entry holds the handles needed to free the
            // buffers.
            Unload(entries[evictList[i]]);
            entries.Remove(evictList[i]);
        }
        evictList.Clear();
    }

    private void Upload(CoreMesh mesh, GpuMesh gpu)
    {
        Unload(gpu);
        // Set before the early return below, so an empty mesh counts as uploaded and isn't tried
        // again until its version changes.
        gpu.Version = mesh.Version;
        var vertices = mesh.Vertices ?? Array.Empty<Vector3>();
        var indices = mesh.Indices ?? Array.Empty<int>();
        MeasureBounds(vertices, out gpu.BoundsMin, out gpu.BoundsMax);
        gpu.TriangleCount = indices.Length / 3;
        if (vertices.Length == 0 || indices.Length < 3) return;

        // An array whose length differs from the vertex count is treated as missing, since
        // UploadChunk reads each attribute with the same source index.
        var normals = mesh.Normals is { } n && n.Length == vertices.Length ? n : SmoothNormals(vertices, indices);
        var uvs = mesh.Uvs is { } u && u.Length == vertices.Length ? u : null;
        var colors = mesh.Colors is { } c && c.Length == vertices.Length ? c : null;
        var uvs2 = mesh.Uvs2 is { } u2 && u2.Length == vertices.Length ? u2 : null;

        var chunks = MeshSplitter.Split(vertices.Length, indices);
        if (chunks.Count > 1 && !reportedSplit)
        {
            reportedSplit = true;
            log.Info($"Mesh '{mesh.Name}' has {vertices.Length} vertices: drawn in {chunks.Count} pieces of at most 65,535.");
        }
        gpu.Parts = new RlMesh[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
            gpu.Parts[i] = UploadChunk(chunks[i], vertices, normals, uvs, colors, uvs2);
    }

    private static RlMesh UploadChunk(MeshChunk chunk, Vector3[] vertices, Vector3[] normals, Vector2[]? uvs, uint[]? colors, Vector2[]? uvs2)
    {
        var m = new RlMesh(chunk.SourceVertices.Length, chunk.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        // Without this call the pointer stays null, which the copy loop tests before writing; the
        // same goes for the second UVs.
        if (colors is not null) m.AllocColors();
        if (uvs2 is not null) m.AllocTexCoords2();
        m.AllocIndices();
        var src = chunk.SourceVertices;
        var pos = (Vector3*)m.Vertices;
        var nor = (Vector3*)m.Normals;
        var tex = (Vector2*)m.TexCoords;
        var col = (uint*)m.Colors;
        var tex2 = (Vector2*)m.TexCoords2;
        for (int i = 0; i < src.Length; i++)
        {
            // Goes from the piece's own numbering to the mesh's: with SourceVertices 7, 2, 9,
            // vertex 1 of the piece copies source vertex 2.
            int s = src[i];
            pos[i] = vertices[s];
            nor[i] = normals[s];
            tex[i] = uvs is null ? Vector2.Zero : uvs[s];
            if (col is not null) col[i] = colors![s];
            if (tex2 is not null) tex2[i] = uvs2![s];
        }
        fixed (ushort* idx = chunk.Indices)
            Buffer.MemoryCopy(idx, m.Indices, chunk.Indices.Length * 2L, chunk.Indices.Length * 2L);
        // raylib's draw still reads the CPU copies (freeing them scrambles the mesh), so they stay.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void MeasureBounds(Vector3[] vertices, out Vector3 min, out Vector3 max)
    {
        // Without this, an empty mesh would keep the inverted starting box, with min above max.
        if (vertices.Length == 0) { min = max = Vector3.Zero; return; }
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
    }

    /// <summary>
    /// Sums the unnormalised cross products of the triangles around each vertex. Their length is
    /// twice the triangle's area, so larger faces weigh more: doubling both edges gives four times
    /// the pull.
    /// </summary>
    internal static Vector3[] SmoothNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            // The unsigned cast turns -1 into 4294967295, so one comparison rejects both negative
            // and too large indices.
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        // A vertex in no triangle, or whose faces cancel out, has a zero sum; normalising that
        // would give NaN, so it points up.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private static void Unload(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.Parts.Length; i++) Raylib.UnloadMesh(gpu.Parts[i]);
        // Emptying the array keeps a later Unload from freeing the same pieces twice.
        gpu.Parts = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var gpu in entries.Values) Unload(gpu);
        entries.Clear();
    }
}
