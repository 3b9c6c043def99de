using Zanterra.Car;
using Zanterra.Content.Tracks;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Desktop.Host;

/// <summary>
/// "--race TRACK [--laps N] [--cars N] [--mode quick|quali|attack] [--weather W]": sets the game-wide fields and keys as
/// the menus would for a quick race (or a race weekend's qualifying, or a time-attack run) and names the track scene to open.
/// </summary>
public static class RaceLaunch
{
    public const int MinCars = 2, MaxCars = 20;

    /// <summary>The quality of the run: the option when given, else the stored "GraphicsLevel" (−1, 0, 1), else medium.</summary>
    public static void ApplyQuality(Game game, int? option)
    {
        var store = game.Settings;
        int level = option ?? (store.HasKey(SettingsKeys.GraphicsLevel) ? Math.Clamp(store.GetInt(SettingsKeys.GraphicsLevel), -1, 1) + 1 : 1);
        game.Quality.SetLevel(level);
    }

    /// <summary>The scene to load, or an error message for the player.</summary>
    public static (string? Scene, string? Error) Prepare(Game game, RaceOptions race)
    {
        int track = TrackScenes.Resolve(race.Track);
        if (track < 0)
            return (null, $"No track '{Shorten(race.Track)}'. Tracks: {string.Join(", ", TrackScenes.PlainNames.Select(p => p[0]))}, or a scene name ({string.Join(", ", TrackScenes.Names)}), or 0-{TrackScenes.Names.Count - 1}.");
        if (race.Cars is int c && (c < MinCars || c > MaxCars))
            return (null, $"--cars takes {MinCars} to {MaxCars} cars, not {c}.");
        if (race.Laps is int l && (l < 1 || l > 999))
            return (null, $"--laps takes 1 to 999 laps, not {l}.");

        bool quali = race.Mode != RaceMode.Quick;
        MainMenuController.RaceMode = race.Mode == RaceMode.TimeAttack ? 3 : quali ? 1 : 2;
        PreSessionScreen.IsRace = !quali;
        MainMenuController.TrackNumber = track;
        HandleGraphicsQuality.RivalsNumber = race.Cars ?? 20;
        if (PreSessionScreen.RaceWeather is null || race.Weather is not null) PreSessionScreen.RaceWeather = ForecastOf(race.Weather ?? Forecast.Sunny);
        var store = game.Settings;
        if (store.GetString(SettingsKeys.Tire).Length == 0) store.SetString(SettingsKeys.Tire, "TireSoft");
        // As on the set-up screen, a rain forecast sends the player out on the tyre made for it.
        if (race.Weather == Forecast.LightRain) store.SetString(SettingsKeys.Tire, "TireInter");
        if (race.Weather == Forecast.HeavyRain) store.SetString(SettingsKeys.Tire, "TireWet");
        game.Services.Add(new SessionOverrides { Laps = race.Laps, AutoDrive = race.AutoDrive, CameraTour = race.Tour });
        string scene = TrackScenes.Names[track];
        MainMenuController.SceneToLoad = scene;
        return (scene, null);
    }

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;

    public static WeatherClass ForecastOf(Forecast forecast)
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
