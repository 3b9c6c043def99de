using System.Security.Cryptography;
using System.Text.Json;

namespace Zanterra.Platform.Services.Online;

/// <summary>
/// The player's identity on a leaderboard server: a P-256 key pair made on first sign-in, whose private half never
/// leaves the data folder ("online/player.key", PKCS#8), and the player id and name the server gave
/// ("online/player.json"). A damaged file is put aside, not overwritten, and a fresh identity is made.
/// </summary>
public sealed class OnlineIdentity : IDisposable
{
    public const string FolderName = "online";
    private const string KeyFile = "player.key", PlayerFile = "player.json";

    private readonly string folder;

    private OnlineIdentity(string folder, ECDsa key, string? playerId, string? name, string? problem)
    {
        this.folder = folder;
        Key = key;
        PlayerId = playerId;
        Name = name;
        Problem = problem;
    }

    public ECDsa Key { get; }
    /// <summary>The server's id for the player; null until registered.</summary>
    public string? PlayerId { get; private set; }
    public string? Name { get; private set; }
    public bool Registered => PlayerId is not null;
    /// <summary>What was wrong with the stored identity (it was put aside); null when nothing.</summary>
    public string? Problem { get; }

    public byte[] PublicKey => Key.ExportSubjectPublicKeyInfo();

    public static OnlineIdentity LoadOrCreate(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        CreatePrivateFolder(folder);
        string keyPath = Path.Combine(folder, KeyFile), playerPath = Path.Combine(folder, PlayerFile);
        string? problem = null;
        if (File.Exists(keyPath))
        {
            var key = ECDsa.Create();
            try
            {
                key.ImportPkcs8PrivateKey(File.ReadAllBytes(keyPath), out _);
                if (key.KeySize != 256) throw new CryptographicException("not a P-256 key");
                var (id, name) = ReadPlayer(playerPath);
                return new OnlineIdentity(folder, key, id, name, null);
            }
            catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                key.Dispose();
                problem = $"The online identity could not be read ({e.Message}); it was kept aside and a new one made.";
                PutAside(keyPath);
                PutAside(playerPath);
            }
        }
        var fresh = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        WriteAtomically(keyPath, fresh.ExportPkcs8PrivateKey());
        return new OnlineIdentity(folder, fresh, null, null, problem);
    }

    /// <summary>Keeps the id and name the server registered the player under.</summary>
    public void Remember(string playerId, string name)
    {
        PlayerId = playerId;
        Name = name;
        WriteAtomically(Path.Combine(folder, PlayerFile), JsonSerializer.SerializeToUtf8Bytes(new StoredPlayer(playerId, name)));
    }

    /// <summary>The server no longer knows the player (its database was reset): the key stays, the id goes, to register again.</summary>
    public void Forget()
    {
        PlayerId = null;
        Name = null;
        File.Delete(Path.Combine(folder, PlayerFile));
    }

    public void Dispose() => Key.Dispose();

    private static (string? Id, string? Name) ReadPlayer(string path)
    {
        if (!File.Exists(path)) return (null, null);
        StoredPlayer? stored = JsonSerializer.Deserialize<StoredPlayer>(File.ReadAllBytes(path));
        if (stored is null || string.IsNullOrEmpty(stored.PlayerId) || string.IsNullOrEmpty(stored.Name))
            throw new InvalidDataException("the player file is incomplete");
        return (stored.PlayerId, stored.Name);
    }

    /// <summary>The online folder, readable only by the user where the system allows it.</summary>
    internal static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void PutAside(string path)
    {
        if (!File.Exists(path)) return;
        try { File.Move(path, path + ".damaged-" + DateTime.UtcNow.Ticks, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Writes through a temporary file; on systems with Unix permissions only the user may read it.</summary>
    internal static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A temporary file left by an older write keeps its old mode: set it again.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, path, overwrite: true);
    }

    private sealed record StoredPlayer(string PlayerId, string Name);
}
