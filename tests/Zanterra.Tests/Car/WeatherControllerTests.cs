/*
 * Runs whole race scenes under different forecasts and checks what the weather does to sky, fog,
 * road, rain and tyre grip. A forecast is handed to the scene before it starts, frames are run so
 * the timed sequence can advance, and the controller, render settings and cars are then read back.
 * Sky and road follow separate targets, which is why an overcast race can still be dry. Covered
 * zones and the pit exit are tested by calling a car's trigger handler directly, and the blend and
 * fog formulas are checked without a scene.
 */
using Zanterra.State;
using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class WeatherControllerTests
{
    /// <summary>
    /// The tyre choice goes in through the stored settings and the forecast through the race
    /// choices. A null forecast is allowed and is a case of its own.
    /// </summary>
    private static RaceSceneHarness Race(WeatherClass? forecast, string tire = "TireSoft") =>
        new(track: 6, raceMode: 2, isRace: true, cars: 4, laps: 3, autoDrive: false, withResultsScenes: false,
            prepare: s => s.SetString("tire", tire), addServices: g => g.Choices().RaceWeather = forecast);

    /// <summary>
    /// Each call makes a fresh forecast, so a test may change its fields without touching another
    /// test. Any number above 2 means heavy rain.
    /// </summary>
    private static WeatherClass Forecast(int which)
    {
        var w = new WeatherClass();
        switch (which)
        {
            case 0: w.SetSunnyRace(); break;
            case 1: w.SetCloudyRace(); break;
            case 2: w.SetRainyRace(); break;
            default: w.SetHeavyRainRace(); break;
        }
        return w;
    }

    private static WeatherController Handler(RaceSceneHarness h) =>
        h.Scene.FindAnywhere(CarWeatherResponse.WeatherObjectName)!.GetComponent<WeatherController>()!;

    private static List<CarModifier> Mods(RaceSceneHarness h) =>
        h.Standings.PlacedCars.Select(c => c.GetComponent<CarModifier>()!).ToList();

    /// <summary>
    /// Single also fails the test when there is no player car or more than one.
    /// </summary>
    private static CarModifier PlayerMod(RaceSceneHarness h) => Mods(h).Single(m => m.Playercar);

    [Theory]
    [InlineData(0, "TireSoft")]
    [InlineData(1, "TireSoft")]
    [InlineData(2, "TireInter")]
    [InlineData(3, "TireWet")]
    public void EachForecastSetsSkyFogRoadRainAndGrips(int which, string tire)
    {
        var forecast = Forecast(which);
        using var h = Race(forecast, tire);
        var w = Handler(h);
        var rs = h.Scene.RenderSettings;
        // Read before any frame runs, because rain swaps the scene's skybox for the blending one
        // and the dry cases must still find this one in place.
        var ownSky = w.SceneSky;
        // The presets have zero delays and transition times, so three frames are enough to reach
        // the targets and the checks below can ask for exact values.
        h.Game.RunFrames(3, 0.02f);

        bool rain = forecast.TargetWeather > 0f;
        Assert.Equal(forecast.TargetWeather, w.WeatherState);
        Assert.Equal(forecast.TargetSky, w.ChangingSkyState);
        Assert.Equal(forecast.TargetSky, rs.SkyBlend);
        Assert.Equal(forecast.TargetSky, w.SkyTransitioner!.GetFloat("_Blend"));
        Assert.Same(rain ? w.SkyTransitioner : ownSky, rs.Skybox);
        // Fog goes by the sky target, not by rain, so cloudy and light rain share the same colour.
        var fog = forecast.TargetSky == 0f ? w.FogOriginalColor : forecast.TargetSky == 0.5f ? w.TargetLightRainFogColor : w.TargetStormFogColor;
        Assert.Equal(fog, rs.FogColor);
        Assert.Equal(w.FogValues.X + w.FogValues.Y * forecast.TargetSky, w.FogDensity, 6);

        var road = w.RoadTransitioner!;
        // The road goes by the weather target, so the cloudy forecast keeps the dry look under a
        // half-blended sky.
        var (refl, color) = forecast.TargetWeather switch
        {
            0f => (w.RoadDryRefl, w.RoadDryColor),
            0.5f => (w.RoadInterRefl, w.RoadInterColor),
            _ => (w.RoadWetRefl, w.RoadWetColor),
        };
        Assert.Equal(refl, road.GetColor("_ReflectColor"));
        Assert.Equal(color, road.Color);
        Assert.Equal(road.Color, w.LinesTransitioner!.Color);
        Assert.Equal(forecast.TargetWeather, rs.RoadWetness);

        // The rain object exists in dry races too and is only switched off. As a child of the main
        // camera it moves along with the view.
        Assert.NotNull(w.RainOb);
        Assert.Same(h.Scene.Find("RaceManager/Main_Camera"), w.RainOb!.Parent);
        Assert.Equal(WeatherController.RainLocalPosition, w.RainOb.Transform.LocalPosition);
        Assert.Equal(rain, w.RainOb.ActiveSelf);

        var mods = Mods(h);
        Assert.All(mods, m => Assert.Equal(rain, m.Weather.IsRaining));
        Assert.All(mods, m => Assert.Equal(forecast.TargetWeather, m.Weather.WeatherState));
        var player = PlayerMod(h);
        // Cloudy shares the dry table with sunny, because its weather target is 0.
        var table = which switch { 2 => TyreTables.LightRainStartGrips(), 3 => TyreTables.HeavyRainStartGrips(), _ => TyreTables.DryGrips() };
        Assert.Equal(table, player.Tyres.OriginalGrips);
        Assert.Equal(TyreTables.IndexOf(tire), player.Tyres.ChosenTire);
        Assert.Equal(table[player.Tyres.ChosenTire], player.Tyres.OriginalGrip);
    }

    [Fact]
    public void TheRoadAndGripStayDryUntilTheSecondFrameOfTheSequence()
    {
        using var h = Race(Forecast(2), "TireInter");
        var w = Handler(h);
        var states = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Sampled before the frame, so entry i is the state after i frames: the change first
            // appears after two.
            states.Add(w.WeatherState);
            h.Game.Frame(0.02f);
        }
        // The scene's first frame starts the sequence; the road follows two frames later.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f }, states);
    }

    [Fact]
    public void SlowTransitionsWaitTheirDelaysAndBlendGradually()
    {
        // The delays run one after the other: the road is due after 1 s + 2 s = 3 s, which is why
        // it is still dry at 2.5 s and wet at 3.5 s.
        var forecast = Forecast(3);
        forecast.SkyTransitionDelay = 1f;
        forecast.SkyTransitionTime = 4f;
        forecast.RoadTransitionDelay = 2f;
        forecast.RoadTrnansitionTime = 4f;
        using var h = Race(forecast, "TireWet");
        var w = Handler(h);
        h.Game.RunFrames(20, 0.05f);   // 1 s
        Assert.False(w.CanSetWeather);
        Assert.Equal(0f, w.WeatherState);
        h.Game.RunFrames(30, 0.05f);   // 2.5 s
        // About 1.5 s of a 4 s blend has passed, so the sky must be somewhere on its way; the wide
        // range leaves the exact curve open.
        Assert.InRange(w.ChangingSkyState, 0.05f, 0.6f);
        Assert.Equal(0f, w.WeatherState);
        h.Game.RunFrames(20, 0.05f);   // 3.5 s
        // The weather state jumps to its target at once, while the visible wetness of the road is
        // still blending.
        Assert.Equal(1f, w.WeatherState);
        Assert.InRange(w.RoadWetness, 0.05f, 0.95f);
        Assert.True(w.RainOb!.ActiveSelf);
    }

    [Fact]
    public void EveryAiCarRunsOnTheGripOfNewWetTyresAndTheSimulationPlansForIt()
    {
        using var h = Race(Forecast(3), "TireWet");
        h.Game.RunFrames(10, 0.1f);
        var world = h.Manager.World;
        float wet = TyreTables.NewTyreGrip(1f, 4);
        Assert.InRange(wet, 1.5f, 1.6f);
        foreach (var mod in Mods(h).Where(m => !m.Playercar))
        {
            var car = mod.GetComponent<CarController>()!;
            Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(wet, RaceSceneHarness.Wheel(car, i).Grip, 4));
            // Planned grip is relative to the dry plan, which is 1.0, so the simulation must
            // expect clearly less grip from these cars in the rain.
            Assert.InRange(world.PlannedGripOf(car.Car!), 0.7, 0.8);
        }
    }

    [Fact]
    public void ADryRaceKeepsTheAiOnItsFixedGripAndTheDryPlan()
    {
        // Cloudy rather than sunny: a changed sky alone must not touch the AI grip.
        using var h = Race(Forecast(1));
        h.Game.RunFrames(10, 0.1f);
        foreach (var mod in Mods(h).Where(m => !m.Playercar))
        {
            var car = mod.GetComponent<CarController>()!;
            Assert.Equal(TyreTables.AiGrip, RaceSceneHarness.Wheel(car, 0).Grip);
            Assert.Equal(1.0, h.Manager.World.PlannedGripOf(car.Car!));
        }
    }

    /// <summary>
    /// Calls the handler directly with the zone's collider, so no car has to be driven into the
    /// zone and the outcome does not hang on physics.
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
    public void CoveredZonesPauseAndResumeTheRainAnyNumberOfTimes()
    {
        using var h = Race(Forecast(3), "TireWet");
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        var player = PlayerMod(h);
        var ai = Mods(h).First(m => !m.Playercar);
        var cover = Zone(h, WeatherController.NoRainZoneTag);
        var open = Zone(h, WeatherController.RainZoneTag);

        // An AI car under cover must not stop the rain, which belongs to the player's view.
        Enter(ai, cover);
        Assert.True(w.RainOb!.ActiveSelf);
        // The second round shows that leaving the cover clears the restart flag and that the pause
        // can be repeated.
        for (int lap = 0; lap < 2; lap++)
        {
            Enter(player, cover);
            Assert.False(w.RainOb.ActiveSelf);
            Assert.True(w.ShouldRestartRain);
            Enter(player, open);
            Assert.True(w.RainOb.ActiveSelf);
            Assert.False(w.ShouldRestartRain);
        }
        // Cover only hides the falling rain; the weather state, and with it the wet track, stays.
        Assert.Equal(1f, w.WeatherState);
    }

    [Fact]
    public void LeavingACoverInADrySessionStartsNoRain()
    {
        using var h = Race(Forecast(1));
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        var player = PlayerMod(h);
        // First an open zone without a cover before it, then a full pass through a cover: neither
        // may switch on rain that was not falling.
        Enter(player, Zone(h, WeatherController.RainZoneTag));
        Assert.False(w.RainOb!.ActiveSelf);
        Enter(player, Zone(h, WeatherController.NoRainZoneTag));
        Enter(player, Zone(h, WeatherController.RainZoneTag));
        Assert.False(w.RainOb.ActiveSelf);
        Assert.False(w.ShouldRestartRain);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ThePitExitRecallsTheForecastsBaseGripsOnEveryCar(float target)
    {
        var forecast = target == 0.5f ? Forecast(2) : target == 1f ? Forecast(3) : Forecast(0);
        using var h = Race(forecast, "TireInter");
        h.Game.RunFrames(3, 0.02f);
        var player = PlayerMod(h);
        // Fits a tyre first so that the player has a current base grip, which the pit exit must
        // leave alone.
        player.Tyres.SetTireRangeFromBox("TireSoft");
        float before = player.Tyres.OriginalGrip;
        var exit = Zone(h, "PitExit");
        Enter(player, exit);
        // Only the player crosses the exit, yet the grip table of every car is replaced. The grip
        // of the tyre already fitted does not follow the new table.
        Assert.All(Mods(h), m => Assert.Equal(TyreTables.PitExitGrips(target), m.Tyres.OriginalGrips));
        Assert.Equal(before, player.Tyres.OriginalGrip);
    }

    [Fact]
    public void AnAbsentForecastLeavesTheTrackDry()
    {
        using var h = Race(null);
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        Assert.Equal(0f, w.WeatherState);
        Assert.False(w.RainOb!.ActiveSelf);
        Assert.Equal(0f, h.Scene.RenderSettings.SkyBlend);
        Assert.All(Mods(h), m => Assert.False(m.Weather.IsRaining));
        Assert.Equal(TyreTables.DryGrips(), PlayerMod(h).Tyres.OriginalGrips);
    }

    [Fact]
    public void AForecastWithUnusableNumbersIsLoggedAndRunAsSunny()
    {
        // The other values still ask for heavy rain. The sky must stay at 0 as well, which shows
        // that the whole forecast is dropped and not just the unusable numbers.
        var bad = Forecast(3);
        bad.TargetWeather = float.NaN;
        bad.RoadTransitionDelay = -4f;
        using var h = Race(bad);
        var log = h.Log;
        h.Game.RunFrames(3, 0.02f);
        var w = Handler(h);
        Assert.Equal(0f, w.WeatherState);
        Assert.Equal(0f, w.ChangingSkyState);
        Assert.False(w.RainOb!.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("forecast"));
    }

    /// <summary>
    /// The share is kept between 0 and 1: 0.02 / 2 = 0.01, 5 / 2 is cut to 1 and a negative frame
    /// gives 0. A transition time of 0 completes at once instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, 1f)]
    [InlineData(0.02f, 2f, 0.01f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 0f)]
    public void TheBlendShareIsFrameTimeOverTransitionTime(float frame, float time, float share) =>
        Assert.Equal(share, WeatherController.Step(frame, time), 5);

    [Fact]
    public void FogClosesInAsTheDensityGrows()
    {
        float clear = WeatherController.FogDistanceScale(0.0002f, 0.0002f);
        float overcast = WeatherController.FogDistanceScale(0.0002f, 0.0012f);
        float storm = WeatherController.FogDistanceScale(0.0002f, 0.0022f);
        Assert.Equal(1f, clear);
        // At 11 times the clear density a plain inverse would give about 0.09, so the lower bound
        // also demands a gentler fall than that.
        Assert.True(overcast < 1f && storm < overcast && storm > 0.2f);
    }
}
