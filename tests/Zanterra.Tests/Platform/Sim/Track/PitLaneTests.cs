/*
 * Checks the pit lane of every circuit against the track it belongs to: where the boxes stand, how
 * the driving path leaves and rejoins the road, and whether the lane keeps clear of the rest of
 * the circuit. Each test takes positions from the PitLane, projects them or asks for the surface
 * there, and compares the result with the lane's own figures. Distances along the lap are compared
 * through SignedGap, because the lane lies around the start line, where plain subtraction would
 * jump by a whole lap.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class PitLaneTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TwentyBoxesStandInThePitLaneBesideTheStartStraight(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        PitLane pit = track.PitLane;
        Assert.Equal(20, pit.Boxes.Length);
        // NaN stands for no box yet, so the spacing is checked only from the second box on.
        double previous = double.NaN;
        foreach (TrackPose box in pit.Boxes)
        {
            TrackProjection p = track.Project(box.X, box.Z, track.SegmentAt(pit.EntranceTrackDistance));
            // Beside the start/finish straight, on the pit side, clear of the road and the pit wall.
            Assert.InRange(Math.Abs(track.SignedGap(0, p.Distance)), 0, 400);
            // Math.Sign gives 1 or -1 here, the same form as pit.Side; a box on the centre line
            // would give 0 and fail.
            Assert.Equal(pit.Side, Math.Sign(p.Lateral));
            Assert.True(Math.Abs(p.Lateral) > pit.WallLateral + 2);
            Assert.Equal(SurfaceKind.PitLane, track.SurfaceAt(box.X, box.Z, p.Hint).Kind);
            // Neighbouring boxes are 12 m apart along the track, compared to one decimal.
            if (!double.IsNaN(previous)) Assert.Equal(12.0, track.SignedGap(previous, p.Distance), 1);
            previous = p.Distance;
        }
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TheLaneLeavesAndRejoinsTheTrackThroughItsEntranceAndExit(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        PitLane pit = track.PitLane;
        ReadOnlySpan<PitPathPoint> path = pit.Path;

        // The path starts and ends on the road, and its points are on the lane or the road.
        Assert.Equal(SurfaceKind.Asphalt, track.SurfaceAt(path[0].Pose.X, path[0].Pose.Z, track.SegmentAt(path[0].TrackDistance)).Kind);
        Assert.Equal(SurfaceKind.Asphalt, track.SurfaceAt(path[^1].Pose.X, path[^1].Pose.Z, track.SegmentAt(path[^1].TrackDistance)).Kind);
        // The entrance keeps the first point inside its trigger and the exit the last one, with -1
        // for never. The check after the loop also needs the path to begin before the entrance
        // trigger, since index 0 is refused.
        int entranceSeen = -1, exitSeen = -1;
        for (int k = 0; k < path.Length; k++)
        {
            PitPathPoint point = path[k];
            SurfaceKind kind = track.SurfaceAt(point.Pose.X, point.Pose.Z, track.SegmentAt(point.TrackDistance)).Kind;
            Assert.True(kind is SurfaceKind.Asphalt or SurfaceKind.PitLane, $"path point {k} is on {kind}");
            if (k > 0) Assert.True(point.PathDistance > path[k - 1].PathDistance);
            if (entranceSeen < 0 && pit.Entrance.ContainsGround(point.Pose.X, point.Pose.Z)) entranceSeen = k;
            if (pit.Exit.ContainsGround(point.Pose.X, point.Pose.Z)) exitSeen = k;
        }
        Assert.True(entranceSeen > 0 && exitSeen > entranceSeen, $"entrance at {entranceSeen}, exit at {exitSeen}");

        // A car on the racing line or the centre line never touches the pit triggers.
        for (double s = -400; s < 400; s += 1)
        {
            TrackPose centre = track.PointAt(s, 0);
            Assert.False(pit.Entrance.ContainsGround(centre.X, centre.Z));
            Assert.False(pit.Exit.ContainsGround(centre.X, centre.Z));
        }
        // 80 km/h in metres per second, about 22.22.
        Assert.Equal(80 / 3.6, pit.SpeedLimit, 6);
        Assert.True(pit.WallToDistance != pit.WallFromDistance);
        Assert.True(track.Barriers.PitWall.SegmentCount > 100);
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TheLaneStaysClearOfEveryOtherPartOfTheCircuit(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        PitLane pit = track.PitLane;
        for (int k = 0; k < pit.SampleCount; k += 4)
        {
            // k counts samples from the start of the lane and i is the same place on the lap,
            // wrapped at its end: with 1050 samples and a first sample of 1000, k = 60 gives 10.
            // OuterLateralAt takes k, not i.
            int i = (pit.FirstSample + k) % track.SampleCount;
            double s = track.Sample(i).Distance;
            TrackPose outer = track.PointAt(s, pit.Side * (pit.OuterLateralAt(k) + 1));
            // A projection without a hint finds the nearest road anywhere. If another part of the
            // circuit is closer than the lane's own stretch, the gap along the lap jumps past 40
            // m.
            TrackProjection nearest = track.Project(outer.X, outer.Z);
            Assert.True(Math.Abs(track.SignedGap(s, nearest.Distance)) < 40,
                $"{track.Key}: the pit lane at {s:F0} m runs into the road at {nearest.Distance:F0} m");
        }
    }
}
