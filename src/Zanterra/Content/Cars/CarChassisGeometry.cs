/*
 * Adds the car's smaller parts to the mesh builders held by a CarSurfaces, in the car's own frame
 * of metres with x right, y up and z forward. Mirror housings go to Paint, the camera pod to
 * Stripes and the other parts written through CarSurfaces to Trim. Suspension, bargeboards and
 * mirrors are described once, at positive x, inside BothSides. The methods keep no state and don't
 * rely on one another, but AddNumbers takes the tub and cover lofts, because its positions and
 * normals are read from them.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// The car's smaller parts at full detail: floor, diffuser, gearbox and crash structure, suspension, mirrors,
/// bargeboards, cockpit padding, the driver's helmet and the painted race numbers.
/// </summary>
internal static class CarChassisGeometry
{
    public static void AddFloor(CarSurfaces s)
    {
        // Outline seen from above (x, z), right half from the front, mirrored for the left.
        Vector2[] right =
        {
            new(0.27f, 1.15f), new(0.30f, 0.95f), new(0.58f, 0.58f), new(0.685f, 0.36f), new(0.685f, -0.88f),
            new(0.56f, -1.12f), new(0.49f, -1.26f), new(0.47f, -1.58f),
        };
        var outline = new Vector2[right.Length * 2];
        for (int i = 0; i < right.Length; i++)
        {
            outline[i] = right[i];
            // Filling from both ends keeps the ring in order: down the right side to the rear,
            // then up the left to the front. With 8 points, i = 0 fills slots 0 and 15 and i = 7
            // fills 7 and 8, so the edges never cross.
            outline[outline.Length - 1 - i] = new Vector2(-right[i].X, right[i].Y);
        }
        // u = x, v = z; pushed up along y.
        s.Trim.AddExtrusion(outline, new Vector3(0, 0.045f, 0), Vector3.UnitX, Vector3.UnitZ, new Vector3(0, 0.025f, 0), CarPalette.Carbon);

        // Diffuser: a ramp under the gearbox with side and middle fences.
        s.Trim.AddTaperedBox(new ZSection(-2.02f, -0.45f, 0.45f, 0.205f, 0.215f), new ZSection(-1.58f, -0.47f, 0.47f, 0.055f, 0.07f),
            CarPalette.CarbonLight, BoxFaces.NoBottom);
        Vector2[] fence = { new(-1.58f, 0.07f), new(-1.60f, 0.11f), new(-2.03f, 0.26f), new(-2.03f, 0.20f) };
        foreach (var x in new[] { -0.455f, -0.16f, 0.16f, 0.455f })
        {
            // The fence points are (z, y) pairs. Starting half a thickness short centres each
            // plate on x: the one at 0.16 spans 0.156 to 0.164.
            s.Trim.AddExtrusion(fence, new Vector3(x - 0.004f, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.008f, 0, 0), CarPalette.Carbon);
        }

        // Gearbox casing between the rear wheels, and the crash structure carrying the rain light.
        s.Trim.AddBoxMinMax(new Vector3(-0.10f, 0.11f, -2.0f), new Vector3(0.10f, 0.33f, -1.40f), CarPalette.DarkMetal, BoxFaces.NoBottom);
        // Begins at z = -1.86, which is 0.14 m inside the casing's rear end at -2.0, so no gap
        // opens between the two.
        s.Trim.AddTaperedBox(ZSection.Centered(-2.075f, 0.052f, 0.255f, 0.345f), ZSection.Centered(-1.86f, 0.075f, 0.235f, 0.375f),
            CarPalette.Carbon, BoxFaces.All & ~BoxFaces.Front);
        // Rain-light housing; the lit lens itself is the brake-light object.
        s.Trim.AddBoxMinMax(new Vector3(-0.042f, 0.282f, -2.084f), new Vector3(0.042f, 0.318f, -2.074f), CarPalette.BrakeLightHousing,
            BoxFaces.Back | BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
    }

    public static void AddFrontSuspension(CarSurfaces s)
    {
        var c = ColorF.Hex("#202125");
        s.BothSides(() =>
        {
            // Each beam runs from the wheel end to the chassis end. The tyre's inner face is at
            // 1.45 / 2 - 0.31 / 2 = 0.57, so 0.56 stops just short of it; these are literals and
            // don't follow a change of track or tyre width in CarDimensions.
            Beam(new(0.56f, 0.20f, 1.55f), new(0.13f, 0.17f, 1.78f));
            Beam(new(0.56f, 0.20f, 1.55f), new(0.15f, 0.15f, 1.30f));
            Beam(new(0.55f, 0.44f, 1.53f), new(0.12f, 0.42f, 1.76f));
            Beam(new(0.55f, 0.44f, 1.53f), new(0.14f, 0.43f, 1.32f));
            // The two narrower members pass their own width: this one climbs from y = 0.215 at the
            // wheel to 0.50 at the body, the next is nearly level.
            Beam(new(0.55f, 0.215f, 1.52f), new(0.10f, 0.50f, 1.42f), 0.028f);
            Beam(new(0.56f, 0.30f, 1.44f), new(0.14f, 0.31f, 1.43f), 0.03f);
        });

        void Beam(Vector3 a, Vector3 b, float width = 0.045f) => s.Trim.AddBeam(a, b, width, 0.014f, c, Vector3.UnitY);
    }

    public static void AddRearSuspension(CarSurfaces s)
    {
        var c = ColorF.Hex("#202125");
        s.BothSides(() =>
        {
            // As at the front, the outer ends stay inboard of the tyre, whose inner face here is
            // at 1.42 / 2 - 0.37 / 2 = 0.525.
            Beam(new(0.51f, 0.19f, -1.55f), new(0.10f, 0.15f, -1.35f));
            Beam(new(0.51f, 0.19f, -1.55f), new(0.10f, 0.15f, -1.80f));
            Beam(new(0.50f, 0.45f, -1.58f), new(0.09f, 0.36f, -1.42f));
            Beam(new(0.50f, 0.45f, -1.58f), new(0.09f, 0.36f, -1.85f));
            Beam(new(0.51f, 0.20f, -1.57f), new(0.08f, 0.36f, -1.62f), 0.028f);
            Beam(new(0.51f, 0.30f, -1.75f), new(0.09f, 0.30f, -1.82f), 0.03f);
            // The uncapped inner end, at x = 0.09, is buried in the gearbox casing, whose side is
            // at 0.10; the outer end stops 0.005 m short of the tyre.
            s.Trim.AddCylinder(new Vector3(0.09f, 0.30f, -1.55f), new Vector3(0.52f, 0.33f, -1.55f), 0.022f, 0.022f, 6,
                CarPalette.Metal, capA: false, capB: false);
        });

        void Beam(Vector3 a, Vector3 b, float width = 0.045f) => s.Trim.AddBeam(a, b, width, 0.014f, c, Vector3.UnitY);
    }

    public static void AddBargeboards(CarSurfaces s)
    {
        s.BothSides(() =>
        {
            // Points are (z, y); the plate is then thickened by 9 mm along x.
            Span<Vector2> plate = stackalloc Vector2[] { new(1.05f, 0.07f), new(1.02f, 0.26f), new(0.86f, 0.335f), new(0.62f, 0.30f), new(0.55f, 0.07f) };
            s.Trim.AddExtrusion(plate, new Vector3(0.45f, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.009f, 0, 0), CarPalette.Carbon);
        });
    }

    public static void AddMirrors(CarSurfaces s)
    {
        s.BothSides(() =>
        {
            s.Trim.AddBeam(new Vector3(0.28f, 0.605f, 0.48f), new Vector3(0.40f, 0.66f, 0.47f), 0.03f, 0.012f, CarPalette.Carbon, Vector3.UnitY);
            // The back face is left out because the glass quad below fills exactly that rectangle
            // at z = 0.435. Move or resize both together, or a hole or overlap appears.
            s.Paint.AddTaperedBox(new ZSection(0.435f, 0.385f, 0.500f, 0.633f, 0.697f), new ZSection(0.505f, 0.405f, 0.482f, 0.645f, 0.686f),
                CarPalette.Paint, BoxFaces.All & ~BoxFaces.Back);
            s.Trim.AddQuad(new Vector3(0.385f, 0.633f, 0.435f), new Vector3(0.500f, 0.633f, 0.435f), new Vector3(0.500f, 0.697f, 0.435f),
                new Vector3(0.385f, 0.697f, 0.435f), -Vector3.UnitZ, CarPalette.MirrorGlass);
        });
    }

    /// <summary>
    /// Details of the period: the camera pod on the airbox, exhaust outlets on the sidepods, flip-ups ahead of the
    /// rear wheels.
    /// </summary>
    public static void AddPeriodDetails(CarSurfaces s)
    {
        s.Stripes.AddTaperedBox(ZSection.Centered(-0.40f, 0.035f, 0.945f, 0.962f), ZSection.Centered(-0.27f, 0.03f, 0.94f, 0.972f), CarPalette.Paint, BoxFaces.NoBottom);
        // Stands 1 mm ahead of the pod's front face at z = -0.27, so the two surfaces don't
        // flicker against each other.
        s.Trim.AddQuad(new Vector3(-0.02f, 0.950f, -0.269f), new Vector3(0.02f, 0.950f, -0.269f), new Vector3(0.02f, 0.967f, -0.269f),
            new Vector3(-0.02f, 0.967f, -0.269f), Vector3.UnitZ, CarPalette.Intake);
        s.BothSides(() =>
        {
            // Exhaust outlet sitting on the sidepod top, a dark mouth inside a metal lip.
            s.Trim.AddCylinder(new Vector3(0.335f, 0.395f, -0.98f), new Vector3(0.335f, 0.43f, -1.0f), 0.055f, 0.05f, 7, CarPalette.DarkMetal, capA: false, capB: false);
            var mouth = new Vector3[7];
            for (int i = 0; i < mouth.Length; i++)
            {
                float a = MathF.Tau * i / mouth.Length;
                // Radius 0.042 fits inside the lip's 0.05, and y = 0.428 sits 2 mm below its rim,
                // closing the uncapped cylinder.
                mouth[i] = new Vector3(0.335f + MathF.Cos(a) * 0.042f, 0.428f, -1.0f + MathF.Sin(a) * 0.042f);
            }
            s.Trim.AddPolygon(mouth, Vector3.UnitY, CarPalette.Intake);
            Span<Vector2> flip = stackalloc Vector2[] { new(-0.98f, 0.36f), new(-1.02f, 0.47f), new(-1.16f, 0.47f), new(-1.18f, 0.33f) };
            // The plate ends at z = -1.18, 0.04 m ahead of the rear tyre's front edge at -1.55 +
            // 0.33 = -1.22.
            s.Trim.AddExtrusion(flip, new Vector3(0.455f, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.008f, 0, 0), CarPalette.Carbon);
        });
    }

    public static void AddCockpitPadding(CarSurfaces s)
    {
        s.Trim.AddBoxMinMax(new Vector3(-0.17f, 0.56f, -0.225f), new Vector3(0.17f, 0.705f, -0.10f), CarPalette.Padding, BoxFaces.NoBottom);
        // The side pads start at z = -0.10, where the headrest ends. On the positive x side, Left
        // is the face towards the driver.
        s.BothSides(() =>
            s.Trim.AddBoxMinMax(new Vector3(0.135f, 0.56f, -0.10f), new Vector3(0.205f, 0.69f, 0.17f), CarPalette.Padding,
                BoxFaces.Top | BoxFaces.Left | BoxFaces.Front));
    }

    /// <summary>The helmet: team-contrasting shell, dark visor, a stripe over the crown in the second colour.</summary>
    public static void AddHelmet(MeshBuilder b, CarLivery livery, float scale = 1f, int segments = 12, int rings = 6)
    {
        var shell = livery.Helmet;
        var stripe = livery.Secondary;
        // Scale multiplies only the radii, so the helmet grows or shrinks about a fixed centre.
        b.AddEllipsoid(CarDimensions.HelmetCentre, CarDimensions.HelmetRadii * scale, segments, rings, d =>
        {
            // The visor test must come first: a point such as (0, 0.3, 0.6) also passes the stripe
            // test, and the stripe would otherwise run over the visor.
            if (d.Z > 0.42f && d.Y > -0.12f && d.Y < 0.40f) return CarPalette.Visor;
            if (MathF.Abs(d.X) < 0.2f && d.Y > 0.2f) return stripe;
            return shell;
        }, minLatitude: -40f);
    }

    /// <summary>Race numbers: on the nose top (read from the front) and on both flanks of the engine cover.</summary>
    public static void AddNumbers(CarSurfaces s, CarLivery livery, LoftGrid tub, LoftGrid cover)
    {
        string text = livery.NumberText;
        var onPaint = CarLivery.ContrastOn(livery.Primary);

        var (nosePoint, noseNormal) = CarBodyGeometry.NoseNumberSpot(tub);
        // Removes from the backward direction its part along the normal, leaving an up that lies
        // in the surface. For a normal of (0, 0.8, 0.6) this gives (0, 0.6, -0.8). A normal
        // parallel to z would leave a zero vector, which can't be normalized.
        var noseUp = Vector3.Normalize(-Vector3.UnitZ - noseNormal * Vector3.Dot(-Vector3.UnitZ, noseNormal));
        // The lift holds the digits 6 mm off the paint, so they don't flicker against it.
        BlockText.AddDigits(s.Trim, text, nosePoint, BlockText.ReadingRight(noseUp, noseNormal), noseUp, noseNormal, 0.085f, onPaint, lift: 0.006f);

        // Mirrored digits would read backwards, so each flank is laid out from its own point and
        // normal instead of through BothSides.
        foreach (bool left in new[] { false, true })
        {
            var (p, n) = CarBodyGeometry.CoverNumberSpot(cover, left);
            // The same projection with world up keeps the digits upright on a sloping flank; it
            // needs a normal that isn't vertical.
            var up = Vector3.Normalize(Vector3.UnitY - n * Vector3.Dot(Vector3.UnitY, n));
            BlockText.AddDigits(s.Trim, text, p, BlockText.ReadingRight(up, n), up, n, 0.15f, onPaint, lift: 0.005f);
        }
    }
}
