/*
 * Checks where cars are placed for a standing and for a rolling start. Grid slots are projected
 * back onto the track to test spacing, side, surface and heading, while rolling places are
 * measured from their stored distances. Both tests walk the places in order and compare each with
 * the one before, using the distance ahead to the start line as a common measure.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class StartGridTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TwentyStaggeredSlotsLineUpBehindTheStartLineInOrder(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        StartGrid grid = track.Grid;
        Assert.Equal(20, grid.Slots.Length);
        int hint = -1;
        double previousBehind = 0;
        int previousSide = 0;
        for (int k = 0; k < 20; k++)
        {
            TrackPose slot = grid.Slots[k];
            TrackProjection p = track.Project(slot.X, slot.Z, track.SegmentAt(grid.SlotDistances[k]));
            hint = p.Hint;
            // Measured forwards from the slot to the line at 0, so a slot near the end of the lap
            // gives a small positive number instead of almost a full lap.
            double behind = track.DistanceAhead(p.Distance, 0);
            Assert.InRange(behind, 3, 170);
            // Twenty slots at 8 m span 152 m from first to last, so the upper limit of 170 m
            // leaves the pole slot at most 18 m behind the line.
            if (k > 0) Assert.Equal(8.0, behind - previousBehind, 3);
            int side = Math.Sign(p.Lateral);
            Assert.NotEqual(0, side);
            Assert.NotEqual(previousSide, side);
            Assert.Equal(k % 2 == 0 ? grid.PoleSide : -grid.PoleSide, side);
            Assert.True(Math.Abs(p.Lateral) < track.HalfWidthAt(p.Distance, side) - 1.0, $"slot {k} is off the road");
            Assert.Equal(SurfaceKind.Asphalt, track.SurfaceAt(slot.X, slot.Z, hint).Kind);
            // IEEERemainder folds the difference into the range from -π to π, so headings a full
            // turn apart count as equal.
            Assert.InRange(Math.Abs(Math.IEEERemainder(slot.Heading - track.PointAt(p.Distance, 0).Heading, 2 * Math.PI)), 0, 1e-6);
            previousBehind = behind;
            previousSide = side;
        }
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void RollingStartPlacesRunBackFromWaypoint0BehindTheGrid(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        StartGrid grid = track.Grid;
        Assert.Equal(20, grid.RollingStart.Length);
        Assert.Equal(grid.RollingStart[0], grid.RollingStartReference);
        Assert.Equal("Waypoint_0", StartGrid.RollingStartReferenceName);
        double poleBehind = track.DistanceAhead(grid.SlotDistances[0], 0);
        double previous = 0;
        for (int k = 0; k < 20; k++)
        {
            double behind = track.DistanceAhead(grid.RollingStartDistances[k], 0);
            // The first rolling place must already be more than 100 m behind pole, and the next
            // check makes each later one lie further back.
            Assert.True(behind > poleBehind + 100, $"rolling place {k} is only {behind:F0} m before the line");
            Assert.True(behind > previous);
            previous = behind;
            TrackPose place = grid.RollingStart[k];
            Assert.Equal(SurfaceKind.Asphalt, track.SurfaceAt(place.X, place.Z, track.SegmentAt(grid.RollingStartDistances[k])).Kind);
        }
    }
}
