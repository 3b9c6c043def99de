using Zanterra.Platform.Render;
using System.Numerics;

namespace Zanterra.Car;

/// <summary>
/// The weather controller's sky: blends the sky material and the fog towards the forecast's sky, thickens the fog,
/// and dims the sun, the ambient light and the ground shadows as the sky greys over.
/// </summary>
public sealed class WeatherSky : WeatherPart
{
    public WeatherSky(WeatherController weather) : base(weather) { }

    public static readonly ColorF StormSun = new(0.3f, 0.31f, 0.34f);
    public static readonly ColorF StormAmbient = new(0.42f, 0.44f, 0.47f);

    public Material? RainSky;
    /// <summary>Fog density = x + y × sky state.</summary>
    public Vector2 FogValues = new(0.0002f, 0.002f);
    public ColorF TargetLightRainFogColor, TargetStormFogColor;
    public float SkyState;
    public ColorF FogOriginalColor;
    /// <summary>Fog density now; the scene's fog distances shrink as it grows.</summary>
    public float FogDensity;
    /// <summary>Soft ground shadows, which fade as the sun goes in.</summary>
    public Material? ShadowsMaterial;
    /// <summary>The shadows' strength under a clear sky (the material outlives a restart, so it is not read back).</summary>
    public float ShadowsClearAlpha = 1f;

    private float fogStart0, fogEnd0;
    private ColorF sun0, ambient0;
    private bool lookRecorded;

    /// <summary>The scene's own sky before rain swaps in <see cref="RainSky"/>.</summary>
    public Material? SceneSky { get; private set; }

    internal void SetUp(RenderSettings rs, WeatherClass forecast)
    {
        SceneSky = rs.Skybox;
        if (forecast.TargetWeather > 0f && RainSky is not null) rs.Skybox = RainSky;
        FogOriginalColor = rs.FogColor;
        fogStart0 = rs.FogStart;
        fogEnd0 = rs.FogEnd;
        sun0 = rs.SunColor;
        ambient0 = rs.Ambient;
        lookRecorded = true;
    }

    internal void Blend(RenderSettings rs, float dt)
    {
        var forecast = Weather.Forecast;
        FogDensity = FogValues.X + FogValues.Y * SkyState;
        float scale = FogDistanceScale(FogValues.X, FogDensity);
        rs.FogStart = fogStart0 * scale;
        rs.FogEnd = fogEnd0 * scale;
        RainSky?.SetFloat("_Blend", SkyState);
        rs.Overcast = SkyState;
        float target = forecast.TargetSky;
        float t = WeatherController.Step(dt, forecast.SkyTransitionTime);
        SkyState += (target - SkyState) * t;
        if (SkyTarget(target) is ColorF fog) rs.FogColor = ColorF.Lerp(rs.FogColor, fog, t);
        // Under a grey sky the sun loses its strength and the ambient its blue.
        if (lookRecorded)
        {
            rs.SunColor = ColorF.Lerp(sun0, StormSun, SkyState);
            rs.Ambient = ColorF.Lerp(ambient0, StormAmbient, SkyState);
            if (ShadowsMaterial is not null)
            {
                float alpha = ShadowsClearAlpha * (1f - 0.75f * SkyState);
                if (ShadowsMaterial.Color.A != alpha) ShadowsMaterial.Color = ShadowsMaterial.Color.WithAlpha(alpha);
            }
        }
    }

    /// <summary>Fog distances relative to the scene's, for a density relative to the clear-sky one.</summary>
    public static float FogDistanceScale(float clearDensity, float density) =>
        clearDensity > 0f && density > clearDensity ? MathF.Pow(clearDensity / density, 0.4f) : 1f;

    private ColorF? SkyTarget(float target) =>
        target == 0f ? FogOriginalColor : target == 0.5f ? TargetLightRainFogColor : target == 1f ? TargetStormFogColor : null;
}
