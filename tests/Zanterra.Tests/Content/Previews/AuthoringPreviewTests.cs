/*
 * Loads the authoring preview for track 0, lets it run three frames, and inspects what the
 * placement tools leave in the scene. Boards and the two kinds of Vexa marker are looked up under
 * 3DTRACK, while light poles are looked up among the scene roots.
 */
using Zanterra.Authoring;
using Zanterra.Content.Previews;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.TestSupport;
using Zanterra.Tests.Trackside;
using Zanterra.Trackside;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Content.Previews;

public class AuthoringPreviewTests
{
    [Fact]
    public void ThePreviewRunsThePlacementToolsOnARealCircuit()
    {
        var game = TestGame.New();
        AuthoringPreviewScenes.Register(game);
        game.Scenes.LoadScene(AuthoringPreviewScenes.Prefix + "0");
        game.RunFrames(3);
        var scene = game.ActiveScene;
        var scenery = scene.Find("3DTRACK")!;
        var centre = scene.Find("RaceManager/TrackCenter")!;
        // The expected marker count comes from a separately built track model, so it follows the
        // track data instead of a fixed number. A count of zero would let the later comparisons
        // pass with nothing placed.
        int drs = TrackModelBuilder.Build(0).Markers.Drs.Length;
        Assert.True(drs > 0);

        int Count(string name) => scenery.Children.Count(c => c.Name == name);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { Count("200"), Count("100"), Count("50") });
        Assert.Equal(drs, Count("VexaDeploy"));
        Assert.Equal(drs, Count("VexaDetection"));
        foreach (var board in scenery.Children.Where(c => c.Name is "200" or "100" or "50"))
        {
            int w = CentreLine.Nearest(centre, board.Transform.Position);
            Assert.True(w >= 0);
            TracksideWorld.AssertNear(centre.Children[w].Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f), board.Transform.Position);
        }
        Assert.True(scene.Roots.Count(r => r.Name == "LightPole") > centre.Children.Count / 4);
        var leftovers = new List<Component>();
        // Inactive objects are searched too, so a tool that was merely switched off still counts
        // as left over.
        foreach (var root in scene.Roots) root.GetComponentsInChildren(leftovers, includeInactive: true);
        Assert.DoesNotContain(leftovers, c => c is DistanceBoardPlacer or CentreLineSnapper or LightPolePlacer);
    }
}
