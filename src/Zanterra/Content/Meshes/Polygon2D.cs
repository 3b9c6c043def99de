using System.Numerics;

namespace Zanterra.Content.Meshes;

/// <summary>Plane polygons: area, winding and triangulation by ear clipping (small outlines, built once).</summary>
public static class Polygon2D
{
    /// <summary>Twice the signed area: positive when the points run counter-clockwise (x right, y up).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a;
    }

    /// <summary>
    /// Triangles (index triples into <paramref name="p"/>) covering a simple polygon of either winding.
    /// Triples run counter-clockwise. A polygon that cannot be clipped cleanly falls back to a fan.
    /// </summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        if (n < 3) return Array.Empty<int>();
        var order = new List<int>(n);
        bool ccw = SignedArea2(p) >= 0f;
        for (int i = 0; i < n; i++) order.Add(ccw ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);
        int guard = 0;
        while (order.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int k = 0; k < order.Count; k++)
            {
                int i0 = order[(k + order.Count - 1) % order.Count], i1 = order[k], i2 = order[(k + 1) % order.Count];
                if (Cross(p[i0], p[i1], p[i2]) <= 1e-12f) continue; // reflex or flat corner
                if (AnyInside(p, order, i0, i1, i2)) continue;
                result.Add(i0); result.Add(i1); result.Add(i2);
                order.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (order.Count == 3) { result.Add(order[0]); result.Add(order[1]); result.Add(order[2]); }
        else if (order.Count > 3)
            for (int k = 1; k + 1 < order.Count; k++) { result.Add(order[0]); result.Add(order[k]); result.Add(order[k + 1]); }
        return result.ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyInside(ReadOnlySpan<Vector2> p, List<int> order, int i0, int i1, int i2)
    {
        for (int k = 0; k < order.Count; k++)
        {
            int j = order[k];
            if (j == i0 || j == i1 || j == i2) continue;
            var q = p[j];
            if (q == p[i0] || q == p[i1] || q == p[i2]) continue;
            if (Cross(p[i0], p[i1], q) >= 0f && Cross(p[i1], p[i2], q) >= 0f && Cross(p[i2], p[i0], q) >= 0f) return true;
        }
        return false;
    }
}
