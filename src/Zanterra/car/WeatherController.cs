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

    public WeatherClass thisWeatherSet = new();
    /// <summary>Road and grip state now (0 dry, 0.5 light, 1 heavy rain); the tyre model reads it.</summary>
    public float weatherState;
    public Material? skyTransitioner;
    public Material? roadTransitioner, linesTransitioner;
    /// <summary>Fog density = x + y × sky state.</summary>
    public Vector2 fogValues = new(0.0002f, 0.002f);
    public ColorF targetLightRainFogColor, targetStormFogColor;
    public ColorF roadDryRefl, roadInterRefl, roadWetRefl;
    public ColorF roadDryColor = ColorF.White, roadInterColor = ColorF.White, roadWetColor = ColorF.White;
    public float changingSkyState;
    public ColorF fogOriginalColor;
    public bool canSetAmbient, canSetWeather;
    public GameObject? rainOb;
    public bool shouldRestartRain;

    /// <summary>How wet the road looks now (follows the road blend); the renderer's wet sheen.</summary>
    public float roadWetness;
    /// <summary>Fog density now; the scene's fog distances shrink as it grows.</summary>
    public float fogDensity;

    /// <summary>Soft ground shadows, which fade as the sun goes in.</summary>
    public Material? shadowsMaterial;
    /// <summary>The shadows' strength under a clear sky (the material outlives a restart, so it is not read back).</summary>
    public float shadowsClearAlpha = 1f;
    public static readonly ColorF StormSun = new(0.3f, 0.31f, 0.34f);
    public static readonly ColorF StormAmbient = new(0.42f, 0.44f, 0.47f);

    private readonly List<CarModifier> carMods = new(20);

    private float fogStart0, fogEnd0;
    private ColorF sun0, ambient0;
    private bool lookRecorded;

    /// <summary>The scene's own sky before rain swaps in <see cref="skyTransitioner"/>.</summary>
    public Material? SceneSky { get; private set; }

    protected internal override void OnFirstFrame()
    {
        var rs = GameObject.Scene.RenderSettings;
        if (roadTransitioner is not null)
        {
            roadTransitioner.SetColor("_ReflectColor", roadDryRefl);
            roadTransitioner.Color = roadDryColor;
        }
        LinesFollowRoad();
        thisWeatherSet = Sanitised(PreSessionScreen.raceWeather);
        SceneSky = rs.Skybox;
        if (thisWeatherSet.targetWeather > 0f && skyTransitioner is not null) rs.Skybox = skyTransitioner;
        fogOriginalColor = rs.FogColor;
        RecordLook(rs);
        rainOb = CreateRain();
        if (rainOb is not null && thisWeatherSet.targetWeather < 0.1f) rainOb.SetActive(false);
        StartSequence(RainSequence(thisWeatherSet));
    }

    /// <summary>A forecast with numbers that cannot be used (absent, NaN, negative times) becomes a sunny one.</summary>
    public static WeatherClass Sanitised(WeatherClass? w)
    {
        if (w is not null && Usable(w.targetWeather, 0f, 1f) && Usable(w.targetSky, 0f, 1f) && Usable(w.skyTransitionDelay, 0f, 3600f)
            && Usable(w.skyTransitionTime, 0f, 3600f) && Usable(w.roadTransitionDelay, 0f, 3600f) && Usable(w.roadTrnansitionTime, 0f, 3600f))
            return w;
        if (w is not null) GameLog.Warning("The session's forecast could not be used; the track stays dry.");
        var sunny = new WeatherClass();
        sunny.setSunnyRace();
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
        if (rain.GetComponent<RainStreaks>() is RainStreaks streaks) streaks.Intensity = thisWeatherSet.targetWeather >= 1f ? 1f : 0.55f;
        return rain;
    }

    private IEnumerator<Wait> RainSequence(WeatherClass forecast)
    {
        yield return forecast.skyTransitionDelay > 0f ? Wait.Seconds(forecast.skyTransitionDelay) : Wait.Frame;
        canSetAmbient = true;
        yield return forecast.roadTransitionDelay > 0f ? Wait.Seconds(forecast.roadTransitionDelay) : Wait.Frame;
        canSetWeather = true;
        if (forecast.targetWeather > 0f) rainOb?.SetActive(true);
        weatherState = forecast.targetWeather;
        FindCarModifiers();
        foreach (var mod in carMods)
        {
            mod.weatherState = weatherState;
            if (forecast.targetWeather <= 0f) continue;
            mod.isRaining = true;
            mod.PutOnWetGrips(forecast.targetWeather);
        }
    }

    protected internal override void OnFrame()
    {
        var rs = GameObject.Scene.RenderSettings;
        float dt = Game.Time.FrameDelta;
        if (canSetAmbient) BlendSky(rs, dt);
        if (canSetWeather) BlendRoad(rs, dt);
    }

    private void BlendSky(RenderSettings rs, float dt)
    {
        fogDensity = fogValues.X + fogValues.Y * changingSkyState;
        float scale = FogDistanceScale(fogValues.X, fogDensity);
        rs.FogStart = fogStart0 * scale;
        rs.FogEnd = fogEnd0 * scale;
        skyTransitioner?.SetFloat("_Blend", changingSkyState);
        rs.Overcast = changingSkyState;
        float target = thisWeatherSet.targetSky;
        float t = Step(dt, thisWeatherSet.skyTransitionTime);
        changingSkyState += (target - changingSkyState) * t;
        if (SkyTarget(target) is ColorF fog) rs.FogColor = ColorF.Lerp(rs.FogColor, fog, t);
        // Under a grey sky the sun loses its strength and the ambient its blue.
        if (lookRecorded)
        {
            rs.SunColor = ColorF.Lerp(sun0, StormSun, changingSkyState);
            rs.Ambient = ColorF.Lerp(ambient0, StormAmbient, changingSkyState);
            if (shadowsMaterial is not null)
            {
                float alpha = shadowsClearAlpha * (1f - 0.75f * changingSkyState);
                if (shadowsMaterial.Color.A != alpha) shadowsMaterial.Color = shadowsMaterial.Color.WithAlpha(alpha);
            }
        }
    }

    private void BlendRoad(RenderSettings rs, float dt)
    {
        float target = thisWeatherSet.targetWeather;
        float t = Step(dt, thisWeatherSet.roadTrnansitionTime);
        roadWetness += (target - roadWetness) * t;
        rs.RoadWetness = roadWetness;
        rs.RainIntensity = rainOb is not null && rainOb.ActiveSelf ? target : 0f;
        if (roadTransitioner is not null && RoadTarget(target) is (ColorF refl, ColorF color))
        {
            var m = roadTransitioner;
            SetColor(m, "_ReflectColor", ColorF.Lerp(m.GetColor("_ReflectColor", roadDryRefl), refl, t));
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
        target == 0f ? fogOriginalColor : target == 0.5f ? targetLightRainFogColor : target == 1f ? targetStormFogColor : null;

    private (ColorF, ColorF)? RoadTarget(float target) =>
        target == 0f ? (roadDryRefl, roadDryColor) : target == 0.5f ? (roadInterRefl, roadInterColor)
        : target == 1f ? (roadWetRefl, roadWetColor) : null;

    private void LinesFollowRoad()
    {
        if (roadTransitioner is null || linesTransitioner is null) return;
        SetColor(linesTransitioner, "_ReflectColor", roadTransitioner.GetColor("_ReflectColor", roadDryRefl));
        SetColor(linesTransitioner, "_Color", roadTransitioner.Color);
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
    public void stopRain()
    {
        if (rainOb is null || !rainOb.ActiveSelf) return;
        rainOb.SetActive(false);
        shouldRestartRain = true;
    }

    /// <summary>Out from under cover: the rain comes back, if a zone stopped it.</summary>
    public void restartRain()
    {
        if (!shouldRestartRain) return;
        shouldRestartRain = false;
        rainOb?.SetActive(true);
    }

    /// <summary>At the pit exit every car takes the base grips of the forecast.</summary>
    public void recallGripRanges(WeatherClass? wc)
    {
        float target = wc is not null && float.IsFinite(wc.targetWeather) ? wc.targetWeather : 0f;
        FindCarModifiers();
        foreach (var mod in carMods) mod.tyres.OnPitExit(target);
    }
}
