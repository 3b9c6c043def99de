/*
 * Runs race scenes through RaceSceneHarness and checks the movable rear wing from detector to
 * drag. In the first class the tests fire the triggers by hand: a WingDetectionPoint times the gap
 * between two cars and switches its zones active, CarModifier takes a zone's trigger and arms the
 * wing, and its OnPhysicsStep then clears the AeroDrag coefficients or puts them back. The second
 * class lets the cars drive and samples the same state while the scene runs. In a race the
 * detectors stay inactive until the change to lap 2, so a test that needs one calls OnLapChange(2)
 * or drives that far.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The movable rear wing: detectors, zones, the icon and the car's drag.</summary>
public class RearWingTests
{
    /// <summary>
    /// The one flag sets both raceMode and isRace, so the two cannot disagree: 2 with true for a
    /// race, 1 with false for qualifying. With autoDrive off the tests supply the triggers and
    /// pedal values themselves.
    /// </summary>
    private static RaceSceneHarness Session(bool race) =>
        new(track: 11, raceMode: race ? 2 : 1, isRace: race, cars: 6, laps: 10, autoDrive: false);

    private static Collider Body(CarController car) => CarObjectNames.MainBodyCollider(car.GameObject)!;
    /// <summary>
    /// First throws when the player is the only car, so the session needs at least two.
    /// </summary>
    private static CarController Other(RaceSceneHarness h) => h.Manager.Cars.First(c => c != h.Player);

    /// <summary>
    /// The two gaps lie on either side of the one-second limit: 0.8 s runs 8 frames of 0.1 s and
    /// arms the zones, 1.2 s runs 12 and leaves them shut.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.2f, false)]
    public void CrossingADetectorWithinASecondOfTheCarAheadArmsItsZones(float gap, bool armed)
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var detector = oh.Wing.DrsDetectors[0];
        var drs = detector.GetComponent<WingDetectionPoint>()!;
        Assert.False(detector.ActiveSelf);                       // lap 1: no detector reacts
        Assert.Equal(oh.Wing.DrsOff, oh.Wing.DrsIcon!.Color);
        // The lap event is raised directly instead of driving a lap. The frame run after it comes
        // before the first crossing, so the clock is already in use when the car ahead passes.
        oh.OnLapChange(2);
        Assert.True(detector.ActiveSelf);
        h.Game.Frame(0.02f);

        drs.OnTriggerEntered(Body(Other(h)));
        Assert.Equal(0f, drs.ChronoTimer);
        // Rounding comes before the cast because a cast truncates: a float quotient just under 12
        // would otherwise give 11 frames.
        h.Game.RunFrames((int)MathF.Round(gap / 0.1f), 0.1f);
        drs.OnTriggerEntered(Body(h.Player));
        Assert.All(drs.DrsZone, z => Assert.Equal(armed, z.ActiveSelf));
        Assert.Equal(armed ? oh.Wing.DrsCanEnable : oh.Wing.DrsOff, oh.Wing.DrsIcon.Color);
        // The player's own crossing restarts the clock too, whether or not the zones were armed.
        Assert.Equal(0f, drs.ChronoTimer);
    }

    [Fact]
    public void OnlyThePlayersCarIsArmedByADetector()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        h.Controller.OnLapChange(2);
        h.Game.Frame(0.02f);
        var drs = h.Controller.Wing.DrsDetectors[0].GetComponent<WingDetectionPoint>()!;
        var ai = h.Manager.Cars.Where(c => c != h.Player).ToArray();
        // No frame runs between these two crossings, so the gap is zero and well inside the
        // second. The zones can stay shut only because neither car is the player's.
        drs.OnTriggerEntered(Body(ai[0]));
        drs.OnTriggerEntered(Body(ai[1]));
        Assert.All(drs.DrsZone, z => Assert.False(z.ActiveSelf));
    }

    [Fact]
    public void TheWingOpensInAZoneAndClosesOnTheBrakeWithTheDragRestored()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var car = h.Player;
        var mod = car.GetComponent<CarModifier>()!;
        var input = car.GetComponent<CarInput>()!;
        var aero = car.GetComponent<AeroDrag>()!;
        var rear = RaceSceneHarness.Wing(car, front: false);
        // Read before the zone is entered, as these are the values that closing the wing must
        // bring back.
        var (c0, c1, c2) = (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2);
        float wingDrag = car.Car!.Spec.Aero.RearWing.DragCoefficient;   // the car holds its brake on the grid: take the car's own value
        // If either were zero, the checks for zero drag below would pass even with a wing that did
        // nothing.
        Assert.True(c2 > 0f && wingDrag > 0f);
        var zone = (GameObject)h.Controller.Wing.DrsDetectors[0].GetComponent<WingDetectionPoint>()!.DrsZone[0];
        // Switched on directly, which leaves the detector and its timing out of this test.
        zone.SetActive(true);

        // The pedal has to be up first, because any physics step that sees the brake closes the
        // wing again.
        input.BrakeInput = 0f;
        mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
        Assert.False(zone.ActiveSelf);                            // armed again only by its detector
        Assert.True(mod.Wing.DrsEnabled);
        Assert.Equal(CarMovableWing.WingArmedColour, mod.Wing.DrsIcon!.Color);
        Assert.Same(h.Controller.Wing.DrsIcon, mod.Wing.DrsIcon);
        // The trigger only arms the wing; the drag changes in the physics step. This first step
        // clears the three body coefficients and the rear wing's own drag, and starts the sound.
        mod.OnPhysicsStep();
        Assert.True(mod.Wing.DrsFxPlayed);
        Assert.Equal((0f, 0f, 0f, 0f), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));
        Assert.True(mod.Wing.DrsSound!.IsPlaying);
        mod.OnPhysicsStep();                                      // open until the brake: the wing's own drag is back
        Assert.Equal((0f, 0f, 0f, wingDrag), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));

        // Half pedal is enough to close the wing. One step returns all three coefficients to the
        // values saved at the start and sets the icon to its closed colour.
        input.BrakeInput = 0.5f;
        mod.OnPhysicsStep();
        Assert.False(mod.Wing.DrsEnabled);
        Assert.False(mod.Wing.DrsFxPlayed);
        Assert.Equal((c0, c1, c2, wingDrag), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));
        Assert.Equal(CarMovableWing.WingClosedColour, mod.Wing.DrsIcon.Color);
        mod.OnPhysicsStep();                                      // braking without the wing: the set-up's drag, and the
        Assert.Equal(wingDrag, rear.DragCoefficient);             // simulation's air brake on top while the pedal is down
        Assert.Equal(10f, car.Car.Spec.Aero.RearWing.AirBrakeDragCoefficient);
    }

    [Fact]
    public void AZoneEnteredUnderBrakingArmsTheWingAndClosesItAtTheNextStep()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var car = h.Player;
        var mod = car.GetComponent<CarModifier>()!;
        var aero = car.GetComponent<AeroDrag>()!;
        float c2 = aero.Coefficient2;
        var zone = (GameObject)h.Controller.Wing.DrsDetectors[0].GetComponent<WingDetectionPoint>()!.DrsZone[0];
        zone.SetActive(true);
        // Here the pedal is down before the trigger arrives. A single physics step must then end
        // with the wing disabled and the drag coefficient equal to the value read beforehand.
        car.GetComponent<CarInput>()!.BrakeInput = 1f;
        mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
        mod.OnPhysicsStep();
        Assert.False(mod.Wing.DrsEnabled);
        Assert.Equal(c2, aero.Coefficient2);
        Assert.Equal(CarMovableWing.WingClosedColour, mod.Wing.DrsIcon!.Color);
    }

    [Fact]
    public void InQualifyingEveryZoneStaysOpenAndArmsTheWingOnEveryLap()
    {
        using var h = Session(race: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        // Needed because the loop below would pass without checking anything if the track had no
        // detectors.
        Assert.NotEmpty(oh.Wing.DrsDetectors);
        foreach (var detector in oh.Wing.DrsDetectors)
        {
            Assert.True(detector.ActiveSelf);
            Assert.True(detector.GetComponent<WingDetectionPoint>()!.OpenInQuali);
            Assert.All(detector.Children, z => Assert.True(z.ActiveSelf));
        }
        var mod = h.Player.GetComponent<CarModifier>()!;
        var zone = oh.Wing.DrsDetectors[0].Children[0];
        // The same zone is entered twice. In a race a zone switches itself off on entry; here it
        // has to stay active, so the second pass can arm the wing with no detector involved.
        // Braking between passes disables the wing, so the second DrsEnabled check cannot pass on
        // what the first pass left behind.
        for (int lap = 0; lap < 2; lap++)
        {
            h.Player.GetComponent<CarInput>()!.BrakeInput = 0f;
            mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
            Assert.True(zone.ActiveSelf);
            Assert.True(mod.Wing.DrsEnabled);
            h.Player.GetComponent<CarInput>()!.BrakeInput = 1f;
            mod.OnPhysicsStep();
            Assert.False(mod.Wing.DrsEnabled);
        }
    }
}

/// <summary>The wing on a driven lap: the zones' triggers, the arming and the braking that closes it.</summary>
public class RearWingDrivingTests
{
    [Fact]
    public void OnAQualifyingLapTheWingOpensAtEachZoneAndClosesAtItsBrakingPoint()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 1, isRace: false, cars: 20);
        var track = Zanterra.Content.Tracks.TrackSceneBuilder.ModelOf(6);
        var mod = h.Player.GetComponent<CarModifier>()!;
        var aero = h.Player.GetComponent<AeroDrag>()!;
        float closedC2 = aero.Coefficient2;
        var opens = new List<double>();
        var closes = new List<double>();
        float topOpen = 0f;
        bool wasOpen = false;
        // The condition doubles as a sampler: each time it is evaluated it compares the wing with
        // its previous state and notes the car's track distance at each change.
        h.RunUntil(() =>
        {
            // DrsFxPlayed turns true in the physics step that removes the drag, whereas DrsEnabled
            // is already true on the trigger, so this flag marks the wing as really open.
            bool open = mod.Wing.DrsFxPlayed;
            double at = h.Player.Car!.Progress.Distance;
            if (open && !wasOpen) opens.Add(at);
            if (!open && wasOpen) { closes.Add(at); Assert.Equal(closedC2, aero.Coefficient2); }
            if (open) topOpen = MathF.Max(topOpen, h.Player.GetComponent<CarInput>()!.Speed);
            wasOpen = open;
            return h.Game.Time.Time > 80;                      // a little over one lap
        }, 100);
        foreach (var zone in track.Markers.Drs)
        {
            // An opening counts when it lies within 20 of the zone's start on either side: 15 past
            // it passes, 25 fails. Closing is allowed 120, since it follows the driver's braking
            // and not the zone's end marker.
            Assert.Contains(opens, d => Math.Abs(track.SignedGap(zone.ZoneStart, d)) < 20);
            Assert.Contains(closes, d => Math.Abs(track.SignedGap(track.WrapDistance(zone.ZoneEnd), d)) < 120);
        }
        // topOpen keeps its starting 0 if the wing never opens, so this fails in that case as
        // well.
        Assert.True(topOpen > 60f, $"top speed with the wing open {topOpen}");
    }

    [Fact]
    public void InARaceTheDetectorsStartTimingTheCarsFromTheSecondLap()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 6, laps: 3);
        var timers = h.Controller.Wing.DrsDetectors.Select(d => d.GetComponent<WingDetectionPoint>()!).ToArray();
        Assert.True(h.RunUntil(() => h.Player.LapCount >= 2, 200));
        Assert.All(h.Controller.Wing.DrsDetectors, d => Assert.True(d.ActiveSelf));
        float[] last = timers.Select(t => t.ChronoTimer).ToArray();
        bool reset = false;
        h.RunUntil(() =>
        {
            for (int i = 0; i < timers.Length; i++)
            {
                // The clocks count upwards, so a reading below the previous one, such as 3.2
                // followed by 0.1, can only come from a restart.
                if (timers[i].ChronoTimer < last[i]) reset = true;
                // Each sample replaces the last. Against a fixed first reading of 0, taken just
                // after a crossing, no later restart could ever show as lower.
                last[i] = timers[i].ChronoTimer;
            }
            return reset;
        }, 120);
        Assert.True(reset, "a car through a detector restarts its clock");
    }
}
