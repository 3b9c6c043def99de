/*
 * Builds whole race scenes with RaceSceneHarness and checks what they make of the stored settings:
 * grid order, lap count, field size, car setup, steering lock and tyre grip. The prepare callback
 * writes the settings that the scene then reads while it is set up. Grid and lap tests assert
 * straight after construction, while tests that read wheels or wings run a few frames first. Each
 * harness is disposed at the end of its scope, so no scene outlives its test.
 */
using Zanterra.Car;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class FieldSetupSceneTests
{
    private static string[] GridNames(RaceSceneHarness h) => h.GridNames;

    [Fact]
    public void ChampionshipWithoutAStoredGridStartsInDriverOrder()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 0, isRace: true, cars: 20, autoDrive: false);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString()), GridNames(h));
        Assert.Equal(3, h.Statistics.TotalLaps);
    }

    [Fact]
    public void RaceWeekendFollowsTheStoredQualifyingGrid()
    {
        // grid[d] is the slot of driver d, not the driver in slot d. Here driver 0 holds slot 19
        // and driver 19 holds slot 0, so the expected names run from "19" down to "0". Lap index 2
        // stands for ten laps.
        int[] grid = Enumerable.Range(0, 20).Select(d => 19 - d).ToArray();
        using var h = new RaceSceneHarness(track: 11, raceMode: 1, isRace: true, cars: 20, autoDrive: false,
            prepare: s => { s.SetIntArray("gridPositions", grid); s.SetInt("Laps", 2); });
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (19 - i).ToString()), GridNames(h));
        Assert.Equal(10, h.Statistics.TotalLaps);
        // The standings must hold the plan from the ten-lap table, built with target 0; entry 7
        // boxes on lap 6 there.
        Assert.Equal(PitStrategyTables.Build(PitStrategyTable.TenLaps, 0f)[7].BoxLap, h.Standings.PitDistribution[7].BoxLap);
    }

    [Fact]
    public void ABrokenStoredGridFallsBackToDriverOrderInsteadOfLosingCars()
    {
        // A zeroed array gives all twenty drivers slot 0. Filling slots from it directly would
        // find one driver for slot 0 and none for the other nineteen, so the count and the first
        // name together show that driver order was used.
        using var h = new RaceSceneHarness(track: 11, raceMode: 1, isRace: true, cars: 20, autoDrive: false,
            prepare: s => s.SetIntArray("gridPositions", new int[20]));
        Assert.Equal(20, h.Statistics.Drivers.Count);
        Assert.Equal("0", GridNames(h)[0]);
    }

    [Fact]
    public void AReducedFieldTakesTheRelativeOrderOfAFullStoredGrid()
    {
        // Stored grid of 20: driver d starts from slot 19 − d. Six cars run: drivers 0–4 and the player (driver 7).
        int[] grid = Enumerable.Range(0, 20).Select(d => 19 - d).ToArray();
        // The stored slots of the six runners are 19, 18, 17, 16 and 15 for drivers 0 to 4, and 12
        // for driver 7. Only their ranking counts: 12 comes first, then 15 for driver 4, down to
        // 19 for driver 0.
        using var h = new RaceSceneHarness(track: 11, raceMode: 1, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { s.SetIntArray("gridPositions", grid); s.SetInt("SelectedCar", 7); });
        Assert.Equal(new[] { "7", "4", "3", "2", "1", "0" }, GridNames(h));
    }

    [Theory]
    [InlineData(6, 3)]
    [InlineData(10, 0)]
    [InlineData(15, 14)]
    public void ReducedQuickRaceFieldHasNCarsAndThePlayerLast(int n, int selected)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: n, autoDrive: false,
            prepare: s => s.SetInt("SelectedCar", selected));
        var names = GridNames(h);
        Assert.Equal(n, names.Length);
        Assert.Equal(selected.ToString(), names[^1]);
        // Catches a player entered twice. With six cars and driver 3 selected, driver 3 moves to
        // the end and driver 6 fills the place left.
        Assert.Equal(n, names.Distinct().Count());
        // Cars that do not take part stay in the standings' list but are inactive, so six runners
        // leave fourteen inactive cars.
        Assert.Equal(20 - n, h.Standings.Cars.Count(c => !c.ActiveSelf));
    }

    [Fact]
    public void StoredSetupIsAppliedToEveryCarOfTheField()
    {
        // The baseline is measured from a first scene, so the test pins only the change each
        // setting makes and survives a retuning of the base car.
        float baseFront = 0f, baseRear = 0f, baseTravel = 0f;
        using (var plain = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 20, autoDrive: false,
                   prepare: s => s.SetInt("suspensionSetup", 1)))
        {
            plain.Game.RunFrames(2, 0.02f);
            var any = plain.Manager.Cars[0];
            (baseFront, baseRear, baseTravel) = (RaceSceneHarness.Wing(any, true).LiftCoefficient, RaceSceneHarness.Wing(any, false).LiftCoefficient,
                RaceSceneHarness.Wheel(any, 0).SuspensionTravel);
        }
        // Against the baseline, front wing 0 takes off 0.1 lift, rear wing 2 adds 0.1, and
        // suspension 2 adds 0.02 travel to what setting 1 gave.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 20, autoDrive: false,
            prepare: s => { s.SetInt("fwingSetup", 0); s.SetInt("rwingSetup", 2); s.SetInt("suspensionSetup", 2); });
        h.Game.RunFrames(2, 0.02f);
        foreach (var car in h.Manager.Cars)
        {
            Assert.Equal(baseFront - 0.1f, RaceSceneHarness.Wing(car, true).LiftCoefficient, 4);
            Assert.Equal(baseRear + 0.1f, RaceSceneHarness.Wing(car, false).LiftCoefficient, 4);
            for (int w = 0; w < 4; w++) Assert.Equal(baseTravel + 0.02f, RaceSceneHarness.Wheel(car, w).SuspensionTravel, 4);
        }
    }

    /// <summary>
    /// The three rows lie on one line: each 35 of extra speed costs 6 degrees of lock, from 21 at
    /// 20 to 9 at 90.
    /// </summary>
    [Theory]
    [InlineData(20f, 21f)]
    [InlineData(55f, 15f)]
    [InlineData(90f, 9f)]
    public void PlayerFrontWheelsLoseLockWithSpeedAndTheRearsNeverSteer(float speed, float expected)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        var me = h.Player;
        // Taken by ref so that the velocities written below reach the car's own state and not a
        // local copy.
        ref var s = ref me.Car!.State;
        float heading = s.HeadingRad;
        // Sine goes to X and cosine to Z because heading 0 points along Z; the car then moves
        // straight along its nose.
        s.VelocityX = MathF.Sin(heading) * speed;
        s.VelocityZ = MathF.Cos(heading) * speed;
        // The lock is set for the speed at the start of the race's next step.
        long step = h.Manager.World.StepCount;
        h.Game.RunUntil(() => h.Manager.World.StepCount > step, 5, 0.02f);
        // Wheels 2 and 3 are the front pair, 0 and 1 the rear.
        Assert.Equal(expected, RaceSceneHarness.Wheel(me, 2).MaxSteeringAngle, 3);
        Assert.Equal(expected, RaceSceneHarness.Wheel(me, 3).MaxSteeringAngle, 3);
        Assert.Equal(0f, RaceSceneHarness.Wheel(me, 0).MaxSteeringAngle);
        Assert.Equal(0f, RaceSceneHarness.Wheel(me, 1).MaxSteeringAngle);
    }

    [Fact]
    public void AiCarsRunFixedTyreValuesAndThePlayersTyreModelFollowsTheStoredCompound()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => s.SetString("tire", "TireMedium"));
        h.Game.RunFrames(3, 0.02f);
        foreach (var car in h.Manager.Cars.Where(c => c != h.Player))
            for (int w = 0; w < 4; w++) Assert.Equal(2f, RaceSceneHarness.Wheel(car, w).Grip);
        var mod = h.Player.GetComponent<CarModifier>()!;
        Assert.Equal((1, "TireMedium", 2.1f), (mod.Tyres.ChosenTire, mod.Tyres.PitTyre, mod.Tyres.OriginalGrip));
        // Reading the wheel as well as the modifier shows that the compound's grip really reached
        // the car.
        Assert.Equal(2.1f, RaceSceneHarness.Wheel(h.Player, 2).Grip, 4);
    }
}
