using Zanterra.Platform.Render;

namespace Zanterra.Content.Cars;

/// <summary>
/// The materials a car is drawn with. Colour = vertex colour × "_Color" (× "_MainTex" where set); "CarPaint" adds a
/// specular highlight and an environment reflection tinted by "_ReflectColor".
/// </summary>
public static class CarMaterials
{
    public static readonly ColorF ReflectTint = new(0.42f, 0.44f, 0.48f);
    public const float Shininess = 0.206f;

    public static Material Paint(ColorF color, string name = "CarPaint")
    {
        var m = new Material(Shaders.CarPaint, name) { Color = color.WithAlpha(1f) };
        m.SetColor("_ReflectColor", ReflectTint);
        m.SetFloat("_Shininess", Shininess);
        return m;
    }

    /// <summary>Vertex-coloured parts: carbon, glass, helmet, numbers, driver, steering wheel.</summary>
    public static Material Trim() => new(Shaders.Lit, "CarTrim") { Color = ColorF.White };

    public static Material BrakeLight() => new(Shaders.Unlit, "BrakeLight") { Color = CarPalette.BrakeLight };

    public static Material Shadow() => new(Shaders.Transparent, "CarShadow") { Color = ColorF.Black };

    public static Material Windscreen() => new(Shaders.Transparent, "Windscreen") { Color = new ColorF(0.12f, 0.14f, 0.17f, 0.45f) };

    public static Material Spray() => new(Shaders.SoftParticle, "WaterSplash") { Color = new ColorF(0.9f, 0.92f, 0.95f) };

    public static Material Haze() => new(Shaders.Transparent, "HeatDistortion") { Color = ColorF.White };

    public static Material ShiftLight(ColorF color) => new(Shaders.Unlit, "ShiftLight") { Color = color };
}
