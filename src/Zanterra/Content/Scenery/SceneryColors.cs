using Zanterra.Content.Textures;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Scenery;

/// <summary>The palette of the circuit scenery, as packed vertex colours where meshes use them.</summary>
internal static class SceneryColors
{
    public static readonly ColorF Asphalt = ColorF.Hex("#3A3D42");
    public static readonly ColorF PitAsphalt = ColorF.Hex("#55595F");
    public static readonly ColorF Paint = ColorF.Hex("#F4F4F2");
    public static readonly ColorF PitYellow = ColorF.Hex("#F2C200");
    /// <summary>How much darker the rubbered racing line is at its centre.</summary>
    public const float RubberDarkening = 0.2f;

    public static readonly uint White = ColorF.White.ToRgba32();

    /// <summary>A road colour as a vertex colour under the asphalt texture (whose mean is below white).</summary>
    public static uint UnderAsphalt(ColorF c) => new ColorF(
        Math.Min(1f, c.R / TrackTextures.AsphaltMean), Math.Min(1f, c.G / TrackTextures.AsphaltMean), Math.Min(1f, c.B / TrackTextures.AsphaltMean)).ToRgba32();
}
