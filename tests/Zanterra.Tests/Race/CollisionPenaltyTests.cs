/*
 * Checks when a collision costs a drive-through, when it is paid after the race, and how either
 * debt reorders the stored results. The tests set lap counts and debt flags by hand, call the
 * penalty, pit trigger or results code directly, and read back the flags or the arrays in the
 * settings store. Each test first runs two frames so that the scene is up before its state is
 * changed.
 */
using Zanterra.Car;
using Zanterra.Platform.Physics;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The drive-through penalty, its serving in the pit lane and its conversions on the stored final order.</summary>
public class CollisionPenaltyTests
{
    /// <summary>
    /// Setting "rules" to 1 is what switches penalties on here. The ten laps matter too: the tests
    /// pick lap 3 as early and lap 8 as inside the last two.
    /// </summary>
    private static RaceSceneHarness Race(int cars = 6) =>
        new(track: 11, raceMode: 2, isRace: true, cars: cars, laps: 10, autoDrive: false, prepare: s => s.SetInt("rules", 1));

    [Fact]
    public void ACollisionEarlyInTheRaceOwesADriveThroughOnceWhichThePitLaneServes()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        Assert.True(oh.Penalties.PenaltiesOn);
        Assert.NotNull(oh.Penalties.DriveThroughTS);
        car.LapCount = 3;
        oh.Penalties.EnableDriveThrough();
        Assert.True(car.OwesDriveThrough);
        Assert.True(oh.Radio.AlreadySaid[3]);
        // The note is animated, so a second of frames passes before its height scale is read as
        // fully open.
        h.Game.RunFrames(10, 0.1f);
        Assert.Equal(1f, oh.Penalties.DriveThroughTS!.Transform.LocalScale.Y);
        car.OwesDriveThrough = false;                  // a second hit while the note shows adds nothing
        oh.Penalties.EnableDriveThrough();
        Assert.False(car.OwesDriveThrough);

        // The debt was cleared by hand just above, so it is put back for the pit exit trigger to
        // have something to serve.
        car.OwesDriveThrough = true;
        var mod = car.GetComponent<CarModifier>()!;
        mod.OnTriggerEntered(h.Scene.Find("RaceManager/PitExitTrigger")!.GetComponent<Collider>()!);
        Assert.False(car.OwesDriveThrough);
        Assert.False(oh.Radio.AlreadySaid[3]);
        h.Game.RunFrames(10, 0.1f);
        Assert.Equal(0f, oh.Penalties.DriveThroughTS.Transform.LocalScale.Y);
    }

    [Fact]
    public void ACollisionInTheLastTwoLapsIsPaidAfterTheRaceButNotOnTopOfAnOwedDriveThrough()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var car = h.Player;
        // Lap 8 of 10 falls in the closing two laps. The first call finds a drive-through still
        // owed and must add nothing; the second, with the debt cleared, must book the after-race
        // penalty.
        car.LapCount = 8;
        car.OwesDriveThrough = true;
        oh.Penalties.EnableDriveThrough();
        Assert.False(oh.Penalties.PenaltyAfterRace);
        car.OwesDriveThrough = false;
        oh.Penalties.EnableDriveThrough();
        Assert.True(oh.Penalties.PenaltyAfterRace);
        Assert.True(oh.Penalties.AfterRacePenalizationNote!.IsPlayingForward);
        Assert.False(car.OwesDriveThrough);
    }

    [Fact]
    public void AnUnservedDriveThroughPutsThePlayerLastAndCreditsTheCarsItDropsBehind()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var list = oh.LocalCarList;
        // Positions count from 1 and the list from 0, so position 2 goes with list[1].
        oh.Hud.OnPlayerPositionChange(2);
        string me = list[1].DriverName;
        list[1].OwesDriveThrough = true;
        oh.Results.PrepareFinalStandings(false, false);
        string[] order = h.Store.GetStringArray("raceResult");
        string[] laps = h.Store.GetStringArray("lapsCompleted");
        string[] fastest = h.Store.GetStringArray("fastestLaps");
        // With six cars, index 5 is last place; the other five close up and keep their relative
        // order.
        Assert.Equal(me, order[5]);
        Assert.Equal(new[] { list[0].DriverName, list[2].DriverName, list[3].DriverName, list[4].DriverName, list[5].DriverName }, order[..5]);
        Assert.All(laps[..5], l => Assert.Equal("10", l));
        Assert.All(fastest[..5], t => Assert.Matches(@"^\d\d:\d\d:\d\d\d$", t)); // nobody has timed a lap: generated
    }

    [Fact]
    public void APenaltyAfterTheRaceCostsFivePlaces()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var list = oh.LocalCarList;
        oh.Hud.OnPlayerPositionChange(1);
        string me = list[0].DriverName;
        // From first place, five places down is index 0 + 5 = 5, and the car behind inherits index
        // 0.
        oh.Penalties.PenaltyAfterRace = true;
        oh.Results.PrepareFinalStandings(false, false);
        string[] order = h.Store.GetStringArray("raceResult");
        Assert.Equal(me, order[5]);
        Assert.Equal(list[1].DriverName, order[0]);
    }

    [Fact]
    public void PenaltiesStayOffUnlessTheRulesAreChosen()
    {
        // Same race as the shared helper builds, but without the "rules" setting.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 10, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        h.Player.LapCount = 3;
        h.Controller.Penalties.EnableDriveThrough();
        Assert.False(h.Controller.Penalties.PenaltiesOn);
        Assert.False(h.Player.OwesDriveThrough);
    }
}
