using Zanterra.Platform.Render;

namespace Zanterra.Content.Cars;

/// <summary>The fixed colours of the car's unpainted parts (vertex colours).</summary>
internal static class CarPalette
{
    /// <summary>Painted surfaces: the material's colour shows as it is.</summary>
    public static readonly ColorF Paint = ColorF.White;
    /// <summary>Openings inside painted shapes: the paint colour darkened to nearly black.</summary>
    public static readonly ColorF PaintShadow = new(0.06f, 0.06f, 0.06f);
    public static readonly ColorF Carbon = ColorF.Hex("#1D1E22");
    public static readonly ColorF CarbonLight = ColorF.Hex("#2A2C31");
    public static readonly ColorF Interior = ColorF.Hex("#26272B");
    public static readonly ColorF Padding = ColorF.Hex("#17171A");
    public static readonly ColorF Intake = ColorF.Hex("#060607");
    public static readonly ColorF Metal = ColorF.Hex("#8E939B");
    public static readonly ColorF DarkMetal = ColorF.Hex("#3A3D42");
    public static readonly ColorF MirrorGlass = ColorF.Hex("#A9BCCF");
    public static readonly ColorF Visor = ColorF.Hex("#1A222C");
    public static readonly ColorF Rubber = ColorF.Hex("#1E1F21");
    public static readonly ColorF Sidewall = ColorF.Hex("#26272A");
    public static readonly ColorF RimSilver = ColorF.Hex("#B9BEC5");
    public static readonly ColorF RimDark = ColorF.Hex("#4A4E55");
    public static readonly ColorF RimShadow = ColorF.Hex("#1A1B1E");
    public static readonly ColorF Glove = ColorF.Hex("#202024");
    public static readonly ColorF BrakeLight = new(1f, 0.08f, 0.05f);
    public static readonly ColorF BrakeLightHousing = ColorF.Hex("#2A0A08");
}
