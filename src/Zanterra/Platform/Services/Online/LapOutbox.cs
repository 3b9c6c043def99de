using System.Security.Cryptography;
using System.Text.Json;

namespace Zanterra.Platform.Services.Online;

/// <summary>A lap waiting to go to the server, and when it may next be tried.</summary>
public sealed record QueuedLap(string Id, string Circuit, long ClaimedMs, int Attempts, long NextAttemptUnixSeconds)
{
    /// <summary>The replay's SHA-256 (hex), which names the lap: the same replay is only ever sent once.</summary>
    public string ReplayHash => Id.Length > LapOutbox.HashStart ? Id[LapOutbox.HashStart..] : Id;
}

/// <summary>
/// Laps waiting to be sent, kept in the data folder ("online/outbox") so they survive being offline and a restart:
/// each as its replay ("ID.zrpl") and a small description ("ID.json"), the id being the time it was queued and the
/// replay's hash. The hashes of laps the server took are kept in "online/sent.txt", so a replay is never queued or sent
/// twice. A damaged entry is never sent and never deleted: it is set aside under "online/damaged" and
/// <see cref="Problems"/> says so.
/// </summary>
public sealed class LapOutbox
{
    /// <summary>The most laps kept waiting; the oldest go first when more arrive.</summary>
    public const int MaxLaps = 50;
    internal const int HashStart = 13;
    private const int MaxBackoffSeconds = 15 * 60;

    private readonly string folder, damaged, ledger;
    private readonly HashSet<string> sent = new(StringComparer.Ordinal);
    private readonly List<string> problems = new();

    public LapOutbox(string dataFolder)
    {
        string online = Path.Combine(dataFolder, OnlineIdentity.FolderName);
        folder = Path.Combine(online, "outbox");
        damaged = Path.Combine(online, "damaged");
        ledger = Path.Combine(online, "sent.txt");
        OnlineIdentity.CreatePrivateFolder(online);
        OnlineIdentity.CreatePrivateFolder(folder);
        ReadLedger();
    }

    /// <summary>What was found damaged and set aside since the last <see cref="TakeProblems"/>, for the player.</summary>
    public IReadOnlyList<string> Problems { get { lock (problems) return problems.ToArray(); } }

    public IReadOnlyList<string> TakeProblems()
    {
        lock (problems)
        {
            string[] taken = problems.ToArray();
            problems.Clear();
            return taken;
        }
    }

    public static string HashOf(ReadOnlySpan<byte> replay) => Convert.ToHexStringLower(SHA256.HashData(replay));

    /// <summary>Whether the server already took this replay.</summary>
    public bool WasSent(string replayHash) { lock (sent) return sent.Contains(replayHash); }

    /// <summary>Queues a lap; false (and nothing changes) when the same replay is queued already or was sent.</summary>
    public bool Add(string circuit, long claimedMs, byte[] replay, long nowUnixSeconds)
    {
        string hash = HashOf(replay);
        if (WasSent(hash)) return false;
        IReadOnlyList<QueuedLap> waiting = All();
        foreach (QueuedLap lap in waiting)
            if (lap.ReplayHash == hash) return false;
        string id = $"{Math.Max(0, nowUnixSeconds):D12}-{hash}";
        OnlineIdentity.WriteAtomically(Path.Combine(folder, id + ".zrpl"), replay);
        Write(new QueuedLap(id, circuit, claimedMs, 0, nowUnixSeconds));
        for (int i = 0; i < waiting.Count + 1 - MaxLaps; i++) Remove(waiting[i].Id);
        return true;
    }

    /// <summary>Every waiting lap, oldest first.</summary>
    public IReadOnlyList<QueuedLap> All()
    {
        var laps = new List<QueuedLap>();
        foreach (string path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string id = Path.GetFileNameWithoutExtension(path);
            try
            {
                QueuedLap? lap = JsonSerializer.Deserialize<QueuedLap>(File.ReadAllBytes(path));
                if (lap is null || lap.Id != id || lap.Circuit is not { Length: > 0 } || lap.ClaimedMs <= 0)
                    SetAside(id, "its description is incomplete");
                else if (!File.Exists(ReplayPath(id))) SetAside(id, "its replay is missing");
                else laps.Add(lap);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                SetAside(id, "its description cannot be read");
            }
        }
        return laps;
    }

    public byte[] Replay(QueuedLap lap) => File.ReadAllBytes(ReplayPath(lap.Id));

    /// <summary>Puts the lap off after a failed try: 30 s, then twice as long each time, at most a quarter of an hour.</summary>
    public void PutOff(QueuedLap lap, long nowUnixSeconds)
    {
        int attempts = lap.Attempts + 1;
        long wait = Math.Min(MaxBackoffSeconds, 30L << Math.Min(10, attempts - 1));
        Write(lap with { Attempts = attempts, NextAttemptUnixSeconds = nowUnixSeconds + wait });
    }

    /// <summary>The server took the lap: its hash is kept first, then it leaves the queue.</summary>
    public void MarkSent(QueuedLap lap)
    {
        lock (sent)
        {
            if (sent.Add(lap.ReplayHash)) File.AppendAllText(ledger, lap.ReplayHash + "\n");
        }
        Remove(lap.Id);
    }

    public void Remove(string id)
    {
        TryDelete(Path.Combine(folder, id + ".json"));
        TryDelete(ReplayPath(id));
    }

    /// <summary>The earliest time a waiting lap may be tried, or null when none waits.</summary>
    public long? NextAttempt()
    {
        long? next = null;
        foreach (QueuedLap lap in All())
            if (next is null || lap.NextAttemptUnixSeconds < next) next = lap.NextAttemptUnixSeconds;
        return next;
    }

    private void ReadLedger()
    {
        if (!File.Exists(ledger)) return;
        try
        {
            foreach (string line in File.ReadAllLines(ledger))
                if (line.Length == 64) sent.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (problems) problems.Add($"The list of laps already sent could not be read ({e.Message}).");
        }
    }

    private void SetAside(string id, string why)
    {
        Directory.CreateDirectory(damaged);
        foreach (string extension in new[] { ".json", ".zrpl" })
        {
            string from = Path.Combine(folder, id + extension);
            if (!File.Exists(from)) continue;
            string to = Path.Combine(damaged, id + extension);
            for (int n = 2; File.Exists(to); n++) to = Path.Combine(damaged, $"{id}-{n}{extension}");
            try { File.Move(from, to); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        lock (problems) problems.Add($"A lap waiting to go to the leaderboard server could not be read ({why}); it was kept aside in {damaged} and will not be sent.");
    }

    private void Write(QueuedLap lap) => OnlineIdentity.WriteAtomically(Path.Combine(folder, lap.Id + ".json"), JsonSerializer.SerializeToUtf8Bytes(lap));

    private string ReplayPath(string id) => Path.Combine(folder, id + ".zrpl");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
