using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Turns written meshes into scene objects: one object and one renderer per chunk and material, with a coarser
/// mesh for the middle distance and an empty one beyond the fog so the host skips what cannot be seen.
/// </summary>
internal sealed class SceneryObjects
{
    private readonly Mesh empty;

    public SceneryObjects()
    {
        empty = MeshBuilder.Empty();
    }

    public int MeshCount { get; private set; }

    /// <summary>
    /// A renderer that draws nothing up close and the writer's mesh from <paramref name="showFrom"/> to <paramref name="hideFrom"/>.
    /// Its own mesh is an invisible stub with the far mesh's bounds, since the host culls by the first mesh.
    /// </summary>
    public GameObject? AddDistant(GameObject parent, string name, TrackMeshWriter far, Material material, float showFrom, float hideFrom)
    {
        if (far.IsEmpty) return null;
        var mesh = far.ToMesh(name);
        var stub = new Mesh
        {
            Name = name + "_Stub",
            Vertices = new[] { mesh.BoundsMin, mesh.BoundsMax },
            Normals = new[] { System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitY },
            Uvs = new System.Numerics.Vector2[2],
            Colors = new uint[2],
            Indices = new[] { 0, 0, 1 },
        };
        stub.MarkChanged();
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = stub;
        r.Material = material;
        r.CastShadows = false;
        r.Lods = new[] { mesh, empty };
        r.LodDistances = new[] { showFrom, hideFrom };
        MeshCount += 2;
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
        MeshCount++;
        if (float.IsPositiveInfinity(hideFrom)) return o;
        if (far is not null && !far.IsEmpty)
        {
            r.Lods = new[] { far.ToMesh(name + "_Far"), empty };
            r.LodDistances = new[] { farFrom, hideFrom };
            MeshCount++;
        }
        else
        {
            r.Lods = new[] { empty };
            r.LodDistances = new[] { hideFrom };
        }
        return o;
    }
}
