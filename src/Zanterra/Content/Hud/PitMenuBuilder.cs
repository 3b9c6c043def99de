using System.Collections.Immutable;
using Zanterra.Car;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Content.Cars;

namespace Zanterra.Content.Hud;

/// <summary>
/// "PitMenu" under "inRaceUI": a window of five tyre buttons above the dashboard, hidden until the player's car
/// enters the pit lane. Each button has a compound dot (child 0), the compound's name (child 1) and the expected
/// life of the set (child 2); the session controller writes both texts at set-up.
/// </summary>
public static class PitMenuBuilder
{
    public const float Width = 820f, Height = 168f, Top = 360f;
    private const float ButtonWidth = 148f, ButtonHeight = 96f, Gap = 12f;
    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.86f);
    private static readonly ColorF ButtonColour = new(0.16f, 0.18f, 0.24f, 0.96f);

    /// <summary>Compound dot colours in button order: soft, medium, hard, intermediate, full wet.</summary>
    public static readonly ImmutableArray<ColorF> DotColours = [.. TyreCompounds.Sets.Select(c => TyreMaterials.BandColor(c.Name))];

    public static GameObject Build(GameObject inRaceUI, RaceSessionController oh)
    {
        var window = UiBuild.Sprite(inRaceUI, RacePitMenu.PitMenuName, "rounded", 640f - Width / 2f, Top, Width, Height, Backing);
        window.Pivot = Vector2.Zero;
        window.CornerRadius = 10;
        var menu = window.GameObject;
        var accent = UiBuild.Sprite(menu, "PitMenuAccent", "solid", 0, 0, Width, 5, UiTheme.Accent);
        accent.Pivot = Vector2.Zero;
        var title = UiBuild.Label(menu, "PitMenuTitle", "PIT STOP", 24, 14, 24, TextAlign.Left, 300, 30);
        title.Pivot = Vector2.Zero;
        title.Weight = FontWeight.Bold;
        var hint = UiBuild.Label(menu, "PitMenuHint", "Choose the tyres to fit", Width - 24 - 360, 18, 18, TextAlign.Right, 360, 26);
        hint.Pivot = Vector2.Zero;
        hint.Color = UiTheme.SecondaryText;
        Action[] handlers = { oh.PitMenu.OnChoseMegaSoft, oh.PitMenu.OnChosePlusSoft, oh.PitMenu.OnChoseSoft, oh.PitMenu.OnChoseMedium, oh.PitMenu.OnChoseHard };
        // A tyre choice clicks like a menu button, at the effects volume; the source sits on the display itself,
        // since the window hides with the choice and a hidden source is not heard.
        var click = EffectsVolume.Source(inRaceUI, inRaceUI.Game.Resources.LoadClip(Audio.SoundPaths.UiClick), loop: false, spatialBlend: 0f);
        click.Volume = EffectsVolume.Read(inRaceUI.Game.Settings);
        float x0 = (Width - 5 * ButtonWidth - 4 * Gap) / 2f;
        for (int b = 0; b < PitMenuTable.ButtonNames.Length; b++)
        {
            var chosen = handlers[b];
            Button(menu, b, x0 + b * (ButtonWidth + Gap), 56f, () => { click.PlayOneShot(click.Clip); chosen(); });
        }
        menu.SetActive(false);
        oh.PitMenu.PitWindow = menu;
        return menu;
    }

    private static void Button(GameObject menu, int b, float x, float y, Action onClick)
    {
        var face = UiBuild.Sprite(menu, PitMenuTable.ButtonNames[b], "rounded", x, y, ButtonWidth, ButtonHeight, ButtonColour);
        face.Pivot = Vector2.Zero;
        face.CornerRadius = 8;
        UiBuild.AddCollider(face.GameObject, ButtonWidth, ButtonHeight);
        var button = face.GameObject.AddComponent<UIButton>();
        button.OnClick.Add(onClick);
        var dot = UiBuild.Sprite(face.GameObject, "Compound", "circle", 26, 30, 30, 30, DotColours[b]);
        dot.SecondColor = ColorF.Black;
        var name = UiBuild.Label(face.GameObject, "CompoundLabel", PitMenuTable.CompoundLabels[b], 48, 14, 20, TextAlign.Left, ButtonWidth - 54, 32);
        name.Pivot = Vector2.Zero;
        name.Weight = FontWeight.Bold;
        var life = UiBuild.Label(face.GameObject, "LifeLabel", PitMenuTable.ShortRaceLives[b], 12, 58, 18, TextAlign.Left, ButtonWidth - 24, 28);
        life.Pivot = Vector2.Zero;
        life.Color = UiTheme.SecondaryText;
    }
}
