using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>
/// Puts the session's forecast on the track: blends the sky and the fog, turns the road and its lines from dry to
/// damp or wet, runs the rain effect around the race camera, hands the weather state to the tyre model and moves
/// the cars onto their wet grips. Zones can pause the rain (under a roof); the pit exit recalls the base grips.
/// </summary>
public sealed class WeatherController : Component
{
    public WeatherController()
    {
        Sky = new WeatherSky(this);
        Road = new WeatherRoad(this);
        Rain = new WeatherRain(this);
    }

    // ---- the helpers, one job each ----
    public WeatherSky Sky { get; }
    public WeatherRoad Road { get; }
    public WeatherRain Rain { get; }

    public const string NoRainZoneTag = "noRainZone", RainZoneTag = "RainZone";

    public WeatherClass Forecast = new();
    /// <summary>Road and grip state now (0 dry, 0.5 light, 1 heavy rain); the tyre model reads it.</summary>
    public float WeatherState;
    public bool SkyChanging, RoadChanging;

    private readonly List<CarModifier> carMods = new(20);

    protected internal override void OnFirstFrame()
    {
        var rs = GameObject.Scene.RenderSettings;
        Road.SetUp();
        Forecast = Sanitised(Game.Choices().RaceWeather, Game.Log);
        Sky.SetUp(rs, Forecast);
        Rain.SetUp(Forecast);
        StartSequence(RainSequence(Forecast));
    }

    /// <summary>A forecast with numbers that cannot be used (absent, NaN, negative times) becomes a sunny one.</summary>
    public static WeatherClass Sanitised(WeatherClass? w, GameLog? log = null)
    {
        if (w is not null && Usable(w.TargetWeather, 0f, 1f) && Usable(w.TargetSky, 0f, 1f) && Usable(w.SkyTransitionDelay, 0f, 3600f)
            && Usable(w.SkyTransitionTime, 0f, 3600f) && Usable(w.RoadTransitionDelay, 0f, 3600f) && Usable(w.RoadTransitionTime, 0f, 3600f))
            return w;
        if (w is not null) log?.Warning("The session's forecast could not be used; the track stays dry.");
        var sunny = new WeatherClass();
        sunny.SetSunnyRace();
        return sunny;
    }

    private static bool Usable(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    private IEnumerator<Wait> RainSequence(WeatherClass forecast)
    {
        yield return forecast.SkyTransitionDelay > 0f ? Wait.Seconds(forecast.SkyTransitionDelay) : Wait.Frame;
        SkyChanging = true;
        yield return forecast.RoadTransitionDelay > 0f ? Wait.Seconds(forecast.RoadTransitionDelay) : Wait.Frame;
        RoadChanging = true;
        if (forecast.TargetWeather > 0f) Rain.RainObject?.SetActive(true);
        WeatherState = forecast.TargetWeather;
        FindCarModifiers();
        foreach (var mod in carMods)
        {
            mod.Weather.WeatherState = WeatherState;
            if (forecast.TargetWeather <= 0f) continue;
            mod.Weather.IsRaining = true;
            mod.Weather.PutOnWetGrips(forecast.TargetWeather);
        }
    }

    protected internal override void OnFrame()
    {
        var rs = GameObject.Scene.RenderSettings;
        float dt = Game.Time.FrameDelta;
        if (SkyChanging) Sky.Blend(rs, dt);
        if (RoadChanging) Road.Blend(rs, dt);
    }

    /// <summary>The blend's share this frame: frame time over the transition time; a time of 0 gets there at once.</summary>
    public static float Step(float frameTime, float transitionTime) =>
        transitionTime <= 0f ? 1f : Math.Clamp(frameTime / transitionTime, 0f, 1f);

    private void FindCarModifiers()
    {
        carMods.Clear();
        var roots = GameObject.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(carMods, includeInactive: true);
    }

    /// <summary>At the pit exit every car takes the base grips of the forecast.</summary>
    public void RecallGripRanges(WeatherClass? wc)
    {
        float target = wc is not null && float.IsFinite(wc.TargetWeather) ? wc.TargetWeather : 0f;
        FindCarModifiers();
        foreach (var mod in carMods) mod.Tyres.OnPitExit(target);
    }
}
