using System.Globalization;
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Ui;

namespace Zanterra.Replays;

/// <summary>The cameras of the replay scene: three on the followed car, and the trackside television posts.</summary>
public enum TheatreView { Chase, Cockpit, Nose, Television }

/// <summary>The widgets the replay scene's head-up display and transport bar fill.</summary>
public sealed class TheatreWidgets
{
    public UILabel? Driver, Position, Lap, Speed, Gear, LapTime, LastLap, BestLap;
    public UILabel? Clock, SpeedFactor, View, Notice, Message;
    public UILabel? PauseLabel;
    public UIProgressBar? Progress;
    public UIButton[] CarButtons = Array.Empty<UIButton>();
    /// <summary>The panels H hides and shows again, for a clear picture.</summary>
    public GameObject[] Panels = Array.Empty<GameObject>();
    public UILabel?[] CarLabels = Array.Empty<UILabel?>();
}

/// <summary>
/// Plays a replay in its circuit's scenery: drives the car objects from a <see cref="ReplayPlayer"/>, points the
/// camera (behind, cockpit, nose or the television posts) at the car the watcher follows and fills the display with
/// that car's figures. Keys: Space pause, Left/Right ten seconds back or on, Up/Down faster or slower, Tab/PageDown
/// and PageUp the next or previous car, C or F1–F4 the camera, H the display off and on, Home the start, Escape back to
/// the menu; all but H have a button. Nothing here writes to the settings or the replay library.
/// </summary>
public sealed class ReplayTheatre : Component
{
    public const float ChaseBackM = 6.5f, ChaseUpM = 2.0f, LookAheadM = 16f;
    private static readonly Vector3[] OnboardViews = { new(0, 0.95f, -0.2f), new(0, 0.7f, 1.9f) };
    private static readonly string[] ViewPaths = Enumerable.Range(0, 3)
        .Select(i => Platform.Sim.CarObjectNames.CameraViews + "/" + Platform.Sim.CarObjectNames.ExteriorViewPrefix + i).ToArray();

    public ReplayPlayer? Player;
    public GameObject?[] Cars = Array.Empty<GameObject?>();
    /// <summary>Each car's wheel objects in the model's wheel order (rears first), turned for the look.</summary>
    public Transform[][] Wheels = Array.Empty<Transform[]>();
    public const float WheelRadiusM = 0.33f;
    /// <summary>Each car's dashboard gear display: the followed car's shows its gear.</summary>
    public Platform.Render.TextMesh?[] GearDisplays = Array.Empty<Platform.Render.TextMesh?>();
    private float[] spinDegrees = Array.Empty<float>();
    public GameObject? CameraObject;
    public Platform.Render.Camera? Camera;
    public TvCameraPoints? Television;
    public TheatreWidgets Widgets = new();
    /// <summary>Why the replay could not be opened (the scene then shows only this and the way back).</summary>
    public string? OpenError;

    private int followed;
    private TheatreView view;
    private bool snapped;
    private int tvPost = -1;
    private float listTimer, figuresTimer;
    private readonly int[] order = new int[ReplaySetup.MaxCars];

    public int Followed => followed;
    public TheatreView View => view;

    protected internal override void OnFirstFrame()
    {
        if (Player is not null) followed = Math.Max(0, GhostLap.PlayersCar(Player.Replay.Setup));
        Widgets.Message?.SetText(OpenError ?? "");
        Refresh(force: true);
    }

    // ---- the watcher's choices (keys and buttons) ----

    public void TogglePause() { if (Player is not null) Player.Paused = !Player.Paused; Refresh(force: true); }
    public void Back10() { Player?.SeekBy(-10); snapped = false; Refresh(force: true); }
    public void On10() { Player?.SeekBy(10); snapped = false; Refresh(force: true); }
    public void Restart() { Player?.Seek(0); snapped = false; Refresh(force: true); }
    public void Faster() { Player?.Faster(); Refresh(force: true); }
    public void Slower() { Player?.Slower(); Refresh(force: true); }
    public void NextCar() => Follow(followed + 1);
    public void PreviousCar() => Follow(followed - 1);
    public void NextView() => ChooseView((TheatreView)(((int)view + 1) % 4));

    public void ChooseView(TheatreView v)
    {
        view = v;
        snapped = false;
        tvPost = -1;
        Refresh(force: true);
    }

    public void Follow(int car)
    {
        if (Player is null || Player.CarCount == 0) return;
        followed = ((car % Player.CarCount) + Player.CarCount) % Player.CarCount;
        snapped = false;
        tvPost = -1;
        Refresh(force: true);
    }

    /// <summary>Follows the car on line <paramref name="line"/> of the list, which runs in race order.</summary>
    public void FollowLine(int line)
    {
        if (Player is not null && line >= 0 && line < Player.CarCount) Follow(order[line]);
    }

    public void ToggleDisplay()
    {
        foreach (GameObject panel in Widgets.Panels) panel.SetActive(!panel.ActiveSelf);
    }

    public void Exit() => SceneFlow.GoThroughLoading(Game, ReplayWatch.Of(Game).ReturnScene);

    protected internal override void OnFrame()
    {
        Keys(Game.Input);
        if (Player is null) return;
        double before = Player.Time;
        Player.Advance(Game.Time.UnscaledDeltaTime);
        PlaceCars(Player.Time - before);
        PlaceCamera(Game.Time.UnscaledDeltaTime);
        listTimer -= Game.Time.UnscaledDeltaTime;
        figuresTimer -= Game.Time.UnscaledDeltaTime;
        Refresh(force: false);
    }

    private void Keys(InputState input)
    {
        if (input.KeyPressed(Key.Escape)) { Exit(); return; }
        if (Player is null) return;
        if (input.KeyPressed(Key.Space)) TogglePause();
        if (input.KeyPressed(Key.Left)) Back10();
        if (input.KeyPressed(Key.Right)) On10();
        if (input.KeyPressed(Key.Up)) Faster();
        if (input.KeyPressed(Key.Down)) Slower();
        if (input.KeyPressed(Key.Home)) Restart();
        if (input.KeyPressed(Key.Tab) || input.KeyPressed(Key.PageDown)) NextCar();
        if (input.KeyPressed(Key.PageUp)) PreviousCar();
        if (input.KeyPressed(Key.C)) NextView();
        if (input.KeyPressed(Key.H)) ToggleDisplay();
        for (int i = 0; i < 4; i++)
            if (input.KeyPressed(Key.F1 + i)) ChooseView((TheatreView)i);
    }

    private void PlaceCars(double replaySeconds)
    {
        if (spinDegrees.Length != Cars.Length) spinDegrees = new float[Cars.Length];
        for (int i = 0; i < Cars.Length && i < Player!.CarCount; i++)
        {
            if (Cars[i] is not { } car) continue;
            PlaybackPose p = Player.PoseOf(i);
            if (i < Wheels.Length && Wheels[i].Length > 0)
            {
                // Rolling at the car's speed over the replay's time (not the watcher's), steering as the race did.
                double metres = Player.SpeedOf(i) * Math.Max(0, replaySeconds);
                spinDegrees[i] = (float)((spinDegrees[i] + metres / WheelRadiusM * 180 / Math.PI) % 360);
                float steer = (float)(p.WheelSteer * 180 / Math.PI);
                for (int w = 0; w < Wheels[i].Length; w++)
                    Wheels[i][w].LocalRotation = Rotations.FromEulerDegrees(new Vector3(spinDegrees[i], Platform.Sim.Model.Vehicle.WheelIndex.IsFront(w) ? steer : 0f, 0f));
            }
            car.Transform.LocalPosition = new Vector3((float)p.X, (float)p.Y, (float)p.Z);
            car.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(
                (float)(p.Pitch * 180 / Math.PI), (float)(p.Heading * 180 / Math.PI), (float)(-p.Roll * 180 / Math.PI)));
        }
    }

    private void PlaceCamera(float dt)
    {
        if (CameraObject is null || followed >= Cars.Length || Cars[followed] is not { } car) return;
        Transform cam = CameraObject.Transform;
        Transform target = car.Transform;
        if (view == TheatreView.Television && Television is not null)
        {
            var projection = Player!.Track.Project(target.Position.X, target.Position.Z);
            tvPost = Television.Choose(projection.Distance);
            TvCameraPoint post = Television.Points[tvPost];
            cam.Position = new Vector3((float)post.X, (float)post.Y, (float)post.Z);
            Vector3 toCar = target.Position + new Vector3(0, 0.6f, 0) - cam.Position;
            if (toCar.LengthSquared() > 1e-4f) cam.Rotation = Rotations.LookRotation(Vector3.Normalize(toCar), Vector3.UnitY);
            // The post zooms so the car fills about the same part of the picture near and far.
            if (Camera is not null) Camera.FieldOfView = Math.Clamp(2f * MathF.Atan(9f / MathF.Max(1f, toCar.Length())) * 180f / MathF.PI, 4f, 50f);
            snapped = false;
            return;
        }
        if (Camera is not null) Camera.FieldOfView = 58f;
        if (view != TheatreView.Chase)
        {
            // The car's own view points where it has them, as the race cameras use.
            GameObject? point = car.FindPath(ViewPaths[(int)view]);
            cam.Position = point?.Transform.Position ?? target.TransformPoint(OnboardViews[(int)view - 1]);
            cam.Rotation = point?.Transform.Rotation ?? target.Rotation;
            return;
        }
        Vector3 goal = target.TransformPoint(new Vector3(0, ChaseUpM, -ChaseBackM));
        Vector3 lookAt = goal + target.Forward * LookAheadM;
        lookAt.Y = goal.Y + 0.4f;
        Quaternion rotation = Rotations.LookRotation(Vector3.Normalize(lookAt - goal), Vector3.UnitY);
        if (!snapped || Player!.Paused)
        {
            cam.Position = goal;
            cam.Rotation = rotation;
            snapped = true;
            return;
        }
        float p = 1f - MathF.Exp(-6f * dt), r = 1f - MathF.Exp(-5f * dt);
        cam.Position = Vector3.Lerp(cam.Position, goal, p);
        cam.Rotation = Quaternion.Slerp(cam.Rotation, rotation, r);
    }

    /// <summary>The figures of the followed car every frame; the list of cars four times a second.</summary>
    private void Refresh(bool force)
    {
        if (Player is null) return;
        var w = Widgets;
        if (w.Progress is not null) w.Progress.Value = Player.Duration > 0 ? (float)(Player.Time / Player.Duration) : 0f;
        // Texts ten times a second: quick enough for a lap clock, and little for the collector.
        if (!force && figuresTimer > 0) return;
        figuresTimer = 0.1f;
        CarFigures f = Player.FiguresOf(followed);
        int laps = Player.Replay.Setup.Laps;
        // Each text is made again only when what it shows has changed: a few short strings a second.
        if (Changed(Slot.Driver, followed)) w.Driver?.SetText(Player.Replay.Setup.Cars[followed].DriverName);
        if (Changed(Slot.Position, f.Position)) w.Position?.SetText($"P{f.Position} / {Player.CarCount}");
        int lapShown = f.Finished ? -1 : Math.Min(f.LapsCompleted + 1, laps);
        if (Changed(Slot.Lap, lapShown)) w.Lap?.SetText(lapShown < 0 ? "Finished" : $"Lap {lapShown} / {laps}");
        int kmh = (int)Math.Round(f.SpeedKmh);
        if (Changed(Slot.Speed, kmh)) w.Speed?.SetText(kmh.ToString(CultureInfo.InvariantCulture) + " km/h");
        if (Changed(Slot.Gear, f.Gear * 100L + followed))
        {
            string gear = GearText(f.Gear);
            w.Gear?.SetText(gear);
            for (int i = 0; i < GearDisplays.Length; i++)
                if (GearDisplays[i] is { } display) display.Text = i == followed ? gear : "";
        }
        if (Changed(Slot.LapTime, Milliseconds(f.CurrentLapS))) w.LapTime?.SetText("Lap  " + SessionReplays.LapText(f.CurrentLapS));
        if (Changed(Slot.LastLap, Milliseconds(f.LastLapS))) w.LastLap?.SetText("Last " + SessionReplays.LapText(f.LastLapS));
        if (Changed(Slot.BestLap, Milliseconds(f.BestLapS))) w.BestLap?.SetText("Best " + SessionReplays.LapText(f.BestLapS));
        if (Changed(Slot.Clock, (long)Math.Floor(Player.Time))) w.Clock?.SetText(ClockText(Player.Time) + " / " + ClockText(Player.Duration));
        if (Changed(Slot.SpeedFactor, Player.SpeedIndex)) w.SpeedFactor?.SetText(SpeedText(Player.Speed));
        w.PauseLabel?.SetText(Player.Paused ? "Play" : "Pause");
        w.View?.SetText(ViewText(view));
        w.Notice?.SetText(Player.Notice ?? "");
        if (!force && listTimer > 0) return;
        listTimer = 0.25f;
        RefreshList();
    }

    private enum Slot { Driver, Position, Lap, Speed, Gear, LapTime, LastLap, BestLap, Clock, SpeedFactor, Count }

    private readonly long[] shownKeys = NewKeys((int)Slot.Count + ReplaySetup.MaxCars);

    private static long[] NewKeys(int n)
    {
        var keys = new long[n];
        Array.Fill(keys, long.MinValue);
        return keys;
    }

    private bool Changed(Slot slot, long key) => Changed((int)slot, key);

    private bool Changed(int slot, long key)
    {
        if (shownKeys[slot] == key) return false;
        shownKeys[slot] = key;
        return true;
    }

    private static long Milliseconds(double seconds) => double.IsFinite(seconds) ? (long)Math.Round(seconds * 1000) : -1;

    private void RefreshList()
    {
        int n = Player!.CarCount;
        Span<int> position = stackalloc int[n];
        for (int i = 0; i < n; i++)
        {
            position[i] = Player.FiguresOf(i).Position;
            order[i] = i;
        }
        // Insertion sort by place: twenty cars, four times a second, nothing allocated.
        for (int i = 1; i < n; i++)
        {
            int car = order[i], j = i - 1;
            while (j >= 0 && (position[order[j]] > position[car] || (position[order[j]] == position[car] && order[j] > car))) { order[j + 1] = order[j]; j--; }
            order[j + 1] = car;
        }
        for (int line = 0; line < Widgets.CarLabels.Length; line++)
        {
            UILabel? label = Widgets.CarLabels[line];
            bool shown = line < n;
            if (line < Widgets.CarButtons.Length) Widgets.CarButtons[line].GameObject.SetActive(shown);
            if (!shown || label is null) continue;
            int car = order[line];
            if (!Changed((int)Slot.Count + line, car * 1000L + position[car] + (car == followed ? 1_000_000L : 0))) continue;
            string name = Player.Replay.Setup.Cars[car].DriverName;
            label.SetText($"{position[car],2}  {name}");
            label.Weight = car == followed ? FontWeight.Bold : FontWeight.Regular;
            if (line < Widgets.CarButtons.Length) Widgets.CarButtons[line].DisabledLook = false;
            label.Color = car == followed ? new Platform.Render.ColorF(1f, 0.55f, 0.15f) : Platform.Render.ColorF.White;
        }
    }

    public static string GearText(int gear) => gear switch
    {
        CarFigures.UnknownGear => "-",
        Platform.Sim.Model.Vehicle.Gears.Reverse => "R",
        Platform.Sim.Model.Vehicle.Gears.Neutral => "N",
        _ => (gear - 1).ToString(CultureInfo.InvariantCulture),
    };

    public static string ClockText(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    public static string SpeedText(double factor) => factor.ToString("0.##", CultureInfo.InvariantCulture) + "x";

    public static string ViewText(TheatreView v) => v switch
    {
        TheatreView.Chase => "Chase",
        TheatreView.Cockpit => "Cockpit",
        TheatreView.Nose => "Nose",
        _ => "TV",
    };
}
