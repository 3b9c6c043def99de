using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// Fills the collider on this object (a grandstand's seating) with spectators: picture quads that the crowd
/// material turns to the camera, written into shared meshes. Rays straight down at a jittered grid find the seats;
/// a blurred density map shrinks the figures towards the edges and leaves random gaps.
/// </summary>
public sealed class CrowdBlock : Component
{
    // The figures waiting to be written into the next crowd mesh.
    private readonly List<SpectatorFootprint> quads = new();

    /// <summary>Figures placed but not yet written into a mesh: none once the crowd is generated.</summary>
    public int WaitingFigures => quads.Count;

    public Material? TreeMaterial;
    public float EachTreeBaseSize = 1.5f;
    public float EachTreeSizeRandomize = 0.2f;
    public float EachTreeShadingRandomize = 0.5f;
    public int TreesCount = 100000;
    public Vector3 Qv0 = new(-1, -1, 0), Qv1 = new(1, -1, 0), Qv2 = new(1, 1, 0), Qv3 = new(-1, 1, 0);
    public Vector2 Uv0 = new(0, 0), Uv1 = new(0.25f, 0), Uv2 = new(0.25f, 0.25f), Uv3 = new(0, 0.25f);

    /// <summary>Seed of this crowd's random numbers: the same seed gives the same crowd.</summary>
    public ulong Seed = 1;
    /// <summary>Grid cells along the longer side of the area.</summary>
    public int GridCells = PlacementGrid.DefaultCells;
    /// <summary>Figures per generated mesh.</summary>
    public int FiguresPerMesh = 10;
    /// <summary>
    /// When set (with a <see cref="MeshParent"/>), the batches are merged into one mesh per block once the crowd is
    /// placed, so a stand draws in one call; <see cref="Meshes"/> then holds the one object drawing it.
    /// </summary>
    public bool MergeBatches;
    /// <summary>Where the generated meshes go (the scene's root when null); each sits at the world origin.</summary>
    public GameObject? MeshParent;
    /// <summary>The generated meshes are not drawn beyond this distance.</summary>
    public float HideBeyond = float.PositiveInfinity;

    public int Placed { get; private set; }
    public int Passes { get; private set; }
    /// <summary>How often the generator asked the runtime to reclaim memory: once after every full batch.</summary>
    public int Reclaims { get; private set; }
    public List<GameObject> Meshes { get; } = new();
    // Built batches waiting to be merged (with MergeBatches).
    private readonly List<Mesh> batches = new();

    protected internal override void OnFirstFrame() => Generate();

    public void Generate()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            Game.Log.Error($"Crowd on '{Name}' has no collider to stand on: no spectators placed.");
            return;
        }
        Qv0 *= EachTreeBaseSize; Qv1 *= EachTreeBaseSize; Qv2 *= EachTreeBaseSize; Qv3 *= EachTreeBaseSize;
        quads.Clear();
        if (!PlacementGrid.TryFor(collider, GridCells, out var grid))
        {
            Game.Log.Warning($"Crowd on '{Name}': its collider has no area.");
            return;
        }
        var random = new GameRandom(Seed);
        int n = grid.Cells;
        var density = CrowdDensity.Build(n, (i, j) => PlacementGrid.Cast(collider, grid.Min.X + grid.Cell * i, grid.Min.Z + grid.Cell * j, out _), random);
        int batch = Math.Max(1, FiguresPerMesh);
        while (Placed < TreesCount)
        {
            int before = Placed;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var p = grid.Jittered(i, j, random);
                    if (!PlacementGrid.Cast(collider, p.X, p.Y, out float y)) continue;
                    float size = 1f - EachTreeSizeRandomize + 2f * EachTreeSizeRandomize * random.Value01Exclusive();
                    quads.Add(new SpectatorFootprint(new Vector3(p.X, y, p.Y), density[i * n + j] * size));
                    Placed++;
                    if (quads.Count >= batch)
                    {
                        BuildMesh(random);
                        Reclaim();
                    }
                }
            Passes++;
            // An area no ray reaches would never fill up.
            if (Placed == before) break;
        }
        if (quads.Count > 0) BuildMesh(random);
        if (MergeBatches) MergeMeshes();
    }

    // The batch's arrays are garbage once uploaded: let the runtime collect the youngest generation if it sees fit,
    // without blocking the scene load on a full collection.
    private void Reclaim()
    {
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
        Reclaims++;
    }

    // The batches go into one mesh in the order they were built; none of them needs an object of its own.
    private void MergeMeshes()
    {
        if (batches.Count == 0) return;
        AddObject(batches.Count == 1 ? batches[0] : StaticBatching.Concatenate(batches, Name + "_Crowd"));
        batches.Clear();
    }

    /// <summary>Writes the waiting figures into one mesh on a new object and empties the list.</summary>
    private void BuildMesh(GameRandom random)
    {
        int count = quads.Count;
        var vertices = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var uvs = new Vector2[count * 4];
        var variants = new Vector2[count * 4];
        var indices = new int[count * 6];
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> cornerUvs = stackalloc Vector2[4];
        cornerUvs[0] = Uv0; cornerUvs[1] = Uv1; cornerUvs[2] = Uv2; cornerUvs[3] = Uv3;
        for (int k = 0; k < count; k++)
        {
            var figure = quads[k];
            corners[0] = Qv0 * figure.Scale; corners[1] = Qv1 * figure.Scale; corners[2] = Qv2 * figure.Scale; corners[3] = Qv3 * figure.Scale;
            float brightness = 1f - EachTreeShadingRandomize + 2f * EachTreeShadingRandomize * random.Value01Exclusive();
            var variant = Variant(random.Value);
            var centre = figure.Pos + new Vector3(0f, EachTreeBaseSize * figure.Scale, 0f);
            for (int c = 0; c < 4; c++)
            {
                int v = 4 * k + c;
                vertices[v] = centre;
                normals[v] = new Vector3(corners[c].X, corners[c].Y, brightness);
                uvs[v] = cornerUvs[c];
                variants[v] = variant;
            }
            int t = 6 * k, b = 4 * k;
            indices[t] = b; indices[t + 1] = b + 1; indices[t + 2] = b + 2;
            indices[t + 3] = b + 2; indices[t + 4] = b + 3; indices[t + 5] = b;
        }
        quads.Clear();

        var mesh = new Mesh { Name = Name + "_Crowd" + (Meshes.Count + batches.Count).ToString(System.Globalization.CultureInfo.InvariantCulture), Vertices = vertices, Normals = normals, Uvs = uvs, Uvs2 = variants, Indices = indices };
        mesh.MarkChanged();
        if (MergeBatches && MeshParent is not null) batches.Add(mesh);
        else AddObject(mesh);
    }

    private void AddObject(Mesh mesh)
    {
        var o = MeshParent is null ? GameObject.Scene.CreateObject("Crowd") : MeshParent.CreateChild("Crowd");
        o.Layer = MeshParent?.Layer ?? GameObject.Layer;
        o.Transform.Position = Vector3.Zero;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = TreeMaterial;
        r.CastShadows = false;
        r.VisibleTo = HideBeyond;
        r.Static = true;
        Meshes.Add(o);
    }

    /// <summary>One of the four pictures of the atlas, by a number from 0 to 1.</summary>
    public static Vector2 Variant(float r) => r > 0.75f ? new Vector2(0.5f, 0.5f) : r > 0.5f ? new Vector2(0f, 0.5f) : r > 0.25f ? new Vector2(0.5f, 0f) : Vector2.Zero;
}
