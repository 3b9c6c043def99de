/*
 * Scatters copies of one bush over a collider at load and bakes them into a few child meshes.
 * OnCreated runs Populate, which casts rays through a PlacementGrid and records a BushCopy for
 * each hit in Copies. WriteMeshes then cuts that list into consecutive slices, and Merge turns
 * each slice into one world-space mesh held by a child object listed in Meshes. Placement must be
 * finished before the merging starts, because the slices are taken by position in Copies.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.State;

namespace Zanterra.Trackside;

/// <summary>Where one copy of the bush went.</summary>
public readonly record struct BushCopy(Vector3 Position, Quaternion Rotation, float Scale);

/// <summary>
/// Covers the collider on this object (a field, a verge) with copies of a bush, randomly sized and turned, where
/// rays straight down at a jittered grid meet it. Only at full graphics ("graphics" = 0). The copies are merged
/// into shared meshes so a field is a draw call or two, not one per bush.
/// </summary>
public sealed class BushScatterer : Component
{
    public const string ReflectiveTag = CarBodyReflections.ReflectiveTag;
    public const int ReflectiveLayer = 11;
    /// <summary>Build indices of the scenes whose bushes are sunk lower and grow less.</summary>
    public const int SunkFirstIndex = 13, SunkLastIndex = 18;
    private const int MaxVerticesPerMesh = 60000;

    public GameObject? Bush;
    public int BushesCount = 10000;
    public bool IsReflective;

    /// <summary>
    /// Starts the random sequence for the jitter, sizes and turns, so a field with the same seed,
    /// collider and grid is laid out the same on each load.
    /// </summary>
    public ulong Seed = 1;
    public int GridCells = PlacementGrid.DefaultCells;
    /// <summary>The merged copies are not drawn beyond this distance.</summary>
    public float HideBeyond = float.PositiveInfinity;

    public List<BushCopy> Copies { get; } = new();
    public List<GameObject> Meshes { get; } = new();

    protected internal override void OnCreated() => Populate();

    public void Populate()
    {
        // The target is half the configured number, in whole bushes: the default 10000 aims for
        // 5000.
        BushesCount /= 2;
        if (Game.Settings.GetInt(SettingsKeys.Graphics) != 0) return;
        var collider = GetComponent<Collider>();
        if (collider is null || Bush is null)
        {
            Game.Log.Warning($"Field '{Name}' needs a collider and a bush to place: none placed.");
            return;
        }
        if (!PlacementGrid.TryFor(collider, GridCells, out var grid)) return;
        var random = new GameRandom(Seed);
        // Both ends are included. With SceneNames.FirstTrackIndex at 10, indices 13 to 18 are
        // tracks 3 to 8, Barcellona to Hockenheim.
        bool sunk = GameObject.Scene.BuildIndex >= SunkFirstIndex && GameObject.Scene.BuildIndex <= SunkLastIndex;
        var template = Bush.Transform.Rotation;
        var templateEuler = Bush.Transform.EulerAngles;
        int placed = 0;
        // The target is checked only between full passes over the grid, so it can be exceeded: at
        // 2000 hits a pass, a target of 5000 ends with 6000 copies.
        while (placed < BushesCount)
        {
            int before = placed;
            for (int i = 0; i < grid.Cells; i++)
                for (int j = 0; j < grid.Cells; j++)
                {
                    var p = grid.Jittered(i, j, random);
                    if (!PlacementGrid.Cast(collider, p.X, p.Y, out float y)) continue;
                    // One draw sets both size and heading: 0.25 gives scale 1.25 and a 90° turn. A
                    // sunk bush keeps the template's rotation and gets scale 1.125.
                    float r = random.Value;
                    Copies.Add(sunk
                        ? new BushCopy(new Vector3(p.X, y - 0.4f, p.Y), template, 1f + 0.5f * r)
                        : new BushCopy(new Vector3(p.X, y + 0.4f, p.Y), Rotations.FromEulerDegrees(new Vector3(templateEuler.X, r * 360f, templateEuler.Z)), 1f + r));
                    placed++;
                }
            // A pass without a single hit ends the search; otherwise a collider the rays keep
            // missing would hold the loop forever.
            if (placed == before) break;
        }
        WriteMeshes();
    }

    private void WriteMeshes()
    {
        var source = Bush!.GetComponent<MeshRenderer>();
        if (source?.Mesh is not Mesh mesh || mesh.Vertices.Length == 0 || Copies.Count == 0) return;
        // Copies are never split between meshes: a bush of 700 vertices gives 85 per mesh, 59500
        // vertices. A bush above the limit still gets one mesh per copy.
        int perMesh = Math.Max(1, MaxVerticesPerMesh / mesh.Vertices.Length);
        for (int start = 0; start < Copies.Count; start += perMesh)
        {
            int count = Math.Min(perMesh, Copies.Count - start);
            var o = GameObject.CreateChild("Bushes" + Meshes.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The merged vertices are in world space: undo whatever this field's own transform adds.
            o.Transform.Position = Vector3.Zero;
            o.Transform.Rotation = Quaternion.Identity;
            if (IsReflective)
            {
                // CarBodyReflections.CollectMeshes looks for its scenery by this tag.
                o.Tag = ReflectiveTag;
                o.Layer = ReflectiveLayer;
            }
            else o.Layer = GameObject.Layer;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Merge(mesh, start, count, o.Name);
            r.Material = source.Material;
            r.CastShadows = false;
            r.VisibleTo = HideBeyond;
            Meshes.Add(o);
        }
    }

    private Mesh Merge(Mesh mesh, int start, int count, string name)
    {
        int nv = mesh.Vertices.Length, ni = mesh.Indices.Length;
        var vertices = new Vector3[nv * count];
        // Normals, like UVs and colours below, are carried over only when there is one per vertex;
        // otherwise the merged mesh goes without them.
        var normals = mesh.Normals is { } sn && sn.Length == nv ? new Vector3[nv * count] : null;
        var uvs = mesh.Uvs is { } su && su.Length == nv ? new Vector2[nv * count] : null;
        var colors = mesh.Colors is { } sc && sc.Length == nv ? new uint[nv * count] : null;
        var indices = new int[ni * count];
        for (int k = 0; k < count; k++)
        {
            var copy = Copies[start + k];
            // Scale, then turn, then move: System.Numerics applies the left matrix first, so
            // moving earlier would scale and turn the position too.
            var m = Matrix4x4.CreateScale(copy.Scale) * Matrix4x4.CreateFromQuaternion(copy.Rotation) * Matrix4x4.CreateTranslation(copy.Position);
            int vb = k * nv;
            for (int v = 0; v < nv; v++)
            {
                vertices[vb + v] = Vector3.Transform(mesh.Vertices[v], m);
                // The scale is uniform and leaves directions alone, so rotation is enough for
                // normals.
                if (normals is not null) normals[vb + v] = Vector3.Normalize(Vector3.Transform(mesh.Normals![v], copy.Rotation));
                if (uvs is not null) uvs[vb + v] = mesh.Uvs![v];
                if (colors is not null) colors[vb + v] = mesh.Colors![v];
            }
            // Indices shift by the vertices of the copies before: with 4 vertices a bush, index 3
            // of copy 2 becomes 11.
            for (int i = 0; i < ni; i++) indices[k * ni + i] = vb + mesh.Indices[i];
        }
        var merged = new Mesh { Name = name, Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors, Indices = indices };
        merged.MarkChanged();
        return merged;
    }
}
