namespace Zanterra.Leaderboard;

/// <summary>The server's settings: the "Leaderboard" section of its configuration (environment: Leaderboard__Name).</summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>A PostgreSQL connection string; when empty the boards live in SQLite in <see cref="DataFolder"/>.</summary>
    public string? Postgres { get; set; }
    /// <summary>Where the SQLite file is kept (relative paths are taken from the working folder).</summary>
    public string DataFolder { get; set; } = "data";
    /// <summary>Requests one address may make in a minute.</summary>
    public int RequestsPerAddressPerMinute { get; set; } = 600;
    /// <summary>Laps one player may submit in a minute.</summary>
    public int LapsPerPlayerPerMinute { get; set; } = 30;
    /// <summary>Laps this instance verifies at once (0: half the processors).</summary>
    public int Verifiers { get; set; }
    /// <summary>How long a verifier holds a submission before another instance may take it over, seconds.</summary>
    public int LeaseSeconds { get; set; } = 120;
    /// <summary>The largest replay a lap submission may carry, bytes.</summary>
    public int MaxReplayBytes { get; set; } = 1 << 20;

    /// <summary>
    /// Addresses of the reverse proxies in front of this instance, comma-separated: from them the client's address is
    /// taken from X-Forwarded-For (for the per-address limit and the logs).
    /// </summary>
    public string TrustedProxies { get; set; } = "";

    public int VerifierCount => Verifiers > 0 ? Verifiers : Math.Max(1, Environment.ProcessorCount / 2);
}
