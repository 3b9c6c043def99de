using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Fonts per (weight, pixel bucket), loaded on first use with the game's codepoints and a bilinear filter.
/// When the window's UI scale changes the sizes in use change too, so the cache is emptied and refilled.
/// </summary>
public sealed class FontCache : IDisposable
{
    private static readonly string[] Files = { "TitilliumWeb-Regular.ttf", "TitilliumWeb-SemiBold.ttf", "TitilliumWeb-Bold.ttf" };
    // Room for every weight and bucket, so a size first used mid-race adds no managed garbage.
    private readonly Dictionary<int, Font> fonts = new(64);
    private readonly int[] codepoints = FontBuckets.Codepoints();
    private readonly string[] paths;
    private bool reportedMissing;

    private readonly GameLog log;

    public FontCache(GameLog log, string? fontFolder = null)
    {
        this.log = log;
        string folder = fontFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        paths = Array.ConvertAll(Files, f => Path.Combine(folder, f));
    }

    public int Loaded => fonts.Count;

    public Font Get(FontWeight weight, float pixelSize)
    {
        int px = FontBuckets.For(pixelSize);
        int key = (int)weight * 1000 + px;
        if (fonts.TryGetValue(key, out var font)) return font;
        font = Load(weight, px);
        fonts[key] = font;
        return font;
    }

    private Font Load(FontWeight weight, int px)
    {
        int w = Math.Clamp((int)weight, 0, Files.Length - 1);
        string path = paths[w];
        if (!File.Exists(path))
        {
            if (!reportedMissing) log.Error($"Font file missing: {path}. Text uses raylib's built-in font.");
            reportedMissing = true;
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, px, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Drops every loaded size (the UI scale changed).</summary>
    public void Clear()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var f in fonts.Values)
            if (f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
        fonts.Clear();
    }

    public void Dispose() => Clear();
}
