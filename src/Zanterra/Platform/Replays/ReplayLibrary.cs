using System.Text.Json;
using System.Text.Json.Serialization;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using ReplayFile = Zanterra.Platform.Sim.Model.Replay.Replay;

namespace Zanterra.Platform.Replays;

/// <summary>One stored replay as the list of replays shows it.</summary>
public sealed record ReplayListing
{
    public string File { get; init; } = "";
    public string Circuit { get; init; } = "";
    public string Mode { get; init; } = "";
    /// <summary>When the session was driven, UTC, as the game gave it (the core reads no clock).</summary>
    public DateTime DateUtc { get; init; }
    public string Result { get; init; } = "";
    public double Seconds { get; init; }
    /// <summary>A time-attack best: kept for good, not counted among the last sessions.</summary>
    public bool Best { get; init; }
    /// <summary>The best replay's lap, s (0 when not known, as after the list was made again from the files).</summary>
    public double BestLapS { get; init; }
    /// <summary>The top lap of the online board, downloaded for a ghost: not the player's own, one kept per circuit.</summary>
    public bool Downloaded { get; init; }
    /// <summary>Who drove a downloaded lap; "" for the player's own replays.</summary>
    public string Player { get; init; } = "";
    /// <summary>The server's id of a downloaded lap.</summary>
    public string LapId { get; init; } = "";
}

/// <summary>
/// The replays in the data folder's "replays" folder: the last <see cref="KeptSessions"/> sessions plus every
/// time-attack best, and an index the game lists them from. Every change writes the file first and the index after,
/// each through a temporary file, so a crash leaves at worst a replay the index does not name yet; an index that cannot
/// be read is set aside and made again from the replays themselves.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeptSessions = 20;
    public const string FolderName = "replays", IndexName = "index.json", Extension = ".zrpl";
    /// <summary>The mode a time-attack session is recorded under.</summary>
    public const string TimeAttackMode = TimeAttackRun.Mode;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };
    private readonly List<ReplayListing> listings = new();

    public ReplayLibrary(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        Problem = ReadIndex();
    }

    public string Folder { get; }
    /// <summary>What went wrong reading the index (it was rebuilt), for the player; null when nothing did.</summary>
    public string? Problem { get; }
    /// <summary>Newest first.</summary>
    public IReadOnlyList<ReplayListing> Listings => listings;

    public string PathOf(ReplayListing listing) => Path.Combine(Folder, listing.File);

    /// <summary>Stores a session's replay and drops the oldest session beyond the kept number (bests stay).</summary>
    public ReplayListing Add(ReplayFile replay, DateTime dateUtc, bool timeAttackBest = false, double bestLapS = 0)
    {
        Directory.CreateDirectory(Folder);
        string circuit = CircuitName(replay.Setup.Circuit);
        string stem = $"{dateUtc:yyyyMMdd-HHmmss}-{circuit}";
        string file = stem + Extension;
        for (int n = 2; File.Exists(Path.Combine(Folder, file)); n++) file = $"{stem}-{n}{Extension}";
        WriteAtomically(Path.Combine(Folder, file), replay.ToBytes());
        var listing = new ReplayListing
        {
            File = file, Circuit = circuit, Mode = replay.Setup.Mode, DateUtc = dateUtc, Result = replay.Result,
            Seconds = replay.Seconds, Best = timeAttackBest, BestLapS = timeAttackBest && double.IsFinite(bestLapS) ? bestLapS : 0,
        };
        listings.Insert(0, listing);
        var dropped = new List<ReplayListing>();
        int sessions = 0;
        foreach (ReplayListing l in listings)
            if (!l.Best && !l.Downloaded && ++sessions > KeptSessions) dropped.Add(l);
        foreach (ReplayListing l in dropped) listings.Remove(l);
        WriteIndex();
        foreach (ReplayListing l in dropped) TryDelete(PathOf(l));
        return listing;
    }

    /// <summary>
    /// Takes a replay off the list and out of the folder. Returns null when done, else why not (the list is unchanged
    /// when the file could not be removed).
    /// </summary>
    public string? Delete(ReplayListing listing)
    {
        if (!listings.Contains(listing)) return "That replay is no longer in the list.";
        string path = PathOf(listing);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The replay could not be deleted: {e.Message}";
        }
        listings.Remove(listing);
        try
        {
            WriteIndex();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is gone; a list naming it is mended at the next reading, which skips missing files.
            return $"The replay was deleted, but the list of replays could not be written: {e.Message}";
        }
        return null;
    }

    /// <summary>The time-attack best of a circuit (by its key): the fastest known lap, else the newest best.</summary>
    public ReplayListing? BestOf(string circuit)
    {
        ReplayListing? best = null;
        foreach (ReplayListing l in listings)
        {
            if (!l.Best || l.Circuit != circuit) continue;
            if (best is null || (l.BestLapS > 0 && (best.BestLapS <= 0 || l.BestLapS < best.BestLapS))) best = l;
        }
        return best;
    }

    /// <summary>The start of a downloaded best's file name.</summary>
    public const string DownloadedPrefix = "downloaded-best-";

    /// <summary>
    /// Keeps the online board's top lap of a circuit for a ghost, in place of the one downloaded before: the file must
    /// be a replay of that circuit, or nothing changes and the reason comes back.
    /// </summary>
    public (ReplayListing? Listing, string? Problem) KeepDownloadedBest(byte[] file, string circuit, string player, string lapId, DateTime dateUtc)
    {
        ReplayLoad load = ReplayFile.Load(file);
        if (load.Replay is not { } replay) return (null, "The downloaded lap is not a replay the game can read: " + load.Error);
        if (CircuitName(replay.Setup.Circuit) != circuit) return (null, $"The downloaded lap is of {CircuitName(replay.Setup.Circuit)}, not of {circuit}.");
        Directory.CreateDirectory(Folder);
        string name = DownloadedPrefix + circuit + Extension;
        WriteAtomically(Path.Combine(Folder, name), file);
        listings.RemoveAll(l => l.File == name);
        var listing = new ReplayListing
        {
            File = name, Circuit = circuit, Mode = replay.Setup.Mode, DateUtc = dateUtc, Result = "Online: " + player, Seconds = replay.Seconds,
            Downloaded = true, Player = player, LapId = lapId,
        };
        listings.Insert(0, listing);
        WriteIndex();
        return (listing, null);
    }

    /// <summary>The online board's top lap of a circuit as last downloaded, or null.</summary>
    public ReplayListing? DownloadedBestOf(string circuit)
    {
        foreach (ReplayListing l in listings)
            if (l.Downloaded && l.Circuit == circuit) return l;
        return null;
    }

    /// <summary>Reads a listed replay; a missing or damaged file gives the loader's message.</summary>
    public ReplayLoad Open(ReplayListing listing) => ReplayFile.Load(PathOf(listing));

    private string? ReadIndex()
    {
        string index = Path.Combine(Folder, IndexName);
        if (!File.Exists(index))
        {
            if (Directory.Exists(Folder) && Directory.EnumerateFiles(Folder, "*" + Extension).Any())
            {
                Rebuild();
                return "The list of replays was missing; it was made again from the replays in the folder.";
            }
            return null;
        }
        try
        {
            List<ReplayListing>? read = JsonSerializer.Deserialize<List<ReplayListing>>(File.ReadAllText(index), Json);
            if (read is null) throw new JsonException("empty");
            foreach (ReplayListing l in read)
                if (IsSafeName(l.File) && File.Exists(PathOf(l))) listings.Add(l);
            listings.Sort((a, b) => b.DateUtc.CompareTo(a.DateUtc));
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Set aside, never deleted: the player's own file may still be worth something to them.
            string aside = index + ".unreadable";
            for (int n = 2; File.Exists(aside); n++) aside = $"{index}.unreadable-{n}";
            try { File.Move(index, aside); } catch (IOException) { }
            Rebuild();
            return "The list of replays could not be read; it was made again from the replays in the folder.";
        }
    }

    /// <summary>The index again from the replay files: their own set-up and result, the file's time for the date.</summary>
    private void Rebuild()
    {
        listings.Clear();
        foreach (string path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            ReplayLoad load = ReplayFile.Load(path);
            if (load.Replay is not { } r) continue;
            listings.Add(new ReplayListing
            {
                File = Path.GetFileName(path), Circuit = CircuitName(r.Setup.Circuit), Mode = r.Setup.Mode,
                DateUtc = File.GetLastWriteTimeUtc(path), Result = r.Result, Seconds = r.Seconds,
                Best = r.Setup.Mode == TimeAttackMode && !Path.GetFileName(path).StartsWith(DownloadedPrefix, StringComparison.Ordinal),
                Downloaded = Path.GetFileName(path).StartsWith(DownloadedPrefix, StringComparison.Ordinal),
            });
        }
        listings.Sort((a, b) => b.DateUtc.CompareTo(a.DateUtc));
        WriteIndex();
    }

    private void WriteIndex() =>
        WriteAtomically(Path.Combine(Folder, IndexName), JsonSerializer.SerializeToUtf8Bytes(listings, Json));

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Only plain file names inside the folder: an edited index cannot point the game anywhere else.</summary>
    private static bool IsSafeName(string file) =>
        file.Length is > 0 and < 200 && file == Path.GetFileName(file) && file.EndsWith(Extension, StringComparison.Ordinal);

    public static string CircuitName(int circuit) =>
        circuit >= 0 && circuit < CircuitCatalog.CircuitCount ? CircuitCatalog.Get(circuit).Key : "circuit " + circuit;
}
