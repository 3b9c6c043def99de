using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Desktop.Host;

/// <summary>
/// "--race TRACK [--laps N] [--cars N] [--mode quick|quali|attack] [--weather W]": checks the options and hands a quick
/// race (or a race weekend's qualifying, or a time-attack run) to the game, which sets itself up as the menus would.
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

        var mode = race.Mode switch
        {
            LaunchMode.TimeAttack => RaceMode.TimeAttack,
            LaunchMode.Quali => RaceMode.RaceWeekend,
            _ => RaceMode.QuickRace,
        };
        var overrides = new SessionOverrides { Laps = race.Laps, AutoDrive = race.AutoDrive, CameraTour = race.Tour };
        string scene = TrackScenes.Names[track];
        DirectRaceStart.Apply(game, new DirectRace(track, scene, mode, race.Cars ?? MaxCars, race.Weather, overrides));
        return (scene, null);
    }

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
