using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>
/// The weather controller's rain effect: made around the race camera, started when the road turns wet, paused
/// under cover and brought back when the car comes out.
/// </summary>
public sealed class WeatherRain : WeatherPart
{
    public WeatherRain(WeatherController weather) : base(weather) { }

    public const string RainResource = "rain";
    public static readonly Vector3 RainLocalPosition = new(0f, 3f, 8.8f);

    public GameObject? RainObject;
    public bool ShouldRestartRain;

    /// <summary>The rain effect is showing.</summary>
    public bool IsFalling => RainObject is not null && RainObject.ActiveSelf;

    internal void SetUp(WeatherClass forecast)
    {
        RainObject = Create(forecast);
        if (RainObject is not null && forecast.TargetWeather < 0.1f) RainObject.SetActive(false);
    }

    private GameObject? Create(WeatherClass forecast)
    {
        var camera = GameObject.Scene.Find(RaceSceneBuilder.ManagerName + "/" + RaceSceneBuilder.CameraName);
        if (camera is null || !Game.Resources.HasTemplate(RainResource)) return null;
        var rain = Game.Resources.Instantiate(RainResource, GameObject.Scene, camera);
        if (rain is null) return null;
        rain.Name = RainResource;
        rain.Transform.LocalPosition = RainLocalPosition;
        if (rain.GetComponent<RainStreaks>() is RainStreaks streaks) streaks.Intensity = forecast.TargetWeather >= 1f ? 1f : 0.55f;
        return rain;
    }

    /// <summary>A zone under cover: the rain stops until the car comes out.</summary>
    public void StopRain()
    {
        if (!IsFalling) return;
        RainObject!.SetActive(false);
        ShouldRestartRain = true;
    }

    /// <summary>Out from under cover: the rain comes back, if a zone stopped it.</summary>
    public void RestartRain()
    {
        if (!ShouldRestartRain) return;
        ShouldRestartRain = false;
        RainObject?.SetActive(true);
    }
}
