using Zanterra.State;
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Results;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Screens;

/// <summary>
/// The camera behind the results tables: "panningCam", drifting along three paths over the circuit just raced
/// (the start line, its slowest corner, its fastest stretch) under "PanningStuff", so the scenery that came along
/// from the race stays alive behind the tables.
/// </summary>
internal static class ResultsBackdrop
{
    /// <summary>A path takes about fourteen seconds: a backdrop drifts, it does not fly.</summary>
    public const float PathSpeed = 0.07f;
    private const int WaypointsPerPath = 4;

    public static Camera Build(Scene scene)
    {
        var cameraObject = scene.CreateObject(StandingsCameraPan.CameraName);
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.Clear = CameraClear.Skybox;
        camera.FieldOfView = 50f;
        scene.RenderSettings.Fog = false;

        TrackModel track = TrackSceneBuilder.ModelOf(Math.Clamp(scene.Game.Choices().TrackNumber, 0, CircuitCatalog.CircuitCount - 1));
        var paths = scene.CreateObject(StandingsCameraPan.PathsName);
        AddPath(paths, "StartLine", track, 0, side: 1, height: 7f, spread: 45);
        double corner = SlowestCorner(track);
        AddPath(paths, "Corner", track, corner, side: OutsideOf(track, corner), height: 9f, spread: 35);
        AddPath(paths, "Straight", track, FastestPoint(track), side: -1, height: 3.5f, spread: 60);

        var pan = cameraObject.AddComponent<StandingsCameraPan>();
        pan.Speed = PathSpeed;
        return camera;
    }

    /// <summary>One path: a "Look" point on the road and four waypoints passing beside it, off the road.</summary>
    private static void AddPath(GameObject paths, string name, TrackModel track, double at, int side, float height, double spread)
    {
        var container = paths.CreateChild(name);
        var look = container.CreateChild(StandingsCameraPan.LookName);
        TrackPose focus = track.PointAt(at + spread * 0.3, 0);
        look.Transform.Position = focus.ToVector3() + new Vector3(0f, 1f, 0f);
        for (int i = 1; i <= WaypointsPerPath; i++)
        {
            double along = at - spread + 2 * spread * (i - 1) / (WaypointsPerPath - 1);
            double lateral = side * (track.HalfWidthAt(along, side) + 9 + 2 * i);
            var point = container.CreateChild(StandingsCameraPan.WaypointPrefix + i);
            point.Transform.Position = track.PointAt(along, lateral).ToVector3() + new Vector3(0f, height + 0.4f * i, 0f);
        }
    }

    private static double SlowestCorner(TrackModel track)
    {
        ReadOnlySpan<double> speed = track.ReferenceSpeed.Speed;
        int slowest = 0;
        for (int i = 1; i < speed.Length; i++)
            if (speed[i] < speed[slowest]) slowest = i;
        return track.Sample(slowest).Distance;
    }

    private static double FastestPoint(TrackModel track)
    {
        ReadOnlySpan<double> speed = track.ReferenceSpeed.Speed;
        int fastest = 0;
        for (int i = 1; i < speed.Length; i++)
            if (speed[i] > speed[fastest]) fastest = i;
        // A little before the braking point, where the cars are flat out.
        return track.Sample(fastest).Distance - 150;
    }

    /// <summary>The side on the outside of the bend (+1 left, −1 right).</summary>
    private static int OutsideOf(TrackModel track, double at) => track.RacingLine.CurvatureAt(at) > 0 ? -1 : 1;
}
