using System.Collections.Immutable;
namespace Zanterra.Content.Cars;

/// <summary>
/// Distances (metres from the camera) at which a car's meshes step down. The body has three levels; the cockpit
/// details (driver, steering wheel, hands, brake ducts, windscreen) show only close up.
/// </summary>
public static class CarLod
{
    public const float Level1Distance = 30f;
    public const float Level2Distance = 90f;
    /// <summary>Beyond this the cockpit details are not drawn.</summary>
    public const float DetailDistance = 12f;

    internal static readonly ImmutableArray<float> BodyDistances = [ Level1Distance, Level2Distance ];
    internal static readonly ImmutableArray<float> DetailDistances = [ DetailDistance, Level2Distance ];

    /// <summary>The body's level of detail for a camera distance: 0 near, 1 mid, 2 far.</summary>
    public static int LevelFor(float distance) => LevelFor(distance, BodyDistances.AsSpan());

    internal static int LevelFor(float distance, ReadOnlySpan<float> distances)
    {
        if (!float.IsFinite(distance)) return distances.Length;
        int level = 0;
        while (level < distances.Length && distance >= distances[level]) level++;
        return level;
    }
}
