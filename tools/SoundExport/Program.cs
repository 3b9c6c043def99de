/*
 * Builds the synthesized game sounds, times the work and writes the results out for listening and
 * checking. The command line chooses one of two paths: TimeRegister measures only the
 * registration, while Export builds the catalog in sequence twice and then through BuildAll,
 * prints a table and writes the WAV files. Export also renders two engine previews from the loops
 * it has just built, each with an rpm log beside it. The order of the timed steps matters, because
 * the first build in a process costs more than later ones.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using SoundExport;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Tools.Support;

var folderArgument = new Argument<string>("FOLDER") { Description = "Where the WAV files go.", DefaultValueFactory = _ => "sounds" };
var registerOption = new Option<bool>("--register") { Description = "Time GameSounds.Register in a fresh process, as the game's start-up does." };
var command = new RootCommand("Writes every synthesized clip as WAV and prints its figures and the generation times.") { folderArgument, registerOption };
command.SetAction(parsed =>
{
    // With --register nothing is written and FOLDER is ignored.
    if (parsed.GetValue(registerOption)) TimeRegister();
    else Export(parsed.GetValue(folderArgument)!);
});
// Run turns an IOException or a denied access, such as from an unwritable folder, into one message
// and exit code 2.
return ToolCommandLine.Run(command, args);

static void TimeRegister()
{
    var inv = CultureInfo.InvariantCulture;
    var cold = Stopwatch.StartNew();
    // Must stay the first use of the sounds in the process, or the cold figure would no longer
    // include compilation.
    GameSounds.Register(new ResourceRegistry());
    double coldMs = cold.Elapsed.TotalMilliseconds;
    var warm = Stopwatch.StartNew();
    GameSounds.Register(new ResourceRegistry());
    // The GC figures count from the start of the process, so they cover both calls and not just
    // the first.
    Console.WriteLine(string.Format(inv, "GameSounds.Register: first call {0:0} ms, second call {1:0} ms ({2} cores); GC pauses {3:0} ms over {4} collections",
        coldMs, warm.Elapsed.TotalMilliseconds, Environment.ProcessorCount, GC.GetTotalPauseDuration().TotalMilliseconds, GC.CollectionCount(0)));
}

static void Export(string folder)
{
    var inv = CultureInfo.InvariantCulture;
    Directory.CreateDirectory(folder);

    // First builds, one at a time, include compiling the generators: that is what start-up pays.
    var clips = new AudioClip[SoundSynth.Catalog.Count];
    // The timing arrays share the catalog's index with clips, so row i of the table always
    // describes one sound.
    var single = new double[clips.Length];
    var total = Stopwatch.StartNew();
    for (int i = 0; i < clips.Length; i++)
    {
        var sw = Stopwatch.StartNew();
        clips[i] = SoundSynth.Catalog[i].Build();
        single[i] = sw.Elapsed.TotalMilliseconds;
    }
    double sequential = total.Elapsed.TotalMilliseconds;
    var warmSingle = new double[clips.Length];
    var warmTotal = Stopwatch.StartNew();
    for (int i = 0; i < clips.Length; i++)
    {
        var sw = Stopwatch.StartNew();
        // The returned clip is dropped; this pass only supplies the time of a repeated build.
        SoundSynth.Catalog[i].Build();
        warmSingle[i] = sw.Elapsed.TotalMilliseconds;
    }
    double warmSequential = warmTotal.Elapsed.TotalMilliseconds;

    // Runs after both sequential passes, so its time compares with the repeated figure and not
    // with the first.
    var parallel = Stopwatch.StartNew();
    SoundSynth.BuildAll();
    double parallelMs = parallel.Elapsed.TotalMilliseconds;

    Console.WriteLine(string.Format(inv, "{0,-22} {1,6} {2,7} {3,6} {4,6} {5,9} {6,8} {7,8}", "path", "rate", "seconds", "peak", "rms", "seam/p99", "first ms", "again ms"));
    for (int i = 0; i < clips.Length; i++)
    {
        var c = clips[i];
        var s = c.Samples;
        float peak = 0f; double sum = 0;
        // Squares are summed in double, so small samples still count once the sum of a long clip
        // has grown large.
        foreach (float x in s) { peak = MathF.Max(peak, MathF.Abs(x)); sum += x * (double)x; }
        string seam = SoundSynth.Catalog[i].Loops ? SeamText(s) : "-";
        Console.WriteLine(string.Format(inv, "{0,-22} {1,6} {2,7:0.000} {3,6:0.000} {4,6:0.000} {5,9} {6,8:0.0} {7,8:0.0}",
            SoundSynth.Catalog[i].Path, c.SampleRate, c.Length, peak, Math.Sqrt(sum / s.Length), seam, single[i], warmSingle[i]));
        // Slashes become underscores so that every clip lands directly in the folder: a path A/B
        // is written as A_B.wav.
        string file = Path.Combine(folder, SoundSynth.Catalog[i].Path.Replace('/', '_') + ".wav");
        WavWriter.Write(file, c);
    }
    // The six loops as the engine sound mixes them; its high off-load source plays the high on-load loop.
    AudioClip Loop(string path) => clips[Array.FindIndex(SoundSynth.Catalog.ToArray(), r => r.Path == path)];
    // EngineSweep pairs volume and pitch with these by index, so the order must stay low, mid,
    // high, each on-load before off-load.
    AudioClip[] loops =
    {
        Loop(SoundPaths.EngineLowAccel), Loop(SoundPaths.EngineLowDecel), Loop(SoundPaths.EngineMidAccel),
        Loop(SoundPaths.EngineMidDecel), Loop(SoundPaths.EngineHighAccel), Loop(SoundPaths.EngineHighAccel),
    };
    // The log is closed at the end of this statement, which flushes it. Its times count from the
    // start of the clip, as SoundCheck's clip mode expects.
    using (var sweepLog = new StreamWriter(Path.Combine(folder, "Preview_EngineSweep.rpm")))
        WavWriter.Write(Path.Combine(folder, "Preview_EngineSweep.wav"), EngineSweep.Render(loops, sweepLog));
    using (var rampLog = new StreamWriter(Path.Combine(folder, "Preview_EngineRamp.rpm")))
        WavWriter.Write(Path.Combine(folder, "Preview_EngineRamp.wav"), EngineSweep.RenderRamp(loops, rampLog));

    Console.WriteLine(string.Format(inv, "clips {0}, sample data {1:0.00} MB", clips.Length, GameSounds.SampleBytes(clips) / (1024.0 * 1024.0)));
    Console.WriteLine(string.Format(inv, "one at a time: first {0:0} ms, again {1:0} ms; all cores again {2:0} ms ({3} cores)",
        sequential, warmSequential, parallelMs, Environment.ProcessorCount));
    Console.WriteLine($"WAV files in {Path.GetFullPath(folder)}");
}

// The jump across the loop point against the 99th percentile of the jumps between neighbouring samples.
static string SeamText(float[] s)
{
    // A clip of n samples has n - 1 inner steps, so at least two samples are needed.
    var steps = new float[s.Length - 1];
    for (int k = 1; k < s.Length; k++) steps[k - 1] = MathF.Abs(s[k] - s[k - 1]);
    Array.Sort(steps);
    // With 1000 steps this picks index 990 of the sorted list; truncation keeps the index inside
    // the array.
    float p99 = steps[(int)(steps.Length * 0.99)];
    // A value up to about 1 means the loop point jumps no more than the clip does elsewhere: a
    // jump of 0.02 against a p99 of 0.04 prints 0.50.
    return (MathF.Abs(s[0] - s[^1]) / p99).ToString("0.00", CultureInfo.InvariantCulture);
}
