namespace Zanterra.Race;

/// <summary>The index of each wheel in the wheel-lost flags of the wear gauge.</summary>
public static class LostWheel
{
    public const int FrontRight = 0, FrontLeft = 1, RearRight = 2, RearLeft = 3;
}
