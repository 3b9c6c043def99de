using Zanterra.Platform.Settings;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class TrackMapTests
{
    private sealed record World(Game Game, Scene Scene, Camera Main, Camera Rear, GameObject Road, TrackMapCamera Map, TrackMapFraming Framing, UITexture Picture);

    /// <summary>A main and a rear view, a road of two pieces (one a stand-in drawn only from afar) with a collider, and the map.</summary>
    private static World Build(bool withResources = true, InMemorySettingsStore? store = null)
    {
        var game = TestGame.New(store);
        var texture = new RenderTexture(TrackMapCamera.TextureResource, 300, 200);
        var material = new Material(Shaders.Unlit, TrackMapCamera.MaterialResource);
        // Without registration the map finds neither texture nor material under its resource names
        // and has to fall back.
        if (withResources)
        {
            game.Resources.Register(TrackMapCamera.TextureResource, texture);
            game.Resources.Register(TrackMapCamera.MaterialResource, material);
        }
        Camera main = null!, rear = null!;
        GameObject road = null!;
        TrackMapCamera map = null!;
        TrackMapFraming framing = null!;
        UITexture picture = null!;
        TestGame.LoadBuilt(game, "map", s =>
        {
            var camObj = s.CreateObject("Main_Camera");
            camObj.Tag = TrackMapCamera.MainCameraTag;
            main = camObj.AddComponent<Camera>();
            // The rear camera is untagged and nested under the car, so taking the map layer from
            // it cannot depend on the main camera's tag.
            var rearObj = s.CreateObject("Car").CreateChild("rear");
            rear = rearObj.AddComponent<Camera>();
            road = s.CreateObject("Asphalt");
            road.Layer = Layers.Track;
            // The offset makes local and world positions differ: a framing taken from local bounds
            // would centre on x = 100 instead of 105.
            road.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
            Piece(road, "Road_000", new Vector3(-400f, 0f, -100f), new Vector3(600f, 4f, 300f), 0f);
            Piece(road, "Far_000", new Vector3(-2000f, 0f, -2000f), new Vector3(2000f, 1f, 2000f), 500f);
            road.AddComponent<BoxCollider>();
            var ui = UiBuild.Root(s);
            picture = UiBuild.Texture(ui.GameObject, "TrackMap", null, 100f, 100f, 150f, 100f);
            var handler = s.CreateObject("MapHandler");
            map = handler.AddComponent<TrackMapCamera>();
            map.RoadTrack = road;
            map.Texture = picture;
            framing = handler.AddComponent<TrackMapFraming>();
            framing.Map = map;
        });
        // The map's fields are filled in after AddComponent, so this frame runs with everything
        // connected, and the map is complete when it ends.
        game.Frame(0.02f);
        return new World(game, game.Scenes.Active, main, rear, road, map, framing, picture);
    }

    private static void Piece(GameObject road, string name, Vector3 min, Vector3 max, float visibleFrom)
    {
        var o = road.CreateChild(name);
        // Two opposite corners are enough to give the mesh its full bounding box; the third vertex
        // only completes the triangle.
        var mesh = new Mesh { Vertices = new[] { min, new Vector3(max.X, min.Y, min.Z), max }, Indices = new[] { 0, 1, 2 } };
        mesh.MarkChanged();
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Shaders.Road);
        // The visibility range and the LODs are set so that the copy test can see them dropped on
        // the copy and kept on the original.
        r.VisibleTo = 480f;
        r.VisibleFrom = visibleFrom;
        r.Lods = new[] { mesh };
        r.LodDistances = new[] { 100f };
    }

    [Fact]
    public void TheViewsOfTheRaceNeverDrawTheMapLayerAndTheMapCameraDrawsOnlyIt()
    {
        var w = Build();
        int map = Layers.Mask(Layers.MapLayer);
        Assert.Equal(0, w.Main.CullingMask & map);
        Assert.Equal(0, w.Rear.CullingMask & map);
        // Exactly one bit may be missing from the mask; clearing more would hide other layers from
        // the race view.
        Assert.Equal(Layers.AllMask & ~map, w.Main.CullingMask);   // everything else still drawn

        var mapCam = w.Scene.FindWithTag(TrackMapCamera.CameraName)!;
        Assert.Equal(TrackMapCamera.CameraName, mapCam.Name);
        var cam = mapCam.GetComponent<Camera>()!;
        Assert.Same(w.Map.MapCamera, cam);
        Assert.Equal(map, cam.CullingMask);
        Assert.True(cam.Orthographic);
        Assert.Equal(CameraClear.SolidColor, cam.Clear);
        Assert.Same(w.Game.Resources.Load<RenderTexture>(TrackMapCamera.TextureResource), cam.TargetTexture);
        Assert.Same(cam.TargetTexture, w.Picture.Texture);
        Assert.False(cam.RedrawEveryFrame);   // the road does not move: one drawing
        // With redrawing every frame turned off, this single request is what gets the road into
        // the texture at all.
        Assert.Equal(1, cam.RedrawRequests);
    }

    [Fact]
    public void TheRoadCopyLiesOnTheRoadOnTheMapLayerInTheMapMaterialWithoutColliderOrStandIns()
    {
        var w = Build();
        var copy = w.Map.RoadCopy!;
        Assert.Same(w.Road, copy.Parent);
        // The copy is a child of the road, so equal world positions mean a local offset of zero.
        // Carrying the road's own offset over would put it at x = 10.
        Assert.Equal(w.Road.Transform.Position, copy.Transform.Position);
        Assert.Equal(Layers.MapLayer, copy.Layer);
        Assert.Null(copy.GetComponent<Collider>());
        Assert.NotNull(w.Road.GetComponent<Collider>());          // the road itself keeps its own
        Assert.Null(copy.FindChild("Far_000"));
        var piece = copy.FindChild("Road_000")!;
        Assert.Equal(Layers.MapLayer, piece.Layer);
        var r = piece.GetComponent<MeshRenderer>()!;
        Assert.Same(w.Game.Resources.Load<Material>(TrackMapCamera.MaterialResource), r.Material);
        // The road piece stops being drawn at 480, a limit that must not carry over to the map's
        // view from above.
        Assert.True(float.IsPositiveInfinity(r.VisibleTo));
        Assert.Null(r.Lods);
        // The copy must not share its changes with the source: shader, layer and LODs of the real
        // road are checked to be as Build left them.
        var original = w.Road.FindChild("Road_000")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Shaders.Road, original.Material!.Shader);
        Assert.Equal(Layers.Track, w.Road.FindChild("Road_000")!.Layer);
        Assert.NotNull(original.Lods);
    }

    [Fact]
    public void TheCameraFramesTheWholeRoadFromAboveNorthUp()
    {
        var w = Build();
        var cam = w.Map.MapCamera!;
        // Road_000 spans x −395..605, z −100..300 in the world (its parent stands at x = 5).
        Assert.Equal(105f, cam.Transform.Position.X, 2);
        // The middle of z is (−100 + 300) / 2 = 100, just as x above is (−395 + 605) / 2 = 105.
        Assert.Equal(100f, cam.Transform.Position.Z, 2);
        Assert.True(cam.Transform.Position.Y > 100f);
        Assert.Equal(-1f, cam.Transform.Forward.Y, 3);
        Assert.Equal(1f, cam.Transform.Up.Z, 3);
        var view = w.Framing.View;
        // Picture coordinates run from 0 to 1 with y growing downwards, so the northern corner at
        // z = 300 gets the smaller Y.
        var corner = view.ToPicture(new Vector3(-395f, 0f, 300f));   // north-west corner of the road
        var opposite = view.ToPicture(new Vector3(605f, 0f, -100f));
        // Up to a fifth of the width may be left as margin on either side; a road drawn smaller
        // than that fails.
        Assert.InRange(corner.X, 0f, 0.2f);
        Assert.InRange(opposite.X, 0.8f, 1f);
        Assert.True(corner.Y < opposite.Y);                         // north is up
        Assert.True(corner.X >= 0f && corner.Y >= 0f && opposite.X <= 1f && opposite.Y <= 1f);
        Assert.Equal(0.5f, view.ToPicture(cam.Transform.Position).X, 3);
    }

    [Fact]
    public void WithoutItsResourcesOrRoadTheMapStillBuildsAndSaysWhy()
    {
        var store = new InMemorySettingsStore();
        // The capture has to be attached before Build, because the messages are written while the
        // map is being made.
        using var log = new GameLogCapture(store.Log);
        var w = Build(withResources: false, store);
        // A texture is made even though none was registered, and the picture must show that same
        // one.
        Assert.NotNull(w.Map.MapCamera!.TargetTexture);
        Assert.Same(w.Map.MapTexture, w.Picture.Texture);
        Assert.Contains(log.Messages, m => m.Contains(TrackMapCamera.TextureResource));
        Assert.Contains(log.Messages, m => m.Contains(TrackMapCamera.MaterialResource));
    }
}
