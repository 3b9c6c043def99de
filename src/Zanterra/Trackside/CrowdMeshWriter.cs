using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// A crowd block's meshes: writes the placed figures as picture quads into shared meshes (one per batch, or merged
/// into one per block) on objects of their own, drawn with the crowd material.
/// </summary>
public sealed class CrowdMeshWriter : ComponentPart
{
    public CrowdMeshWriter(CrowdBlock crowd) : base(crowd) { }

    private CrowdBlock Crowd => (CrowdBlock)Owner;

    public Material? CrowdMaterial;
    public float FigureHalfSize = 1.5f;
    public float ShadingSpread = 0.5f;
    public Vector3 Corner0 = new(-1, -1, 0), Corner1 = new(1, -1, 0), Corner2 = new(1, 1, 0), Corner3 = new(-1, 1, 0);
    public Vector2 CornerUv0 = new(0, 0), CornerUv1 = new(0.25f, 0), CornerUv2 = new(0.25f, 0.25f), CornerUv3 = new(0, 0.25f);
    /// <summary>
    /// When set (with a <see cref="MeshParent"/>), the batches are merged into one mesh per block once the crowd is
    /// placed, so a stand draws in one call; <see cref="Meshes"/> then holds the one object drawing it.
    /// </summary>
    public bool MergeBatches;
    /// <summary>Where the generated meshes go (the scene's root when null); each sits at the world origin.</summary>
    public GameObject? MeshParent;
    /// <summary>The generated meshes are not drawn beyond this distance.</summary>
    public float HideBeyond = float.PositiveInfinity;

    public List<GameObject> Meshes { get; } = new();
    // Built batches waiting to be merged (with MergeBatches).
    private readonly List<Mesh> batches = new();

    /// <summary>The figure's corners take the base size.</summary>
    internal void ScaleFigure()
    {
        Corner0 *= FigureHalfSize; Corner1 *= FigureHalfSize; Corner2 *= FigureHalfSize; Corner3 *= FigureHalfSize;
    }

    // The batches go into one mesh in the order they were built; none of them needs an object of its own.
    internal void Merge()
    {
        if (batches.Count == 0) return;
        AddObject(batches.Count == 1 ? batches[0] : StaticBatching.Concatenate(batches, Crowd.Name + "_Crowd"));
        batches.Clear();
    }

    /// <summary>Writes the waiting figures into one mesh on a new object and empties the list.</summary>
    internal void Write(List<SpectatorFootprint> quads, GameRandom random)
    {
        int count = quads.Count;
        var vertices = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var uvs = new Vector2[count * 4];
        var variants = new Vector2[count * 4];
        var indices = new int[count * 6];
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> cornerUvs = stackalloc Vector2[4];
        cornerUvs[0] = CornerUv0; cornerUvs[1] = CornerUv1; cornerUvs[2] = CornerUv2; cornerUvs[3] = CornerUv3;
        for (int k = 0; k < count; k++)
        {
            var figure = quads[k];
            corners[0] = Corner0 * figure.Scale; corners[1] = Corner1 * figure.Scale; corners[2] = Corner2 * figure.Scale; corners[3] = Corner3 * figure.Scale;
            float brightness = 1f - ShadingSpread + 2f * ShadingSpread * random.Value01Exclusive();
            var variant = Variant(random.Value);
            var centre = figure.Pos + new Vector3(0f, FigureHalfSize * figure.Scale, 0f);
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

        var mesh = new Mesh { Name = Crowd.Name + "_Crowd" + (Meshes.Count + batches.Count).ToString(System.Globalization.CultureInfo.InvariantCulture), Vertices = vertices, Normals = normals, Uvs = uvs, Uvs2 = variants, Indices = indices };
        mesh.MarkChanged();
        if (MergeBatches && MeshParent is not null) batches.Add(mesh);
        else AddObject(mesh);
    }

    private void AddObject(Mesh mesh)
    {
        var o = MeshParent is null ? Crowd.GameObject.Scene.CreateObject("Crowd") : MeshParent.CreateChild("Crowd");
        o.Layer = MeshParent?.Layer ?? Crowd.GameObject.Layer;
        o.Transform.Position = Vector3.Zero;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = CrowdMaterial;
        r.CastShadows = false;
        r.VisibleTo = HideBeyond;
        r.Static = true;
        Meshes.Add(o);
    }

    /// <summary>One of the four pictures of the atlas, by a number from 0 to 1.</summary>
    public static Vector2 Variant(float r) => r > 0.75f ? new Vector2(0.5f, 0.5f) : r > 0.5f ? new Vector2(0f, 0.5f) : r > 0.25f ? new Vector2(0.5f, 0f) : Vector2.Zero;
}
