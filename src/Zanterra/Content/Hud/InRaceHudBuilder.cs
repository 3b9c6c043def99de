/*
 * Builds the in-race display as a tree of widgets under one full-canvas group and wires it to the
 * session controller that it adds to that group. Build is the entry: it lays out each panel,
 * stores the widgets that change during a race in the controller's fields, and hides what must not
 * show at the start. The small helpers create panels, accents, labels, captions and bars placed by
 * their top-left corner, on a layout measured from 1280 by 720. The controller is added before any
 * panel, because the wear gauges, pit menu, radio box and gap panels are all given it or stored in
 * it.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>
/// "inRaceUI" and its widgets, laid out as a television graphic: position and lap top-left, lap times top-right,
/// speed, gear and rev bar bottom-right, wear gauges bottom-left, start lights top centre, messages upper middle.
/// Every read-out is white with a thin dark outline on a dark translucent backing, in a fixed-width box.
/// </summary>
public static class InRaceHudBuilder
{
    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.8f);
    private static readonly ColorF Dim = new(1f, 1f, 1f, 0.7f);
    /// <summary>
    /// The dark lamps stay drawn under the lit ones, so a lamp that is not yet on still shows its
    /// place.
    /// </summary>
    private static readonly ColorF LampOff = new(0.16f, 0.05f, 0.05f, 1f);
    private static readonly ColorF LampOn = ColorF.Hex("#FF2A1F");

    /// <summary>
    /// Returns the controller with its widget fields filled. It calls no method on the controller,
    /// only sets fields and adds to one list, so the order of the sections matters only where a
    /// later one uses an earlier object.
    /// </summary>
    public static RaceSessionController Build(GameObject uiRoot)
    {
        var group = UiBuild.Group(uiRoot, "inRaceUI", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        group.Pivot = Vector2.Zero;
        var ui = group.GameObject;
        var oh = ui.AddComponent<RaceSessionController>();
        // Collects the accent strips as the panels are built; they go to the controller as an
        // array near the end, so a strip added after that point would not be included.
        var decos = new List<GameObject>();
        // Filled slot by slot once the dashboard exists. The size must match the number of slots
        // set there, or the array keeps a null entry or the write goes out of range.
        var toHide = new GameObject[6];

        // Top-left: position and lap.
        var posPanel = Panel(ui, "PositionPanel", 24, 20, 250, 104);
        decos.Add(Accent(posPanel, "PositionAccent", 0, 0, 6, 104).GameObject);
        oh.Hud.PlayerPosition = Text(posPanel, "playerPosition", "P-", 22, 8, 210, 56, 48, TextAlign.Left);
        oh.Hud.PlayerPosition.Weight = FontWeight.Bold;
        oh.Hud.PlayerLap = Text(posPanel, "playerLap", "Lap 1", 22, 62, 210, 34, 26, TextAlign.Left);

        // Top-right: current, last and best lap.
        var times = Panel(ui, "LapTimesPanel", 1280 - 24 - 300, 20, 300, 124);
        // The strip sits on the right edge, mirroring the position panel: 294 + 6 is the panel's
        // width of 300.
        decos.Add(Accent(times, "TimesAccent", 294, 0, 6, 124).GameObject);
        // The running time and its caption share a group of their own, so they can be hidden
        // together while the last and best laps stay in the panel.
        var currentRow = UiBuild.Group(times, "CurrentRow", 0, 0, 300, 44);
        currentRow.Pivot = Vector2.Zero;
        Caption(currentRow.GameObject, "TIME", 16, 8);
        oh.Hud.CurrentLap = Text(currentRow.GameObject, "currentLap", HudTexts.NoCurrentLap, 96, 2, 184, 40, 32, TextAlign.Right);
        Caption(times, "LAST", 16, 52);
        oh.Hud.LastLap = Text(times, "lastLap", HudTexts.NoLapTime, 96, 46, 184, 36, 26, TextAlign.Right);
        Caption(times, "BEST", 16, 88);
        oh.Hud.BestLapF = Text(times, "bestLapF", HudTexts.NoLapTime, 96, 82, 184, 36, 26, TextAlign.Right);
        oh.Hud.BestLapF.Color = ColorF.Hex("#C9A7FF");

        // Upper middle: the last lap flashed as it completes.
        var flash = Panel(ui, "LapFlash", 640 - 160, 212, 320, 46);
        Caption(flash, "LAP", 18, 12);
        oh.Hud.LastLapF = Text(flash, "lastLapF", HudTexts.NoLapTime, 80, 4, 222, 38, 30, TextAlign.Right);
        // The panel is left active: LapFlash sets its alpha to 0 on the first frame and then needs
        // its frame calls to notice a new label version.
        flash.AddComponent<LapFlash>().Label = oh.Hud.LastLapF;

        // Top centre: the start lights.
        var lights = Panel(ui, "semaforo", 640 - 150, 20, 300, 78);
        // These sprites keep their centre pivot, so x is a lamp's middle: 34, 92, 150, 208 and
        // 266, evenly spread about the panel's centre at 150.
        for (int i = 0; i < 5; i++) UiBuild.Sprite(lights, "Lamp" + (i + 1) + "Off", "circle", 34 + i * 58, 39, 40, 40, LampOff);
        var lit = UiBuild.Group(lights, "tlightsOn", 0, 0, 300, 78);
        lit.Pivot = Vector2.Zero;
        var lamps = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Each lit lamp covers its dark twin exactly, so both loops must use the same
            // positions. All start hidden, and StartLightsAnimator shows the first ones by index,
            // so the array must run from left to right.
            lamps[i] = UiBuild.Sprite(lit.GameObject, "Lamp" + (i + 1), "circle", 34 + i * 58, 39, 40, 40, LampOn).GameObject;
            lamps[i].SetActive(false);
        }
        // Hidden until the start sequence. Showing the panel again runs the animator's OnEnabled,
        // which sets its elapsed time back to zero, so the count begins from no lamps.
        lights.SetActive(false);
        oh.StartLights.Lights = lights;
        oh.StartLights.TlightsOn = new[] { lit.GameObject };
        var lightsAnimator = lights.AddComponent<StartLightsAnimator>();
        lightsAnimator.Lamps = lamps;

        // Bottom-right: speed, unit, gear and the rev bar.
        var dash = Panel(ui, "Dashboard", 1280 - 24 - 330, 720 - 20 - 150, 330, 150);
        decos.Add(Accent(dash, "DashAccent", 0, 0, 330, 5).GameObject);
        var speedGroup = UiBuild.Group(dash, "SpeedGroup", 0, 0, 330, 150);
        speedGroup.Pivot = Vector2.Zero;
        oh.Dashboard.Speed = Text(speedGroup.GameObject, "Speed", "0", 14, 22, 170, 70, 66, TextAlign.Right);
        oh.Dashboard.Speed.Weight = FontWeight.Bold;
        var unitGroup = UiBuild.Group(dash, "UnitGroup", 190, 66, 70, 26);
        unitGroup.Pivot = Vector2.Zero;
        Text(unitGroup.GameObject, "Unit", HudTexts.Kmh, 0, 0, 70, 26, 20, TextAlign.Left).Color = Dim;
        // Unlike the panels, the gear box keeps its centre pivot: centred at 288, 62 with a size
        // of 64 by 84, it spans x 256 to 320 and y 20 to 104.
        var gearBox = UiBuild.Sprite(dash, "GearBox", "rounded", 288, 62, 64, 84, new ColorF(1f, 1f, 1f, 0.1f));
        gearBox.CornerRadius = 8;
        // The label has a top-left pivot and its parent a centred one, so half the box size is
        // taken off, -32 and -42, to make the text fill the box.
        oh.Dashboard.GearText = Text(gearBox.GameObject, "gearText", "N", -32, -42, 64, 84, 76, TextAlign.Center);
        oh.Dashboard.GearText.Weight = FontWeight.Bold;
        oh.Dashboard.RpmFill = Bar(dash, "rpmFill", 14, 104, 238, 14, ColorF.Hex("#FF7A1A"));
        oh.Dashboard.RpmText = Text(dash, "rpmText", "0", 14, 120, 120, 24, 18, TextAlign.Left);
        oh.Dashboard.RpmText.Color = Dim;
        Caption(dash, "RPM", 136, 124);
        oh.Dashboard.TurboFill = Bar(dash, "turboFill", 176, 126, 76, 8, ColorF.Hex("#3FA9F5"));
        // Single pieces are listed rather than the whole dashboard, so its backing stays when they
        // are switched off.
        toHide[0] = speedGroup.GameObject;
        toHide[1] = gearBox.GameObject;
        toHide[2] = oh.Dashboard.RpmFill.GameObject;
        toHide[3] = oh.Dashboard.TurboFill.GameObject;
        toHide[4] = currentRow.GameObject;
        toHide[5] = unitGroup.GameObject;
        oh.Dashboard.ItemsToDisableOnEnd = toHide;
        // The caption is looked up by the name that Caption gives it, "Caption" plus its text. If
        // it is not found, the gear box is listed a second time, which keeps a null out of the
        // list.
        oh.Camera.ShownByTheWheel.AddRange(new[]
        {
            gearBox.GameObject, oh.Dashboard.RpmFill.GameObject, oh.Dashboard.RpmText.GameObject, oh.Dashboard.TurboFill.GameObject, currentRow.GameObject,
            dash.FindChild("CaptionRPM") ?? gearBox.GameObject,
        });

        // Bottom-left: wear gauges (car outline, four tyres, two wings).
        var wear = Panel(ui, "WearGauges", 24, 720 - 20 - 150, 120, 150);
        WearGauges.Build(wear, oh);

        // Right: the cars ahead and behind, each popping in when a timing point times it.
        var ahead = GapPanel(ui, "gapAheadPanel", "DriverBeforeContainer", 160);
        // The same four widgets come back for either car; only the controller fields they are
        // stored in tell ahead from behind.
        oh.Gaps.ColorBefore = ahead.Chip; oh.Gaps.PosBefore = ahead.Position; oh.Gaps.NameBefore = ahead.Name; oh.Gaps.GapBefore = ahead.Gap;
        var behind = GapPanel(ui, "gapBehindPanel", "DriverAfterContainer", 200);
        oh.Gaps.ColorAfter = behind.Chip; oh.Gaps.PosAfter = behind.Position; oh.Gaps.NameAfter = behind.Name; oh.Gaps.GapAfter = behind.Gap;

        // The finish: the classification line and the loading sign.
        var final = Panel(ui, "finalUI", 640 - 260, 250, 520, 160);
        Text(final, "FinishedTitle", "CHEQUERED FLAG", 0, 16, 520, 40, 30, TextAlign.Center).Weight = FontWeight.Bold;
        // One ready-made line for each finishing place, all at the same spot and all hidden, so
        // only one should be shown at a time. Index p holds place p + 1: entry 0 reads "You
        // finished P1".
        var positions = new GameObject[20];
        for (int p = 0; p < 20; p++)
        {
            var line = Text(final, "position" + (p + 1), "You finished P" + (p + 1), 0, 70, 520, 60, 44, TextAlign.Center);
            line.Weight = FontWeight.Bold;
            // The first three places, p of 0 to 2, are gold and the rest white.
            line.Color = p < 3 ? ColorF.Hex("#FFD23F") : ColorF.White;
            positions[p] = line.GameObject;
            positions[p].SetActive(false);
        }
        final.SetActive(false);
        oh.Results.FinalUI = final;
        oh.Results.PositionObj = positions;
        // A child of the display and not of the finish panel, so it can be shown while that panel
        // is hidden.
        var load = Text(ui, "loadSimb", "Loading results…", 640 - 200, 640, 400, 40, 24, TextAlign.Center);
        load.GameObject.SetActive(false);
        oh.Results.LoadingSymbol = load.GameObject;
        oh.Hud.LapDecos = decos.ToArray();
        PitMenuBuilder.Build(ui, oh);
        TeamRadioBoxBuilder.Build(ui, oh);
        // The button is tied to the dashboard by name and not by reference, so the name is read
        // from the object to stay in step if the panel is renamed.
        AutoBrakeButtonBuilder.Build(ui, dash.Name);
        // A wall hit tints the whole picture for a moment.
        var wallFlash = UiBuild.Sprite(ui, CameraJolts.FlashName, "solid", 0, 0, UiCanvas.Width, UiCanvas.Height, CameraJolts.FlashColour);
        wallFlash.Pivot = Vector2.Zero;
        // Covers the whole canvas, so it has to start hidden or it would tint the picture from the
        // first frame.
        wallFlash.GameObject.SetActive(false);
        ui.AddComponent<HudScaling>();
        return oh;
    }

    /// <summary>
    /// Hands the four widgets of a gap panel back to Build, which decides whether they describe the
    /// car ahead or the one behind.
    /// </summary>
    private readonly record struct GapWidgets(UISprite Chip, UILabel Position, UILabel Name, UILabel Gap);

    /// <summary>A colour chip, the position, the short name and the gap, in a panel that starts scaled to nothing.</summary>
    private static GapWidgets GapPanel(GameObject ui, string name, string container, float y)
    {
        // The outer group keeps the place (and the display size); the inner panel pops in.
        var place = UiBuild.Group(ui, name, 1280 - 24 - 240, y, 240, 36);
        place.Pivot = Vector2.Zero;
        var panel = Panel(place.GameObject, container, 0, 0, 240, 36);
        var chip = UiBuild.Sprite(panel, "teamColour", "solid", 8, 6, 6, 24, ColorF.White);
        chip.Pivot = Vector2.Zero;
        var cube = UiBuild.Sprite(panel, "PositionCubeBg", "rounded", 20, 4, 36, 28, new ColorF(1f, 1f, 1f, 0.14f));
        cube.Pivot = Vector2.Zero;
        cube.CornerRadius = 4;
        var pos = Text(panel, "DriverPosition", "", 20, 2, 36, 32, 22, TextAlign.Center);
        pos.Weight = FontWeight.Bold;
        var driver = Text(panel, "DriverName", "", 64, 2, 100, 32, 22, TextAlign.Left);
        var gap = Text(panel, "gap", "", 160, 2, 70, 32, 22, TextAlign.Right);
        // Grows the inner panel from nothing to full size in 0.3 seconds; the OutBack easing
        // overshoots a little before it settles.
        var pop = panel.AddComponent<TweenScale>();
        pop.From = Vector3.Zero;
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Easing = Platform.Anim.Ease.OutBack;
        // Applies the starting scale of zero at once, and disabling the tween then keeps the panel
        // invisible until something plays it.
        pop.Sample(0f);
        pop.Enabled = false;
        return new GapWidgets(chip, pos, driver, gap);
    }

    /// <summary>
    /// The zero pivot makes x and y the top-left corner, which lets callers count back from the
    /// screen edge: 1280 - 24 - 300 puts the lap times at 956, leaving a margin of 24.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, float x, float y, float w, float h)
    {
        var p = UiBuild.Sprite(parent, name, "rounded", x, y, w, h, Backing);
        p.Pivot = Vector2.Zero;
        p.CornerRadius = 8;
        return p.GameObject;
    }

    private static UISprite Accent(GameObject parent, string name, float x, float y, float w, float h)
    {
        var s = UiBuild.Sprite(parent, name, "solid", x, y, w, h, UiTheme.Accent);
        s.Pivot = Vector2.Zero;
        return s;
    }

    /// <summary>
    /// Sets the common look, white with an outline, in a box of fixed size so that changing digits
    /// do not move the layout. Callers override weight or colour on the returned label.
    /// </summary>
    private static UILabel Text(GameObject parent, string name, string text, float x, float y, float w, float h, float size, TextAlign align)
    {
        var l = UiBuild.Label(parent, name, text, x, y, size, align, w, h);
        l.Pivot = Vector2.Zero;
        l.Outline = true;
        l.Color = ColorF.White;
        return l;
    }

    /// <summary>
    /// The object's name is built from the text, so changing a caption's wording also changes the
    /// name that lookups such as "CaptionRPM" depend on.
    /// </summary>
    private static void Caption(GameObject parent, string text, float x, float y)
    {
        var c = Text(parent, "Caption" + text, text, x, y, 70, 24, 16, TextAlign.Left);
        c.Color = Dim;
        c.Outline = false;
    }

    /// <summary>
    /// A slider used as a read-only gauge: the thumb is clear and navigation skips it. It is
    /// created directly and not through UiBuild, so its position is set on the transform.
    /// </summary>
    private static UISlider Bar(GameObject parent, string name, float x, float y, float w, float h, ColorF fill)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        var s = obj.AddComponent<UISlider>();
        s.Width = w; s.Height = h; s.Pivot = Vector2.Zero;
        s.FillColor = fill;
        s.TrackColor = new ColorF(1f, 1f, 1f, 0.14f);
        s.ThumbColor = ColorF.Clear;
        s.Navigable = false;
        return s;
    }
}
