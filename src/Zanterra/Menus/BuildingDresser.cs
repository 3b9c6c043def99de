/*
 * Polls two request flags each frame and clears each as its work begins, so setting one gives a
 * single pass. The first pass turns and rescales the tagged buildings; the second walks the
 * scene's roots and swaps materials by name.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Menus;

/// <summary>
/// Scene dressing on request: turns every building (tag "palazzi") towards this object and gives it a random
/// size; swaps the material named "Tex_2" for the night material.
/// </summary>
public sealed class BuildingDresser : Component
{
    public const string BuildingTag = "palazzi";
    public const string DayMaterialName = "Tex_2";

    public bool Done;
    public bool SwitchToNightMaterials;
    public Material? DubaiNight;

    private readonly List<GameObject> found = new();
    private readonly List<MeshRenderer> renderers = new();

    protected internal override void OnFrame()
    {
        if (Done)
        {
            Done = false;
            found.Clear();
            GameObject.Scene.FindAllWithTag(BuildingTag, found);
            var target = Transform.Position;
            foreach (var building in found)
            {
                var t = building.Transform;
                t.LookAt(target);
                // Only the heading from LookAt is kept: 30 becomes -60 for names containing "04"
                // and 210 for the others.
                float y = t.EulerAngles.Y;
                t.EulerAngles = building.Name.Contains("04", StringComparison.Ordinal)
                    ? new Vector3(-90f, y - 90f, 0f)
                    : new Vector3(-90f, y + 180f, 0f);
                // Multiplies the current scale, so passes compound: 0.5 twice leaves a quarter.
                t.LocalScale *= Game.CosmeticRandom.Value;
            }
        }
        if (SwitchToNightMaterials)
        {
            SwitchToNightMaterials = false;
            // The flag is already cleared, so a request made without a night material is dropped,
            // not held until one is set.
            if (DubaiNight is null) return;
            foreach (var root in GameObject.Scene.Roots)
            {
                renderers.Clear();
                root.GetComponentsInChildren(renderers, includeInactive: true);
                foreach (var r in renderers)
                    if (r.Material is { Name: DayMaterialName }) r.Material = DubaiNight;
            }
        }
    }
}
