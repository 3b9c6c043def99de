/*
 * Builds the main menu's windows for choosing a mode, for the championship and for the warning
 * before a new season. Each method makes a window, fills its panel and stores the window in
 * menu.Screens, while the buttons are wired straight to menu.ModeChoice. The championship window
 * also hands its labels, its Continue button and a recolouring callback to menu.Championship.
 * Positions inside a panel are measured from its centre, with y growing downwards.
 */
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The mode choice, the championship window and the alert before a season in progress is replaced.</summary>
internal static class MenuModes
{
    private const float CentreY = 380f;

    internal static void BuildCareerWindow(GameObject ui, MainMenuController menu)
    {
        var (window, panel) = MenuUiKit.Window(ui, "careerWindow", MainMenuScene.CentreX, CentreY, 840f, 420f, modal: false, menu.ModeChoice.BackMenuFromCareer);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Choose a mode", -160f);
        // The four buttons form a two-by-two grid. Centres at -205 and 205 with a width of 390
        // leave 20 between the columns, and rows at -40 and 112 with a height of 130 leave 22
        // between the rows.
        MenuUiKit.TitledButton(p, "Championship", "Championship", "Fifteen rounds, drivers' standings", -205f, -40f, 390f, 130f,
            menu.ModeChoice.OnOpenChampionshipSelectionWindow, accent: true);
        MenuUiKit.TitledButton(p, "RaceWeekend", "Race weekend", "Qualifying, then the race", 205f, -40f, 390f, 130f, menu.ModeChoice.RaceWeekend);
        MenuUiKit.TitledButton(p, "QuickRace", "Quick race", "Straight onto the grid", -205f, 112f, 390f, 130f, menu.ModeChoice.QuickRace);
        MenuUiKit.TitledButton(p, "TimeAttack", "Time attack", "Chase the lap record", 205f, 112f, 390f, 130f, menu.ModeChoice.TimeAttack);
        menu.Screens.CareerWindow = window;
    }

    internal static void BuildChampionshipWindow(GameObject ui, MainMenuController menu)
    {
        var (window, panel) = MenuUiKit.Window(ui, "championshipWindow", MainMenuScene.CentreX, CentreY, 840f, 420f, modal: false, menu.ModeChoice.OnBackToMenuFromChamp);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Championship", -160f);
        // It spans y -80 to 160, the same as the season panel (-80 to 80) and Continue (96 to 160)
        // stacked beside it, so the three have to be moved or resized together.
        var newSeason = MenuUiKit.TitledButton(p, "NewChampionship", "New championship", "Fifteen rounds from Australia", -205f, 40f, 370f, 240f,
            menu.ModeChoice.OnOpenContinueChampionshipAlert, accent: true);

        var info = UiBuild.Panel(p, "InProgress", 205f, 0f, 370f, 160f);
        // The panel only carries text, so it is no focus group of its own and does not block the
        // pointer.
        info.IsFocusGroup = false;
        info.BlocksPointer = false;
        info.BackingColor = new Platform.Render.ColorF(0f, 0f, 0f, 0.2f);
        var i = info.GameObject;
        var caption = MenuUiKit.Caption(i, "Caption", "YOUR SEASON", -160f, -56f, UiTheme.SmallSize);
        caption.Color = UiTheme.Accent;
        menu.Championship.DriverChampName = MenuUiKit.Caption(i, "driverChampName", "No championship in progress", -160f, -24f);
        menu.Championship.CarChampName = MenuUiKit.Caption(i, "carChampName", "", -160f, 6f);
        menu.Championship.CurrentChampGpName = MenuUiKit.Caption(i, "currentChampGpName", "", -160f, 36f);
        menu.Championship.DriverPos = MenuUiKit.Caption(i, "driverPos", "", -160f, 66f);
        // The captions start 25 inside the left edge of the 370-wide panel, so a limit of 330
        // stops a long name 15 short of the right edge. The four fields must be assigned before
        // this loop reads them.
        foreach (var label in new[] { menu.Championship.DriverChampName, menu.Championship.CarChampName, menu.Championship.CurrentChampGpName, menu.Championship.DriverPos }) label.MaxWidth = 330f;
        menu.Championship.CarChampName.Color = UiTheme.SecondaryText;

        menu.Championship.LoadChampBut = MenuUiKit.Button(p, "loadChampBut", "Continue", 205f, 128f, 370f, 64f, menu.ModeChoice.LoadChampionship);
        // With a season to continue, Continue wears the accent; otherwise the new one does.
        var continueButton = menu.Championship.LoadChampBut;
        // Takes whether there is a season to continue and changes only the two colours, not
        // whether Continue can be pressed. Both buttons must have a Target by the time it is
        // called, as a null one would throw.
        menu.Championship.OnChampionshipShown = canContinue =>
        {
            newSeason.Target!.Color = canContinue ? UiTheme.Button : UiTheme.Accent;
            continueButton.Target!.Color = canContinue ? UiTheme.Accent : UiTheme.Button;
        };
        menu.Screens.ChampionshipWindow = window;
    }

    internal static void BuildChampionshipAlert(GameObject ui, MainMenuController menu)
    {
        // The window's own way back and the Cancel button share one handler, so both leave the
        // alert by the same path. Only Confirm reaches NewChampionship.
        var (window, panel) = MenuUiKit.Window(ui, "ChampionshipAlertWindow", MainMenuScene.CentreX, 360f, 620f, 300f, modal: true, menu.ModeChoice.DontContinueChampionship);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Start a new championship?", -100f);
        MenuUiKit.Paragraph(p, "Text", "The championship in progress, its round and its points will be lost.", -25f, 540f);
        MenuUiKit.AccentButton(p, "Confirm", "Start new", 140f, 85f, 220f, 60f, menu.ModeChoice.NewChampionship);
        MenuUiKit.Button(p, "Cancel", "Keep it", -140f, 85f, 220f, 60f, menu.ModeChoice.DontContinueChampionship);
        menu.Screens.ChampionshipAlertWindow = window;
    }
}
