/*
 * Builds full race scenes through RaceSceneHarness and checks the track map shown during a race.
 * The first test covers how the scene is wired: handler, picture, render texture, layers and line
 * widths. The second checks where the map panel lies among the other race panels, and the third
 * drives the cars and compares the dots on the picture with the cars' positions on the track. Each
 * test makes and disposes its own harness, so no state passes between them.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content.Hud;
using Zanterra.Content.Previews;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Content.Hud;

public class TrackMapSceneTests
{
    private const string Picture = "UI Root/inRaceUI/" + AddMapToScene.TextureName;

    [Fact]
    public void ATrackSceneGetsTheMapHandlerItsPictureAndMarkerAndTheRaceViewNeverSeesTheMapLayer()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        var scene = h.Scene;
        var map = scene.Find(AddMapToScene.HandlerName)!.GetComponent<TrackMapCamera>()!;
        Assert.Same(scene.Find("3DTRACK/Road"), map.RoadTrack);
        var picture = scene.Find(Picture)!.GetComponent<UITexture>()!;
        Assert.Same(map.Texture, picture);
        Assert.Same(h.Game.Resources.Load<RenderTexture>(TrackMapCamera.TextureResource), picture.Texture);
        var marker = scene.Find(Picture + "/" + AddMapToScene.MarkerName)!;
        Assert.Equal(Layers.Cars, marker.Layer);
        Assert.Equal(AddMapToScene.MarkerColour, marker.GetComponent<UISprite>()!.Color);

        var main = scene.Find("RaceManager/Main_Camera")!.GetComponent<Camera>()!;
        // The map's road copy and lines sit in the same scene as the race, so the main camera's
        // mask must leave their layer out or they would show up in the race view. The Track check
        // guards against a mask that passes by hiding the road as well.
        Assert.False(Layers.InMask(Layers.MapLayer, main.CullingMask));
        Assert.True(Layers.InMask(Layers.Track, main.CullingMask));
        Assert.Equal(Layers.MapLayer, map.RoadCopy!.Layer);
        Assert.Same(scene.Find("3DTRACK/Road"), map.RoadCopy.Parent);
        foreach (var name in new[] { AddMapToScene.LineName, AddMapToScene.EdgeName, AddMapToScene.StartName, AddMapToScene.PitLaneName })
        {
            var line = scene.Find(AddMapToScene.HandlerName + "/" + name)!;
            Assert.Equal(Layers.MapLayer, line.Layer);
            Assert.True(line.GetComponent<LineRenderer>()!.Width > 1f, name + " is sized to the picture");
        }
    }

    [Fact]
    public void TheMapSitsBelowThePositionPanelClearOfEveryOtherPanel()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.Frame(0.02f);
        var ui = h.Scene.Find("UI Root/inRaceUI")!;
        var map = ui.FindChild(AddMapToScene.PanelName)!.GetComponent<UIWidget>()!.Rect;
        var picture = ui.FindChild(AddMapToScene.TextureName)!.GetComponent<UIWidget>()!.Rect;
        Assert.True(picture.X > map.X && picture.Y > map.Y && picture.Right < map.Right && picture.Bottom < map.Bottom, "the picture lies on its panel");
        var position = ui.FindChild("PositionPanel")!.GetComponent<UIWidget>()!.Rect;
        Assert.True(map.Y > position.Bottom && map.X == position.X, $"map at {map}");
        Assert.True(map.Bottom < UiCanvas.Height && map.Height > 150f);
        foreach (var other in new[] { "PositionPanel", "LapTimesPanel", "WearGauges", "Dashboard", "gapAheadPanel", "gapBehindPanel", "semaforo", "LapFlash", "VexaMobile", "DriveThroughWidget", "CausingACollision" })
        {
            var r = ui.FindChild(other)!.GetComponent<UIWidget>()!.Rect;
            // Two rectangles overlap when they overlap on both axes. The comparisons are strict,
            // so panels that merely touch do not count: a map ending at 200 beside a panel
            // starting at 200 gives 200 < 200, which is false.
            bool overlaps = map.X < r.Right && r.X < map.Right && map.Y < r.Bottom && r.Y < map.Bottom;
            Assert.False(overlaps, $"the map overlaps {other}");
        }
    }

    [Fact]
    public void EveryCarIsADotInItsTeamColourThatFollowsItAndThePlayerIsRinged()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: true);
        var picture = h.Scene.Find(Picture)!.GetComponent<UITexture>()!;
        var dots = picture.GetComponent<TrackMapDots>()!;
        var framing = h.Scene.Find(AddMapToScene.HandlerName)!.GetComponent<TrackMapFraming>()!;
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        Vector2? playerBefore = null;
        for (int round = 0; round < 2; round++)
        {
            // The condition is never true, so this runs for the full limit of 3 and its result is
            // not needed. It gives the cars time to move between rounds.
            h.RunUntil(() => false, 3);
            var drivers = h.Statistics.Drivers;
            Assert.Equal(drivers.Count, dots.DotCount);
            var area = picture.Rect;
            for (int i = 0; i < drivers.Count; i++)
            {
                var car = drivers[i];
                // ToPicture gives fractions of the picture, with Y growing downwards like the UI
                // rectangles, so no flip is applied. With a picture at X 20 and width 200, a uv.X
                // of 0.25 puts the centre at 70.
                var uv = framing.View.ToPicture(car.Transform.Position);
                var ring = dots.Dot(i).GameObject.Parent!.GetComponent<UISprite>()!;
                var centre = new Vector2(ring.Rect.X + ring.Rect.Width / 2f, ring.Rect.Y + ring.Rect.Height / 2f);
                Assert.Equal(area.X + uv.X * area.Width, centre.X, 1);
                Assert.Equal(area.Y + uv.Y * area.Height, centre.Y, 1);
                Assert.InRange(uv.X, 0f, 1f);
                Assert.InRange(uv.Y, 0f, 1f);
                var livery = car.GetComponent<CarModifier>()!.ThisCarCol.WithAlpha(1f);
                if (ReferenceEquals(car, h.Player))
                {
                    // For the player the team colour is on the ring, and a wider marker shares its
                    // centre. For other cars the colour is on the inner dot, whose parent is the
                    // ring.
                    Assert.Equal(livery, ring.Color);
                    var marker = picture.GameObject.FindChild(AddMapToScene.MarkerName)!.GetComponent<UISprite>()!;
                    Assert.True(marker.GameObject.ActiveSelf);
                    Assert.Equal(centre.X, marker.Rect.X + marker.Rect.Width / 2f, 1);
                    Assert.True(marker.Rect.Width > ring.Rect.Width);
                }
                else Assert.Equal(livery, dots.Dot(i).Color);
                if (!ReferenceEquals(car, h.Player)) continue;
                // playerBefore is null in the first round, so the distance is checked only in the
                // second.
                if (playerBefore is Vector2 before) Assert.True(Vector2.Distance(before, centre) > 1f, "the player's dot moves with the car");
                playerBefore = centre;
            }
        }
    }
}
