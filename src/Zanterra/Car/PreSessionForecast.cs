using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The forecast: drawn anew at each opening, changed by the player, left in <see cref="Game.Choices().RaceWeather"/>.</summary>
public sealed class PreSessionForecast : PreSessionPart
{
    public const string WeatherObjectName = "Weather";

    /// <summary>Forecast label texts by <see cref="Forecast"/>: sunny, cloudy, light rain, heavy rain.</summary>
    public static readonly IReadOnlyList<string> ForecastTexts = Array.AsReadOnly(new[] { "Sunny", "Cloudy", "Light rain", "Heavy rain" });

    /// <summary>The forecast icons' sprite names, in the same order.</summary>
    public static readonly IReadOnlyList<string> ForecastIcons = Array.AsReadOnly(new[] { "001-sun", "002-cloud", "003-rain", "004-rain-1" });

    public PreSessionForecast(PreSessionScreen screen) : base(screen) { }

    private int meteoNow;
    private UILabel? weatherLabel;
    private UISprite? weatherIcon;

    /// <summary>The forecast shown: 0 sunny, 1 cloudy, 2 light rain, 3 heavy rain.</summary>
    public int Forecast => meteoNow;

    internal void DrawForecast()
    {
        var weather = Screen.GameObject.Scene.FindAnywhere(WeatherObjectName);
        weatherLabel = weather?.GetComponent<UILabel>();
        weatherIcon = null;
        if (weather is not null)
            foreach (var child in weather.Children)
                if (child.GetComponent<UISprite>() is { } icon) { weatherIcon = icon; break; }

        Game.Choices().RaceWeather = new WeatherClass();
        float r = Game.Random.Value;
        if (r <= 0.5f) ForecastSunny();
        else if (r <= 0.7f) ForecastCloudy();
        else if (r <= 0.9f) ForecastLightRain();
        else ForecastHeavyRain();
    }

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
        Screen.GameObject.Scene.RenderSettings.Overcast = weather.TargetSky;
        weatherLabel?.SetText(ForecastTexts[which]);
        if (weatherIcon is not null) weatherIcon.SpriteName = ForecastIcons[which];
        Screen.Tyres.ShowWetNote();
    }
}
