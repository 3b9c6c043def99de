/*
 * Flattens a tree of game objects into the draw items that the rasteriser and the OBJ writer
 * consume. Collect starts a depth-first Walk, which picks a mesh for each visible renderer with
 * PickLevel and packs it with Item. Item also serves callers that have a mesh but no game object.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Tools.MeshExport;

/// <summary>Turns an object tree into draw items the way a host would: active renderers, distance levels, materials.</summary>
internal static class SceneDraws
{
    /// <summary>
    /// Appends to the caller's list when one is given and returns that same list, so several trees
    /// can share it.
    /// </summary>
    public static List<DrawItem> Collect(GameObject root, Vector3 camera, List<DrawItem>? into = null)
    {
        into ??= new List<DrawItem>();
        Walk(root, camera, into);
        return into;
    }

    private static void Walk(GameObject o, Vector3 camera, List<DrawItem> into)
    {
        // An inactive object hides its whole subtree, whereas a disabled or incomplete renderer
        // skips only itself and its children are still visited.
        if (!o.ActiveSelf) return;
        var r = o.GetComponent<MeshRenderer>();
        if (r is { Enabled: true, Mesh: not null, Material: not null })
        {
            var mesh = PickLevel(r, Vector3.Distance(camera, o.Transform.Position));
            if (mesh.Indices.Length > 0) into.Add(Item(mesh, o.Transform.LocalToWorld, r.Material));
        }
        foreach (var c in o.Children) Walk(c, camera, into);
    }

    /// <summary>
    /// The last threshold reached wins, so distances must ascend. With { 20, 50 }, a distance of 10
    /// keeps the base mesh, 30 gives Lods[0] and 60 gives Lods[1]. The renderer's Mesh must not be
    /// null.
    /// </summary>
    public static Mesh PickLevel(MeshRenderer r, float distance)
    {
        var mesh = r.Mesh!;
        if (r.Lods is null || r.LodDistances is null) return mesh;
        for (int i = 0; i < r.Lods.Length && i < r.LodDistances.Length; i++)
            if (distance >= r.LodDistances[i]) mesh = r.Lods[i];
        return mesh;
    }

    /// <summary>
    /// Shaders without a case of their own are drawn as Lit, and a material without a colour gets
    /// white, which leaves vertex colours unchanged when multiplied.
    /// </summary>
    public static DrawItem Item(Mesh mesh, Matrix4x4 world, Material material)
    {
        var kind = material.Shader switch
        {
            Shaders.CarPaint => ShadeKind.Paint,
            Shaders.Unlit => ShadeKind.Unlit,
            Shaders.Transparent => ShadeKind.Transparent,
            _ => ShadeKind.Lit,
        };
        return new DrawItem(mesh, world, material.GetColor("_Color", ColorF.White), material.MainTexture, kind);
    }
}
