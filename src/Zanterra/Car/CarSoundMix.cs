namespace Zanterra.Car;

/// <summary>The mix of the player's car sounds besides the engine: how loud each is and how fast the loops fade.</summary>
public static class CarSoundMix
{
    /// <summary>Loops fade in this fast (level per second) and out a little slower, so nothing clicks on or off.</summary>
    public const float AttackPerSecond = 12f, ReleasePerSecond = 6f;
    public const float SquealVolume = 0.9f, WindVolume = 0.55f, ScrapeVolume = 0.9f, SprayVolume = 0.6f;
    public const float GearVolume = 0.45f, WheelLossVolume = 1f, KerbVolume = 0.8f, WheelGunVolume = 0.9f;
    /// <summary>Spray is heard from a car up to this far ahead.</summary>
    public const float SprayRangeMetres = 40f;
}
