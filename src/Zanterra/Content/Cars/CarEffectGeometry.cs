using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>Small meshes for the car's effect objects: brake light, shadow, windscreen, spray, heat haze, brake ducts.</summary>
internal static class CarEffectGeometry
{
    /// <summary>The rear light lens, in the car frame (its object sits at the exterior body's origin).</summary>
    public static Mesh BrakeLight()
    {
        var b = new MeshBuilder();
        var p = CarDimensions.RearLightPosition;
        b.AddBoxMinMax(p + new Vector3(-0.038f, -0.016f, -0.004f), p + new Vector3(0.038f, 0.016f, 0.004f), CarPalette.BrakeLight,
            BoxFaces.Back | BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        return b.ToMesh("BrakeLight");
    }

    /// <summary>
    /// A soft dark ellipse on the ground: opaque-ish core, alpha fading to nothing at the rim (vertex alpha).
    /// </summary>
    public static Mesh BlobShadow(int segments = 16)
    {
        var b = new MeshBuilder();
        const float y = 0.012f;
        var up = Vector3.UnitY;
        var core = new ColorF(0, 0, 0, 0.55f).ToRgba32();
        var mid = new ColorF(0, 0, 0, 0.42f).ToRgba32();
        var rim = new ColorF(0, 0, 0, 0f).ToRgba32();
        const float cz = 0.12f;
        int centre = b.AddVertex(new Vector3(0, y, cz), up, core);
        int inner = b.VertexCount;
        for (int i = 0; i < segments; i++) b.AddVertex(Ellipse(i, 0.62f, 1.85f), up, mid);
        int outer = b.VertexCount;
        for (int i = 0; i < segments; i++) b.AddVertex(Ellipse(i, 1.02f, 2.55f), up, rim);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            b.AddTriangle(centre, inner + i, inner + j);
            b.AddQuad(inner + i, outer + i, outer + j, inner + j);
        }
        return b.ToMesh("BlobShadow");

        Vector3 Ellipse(int i, float rx, float rz)
        {
            float a = MathF.Tau * i / segments;
            // Rounded-rectangle-ish: a superellipse hugs the car's outline better than an ellipse.
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float ex = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.6f), ez = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.6f);
            return new Vector3(ex * rx, y, cz + ez * rz);
        }
    }

    /// <summary>
    /// The halo: a slim hoop round the driver's head on two rear mounts and one centre pillar in front, so that
    /// from the driver's eyes it reads as a thin frame, the pillar straight ahead.
    /// </summary>
    public static Mesh Halo()
    {
        var b = new MeshBuilder();
        const float r = 0.011f;
        var colour = CarPalette.Carbon;
        Vector3 front = new(0f, 0.93f, 0.42f);
        b.AddCylinder(new Vector3(0f, 0.63f, 0.63f), front, r * 1.2f, r, 8, colour, capA: true, capB: false);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3[] hoop =
            {
                front, new(side * 0.17f, 0.925f, 0.34f), new(side * 0.25f, 0.915f, 0.18f), new(side * 0.27f, 0.895f, 0f),
                new(side * 0.26f, 0.84f, -0.13f), new(side * 0.24f, 0.70f, -0.22f),
            };
            for (int i = 0; i + 1 < hoop.Length; i++)
                b.AddCylinder(hoop[i], hoop[i + 1], r, r, 8, colour, capA: i == 0, capB: true);
        }
        return b.ToMesh("Halo");
    }

    /// <summary>The small smoked deflector on the dash hump, seen from both sides.</summary>
    public static Mesh Windscreen()
    {
        var b = new MeshBuilder();
        var tint = new ColorF(1f, 1f, 1f, 1f);
        const int n = 6;
        for (int i = 0; i < n; i++)
        {
            float x0 = -0.15f + 0.30f * i / n, x1 = -0.15f + 0.30f * (i + 1) / n;
            Vector3 Low(float x) => new(x, 0.648f - 0.55f * x * x, 0.665f);
            Vector3 High(float x) => new(x, 0.705f - 0.55f * x * x, 0.62f);
            b.AddDoubleSidedQuad(Low(x0), Low(x1), High(x1), High(x0), tint, tint);
        }
        return b.ToMesh("Windscreen");
    }

    /// <summary>
    /// Spray as soft puffs: a trail behind each rear wheel and a plume between them, each puff larger, higher and
    /// fainter the further it is behind the car. <paramref name="every"/> 2 keeps every other puff (a distant car),
    /// the kept ones a little denser so the trail keeps its weight.
    /// </summary>
    public static Mesh WaterSplash(int every = 1)
    {
        every = Math.Max(1, every);
        var b = new MeshBuilder();
        float boost = every > 1 ? 1.35f : 1f;
        const int trail = 7, plume = 6;
        foreach (float x in new[] { -CarDimensions.RearTrack / 2f, CarDimensions.RearTrack / 2f })
            for (int k = 0; k < trail; k += every)
            {
                float t = k / (float)trail;
                var centre = new Vector3(x * (1f + 0.35f * t), 0.25f + 0.7f * t, -2.0f - 4.2f * t);
                Puff(b, centre, 0.45f + 1.1f * t, 0.5f * MathF.Pow(1f - t, 1.3f) * boost);
            }
        for (int k = 0; k < plume; k += every)
        {
            float t = k / (float)plume;
            var centre = new Vector3(0, 0.45f + 1.0f * t, -2.4f - 5.0f * t);
            Puff(b, centre, 0.8f + 1.5f * t, 0.38f * (1f - t) * boost);
        }
        return b.ToMesh(every > 1 ? "WaterSplashThin" : "WaterSplash");
    }

    /// <summary>One puff: four vertices at its centre, the UVs' signs the corners and their size the radius.</summary>
    private static void Puff(MeshBuilder b, Vector3 centre, float radius, float alpha)
    {
        uint colour = new ColorF(1, 1, 1, Math.Clamp(alpha, 0f, 1f)).ToRgba32();
        int a = b.AddVertex(centre, Vector3.UnitY, colour, new Vector2(-radius, -radius));
        int c = b.AddVertex(centre, Vector3.UnitY, colour, new Vector2(radius, -radius));
        int d = b.AddVertex(centre, Vector3.UnitY, colour, new Vector2(radius, radius));
        int e = b.AddVertex(centre, Vector3.UnitY, colour, new Vector2(-radius, radius));
        b.AddShaderSpreadTriangle(a, c, d);
        b.AddShaderSpreadTriangle(a, d, e);
    }

    /// <summary>A faint quad where hot air shimmers behind the car; its object turns it to face backwards.</summary>
    public static Mesh HeatDistortion()
    {
        var b = new MeshBuilder();
        var c = new ColorF(1, 1, 1, 0.08f);
        b.AddDoubleSidedQuad(new Vector3(-0.3f, -0.1f, 0), new Vector3(0.3f, -0.1f, 0), new Vector3(0.3f, 0.45f, 0), new Vector3(-0.3f, 0.45f, 0), c, c);
        return b.ToMesh("HeatDistortion");
    }

    /// <summary>A brake cooling duct inboard of a front wheel, centred on its object, mouth forwards.</summary>
    public static Mesh BrakeVent(bool left)
    {
        var b = new MeshBuilder();
        if (left) b.PushTransform(Matrix4x4.CreateScale(-1f, 1f, 1f));
        b.AddTaperedBox(new ZSection(-0.06f, -0.025f, 0.02f, -0.045f, 0.04f), new ZSection(0.11f, -0.045f, 0.03f, -0.07f, 0.07f), CarPalette.Carbon,
            BoxFaces.All & ~BoxFaces.Front);
        b.AddQuad(new Vector3(-0.04f, -0.064f, 0.105f), new Vector3(0.025f, -0.064f, 0.105f), new Vector3(0.025f, 0.064f, 0.105f),
            new Vector3(-0.04f, 0.064f, 0.105f), Vector3.UnitZ, CarPalette.Intake);
        return b.ToMesh(left ? "BrakeVentFL" : "BrakeVentFR");
    }
}
