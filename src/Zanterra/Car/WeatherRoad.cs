using Zanterra.Platform.Render;

namespace Zanterra.Car;

/// <summary>
/// The weather controller's road: turns the road material and its lines from dry to damp or wet, and keeps the
/// road's wetness for the renderer's sheen.
/// </summary>
public sealed class WeatherRoad : WeatherPart
{
    public WeatherRoad(WeatherController weather) : base(weather) { }

    public Material? RoadMaterial, LinesMaterial;
    public ColorF DryReflection, DampReflection, WetReflection;
    public ColorF DryColour = ColorF.White, DampColour = ColorF.White, WetColour = ColorF.White;
    /// <summary>How wet the road looks now (follows the road blend); the renderer's wet sheen.</summary>
    public float RoadWetness;

    internal void SetUp()
    {
        if (RoadMaterial is not null)
        {
            RoadMaterial.SetColor("_ReflectColor", DryReflection);
            RoadMaterial.Color = DryColour;
        }
        LinesFollowRoad();
    }

    internal void Blend(RenderSettings rs, float dt)
    {
        var forecast = Weather.Forecast;
        float target = forecast.TargetWeather;
        float t = WeatherController.Step(dt, forecast.RoadTransitionTime);
        RoadWetness += (target - RoadWetness) * t;
        rs.RoadWetness = RoadWetness;
        rs.RainIntensity = Weather.Rain.IsFalling ? target : 0f;
        if (RoadMaterial is not null && RoadTarget(target) is (ColorF refl, ColorF color))
        {
            var m = RoadMaterial;
            SetColor(m, "_ReflectColor", ColorF.Lerp(m.GetColor("_ReflectColor", DryReflection), refl, t));
            SetColor(m, "_Color", ColorF.Lerp(m.Color, color, t));
        }
        LinesFollowRoad();
    }

    private (ColorF, ColorF)? RoadTarget(float target) =>
        target == 0f ? (DryReflection, DryColour) : target == 0.5f ? (DampReflection, DampColour)
        : target == 1f ? (WetReflection, WetColour) : null;

    private void LinesFollowRoad()
    {
        if (RoadMaterial is null || LinesMaterial is null) return;
        SetColor(LinesMaterial, "_ReflectColor", RoadMaterial.GetColor("_ReflectColor", DryReflection));
        SetColor(LinesMaterial, "_Color", RoadMaterial.Color);
    }

    // A material's version bump makes the host read it again: only when the colour really moves.
    private static void SetColor(Material m, string name, ColorF value)
    {
        if (!m.HasColor(name) || m.GetColor(name) != value) m.SetColor(name, value);
    }
}
