using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>
/// The one texture every static trackside prop samples, so they can all share a material and be batched:
/// twelve advertising boards (rows of 64 pixels, their names lettered by the host in the game's font), two bands
/// of crowd (people a couple of cells wide, a cell <see cref="Cell"/> pixels square) and a white block that
/// untextured parts sample (their colour is in the vertex colours).
/// </summary>
public static class TracksideAtlas
{
    /// <summary>Pixels per cell of the crowd's pattern, which was laid out on a grid a quarter of the size.</summary>
    public const int Cell = 4;
    public const int Width = 128 * Cell;
    public const int Height = 256 * Cell;
    public const int AdRowHeight = 16 * Cell;
    public const int CrowdTop = 192 * Cell;
    public const int CrowdBandHeight = 16 * Cell;
    public const int WhiteTop = 224 * Cell;
    /// <summary>Metres of crowd across the whole width of the texture (it repeats along a row).</summary>
    public const float CrowdMetresPerRepeat = 32f;

    /// <summary>Where untextured parts sample: the middle of the white block.</summary>
    public static readonly Vector2 WhiteUv = new(0.5f, (WhiteTop + 16f) / Height);

    private static readonly Lazy<Texture> LazyTexture = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture Texture => LazyTexture.Value;

    /// <summary>The uv rectangle of brand <paramref name="brand"/>'s board (top-left, bottom-right), inset half a texel.</summary>
    public static (Vector2 min, Vector2 max) AdRect(int brand)
    {
        int row = ((brand % AdBrands.All.Count) + AdBrands.All.Count) % AdBrands.All.Count;
        float v0 = (row * AdRowHeight + 0.5f) / Height, v1 = ((row + 1) * AdRowHeight - 0.5f) / Height;
        return (new Vector2(0.5f / Width, v0), new Vector2(1f - 0.5f / Width, v1));
    }

    /// <summary>The v range (top, bottom) of crowd band 0 or 1.</summary>
    public static (float top, float bottom) CrowdBand(int band)
    {
        int b = band & 1;
        return ((CrowdTop + b * CrowdBandHeight + 0.5f) / Height, (CrowdTop + (b + 1) * CrowdBandHeight - 0.5f) / Height);
    }

    private static Texture Build()
    {
        var t = new Texture("TracksideAtlas", Width, Height) { Repeat = true, Mipmaps = true };
        for (int i = 0; i < AdBrands.All.Count; i++) DrawBoard(t, i, AdBrands.All[i]);
        var random = new GameRandom(0x5EA7);
        for (int band = 0; band < 2; band++) DrawCrowd(t, CrowdTop + band * CrowdBandHeight, random);
        for (int y = WhiteTop; y < Height; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, ColorF.White);
        t.MarkChanged();
        return t;
    }

    private static void DrawBoard(Texture t, int row, AdBrands.Brand brand)
    {
        int top = row * AdRowHeight;
        for (int y = 0; y < AdRowHeight; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, top + y, brand.Background);
        // A thin stripe of the lettering's colour along the foot of the board; the name above it, centred.
        int stripe = AdRowHeight - AdRowHeight / 10;
        for (int y = stripe; y < stripe + Cell; y++)
            for (int x = 0; x < Width; x++) t.SetPixel(x, top + y, ColorF.Lerp(brand.Background, brand.Lettering, 0.55f));
        int margin = Width / 16;
        t.Texts.Add(new TextureText(brand.Name, margin, top + AdRowHeight / 16, Width - 2 * margin, stripe - AdRowHeight / 8, brand.Lettering));
    }

    private static readonly ColorF[] Shirts =
    {
        ColorF.Hex("#C8102E"), ColorF.Hex("#F4F4F4"), ColorF.Hex("#1C5FB8"), ColorF.Hex("#F5D000"), ColorF.Hex("#222226"),
        ColorF.Hex("#0E7C3A"), ColorF.Hex("#F28C28"), ColorF.Hex("#8A8F96"), ColorF.Hex("#D9252A"), ColorF.Hex("#3E8EDE"),
        ColorF.Hex("#E8E8E4"), ColorF.Hex("#2E3138"), ColorF.Hex("#5B6470"), ColorF.Hex("#F4F4F4"), ColorF.Hex("#1E2A44"),
    };

    private static readonly ColorF[] Heads =
    {
        ColorF.Hex("#E0B392"), ColorF.Hex("#C68A64"), ColorF.Hex("#8D5A3B"), ColorF.Hex("#3B2A20"), ColorF.Hex("#F1C9A5"),
        ColorF.Hex("#2A2A2E"),
    };

    private static void DrawCrowd(Texture t, int top, GameRandom random)
    {
        var seats = ColorF.Hex("#2B3440");
        const int cells = 128, rows = 16;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cells; x++) Cell4(t, x, top, y, seats);
        for (int x = 0; x < cells; x += 2)
        {
            if (random.Value < 0.12f) continue; // an empty seat
            // Team colours among plain clothes, softened so a stand reads as a crowd, not confetti.
            var shirt = ColorF.Lerp(Shirts[random.Range(0, Shirts.Length)], new ColorF(0.55f, 0.55f, 0.57f), 0.3f);
            var head = Heads[random.Range(0, Heads.Length)];
            int headTop = 2 + random.Range(0, 3);
            for (int y = headTop; y < rows; y++)
            {
                var c = y < headTop + 4 ? head : shirt.Scaled(0.85f + 0.15f * random.Value);
                Cell4(t, x, top, y, c);
                if (x + 1 < cells && (y >= headTop + 4 || random.Value < 0.6f)) Cell4(t, x + 1, top, y, c);
            }
        }
    }

    private static void Cell4(Texture t, int cellX, int top, int cellY, ColorF c)
    {
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++) t.SetPixel(cellX * Cell + x, top + cellY * Cell + y, c);
    }
}
