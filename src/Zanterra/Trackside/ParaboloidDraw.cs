using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>One mesh to draw into a paraboloid map: what, where (model-view of the map camera) and with which pass.</summary>
public struct ParaboloidDraw
{
    public MeshRenderer Renderer;
    public Matrix4x4 LocalToWorld;
    /// <summary>Local-to-world × the map camera's world-to-camera (row vectors).</summary>
    public Matrix4x4 ModelView;
    public Texture? MainTexture;
    /// <summary>0 opaque, 3 alpha-tested (trees, cut-outs, soft edges).</summary>
    public int Pass;
    /// <summary>True for the sky dome, which the host shades from the sky's colours rather than its texture.</summary>
    public bool IsSky;
}

/// <summary>The draws of one map, kept between frames so filling it allocates nothing.</summary>
public sealed class ParaboloidDrawList
{
    private ParaboloidDraw[] items = new ParaboloidDraw[16];

    public int Count { get; private set; }
    public ref ParaboloidDraw this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in ParaboloidDraw draw)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = draw;
    }
}
