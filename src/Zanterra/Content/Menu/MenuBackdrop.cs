/*
 * Builds the 3D scene behind the menu: fog and sun first, then ground, road rings and the raised
 * stage, then buildings and props, and last the camera with its path. BuildBackdrop runs the whole
 * job and hands back the stage and the two camera movers. BuildBuildings scatters the surroundings
 * from a fixed random seed and, when the chosen track calls for night, has DressForNight overwrite
 * the sky and sun settings. The sun must be in the scene before BuildBuildings runs, because it is
 * looked up there by name.
 */
using Zanterra.State;
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Props;

namespace Zanterra.Content.Menu;

/// <summary>The 3D backdrop: ground, a road loop, a stage for the garage car, buildings and the camera's flight.</summary>
internal static class MenuBackdrop
{
    public const string StageName = "CarStage";

    /// <summary>
    /// The stage's origin is raised by this much and the plinth lowered by the same, so the
    /// plinth's origin is back at world y 0 (0.14 - 0.14) while local y 0 of the stage is the
    /// plinth's top.
    /// </summary>
    private const float PlinthHeight = 0.14f;

    internal readonly record struct Backdrop(GameObject Stage, MenuCameraFlight Flight, BackdropOrbitCamera Orbit);

    /// <summary>Segment ends of the camera's flight: each pair is one pass round the stage.</summary>
    private static readonly Vector3[] FlightPoints =
    {
        new(6.6f, 1.3f, 5.6f), new(-6.6f, 1.7f, 5.2f),
        new(-8.0f, 2.8f, -1.2f), new(-3.7f, 1.1f, -7.0f),
        new(3.1f, 0.8f, -7.3f), new(7.8f, 1.5f, -0.8f),
        new(8.4f, 4.0f, 6.5f), new(4.4f, 2.2f, 7.8f),
    };

    internal static Backdrop BuildBackdrop(Scene scene)
    {
        var rs = scene.RenderSettings;
        // Fog begins at 140, inside the ring of buildings (110 to 220 from the centre), and is
        // full at 950, before the edge of the ground plane comes into view.
        rs.Fog = true;
        rs.FogStart = 140f;
        rs.FogEnd = 950f;

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        // LookAt takes a point. With the light left at the origin, the direction vector used as a
        // point aims it along that direction; moving the light would change its angle.
        sun.Transform.LookAt(rs.SunDirection);

        Mesh(scene.CreateObject("Ground"), MenuMeshes.Plane(2400f, 12f), new Material(Shaders.Lit, "grass") { Color = ColorF.Hex("#4F8A3A") });
        var road = scene.CreateObject("RoadLoop");
        Mesh(road, MenuMeshes.Ring(26f, 38f, 96, 0.03f), new Material(Shaders.Lit, "asphalt") { Color = ColorF.Hex("#3A3D42") });
        Mesh(scene.CreateObject("RoadEdgeInner"), MenuMeshes.Ring(25.6f, 26f, 96, 0.04f), new Material(Shaders.Lit, "line") { Color = ColorF.Hex("#F2F2F2") });
        Mesh(scene.CreateObject("RoadEdgeOuter"), MenuMeshes.Ring(38f, 38.4f, 96, 0.04f), new Material(Shaders.Lit, "line") { Color = ColorF.Hex("#F2F2F2") });
        Mesh(scene.CreateObject("Apron"), MenuMeshes.Cylinder(8f, 0.02f, 64), new Material(Shaders.Lit, "apron") { Color = ColorF.Hex("#8D9298") });

        var stage = scene.CreateObject(StageName);
        stage.Transform.Position = new Vector3(0f, PlinthHeight, 0f);
        var plinth = stage.CreateChild("Plinth");
        plinth.Transform.LocalPosition = new Vector3(0f, -PlinthHeight, 0f);
        Mesh(plinth, MenuMeshes.Cylinder(3.5f, PlinthHeight, 64), new Material(Shaders.Lit, "stage") { Color = ColorF.Hex("#2A2D33") });
        var rim = stage.CreateChild("Rim");
        Mesh(rim, MenuMeshes.Ring(3.3f, 3.5f, 64, 0.004f), new Material(Shaders.Unlit, "rim") { Color = UiTheme.Accent });

        BuildBuildings(scene);

        var targetObject = scene.CreateObject("LookTarget");
        targetObject.Transform.Position = new Vector3(0f, 0.1f, 0f);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.Clear = CameraClear.Skybox;
        camera.FieldOfView = 48f;
        camera.NearClip = 0.2f;
        camera.FarClip = 2500f;
        cameraObject.AddComponent<AudioListener>();
        // Starts the camera at the first flight point, already aimed at the stage, so the view is
        // right before the flight first moves it.
        cameraObject.Transform.Position = FlightPoints[0];
        cameraObject.Transform.LookAt(targetObject.Transform.Position);

        var path = scene.CreateObject("CameraPath");
        // Keeps the order of FlightPoints, since neighbours form the pairs: 0 and 1, 2 and 3, and
        // so on. Points must be added or removed two at a time. The nearest pass crosses about 5.4
        // from the centre, clear of the plinth's radius of 3.5.
        var points = new Transform[FlightPoints.Length];
        for (int i = 0; i < FlightPoints.Length; i++)
        {
            var p = path.CreateChild("Point" + i);
            p.Transform.Position = FlightPoints[i];
            points[i] = p.Transform;
        }
        var flight = cameraObject.AddComponent<MenuCameraFlight>();
        flight.MovePathAll = points;
        flight.Speeds = new[] { 0.07f };
        flight.LookTarget = targetObject.Transform;
        var orbit = cameraObject.AddComponent<BackdropOrbitCamera>();
        orbit.Target = targetObject.Transform;
        // Both movers sit on the one camera object, so the orbit starts switched off and the
        // flight, which holds a reference to it, has the camera to itself.
        orbit.Enabled = false;
        flight.OrbitCamera = orbit;
        return new Backdrop(stage, flight, orbit);
    }

    /// <summary>
    /// Buildings round the circuit, which the dressing component turns to face the stage and sizes; a grandstand,
    /// a pit building and trees nearer in.
    /// </summary>
    private static void BuildBuildings(Scene scene)
    {
        // The fixed seed gives the same layout on each visit. Buildings and trees draw from this
        // one sequence, so an added, removed or reordered draw shifts everything placed after it.
        var random = new Random(2027);
        var trackside = PropMaterials.Trackside();
        var group = scene.CreateObject("Buildings");
        for (int i = 0; i < 16; i++)
        {
            // A slot is Tau / 16, about 0.39 rad, and the jitter stays below 0.25, so neighbours
            // keep their order and at least 0.14 rad between their centres.
            float angle = i / 16f * MathF.Tau + (float)random.NextDouble() * 0.25f;
            float distance = 110f + (float)random.NextDouble() * 110f;
            var building = group.CreateChild(i == 4 ? "Building04" : "Building" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            building.Tag = BuildingDresser.BuildingTag;
            building.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            building.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
            // The dressing tips every building by -90° about x, as for blocks modelled standing on +z;
            // the prop stands on +y, so its own turn of +90° cancels that out.
            var body = building.CreateChild("Block");
            body.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var mesh = Buildings.Block(16f + (float)random.NextDouble() * 20f, 12f + (float)random.NextDouble() * 12f, 5 + random.Next(10), i);
            // Indices 0, 3, 6, 9, 12 and 15 get a material of their own under the dressing's day
            // name; the other ten share the trackside material.
            Mesh(body, mesh, i % 3 == 0 ? new Material(Shaders.Lit, BuildingDresser.DayMaterialName) { Color = ColorF.White, MainTexture = TracksideAtlas.Texture } : trackside);
        }

        Prop(scene, "Grandstand", Grandstand.Build(60f, 10), new Vector3(0f, 0f, 46f), 180f, trackside);
        Prop(scene, "PitBuilding", Buildings.PitBuilding(), new Vector3(-46f, 0f, -6f), 90f, trackside);
        Prop(scene, "MarshalPost", Buildings.MarshalPost(), new Vector3(30f, 0f, -32f), 225f, trackside);
        TreeKind[] kinds = { TreeKind.Broadleaf, TreeKind.Conifer, TreeKind.Poplar, TreeKind.Broadleaf };
        for (int i = 0; i < 26; i++)
        {
            // A skipped tree has used two draws but not the third, its yaw, and leaves a gap in
            // the names. For example, angle 90° at distance 50 gives (0, 0, 50), which is inside
            // the grandstand's area and is dropped.
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = 48f + (float)random.NextDouble() * 40f;
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            if (MathF.Abs(at.X) < 36f && at.Z > 36f) continue; // the grandstand stands there
            if (at.X < -36f && MathF.Abs(at.Z) < 40f) continue; // and the pit building there
            Prop(scene, "Tree" + i, Vegetation.Tree(kinds[i % kinds.Length], i), at, (float)random.NextDouble() * 360f, trackside);
        }

        var dressing = scene.CreateObject("Dressing").AddComponent<BuildingDresser>();
        dressing.Done = true;
        dressing.DubaiNight = new Material(Shaders.Lit, "night") { Color = ColorF.Hex("#2B3550"), MainTexture = TracksideAtlas.Texture };
        // By day the work ends here, with the night switch and the render settings left as they
        // were.
        if (!BackdropNight.After(scene.Game.Choices().TrackNumber)) return;
        dressing.SwitchToNightMaterials = true;
        DressForNight(scene.RenderSettings, scene.FindAnywhere("Sun")?.GetComponent<Light>());
    }

    /// <summary>A deep blue sky with the last of the light low in the west, and a dim, cool moonlit fill.</summary>
    private static void DressForNight(RenderSettings rs, Light? sun)
    {
        // Replaces colours and sun direction but leaves the fog distances from BuildBackdrop in
        // force. Without a sun object the render settings still change.
        rs.SkyZenith = ColorF.Hex("#070B1C");
        rs.SkyHorizon = ColorF.Hex("#2A2F4F");
        rs.FogColor = ColorF.Hex("#1B2036");
        rs.Ambient = new ColorF(0.16f, 0.18f, 0.28f);
        rs.SunColor = new ColorF(0.55f, 0.6f, 0.85f);
        rs.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.35f, -0.88f));
        if (sun is null) return;
        sun.Color = rs.SunColor;
        sun.Intensity = 0.45f;
        // The light was aimed along the day direction when it was made, so changing the setting
        // alone would leave it pointing the old way.
        sun.Transform.LookAt(rs.SunDirection);
    }

    private static void Prop(Scene scene, string name, Mesh mesh, Vector3 at, float yaw, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Mesh(o, mesh, material);
    }

    /// <summary>
    /// Shares its name with the engine's Mesh type: in a call it is this method, in a parameter
    /// list the type.
    /// </summary>
    private static void Mesh(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
