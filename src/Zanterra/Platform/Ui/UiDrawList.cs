using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

public enum UiPrimitiveKind : byte { Rect, RoundedRect, RectOutline, Text, Image, Line, Circle, ClipBegin, ClipEnd }

public enum TextAlign : byte { Left, Center, Right }

public enum FontWeight : byte { Regular, SemiBold, Bold }

/// <summary>
/// One thing to paint on the 1280×720 virtual canvas. Text is drawn inside <see cref="Rect"/> with the given
/// alignment, vertically centred; <see cref="Outline"/> adds a thin dark outline for legibility over 3D.
/// </summary>
public struct UiPrimitive
{
    public UiPrimitiveKind Kind;
    public UiRect Rect;
    public ColorF Color;
    /// <summary>Corner radius (rounded rects), line thickness (lines, outlines), radius (circles).</summary>
    public float Size;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public FontWeight Weight;
    public bool Outline;
    public Texture? Texture;
    /// <summary>Line end point (lines) or texture source rectangle in pixels (images; zero size = whole texture).</summary>
    public UiRect Extra;
    /// <summary>Rotation in degrees about the rect centre (images, rects).</summary>
    public float Rotation;
}

/// <summary>
/// The frame's 2D drawing, back to front. The UI system fills it from the widget tree and the immediate-mode GUI;
/// the host paints it. Reused every frame, so building it allocates nothing once warm.
/// </summary>
public sealed class UiDrawList
{
    private UiPrimitive[] items = new UiPrimitive[256];

    public int Count { get; private set; }
    public ref readonly UiPrimitive this[int index] => ref items[index];
    public ReadOnlySpan<UiPrimitive> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref UiPrimitive Add(UiPrimitiveKind kind)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var p = ref items[Count++];
        p = default;
        p.Kind = kind;
        return ref p;
    }

    public void Rect(UiRect r, ColorF c, float cornerRadius = 0f)
    {
        ref var p = ref Add(cornerRadius > 0f ? UiPrimitiveKind.RoundedRect : UiPrimitiveKind.Rect);
        p.Rect = r; p.Color = c; p.Size = cornerRadius;
    }

    public void Outline(UiRect r, ColorF c, float thickness = 2f, float cornerRadius = 0f)
    {
        ref var p = ref Add(UiPrimitiveKind.RectOutline);
        p.Rect = r; p.Color = c; p.Size = thickness; p.Extra = new UiRect(cornerRadius, 0, 0, 0);
    }

    public void Text(UiRect r, string text, float fontSize, ColorF c, TextAlign align = TextAlign.Left,
        FontWeight weight = FontWeight.SemiBold, bool outline = false)
    {
        ref var p = ref Add(UiPrimitiveKind.Text);
        p.Rect = r; p.Text = text; p.FontSize = fontSize; p.Color = c; p.Align = align; p.Weight = weight; p.Outline = outline;
    }

    public void Image(UiRect r, Texture texture, ColorF tint, float rotationDegrees = 0f, UiRect source = default)
    {
        ref var p = ref Add(UiPrimitiveKind.Image);
        p.Rect = r; p.Texture = texture; p.Color = tint; p.Rotation = rotationDegrees; p.Extra = source;
    }

    public void Line(float x1, float y1, float x2, float y2, ColorF c, float thickness = 2f)
    {
        ref var p = ref Add(UiPrimitiveKind.Line);
        p.Rect = new UiRect(x1, y1, 0, 0); p.Extra = new UiRect(x2, y2, 0, 0); p.Color = c; p.Size = thickness;
    }

    public void Circle(float cx, float cy, float radius, ColorF c)
    {
        ref var p = ref Add(UiPrimitiveKind.Circle);
        p.Rect = new UiRect(cx, cy, 0, 0); p.Size = radius; p.Color = c;
    }

    public void PushClip(UiRect r) { ref var p = ref Add(UiPrimitiveKind.ClipBegin); p.Rect = r; }
    public void PopClip() => Add(UiPrimitiveKind.ClipEnd);
}

/// <summary>The size of the virtual canvas the UI is laid out in; the host scales it to the window.</summary>
public static class UiCanvas
{
    public const float Width = 1280f;
    public const float Height = 720f;
}
