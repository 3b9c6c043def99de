using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>
/// A session asked for without the menus (from the command line): track 0–14 and its scene, mode, field size and forecast.
/// </summary>
public sealed record DirectRace(int Track, string Scene, RaceMode Mode, int Cars, Forecast? Weather, SessionOverrides Overrides);

/// <summary>Sets the game-wide fields and keys as the menus would for a direct session.</summary>
public static class DirectRaceStart
{
    public static void Apply(Game game, DirectRace race)
    {
        game.Choices().RaceMode = race.Mode;
        game.Choices().IsRace = race.Mode == RaceMode.QuickRace;
        game.Choices().TrackNumber = race.Track;
        game.Choices().RivalsNumber = race.Cars;
        if (game.Choices().RaceWeather is null || race.Weather is not null) game.Choices().RaceWeather = WeatherOf(race.Weather ?? Forecast.Sunny);
        var store = game.Settings;
        if (store.GetString(SettingsKeys.Tire).Length == 0) store.SetString(SettingsKeys.Tire, TyreCompounds.Soft.Name);
        // As on the set-up screen, a rain forecast sends the player out on the tyre made for it.
        if (race.Weather == Forecast.LightRain) store.SetString(SettingsKeys.Tire, TyreCompounds.Inter.Name);
        if (race.Weather == Forecast.HeavyRain) store.SetString(SettingsKeys.Tire, TyreCompounds.Wet.Name);
        game.Services.Add(race.Overrides);
        game.Choices().SceneToLoad = race.Scene;
    }

    public static WeatherClass WeatherOf(Forecast forecast)
    {
        var weather = new WeatherClass();
        switch (forecast)
        {
            case Forecast.Cloudy: weather.SetCloudyRace(); break;
            case Forecast.LightRain: weather.SetRainyRace(); break;
            case Forecast.HeavyRain: weather.SetHeavyRainRace(); break;
            default: weather.SetSunnyRace(); break;
        }
        return weather;
    }
}
