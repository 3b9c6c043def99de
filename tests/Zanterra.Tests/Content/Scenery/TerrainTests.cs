/*
 * Checks the generated ground and the houses of the circuits against the track they belong to.
 * Field builds a TerrainField from a track and the hills and harbour of its dressing, and the
 * terrain tests sample that field: under the road and its verges, over the whole grid of nodes,
 * and at the corners of planned buildings. The townhouse test needs no track and checks meshes
 * alone. Heights and distances are in metres.
 */
using Zanterra.Content.Dressing;
using Zanterra.Content.Props;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tests.Platform.Sim.Track;

namespace Zanterra.Tests.Content.Scenery;

public class TerrainTests
{
    public static IEnumerable<object[]> AllIndices => BuiltTracks.AllIndices;

    /// <summary>
    /// The dressing is looked up by the track's key, so hills and harbour belong to the same
    /// circuit as the road they are fitted to.
    /// </summary>
    private static TerrainField Field(TrackModel track)
    {
        var dressing = CircuitDressing.For(track.Key);
        return new TerrainField(track, dressing.Hills, dressing.Harbour);
    }

    /// <summary>
    /// Across the whole road, the run-off and a strip beyond the barrier, at the samples and half-way between
    /// them, bridges included: the ground the mesh draws stays under the surface the car drives on.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllIndices))]
    public void TheGroundNeverRisesIntoTheRoadRunOffOrVerge(int index)
    {
        var track = BuiltTracks.Get(index);
        var field = Field(track);
        double worst = double.MinValue;
        string where = "";
        // Only the worst point is kept, so a failure reports one place, the highest intrusion,
        // instead of stopping at the first.
        for (int i = 0; i < track.SampleCount; i++)
            foreach (double along in new[] { 0, track.Spacing / 2 })
            {
                double distance = track.Sample(i).Distance + along;
                double roadY = track.HeightAtDistance(distance);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The barrier distance is read at sample i for the half-way point too; the 4 m
                    // added take the check past the barrier.
                    double outer = track.Roadside.At(i, side).Barrier + 4;
                    for (double lateral = 0; lateral <= outer; lateral += 1.5)
                    {
                        var p = track.PointAt(distance, side * lateral);
                        // Negative only while the ground lies more than 0.1 m below the road.
                        // Ground 0.03 m under it gives 0.07 and fails, and the message adds the
                        // 0.1 back to report -0.03.
                        double above = field.HeightAt(p.X, p.Z) - (roadY - 0.1);
                        if (above > worst) { worst = above; where = $"{distance:F0} m, lateral {side * lateral:F1}"; }
                    }
                }
            }
        Assert.True(worst < 0, $"ground {worst + 0.1:F2} m above the road at {where}");
    }

    /// <summary>
    /// Hilly circuits have hillsides beside them that a driver sees (the ground within 400 m of the road rising
    /// well above it somewhere), flat ones stay flat, and nowhere does the ground make a cliff.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 400)] // Spa
    [InlineData(6, 25, 400)]  // Austria
    [InlineData(12, 25, 400)] // Suzuka
    [InlineData(9, 15, 400)]  // Hungaroring
    [InlineData(4, 15, 400)]  // Monaco
    [InlineData(7, 0, 8)]     // Silverstone
    [InlineData(11, 0, 8)]    // Monza
    [InlineData(5, 0, 8)]     // Montreal
    [InlineData(14, 0, 8)]    // Dubai
    public void HillsShowBesideHillyCircuitsAndFlatOnesStayFlat(int index, double leastRise, double mostRise)
    {
        var track = BuiltTracks.Get(index);
        var field = Field(track);
        var near = new List<TrackSample>();
        for (int i = 0; i < track.SampleCount; i += 4) near.Add(track.Sample(i));
        // With no node near the road, rise would stay at this lowest value and fail the range
        // check.
        double rise = double.MinValue, steepest = 0;
        for (int r = 0; r < field.Rows; r++)
            for (int c = 0; c < field.Columns; c++)
            {
                double h = field.HeightAtNode(c, r);
                // Slope is the height difference over one cell. The last column has no right-hand
                // neighbour, and a pair with a water node is left out.
                if (c + 1 < field.Columns && !field.IsWaterNode(c, r) && !field.IsWaterNode(c + 1, r))
                    steepest = Math.Max(steepest, Math.Abs(field.HeightAtNode(c + 1, r) - h) / TerrainField.CellM);
                if (r + 1 < field.Rows && !field.IsWaterNode(c, r) && !field.IsWaterNode(c, r + 1))
                    steepest = Math.Max(steepest, Math.Abs(field.HeightAtNode(c, r + 1) - h) / TerrainField.CellM);
                // This comes after the slope checks on purpose of scope: cliffs are sought over
                // the whole grid, the rise only within 400 m of the road.
                if (field.RoadDistanceAtNode(c, r) > 400) continue;
                double x = field.OriginX + c * TerrainField.CellM, z = field.OriginZ + r * TerrainField.CellM;
                // Squared plan distance is enough to find the nearest sample, whose height the
                // node is then measured against.
                var s = near.MinBy(s => (s.X - x) * (s.X - x) + (s.Z - z) * (s.Z - z));
                rise = Math.Max(rise, h - s.Y);
            }
        Assert.InRange(rise, leastRise, mostRise);
        Assert.True(steepest <= 0.75, $"a {steepest:P0} slope: a cliff, not a bank");
    }

    /// <summary>On a hillside a building stands at the lowest ground under it, so no corner hangs in the air.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(10)]
    public void BuildingsOnSlopesTouchTheGroundAtEveryCorner(int index)
    {
        var track = BuiltTracks.Get(index);
        var dressing = CircuitDressing.For(track.Key);
        var field = Field(track);
        // The layout is planned on the same field that the corners are checked against below.
        var layout = DressingLayout.Plan(track, dressing, 0.7f, field);
        // Footprint takes half the width and half the depth. Ground above the building's base is
        // accepted; only ground more than 5 cm below it fails.
        foreach (var b in layout.Buildings.Where(b => b.Chunk >= 0))
            foreach (var (x, z) in new Footprint(b.Position.X, b.Position.Z, b.Heading, b.Width / 2, b.Depth / 2).Points())
                Assert.True(field.HeightAt(x, z) >= b.Position.Y - 0.05, $"building at {b.Position} floats {b.Position.Y - field.HeightAt(x, z):F1} m above its corner");
    }

    [Theory]
    [InlineData(12f, 10f, 2, 0)]
    [InlineData(24f, 18f, 9, 5)]
    [InlineData(8f, 30f, 5, 11)]
    public void TownhousesAreWellFormedNearAndFar(float width, float depth, int floors, int variant)
    {
        foreach (bool detailed in new[] { true, false })
        {
            var mesh = Townhouses.House(width, depth, floors, variant, detailed);
            MeshChecks.AssertWellFormed(mesh);
            Assert.Equal(0, MeshChecks.WindingAgainstNormals(mesh));
            // The top must reach the full height of the storeys, less 1 cm for rounding.
            Assert.True(mesh.BoundsMax.Y >= floors * Buildings.FloorHeight - 0.01f, "lower than its storeys");
        }
    }
}
