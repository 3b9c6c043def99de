using Zanterra.State;
namespace Zanterra.Car;

public partial class PreSessionScreen
{
    /// <summary>Forecast label texts by <see cref="Forecast"/>: sunny, cloudy, light rain, heavy rain.</summary>
    public static readonly IReadOnlyList<string> ForecastTexts = Array.AsReadOnly(new[] { "Sunny", "Cloudy", "Light rain", "Heavy rain" });

    /// <summary>The forecast icons' sprite names, in the same order.</summary>
    public static readonly IReadOnlyList<string> ForecastIcons = Array.AsReadOnly(new[] { "001-sun", "002-cloud", "003-rain", "004-rain-1" });

    public void ForecastSunny() => ApplyForecast(0);
    public void ForecastCloudy() => ApplyForecast(1);
    public void ForecastLightRain() => ApplyForecast(2);
    public void ForecastHeavyRain() => ApplyForecast(3);

    /// <summary>The next forecast (heavy rain wraps to sunny).</summary>
    public void OnChangeMeteoByUser() => ApplyForecast((meteoNow + 1) % ForecastTexts.Count);

    /// <summary>Sets the preset on the session's forecast object, which the track scene reads.</summary>
    private void ApplyForecast(int which)
    {
        var weather = Game.Choices().RaceWeather ??= new WeatherClass();
        switch (which)
        {
            case 0: weather.SetSunnyRace(); break;
            case 1: weather.SetCloudyRace(); break;
            case 2: weather.SetRainyRace(); break;
            default: weather.SetHeavyRainRace(); break;
        }
        meteoNow = which;
        // The screen's own sky follows the forecast.
        GameObject.Scene.RenderSettings.Overcast = weather.TargetSky;
        weatherLabel?.SetText(ForecastTexts[which]);
        if (weatherIcon is not null) weatherIcon.SpriteName = ForecastIcons[which];
        ShowWetNote();
    }
}
