/*
 * Turns UI primitives and GUI commands into raylib draw calls, with Paint as the entry point. It
 * first drops the font atlases if the canvas scale has changed, then draws the primitive list, the
 * GUI commands and the notice banners, so a later layer covers an earlier one. Rectangles and
 * points are mapped from canvas units to window pixels by the CanvasMapping, while lengths such as
 * radii and font sizes are multiplied by its scale. Clip primitives push and pop screen rectangles
 * on a small stack whose top sets the raylib scissor, and that stack is emptied before the GUI is
 * drawn.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Render;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Paints the frame's 2D layer over the 3D view, in window pixels through the canvas mapping: the UI draw
/// list, then the immediate-mode GUI, then pending player notices as banners at the top. Allocation-free.
/// </summary>
public sealed class UiPainter
{
    private static readonly Color PanelColor = new(12, 16, 24, 217);
    private static readonly Color ButtonColor = new(28, 36, 52, 230);
    private static readonly Color ButtonHot = new(44, 110, 190, 240);
    private static readonly Color Accent = new(255, 196, 40, 255);
    private const int MaxClipDepth = 16;

    private readonly TextDrawer text;
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly NoticeBanners banners;
    /// <summary>
    /// Entries are screen rectangles already cut to their parents, so the top one alone describes
    /// the active clip. Slots at clipDepth and above hold stale values.
    /// </summary>
    private readonly UiRect[] clipStack = new UiRect[MaxClipDepth];
    private int clipDepth;
    /// <summary>
    /// Negative until the first Paint, which then records the scale without clearing the font
    /// cache.
    /// </summary>
    private float fontScale = -1f;

    public UiPainter(FontCache fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        // The banners below share this drawer, and with it the font cache that Paint clears on a
        // change of scale.
        text = new TextDrawer(fonts);
        banners = new NoticeBanners(text);
    }

    public TextDrawer Text => text;

    public void Paint(Game game, CanvasMapping canvas, double realTime)
    {
        // Fonts are rasterised for the pixel sizes in use, so a new scale means new atlases.
        if (MathF.Abs(canvas.Scale - fontScale) > 0.001f)
        {
            if (fontScale > 0f) fonts.Clear();
            fontScale = canvas.Scale;
        }
        PaintDrawList(game.UiDraw, canvas);
        PaintGui(game.Gui.Commands, canvas);
        banners.Paint(game.Notices, canvas, realTime);
    }

    private void PaintDrawList(UiDrawList list, CanvasMapping canvas)
    {
        clipDepth = 0;
        var items = list.Items;
        for (int i = 0; i < items.Length; i++) PaintPrimitive(in items[i], canvas);
        // A ClipBegin without its ClipEnd would otherwise leave the scissor on and cut the GUI and
        // the banners.
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth = 0;
    }

    private void PaintPrimitive(in UiPrimitive p, CanvasMapping canvas)
    {
        float s = canvas.Scale;
        // Useful for kinds that fill a rectangle. Line and Circle keep points in Rect, so they map
        // those themselves.
        var r = canvas.ToScreen(p.Rect);
        var color = ColorConvert.ToRaylib(p.Color);
        switch (p.Kind)
        {
            case UiPrimitiveKind.Rect:
                // DrawRectanglePro puts the origin at the given position, so passing the centre
                // with an origin of half the size turns the rectangle about its middle.
                if (p.Rotation != 0f)
                    Raylib.DrawRectanglePro(new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height),
                        new Vector2(r.Width * 0.5f, r.Height * 0.5f), p.Rotation, color);
                else Raylib.DrawRectangleRec(Rect(r), color);
                break;
            case UiPrimitiveKind.RoundedRect:
                Raylib.DrawRectangleRounded(Rect(r), Roundness(p.Size * s, r), Segments(p.Size * s), color);
                break;
            case UiPrimitiveKind.RectOutline:
                // Size is the thickness here, kept to at least one pixel: size 1 at scale 0.5
                // gives 0.5, raised to 1.
                float thick = MathF.Max(1f, p.Size * s);
                // With Size taken by the thickness, the corner radius travels in Extra.X.
                float radius = p.Extra.X * s;
                if (radius > 0f) Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(radius, r), Segments(radius), thick, color);
                else Raylib.DrawRectangleLinesEx(Rect(r), thick, color);
                break;
            case UiPrimitiveKind.Text:
                if (p.Text is not null)
                    text.DrawInRect(p.Text, r, p.Weight, p.FontSize * s, p.Align, color, p.Outline);
                break;
            case UiPrimitiveKind.Image:
                PaintImage(p, r, color);
                break;
            case UiPrimitiveKind.Line:
                // The line runs from Rect's X and Y to Extra's X and Y; the widths and heights
                // play no part.
                Raylib.DrawLineEx(canvas.ToScreen(p.Rect.X, p.Rect.Y), canvas.ToScreen(p.Extra.X, p.Extra.Y), MathF.Max(1f, p.Size * s), color);
                break;
            case UiPrimitiveKind.Circle:
                Raylib.DrawCircleV(canvas.ToScreen(p.Rect.X, p.Rect.Y), p.Size * s, color);
                break;
            case UiPrimitiveKind.ClipBegin:
                PushClip(r);
                break;
            case UiPrimitiveKind.ClipEnd:
                PopClip();
                break;
        }
    }

    private void PaintImage(in UiPrimitive p, UiRect r, Color tint)
    {
        if (p.Texture is null) return;
        var tex = textures.Get(p.Texture);
        // Extra picks a region of the texture in its own pixels, and the whole texture is used
        // unless both its sides are positive. For a render target 100 high, a region at y 10 with
        // height 30 becomes y 60 with height -30, where the negative height makes raylib flip it
        // upright.
        var src = p.Extra.Width > 0f && p.Extra.Height > 0f
            ? new Rectangle(p.Extra.X, p.Extra.Y, p.Extra.Width, p.Extra.Height)
            : new Rectangle(0, 0, p.Texture.Width, p.Texture.Height);
        // Render targets are stored bottom-up.
        if (p.Texture is RenderTexture) src = new Rectangle(src.X, p.Texture.Height - src.Y - src.Height, src.Width, -src.Height);
        var dest = new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(r.Width * 0.5f, r.Height * 0.5f), p.Rotation, tint);
    }

    private void PushClip(UiRect r)
    {
        // A nested clip can only narrow its parent, so a child cannot draw outside an outer panel.
        var clip = clipDepth > 0 ? Intersect(clipStack[clipDepth - 1], r) : r;
        if (clipDepth < MaxClipDepth) clipStack[clipDepth++] = clip;
        ApplyScissor(clip);
    }

    private void PopClip()
    {
        // A ClipEnd with nothing open is ignored, which keeps the depth from going negative.
        if (clipDepth == 0) return;
        clipDepth--;
        // raylib holds a single scissor, so the parent's rectangle has to be set again after a
        // nested clip closes.
        if (clipDepth == 0) Raylib.EndScissorMode();
        else ApplyScissor(clipStack[clipDepth - 1]);
    }

    /// <summary>
    /// The scissor takes whole pixels: the corner rounds down, the size rounds up, and a negative
    /// size becomes zero.
    /// </summary>
    private static void ApplyScissor(UiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that do not meet give an empty clip: spans 0 to 100 and 150 to 200 yield 100
        // - 150 = -50, held at 0.
        return new UiRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    private void PaintGui(IReadOnlyList<GuiCommand> commands, CanvasMapping canvas)
    {
        float s = canvas.Scale;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = canvas.ToScreen(c.Rect);
            float px = c.FontSize * s;
            var textColor = ColorConvert.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case GuiCommandKind.Box:
                    Raylib.DrawRectangleRounded(Rect(r), Roundness(10f * s, r), Segments(10f * s), PanelColor);
                    // The title sits in a strip at the top, not in the middle of the box: font
                    // size 20 at scale 2 gives 40 pixel text in a strip 52 high, 8 below the edge.
                    if (c.Text.Length > 0)
                        text.DrawInRect(c.Text, new UiRect(r.X, r.Y + 4f * s, r.Width, px * 1.3f), c.Weight, px, TextAlign.Center, textColor, false);
                    break;
                case GuiCommandKind.Label:
                    // Labels draw no panel of their own, and they alone among the GUI kinds ask
                    // for outlined text.
                    text.DrawInRect(c.Text, new UiRect(r.X, r.Y, r.Width, px * 1.3f), c.Weight, px, TextAlign.Left, textColor, true);
                    break;
                case GuiCommandKind.Button:
                    Raylib.DrawRectangleRounded(Rect(r), Roundness(8f * s, r), Segments(8f * s), c.Hot ? ButtonHot : ButtonColor);
                    if (c.Hot) Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(8f * s, r), Segments(8f * s), MathF.Max(1f, 2f * s), Accent);
                    text.DrawInRect(c.Text, r, c.Weight, px, TextAlign.Center, textColor, false);
                    break;
            }
        }
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    public static float Roundness(float radiusPixels, UiRect r)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        // A radius of 10 on a 200 by 40 rectangle gives 2 * 10 / 40 = 0.5. An empty rectangle
        // gives 0, avoiding a division by zero.
        return shorter <= 0f ? 0f : Math.Clamp(2f * radiusPixels / shorter, 0f, 1f);
    }

    /// <summary>
    /// Larger corners get more segments: radius 10 gives 6, while small ones stay at 4 and large
    /// ones stop at 16.
    /// </summary>
    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.6f), 4, 16);
}
