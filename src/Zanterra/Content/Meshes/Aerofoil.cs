using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>
/// A cambered wing section (a four-digit style thickness curve) as a closed ring of points, x from the leading edge
/// (0) to the trailing edge (1), y the thickness side; camber bulges towards −y so a wing element presses down.
/// </summary>
public static class Aerofoil
{
    /// <param name="pointsPerSide">Points along each surface, leading and trailing edge included (≥ 2).</param>
    /// <param name="thickness">Maximum thickness as a fraction of the chord.</param>
    /// <param name="camber">Maximum camber as a fraction of the chord (towards −y).</param>
    public static Vector2[] Ring(int pointsPerSide, float thickness, float camber)
    {
        pointsPerSide = Math.Max(2, pointsPerSide);
        // Upper surface from the trailing edge to the leading edge, then lower surface back; LE and TE once each.
        var ring = new List<Vector2>(pointsPerSide * 2 - 2);
        for (int k = pointsPerSide - 1; k >= 0; k--) ring.Add(Surface(k, +1));
        for (int k = 1; k < pointsPerSide - 1; k++) ring.Add(Surface(k, -1));
        return ring.ToArray();

        Vector2 Surface(int k, int side)
        {
            // Cosine spacing bunches points at the round leading edge.
            float x = 0.5f * (1f - MathF.Cos(MathF.PI * k / (pointsPerSide - 1)));
            float half = 5f * thickness * (0.2969f * MathF.Sqrt(x) - 0.126f * x - 0.3516f * x * x + 0.2843f * x * x * x - 0.1036f * x * x * x * x);
            if (k == pointsPerSide - 1) half = MathF.Max(half, thickness * 0.04f);
            const float p = 0.4f;
            float yc = x < p ? camber / (p * p) * (2f * p * x - x * x) : camber / ((1 - p) * (1 - p)) * (1f - 2f * p + 2f * p * x - x * x);
            return new Vector2(x, -yc + side * half);
        }
    }
}

/// <summary>
/// One span station of a wing: the leading-edge point, chord, angle of attack (degrees, trailing edge up when
/// positive) and thickness scale. The chord runs backwards (−z); sections are joined in the given order.
/// </summary>
public readonly record struct WingStation(Vector3 LeadingEdge, float Chord, float AngleDeg, float ThicknessScale = 1f);

public sealed partial class MeshBuilder
{
    /// <summary>A wing element: an aerofoil swept through the stations, closed at both ends. Returns its skin.</summary>
    public LoftGrid AddWing(IReadOnlyList<WingStation> stations, Vector2[] section, ColorF color, bool capEnds = true)
    {
        var grid = WingGrid(stations, section);
        grid.Emit(this, color);
        if (capEnds)
        {
            grid.Cap(this, color, end: false);
            grid.Cap(this, color, end: true);
        }
        return grid;
    }

    public static LoftGrid WingGrid(IReadOnlyList<WingStation> stations, Vector2[] section)
    {
        var rings = new List<Vector3[]>(stations.Count);
        foreach (var st in stations)
        {
            float a = st.AngleDeg * MathF.PI / 180f;
            // Chord direction: backwards and, with a positive angle, upwards.
            var chordDir = new Vector3(0, MathF.Sin(a), -MathF.Cos(a));
            var thickDir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var ring = new Vector3[section.Length];
            for (int i = 0; i < section.Length; i++)
                ring[i] = st.LeadingEdge + chordDir * (section[i].X * st.Chord) + thickDir * (section[i].Y * st.Chord * st.ThicknessScale);
            rings.Add(ring);
        }
        // The trailing edge (ring point 0) is a sharp crease.
        return new LoftGrid(rings, creasePoints: new[] { 0 });
    }
}
