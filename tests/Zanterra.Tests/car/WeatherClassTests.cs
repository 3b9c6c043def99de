/*
 * Checks that each weather preset of WeatherClass overwrites both targets and resets the delays
 * and transition times to zero.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public sealed class WeatherClassTests
{
    [Theory]
    [InlineData("sunny", 0f, 0f)]
    [InlineData("cloudy", 0f, 0.5f)]
    [InlineData("rainy", 0.5f, 0.5f)]
    [InlineData("heavy rain", 1f, 1f)]
    public void PresetsSetTheTargetsAndZeroEveryTime(string preset, float weather, float sky)
    {
        // Every field starts at a nonzero value that no preset uses, so one that a preset forgets
        // to write shows up.
        var forecast = new WeatherClass
        {
            targetWeather = 9f, targetSky = 9f,
            skyTransitionDelay = 3f, skyTransitionTime = 4f, roadTransitionDelay = 5f, roadTrnansitionTime = 6f,
        };

        switch (preset)
        {
            case "sunny": forecast.setSunnyRace(); break;
            case "cloudy": forecast.setCloudyRace(); break;
            case "rainy": forecast.setRainyRace(); break;
            default: forecast.setHeavyRainRace(); break;
        }

        // This relies on WeatherClass comparing by value; the four times left out here are
        // expected at 0.
        Assert.Equal(new WeatherClass { targetWeather = weather, targetSky = sky }, forecast);
    }
}
