using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

[Collection(GameWideStateCollection.Name)]
public sealed class GameStateTests
{
    [Fact]
    public void ResetStaticsRestoresEveryLaunchValue()
    {
        MenuUIAnimator.raceMode = 3;
        MenuUIAnimator.trackNumber = 12;
        MenuUIAnimator.sceneToLoad = "Suzuka";
        PreSessionScreen.isRace = true;
        PreSessionScreen.raceWeather = new WeatherClass();
        HandleGraphicsQuality.rivalsNumber = 20;
        CarsMenuHandler.accFromRace = true;

        GameState.ResetStatics();

        Assert.Equal(0, MenuUIAnimator.raceMode);
        Assert.Equal(0, MenuUIAnimator.trackNumber);
        Assert.Equal("", MenuUIAnimator.sceneToLoad);
        Assert.False(PreSessionScreen.isRace);
        Assert.Null(PreSessionScreen.raceWeather);
        Assert.Equal(6, HandleGraphicsQuality.rivalsNumber);
        Assert.False(CarsMenuHandler.accFromRace);
    }
}
