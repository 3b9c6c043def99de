/*
 * Holds the barriers' circle test to the geometry of the built circuits. One test places circles
 * by hand at known offsets from a barrier and checks the depth and direction of the push. Another
 * projects the barrier points back onto the whole circuit to show that none stands on a road. The
 * last sweeps circles across both barriers and demands the same answer from TestCircle and
 * SearchWindowFor. The track models come from BuiltTracks, which builds each once, so the tests
 * can run in any order.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class BarrierTests
{
    [Theory]
    [InlineData(0, 800.0)]
    [InlineData(4, 600.0)]
    [InlineData(9, 2000.0)]
    [InlineData(12, 3000.0)]
    public void ACircleTouchingABarrierIsPushedBackTowardsTheRoad(int index, double distance)
    {
        TrackModel track = BuiltTracks.Get(index);
        int segment = track.SegmentAt(distance);
        TrackPose centre = track.PointAt(distance, 0);
        Assert.False(track.Barriers.TestCircle(centre.X, centre.Z, centre.Y, 1.0, segment, out _));

        foreach (int side in new[] { 1, -1 })
        {
            // The offset is read at the segment's own sample, so the circles are placed at that
            // sample's distance rather than at the distance given to the test.
            double barrier = track.Roadside.BarrierOffsetAt(segment, 0, side);
            TrackPose touching = track.PointAt(track.Sample(segment).Distance, side * (barrier - 0.6));
            Assert.True(track.Barriers.TestCircle(touching.X, touching.Z, touching.Y, 1.0, segment, out BarrierContact contact));
            // The centre is 0.6 m short of the barrier and the radius is 1.0 m, so a straight
            // barrier gives a depth of 0.4 m; the range leaves room for bends.
            Assert.InRange(contact.Depth, 0.35, 0.8);
            // The push points back across the road, to the other side.
            Vec2 towardsCentre = (centre.Position - touching.Position).Normalized();
            double facing = new Vec2(contact.NormalX, contact.NormalZ).Dot(towardsCentre);
            // Between unit vectors, a dot product above 0.9 means the push lies within about 26
            // degrees of the way to the centre line.
            Assert.True(facing > 0.9, $"side {side}: push {facing:F2} of the way to the centre, depth {contact.Depth:F2}");

            // A centre a little past the barrier is still pushed back inwards.
            TrackPose through = track.PointAt(track.Sample(segment).Distance, side * (barrier + 0.5));
            Assert.True(track.Barriers.TestCircle(through.X, through.Z, through.Y, 1.0, segment, out BarrierContact deep));
            // Depth goes on growing once the centre is through: radius 1.0 plus 0.5 m past the
            // barrier is about 1.5 m.
            Assert.InRange(deep.Depth, 1.3, 1.8);
            Assert.True(new Vec2(deep.NormalX, deep.NormalZ).Dot(towardsCentre) > 0.9);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void NoBarrierStandsOnAnotherPartOfTheCircuit(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        foreach (BarrierLine line in new[] { track.Barriers.Left, track.Barriers.Right })
        {
            for (int k = 0; k < line.Points.Length; k += 3)
            {
                if (line.Open[k]) continue;
                Vec2 p = line.Points[k];
                // No hint is given, so the nearest road may be any part of the circuit, not just
                // the one this barrier runs beside.
                TrackProjection nearest = track.Project(p.X, p.Z);
                int side = nearest.Lateral >= 0 ? 1 : -1;
                double y = track.Sample(nearest.Segment).Y;
                if (Math.Abs(y - line.Heights[k]) > 4) continue; // under or over a bridge
                double edge = track.HalfWidthAt(nearest.Distance, side);
                // The sign of the lateral picks which half width applies. With a half width of 6
                // m, a point at -6.2 fails, since 6.2 is not above 6.3.
                Assert.True(Math.Abs(nearest.Lateral) > edge + 0.3,
                    $"{track.Key}: barrier point {k} is {Math.Abs(nearest.Lateral) - edge:F2} m from the road at {nearest.Distance:F0} m");
            }
        }
    }

    // Most circles are ruled out by one distance to a point of the road: the answer must stay the full search's.
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TheQuickBarrierTestAnswersAsTheFullSearch(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        int found = 0;
        for (int segment = 0; segment < track.SampleCount; segment += 3)
        {
            double distance = track.Sample(segment).Distance + 1.7;
            foreach (int side in new[] { 1, -1 })
            {
                double barrier = track.Roadside.BarrierOffsetAt(segment, 0, side);
                // Runs from 4 m inside the barrier to about 3 m beyond it. With a radius of 1 m
                // the innermost circles miss and the later ones touch, so both answers are
                // compared.
                for (double past = -4; past <= 3; past += 0.35)
                {
                    TrackPose at = track.PointAt(distance, side * (barrier + past));
                    // Moving sideways can change the nearest segment, so it is looked up again,
                    // and both searches get the same one.
                    int near = track.Project(at.X, at.Z, segment).Segment;
                    bool quick = track.Barriers.TestCircle(at.X, at.Z, at.Y, 1.0, near, out BarrierContact a);
                    bool full = track.Barriers.SearchWindowFor(at.X, at.Z, at.Y, 1.0, near, out BarrierContact b);
                    // The contacts are compared as well as the answers, so the two must also agree
                    // on what they hand back for a miss.
                    Assert.True(quick == full && a == b, $"{track.Key}: sample {segment}, side {side}, {past:F2} m past the barrier");
                    if (full) found++;
                }
            }
        }
        // Two searches that found nothing would agree everywhere, so a fair number of real
        // contacts is required. With 3000 samples, more than 1000 circles must touch.
        Assert.True(found > track.SampleCount / 3, $"{track.Key}: only {found} touching circles tried");
    }
}
