using System.Collections.Immutable;
using System.Collections.Frozen;
using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>
/// Painted lettering as flat quads: race numbers in thick segment style, and a 5×7 block font for boards.
/// Text lies in the plane spanned by <c>right</c> and <c>up</c>, lifted a hair along <c>normal</c>, and faces it.
/// </summary>
public static class BlockText
{
    //  Segments: 0 top, 1 upper right, 2 lower right, 3 bottom, 4 lower left, 5 upper left, 6 middle.
    private static readonly byte[] DigitSegments =
    {
        0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110,
        0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111,
    };

    /// <summary>
    /// The direction text runs for someone reading a surface facing <paramref name="normal"/> with
    /// <paramref name="up"/> up (the axes are left-handed: a board facing +z reads towards −x).
    /// </summary>
    public static Vector3 ReadingRight(Vector3 up, Vector3 normal) => Vector3.Normalize(Vector3.Cross(up, -normal));

    /// <summary>Width of one segment digit for a given height (advance adds the gap).</summary>
    public const float DigitWidthRatio = 0.62f;
    public const float DigitGapRatio = 0.16f;

    public static float DigitsWidth(int count, float height) =>
        count <= 0 ? 0f : height * (count * DigitWidthRatio + (count - 1) * DigitGapRatio);

    /// <summary>Segment-style digits centred on <paramref name="centre"/>; other characters are skipped.</summary>
    public static int AddDigits(MeshBuilder b, string digits, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal,
        float height, ColorF color, float lift = 0.003f)
    {
        right = Vector3.Normalize(right); up = Vector3.Normalize(up); normal = Vector3.Normalize(normal);
        int count = 0;
        foreach (var ch in digits) if (ch is >= '0' and <= '9') count++;
        float w = height * DigitWidthRatio, t = height * 0.2f;
        float x = -DigitsWidth(count, height) * 0.5f;
        var origin = centre + normal * lift;
        int before = b.TriangleCount;
        foreach (var ch in digits)
        {
            if (ch is < '0' or > '9') continue;
            byte mask = DigitSegments[ch - '0'];
            float y0 = -height * 0.5f, y1 = height * 0.5f, ym = 0f;
            if ((mask & 1) != 0) Rect(x, y1 - t, x + w, y1);
            if ((mask & 2) != 0) Rect(x + w - t, ym, x + w, y1);
            if ((mask & 4) != 0) Rect(x + w - t, y0, x + w, ym);
            if ((mask & 8) != 0) Rect(x, y0, x + w, y0 + t);
            if ((mask & 16) != 0) Rect(x, y0, x + t, ym);
            if ((mask & 32) != 0) Rect(x, ym, x + t, y1);
            if ((mask & 64) != 0) Rect(x, ym - t * 0.5f, x + w, ym + t * 0.5f);
            x += w + height * DigitGapRatio;
        }
        return b.TriangleCount - before;

        void Rect(float xa, float ya, float xb, float yb) =>
            b.AddQuad(origin + right * xa + up * ya, origin + right * xb + up * ya, origin + right * xb + up * yb,
                origin + right * xa + up * yb, normal, color);
    }

    // 5×7 glyphs, one byte per row (top first), bit 4 the leftmost column.
    private static readonly FrozenDictionary<char, ImmutableArray<byte>> Glyphs = new Dictionary<char, ImmutableArray<byte>>
    {
        ['A'] = [ 0x0E, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11 ],
        ['B'] = [ 0x1E, 0x11, 0x11, 0x1E, 0x11, 0x11, 0x1E ],
        ['C'] = [ 0x0E, 0x11, 0x10, 0x10, 0x10, 0x11, 0x0E ],
        ['D'] = [ 0x1C, 0x12, 0x11, 0x11, 0x11, 0x12, 0x1C ],
        ['E'] = [ 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x1F ],
        ['F'] = [ 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x10 ],
        ['G'] = [ 0x0E, 0x11, 0x10, 0x17, 0x11, 0x11, 0x0F ],
        ['H'] = [ 0x11, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11 ],
        ['I'] = [ 0x0E, 0x04, 0x04, 0x04, 0x04, 0x04, 0x0E ],
        ['J'] = [ 0x07, 0x02, 0x02, 0x02, 0x02, 0x12, 0x0C ],
        ['K'] = [ 0x11, 0x12, 0x14, 0x18, 0x14, 0x12, 0x11 ],
        ['L'] = [ 0x10, 0x10, 0x10, 0x10, 0x10, 0x10, 0x1F ],
        ['M'] = [ 0x11, 0x1B, 0x15, 0x15, 0x11, 0x11, 0x11 ],
        ['N'] = [ 0x11, 0x11, 0x19, 0x15, 0x13, 0x11, 0x11 ],
        ['O'] = [ 0x0E, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E ],
        ['P'] = [ 0x1E, 0x11, 0x11, 0x1E, 0x10, 0x10, 0x10 ],
        ['Q'] = [ 0x0E, 0x11, 0x11, 0x11, 0x15, 0x12, 0x0D ],
        ['R'] = [ 0x1E, 0x11, 0x11, 0x1E, 0x14, 0x12, 0x11 ],
        ['S'] = [ 0x0F, 0x10, 0x10, 0x0E, 0x01, 0x01, 0x1E ],
        ['T'] = [ 0x1F, 0x04, 0x04, 0x04, 0x04, 0x04, 0x04 ],
        ['U'] = [ 0x11, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E ],
        ['V'] = [ 0x11, 0x11, 0x11, 0x11, 0x11, 0x0A, 0x04 ],
        ['W'] = [ 0x11, 0x11, 0x11, 0x15, 0x15, 0x15, 0x0A ],
        ['X'] = [ 0x11, 0x11, 0x0A, 0x04, 0x0A, 0x11, 0x11 ],
        ['Y'] = [ 0x11, 0x11, 0x0A, 0x04, 0x04, 0x04, 0x04 ],
        ['Z'] = [ 0x1F, 0x01, 0x02, 0x04, 0x08, 0x10, 0x1F ],
        ['0'] = [ 0x0E, 0x11, 0x13, 0x15, 0x19, 0x11, 0x0E ],
        ['1'] = [ 0x04, 0x0C, 0x04, 0x04, 0x04, 0x04, 0x0E ],
        ['2'] = [ 0x0E, 0x11, 0x01, 0x02, 0x04, 0x08, 0x1F ],
        ['3'] = [ 0x1F, 0x02, 0x04, 0x02, 0x01, 0x11, 0x0E ],
        ['4'] = [ 0x02, 0x06, 0x0A, 0x12, 0x1F, 0x02, 0x02 ],
        ['5'] = [ 0x1F, 0x10, 0x1E, 0x01, 0x01, 0x11, 0x0E ],
        ['6'] = [ 0x06, 0x08, 0x10, 0x1E, 0x11, 0x11, 0x0E ],
        ['7'] = [ 0x1F, 0x01, 0x02, 0x04, 0x08, 0x08, 0x08 ],
        ['8'] = [ 0x0E, 0x11, 0x11, 0x0E, 0x11, 0x11, 0x0E ],
        ['9'] = [ 0x0E, 0x11, 0x11, 0x0F, 0x01, 0x02, 0x0C ],
        ['-'] = [ 0x00, 0x00, 0x00, 0x1F, 0x00, 0x00, 0x00 ],
        ['.'] = [ 0x00, 0x00, 0x00, 0x00, 0x00, 0x0C, 0x0C ],
    }.ToFrozenDictionary();

    /// <summary>The 5×7 rows of a character (bit 4 the leftmost column), or null when the font lacks it.</summary>
    public static ImmutableArray<byte>? Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) ? rows : null;

    /// <summary>Advance of one block-font character in pixel columns (5 drawn + 1 gap).</summary>
    public const int GlyphAdvance = 6;

    /// <summary>Width of a text in the block font at a cap height.</summary>
    public static float TextWidth(string text, float height) => text.Length == 0 ? 0f : (text.Length * GlyphAdvance - 1) * height / 7f;

    /// <summary>
    /// Block-font text centred on <paramref name="centre"/>; each run of lit pixels in a row becomes one quad.
    /// Unknown characters print as blanks. Returns the triangles added.
    /// </summary>
    public static int AddText(MeshBuilder b, string text, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal,
        float height, ColorF color, float lift = 0.004f)
    {
        right = Vector3.Normalize(right); up = Vector3.Normalize(up); normal = Vector3.Normalize(normal);
        float px = height / 7f;
        float x0 = -TextWidth(text, height) * 0.5f;
        var origin = centre + normal * lift;
        int before = b.TriangleCount;
        for (int c = 0; c < text.Length; c++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[c]), out var rows)) continue;
            float gx = x0 + c * GlyphAdvance * px;
            for (int r = 0; r < 7; r++)
            {
                int bits = rows[r];
                int col = 0;
                while (col < 5)
                {
                    if ((bits & (0x10 >> col)) == 0) { col++; continue; }
                    int start = col;
                    while (col < 5 && (bits & (0x10 >> col)) != 0) col++;
                    float xa = gx + start * px, xb = gx + col * px;
                    float yt = height * 0.5f - r * px, yb = yt - px;
                    b.AddQuad(origin + right * xa + up * yb, origin + right * xb + up * yb, origin + right * xb + up * yt,
                        origin + right * xa + up * yt, normal, color);
                }
            }
        }
        return b.TriangleCount - before;
    }
}
