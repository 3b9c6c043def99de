/*
 * Presses the two buttons of the card on the race results screen and checks what each leaves
 * behind, with a recording browser in place of a real one. xUnit builds a new instance for each
 * test case, so the constructor registers the services, picks a quick race and opens the results
 * anew before every one.
 */
using Zanterra.Content.Screens;
using Zanterra.Menus;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.Menus;

namespace Zanterra.Tests.Content.Screens;

/// <summary>The card about the other edition on the race results.</summary>
public sealed class PremiumAdTests
{
    private readonly ScreensGame screens = new(new InMemorySettingsStore());
    private readonly RecordingBrowser browser = new();

    public PremiumAdTests()
    {
        DesktopServices.Register(screens.Game, browser);
        screens.Game.Choices().RaceMode = RaceMode.QuickRace;
        screens.Open(SessionScenes.RaceResults);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStoreButtonOpensTheOtherEditionsPageAndSaysSoWhenNoBrowserCould(bool browserStarts)
    {
        browser.Starts = browserStarts;
        Assert.True(screens.Object("UI Root/" + PremiumAdBuilder.ObjectName).ActiveInHierarchy);
        screens.Click("UI Root/premiumAd/GoToAppStore");
        Assert.Equal(ServicesConfig.Default.OtherEditionStoreLink, Assert.Single(browser.Opened));
        // The notice must be pending exactly when the browser did not start. The link is recorded
        // once in both cases, and the player stays on the results screen.
        Assert.Equal(!browserStarts, screens.Game.Notices.Pending.Contains(MainMenuPlayerProfile.StorePageNotOpenedText));
        Assert.Equal(SessionScenes.RaceResults, screens.SceneName);
    }

    [Fact]
    public void DismissHidesTheCardAndTheResultsStillLeaveByContinue()
    {
        screens.Click("UI Root/premiumAd/Dismiss");
        Assert.False(screens.Object("UI Root/" + PremiumAdBuilder.ObjectName).ActiveInHierarchy);
        Assert.Empty(browser.Opened);
        screens.Click("UI Root/Continue");
        Assert.Equal("loadingScene", screens.SceneName);
    }
}
