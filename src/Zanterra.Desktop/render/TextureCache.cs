/*
 * Maps core textures to their GPU counterparts, creating them on first use. Get is the general
 * entry: null gives a white pixel, a render texture gives its target's colour image, and other
 * textures are uploaded again when their version differs from the one last uploaded. The cache
 * owns what it creates and frees it in Dispose, so these calls need a live raylib window.
 */
using Raylib_cs;
using CoreRenderTexture = Zanterra.Platform.Render.RenderTexture;
using CoreTexture = Zanterra.Platform.Render.Texture;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Core textures on the GPU, uploaded once per version; core render textures as raylib render targets.
/// A render target's image is stored bottom-up, so whoever draws it in 2D flips the source rectangle.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// An Id of 0 means that nothing has been uploaded yet.
        /// </summary>
        public Texture2D Texture;
        public int Version = -1;
    }

    /// <summary>
    /// Keys compare by identity, so two textures with equal contents still get separate GPU images.
    /// </summary>
    private readonly Dictionary<CoreTexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CoreRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// raylib's built-in default texture, which is not stored in the cache and so is not unloaded
    /// by Dispose.
    /// </summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(CoreTexture? texture)
    {
        if (texture is null) return White;
        if (texture is CoreRenderTexture rt) return GetTarget(rt).Texture;
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            textures[texture] = entry;
        }
        if (entry.Version != texture.Version) Upload(texture, entry);
        return entry.Texture;
    }

    public RenderTexture2D GetTarget(CoreRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target)) return target;
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        targets[texture] = target;
        return target;
    }

    private static void Upload(CoreTexture texture, Entry entry)
    {
        // The GPU image can be refilled in place only if its size and its use of mipmaps both
        // match; otherwise it is replaced.
        bool sameSize = entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height
            && (entry.Texture.Mipmaps > 1) == texture.Mipmaps;
        // The pixels stay pinned while raylib reads them through the raw pointer.
        fixed (uint* pixels = texture.Pixels)
        {
            if (sameSize)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }
            else
            {
                if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
                var image = new Image
                {
                    Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        // Mipmaps are rebuilt after a refill too, or the smaller levels would still show the old
        // pixels.
        if (texture.Mipmaps) Raylib.GenTextureMipmaps(ref entry.Texture);
        Raylib.SetTextureFilter(entry.Texture, texture.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Version = texture.Version;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        // Emptied so that a second Dispose does not unload the same ids again.
        textures.Clear();
        targets.Clear();
    }
}
