using System.Buffers;
using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Anim;

/// <summary>
/// A smooth curve through points in order (centripetal Catmull-Rom), open or closed, measured by arc length:
/// fraction 0 is the first point, 1 the last (or the first again when closed), 0.5 half the length along.
/// Building one allocates its tables; evaluating never allocates. <see cref="SetPoints"/> reuses the tables.
/// </summary>
public sealed class SmoothPath
{
    internal const int SamplesPerSegment = 16;

    private Vector3[] points = Array.Empty<Vector3>();
    private float[] lengths = new float[1];
    private int count;

    public SmoothPath() { }

    public SmoothPath(ReadOnlySpan<Vector3> points, bool closed = false) => SetPoints(points, closed);

    public int PointCount => count;
    public bool Closed { get; private set; }
    public float Length { get; private set; }
    public Vector3 this[int index] => points[index];

    /// <summary>Replaces the points; keeps the buffers when they are big enough.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> newPoints, bool closed = false)
    {
        count = newPoints.Length;
        Closed = closed && count > 2;
        if (points.Length < count) points = new Vector3[count];
        newPoints.CopyTo(points);
        int samples = CatmullRom.SegmentCount(count, Closed) * SamplesPerSegment + 1;
        if (lengths.Length < samples) lengths = new float[samples];
        Length = count < 2 ? 0f : CatmullRom.BuildLengths(Points, Closed, SamplesPerSegment, lengths);
    }

    private ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    public Vector3 PointAt(float fraction) =>
        CatmullRom.AtFraction(Points, Closed, SamplesPerSegment, lengths, fraction);

    /// <summary>Unit direction of travel at a fraction (zero for a path of fewer than two distinct points).</summary>
    public Vector3 TangentAt(float fraction)
    {
        if (count < 2 || Length <= 0f) return Vector3.Zero;
        const float h = 1e-3f;
        float f = CatmullRom.Normalise(fraction, Closed);
        float a = Closed ? f - h : MathF.Max(0f, f - h);
        float b = Closed ? f + h : MathF.Min(1f, f + h);
        var d = PointAt(b) - PointAt(a);
        float len = d.Length();
        return len > 1e-7f ? d / len : Vector3.Zero;
    }

    /// <summary>The fraction at which the curve passes through point <paramref name="index"/>.</summary>
    public float FractionAtPoint(int index)
    {
        if (count < 2 || Length <= 0f) return 0f;
        index = Math.Clamp(index, 0, count - 1);
        return lengths[index * SamplesPerSegment] / Length;
    }

    // ---- one-off placement without keeping a path ----

    private const int StackPoints = 128;

    /// <summary>Puts the transform (world position) at a fraction along the open curve through the points.</summary>
    public static void PutOnPath(Transform target, ReadOnlySpan<Vector3> worldPoints, float fraction) =>
        target.Position = PointOnPath(worldPoints, fraction);

    /// <summary>Puts the transform at a fraction along the open curve through the points' world positions.</summary>
    public static void PutOnPath(Transform target, IReadOnlyList<Transform> points, float fraction)
    {
        int n = points.Count;
        if (n == 0) return;
        Vector3[]? rented = null;
        Span<Vector3> buffer = n <= StackPoints ? stackalloc Vector3[n] : (rented = ArrayPool<Vector3>.Shared.Rent(n)).AsSpan(0, n);
        for (int i = 0; i < n; i++) buffer[i] = points[i].Position;
        target.Position = PointOnPath(buffer, fraction);
        if (rented is not null) ArrayPool<Vector3>.Shared.Return(rented);
    }

    /// <summary>The point at a fraction along the curve through the points, computed on the stack.</summary>
    public static Vector3 PointOnPath(ReadOnlySpan<Vector3> points, float fraction, bool closed = false)
    {
        int n = points.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return points[0];
        closed &= n > 2;
        int samples = CatmullRom.SegmentCount(n, closed) * SamplesPerSegment + 1;
        float[]? rented = null;
        Span<float> table = samples <= StackPoints * SamplesPerSegment
            ? stackalloc float[samples]
            : (rented = ArrayPool<float>.Shared.Rent(samples)).AsSpan(0, samples);
        CatmullRom.BuildLengths(points, closed, SamplesPerSegment, table);
        var result = CatmullRom.AtFraction(points, closed, SamplesPerSegment, table, fraction);
        if (rented is not null) ArrayPool<float>.Shared.Return(rented);
        return result;
    }
}
