using System.Collections.Immutable;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Car;

/// <summary>The player's grip tables by set number, read from the compound table, and the grip of a worn tyre.</summary>
public static class TyreTables
{
    public static readonly int CompoundCount = TyreCompounds.Sets.Count;
    public const float GripFloor = 1.4f;
    public const float PitThreshold = 2.0f;
    public const float BoxGrip = 2.0f;
    public const float AiGrip = 2f;
    public const float AiBrakeFrictionTorque = 20000f;

    /// <summary>Compound names by set number (Soft, Medium, Hard, Inter, Wet).</summary>
    public static readonly ImmutableArray<string> Names = [.. TyreCompounds.Sets.Select(c => c.Name)];

    public static float[] GripRanges() => TyreCompounds.Sets.Select(c => c.GripRange).ToArray();
    public static float[] DecayRanges() => TyreCompounds.Sets.Select(c => c.DecayRange).ToArray();

    public static float[] DryGrips() => TyreCompounds.SetFigure(s => s.DryGrip);
    public static float[] LightRainStartGrips() => TyreCompounds.SetFigure(s => s.LightRainStartGrip);
    public static float[] HeavyRainStartGrips() => TyreCompounds.SetFigure(s => s.HeavyRainStartGrip);
    public static float[] PitExitLightRainGrips() => TyreCompounds.SetFigure(s => s.PitExitLightRainGrip);
    public static float[] PitExitHeavyRainGrips() => TyreCompounds.SetFigure(s => s.PitExitHeavyRainGrip);
    public static float[] PitExitDryGrips() => TyreCompounds.SetFigure(s => s.PitExitDryGrip);
    public static float[] BoxGrips() => TyreCompounds.SetFigure(_ => BoxGrip);
    public static float[] PitThresholds() => TyreCompounds.SetFigure(_ => PitThreshold);

    /// <summary>The base grips recalled at the pit exit for the session's forecast.</summary>
    public static float[] PitExitGrips(float targetWeather) =>
        targetWeather == 0.5f ? PitExitLightRainGrips() : targetWeather == 1f ? PitExitHeavyRainGrips() : PitExitDryGrips();

    /// <summary>The base grips the player's car takes when the rain reaches the road, or null for a forecast with no table.</summary>
    public static float[]? SessionStartGrips(float targetWeather) =>
        targetWeather == 0.5f ? LightRainStartGrips() : targetWeather == 1f ? HeavyRainStartGrips() : null;

    /// <summary>
    /// Grip of a new set of compound <paramref name="compound"/> (0 Soft … 4 Wet) when the rain of a forecast has
    /// reached the road: the session-start table and the weather factor, as the player's tyres get them.
    /// </summary>
    public static float NewTyreGrip(float targetWeather, int compound)
    {
        int c = Math.Clamp(compound, 0, CompoundCount - 1);
        float w = float.IsFinite(targetWeather) ? targetWeather : 0f;
        float[] grips = SessionStartGrips(w) ?? DryGrips();
        return Grip(0f, grips[c], GripRanges()[c], DecayRanges()[c], WeatherFactor(w, c));
    }

    /// <summary>Index of a compound name in the table, or −1 for names it does not hold ("TireMegaSoft", "TirePlusSoft").</summary>
    public static int IndexOf(string? name) => TyreCompounds.SetIndexOf(name);

    /// <summary>
    /// Longer races stretch tyre life: the stored race length index 3 or 4 (15 or 20 laps) and 5 (full distance)
    /// multiply the wear thresholds; other lengths keep them.
    /// </summary>
    public static float[] ScaledGripRanges(int lapsIndex)
    {
        float[] ranges = GripRanges();
        IReadOnlyList<float>? factors = lapsIndex switch
        {
            3 or 4 => TyreCompounds.MidLengthStretch,
            5 => TyreCompounds.FullDistanceStretch,
            _ => null,
        };
        if (factors is not null)
            for (int i = 0; i < ranges.Length && i < factors.Count; i++) ranges[i] *= factors[i];
        return ranges;
    }

    /// <summary>
    /// How much the weather takes from a compound: w the weather state (0, 0.5, 1), c the set number. Slicks
    /// lose in any rain, wets on a dry road; each rain tyre is best in its own rain. A number past the sets
    /// counts as a wet tyre, one below them as a slick.
    /// </summary>
    public static float WeatherFactor(float w, int c)
    {
        var sets = TyreCompounds.Sets;
        TyreWeather kind = c < 0 ? TyreWeather.Dry : c >= sets.Count ? TyreWeather.Wet : sets[c].Weather;
        float a = w > 0.4f && kind == TyreWeather.Dry ? 1.5f : 1f;
        if (w == 0.5f && kind == TyreWeather.Intermediate) a = 1.05f;
        if (w == 1f && kind == TyreWeather.Wet) a = 1.05f;
        if (w < 0.4f && kind == TyreWeather.Wet) a = 1.5f;
        if (w == 1f && kind == TyreWeather.Intermediate) a = 1.1f;
        if (w == 0.5f && kind == TyreWeather.Wet) a = 1.1f;
        return a;
    }

    /// <summary>
    /// Grip of a worn tyre: full grip up to the wear threshold, then a linear fall over the decay span. The weather
    /// factor divides once before the floor and once after it, so slicks in the rain and wets in the dry both sit
    /// well below the dry floor; the floor is applied first, so a base grip under 1.4 still gives 1.4 ÷ a.
    /// </summary>
    public static float Grip(float wear, float originalGrip, float gripRange, float decayRange, float weatherFactor)
    {
        float g = originalGrip;
        if (wear > gripRange) g = originalGrip - (wear - gripRange) / decayRange * (originalGrip - 1f);
        g /= weatherFactor;
        float clamped = g < GripFloor ? GripFloor : g > originalGrip ? originalGrip : g;
        return clamped / weatherFactor;
    }
}
