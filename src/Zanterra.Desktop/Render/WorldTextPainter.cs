using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Text meshes as glyph quads in the world, centred on their object: facing the camera, or lying in the object's
/// own plane (a display on a steering wheel). Each text is flushed on its own, drawn without writing depth.
/// </summary>
public sealed unsafe class WorldTextPainter
{
    private const int AtlasPixels = 64;
    private const char Ellipsis = '…';
    private readonly FontCache fonts;
    private float capHeightRatio;

    public WorldTextPainter(FontCache fonts) => this.fonts = fonts;

    public void Draw(TextMesh text, in CameraView view)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.CharacterSize > 0f)) return;
        var font = fonts.Get(FontWeight.Bold, AtlasPixels);
        if (capHeightRatio <= 0f) capHeightRatio = MeasureCapHeight(font);
        float unit = text.CharacterSize / (capHeightRatio * font.BaseSize);   // metres per atlas pixel
        var origin = text.Transform.Position;
        string s = text.Text;
        float width = 0f;
        for (int i = 0; i < s.Length; i++) width += Advance(font, s[i]);
        // Too wide for its limit: as many characters as fit before an ellipsis (never half a surrogate pair).
        int shown = s.Length;
        bool cut = text.MaxWidth > 0f && width * unit > text.MaxWidth;
        if (cut)
        {
            float room = text.MaxWidth / unit - Advance(font, Ellipsis);
            width = 0f;
            shown = 0;
            while (shown < s.Length && width + Advance(font, s[shown]) <= room) width += Advance(font, s[shown++]);
            if (shown > 0 && char.IsHighSurrogate(s[shown - 1])) width -= Advance(font, s[--shown]);
            while (shown > 0 && s[shown - 1] == ' ') width -= Advance(font, s[--shown]);
            width += Advance(font, Ellipsis);
        }
        var t = text.Transform;
        var right = (text.Billboard ? view.Right : t.Right) * unit;
        var down = -(text.Billboard ? view.Up : t.Up) * unit;
        // Start at the top-left so the capitals are centred on the object.
        var cursor = origin - right * (width * 0.5f) - down * (font.BaseSize * 0.5f);
        var c = ColorConvert.ToRaylib(text.Color);
        // Glyph quads overlap (padding, tight pairs like "FI"): tested against the scene's depth but not
        // writing it, or the first glyph's clear corner hides the next one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < shown + (cut ? 1 : 0); i++)
        {
            char ch = i < shown ? s[i] : Ellipsis;
            int index = Raylib.GetGlyphIndex(font, ch);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            float pad = font.GlyphPadding;
            var topLeft = cursor + right * (glyph.OffsetX - pad) + down * (glyph.OffsetY - pad);
            var w = right * (rec.Width + 2 * pad);
            var h = down * (rec.Height + 2 * pad);
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
            float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            Vertex(topLeft, u0, v0);
            Vertex(topLeft + h, u0, v1);
            Vertex(topLeft + h + w, u1, v1);
            Vertex(topLeft + w, u1, v0);
            cursor += right * Advance(font, ch);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Advance(Font font, char ch)
    {
        int index = Raylib.GetGlyphIndex(font, ch);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static float MeasureCapHeight(Font font)
    {
        int index = Raylib.GetGlyphIndex(font, 'H');
        float h = font.Recs[index].Height;
        return h > 0 ? h / font.BaseSize : 0.7f;
    }
}
