using Zanterra.Platform.Settings;

namespace Zanterra.Platform.Services.Online;

/// <summary>
/// The leaderboard server the player chose in the options, kept in the settings store. Empty means offline: the boards
/// are this machine's own. Only an absolute http or https address is taken.
/// </summary>
public static class LeaderboardServerAddress
{
    public const string Key = "services.leaderboardServer";
    public const int MaxLength = 200;
    public const string Invalid = "The server address must start with http:// or https:// and name a host, e.g. https://boards.example.org.";

    /// <summary>The stored address, or null when offline (none, or one that is not usable).</summary>
    public static Uri? Read(ISettingsStore store) => Parse(store.GetString(Key), out Uri? uri, out _) ? uri : null;

    /// <summary>
    /// Reads a typed address: true with a null <paramref name="uri"/> for an empty text (offline), true with the address
    /// for a usable one, false with the reason otherwise.
    /// </summary>
    public static bool Parse(string? typed, out Uri? uri, out string? error)
    {
        uri = null;
        error = null;
        string text = (typed ?? "").Trim();
        if (text.Length == 0) return true;
        if (text.Length > MaxLength)
        {
            error = $"The server address is longer than {MaxLength} characters.";
            return false;
        }
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                error = Invalid;
                return false;
            }
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0 || parsed.UserInfo.Length > 0 || parsed.Query.Length > 0 || parsed.Fragment.Length > 0)
        {
            error = Invalid;
            return false;
        }
        // The API's paths are absolute and signed as sent: the server must sit at the root of its address.
        if (parsed.AbsolutePath != "/")
        {
            error = "The server address is the server's root alone, without a path (e.g. https://boards.example.org).";
            return false;
        }
        uri = new Uri(parsed.GetLeftPart(UriPartial.Authority) + "/");
        return true;
    }

    /// <summary>Stores a typed address (empty: offline); the reason when it is not usable or could not be stored.</summary>
    public static string? Store(ISettingsStore store, string? typed)
    {
        if (!Parse(typed, out Uri? uri, out string? error)) return error;
        try
        {
            store.SetString(Key, uri is null ? "" : uri.GetLeftPart(UriPartial.Authority));
            return null;
        }
        catch (SettingsWriteException e)
        {
            return "The server address could not be stored: " + e.Message;
        }
    }
}
