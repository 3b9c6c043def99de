/*
 * Checks that each weather preset overwrites a forecast completely, whatever values it held
 * before.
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
        // Every field starts at a value no preset uses, so a field the preset forgets shows up in
        // the comparison.
        var forecast = new WeatherClass
        {
            TargetWeather = 9f, TargetSky = 9f,
            SkyTransitionDelay = 3f, SkyTransitionTime = 4f, RoadTransitionDelay = 5f, RoadTrnansitionTime = 6f,
        };

        switch (preset)
        {
            case "sunny": forecast.SetSunnyRace(); break;
            case "cloudy": forecast.SetCloudyRace(); break;
            case "rainy": forecast.SetRainyRace(); break;
            default: forecast.SetHeavyRainRace(); break;
        }

        // The objects are compared by value; the delays and times left out here must be back at
        // their defaults.
        Assert.Equal(new WeatherClass { TargetWeather = weather, TargetSky = sky }, forecast);
    }
}
