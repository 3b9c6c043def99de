using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Textures;

/// <summary>
/// The spectators' picture atlas: four pictures of three seated fans each (at atlas offsets 0 and 0.5 in u and v),
/// every picture followed to its right by the same fans with their arms up, which the crowd program swaps in
/// now and then. Tiles are 64 pixels; the rest is clear.
/// </summary>
internal static class CrowdTextures
{
    public const int Size = 256, Tile = 64;
    private static readonly ColorF[] Skin = { ColorF.Hex("#F1C7A5"), ColorF.Hex("#D9A47E"), ColorF.Hex("#A8704A"), ColorF.Hex("#6E4630") };
    private static readonly ColorF[] Hair = { ColorF.Hex("#2B2118"), ColorF.Hex("#5A3A22"), ColorF.Hex("#C9A25A"), ColorF.Hex("#1A1A1A"), ColorF.Hex("#8A8A86") };
    private static readonly ColorF[] Shirts =
    {
        ColorF.Hex("#D62828"), ColorF.Hex("#F2C230"), ColorF.Hex("#F2F2F2"), ColorF.Hex("#2A5DB0"), ColorF.Hex("#2E8A46"),
        ColorF.Hex("#E8731C"), ColorF.Hex("#1E1E24"), ColorF.Hex("#7FB8E6"), ColorF.Hex("#B0283C"),
    };

    public static Texture Atlas()
    {
        var c = new TextureCanvas(Size, Size);
        var random = new GameRandom(0xFA115u);
        for (int variant = 0; variant < 4; variant++)
        {
            // Texture coordinate offset (0 or 0.5, 0 or 0.5) → pixel corner; v runs up the picture, rows run down.
            int x0 = (variant % 2) * Size / 2, y0 = Size - Tile - (variant / 2) * Size / 2;
            for (int person = 0; person < 3; person++)
            {
                var skin = Skin[random.Range(0, Skin.Length)];
                var hair = Hair[random.Range(0, Hair.Length)];
                var shirt = Shirts[random.Range(0, Shirts.Length)];
                bool cap = random.Value < 0.3f;
                var capColor = Shirts[random.Range(0, Shirts.Length)];
                int cx = 11 + person * 21 + random.Range(-1, 2);
                int headY = 24 + random.Range(-2, 3);
                for (int frame = 0; frame < 2; frame++)
                    Fan(c, x0 + frame * Tile, y0, cx, headY, skin, hair, shirt, cap ? capColor : (ColorF?)null, frame == 1);
            }
        }
        return c.ToTexture("CrowdAtlas", repeat: false);
    }

    private static void Fan(TextureCanvas c, int tx, int ty, int cx, int headY, ColorF skin, ColorF hair, ColorF shirt, ColorF? cap, bool cheering)
    {
        // Torso to the bottom of the tile (the row in front hides the legs), a little darker at the sides.
        for (int y = headY + 5; y < Tile; y++)
        {
            int half = y < headY + 8 ? 5 : 8;
            for (int x = -half; x <= half; x++)
                c.Set(tx + cx + x, ty + y, shirt.Scaled(Math.Abs(x) > half - 2 ? 0.8f : 1f));
        }
        if (cheering)
        {
            // Arms raised above the head.
            c.Fill(tx + cx - 9, ty + headY - 14, 3, 22, shirt.Scaled(0.9f));
            c.Fill(tx + cx + 7, ty + headY - 14, 3, 22, shirt.Scaled(0.9f));
            c.Fill(tx + cx - 9, ty + headY - 17, 3, 3, skin);
            c.Fill(tx + cx + 7, ty + headY - 17, 3, 3, skin);
        }
        else
        {
            c.Fill(tx + cx - 9, ty + headY + 9, 2, 14, shirt.Scaled(0.75f));
            c.Fill(tx + cx + 8, ty + headY + 9, 2, 14, shirt.Scaled(0.75f));
        }
        c.Disc(tx + cx + 0.5f, ty + headY + 0.5f, 4.6f, skin);
        if (cap is ColorF capColor)
        {
            c.Fill(tx + cx - 5, ty + headY - 5, 11, 4, capColor);
            c.Fill(tx + cx - 1, ty + headY - 2, 8, 2, capColor.Scaled(0.8f));
        }
        else c.Fill(tx + cx - 4, ty + headY - 5, 9, 3, hair);
    }
}
