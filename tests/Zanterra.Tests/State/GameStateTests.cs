/*
 * Checks the session choices that belong to each game: their launch values, their return after
 * ResetGameWide, and their separation from another game's. Repeated calls to Choices() give the
 * same object, so a change made through one reference is seen by later callers.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

public sealed class GameStateTests
{
    private static void AssertLaunchValues(SessionChoices choices)
    {
        Assert.Equal(0, (int)choices.RaceMode);
        Assert.Equal(0, choices.TrackNumber);
        Assert.Equal("", choices.SceneToLoad);
        Assert.False(choices.IsRace);
        Assert.Null(choices.RaceWeather);
        Assert.Equal(6, choices.RivalsNumber);
        Assert.False(choices.AccFromRace);
        Assert.Equal(0, choices.ClassToShow);
    }

    [Fact]
    public void AGameStartsAtEveryLaunchValueAndAResetRestoresThem()
    {
        Game game = TestGame.New();
        AssertLaunchValues(game.Choices());

        var choices = game.Choices();
        // Moves each checked value off its launch setting, so one that the reset missed would fail
        // below.
        choices.RaceMode = RaceMode.TimeAttack;
        choices.TrackNumber = 12;
        choices.SceneToLoad = "Suzuka";
        choices.IsRace = true;
        choices.RaceWeather = new WeatherClass();
        choices.RivalsNumber = 20;
        choices.AccFromRace = true;
        choices.ClassToShow = 3;
        Assert.Same(choices, game.Choices());

        game.ResetGameWide();

        // Asks the game again instead of using the old reference, so the check holds whether the
        // reset replaces the object or refills it.
        AssertLaunchValues(game.Choices());
    }

    [Fact]
    public void TwoGamesNeverShareTheirChoicesOrTheirLogs()
    {
        Game one = TestGame.New(), other = TestGame.New();
        one.Choices().TrackNumber = 9;
        // A null scene name must read back as an empty string.
        one.Choices().SceneToLoad = null!;
        using var heard = new GameLogCapture(other.Log);
        one.Log.Warning("only the first game hears this");

        Assert.Equal(0, other.Choices().TrackNumber);
        Assert.Equal("", one.Choices().SceneToLoad);
        Assert.Empty(heard.Messages);
    }
}
