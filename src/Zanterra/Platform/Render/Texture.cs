namespace Zanterra.Platform.Render;

/// <summary>A texture made in code: RGBA pixels, row 0 at the top.</summary>
public class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new uint[Width * Height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Packed RGBA (r in the lowest byte).</summary>
    public uint[] Pixels { get; }
    public bool Repeat { get; set; } = true;
    public bool Mipmaps { get; set; } = true;
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, ColorF c) => Pixels[y * Width + x] = c.ToRgba32();

    /// <summary>
    /// Lettering the host draws over the pixels with the game's font when it uploads the texture; the pixels
    /// themselves stay without it. Add before the first upload (or call <see cref="MarkChanged"/> after).
    /// </summary>
    public List<TextureText> Texts { get; } = new();
}

/// <summary>
/// A line of text drawn into a texture: as large as fits the rectangle (pixels, top-left origin), centred in it,
/// in the bold weight of the game's font.
/// </summary>
public readonly record struct TextureText(string Text, int X, int Y, int Width, int Height, ColorF Color);

/// <summary>A texture the host renders a camera into (maps, mirrors, the podium view).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { Repeat = false; Mipmaps = false; }
}
