using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Trackside;
using Zanterra.Content.Cars;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The player's car body reflections: a sky dome for the maps (never drawn in the main view, shaded from the sky's
/// colours by direction) and the paraboloid maps on the race camera, in the circuit's ground colours.
/// </summary>
internal static class CarReflectionsBuilder
{
    private const float DomeRadius = 400f;

    public static CarBodyReflections? Build(GameObject camera, GameObject? playerCar, CircuitDressing dressing)
    {
        var dome = camera.Scene.CreateObject(CarBodyReflections.SkyDomeName);
        dome.Tag = CarBodyReflections.ReflectiveTag;
        var r = dome.AddComponent<MeshRenderer>();
        r.Mesh = Dome();
        r.Material = new Material(Shaders.Sky, "SkyDome");
        r.CastShadows = false;
        // Only the maps read it; the main view draws its own sky.
        r.Enabled = false;

        var run = camera.AddComponent<CarBodyReflections>();
        run.TargetCar = playerCar;
        var parts = playerCar?.GetComponent<CarParts>();
        run.CarMat = parts?.PaintMaterial;
        if (parts?.StripesMaterial is Material stripes) run.AlsoPainted.Add(stripes);
        (run.GroundColor, run.HorizonBand) = dressing.Ground switch
        {
            GroundKind.Desert => (ColorF.Hex("#C8B38A"), ColorF.Hex("#8C7A5C")),
            GroundKind.City => (ColorF.Hex("#5A5E63"), ColorF.Hex("#3E4246")),
            _ => (ColorF.Hex("#4F8A3A"), ColorF.Hex("#2F4A2C")),
        };
        // Any gap the maps leave reads as the horizon rather than a black hole.
        run.ClearColor = run.HorizonBand;
        return run;
    }

    /// <summary>A coarse sphere round the origin.</summary>
    public static Mesh Dome(int slices = 32, int stacks = 16)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int s = 0; s <= stacks; s++)
        {
            float phi = MathF.PI * s / stacks;
            for (int k = 0; k <= slices; k++)
            {
                float theta = MathF.Tau * k / slices;
                vertices.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * DomeRadius);
            }
        }
        for (int s = 0; s < stacks; s++)
            for (int k = 0; k < slices; k++)
            {
                int a = s * (slices + 1) + k, b = a + slices + 1;
                indices.Add(a); indices.Add(b); indices.Add(a + 1);
                indices.Add(a + 1); indices.Add(b); indices.Add(b + 1);
            }
        var mesh = new Mesh { Name = CarBodyReflections.SkyDomeName, Vertices = vertices.ToArray(), Indices = indices.ToArray() };
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
