using System.Numerics;
using Zanterra.Platform.Render;
using CoreMesh = Zanterra.Platform.Render.Mesh;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Turns a line's points into a flat ribbon lying in the horizontal plane, lifted a little above the points so
/// it sits on the road without fighting it for depth. Corners are mitred (capped so sharp turns stay sane).
/// </summary>
public static class LineStripBuilder
{
    public const float Lift = 0.04f;
    private const float MaxMitre = 3f;

    public static void Build(ReadOnlySpan<Vector3> points, float width, bool loop, CoreMesh into)
    {
        int n = points.Length;
        if (n < 2 || !(width > 0f))
        {
            into.Vertices = Array.Empty<Vector3>();
            into.Indices = Array.Empty<int>();
            into.Normals = null;
            into.MarkChanged();
            return;
        }
        var vertices = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uvs = new Vector2[n * 2];
        float half = width * 0.5f;
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            var side = SideAt(points, i, loop) * half;
            var p = points[i] + new Vector3(0f, Lift, 0f);
            if (i > 0) along += Vector3.Distance(points[i], points[i - 1]);
            vertices[i * 2] = p - side;
            vertices[i * 2 + 1] = p + side;
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uvs[i * 2] = new Vector2(0f, along);
            uvs[i * 2 + 1] = new Vector2(1f, along);
        }
        int segments = loop ? n : n - 1;
        var indices = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, b = ((s + 1) % n) * 2;
            // Counter-clockwise seen from above: (left, right, next left) and (right, next right, next left).
            indices[s * 6 + 0] = a;
            indices[s * 6 + 1] = a + 1;
            indices[s * 6 + 2] = b;
            indices[s * 6 + 3] = a + 1;
            indices[s * 6 + 4] = b + 1;
            indices[s * 6 + 5] = b;
        }
        into.Vertices = vertices;
        into.Normals = normals;
        into.Uvs = uvs;
        into.Colors = null;
        into.Indices = indices;
        into.MarkChanged();
    }

    /// <summary>The horizontal unit vector to the right of the line at point i, lengthened at corners.</summary>
    private static Vector3 SideAt(ReadOnlySpan<Vector3> points, int i, bool loop)
    {
        int n = points.Length;
        Vector3 prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
        Vector3 next = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var inDir = Flat(points[i] - prev);
        var outDir = Flat(next - points[i]);
        var dir = inDir + outDir;
        if (dir.LengthSquared() < 1e-12f) dir = outDir.LengthSquared() > 0 ? outDir : inDir;
        if (dir.LengthSquared() < 1e-12f) return Vector3.UnitX;
        dir = Vector3.Normalize(dir);
        var side = Vector3.Cross(Vector3.UnitY, dir);
        var reference = outDir.LengthSquared() > 0 ? outDir : inDir;
        float cos = reference.LengthSquared() > 0 ? Vector3.Dot(dir, Vector3.Normalize(reference)) : 1f;
        return side * MathF.Min(MaxMitre, 1f / MathF.Max(cos, 1f / MaxMitre));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
