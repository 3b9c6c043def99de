namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The car's outline in the ground plane for collisions, measured from the centre of gravity:
/// how far the nose reaches forward, the tail back, and half the width. Also the circles that
/// stand in for the car against the barriers.
/// </summary>
public readonly record struct CarFootprint(double FrontM, double RearM, double HalfWidthM)
{
    /// <summary>A formula car: 4.7 m long, 1.8 m wide, the centre of gravity ahead of the middle.</summary>
    public static CarFootprint Formula { get; } = new(2.65, 2.05, 0.9);

    public double LengthM => FrontM + RearM;
    /// <summary>Offset of the box centre ahead of the centre of gravity.</summary>
    public double CentreOffsetM => 0.5 * (FrontM - RearM);
    public double HalfLengthM => 0.5 * (FrontM + RearM);

    /// <summary>Radius of the barrier circles: half the width.</summary>
    public double CircleRadiusM => HalfWidthM;

    /// <summary>Offset (forward of the centre of gravity) of barrier circle k of <see cref="CircleCount"/>.</summary>
    public double CircleOffsetM(int k)
    {
        double first = -RearM + HalfWidthM, last = FrontM - HalfWidthM;
        return first + (last - first) * k / (CircleCount - 1);
    }

    public const int CircleCount = 3;
}
