using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Draws falling rain as thin streaks, bright at the drop and fading along its trail, after the transparent
/// meshes: depth-tested so cars and scenery hide the drops behind them, without writing depth.
/// </summary>
public sealed class RainPainter
{
    public void Draw(List<RainStreaks> rains, int cullingMask, in CameraView view)
    {
        for (int r = 0; r < rains.Count; r++)
        {
            var rain = rains[r];
            if (!Layers.InMask(rain.GameObject.Layer, cullingMask)) continue;
            float intensity = float.IsFinite(rain.Intensity) ? Math.Clamp(rain.Intensity, 0f, 1f) : 0f;
            int count = (int)(Math.Clamp(rain.DropCount, 0, 20000) * intensity);
            if (count == 0) continue;
            DrawOne(rain, count, view);
        }
    }

    private static void DrawOne(RainStreaks rain, int count, in CameraView view)
    {
        var centre = rain.Transform.Position;
        var streak = rain.StreakVector();
        var c = rain.Color;
        byte red = Byte(c.R), green = Byte(c.G), blue = Byte(c.B), alpha = Byte(c.A);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Lines);
        for (int i = 0; i < count; i++)
        {
            var head = rain.DropPosition(i, centre);
            // Drops right at the lens read as blobs: leave out the nearest.
            if (Vector3.DistanceSquared(head, view.Position) < 1.2f) continue;
            var tail = head - streak;
            Rlgl.Color4ub(red, green, blue, alpha);
            Rlgl.Vertex3f(head.X, head.Y, head.Z);
            Rlgl.Color4ub(red, green, blue, 0);
            Rlgl.Vertex3f(tail.X, tail.Y, tail.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
