using System.Numerics;

namespace Zanterra.Content.Cars;

/// <summary>
/// Where the formula car's parts sit, in metres in the car's own frame: origin on the ground under the middle of
/// the wheelbase, x right, y up, z forward. The simulation and the cameras read the same numbers.
/// </summary>
public static class CarDimensions
{
    public const float Wheelbase = 3.1f;
    public const float FrontAxleZ = Wheelbase / 2f;
    public const float RearAxleZ = -Wheelbase / 2f;
    public const float FrontTrack = 1.45f;
    public const float RearTrack = 1.42f;
    public const float WheelRadius = 0.33f;
    public const float FrontTyreWidth = 0.31f;
    public const float RearTyreWidth = 0.37f;
    public const float Width = 1.8f;
    public const float Height = 0.95f;
    /// <summary>Front wing endplates to the rear wing's trailing edge.</summary>
    public const float NoseZ = 2.47f;
    public const float TailZ = -2.1f;
    public const float Length = NoseZ - TailZ;

    /// <summary>Mass with the driver and no fuel, kilograms.</summary>
    public const float DryMassKg = 605f;
    public const float DefaultFuelKg = 50f;

    /// <summary>The driver's eyes: where the cockpit view sits.</summary>
    public static readonly Vector3 EyePosition = new(0f, 0.80f, 0.08f);
    /// <summary>Centre of the steering wheel and its tilt (degrees, top towards the driver).</summary>
    public static readonly Vector3 SteeringWheelPosition = new(0f, 0.585f, 0.40f);
    public const float SteeringWheelTiltDeg = 20f;
    /// <summary>Half the distance between the two grips of the steering wheel.</summary>
    public const float GripHalfSpan = 0.126f;
    public static readonly Vector3 HelmetCentre = new(0f, 0.735f, 0.02f);
    public static readonly Vector3 HelmetRadii = new(0.125f, 0.135f, 0.15f);
    /// <summary>The rear rain light, which doubles as the brake light.</summary>
    public static readonly Vector3 RearLightPosition = new(0f, 0.30f, -2.09f);

    /// <summary>Wheel centres in wheel order: 0 rear left, 1 rear right, 2 front right, 3 front left.</summary>
    public static Vector3 WheelCentre(int wheel) => wheel switch
    {
        0 => new Vector3(-RearTrack / 2f, WheelRadius, RearAxleZ),
        1 => new Vector3(RearTrack / 2f, WheelRadius, RearAxleZ),
        2 => new Vector3(FrontTrack / 2f, WheelRadius, FrontAxleZ),
        3 => new Vector3(-FrontTrack / 2f, WheelRadius, FrontAxleZ),
        _ => throw new ArgumentOutOfRangeException(nameof(wheel)),
    };

    public static bool IsFrontWheel(int wheel) => wheel >= 2;
    public static bool IsLeftWheel(int wheel) => wheel is 0 or 3;
    public static float TyreWidth(int wheel) => IsFrontWheel(wheel) ? FrontTyreWidth : RearTyreWidth;
}
