/*
 * Checks that crest radii handed to the race world change the AI driver's speed plan and leave the
 * shared track as it was. One test takes a one-car race through four sets of radii: the circuit's
 * own, all flat, one sharp crest, then its own again. Each set goes in through
 * SetWaypointCrestRadii and is followed by a Step before the car's Profile is read, and each later
 * plan is judged against the first.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Race;

public class CrestLimitTests
{
    private static double[] OwnRadii(TrackModel track)
    {
        ReadOnlySpan<Waypoint> waypoints = track.Markers.Waypoints;
        var radii = new double[waypoints.Length];
        for (int k = 0; k < radii.Length; k++) radii[k] = waypoints[k].HillRadius;
        return radii;
    }

    [Fact]
    public void CrestRadiiGivenToWaypointsChangeTheDriversPlanAndTheCircuitsOwnBringItBack()
    {
        TrackModel track = BuiltTracks.Get(10);
        double[] own = OwnRadii(track);
        // At least one crest must be tighter than the flat radius, or lifting the limits would
        // change nothing and no gain could show below.
        Assert.Contains(own, r => r < TrackModel.FlatHillRadius);
        double[] before = new double[track.SampleCount];
        for (int i = 0; i < before.Length; i++) before[i] = track.HillRadius(i);

        RaceWorld world = RaceWorlds.Start(track: 10, cars: 1, laps: 3);
        world.SetWaypointCrestRadii(own);   // the circuit's own: nothing to re-plan
        world.Step();
        SpeedProfile plan = world.Cars[0].Ai.Profile;
        // Copied out so the final check can compare the restored plan with this one, segment by
        // segment.
        double[] planned = plan.Speed.ToArray();

        // Lifting every limit never plans a segment slower and gains over the crests.
        world.SetWaypointCrestRadii(Array.ConvertAll(own, _ => TrackModel.FlatHillRadius));
        world.Step();
        Assert.NotSame(plan, world.Cars[0].Ai.Profile);
        ReadOnlySpan<double> lifted = world.Cars[0].Ai.Profile.Speed;
        double gained = 0;
        for (int i = 0; i < planned.Length; i++)
        {
            Assert.True(lifted[i] >= planned[i] - 1e-9, $"segment {i} planned slower with the limits lifted");
            gained = Math.Max(gained, lifted[i] - planned[i]);
        }
        Assert.True(gained > 0);

        // A sharp crest put in the slowest corner takes the load off the tyres there: slower still.
        int slowest = 0;
        for (int i = 1; i < planned.Length; i++) if (planned[i] < planned[slowest]) slowest = i;
        double corner = track.Sample(slowest).Distance;
        ReadOnlySpan<Waypoint> waypoints = track.Markers.Waypoints;
        // Walks back from the last waypoint to the nearest one at or before the slowest corner,
        // ending at index 0 if there is none.
        int k = waypoints.Length - 1;
        while (k > 0 && waypoints[k].Distance > corner) k--;
        // Only a copy is sharpened, because the untouched radii are handed back at the end.
        double[] sharp = (double[])own.Clone();
        sharp[k] = 40;
        world.SetWaypointCrestRadii(sharp);
        world.Step();
        double over = world.Cars[0].Ai.Profile.SpeedAt(corner);
        Assert.True(over < plan.SpeedAt(corner) * 0.95, $"{over} m/s over a 40 m crest, {plan.SpeedAt(corner)} m/s without");

        // The shared circuit is untouched, and the circuit's own radii bring the plan back.
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i], track.HillRadius(i));
        world.SetWaypointCrestRadii(own);
        world.Step();
        Assert.Equal(planned, world.Cars[0].Ai.Profile.Speed.ToArray());
    }
}
