using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Services;

/// <summary>The native services of the desktop, registered in the game's services by the host at start-up.</summary>
public static class DesktopServices
{
    /// <summary>Registers the configuration (the default unless one is registered already) and the four services.</summary>
    public static void Register(Game game, IBrowserLauncher? browser = null)
    {
        var config = game.Services.Get<ServicesConfig>() ?? ServicesConfig.Default;
        game.Services.Add(config);
        var links = new StoreLinks(config, browser ?? new SystemBrowser(game.Log), game.Log);
        game.Services.Add(links);
        game.Services.Add<IGamesService>(new LocalGamesService(() => game.Settings, config));
        var ads = new DesktopInterstitialAds(game.Log);
        ads.Initialize(config.InterstitialAdUnitId);
        game.Services.Add<IInterstitialAds>(ads);
        game.Services.Add<IRateDialog>(new InGameRateDialog(links, game.Log));
    }

    /// <summary>Registers them unless a games service is there already (scenes started without the host).</summary>
    public static void EnsureRegistered(Game game)
    {
        if (game.Services.Get<IGamesService>() is null) Register(game);
    }
}
