using Zanterra.State;
namespace Zanterra.Car;

/// <summary>The car's side of the weather: wet grips, the covered zones that pause the rain, the pit-exit grip recall.</summary>
public sealed partial class CarModifier
{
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

    public const string WeatherObjectName = "Weather";

    /// <summary>
    /// The rain has reached the road: the player's tyres take the forecast's session-start grips and re-apply the
    /// stored compound; an AI car's wheels take the grip of a new set of its tyres in this weather.
    /// </summary>
    public void PutOnWetGrips(float targetWeather)
    {
        SprayFor(targetWeather);
        if (Playercar)
        {
            if (TyreTables.SessionStartGrips(targetWeather) is float[] table) Tyres.OriginalGrips = table;
            ResetTireRangeForWeather();
            return;
        }
        float grip = TyreTables.NewTyreGrip(targetWeather, ThisPitStrategy.StartingTires);
        foreach (var wheel in Wheels) wheel.Grip = grip;
    }

    /// <summary>The spray behind the car is a mist: thin in light rain, thicker in heavy rain.</summary>
    private void SprayFor(float targetWeather)
    {
        if (WaterSplash?.GetComponent<Platform.Render.MeshRenderer>()?.Material is not Platform.Render.Material spray) return;
        float alpha = targetWeather >= 1f ? 0.55f : 0.32f;
        spray.Color = new Platform.Render.ColorF(0.84f, 0.86f, 0.9f, alpha);
    }

    /// <summary>The player's car under cover stops the rain effect, and brings it back on leaving.</summary>
    private void WeatherZones(Platform.Engine.GameObject zone)
    {
        if (!Playercar) return;
        if (zone.CompareTag(WeatherController.NoRainZoneTag)) Weather?.StopRain();
        else if (zone.CompareTag(WeatherController.RainZoneTag)) Weather?.RestartRain();
    }

    /// <summary>At the pit exit the weather recalls every car's base grips; without a weather only this car's.</summary>
    private void RecallGrips()
    {
        if (Weather is WeatherController w) w.RecallGripRanges(Game.Choices().RaceWeather);
        else Tyres.OnPitExit(Game.Choices().RaceWeather?.TargetWeather ?? 0f);
    }
}
