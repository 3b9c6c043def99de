using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The car's side of the weather: wet grips, the spray, the covered zones that pause the rain, the pit-exit grip recall.</summary>
public sealed class CarWeatherResponse : CarModifierPart
{
    public const string WeatherObjectName = "Weather";

    public CarWeatherResponse(CarModifier modifier) : base(modifier) { }

    public bool IsRaining;
    public bool WeatherChanged;
    /// <summary>The weather handler's state (0 dry, 0.5 light, 1 heavy rain); dry until the weather sets it.</summary>
    public float WeatherState;
    /// <summary>The spray behind the car, shown at speed while it rains.</summary>
    public GameObject? WaterSplash;

    private WeatherController? weather;
    private bool weatherLooked;

    private WeatherController? Weather
    {
        get
        {
            if (!weatherLooked)
            {
                weatherLooked = true;
                weather = GameObject.Scene.FindAnywhere(WeatherObjectName)?.GetComponent<WeatherController>();
            }
            return weather;
        }
    }

    /// <summary>
    /// The rain has reached the road: the player's tyres take the forecast's session-start grips and re-apply the
    /// stored compound; an AI car's wheels take the grip of a new set of its tyres in this weather.
    /// </summary>
    public void PutOnWetGrips(float targetWeather)
    {
        SprayFor(targetWeather);
        if (Modifier.Playercar)
        {
            if (TyreTables.SessionStartGrips(targetWeather) is float[] table) Modifier.Tyres.OriginalGrips = table;
            ResetTireRangeForWeather();
            return;
        }
        float grip = TyreTables.NewTyreGrip(targetWeather, Modifier.Pit.ThisPitStrategy.StartingTires);
        foreach (var wheel in Sim.Wheels) wheel.Grip = grip;
    }

    public void ResetTireRangeForWeather() => Modifier.Tyres.SetTireRange(Game.Settings.GetString(SettingsKeys.Tire));

    /// <summary>The spray behind the car is a mist: thin in light rain, thicker in heavy rain.</summary>
    private void SprayFor(float targetWeather)
    {
        if (WaterSplash?.GetComponent<MeshRenderer>()?.Material is not Material spray) return;
        float alpha = targetWeather >= 1f ? 0.55f : 0.32f;
        spray.Color = new ColorF(0.84f, 0.86f, 0.9f, alpha);
    }

    /// <summary>While it rains the spray shows at speed.</summary>
    internal void SprayFrame(float speed)
    {
        if (IsRaining) WaterSplash?.SetActive(speed > 10f);
    }

    /// <summary>The player's car under cover stops the rain effect, and brings it back on leaving.</summary>
    internal void WeatherZones(GameObject zone)
    {
        if (!Modifier.Playercar) return;
        if (zone.CompareTag(WeatherController.NoRainZoneTag)) Weather?.StopRain();
        else if (zone.CompareTag(WeatherController.RainZoneTag)) Weather?.RestartRain();
    }

    /// <summary>At the pit exit the weather recalls every car's base grips; without a weather only this car's.</summary>
    internal void RecallGrips()
    {
        if (Weather is WeatherController w) w.RecallGripRanges(Game.Choices().RaceWeather);
        else Modifier.Tyres.OnPitExit(Game.Choices().RaceWeather?.TargetWeather ?? 0f);
    }
}
