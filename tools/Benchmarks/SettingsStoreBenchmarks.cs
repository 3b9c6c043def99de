using BenchmarkDotNet.Attributes;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tools.Benchmarks;

/// <summary>
/// One settings write and one read on a real SQLite file, at both durability levels. The file lives in a fresh
/// folder under the system temp folder (set TMPDIR to measure another disk).
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private string folder = "";
    private string openPath = "";
    private SqliteSettingsStore store = null!;
    private string names = "";
    private readonly int[] grid = Enumerable.Range(0, 20).ToArray();
    private int i;

    [Params(SettingsDurability.Normal, SettingsDurability.Full)]
    public SettingsDurability Durability { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zanterra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Seed("settings.db");
        // The open store holds its file, so opening is timed on a second one.
        openPath = Seed("opened.db");
        store = SqliteSettingsStore.Open(path, Durability);
        names = store.GetString("modNames");
        store.SetIntArray("gridPositions", grid);
    }

    /// <summary>A store the size of a played game's: 60 keys and the custom names.</summary>
    private string Seed(string name)
    {
        string path = Path.Combine(folder, name);
        using var seed = SqliteSettingsStore.Open(path, Durability);
        for (int k = 0; k < 60; k++) seed.SetInt("seed" + k, k);
        seed.SetStringArray("modNames", new CustomNames(seed).OriginalValues);
        return path;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark] public void SetInt() => store.SetInt("Laps", ++i);

    [Benchmark] public void SetFloat() => store.SetFloat("engVol", ++i * 0.001f);

    [Benchmark(Description = "SetString (custom names)")]
    public void SetString() => store.SetString("modNames", (++i & 1) == 0 ? names : names + "x");

    [Benchmark(Description = "SetIntArray (20)")]
    public void SetIntArray()
    {
        grid[0] = ++i;
        store.SetIntArray("gridPositions", grid);
    }

    [Benchmark(Description = "DeleteKey + SetInt")]
    public void DeleteAndSet()
    {
        store.DeleteKey("favCam");
        store.SetInt("favCam", ++i);
    }

    [Benchmark] public int GetInt() => store.GetInt("Laps");

    [Benchmark] public int GetString() => store.GetString("modNames").Length;

    [Benchmark(Description = "GetIntArray (20)")]
    public int GetIntArray() => store.GetIntArray("gridPositions").Length;

    [Benchmark(Description = "GetStringArray (custom names)")]
    public int GetStringArray() => store.GetStringArray("modNames").Length;

    [Benchmark(Description = "Open (62 keys) + Dispose")]
    public void Open()
    {
        using var other = SqliteSettingsStore.Open(openPath, Durability);
    }
}
