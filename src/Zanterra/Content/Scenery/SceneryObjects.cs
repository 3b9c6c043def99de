using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Turns written meshes into scene objects: one object and one renderer per chunk and material, with a coarser
/// mesh for the middle distance and a visible range ending at the fog so the host skips what cannot be seen.
/// Scenery never moves: its renderers are static, so the host draws those sharing a material together.
/// </summary>
internal sealed class SceneryObjects
{
    public int MeshCount { get; private set; }

    /// <summary>A renderer that draws the writer's mesh only from <paramref name="showFrom"/> to <paramref name="hideFrom"/>.</summary>
    public GameObject? AddDistant(GameObject parent, string name, TrackMeshWriter far, Material material, float showFrom, float hideFrom)
    {
        if (far.IsEmpty) return null;
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = far.ToMesh(name);
        r.Material = material;
        r.CastShadows = false;
        r.VisibleFrom = showFrom;
        r.VisibleTo = hideFrom;
        r.Static = true;
        MeshCount++;
        return o;
    }

    /// <summary>
    /// Adds a child drawing the writer's mesh (nothing when it is empty); far is the coarser mesh or null.
    /// An infinite <paramref name="hideFrom"/> keeps the mesh at every distance.
    /// </summary>
    public GameObject? Add(GameObject parent, string name, TrackMeshWriter full, TrackMeshWriter? far, Material material,
        float farFrom, float hideFrom, bool castShadows = false)
    {
        if (full.IsEmpty) return null;
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = full.ToMesh(name);
        r.Material = material;
        r.CastShadows = castShadows;
        r.VisibleTo = hideFrom;
        r.Static = true;
        MeshCount++;
        if (float.IsPositiveInfinity(hideFrom) || far is null || far.IsEmpty) return o;
        r.Lods = new[] { far.ToMesh(name + "_Far") };
        r.LodDistances = new[] { farFrom };
        MeshCount++;
        return o;
    }
}
