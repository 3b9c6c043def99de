using StbTrueTypeSharp;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Platform.Charts;

/// <summary>
/// The game's font, rasterised in the core so a chart's lettering is part of its pixels (the PNG and the screen show
/// the same picture). Each weight and pixel size is baked once into a coverage atlas of the Latin-1 range;
/// a missing font file leaves charts without lettering and says so once.
/// </summary>
public sealed class ChartFont
{
    // Printable ASCII and Latin-1, so names such as "Müller" or "Pérez" keep their letters; anything else draws as '?'.
    private const int FirstChar = 32, CharCount = 256 - FirstChar;
    private static readonly string[] Files = { "TitilliumWeb-Regular.ttf", "TitilliumWeb-SemiBold.ttf", "TitilliumWeb-Bold.ttf" };

    private readonly byte[]?[] fontFiles = new byte[]?[Files.Length];
    private readonly Dictionary<int, Baked> baked = new();

    public ChartFont(string? fontFolder = null)
    {
        string folder = fontFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        for (int i = 0; i < Files.Length; i++)
        {
            string path = Path.Combine(folder, Files[i]);
            try { fontFiles[i] = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (i == 0) Problem = $"Charts are drawn without lettering: the font {path} could not be read ({e.Message}).";
            }
        }
    }

    /// <summary>The font next to the game's executable, read once.</summary>
    /// <summary>Why charts have no lettering, for the game that shows them to log; null when the font was read.</summary>
    public string? Problem { get; private set; }

    public static ChartFont Shared => SharedFont.Value;
    private static readonly Lazy<ChartFont> SharedFont = new(() => new ChartFont());

    public bool HasGlyphs => fontFiles[0] is not null;

    internal sealed class Baked
    {
        public required byte[] Atlas;
        public required int AtlasWidth;
        public required StbTrueType.stbtt_bakedchar[] Chars;
        /// <summary>Height of a capital above the baseline, pixels.</summary>
        public required float CapHeight;
    }

    internal Baked? Get(FontWeight weight, int px)
    {
        px = Math.Clamp(px, 6, 160);
        int w = Math.Clamp((int)weight, 0, Files.Length - 1);
        byte[]? file = fontFiles[w] ?? fontFiles[0];
        if (file is null) return null;
        int key = w * 1000 + px;
        lock (baked)
        {
            if (baked.TryGetValue(key, out var found)) return found;
            int size = px <= 20 ? 256 : px <= 40 ? 512 : 1024;
            byte[] atlas;
            var chars = new StbTrueType.stbtt_bakedchar[CharCount];
            // A size whose glyphs overflow the atlas is baked again into one twice as wide.
            while (true)
            {
                atlas = new byte[size * size];
                if (StbTrueType.stbtt_BakeFontBitmap(file, 0, px, atlas, size, size, FirstChar, CharCount, chars) || size >= 4096) break;
                size *= 2;
            }
            var entry = new Baked { Atlas = atlas, AtlasWidth = size, Chars = chars, CapHeight = -chars['H' - FirstChar].yoff };
            baked[key] = entry;
            return entry;
        }
    }

    internal static bool TryChar(Baked font, char c, out StbTrueType.stbtt_bakedchar glyph)
    {
        int i = c - FirstChar;
        // Control characters and the unused C1 block have no glyph.
        if (i < 0 || i >= CharCount || c is >= (char)0x7F and < (char)0xA0) i = '?' - FirstChar;
        glyph = font.Chars[i];
        return true;
    }
}
