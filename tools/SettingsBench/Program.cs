/*
 * Times settings writes and reads on a SQLite file of its own, once per durability level. The
 * top-level code reads the arguments and makes the folder; Run fills a file, reopens it and passes
 * each operation to Measure, which warms up, takes the samples and prints one line. The folder is
 * deleted at the end, also after an exception.
 */
using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Settings;
using Zanterra.State;

// Cost of one settings write and one read on a real SQLite file.
// Usage: SettingsBench [--dir FOLDER] [--ops N]   (default: a fresh folder under the system temp folder, 2000 ops)

string? dir = null;
int ops = 2000;
// Unknown or invalid arguments are passed over without a message: --ops 0 leaves 2000 in place.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--dir" && i + 1 < args.Length) dir = args[++i];
    else if (args[i] == "--ops" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) ops = n;
}

string root = dir ?? Path.GetTempPath();
// The unique name gives the recursive delete below a folder of its own, even when --dir names one
// already in use.
string folder = Path.Combine(Path.GetFullPath(root), "zanterra-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
Console.WriteLine($"Settings store benchmark: {ops} ops per line, file in {folder}");
Console.WriteLine();

try
{
    foreach (var durability in new[] { SettingsDurability.Normal, SettingsDurability.Full })
        Run(Path.Combine(folder, $"settings-{durability}.db"), durability, ops);
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static void Run(string path, SettingsDurability durability, int ops)
{
    Console.WriteLine($"synchronous={durability.ToString().ToUpperInvariant()}, journal WAL");
    using (var seed = SqliteSettingsStore.Open(path, durability))
    {
        for (int i = 0; i < 60; i++) seed.SetInt("seed" + i, i);
        seed.SetStringArray("modNames", new CustomNames(seed).OriginalValues);
    }

    // The seeding store is disposed by now, so this times the opening of a filled file, not its
    // creation.
    var open = Stopwatch.StartNew();
    var store = SqliteSettingsStore.Open(path, durability);
    open.Stop();
    Console.WriteLine($"  {"open (62 keys)",-28} {open.Elapsed.TotalMilliseconds,10:F2} ms");

    string names = store.GetString("modNames");
    int[] grid = Enumerable.Range(0, 20).ToArray();
    Measure("SetInt", ops, i => store.SetInt("Laps", i));
    Measure("SetFloat", ops, i => store.SetFloat("engVol", i * 0.001f));
    // Two texts take turns, so within a loop each call changes the text the previous one stored.
    Measure($"SetString ({names.Length} chars)", ops, i => store.SetString("modNames", i % 2 == 0 ? names : names + "x"));
    Measure("SetIntArray (20)", ops, i => { grid[0] = i; store.SetIntArray("gridPositions", grid); });
    Measure("DeleteKey + SetInt", ops, i => { store.DeleteKey("favCam"); store.SetInt("favCam", i); });
    // The reads add to this and it is printed at the end, so their results stay in use.
    int sink = 0;
    Measure("GetInt", ops, _ => sink += store.GetInt("Laps"));
    Measure("GetString", ops, _ => sink += store.GetString("modNames").Length);
    Measure("GetIntArray (20)", ops, _ => sink += store.GetIntArray("gridPositions").Length);
    Measure("GetStringArray (40 names)", ops, _ => sink += store.GetStringArray("modNames").Length);
    store.Dispose();
    Console.WriteLine($"  (checksum {sink})");
    Console.WriteLine();
}

static void Measure(string name, int ops, Action<int> op)
{
    for (int i = 0; i < Math.Min(200, ops); i++) op(i);
    var samples = new double[ops];
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < ops; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        op(i);
        samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    }
    double mean = Stopwatch.GetElapsedTime(start).TotalMicroseconds / ops;
    Array.Sort(samples);
    // With 2000 samples the two figures are the sorted entries 1000 and 1980; with one sample both
    // are entry 0.
    double p50 = samples[ops / 2];
    double p99 = samples[Math.Min(ops - 1, (int)(ops * 0.99))];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {name,-28} mean {mean,9:F2} µs   median {p50,9:F2} µs   p99 {p99,9:F2} µs"));
}
