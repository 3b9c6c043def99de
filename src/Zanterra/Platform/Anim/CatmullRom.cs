using System.Numerics;

namespace Zanterra.Platform.Anim;

/// <summary>
/// Centripetal Catmull-Rom over a span of points: segment i runs from point i to point i + 1 (wrapping when
/// closed). Open ends get mirrored phantom points, so the curve starts and ends exactly on the first and last
/// points. Centripetal knots keep the curve from looping or overshooting at uneven spacing.
/// </summary>
internal static class CatmullRom
{
    private const float MinKnot = 1e-4f;

    public static int SegmentCount(int pointCount, bool closed) =>
        pointCount < 2 ? 0 : closed ? pointCount : pointCount - 1;

    /// <summary>The point of segment <paramref name="segment"/> at u in [0, 1] (u is the curve parameter, not arc length).</summary>
    public static Vector3 Evaluate(ReadOnlySpan<Vector3> p, bool closed, int segment, float u)
    {
        int n = p.Length;
        var p1 = p[segment];
        var p2 = p[(segment + 1) % n];
        Vector3 p0, p3;
        if (segment > 0 || closed) p0 = p[(segment - 1 + n) % n];
        else p0 = p1 + (p1 - p2);
        if (segment + 2 < n || closed) p3 = p[(segment + 2) % n];
        else p3 = p2 + (p2 - p1);

        float d1 = Knot(p1, p2);
        if (d1 < MinKnot) return Vector3.Lerp(p1, p2, u);
        float d0 = Knot(p0, p1);
        float d2 = Knot(p2, p3);
        if (d0 < MinKnot) d0 = d1; // repeated points: borrow the neighbour's spacing instead of dividing by zero
        if (d2 < MinKnot) d2 = d1;

        float t0 = 0f, t1 = d0, t2 = t1 + d1, t3 = t2 + d2;
        float t = t1 + d1 * u;
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Sqrt(Vector3.Distance(a, b));

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t)
    {
        float w = (t - ta) / (tb - ta);
        return a + (b - a) * w;
    }

    /// <summary>
    /// Fills cumulative chord lengths of <paramref name="samplesPerSegment"/> samples per segment:
    /// lengths[k] is the distance along the curve to sample k; lengths must hold segments × samples + 1 values.
    /// </summary>
    public static float BuildLengths(ReadOnlySpan<Vector3> p, bool closed, int samplesPerSegment, Span<float> lengths)
    {
        int segments = SegmentCount(p.Length, closed);
        lengths[0] = 0f;
        float total = 0f;
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            var prev = p[s];
            for (int j = 1; j <= samplesPerSegment; j++)
            {
                var next = j == samplesPerSegment ? p[(s + 1) % p.Length] : Evaluate(p, closed, s, j / (float)samplesPerSegment);
                total += Vector3.Distance(prev, next);
                lengths[k++] = total;
                prev = next;
            }
        }
        return total;
    }

    /// <summary>The point at a fraction of the arc length, given the table from <see cref="BuildLengths"/>.</summary>
    public static Vector3 AtFraction(ReadOnlySpan<Vector3> p, bool closed, int samplesPerSegment, ReadOnlySpan<float> lengths, float fraction)
    {
        int n = p.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return p[0];
        fraction = Normalise(fraction, closed);
        int segments = SegmentCount(n, closed);
        int last = segments * samplesPerSegment;
        float total = lengths[last];
        if (total <= 0f) return p[0];
        if (fraction >= 1f) return closed ? p[0] : p[n - 1];
        float target = fraction * total;
        // Binary search for the sample interval holding the target length.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= target) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float within = span > 0f ? (target - lengths[lo]) / span : 0f;
        int segment = lo / samplesPerSegment;
        float u = (lo - segment * samplesPerSegment + within) / samplesPerSegment;
        if (segment >= segments) { segment = segments - 1; u = 1f; }
        return Evaluate(p, closed, segment, u);
    }

    /// <summary>Open paths clamp to [0, 1]; closed paths wrap around. NaN counts as 0.</summary>
    public static float Normalise(float fraction, bool closed)
    {
        if (!float.IsFinite(fraction)) return 0f;
        if (closed)
        {
            fraction -= MathF.Floor(fraction);
            return fraction;
        }
        return Math.Clamp(fraction, 0f, 1f);
    }
}
