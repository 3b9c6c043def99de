using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Textures;

/// <summary>
/// How a circuit map is drawn: line and outline colours and widths in pixels, the start bar's colour, the margin
/// in pixels, and whether the widths and margin grow with the texture (given for a 256-pixel side).
/// </summary>
public sealed record TrackMapStyle(ColorF Line, ColorF Outline, ColorF StartMark, float LineWidth, float OutlineWidth, int Padding,
    bool ScaleWithSize = false)
{
    public static TrackMapStyle Default { get; } = new(ColorF.White, new ColorF(0.05f, 0.06f, 0.08f, 0.85f), ColorF.Hex("#D62828"), 3f, 1.5f, 6);

    /// <summary>The menus' maps: a white road with a dark edge and the start in the accent colour, drawn large.</summary>
    public static TrackMapStyle Menu { get; } = new(ColorF.White, new ColorF(0.05f, 0.06f, 0.09f, 1f), UiTheme.Accent, 5.5f, 1.75f, 18, true);

    /// <summary>A plain line with no edge, for small pictures such as the track cards.</summary>
    public static TrackMapStyle Plain(ColorF line, ColorF start) => new(line, ColorF.Clear, start, 3.4f, 0f, 7);
}

/// <summary>
/// The one drawer of circuit maps: a centre line as a thick line with an outline on a clear background, north up,
/// kept in proportion and fitted into the texture with a margin, and a bar across the line at the start. It draws
/// from a built track model or straight from the circuit catalogue (the menus, which build no track), and keeps
/// one large map per circuit for the menu screens (resource "MenuTrackMaps/" + the track scene's name).
/// </summary>
public static class TrackMapTexture
{
    public const string ResourcePrefix = "MenuTrackMaps/";
    /// <summary>Side of the shared menu maps.</summary>
    public const int SharedSize = 512;
    private const float StartMarkLength = 3.2f, StartMarkWidth = 1.1f;

    private static readonly Texture?[] SharedMaps = new Texture?[CircuitCatalog.CircuitCount];
    private static readonly object Gate = new();

    public static Texture Render(TrackModel track, int width, int height, TrackMapStyle? style = null)
    {
        var points = new List<(double X, double Z)>(track.SampleCount);
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            points.Add((s.X, s.Z));
        }
        return Render(points, "TrackMap_" + track.Key, width, height, style);
    }

    /// <summary>Circuit 0–14 of the catalogue; an empty (clear) texture for any other number.</summary>
    public static Texture Render(int circuit, int width, int height, TrackMapStyle? style = null)
    {
        if (circuit < 0 || circuit >= CircuitCatalog.CircuitCount)
            return new Texture("TrackMap_none", Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096)) { Repeat = false, Mipmaps = false };
        var data = CircuitCatalog.Get(circuit);
        var points = new List<(double X, double Z)>(data.Points.Length);
        foreach (var p in data.Points) points.Add((p.X, p.Z));
        return Render(points, "TrackMap_" + data.Key, width, height, style);
    }

    /// <summary>The shared large map of circuit 0–14 (clamped), drawn once per process: the circuit data never changes.</summary>
    public static Texture Shared(int circuit)
    {
        circuit = Math.Clamp(circuit, 0, CircuitCatalog.CircuitCount - 1);
        lock (Gate)
        {
            return SharedMaps[circuit] ??= Render(circuit, SharedSize, SharedSize, TrackMapStyle.Menu);
        }
    }

    /// <summary>Registers the shared map of a circuit under a resource path and returns it.</summary>
    public static Texture Ensure(ResourceRegistry resources, int circuit, string path)
    {
        var texture = Shared(circuit);
        resources.Register(path, texture);
        return texture;
    }

    /// <summary>Any closed centre line (x east, z north, metres), point 0 on the start line.</summary>
    public static Texture Render(IReadOnlyList<(double X, double Z)> line, string name, int width, int height, TrackMapStyle? style = null)
    {
        style ??= TrackMapStyle.Default;
        width = Math.Clamp(width, 8, 4096);
        height = Math.Clamp(height, 8, 4096);
        var texture = new Texture(name, width, height) { Repeat = false, Mipmaps = false };
        if (line.Count < 2) return texture;
        float k = style.ScaleWithSize ? Math.Min(width, height) / 256f : 1f;
        float lineWidth = style.LineWidth * k, outlineWidth = style.OutlineWidth * k;
        int padding = (int)MathF.Round(style.Padding * k);
        var points = Project(line, width, height, padding, out float metresPerPixel);

        // Distance of each pixel to the line, only near it.
        var distance = new float[width * height];
        Array.Fill(distance, float.MaxValue);
        float reach = lineWidth / 2 + outlineWidth + 1.5f;
        for (int i = 0; i < points.Length; i++)
            Segment(distance, width, height, points[i], points[(i + 1) % points.Length], reach);

        float half = lineWidth / 2, outer = half + outlineWidth;
        for (int i = 0; i < distance.Length; i++)
        {
            float d = distance[i];
            if (d > outer + 1) continue;
            float lineCover = Math.Clamp(half + 0.5f - d, 0f, 1f);
            float outlineCover = Math.Clamp(outer + 0.5f - d, 0f, 1f);
            var c = ColorF.Lerp(style.Outline.WithAlpha(style.Outline.A * outlineCover), style.Line, lineCover);
            if (c.A > 0f) texture.Pixels[i] = c.ToRgba32();
        }
        StartMark(texture, points, line, metresPerPixel, style.StartMark, lineWidth, outlineWidth);
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The centre line in pixels (x right, y down; north up), about every 1.5 pixels, fitted into the texture.</summary>
    private static (float X, float Y)[] Project(IReadOnlyList<(double X, double Z)> line, int width, int height, int padding, out float metresPerPixel)
    {
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        for (int i = 0; i < line.Count; i++)
        {
            var (x, z) = line[i];
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
        }
        double spanX = Math.Max(1, maxX - minX), spanZ = Math.Max(1, maxZ - minZ);
        float scale = (float)Math.Max(1e-6, Math.Min((width - 2.0 * padding) / spanX, (height - 2.0 * padding) / spanZ));
        metresPerPixel = 1f / scale;
        float offsetX = (float)(width - spanX * scale) / 2, offsetY = (float)(height - spanZ * scale) / 2;
        var points = new List<(float, float)>(line.Count);
        (float X, float Y) last = (float.NaN, float.NaN);
        for (int i = 0; i < line.Count; i++)
        {
            var p = (offsetX + (float)(line[i].X - minX) * scale, offsetY + (float)(maxZ - line[i].Z) * scale);
            if (i > 0 && (p.Item1 - last.X) * (p.Item1 - last.X) + (p.Item2 - last.Y) * (p.Item2 - last.Y) < 2.25f) continue;
            points.Add(p);
            last = p;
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

    /// <summary>A bar across the line at the start, a few line widths long, along the direction of the first few metres.</summary>
    private static void StartMark(Texture texture, (float X, float Y)[] points, IReadOnlyList<(double X, double Z)> line,
        float metresPerPixel, ColorF colour, float lineWidth, float outlineWidth)
    {
        if (colour.A <= 0f) return;
        var p = points[0];
        // The heading over a couple of pixels' worth of metres, in picture axes (north up: z becomes −y).
        int ahead = 1;
        double reachM = 2.0 * metresPerPixel;
        while (ahead < line.Count - 1 && Dist(line[0], line[ahead]) < reachM) ahead++;
        float tx = (float)(line[ahead].X - line[0].X), ty = -(float)(line[ahead].Z - line[0].Z);
        float length = MathF.Sqrt(tx * tx + ty * ty);
        if (length < 1e-6f) return;
        tx /= length; ty /= length;
        float nx = -ty, ny = tx;
        float halfLength = StartMarkLength * lineWidth / 2 + outlineWidth, halfWidth = MathF.Max(1f, StartMarkWidth * lineWidth / 2);
        int r = (int)MathF.Ceiling(halfLength + 1);
        uint packed = colour.ToRgba32();
        for (int y = (int)p.Y - r; y <= (int)p.Y + r; y++)
            for (int x = (int)p.X - r; x <= (int)p.X + r; x++)
            {
                if ((uint)x >= (uint)texture.Width || (uint)y >= (uint)texture.Height) continue;
                float dx = x + 0.5f - p.X, dy = y + 0.5f - p.Y;
                float across = MathF.Abs(dx * nx + dy * ny), along = MathF.Abs(dx * tx + dy * ty);
                if (across <= halfLength && along <= halfWidth) texture.Pixels[y * texture.Width + x] = packed;
            }
    }

    private static double Dist((double X, double Z) a, (double X, double Z) b)
    {
        double dx = a.X - b.X, dz = a.Z - b.Z;
        return Math.Sqrt(dx * dx + dz * dz);
    }
}
