using Zanterra.Platform.Render;

namespace Zanterra.Content.Cars;

/// <summary>
/// How one car is painted: the team colour over most of the body, a second colour for stripes and panels,
/// the driver's helmet and the race number. Equal liveries share their generated meshes.
/// </summary>
public readonly record struct CarLivery(ColorF Primary, ColorF Secondary, ColorF Helmet, int Number)
{
    public static readonly CarLivery Plain = new(ColorF.Hex("#C8CCD2"), ColorF.Hex("#1E2024"), ColorF.Hex("#F2C200"), 0);

    /// <summary>Race numbers are shown with at most two digits.</summary>
    public string NumberText => Math.Clamp(Number, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>White or near-black, whichever reads better on <paramref name="background"/>.</summary>
    public static ColorF ContrastOn(ColorF background) =>
        Luminance(background) > 0.55f ? ColorF.Hex("#15161A") : ColorF.Hex("#F4F4F4");

    public static float Luminance(ColorF c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The same livery with every colour fully opaque (stored colours may carry any alpha).</summary>
    public CarLivery Opaque() => this with { Primary = Primary.WithAlpha(1f), Secondary = Secondary.WithAlpha(1f), Helmet = Helmet.WithAlpha(1f) };
}
