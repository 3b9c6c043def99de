using Zanterra.Platform.Render;

namespace Zanterra.Car;

/// <summary>
/// How one tyre's dirt shows: the tyre gets its own copy of its material (made again when the compound changes)
/// with the grass's mud laid over it by the dirt amount. The mud moves in steps, so a tyre collecting dirt changes
/// its material a few times rather than every check.
/// </summary>
public sealed class TyreDirtLook
{
    /// <summary>The material colour the lit shading lays over the albedo, by its alpha.</summary>
    public const string DirtColorName = "_DirtColor";
    public static readonly ColorF Mud = ColorF.Hex("#5C4A30");
    /// <summary>How much of the tyre the mud covers when it is fully dirty: the band still shows through.</summary>
    public const float MostCover = 0.55f;
    public const int Steps = 20;

    private Material? own;
    private int shownStep = -1;

    public void Show(MeshRenderer? tyre, float dirt)
    {
        if (tyre?.Material is not Material current) return;
        int step = (int)MathF.Round((float.IsFinite(dirt) ? Math.Clamp(dirt, 0f, 1f) : 0f) * Steps);
        if (own is null || !ReferenceEquals(current, own))
        {
            // A clean tyre keeps the shared material until it first picks up dirt.
            if (step == 0) return;
            own = current.Copy();
            tyre.Material = own;
            shownStep = -1;
        }
        if (step == shownStep) return;
        shownStep = step;
        own.SetColor(DirtColorName, Mud.WithAlpha(MostCover * step / Steps));
    }
}
