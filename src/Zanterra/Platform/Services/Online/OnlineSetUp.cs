using Zanterra.Platform.Engine;
using Zanterra.Platform.Replays;

namespace Zanterra.Platform.Services.Online;

/// <summary>Puts the online boards into a game: registered as a service, told to the games service, set from the options.</summary>
public static class OnlineSetUp
{
    /// <summary>Replays are small (a time-attack lap adds a few KB); an answer bigger than this is not read.</summary>
    public const int MaxAnswerBytes = 2 * 1024 * 1024;

    /// <summary>A connection to a server that does not answer within a few seconds counts as no answer.</summary>
    public static HttpClient Connect(Uri address) =>
        new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = address,
            Timeout = TimeSpan.FromSeconds(15),
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };

    /// <summary>Registers the online boards (idle while the options name no server) and returns them for disposal at exit.</summary>
    public static OnlineLeaderboards Register(Game game, string dataFolder, ReplayLibrary? library, Func<Uri, HttpClient>? connect = null, Func<long>? unixNow = null)
    {
        var online = new OnlineLeaderboards(dataFolder, connect ?? Connect, unixNow ?? (() => DateTimeOffset.UtcNow.ToUnixTimeSeconds()), game.Log, library)
        {
            Notify = game.Notices.Post,
        };
        game.Services.Add(online);
        if (game.Services.Get<IGamesService>() is LocalGamesService local) local.Online = online;
        online.Configure(game.Settings);
        return online;
    }
}
