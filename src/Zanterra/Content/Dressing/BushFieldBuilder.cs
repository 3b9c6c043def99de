using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Trackside;
using Zanterra.Content.Props;

namespace Zanterra.Content.Dressing;

/// <summary>
/// The planted verges: one field per plan, a flat collider on the ground that the bush generator covers with
/// copies of a hidden bush template. The fields are reflective, so the car bodies pick up the nearest ones.
/// </summary>
internal static class BushFieldBuilder
{
    public const string GroupName = "BushFields", TemplateName = "BushTemplate";
    public const float BushesHide = 450f, BushSpacing = 3.2f;
    /// <summary>The template's middle sits this far above its base, so a copy lifted by as much stands on the ground.</summary>
    private const float TemplateLift = 0.4f, TemplateScale = 1.6f;

    public static void Build(GameObject dressing, IReadOnlyList<BushFieldPlan> fields, Material material, int trackIndex)
    {
        if (fields.Count == 0) return;
        var group = dressing.CreateChild(GroupName);
        group.Layer = Layers.Scenery;
        var template = Template(group, material);
        for (int k = 0; k < fields.Count; k++) AddField(group, template, fields[k], (ulong)(trackIndex * 1000 + k + 1));
    }

    public static GameObject Template(GameObject parent, Material material)
    {
        var template = parent.CreateChild(TemplateName);
        var source = Vegetation.Bush(1);
        var vertices = new Vector3[source.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = source.Vertices[i] * TemplateScale - new Vector3(0f, TemplateLift, 0f);
        var mesh = new Mesh { Name = "BushTemplate", Vertices = vertices, Normals = source.Normals, Uvs = source.Uvs, Colors = source.Colors, Indices = source.Indices };
        mesh.MarkChanged();
        var r = template.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        template.SetActive(false);
        return template;
    }

    public static BushScatterer AddField(GameObject group, GameObject template, BushFieldPlan plan, ulong seed)
    {
        var field = group.CreateChild("BushField" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Built switched off: the generator runs when it is switched on, with its settings in place.
        field.SetActive(false);
        field.Layer = Layers.IgnoreRaycast;
        field.Transform.LocalPosition = plan.Centre;
        field.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.Heading);
        var box = field.AddComponent<BoxCollider>();
        box.Size = new Vector3(plan.Width, 1f, plan.Length);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var populate = field.AddComponent<BushScatterer>();
        populate.Bush = template;
        populate.IsReflective = true;
        populate.Seed = seed;
        var bounds = box.WorldBounds;
        populate.GridCells = Math.Clamp((int)MathF.Ceiling(MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z) / BushSpacing), 2, PlacementGrid.DefaultCells);
        // One pass covers the field.
        populate.BushesCount = 2;
        populate.HideBeyond = BushesHide;
        field.SetActive(true);
        return populate;
    }
}
