/*
 * Assembles the menu's surroundings in code, with everything centred on the world origin, so the
 * radii of road, apron and stage, the building distances and the flight points have to be changed
 * together. BuildBackdrop runs once through the scene, leaves the skyline to BuildBuildings, and
 * returns the stage object and the camera's flight component, the two things a caller still needs
 * to reach. Solid objects get their renderer through the small Mesh helper.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content;

// The 3D backdrop: ground, a road loop, a stage for the garage car, buildings and the camera's flight.
public static partial class MainMenuScene
{
    public const string StageName = "CarStage";

    /// <summary>
    /// Applied twice with opposite signs: the stage is raised by it and the plinth child lowered by
    /// it. The plinth therefore starts at ground level, and local height 0 on the stage is its top
    /// surface, where a car can stand.
    /// </summary>
    private const float PlinthHeight = 0.14f;

    private readonly record struct Backdrop(GameObject Stage, pathAnimatorMenu Flight);

    /// <summary>Segment ends of the camera's flight: each pair is one pass round the stage.</summary>
    private static readonly Vector3[] flightPoints =
    {
        new(8.6f, 1.6f, 7.4f), new(-8.6f, 2.1f, 6.8f),
        new(-10.4f, 3.4f, -1.5f), new(-4.8f, 1.3f, -9.2f),
        new(4.0f, 1.0f, -9.6f), new(10.2f, 1.9f, -1.0f),
        new(11.0f, 5.0f, 8.5f), new(5.8f, 2.8f, 10.2f),
    };

    private static Backdrop BuildBackdrop(Scene scene)
    {
        var rs = scene.RenderSettings;
        rs.Fog = true;
        rs.FogStart = 140f;
        rs.FogEnd = 950f;

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        // LookAt takes a point, as the camera's call further down shows, so the direction is used
        // as a point seen from this object. Moving the sun object first would change the angle of
        // the light.
        sun.Transform.LookAt(rs.SunDirection);

        Mesh(scene.CreateObject("Ground"), MenuMeshes.Plane(2400f, 12f), new Material(Shaders.Lit, "grass") { Color = ColorF.Hex("#4F8A3A") });
        var road = scene.CreateObject("RoadLoop");
        Mesh(road, MenuMeshes.Ring(26f, 38f, 96, 0.03f), new Material(Shaders.Lit, "asphalt") { Color = ColorF.Hex("#3A3D42") });
        // The white edges take their radii from the road: 25.6 to 26 meets its inner border and 38
        // to 38.4 its outer one. If the road's radii change, these must follow.
        Mesh(scene.CreateObject("RoadEdgeInner"), MenuMeshes.Ring(25.6f, 26f, 96, 0.04f), new Material(Shaders.Lit, "line") { Color = ColorF.Hex("#F2F2F2") });
        Mesh(scene.CreateObject("RoadEdgeOuter"), MenuMeshes.Ring(38f, 38.4f, 96, 0.04f), new Material(Shaders.Lit, "line") { Color = ColorF.Hex("#F2F2F2") });
        Mesh(scene.CreateObject("Apron"), MenuMeshes.Cylinder(9f, 0.02f, 64), new Material(Shaders.Lit, "apron") { Color = ColorF.Hex("#9EA3A8") });

        var stage = scene.CreateObject(StageName);
        stage.Transform.Position = new Vector3(0f, PlinthHeight, 0f);
        var plinth = stage.CreateChild("Plinth");
        plinth.Transform.LocalPosition = new Vector3(0f, -PlinthHeight, 0f);
        Mesh(plinth, MenuMeshes.Cylinder(4.4f, PlinthHeight, 64), new Material(Shaders.Lit, "stage") { Color = ColorF.Hex("#2A2D33") });
        var rim = stage.CreateChild("Rim");
        Mesh(rim, MenuMeshes.Ring(4.1f, 4.4f, 64, 0.004f), new Material(Shaders.Unlit, "rim") { Color = UiTheme.Accent });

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
        cameraObject.Transform.Position = flightPoints[0];
        cameraObject.Transform.LookAt(targetObject.Transform.Position);

        var path = scene.CreateObject("CameraPath");
        var points = new Transform[flightPoints.Length];
        for (int i = 0; i < flightPoints.Length; i++)
        {
            // The flight works on transforms, so each coordinate becomes a child object in the
            // same order. Points 0–1, 2–3, 4–5 and 6–7 are the four passes; add or remove points
            // in twos to keep the pairs.
            var p = path.CreateChild("Point" + i);
            p.Transform.Position = flightPoints[i];
            points[i] = p.Transform;
        }
        var flight = cameraObject.AddComponent<pathAnimatorMenu>();
        flight.movePathAll = points;
        flight.speeds = new[] { 0.07f };
        flight.lookTarget = targetObject.Transform;
        return new Backdrop(stage, flight);
    }

    /// <summary>Blocks standing round the circuit; the dressing component turns them to face the stage and sizes them.</summary>
    private static void BuildBuildings(Scene scene)
    {
        // The fixed seed gives the same skyline on each build. A building takes five draws in a
        // set order (angle, distance, then the three sides), so an extra draw in the loop changes
        // all the later ones.
        var random = new Random(2027);
        ColorF[] walls = { ColorF.Hex("#B8B2A7"), ColorF.Hex("#9FA6AE"), ColorF.Hex("#C9BFA8"), ColorF.Hex("#8E949B"), ColorF.Hex("#D8D2C4") };
        var day = new Material(Shaders.Lit, MakeObjectsLookAt.DayMaterialName) { Color = ColorF.Hex("#A7B4C2") };
        var night = new Material(Shaders.Lit, "night") { Color = ColorF.Hex("#2B3550") };
        var group = scene.CreateObject("Buildings");
        for (int i = 0; i < 18; i++)
        {
            // Slots are 20° apart and the random part adds less than 0.2 rad, about 11.5°.
            // Building 3 lands between 60° and 71.5°, short of building 4's earliest place at 80°,
            // so the centres keep their order.
            float angle = i / 18f * MathF.Tau + (float)random.NextDouble() * 0.2f;
            float distance = 95f + (float)random.NextDouble() * 120f;
            // Z is the long side, 40 to 100, because it becomes the height once the block is
            // tipped up.
            var size = new Vector3(14f + (float)random.NextDouble() * 22f, 14f + (float)random.NextDouble() * 18f, 40f + (float)random.NextDouble() * 60f);
            var building = group.CreateChild(i == 4 ? "Building04" : "Building" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            building.Tag = MakeObjectsLookAt.BuildingTag;
            building.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            // Modelled standing on +z, as the dressing expects: it tips them up by -90° about x.
            var material = i % 3 == 0 ? day : new Material(Shaders.Lit, "wall") { Color = walls[i % walls.Length] };
            Mesh(building, MenuMeshes.Box(size, new Vector3(0f, 0f, size.Z * 0.5f), "building"), material);
        }
        var grandstand = scene.CreateObject("Grandstand");
        // The body spans z = 43 to 53 and the roof's front edge reaches 40.5 (48 − 1 − 6.5), which
        // keeps both outside the road's edge line at 38.4.
        grandstand.Transform.Position = new Vector3(0f, 0f, 48f);
        Mesh(grandstand, MenuMeshes.Box(new Vector3(60f, 9f, 10f), new Vector3(0f, 4.5f, 0f), "grandstand"), new Material(Shaders.Lit, "stand") { Color = ColorF.Hex("#6D747D") });
        var roof = grandstand.CreateChild("Roof");
        Mesh(roof, MenuMeshes.Box(new Vector3(62f, 0.6f, 13f), new Vector3(0f, 12f, -1f), "roof"), new Material(Shaders.Lit, "roof") { Color = ColorF.Hex("#E4E7EA") });

        // Created after the loop, so the tagged buildings exist whenever the component looks for
        // them. The night material goes only to it; no building starts with it.
        var dressing = scene.CreateObject("Dressing").AddComponent<MakeObjectsLookAt>();
        dressing.done = true;
        dressing.dubaiNight = night;
    }

    private static void Mesh(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
