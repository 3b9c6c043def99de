using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Trackside;

/// <summary>
/// The square grid the scenery generators lay over a collider's bounding box, and the vertical rays they cast at it.
/// The cell is the longer horizontal side over the cell count, so the grid covers the whole box however it lies.
/// </summary>
public readonly struct PlacementGrid
{
    public const int DefaultCells = 100;
    public const float RayHeight = 100000f, RayLength = 200000f;

    public readonly Vector3 Min;
    public readonly float Cell;
    public readonly int Cells;

    private PlacementGrid(Vector3 min, float cell, int cells) { Min = min; Cell = cell; Cells = cells; }

    public static bool TryFor(Collider collider, int cells, out PlacementGrid grid)
    {
        var b = collider.WorldBounds;
        cells = Math.Clamp(cells, 1, 1000);
        float cell = MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) / cells;
        grid = new PlacementGrid(b.Min, cell, cells);
        return float.IsFinite(cell) && cell > 1e-4f;
    }

    /// <summary>The height where a ray straight down at (x, z) meets the collider.</summary>
    public static bool Cast(Collider collider, float x, float z, out float height)
    {
        if (collider.Raycast(new Vector3(x, RayHeight, z), -Vector3.UnitY, RayLength, out var hit))
        {
            height = hit.Point.Y;
            return true;
        }
        height = 0f;
        return false;
    }

    /// <summary>A point jittered over the two cells round cell (i, j): from one cell before to one cell after.</summary>
    public Vector2 Jittered(int i, int j, GameRandom random)
    {
        float x = Min.X + Cell * (i - 1) + 2f * Cell * random.Value01Exclusive();
        float z = Min.Z + Cell * (j - 1) + 2f * Cell * random.Value01Exclusive();
        return new Vector2(x, z);
    }
}
