/*
 * Builds the map in two layers. Draw scales the circuit's points to pixels and has Stamp record
 * each segment's shape in one coverage array, with no colour yet. Only when the whole loop is
 * stamped does Blend turn coverage into line colour, and the start mark is then blended over those
 * pixels, so it has to come last.
 */
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Menus;

/// <summary>
/// A track card's map: the circuit's centre line drawn as a thick line into a texture, north up, fitted to the
/// texture with a margin and kept in proportion, with a mark at the start/finish line.
/// </summary>
public static class TrackMapTexture
{
    public static Texture Draw(int track, int width, int height, ColorF line, ColorF start)
    {
        var texture = new Texture("map " + track, width, height) { Repeat = false, Mipmaps = false };
        // An unknown track, or one with fewer than two points, gives a texture whose pixels all
        // stay zero, which is fully transparent.
        if (track < 0 || track >= CircuitCatalog.CircuitCount) return texture;
        var points = CircuitCatalog.Get(track).Points;
        if (points.Length < 2) return texture;

        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
        }
        // For a 200 by 100 texture the line is 3.5 pixels thick and the margin 7.
        float thickness = MathF.Max(1.5f, MathF.Min(width, height) * 0.035f);
        float margin = thickness * 2f;
        // The smaller of the two scales lets both directions fit. The floor of 1.0 avoids dividing
        // by zero when the points have no extent along an axis.
        double scale = Math.Min((width - 2 * margin) / Math.Max(1.0, maxX - minX), (height - 2 * margin) / Math.Max(1.0, maxZ - minZ));
        double offX = (width - (maxX - minX) * scale) / 2, offY = (height - (maxZ - minZ) * scale) / 2;
        float Px(double x) => (float)(offX + (x - minX) * scale);
        // Row 0 is the top, so z is subtracted: the largest z lands at row offY.
        float Py(double z) => (float)(height - offY - (z - minZ) * scale); // north up

        var coverage = new float[width * height];
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder joins the last point back to the first, closing the loop.
            var b = points[(i + 1) % points.Length];
            Stamp(coverage, width, height, Px(a.X), Py(a.Z), Px(b.X), Py(b.Z), thickness * 0.5f);
        }
        uint lineRgba = line.ToRgba32();
        for (int i = 0; i < coverage.Length; i++)
            if (coverage[i] > 0f) texture.Pixels[i] = Blend(0u, line, coverage[i], lineRgba);

        // The start/finish mark: a dot on the first point.
        float sx = Px(points[0].X), sy = Py(points[0].Z), radius = thickness * 1.3f;
        for (int y = (int)(sy - radius - 1); y <= (int)(sy + radius + 1); y++)
        for (int x = (int)(sx - radius - 1); x <= (int)(sx + radius + 1); x++)
        {
            // As uint a negative number becomes huge, so one comparison rejects both sides.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) continue;
            float d = MathF.Sqrt((x + 0.5f - sx) * (x + 0.5f - sx) + (y + 0.5f - sy) * (y + 0.5f - sy));
            float c = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            if (c > 0f) texture.Pixels[y * width + x] = Blend(texture.Pixels[y * width + x], start, c, start.ToRgba32());
        }
        // Writing to Pixels does not raise Version by itself.
        texture.MarkChanged();
        return texture;
    }

    // Coverage of a round-capped segment, anti-aliased over one pixel.
    private static void Stamp(float[] coverage, int w, int h, float x0, float y0, float x1, float y1, float r)
    {
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(x0, x1) - r - 1)), maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(x0, x1) + r + 1));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(y0, y1) - r - 1)), maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(y0, y1) + r + 1));
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        for (int y = minY; y <= maxY; y++)
        for (int x = minX; x <= maxX; x++)
        {
            float px = x + 0.5f - x0, py = y + 0.5f - y0;
            // Clamping t to the segment's ends makes the round caps; a zero-length segment becomes
            // a dot.
            float t = len2 > 0f ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
            float ex = px - t * dx, ey = py - t * dy;
            // With r = 1.75, coverage is 1 up to distance 1.25, 0.5 at 1.75 and 0 from 2.25.
            float c = Math.Clamp(r - MathF.Sqrt(ex * ex + ey * ey) + 0.5f, 0f, 1f);
            int i = y * w + x;
            // Keeping the maximum stops overlapping segments from adding up into darker joints.
            if (c > coverage[i]) coverage[i] = c;
        }
    }

    private static uint Blend(uint under, ColorF over, float amount, uint overRgba)
    {
        if (amount >= 1f) return overRgba;
        float ur = (under & 0xFF) / 255f, ug = ((under >> 8) & 0xFF) / 255f, ub = ((under >> 16) & 0xFF) / 255f, ua = (under >> 24) / 255f;
        float a = over.A * amount;
        float outA = a + ua * (1f - a);
        if (outA <= 0f) return 0u;
        // Dividing by outA keeps colour separate from alpha: half coverage of an opaque colour
        // over an empty pixel keeps its full colour at alpha 0.5.
        float r = (over.R * a + ur * ua * (1f - a)) / outA, g = (over.G * a + ug * ua * (1f - a)) / outA, b = (over.B * a + ub * ua * (1f - a)) / outA;
        return new ColorF(r, g, b, outA).ToRgba32();
    }
}
