namespace Zanterra.Trackside;

/// <summary>How the player's car body mirrors its surroundings at each graphics quality.</summary>
public enum ReflectionMode
{
    /// <summary>Low: no environment maps; the paint keeps its plain sky tint.</summary>
    Off = 0,
    /// <summary>Medium: a sky, horizon and ground gradient in the circuit's colours, worked out in the paint shader.</summary>
    Gradient = 1,
    /// <summary>High: two small paraboloid maps of the sky and the nearby reflective scenery, refreshed every few frames.</summary>
    Maps = 2,
}

public static class ReflectionQuality
{
    /// <summary>Map side in pixels at high quality: the body is small on screen, the maps are blurry in the paint anyway.</summary>
    public const int MapSize = 128;
    /// <summary>Frames between map refreshes at high quality.</summary>
    public const int RefreshInterval = 3;

    public static ReflectionMode ModeFor(int qualityLevel) => qualityLevel switch
    {
        <= 0 => ReflectionMode.Off,
        1 => ReflectionMode.Gradient,
        _ => ReflectionMode.Maps,
    };
}
