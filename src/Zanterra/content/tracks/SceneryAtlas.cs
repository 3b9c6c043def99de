using System.Numerics;

namespace Zanterra.Content.Tracks;

/// <summary>A rectangle of the scenery atlas in pixels; UVs inside it run 0..1 left to right, top to bottom.</summary>
internal readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public Vector2 Uv(float u, float v) => new(
        (X + 0.5f + Math.Clamp(u, 0f, 1f) * (Width - 1)) / SceneryAtlas.Size,
        (Y + 0.5f + Math.Clamp(v, 0f, 1f) * (Height - 1)) / SceneryAtlas.Size);

    public Vector2 Centre => Uv(0.5f, 0.5f);
}

/// <summary>Where each picture sits in the 1024² scenery atlas shared by barriers and trackside props.</summary>
internal static class SceneryAtlas
{
    public const int Size = 1024;
    public const int BoardCount = 8;
    public const int CrowdRows = 4;

    public static readonly AtlasRect White = new(0, 0, 32, 32);
    public static readonly AtlasRect Black = new(32, 0, 32, 32);
    public static readonly AtlasRect DarkGrey = new(64, 0, 32, 32);
    public static readonly AtlasRect MidGrey = new(96, 0, 32, 32);
    public static readonly AtlasRect TyreWall = new(0, 32, 256, 64);
    public static readonly AtlasRect Rail = new(256, 32, 256, 64);
    public static readonly AtlasRect Concrete = new(512, 32, 128, 64);
    public static readonly AtlasRect RoofMetal = new(640, 32, 128, 64);
    public static readonly AtlasRect Glass = new(512, 352, 256, 128);
    public static readonly AtlasRect Garage = new(768, 352, 256, 128);

    /// <summary>Metres of barrier that one tile of the tyre wall, rail or board covers.</summary>
    public const float TyreTileM = 4f, RailTileM = 4f, BoardTileM = 6f;

    public static AtlasRect Board(int k) => new(0, 96 + 64 * (k % BoardCount), 512, 64);
    public static AtlasRect Crowd(int k) => new(512, 96 + 64 * (k % CrowdRows), 512, 64);

    /// <summary>Distance boards: 0 = "200", 1 = "100", 2 = "50".</summary>
    public static AtlasRect DistanceBoard(int k) => new(512 + 128 * k, 480, 128, 128);

    public static readonly string[] BoardNames =
        { "ZANTERRA", "QUORVEX", "MALVANTI", "TESSORAN", "ULVARDE", "PRANZIK", "KORVELLA", "BRISCALE" };

    public static readonly string[] DistanceTexts = { "200", "100", "50" };
}
