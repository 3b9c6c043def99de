namespace Zanterra.Car;

/// <summary>How hard a hit must be to hurt the player's car, and how much it hurts.</summary>
public static class CarDamageTuning
{
    public const float KmhPerMs = 3.6f;
    /// <summary>Frontal impacts slower than this (km/h along the car) leave the wing as it is.</summary>
    public const float WingDamageFromKmh = 40f;
    /// <summary>From this impact speed the heavy crash sound plays instead of the light knock.</summary>
    public const float HeavyImpactFromKmh = 250f;
    /// <summary>Wing damage per km/h of frontal impact: a hit at 680 km/h would wreck the wing outright.</summary>
    public const float KmhPerFullDamage = 680f;
    public const float MinFrontLift = -1f, MaxFrontLift = 0.5f;
    /// <summary>A front wheel comes off in a frontal hit this fast sideways, a rear wheel in a rear hit this fast.</summary>
    public const float FrontWheelOffSidewaysKmh = 180f, RearWheelOffKmh = 200f;
    /// <summary>Frontal hits on another car faster than this earn a penalty when the rules are on.</summary>
    public const float PenaltyFromKmh = 60f;
    /// <summary>Wing damage above this calls the pit wall.</summary>
    public const float WingCallAbove = 0.4f;
    public const float LostWheelVelocityFactor = -0.1f;
}
