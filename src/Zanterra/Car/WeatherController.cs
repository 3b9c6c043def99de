using Zanterra.State;
using System.Numerics;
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
    public const string RainResource = "rain";
    public const string NoRainZoneTag = "noRainZone", RainZoneTag = "RainZone";
    public static readonly Vector3 RainLocalPosition = new(0f, 3f, 8.8f);

    public WeatherClass ThisWeatherSet = new();
    /// <summary>Road and grip state now (0 dry, 0.5 light, 1 heavy rain); the tyre model reads it.</summary>
    public float WeatherState;
    public Material? SkyTransitioner;
    public Material? RoadTransitioner, LinesTransitioner;
    /// <summary>Fog density = x + y × sky state.</summary>
    public Vector2 FogValues = new(0.0002f, 0.002f);
    public ColorF TargetLightRainFogColor, TargetStormFogColor;
    public ColorF RoadDryRefl, RoadInterRefl, RoadWetRefl;
    public ColorF RoadDryColor = ColorF.White, RoadInterColor = ColorF.White, RoadWetColor = ColorF.White;
    public float ChangingSkyState;
    public ColorF FogOriginalColor;
    public bool CanSetAmbient, CanSetWeather;
    public GameObject? RainOb;
    public bool ShouldRestartRain;

    /// <summary>How wet the road looks now (follows the road blend); the renderer's wet sheen.</summary>
    public float RoadWetness;
    /// <summary>Fog density now; the scene's fog distances shrink as it grows.</summary>
    public float FogDensity;

    /// <summary>Soft ground shadows, which fade as the sun goes in.</summary>
    public Material? ShadowsMaterial;
    /// <summary>The shadows' strength under a clear sky (the material outlives a restart, so it is not read back).</summary>
    public float ShadowsClearAlpha = 1f;
    public static readonly ColorF StormSun = new(0.3f, 0.31f, 0.34f);
    public static readonly ColorF StormAmbient = new(0.42f, 0.44f, 0.47f);

    private readonly List<CarModifier> carMods = new(20);

    private float fogStart0, fogEnd0;
    private ColorF sun0, ambient0;
    private bool lookRecorded;

    /// <summary>The scene's own sky before rain swaps in <see cref="SkyTransitioner"/>.</summary>
    public Material? SceneSky { get; private set; }

    protected internal override void OnFirstFrame()
    {
        var rs = GameObject.Scene.RenderSettings;
        if (RoadTransitioner is not null)
        {
            RoadTransitioner.SetColor("_ReflectColor", RoadDryRefl);
            RoadTransitioner.Color = RoadDryColor;
        }
        LinesFollowRoad();
        ThisWeatherSet = Sanitised(Game.Choices().RaceWeather, Game.Log);
        SceneSky = rs.Skybox;
        if (ThisWeatherSet.TargetWeather > 0f && SkyTransitioner is not null) rs.Skybox = SkyTransitioner;
        FogOriginalColor = rs.FogColor;
        RecordLook(rs);
        RainOb = CreateRain();
        if (RainOb is not null && ThisWeatherSet.TargetWeather < 0.1f) RainOb.SetActive(false);
        StartSequence(RainSequence(ThisWeatherSet));
    }

    /// <summary>A forecast with numbers that cannot be used (absent, NaN, negative times) becomes a sunny one.</summary>
    public static WeatherClass Sanitised(WeatherClass? w, GameLog? log = null)
    {
        if (w is not null && Usable(w.TargetWeather, 0f, 1f) && Usable(w.TargetSky, 0f, 1f) && Usable(w.SkyTransitionDelay, 0f, 3600f)
            && Usable(w.SkyTransitionTime, 0f, 3600f) && Usable(w.RoadTransitionDelay, 0f, 3600f) && Usable(w.RoadTrnansitionTime, 0f, 3600f))
            return w;
        if (w is not null) log?.Warning("The session's forecast could not be used; the track stays dry.");
        var sunny = new WeatherClass();
        sunny.SetSunnyRace();
        return sunny;
    }

    private static bool Usable(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    private GameObject? CreateRain()
    {
        var camera = GameObject.Scene.Find(RaceSceneBuilder.ManagerName + "/" + RaceSceneBuilder.CameraName);
        if (camera is null || !Game.Resources.HasTemplate(RainResource)) return null;
        var rain = Game.Resources.Instantiate(RainResource, GameObject.Scene, camera);
        if (rain is null) return null;
        rain.Name = RainResource;
        rain.Transform.LocalPosition = RainLocalPosition;
        if (rain.GetComponent<RainStreaks>() is RainStreaks streaks) streaks.Intensity = ThisWeatherSet.TargetWeather >= 1f ? 1f : 0.55f;
        return rain;
    }

    private IEnumerator<Wait> RainSequence(WeatherClass forecast)
    {
        yield return forecast.SkyTransitionDelay > 0f ? Wait.Seconds(forecast.SkyTransitionDelay) : Wait.Frame;
        CanSetAmbient = true;
        yield return forecast.RoadTransitionDelay > 0f ? Wait.Seconds(forecast.RoadTransitionDelay) : Wait.Frame;
        CanSetWeather = true;
        if (forecast.TargetWeather > 0f) RainOb?.SetActive(true);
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
        if (CanSetAmbient) BlendSky(rs, dt);
        if (CanSetWeather) BlendRoad(rs, dt);
    }

    private void BlendSky(RenderSettings rs, float dt)
    {
        FogDensity = FogValues.X + FogValues.Y * ChangingSkyState;
        float scale = FogDistanceScale(FogValues.X, FogDensity);
        rs.FogStart = fogStart0 * scale;
        rs.FogEnd = fogEnd0 * scale;
        SkyTransitioner?.SetFloat("_Blend", ChangingSkyState);
        rs.Overcast = ChangingSkyState;
        float target = ThisWeatherSet.TargetSky;
        float t = Step(dt, ThisWeatherSet.SkyTransitionTime);
        ChangingSkyState += (target - ChangingSkyState) * t;
        if (SkyTarget(target) is ColorF fog) rs.FogColor = ColorF.Lerp(rs.FogColor, fog, t);
        // Under a grey sky the sun loses its strength and the ambient its blue.
        if (lookRecorded)
        {
            rs.SunColor = ColorF.Lerp(sun0, StormSun, ChangingSkyState);
            rs.Ambient = ColorF.Lerp(ambient0, StormAmbient, ChangingSkyState);
            if (ShadowsMaterial is not null)
            {
                float alpha = ShadowsClearAlpha * (1f - 0.75f * ChangingSkyState);
                if (ShadowsMaterial.Color.A != alpha) ShadowsMaterial.Color = ShadowsMaterial.Color.WithAlpha(alpha);
            }
        }
    }

    private void BlendRoad(RenderSettings rs, float dt)
    {
        float target = ThisWeatherSet.TargetWeather;
        float t = Step(dt, ThisWeatherSet.RoadTrnansitionTime);
        RoadWetness += (target - RoadWetness) * t;
        rs.RoadWetness = RoadWetness;
        rs.RainIntensity = RainOb is not null && RainOb.ActiveSelf ? target : 0f;
        if (RoadTransitioner is not null && RoadTarget(target) is (ColorF refl, ColorF color))
        {
            var m = RoadTransitioner;
            SetColor(m, "_ReflectColor", ColorF.Lerp(m.GetColor("_ReflectColor", RoadDryRefl), refl, t));
            SetColor(m, "_Color", ColorF.Lerp(m.Color, color, t));
        }
        LinesFollowRoad();
    }

    /// <summary>The blend's share this frame: frame time over the transition time; a time of 0 gets there at once.</summary>
    public static float Step(float frameTime, float transitionTime) =>
        transitionTime <= 0f ? 1f : Math.Clamp(frameTime / transitionTime, 0f, 1f);

    /// <summary>Fog distances relative to the scene's, for a density relative to the clear-sky one.</summary>
    public static float FogDistanceScale(float clearDensity, float density) =>
        clearDensity > 0f && density > clearDensity ? MathF.Pow(clearDensity / density, 0.4f) : 1f;

    private ColorF? SkyTarget(float target) =>
        target == 0f ? FogOriginalColor : target == 0.5f ? TargetLightRainFogColor : target == 1f ? TargetStormFogColor : null;

    private (ColorF, ColorF)? RoadTarget(float target) =>
        target == 0f ? (RoadDryRefl, RoadDryColor) : target == 0.5f ? (RoadInterRefl, RoadInterColor)
        : target == 1f ? (RoadWetRefl, RoadWetColor) : null;

    private void LinesFollowRoad()
    {
        if (RoadTransitioner is null || LinesTransitioner is null) return;
        SetColor(LinesTransitioner, "_ReflectColor", RoadTransitioner.GetColor("_ReflectColor", RoadDryRefl));
        SetColor(LinesTransitioner, "_Color", RoadTransitioner.Color);
    }

    // A material's version bump makes the host read it again: only when the colour really moves.
    private static void SetColor(Material m, string name, ColorF value)
    {
        if (!m.HasColor(name) || m.GetColor(name) != value) m.SetColor(name, value);
    }

    private void RecordLook(RenderSettings rs)
    {
        fogStart0 = rs.FogStart;
        fogEnd0 = rs.FogEnd;
        sun0 = rs.SunColor;
        ambient0 = rs.Ambient;
        lookRecorded = true;
    }

    private void FindCarModifiers()
    {
        carMods.Clear();
        var roots = GameObject.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(carMods, includeInactive: true);
    }

    /// <summary>A zone under cover: the rain stops until the car comes out.</summary>
    public void StopRain()
    {
        if (RainOb is null || !RainOb.ActiveSelf) return;
        RainOb.SetActive(false);
        ShouldRestartRain = true;
    }

    /// <summary>Out from under cover: the rain comes back, if a zone stopped it.</summary>
    public void RestartRain()
    {
        if (!ShouldRestartRain) return;
        ShouldRestartRain = false;
        RainOb?.SetActive(true);
    }

    /// <summary>At the pit exit every car takes the base grips of the forecast.</summary>
    public void RecallGripRanges(WeatherClass? wc)
    {
        float target = wc is not null && float.IsFinite(wc.TargetWeather) ? wc.TargetWeather : 0f;
        FindCarModifiers();
        foreach (var mod in carMods) mod.Tyres.OnPitExit(target);
    }
}
