using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Services;

/// <summary>
/// Opens the store pages in the system browser. Only the exact values of the configuration are ever opened, and
/// only when they are absolute https addresses; any other text is refused and logged, so no address put
/// together from outside input can reach the browser.
/// </summary>
public sealed class StoreLinks
{
    private readonly ServicesConfig config;
    private readonly IBrowserLauncher launcher;
    private readonly GameLog log;

    public StoreLinks(ServicesConfig config, IBrowserLauncher launcher, GameLog? log = null)
    {
        this.log = log ?? new GameLog();
        this.config = config;
        this.launcher = launcher;
    }

    public ServicesConfig Config => config;

    /// <summary>Opens one of the configured pages; false when it could not be opened (logged).</summary>
    public bool Open(StoreLink link)
    {
        string url = config.UrlOf(link);
        if (!IsSafeAddress(url))
        {
            log.Warning($"Store link {link} is not an https address and is not opened.");
            return false;
        }
        return launcher.Launch(url);
    }

    /// <summary>Opens the text only when it is exactly one of the configured pages.</summary>
    public bool OpenConfigured(string? url)
    {
        foreach (StoreLink link in Enum.GetValues<StoreLink>())
            if (url is not null && string.Equals(config.UrlOf(link), url, StringComparison.Ordinal)) return Open(link);
        log.Warning("A link that is not one of the configured store pages was refused.");
        return false;
    }

    /// <summary>An absolute https address with a host and nothing a shell or a launcher could read as an option.</summary>
    public static bool IsSafeAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2000 || url[0] == '-') return false;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '"' || c == '\'' || c == '`') return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
               && uri.Scheme == Uri.UriSchemeHttps
               && uri.Host.Length > 0
               && uri.UserInfo.Length == 0;
    }
}
