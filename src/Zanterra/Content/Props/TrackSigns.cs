using System.Globalization;
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// Painted and standing signs: the distance boards before a braking zone (200, 100, 50) and the grid-slot marker.
/// Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class TrackSigns
{
    /// <summary>A board on two posts with the distance in black on white, facing +z (turn it to the oncoming cars).</summary>
    public static Mesh DistanceBoard(int metres)
    {
        metres = Math.Clamp(metres, 0, 999);
        var b = PropMeshes.NewBuilder();
        const float w = 1.3f, h = 0.85f, bottom = 0.9f;
        b.AddBoxMinMax(new Vector3(-w / 2f, bottom, -0.04f), new Vector3(w / 2f, bottom + h, 0f), ColorF.Hex("#F4F4F4"), BoxFaces.All & ~BoxFaces.Bottom);
        b.AddQuad(new Vector3(-w / 2f, bottom + h - 0.12f, 0.004f), new Vector3(w / 2f, bottom + h - 0.12f, 0.004f), new Vector3(w / 2f, bottom + h, 0.004f),
            new Vector3(-w / 2f, bottom + h, 0.004f), Vector3.UnitZ, ColorF.Hex("#C8102E"));
        BlockText.AddDigits(b, metres.ToString(CultureInfo.InvariantCulture), new Vector3(0, bottom + (h - 0.12f) / 2f, 0f), BlockText.ReadingRight(Vector3.UnitY, Vector3.UnitZ), Vector3.UnitY, Vector3.UnitZ,
            0.5f, ColorF.Hex("#151515"), lift: 0.004f);
        foreach (float x in new[] { -0.45f, 0.45f })
            b.AddBoxMinMax(new Vector3(x - 0.04f, 0f, -0.1f), new Vector3(x + 0.04f, bottom, -0.04f), ColorF.Hex("#8A9099"), BoxFaces.Front | BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
        return b.ToMesh($"DistanceBoard_{metres}");
    }

    /// <summary>The three boards before a braking zone.</summary>
    public static readonly IReadOnlyList<int> BrakingBoards = new[] { 200, 100, 50 };

    /// <summary>
    /// A grid-slot marker in its local x-y plane facing +z: a bar across (y = 0) and two legs running up +y.
    /// Laid flat by a −90° pitch it faces up with its legs pointing backwards from the bar.
    /// </summary>
    public static Mesh GridSlotMarker()
    {
        var b = PropMeshes.NewBuilder();
        var paint = ColorF.Hex("#F2F2F2");
        Rect(-1.0f, -0.06f, 1.0f, 0.06f);
        Rect(-1.0f, 0.06f, -0.88f, 1.1f);
        Rect(0.88f, 0.06f, 1.0f, 1.1f);
        return b.ToMesh("GridSlotMarker");

        void Rect(float x0, float y0, float x1, float y1) =>
            b.AddQuad(new Vector3(x0, y0, 0), new Vector3(x1, y0, 0), new Vector3(x1, y1, 0), new Vector3(x0, y1, 0), Vector3.UnitZ, paint);
    }
}
