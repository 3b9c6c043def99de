using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>
/// Meshes of the objects the track authoring tools put down: a light pole, the two painted lines of the movable
/// rear wing, and a small cube that marks a point.
/// </summary>
public static class AuthoringProps
{
    public const float PoleHeight = 10f, ArmReach = 3.6f;

    /// <summary>
    /// A light pole modelled lying down: the mast runs up +z from the origin and the arm reaches out along +x,
    /// the lamp facing −z. The placing tool stands it up with its arm over the road.
    /// </summary>
    public static Mesh LightPole()
    {
        var b = PropMeshes.NewBuilder();
        var steel = ColorF.Hex("#9AA1A8");
        b.AddBoxMinMax(new Vector3(-0.35f, -0.35f, 0f), new Vector3(0.35f, 0.35f, 0.12f), ColorF.Hex("#7D848B"));
        b.AddCylinder(Vector3.Zero, new Vector3(0f, 0f, PoleHeight), 0.16f, 0.1f, 10, steel);
        b.AddCylinder(new Vector3(0f, 0f, PoleHeight - 0.4f), new Vector3(ArmReach, 0f, PoleHeight - 0.1f), 0.06f, 0.05f, 8, steel);
        b.AddBoxMinMax(new Vector3(ArmReach - 0.45f, -0.2f, PoleHeight - 0.3f), new Vector3(ArmReach + 0.45f, 0.2f, PoleHeight - 0.08f), ColorF.Hex("#3A3F45"));
        b.AddBoxMinMax(new Vector3(ArmReach - 0.4f, -0.16f, PoleHeight - 0.32f), new Vector3(ArmReach + 0.4f, 0.16f, PoleHeight - 0.3f), ColorF.Hex("#FFF6D8"));
        return b.ToMesh("LightPole");
    }

    /// <summary>
    /// A line painted across the road on the local x axis, <paramref name="width"/> wide, a hair above the
    /// surface; solid where the wing may open, dashed where the gap is measured.
    /// </summary>
    public static Mesh WingLine(bool dashed, float width = 14f)
    {
        var b = PropMeshes.NewBuilder();
        var paint = dashed ? ColorF.Hex("#F2F2F2") : ColorF.Hex("#DDF2DD");
        const float half = 0.2f, lift = 0.02f, dash = 1f;
        float x = -width / 2f;
        while (x < width / 2f - 1e-3f)
        {
            float end = dashed ? MathF.Min(x + dash, width / 2f) : width / 2f;
            b.AddQuad(new Vector3(x, lift, -half), new Vector3(x, lift, half), new Vector3(end, lift, half), new Vector3(end, lift, -half), Vector3.UnitY, paint);
            x = dashed ? end + dash : end;
        }
        return b.ToMesh(dashed ? "WingDetectionLine" : "WingDeployLine");
    }

    /// <summary>A unit cube in a bright orange, scaled down where it marks a point.</summary>
    public static Mesh Marker()
    {
        var b = PropMeshes.NewBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, ColorF.Hex("#FF7A00"));
        return b.ToMesh("Marker");
    }
}
