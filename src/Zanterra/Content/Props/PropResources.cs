using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>Registers the prop templates the game loads by name: "GridPos" (a grid-slot marker).</summary>
public static class PropResources
{
    public const string GridSlotMarker = "GridPos";

    public static void Register(ResourceRegistry resources)
    {
        // Every marker shows the same mesh in the same material and lies still, so the grid merges into one mesh.
        var markerMesh = new Lazy<Mesh>(TrackSigns.GridSlotMarker);
        var markerMaterial = new Lazy<Material>(PropMaterials.Trackside);
        resources.RegisterTemplate(GridSlotMarker, (scene, parent) =>
        {
            var marker = Place(scene, parent, GridSlotMarker, markerMesh.Value, markerMaterial.Value);
            marker.GetComponent<MeshRenderer>()!.Static = true;
            return marker;
        });
    }

    /// <summary>An object showing one prop mesh.</summary>
    public static GameObject Place(Scene scene, GameObject? parent, string name, Mesh mesh, Material material)
    {
        var o = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
