using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>
/// Materials of the trackside props. Static props share <see cref="Trackside"/>: vertex colours times the
/// <see cref="TracksideAtlas"/> (boards and crowd sample it, everything else its white block).
/// </summary>
public static class PropMaterials
{
    public static Material Trackside() => new(Shaders.Lit, "Trackside") { Color = ColorF.White, MainTexture = TracksideAtlas.Texture };

    /// <summary>A lit start lamp: bright, unaffected by the sun.</summary>
    public static Material LampOn() => new(Shaders.Unlit, "StartLampOn") { Color = new ColorF(1f, 0.1f, 0.06f) };
}
