using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>Helpers shared by the prop builders: builders that sample the atlas's white block, textured quads.</summary>
internal static class PropMeshes
{
    public static MeshBuilder NewBuilder() => new() { Uv = TracksideAtlas.WhiteUv };

    /// <summary>
    /// A quad facing <paramref name="normal"/> from bottom-left, bottom-right, top-right, top-left corners, mapped to
    /// an atlas rectangle (<paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>).
    /// </summary>
    public static void TexturedQuad(MeshBuilder b, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector3 normal,
        Vector2 uvTopLeft, Vector2 uvBottomRight, ColorF tint)
    {
        uint c = tint.ToRgba32();
        int i0 = b.AddVertex(bl, normal, c, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        int i1 = b.AddVertex(br, normal, c, uvBottomRight);
        int i2 = b.AddVertex(tr, normal, c, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        int i3 = b.AddVertex(tl, normal, c, uvTopLeft);
        b.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>An advertising board facing +z, centred on <paramref name="centre"/>.</summary>
    public static void AdBoard(MeshBuilder b, Vector3 centre, float width, float height, int brand, bool backToo = false)
    {
        var (uv0, uv1) = TracksideAtlas.AdRect(brand);
        // Reading right on a face towards +z is −x.
        var r = new Vector3(-width / 2f, 0, 0);
        var u = new Vector3(0, height / 2f, 0);
        TexturedQuad(b, centre - r - u, centre + r - u, centre + r + u, centre - r + u, Vector3.UnitZ, uv0, uv1, ColorF.White);
        if (backToo)
            TexturedQuad(b, centre + r - u, centre - r - u, centre - r + u, centre + r + u, -Vector3.UnitZ, uv0, uv1, ColorF.White);
    }
}
