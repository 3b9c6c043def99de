using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>Size and per-view cost of a built scenery.</summary>
public sealed record SceneryFigures(
    int Renderers,
    int Meshes,
    long TotalTriangles,
    long TotalVertices,
    int LargestMeshVertices,
    /// <summary>Most triangles within 1,500 m ahead (the half-space in front) of a driver's eye anywhere on the lap.</summary>
    int MaxAheadTriangles,
    double MeanAheadTriangles,
    /// <summary>Most triangles the host would draw for a 60° (vertical) 16:9 view along the lap, any distance.</summary>
    int MaxViewTriangles,
    int MaxViewDrawCalls);

/// <summary>
/// Counts what the host would draw: every renderer under a root, its visible range and level of detail judged by
/// the distance to its bounds' centre, views taken from a driver's eye every 20 m round the lap looking along the road.
/// </summary>
public static class SceneryStats
{
    public const float AheadRangeM = 1500f;
    private const float EyeHeight = 1.2f, HalfFovHorizontalDeg = 46f;
    private const int ViewEverySamples = 10;

    private readonly struct Item(string group, Vector3 centre, float radius, Mesh mesh, Mesh[]? lods, float[]? distances,
        float visibleFrom, float visibleTo)
    {
        public readonly string Group = group;
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
        public readonly Mesh Mesh = mesh;
        public readonly Mesh[]? Lods = lods;
        public readonly float[]? Distances = distances;

        public int TrianglesAt(float distance)
        {
            if (distance < visibleFrom || distance >= visibleTo) return 0;
            if (Lods is null || Distances is null) return Mesh.TriangleCount;
            int pick = -1;
            for (int i = 0; i < Math.Min(Lods.Length, Distances.Length); i++)
                if (distance >= Distances[i]) pick = i;
            return pick < 0 ? Mesh.TriangleCount : Lods[pick].TriangleCount;
        }
    }

    public static SceneryFigures Measure(GameObject root, TrackModel track) => Measure(root, track, null);

    /// <summary>As <see cref="Measure(GameObject, TrackModel)"/>; also fills, per kind of chunk mesh, the draws and triangles of the busiest view.</summary>
    public static SceneryFigures Measure(GameObject root, TrackModel track, Dictionary<string, (int Draws, int Triangles)>? busiestView)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var items = new List<Item>(renderers.Count);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        long triangles = 0, vertices = 0;
        int largest = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is null) continue;
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((r.Mesh.BoundsMin + r.Mesh.BoundsMax) / 2, world);
            float radius = ((r.Mesh.BoundsMax - r.Mesh.BoundsMin) / 2).Length();
            items.Add(new Item(GroupOf(r.GameObject.Name), centre, radius, r.Mesh, r.Lods, r.LodDistances, r.VisibleFrom, r.VisibleTo));
            foreach (var m in r.Lods is null ? new[] { r.Mesh } : r.Lods.Append(r.Mesh))
            {
                if (!meshes.Add(m)) continue;
                largest = Math.Max(largest, m.Vertices.Length);
            }
            triangles += r.Mesh.TriangleCount;
            vertices += r.Mesh.Vertices.Length;
        }

        int maxAhead = 0, maxView = 0, maxDraws = 0, views = 0;
        double sumAhead = 0;
        float cosHalf = MathF.Cos(HalfFovHorizontalDeg * MathF.PI / 180f);
        for (int i = 0; i < track.SampleCount; i += ViewEverySamples)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            var eye = new Vector3((float)s.X, (float)s.Y + EyeHeight, (float)s.Z);
            var forward = new Vector3((float)s.TangentX, 0, (float)s.TangentZ);
            int ahead = 0, view = 0, draws = 0;
            var groups = busiestView is null ? null : new Dictionary<string, (int Draws, int Triangles)>();
            foreach (var item in items)
            {
                var to = item.Centre - eye;
                float distance = to.Length();
                float along = Vector3.Dot(to, forward);
                int tris = item.TrianglesAt(distance);
                if (along + item.Radius > 0 && distance - item.Radius < AheadRangeM) ahead += tris;
                if (tris > 0 && InView(to, distance, item.Radius, forward, cosHalf))
                {
                    view += tris;
                    draws++;
                    if (groups is not null)
                    {
                        groups.TryGetValue(item.Group, out var g);
                        groups[item.Group] = (g.Draws + 1, g.Triangles + tris);
                    }
                }
            }
            if (busiestView is not null && draws > maxDraws)
            {
                busiestView.Clear();
                foreach (var kv in groups!) busiestView[kv.Key] = kv.Value;
            }
            maxAhead = Math.Max(maxAhead, ahead);
            maxView = Math.Max(maxView, view);
            maxDraws = Math.Max(maxDraws, draws);
            sumAhead += ahead;
            views++;
        }
        return new SceneryFigures(items.Count, meshes.Count, triangles, vertices, largest, maxAhead, sumAhead / Math.Max(1, views), maxView, maxDraws);
    }

    /// <summary>"Chunk_012_Road" → "Road", "Ground_03_04" → "Ground"; other names stay.</summary>
    private static string GroupOf(string name)
    {
        if (name.StartsWith("Chunk_", StringComparison.Ordinal) && name.Length > 10) return name[10..];
        int underscore = name.IndexOf('_');
        return underscore > 0 ? name[..underscore] : name;
    }

    /// <summary>True when a sphere lies at least partly inside the horizontal view cone.</summary>
    private static bool InView(Vector3 to, float distance, float radius, Vector3 forward, float cosHalf)
    {
        if (distance <= radius) return true;
        var flat = new Vector3(to.X, 0, to.Z);
        float flatLength = flat.Length();
        if (flatLength <= radius) return true;
        float cosAngle = Vector3.Dot(flat, forward) / flatLength;
        float angle = MathF.Acos(Math.Clamp(cosAngle, -1f, 1f));
        float slack = MathF.Asin(Math.Min(1f, radius / flatLength));
        return angle - slack < MathF.Acos(cosHalf);
    }
}
