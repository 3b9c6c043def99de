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
public sealed partial class OnlineLeaderboards : IDisposable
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
        connection?.Dispose();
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
