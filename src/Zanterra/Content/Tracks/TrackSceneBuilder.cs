using System.Collections.Immutable;
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Content.Hud;
using Zanterra.Content.Scenery;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Content.Cars;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>
/// One track scene: the scenery "3DTRACK"; the race manager with its camera, waypoints and grid positions; the
/// trigger volumes of the lap, pit lane and wing zones; "UI Root" with the head-up display, pause screen and control
/// layouts; "LevelLoad" with the set-up record and the grid set-up; and the twenty cars.
/// </summary>
public static class TrackSceneBuilder
{
    /// <summary>A race of about 305 km, as the full distance.</summary>
    public const double FullRaceMetres = 305000;

    private static readonly Dictionary<int, TrackModel> Models = new();

    /// <summary>The track model of a circuit; built once per process (it depends only on the circuit).</summary>
    public static TrackModel ModelOf(int track)
    {
        lock (Models)
        {
            if (!Models.TryGetValue(track, out var model)) Models[track] = model = TrackModelBuilder.Build(track);
            return model;
        }
    }

    /// <summary>
    /// Starts building a circuit's track model on a worker (the pre-session screen knows the circuit while the
    /// player chooses), so the track scene finds it ready instead of spending the first half-second on it.
    /// </summary>
    public static Task? PrepareModel(int track)
    {
        if (track < 0 || track >= TrackScenes.Names.Count) return null;
        lock (Models)
            if (Models.ContainsKey(track)) return null;
        // A build that fails here is simply built again, and reported, when the track scene asks for it.
        return Task.Run(() =>
        {
            try { ModelOf(track); }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or FormatException) { }
        });
    }

    /// <summary>The street circuit of the principality runs a shorter distance, about 260 km.</summary>
    public const double ShortRaceMetres = 260000;
    public const int ShortRaceTrack = 4;

    public static int FullLaps(TrackModel track) =>
        (int)Math.Ceiling((track.Index == ShortRaceTrack ? ShortRaceMetres : FullRaceMetres) / track.Length);

    public static IEnumerable<float> Build(Scene scene, int trackIndex)
    {
        var game = scene.Game;
        var track = ModelOf(trackIndex);
        yield return 0.1f;

        foreach (float p in TrackSceneryBuilder.Build(scene, track, game.Quality.SceneryDensity)) yield return 0.1f + 0.5f * p;

        EnsureSounds(game);
        RaceRulesWidgets.Register(game.Resources);
        var manager = RaceSceneBuilder.Build(scene, track);
        var camera = SetUpCamera(manager);
        var grid = manager.FindChild(RaceSceneBuilder.GridName)!;
        var rolling = manager.FindChild(RaceSceneBuilder.RollingStartName)!;
        HideWaypointMarker(rolling);
        BuildTriggers(scene, track);
        var weather = WeatherSceneBuilder.Build(scene);
        yield return 0.7f;

        var uiRoot = SceneBasics.Root(scene);
        var tour = CameraTourPaths.Build(scene, grid, camera, track);
        var oh = InRaceHudBuilder.Build(uiRoot.GameObject);
        oh.Pause.Weather = weather;
        if (tour is not null) tour.GameUI = new[] { oh.GameObject };
        AddMapToScene.Insert(scene, oh.GameObject, track);
        StandingsBoardBuilder.Build(oh.GameObject, oh);
        RaceRulesWidgets.Build(oh.GameObject, oh);
        RaceOverlaysBuilder.BuildPauseScreen(uiRoot.GameObject, oh);
        RaceOverlaysBuilder.BuildMobileControls(uiRoot.GameObject, oh);
        LinkGantryLamps(scene, oh);

        var levelLoad = scene.CreateObject("LevelLoad");
        levelLoad.AddComponent<TrackSceneryKeeper>().Own = scene.Find(TrackSceneryBuilder.RootName);
        var record = levelLoad.AddComponent<RaceSetup>();
        var standings = levelLoad.AddComponent<FieldSetup>();
        standings.RaceSetup = record;
        standings.Placer = manager.GetComponent<GridPlacer>();
        standings.Statistics = manager.GetComponent<RaceStatistics>();
        standings.Session = oh;
        standings.FullLaps = FullLaps(track);
        standings.CarsColors = TeamLiveries.CarColors();
        standings.PosParent = grid;
        standings.RollingStartPos = rolling;
        BuildDriverChip(oh, standings);
        yield return 0.75f;

        int selected = StoredIndices.SelectedDriver(game.Settings, game.Choices().RaceMode);
        float lodScale = game.Quality.FarCarDetailDistance / 60f;
        for (int i = 0; i < 20; i++)
        {
            var car = CarTemplate.Build(scene, null, TeamLiveries.ForDriver(i));
            car.Name = "Car" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var mod = car.AddComponent<CarModifier>();
            car.AddComponent<SteeringWheelDisplay>();
            mod.ThisCarCol = TeamLiveries.ForDriver(i).Primary;
            mod.Playercar = i == selected;
            if (i == selected) AddEngineSound(game, car);
            ScaleLods(car, lodScale);
            standings.Cars[i] = car;
            standings.CarTemplates[i] = CarResources.RaceCarTemplateOf(i);
            if (i % 5 == 4) yield return 0.75f + 0.25f * (i + 1) / 20f;
        }
        AddRivalEngines(game, scene, standings.Cars, selected, manager.FindChild(RaceSceneBuilder.CameraName));
        SmallTrackParts.Build(scene, track, manager, standings);
        RaceSoundsBuilder.Build(scene, standings.Cars, selected, oh, weather);
        RadarBuilder.Build(oh.GameObject, standings.Cars, selected, standings.CarsColors);
        CarReflectionsBuilder.Build(manager.FindChild(RaceSceneBuilder.CameraName)!, standings.Cars[selected], CircuitDressing.For(track.Key));
        if (game.Choices().RaceMode == RaceMode.TimeAttack) Replays.GhostBuilder.Build(scene, track, uiRoot.GameObject);
        yield return 1f;
    }

    private static ChaseCamera SetUpCamera(GameObject manager)
    {
        var obj = manager.FindChild(RaceSceneBuilder.CameraName)!;
        obj.Tag = "MainCamera";
        var cam = obj.GetComponent<Camera>()!;
        cam.FieldOfView = 58f;
        cam.NearClip = 0.3f;
        cam.FarClip = 3200f;
        cam.Clear = CameraClear.Skybox;
        obj.AddComponent<AudioListener>();
        obj.AddComponent<RaceViewKeys>();
        obj.AddComponent<SpeedFieldOfView>();
        obj.AddComponent<CameraJolts>();
        ScreenEffectsBuilder.Build(obj);
        return obj.GetComponent<ChaseCamera>()!;
    }

    /// <summary>The rolling start's first position carries a marker renderer that the cars switch off.</summary>
    private static void HideWaypointMarker(GameObject rolling)
    {
        var first = rolling.FindChild("Waypoint_0");
        if (first is null) return;
        var marker = first.AddComponent<MeshRenderer>();
        marker.Material = new Material("Unlit") { Color = new ColorF(1f, 1f, 1f, 0.3f) };
    }

    private static void BuildTriggers(Scene scene, TrackModel track)
    {
        var root = scene.CreateObject("TrackTriggers");
        var markers = track.Markers;
        Trigger(root, "FinishLine", markers.StartLine, TrackMarkers.FinishLineTag, Layers.Default);
        Trigger(root, QualifyingLapStart.TriggerName, PastTheLine(markers.StartLine), GameObject.Untagged, Layers.Default)
            .AddComponent<QualifyingLapStart>();
        TimingPoints(root, track);
        if (scene.Game.Choices().RaceMode == RaceMode.TimeAttack) CheckpointChain(scene, track);
        LapMarkers(root, track);
        Trigger(root, "removeALap", track.PitLane.RemoveLapTrigger, GameObject.Untagged, Layers.Default).AddComponent<PitLapCorrection>();
        var drs = markers.Drs;
        for (int i = 0; i < drs.Length; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var detector = Trigger(root, "drsDetector" + n, drs[i].Detector, DrsZone.DetectorTag, Layers.Default);
            var zone = Trigger(root, "drsZone" + n, drs[i].Zone, DrsZone.ZoneTag, Layers.Default);
            // The zone waits switched off under its detector until the detector arms it.
            zone.SetParent(detector, keepWorldPosition: true);
            zone.SetActive(false);
            detector.AddComponent<WingDetectionPoint>().DrsZone = new[] { zone };
        }
        var covered = CoveredZones.For(track, CircuitDressing.For(track.Key));
        for (int i = 0; i < covered.Count; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Trigger(root, CoverTriggerName + n, covered[i].Cover, WeatherController.NoRainZoneTag, Layers.Default);
            Trigger(root, OpenTriggerName + n, covered[i].Open, WeatherController.RainZoneTag, Layers.Default);
        }
    }

    public const string CoverTriggerName = "underCover", OpenTriggerName = "outOfCover";

    /// <summary>The timing points that time the gaps: a third and two thirds round, and the one just past the line.</summary>
    public static readonly ImmutableArray<string> TimingPointNames = [ "SectorOne", "SectorOne (1)", QualifyingLapStart.TriggerName ];

    private static void TimingPoints(GameObject root, TrackModel track)
    {
        for (int i = 0; i < TimingPointNames.Length - 1; i++)
        {
            double at = track.Length * (i + 1) / TimingPointNames.Length;
            Trigger(root, TimingPointNames[i], TrackMarkersBuilder.AcrossTheRoad(track, at), GameObject.Untagged, Layers.Default).AddComponent<GapTimingPoint>();
        }
        root.FindChild(QualifyingLapStart.TriggerName)?.AddComponent<GapTimingPoint>();
    }

    /// <summary>Gates round the lap of a practice run; the radar points at the next one.</summary>
    public const int CheckpointCount = 8;
    public const string CheckpointsName = "Checkpoints";
    private const float GateHeight = 3.2f, GateDepth = 0.3f;

    private static void CheckpointChain(Scene scene, TrackModel track)
    {
        var root = scene.CreateObject(CheckpointsName);
        var clip = scene.Game.Resources.LoadClip(SoundPaths.Checkpoint);
        var live = scene.Game.Resources.Load<Material>(CheckpointGate.ActiveMaterial);
        var waiting = new Material("Unlit") { Color = new ColorF(1f, 1f, 1f, 0.12f) };
        for (int i = 0; i < CheckpointCount; i++)
        {
            // From a few hundred metres after the line to just before it, evenly.
            double at = track.Length * (i + 1) / (CheckpointCount + 1);
            var box = TrackMarkersBuilder.AcrossTheRoad(track, at);
            var gate = Trigger(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture), box, GameObject.Untagged, Layers.Default);
            var source = gate.AddComponent<AudioSource>();
            source.Clip = clip;
            source.PlayOnEnable = false;
            var renderer = gate.AddComponent<MeshRenderer>();
            renderer.Mesh = MenuMeshes.Box(new Vector3((float)box.HalfWidth * 2f, GateHeight, GateDepth), new Vector3(0f, GateHeight / 2f, 0f), "checkpointGate");
            renderer.Material = i == 0 ? live ?? waiting : waiting;
            gate.AddComponent<CheckpointGate>();
        }
    }

    /// <summary>
    /// The start line's box moved forward so that its back edge lies on the line: a car's body reaches it only
    /// after the simulation has counted the lap at the line, never before.
    /// </summary>
    public static TriggerBox PastTheLine(TriggerBox line)
    {
        var c = line.Centre;
        var ahead = c.Forward * line.HalfLength;
        return line with { Centre = c with { X = c.X + ahead.X, Z = c.Z + ahead.Z } };
    }

    /// <summary>The half-way and full-way markers go on the centre line's waypoints, as wide as the road there.</summary>
    private static void LapMarkers(GameObject root, TrackModel track)
    {
        var markers = track.Markers;
        var placer = root.AddComponent<NoLapJump>();
        placer.HalfWaySize = MarkerSize(markers.HalfWay, markers.Waypoints[markers.MiddleWaypoint].Pose);
        placer.FullWaySize = MarkerSize(markers.FullWay, markers.Waypoints[0].Pose);
    }

    private static Vector3 MarkerSize(TriggerBox box, TrackPose waypoint)
    {
        // The road's box is centred between its edges, the waypoint on the centre line: widen by the offset.
        double offset = Math.Sqrt((box.Centre.X - waypoint.X) * (box.Centre.X - waypoint.X) + (box.Centre.Z - waypoint.Z) * (box.Centre.Z - waypoint.Z));
        return new Vector3((float)(2 * (box.HalfWidth + offset)), (float)(2 * box.HalfHeight), (float)(2 * box.HalfLength));
    }

    private static GameObject Trigger(GameObject parent, string name, TriggerBox box, string tag, int layer)
    {
        var o = parent.CreateChild(name);
        o.Tag = tag;
        o.Layer = layer;
        Place(o, box.Centre);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3((float)box.HalfWidth * 2f, (float)box.HalfHeight * 2f, (float)box.HalfLength * 2f);
        c.Center = new Vector3(0f, (float)box.HalfHeight, 0f);
        return o;
    }

    private static void Place(GameObject o, TrackPose pose)
    {
        o.Transform.LocalPosition = pose.ToVector3();
        o.Transform.LocalRotation = Rotations.FromYawDegrees((float)pose.YawDegrees);
    }

    /// <summary>The gantry's lamps light with the display's and go out with them.</summary>
    private static void LinkGantryLamps(Scene scene, RaceSessionController oh)
    {
        var gantryLit = scene.FindAnywhere(StartGantry.LitLampsName);
        if (gantryLit is null || oh.StartLights.Lights?.GetComponent<StartLightsAnimator>() is not StartLightsAnimator animator) return;
        var lamps = new List<GameObject>();
        foreach (var child in gantryLit.Children) lamps.Add(child);
        animator.GantryLamps = lamps.ToArray();
        oh.StartLights.TlightsOn = new[] { oh.StartLights.TlightsOn[0], gantryLit };
    }

    private static void BuildDriverChip(RaceSessionController oh, FieldSetup standings)
    {
        var panel = oh.Hud.PlayerPosition?.GameObject.Parent;
        if (panel is null) return;
        var chip = UiBuild.Sprite(panel, "carColor", "rounded", 160, 36, 8, 30, ColorF.White);
        chip.CornerRadius = 3;
        var name = UiBuild.Label(panel, "driverName", "", 176, 22, 24, TextAlign.Left, 70, 30);
        name.Pivot = Vector2.Zero;
        name.Outline = true;
        standings.CarColor = chip;
        standings.DriverName = name;
    }

    private static void AddEngineSound(Game game, GameObject car)
    {
        var engine = car.AddComponent<EngineAudio>();
        EngineSoundTemplate.Apply(engine, game.Resources);
        engine.PlayerCar = true;
    }

    private static void AddRivalEngines(Game game, Scene scene, GameObject?[] cars, int selected, GameObject? camera)
    {
        var rivals = scene.CreateObject("RivalEngines").AddComponent<RivalEngines>();
        rivals.Cars = cars;
        rivals.PlayerIndex = selected;
        rivals.Listener = camera;
        rivals.OnLoadLoop = game.Resources.LoadClip(SoundPaths.EngineMidAccel);
        rivals.OffLoadLoop = game.Resources.LoadClip(SoundPaths.EngineMidDecel);
        rivals.FiringHzAtPitchOne = EngineSounds.MidAccel.FiringHz;
    }

    /// <summary>Far cars step down sooner at lower quality and later at higher.</summary>
    private static void ScaleLods(GameObject car, float scale)
    {
        var parts = car.GetComponent<CarParts>();
        if (parts is null || MathF.Abs(scale - 1f) < 1e-3f) return;
        foreach (var (renderer, _) in parts.LodBindings)
        {
            if (renderer.LodDistances is not float[] d) continue;
            var scaled = new float[d.Length];
            for (int i = 0; i < d.Length; i++) scaled[i] = d[i] * scale;
            renderer.LodDistances = scaled;
        }
    }

    private static void EnsureSounds(Game game)
    {
        GameSounds.EnsureRegistered(game.Resources);
    }
}
