using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>
/// Cuts from this object's mesh the triangles that the reference mesh <see cref="Lines"/> also has (painted lines
/// modelled into a surface, say). Tick <see cref="Starter"/>; the cut happens on the next frame, on this renderer's
/// own copy of the mesh.
/// </summary>
public sealed class RemoveUnwantedVertices : Component
{
    public bool Starter;
    public Mesh? Lines;

    private Mesh? editable;

    protected internal override void OnFrame()
    {
        if (!Starter) return;
        Starter = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is null || Lines is null)
        {
            Game.Log.Warning($"{nameof(RemoveUnwantedVertices)} on '{Name}' needs a mesh on this object and a reference mesh in Lines; nothing was cut.");
            return;
        }
        var mesh = EditableMeshes.Editable(renderer, ref editable)!;
        int removed = MeshTriangleFilter.RemoveMatching(mesh, Lines);
        Game.Log.Info($"{nameof(RemoveUnwantedVertices)} on '{Name}': {removed} triangles removed, {mesh.TriangleCount} left.");
    }
}
