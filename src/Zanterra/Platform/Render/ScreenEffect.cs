using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

/// <summary>The picture the host is about to hand to a screen effect.</summary>
public readonly struct ScreenImage
{
    public ScreenImage(int width, int height, int platform, ShaderGlobals globals)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Platform = platform;
        Globals = globals;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>A <see cref="RuntimePlatform"/> identifier.</summary>
    public int Platform { get; }
    public ShaderGlobals Globals { get; }
}

public enum ScreenPassKind
{
    /// <summary>The effect has nothing to do: the picture goes on unchanged.</summary>
    None,
    /// <summary>Draw the picture with the material into the destination.</summary>
    Direct,
    /// <summary>
    /// Blend the picture with the material into the accumulation image (the shader's alpha is the share of the
    /// new picture); the accumulation image is then the destination's picture.
    /// </summary>
    Accumulate,
}

/// <summary>How the host runs one screen effect on one picture.</summary>
public readonly struct ScreenPass
{
    private ScreenPass(ScreenPassKind kind, Material? material, RenderTexture? accumulation, bool seed)
    {
        Kind = kind;
        Material = material;
        Accumulation = accumulation;
        SeedAccumulation = seed;
    }

    public ScreenPassKind Kind { get; }
    public Material? Material { get; }
    public RenderTexture? Accumulation { get; }
    /// <summary>The accumulation image is new: copy the picture into it before blending.</summary>
    public bool SeedAccumulation { get; }

    public static ScreenPass None => default;
    public static ScreenPass Direct(Material material) => new(ScreenPassKind.Direct, material, null, false);
    public static ScreenPass Accumulate(Material material, RenderTexture accumulation, bool seed) =>
        new(ScreenPassKind.Accumulate, material, accumulation, seed);
}

/// <summary>
/// A full-screen effect on a camera: the host hands it every picture the camera renders (before the interface is
/// painted) and runs the pass it returns. <see cref="Material"/> is made from the effect's shader.
/// </summary>
public abstract class ScreenEffect : Component
{
    protected ScreenEffect(string shader) => Material = new Material(shader, shader);

    public Material Material;

    /// <summary>Called by the host as it draws each picture; changes only the effect's own render state.</summary>
    public abstract ScreenPass RenderImage(in ScreenImage image);
}

/// <summary>Shader names of the screen effects.</summary>
public static class ScreenEffectShaders
{
    public const string MotionBlurEdge = "MotionBlurEdge";
    public const string ColorRamp = "ColorRamp";
}
