namespace Zanterra.Platform.Services;

/// <summary>Which of the configured store pages to open.</summary>
public enum StoreLink
{
    /// <summary>This game's page (the rate prompt).</summary>
    Game,
    /// <summary>The page of the game's other edition.</summary>
    OtherEdition,
    /// <summary>The publisher's page with its other games.</summary>
    Publisher,
}

/// <summary>
/// The fixed configuration of the native services: the store pages, the interstitial ad unit and the fifteen
/// time-attack leaderboards in track order. Only these values are ever opened or submitted to; nothing read
/// from the player or the settings store replaces them.
/// </summary>
public sealed record ServicesConfig
{
    public const int LeaderboardCount = 15;

    public static ServicesConfig Default { get; } = new();

    public string GameStoreLink { get; init; } = "https://store.zanterra.example/games/zanterra";
    public string OtherEditionStoreLink { get; init; } = "https://store.zanterra.example/games/zanterra-pro";
    public string PublisherStoreLink { get; init; } = "https://store.zanterra.example/publishers/zanterra-studio";
    public string InterstitialAdUnitId { get; init; } = "zanterra-desktop-interstitial-01";

    /// <summary>Leaderboard identifiers by track index 0–14.</summary>
    public IReadOnlyList<string> LeaderboardIds { get; init; } = Array.AsReadOnly(new[]
    {
        "zanterra.timeattack.00", "zanterra.timeattack.01", "zanterra.timeattack.02", "zanterra.timeattack.03",
        "zanterra.timeattack.04", "zanterra.timeattack.05", "zanterra.timeattack.06", "zanterra.timeattack.07",
        "zanterra.timeattack.08", "zanterra.timeattack.09", "zanterra.timeattack.10", "zanterra.timeattack.11",
        "zanterra.timeattack.12", "zanterra.timeattack.13", "zanterra.timeattack.14",
    });

    public string UrlOf(StoreLink link) => link switch
    {
        StoreLink.Game => GameStoreLink,
        StoreLink.OtherEdition => OtherEditionStoreLink,
        StoreLink.Publisher => PublisherStoreLink,
        _ => "",
    };

    /// <summary>The leaderboard of a track, or "" for an index outside the calendar.</summary>
    public string LeaderboardId(int trackIndex) =>
        trackIndex >= 0 && trackIndex < LeaderboardIds.Count ? LeaderboardIds[trackIndex] : "";

    /// <summary>The track of a leaderboard identifier, or -1 when it is not one of ours.</summary>
    public int TrackOfLeaderboard(string? leaderboardId)
    {
        if (leaderboardId is null) return -1;
        for (int i = 0; i < LeaderboardIds.Count; i++)
            if (string.Equals(LeaderboardIds[i], leaderboardId, StringComparison.Ordinal)) return i;
        return -1;
    }
}
