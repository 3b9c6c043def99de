using Zanterra.Platform.Render;

namespace Zanterra.Car;

/// <summary>
/// The weather controller's road: turns the road material and its lines from dry to damp or wet, and keeps the
/// road's wetness for the renderer's sheen.
/// </summary>
public sealed class WeatherRoad : WeatherPart
{
    public WeatherRoad(WeatherController weather) : base(weather) { }

    public Material? RoadTransitioner, LinesTransitioner;
    public ColorF RoadDryRefl, RoadInterRefl, RoadWetRefl;
    public ColorF RoadDryColor = ColorF.White, RoadInterColor = ColorF.White, RoadWetColor = ColorF.White;
    /// <summary>How wet the road looks now (follows the road blend); the renderer's wet sheen.</summary>
    public float RoadWetness;

    internal void SetUp()
    {
        if (RoadTransitioner is not null)
        {
            RoadTransitioner.SetColor("_ReflectColor", RoadDryRefl);
            RoadTransitioner.Color = RoadDryColor;
        }
        LinesFollowRoad();
    }

    internal void Blend(RenderSettings rs, float dt)
    {
        var forecast = Weather.ThisWeatherSet;
        float target = forecast.TargetWeather;
        float t = WeatherController.Step(dt, forecast.RoadTrnansitionTime);
        RoadWetness += (target - RoadWetness) * t;
        rs.RoadWetness = RoadWetness;
        rs.RainIntensity = Weather.Rain.IsFalling ? target : 0f;
        if (RoadTransitioner is not null && RoadTarget(target) is (ColorF refl, ColorF color))
        {
            var m = RoadTransitioner;
            SetColor(m, "_ReflectColor", ColorF.Lerp(m.GetColor("_ReflectColor", RoadDryRefl), refl, t));
            SetColor(m, "_Color", ColorF.Lerp(m.Color, color, t));
        }
        LinesFollowRoad();
    }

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
}
