/*
 * Builds coarse car bodies from fixed cross-sections, with x across the car, y up and +z towards
 * the nose. AddLevel1 appends to builders its caller supplies: the ring helpers each return one
 * closed cross-section, a LoftGrid joins consecutive rings, and Emit predicates share the
 * resulting surface between paint, stripes and trim, while boxes and quads add the rest. Level2
 * fills a builder of its own and returns the finished mesh, taking wheel positions and sizes from
 * CarDimensions. The segment numbers in the predicates depend on the order in which the ring
 * helpers list their points, so the two must change together.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// The far versions of the body. Level 1 keeps the silhouette (coarse lofts, box wings); level 2 is a handful of
/// boxes with the wheels folded in, in one mesh whose dark parts are dark vertex colours under the paint.
/// </summary>
internal static class CarLowDetailGeometry
{
    /// <summary>
    /// Appends to the Paint, Stripes and Trim builders of s and leaves making meshes of them to the
    /// caller; wheels are not included. Only the helmet uses livery colours, the rest come from
    /// CarPalette, and a null helmetOf leaves the helmet out.
    /// </summary>
    public static void AddLevel1(CarSurfaces s, CarLivery? helmetOf)
    {
        // Monocoque and nose: eight-point rings.
        var tub = new List<Vector3[]>
        {
            TubRing(2.44f, 0.035f, 0.21f, 0.26f),
            TubRing(2.10f, 0.115f, 0.15f, 0.385f),
            TubRing(1.55f, 0.172f, 0.13f, 0.51f),
            TubRing(0.95f, 0.238f, 0.09f, 0.606f),
            TubRing(0.62f, 0.283f, 0.08f, 0.645f),
            TubRing(0.58f, 0.288f, 0.08f, 0.64f, 0.2f, 0.15f),
            TubRing(-0.24f, 0.30f, 0.08f, 0.60f, 0.2f, 0.13f),
        };
        // Rings 4 and 5 are only 0.04 apart in z, yet the centre line falls from 0.659 to 0.49
        // between them where the cockpit dip begins. Creasing both keeps that edge sharp instead
        // of shading it as a smooth slope.
        var tubGrid = new LoftGrid(tub, creaseSections: new[] { 4, 5 });
        // Segment i runs from ring point i to point i + 1, so 3 and 4 are the two halves that meet
        // at the top centre, point 4.
        static bool Top(int seg) => seg is 3 or 4;
        // These three predicates divide the tub with no gap or overlap, span n lying between rings
        // n and n + 1. The top is paint on span 0, stripe on spans 1 to 3 (z 2.10 to 0.62) and
        // dark interior from span 4 on. Changing one alone leaves a hole or two coincident
        // surfaces.
        tubGrid.Emit(s.Paint, CarPalette.Paint, (seg, span) => !(Top(seg) && span >= 1));
        tubGrid.Emit(s.Stripes, CarPalette.Paint, (seg, span) => Top(seg) && span is >= 1 and <= 3);
        tubGrid.Emit(s.Trim, CarPalette.Interior, (seg, span) => Top(seg) && span >= 4);
        tubGrid.Cap(s.Paint, CarPalette.Paint, end: false);

        // Engine cover and airbox.
        var cover = new List<Vector3[]>
        {
            CoverRing(-0.22f, 0.30f, 0.93f, 0.255f, 0.112f),
            CoverRing(-0.45f, 0.25f, 0.952f, 0.298f, 0.116f),
            CoverRing(-0.95f, 0.20f, 0.78f, 0.265f, 0.088f),
            CoverRing(-1.45f, 0.17f, 0.55f, 0.17f, 0.066f),
            CoverRing(-1.86f, 0.18f, 0.42f, 0.10f, 0.054f),
        };
        var coverGrid = new LoftGrid(cover);
        // Segments 0 and 7 are the two halves of the underside, which is left open.
        coverGrid.Emit(s.Paint, CarPalette.Paint, (seg, span) => seg is not (0 or 7));
        coverGrid.Cap(s.Paint, CarPalette.Paint, end: false);
        // The dark intake sits 0.006 ahead of the first cover ring (z -0.22), so it does not share
        // a plane with the painted cap and flicker against it.
        s.Trim.AddQuad(new Vector3(-0.075f, 0.79f, -0.214f), new Vector3(0.075f, 0.79f, -0.214f), new Vector3(0.075f, 0.905f, -0.214f),
            new Vector3(-0.075f, 0.905f, -0.214f), Vector3.UnitZ, CarPalette.Intake);

        // Coordinates in this block are for the +x side only. A part on the centre line belongs
        // outside it, or it would be added twice.
        s.BothSides(() =>
        {
            // Sidepod: six-point rings, inlet face dark.
            var pod = new List<Vector3[]>
            {
                PodRing(0.435f, 0.665f, 0.49f, 0.10f),
                PodRing(0.10f, 0.675f, 0.52f, 0.14f),
                PodRing(-0.60f, 0.57f, 0.465f, 0.14f),
                PodRing(-1.20f, 0.35f, 0.35f, 0.07f),
                PodRing(-1.45f, 0.272f, 0.29f, 0.03f),
            };
            var podGrid = new LoftGrid(pod);
            // Segment 0 is the underside at y 0.07, level with the top of the floor box added
            // further down, so it is skipped. Segment 3 is the top; its first two spans go to the
            // stripes.
            podGrid.Emit(s.Paint, CarPalette.Paint, (seg, span) => !(seg is 3 && span <= 1) && seg != 0);
            podGrid.Emit(s.Stripes, CarPalette.Paint, (seg, span) => seg is 3 && span <= 1);
            podGrid.Cap(s.Trim, CarPalette.Intake, end: false);

            // Front wing endplate, flap, rear endplate, mirror.
            s.Paint.AddBoxMinMax(new Vector3(0.70f, 0.04f, 1.95f), new Vector3(0.713f, 0.285f, 2.47f), CarPalette.Paint);
            s.Stripes.AddTaperedBox(new ZSection(2.06f, 0.27f, 0.70f, 0.20f, 0.23f), new ZSection(2.205f, 0.27f, 0.70f, 0.14f, 0.16f), CarPalette.Paint);
            s.Paint.AddTaperedBox(new ZSection(-2.155f, 0.49f, 0.503f, 0.36f, 0.935f), new ZSection(-1.77f, 0.49f, 0.503f, 0.40f, 0.935f), CarPalette.Paint);
            // The back face is left out because the glass quad that follows fills exactly that
            // rectangle.
            s.Paint.AddBoxMinMax(new Vector3(0.385f, 0.633f, 0.435f), new Vector3(0.50f, 0.697f, 0.505f), CarPalette.Paint, BoxFaces.All & ~BoxFaces.Back);
            s.Trim.AddQuad(new Vector3(0.385f, 0.633f, 0.435f), new Vector3(0.50f, 0.633f, 0.435f), new Vector3(0.50f, 0.697f, 0.435f),
                new Vector3(0.385f, 0.697f, 0.435f), -Vector3.UnitZ, CarPalette.MirrorGlass);
        });

        // Front mainplane, rear wing elements, floor, gearbox.
        s.Paint.AddTaperedBox(ZSection.Centered(2.15f, 0.70f, 0.085f, 0.11f), ZSection.Centered(2.445f, 0.70f, 0.08f, 0.105f), CarPalette.Paint);
        s.Trim.AddTaperedBox(ZSection.Centered(-2.01f, 0.49f, 0.82f, 0.85f), ZSection.Centered(-1.815f, 0.49f, 0.79f, 0.82f), CarPalette.Carbon);
        s.Stripes.AddTaperedBox(ZSection.Centered(-2.10f, 0.49f, 0.90f, 0.93f), ZSection.Centered(-1.985f, 0.49f, 0.85f, 0.875f), CarPalette.Paint);
        s.Trim.AddBoxMinMax(new Vector3(-0.46f, 0.42f, -2.01f), new Vector3(0.46f, 0.45f, -1.855f), CarPalette.Carbon, BoxFaces.All & ~(BoxFaces.Left | BoxFaces.Right));
        s.Trim.AddBoxMinMax(new Vector3(-0.68f, 0.045f, -1.58f), new Vector3(0.68f, 0.07f, 0.95f), CarPalette.Carbon, BoxFaces.Top | BoxFaces.Left | BoxFaces.Right | BoxFaces.Front);
        s.Trim.AddBoxMinMax(new Vector3(-0.10f, 0.11f, -2.08f), new Vector3(0.10f, 0.34f, -1.40f), CarPalette.DarkMetal, BoxFaces.NoBottom);
        if (helmetOf is { } livery) CarChassisGeometry.AddHelmet(s.Trim, livery, 1f, 6, 3);
    }

    /// <summary>
    /// Eight points from the bottom centre up the +x side, over the top and down the mirrored side.
    /// With dip above 0 the top centre sinks below yt and dipHalf sets the half-width of the
    /// opening: yt 0.64 and dip 0.15 put it at 0.49. Otherwise dipHalf is ignored and the top is
    /// crowned 0.014 above yt.
    /// </summary>
    private static Vector3[] TubRing(float z, float w, float yb, float yt, float dipHalf = 0f, float dip = 0f)
    {
        float h = yt - yb;
        var right1 = new Vector2(w, yb + 0.2f * h);
        var right2 = new Vector2(0.9f * w, yt - 0.1f * h);
        var right3 = dip > 0 ? new Vector2(dipHalf, yt) : new Vector2(0.45f * w, yt + 0.01f);
        var top = dip > 0 ? new Vector2(0f, yt - dip) : new Vector2(0f, yt + 0.014f);
        return new[]
        {
            new Vector3(0, yb, z), V(right1), V(right2), V(right3), V(top), VL(right3), VL(right2), VL(right1),
        };
        Vector3 V(Vector2 p) => new(p.X, p.Y, z);
        Vector3 VL(Vector2 p) => new(-p.X, p.Y, z);
    }

    /// <summary>
    /// Eight points in the same order as TubRing. The shoulder is a fixed 0.07 below yt while the
    /// widest point is at half height, so a ring must be taller than 0.14 to keep them in order; yb
    /// 0.30 and yt 0.93 give 0.615 and 0.86.
    /// </summary>
    private static Vector3[] CoverRing(float z, float yb, float yt, float wb, float wt)
    {
        float h = yt - yb;
        return new[]
        {
            new Vector3(0, yb, z), new Vector3(wb, yb, z), new Vector3(wb, yb + 0.5f * h, z), new Vector3(wt, yt - 0.07f, z),
            new Vector3(0, yt, z), new Vector3(-wt, yt - 0.07f, z), new Vector3(-wb, yb + 0.5f * h, z), new Vector3(-wb, yb, z),
        };
    }

    /// <summary>
    /// Six points for one side, starting at the inner bottom edge and going outwards, up and back
    /// in. u is how far the bottom edge is tucked in from xo: xo 0.665 and u 0.10 put it at x
    /// 0.565.
    /// </summary>
    private static Vector3[] PodRing(float z, float xo, float yt, float u)
    {
        const float xi = 0.25f, yb = 0.07f;
        float h = yt - yb;
        return new[]
        {
            new Vector3(xi, yb, z), new Vector3(xo - u, yb, z), new Vector3(xo, yb + 0.6f * h, z),
            new Vector3(xo - 0.06f, yt, z), new Vector3(xi + 0.03f, yt, z), new Vector3(xi, yb + 0.5f * h, z),
        };
    }

    /// <summary>A few boxes: nose, tub, sidepods, engine cover, both wings and the four wheels, all in one mesh.</summary>
    public static Mesh Level2()
    {
        var b = new MeshBuilder();
        var paint = CarPalette.Paint;
        // This is multiplied by the team colour when drawn with the paint material, so the dark
        // parts keep a faint tint of it.
        var dark = ColorF.Hex("#202022");
        // Its rear section equals the front section of the tub box below, so the faces at that
        // joint are hidden and both boxes omit them.
        b.AddTaperedBox(ZSection.Centered(0.70f, 0.26f, 0.09f, 0.64f), ZSection.Centered(2.44f, 0.04f, 0.20f, 0.27f), paint, BoxFaces.All & ~BoxFaces.Back & ~BoxFaces.Bottom);
        b.AddTaperedBox(ZSection.Centered(-0.24f, 0.30f, 0.08f, 0.60f), ZSection.Centered(0.70f, 0.26f, 0.09f, 0.64f), paint, BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        // One box across the full width stands for both sidepods, with the tub passing through its
        // middle.
        b.AddTaperedBox(ZSection.Centered(-1.40f, 0.30f, 0.07f, 0.30f), ZSection.Centered(0.43f, 0.665f, 0.07f, 0.51f), paint, BoxFaces.All & ~BoxFaces.Bottom & ~BoxFaces.Back);
        b.AddTaperedBox(ZSection.Centered(-1.86f, 0.10f, 0.18f, 0.42f), ZSection.Centered(-0.22f, 0.26f, 0.30f, 0.95f), paint, BoxFaces.All & ~BoxFaces.Bottom);
        b.AddBoxMinMax(new Vector3(-0.713f, 0.06f, 2.0f), new Vector3(0.713f, 0.20f, 2.46f), dark, BoxFaces.Top | BoxFaces.Front | BoxFaces.Left | BoxFaces.Right);
        b.AddBoxMinMax(new Vector3(-0.503f, 0.40f, -2.155f), new Vector3(0.503f, 0.935f, -1.78f), dark, BoxFaces.All & ~BoxFaces.Bottom);
        b.AddBoxMinMax(new Vector3(-0.12f, 0.62f, -0.06f), new Vector3(0.12f, 0.86f, 0.17f), paint.Scaled(0.55f), BoxFaces.Top | BoxFaces.Front | BoxFaces.Left | BoxFaces.Right);
        for (int wheel = 0; wheel < 4; wheel++)
        {
            var c = CarDimensions.WheelCentre(wheel);
            float hw = CarDimensions.TyreWidth(wheel) / 2f;
            // Left wheels lie at negative x, so this sign points away from the car on either side.
            float outer = CarDimensions.IsLeftWheel(wheel) ? -1f : 1f;
            // Hexagonal prism on its side: five visible faces and the outer cap.
            var rim = new Vector3[6];
            var inner = new Vector3[6];
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.Tau * i / 6f + MathF.PI / 6f;
                var r = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * CarDimensions.WheelRadius;
                rim[i] = c + new Vector3(outer * hw, 0, 0) + r;
                inner[i] = c - new Vector3(outer * hw, 0, 0) + r;
            }
            for (int i = 0; i < 6; i++)
            {
                int j = (i + 1) % 6;
                // The midpoint of an edge still carries the half-width offset in x; dropping x
                // before normalising leaves a normal square to the axle.
                var mid = (rim[i] + rim[j]) * 0.5f - c;
                var radial = Vector3.Normalize(new Vector3(0, mid.Y, mid.Z));
                if (radial.Y < -0.9f) continue; // the face on the ground is never seen
                b.AddQuad(rim[i], rim[j], inner[j], inner[i], radial, dark);
            }
            // Only the outer end is closed; the side facing the car stays open. The cap is lighter
            // than the tread so that the wheel's face stands out.
            b.AddPolygon(rim, new Vector3(outer, 0, 0), dark.Scaled(1.4f));
        }
        return b.ToMesh("Body_LOD2");
    }
}
