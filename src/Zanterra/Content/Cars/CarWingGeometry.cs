using System.Numerics;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// The wings at full detail: a wide front wing with a raised centre section, flaps and endplates hung from the
/// nose, and a tall narrow rear wing with two upper elements, a beam wing and a central pillar.
/// </summary>
internal static class CarWingGeometry
{
    private static readonly Vector2[] Section = Aerofoil.Ring(5, 0.09f, 0.03f);

    public const float FrontSpan = 0.70f;
    public const float RearSpan = 0.49f;

    public static void AddFrontWing(CarSurfaces s)
    {
        // Mainplane: low outer parts, a raised neutral section under the nose.
        float[] xs = { -0.70f, -0.46f, -0.30f, -0.22f, 0.22f, 0.30f, 0.46f, 0.70f };
        var main = new List<WingStation>();
        foreach (var x in xs)
        {
            float ax = MathF.Abs(x);
            float inner = Math.Clamp((0.30f - ax) / 0.08f, 0f, 1f);
            float y = 0.085f + 0.060f * inner;
            float chord = 0.30f - 0.05f * inner;
            float z = 2.445f - 0.04f * inner;
            main.Add(new WingStation(new Vector3(x, y, z), chord, 5f - 3f * inner));
        }
        s.Paint.AddWing(main, Section, CarPalette.Paint);

        s.BothSides(() =>
        {
            // Flap over the outer mainplane, steeper towards the endplate.
            var flap = new List<WingStation>
            {
                new(new Vector3(0.27f, 0.150f, 2.205f), 0.15f, 24f),
                new(new Vector3(0.48f, 0.150f, 2.205f), 0.17f, 27f),
                new(new Vector3(0.695f, 0.152f, 2.205f), 0.17f, 30f),
            };
            s.Stripes.AddWing(flap, Section, CarPalette.Paint);

            // Endplate: a flat plate with a swept top.
            Span<Vector2> plate = stackalloc Vector2[]
            {
                new(2.47f, 0.05f), new(2.47f, 0.20f), new(2.40f, 0.285f), new(2.10f, 0.290f),
                new(1.95f, 0.205f), new(1.95f, 0.050f), new(2.15f, 0.032f),
            };
            s.Paint.AddExtrusion(plate, new Vector3(FrontSpan, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.013f, 0, 0), CarPalette.Paint);
            // A second-colour band along the plate's outer face.
            s.Stripes.AddQuad(new Vector3(FrontSpan + 0.0145f, 0.215f, 2.45f), new Vector3(FrontSpan + 0.0145f, 0.215f, 2.02f),
                new Vector3(FrontSpan + 0.0145f, 0.255f, 2.05f), new Vector3(FrontSpan + 0.0145f, 0.255f, 2.42f), Vector3.UnitX, CarPalette.Paint);

            // Pylon from the nose to the mainplane.
            Span<Vector2> pylon = stackalloc Vector2[] { new(2.33f, 0.15f), new(2.33f, 0.20f), new(2.13f, 0.215f), new(2.11f, 0.15f) };
            s.Trim.AddExtrusion(pylon, new Vector3(0.080f, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.010f, 0, 0), CarPalette.Carbon);
        });
    }

    public static void AddRearWing(CarSurfaces s)
    {
        var upper = new List<WingStation>
        {
            new(new Vector3(-RearSpan, 0.800f, -1.815f), 0.20f, 11f),
            new(new Vector3(RearSpan, 0.800f, -1.815f), 0.20f, 11f),
        };
        s.Trim.AddWing(upper, Section, CarPalette.Carbon);
        var flap = new List<WingStation>
        {
            new(new Vector3(-RearSpan, 0.858f, -1.985f), 0.135f, 34f),
            new(new Vector3(RearSpan, 0.858f, -1.985f), 0.135f, 34f),
        };
        s.Stripes.AddWing(flap, Section, CarPalette.Paint);
        var beam = new List<WingStation>
        {
            new(new Vector3(-0.46f, 0.430f, -1.855f), 0.16f, 7f),
            new(new Vector3(0.46f, 0.430f, -1.855f), 0.16f, 7f),
        };
        s.Trim.AddWing(beam, Section, CarPalette.Carbon);

        // Central pillar from the crash structure to the upper element.
        Span<Vector2> pillar = stackalloc Vector2[] { new(-1.90f, 0.33f), new(-1.925f, 0.81f), new(-2.03f, 0.845f), new(-2.06f, 0.33f) };
        s.Trim.AddExtrusion(pillar, new Vector3(-0.008f, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.016f, 0, 0), CarPalette.Carbon);

        s.BothSides(() =>
        {
            Span<Vector2> plate = stackalloc Vector2[]
            {
                new(-1.735f, 0.42f), new(-1.80f, 0.935f), new(-2.155f, 0.935f), new(-2.155f, 0.46f),
                new(-2.04f, 0.355f), new(-1.80f, 0.355f),
            };
            s.Paint.AddExtrusion(plate, new Vector3(RearSpan, 0, 0), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.013f, 0, 0), CarPalette.Paint);
            // Upper panel of the endplate in the second colour, facing outwards.
            float x = RearSpan + 0.0145f;
            s.Stripes.AddQuad(new Vector3(x, 0.70f, -1.785f), new Vector3(x, 0.70f, -2.14f), new Vector3(x, 0.905f, -2.14f),
                new Vector3(x, 0.905f, -1.792f), Vector3.UnitX, CarPalette.Paint);
        });
    }
}
