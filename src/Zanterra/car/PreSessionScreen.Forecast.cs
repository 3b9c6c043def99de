namespace Zanterra.Car;

public partial class PreSessionScreen
{
    /// <summary>Forecast label texts by <see cref="forecast"/>: sunny, cloudy, light rain, heavy rain.</summary>
    public static readonly IReadOnlyList<string> forecastTexts = Array.AsReadOnly(new[] { "Sunny", "Cloudy", "Light rain", "Heavy rain" });

    /// <summary>The forecast icons' sprite names, in the same order.</summary>
    public static readonly IReadOnlyList<string> forecastIcons = Array.AsReadOnly(new[] { "001-sun", "002-cloud", "003-rain", "004-rain-1" });

    public void forecastSunny() => ApplyForecast(0);
    public void forecastCloudy() => ApplyForecast(1);
    public void forecastLightRain() => ApplyForecast(2);
    public void forecastHeavyRain() => ApplyForecast(3);

    /// <summary>The next forecast (heavy rain wraps to sunny).</summary>
    public void onChangeMeteoByUser() => ApplyForecast((meteoNow + 1) % forecastTexts.Count);

    /// <summary>Sets the preset on the session's forecast object, which the track scene reads.</summary>
    private void ApplyForecast(int which)
    {
        var weather = raceWeather ??= new WeatherClass();
        switch (which)
        {
            case 0: weather.setSunnyRace(); break;
            case 1: weather.setCloudyRace(); break;
            case 2: weather.setRainyRace(); break;
            default: weather.setHeavyRainRace(); break;
        }
        meteoNow = which;
        // The screen's own sky follows the forecast.
        GameObject.Scene.RenderSettings.Overcast = weather.targetSky;
        weatherLabel?.SetText(forecastTexts[which]);
        if (weatherIcon is not null) weatherIcon.SpriteName = forecastIcons[which];
    }
}
