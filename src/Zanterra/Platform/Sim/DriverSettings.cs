using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;

namespace Zanterra.Platform.Sim;

/// <summary>
/// One AI driver's settings as the game writes them: the cornering-speed factor range (the game's
/// skill scale, about 0.5 to 3), the front collision distance range, the length margin range and the
/// look-ahead constant. <see cref="Copy"/> gives an independent record.
/// </summary>
public sealed class DriverSettings
{
    public float CorneringSpeedFactorMax = 3.0f;
    public float CorneringSpeedFactorMin = 2.8f;
    public float FrontCollisionDistanceMin = 20f;
    public float FrontCollisionDistanceMax = 50f;
    public float LengthMarginMin = 0.5f;
    public float LengthMarginMax = 0.5f;
    /// <summary>Steering look-ahead; 5 on open circuits, shorter on a tight street circuit.</summary>
    public float LookAheadConstant = 4f;

    public DriverSettings Copy() => (DriverSettings)MemberwiseClone();

    public AiDriverSettings ToModel() => new()
    {
        CorneringSpeedFactorMax = Finite(CorneringSpeedFactorMax, 3.0),
        CorneringSpeedFactorMin = Finite(CorneringSpeedFactorMin, 2.8),
        FrontCollisionDistanceMin = Finite(FrontCollisionDistanceMin, 20),
        FrontCollisionDistanceMax = Math.Max(Finite(FrontCollisionDistanceMin, 20), Finite(FrontCollisionDistanceMax, 50)),
        LengthMarginMin = Finite(LengthMarginMin, 0.5),
        LengthMarginMax = Finite(LengthMarginMax, 0.5),
        LookAheadConstant = Math.Clamp(Finite(LookAheadConstant, 5), 0.5, 20),
    };

    private static double Finite(float value, double fallback) => float.IsFinite(value) ? value : fallback;
}

/// <summary>The player's control settings: the mobile layout (0 tilt, 1 buttons, 2 stick), the steering time and the name.</summary>
public sealed class PlayerSettings
{
    public ControlLayout MobileLayout;
    /// <summary>Seconds for the keys to turn the wheel to full lock.</summary>
    public float SteeringTime = 0.5f;
    public string PlayerName = "";

    public PlayerSettings Copy() => (PlayerSettings)MemberwiseClone();
}
