using System.Numerics;
using Zanterra.Platform.Render;
using CoreMesh = Zanterra.Platform.Render.Mesh;

namespace Zanterra.Desktop.Render;

/// <summary>
/// What one mesh renderer resolves to on the GPU: its mesh and levels of detail, its material's state, and its
/// world bounds for the last world matrix it had. Kept from frame to frame, so a renderer that changes nothing
/// (the track, the scenery, a car's parts between moves) costs one lookup and a few comparisons per frame.
/// </summary>
public sealed class DrawEntry
{
    public CoreMesh? Mesh;
    public int MeshVersion = int.MinValue;
    public GpuMesh Gpu = null!;
    public CoreMesh[]? Lods;
    public GpuMesh?[] LodGpus = Array.Empty<GpuMesh?>();
    public int[] LodVersions = Array.Empty<int>();
    public Material? Material;
    public int MaterialVersion = int.MinValue;
    public MaterialState State = null!;
    public Matrix4x4 World;
    public Vector3 Center, Extents;
    public bool BoundsKnown;
    public long LastSeenFrame;
    /// <summary>The static batch that draws this renderer, its first range there, and the mesh that range was made from.</summary>
    public SceneryBatch? Batch;
    public int BatchRange;
    public CoreMesh? BatchMesh;
    public int BatchMeshVersion;

    /// <summary>The batch, while it still holds what this renderer draws (same mesh, same material, not moved).</summary>
    public SceneryBatch? CurrentBatch(in Matrix4x4 world) =>
        Batch is { } b && ReferenceEquals(BatchMesh, Mesh) && BatchMeshVersion == MeshVersion && ReferenceEquals(b.State, State) && world.IsIdentity ? b : null;
}

/// <summary>The renderer's <see cref="DrawEntry"/>s, resolved again only when a mesh, level or material changes.</summary>
public sealed class DrawEntries
{
    private const long ForgetAfterFrames = 300;
    private readonly Dictionary<MeshRenderer, DrawEntry> entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: growing it while a sweep runs would allocate mid-race.
    private readonly List<MeshRenderer> forget = new(256);
    private readonly MeshCache meshes;
    private readonly MaterialCache materials;
    private readonly TextureCache textures;

    public DrawEntries(MeshCache meshes, MaterialCache materials, TextureCache textures)
    {
        this.meshes = meshes;
        this.materials = materials;
        this.textures = textures;
    }

    public int Count => entries.Count;

    /// <summary>The renderer's entry, brought up to date; its mesh must not be null.</summary>
    public DrawEntry Get(MeshRenderer r, long frame)
    {
        if (!entries.TryGetValue(r, out var e))
        {
            e = new DrawEntry();
            entries[r] = e;
        }
        e.LastSeenFrame = frame;
        var mesh = r.Mesh!;
        if (!ReferenceEquals(e.Mesh, mesh) || e.MeshVersion != mesh.Version || e.Gpu.Version != mesh.Version)
        {
            e.Mesh = mesh;
            e.Gpu = meshes.Get(mesh, frame);
            e.MeshVersion = mesh.Version;
            e.BoundsKnown = false;
        }
        ResolveLods(e, r.Lods, frame);
        var material = r.Material;
        if (!ReferenceEquals(e.Material, material) || e.State is null || (material is not null && e.MaterialVersion != material.Version))
        {
            e.Material = material;
            e.State = materials.Get(material);
            e.MaterialVersion = material?.Version ?? 0;
            // Resolved before culling, so the texture uploads when the scene starts, not when it first comes into view.
            textures.Get(e.State.MainTexture);
        }
        // What the caches would have marked had they been asked: nothing in use is swept.
        e.Gpu.LastUsedFrame = frame;
        e.State.LastUsedFrame = frame;
        return e;
    }

    /// <summary>The renderer's world bounds for <paramref name="world"/>, measured again only when it moved.</summary>
    public static (Vector3 center, Vector3 extents) Bounds(DrawEntry e, in Matrix4x4 world)
    {
        if (!e.BoundsKnown || e.World != world)
        {
            (e.Center, e.Extents) = CameraMath.TransformBounds(e.Gpu.BoundsMin, e.Gpu.BoundsMax, world);
            e.World = world;
            e.BoundsKnown = true;
        }
        return (e.Center, e.Extents);
    }

    private void ResolveLods(DrawEntry e, CoreMesh[]? lods, long frame)
    {
        if (lods is null)
        {
            e.Lods = null;
            return;
        }
        if (!ReferenceEquals(e.Lods, lods) || e.LodGpus.Length != lods.Length)
        {
            e.Lods = lods;
            e.LodGpus = new GpuMesh?[lods.Length];
            e.LodVersions = new int[lods.Length];
            Array.Fill(e.LodVersions, int.MinValue);
        }
        for (int l = 0; l < lods.Length; l++)
        {
            var lod = lods[l];
            if (lod is null) { e.LodGpus[l] = null; continue; }
            var gpu = e.LodGpus[l];
            if (gpu is null || e.LodVersions[l] != lod.Version || gpu.Version != lod.Version)
            {
                e.LodGpus[l] = meshes.Get(lod, frame);
                e.LodVersions[l] = lod.Version;
            }
            else gpu.LastUsedFrame = frame;
        }
    }

    /// <summary>Unlinks every entry from its static batch (the batches are being made again).</summary>
    public void ForgetBatches()
    {
        foreach (var e in entries.Values) e.Batch = null;
    }

    /// <summary>Drops the entries of renderers not seen for a while (their scene is gone).</summary>
    public void Sweep(long frame)
    {
        forget.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.LastSeenFrame > ForgetAfterFrames) forget.Add(kv.Key);
        for (int i = 0; i < forget.Count; i++) entries.Remove(forget[i]);
        forget.Clear();
    }
}
