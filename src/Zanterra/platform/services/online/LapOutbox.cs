using System.Text.Json;

namespace Zanterra.Platform.Services.Online;

/// <summary>A lap waiting to go to the server, and when it may next be tried.</summary>
public sealed record QueuedLap(string Id, string Circuit, long ClaimedMs, int Attempts, long NextAttemptUnixSeconds);

/// <summary>
/// Laps waiting to be sent, kept in the data folder ("online/outbox") so they survive being offline and a restart:
/// each as its replay ("ID.zrpl") and a small description ("ID.json"). A damaged entry is dropped, never sent.
/// </summary>
public sealed class LapOutbox
{
    /// <summary>The most laps kept waiting; the oldest go first when more arrive.</summary>
    public const int MaxLaps = 50;
    private const int MaxBackoffSeconds = 15 * 60;

    private readonly string folder;

    public LapOutbox(string dataFolder)
    {
        folder = Path.Combine(dataFolder, OnlineIdentity.FolderName, "outbox");
        Directory.CreateDirectory(folder);
    }

    public void Add(string circuit, long claimedMs, byte[] replay, long nowUnixSeconds)
    {
        string id = $"{nowUnixSeconds:D12}-{Guid.NewGuid():N}";
        OnlineIdentity.WriteAtomically(Path.Combine(folder, id + ".zrpl"), replay);
        Write(new QueuedLap(id, circuit, claimedMs, 0, nowUnixSeconds));
        IReadOnlyList<QueuedLap> all = All();
        for (int i = 0; i < all.Count - MaxLaps; i++) Remove(all[i].Id);
    }

    /// <summary>Every waiting lap, oldest first.</summary>
    public IReadOnlyList<QueuedLap> All()
    {
        var laps = new List<QueuedLap>();
        foreach (string path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                QueuedLap? lap = JsonSerializer.Deserialize<QueuedLap>(File.ReadAllBytes(path));
                if (lap is not null && lap.Id == Path.GetFileNameWithoutExtension(path) && File.Exists(ReplayPath(lap.Id))) laps.Add(lap);
                else Remove(Path.GetFileNameWithoutExtension(path));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Remove(Path.GetFileNameWithoutExtension(path));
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

    public void Remove(string id)
    {
        TryDelete(Path.Combine(folder, id + ".json"));
        TryDelete(ReplayPath(id));
    }

    private void Write(QueuedLap lap) => OnlineIdentity.WriteAtomically(Path.Combine(folder, lap.Id + ".json"), JsonSerializer.SerializeToUtf8Bytes(lap));

    private string ReplayPath(string id) => Path.Combine(folder, id + ".zrpl");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
