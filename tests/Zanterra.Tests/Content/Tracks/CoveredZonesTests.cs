/*
 * Checks where rain is shut out on each circuit: the pit lane roof along the garages and the
 * tunnels named by the circuit's dressing. Each zone is a pair of ground boxes, Cover where
 * shelter begins and Open where it ends, with the pit lane at index 0 and the tunnels after it in
 * dressing order. The geometry tests run once per circuit and compare those boxes and the built
 * tunnel meshes with the track model. The last test enters the matching triggers in a running race
 * and watches the rain and its sound.
 */
using Zanterra.State;
using Zanterra.Car;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tests.Content.Scenery;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content.Tracks;

public class CoveredZonesTests
{
    /// <summary>
    /// Supplies every catalogue index, so a circuit added to the catalogue is covered by the
    /// theories below without further changes.
    /// </summary>
    public static TheoryData<int> AllCircuits()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CircuitCatalog.CircuitCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCircuits))]
    public void ThePitLaneIsCoveredAlongTheGaragesAndOnlyThere(int index)
    {
        var track = TrackSceneBuilder.ModelOf(index);
        var pit = track.PitLane;
        var zone = CoveredZones.For(track, CircuitDressing.For(track.Key))[0];

        // A car down the lane meets the roof before the first garage and leaves it after the last.
        var path = pit.Path;
        // These are positions in the lane path, which runs in driving order, so comparing indices
        // compares what a car meets first.
        int cover = FirstInside(path, zone.Cover), open = FirstInside(path, zone.Open);
        int firstBox = Nearest(path, pit.Boxes[0]), lastBox = Nearest(path, pit.Boxes[^1]);
        // This has to come before the order check: a Cover box that the path misses gives -1,
        // which would pass as lying before the first garage.
        Assert.True(cover >= 0 && open >= 0, "the lane path crosses both boxes");
        Assert.True(cover < firstBox && lastBox < open, $"cover {cover}, boxes {firstBox}..{lastBox}, open {open}");

        // A car that stays on the track never passes under the pit roof.
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly var s = ref track.Sample(i);
            Assert.False(zone.Cover.ContainsGround(s.X, s.Z) || zone.Open.ContainsGround(s.X, s.Z), $"centre line sample {i}");
        }
    }

    [Theory]
    [MemberData(nameof(AllCircuits))]
    public void TunnelsSpanTheWholeRoadWhereTheDressingPutsThem(int index)
    {
        var track = TrackSceneBuilder.ModelOf(index);
        var dressing = CircuitDressing.For(track.Key);
        var zones = CoveredZones.For(track, dressing);
        Assert.Equal(1 + dressing.Tunnels.Count, zones.Count);
        for (int t = 0; t < dressing.Tunnels.Count; t++)
        {
            // The dressing stores fractions of a lap, turned into metres here: 0.4 of a 5000 m lap
            // is 2000 m.
            var (from, to) = (dressing.Tunnels[t].FromFraction * track.Length, dressing.Tunnels[t].ToFraction * track.Length);
            foreach (var (box, at) in new[] { (zones[1 + t].Cover, from), (zones[1 + t].Open, to) })
                foreach (int side in new[] { 1, 0, -1 })
                {
                    // Side is both the sign and the choice of edge: 1 gives the left edge, 0 the
                    // centre line and -1 the right edge. The half width is asked for per side, as
                    // the two may differ.
                    var p = track.PointAt(at, side * track.HalfWidthAt(at, side));
                    Assert.True(box.ContainsGround(p.X, p.Z), $"tunnel {t} at {at:F0} m, side {side}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(AllCircuits))]
    public void EachTunnelIsBuiltOverItsCoveredStretchWithRoomToDriveUnder(int index)
    {
        var build = BuiltScenery.Get(index);
        var track = build.Track;
        var tunnels = CircuitDressing.For(track.Key).Tunnels;
        // Meshes are paired with tunnels by index below, so the renderers must come in dressing
        // order.
        var meshes = build.Renderers().Where(r => r.GameObject.Name.StartsWith(TunnelBuilder.ObjectName, StringComparison.Ordinal)).ToList();
        Assert.Equal(tunnels.Count, meshes.Count);
        for (int k = 0; k < meshes.Count; k++)
        {
            double from = tunnels[k].FromFraction * track.Length, to = tunnels[k].ToFraction * track.Length;
            int hint = -1, roofLeft = 0, roofRight = 0;
            foreach (var v in meshes[k].Mesh!.Vertices)
            {
                // Each projection gets the hint returned by the one before, starting from -1, so
                // the search can carry on from the previous corner.
                var at = track.Project(v.X, v.Z, hint);
                hint = at.Hint;
                Assert.InRange(at.Distance, from - 1, to + 1);
                // Height is measured from the centre line at the corner's own distance, so slopes
                // do not matter, with 5 cm allowed for rounding.
                bool high = v.Y >= track.PointAt(at.Distance, 0).Y + TunnelBuilder.Headroom - 0.05;
                // Nothing stands on the road: whatever lies over it is roof.
                if (at.Lateral > -track.HalfWidthAt(at.Distance, -1) && at.Lateral < track.HalfWidthAt(at.Distance, 1))
                    Assert.True(high, $"tunnel {k}: a corner over the road at {at.Distance:F0} m is too low");
                else if (high && at.Lateral > 0) roofLeft++;
                else if (high) roofRight++;
            }
            // High corners are counted only when they lie beyond a road edge, so a roof that stops
            // short on one side leaves its count at zero. A circuit without tunnels never gets
            // here.
            Assert.True(roofLeft > 0 && roofRight > 0, "the roof reaches past both edges of the road");
        }
    }

    [Fact]
    public void MonacoHasItsTunnelAndTheOthersNone()
    {
        foreach (var d in CircuitDressing.All)
            Assert.Equal(d.Key == "monaco" ? 1 : 0, d.Tunnels.Count);
    }

    [Fact]
    public void RainAndItsSoundStopUnderThePitRoofAndTheTunnelAndComeBackOutOfThem()
    {
        var forecast = new WeatherClass();
        forecast.SetHeavyRainRace();
        using var h = new RaceSceneHarness(track: TrackSceneBuilder.ShortRaceTrack, raceMode: 2, isRace: true, cars: 2, laps: 3,
            autoDrive: false, withResultsScenes: false,
            prepare: s => s.SetString("tire", "TireWet"), addServices: g => g.Choices().RaceWeather = forecast);
        h.Game.RunFrames(3, 0.02f);
        // Single throws unless exactly one placed car is the player's, so a wrong grid fails here
        // and not later.
        var player = h.Standings.PlacedCars.Select(c => c.GetComponent<CarModifier>()!).Single(m => m.Playercar);
        var rs = h.Scene.RenderSettings;
        var triggers = h.Scene.Find("TrackTriggers")!;
        var sound = h.Scene.FindAnywhere(CarWeatherResponse.WeatherObjectName)!.GetComponent<Zanterra.Trackside.RainSound>()!;
        Assert.Equal(1f, rs.RainIntensity);
        // Zone 0 is the pit lane, zone 1 the tunnel; both are real triggers of the scene.
        foreach (string n in new[] { "0", "1" })
        {
            // The handler is called directly with the scene's own collider, so the car need not be
            // driven there. Cover comes before Open in each pass, which brings the rain back
            // before the next zone is tried.
            player.OnTriggerEntered(triggers.FindChild(TrackSceneBuilder.CoverTriggerName + n)!.GetComponent<Collider>()!);
            h.Game.RunFrames(1, 0.02f);
            Assert.Equal(0f, rs.RainIntensity);
            // The intensity is checked after one frame, but the sound is given 120 frames of 0.02
            // s, or 2.4 s, to stop.
            h.Game.RunFrames(120, 0.02f);
            Assert.False(sound.Source!.IsPlaying, "the rain is not heard under cover");
            player.OnTriggerEntered(triggers.FindChild(TrackSceneBuilder.OpenTriggerName + n)!.GetComponent<Collider>()!);
            h.Game.RunFrames(5, 0.02f);
            Assert.Equal(1f, rs.RainIntensity);
            Assert.True(sound.Source!.IsPlaying, "the rain is heard again");
        }
    }

    /// <summary>
    /// Returns the index of the first path point inside the box, or -1 if the path never enters it.
    /// </summary>
    private static int FirstInside(ReadOnlySpan<PitPathPoint> path, TriggerBox box)
    {
        for (int i = 0; i < path.Length; i++)
            if (box.ContainsGround(path[i].Pose.X, path[i].Pose.Z)) return i;
        return -1;
    }

    /// <summary>
    /// Returns the index of the path point closest to the pose on the ground. Squared distances are
    /// enough for comparing, and on a tie the earlier point wins.
    /// </summary>
    private static int Nearest(ReadOnlySpan<PitPathPoint> path, TrackPose pose)
    {
        int best = 0;
        double bestD = double.MaxValue;
        for (int i = 0; i < path.Length; i++)
        {
            double dx = path[i].Pose.X - pose.X, dz = path[i].Pose.Z - pose.Z, d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }
}
