/*
 * Builds the window in which the player picks a circuit, with a grid of tappable cards.
 * BuildTrackList works out each card's place and BuildTrackCard makes its picture, labels and
 * click handlers. The track number ties a card together: it selects the map and the country name
 * and is stored in the TrackCard component that handles the tap.
 */
using System.Numerics;
using Zanterra.Content.Textures;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The track list: fifteen cards with the circuit's map, its length and its time-attack record.</summary>
internal static class MenuTracks
{
    /// <summary>
    /// GrandPrixNames is indexed up to this count, so it needs at least as many names. The grid
    /// below has three rows of five, and a larger count would start a fourth row.
    /// </summary>
    public const int TrackCount = 15;
    private const float CardWidth = 226f, CardHeight = 164f;
    private static readonly ColorF MapLine = ColorF.Hex("#F2F2F2");

    internal static void BuildTrackList(GameObject ui, MainMenuController menu)
    {
        var (window, panel) = MenuUiKit.Window(ui, "trackSelectionWindow", MainMenuScene.CentreX, 390f, 1230f, 616f, modal: false, menu.DriverAndTrack.OnBackFromTracksToGarage);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Choose a circuit", -270f);
        for (int t = 0; t < TrackCount; t++)
        {
            // Track 7 gives column 2 and row 1, so its card is centred at x 0, y 36. The steps of
            // 238 and 172 leave gaps of 12 and 8 between cards.
            int column = t % 5, row = t / 5;
            // The last row ends as far above the window's edge as the outer columns stand from its sides.
            BuildTrackCard(p, menu, t, -476f + column * 238f, -136f + row * 172f);
        }
        menu.Screens.TrackSelectionWindow = window;
    }

    private static void BuildTrackCard(GameObject parent, MainMenuController menu, int track, float x, float y)
    {
        // Built by hand so that the info label is the card's third child.
        var card = UiBuild.Sprite(parent, "Track" + track.ToString("00", System.Globalization.CultureInfo.InvariantCulture), "rounded", x, y, CardWidth, CardHeight, UiTheme.Button);
        card.CornerRadius = UiTheme.ButtonRadius;
        UiBuild.AddCollider(card.GameObject, CardWidth, CardHeight);
        var button = card.GameObject.AddComponent<UIButton>();

        // The map is rendered at 192 by 96 and shown at 160 by 80, the same two-to-one shape, so
        // it is not distorted. Map, Country and Info must be created in this order, as a child
        // added before Info would change its place.
        var map = UiBuild.Texture(card.GameObject, "Map", Textures.TrackMapTexture.Render(track, 192, 96, Textures.TrackMapStyle.Plain(MapLine, UiTheme.Accent)), 0f, -14f, 160f, 80f);
        map.Color = ColorF.White;
        var country = UiBuild.Label(card.GameObject, "Country", menu.Championship.GrandPrixNames[track], 0f, -66f, 20f);
        country.Weight = FontWeight.Bold;
        country.MaxWidth = CardWidth - 20f;
        var info = UiBuild.Label(card.GameObject, "Info", "", 0f, 52f, 15f, TextAlign.Center, w: CardWidth - 16f);
        info.Multiline = true;
        info.LineSpacing = 1.2f;
        info.Color = UiTheme.SecondaryText;

        var number = card.GameObject.AddComponent<TrackCard>();
        number.TrackIndex = track;
        number.Menu = menu;
        var scene = parent.Scene;
        var click = MainMenuScene.EffectPlayer<Car.PlayClick>(scene, MainMenuController.EffectsSoundClick);
        // A missing effect player only means no sound, since the call is skipped on null and the
        // tap has its own handler.
        button.OnClick.Add(() => click?.OnPlay());
        button.OnClick.Add(number.OnTap);
    }
}
