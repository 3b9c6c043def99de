using System.Numerics;

namespace Zanterra.Desktop.Render;

/// <summary>
/// View and projection matrices for OpenGL from the engine's camera, in System.Numerics row-vector form
/// (whose memory order is what OpenGL reads as column-major).
/// The engine's world is left-handed (x right, y up, z forward); the view maps the camera's right to the
/// screen's right and its forward into the screen, so a face wound counter-clockwise seen from its front is
/// counter-clockwise on screen, which is what GL keeps.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, -forward.X, 0f,
        right.Y, up.Y, -forward.Y, 0f,
        right.Z, up.Z, -forward.Z, 0f,
        -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1f);

    /// <summary>OpenGL perspective (depth -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>OpenGL orthographic projection; <paramref name="halfHeight"/> is the camera's orthographic size.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (halfHeight * aspect);
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Clip planes, each as (normal, d) with points inside where dot(n, p) + d ≥ 0.</summary>
    public static void FrustumPlanes(in Matrix4x4 viewProjection, Span<Vector4> planes)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>The world-space box around a local box moved by a transform.</summary>
    public static (Vector3 center, Vector3 extents) TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var center = Vector3.Transform((min + max) * 0.5f, world);
        var e = (max - min) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (center, extents);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public static bool BoxVisible(ReadOnlySpan<Vector4> planes, Vector3 center, Vector3 extents)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, center) + p.W + reach < 0f) return false;
        }
        return true;
    }

    /// <summary>Which mesh to draw at a distance: -1 for the full mesh, else the index into the level-of-detail list.</summary>
    /// <summary>Whether a renderer with this visible range draws at this distance (from inclusive, to exclusive).</summary>
    public static bool InVisibleRange(float distance, float visibleFrom, float visibleTo) =>
        distance >= visibleFrom && distance < visibleTo;

    public static int PickLod(float distance, float[]? lodDistances, int lodCount)
    {
        if (lodDistances is null) return -1;
        int n = Math.Min(lodDistances.Length, lodCount);
        int pick = -1;
        for (int i = 0; i < n; i++)
            if (distance >= lodDistances[i]) pick = i;
        return pick;
    }
}
