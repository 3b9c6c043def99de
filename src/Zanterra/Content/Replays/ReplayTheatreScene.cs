/*
 * Builds the replay viewer in steps, yielding the progress made so far after each. Build loads the
 * chosen replay, then adds scenery, player, cars, camera and screen widgets, handing each to the
 * one ReplayTheatre component that the buttons call back into. If loading fails, it stores the
 * error there and builds only the message screen. BuildMessage tells the two cases apart by
 * whether theatre.Player is set, so the player has to be assigned before it runs.
 */
using System.Numerics;
using Zanterra.Content.Cars;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Replays;
using Zanterra.Trackside;

namespace Zanterra.Content.Replays;

/// <summary>
/// "ReplayTheatre": the replay the player chose, played in its circuit's scenery with the cars of its field, the
/// followed car's figures at the top left, the field in race order on the right and the transport bar along the
/// bottom. A replay that cannot be opened builds only its message and the way back.
/// </summary>
public static class ReplayTheatreScene
{
    public const int BuildIndex = 9;

    public static SceneDefinition Definition => new(ReplayWatch.SceneName, BuildIndex, Build);

    /// <summary>
    /// As an iterator it does nothing until enumerated, and each stretch of work runs when the next
    /// value is asked for. Both ways out end on 1.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var game = scene.Game;
        var theatre = scene.CreateObject("Theatre").AddComponent<ReplayTheatre>();
        var ui = SceneBasics.Root(scene).GameObject;
        string path = ReplayWatch.Of(game).Path;
        // An empty path gets its own message without a load being tried.
        ReplayLoad load = path.Length == 0 ? new ReplayLoad(null, "No replay was chosen.") : Replay.Load(path);
        // The pattern does not match a null replay, so a failed load keeps its own error.
        if (load.Replay is { Setup.Cars.Count: 0 }) load = new ReplayLoad(null, "The replay holds no cars to watch.");
        if (load.Replay is not { } replay)
        {
            game.Log.Warning($"The replay could not be opened: {load.Error}");
            theatre.OpenError = load.Error;
            // Player is still null here, which makes BuildMessage add the heading and the way
            // back.
            BuildMessage(ui, theatre);
            yield return 1f;
            yield break;
        }
        var track = TrackSceneBuilder.ModelOf(replay.Setup.Circuit);
        yield return 0.1f;
        // The scenery's own progress is squeezed into the stretch from 0.1 to 0.7, so a p of 0.5
        // is passed on as 0.4.
        foreach (float p in TrackSceneryBuilder.Build(scene, track, game.Quality.SceneryDensity)) yield return 0.1f + 0.6f * p;
        // The scenery outlives scene loads for the results screens; nothing follows a replay that needs it.
        foreach (var root in scene.Roots)
            if (root.Name == TrackSceneryKeeper.SceneryRoot) root.SurvivesSceneLoads = false;
        // Has to follow the scenery loop, since Find looks up the root by name and that loop
        // builds it.
        scene.CreateObject("LevelLoad").AddComponent<TrackSceneryKeeper>().Own = scene.Find(TrackSceneryBuilder.RootName);

        theatre.Player = new ReplayPlayer(replay, track);
        theatre.Television = new TvCameraPoints(track);
        yield return 0.75f;

        // One slot per car in the setup's order; the arrays of wheels and gear displays below are
        // made from this one and share its indexes.
        var cars = new GameObject?[replay.Setup.Cars.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            // Liveries repeat after twenty cars: car 20 gets the same one as car 0.
            var car = CarTemplate.Build(scene, null, TeamLiveries.ForDriver(i % 20), CarBuildOptions.Menu);
            car.Name = "ReplayCar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cars[i] = car;
        }
        theatre.Cars = cars;
        var parts = cars.Select(c => c?.GetComponent<CarParts>()).ToArray();
        // A car without CarParts still gets an entry, an empty one here and a null one for the
        // gear display, so the indexes stay in step.
        theatre.Wheels = parts.Select(p => p?.Wheels ?? Array.Empty<Transform>()).ToArray();
        theatre.GearDisplays = parts.Select(p => p?.GearText).ToArray();
        // The theatre is given the gear displays but not these, so their text is cleared rather
        // than left at whatever the template set.
        foreach (var p in parts)
            if (p?.RpmText is { } rpm) rpm.Text = "";
        yield return 0.9f;

        var camera = scene.CreateObject("ReplayCamera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.NearClip = 0.3f;
        cam.FarClip = 3200f;
        cam.Clear = CameraClear.Skybox;
        camera.AddComponent<AudioListener>();
        var ramp = camera.AddComponent<ColorRampCorrection>();
        var grade = ColorGradeRamp.Build();
        ramp.TextureRampPC = grade;
        ramp.TextureRampMac = grade;
        // The ramps are assigned even when the grade is off; the quality setting only switches the
        // component.
        ramp.Enabled = game.Quality.ColorGrade;
        theatre.CameraObject = camera;
        theatre.Camera = cam;

        BuildFigures(ui, theatre.Widgets);
        BuildField(ui, theatre, cars.Length);
        BuildTransport(ui, theatre);
        BuildMessage(ui, theatre);
        // The lookup goes by name, so it must come after the builders above, and renaming a panel
        // there drops it from this list without an error, because OfType skips nulls.
        theatre.Widgets.Panels = new[] { "Figures", "Field", "Transport", "Notice" }
            .Select(n => ui.FindChild(n)).OfType<GameObject>().ToArray();
        yield return 1f;
    }

    private static void BuildFigures(GameObject ui, TheatreWidgets w)
    {
        // Positions inside a panel count from its centre with y growing downwards, so the rows
        // below run from -100 near the top to 90 near the foot.
        var panel = UiBuild.Panel(ui, "Figures", 150f, 150f, 260f, 250f);
        panel.BackingColor = UiTheme.Panel;
        panel.IsFocusGroup = false;
        var p = panel.GameObject;
        w.Driver = Line(p, "Driver", -100f, UiTheme.BodySize, FontWeight.Bold);
        w.Position = Line(p, "Position", -66f, UiTheme.HudSize, FontWeight.Bold);
        w.Position.Color = UiTheme.Accent;
        w.Lap = Line(p, "Lap", -34f, UiTheme.SmallSize, FontWeight.SemiBold);
        w.Speed = Line(p, "Speed", -4f, UiTheme.HudSize, FontWeight.Bold);
        // Shares the speed's row. The pivot on the right edge pins the end of the text at 95, and
        // it grows to the left.
        w.Gear = UiBuild.Label(p, "Gear", "", 95f, -4f, UiTheme.HudSize, TextAlign.Right);
        w.Gear.Pivot = new Vector2(1f, 0.5f);
        w.Gear.Weight = FontWeight.Bold;
        w.LapTime = Line(p, "LapTime", 34f, UiTheme.SmallSize, FontWeight.SemiBold);
        w.LastLap = Line(p, "LastLap", 62f, UiTheme.SmallSize, FontWeight.Regular);
        w.BestLap = Line(p, "BestLap", 90f, UiTheme.SmallSize, FontWeight.Regular);
    }

    private static UILabel Line(GameObject parent, string name, float y, float size, FontWeight weight)
    {
        var label = UiBuild.Label(parent, name, "", -112f, y, size, TextAlign.Left);
        // With the pivot on the left edge the text starts at -112 whatever its length; at the full
        // 230 it ends at 118, inside the panel's half width of 130.
        label.Pivot = new Vector2(0f, 0.5f);
        label.MaxWidth = 230f;
        label.Weight = weight;
        return label;
    }

    /// <summary>The field in race order; a click follows that car.</summary>
    private static void BuildField(GameObject ui, ReplayTheatre theatre, int cars)
    {
        const float lineHeight = 25f;
        int lines = Math.Min(cars, ReplaySetup.MaxCars);
        // The cap of 20 lines has to match the loop's below, or the rows would not fit the panel.
        // Three cars give 3 * 25 + 16 = 91, twenty give 516; adding half the height to 40 keeps
        // the top edge at 40 for both.
        float height = Math.Min(lines, 20) * lineHeight + 16f;
        var panel = UiBuild.Panel(ui, "Field", UiCanvas.Width - 120f, 40f + height / 2f, 220f, height);
        panel.BackingColor = UiTheme.Panel;
        var p = panel.GameObject;
        var buttons = new List<UIButton>();
        var labels = new List<UILabel?>();
        for (int i = 0; i < Math.Min(lines, 20); i++)
        {
            // A copy for the lambda: the loop variable itself is shared by all the lambdas, and
            // each click would then pass its final value.
            int line = i;
            // Rows are placed by their middle: with twenty lines the first is at -258 + 8 + 12.5 =
            // -237.5. The click passes the line's place in the list, not a car's index.
            var button = UiBuild.Button(p, "Car" + i, "", 0f, -height / 2f + 8f + lineHeight * (i + 0.5f), 208f, lineHeight - 2f, () => theatre.FollowLine(line));
            button.Target!.Color = new ColorF(1f, 1f, 1f, 0.04f);
            // The arrows and Tab are the replay's own keys here, not the focus's.
            button.Navigable = false;
            // Relies on the button having a child named Label that carries a UILabel; without it
            // this throws.
            var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
            label.FontSize = 16f;
            label.Align = TextAlign.Left;
            label.InkFrom = null;
            label.Shadow = true;
            buttons.Add(button);
            labels.Add(label);
        }
        // Both arrays are indexed by line, so a button and its label share an index.
        theatre.Widgets.CarButtons = buttons.ToArray();
        theatre.Widgets.CarLabels = labels.ToArray();
    }

    private static void BuildTransport(GameObject ui, ReplayTheatre theatre)
    {
        var w = theatre.Widgets;
        var bar = UiBuild.Panel(ui, "Transport", UiCanvas.Width / 2f, 662f, 1240f, 96f);
        bar.BackingColor = UiTheme.Panel;
        var b = bar.GameObject;
        w.Progress = UiBuild.ProgressBar(b, "Progress", 0f, -36f, 1200f, 6f);
        w.Progress.FillColor = UiTheme.Accent;
        // One row per button, with x as its centre inside the bar. The names matter as well as the
        // texts, since the loop below picks out the pause button by name.
        w.Clock = UiBuild.Label(b, "Clock", "", -540f, 8f, UiTheme.SmallSize);
        (string Name, string Text, float X, float W, Action Act)[] buttons =
        {
            ("Back10", "-10 s", -420f, 80f, theatre.Back10),
            ("Pause", "Pause", -325f, 96f, theatre.TogglePause),
            ("On10", "+10 s", -230f, 80f, theatre.On10),
            ("Slower", "Slower", -125f, 96f, theatre.Slower),
            ("Faster", "Faster", 45f, 96f, theatre.Faster),
            ("Camera", "Camera", 160f, 100f, theatre.NextView),
            ("PrevCar", "< Car", 275f, 90f, theatre.PreviousCar),
            ("NextCar", "Car >", 375f, 90f, theatre.NextCar),
            ("Exit", "Exit", 540f, 100f, theatre.Exit),
        };
        foreach (var (name, text, x, width, act) in buttons)
        {
            var button = MenuUiKit.Button(b, name, text, x, 10f, width, 40f, act);
            button.Navigable = false;
            var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
            label.FontSize = UiTheme.SmallSize;
            // Kept so the theatre can reach the pause button's text; the other labels stay as set
            // here.
            if (name == "Pause") w.PauseLabel = label;
        }
        // Sits in the gap between Slower, which ends at -77, and Faster, which starts at -3; -40
        // is the middle.
        w.SpeedFactor = UiBuild.Label(b, "SpeedFactor", "", -40f, 10f, UiTheme.BodySize);
        w.SpeedFactor.Weight = FontWeight.Bold;
        // Shares the Camera button's x and sits just under its lower edge at 30.
        w.View = UiBuild.Label(b, "View", "", 160f, 36f, 14f);
        w.View.Color = UiTheme.SecondaryText;
        // A child of the screen root rather than of the bar, which is why Build can find it there
        // by name; the bar's top edge is at 662 - 48 = 614, below it.
        w.Notice = UiBuild.Label(ui, "Notice", "", UiCanvas.Width / 2f, 598f, UiTheme.SmallSize);
        w.Notice.Color = UiTheme.SecondaryText;
        w.Notice.Shadow = true;
        w.Notice.MaxWidth = 900f;
    }

    private static void BuildMessage(GameObject ui, ReplayTheatre theatre)
    {
        var message = UiBuild.Label(ui, "Message", "", UiCanvas.Width / 2f, 330f, UiTheme.BodySize);
        message.MaxWidth = 900f;
        message.Multiline = true;
        message.Color = MenuUiKit.Error;
        theatre.Widgets.Message = message;
        // The empty message label is made in both cases; with a player set, the heading and the
        // back button are left out, as the transport bar has its own Exit.
        if (theatre.Player is not null) return;
        UiBuild.Label(ui, "Heading", "This replay cannot be played", UiCanvas.Width / 2f, 270f, UiTheme.HeadingSize).Weight = FontWeight.Bold;
        MenuUiKit.AccentButton(ui, "Back", "Back to the menu", UiCanvas.Width / 2f, 420f, 300f, 60f, theatre.Exit);
    }
}
