/*
 * Builds the splinter object and registers it as a template under its name. Build makes twelve
 * child pieces that share one lazily built mesh and one trim material, then adds the SplinterBurst
 * component to their parent.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>"CarbonShatter": a dozen thin carbon splinters, hidden until a frontal hit throws them off the nose.</summary>
public static class CarbonShatterEffect
{
    public const string Name = "CarbonShatter";
    public const int SplinterCount = 12;
    private static readonly ColorF Carbon = new(0.09f, 0.09f, 0.1f);
    private static readonly ColorF Weave = new(0.2f, 0.21f, 0.23f);

    /// <summary>
    /// Built when Value is first read and then reused by every later effect.
    /// </summary>
    private static readonly Lazy<Mesh> Splinter = new(SplinterMesh);

    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(Name, Build);

    public static GameObject Build(Scene scene, GameObject? parent)
    {
        var o = parent is null ? scene.CreateObject(Name) : parent.CreateChild(Name);
        var mesh = Splinter.Value;
        var material = CarMaterials.Trim();
        for (int i = 0; i < SplinterCount; i++)
        {
            var piece = o.CreateChild("Splinter" + i);
            // Sizes run from 0.6 to 1.0 in steps of 0.08 and repeat after six, so pieces 0 and 6
            // are both 0.6.
            piece.Transform.LocalScale = Vector3.One * (0.6f + 0.08f * (i % 6));
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        }
        // Added last, when the pieces already exist as children.
        o.AddComponent<SplinterBurst>();
        return o;
    }

    /// <summary>A thin jagged shard, double sided so it shows whichever way it tumbles.</summary>
    private static Mesh SplinterMesh()
    {
        var b = new MeshBuilder();
        var a = new Vector3(-0.05f, 0f, -0.07f);
        var c = new Vector3(0.06f, 0f, -0.03f);
        var d = new Vector3(0.02f, 0f, 0.09f);
        var e = new Vector3(-0.03f, 0f, 0.04f);
        b.AddDoubleSidedQuad(a, c, d, e, Weave, Carbon);
        return b.ToMesh(Name);
    }
}
