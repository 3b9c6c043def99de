using Zanterra.Content.Meshes;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Screens;

/// <summary>The screens' 3D stages (podium blocks, turntable, floor): one built mesh on a lit object.</summary>
public static class StageObjects
{
    /// <summary>The mesh on a new child object, drawn lit with a little shine.</summary>
    public static GameObject Lit(GameObject parent, string name, MeshBuilder mesh, float glossiness = 0.3f)
    {
        var obj = parent.CreateChild(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh(name);
        renderer.Material = new Material(Shaders.Lit, name);
        renderer.Material.SetFloat("_Glossiness", glossiness);
        return obj;
    }
}
