namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Wheel order used everywhere, the same as the car model's hierarchy: 0 rear left, 1 rear right,
/// 2 front right, 3 front left. The rears are driven, the fronts steer.
/// </summary>
public static class WheelIndex
{
    public const int RearLeft = 0;
    public const int RearRight = 1;
    public const int FrontRight = 2;
    public const int FrontLeft = 3;
    public const int Count = 4;

    public static bool IsFront(int wheel) => wheel >= FrontRight;
    public static bool IsLeft(int wheel) => wheel == RearLeft || wheel == FrontLeft;
}
