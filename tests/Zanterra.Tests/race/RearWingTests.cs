/*
 * Tests the movable rear wing from detector to drag. In a race, a detector times the gap between
 * cars and switches on its zones for the player; entering a zone arms the wing, the next physics
 * step opens it and braking closes it. In qualifying the zones simply stay on. The first class
 * calls triggers and physics steps by hand, so their order in each test is the sequence under
 * test. The second lets the cars drive and watches the same state from frame to frame.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The movable rear wing: detectors, zones, the icon and the car's drag.</summary>
[Collection(GameWideStateCollection.Name)]
public class RearWingTests
{
    /// <summary>
    /// Automatic driving is off, so the tests decide when a trigger fires and when the brake is
    /// used.
    /// </summary>
    private static RaceSceneHarness Session(bool race) =>
        new(track: 11, raceMode: race ? 2 : 1, isRace: race, cars: 6, laps: 10, autoDrive: false);

    /// <summary>
    /// The triggers are handed the collider of a car's main body, as if that car had driven through
    /// them.
    /// </summary>
    private static Collider Body(CarController car) => CarObjectNames.MainBodyCollider(car.GameObject)!;
    private static CarController Other(RaceSceneHarness h) => h.Manager.Cars.First(c => c != h.Player);

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.2f, false)]
    public void Crossing_a_detector_within_a_second_of_the_car_ahead_arms_its_zones(float gap, bool armed)
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var detector = oh.drsDetectors[0];
        var drs = detector.GetComponent<WingDetectionPoint>()!;
        Assert.False(detector.ActiveSelf);                       // lap 1: no detector reacts
        Assert.Equal(oh.drsOff, oh.drsIcon!.Color);
        oh.OnLapChange(2);
        Assert.True(detector.ActiveSelf);
        h.Game.Frame(0.02f);

        drs.OnTriggerEntered(Body(Other(h)));
        Assert.Equal(0f, drs.chronoTimer);
        // The gap becomes a number of 0.1 s frames: 0.8 gives 8 and 1.2 gives 12. Rounding matters
        // because the float division can land just below the whole number, and a plain cast would
        // then lose a frame.
        h.Game.RunFrames((int)MathF.Round(gap / 0.1f), 0.1f);
        drs.OnTriggerEntered(Body(h.Player));
        Assert.All(drs.drsZone, z => Assert.Equal(armed, z.ActiveSelf));
        Assert.Equal(armed ? oh.drsCanEnable : oh.drsOff, oh.drsIcon.Color);
        // The player's crossing restarts the clock as well, armed or not.
        Assert.Equal(0f, drs.chronoTimer);
    }

    [Fact]
    public void Only_the_players_car_is_armed_by_a_detector()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        h.Controller.OnLapChange(2);
        h.Game.Frame(0.02f);
        var drs = h.Controller.drsDetectors[0].GetComponent<WingDetectionPoint>()!;
        var ai = h.Manager.Cars.Where(c => c != h.Player).ToArray();
        // The two crossings follow each other with no time between them, well within a second, so
        // only the rule about the player's car keeps the zones off.
        drs.OnTriggerEntered(Body(ai[0]));
        drs.OnTriggerEntered(Body(ai[1]));
        Assert.All(drs.drsZone, z => Assert.False(z.ActiveSelf));
    }

    [Fact]
    public void The_wing_opens_in_a_zone_and_closes_on_the_brake_with_the_drag_restored()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var car = h.Player;
        var mod = car.GetComponent<CarModifier>()!;
        var input = car.GetComponent<CarInput>()!;
        var aero = car.GetComponent<AeroDrag>()!;
        var rear = RaceSceneHarness.Wing(car, front: false);
        // The drag values with the wing closed, kept to prove that closing it restores all of
        // them.
        var (c0, c1, c2) = (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2);
        float wingDrag = car.Car!.Spec.Aero.RearWing.DragCoefficient;   // the car holds its brake on the grid: take the car's own value
        Assert.True(c2 > 0f && wingDrag > 0f);
        var zone = (GameObject)h.Controller.drsDetectors[0].GetComponent<WingDetectionPoint>()!.drsZone[0];
        zone.SetActive(true);

        // The brake must be off, because the next physics step closes an armed wing under braking.
        input.BrakeInput = 0f;
        mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
        Assert.False(zone.ActiveSelf);                            // armed again only by its detector
        Assert.True(mod.drsEnabled);
        Assert.Equal(CarModifier.WingArmedColour, mod.DrsIcon!.Color);
        Assert.Same(h.Controller.drsIcon, mod.DrsIcon);
        // Entering the zone only arms the wing; this first step opens it. For this one step the
        // three body coefficients and the wing's own drag are all zero.
        mod.OnPhysicsStep();
        Assert.True(mod.drsFxPlayed);
        Assert.Equal((0f, 0f, 0f, 0f), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));
        Assert.True(mod.drsSound!.IsPlaying);
        mod.OnPhysicsStep();                                      // open until the brake: the wing's own drag is back
        Assert.Equal((0f, 0f, 0f, wingDrag), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));

        // Half brake is enough to close the wing, and a single step restores all four drag values.
        input.BrakeInput = 0.5f;
        mod.OnPhysicsStep();
        Assert.False(mod.drsEnabled);
        Assert.False(mod.drsFxPlayed);
        Assert.Equal((c0, c1, c2, wingDrag), (aero.Coefficient0, aero.Coefficient1, aero.Coefficient2, rear.DragCoefficient));
        Assert.Equal(CarModifier.WingClosedColour, mod.DrsIcon.Color);
        mod.OnPhysicsStep();                                      // braking without the wing: the air brake
        // The air brake adds 10 to the wing's own drag, and only once the wing is already closed.
        Assert.Equal(wingDrag + 10f, rear.DragCoefficient);
    }

    [Fact]
    public void A_zone_entered_under_braking_arms_the_wing_and_closes_it_at_the_next_step()
    {
        using var h = Session(race: true);
        h.Game.RunFrames(2, 0.02f);
        var car = h.Player;
        var mod = car.GetComponent<CarModifier>()!;
        var aero = car.GetComponent<AeroDrag>()!;
        float c2 = aero.Coefficient2;
        var zone = (GameObject)h.Controller.drsDetectors[0].GetComponent<WingDetectionPoint>()!.drsZone[0];
        zone.SetActive(true);
        // The brake is on before the zone is entered, so the wing is armed but the next step
        // closes it without touching the body drag.
        car.GetComponent<CarInput>()!.BrakeInput = 1f;
        mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
        mod.OnPhysicsStep();
        Assert.False(mod.drsEnabled);
        Assert.Equal(c2, aero.Coefficient2);
        Assert.Equal(CarModifier.WingClosedColour, mod.DrsIcon!.Color);
    }

    [Fact]
    public void In_qualifying_every_zone_stays_open_and_arms_the_wing_on_every_lap()
    {
        using var h = Session(race: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        Assert.NotEmpty(oh.drsDetectors);
        // Detectors and zones are active from the first lap here, whereas in a race the detectors
        // wait for lap 2.
        foreach (var detector in oh.drsDetectors)
        {
            Assert.True(detector.ActiveSelf);
            Assert.True(detector.GetComponent<WingDetectionPoint>()!.openInQuali);
            Assert.All(detector.Children, z => Assert.True(z.ActiveSelf));
        }
        var mod = h.Player.GetComponent<CarModifier>()!;
        var zone = oh.drsDetectors[0].Children[0];
        for (int lap = 0; lap < 2; lap++)
        {
            h.Player.GetComponent<CarInput>()!.BrakeInput = 0f;
            mod.OnTriggerEntered(zone.GetComponent<Collider>()!);
            // Unlike in a race, entering the zone does not switch it off, so the second pass of
            // the loop can arm the wing again.
            Assert.True(zone.ActiveSelf);
            Assert.True(mod.drsEnabled);
            h.Player.GetComponent<CarInput>()!.BrakeInput = 1f;
            mod.OnPhysicsStep();
            Assert.False(mod.drsEnabled);
        }
    }
}

/// <summary>The wing on a driven lap: the zones' triggers, the arming and the braking that closes it.</summary>
[Collection(GameWideStateCollection.Name)]
public class RearWingDrivingTests
{
    [Fact]
    public void On_a_qualifying_lap_the_wing_opens_at_each_zone_and_closes_at_its_braking_point()
    {
        // Automatic driving is on by default, so the player's car drives the lap by itself.
        using var h = new RaceSceneHarness(track: 6, raceMode: 1, isRace: false, cars: 20);
        var track = Zanterra.Content.Tracks.TrackSceneBuilder.ModelOf(6);
        var mod = h.Player.GetComponent<CarModifier>()!;
        var aero = h.Player.GetComponent<AeroDrag>()!;
        float closedC2 = aero.Coefficient2;
        var opens = new List<double>();
        var closes = new List<double>();
        float topOpen = 0f;
        bool wasOpen = false;
        // The condition doubles as a sampler: it runs once per frame, notes where the wing opens
        // and closes, and ends the run after 80 s of game time. The limit of 100 s is only a
        // backstop.
        h.RunUntil(() =>
        {
            bool open = mod.drsFxPlayed;
            double at = h.Player.Car!.Progress.Distance;
            if (open && !wasOpen) opens.Add(at);
            // On each closing the body drag must be back at the value read before the lap.
            if (!open && wasOpen) { closes.Add(at); Assert.Equal(closedC2, aero.Coefficient2); }
            if (open) topOpen = MathF.Max(topOpen, h.Player.GetComponent<CarInput>()!.Speed);
            wasOpen = open;
            return h.Game.Time.Time > 80;                      // a little over one lap
        }, 100);
        foreach (var zone in track.Markers.Drs)
        {
            // The gap is measured around the closed lap, so a zone near the start line still
            // compares correctly. The zone end is wrapped first because it may lie beyond the lap
            // length. The closing tolerance is wider, as the wing shuts where the driver brakes
            // and not at a fixed point.
            Assert.Contains(opens, d => Math.Abs(track.SignedGap(zone.ZoneStart, d)) < 20);
            Assert.Contains(closes, d => Math.Abs(track.SignedGap(track.WrapDistance(zone.ZoneEnd), d)) < 120);
        }
        Assert.True(topOpen > 60f, $"top speed with the wing open {topOpen}");
    }

    [Fact]
    public void In_a_race_the_detectors_start_timing_the_cars_from_the_second_lap()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 6, laps: 3);
        var timers = h.Controller.drsDetectors.Select(d => d.GetComponent<WingDetectionPoint>()!).ToArray();
        Assert.True(h.RunUntil(() => h.Player.LapCount >= 2, 200));
        Assert.All(h.Controller.drsDetectors, d => Assert.True(d.ActiveSelf));
        // Holds each clock's last reading for comparison from frame to frame.
        float[] last = timers.Select(t => t.chronoTimer).ToArray();
        bool reset = false;
        h.RunUntil(() =>
        {
            for (int i = 0; i < timers.Length; i++)
            {
                // A running clock only rises, so a lower reading, such as 0.1 after 4.3, means a
                // car has passed the detector.
                if (timers[i].chronoTimer < last[i]) reset = true;
                last[i] = timers[i].chronoTimer;
            }
            return reset;
        }, 120);
        Assert.True(reset, "a car through a detector restarts its clock");
    }
}
