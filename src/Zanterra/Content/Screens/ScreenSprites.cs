/*
 * Adds five hand-drawn sprites to the game's UiSpriteRegistry and holds the callbacks that paint
 * them. EnsureRegistered is the way in: it finds or creates the shared registry and ties each
 * sprite name to a Draw method. Each callback wraps its arguments in a Box, which turns
 * coordinates of about -1 to 1 around the sprite's centre, y downwards, into canvas positions, so
 * an icon keeps its proportions at any size. Shapes are added back to front, so the order of calls
 * inside a Draw method decides what covers what.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>
/// The session screens' own sprites, drawn from primitives: the four forecast icons ("001-sun", "002-cloud",
/// "003-rain", "004-rain-1") and a tyre seen from the side whose band takes the sprite's colour ("tyre").
/// </summary>
public static class ScreenSprites
{
    public const string Sun = "001-sun";
    public const string Cloud = "002-cloud";
    public const string Rain = "003-rain";
    public const string HeavyRain = "004-rain-1";
    public const string Tyre = "tyre";

    private static readonly ColorF SunColor = ColorF.Hex("#FFC93C");
    private static readonly ColorF CloudColor = ColorF.Hex("#E6EBF2");
    private static readonly ColorF RainCloudColor = ColorF.Hex("#A9B2BF");
    private static readonly ColorF StormCloudColor = ColorF.Hex("#6B7380");
    private static readonly ColorF DropColor = ColorF.Hex("#5AA9FF");
    private static readonly ColorF BoltColor = ColorF.Hex("#FFD447");
    private static readonly ColorF Rubber = ColorF.Hex("#1B1C20");
    private static readonly ColorF Rim = ColorF.Hex("#8D949E");

    /// <summary>The game's sprite registry with these sprites in it (made and shared when there is none yet).</summary>
    public static UiSpriteRegistry EnsureRegistered(Game game)
    {
        // A registry already among the services is extended rather than replaced; a new one is
        // added to the services so that later callers get the same instance.
        var sprites = game.Services.Get<UiSpriteRegistry>();
        if (sprites is null)
        {
            sprites = UiSpriteRegistry.CreateWithBuiltins();
            game.Services.Add(sprites);
        }
        // Tyre stands for the whole set because it is registered last: once it is present, the
        // four icons are too. A new sprite should be registered before it, or this early return
        // stops vouching for it.
        if (sprites.Contains(Tyre)) return sprites;
        sprites.Register(Sun, DrawSun);
        sprites.Register(Cloud, DrawCloud);
        sprites.Register(Rain, DrawRain);
        sprites.Register(HeavyRain, DrawHeavyRain);
        sprites.Register(Tyre, DrawTyre);
        return sprites;
    }

    /// <summary>
    /// Maps icon coordinates to the sprite's rectangle. With a rectangle at x = 100, 40 wide and 20
    /// high, Cx is 120 and Half is 10, so X(0.5) gives 125 and S(0.3) gives 3.
    /// </summary>
    private readonly struct Box
    {
        public readonly float Cx, Cy, Half, Alpha;

        public Box(in UiSpriteArgs a)
        {
            var r = a.Rect;
            Cx = r.X + r.Width * 0.5f;
            Cy = r.Y + r.Height * 0.5f;
            // Half the shorter side, so the drawing stays undistorted and centred in a rectangle
            // that is not square.
            Half = MathF.Min(r.Width, r.Height) * 0.5f;
            Alpha = a.Color.A;
        }

        public float X(float u) => Cx + u * Half;
        public float Y(float v) => Cy + v * Half;
        public float S(float s) => s * Half;
        /// <summary>
        /// Only the alpha of the sprite's colour is applied, so fading the widget fades the icon
        /// while its fixed colours ignore any tint.
        /// </summary>
        public ColorF C(ColorF c) => c.WithAlpha(c.A * Alpha);
    }

    private static void DrawSun(UiDrawList list, in UiSpriteArgs a)
    {
        var b = new Box(a);
        var c = b.C(SunColor);
        // Eight rays, 45 degrees apart, run from 0.62 to 0.92 and so leave a gap around the disc
        // of radius 0.45. The 1.5 minimum keeps them visible in small icons: at Half = 10, 0.12
        // would give only 1.2.
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            list.Line(b.X(cos * 0.62f), b.Y(sin * 0.62f), b.X(cos * 0.92f), b.Y(sin * 0.92f), c, MathF.Max(1.5f, b.S(0.12f)));
        }
        list.Circle(b.Cx, b.Cy, b.S(0.45f), c);
    }

    /// <summary>
    /// The side puffs and the base rectangle all end at 0.48 + dy, which gives the cloud a flat
    /// bottom. dy is in Box units, and a negative value lifts the cloud to make room for rain.
    /// </summary>
    private static void CloudShape(UiDrawList list, in Box b, ColorF color, float dy)
    {
        var c = b.C(color);
        list.Circle(b.X(-0.42f), b.Y(0.18f + dy), b.S(0.3f), c);
        list.Circle(b.X(0.05f), b.Y(-0.05f + dy), b.S(0.42f), c);
        list.Circle(b.X(0.48f), b.Y(0.18f + dy), b.S(0.3f), c);
        list.Rect(new UiRect(b.X(-0.42f), b.Y(0.06f + dy), b.S(0.9f), b.S(0.42f)), c, b.S(0.1f));
    }

    private static void DrawCloud(UiDrawList list, in UiSpriteArgs a)
    {
        var b = new Box(a);
        // A bit of sun behind the cloud.
        list.Circle(b.X(0.4f), b.Y(-0.35f), b.S(0.3f), b.C(SunColor));
        CloudShape(list, b, CloudColor, 0.1f);
    }

    private static void Drops(UiDrawList list, in Box b, int count, float length)
    {
        var c = b.C(DropColor);
        for (int i = 0; i < count; i++)
        {
            // Spreads the drops evenly from -0.5 to 0.5: three land at -0.5, 0 and 0.5. The Max
            // avoids a division by zero for a single drop.
            float u = -0.5f + i * (1f / MathF.Max(1, count - 1));
            list.Line(b.X(u + 0.08f), b.Y(0.48f), b.X(u - 0.06f), b.Y(0.48f + length), c, MathF.Max(1.5f, b.S(0.09f)));
        }
    }

    private static void DrawRain(UiDrawList list, in UiSpriteArgs a)
    {
        var b = new Box(a);
        Drops(list, b, 3, 0.38f);
        CloudShape(list, b, RainCloudColor, -0.15f);
    }

    private static void DrawHeavyRain(UiDrawList list, in UiSpriteArgs a)
    {
        var b = new Box(a);
        Drops(list, b, 4, 0.48f);
        var bolt = b.C(BoltColor);
        float w = MathF.Max(1.5f, b.S(0.1f));
        // The bolt starts at 0.3, just above the lifted cloud's base at 0.33, so the cloud has to
        // be drawn afterwards to hide its top end.
        list.Line(b.X(0.12f), b.Y(0.3f), b.X(-0.06f), b.Y(0.6f), bolt, w);
        list.Line(b.X(-0.06f), b.Y(0.6f), b.X(0.12f), b.Y(0.6f), bolt, w);
        list.Line(b.X(0.12f), b.Y(0.6f), b.X(-0.04f), b.Y(0.92f), bolt, w);
        CloudShape(list, b, StormCloudColor, -0.15f);
    }

    private static void DrawTyre(UiDrawList list, in UiSpriteArgs a)
    {
        var b = new Box(a);
        list.Circle(b.Cx, b.Cy, b.S(1f), b.C(Rubber));
        // The next, smaller rubber disc covers all of this one except the ring from 0.66 to 0.78,
        // which becomes the coloured band. It takes the sprite's colour unchanged, alpha included,
        // so it fades together with the other discs.
        list.Circle(b.Cx, b.Cy, b.S(0.78f), a.Color);
        list.Circle(b.Cx, b.Cy, b.S(0.66f), b.C(Rubber));
        list.Circle(b.Cx, b.Cy, b.S(0.42f), b.C(Rim));
        list.Circle(b.Cx, b.Cy, b.S(0.12f), b.C(Rubber));
    }
}
