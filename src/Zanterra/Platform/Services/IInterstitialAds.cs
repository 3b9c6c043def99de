using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Services;

/// <summary>Full-screen ads shown between scenes: initialise with the ad unit, request one, show it.</summary>
public interface IInterstitialAds
{
    void Initialize(string adUnitId);
    void Request();
    bool IsLoaded { get; }

    /// <summary>Shows the loaded ad; <paramref name="onClosed"/> runs when it is gone (at once when none shows).</summary>
    void Show(Action? onClosed = null);
}

/// <summary>The desktop shows no ads; the calls are kept and logged so the game's flow stays the same.</summary>
public sealed class DesktopInterstitialAds(GameLog? log = null) : IInterstitialAds
{
    private readonly GameLog log = log ?? new GameLog();
    public string AdUnitId { get; private set; } = "";
    public int Requests { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded => false;
    private readonly List<string> calls = new();
    /// <summary>The calls made so far, in order ("Initialize", "Request", "Show"), so the flow can be checked.</summary>
    public IReadOnlyList<string> Calls => calls;

    public void Initialize(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        calls.Add(nameof(Initialize));
        this.log.Debug($"Ads: initialised with unit '{AdUnitId}'; the desktop shows none.");
    }

    public void Request()
    {
        Requests++;
        calls.Add(nameof(Request));
        this.log.Debug("Ads: interstitial requested.");
    }

    public void Show(Action? onClosed = null)
    {
        Shows++;
        calls.Add(nameof(Show));
        this.log.Debug("Ads: interstitial skipped.");
        onClosed?.Invoke();
    }
}
