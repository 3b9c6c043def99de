/*
 * Builds the two bars of the main menu and wires their buttons to the parts of the
 * MainMenuController. Widgets that the controller must later show, hide or relabel are stored in
 * its Screens and Profile as they are made. The handlers are bound while building, so those parts
 * of the controller must exist before either method is called.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The top bar with the title, the back buttons, sign-in and settings; the bottom bar of the main menu.</summary>
internal static class MenuBars
{
    /// <summary>
    /// Centre of the bar, which is 80 high and so covers y 0 to 80.
    /// </summary>
    public const float TopBarY = 40f;
    private const float BackX = 92f;

    internal static void BuildTopBar(GameObject ui, MainMenuController menu)
    {
        var bar = UiBuild.Panel(ui, "TopBar", UiCanvas.Width / 2f, TopBarY, UiCanvas.Width, 80f);
        bar.CornerRadius = 0f;
        // Cuts off the shine where its sweep runs past the bar's ends.
        bar.ClipChildren = true;
        var b = bar.GameObject;
        // Children are placed from the bar's centre, so the left edge is minus half the width.
        float left = -UiCanvas.Width / 2f;

        var title = UiBuild.Label(b, "Title", "ZANTERRA", 0f, 0f, 40f);
        title.Weight = FontWeight.Bold;
        UiBuild.Sprite(b, "TitleBar", "rounded", 0f, 26f, 96f, 3f, UiTheme.Accent).CornerRadius = 2f;

        // Both ends of the gradient start with alpha 0, so nothing shows until the sweep's tween
        // is played through ShineUpbar.
        var shine = UiBuild.Sprite(b, "Shine", "hgradient", 0f, 0f, 220f, 80f, new ColorF(1f, 1f, 1f, 0f));
        shine.SecondColor = new ColorF(1f, 1f, 1f, 0f);
        shine.Color = new ColorF(1f, 1f, 1f, 0f);
        var sweep = shine.GameObject.AddComponent<ShineSweep>();
        sweep.Width = UiCanvas.Width;
        menu.ShineUpbar = sweep.Tween;

        // The back buttons share one place; only one shows at a time.
        float x = left + BackX;
        menu.Screens.BackButtonFromCareer = Back(b, "backButtonFromCareer", x, menu.ModeChoice.BackMenuFromCareer);
        menu.Screens.BackButtonFromChampionship = Back(b, "backButtonFromChampionship", x, menu.ModeChoice.OnBackToMenuFromChamp);
        menu.Screens.BackButtonFromGarageToCareer = Back(b, "backButtonFromGarageToCareer", x, menu.Garage.BackFromGarageToCareer);
        menu.Screens.BackButtonFromPreRaceChamp = Back(b, "backButtonFromPreRaceChamp", x, menu.Garage.BackFromGarageToChamp);
        menu.Screens.BackFromTrackSelectionToGarage = Back(b, "backFromTrackSelectionToGarage", x, menu.DriverAndTrack.OnBackFromTracksToGarage);
        // Built without Back because its icon is stored as well as the button; it is hidden below
        // in the same way.
        var closeGarage = MenuUiKit.BackButton(b, "closeGarageButt", x, 0f, menu.Garage.OnBackToMenuFromGarage);
        menu.Screens.CloseGarageButt = closeGarage.GameObject;
        menu.Screens.BackButtonIcon = closeGarage.GameObject.FindChild("Icon");
        closeGarage.GameObject.SetActive(false);

        float right = UiCanvas.Width / 2f;
        var name = UiBuild.Label(b, "playerNameLb", MainMenuPlayerProfile.SignInPromptText, right - 360f, 0f, UiTheme.SmallSize, TextAlign.Right);
        // With the pivot on its right edge the name grows leftwards from right - 360. Sign-in
        // covers right - 345 to right - 195 and Settings right - 183 to right - 33, so a long name
        // cannot run under them.
        name.Pivot = new Vector2(1f, 0.5f);
        name.MaxWidth = 300f;
        name.Color = UiTheme.SecondaryText;
        menu.Profile.PlayerNameLabel = name;
        var signIn = MenuUiKit.Button(b, "signinOrOut", MainMenuPlayerProfile.LogInText, right - 270f, 0f, 150f, 48f, menu.Profile.GPlusButtonPress);
        menu.Profile.SigninOrOut = signIn.GameObject.FindChild("Label")!.GetComponent<UILabel>();
        menu.Screens.SettingsButton = MenuUiKit.Button(b, "settingsButton", "Settings", right - 108f, 0f, 150f, 48f, menu.Settings.OpenSettings).GameObject;
    }

    /// <summary>
    /// Returns the button hidden; it appears when something activates the object stored in Screens.
    /// </summary>
    private static GameObject Back(GameObject bar, string name, float x, Action action)
    {
        var button = MenuUiKit.BackButton(bar, name, x, 0f, action).GameObject;
        button.SetActive(false);
        return button;
    }

    internal static void BuildLowerMenu(GameObject ui, MainMenuController menu)
    {
        var shown = new Vector2(UiCanvas.Width / 2f, 660f);
        var bar = MenuUiKit.SlidingBar(ui, "lowerMenu", shown, shown + new Vector2(0f, 160f), 1200f, 88f, startOpen: false);
        var b = bar.GameObject;
        var game = ui.Game;
        // Names and actions are matched by index, so both arrays need the same length and order.
        string[] names = { "Play", "Garage", "Leaderboards", "Replays", "Settings", "More games", "Quit" };
        Action[] actions = { menu.ModeChoice.OpenCareerUI, menu.Garage.OnEnterGarage, menu.Profile.OnOpenLeaderboard,
            () => Zanterra.Replays.ReplaysWindow.OpenIn(ui.Scene), menu.Settings.OpenSettings, menu.Profile.BringToMyGames, game.Quit };
        for (int i = 0; i < names.Length; i++)
        {
            // Seven buttons 168 apart are centred on the bar: index 0 at -504, 3 at 0, 6 at 504. A
            // different count needs a new start value.
            float x = -504f + i * 168f;
            // Removes spaces but keeps the case: "More games" becomes "MoregamesButton".
            string objName = names[i].Replace(" ", "", StringComparison.Ordinal) + "Button";
            if (i == 0) MenuUiKit.AccentButton(b, objName, names[i], x, 0f, 156f, 58f, actions[i]);
            else MenuUiKit.Button(b, objName, names[i], x, 0f, 156f, 58f, actions[i]);
        }
        menu.Screens.LowerMenu = b;
        // Built closed and then opened, so the bar slides in from 160 below its place.
        bar.GameObject.GetComponent<MenuWindow>()!.Open();
    }
}
