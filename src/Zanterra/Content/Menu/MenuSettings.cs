/*
 * Builds one settings window whose views lie on top of each other in the same 880 by 530 area.
 * BuildSettings makes the window, then calls one builder per view; each builder adds the component
 * that handles its controls, gives that component its buttons and sliders, and stores the view's
 * root object in menu.Settings. The options panel is left active and the other views are switched
 * off as soon as they are built. The views share a single heading, which gets a HeadingWhileShown
 * for each view other than the options.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Content.Menu;

/// <summary>The settings window: the options panel with the graphics levels, the controls window and the credits.</summary>
internal static class MenuSettings
{
    /// <summary>
    /// The window spans y 80 to 610, which leaves it clear of both bars. The back button and the
    /// window's own way back share CloseSettings, so that handler serves both routes out.
    /// </summary>
    internal static void BuildSettings(Scene scene, GameObject ui, MainMenuController menu)
    {
        // Between the top bar (down to y 80) and the bottom bar (from y 616).
        var (window, panel) = MenuUiKit.Window(ui, "settingsWin", MainMenuScene.CentreX, 345f, 880f, 530f, modal: true, menu.Settings.CloseSettings);
        var p = panel.GameObject;
        var heading = MenuUiKit.Heading(p, SettingsTitle, -225f);
        var back = MenuUiKit.BackButton(p, "backFromSettings", -350f, -225f, menu.Settings.CloseSettings);
        menu.Settings.BackFromSettings = back.GameObject;
        menu.Settings.SettingsWin = window;

        // The builders must run before the NameView calls, because they fill the menu.Settings
        // fields read there. BindingsView is filled too, since BuildControls calls BuildBindings.
        // The options panel needs no name of its own, as the heading starts out with the window's
        // title.
        BuildOptions(scene, p, menu);
        BuildControls(p, menu);
        BuildCredits(p, menu);
        BuildDisplay(p, menu);
        BuildOnline(p, menu);
        NameView(menu.Settings.ControlsWind, heading, "Controls");
        NameView(menu.Settings.DisplayView, heading, "Display");
        NameView(menu.Settings.BindingsView, heading, "Keys and buttons");
        NameView(menu.Settings.CreditsView, heading, "Credits");
        NameView(menu.Settings.OnlineView, heading, "Online leaderboards");
    }

    private const string SettingsTitle = "Settings";

    /// <summary>
    /// Attaches the shared heading, the view's title and the title of the window to the view. A
    /// null view is skipped without an error, so a builder that forgets to store its view shows up
    /// only as a heading that does not change.
    /// </summary>
    private static void NameView(GameObject? view, UILabel heading, string title)
    {
        if (view is null) return;
        var naming = view.AddComponent<HeadingWhileShown>();
        naming.Heading = heading;
        naming.Title = title;
        naming.WindowTitle = SettingsTitle;
    }

    /// <summary>
    /// The component is added before the controls because their callbacks are its own methods. The
    /// left half holds the sliders, the right half the paired buttons, and the graphics levels and
    /// the buttons to the other views run across the bottom.
    /// </summary>
    private static void BuildOptions(Scene scene, GameObject window, MainMenuController menu)
    {
        var panel = UiBuild.Group(window, "opPanel", 0f, 0f, 880f, 530f);
        var o = panel.GameObject;
        var options = o.AddComponent<MenuOptionsPanel>();

        // The callbacks carry no value, so the component has to read it from the slider stored in
        // its field. Each slider must therefore end up in the field that belongs to its callback.
        options.EngineAudio = Volume(o, "engineAudio", "Engine volume", -150f, options.OnEngineAudioValueChange);
        options.FxAudio = Volume(o, "fxAudio", "Effects volume", -70f, options.OnfxAudioValueChange);
        options.MusicAudio = Volume(o, "musicAudio", "Music volume", 10f, options.OnMusicAudioValueChange);

        (options.Kmh, options.Mph) = Pair(o, "Speed unit", -155f, "kmh", "km/h", options.SetKmh, "mph", "mph", options.SetMph);
        (options.CameraTiltOn, options.CameraTiltOff) = Pair(o, "Camera tilt", -90f, "cameraTiltOn", "On", options.SetCameraTiltOn, "cameraTiltOff", "Off", options.SetCameraTiltOff);
        (options.HaloOn, options.HaloOff) = Pair(o, "Halo", -25f, "haloOn", "On", options.SetHaloOn, "haloOff", "Off", options.SetHaloOff);
        // Reduced motion has a component of its own on the same object. It has to exist before the
        // next line, which passes its methods as callbacks and fills its two buttons.
        var motion = o.AddComponent<ReducedMotionOption>();
        (motion.OnButton, motion.OffButton) = Pair(o, "Reduced motion", 40f, "reducedMotionOn", "On", motion.SetOn, "reducedMotionOff", "Off", motion.SetOff);

        MenuUiKit.Caption(o, "GraphicsCaption", "Graphics", -390f, 95f).Color = UiTheme.SecondaryText;
        // The quality component lives outside the window so the stored level is applied when the menu starts.
        var quality = scene.CreateObject("HandleGraphicsQuality").AddComponent<HandleGraphicsQuality>();
        // The buttons belong to the options panel while the component that handles them sits on a
        // separate scene object. These references are what connects the two.
        quality.LowButton = MenuUiKit.Button(o, "lowBut", "Low", -110f, 95f, 150f, 50f, quality.OnSetLow);
        quality.MediumButton = MenuUiKit.Button(o, "midBut", "Medium", 55f, 95f, 150f, 50f, quality.OnSetMid);
        quality.HighButton = MenuUiKit.Button(o, "hiBut", "High", 220f, 95f, 150f, 50f, quality.OnSetHigh);

        MenuUiKit.Button(o, "ControlsButton", "Controls", -300f, 195f, 190f, 58f, menu.Settings.OpenControlsWindow);
        MenuUiKit.Button(o, "DisplayButton", "Display", -100f, 195f, 190f, 58f, menu.Settings.OpenDisplay);
        MenuUiKit.Button(o, "OnlineButton", "Online", 100f, 195f, 190f, 58f, menu.Settings.OpenOnline);
        MenuUiKit.Button(o, "CreditsButton", "Credits", 300f, 195f, 190f, 58f, menu.Settings.OpenCredits);
        menu.Settings.OpPanel = o;
    }

    /// <summary>
    /// Makes a caption with a slider below it and returns the slider for the caller to store. The
    /// slider is 350 wide around x -215, so it runs from -390 to -40 and starts level with its
    /// caption. With y at -150 the caption sits at -168 and the slider at -130. The callback is
    /// added after the slider is made, so building it cannot trigger the callback.
    /// </summary>
    private static UISlider Volume(GameObject parent, string name, string caption, float y, Action onChange)
    {
        MenuUiKit.Caption(parent, name + "Caption", caption, -390f, y - 18f, UiTheme.BodySize).Color = UiTheme.SecondaryText;
        var slider = UiBuild.Slider(parent, name, -215f, y + 20f, 350f, 10f, 0.5f);
        slider.OnChange.Add(onChange);
        return slider;
    }

    /// <summary>
    /// Makes a caption with two buttons beside it and returns them in the order given, so the
    /// caller's tuple must name them in that same order. The caption's object name is its text
    /// without spaces: "Camera tilt" becomes "CameratiltCaption". The buttons are 105 wide and 113
    /// apart, which leaves a gap of 8.
    /// </summary>
    private static (UIButton, UIButton) Pair(GameObject parent, string caption, float y, string firstName, string firstText, Action first,
        string secondName, string secondText, Action second)
    {
        // The pairs end as far inside the window's right edge as the sliders start inside its left one.
        MenuUiKit.Caption(parent, caption.Replace(" ", "", StringComparison.Ordinal) + "Caption", caption, 10f, y, UiTheme.BodySize).Color = UiTheme.SecondaryText;
        var a = MenuUiKit.Button(parent, firstName, firstText, 227f, y, 105f, 48f, first);
        var b = MenuUiKit.Button(parent, secondName, secondText, 340f, y, 105f, 48f, second);
        return (a, b);
    }

    /// <summary>
    /// Builds the scheme picker, the steering sliders and the pedal choice, then the bindings view
    /// that opens from here.
    /// </summary>
    private static void BuildControls(GameObject window, MainMenuController menu)
    {
        var panel = UiBuild.Group(window, "controlsWind", 0f, 0f, 880f, 530f);
        var c = panel.GameObject;
        var game = window.Scene.Game;
        // The current choice is passed as a function, so the settings and the gamepad's presence
        // are read whenever the picker asks and not once at build time. The second function lets
        // the picker make its buttons with the menu's own kit.
        ControlPicker.Build(c, 0f, -145f, menu.Settings.ChooseScheme, () => ControlChoice.Read(game.Settings, game.Input.GamepadConnected),
            (p, name, text, x, y, w, h, action) => MenuUiKit.Button(p, name, text, x, y, w, h, action));

        var feel = c.AddComponent<SteeringFeelSliders>();
        MenuUiKit.Caption(c, "KeysFeelCaption", "Keyboard steering", -390f, -60f, UiTheme.BodySize).Color = UiTheme.SecondaryText;
        MenuUiKit.Caption(c, "PadFeelCaption", "Gamepad steering", 30f, -60f, UiTheme.BodySize).Color = UiTheme.SecondaryText;
        // The keyboard sliders start at x -390 and the gamepad ones at 30, each level with the
        // caption above its column.
        feel.KeySensitivity = FeelSlider(c, "keySensitivity", "Sensitivity", -390f, -5f, feel.OnKeySensitivity);
        feel.KeyLinearity = FeelSlider(c, "keyLinearity", "Linearity", -390f, 75f, feel.OnKeyLinearity);
        feel.PadSensitivity = FeelSlider(c, "padSensitivity", "Sensitivity", 30f, -5f, feel.OnPadSensitivity);
        feel.PadLinearity = FeelSlider(c, "padLinearity", "Linearity", 30f, 75f, feel.OnPadLinearity);

        var pedals = c.AddComponent<PedalKeysOption>();
        MenuUiKit.Caption(c, "PedalKeysCaption", "Throttle and brake keys", -390f, 135f, UiTheme.SmallSize).Color = UiTheme.SecondaryText;
        pedals.HoldButton = MenuUiKit.Button(c, "pedalHold", "Hold", -100f, 135f, 105f, 44f, pedals.SetHold);
        pedals.ToggleButton = MenuUiKit.Button(c, "pedalToggle", "Toggle", 13f, 135f, 105f, 44f, pedals.SetToggle);

        MenuUiKit.Button(c, "BindingsButton", "Keys and buttons", 0f, 205f, 300f, 54f, menu.Settings.OpenBindings);
        menu.Settings.ControlsWind = c;
        c.SetActive(false);
        // The bindings view is given the window as its parent, not the controls view, so it can be
        // shown while the controls view is switched off.
        BuildBindings(window, menu);
    }

    /// <summary>
    /// Takes x as the left edge, unlike Volume, where the position is fixed. Adding 175, half the
    /// width, gives the slider's centre: x 30 becomes 205, and the slider runs from 30 to 380.
    /// </summary>
    private static UISlider FeelSlider(GameObject parent, string name, string caption, float x, float y, Action onChange)
    {
        MenuUiKit.Caption(parent, name + "Caption", caption, x, y - 18f, UiTheme.SmallSize).Color = UiTheme.SecondaryText;
        var slider = UiBuild.Slider(parent, name, x + 175f, y + 20f, 350f, 10f, 0.5f);
        slider.OnChange.Add(onChange);
        return slider;
    }

    /// <summary>
    /// Lays out a table with a row for each drive action and three columns. The same BindingsTable
    /// handles the cells, the status line and the reset.
    /// </summary>
    private static void BuildBindings(GameObject window, MainMenuController menu)
    {
        var view = UiBuild.Group(window, "bindingsView", 0f, 0f, 880f, 530f);
        var v = view.GameObject;
        var table = v.AddComponent<BindingsTable>();
        table.Normal = UiTheme.Button;
        const float top = -170f, step = 40f;
        string[] headings = { "Key", "Other key", "Gamepad" };
        float[] columns = { -40f, 120f, 310f };
        float[] widths = { 150f, 150f, 210f };
        for (int h = 0; h < headings.Length; h++)
            UiBuild.Label(v, "Heading" + h, headings[h], columns[h], top - 20f, UiTheme.SmallSize).Color = UiTheme.SecondaryText;
        // The loop takes DriveAction.Count as the number of actions, so Count must stay the last
        // member and the values before it must run from 0 without gaps. The value is also the row
        // index in table.Cells.
        for (int a = 0; a < (int)DriveAction.Count; a++)
        {
            var action = (DriveAction)a;
            // The first row is at -156 and each later one 40 lower, so the action with value 3 is
            // at -36.
            float y = top + 14f + a * step;
            var name = MenuUiKit.Caption(v, "Action" + action, DriveBindings.ActionName(action), -390f, y, UiTheme.SmallSize);
            name.Color = UiTheme.Text;
            for (int col = 0; col < 3; col++)
            {
                // The loop variable is shared by the lambdas made in this loop and would be 3 by
                // the time a cell is clicked. The copy gives each cell its own column; action is
                // already declared anew for each row.
                int column = col;
                table.Cells[a, col] = UiBuild.Button(v, action + "Cell" + col, "", columns[col], y, widths[col], 34f, () => table.Listen(action, column));
                // The smaller font is applied only if the button has a child called Label with a
                // UILabel on it; otherwise the cell keeps its default size.
                if (table.Cells[a, col].GameObject.FindChild("Label")?.GetComponent<UILabel>() is UILabel label) label.FontSize = UiTheme.SmallSize;
            }
        }
        // The line sits 4 below where the next row would go, so it moves down 40 with each action
        // added. Eight actions would put it at 168, and Reset starts at 190.
        var status = UiBuild.Label(v, "Status", "", -60f, top + 14f + (int)DriveAction.Count * step + 4f, UiTheme.SmallSize);
        table.Status = status;
        MenuUiKit.Button(v, "ResetBindings", "Reset to defaults", 290f, 215f, 250f, 50f, table.ResetToDefaults);
        menu.Settings.BindingsView = v;
        v.SetActive(false);
    }

    /// <summary>
    /// Each row is a caption from Row with its buttons at the same y. The handlers pass fixed
    /// values to the one DisplayOptionsView, which also receives the buttons.
    /// </summary>
    private static void BuildDisplay(GameObject window, MainMenuController menu)
    {
        var view = UiBuild.Group(window, "displayView", 0f, 0f, 880f, 530f);
        var v = view.GameObject;
        var display = v.AddComponent<DisplayOptionsView>();

        Row(v, "HudScaleCaption", "Race display size", -150f);
        var scales = new UIButton[DisplayOptions.HudScales.Length];
        for (int i = 0; i < scales.Length; i++)
        {
            int percent = DisplayOptions.HudScales[i];
            // Positions count back from the last button at x 340, so the row stays flush right
            // however many sizes there are. Three sizes would land at 114, 227 and 340. The
            // percent variable is declared inside the loop, so each handler keeps its own value,
            // and the array has the same order as DisplayOptions.HudScales.
            scales[i] = MenuUiKit.Button(v, "hudScale" + percent, percent + "%", 340f - (scales.Length - 1 - i) * 113f, -150f, 105f, 48f, () => display.ChooseHudScale(percent));
        }
        display.HudScaleButtons = scales;

        Row(v, "ColourSafeCaption", "Colour-blind safe", -80f);
        display.ColourSafeOn = MenuUiKit.Button(v, "colourSafeOn", "On", 227f, -80f, 105f, 48f, () => display.SetColourSafe(true));
        display.ColourSafeOff = MenuUiKit.Button(v, "colourSafeOff", "Off", 340f, -80f, 105f, 48f, () => display.SetColourSafe(false));

        Row(v, "WindowSizeCaption", "Window size", -10f);
        // The steppers line up with the pairs' outer edges, the size between them.
        MenuUiKit.Button(v, "sizeDown", "<", 145f, -10f, 60f, 48f, () => display.StepSize(-1));
        display.SizeText = UiBuild.Label(v, "sizeText", "", 260f, -10f, UiTheme.BodySize, TextAlign.Center, w: 150f);
        MenuUiKit.Button(v, "sizeUp", ">", 362f, -10f, 60f, 48f, () => display.StepSize(1));

        Row(v, "FullScreenCaption", "Full screen", 60f);
        display.FullScreenOn = MenuUiKit.Button(v, "fullScreenOn", "On", 227f, 60f, 105f, 48f, () => display.SetFullScreen(true));
        display.FullScreenOff = MenuUiKit.Button(v, "fullScreenOff", "Off", 340f, 60f, 105f, 48f, () => display.SetFullScreen(false));

        Row(v, "VSyncCaption", "Vertical sync", 130f);
        display.VSyncOn = MenuUiKit.Button(v, "vsyncOn", "On", 227f, 130f, 105f, 48f, () => display.SetVSync(true));
        display.VSyncOff = MenuUiKit.Button(v, "vsyncOff", "Off", 340f, 130f, 105f, 48f, () => display.SetVSync(false));

        Row(v, "TextSizeCaption", "Text size", 200f);
        // Here the left button passes false and the right one true, the reverse of the On and Off
        // pairs above.
        display.TextNormal = MenuUiKit.Button(v, "textNormal", "Normal", 227f, 200f, 105f, 48f, () => display.SetLargeText(false));
        display.TextLarge = MenuUiKit.Button(v, "textLarge", "Large", 340f, 200f, 105f, 48f, () => display.SetLargeText(true));

        menu.Settings.DisplayView = v;
        v.SetActive(false);
    }

    /// <summary>
    /// Lets the player enter, save or clear the leaderboard address. The view's component gets the
    /// input field, the status line and the two colours for its messages.
    /// </summary>
    private static void BuildOnline(GameObject window, MainMenuController menu)
    {
        var view = UiBuild.Group(window, "onlineView", 0f, 0f, 880f, 530f);
        var v = view.GameObject;
        var online = v.AddComponent<OnlineOptionsView>();
        MenuUiKit.Paragraph(v, "Text", "Send your time-attack laps to a leaderboard server, which drives each lap again before it ranks it. Leave the address empty to keep the boards on this machine.", -120f, 760f);
        Row(v, "AddressCaption", "Server address", -20f);
        online.Address = UiBuild.Input(v, "serverAddress", 120f, -20f, 500f, 52f, "", Platform.Services.Online.LeaderboardServerAddress.MaxLength);
        online.Address.Placeholder = "https://boards.example.org";
        // Submitting the field and pressing Save run the same method, so an address is handled
        // alike whichever way it is entered.
        online.Address.OnSubmit.Add(online.Save);
        online.Status = UiBuild.Label(v, "Status", "", 0f, 60f, UiTheme.SmallSize, TextAlign.Center, w: 780f);
        online.NormalColour = UiTheme.SecondaryText;
        online.ErrorColour = MenuUiKit.Error;
        MenuUiKit.Button(v, "offline", "Offline", -135f, 150f, 240f, 58f, online.Clear);
        MenuUiKit.AccentButton(v, "saveAddress", "Save", 135f, 150f, 240f, 58f, online.Save);
        menu.Settings.OnlineView = v;
        v.SetActive(false);
    }

    /// <summary>
    /// Puts a row's caption at the left margin of -390, and the caller places the row's buttons at
    /// the same y.
    /// </summary>
    private static void Row(GameObject parent, string name, string caption, float y) =>
        MenuUiKit.Caption(parent, name, caption, -390f, y, UiTheme.BodySize).Color = UiTheme.SecondaryText;

    private static void BuildCredits(GameObject window, MainMenuController menu)
    {
        var view = UiBuild.Group(window, "creditsView", 0f, 0f, 880f, 530f);
        var v = view.GameObject;
        var clip = UiBuild.Panel(v, "Scroll", 0f, 8f, 800f, 390f);
        // The text is a child of this panel and is cut off at its edges, which is what lets a long
        // text scroll behind a fixed opening.
        clip.ClipChildren = true;
        clip.IsFocusGroup = false;
        clip.BackingColor = new Platform.Render.ColorF(0f, 0f, 0f, 0.2f);
        var text = UiBuild.Label(clip.GameObject, "Text", CreditsText.All, 0f, -177f, 18f, TextAlign.Left, w: 760f);
        text.Multiline = true;
        // The pivot is at the top centre, so the text grows downwards from y -177, which is 18
        // below the panel's top edge at -195. With a centred pivot a long text would start above
        // the panel, and its start would move with its length.
        text.Pivot = new Vector2(0.5f, 0f);
        text.LineSpacing = 1.3f;
        var scroller = v.AddComponent<CreditsScroller>();
        scroller.Content = text;
        scroller.Viewport = clip;
        // The arrows pass only a direction, -1 for up and 1 for down; the scroller has the text
        // and the viewport it needs to work out the movement. They sit just below the panel's
        // bottom edge at 203.
        MenuUiKit.IconButton(v, "ScrollUp", "arrowUp", 340f, 226f, 44f, () => scroller.Scroll(-1f));
        MenuUiKit.IconButton(v, "ScrollDown", "arrowDown", 395f, 226f, 44f, () => scroller.Scroll(1f));
        menu.Settings.CreditsView = v;
        v.SetActive(false);
    }
}
