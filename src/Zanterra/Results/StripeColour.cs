using Zanterra.Platform.Render;

namespace Zanterra.Results;

/// <summary>
/// The stripes of cars 11 and 12 follow the red of their livery, so each paint keeps a matching stripe.
/// Reds are listed in 0–255 and compared as colour values (0–1) within 0.01, so a colour that went through the
/// store still matches; the last matching rule wins; no match leaves the stripes as they are.
/// </summary>
public static class StripeColour
{
    private const float RedTolerance = 0.01f;

    private readonly record struct Rule(int CarNo, int[] Reds, ColorF Stripe);

    private static readonly Rule[] Rules =
    {
        new(11, new[] { 207, 117, 99 }, CarClassBadge.Rgb(45, 45, 45)),
        new(11, new[] { 225, 12 }, CarClassBadge.Rgb(33, 48, 122)),
        new(11, new[] { 33 }, CarClassBadge.Rgb(225, 222, 222)),
        new(12, new[] { 161, 221, 83, 4, 215 }, CarClassBadge.Rgb(15, 12, 14)),
        new(12, new[] { 23, 15 }, CarClassBadge.Rgb(221, 221, 221)),
    };

    /// <summary>True when the car has striped livery (cars 11 and 12).</summary>
    public static bool HasStripes(int carNo) => carNo == 11 || carNo == 12;

    /// <summary>The stripe colour for a livery, or null when the stripes stay unchanged.</summary>
    public static ColorF? For(int carNo, ColorF livery)
    {
        ColorF? stripe = null;
        foreach (var rule in Rules)
        {
            if (rule.CarNo != carNo) continue;
            foreach (int r in rule.Reds)
                if (MathF.Abs(livery.R - r / 255f) < RedTolerance) stripe = rule.Stripe;
        }
        return stripe;
    }
}
