using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content;

/// <summary>
/// The menu track maps "MenuTrackMaps/" + track scene name: each circuit's centre line drawn as a white road
/// with a dark edge on a clear background, north up, the start line marked in the accent colour. A map is
/// drawn once per process and shared, since the circuit data never changes.
/// </summary>
public static class TrackMapTextures
{
    public const int Size = 512;
    private const float MarginFraction = 0.07f;
    private const float RoadHalfWidth = 5.5f;
    private const float EdgeHalfWidth = 9f;

    private static readonly ColorF RoadColor = ColorF.White;
    private static readonly ColorF EdgeColor = new(0.05f, 0.06f, 0.09f, 1f);
    private static readonly ColorF StartColor = UiTheme.Accent;

    private static readonly Texture?[] drawn = new Texture?[CircuitCatalog.CircuitCount];
    private static readonly object gate = new();

    /// <summary>Registers the map of a track under its resource path and returns it.</summary>
    public static Texture Ensure(ResourceRegistry resources, int track, string path)
    {
        var texture = Get(track);
        resources.Register(path, texture);
        return texture;
    }

    /// <summary>The map of track 0–14.</summary>
    public static Texture Get(int track)
    {
        track = Math.Clamp(track, 0, CircuitCatalog.CircuitCount - 1);
        lock (gate)
        {
            return drawn[track] ??= Draw(CircuitCatalog.Get(track));
        }
    }

    private static Texture Draw(CircuitData circuit)
    {
        var points = ToPixels(circuit.Points);
        var texture = new Texture("MenuTrackMap " + circuit.Key, Size, Size) { Repeat = false };
        var distance = new float[Size * Size];
        Array.Fill(distance, float.MaxValue);
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            Stamp(distance, a.X, a.Y, b.X, b.Y, EdgeHalfWidth + 1f);
        }
        var pixels = texture.Pixels;
        for (int p = 0; p < pixels.Length; p++)
        {
            float d = distance[p];
            float edge = Math.Clamp(EdgeHalfWidth + 0.5f - d, 0f, 1f);
            if (edge <= 0f) continue;
            float road = Math.Clamp(RoadHalfWidth + 0.5f - d, 0f, 1f);
            pixels[p] = ColorF.Lerp(EdgeColor, RoadColor, road).WithAlpha(edge).ToRgba32();
        }
        DrawStartLine(texture, points);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The centre line fitted into the texture with a margin, x to the right and north (+z) up.</summary>
    private static (float X, float Y)[] ToPixels(ReadOnlySpan<CircuitPoint> source)
    {
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (var p in source)
        {
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
        }
        double span = Math.Max(Math.Max(maxX - minX, maxZ - minZ), 1.0);
        double usable = Size * (1.0 - 2.0 * MarginFraction);
        double scale = usable / span;
        double offsetX = (Size - (maxX - minX) * scale) * 0.5;
        double offsetY = (Size - (maxZ - minZ) * scale) * 0.5;
        var result = new (float X, float Y)[source.Length];
        for (int i = 0; i < source.Length; i++)
            result[i] = ((float)(offsetX + (source[i].X - minX) * scale), (float)(offsetY + (maxZ - source[i].Z) * scale));
        return result;
    }

    /// <summary>Keeps, per pixel, the nearest distance to the segment a–b within reach.</summary>
    private static void Stamp(float[] distance, float ax, float ay, float bx, float by, float reach)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, bx) - reach));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(ax, bx) + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, by) - reach));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(ay, by) + reach));
        float dx = bx - ax, dy = by - ay;
        float lengthSquared = dx * dx + dy * dy;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float t = lengthSquared > 1e-6f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / lengthSquared, 0f, 1f) : 0f;
                float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
                float d = MathF.Sqrt(ex * ex + ey * ey);
                int index = y * Size + x;
                if (d < distance[index]) distance[index] = d;
            }
        }
    }

    /// <summary>A bar across the road at the first point (the start and finish line).</summary>
    private static void DrawStartLine(Texture texture, (float X, float Y)[] points)
    {
        if (points.Length < 2) return;
        var (sx, sy) = points[0];
        var (nx, ny) = points[1];
        float tx = nx - sx, ty = ny - sy;
        float length = MathF.Sqrt(tx * tx + ty * ty);
        if (length < 1e-4f) return;
        tx /= length; ty /= length;
        float half = EdgeHalfWidth + 5f;
        float ax = sx - ty * half, ay = sy + tx * half, bx = sx + ty * half, by = sy - tx * half;
        var bar = new float[Size * Size];
        Array.Fill(bar, float.MaxValue);
        Stamp(bar, ax, ay, bx, by, 4f);
        var pixels = texture.Pixels;
        uint color = StartColor.ToRgba32();
        for (int p = 0; p < pixels.Length; p++)
        {
            float cover = Math.Clamp(3f - bar[p], 0f, 1f);
            if (cover <= 0f) continue;
            pixels[p] = cover >= 1f ? color : StartColor.WithAlpha(Math.Max(cover, AlphaOf(pixels[p]))).ToRgba32();
        }
    }

    private static float AlphaOf(uint rgba) => (rgba >> 24) / 255f;
}
