using System.Globalization;
using Zanterra.Authoring;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Trackside;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Previews;

/// <summary>
/// "AuthoringPreview_N": circuit N's scenery and centre line with the placement tools run on their first frame,
/// for an author to look at what they put down: distance boards before the heaviest braking zone, the wing's
/// lines at each detector and zone, and light poles round the lap. Seen from above the approach to that braking zone.
/// </summary>
public static class AuthoringPreviewScenes
{
    public const string Prefix = "AuthoringPreview_";
    public const int FirstBuildIndex = 960;

    public static void Register(Game game)
    {
        AuthoringResources.Register(game.Resources);
        for (int i = 0; i < CircuitCatalog.CircuitCount; i++)
        {
            int index = i;
            game.Scenes.Register(new SceneDefinition(Prefix + i.ToString(CultureInfo.InvariantCulture), FirstBuildIndex + i, s => Build(s, index)));
        }
    }

    private static IEnumerable<float> Build(Scene scene, int index)
    {
        TrackModel track = TrackModelBuilder.Build(index);
        yield return 0.05f;
        foreach (float p in TrackSceneryBuilder.Build(scene, track, scene.Game.Quality.SceneryDensity)) yield return 0.05f + 0.85f * p;

        var manager = scene.CreateObject(RaceSceneBuilder.ManagerName);
        manager.CreateChild(RaceSceneBuilder.TrackCenterName).AddComponent<WaypointManager>().Build(track);

        var zones = BrakingZones.Find(track);
        BrakingZone zone = zones.Count > 0 ? zones.MaxBy(z => z.SpeedLost) : new BrakingZone(0, track.Length / 3, 0, 0, 1);
        PlaceBoards(scene, track.PointAt(zone.TurnInDistance, 0));
        PlaceWingLines(scene, track);
        scene.CreateObject("poles").AddComponent<LightPolePlacer>().Turn = true;

        var camera = scene.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.FarClip = TrackSceneryBuilder.RoadHide;
        var eye = track.PointAt(zone.TurnInDistance - 280, 0).ToVector3() + new System.Numerics.Vector3(0, 7, 0);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(track.PointAt(zone.TurnInDistance - 40, 0).ToVector3());
        yield return 1f;
    }

    /// <summary>The board tool stands at the corner with its x axis pointing back up the approach.</summary>
    private static void PlaceBoards(Scene scene, TrackPose corner)
    {
        var tool = scene.CreateObject("distance boards");
        tool.Transform.LocalPosition = corner.ToVector3();
        tool.Transform.LocalRotation = Rotations.FromYawDegrees((float)corner.YawDegrees + 90f);
        tool.AddComponent<DistanceBoardPlacer>().PlaceBoards = true;
    }

    private static void PlaceWingLines(Scene scene, TrackModel track)
    {
        var drs = track.Markers.Drs;
        for (int i = 0; i < drs.Length; i++)
        {
            Add("wing detection " + i, drs[i].Detector.Centre).SetAndOrientDRSDetect = true;
            Add("wing zone " + i, drs[i].Zone.Centre).SetAndOrientDRSDeploy = true;
        }

        CentreLineSnapper Add(string name, TrackPose at)
        {
            var o = scene.CreateObject(name);
            o.Transform.LocalPosition = at.ToVector3();
            return o.AddComponent<CentreLineSnapper>();
        }
    }
}
