namespace Zanterra.Desktop.Render;

/// <summary>One GPU-sized piece of a mesh: which source vertices it uses and its 16-bit triangle list.</summary>
public sealed record MeshChunk(int[] SourceVertices, ushort[] Indices);

/// <summary>
/// Splits a triangle list into pieces of at most 65,535 vertices (16-bit indices), keeping triangles whole.
/// Vertices shared across a cut are copied into both pieces. Runs only when a mesh is uploaded.
/// </summary>
public static class MeshSplitter
{
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(int vertexCount, ReadOnlySpan<int> indices, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>();
        int triangles = indices.Length / 3;
        if (vertexCount <= maxVertices)
        {
            var all = new int[vertexCount];
            for (int i = 0; i < vertexCount; i++) all[i] = i;
            var idx = new ushort[triangles * 3];
            for (int i = 0; i < idx.Length; i++)
            {
                int v = indices[i];
                idx[i] = (ushort)((uint)v < (uint)vertexCount ? v : 0);
            }
            chunks.Add(new MeshChunk(all, idx));
            return chunks;
        }

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var sources = new List<int>();
        var chunkIndices = new List<ushort>();
        for (int t = 0; t < triangles; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 ? 1 : 0) + (remap[c] < 0 ? 1 : 0);
            if (sources.Count + fresh > maxVertices)
            {
                Flush(chunks, sources, chunkIndices, remap);
            }
            chunkIndices.Add(Map(a, remap, sources));
            chunkIndices.Add(Map(b, remap, sources));
            chunkIndices.Add(Map(c, remap, sources));
        }
        if (chunkIndices.Count > 0) Flush(chunks, sources, chunkIndices, remap);
        return chunks;
    }

    private static ushort Map(int v, int[] remap, List<int> sources)
    {
        if (remap[v] < 0)
        {
            remap[v] = sources.Count;
            sources.Add(v);
        }
        return (ushort)remap[v];
    }

    private static void Flush(List<MeshChunk> chunks, List<int> sources, List<ushort> indices, int[] remap)
    {
        chunks.Add(new MeshChunk(sources.ToArray(), indices.ToArray()));
        foreach (var s in sources) remap[s] = -1;
        sources.Clear();
        indices.Clear();
    }
}
