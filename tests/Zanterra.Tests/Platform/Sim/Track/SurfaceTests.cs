/*
 * Checks what lies beside the road: asphalt, kerb, gravel and barrier must come in that order
 * outwards, and the surface found at a point must agree with the roadside data for its sample.
 * KindAt turns a sample and a lateral offset into a world point and looks the surface up there.
 * Side is 1 for left and -1 for right, so multiplying an outward distance by it gives a lateral
 * offset. Further tests cover the properties of the materials and the narrow verges of one street
 * circuit.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class SurfaceTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void RoadKerbRunoffAndWallLieInOrderOutwards(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        int kerbs = 0, gravel = 0;
        for (int i = 0; i < track.SampleCount; i += 7)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            Assert.Equal(SurfaceKind.Asphalt, track.SurfaceAt(s.X, s.Z, i).Kind);
            foreach (int side in new[] { 1, -1 })
            {
                // Alongside the pit lane the usual order of surfaces is not expected on that side;
                // a LocalIndex of 0 or more means that the sample lies within the lane.
                if (side == track.PitLane.Side && track.PitLane.LocalIndex(i, track.SampleCount) >= 0) continue;
                RoadsideSample road = track.Roadside.At(i, side);
                double edge = s.HalfWidth(side);
                Assert.True(road.Barrier > edge + road.KerbWidth, $"{track.Key} barrier on the road at sample {i}");
                Assert.Equal(SurfaceKind.Asphalt, KindAt(track, i, side * (edge - 0.2)));
                if (road.KerbWidth > 0)
                {
                    kerbs++;
                    Assert.Equal(SurfaceKind.Kerb, KindAt(track, i, side * (edge + road.KerbWidth / 2)));
                }
                if (road.HasGravel)
                {
                    gravel++;
                    // Tests the middle of the gravel: a bed from 8 to 14 m on the right is sampled
                    // at -11 m.
                    Assert.Equal(SurfaceKind.Gravel, KindAt(track, i, side * (road.GravelFrom + road.GravelTo) / 2));
                }
                TrackPose beyond = track.PointAt(s.Distance, side * (road.Barrier + 0.5));
                TrackProjection where = track.Project(beyond.X, beyond.Z, i);
                // Past the centre of a tight corner the point belongs to another part of the road.
                if (!road.Open && Math.Abs(track.SignedGap(s.Distance, where.Distance)) < 1e-6)
                    Assert.Equal(SurfaceKind.Wall, track.SurfaceKindAt(where));
            }
        }
        // These count samples per side, not separate kerbs, so one long kerb adds to the total
        // several times.
        Assert.True(kerbs > 20, $"{track.Key}: {kerbs} kerbs");
        if (!track.Trim.Street) Assert.True(gravel > 20, $"{track.Key}: {gravel} gravel samples");
    }

    /// <summary>
    /// The sample also serves as the hint for the surface lookup, which keeps the search on this
    /// part of the road.
    /// </summary>
    private static SurfaceKind KindAt(TrackModel track, int sample, double lateral)
    {
        TrackPose p = track.PointAt(track.Sample(sample).Distance, lateral);
        return track.SurfaceAt(p.X, p.Z, sample).Kind;
    }

    [Fact]
    public void GrassAndGravelShareTheGrassMaterialButNotItsGrip()
    {
        Assert.Equal("sandGrass", SurfaceProperties.Grass.MaterialName);
        Assert.Equal("sandGrass", SurfaceProperties.Gravel.MaterialName);
        Assert.Equal("Asphalt", SurfaceProperties.Asphalt.MaterialName);
        Assert.True(SurfaceProperties.Asphalt.Friction >= 1 && SurfaceProperties.Kerb.Friction >= 1);
        Assert.True(SurfaceProperties.Grass.Friction < 1);
        // Since grass and gravel carry the same material name, their friction and rolling
        // resistance are what tell them apart.
        Assert.True(SurfaceProperties.Gravel.Friction < SurfaceProperties.Grass.Friction);
        Assert.True(SurfaceProperties.Gravel.RollingResistance > SurfaceProperties.Grass.RollingResistance);
    }

    [Fact]
    public void MonacoHasItsBarriersCloseToTheRoad()
    {
        TrackModel monaco = BuiltTracks.Get(4);
        for (int i = 0; i < monaco.SampleCount; i += 5)
        {
            if (monaco.PitLane.LocalIndex(i, monaco.SampleCount) >= 0) continue;
            RoadsideSample left = monaco.Roadside.At(i, 1);
            // This is the strip left between the outer edge of the kerb and the barrier. With a
            // half-width of 5 m, a kerb of 1 m and a barrier at 7 m, it is 1 m wide.
            Assert.InRange(left.Barrier - monaco.Sample(i).HalfWidthLeft - left.KerbWidth, 0.4, 2.5);
            Assert.False(left.HasGravel);
        }
    }
}
