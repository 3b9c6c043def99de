/*
 * Builds the championship finale in three stages inside one iterator: camera and screen component,
 * then podium, then interface. The screen component is created first because the later stages hand
 * it what it works with: car spots, name plates, the sentence label and the button. One place
 * index runs through the static arrays, the podium objects and the screen's own slots, with 0 for
 * third, 1 for second and 2 for the champion. Positions are fixed numbers that depend on each
 * other, so moving a step also affects its car, number and plate.
 */
using System.Numerics;
using Zanterra.Content.Meshes;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>
/// "ChampionshipFinale": a podium of three steps under the open sky, the champion in the middle, a banner behind;
/// the camera starts high above and comes down to frame it.
/// </summary>
public static class ChampionshipFinaleScene
{
    public const float CameraStartHeight = 15f;
    public const float PlateStartZ = -3.6f;
    public static readonly Vector3 CameraAim = new(0f, 1.6f, -2.2f);
    private const float CameraZ = 13.5f;

    // Third, second, champion: x of the step and its height. The camera looks towards -z, so +x is on the
    // left of the picture: second on the left, third on the right.
    private static readonly float[] StepX = { -5.4f, 5.4f, 0f };
    private static readonly float[] StepHeight = { 1.0f, 1.35f, 1.8f };
    private static readonly float[] CarYaw = { 32f, -32f, 18f };
    /// <summary>
    /// Also the suffix of the number objects: place 0 gives "Number3", while its spot and plate are
    /// named by index, "Place0" and "Plate0".
    /// </summary>
    private static readonly string[] StepNumber = { "3", "2", "1" };

    /// <summary>
    /// As an iterator it does nothing until enumerated, and each yielded value is the progress so
    /// far. The caller has to run it to the end, since the button and back action are only wired in
    /// the last stage.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var game = scene.Game;
        MenuCars.EnsureRegistered(game.Resources);
        var settings = scene.RenderSettings;
        settings.Fog = true;
        // Matching the horizon colour lets the distant ground fade into the sky without a visible
        // edge.
        settings.FogColor = settings.SkyHorizon;
        settings.FogStart = 40f;
        settings.FogEnd = 220f;

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        // Only the height differs from the 4.3 used for the aim below, so the fixed rotation,
        // about 10° downwards, frames the podium once the camera is down there.
        cameraObject.Transform.Position = new Vector3(0f, CameraStartHeight, CameraZ);
        // Aimed from the stop height, so the podium rises into the frame as the camera comes down.
        cameraObject.Transform.Rotation = Rotations.LookRotation(CameraAim - new Vector3(0f, 4.3f, CameraZ), Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Clear = CameraClear.Skybox;
        var screen = cameraObject.AddComponent<ChampionshipFinaleScreen>();
        screen.Cars = new string[Car.PreSessionCarModel.TeamsNames.Count];
        for (int t = 0; t < screen.Cars.Length; t++) screen.Cars[t] = MenuCars.TemplateName(t);
        screen.CamSpeed = 3.2f;
        screen.PosSpeed = 4.5f;
        yield return 0.2f;

        var podium = scene.CreateObject("Podium");
        Stage(podium);
        for (int place = 0; place < 3; place++)
        {
            var spot = podium.CreateChild("Place" + place);
            // Same x and z as the step's box, at the height of its top face, so the car stands on
            // the step.
            spot.Transform.LocalPosition = new Vector3(StepX[place], StepHeight[place], -2.5f);
            spot.Transform.LocalEulerAngles = new Vector3(0f, CarYaw[place], 0f);
            screen.CarsPlaces[place] = spot;
            screen.PodiumPlaces[place] = Plate(podium, place);
        }
        yield return 0.6f;

        Ui(scene, screen);
        yield return 1f;
    }

    private static void Stage(GameObject podium)
    {
        var stone = ColorF.Hex("#E9ECF1");
        var meshes = new MeshBuilder();
        meshes.AddPlinth(new Vector3(0f, -0.05f, -2f), 160f, 0.05f, ColorF.Hex("#56606C"), ColorF.Hex("#56606C"), 96);
        meshes.AddBox(new Vector3(0f, 0.02f, -2.5f), new Vector3(17.6f, 0.06f, 5.8f), UiTheme.Accent);
        // Centring each box at half its height puts its base at 0. Steps are 5.2 wide and 5.4
        // apart, which leaves a gap of 0.2 between neighbours.
        for (int place = 0; place < 3; place++)
            meshes.AddBox(new Vector3(StepX[place], StepHeight[place] / 2f, -2.5f), new Vector3(5.2f, StepHeight[place], 4.6f), stone);
        meshes.AddBox(new Vector3(0f, 7.1f, -11f), new Vector3(19f, 2.6f, 0.3f), ColorF.Hex("#151A24"));
        meshes.AddBox(new Vector3(0f, 5.85f, -10.8f), new Vector3(19f, 0.12f, 0.12f), UiTheme.Accent);
        // The posts reach from 0 to 5.8, exactly the banner's lower edge (7.1 − 1.3).
        meshes.AddBox(new Vector3(-8.8f, 2.9f, -11.1f), new Vector3(0.3f, 5.8f, 0.3f), ColorF.Hex("#2A2F38"));
        meshes.AddBox(new Vector3(8.8f, 2.9f, -11.1f), new Vector3(0.3f, 5.8f, 0.3f), ColorF.Hex("#2A2F38"));
        StageObjects.Lit(podium, "Steps", meshes, glossiness: 0.25f);

        Text(podium, "BannerTitle", "WORLD CHAMPIONSHIP", new Vector3(0f, 7.45f, -10.7f), 0.7f, ColorF.White);
        Text(podium, "BannerLine", "FINAL STANDINGS", new Vector3(0f, 6.5f, -10.7f), 0.4f, UiTheme.Accent);
        // Each number sits midway between the plate's top, about 0.61, and the step's top: 1.21
        // for the champion. Its z of −0.15 is just ahead of the step's front face at −0.2.
        for (int place = 0; place < 3; place++)
            Text(podium, "Number" + StepNumber[place], StepNumber[place],
                new Vector3(StepX[place], (StepHeight[place] + 0.62f) / 2f, -0.15f), 0.32f, ColorF.Hex("#2A2F38"));
    }

    public const float PlateWidth = 4.2f;

    /// <summary>A dark plate with the driver's name, standing in front of its step once it has slid out.</summary>
    private static GameObject Plate(GameObject podium, int place)
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(Vector3.Zero, new Vector3(PlateWidth, 0.5f, 0.08f), ColorF.Hex("#121722"));
        mesh.AddBox(new Vector3(0f, -0.27f, 0f), new Vector3(PlateWidth, 0.05f, 0.09f), place == 2 ? ColorF.Hex("#F2C12E") : UiTheme.Accent);
        var plate = StageObjects.Lit(podium, "Plate" + place, mesh, glossiness: 0.1f);
        // Starts hidden inside the step, which spans z −4.8 to −0.2; the plate's top at 0.61 is
        // below even the lowest step's 1.0.
        plate.Transform.LocalPosition = new Vector3(StepX[place], 0.36f, PlateStartZ);
        // Left empty here. The object's name must match the lookup below, which would otherwise
        // fail on null.
        Text(plate, "Name", "", new Vector3(0f, 0f, 0.07f), 0.26f, ColorF.White);
        // A name of any length stays on its plate, with a margin at each end.
        plate.FindChild("Name")!.GetComponent<TextMesh>()!.MaxWidth = PlateWidth - 0.4f;
        return plate;
    }

    private static void Text(GameObject parent, string name, string text, Vector3 local, float size, ColorF color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = local;
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
    }

    private static void Ui(Scene scene, ChampionshipFinaleScreen screen)
    {
        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        float cx = UiCanvas.Width / 2f;
        var sentence = UiBuild.Label(ui, "yourPos", "", cx, 600f, UiTheme.HeadingSize);
        sentence.Weight = FontWeight.Bold;
        sentence.Shadow = true;
        UiBuild.AlphaTween(sentence, 0f, 1f, 0.5f);
        screen.YourPos = sentence;

        var next = UiBuild.Button(ui, "nextButton", "Continue", cx, 668f, 240f, 52f, screen.LoadMenu);
        next.GetComponent<UISprite>()!.Color = UiTheme.Accent.Scaled(0.85f);
        UiBuild.AlphaTween(next.GetComponent<UIWidget>()!, 0f, 1f, 0.5f).Delay = 0.3f;
        screen.NextButton = next.GameObject;
        // Back does the same as the button, but only while the button is active, so hiding it
        // blocks both ways out.
        root.BackAction = () => { if (next.GameObject.ActiveSelf) screen.LoadMenu(); };
    }
}
