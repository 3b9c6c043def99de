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
    private const long EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version = -1;
        public long LastUsedFrame;
    }

    private sealed class Target
    {
        public RenderTexture2D Texture;
        public long LastUsedFrame;
        /// <summary>The on-request camera last drawn into it and that camera's redraw count then; none while it holds nothing.</summary>
        public object? DrawnBy;
        public int DrawnRequests = -1;
    }

    private readonly Dictionary<CoreTexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CoreRenderTexture, Target> targets = new(ReferenceEqualityComparer.Instance);
    // Sized up front: growing it while a sweep runs would allocate mid-race.
    private readonly List<CoreTexture> evict = new(256);

    private readonly Ui.FontCache? fonts;

    /// <summary>With <paramref name="fonts"/>, textures that describe lettering get it drawn in on upload.</summary>
    public TextureCache(Ui.FontCache? fonts = null) => this.fonts = fonts;

    /// <summary>The frame being drawn; textures unused for a while are unloaded by <see cref="Sweep"/>.</summary>
    public long Frame { get; set; }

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
        entry.LastUsedFrame = Frame;
        return entry.Texture;
    }

    public RenderTexture2D GetTarget(CoreRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = new Target { Texture = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture.Texture, TextureWrap.Clamp);
            targets[texture] = target;
        }
        target.LastUsedFrame = Frame;
        return target.Texture;
    }

    /// <summary>
    /// Whether a camera that redraws only on request must draw into its target now: the target is new (or was
    /// made anew), another camera drew it last, or more redraws were asked for than it has had. Records the draw.
    /// </summary>
    public bool ClaimRedraw(CoreRenderTexture texture, object camera, int requests)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            GetTarget(texture);
            target = targets[texture];
        }
        if (ReferenceEquals(target.DrawnBy, camera) && target.DrawnRequests == requests) return false;
        target.DrawnBy = camera;
        target.DrawnRequests = requests;
        return true;
    }

    public void Sweep()
    {
        evict.Clear();
        foreach (var kv in textures)
            if (Frame - kv.Value.LastUsedFrame > EvictAfterFrames) evict.Add(kv.Key);
        foreach (var kv in targets)
            if (Frame - kv.Value.LastUsedFrame > EvictAfterFrames) evict.Add(kv.Key);
        for (int i = 0; i < evict.Count; i++)
        {
            var key = evict[i];
            if (key is CoreRenderTexture rt && targets.Remove(rt, out var target)) Raylib.UnloadRenderTexture(target.Texture);
            else if (textures.Remove(key, out var entry) && entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        }
        evict.Clear();
    }

    private void Upload(CoreTexture texture, Entry entry)
    {
        bool sameSize = entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height
            && (entry.Texture.Mipmaps > 1) == texture.Mipmaps;
        if (texture.Texts.Count > 0 && fonts is not null)
        {
            var lettered = TextureLettering.Render(texture, fonts);
            Place(texture, entry, sameSize, (uint*)lettered.Data);
            Raylib.UnloadImage(lettered);
        }
        else
        {
            fixed (uint* pixels = texture.Pixels) Place(texture, entry, sameSize, pixels);
        }
        if (texture.Mipmaps) Raylib.GenTextureMipmaps(ref entry.Texture);
        Raylib.SetTextureFilter(entry.Texture, texture.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Version = texture.Version;
    }

    private static void Place(CoreTexture texture, Entry entry, bool sameSize, uint* pixels)
    {
        if (sameSize)
        {
            Raylib.UpdateTexture(entry.Texture, pixels);
            return;
        }
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var image = new Image
        {
            Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        entry.Texture = Raylib.LoadTextureFromImage(image);
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t.Texture);
        textures.Clear();
        targets.Clear();
    }
}
