/*
 * Builds the pause and control-choice screens and adds the pause button, camera button and key
 * hints to the race display, with each button calling straight into the session controller. Build
 * needs a controller that already sits on the display object, since the watchers, buttons and
 * hints are attached there, while the two screens are placed under the root beside it. Both
 * screens are made complete and then hidden. The pause screen is returned to the caller, and the
 * control screen is stored in the controller.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>
/// "PauseScreen" (resume, restart, controls, main menu, give up), the control-choice screen beside it, and the
/// pause and camera buttons of the head-up display.
/// </summary>
public static class PauseScreensBuilder
{
    public const string PauseScreenName = "PauseScreen";
    public const string ControlScreenName = "ControlScreen";
    private const int OverlayDepth = 20;
    private static readonly ColorF Dim = new(0f, 0f, 0f, 0.45f);

    public static GameObject Build(GameObject uiRoot, RaceSessionController oh)
    {
        // The pause keys sit on the root and not on the race display, so they do not depend on
        // that display being active.
        uiRoot.AddComponent<PauseKeys>().Session = oh;
        oh.GameObject.AddComponent<GamepadWatch>().Session = oh;
        oh.GameObject.AddComponent<FocusWatch>().Session = oh;
        oh.GameObject.AddComponent<AutoBrakeKey>();
        var pause = BuildPauseScreen(uiRoot, oh);
        BuildControlScreen(uiRoot, oh);
        BuildHudButtons(oh);
        return pause;
    }

    /// <summary>
    /// The buttons are 64 apart and 54 high, which leaves gaps of 10. The last one ends at 150 + 27
    /// = 177, above the hint at 206 and inside the panel's half height of 235.
    /// </summary>
    private static GameObject BuildPauseScreen(GameObject uiRoot, RaceSessionController oh)
    {
        var screen = FullScreen(uiRoot, PauseScreenName);
        var p = TitledPanel(screen, "PausePanel", 420, 470, "PausedTitle", "PAUSED", -190);
        UiBuild.Button(p, "Resume", "Resume", 0, -106, 320, 54, oh.Pause.OnResume);
        UiBuild.Button(p, "Restart", "Restart", 0, -42, 320, 54, oh.Pause.ResetRace);
        UiBuild.Button(p, "Controls", "Controls", 0, 22, 320, 54, oh.Controls.OpenControlUI);
        UiBuild.Button(p, "MainMenu", "Main menu", 0, 86, 320, 54, oh.Pause.ToMainMenu);
        // GiveUp takes an argument, so it needs a lambda where the other buttons pass their method
        // directly.
        UiBuild.Button(p, "GiveUp", "Give up", 0, 150, 320, 54, () => oh.Pause.GiveUp(false));
        var hint = UiBuild.Label(p, "Hint", "Esc resumes  ·  C changes the camera", 0, 206, UiTheme.SmallSize);
        hint.Color = UiTheme.SecondaryText;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A centred panel that grows in when shown, with a bold title and the accent bar under it.</summary>
    private static GameObject TitledPanel(GameObject screen, string name, float width, float height, string titleName, string title, float titleY)
    {
        var panel = UiBuild.Panel(screen, name, 640, 360, width, height);
        // The animation is on the panel inside the screen, so activating the screen replays it
        // each time without a call from the controller.
        GrowInOnShow.Add(panel);
        var p = panel.GameObject;
        UiBuild.Label(p, titleName, title, 0, titleY, UiTheme.HeadingSize).Weight = FontWeight.Bold;
        // Placed relative to the title, 30 below its centre, so both move together when titleY
        // changes.
        UiBuild.Sprite(p, "TitleBar", "rounded", 0, titleY + 30, 64, 4, UiTheme.Accent).CornerRadius = 2f;
        return p;
    }

    private static void BuildControlScreen(GameObject uiRoot, RaceSessionController oh)
    {
        var screen = FullScreen(uiRoot, ControlScreenName);
        var p = TitledPanel(screen, "ControlPanel", 900, 330, "ControlsTitle", "CONTROLS", -120);
        // The current scheme is passed as a function, so the picker can read it whenever it needs
        // to and is not left with the value from build time.
        ControlPicker.Build(p, 0, -10, oh.Controls.ChooseScheme, () => oh.Controls.Scheme);
        // The markers of the tilt and on-screen choices; the picker shows the choice, so they carry no look of their own.
        oh.Controls.LapelTilt = Marker(p, "lapelTilt");
        oh.Controls.LabelTap = Marker(p, "labelTap");
        var note = UiBuild.Label(p, "Note", "Keys, gamepad buttons and steering feel: Settings, Controls", -130, 110, UiTheme.SmallSize);
        note.Color = UiTheme.SecondaryText;
        UiBuild.Button(p, "Back", "Back", 320, 110, 180, 50, oh.Controls.CloseControlUI);
        screen.SetActive(false);
        // The controller's open and close methods need this reference, as Build returns only the
        // pause screen.
        oh.Controls.ControlUI = screen;
    }

    /// <summary>
    /// An inactive group of 1 by 1 with nothing drawn in it, giving the controller an object to
    /// switch without changing the picture.
    /// </summary>
    private static GameObject Marker(GameObject parent, string name)
    {
        var marker = UiBuild.Group(parent, name, 0, 0, 1, 1).GameObject;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>Pause and camera buttons between the start lights and the lap times; pointer only, the keys drive.</summary>
    private static void BuildHudButtons(RaceSessionController oh)
    {
        var ui = oh.GameObject;
        // The caption is empty because the symbol is drawn below. Centred at 838 and 898 and 48
        // wide, the two buttons span 814 to 862 and 874 to 922, between the lights ending at 790
        // and the lap times starting at 956.
        var pause = HudButton(ui, "PauseButton", "", 838, 46, oh.Pause.OnPause);
        // Two bars 6 wide, centred 6 to either side, leave a gap of 6 between them and form the
        // pause symbol.
        foreach (float dx in new[] { -6f, 6f })
            UiBuild.Sprite(pause, "Bar", "solid", dx, 0, 6, 22, ColorF.White);
        var cam = HudButton(ui, "CameraButton", "CAM", 898, 46, oh.Camera.OnCamChange);
        // Depends on the button's text object being called "Label"; if it is not found, the
        // caption keeps its default size and weight.
        if (cam.FindChild("Label")?.GetComponent<UILabel>() is UILabel label)
        {
            label.FontSize = UiTheme.SmallSize - 3f;
            label.Weight = FontWeight.Bold;
        }
        BuildKeyHints(oh);
    }

    /// <summary>The line of key hints along the bottom, between the wear gauges and the wing light.</summary>
    private static void BuildKeyHints(RaceSessionController oh)
    {
        // Spans x 170 to 790, clear of the wear gauges that end at 144, and its foot is at 700
        // like theirs.
        var backing = UiBuild.Sprite(oh.GameObject, ControlHints.HintsName, "rounded", 170, 720 - 20 - 32, 620, 32, new ColorF(0.05f, 0.06f, 0.09f, 0.78f));
        backing.Pivot = Vector2.Zero;
        backing.CornerRadius = 8f;
        // Starts empty and is handed to ControlHints below. It is centred in the backing at 310,
        // 16, and its width of 604 leaves 8 free at each end.
        var text = UiBuild.Label(backing.GameObject, "Text", "", 310, 16, UiTheme.SmallSize, TextAlign.Center, 604, 32);
        text.Color = new ColorF(1f, 1f, 1f, 0.9f);
        var hints = oh.GameObject.AddComponent<ControlHints>();
        hints.Session = oh;
        hints.Hints = text;
    }

    /// <summary>
    /// Navigation is off so that keys or a gamepad cannot move the focus here while driving.
    /// Recolouring relies on the button having a UISprite on the same object.
    /// </summary>
    private static GameObject HudButton(GameObject parent, string name, string text, float x, float y, Action onClick)
    {
        var button = UiBuild.Button(parent, name, text, x, y, 48, 48, onClick);
        button.Navigable = false;
        button.GetComponent<UISprite>()!.Color = new ColorF(0.05f, 0.06f, 0.09f, 0.72f);
        return button.GameObject;
    }

    /// <summary>
    /// The dimming sprite is created first, before the caller adds its panel. It keeps its centre
    /// pivot, so it is placed at 640, 360 to cover the canvas, while the group itself starts at the
    /// top-left corner.
    /// </summary>
    private static GameObject FullScreen(GameObject uiRoot, string name)
    {
        var screen = UiBuild.Group(uiRoot, name, 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        screen.Pivot = Vector2.Zero;
        screen.Depth = OverlayDepth;
        UiBuild.Sprite(screen.GameObject, "Dim", "solid", 640, 360, UiCanvas.Width, UiCanvas.Height, Dim);
        return screen.GameObject;
    }
}
