/*
 * Drives the lap and wrong-way rules inside a race scene, mostly by calling trigger handlers and
 * setting state by hand instead of driving the car. CarModifier receives the marker and pit
 * triggers, the controller takes lap events through OnLapChange, and PitLapCorrection takes back a
 * lap counted twice. Tests run a couple of frames first, so that the scene objects exist, and use
 * up the free first lap event before testing lap counts. The last test turns the car round and
 * lets the simulation report the wrong way itself.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>Lap markers, the pit lane's extra lap and the wrong-way countdown in a track scene.</summary>
public class LapRulesSceneTests
{
    private static RaceSceneHarness Race(int laps = 10) =>
        new(track: 11, raceMode: 2, isRace: true, cars: 6, laps: laps, autoDrive: false);

    private static Collider Marker(RaceSceneHarness h, string name) => h.Scene.Find(name)!.GetComponent<BoxCollider>()!;
    private static CarModifier Mod(RaceSceneHarness h) => h.Player.GetComponent<CarModifier>()!;

    [Fact]
    public void TheLapMarkersStandOnTheMiddleAndFirstWaypointsAndTheirMakerGoes()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var centre = h.Scene.Find("RaceManager/TrackCenter")!;
        var half = h.Scene.Find(NoLapJump.HalfWayName)!;
        var full = h.Scene.Find(NoLapJump.FullWayName)!;
        Assert.Equal((10, 11), (half.Layer, full.Layer));
        // The half-way marker sits on the child at index Count / 2, with the integer division
        // rounding down, so an odd count of 7 gives index 3.
        Assert.True(System.Numerics.Vector3.Distance(centre.Children[centre.Children.Count / 2].Transform.Position, half.Transform.Position) < 0.01f);
        Assert.True(System.Numerics.Vector3.Distance(centre.Children[0].Transform.Position, full.Transform.Position) < 0.01f);
        Assert.True(full.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(full.GetComponent<BoxCollider>()!.Size.X > 10f, "the marker spans the road");
        // NoLapJump removes itself from its object once the markers are placed; the object stays,
        // as the lookup shows.
        Assert.Null(h.Scene.FindAnywhere("TrackTriggers")!.GetComponent<NoLapJump>());
    }

    [Fact]
    public void TheFullWayMarkerAddsALapOnlyWhenNoneWasCountedSinceHalfWay()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var mod = Mod(h);
        var car = h.Player;
        // Without this call the next lap event would meet the one-time pass, and the guard would
        // not judge it by its time.
        h.Controller.OnLapChange(1);                 // the free first event
        car.FastestLapTime = 85f;
        car.LapCount = 3;
        // Half way stores the current lap count, here 3, for the full-way marker to compare with.
        mod.OnTriggerEntered(Marker(h, NoLapJump.HalfWayName));
        Assert.Equal((true, 3), (mod.LapRules.Halfway, mod.LapRules.LapIn));
        // The count is still the 3 stored at half way, so the marker adds the lap itself and
        // clears the half-way flag.
        mod.OnTriggerEntered(Marker(h, NoLapJump.FullWayName));   // the simulation missed this lap
        Assert.Equal(4, car.LapCount);
        Assert.False(mod.LapRules.Halfway);
        Assert.Equal("Lap 4/10", h.Controller.Hud.PlayerLap!.Text);
        // With the half-way flag cleared, crossing the line again adds nothing, so rocking over it
        // cannot gain laps.
        mod.OnTriggerEntered(Marker(h, NoLapJump.FullWayName));   // back over the line and forward again
        Assert.Equal(4, car.LapCount);

        mod.OnTriggerEntered(Marker(h, NoLapJump.HalfWayName));
        car.LapCount = 5;                                         // the simulation counted it first
        // The count moved from the stored 4 to 5 since half way, so the marker leaves it alone and
        // the lap is not counted twice.
        mod.OnTriggerEntered(Marker(h, NoLapJump.FullWayName));
        Assert.Equal(5, car.LapCount);
    }

    [Fact]
    public void AfterAPitPassTheExtraLapIsTakenBackOnceAndTheFastestLapKept()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var mod = Mod(h);
        var car = h.Player;
        var trigger = h.Scene.FindAnywhere("removeALap")!.GetComponent<PitLapCorrection>()!;
        var body = CarObjectNames.MainBodyCollider(car.GameObject)!;
        h.Controller.OnLapChange(1);                 // the free first event
        car.LapCount = 6;
        car.FastestLapTime = 88.5f;
        // This lap is accepted with a valid time, so lap 6 and 88.5 s become the state a later
        // rejection would return to.
        h.Controller.OnLapChange(6);
        Assert.Equal("Lap 6/10", h.Controller.Hud.PlayerLap!.Text);

        // The pit exit only sets DoubleLap; the lap is taken back when the car body reaches the
        // correction trigger.
        mod.OnTriggerEntered(h.Scene.Find("RaceManager/PitExitTrigger")!.GetComponent<Collider>()!);
        Assert.True(mod.Pit.DoubleLap);
        trigger.OnTriggerEntered(body);
        // The correction uses the flag up, which limits it to one lap for each pit pass.
        Assert.Equal((5, 88.5f, false), (car.LapCount, car.FastestLapTime, mod.Pit.DoubleLap));
        Assert.Equal("Lap 5/10", h.Controller.Hud.PlayerLap.Text);
        trigger.OnTriggerEntered(body);                          // no pit pass, nothing to take back
        Assert.Equal(5, car.LapCount);

        // The 20 s lap is impossible and is rolled back to the remembered lap. The result of 5
        // shows that the pit correction lowered that memory along with the visible count.
        car.LapCount = 6;                                        // a cut lap afterwards goes back to 5, not 6
        car.FastestLapTime = 20f;
        h.Controller.OnLapChange(6);
        Assert.Equal(5, car.LapCount);
    }

    [Fact]
    public void GoingTheWrongWayCountsDownTurningRoundResetsAndTwelveSecondsDisqualify()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var mod = Mod(h);
        var oh = h.Controller;
        Assert.NotNull(oh.Penalties.WwayOb);
        Assert.Same(h.Scene.Find("UI Root"), oh.Penalties.WwayOb!.Parent);
        Assert.False(oh.Penalties.WwayOb.ActiveSelf);
        var label = oh.Penalties.WwayOb.GetComponentInChildren<Zanterra.Platform.Ui.UILabel>(true)!;

        mod.LapRules.GoingWrongWay = true;
        // 25 frames of 0.1 s make 2.5 s, and the 9.5 s left of twelve round to the even 10.
        h.Game.RunFrames(25, 0.1f);
        Assert.True(oh.Penalties.WwayOb.ActiveSelf);
        Assert.Equal("WRONG WAY!\nDisqualified in 10", label.Text);

        mod.LapRules.GoingWrongWay = false;
        h.Game.Frame(0.1f);
        Assert.Equal(0f, mod.LapRules.WwayTimer);
        Assert.False(oh.Penalties.WwayOb.ActiveSelf);

        // These 3 s must leave no trace in the timer, or the 11.8 s that follow would already pass
        // the limit.
        mod.Pit.IsInPit = true;                                      // the pit lane does not count
        mod.LapRules.GoingWrongWay = true;
        h.Game.RunFrames(30, 0.1f);
        Assert.False(oh.Penalties.WwayOb.ActiveSelf);
        mod.Pit.IsInPit = false;

        string me = h.Player.DriverName;
        // 118 frames make 11.8 s, just short of twelve; the three after them bring 12.1 s and the
        // disqualification.
        h.Game.RunFrames(118, 0.1f);
        Assert.False(mod.LapRules.PenalizedForWWay);
        h.Game.RunFrames(3, 0.1f);
        Assert.True(mod.LapRules.PenalizedForWWay);
        Assert.True(oh.Results.StartedLoading);
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 20));
        Assert.Equal(1, h.ResultsLoads);
        string[] order = h.Store.GetStringArray("raceResult");
        // The stored array can end in empty slots, so the last driver is found by counting the
        // filled ones, which holds while they come first.
        Assert.Equal(me, order[order.Count(s => s.Length > 0) - 1]);
    }
}

/// <summary>The wrong way as the simulation reports it, end to end.</summary>
public class WrongWayDrivingTests
{
    [Fact]
    public void DrivingTheWrongWayShowsTheAlertAndDisqualifiesThePlayer()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 10, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        string me = h.Player.DriverName;
        // The ref local points at the live vehicle state; a plain local would turn only a copy if
        // the state is a struct.
        ref var state = ref h.Player.Car!.State;
        // Adding half a turn can leave the angle's normal range, so it is wrapped before being
        // stored.
        state.HeadingRad = Zanterra.Platform.Sim.Model.Vehicle.SimMath.WrapAngle(state.HeadingRad + MathF.PI);
        h.Game.Input.SetKey(Zanterra.Platform.Input.Key.Up, true);
        var mod = h.Player.GetComponent<CarModifier>()!;
        // The flag is not set by hand here: the held key drives the turned car until the
        // simulation's own report raises the alert.
        Assert.True(h.RunUntil(() => oh.Penalties.WwayOb!.ActiveSelf, 20), "the alert shows");
        Assert.True(mod.LapRules.GoingWrongWay);
        Assert.StartsWith("WRONG WAY!\nDisqualified in ", oh.Penalties.WwayOb!.GetComponentInChildren<Zanterra.Platform.Ui.UILabel>(true)!.Text);
        Assert.True(h.RunUntil(() => mod.LapRules.PenalizedForWWay, 15), "disqualified");
        Assert.True(h.RunUntil(() => h.Scene.Name == "RaceResults", 20));
        string[] order = h.Store.GetStringArray("raceResult");
        Assert.Equal(me, order[order.Count(s => s.Length > 0) - 1]);
    }
}
