/*
 * Paints a widget by running a recipe looked up by name in the paint context's registry. Setting
 * the name only drops the cached recipe; the next paint looks it up and keeps it until the name or
 * the registry instance changes. When no recipe is found, a plain rectangle is drawn.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>A named sprite of the game's <see cref="UiSpriteRegistry"/>, drawn in the widget's rectangle and colour.</summary>
public sealed class UISprite : UIWidget
{
    private string spriteName = "rounded";
    private UiSpriteRecipe? recipe;
    private UiSpriteRegistry? recipeFrom;
    private bool warnedMissing;

    public float CornerRadius = 10f;
    public float Thickness = 3f;
    /// <summary>Far colour of the gradient sprites.</summary>
    public ColorF SecondColor = ColorF.Clear;
    public float RotationDegrees;

    public string SpriteName
    {
        get => spriteName;
        set
        {
            value ??= "";
            if (value == spriteName) return;
            spriteName = value;
            recipe = null;
            warnedMissing = false;
        }
    }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        // While the name is unknown the recipe stays null, so the lookup repeats at each paint,
        // but the flag holds the warning to one until the name changes.
        if (recipe is null || !ReferenceEquals(recipeFrom, ctx.Sprites))
        {
            recipeFrom = ctx.Sprites;
            recipe = ctx.Sprites.Get(spriteName);
            if (recipe is null && !warnedMissing)
            {
                warnedMissing = true;
                Game.Log.Warning($"No sprite named '{spriteName}' (on '{Name}'); drawing a plain rectangle.");
            }
        }
        var c = LookColor(ctx, Color);
        // The smaller axis scale applies to both lengths: at scale (2, 0.5) a radius of 10 becomes
        // 5.
        var scale = MathF.Min(MathF.Abs(WorldScale.X), MathF.Abs(WorldScale.Y));
        var second = SecondColor.WithAlpha(SecondColor.A * WorldAlpha);
        var args = new UiSpriteArgs(Rect, c, second, CornerRadius * scale, Thickness * scale, RotationDegrees);
        if (recipe is not null) recipe(ctx.List, args);
        else ctx.List.Rect(Rect, c);
    }
}
