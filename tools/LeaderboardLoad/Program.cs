/*
 * Starts the leaderboard server inside its own process on a free loopback port, drives it with
 * simulated clients, then compares the rows the server stored with what the clients recorded. Run
 * records the laps, times the verifier on a few of them, starts the server, runs the load, waits
 * for the verification queue to empty and hands over to Audit. Audit has to come after that wait,
 * because a row still queued counts against the run. Its verdict becomes the exit code: 0 when
 * every check holds, 1 when one does not.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zanterra.Leaderboard;
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;
using Zanterra.Tools.LeaderboardLoad;
using Zanterra.Tools.Support;

// The first setting reaches only threads that have no culture of their own, the second only the
// current thread. Continuations of the awaits below can resume on pool threads, and the figures
// need a decimal point there too.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var clients = new Option<int>("--clients") { Description = "Clients at once.", DefaultValueFactory = _ => 200 }.InRange(1, 2000);
var seconds = new Option<int>("--seconds") { Description = "How long the clients run.", DefaultValueFactory = _ => 60 }.InRange(1, 600);
var submitEvery = new Option<double>("--submit-every") { Description = "Seconds between one client's lap submissions.", DefaultValueFactory = _ => 10.0 }.InRange(1.0, 600.0);
var postgres = new Option<string?>("--postgres") { Description = "Run the server on this PostgreSQL connection string instead of a fresh SQLite file." };
var verifiers = new Option<int>("--verifiers") { Description = "Verifier threads of the server (0: half the processors).", DefaultValueFactory = _ => 4 }.InRange(0, 64);
var command = new RootCommand("Starts the leaderboard server on localhost and runs clients against it that register, submit real laps and read the boards; prints the figures.")
    { clients, seconds, submitEvery, postgres, verifiers };
command.SetAction(parsed => Run(parsed.GetValue(clients), parsed.GetValue(seconds), parsed.GetValue(submitEvery), parsed.GetValue(postgres), parsed.GetValue(verifiers)).GetAwaiter().GetResult());
return ToolCommandLine.Run(command, args);

static async Task<int> Run(int clientCount, int seconds, double submitEvery, string? postgres, int verifierCount)
{
    Console.WriteLine("Recording laps with the game's simulation ...");
    // Enough different laps that every client sends its own at every submission of the run.
    int wanted = clientCount * (int)Math.Ceiling(seconds / Math.Max(0.1, submitEvery));
    // With the default options this asks for 200 × ceil(60 / 10) = 1200 laps. The Min and Max
    // calls below throw on an empty list, so at least one lap must come back.
    IReadOnlyList<LoadLap> laps = LoadLap.RecordSome(wanted);
    Console.WriteLine($"  {laps.Count} laps, {laps.Min(l => l.Bytes.Length)}–{laps.Max(l => l.Bytes.Length)} bytes, " +
        $"{BoardLapTime.Of(laps.Min(l => l.LapMs))} to {BoardLapTime.Of(laps.Max(l => l.LapMs))}");
    // Runs before the server is built, because the benchmark reads the CPU time of the whole
    // process and busy server threads would be counted in it.
    VerifyBenchmark(laps.Take(12).ToList());

    string folder = Path.Combine(Path.GetTempPath(), "zanterra-load-" + Guid.NewGuid().ToString("N")[..8]);
    // Port 0 lets the system pick a free port. The request limit is raised far up because the
    // clients all reach the server from this one machine and would otherwise share a single
    // address's allowance.
    var args = new List<string>
    {
        "--urls", "http://127.0.0.1:0", "--Leaderboard:DataFolder", folder, "--Logging:LogLevel:Default", "Warning",
        "--Leaderboard:RequestsPerAddressPerMinute", "100000000", "--Leaderboard:LapsPerPlayerPerMinute", "1000",
        "--Leaderboard:Verifiers", verifierCount.ToString(),
    };
    if (postgres is not null) args.AddRange(["--Leaderboard:Postgres", postgres]);
    WebApplication app = LeaderboardApp.Build([.. args]);
    await app.StartAsync();
    try
    {
        // The real port is known only once StartAsync has bound it, so the address is read back
        // from the server, not from the arguments.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        LeaderboardStore store = app.Services.GetRequiredService<LeaderboardStore>();
        Console.WriteLine($"Server on {address} ({store.Database.Kind}); {clientCount} clients for {seconds} s, a lap from each every {submitEvery:0.#} s");
        LoadResult result = await LoadRun.RunAsync(address, laps, clientCount, TimeSpan.FromSeconds(seconds), submitEvery);
        Console.WriteLine($"requests: {result.Reads.Count} reads, {result.Submitted.Count} laps submitted, {result.Repeats} sent again, {result.CopiesRefused} copies of another client's replay refused, {result.Failures} failed requests");
        Console.WriteLine($"reads: p50 {Percentile(result.Reads, 0.50):0.0} ms, p95 {Percentile(result.Reads, 0.95):0.0} ms, p99 {Percentile(result.Reads, 0.99):0.0} ms");
        Console.WriteLine($"submissions: p50 {Percentile(result.Submits, 0.50):0.0} ms, p95 {Percentile(result.Submits, 0.95):0.0} ms to be queued");

        // Polls every 100 ms and gives up after ten minutes, so a queue that stops moving cannot
        // hang the tool; whatever is left then shows up in Audit as still queued.
        var drain = Stopwatch.StartNew();
        while (await store.QueuedCountAsync() > 0 && drain.Elapsed < TimeSpan.FromMinutes(10)) await Task.Delay(100);
        Console.WriteLine($"queue drained {drain.Elapsed.TotalSeconds:0.0} s after the clients stopped");
        return await Audit(store, result) ? 0 : 1;
    }
    finally
    {
        await app.StopAsync();
        await app.DisposeAsync();
        // Deleted only after the server has stopped and released its files. IOException also
        // covers a folder that was never created, and clean-up must not replace the run's result.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

static void VerifyBenchmark(IReadOnlyList<LoadLap> laps)
{
    // An untimed pass, so that JIT compilation and first-use set-up stay out of the measurement.
    foreach (LoadLap lap in laps) LapVerifier.Verify(lap.Bytes, lap.Circuit, lap.LapMs);
    const int rounds = 5;
    TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    for (int r = 0; r < rounds; r++)
        foreach (LoadLap lap in laps)
            if (LapVerifier.Verify(lap.Bytes, lap.Circuit, lap.LapMs) is { Accepted: false } refused)
                throw new InvalidOperationException($"an honest lap of {lap.Circuit} was refused: {refused.Reason}");
    // Laps per CPU second uses processor time and the figure per lap uses wall time. Twelve laps
    // in five rounds make 60 verifications; 3 s of CPU for them would print 20 laps per CPU
    // second.
    double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
    int verified = rounds * laps.Count;
    Console.WriteLine($"verification: {verified / cpuSeconds:0.0} laps per CPU second ({verified} laps, {cpuSeconds:0.00} s CPU, {wall.Elapsed.TotalMilliseconds / verified:0} ms each on one thread)");
}

static async Task<bool> Audit(LeaderboardStore store, LoadResult result)
{
    IReadOnlyList<SubmissionAudit> rows = await store.AuditAsync();
    var byId = rows.ToDictionary(r => r.Id);
    int lost = result.Submitted.Count(s => !byId.ContainsKey(s.SubmissionId));
    int unsettled = rows.Count(r => r.Status == SubmissionStatus.Queued);
    int accepted = rows.Count(r => r.Status == SubmissionStatus.Accepted), refused = rows.Count(r => r.Status == SubmissionStatus.Refused);
    // A submission is wrong when being accepted differs from being honest, so an honest one still
    // queued counts here as well as in unsettled. One with no row is left to the lost count.
    int wrongVerdict = result.Submitted.Count(s => byId.TryGetValue(s.SubmissionId, out var r) && (r.Status == SubmissionStatus.Accepted) != s.Honest);
    var laps = await store.AllLapsAsync();
    int lapsWithoutSubmission = laps.Count(l => !rows.Any(r => r.LapId == l.Id));
    // Compares totals: 100 accepted rows with 99 stored laps give 1, with 101 laps -1. Either sign
    // fails the audit.
    int duplicated = accepted - laps.Count;
    var latencies = rows.Where(r => r.Status == SubmissionStatus.Accepted).Select(r => (double)r.RankedAfterMs).ToList();
    Console.WriteLine($"verdicts: {accepted} accepted, {refused} refused, {unsettled} still queued; {wrongVerdict} wrong verdicts");
    Console.WriteLine($"laps stored: {laps.Count}; lost submissions {lost}, duplicated laps {duplicated}, laps without a submission {lapsWithoutSubmission}");
    Console.WriteLine($"submission to ranked: p50 {Percentile(latencies, 0.50):0} ms, p95 {Percentile(latencies, 0.95):0} ms, max {(latencies.Count > 0 ? latencies.Max() : 0):0} ms");
    return lost == 0 && unsettled == 0 && duplicated == 0 && lapsWithoutSubmission == 0 && wrongVerdict == 0 && result.Failures == 0;
}

// Nearest-rank percentile, without interpolation: of 10 values, p 0.50 takes the 5th smallest
// (index 4) and p 0.95 the 10th (ceil 9.5, index 9). p must be above 0, or the index would be -1.
// No values give 0.
static double Percentile(IReadOnlyCollection<double> values, double p)
{
    if (values.Count == 0) return 0;
    double[] sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
