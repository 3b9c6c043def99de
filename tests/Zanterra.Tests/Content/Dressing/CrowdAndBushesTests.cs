/*
 * Builds the whole scenery of a circuit and checks two kinds of dressing in it, the crowd in the
 * stands and the bushes on the verges. The density passed to SceneryBuild.Make decides what
 * appears: at 1 the stands hold spectators, at 0.35 the crowd group is missing but bushes are
 * still placed. Both tests find the generators by searching the built object tree, then look at
 * the meshes they made.
 */
using Zanterra.Content.Dressing;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Tests.Content.Scenery;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Content.Dressing;

public class CrowdAndBushesTests
{
    [Fact]
    public void StandsFillWithSpectatorsOnTheirSeatsWithinTheCrowdBudget()
    {
        var build = SceneryBuild.Make(BuiltTracks.Get(10), 1f);
        build.Root.Game.Frame(0f);
        var crowd = build.Root.FindPath(TrackSceneryBuilder.DressingGroup + "/" + CrowdBuilder.GroupName)!;
        var generators = new List<CrowdBlock>();
        crowd.GetComponentsInChildren(generators);
        Assert.NotEmpty(generators);
        int figures = 0;
        foreach (var people in generators)
        {
            Assert.True(people.Placed > 20, $"{people.Name} placed only {people.Placed}");
            // One draw per stand block.
            Assert.Single(people.Meshes);
            var seats = people.GetComponent<BoxCollider>()!.WorldBounds;
            var mesh = people.Meshes[0].GetComponent<MeshRenderer>()!.Mesh!;
            // Each picture is a quad of four vertices, so a step of 4 looks at one vertex per
            // picture.
            for (int v = 0; v < mesh.Vertices.Length; v += 4)
            {
                var p = mesh.Vertices[v];
                // The height is compared directly with world bounds, so the crowd mesh has to keep
                // its vertices at world height. The top limit allows one full figure, twice the
                // half size, above the highest seat.
                Assert.InRange(p.Y, seats.Min.Y - 0.1f, seats.Max.Y + 2f * CrowdBuilder.FigureHalfSize);
            }
            Assert.Equal(CrowdBuilder.CrowdHide, people.Meshes[0].GetComponent<MeshRenderer>()!.VisibleTo);
            figures += people.Placed;
        }
        // Each picture holds three fans; the whole circuit stays well under 20 000 billboards.
        Assert.InRange(figures, 500, 20000);
    }

    [Fact]
    public void LowestDensityHasNoSpectatorPicturesButVergesStillGetBushes()
    {
        var build = SceneryBuild.Make(BuiltTracks.Get(11), 0.35f);
        // The group must not exist at all; an empty group would fail here.
        Assert.Null(build.Root.FindPath(TrackSceneryBuilder.DressingGroup + "/" + CrowdBuilder.GroupName));
        var fields = new List<BushScatterer>();
        build.Root.GetComponentsInChildren(fields);
        Assert.NotEmpty(fields);
        Assert.All(fields, f =>
        {
            Assert.NotEmpty(f.Copies);
            Assert.All(f.Meshes, m => Assert.Equal(CarBodyReflections.ReflectiveTag, m.Tag));
        });
    }
}
