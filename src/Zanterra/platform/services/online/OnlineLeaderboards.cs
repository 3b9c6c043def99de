using System.Collections.Concurrent;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Settings;

namespace Zanterra.Platform.Services.Online;

public enum OnlineBoardState
{
    /// <summary>Asked for; no answer yet.</summary>
    Loading,
    /// <summary>The server's board.</summary>
    Online,
    /// <summary>The server could not be reached.</summary>
    Disconnected,
}

/// <summary>A circuit's online board as last heard: the top rows, the player's own standing (null: no lap there).</summary>
public sealed record OnlineBoardView(string Circuit, OnlineBoardState State, IReadOnlyList<OnlineBoardEntry> Top, OnlineStanding? Mine, string? Message = null);

/// <summary>
/// The games service's online mode: the leaderboard server the options name, reached from one background task that sends
/// one request at a time, so the game's frame never waits on the network. The frame thread hands it work (a board to read,
/// a time-attack best to send) and reads the latest board view; whatever has to touch the game (player notices, the
/// replay library) is queued and done in <see cref="Pump"/> on the frame thread. Laps go through the outbox, so a lap set
/// offline or while the server does not answer is sent later, with back-off, even after a restart.
/// </summary>
public sealed class OnlineLeaderboards : IDisposable
{
    /// <summary>How often a submission is asked about until the server has verified it.</summary>
    public const int PollMilliseconds = 500;
    private const long MaxRetrySeconds = 15 * 60;

    private readonly string dataFolder;
    private readonly Func<Uri, HttpClient> connect;
    private readonly Func<long> unixNow;
    private readonly GameLog log;
    private readonly ConcurrentQueue<Action> onFrameThread = new();
    private readonly ConcurrentQueue<(string Circuit, long ClaimedMs, string Path)> offered = new();
    private readonly ConcurrentDictionary<string, OnlineBoardView> boards = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> reportedBests = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<string> polls = new();
    private readonly object gate = new();

    private volatile Uri? address;
    private volatile string profileName = "";
    private string? wantedBoard;
    private volatile string? status;
    private Task? worker;
    private OnlineLeaderboardClient? client;
    private Uri? clientAddress;
    private string? refusedName;
    private long retryAt, retryWait;

    public OnlineLeaderboards(string dataFolder, Func<Uri, HttpClient> connect, Func<long> unixNow, GameLog log, ReplayLibrary? library = null)
    {
        this.dataFolder = dataFolder;
        this.connect = connect;
        this.unixNow = unixNow;
        this.log = log;
        Library = library;
    }

    /// <summary>Where downloaded top laps are kept for a ghost; none: they are not downloaded.</summary>
    public ReplayLibrary? Library { get; }

    /// <summary>Player notices raised on the frame thread by <see cref="Pump"/> (a lap refused, ranked, a name refused).</summary>
    public Action<string>? Notify { get; set; }

    /// <summary>Whether a server address is set (otherwise the boards are this machine's own).</summary>
    public bool Enabled => address is not null;

    public Uri? Address => address;

    /// <summary>The name the server knows the player by; "" until registered.</summary>
    public string PlayerName => registeredName;

    private volatile string registeredName = "";

    /// <summary>The last thing the player should know about the online boards (a refused name, a damaged queue); null when none.</summary>
    public string? Status => status;

    /// <summary>Takes the server address and the player's name from the settings (frame thread): at start and after the options change.</summary>
    public void Configure(ISettingsStore store)
    {
        address = LeaderboardServerAddress.Read(store);
        profileName = store.GetString(LocalGamesService.ProfileNameKey);
        if (address is null) return;
        EnsureWorker();
        wake.Release();
    }

    /// <summary>Asks for a circuit's board (its key, e.g. "monza"); <see cref="Board"/> has it when the server answered.</summary>
    public void RequestBoard(string circuit)
    {
        if (address is null) return;
        if (!boards.ContainsKey(circuit)) boards[circuit] = new OnlineBoardView(circuit, OnlineBoardState.Loading, Array.Empty<OnlineBoardEntry>(), null);
        Volatile.Write(ref wantedBoard, circuit);
        EnsureWorker();
        wake.Release();
    }

    /// <summary>The latest view of a circuit's board; null when it was never asked for.</summary>
    public OnlineBoardView? Board(string circuit) => boards.TryGetValue(circuit, out OnlineBoardView? view) ? view : null;

    /// <summary>The games service heard of a new best lap on a track (seconds, as reported while the run goes on).</summary>
    public void NoteReportedBest(int track, double seconds)
    {
        lock (reportedBests) reportedBests[track] = (float)seconds;
    }

    /// <summary>
    /// A time-attack session's replay was kept: when its best lap was reported as a new best, the lap goes to the server
    /// with the replay (claimed in whole milliseconds of the simulation's own lap time, rounded down).
    /// </summary>
    public bool OfferSession(ReplayListing kept, string replayPath, int track, double fastestLapSeconds)
    {
        if (!(fastestLapSeconds > 40.0) || !double.IsFinite(fastestLapSeconds)) return false;
        lock (reportedBests)
        {
            if (!reportedBests.TryGetValue(track, out float reported) || reported != (float)fastestLapSeconds) return false;
            reportedBests.Remove(track);
        }
        long claimed = (long)Math.Floor(fastestLapSeconds * 1000.0);
        offered.Enqueue((kept.Circuit, claimed, replayPath));
        if (address is not null)
        {
            EnsureWorker();
            wake.Release();
        }
        return true;
    }

    /// <summary>On the frame thread, once a frame: does what the background work handed back. Nothing to do costs nothing.</summary>
    public void Pump()
    {
        while (onFrameThread.TryDequeue(out Action? action)) action();
    }

    /// <summary>
    /// Runs one more round of the background work and waits until it is idle (nothing offered, no board asked for, no
    /// submission to follow); for tools and tests. False when it was not idle within <paramref name="timeout"/>.
    /// </summary>
    public async Task<bool> SettleAsync(TimeSpan timeout)
    {
        if (address is null) return true;
        int start = Volatile.Read(ref rounds);
        EnsureWorker();
        wake.Release();
        DateTime until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            bool idle;
            lock (gate) idle = Volatile.Read(ref rounds) > start && Volatile.Read(ref wantedBoard) is null && offered.IsEmpty && polls.Count == 0 && !busy;
            if (idle) return true;
            await Task.Delay(20);
        }
        return false;
    }

    private int rounds;
    private volatile bool busy;

    public void Dispose()
    {
        stop.Cancel();
        try { worker?.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        client?.Identity.Dispose();
        stop.Dispose();
    }

    private void EnsureWorker()
    {
        lock (gate) worker ??= Task.Run(() => RunAsync(stop.Token));
    }

    private async Task RunAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            TimeSpan wait;
            busy = true;
            try
            {
                wait = await WorkAsync(cancel);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Security.Cryptography.CryptographicException)
            {
                // Nothing here may stop the game: say it once and try again later.
                Tell($"The online leaderboards ran into a problem: {e.Message}");
                wait = TimeSpan.FromSeconds(30);
            }
            finally
            {
                busy = false;
                Interlocked.Increment(ref rounds);
            }
            try
            {
                await wake.WaitAsync(wait, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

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
        if (online.Identity.Registered && reachable)
        {
            SendReport sent = await online.SendQueuedAsync(cancel);
            lock (gate) polls.AddRange(sent.Sent);
            foreach (string reason in sent.Dropped) Tell("The leaderboard server refused a lap: " + reason);
            await FollowSubmissionsAsync(online, cancel);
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
        HttpClient http = connect(at);
        // Each server knows the player under its own id: the identity and queue are kept per server.
        string folder = ServerFolder(dataFolder, at);
        OnlineIdentity identity = OnlineIdentity.LoadOrCreate(folder);
        if (identity.Problem is { } problem) Tell(problem);
        client = new OnlineLeaderboardClient(http, identity, new LapOutbox(folder), unixNow);
        registeredName = identity.Name ?? "";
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

    private readonly ConcurrentDictionary<string, string> downloaded = new(StringComparer.Ordinal);

    private void Tell(string message)
    {
        status = message;
        onFrameThread.Enqueue(() =>
        {
            if (Notify is { } notify) notify(message);
            else log.Warning(message);
        });
    }
}
