/*
 * Listens to a race without audio output, by reading volumes, clips and queued one-shots from the
 * scene's audio sources. Each test brings about a cause, by driving, by setting the car's state,
 * by reporting a collision or by using the weather, radio or pit controls, and then steps the game
 * so the sound components can respond. Expected levels are scaled by the effects level, so they
 * follow the volume setting. One-shots pile up in their queues here, so tests either count the
 * running total or clear the queue themselves.
 */
using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Race;

/// <summary>The race's effect sounds, heard through the sources a real track scene gives the mixer.</summary>
public class RaceEffectSoundsTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Self-driving is off, so the car moves only by what a test feeds it; tests that need a driver
    /// build their own harness. The prepare and choose actions both run before the scene is loaded.
    /// </summary>
    private static RaceSceneHarness Race(int track = 6, int cars = 2, Action<Zanterra.Platform.Settings.InMemorySettingsStore>? prepare = null,
        Action<Zanterra.Platform.Engine.Game>? choose = null) =>
        new(track, raceMode: 2, isRace: true, cars: cars, laps: 3, autoDrive: false, withResultsScenes: false, prepare: prepare, addServices: choose);

    /// <summary>
    /// Replaces the whole input, so anything not named here, such as braking, goes back to its
    /// default.
    /// </summary>
    private static void Drive(RaceCar car, float throttle, float steer) =>
        car.PlayerInput = new PlayerInput { Throttle = throttle, Steer = steer, Source = SteeringSource.Analog };

    /// <summary>
    /// Returns the largest combined slip among wheels standing on asphalt or kerb, where 1 is the
    /// tyre's peak. Wheels in the air or on other ground are skipped, and with none left the result
    /// is 0.
    /// </summary>
    private static float PavedSlip(RaceCar car)
    {
        float worst = 0f;
        for (int w = 0; w < 4; w++)
        {
            var wheel = car.State.Wheels[w];
            if (wheel.OnGround && wheel.PhysicsMaterial is (int)SurfaceKind.Asphalt or (int)SurfaceKind.Kerb) worst = MathF.Max(worst, wheel.CombinedSlip);
        }
        return worst;
    }

    [Fact]
    public void TyresSquealOnlyBeyondTheirPeakAndTheWindRisesWithTheSquareOfSpeed()
    {
        using var h = Race();
        var car = h.Player.Car!;
        var sounds = h.Player.GetComponent<CarSounds>()!;
        float fx = sounds.EffectsLevel;
        Assert.Equal(EffectsVolume.Default, fx);
        int withinGripFrames = 0;
        var windBySpeed = new List<(float speed, float volume)>();
        h.RunUntil(() => h.Statistics.CanRace, 10);
        // Flat out down the straight: whenever every paved tyre has stayed within its peak for a few frames, silence.
        h.RunUntil(() =>
        {
            Drive(car, 1f, 0f);
            // One frame beyond the peak resets the count, so silence is demanded only from the
            // third frame in a row within grip, which leaves the squeal time to fade.
            withinGripFrames = PavedSlip(car) <= 1f ? withinGripFrames + 1 : 0;
            if (withinGripFrames >= 3) Assert.Equal(0f, sounds.Squeal!.Volume);
            windBySpeed.Add((car.State.Speed, sounds.Wind!.Volume));
            return car.State.Speed > 70f;
        }, 20);
        Assert.True(car.State.Speed > 70f);
        // The slow sample is the first above 30 m/s and the fast one the last, above 70 m/s. At
        // exactly those speeds the expected volume ratio would be 900 / 4900, about 0.18; the
        // comparison is to one decimal.
        var (slow, fast) = (windBySpeed.First(x => x.speed > 30f), windBySpeed.Last());
        Assert.Equal(slow.speed * slow.speed / (fast.speed * fast.speed), slow.volume / fast.volume, 1);
        Assert.InRange(fast.volume, 0.1f * fx, CarSoundMix.WindVolume * fx);

        // Full lock at speed: the front tyres go past their peak and squeal, a little higher pitched than at rest.
        bool slid = h.RunUntil(() =>
        {
            Drive(car, 1f, 1f);
            return sounds.Squeal!.Volume > 0.15f * fx;
        }, 2);
        Assert.True(slid, "full lock at 250 km/h never made the tyres squeal");
        Assert.True(PavedSlip(car) > 1f, "the squeal plays with the tyres beyond their peak");
        Assert.InRange(sounds.Squeal!.Pitch, 1f, 1.08f);
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(40f, true)]
    public void ABarrierHitSoundsByItsSpeed(float metresPerSecond, bool heavy)
    {
        using var h = Race(track: 4);
        // Set by hand so the car is free at once, without waiting for the start lights.
        h.Statistics.CanRace = true;
        var car = h.Player.Car!;
        var knocks = h.Player.GetComponent<ContactSounds>()!;
        h.Game.RunFrames(1, 0.02f);
        // Square across the road towards the barrier on the right, at the given speed.
        ref var s = ref car.State;
        // Heading 0 points along +Z, so sine gives the X part and cosine the Z part. The velocity
        // must be rewritten along with the heading, or the car would keep sliding down the road
        // while facing the barrier. Yaw is zeroed so it arrives square.
        s.HeadingRad += MathF.PI / 2f;
        s.VelocityX = MathF.Sin(s.HeadingRad) * metresPerSecond;
        s.VelocityZ = MathF.Cos(s.HeadingRad) * metresPerSecond;
        s.YawRateRadPerS = 0f;
        Assert.True(h.RunUntil(() => { Drive(car, 0f, 0f); return knocks.Source!.OneShots.Count > 0; }, 5), "no hit was heard");
        var (clip, volume) = knocks.Source!.OneShots[0];
        Assert.Equal(heavy ? SoundPaths.ImpactHeavy : SoundPaths.ImpactLight, clip.Name);
        // Metres per second become km/h for the level curve: 8 gives 28.8, a light hit, and 40
        // gives 144, a heavy one.
        float closing = metresPerSecond * 3.6f;
        Assert.Equal(CarSoundLevels.Impact(closing) * knocks.EffectsLevel, volume, 1);
        Assert.True(heavy ? volume > 0.6f * knocks.EffectsLevel : volume < 0.35f * knocks.EffectsLevel, $"hit at {closing} km/h at level {volume}");
    }

    [Fact]
    public void TheStartLightsBeepOnceALampAndLightsOutPlaysAsTheRaceMayStart()
    {
        using var h = Race();
        var panel = h.Controller.StartLights.Lights!;
        var start = panel.GetComponent<StartLightsSound>()!;
        var heard = new List<(string clip, float at)>();
        float t = 0f, canRaceAt = -1f;
        int seen = 0;
        // 160 frames of 0.05 s cover 8 s, enough for the five lamps and the start that follows.
        for (int f = 0; f < 160; f++)
        {
            h.Game.RunFrames(1, 0.05f);
            t += 0.05f;
            if (canRaceAt < 0f && h.Statistics.CanRace) canRaceAt = t;
            var queued = start.Source!.OneShots;
            // The index carries over between frames, so each queued sound is recorded once,
            // stamped with the frame in which it first appeared.
            for (; seen < queued.Count; seen++) heard.Add((queued[seen].clip.Name, t));
        }
        Assert.Equal(new[] { SoundPaths.StartBeep, SoundPaths.StartBeep, SoundPaths.StartBeep, SoundPaths.StartBeep, SoundPaths.StartBeep, SoundPaths.LightsOut },
            heard.Select(x => x.clip));
        // Lamps come on every 0.9 s: 0.9, 1.8, 2.7, 3.6 and 4.5. The 0.11 s of slack allows for
        // two frames of delay.
        for (int k = 0; k < 5; k++) Assert.InRange(heard[k].at, 0.9f * (k + 1), 0.9f * (k + 1) + 0.11f);
        // The sixth sound must fall in the very frame in which CanRace was first seen true.
        Assert.Equal(canRaceAt, heard[5].at, 3);
        Assert.InRange(canRaceAt, RaceStartLights.CountdownSeconds, RaceStartLights.CountdownSeconds + 0.11f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RainIsHeardOnlyWhileItRainsAndLouderInAStorm(int which)
    {
        var forecast = new WeatherClass();
        float expected;
        switch (which)
        {
            case 0: forecast.SetSunnyRace(); expected = 0f; break;
            case 1: forecast.SetCloudyRace(); expected = 0f; break;
            case 2: forecast.SetRainyRace(); expected = 0.5f; break;
            default: forecast.SetHeavyRainRace(); expected = 1f; break;
        }
        // The forecast has to be in the choices before the track scene loads, which is when the
        // harness runs this action.
        using var h = Race(choose: g => g.Choices().RaceWeather = forecast);
        var weather = h.Scene.FindAnywhere(CarWeatherResponse.WeatherObjectName)!;
        var rain = weather.GetComponent<RainSound>()!;
        h.Game.RunFrames(40, Frame);
        Assert.Equal(expected > 0f, rain.Source!.IsPlaying);
        // The 4 s run lets the volume settle at its target: half of FullVolume for rain, all of it
        // for heavy rain, both scaled by the default effects volume.
        Assert.Equal(expected * RainSound.FullVolume * EffectsVolume.Default, rain.Source.Volume, 3);
        if (expected == 0f) return;

        // Under cover the rain dies away and stops; out again it comes back.
        var handler = weather.GetComponent<WeatherController>()!;
        handler.StopRain();
        h.Game.RunFrames(40, Frame);
        Assert.False(rain.Source.IsPlaying);
        handler.RestartRain();
        h.Game.RunFrames(5, Frame);
        Assert.True(rain.Source.IsPlaying);
    }

    [Fact]
    public void ATeamRadioCallOpensTheChannelWithAClickCracklesUnderTheWordsAndClosesWithABurst()
    {
        using var h = Race();
        var oh = h.Controller;
        var radio = oh.GetComponent<RadioSquelch>()!;
        h.Game.RunFrames(2, Frame);
        oh.Radio.TeamRadioBox(RaceTeamRadio.RadioTyres);
        h.Game.RunFrames(5, Frame);
        Assert.Empty(radio.Keys!.OneShots);                      // the 1 s lead-in: nothing yet
        // Seven more frames bring the time since the call to 1.2 s, just past the lead-in.
        h.Game.RunFrames(7, Frame);
        Assert.True(oh.Radio.PitAudio!.IsPlaying);
        Assert.Equal(new[] { SoundPaths.RadioClick }, radio.Keys.OneShots.Select(x => x.clip.Name));
        Assert.True(radio.Crackle!.IsPlaying);
        Assert.InRange(radio.Crackle.Volume, 0.01f, 0.5f);
        float call = oh.Radio.PitAudio.Clip!.Length;
        // The call's length is rounded up to whole frames with one to spare: 2.35 s would give 24
        // + 1 frames. Part of the call has already played, so it is sure to have ended.
        h.Game.RunFrames((int)MathF.Ceiling(call / Frame) + 1, Frame);
        Assert.False(radio.Crackle.IsPlaying);
        Assert.Equal(new[] { SoundPaths.RadioClick, SoundPaths.RadioBurst }, radio.Keys.OneShots.Select(x => x.clip.Name));
    }

    [Fact]
    public void GoingTheWrongWaySoundsTheAlertWhenItShowsAndAgainWhileItStays()
    {
        using var h = Race();
        h.RunUntil(() => h.Statistics.CanRace, 10);
        var car = h.Player.Car!;
        var alert = h.Controller.Penalties.WwayOb!;
        var sound = alert.GetComponent<AlertSound>()!;
        Assert.Empty(sound.Source!.OneShots);                    // made and hidden with the scene: never heard
        ref var s = ref car.State;
        // Only the heading is turned, by half a circle, so light throttle then drives the car
        // against the direction of the track.
        s.HeadingRad += MathF.PI;
        Assert.True(h.RunUntil(() => { Drive(car, 0.4f, 0f); return alert.ActiveSelf; }, 10), "the wrong-way alert never showed");
        // The extra frame gives the sound component a chance to notice that the alert has become
        // active.
        h.Game.RunFrames(1, Frame);
        Assert.Equal(new[] { SoundPaths.WrongWay }, sound.Source.OneShots.Select(x => x.clip.Name));
        // The condition is never true, so the run lasts its full time: one repeat interval and a
        // little more, long enough for a second alert but not a third.
        h.RunUntil(() => { Drive(car, 0.4f, 0f); return false; }, sound.RepeatSeconds + 0.15);
        Assert.Equal(2, sound.Source.OneShots.Count);
    }

    [Fact]
    public void EveryStandHasACrowdHeardNearIt()
    {
        using var h = Race();
        h.Game.RunFrames(2, Frame);
        var loops = new List<AmbientLoop>();
        // Inactive objects are included, so a loop on a hidden stand would be caught by the
        // IsPlaying check.
        foreach (var root in h.Scene.Roots) root.GetComponentsInChildren(loops, includeInactive: true);
        Assert.NotEmpty(loops);
        Assert.All(loops, l =>
        {
            Assert.Equal(SoundPaths.Crowd, l.Source!.Clip!.Name);
            Assert.True(l.Source.IsPlaying);
            Assert.Equal(1f, l.Source.SpatialBlend);
            Assert.InRange(l.Source.MaxDistance, 2f * l.Source.MinDistance, 1000f);
        });
    }
    /// <summary>
    /// Adds up the thumps the car's speed calls for during 80 s of self-driving and compares the
    /// sum with the thumps queued. Those queued in frames without a kerb, or below 3 m/s, are
    /// counted apart and must be zero.
    /// </summary>
    [Fact]
    public void KerbsThumpAtTheSpeedOverTheStripeLengthAndOnlyWhileAWheelIsOnOne()
    {
        using var h = new RaceSceneHarness(track: 6, raceMode: 2, isRace: true, cars: 2, laps: 3, autoDrive: true, withResultsScenes: false);
        var car = h.Player.Car!;
        var sounds = h.Player.GetComponent<CarSounds>()!;
        Assert.Equal(1.5f, sounds.KerbStripeMetres);
        const float dt = 0.02f;
        float expected = 0f, kerbSeconds = 0f;
        int thumps = 0, offKerb = 0;
        for (int f = 0; f < 4000; f++)
        {
            h.Game.RunFrames(1, dt);
            var queued = sounds.Knocks!.OneShots;
            int now = queued.Count(x => x.clip.Name == SoundPaths.KerbThump);
            bool onKerb = CarSoundLevels.OnKerb(ref car.State) && car.State.Speed >= 3f;
            if (onKerb)
            {
                kerbSeconds += dt;
                // Each frame adds its share of the thump rate: at 30 m/s over 1.5 m stripes that
                // is 20 a second, or 0.4 in a 0.02 s frame, unless the cap is lower.
                expected += dt * MathF.Min(car.State.Speed / sounds.KerbStripeMetres, CarSoundLevels.MaxKerbThumpsPerSecond);
            }
            else offKerb += now;
            thumps += now;
            // Emptying the queue makes the next count cover one frame only; otherwise old thumps
            // would be counted again and charged to frames off the kerb.
            queued.Clear();
        }
        Assert.True(kerbSeconds > 0.5f, $"the driver kept off the kerbs ({kerbSeconds} s)");
        Assert.Equal(0, offKerb);
        // Each run onto a kerb thumps at once, so a few more than the steady rate.
        Assert.InRange(thumps, expected - 2f, expected * 1.25f + 8f);
    }

    [Fact]
    public void SlidingAlongAWallScrapesUntilTheCarComesOffIt()
    {
        using var h = Race(track: 4);
        h.Statistics.CanRace = true;
        var car = h.Player.Car!;
        var sounds = h.Player.GetComponent<CarSounds>()!;
        h.Game.RunFrames(1, 0.02f);
        Assert.Equal(0f, sounds.Scrape!.Volume);
        // A glancing line into the barrier on the right at 35 m/s, power on and the wheel turned into the wall.
        ref var s = ref car.State;
        // 0.35 rad is about 20 degrees, shallow enough for the car to slide along the barrier
        // instead of hitting it square.
        s.HeadingRad += 0.35f;
        s.VelocityX = MathF.Sin(s.HeadingRad) * 35f;
        s.VelocityZ = MathF.Cos(s.HeadingRad) * 35f;
        float loudest = 0f;
        bool scraped = h.RunUntil(() =>
        {
            Drive(car, 0.6f, 0.3f);
            // Volume counts only while the car touches the barrier, so a scrape heard away from
            // the wall cannot pass the test.
            if (car.TouchesBarrier) loudest = MathF.Max(loudest, sounds.Scrape.Volume);
            return loudest > 0.3f * sounds.EffectsLevel;
        }, 6);
        Assert.True(scraped, $"no scrape along the wall (loudest {loudest})");
        // Stopped dead and backed away, the scrape dies out.
        h.RunUntil(() => { Drive(car, 0f, -1f); return !car.TouchesBarrier && car.State.Speed < 1f; }, 10);
        // With the throttle shut and the car off the barrier, half a second more is allowed for
        // the level to fall to exactly 0.
        h.Game.RunFrames(5, Frame);
        Assert.Equal(0f, sounds.Scrape.Volume);
    }

    [Fact]
    public void EachGearChangeClicksTheGearboxAndATornOffWheelIsHeard()
    {
        using var h = Race(track: 11, prepare: s => s.SetInt("damage", 1));
        var car = h.Player.Car!;
        var sounds = h.Player.GetComponent<CarSounds>()!;
        h.RunUntil(() => h.Statistics.CanRace, 10);
        int changes = 0, gear = car.State.Drivetrain.Gear;
        h.RunUntil(() =>
        {
            Drive(car, 1f, 0f);
            // Gear changes are found by comparing the gear at each check, and their number must
            // later match the queued GearShift clicks exactly.
            if (car.State.Drivetrain.Gear != gear) { changes++; gear = car.State.Drivetrain.Gear; }
            return changes >= 4;
        }, 20);
        Assert.True(changes >= 4);
        Assert.Equal(changes, sounds.Knocks!.OneShots.Count(x => x.clip.Name == SoundPaths.GearShift));

        // A hard side hit at the front on a wall tears the wheel off: the wheel goes with its own sound.
        var self = Zanterra.Platform.Sim.CarObjectNames.MainBodyCollider(h.Player.GameObject)!;
        var wall = h.Scene.Find("RaceManager/Barriers/BarrierLeft")!.GetComponent<Zanterra.Platform.Physics.Collider>()!;
        var t = h.Player.Transform;
        // The collision is reported directly, so the hit is the same in each run: the point is 2 m
        // ahead of the car's origin, and 250 km/h sideways with 60 forward becomes about 69 and 17
        // m/s.
        h.Game.Physics.ReportCollision(self, new Zanterra.Platform.Physics.Collision(wall,
            new[] { new Zanterra.Platform.Physics.ContactPoint(t.TransformPoint(new System.Numerics.Vector3(0.3f, 0.2f, 2f)), System.Numerics.Vector3.UnitZ) },
            t.TransformDirection(new System.Numerics.Vector3(250f, 0f, 60f) / 3.6f)));
        h.Game.RunFrames(2, 0.02f);
        Assert.Single(sounds.Knocks.OneShots, x => x.clip.Name == SoundPaths.WheelLoss);
        // Ten more frames show that the loss is heard once and not repeated while the wheel stays
        // off.
        h.Game.RunFrames(10, 0.02f);
        Assert.Single(sounds.Knocks.OneShots, x => x.clip.Name == SoundPaths.WheelLoss);
    }
    [Fact]
    public void APitStopClicksTheTyreChoiceAndTheWheelGunsSoundAsTheCarGoesUpAndComesDown()
    {
        int track = Zanterra.Content.Tracks.TrackScenes.Resolve("Monza");
        using var h = new RaceSceneHarness(track, raceMode: 2, isRace: true, cars: 2, laps: 3, withResultsScenes: false,
            prepare: s => s.SetString("tire", "TireSoft"));
        var oh = h.Controller;
        var mod = h.Player.GetComponent<CarModifier>()!;
        var sounds = h.Player.GetComponent<CarSounds>()!;
        var sources = new List<AudioSource>();
        oh.GameObject.GetComponents(sources);
        // The controller's object carries several sources, so the click is picked by its clip;
        // Single fails if none or more than one has it.
        var click = sources.Single(a => a.Clip?.Name == SoundPaths.UiClick);
        h.Game.RunFrames(10, Frame);
        mod.Pit.GoPit = true;
        Assert.True(h.RunUntil(() => oh.PitMenu.PitWindow!.ActiveSelf, 300), "the pit menu never opened");
        Assert.Empty(click.OneShots);
        oh.PitMenu.PitWindow!.FindChild("SoftButton")!.GetComponent<Zanterra.Platform.Ui.UIButton>()!.Click();
        Assert.Single(click.OneShots);
        int Guns() => sounds.Knocks!.OneShots.Count(x => x.clip.Name == SoundPaths.WheelGun);
        sounds.Knocks!.OneShots.Clear();                        // as the mixer takes them each frame: the lap's gear changes
        Assert.True(h.RunUntil(() => h.Player.Car!.State.Jacked, 120), "the car was never lifted");
        // The jack state is seen first and the sound read a frame later, so CarSounds has had an
        // update in which to queue it.
        h.Game.RunFrames(1, Frame);
        Assert.Equal(1, Guns());
        Assert.True(h.RunUntil(() => !h.Player.Car!.State.Jacked, 120));
        h.Game.RunFrames(1, Frame);
        // The queue is not cleared between lift and drop, so 2 means one burst for each.
        Assert.Equal(2, Guns());
    }
    [Fact]
    public void ATouchBetweenTwoCarsIsHeardOnceFromTheContact()
    {
        using var h = Race(cars: 2);
        h.Game.RunFrames(2, 0.02f);
        var cars = h.Manager.Cars.ToArray();
        var bodies = cars.Select(c => Zanterra.Platform.Sim.CarObjectNames.MainBodyCollider(c.GameObject)!).ToArray();
        var knocks = cars.Select(c => c.GetComponent<ContactSounds>()!).ToArray();
        // The race tells both cars of one touch, each with its own view of the closing speed (20 m/s).
        var point = new Zanterra.Platform.Physics.ContactPoint(cars[0].Transform.Position, System.Numerics.Vector3.UnitX);
        h.Game.Physics.ReportCollision(bodies[0], new Zanterra.Platform.Physics.Collision(bodies[1], new[] { point }, new System.Numerics.Vector3(-20f, 0f, 0f)));
        // The same touch from the other car's side: normal and velocity are both reversed.
        h.Game.Physics.ReportCollision(bodies[1], new Zanterra.Platform.Physics.Collision(bodies[0], new[] { point with { Normal = -System.Numerics.Vector3.UnitX } }, new System.Numerics.Vector3(20f, 0f, 0f)));
        h.Game.RunFrames(1, 0.02f);
        // Of the two cars, the one with the lower simulation index plays the sound; 1 - lower
        // picks the other, which must stay silent.
        int lower = cars[0].Car!.Index < cars[1].Car!.Index ? 0 : 1;
        var heard = Assert.Single(knocks[lower].Source!.OneShots);
        Assert.Empty(knocks[1 - lower].Source!.OneShots);
        Assert.Equal(SoundPaths.ImpactHeavy, heard.clip.Name);
        Assert.Equal(1f, knocks[lower].Source!.SpatialBlend);
    }
}
