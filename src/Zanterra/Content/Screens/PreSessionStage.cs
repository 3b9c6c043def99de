using System.Numerics;
using Zanterra.Car;
using Zanterra.Content.Meshes;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Screens;

/// <summary>
/// The 3D behind the pre-session screen: a showroom floor with a turntable under the spot where the player's car
/// is placed, and the camera that frames the car in the middle of the screen, between the side panels.
/// </summary>
internal static class PreSessionStage
{
    public static readonly Vector3 CameraPosition = new(-0.4f, 4.45f, -12.4f);
    /// <summary>Aimed a little below the car so that it sits above the set-up panel.</summary>
    public static readonly Vector3 CameraTarget = new(0.1f, 1.85f, -0.29f);

    public static Camera Build(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.Fog = true;
        settings.FogColor = settings.SkyHorizon;
        settings.FogStart = 30f;
        settings.FogEnd = 160f;

        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = CameraPosition;
        obj.Transform.LookAt(CameraTarget);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.NearClip = 0.3f;
        camera.FarClip = 600f;
        camera.Clear = CameraClear.Skybox;

        var stage = scene.CreateObject("Showroom");
        float floorTop = PreSessionCarModel.CarPosition.Y;
        var centre = new Vector3(PreSessionCarModel.CarPosition.X, 0f, PreSessionCarModel.CarPosition.Z);
        var floor = new MeshBuilder();
        floor.AddPlinth(centre + new Vector3(0f, floorTop - 0.2f, 0f), 140f, 0.02f, ColorF.Hex("#5E6673"), ColorF.Hex("#5E6673"), 96);
        StageObjects.Lit(stage, "Floor", floor, glossiness: 0.05f);
        var turntable = new MeshBuilder();
        turntable.AddPlinth(centre + new Vector3(0f, floorTop - 0.2f, 0f), 3.55f, 0.12f, UiTheme.Accent, UiTheme.Accent, 96);
        turntable.AddPlinth(centre + new Vector3(0f, floorTop - 0.1f, 0f), 3.4f, 0.1f, ColorF.Hex("#2A2E36"), ColorF.Hex("#363B45"), 96);
        StageObjects.Lit(stage, "Turntable", turntable, glossiness: 0.5f);
        return camera;
    }
}
