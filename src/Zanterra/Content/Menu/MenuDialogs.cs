/*
 * Builds three modal windows: sign-in, rating and leaderboards. Each method creates the window
 * through MenuUiKit.Window, fills its panel and hands the widgets to the object that runs it: the
 * menu's Profile, a RatePromptWindow or a LeaderboardWindow. The last two are components made here
 * on scene objects of their own, and they must exist before their windows because their methods
 * serve as the handlers.
 */
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The first-connection window, the rate prompt and the leaderboards.</summary>
internal static class MenuDialogs
{
    internal static void BuildFirstConnection(GameObject ui, MainMenuController menu)
    {
        // Closing the window runs the same handler as "Maybe later", so both ways out are treated
        // alike.
        var (window, panel) = MenuUiKit.Window(ui, "firstConnWin", MainMenuScene.CentreX, 360f, 640f, 380f, modal: true, menu.Profile.MaybeLaterConnectGPlus);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Welcome to Zanterra", -135f);
        MenuUiKit.Paragraph(p, "Text", "Sign in with a player name: your time-attack laps go on the leaderboards under it.", -70f, 560f);
        var name = UiBuild.Input(p, "PlayerName", 0f, 5f, 400f, 52f, "", LocalGamesService.MaxNameLength);
        name.Placeholder = "Player name";
        // Enter in the field does the same as the "Sign in" button.
        name.OnSubmit.Add(menu.Profile.ConnectToGPlusFromWin);
        menu.Profile.FirstConnName = name;
        // Empty until Profile has a message to put in it; it lies between the field and the
        // buttons.
        var error = UiBuild.Label(p, "Error", "", 0f, 52f, UiTheme.SmallSize);
        error.Color = MenuUiKit.Error;
        menu.Profile.FirstConnError = error;
        MenuUiKit.Button(p, "Later", "Maybe later", -135f, 125f, 240f, 60f, menu.Profile.MaybeLaterConnectGPlus);
        MenuUiKit.AccentButton(p, "Connect", "Sign in", 135f, 125f, 240f, 60f, menu.Profile.ConnectToGPlusFromWin);
        menu.Profile.FirstConnWin = window;
    }

    internal static void BuildRatePrompt(Scene scene, GameObject ui)
    {
        // The component sits outside the window's own object, so hiding the window does not
        // deactivate it.
        var prompt = scene.CreateObject("RatePrompt").AddComponent<RatePromptWindow>();
        var (window, panel) = MenuUiKit.Window(ui, "ratePrompt", MainMenuScene.CentreX, 360f, 640f, 320f, modal: true, prompt.Later);
        var p = panel.GameObject;
        prompt.Title = MenuUiKit.Heading(p, MainMenuPlayerProfile.RateTitle, -105f);
        prompt.Message = MenuUiKit.Paragraph(p, "Message", MainMenuPlayerProfile.RateMessage, -30f, 560f);
        MenuUiKit.Button(p, "NoThanks", "No, thanks", -200f, 90f, 180f, 58f, prompt.NoThanks);
        MenuUiKit.Button(p, "Later", "Later", 0f, 90f, 180f, 58f, prompt.Later);
        MenuUiKit.AccentButton(p, "RateNow", "Rate now", 200f, 90f, 180f, 58f, prompt.RateNow);
        // Set last, since the window could only be made once the prompt existed; the prompt cannot
        // reach its window before this line.
        prompt.Window = window;
    }

    internal static void BuildLeaderboardWindow(GameObject ui, MainMenuController menu)
    {
        var board = ui.Scene.CreateObject("Leaderboards").AddComponent<LeaderboardWindow>();
        // Read while building, so the championship part of the menu must already have its names.
        board.Countries = menu.Championship.GrandPrixNames;
        // Between the top bar (down to y 80) and the bottom bar (from y 616); a full board of ten rows ends
        // above the signed-in line.
        var (window, panel) = MenuUiKit.Window(ui, "leaderboardWindow", MainMenuScene.CentreX, 345f, 760f, 530f, modal: true, board.Close);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Leaderboards", -225f);
        MenuUiKit.BackButton(p, "Close", -280f, -225f, board.Close, "Close");
        MenuUiKit.IconButton(p, "PrevTrack", "arrowLeft", -300f, -158f, 52f, board.PrevTrack);
        MenuUiKit.IconButton(p, "NextTrack", "arrowRight", 300f, -158f, 52f, board.NextTrack);
        // Track, table, empty and player widgets are made without content; the board fills them
        // through these references.
        board.TrackLabel = UiBuild.Label(p, "Track", "", 0f, -158f, UiTheme.BodySize);
        board.TrackLabel.Weight = FontWeight.Bold;
        var table = UiBuild.Table(p, "Table", -300f, -118f, 600f);
        // The fixed columns take 70 + 170 = 240 of the table's 600, which leaves 360 for the
        // player's name.
        table.AddColumn("#", 70f, TextAlign.Right).AddColumn("PLAYER", 0f).AddColumn("LAP", 170f, TextAlign.Right);
        table.RowHeight = 30f;
        board.Table = table;
        board.EmptyLabel = UiBuild.Label(p, "Empty", "", 0f, 20f, UiTheme.BodySize);
        board.EmptyLabel.Color = UiTheme.SecondaryText;
        board.PlayerLabel = UiBuild.Label(p, "Player", "", 0f, 238f, UiTheme.SmallSize);
        board.PlayerLabel.Color = UiTheme.SecondaryText;
        board.Window = window;
    }
}
