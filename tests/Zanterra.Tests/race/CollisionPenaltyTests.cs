/*
 * Tests how a collision becomes a drive-through penalty, how the pit lane clears it and how an
 * unpaid one alters the stored result. Each test loads a six-car race with no automatic driving
 * and sets the lap count and penalty flags by hand. The controller and the player's car share that
 * state, so the order of steps matters. The standings tests read back the string arrays that
 * prepareFinalStandings writes to the settings store.
 */
using Zanterra.Car;
using Zanterra.Platform.Physics;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The drive-through penalty, its serving in the pit lane and its conversions on the stored final order.</summary>
[Collection(GameWideStateCollection.Name)]
public class CollisionPenaltyTests
{
    /// <summary>
    /// The "rules" setting goes into the store before the scene loads; penaltiesOn stays false
    /// without it.
    /// </summary>
    private static RaceSceneHarness Race(int cars = 6) =>
        new(track: 11, raceMode: 2, isRace: true, cars: cars, laps: 10, autoDrive: false, prepare: s => s.SetInt("rules", 1));

    [Fact]
    public void A_collision_early_in_the_race_owes_a_drive_through_once_which_the_pit_lane_serves()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        Assert.True(oh.penaltiesOn);
        Assert.NotNull(oh.DriveThroughTS);
        // Lap 3 of 10 lies outside the last two laps, so the penalty is owed at once and not after
        // the race.
        car.LapCount = 3;
        oh.EnableDriveThrough();
        Assert.True(car.OwesDriveThrough);
        Assert.True(oh.alreadySaid[3]);
        h.Game.RunFrames(10, 0.1f);
        Assert.Equal(1f, oh.DriveThroughTS!.Transform.LocalScale.Y);
        car.OwesDriveThrough = false;                  // a second hit while the note shows adds nothing
        oh.EnableDriveThrough();
        Assert.False(car.OwesDriveThrough);

        // The debt is set again by hand because the step above cleared it; otherwise the pit exit
        // would have nothing to clear.
        car.OwesDriveThrough = true;
        var mod = car.GetComponent<CarModifier>()!;
        mod.OnTriggerEntered(h.Scene.Find("RaceManager/PitExitTrigger")!.GetComponent<Collider>()!);
        Assert.False(car.OwesDriveThrough);
        Assert.False(oh.alreadySaid[3]);
        h.Game.RunFrames(10, 0.1f);
        Assert.Equal(0f, oh.DriveThroughTS.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_collision_in_the_last_two_laps_is_paid_after_the_race_but_not_on_top_of_an_owed_drive_through()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        // Lap 8 of 10 already counts as one of the last two laps.
        car.LapCount = 8;
        car.OwesDriveThrough = true;
        oh.EnableDriveThrough();
        Assert.False(oh.penaltyAfterRace);
        car.OwesDriveThrough = false;
        oh.EnableDriveThrough();
        Assert.True(oh.penaltyAfterRace);
        Assert.True(oh.afterRacePenalizationNote!.IsPlayingForward);
        Assert.False(car.OwesDriveThrough);
    }

    [Fact]
    public void An_unserved_drive_through_puts_the_player_last_and_credits_the_cars_it_drops_behind()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var list = oh.LocalCarList;
        // Positions count from 1 and the list from 0, so position 2 is list[1].
        oh.OnPlayerPositionChange(2);
        string me = list[1].DriverName;
        list[1].OwesDriveThrough = true;
        oh.prepareFinalStandings(false, false);
        string[] order = h.Store.GetStringArray("raceResult");
        string[] laps = h.Store.GetStringArray("lapsCompleted");
        string[] fastest = h.Store.GetStringArray("fastestLaps");
        Assert.Equal(me, order[5]);
        Assert.Equal(new[] { list[0].DriverName, list[2].DriverName, list[3].DriverName, list[4].DriverName, list[5].DriverName }, order[..5]);
        // No car has driven a lap, yet the five others are each stored with the full distance of
        // 10.
        Assert.All(laps[..5], l => Assert.Equal("10", l));
        Assert.All(fastest[..5], t => Assert.Matches(@"^\d\d:\d\d:\d\d\d$", t)); // nobody has timed a lap: generated
    }

    [Fact]
    public void A_penalty_after_the_race_costs_five_places()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var list = oh.LocalCarList;
        oh.OnPlayerPositionChange(1);
        string me = list[0].DriverName;
        oh.penaltyAfterRace = true;
        oh.prepareFinalStandings(false, false);
        string[] order = h.Store.GetStringArray("raceResult");
        // First place plus five is sixth, which is index 5, and the former second car inherits the
        // win.
        Assert.Equal(me, order[5]);
        Assert.Equal(list[1].DriverName, order[0]);
    }

    [Fact]
    public void Penalties_stay_off_unless_the_rules_are_chosen()
    {
        // Built without the helper, so "rules" is never stored.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 10, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        h.Player.LapCount = 3;
        h.Controller.EnableDriveThrough();
        Assert.False(h.Controller.penaltiesOn);
        Assert.False(h.Player.OwesDriveThrough);
    }
}
