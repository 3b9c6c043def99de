namespace Zanterra.Platform.Physics;

/// <summary>Layer numbers the game relies on, and mask helpers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Cars = 8;
    public const int Track = 9;
    public const int HalfWayMarker = 10;
    public const int FullWayMarker = 11;
    public const int Scenery = 12;
    public const int MapLayer = 15;

    public const int AllMask = ~0;
    public static int Mask(int layer) => 1 << layer;
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

/// <summary>The ground's material as the tyres see it: a name ("Asphalt", "sandGrass") and a friction factor.</summary>
public sealed record PhysicsMaterial(string Name, float Friction)
{
    public static readonly PhysicsMaterial Default = new("Default", 1f);
}
