/*
 * Builds two overlay screens under the UI root, pause and control choice, plus two small buttons
 * under the session controller's own object. Build runs the three builders in turn, and the
 * widgets call back into the controller through delegates bound here, so no race state is kept in
 * this class. Both overlays and the "in use" badges are created inactive. The pause screen goes
 * back to the caller as the return value, while the control screen and its badges are stored on
 * the controller's ControlUI, LapelTilt and LabelTap.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Tracks;

/// <summary>
/// "PauseScreen" (resume, restart, controls, main menu, give up), the control-choice screen beside it, and the
/// pause and camera buttons of the head-up display.
/// </summary>
public static class PauseScreensBuilder
{
    public const string PauseScreenName = "PauseScreen";
    public const string ControlScreenName = "ControlScreen";
    public const string InUseText = "IN USE";
    private const int OverlayDepth = 20;
    private static readonly ColorF Dim = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Needs a non-null controller, because its methods are bound to the buttons as they are made.
    /// Each call adds another PauseKeys component and another set of screens and buttons, so call
    /// it once per UI root.
    /// </summary>
    public static GameObject Build(GameObject uiRoot, RaceSessionController oh)
    {
        uiRoot.AddComponent<PauseKeys>().Session = oh;
        var pause = BuildPauseScreen(uiRoot, oh);
        BuildControlScreen(uiRoot, oh);
        BuildHudButtons(oh);
        return pause;
    }

    private static GameObject BuildPauseScreen(GameObject uiRoot, RaceSessionController oh)
    {
        var screen = FullScreen(uiRoot, PauseScreenName);
        var p = TitledPanel(screen, "PausePanel", 420, 470, "PausedTitle", "PAUSED", -190);
        // The five buttons step down by 64 units (-106, -42, 22, 86, 150) and are 54 high, which
        // leaves gaps of 10. A further button needs the hint moved down and the panel height of
        // 470 raised.
        UiBuild.Button(p, "Resume", "Resume", 0, -106, 320, 54, oh.OnResume);
        UiBuild.Button(p, "Restart", "Restart", 0, -42, 320, 54, oh.ResetRace);
        UiBuild.Button(p, "Controls", "Controls", 0, 22, 320, 54, oh.OpenControlUI);
        UiBuild.Button(p, "MainMenu", "Main menu", 0, 86, 320, 54, oh.ToMainMenu);
        UiBuild.Button(p, "GiveUp", "Give up", 0, 150, 320, 54, () => oh.GiveUp(false));
        var hint = UiBuild.Label(p, "Hint", "Esc resumes  ·  C changes the camera", 0, 206, UiTheme.SmallSize - 2f);
        hint.Color = UiTheme.SecondaryText;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A centred panel that grows in when shown, with a bold title and the accent bar under it.</summary>
    private static GameObject TitledPanel(GameObject screen, string name, float width, float height, string titleName, string title, float titleY)
    {
        // 640, 360 is the middle of a 1280 by 720 canvas. Children are then placed from the
        // panel's centre with y growing downwards, which is why titles have a negative y.
        var panel = UiBuild.Panel(screen, name, 640, 360, width, height);
        GrowInOnShow.Add(panel);
        var p = panel.GameObject;
        UiBuild.Label(p, titleName, title, 0, titleY, UiTheme.HeadingSize).Weight = FontWeight.Bold;
        UiBuild.Sprite(p, "TitleBar", "rounded", 0, titleY + 30, 64, 4, UiTheme.Accent).CornerRadius = 2f;
        return p;
    }

    private static void BuildControlScreen(GameObject uiRoot, RaceSessionController oh)
    {
        var screen = FullScreen(uiRoot, ControlScreenName);
        var p = TitledPanel(screen, "ControlPanel", 780, 410, "ControlsTitle", "CONTROLS", -178);

        var tilt = Card(p, "TiltCard", -190, -10, "TILT", "Lean to steer: move the mouse", "across the window, or a gamepad's stick");
        UiBuild.Button(tilt, "onSetTilt", "Tilt steering", 0, 54, 290, 56, oh.OnSetTilt);
        // The badge is handed over hidden; the controller holds the reference through which it can
        // be shown.
        oh.LapelTilt = Badge(tilt, "lapelTilt");

        var screenCard = Card(p, "OnScreenCard", 190, -10, "ON SCREEN", "Arrows or a stick on the screen,", "pressed or dragged with the mouse");
        // Two buttons 138 wide centred at -76 and 76 span -145 to 145, the same 290 as the single
        // tilt button.
        UiBuild.Button(screenCard, "onSetTap", "Buttons", -76, 54, 138, 56, oh.OnSetTap);
        UiBuild.Button(screenCard, "onSetAnalog", "Stick", 76, 54, 138, 56, oh.OnSetAnalog);
        // One badge serves the whole card, so it does not tell Buttons from Stick.
        oh.LabelTap = Badge(screenCard, "labelTap");

        var note = UiBuild.Label(p, "Note", "The keyboard and a gamepad drive in every layout", -110, 160, UiTheme.SmallSize - 1f);
        note.Color = UiTheme.SecondaryText;
        UiBuild.Button(p, "Back", "Back", 270, 160, 180, 50, oh.CloseControlUI);
        screen.SetActive(false);
        oh.ControlUI = screen;
    }

    /// <summary>One choice group: a shaded card with a heading and two lines of explanation.</summary>
    private static GameObject Card(GameObject parent, string name, float x, float y, string heading, string line1, string line2)
    {
        var card = UiBuild.Sprite(parent, name, "rounded", x, y, 350, 220, new ColorF(1f, 1f, 1f, 0.06f));
        card.CornerRadius = 10f;
        var c = card.GameObject;
        var h = UiBuild.Label(c, "Heading", heading, -155, -80, UiTheme.SmallSize, TextAlign.Left);
        // With the pivot at the left middle, x = -155 is where the text starts, 20 units in from
        // the card's left edge at -175.
        h.Pivot = new Vector2(0f, 0.5f);
        h.Weight = FontWeight.Bold;
        h.Color = UiTheme.SecondaryText;
        UiBuild.Label(c, "Line1", line1, 0, -34, UiTheme.SmallSize).Color = UiTheme.SecondaryText;
        UiBuild.Label(c, "Line2", line2, 0, -8, UiTheme.SmallSize).Color = UiTheme.SecondaryText;
        return c;
    }

    /// <summary>The "in use" mark in a card's top-right corner.</summary>
    private static GameObject Badge(GameObject card, string name)
    {
        var badge = UiBuild.Sprite(card, name, "rounded", 118, -80, 92, 28, UiTheme.Accent);
        // Half the height of 28, which rounds the ends fully.
        badge.CornerRadius = 14f;
        var text = UiBuild.Label(badge.GameObject, "Label", InUseText, 0, 0, UiTheme.SmallSize - 4f);
        text.Weight = FontWeight.Bold;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>Pause and camera buttons between the start lights and the lap times; pointer only, the keys drive.</summary>
    private static void BuildHudButtons(RaceSessionController oh)
    {
        var ui = oh.GameObject;
        var pause = HudButton(ui, "PauseButton", "", 838, 46, oh.OnPause);
        // The empty caption leaves room for two bars 6 wide, covering -9 to -3 and 3 to 9.
        foreach (float dx in new[] { -6f, 6f })
            UiBuild.Sprite(pause, "Bar", "solid", dx, 0, 6, 22, ColorF.White);
        var cam = HudButton(ui, "CameraButton", "CAM", 898, 46, oh.OnCamChange);
        // If the caption can't be found, only this styling is skipped and the button still works.
        if (cam.FindChild("Label")?.GetComponent<UILabel>() is UILabel label)
        {
            label.FontSize = UiTheme.SmallSize - 3f;
            label.Weight = FontWeight.Bold;
        }
    }

    private static GameObject HudButton(GameObject parent, string name, string text, float x, float y, Action onClick)
    {
        var button = UiBuild.Button(parent, name, text, x, y, 48, 48, onClick);
        button.Navigable = false;
        button.GetComponent<UISprite>()!.Color = new ColorF(0.05f, 0.06f, 0.09f, 0.72f);
        return button.GameObject;
    }

    private static GameObject FullScreen(GameObject uiRoot, string name)
    {
        var screen = UiBuild.Group(uiRoot, name, 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        // A zero pivot puts the group's origin in the canvas corner, so positions inside it are
        // plain canvas coordinates.
        screen.Pivot = Vector2.Zero;
        screen.Depth = OverlayDepth;
        UiBuild.Sprite(screen.GameObject, "Dim", "solid", 640, 360, UiCanvas.Width, UiCanvas.Height, Dim);
        return screen.GameObject;
    }
}
