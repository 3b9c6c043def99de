using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>How a circuit map is drawn: line and outline colours and widths in pixels, the start mark, the margin.</summary>
public sealed record TrackMapStyle(ColorF Line, ColorF Outline, ColorF StartMark, float LineWidth, float OutlineWidth, int Padding)
{
    public static TrackMapStyle Default { get; } = new(ColorF.White, new ColorF(0.05f, 0.06f, 0.08f, 0.85f), ColorF.Hex("#D62828"), 3f, 1.5f, 6);
}

/// <summary>
/// Draws a circuit's map into a texture: the centre line as a thick line with a dark outline on a clear
/// background, north up, fitted into the size with a margin, and a bar across the line at the start.
/// For the menu's track cards (resource "MenuTrackMaps/" + the track scene's name) and the race map.
/// </summary>
public static class TrackMapTexture
{
    public const string ResourcePrefix = "MenuTrackMaps/";
    private const float StartMarkLength = 3.2f, StartMarkWidth = 1.1f;

    public static Texture Render(TrackModel track, int width, int height, TrackMapStyle? style = null)
    {
        style ??= TrackMapStyle.Default;
        width = Math.Clamp(width, 8, 4096);
        height = Math.Clamp(height, 8, 4096);
        var points = Project(track, width, height, style.Padding);
        // Distance of each pixel to the line, only near it.
        var distance = new float[width * height];
        Array.Fill(distance, float.MaxValue);
        float reach = style.LineWidth / 2 + style.OutlineWidth + 1.5f;
        for (int k = 0; k < points.Length; k++)
            Segment(distance, width, height, points[k], points[(k + 1) % points.Length], reach);

        var texture = new Texture("TrackMap_" + track.Key, width, height) { Repeat = false, Mipmaps = false };
        float half = style.LineWidth / 2, outer = half + style.OutlineWidth;
        for (int i = 0; i < distance.Length; i++)
        {
            float d = distance[i];
            if (d > outer + 1) continue;
            float lineCover = Math.Clamp(half + 0.5f - d, 0f, 1f);
            float outlineCover = Math.Clamp(outer + 0.5f - d, 0f, 1f);
            var c = ColorF.Lerp(style.Outline.WithAlpha(style.Outline.A * outlineCover), style.Line, lineCover);
            texture.Pixels[i] = c.ToRgba32();
        }
        StartMark(texture, track, points, style);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The centre line in pixels (x right, y down; north up), every few metres, fitted into the texture.</summary>
    private static (float X, float Y)[] Project(TrackModel track, int width, int height, int padding)
    {
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        foreach (TrackSample s in track.Samples)
        {
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z);
        }
        double spanX = Math.Max(1, maxX - minX), spanZ = Math.Max(1, maxZ - minZ);
        float scale = (float)Math.Min((width - 2.0 * padding) / spanX, (height - 2.0 * padding) / spanZ);
        float offsetX = (float)(width - spanX * scale) / 2, offsetY = (float)(height - spanZ * scale) / 2;
        int stride = Math.Max(1, (int)(1.5 / Math.Max(1e-3, scale * track.Spacing)));
        var points = new List<(float, float)>(track.SampleCount / stride + 1);
        for (int i = 0; i < track.SampleCount; i += stride)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            points.Add((offsetX + (float)(s.X - minX) * scale, offsetY + (float)(maxZ - s.Z) * scale));
        }
        return points.ToArray();
    }

    private static void Segment(float[] distance, int width, int height, (float X, float Y) a, (float X, float Y) b, float reach)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        float dx = b.X - a.X, dy = b.Y - a.Y, lengthSq = dx * dx + dy * dy;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f - a.X, py = y + 0.5f - a.Y;
                float t = lengthSq > 0 ? Math.Clamp((px * dx + py * dy) / lengthSq, 0f, 1f) : 0f;
                float ex = px - t * dx, ey = py - t * dy;
                float d = MathF.Sqrt(ex * ex + ey * ey);
                int i = y * width + x;
                if (d < distance[i]) distance[i] = d;
            }
    }

    /// <summary>A bar across the line at the start, as long as a few line widths.</summary>
    private static void StartMark(Texture texture, TrackModel track, (float X, float Y)[] points, TrackMapStyle style)
    {
        var p = points[0];
        ref readonly TrackSample s = ref track.Sample(0);
        // North up: world (x, z) becomes pixels (x, −z).
        float nx = (float)s.NormalX, ny = -(float)s.NormalZ, tx = (float)s.TangentX, ty = -(float)s.TangentZ;
        float halfLength = StartMarkLength * style.LineWidth / 2 + style.OutlineWidth, halfWidth = StartMarkWidth * style.LineWidth / 2;
        int r = (int)MathF.Ceiling(halfLength + 1);
        uint colour = style.StartMark.ToRgba32();
        for (int y = (int)p.Y - r; y <= (int)p.Y + r; y++)
            for (int x = (int)p.X - r; x <= (int)p.X + r; x++)
            {
                if ((uint)x >= (uint)texture.Width || (uint)y >= (uint)texture.Height) continue;
                float dx = x + 0.5f - p.X, dy = y + 0.5f - p.Y;
                float across = MathF.Abs(dx * nx + dy * ny), along = MathF.Abs(dx * tx + dy * ty);
                if (across <= halfLength && along <= halfWidth) texture.Pixels[y * texture.Width + x] = colour;
            }
    }
}
