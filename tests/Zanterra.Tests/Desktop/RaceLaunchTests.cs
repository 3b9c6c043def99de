/*
 * Checks how command-line options become the state a race starts from. The race tests build a
 * fresh game, pass a RaceOptions to RaceLaunch.Prepare and look at the pair it returns: a scene
 * name with a null error on success, a null scene with a message on refusal. What Prepare decided
 * is then read back from the game's choices, session overrides and settings. ApplyQuality is
 * tested apart, on a game with no race prepared.
 */
using Zanterra.Car;
using Zanterra.Desktop.Host;
using Zanterra.Menus;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Desktop;

public class RaceLaunchTests
{
    [Theory]
    [InlineData("Monza", LaunchMode.Quick, null, 11, 2, true, 20)]
    [InlineData("monaco", LaunchMode.Quick, 6, 4, 2, true, 6)]
    [InlineData("0", LaunchMode.Quali, 10, 0, 1, false, 10)]
    [InlineData("14", LaunchMode.Quick, 2, 14, 2, true, 2)]
    [InlineData("Monaco", LaunchMode.TimeAttack, null, 4, 3, false, 20)]
    [InlineData("Shanghai", LaunchMode.Quick, null, 1, 2, true, 20)]      // plain names, beside the scene names
    [InlineData("BARCELONA", LaunchMode.Quick, null, 3, 2, true, 20)]
    [InlineData("melbourne", LaunchMode.Quick, null, 0, 2, true, 20)]
    [InlineData("Austria", LaunchMode.Quick, null, 6, 2, true, 20)]
    [InlineData("great-britain", LaunchMode.Quick, null, 7, 2, true, 20)]
    [InlineData("Italian GP", LaunchMode.Quick, null, 11, 2, true, 20)]
    [InlineData("a1Ring", LaunchMode.Quick, null, 6, 2, true, 20)]
    public void ARaceFromTheCommandLineSetsTheGameAsTheMenusWould(string track, LaunchMode mode, int? cars,
        int trackNumber, int raceMode, bool isRace, int rivals)
    {
        var game = TestGame.New();
        var (scene, error) = RaceLaunch.Prepare(game, new RaceOptions(track, 3, cars, mode));
        Assert.Null(error);
        Assert.Equal(Zanterra.Content.Tracks.TrackScenes.Names[trackNumber], scene);
        // The cast turns the mode into its number: Quali 1, Quick 2, TimeAttack 3, and of these
        // just Quick sets IsRace. The rivals equal the cars option, so 6 gives 6, and a null gives
        // 20.
        Assert.Equal((trackNumber, raceMode, isRace, rivals), (game.Choices().TrackNumber, (int)game.Choices().RaceMode, game.Choices().IsRace, game.Choices().RivalsNumber));
        Assert.Equal(3, game.Services.Get<SessionOverrides>()!.Laps);
        Assert.Equal("TireSoft", game.Settings.GetString("tire"));
        Assert.NotNull(game.Choices().RaceWeather);
    }

    [Theory]
    [InlineData(Forecast.Sunny, 0f, 0f, "TireSoft")]
    [InlineData(Forecast.Cloudy, 0f, 0.5f, "TireSoft")]
    [InlineData(Forecast.LightRain, 0.5f, 0.5f, "TireInter")]
    [InlineData(Forecast.HeavyRain, 1f, 1f, "TireWet")]
    public void TheWeatherOptionSetsTheForecastAndTheTyreMadeForIt(Forecast forecast, float road, float sky, string tire)
    {
        var game = TestGame.New();
        var (_, error) = RaceLaunch.Prepare(game, new RaceOptions("Spa", 2, null, LaunchMode.Quick, Weather: forecast));
        Assert.Null(error);
        var weather = game.Choices().RaceWeather!;
        // The tyre follows the road value, not the sky: Cloudy has a sky of 0.5 over a road of 0
        // and stays on TireSoft.
        Assert.Equal((road, sky), (weather.TargetWeather, weather.TargetSky));
        Assert.Equal(tire, game.Settings.GetString("tire"));
    }

    [Theory]
    [InlineData("Imola", null, "No track 'Imola'")]
    [InlineData("15", null, "No track '15'")]
    [InlineData("-1", null, "No track '-1'")]
    [InlineData(" - ", null, "No track ' - '")]
    [InlineData("Spa", 1, "--cars takes 2 to 20 cars")]
    [InlineData("Spa", 30, "--cars takes 2 to 20 cars")]
    public void BadRaceOptionsAreRefusedWithAMessage(string track, int? cars, string message)
    {
        // A very long name must come back as -1, not as an exception.
        Assert.Equal(-1, Zanterra.Content.Tracks.TrackScenes.Resolve(new string('a', 10_000)));

        var game = TestGame.New();
        var (scene, error) = RaceLaunch.Prepare(game, new RaceOptions(track, null, cars, LaunchMode.Quick));
        Assert.Null(scene);
        Assert.StartsWith(message, error);
        // The Spa rows name a valid track, so a 0 here shows that a bad car count stops Prepare
        // before it stores the track.
        Assert.Equal(0, game.Choices().TrackNumber);
    }

    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(null, true, 0)]
    [InlineData(2, true, 2)]
    public void QualityComesFromTheOptionElseTheStoredLevel(int? option, bool storedLow, int level)
    {
        var game = TestGame.New();
        // A stored -1 reads as level 0, while an absent key gives level 1.
        if (storedLow) game.Settings.SetInt(SettingsKeys.GraphicsLevel, -1);
        RaceLaunch.ApplyQuality(game, option);
        Assert.Equal(level, game.Quality.Level);
    }
}
