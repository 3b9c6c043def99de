using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;

namespace Zanterra.Results;

/// <summary>
/// The panel on the race results that tells of the game's other edition: it can be put away, or it opens that
/// edition's store page, and says so on screen when no browser could show it.
/// </summary>
public sealed class PremiumAdPanel : Component
{
    public GameObject? PremiumAd;

    public void Dismiss() => PremiumAd?.SetActive(false);

    public void GoToAppStore()
    {
        var links = Game.Services.Get<StoreLinks>();
        if (links is null || !links.Open(StoreLink.OtherEdition)) Game.Notices.Post(MainMenuPlayerProfile.StorePageNotOpenedText);
    }
}
