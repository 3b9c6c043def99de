using System.Collections.Immutable;
namespace Zanterra.Car;

/// <summary>The compound table of the player's tyre model and the base-grip tables the weather and pit lane swap in.</summary>
public static class TyreTables
{
    public const int CompoundCount = 5;
    public const float GripFloor = 1.4f;
    public const float PitThreshold = 2.0f;
    public const float BoxGrip = 2.0f;
    public const float AiGrip = 2f;
    public const float AiBrakeFrictionTorque = 20000f;

    /// <summary>Compound names in index order: Soft, Medium, Hard, Inter, Wet.</summary>
    public static readonly ImmutableArray<string> Names = [ "TireSoft", "TireMedium", "TireHard", "TireInter", "TireWet" ];

    public static float[] GripRanges() => new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f };
    public static float[] DecayRanges() => new[] { 0.0385f, 0.055f, 0.165f, 0.165f, 0.165f };

    public static float[] DryGrips() => new[] { 2.2f, 2.1f, 2.0f, 1.9f, 1.8f };
    public static float[] LightRainStartGrips() => new[] { 0.08f, 0.09f, 0.07f, 1.7f, 1.5f };
    public static float[] HeavyRainStartGrips() => new[] { 0.05f, 0.07f, 0.05f, 1.5f, 1.7f };
    public static float[] PitExitLightRainGrips() => new[] { 1.2f, 0.9f, 0.7f, 2.0f, 1.7f };
    public static float[] PitExitHeavyRainGrips() => new[] { 1.0f, 0.7f, 0.5f, 1.6f, 2.0f };
    public static float[] PitExitDryGrips() => new[] { 2.2f, 2.1f, 2.0f, 1.2f, 0.7f };
    public static float[] BoxGrips() => new[] { BoxGrip, BoxGrip, BoxGrip, BoxGrip, BoxGrip };
    public static float[] PitThresholds() => new[] { PitThreshold, PitThreshold, PitThreshold, PitThreshold, PitThreshold };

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
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// Longer races stretch tyre life: the stored race length index 3 or 4 (15 or 20 laps) and 5 (full distance)
    /// multiply the wear thresholds; other lengths keep them.
    /// </summary>
    public static float[] ScaledGripRanges(int lapsIndex)
    {
        float[] ranges = GripRanges();
        float[]? factors = lapsIndex switch
        {
            3 or 4 => new[] { 2f, 3.5f, 2f, 1.5f, 1f },
            5 => new[] { 4f, 7.5f, 5f, 3f, 1.33f },
            _ => null,
        };
        if (factors is not null)
            for (int i = 0; i < ranges.Length; i++) ranges[i] *= factors[i];
        return ranges;
    }

    /// <summary>How much the weather takes from a compound: w the weather state (0, 0.5, 1), c the compound index.</summary>
    public static float WeatherFactor(float w, int c)
    {
        float a = w > 0.4f && c < 3 ? 1.5f : 1f;
        if (w == 0.5f && c == 3) a = 1.05f;
        if (w == 1f && c == 4) a = 1.05f;
        if (w < 0.4f && c >= 4) a = 1.5f;
        if (w == 1f && c == 3) a = 1.1f;
        if (w == 0.5f && c == 4) a = 1.1f;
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
