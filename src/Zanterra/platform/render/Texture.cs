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
}

/// <summary>A texture the host renders a camera into (maps, mirrors, the podium view).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { Repeat = false; Mipmaps = false; }
}
