/*
 * Changes static settings of the menu, session, graphics and garage classes, calls
 * GameState.ResetStatics and checks that each is back at its launch value.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

/// <summary>
/// Statics are shared by the whole process; xUnit runs the tests of one collection one after
/// another, so they cannot disturb each other's values.
/// </summary>
[Collection(GameWideStateCollection.Name)]
public sealed class GameStateTests
{
    [Fact]
    public void ResetStaticsRestoresEveryLaunchValue()
    {
        MainMenuController.RaceMode = RaceMode.TimeAttack;
        MainMenuController.TrackNumber = 12;
        MainMenuController.SceneToLoad = "Suzuka";
        PreSessionScreen.IsRace = true;
        PreSessionScreen.RaceWeather = new WeatherClass();
        HandleGraphicsQuality.RivalsNumber = 20;
        GarageShowroom.AccFromRace = true;

        GameState.ResetStatics();

        Assert.Equal(0, (int)MainMenuController.RaceMode);
        Assert.Equal(0, MainMenuController.TrackNumber);
        Assert.Equal("", MainMenuController.SceneToLoad);
        Assert.False(PreSessionScreen.IsRace);
        Assert.Null(PreSessionScreen.RaceWeather);
        // The launch value is 6, so a reset that merely cleared everything to zero would fail
        // here.
        Assert.Equal(6, HandleGraphicsQuality.RivalsNumber);
        Assert.False(GarageShowroom.AccFromRace);
    }
}
