using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Where the heat haze shimmers in the finished picture: centre and half-size in the picture's texture
/// coordinates (y up, as GL stores it), its strength (0 for none) and the time that moves the ripples.
/// </summary>
public readonly record struct HazeSpot(Vector4 Area, float Strength, float Time)
{
    /// <summary>The haze as the view sees it, inside the viewport (x, glY, w, h) of a target fbW × fbH; none when behind the eye.</summary>
    public static HazeSpot Project(HeatHaze haze, in CameraView view, int x, int glY, int w, int h, int fbW, int fbH, float time)
    {
        var at = haze.Transform.TransformPoint(haze.Offset);
        var clip = Vector4.Transform(new Vector4(at, 1f), view.ViewProjection);
        if (!(clip.W > 0.1f) || fbW <= 0 || fbH <= 0) return default;
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        if (!float.IsFinite(nx) || !float.IsFinite(ny) || MathF.Abs(nx) > 1.5f || MathF.Abs(ny) > 1.5f) return default;
        float radius = Math.Clamp(haze.Radius, 0.01f, 5f);
        float tall = Math.Clamp(float.IsFinite(haze.Tallness) ? haze.Tallness : 1f, 0.2f, 5f);
        var area = new Vector4(
            (x + (nx * 0.5f + 0.5f) * w) / fbW,
            (glY + (ny * 0.5f + 0.5f) * h) / fbH,
            radius * view.Projection.M11 / clip.W * 0.5f * w / fbW,
            radius * tall * view.Projection.M22 / clip.W * 0.5f * h / fbH);
        if (!(area.Z > 1e-4f && area.W > 1e-4f)) return default;
        return new HazeSpot(area, Math.Clamp(haze.Strength, 0f, 1f), float.IsFinite(time) ? time % 600f : 0f);
    }
}
