/*
 * Runs whole race scenes under a chosen forecast and checks what the WeatherController does to
 * sky, fog, road, rain and tyre grip, and what CarModifier passes on to the cars. Race stores the
 * forecast and tyre before the scene is built, and the tests then step frames until the weather
 * sequence has reached the point they examine. Cover and pit-exit tests feed trigger zones
 * straight to a car's CarModifier. The last tests call the controller's static blend and fog
 * formulas without any scene.
 */
using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

/// <summary>
/// Race writes the static PreSessionScreen.raceWeather. Tests in one xUnit collection do not run in
/// parallel with each other, so they cannot overwrite each other's forecast.
/// </summary>
[Collection(GameWideStateCollection.Name)]
public class WeatherHandlerTests
{
    /// <summary>
    /// The forecast and tyre are set in the prepare callback because the scene reads them as it
    /// starts. A null forecast is passed on as it is.
    /// </summary>
    private static RaceSceneHarness Race(WeatherClass? forecast, string tire = "TireSoft") =>
        new(track: 6, raceMode: 2, isRace: true, cars: 4, laps: 3, autoDrive: false, withResultsScenes: false,
            prepare: s => { PreSessionScreen.raceWeather = forecast; s.SetString("tire", tire); });

    private static WeatherClass Forecast(int which)
    {
        var w = new WeatherClass();
        switch (which)
        {
            case 0: w.setSunnyRace(); break;
            case 1: w.setCloudyRace(); break;
            case 2: w.setRainyRace(); break;
            default: w.setHeavyRainRace(); break;
        }
        return w;
    }

    private static WeatherController Handler(RaceSceneHarness h) =>
        h.Scene.FindAnywhere(CarModifier.WeatherObjectName)!.GetComponent<WeatherController>()!;

    private static List<CarModifier> Mods(RaceSceneHarness h) =>
        h.Standings.placedCars.Select(c => c.GetComponent<CarModifier>()!).ToList();

    /// <summary>
    /// Single throws unless exactly one car is the player's, so a wrongly built grid fails here and
    /// not in a later assertion.
    /// </summary>
    private static CarModifier PlayerMod(RaceSceneHarness h) => Mods(h).Single(m => m.playercar);

    [Theory]
    [InlineData(0, "TireSoft")]
    [InlineData(1, "TireSoft")]
    [InlineData(2, "TireInter")]
    [InlineData(3, "TireWet")]
    public void Each_forecast_sets_sky_fog_road_rain_and_grips(int which, string tire)
    {
        var forecast = Forecast(which);
        using var h = Race(forecast, tire);
        var w = Handler(h);
        var rs = h.Scene.RenderSettings;
        // Taken before the first frame, because a rainy forecast swaps the scene's skybox for the
        // blending one.
        var ownSky = w.SceneSky;
        h.Game.RunFrames(3, 0.02f);

        bool rain = forecast.targetWeather > 0f;
        Assert.Equal(forecast.targetWeather, w.weatherState);
        Assert.Equal(forecast.targetSky, w.changingSkyState);
        Assert.Equal(forecast.targetSky, rs.SkyBlend);
        Assert.Equal(forecast.targetSky, w.skyTransitioner!.GetFloat("_Blend"));
        // Only rain replaces the skybox. In a dry race the scene keeps its own, though the blend
        // material still receives its value.
        Assert.Same(rain ? w.skyTransitioner : ownSky, rs.Skybox);
        var fog = forecast.targetSky == 0f ? w.fogOriginalColor : forecast.targetSky == 0.5f ? w.targetLightRainFogColor : w.targetStormFogColor;
        Assert.Equal(fog, rs.FogColor);
        // Density grows linearly with the sky state: X is the clear-sky base and Y the amount
        // added at a sky state of 1.
        Assert.Equal(w.fogValues.X + w.fogValues.Y * forecast.targetSky, w.fogDensity, 6);

        var road = w.roadTransitioner!;
        var (refl, color) = forecast.targetWeather switch
        {
            0f => (w.roadDryRefl, w.roadDryColor),
            0.5f => (w.roadInterRefl, w.roadInterColor),
            _ => (w.roadWetRefl, w.roadWetColor),
        };
        Assert.Equal(refl, road.GetColor("_ReflectColor"));
        Assert.Equal(color, road.Color);
        Assert.Equal(road.Color, w.linesTransitioner!.Color);
        Assert.Equal(forecast.targetWeather, rs.RoadWetness);

        Assert.NotNull(w.rainOb);
        Assert.Same(h.Scene.Find("RaceManager/Main_Camera"), w.rainOb!.Parent);
        Assert.Equal(WeatherController.RainLocalPosition, w.rainOb.Transform.LocalPosition);
        // The rain object is built in every session and only its active state depends on the
        // forecast.
        Assert.Equal(rain, w.rainOb.ActiveSelf);

        var mods = Mods(h);
        Assert.All(mods, m => Assert.Equal(rain, m.isRaining));
        Assert.All(mods, m => Assert.Equal(forecast.targetWeather, m.weatherState));
        var player = PlayerMod(h);
        // Sunny and cloudy share the dry table. The player's own grip must be the entry of that
        // table at the chosen tyre's index.
        var table = which switch { 2 => TyreTables.LightRainStartGrips(), 3 => TyreTables.HeavyRainStartGrips(), _ => TyreTables.DryGrips() };
        Assert.Equal(table, player.tyres.originalGrips);
        Assert.Equal(TyreTables.IndexOf(tire), player.tyres.chosenTire);
        Assert.Equal(table[player.tyres.chosenTire], player.tyres.originalGrip);
    }

    [Fact]
    public void The_road_and_grip_stay_dry_until_the_second_frame_of_the_sequence()
    {
        using var h = Race(Forecast(2), "TireInter");
        var w = Handler(h);
        var states = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Sampled before the frame runs, so entry i is the state after i frames: still 0 after
            // one, 0.5 after two.
            states.Add(w.weatherState);
            h.Game.Frame(0.02f);
        }
        // The scene's first frame starts the sequence; the road follows two frames later.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f }, states);
    }

    /// <summary>
    /// The weather state jumps to its target once the delays are over, while sky and road wetness
    /// blend. At 2.5 s the road is still dry despite its 2 s delay, so that delay does not count
    /// from the scene's start; 1 s and 2 s in sequence would end at 3 s, before the check at 3.5 s.
    /// </summary>
    [Fact]
    public void Slow_transitions_wait_their_delays_and_blend_gradually()
    {
        var forecast = Forecast(3);
        forecast.skyTransitionDelay = 1f;
        forecast.skyTransitionTime = 4f;
        forecast.roadTransitionDelay = 2f;
        forecast.roadTrnansitionTime = 4f;
        using var h = Race(forecast, "TireWet");
        var w = Handler(h);
        h.Game.RunFrames(20, 0.05f);   // 1 s
        Assert.False(w.canSetWeather);
        Assert.Equal(0f, w.weatherState);
        h.Game.RunFrames(30, 0.05f);   // 2.5 s
        Assert.InRange(w.changingSkyState, 0.05f, 0.6f);
        Assert.Equal(0f, w.weatherState);
        h.Game.RunFrames(20, 0.05f);   // 3.5 s
        Assert.Equal(1f, w.weatherState);
        Assert.InRange(w.roadWetness, 0.05f, 0.95f);
        Assert.True(w.rainOb!.ActiveSelf);
    }

    [Fact]
    public void Every_ai_car_runs_on_the_grip_of_new_wet_tyres_and_the_simulation_plans_for_it()
    {
        using var h = Race(Forecast(3), "TireWet");
        h.Game.RunFrames(10, 0.1f);
        var world = h.Manager.World;
        float wet = TyreTables.NewTyreGrip(1f, 4);
        // Pins the table value itself, so the wheel comparison below cannot pass merely because
        // both sides read the same wrong number.
        Assert.InRange(wet, 1.5f, 1.6f);
        foreach (var mod in Mods(h).Where(m => !m.playercar))
        {
            var car = mod.GetComponent<CarController>()!;
            Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(wet, RaceSceneHarness.Wheel(car, i).Grip, 4));
            // Planned grip uses another scale than wheel grip: a dry plan is 1.0, so heavy rain
            // plans for 70 to 80 percent of it.
            Assert.InRange(world.PlannedGripOf(car.Car!), 0.7, 0.8);
        }
    }

    [Fact]
    public void A_dry_race_keeps_the_ai_on_its_fixed_grip_and_the_dry_plan()
    {
        using var h = Race(Forecast(1));
        h.Game.RunFrames(10, 0.1f);
        foreach (var mod in Mods(h).Where(m => !m.playercar))
        {
            var car = mod.GetComponent<CarController>()!;
            Assert.Equal(TyreTables.AiGrip, RaceSceneHarness.Wheel(car, 0).Grip);
            Assert.Equal(1.0, h.Manager.World.PlannedGripOf(car.Car!));
        }
    }

    /// <summary>
    /// Calls the trigger handler directly, so no car has to be driven into the zone and no physics
    /// step is needed.
    /// </summary>
    private static void Enter(CarModifier mod, GameObject zone) => mod.OnTriggerEntered(zone.GetComponent<Collider>()!);

    private static GameObject Zone(RaceSceneHarness h, string tag)
    {
        var o = h.Scene.CreateObject(tag);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o;
    }

    [Fact]
    public void Covered_zones_pause_and_resume_the_rain_any_number_of_times()
    {
        using var h = Race(Forecast(3), "TireWet");
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        var player = PlayerMod(h);
        var ai = Mods(h).First(m => !m.playercar);
        var cover = Zone(h, WeatherController.NoRainZoneTag);
        var open = Zone(h, WeatherController.RainZoneTag);

        // An AI car under cover must leave the rain running, since it falls around the player's
        // camera.
        Enter(ai, cover);
        Assert.True(w.rainOb!.ActiveSelf);
        // Two rounds show that the restart flag is cleared on leaving, so a second cover works
        // like the first.
        for (int lap = 0; lap < 2; lap++)
        {
            Enter(player, cover);
            Assert.False(w.rainOb.ActiveSelf);
            Assert.True(w.shouldRestartRain);
            Enter(player, open);
            Assert.True(w.rainOb.ActiveSelf);
            Assert.False(w.shouldRestartRain);
        }
        // Cover hides only the falling rain; the track stays as wet as before.
        Assert.Equal(1f, w.weatherState);
    }

    [Fact]
    public void Leaving_a_cover_in_a_dry_session_starts_no_rain()
    {
        using var h = Race(Forecast(1));
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        var player = PlayerMod(h);
        // Tries the open zone both without and after a cover, because either path could wrongly
        // switch on rain in a dry race.
        Enter(player, Zone(h, WeatherController.RainZoneTag));
        Assert.False(w.rainOb!.ActiveSelf);
        Enter(player, Zone(h, WeatherController.NoRainZoneTag));
        Enter(player, Zone(h, WeatherController.RainZoneTag));
        Assert.False(w.rainOb.ActiveSelf);
        Assert.False(w.shouldRestartRain);
    }

    /// <summary>
    /// One crossing by the player swaps the base grip table on every car, AI included, but must not
    /// touch the grip of the tyre the player has just been given.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_pit_exit_recalls_the_forecasts_base_grips_on_every_car(float target)
    {
        var forecast = target == 0.5f ? Forecast(2) : target == 1f ? Forecast(3) : Forecast(0);
        using var h = Race(forecast, "TireInter");
        h.Game.RunFrames(3, 0.02f);
        var player = PlayerMod(h);
        player.tyres.setTireRangeFromBox("TireSoft");
        // Read after the tyre change, so it holds the new tyre's grip and not the starting one.
        float before = player.tyres.originalGrip;
        var exit = Zone(h, "PitExit");
        Enter(player, exit);
        Assert.All(Mods(h), m => Assert.Equal(TyreTables.PitExitGrips(target), m.tyres.originalGrips));
        Assert.Equal(before, player.tyres.originalGrip);
    }

    [Fact]
    public void An_absent_forecast_leaves_the_track_dry()
    {
        using var h = Race(null);
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        Assert.Equal(0f, w.weatherState);
        Assert.False(w.rainOb!.ActiveSelf);
        Assert.Equal(0f, h.Scene.RenderSettings.SkyBlend);
        Assert.All(Mods(h), m => Assert.False(m.isRaining));
        Assert.Equal(TyreTables.DryGrips(), PlayerMod(h).tyres.originalGrips);
    }

    [Fact]
    public void A_forecast_with_unusable_numbers_is_logged_and_run_as_sunny()
    {
        // Capture starts before the scene is built so that a warning logged during setup is not
        // missed.
        using var log = new GameLogCapture();
        var bad = Forecast(3);
        bad.targetWeather = float.NaN;
        bad.roadTransitionDelay = -4f;
        using var h = Race(bad);
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        Assert.Equal(0f, w.weatherState);
        // The sky target was left valid, so a sky state of 0 shows that the whole forecast is
        // dropped and not just its bad numbers.
        Assert.Equal(0f, w.changingSkyState);
        Assert.False(w.rainOb!.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("forecast"));
    }

    /// <summary>
    /// The share is limited to 0..1: 0.02 / 2 gives 0.01, 5 / 2 would be 2.5 but gives 1, and a
    /// negative frame gives 0. A transition time of 0 means an immediate full step.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, 1f)]
    [InlineData(0.02f, 2f, 0.01f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 0f)]
    public void The_blend_share_is_frame_time_over_transition_time(float frame, float time, float share) =>
        Assert.Equal(share, WeatherController.Step(frame, time), 5);

    [Fact]
    public void Fog_closes_in_as_the_density_grows()
    {
        float clear = WeatherController.FogDistanceScale(0.0002f, 0.0002f);
        float overcast = WeatherController.FogDistanceScale(0.0002f, 0.0012f);
        float storm = WeatherController.FogDistanceScale(0.0002f, 0.0022f);
        Assert.Equal(1f, clear);
        // The plain ratio 0.0002 / 0.0022 is about 0.09 and would break the lower bound, so the
        // scale has to shrink more slowly than density grows.
        Assert.True(overcast < 1f && storm < overcast && storm > 0.2f);
    }
}
