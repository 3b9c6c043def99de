using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Results;
using Zanterra.Content.Cars;

namespace Zanterra.Content.Garage;

/// <summary>
/// What each team's garage model carries: its car number (the race number of the team's first car, so the race
/// paint finds the garage colour under the same key), its class, its performance figures, how many upgrade
/// steps each bar has (the price lists) and its palette.
/// </summary>
public static class GarageCars
{
    // Bar lengths: top speed in km/h over the 400 km/h scale; acceleration and nitro as the fraction of the
    // scale the car can reach (Max…) and how far along its own maximum it is as built (…Now).
    private readonly record struct Figures(int CarClass, float Speed, float MaxSpeed, float AccNow, float AccMax,
        float NitroNow, float NitroMax, int[] SpeedPrices, int[] AccPrices, int[] NitroPrices);

    private static readonly int[] Short = { 1500, 3000, 4500 };
    private static readonly int[] Mid = { 1200, 2400, 3600, 4800 };
    private static readonly int[] Long = { 1000, 2000, 3000, 4000, 5000 };

    // By team index; the top teams start near their ceiling, the small teams have the most to gain.
    private static readonly Figures[] Teams =
    {
        new(3, 318f, 352f, 0.74f, 0.88f, 0.70f, 0.86f, Mid, Mid, Short),    // Benetton
        new(4, 326f, 360f, 0.79f, 0.92f, 0.75f, 0.90f, Mid, Short, Short),  // Ferrari
        new(3, 320f, 354f, 0.73f, 0.88f, 0.71f, 0.86f, Mid, Mid, Short),    // Williams
        new(4, 324f, 358f, 0.78f, 0.92f, 0.74f, 0.90f, Short, Mid, Short),  // McLaren
        new(1, 304f, 342f, 0.60f, 0.82f, 0.56f, 0.80f, Long, Mid, Mid),     // Ligier
        new(2, 312f, 348f, 0.67f, 0.85f, 0.63f, 0.83f, Mid, Long, Mid),     // Jordan
        new(2, 314f, 350f, 0.68f, 0.85f, 0.64f, 0.83f, Long, Mid, Mid),     // RedBull
        new(1, 302f, 340f, 0.59f, 0.82f, 0.55f, 0.80f, Long, Long, Mid),    // Tyrrell
        new(0, 294f, 334f, 0.52f, 0.78f, 0.48f, 0.76f, Long, Long, Long),   // Minardi
        new(0, 292f, 332f, 0.50f, 0.78f, 0.47f, 0.76f, Long, Long, Long),   // Simtek
    };

    // Reds picked so that each has a stripe colour of its own on the striped car.
    private static readonly ColorF[] StripedPalette =
    {
        CarClassBadge.Rgb(207, 168, 16), CarClassBadge.Rgb(117, 186, 64), CarClassBadge.Rgb(99, 178, 226),
        CarClassBadge.Rgb(225, 228, 232), CarClassBadge.Rgb(12, 128, 120), CarClassBadge.Rgb(33, 34, 40),
    };

    private static readonly ColorF[] SharedPalette =
    {
        ColorF.Hex("#D7263D"), ColorF.Hex("#F4F4F4"), ColorF.Hex("#1B1D22"), ColorF.Hex("#1F5FD1"),
        ColorF.Hex("#F2B705"), ColorF.Hex("#17A673"), ColorF.Hex("#F07C1B"), ColorF.Hex("#7B3FC4"),
    };

    public const int PaletteSize = 6;

    /// <summary>The garage car number of team t.</summary>
    public static int CarNumber(int team) => TeamLiveries.RaceNumber(Math.Clamp(team, 0, TeamLiveries.TeamCount - 1) * 2);

    public static int ClassOf(int team) => Teams[Math.Clamp(team, 0, Teams.Length - 1)].CarClass;

    /// <summary>
    /// The team's palette: its own colour first (so the original paint can be had back), then shared colours
    /// that differ enough from it. The striped car's palette is made of the reds its stripe rules know.
    /// </summary>
    public static ColorF[] Palette(int team)
    {
        if (StripeColour.HasStripes(CarNumber(team))) return (ColorF[])StripedPalette.Clone();
        var own = TeamLiveries.Teams[Math.Clamp(team, 0, TeamLiveries.TeamCount - 1)].Primary.WithAlpha(1f);
        var palette = new List<ColorF>(PaletteSize) { own };
        foreach (var c in SharedPalette)
        {
            if (palette.Count == PaletteSize) break;
            if (Distance(c, own) > 0.35f) palette.Add(c);
        }
        return palette.ToArray();
    }

    /// <summary>Puts the garage panel component on a team's menu model, painting that model's own materials.</summary>
    public static GarageCarPanel Fit(GameObject car, int team)
    {
        team = Math.Clamp(team, 0, Teams.Length - 1);
        var f = Teams[team];
        var parts = car.GetComponent<CarParts>();
        var stats = car.AddComponent<GarageCarPanel>();
        stats.CarNo = CarNumber(team);
        stats.CarClass = f.CarClass;
        stats.ActualMaxSpeed = f.Speed; stats.MaxMaxSpeed = f.MaxSpeed;
        stats.MaxAcceleration = MathF.Round(f.AccMax * stats.AbsoluteAcceleration);
        stats.ActualAcceleration = MathF.Round(f.AccNow * stats.MaxAcceleration);
        stats.MaxNitro = MathF.Round(f.NitroMax * stats.AbsoluteNitro);
        stats.ActualNitro = MathF.Round(f.NitroNow * stats.MaxNitro);
        stats.UpgradeSpeedPrices = (int[])f.SpeedPrices.Clone();
        stats.UpgradeAccePrices = (int[])f.AccPrices.Clone();
        stats.UpgradeNitroPrices = (int[])f.NitroPrices.Clone();
        stats.Paint.Paints = Palette(team);
        stats.Paint.LiveryMat = parts?.PaintMaterial;
        stats.Paint.StripesMat = parts?.StripesMaterial;
        return stats;
    }

    /// <summary>
    /// Gives a team's menu model the paint chosen for it in the garage, so the car the player is about to drive
    /// looks the way it was left there; a model without a stored colour keeps its team livery.
    /// </summary>
    public static void ApplyStoredPaint(GameObject car, int team, Platform.Settings.ISettingsStore store)
    {
        int carNo = CarNumber(team);
        if (CarRecords.ReadPaint(store, carNo) is not { } colour || car.GetComponent<CarParts>() is not { } parts) return;
        if (parts.PaintMaterial is { } paint) paint.Color = colour.WithAlpha(paint.Color.A);
        if (parts.StripesMaterial is { } stripes && StripeColour.For(carNo, colour) is { } stripeColour) stripes.Color = stripeColour;
    }

    private static float Distance(ColorF a, ColorF b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }
}
