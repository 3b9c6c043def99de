/*
 * Checks the markers laid over a track: the waypoints, the lap markers and the zones where the
 * rear wing may open. Waypoints are compared with their neighbours and with the lap length, and
 * marker volumes are probed with ground points taken from the track. The wing zones are also held
 * against the reference speed profile, so a change to the speed model can make them fail. Layers
 * and tags are pinned to fixed values.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class TrackMarkersTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void WaypointsRunInOrderFromTheLineWithTheLapMarkersOnThem(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        TrackMarkers markers = track.Markers;
        ReadOnlySpan<Waypoint> waypoints = markers.Waypoints;
        Assert.Equal(0, waypoints[0].Distance);
        for (int k = 1; k < waypoints.Length; k++)
        {
            Assert.InRange(waypoints[k].Distance - waypoints[k - 1].Distance, 20, 30);
            Assert.InRange(waypoints[k].HillRadius, 100, TrackModel.FlatHillRadius);
        }
        // Closes the loop: the gap from the last waypoint back to the line must obey the same
        // spacing as the others.
        Assert.InRange(track.Length - waypoints[^1].Distance, 20, 30);

        Waypoint middle = waypoints[waypoints.Length / 2];
        Assert.Equal(waypoints.Length / 2, markers.MiddleWaypoint);
        // Integer division rounds down, so 201 waypoints give index 100, about 0.498 of the lap
        // when they are evenly spaced.
        Assert.InRange(middle.Distance / track.Length, 0.48, 0.52);
        Assert.True(markers.HalfWay.ContainsGround(middle.Pose.X, middle.Pose.Z));
        Assert.True(markers.FullWay.ContainsGround(waypoints[0].Pose.X, waypoints[0].Pose.Z));
        Assert.True(markers.StartLine.ContainsGround(waypoints[0].Pose.X, waypoints[0].Pose.Z));

        // The lap markers span the road from edge to edge.
        foreach (int side in new[] { 1, -1 })
        {
            TrackPose edge = track.PointAt(middle.Distance, side * (track.HalfWidthAt(middle.Distance, side) - 0.1));
            Assert.True(markers.HalfWay.ContainsGround(edge.X, edge.Z));
        }
        Assert.Equal(10, TrackMarkers.HalfWayLayer);
        Assert.Equal(11, TrackMarkers.FullWayLayer);
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void WingZonesLieOnFullThrottleStretchesAfterTheirDetectionPoints(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        ReadOnlySpan<DrsZone> zones = track.Markers.Drs;
        Assert.InRange(zones.Length, 1, 3);
        foreach (DrsZone zone in zones)
        {
            Assert.True(zone.ZoneLength >= 150, $"{track.Key}: zone of {zone.ZoneLength:F0} m");
            // Measured forwards from detector to zone, so it also holds when the start line lies
            // between them.
            double lead = track.DistanceAhead(zone.DetectorDistance, zone.ZoneStart);
            Assert.InRange(lead, 100, 300);
            int first = track.SegmentAt(zone.ZoneStart), last = track.SegmentAt(zone.ZoneEnd);
            // The loop steps with Next and tests for inequality so that a zone may run across the
            // start line. Speed may stay level or rise from sample to sample, but any drop counts
            // as braking.
            for (int i = first; i != last; i = track.Next(i))
                Assert.True(track.ReferenceSpeed.Speed[track.Next(i)] >= track.ReferenceSpeed.Speed[i], $"{track.Key}: braking inside the zone at {track.Sample(i).Distance:F0} m");
            TrackPose atDetector = track.PointAt(zone.DetectorDistance, 0);
            Assert.True(zone.Detector.ContainsGround(atDetector.X, atDetector.Z));
            TrackPose atZone = track.PointAt(zone.ZoneStart, 2.0);
            Assert.True(zone.Zone.ContainsGround(atZone.X, atZone.Z));
            // The trigger volume marks the start of the zone and does not fill it: 20 m further on
            // a car is already outside it, although the zone runs for at least 150 m.
            Assert.False(zone.Zone.ContainsGround(track.PointAt(zone.ZoneStart + 20, 0).X, track.PointAt(zone.ZoneStart + 20, 0).Z));
        }
        Assert.Equal("drsDetector", DrsZone.DetectorTag);
        Assert.Equal("drsZone", DrsZone.ZoneTag);
    }
}
