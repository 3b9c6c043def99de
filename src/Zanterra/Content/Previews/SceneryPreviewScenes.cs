using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Previews;

/// <summary>
/// Scenes for looking at a circuit's scenery with no race in it: "SceneryPreview_N" from a car on the grid down
/// the straight, "SceneryPreviewTv_N" from a television tower at the heaviest braking zone, "SceneryPreviewAir_N"
/// from a helicopter over the start. N is the circuit's index (0 to 14).
/// </summary>
public static class SceneryPreviewScenes
{
    public const string GridPrefix = "SceneryPreview_", TvPrefix = "SceneryPreviewTv_", AirPrefix = "SceneryPreviewAir_";
    public const int FirstBuildIndex = 800;

    private enum View { Grid, Tv, Air }

    public static void Register(Game game)
    {
        for (int i = 0; i < CircuitCatalog.CircuitCount; i++)
        {
            int index = i;
            game.Scenes.Register(new SceneDefinition(GridPrefix + i, FirstBuildIndex + i, s => Build(s, index, View.Grid)));
            game.Scenes.Register(new SceneDefinition(TvPrefix + i, FirstBuildIndex + 20 + i, s => Build(s, index, View.Tv)));
            game.Scenes.Register(new SceneDefinition(AirPrefix + i, FirstBuildIndex + 40 + i, s => Build(s, index, View.Air)));
        }
    }

    private static IEnumerable<float> Build(Scene scene, int index, View view)
    {
        TrackModel track = TrackModelBuilder.Build(index);
        yield return 0.05f;
        foreach (float p in TrackSceneryBuilder.Build(scene, track, scene.Game.Quality.SceneryDensity)) yield return 0.05f + 0.9f * p;
        var camera = scene.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = view == View.Grid ? 62f : 42f;
        cam.NearClip = 0.3f;
        cam.FarClip = TrackSceneryBuilder.RoadHide;
        var (eye, target) = view switch
        {
            View.Grid => GridView(track),
            View.Tv => TvView(track),
            _ => AirView(track),
        };
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        yield return 1f;
    }

    /// <summary>From the eighth grid slot, at a driver's eye height, down the straight towards the gantry.</summary>
    private static (Vector3, Vector3) GridView(TrackModel track)
    {
        double slot = track.Grid.SlotDistances[7];
        TrackPose from = track.PointAt(slot, 0), to = track.PointAt(slot + 160, 0);
        var eye = track.Grid.Slots[7].ToVector3() + new Vector3(0, 1.05f, 0);
        return (eye, to.ToVector3() + new Vector3(0, (float)(from.Y - to.Y) * 0.5f + 1.2f, 0));
    }

    /// <summary>High on the outside of the heaviest braking zone, looking back up the approach.</summary>
    private static (Vector3, Vector3) TvView(TrackModel track)
    {
        var zones = BrakingZones.Find(track);
        BrakingZone zone = zones.Count > 0 ? zones.MaxBy(z => z.SpeedLost) : new BrakingZone(0, track.Length / 3, 0, 0, 1);
        int side = -zone.CornerSide;
        double at = zone.TurnInDistance + 20;
        double lateral = track.Roadside.At(track.NearestSample(at), side).Barrier + 4;
        var eye = track.PointAt(at, side * lateral).ToVector3() + new Vector3(0, 12, 0);
        var target = track.PointAt(zone.TurnInDistance - 70, 0).ToVector3();
        return (eye, target);
    }

    /// <summary>Two hundred metres up behind the grid, looking along the straight and the first corner.</summary>
    private static (Vector3, Vector3) AirView(TrackModel track)
    {
        TrackPose back = track.PointAt(track.Length - 260, 0), ahead = track.PointAt(220, 0);
        return (back.ToVector3() + new Vector3(0, 190, 0), ahead.ToVector3());
    }
}
