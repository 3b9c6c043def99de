using System.Collections.Immutable;
using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>The AI drivers' cornering-speed factor ranges for the chosen difficulty and the forecast.</summary>
public static class AiPaceTable
{
    /// <summary>Per-entry spread: larger values let a driver fall further below the level's pace.</summary>
    public static readonly ImmutableArray<float> CornSpeedDrFactor =
    [
        0.01f, 0.03f, 0.01f, 0.035f, 0.027f, 0.026f, 0.06f, 0.063f, 0.12f, 0.23f,
        0.032f, 0.04f, 0.035f, 0.036f, 0.45f, 0.044f, 0.4f, 0.39f, 0.39f, 0.05f,
    ];

    /// <summary>The base record's range (maximum, minimum) by level: (5, 6), (7, 8), (9, 10).</summary>
    public static (float max, float min) BaseRange(int aiLevel) => aiLevel switch
    {
        1 => (7f, 8f),
        2 => (9f, 10f),
        _ => (5f, 6f),
    };

    /// <summary>A and B of the level and forecast; false when the forecast is none of 0, 0.5 and 1.</summary>
    public static bool TryLevelPace(int aiLevel, float targetWeather, out float a, out float b)
    {
        int column = targetWeather == 0f ? 0 : targetWeather == 0.5f ? 1 : targetWeather == 1f ? 2 : -1;
        a = b = 0f;
        if (column < 0) return false;
        int row = Math.Clamp(aiLevel, 0, 2);
        a = A[row, column];
        b = B[row, column];
        return true;
    }

    /// <summary>The range of entry i: (A − r₁·f·2, B − r₂·f·2) with two separate draws.</summary>
    public static (float max, float min) EntryRange(int aiLevel, float targetWeather, int entry, GameRandom random)
    {
        if (!TryLevelPace(aiLevel, targetWeather, out float a, out float b)) return BaseRange(aiLevel);
        float f = CornSpeedDrFactor[entry];
        float max = a - random.Value * f * 2f;
        float min = b - random.Value * f * 2f;
        return (max, min);
    }

    private static readonly float[,] A = { { 1.4f, 1.0f, 0.7f }, { 2.4f, 2.0f, 1.7f }, { 3.0f, 2.5f, 2.2f } };
    private static readonly float[,] B = { { 1.3f, 0.9f, 0.5f }, { 2.3f, 1.9f, 1.5f }, { 2.8f, 2.2f, 2.0f } };
}
