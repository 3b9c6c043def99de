/*
 * Keeps one ribbon mesh per line renderer, keyed by reference. Get compares the line with the
 * values remembered from its last build and calls LineStripBuilder only on a difference, refilling
 * the same mesh object. It also stamps the frame, which Sweep reads to drop lines not asked for in
 * over 600 frames, so both must be given the same frame counter.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using CoreMesh = Zanterra.Platform.Render.Mesh;

namespace Zanterra.Desktop.Render;

/// <summary>A ribbon mesh per line renderer, rebuilt when its points, width or version change.</summary>
public sealed class LineMeshes
{
    private sealed class Entry
    {
        public readonly CoreMesh Mesh = new() { Name = "line" };
        public int Version = int.MinValue;
        /// <summary>
        /// Null until the first build, so it can't match the array Get compares it with, and a new
        /// entry is built at once.
        /// </summary>
        public Vector3[]? Points;
        public int PointCount;
        public float Width;
        public bool Loop;
        public Vector3 First, Last;
        public long LastUsedFrame;
    }

    private readonly Dictionary<LineRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: growing it while a sweep runs would allocate mid-race.
    private readonly List<LineRenderer> evict = new(256);

    public CoreMesh Get(LineRenderer line, long frame)
    {
        if (!entries.TryGetValue(line, out var e))
        {
            e = new Entry();
            entries[line] = e;
        }
        var pts = line.Points ?? Array.Empty<Vector3>();
        // Only the array's identity, length and two end points are compared: an inner point moved
        // in place is noticed only if Version changes too.
        bool changed = e.Version != line.Version || !ReferenceEquals(e.Points, pts) || e.PointCount != pts.Length
            || e.Width != line.Width || e.Loop != line.Loop
            || (pts.Length > 0 && (e.First != pts[0] || e.Last != pts[^1]));
        if (changed)
        {
            LineStripBuilder.Build(pts, line.Width, line.Loop, e.Mesh);
            e.Version = line.Version;
            e.Points = pts;
            e.PointCount = pts.Length;
            e.Width = line.Width;
            e.Loop = line.Loop;
            if (pts.Length > 0) { e.First = pts[0]; e.Last = pts[^1]; }
        }
        e.LastUsedFrame = frame;
        return e.Mesh;
    }

    public void Sweep(long frame)
    {
        evict.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsedFrame > 600) evict.Add(kv.Key);
        foreach (var k in evict) entries.Remove(k);
        evict.Clear();
    }
}
