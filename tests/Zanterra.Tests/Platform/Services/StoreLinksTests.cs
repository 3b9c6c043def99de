using System.ComponentModel;
using Zanterra.Platform.Services;

namespace Zanterra.Tests.Platform.Services;

public class StoreLinksTests
{
    private sealed class Recorder : IBrowserLauncher
    {
        public List<string> Opened { get; } = new();
        public bool Launch(string url) { Opened.Add(url); return true; }
    }

    [Theory]
    [InlineData(StoreLink.Game)]
    [InlineData(StoreLink.OtherEdition)]
    [InlineData(StoreLink.Publisher)]
    public void AConfiguredPageIsHandedToTheBrowserExactly(StoreLink link)
    {
        var browser = new Recorder();
        var links = new StoreLinks(ServicesConfig.Default, browser);
        Assert.True(links.Open(link));
        Assert.True(links.OpenConfigured(ServicesConfig.Default.UrlOf(link)));
        Assert.Equal(new[] { ServicesConfig.Default.UrlOf(link), ServicesConfig.Default.UrlOf(link) }, browser.Opened);
    }

    [Theory]
    [InlineData("https://store.zanterra.example/games/zanterra-evil")]
    [InlineData("https://store.zanterra.example/games/zanterra ")]
    [InlineData("HTTPS://STORE.ZANTERRA.EXAMPLE/GAMES/ZANTERRA")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButAConfiguredValueIsRefused(string? url)
    {
        var browser = new Recorder();
        Assert.False(new StoreLinks(ServicesConfig.Default, browser).OpenConfigured(url));
        Assert.Empty(browser.Opened);
    }

    [Theory]
    [InlineData("http://store.zanterra.example/plain")]
    [InlineData("https://user:pw@store.zanterra.example/")]
    [InlineData("https://store.zanterra.example/a b")]
    [InlineData("-https://store.zanterra.example/")]
    [InlineData("ftp://store.zanterra.example/")]
    public void AConfiguredValueThatIsNotAPlainHttpsAddressIsNotOpenedEither(string url)
    {
        var browser = new Recorder();
        var links = new StoreLinks(ServicesConfig.Default with { GameStoreLink = url }, browser);
        Assert.False(links.Open(StoreLink.Game));
        Assert.False(links.OpenConfigured(url));
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void TheBrowserGetsTheAddressAsOneArgumentAndNeverThroughAShellOnLinuxAndMacos()
    {
        const string url = "https://store.zanterra.example/games/zanterra?a=1&b=2;rm";
        var linux = SystemBrowser.StartInfoFor(url, SystemBrowser.DesktopPlatform.Linux);
        Assert.Equal("xdg-open", linux.FileName);
        Assert.False(linux.UseShellExecute);
        Assert.Equal(new[] { url }, linux.ArgumentList);
        Assert.Equal("", linux.Arguments);
        var mac = SystemBrowser.StartInfoFor(url, SystemBrowser.DesktopPlatform.MacOS);
        Assert.Equal("open", mac.FileName);
        Assert.Equal(new[] { url }, mac.ArgumentList);
        var windows = SystemBrowser.StartInfoFor(url, SystemBrowser.DesktopPlatform.Windows);
        Assert.True(windows.UseShellExecute);
        Assert.Equal(url, windows.FileName);
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void AMissingBrowserOnlyLogsAndABadAddressNeverStartsAnything()
    {
        int starts = 0;
        var missing = new SystemBrowser(_ => { starts++; throw new Win32Exception(2, "No such file"); });
        Assert.False(missing.Launch(ServicesConfig.Default.GameStoreLink));
        Assert.Equal(1, starts);
        var recording = new SystemBrowser(info => { starts++; return true; });
        Assert.False(recording.Launch("http://plain.example/"));
        Assert.Equal(1, starts);
    }

    [Fact]
    public void DesktopAdsShowNothingButKeepTheCallsAndTheRateDialogNeedsAWindow()
    {
        var ads = new DesktopInterstitialAds();
        ads.Initialize(ServicesConfig.Default.InterstitialAdUnitId);
        ads.Request();
        bool closed = false;
        ads.Show(() => closed = true);
        Assert.True(closed);
        Assert.False(ads.IsLoaded);
        Assert.Equal((ServicesConfig.Default.InterstitialAdUnitId, 1, 1), (ads.AdUnitId, ads.Requests, ads.Shows));

        var browser = new Recorder();
        var dialog = new InGameRateDialog(new StoreLinks(ServicesConfig.Default, browser));
        RateDialogResult? result = null;
        dialog.Show("t", "m", StoreLink.Game, r => result = r);
        Assert.Equal(RateDialogResult.Unavailable, result);
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void TheConfigurationHasFifteenDistinctLeaderboardsInTrackOrder()
    {
        var config = ServicesConfig.Default;
        Assert.Equal(ServicesConfig.LeaderboardCount, config.LeaderboardIds.Distinct().Count());
        for (int t = 0; t < 15; t++) Assert.Equal(t, config.TrackOfLeaderboard(config.LeaderboardId(t)));
        Assert.Equal("", config.LeaderboardId(15));
        Assert.Equal(-1, config.TrackOfLeaderboard("zanterra.timeattack.15"));
        Assert.True(Enum.GetValues<StoreLink>().All(l => StoreLinks.IsSafeAddress(config.UrlOf(l))));
    }
}
