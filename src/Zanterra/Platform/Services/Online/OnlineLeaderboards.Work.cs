using System.Collections.Concurrent;

namespace Zanterra.Platform.Services.Online;

/// <summary>The background rounds of the online boards: one request at a time, off the game's frame.</summary>
public sealed partial class OnlineLeaderboards
{
    /// <summary>One round: queue what was offered, register, send what is due, follow submissions, read the asked board.</summary>
    private async Task<TimeSpan> WorkAsync(CancellationToken cancel)
    {
        Uri? at = address;
        if (at is null) return Timeout.InfiniteTimeSpan;
        OnlineLeaderboardClient online = ClientFor(at);
        while (offered.TryDequeue(out var lap))
        {
            byte[] replay = await File.ReadAllBytesAsync(lap.Path, cancel);
            if (!online.QueueLap(lap.Circuit, lap.ClaimedMs, replay)) log.Info($"Online: that replay of {lap.Circuit} was queued or sent already.");
        }
        foreach (string problem in online.Outbox.TakeProblems()) Tell(problem);

        long now = unixNow();
        bool reachable = true;
        if (!online.Identity.Registered && now >= retryAt) reachable = await RegisterAsync(online, cancel);
        if (online.Identity.Registered && reachable) reachable = await KeepNameAsync(online, cancel);
        // Twice at most: a server that lost the player (a reset database) is registered with again and sent to at once.
        for (int attempt = 0; attempt < 2 && online.Identity.Registered && reachable; attempt++)
        {
            SendReport sent = await online.SendQueuedAsync(cancel);
            lock (gate) polls.AddRange(sent.Sent);
            foreach (string reason in sent.Dropped) Tell("The leaderboard server refused a lap: " + reason);
            if (!sent.Unregistered)
            {
                await FollowSubmissionsAsync(online, cancel);
                break;
            }
            log.Info("Online: the server no longer knows this player; registering again.");
            registeredName = "";
            retryAt = retryWait = 0;
            reachable = await RegisterAsync(online, cancel);
        }
        if (Volatile.Read(ref wantedBoard) is { } circuit) await ReadBoardAsync(online, circuit, cancel);

        lock (gate)
            if (polls.Count > 0) return TimeSpan.FromMilliseconds(PollMilliseconds);
        // Registered: wake for the next lap due. Not yet: for the next try at registering, unless there is no name to
        // register or the server refused it (the options or a new name wake the work again).
        long? due = online.Identity.Registered ? online.Outbox.NextAttempt()
            : profileName.Length > 0 && profileName != refusedName ? retryAt : null;
        if (due is null) return Timeout.InfiniteTimeSpan;
        return TimeSpan.FromSeconds(Math.Clamp(due.Value - unixNow(), 1, MaxRetrySeconds));
    }

    private OnlineLeaderboardClient ClientFor(Uri at)
    {
        if (client is not null && clientAddress == at) return client;
        client?.Identity.Dispose();
        connection?.Dispose();
        HttpClient http = connection = connect(at);
        // Each server knows the player under its own id: the identity and queue are kept per server.
        string folder = ServerFolder(dataFolder, at);
        OnlineIdentity identity = OnlineIdentity.LoadOrCreate(folder);
        if (identity.Problem is { } problem) Tell(problem);
        client = new OnlineLeaderboardClient(http, identity, new LapOutbox(folder), unixNow);
        registeredName = identity.Name ?? "";
        nameGiven = identity.Name;
        clientAddress = at;
        refusedName = null;
        retryAt = retryWait = 0;
        return client;
    }

    /// <summary>Where the identity and the queue for one server are kept, under the data folder.</summary>
    public static string ServerFolder(string dataFolder, Uri at) => Path.Combine(dataFolder, OnlineIdentity.FolderName, "servers", FolderOf(at));

    /// <summary>"http-localhost-5000" for http://localhost:5000: a plain folder name for a server.</summary>
    public static string FolderOf(Uri at)
    {
        var name = new System.Text.StringBuilder(at.Scheme).Append('-');
        foreach (char c in at.Host) name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? char.ToLowerInvariant(c) : '_');
        return name.Append('-').Append(at.Port).ToString();
    }

    /// <summary>Registers under the player's name; false when the server could not be reached.</summary>
    private async Task<bool> RegisterAsync(OnlineLeaderboardClient online, CancellationToken cancel)
    {
        string name = profileName;
        if (name.Length == 0)
        {
            status = "Sign in with a player name to put your laps on the online boards.";
            return true;
        }
        if (name == refusedName) return true;
        OnlineResult<string> result = await online.RegisterAsync(name, cancel);
        switch (result.Outcome)
        {
            case OnlineOutcome.Done:
                registeredName = online.Identity.Name ?? name;
                nameGiven = name;
                status = null;
                retryWait = 0;
                return true;
            case OnlineOutcome.Refused:
                refusedName = name;
                Tell($"The leaderboard server did not take the name \"{name}\": {result.Message} Change your player name to go online.");
                return true;
            default:
                retryWait = Math.Min(MaxRetrySeconds, Math.Max(30, retryWait * 2));
                retryAt = unixNow() + retryWait;
                return false;
        }
    }

    /// <summary>
    /// When the player's name was changed in the game since it was last given to the server, renames the player there;
    /// false when the server could not be reached. A name the server refuses is said once and not asked again.
    /// </summary>
    private async Task<bool> KeepNameAsync(OnlineLeaderboardClient online, CancellationToken cancel)
    {
        string name = profileName;
        if (name.Length == 0 || name == nameGiven || name == refusedName) return true;
        OnlineResult<string> result = await online.RenameAsync(name, cancel);
        switch (result.Outcome)
        {
            case OnlineOutcome.Done:
                registeredName = result.Value!;
                nameGiven = name;
                return true;
            case OnlineOutcome.Refused when result.ProblemType == ProblemTypes.UnknownPlayer:
                // The identity forgot its id: the next registering uses the new name.
                registeredName = "";
                retryAt = retryWait = 0;
                return await RegisterAsync(online, cancel);
            case OnlineOutcome.Refused:
                refusedName = name;
                Tell($"The leaderboard server did not take the name \"{name}\": {result.Message} You stay \"{registeredName}\" on the online boards.");
                return true;
            default:
                return false;
        }
    }

    /// <summary>The game's name the server last took for the player (the server may keep it tidied).</summary>
    private string? nameGiven;

    private async Task FollowSubmissionsAsync(OnlineLeaderboardClient online, CancellationToken cancel)
    {
        string[] following;
        lock (gate) following = polls.ToArray();
        foreach (string id in following)
        {
            OnlineResult<OnlineSubmission> answer = await online.SubmissionAsync(id, cancel);
            if (answer.Outcome == OnlineOutcome.Unreachable) return;
            if (answer.Value is { Status: "queued" }) continue;
            lock (gate) polls.Remove(id);
            if (answer.Value is { Status: "accepted" } accepted) Tell($"Your lap is on the online board: rank {accepted.Rank}.");
            else if (answer.Value is { Status: "refused" } refused) Tell("The leaderboard server refused your lap: " + refused.Reason);
            else Tell("The leaderboard server lost track of a lap sent to it: " + answer.Message);
        }
    }

    private async Task ReadBoardAsync(OnlineLeaderboardClient online, string circuit, CancellationToken cancel)
    {
        OnlineResult<OnlineBoard> top = await online.TopAsync(circuit, 10, cancel);
        OnlineBoardView view;
        if (!top.Done)
            view = new OnlineBoardView(circuit, top.Outcome == OnlineOutcome.Refused ? OnlineBoardState.Online : OnlineBoardState.Disconnected,
                Array.Empty<OnlineBoardEntry>(), null, top.Message);
        else
        {
            OnlineResult<OnlineStanding> mine = await online.StandingAsync(circuit, cancel);
            view = mine.Outcome == OnlineOutcome.Unreachable
                ? new OnlineBoardView(circuit, OnlineBoardState.Disconnected, Array.Empty<OnlineBoardEntry>(), null, mine.Message)
                : new OnlineBoardView(circuit, OnlineBoardState.Online, top.Value!.Entries, mine.Value);
        }
        boards[circuit] = view;
        // Only clear the request this round answered: the window may have asked for another circuit meanwhile.
        Interlocked.CompareExchange(ref wantedBoard, null, circuit);
        if (view.State == OnlineBoardState.Online && view.Top.Count > 0) await DownloadTopAsync(online, circuit, view.Top[0], cancel);
    }

    private async Task DownloadTopAsync(OnlineLeaderboardClient online, string circuit, OnlineBoardEntry top, CancellationToken cancel)
    {
        if (Library is null || downloaded.TryGetValue(circuit, out string? had) && had == top.LapId) return;
        OnlineResult<byte[]> replay = await online.ReplayAsync(top.LapId, cancel);
        if (!replay.Done || replay.Value is null) return;
        downloaded[circuit] = top.LapId;
        byte[] bytes = replay.Value;
        // Kept on the frame thread, which owns the library; the library checks it is a replay of the circuit first.
        DateTime date = DateTimeOffset.FromUnixTimeSeconds(unixNow()).UtcDateTime;
        onFrameThread.Enqueue(() =>
        {
            if (Library.DownloadedBestOf(circuit) is { } kept && kept.LapId == top.LapId) return;
            try
            {
                var (_, problem) = Library.KeepDownloadedBest(bytes, circuit, top.Player, top.LapId, date);
                if (problem is not null) log.Warning("Online: " + problem);
                else log.Info($"Online: the top lap of {circuit} ({top.Player}, {top.LapMs} ms) is kept for a ghost.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Online: the top lap of {circuit} could not be kept: {e.Message}");
            }
        });
    }

    private HttpClient? connection;
    private readonly ConcurrentDictionary<string, string> downloaded = new(StringComparer.Ordinal);
}
