/*
 * Makes one wheel mesh per call by turning profiles, lists of axle position, radius and colour,
 * around the axle. Build sets up the mirroring and width, then hands its builder to Detailed for
 * level 0 or Simple for any other level; both close the inboard side with InnerDisc. No compound
 * is passed in, so one mesh serves them all.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// Wheel meshes (tyre and rim) around the wheel centre, axle along x, outer face towards +x (mirrored for the
/// left wheels). The compound band on the outer sidewall is white in the vertex colours and takes its colour from
/// the tyre material's palette texture through its uv (<see cref="TyreMaterials"/>).
/// </summary>
internal static class TyreGeometry
{
    /// <summary>
    /// Tyre, rim and inner disc all meet at this radius. The other rim and spoke radii are fixed
    /// numbers and do not follow it.
    /// </summary>
    public const float BeadRadius = 0.192f;

    public static Mesh Build(bool front, bool left, int lod)
    {
        var b = new MeshBuilder();
        // Must come before any geometry is added: the profiles are written for a right wheel only,
        // and the scale turns their outer face to -x.
        if (left) b.PushTransform(Matrix4x4.CreateScale(-1f, 1f, 1f));
        float w = front ? CarDimensions.FrontTyreWidth : CarDimensions.RearTyreWidth;
        if (lod == 0) Detailed(b, w); else Simple(b, w);
        string name = $"Tyre{(front ? "Front" : "Rear")}{(left ? "Left" : "Right")}_LOD{lod}";
        return b.ToMesh(name);
    }

    private static void Detailed(MeshBuilder b, float width)
    {
        float hw = width / 2f, r = CarDimensions.WheelRadius;
        // One uv for the whole band keeps it on a single texel: 0.75 is the centre of the second
        // of two.
        var band = TyreMaterials.BandUv;
        LathePoint[] tyre =
        {
            new(-hw + 0.012f, BeadRadius, CarPalette.Sidewall),
            new(-hw, 0.262f, CarPalette.Sidewall),
            new(-hw + 0.030f, r - 0.002f, CarPalette.Rubber),
            new(hw - 0.030f, r - 0.002f, CarPalette.Rubber),
            new(hw - 0.006f, 0.300f, CarPalette.Sidewall),
            new(hw, 0.272f, CarPalette.Sidewall),
            new(hw, 0.272f, ColorF.White, new Vector2(1, 0), Break: true, Uv: band),
            new(hw + 0.001f, 0.246f, ColorF.White, new Vector2(1, 0), Uv: band),
            new(hw + 0.001f, 0.246f, CarPalette.Sidewall, Break: true),
            new(hw - 0.012f, BeadRadius, CarPalette.Sidewall),
        };
        b.AddLathe(tyre, 16);

        // Starts where the tyre profile ends, drops into the dish at hw - 0.085, then rises to the
        // hub at radius 0, which closes the outer face.
        LathePoint[] rim =
        {
            new(hw - 0.012f, BeadRadius, CarPalette.RimSilver),
            new(hw - 0.028f, 0.176f, CarPalette.RimSilver),
            new(hw - 0.028f, 0.176f, CarPalette.RimShadow, new Vector2(0, -1), Break: true),
            new(hw - 0.085f, 0.160f, CarPalette.RimShadow, new Vector2(0, -1)),
            new(hw - 0.085f, 0.160f, CarPalette.RimDark, new Vector2(1, 0), Break: true),
            new(hw - 0.070f, 0.055f, CarPalette.RimDark, new Vector2(1, 0)),
            new(hw - 0.070f, 0.055f, CarPalette.RimSilver, new Vector2(0.7f, 0.7f), Break: true),
            new(hw - 0.040f, 0.0f, CarPalette.RimSilver, new Vector2(1, 0)),
        };
        b.AddLathe(rim, 12);

        // Spokes over the dish: they make the wheel's turning visible.
        const int spokes = 6;
        // Keeps the spokes in front of the dish: they run from hw - 0.062 to hw - 0.074, while its
        // floor lies between hw - 0.070 and hw - 0.085.
        float x = hw - 0.062f;
        for (int i = 0; i < spokes; i++)
        {
            // The half step puts the spokes at 30, 90, 150 degrees and so on from +y, so none
            // points straight up.
            float a = MathF.Tau * (i + 0.5f) / spokes;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            b.AddBeam(new Vector3(x, 0, 0) + dir * 0.05f, new Vector3(x - 0.012f, 0, 0) + dir * 0.168f, 0.03f, 0.016f, CarPalette.RimSilver, Vector3.UnitX);
        }

        // Inboard face, so the wheel is not see-through from the cockpit.
        InnerDisc(b, -hw + 0.012f, 12);
    }

    /// <summary>
    /// One profile covers both the tyre and a plain outer face down to the axle, without dish or
    /// spokes.
    /// </summary>
    private static void Simple(MeshBuilder b, float width)
    {
        float hw = width / 2f, r = CarDimensions.WheelRadius;
        var band = TyreMaterials.BandUv;
        LathePoint[] tyre =
        {
            new(-hw + 0.01f, BeadRadius, CarPalette.Sidewall),
            new(-hw + 0.02f, r, CarPalette.Rubber, new Vector2(-0.3f, 1f)),
            new(hw - 0.02f, r, CarPalette.Rubber, new Vector2(0.3f, 1f)),
            new(hw, 0.275f, CarPalette.Sidewall, new Vector2(1, 0)),
            new(hw, 0.275f, ColorF.White, new Vector2(1, 0), Break: true, Uv: band),
            new(hw, 0.245f, ColorF.White, new Vector2(1, 0), Uv: band),
            new(hw, 0.245f, CarPalette.Sidewall, new Vector2(1, 0), Break: true),
            new(hw - 0.01f, BeadRadius, CarPalette.Sidewall, new Vector2(1, 0)),
            new(hw - 0.01f, BeadRadius, CarPalette.RimDark, new Vector2(1, 0), Break: true),
            new(hw - 0.04f, 0f, CarPalette.RimDark, new Vector2(1, 0)),
        };
        b.AddLathe(tyre, 10);
        InnerDisc(b, -hw + 0.01f, 8);
    }

    /// <summary>
    /// A flat disc facing -x. Callers pass the x of their tyre's inboard bead, so the edges meet
    /// without a gap along the axle.
    /// </summary>
    private static void InnerDisc(MeshBuilder b, float x, int segments)
    {
        LathePoint[] disc =
        {
            new(x, BeadRadius, CarPalette.RimShadow, new Vector2(-1, 0)),
            new(x, 0f, CarPalette.RimShadow, new Vector2(-1, 0)),
        };
        b.AddLathe(disc, segments);
    }
}
