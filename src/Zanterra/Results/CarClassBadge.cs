using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Results;

/// <summary>The garage's class badge of a car: a letter and a colour per class 0–4.</summary>
public readonly record struct CarClassBadge(string Text, ColorF Colour)
{
    private static readonly CarClassBadge[] Badges =
    {
        new("B", Rgb(0, 255, 255)),
        new("A", Rgb(0, 255, 0)),
        new("S", Rgb(255, 255, 0)),
        new("Y", Rgb(178, 0, 197)),
        new("Z", Rgb(255, 0, 0)),
    };

    /// <summary>The badge of a class; a class outside 0–4 shows the nearest one.</summary>
    public static CarClassBadge For(int carClass, GameLog? log = null)
    {
        if (carClass < 0 || carClass >= Badges.Length)
        {
            log?.Warning($"Garage: car class {carClass} does not exist; showing the nearest one.");
            carClass = Math.Clamp(carClass, 0, Badges.Length - 1);
        }
        return Badges[carClass];
    }

    internal static ColorF Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
