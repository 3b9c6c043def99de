/*
 * Turns sprite names into short drawing routines that append primitives to a frame's draw list.
 * CreateWithBuiltins makes a registry and has BuiltinSprites fill it through Register; Get then
 * hands back a recipe to be invoked with a list and a UiSpriteArgs. The built-in recipes are
 * static and keep no state, so what they draw depends on the arguments alone. Filled shapes and
 * outlines work on the rectangle itself, while the icons describe points in a unit box and leave
 * placing, scaling and rotating to Stroke.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>What a sprite recipe is asked to draw.</summary>
public readonly struct UiSpriteArgs
{
    public UiSpriteArgs(UiRect rect, ColorF color, ColorF secondColor, float cornerRadius, float thickness, float rotation)
    {
        Rect = rect; Color = color; SecondColor = secondColor; CornerRadius = cornerRadius; Thickness = thickness; Rotation = rotation;
    }

    public UiRect Rect { get; }
    public ColorF Color { get; }
    /// <summary>The far colour of gradients.</summary>
    public ColorF SecondColor { get; }
    /// <summary>
    /// Of the built-in recipes, only "rounded" and "roundedOutline" read this, and both cap it at
    /// half the rectangle's shorter side.
    /// </summary>
    public float CornerRadius { get; }
    /// <summary>Line width of outlines and icons.</summary>
    public float Thickness { get; }
    /// <summary>Degrees clockwise about the centre.</summary>
    public float Rotation { get; }
}

/// <summary>Draws a sprite from primitives into the frame's draw list.</summary>
public delegate void UiSpriteRecipe(UiDrawList list, in UiSpriteArgs args);

/// <summary>
/// Sprite names and how each is drawn. Nothing is an image file: every sprite is a recipe of primitives.
/// One registry per game (in its services); content may add its own sprites (tyre icons, badges).
/// Built in: "solid", "rounded", "outline", "roundedOutline", "circle", "gradient" (top to bottom),
/// "hgradient" (left to right), "arrowLeft", "arrowRight", "arrowUp", "arrowDown", "close", "check",
/// "plus", "minus", "star".
/// </summary>
public sealed class UiSpriteRegistry
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "hgradient" is found, "hGradient" is not.
    /// </summary>
    private readonly Dictionary<string, UiSpriteRecipe> recipes = new(StringComparer.Ordinal);

    public static UiSpriteRegistry CreateWithBuiltins()
    {
        var r = new UiSpriteRegistry();
        BuiltinSprites.AddTo(r);
        return r;
    }

    /// <summary>
    /// Assigning through the indexer replaces a recipe already held under the name, so content can
    /// override a built-in by registering after CreateWithBuiltins.
    /// </summary>
    public void Register(string name, UiSpriteRecipe recipe) => recipes[name] = recipe;
    public bool Contains(string name) => recipes.ContainsKey(name);
    /// <summary>
    /// An unknown name gives null instead of throwing, so the caller has to handle a missing
    /// sprite.
    /// </summary>
    public UiSpriteRecipe? Get(string name) => recipes.GetValueOrDefault(name);
    /// <summary>
    /// This is a live view of the keys, not a snapshot: registering a new name while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Names => recipes.Keys;
}

internal static class BuiltinSprites
{
    /// <summary>
    /// Each gradient adds this many rectangles to the draw list, so a higher value smooths the
    /// steps at the cost of more primitives.
    /// </summary>
    private const int GradientBands = 16;

    public static void AddTo(UiSpriteRegistry r)
    {
        r.Register("solid", Solid);
        r.Register("rounded", Rounded);
        r.Register("outline", Outline);
        r.Register("roundedOutline", RoundedOutline);
        r.Register("circle", Circle);
        r.Register("gradient", VerticalGradient);
        r.Register("hgradient", HorizontalGradient);
        r.Register("arrowLeft", ArrowLeft);
        r.Register("arrowRight", ArrowRight);
        r.Register("arrowUp", ArrowUp);
        r.Register("arrowDown", ArrowDown);
        r.Register("close", Close);
        r.Register("check", Check);
        r.Register("plus", Plus);
        r.Register("minus", Minus);
        r.Register("star", Star);
    }

    private static void Solid(UiDrawList list, in UiSpriteArgs a)
    {
        // The primitive is filled in directly because UiDrawList.Rect takes no rotation. The
        // reference points into the list's array, which a later Add may replace with a larger one,
        // so finish writing before adding anything else.
        ref var p = ref list.Add(UiPrimitiveKind.Rect);
        p.Rect = a.Rect; p.Color = a.Color; p.Rotation = a.Rotation;
    }

    private static void Rounded(UiDrawList list, in UiSpriteArgs a)
    {
        // The cap stops opposite corners from overlapping: a 100×20 rectangle asked for radius 12
        // gets 10. A radius of zero or less falls back to a plain Rect with Size 0.
        float radius = MathF.Min(a.CornerRadius, MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f);
        ref var p = ref list.Add(radius > 0f ? UiPrimitiveKind.RoundedRect : UiPrimitiveKind.Rect);
        p.Rect = a.Rect; p.Color = a.Color; p.Size = MathF.Max(0f, radius); p.Rotation = a.Rotation;
    }

    private static void Outline(UiDrawList list, in UiSpriteArgs a) => list.Outline(a.Rect, a.Color, a.Thickness);

    /// <summary>
    /// The radius is capped as in Rounded; the list stores it in Extra.X, because Size already
    /// holds the thickness.
    /// </summary>
    private static void RoundedOutline(UiDrawList list, in UiSpriteArgs a) =>
        list.Outline(a.Rect, a.Color, a.Thickness, MathF.Min(a.CornerRadius, MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f));

    /// <summary>
    /// The circle is centred and touches the shorter side: a 40×20 rectangle gives radius 10.
    /// </summary>
    private static void Circle(UiDrawList list, in UiSpriteArgs a) =>
        list.Circle(a.Rect.X + a.Rect.Width * 0.5f, a.Rect.Y + a.Rect.Height * 0.5f, MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f, a.Color);

    private static void VerticalGradient(UiDrawList list, in UiSpriteArgs a)
    {
        var r = a.Rect;
        float band = r.Height / GradientBands;
        // Each band is half a unit taller than its step, so it overlaps the next and rounding
        // leaves no gap. Colour is sampled at the band's middle: the first of 16 uses 0.5/16,
        // about 0.03, and the last about 0.97.
        for (int i = 0; i < GradientBands; i++)
            list.Rect(new UiRect(r.X, r.Y + i * band, r.Width, band + 0.5f), ColorF.Lerp(a.Color, a.SecondColor, (i + 0.5f) / GradientBands));
    }

    private static void HorizontalGradient(UiDrawList list, in UiSpriteArgs a)
    {
        var r = a.Rect;
        float band = r.Width / GradientBands;
        // Same banding as the vertical gradient, stepping along X: a width of 160 gives steps of
        // 10 and bands 10.5 wide.
        for (int i = 0; i < GradientBands; i++)
            list.Rect(new UiRect(r.X + i * band, r.Y, band + 0.5f, r.Height), ColorF.Lerp(a.Color, a.SecondColor, (i + 0.5f) / GradientBands));
    }

    // Icons: strokes in a unit box (−1..1 each way), fitted to the rect's shorter side and rotated about its centre.

    private static void ArrowLeft(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, 0.4f, -0.8f, -0.4f, 0f); Stroke(list, a, -0.4f, 0f, 0.4f, 0.8f); }
    private static void ArrowRight(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.4f, -0.8f, 0.4f, 0f); Stroke(list, a, 0.4f, 0f, -0.4f, 0.8f); }
    /// <summary>
    /// Y grows downward on the canvas, so the tip at y = -0.4 is the upper point. Both strokes
    /// share that tip, which keeps the arrow joined.
    /// </summary>
    private static void ArrowUp(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.8f, 0.4f, 0f, -0.4f); Stroke(list, a, 0f, -0.4f, 0.8f, 0.4f); }
    private static void ArrowDown(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.8f, -0.4f, 0f, 0.4f); Stroke(list, a, 0f, 0.4f, 0.8f, -0.4f); }
    private static void Close(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.7f, -0.7f, 0.7f, 0.7f); Stroke(list, a, -0.7f, 0.7f, 0.7f, -0.7f); }
    private static void Check(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.8f, 0f, -0.25f, 0.6f); Stroke(list, a, -0.25f, 0.6f, 0.8f, -0.6f); }
    private static void Plus(UiDrawList list, in UiSpriteArgs a) { Stroke(list, a, -0.8f, 0f, 0.8f, 0f); Stroke(list, a, 0f, -0.8f, 0f, 0.8f); }
    private static void Minus(UiDrawList list, in UiSpriteArgs a) => Stroke(list, a, -0.8f, 0f, 0.8f, 0f);

    private static void Star(UiDrawList list, in UiSpriteArgs a)
    {
        // A five-pointed star outline: outer and inner points alternate.
        var prev = StarPoint(0);
        // Ten strokes join ten points; the modulo makes the last stroke end on point 0 and close
        // the outline.
        for (int i = 1; i <= 10; i++)
        {
            var next = StarPoint(i % 10);
            Stroke(list, a, prev.X, prev.Y, next.X, next.Y);
            prev = next;
        }

        static Vector2 StarPoint(int i)
        {
            // Starts straight up (-90°) and steps 36° clockwise. Even points lie on the outer
            // radius and odd ones on the inner: point 1 is at -54°, about (0.24, -0.32).
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = (i & 1) == 0 ? 0.95f : 0.4f;
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    private static void Stroke(UiDrawList list, in UiSpriteArgs a, float x1, float y1, float x2, float y2)
    {
        var r = a.Rect;
        // Scaling by the shorter side keeps icons undistorted. In a 40×20 rectangle at the origin,
        // half is 10 and the centre (20, 10), so the unit point (-0.4, 0) lands on (16, 10); with
        // Rotation 90 it lands on (20, 6), a clockwise turn because Y points down.
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        float rad = a.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float ax = (x1 * cos - y1 * sin) * half, ay = (x1 * sin + y1 * cos) * half;
        float bx = (x2 * cos - y2 * sin) * half, by = (x2 * sin + y2 * cos) * half;
        // A thickness below 1, including an unset 0, is raised to 1 so the icon still shows.
        list.Line(cx + ax, cy + ay, cx + bx, cy + by, a.Color, MathF.Max(1f, a.Thickness));
    }
}
