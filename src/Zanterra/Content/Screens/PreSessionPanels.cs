/*
 * Lays out the pre-session screen's controls and ties them to it in both directions: buttons call
 * handlers on the parts of PreSessionScreen, and the labels, sprites and buttons that change later
 * are stored on those parts. PreRunSettingsScene creates the screen first, calls each panel method
 * once while the scene loads, then looks panels up by object name to make them grow in; a renamed
 * panel would silently lose that effect. Top-level positions are canvas points, while a child's
 * offsets count from its parent's centre, with y growing downwards. Texts and colours given here
 * are a starting look, which the screen replaces as it opens. No state is kept in this class.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Content.Screens;

/// <summary>
/// The pre-session screen's panels, each wired to the screen's component: the session title, the circuit with
/// its map and forecast, the session options, the car set-up, the tyre buttons and the enlarged map.
/// </summary>
internal static class PreSessionPanels
{
    /// <summary>
    /// Upper edge shared by the circuit and options panels; their centres are worked out from it,
    /// so moving it shifts or resizes both.
    /// </summary>
    public const float Top = 104f;
    /// <summary>
    /// Lower edge of the options and set-up panels, from which the tyre bar also hangs: 606 plus a
    /// gap of 16 starts the bar at 622, and its height of 92 ends it at 714 on the 720-high canvas,
    /// so this can grow by 6 at most.
    /// </summary>
    public const float Bottom = 606f;
    private const float SideWidth = 360f;
    /// <summary>
    /// Sections are placed by their centre, hence the half width: a 24 margin plus 180 gives 204.
    /// </summary>
    private const float LeftX = 24f + SideWidth / 2f;
    /// <summary>
    /// Mirrors the left column: 1280 - 24 - 180 = 1076.
    /// </summary>
    private const float RightX = UiCanvas.Width - 24f - SideWidth / 2f;

    public static void Header(GameObject ui, PreSessionScreen screen)
    {
        var back = UiBuild.Button(ui, "Back", "Back", 84f, 50f, 120f, 48f, screen.ToLoadingScene);
        UiBuild.Sprite(back.GameObject, "Arrow", "arrowLeft", -38f, 0f, 16f, 16f, UiTheme.Text).Thickness = 3f;
        // The label moves 10 to the right to make room for the arrow, which covers -46 to -30
        // inside the button. UiBuild.Button must supply a child called "Label", or this lookup
        // fails with a null reference.
        back.GameObject.FindChild("Label")!.GetComponent<UILabel>()!.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        var band = ScreenWidgets.Section(ui, "TitleBand", UiCanvas.Width / 2f, 58f, 520f, 84f);
        // The band only shows text, so it must not take clicks.
        band.BlocksPointer = false;
        var session = UiBuild.Label(band.GameObject, "session", "", 0f, -12f, UiTheme.HeadingSize);
        session.Weight = FontWeight.Bold;
        session.Color = UiTheme.Accent;
        var gp = UiBuild.Label(band.GameObject, "gpLb", "", 0f, 24f, UiTheme.BodySize);
        gp.Color = UiTheme.Text;
        screen.TrackView.Session = session;
        screen.TrackView.GrandPrixLabel = gp;

        // Start stands in the header but belongs to the tyre part, because the session begins with
        // the compound picked in the tyre bar.
        var start = UiBuild.Button(ui, "StartButton", PreSessionTyres.StartText, UiCanvas.Width - 24f - 100f, 50f, 200f, 56f, screen.Tyres.StartWithChosenTyre);
        start.Target!.Color = UiTheme.Accent;
        start.GameObject.FindChild("Label")!.GetComponent<UILabel>()!.Weight = FontWeight.Bold;
    }

    public static void Circuit(GameObject ui, PreSessionScreen screen)
    {
        var panel = ScreenWidgets.Section(ui, "CircuitPanel", LeftX, Top + 145f, SideWidth, 290f);
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Circuit", -SideWidth / 2f + 18f, -122f);
        var length = ScreenWidgets.RightLabel(p, "trackLgt", "", SideWidth / 2f - 18f, -122f, UiTheme.SmallSize - 1f);
        length.Color = UiTheme.SecondaryText;
        screen.TrackView.TrackLengthLabel = length;

        // The whole map area is the button that opens the enlarged map; the picture and the zoom
        // sign are its children and have no handler of their own.
        var mapButton = ScreenWidgets.PlainButton(p, "TrackMap", 0f, 14f, SideWidth - 28f, 236f, screen.TrackView.OnMagnifyTrackMap);
        mapButton.GetComponent<UISprite>()!.Color = UiTheme.Field;
        // Created without a texture; the track view supplies the map through this reference.
        screen.TrackView.Trackmap = UiBuild.Texture(mapButton.GameObject, "trackmap", null, 0f, 0f, 228f, 228f);
        // Placed from the button's lower right corner: 118 is half its height of 236, so the
        // 30-wide sign ends 7 short of both edges.
        var zoom = UiBuild.Sprite(mapButton.GameObject, "Zoom", "rounded", (SideWidth - 28f) / 2f - 22f, 118f - 22f, 30f, 30f,
            UiTheme.Button);
        zoom.CornerRadius = 8f;
        UiBuild.Sprite(zoom.GameObject, "Plus", "plus", 0f, 0f, 14f, 14f, UiTheme.Text).Thickness = 2.5f;
    }

    public static void Forecast(GameObject ui, PreSessionScreen screen)
    {
        var panel = ScreenWidgets.Section(ui, "ForecastPanel", LeftX, Top + 352f, SideWidth, 100f);
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Forecast", -SideWidth / 2f + 18f, -32f);
        var button = ScreenWidgets.PlainButton(p, "WeatherButton", 0f, 14f, SideWidth - 28f, 56f, screen.Weather.OnChangeMeteoByUser);
        // This label is not stored on the screen as the others are; its object takes its name from
        // PreSessionForecast's own constant, so the two cannot drift apart.
        var weather = ScreenWidgets.LeftLabel(button.GameObject, PreSessionForecast.WeatherObjectName, "", -SideWidth / 2f + 80f, 0f,
            UiTheme.BodySize);
        weather.Weight = FontWeight.Bold;
        // A child of the label, so it follows the label if that moves; the sun is only the first
        // picture.
        UiBuild.Sprite(weather.GameObject, "Icon", ScreenSprites.Sun, -32f, 0f, 42f, 42f, ColorF.White);
        var change = ScreenWidgets.RightLabel(button.GameObject, "Change", "Change", SideWidth / 2f - 50f, 0f, UiTheme.SmallSize - 2f);
        change.Color = UiTheme.SecondaryText;
        UiBuild.Sprite(button.GameObject, "Next", "arrowRight", SideWidth / 2f - 34f, 0f, 12f, 12f, UiTheme.SecondaryText).Thickness = 2.5f;
    }

    public const string SoloNoteText = "In time attack you run alone: opponents, laps and cars are for races";

    public static void Options(GameObject ui, PreSessionScreen screen)
    {
        const float h = Bottom - Top;
        var panel = ScreenWidgets.Section(ui, "OptionsPanel", RightX, Top + h / 2f, SideWidth, h);
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Session options", -SideWidth / 2f + 18f, -h / 2f + 22f);
        // Centre of the next row, advanced by each Row call, so the order of the calls below is
        // the order on screen. The panel is 502 high: rows run from -181 to 190, the last ends at
        // 213, and the note at 225 follows. A ninth row would cover the note.
        float y = -h / 2f + 70f;
        const float step = 53f;
        const float w = SideWidth - 28f, rowH = 46f;
        // Builds one row and moves y on; callers hand the returned value label and state sprite to
        // the part whose handler the row calls, so that the handler can update what the player
        // sees.
        OptionRow Row(string name, string caption, string valueName, string value, Action onClick)
        {
            var row = ScreenWidgets.Option(p, name, caption, valueName, value, 0f, y, w, rowH, onClick);
            y += step;
            return row;
        }

        var diff = Row("DifficultyButton", "Opponents", "Diff", PreSessionCounters.DiffLabels[0], screen.Counters.SetDifficulty);
        screen.Counters.Diff = diff.Value; screen.Counters.DiffCol = diff.State;
        var laps = Row("LapsButton", "Race laps", "Lapp", PreSessionCounters.LapsText(0), screen.Counters.SetLaps);
        screen.Counters.Lapp = laps.Value; screen.Counters.LappCol = laps.State;
        var cars = Row("CarsButton", "Cars", "carsNumber", PreSessionCounters.CarsQuant[0].ToString(), screen.Counters.SetCarsQuantity);
        screen.Counters.CarsNumber = cars.Value; screen.Counters.CarsCol = cars.State;
        var dam = Row("DamageButton", "Damage", "Dam", PreSessionSwitches.OffText, screen.Switches.OnDamageChange);
        screen.Switches.Dam = dam.Value; screen.Switches.DamCol = dam.State;
        var rul = Row("RulesButton", "Penalties", "Rul", PreSessionSwitches.OffText, screen.Switches.OnRulChange);
        screen.Switches.Rul = rul.Value; screen.Switches.RulCol = rul.State;
        var brake = Row("AutoBrakeButton", "Braking aid", "AutoBrak", PreSessionSwitches.OffText, screen.Switches.OnFailChange);
        screen.Switches.AutoBrak = brake.Value; screen.Switches.AutoBrakCol = brake.State;
        var line = Row("RaceLineButton", "Racing line", "Lin", PreSessionSwitches.OffText, screen.Switches.OnRaceLineChange);
        screen.Switches.Lin = line.Value; screen.Switches.LinCol = line.State;
        var tilt = Row("SteeringButton", "Steering", "Tilt", PreSessionSteering.ControlNames[0], screen.Steering.OnTiltChange);
        screen.Steering.Tilt = tilt.Value; screen.Steering.TiltCol = tilt.State;

        var note = UiBuild.Label(p, "LockNote", "Opponents, laps, cars, damage and penalties stay as set for this championship",
            0f, h / 2f - 26f, UiTheme.SmallSize - 4f, TextAlign.Center, w: w);
        note.Multiline = true;
        note.Color = UiTheme.SecondaryText;
        // Hidden until the screen finds the choices locked; it occupies the same spot as the
        // time-attack note below, so only one of the two may show.
        note.GameObject.SetActive(false);
        screen.Counters.LockNote = note;

        // The mode is read once, while building, so a change of mode shows here only after the
        // scene is built again.
        if (ui.Game.Choices().RaceMode == RaceMode.TimeAttack)
        {
            // A time-attack run is the player alone in an open-ended session: the race's field and length wait
            // for the next race (they stay clickable, like the screen's other dimmed choices).
            diff.Button.DisabledLook = laps.Button.DisabledLook = cars.Button.DisabledLook = true;
            var solo = UiBuild.Label(p, "SoloNote", SoloNoteText, 0f, h / 2f - 26f, UiTheme.SmallSize - 4f, TextAlign.Center, w: w);
            solo.Multiline = true;
            solo.Color = UiTheme.SecondaryText;
        }

        // Matches the first texts above: counters and steering start on entry 0 with the mildest
        // colour, the four on/off rows on the off text with the off colour.
        diff.State.Color = laps.State.Color = cars.State.Color = tilt.State.Color = PreSessionLook.LevelState[0];
        dam.State.Color = rul.State.Color = brake.State.Color = line.State.Color = PreSessionLook.OffState;
    }

    public static void Setup(GameObject ui, PreSessionScreen screen)
    {
        // Fills the space between the side columns, less 16 on either side: 1280 - 768 - 32 = 480.
        const float w = UiCanvas.Width - 2f * (24f + SideWidth) - 32f, h = 148f;
        var panel = ScreenWidgets.Section(ui, "SetupPanel", UiCanvas.Width / 2f, Bottom - h / 2f, w, h);
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Car set-up", -w / 2f + 18f, -h / 2f + 20f);
        const float buttonW = 94f, buttonH = 32f;
        float y = -h / 2f + 54f;
        // Adds a caption with three buttons and moves y down for the next line. The arrays are
        // matched by index and need three entries each.
        UIButton[] Line(string caption, string[] names, string[] texts, Action[] actions)
        {
            ScreenWidgets.LeftLabel(p, caption + "Caption", caption, -w / 2f + 18f, y, UiTheme.SmallSize);
            var buttons = new UIButton[3];
            for (int i = 0; i < 3; i++)
            {
                // Counted back from the right edge so that the last button ends 18 inside the
                // panel: with w = 480 the centres are -29, 73 and 175.
                float x = w / 2f - 18f - buttonW / 2f - (2 - i) * (buttonW + 8f);
                buttons[i] = UiBuild.Button(p, names[i], texts[i], x, y, buttonW, buttonH, actions[i]);
                buttons[i].GameObject.FindChild("Label")!.GetComponent<UILabel>()!.FontSize = UiTheme.SmallSize;
            }
            y += 38f;
            return buttons;
        }

        // Names, texts, actions and the assignment that follows must all keep the order high,
        // medium, low; a swap would still compile but tie a button to the wrong setting.
        var front = Line("Front wing", new[] { "Winghi", "Wingmed", "Winglow" }, new[] { "High", "Medium", "Low" },
            new Action[] { screen.Setup.OnSetHighFront, screen.Setup.OnSetMedFront, screen.Setup.OnSetLowFront });
        (screen.Setup.Winghi, screen.Setup.Wingmed, screen.Setup.Winglow) = (front[0], front[1], front[2]);
        var rear = Line("Rear wing", new[] { "Rearhi", "Rearmed", "Rearlow" }, new[] { "High", "Medium", "Low" },
            new Action[] { screen.Setup.OnSetHighRear, screen.Setup.OnSetMedRear, screen.Setup.OnSetLowRear });
        (screen.Setup.Rearhi, screen.Setup.Rearmed, screen.Setup.Rearlow) = (rear[0], rear[1], rear[2]);
        var suspension = Line("Suspension", new[] { "Over", "Neu", "Under" }, new[] { "Over", "Neutral", "Under" },
            new Action[] { screen.Setup.OnSetOver, screen.Setup.OnSetNeu, screen.Setup.OnSetUnder });
        (screen.Setup.Over, screen.Setup.Neu, screen.Setup.Under) = (suspension[0], suspension[1], suspension[2]);
    }

    public static void Tyres(GameObject ui, PreSessionScreen screen)
    {
        const float w = UiCanvas.Width - 48f, h = 92f;
        var window = ScreenWidgets.Section(ui, "RaceWindow", UiCanvas.Width / 2f, Bottom + 16f + h / 2f, w, h);
        var p = window.GameObject;
        ScreenWidgets.Caption(p, "Caption", "Tyres", -w / 2f + 18f, -18f);
        var go = ScreenWidgets.LeftLabel(p, "Go", "Pick a compound, then Start", -w / 2f + 18f, 12f, UiTheme.SmallSize);
        go.Color = UiTheme.SecondaryText;

        // The race and qualifying groups cover the same area and both are left active here, so the
        // tyre part gets both objects to show one at a time.
        var race = UiBuild.Group(p, "RaceTyres", 0f, 0f, w, h).GameObject;
        var quali = UiBuild.Group(p, "QualiTyres", 0f, 0f, w, h).GameObject;
        var raceButtons = TyreButtons(race, "Race", PreSessionTyres.Compounds.Count, screen.Tyres.ChooseTyre, w, 70f, 0f);
        // Uses the first entries of the same compound list, so an index means the same compound in
        // both groups. These buttons are lower and shifted up by 12 to leave room for the wet note
        // beneath.
        var qualiButtons = TyreButtons(quali, "Quali", PreSessionTyres.QualifyingCompoundCount, screen.Tyres.ChooseTyre, w, 58f, -12f);
        // Copied into the tyre part's existing arrays, which must be at least as long as the
        // button counts or CopyTo throws.
        raceButtons.CopyTo(screen.Tyres.RaceTyres, 0);
        qualiButtons.CopyTo(screen.Tyres.QualiTyres, 0);
        screen.Tyres.ChosenTyreColour = UiTheme.Accent.WithAlpha(0.55f);
        screen.Tyres.TyreColour = UiTheme.Button;
        var qualiRight = w / 2f - 14f;
        // Centred under three buttons: their width is 3 × 124 + 2 × 8 = 388, so the centre is 602
        // - 194 = 408. The numbers repeat the width and gap in TyreButtons and must change with
        // them.
        var wet = UiBuild.Label(quali, "WetNote", PreSessionTyres.WetQualifyingText, qualiRight - (3 * 124f + 2 * 8f) / 2f, 32f, 14f);
        wet.Color = ColorF.Hex("#8FD3FF");
        wet.GameObject.SetActive(false);
        screen.Tyres.WetNote = wet;
        screen.Tyres.RaceWindow = p;
        screen.Tyres.RaceTyreButtons = race;
        screen.Tyres.QualiTyreButtons = quali;
        // Hidden only after everything in it is built and handed over; the tyre part shows it
        // through RaceWindow.
        p.SetActive(false);
    }

    /// <summary>
    /// Builds a right-aligned row of the first count compounds, so count must not exceed the length
    /// of the compound list.
    /// </summary>
    private static UIButton[] TyreButtons(GameObject parent, string prefix, int count, Action<int> choose, float w, float buttonH, float y)
    {
        const float buttonW = 124f, gap = 8f;
        float right = w / 2f - 14f;
        var buttons = new UIButton[count];
        for (int i = 0; i < count; i++)
        {
            // A copy for the click handler: a for loop has one shared variable, and capturing i
            // itself would make every button pass count.
            int index = i;
            string compound = PreSessionTyres.Compounds[i];
            // The last button ends at right and earlier ones step back by 132; with w = 1232 the
            // last centre is 540 and the one before it 408.
            float x = right - buttonW / 2f - (count - 1 - i) * (buttonW + gap);
            var button = ScreenWidgets.PlainButton(parent, prefix + compound, x, y, buttonW, buttonH, () => choose(index));
            UiBuild.Sprite(button.GameObject, "Tyre", ScreenSprites.Tyre, 0f, -buttonH / 2f + 23f, 34f, 34f, PreSessionLook.CompoundColor(compound));
            var name = UiBuild.Label(button.GameObject, "Name", PreSessionLook.CompoundText(compound), 0f, buttonH / 2f - 15f, UiTheme.SmallSize - 3f);
            name.Weight = FontWeight.Bold;
            name.MaxWidth = buttonW - 10f;
            buttons[i] = button;
        }
        return buttons;
    }

    public static void MagnifiedMap(GameObject ui, PreSessionScreen screen)
    {
        var panel = UiBuild.Panel(ui, "magnifiedWidget", UiCanvas.Width / 2f, UiCanvas.Height / 2f, 700f, 660f);
        panel.BackingColor = UiTheme.PanelSolid;
        panel.BorderColor = UiTheme.Accent.WithAlpha(0.6f);
        panel.BorderThickness = 2f;
        panel.BackAction = screen.TrackView.OnScaleMagnifyTrackMap;
        UiBuild.AddCollider(panel.GameObject, 700f, 660f);
        // A click anywhere on the panel does the same as the back action, using the collider added
        // above; the close sign is only a picture.
        panel.GameObject.AddComponent<UIButton>().OnClick.Add(screen.TrackView.OnScaleMagnifyTrackMap);
        // Set 22 below the centre so the map spans -278 to 322 and stays clear of the close sign,
        // which ends at -286.
        screen.TrackView.MagnifiedTrackMap = UiBuild.Texture(panel.GameObject, "magnifiedTrackMap", null, 0f, 22f, 600f, 600f);
        UiBuild.Sprite(panel.GameObject, "Close", "close", 316f, -296f, 20f, 20f, UiTheme.SecondaryText).Thickness = 3f;
        var tween = UiBuild.ScaleTween(panel, new Vector3(0.05f, 0.05f, 1f), Vector3.One, 0.25f);
        tween.OnFinished.Add(screen.TrackView.OnCloseMagnifiedTrackMap);
        screen.TrackView.MagnifiedWidget = panel;
        // Starts hidden; the track view reaches it through MagnifiedWidget when the map button is
        // clicked.
        panel.GameObject.SetActive(false);
    }
}
