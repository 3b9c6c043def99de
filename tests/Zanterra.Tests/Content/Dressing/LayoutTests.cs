/*
 * Checks where the dressing of a circuit is planned, as positions and distances, before any mesh
 * exists. The Plan helper joins a built track, its CircuitDressing and a TerrainField into a
 * DressingLayout, whose trees, buildings, stands and boards are then measured against the track.
 * Theories over AllIndices repeat a rule on every built circuit, while the other tests name the
 * circuits that have the feature in question. ChunkPlanTests covers the division of the lap into
 * chunks of samples.
 */
using Zanterra.Content.Dressing;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Content.Dressing;

public class LayoutTests
{
    public static IEnumerable<object[]> AllIndices => BuiltTracks.AllIndices;

    /// <summary>
    /// The terrain gets the same hills and harbour as the dressing, since the planner places things
    /// by that ground. A mismatch could put trees where this circuit has water.
    /// </summary>
    private static DressingLayout Plan(int index, float density = 0.7f)
    {
        var track = BuiltTracks.Get(index);
        var dressing = CircuitDressing.For(track.Key);
        return DressingLayout.Plan(track, dressing, density, new TerrainField(track, dressing.Hills, dressing.Harbour));
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void NothingStandsOnTheRoadSideOfABarrier(int index)
    {
        var track = BuiltTracks.Get(index);
        var layout = Plan(index);
        var clearance = new TrackClearance(track);
        foreach (var t in layout.Trees) Assert.True(clearance.IsClear(t.Position.X, t.Position.Z, 0), $"tree at {t.Position}");
        foreach (var b in layout.Buildings.Where(b => b.Chunk >= 0)) Assert.True(clearance.IsClear(b.Position.X, b.Position.Z, 0), $"building at {b.Position}");
        // Distance boards are left out because they belong beside the road; the next test checks
        // their place.
        foreach (var p in layout.Props.Where(p => p.Kind != PropKind.DistanceBoard))
            Assert.True(clearance.IsClear(p.Position.X, p.Position.Z, 0), $"{p.Kind} at {p.Position}");
        foreach (var s in layout.Stands)
            for (double d = s.From; d <= s.To; d += 10)
            {
                // Stand fronts are sampled every 10 metres along their length, at the setback on
                // the stand's own side.
                var front = track.PointAt(d, s.Side * s.Setback);
                Assert.True(clearance.IsClear(front.X, front.Z, 0), $"stand front at {d:F0} m");
            }
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void DistanceBoardsCountDownToEachHeavyBrakingZone(int index)
    {
        var track = BuiltTracks.Get(index);
        var layout = Plan(index);
        var boards = layout.Props.Where(p => p.Kind == PropKind.DistanceBoard).ToList();
        // Boards are expected in zone order, three to a zone, with the farthest first. The 50 m
        // board of zone 2 is therefore number 3 * 2 + 2 = 8.
        Assert.Equal(3 * layout.BrakingZones.Count, boards.Count);
        double[] before = { 200, 100, 50 };
        for (int z = 0; z < layout.BrakingZones.Count; z++)
            for (int k = 0; k < 3; k++)
            {
                var board = boards[3 * z + k];
                // The search starts from the sample where the board ought to be, so the projection
                // is made onto that stretch of road.
                var at = track.Project(board.Position.X, board.Position.Z, track.NearestSample(layout.BrakingZones[z].TurnInDistance - before[k]));
                // The distance is measured back from the turn-in point with 3 metres of slack: the
                // 100 m board may stand from 97 to 103 metres before it.
                Assert.InRange(track.SignedGap(at.Distance, layout.BrakingZones[z].TurnInDistance), before[k] - 3, before[k] + 3);
                // Beside the road on the outside of the coming corner, facing back down the road.
                Assert.Equal(-layout.BrakingZones[z].CornerSide, Math.Sign(at.Lateral));
                var forward = track.PointAt(at.Distance, 0).Forward;
                // The dot product of the board's facing and the road's direction. It is -1 when
                // the board looks straight back at oncoming cars, and -0.9 allows about 26 degrees
                // either way.
                Assert.True(Math.Sin(board.Heading) * forward.X + Math.Cos(board.Heading) * forward.Z < -0.9);
            }
    }

    [Fact]
    public void TheHeavyBrakingZonesAreRealStops()
    {
        foreach (int index in new[] { 11, 5, 8 })
        {
            var track = BuiltTracks.Get(index);
            var zones = BrakingZones.Find(track);
            Assert.True(zones.Count >= 3, $"{track.Key}: {zones.Count} zones");
            foreach (var z in zones)
            {
                Assert.True(z.EntrySpeed >= BrakingZones.MinEntrySpeed && z.SpeedLost >= BrakingZones.MinSpeedLost);
                Assert.InRange(track.DistanceAhead(z.StartDistance, z.TurnInDistance), 40, 600);
                // The reference speed is read separately at the turn-in point and must confirm at
                // least 80 percent of the minimum loss, so a zone can't rest on its own SpeedLost
                // figure alone.
                Assert.True(track.ReferenceSpeed.SpeedAt(z.TurnInDistance) < z.EntrySpeed - BrakingZones.MinSpeedLost * 0.8);
            }
        }
    }

    [Fact]
    public void StandsLineTheMainStraightAcrossFromThePits()
    {
        foreach (int index in new[] { 0, 1, 7, 11 })
        {
            var track = BuiltTracks.Get(index);
            var layout = Plan(index);
            // A stand counts if it is opposite the pit lane and its middle lies within 300 metres
            // of distance 0. The gap is signed, so stands just before the line count as well as
            // those after it.
            Assert.Contains(layout.Stands, s => s.Side == -track.PitLane.Side && Math.Abs(track.SignedGap(0, (s.From + s.To) / 2)) < 300);
            Assert.True(layout.PitBuilding.To - layout.PitBuilding.From > 200);
        }
    }

    [Fact]
    public void TheHarbourHoldsBoatsAndNoTrees()
    {
        var track = BuiltTracks.Get(4);
        var dressing = CircuitDressing.For(track.Key);
        var field = new TerrainField(track, dressing.Hills, dressing.Harbour);
        // The layout and the water checks share one terrain field, so both mean the same
        // shoreline.
        var layout = DressingLayout.Plan(track, dressing, 0.7f, field);
        var boats = layout.Props.Where(p => p.Kind == PropKind.Yacht).ToList();
        Assert.True(boats.Count > 10);
        Assert.All(boats, b => Assert.True(field.IsUnderWater(b.Position.X, b.Position.Z)));
        Assert.DoesNotContain(layout.Trees, t => field.IsUnderWater(t.Position.X, t.Position.Z));
        Assert.DoesNotContain(layout.Buildings, b => field.IsUnderWater(b.Position.X, b.Position.Z));
    }

    [Theory]
    [MemberData(nameof(AllIndices))]
    public void TheGroundStaysBelowTheRoadAndRunOff(int index)
    {
        var track = BuiltTracks.Get(index);
        var dressing = CircuitDressing.For(track.Key);
        var field = new TerrainField(track, dressing.Hills, dressing.Harbour);
        // Every fifth sample is checked, at the road centre and at the barrier on each side. The
        // ground must be more than 0.1 below the road's height there.
        for (int i = 0; i < track.SampleCount; i += 5)
        {
            TrackSample s = track.Sample(i);
            for (int side = -1; side <= 1; side += 2)
                foreach (double lateral in new[] { 0, track.Roadside.At(i, side).Barrier })
                {
                    var p = track.PointAt(s.Distance, side * lateral);
                    // Bridges stand above the ground, which follows the road beneath them.
                    if (track.Crossings.Any(c => Math.Abs(track.SignedGap(c.UpperDistance, s.Distance)) < 400)) continue;
                    Assert.True(field.HeightAt(p.X, p.Z) < s.Y - 0.1, $"ground above the road at {s.Distance:F0} m, lateral {side * lateral:F1}");
                }
        }
    }
}

public class ChunkPlanTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    public void ChunksAreAboutAHundredMetresAndEverySampleHasOne(int index)
    {
        var track = BuiltTracks.Get(index);
        var plan = ChunkPlan.For(track);
        // First is inclusive and End exclusive: the first chunk begins at sample 0 and the last
        // ends at SampleCount. This is why the last sample of chunk k is End(k) - 1.
        Assert.Equal(0, plan.First(0));
        Assert.Equal(track.SampleCount, plan.End(plan.Count - 1));
        for (int k = 0; k < plan.Count; k++)
        {
            double length = (plan.End(k) - plan.First(k)) * track.Spacing;
            Assert.InRange(length, 80, 120);
            Assert.Equal(k, plan.ChunkOf(plan.First(k)));
            Assert.Equal(k, plan.ChunkOf(plan.End(k) - 1));
        }
        // Samples wrap round the lap: one past the end belongs to the first chunk, and -1 to the
        // last.
        Assert.Equal(0, plan.ChunkOf(track.SampleCount));
        Assert.Equal(plan.Count - 1, plan.ChunkOf(-1));
    }
}
