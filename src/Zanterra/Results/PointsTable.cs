namespace Zanterra.Results;

/// <summary>Championship points by finishing position, the same for every round. No bonus for pole or fastest lap.</summary>
public static class PointsTable
{
    public const int FieldSize = 20;
    public const int TeamCount = 10;

    /// <summary>Points of finishing positions 0 (winner) to 19.</summary>
    public static readonly IReadOnlyList<int> PointsStructure = Array.AsReadOnly(new[]
    {
        25, 18, 15, 12, 10, 8, 6, 4, 2, 1,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    });

    /// <summary>Points of a 0-based finishing position; nothing outside the classification.</summary>
    public static int PointsFor(int position) =>
        position >= 0 && position < FieldSize ? PointsStructure[position] : 0;

    /// <summary>The team of a driver index: team t runs drivers 2t and 2t + 1.</summary>
    public static int TeamOf(int driverIndex) => driverIndex / 2;
}
