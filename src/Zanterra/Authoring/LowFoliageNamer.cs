using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>
/// Names low foliage by its material: an object drawn with "ast4 (Instance)" is called "LowFoliage", checked
/// before the first frame and again every frame, since the material may be swapped later.
/// </summary>
public sealed class LowFoliageNamer : Component
{
    public const string FoliageMaterial = "ast4 (Instance)";
    public const string FoliageName = "LowFoliage";

    protected internal override void OnFirstFrame() => Rename();
    protected internal override void OnFrame() => Rename();

    private void Rename()
    {
        if (GetComponent<MeshRenderer>()?.Material?.Name == FoliageMaterial) GameObject.Name = FoliageName;
    }
}
