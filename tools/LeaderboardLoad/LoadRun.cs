using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Zanterra.Leaderboard.Identity;
using Zanterra.Leaderboard.Verify;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.LeaderboardLoad;

/// <summary>A real lap to submit: recorded by the game's simulation, with its true time.</summary>
public sealed record LoadLap(string Circuit, byte[] Bytes, long LapMs)
{
    /// <summary>
    /// About <paramref name="wanted"/> different laps (each its own pace) on circuits whose laps the line follower
    /// keeps on the road, recorded in parallel; only those the lap rules count are kept.
    /// </summary>
    public static IReadOnlyList<LoadLap> RecordSome(int wanted)
    {
        string[] circuits = { "monza", "melbourne" };
        var laps = new ConcurrentBag<LoadLap>();
        int refused = 0;
        Parallel.For(0, wanted, i =>
        {
            string circuit = circuits[i % circuits.Length];
            double pace = 0.86 + 0.08 * (i / circuits.Length) / Math.Max(1, wanted / circuits.Length);
            TrackModel track = Circuits.Model(Circuits.IndexOf(circuit));
            var (replay, world) = TimeAttackRun.Record(track, seed: 3, driver: new LineFollower { Pace = pace });
            if (world.Cars[0].Progress.LapsCompleted < 1) return;
            var lap = new LoadLap(circuit, replay.ToBytes(), BoardLapTime.Milliseconds(world.Cars[0].Progress.LastLapTime));
            if (LapVerifier.Verify(lap.Bytes, circuit, lap.LapMs).Accepted) laps.Add(lap);
            else Interlocked.Increment(ref refused);
        });
        if (refused > 0) Console.WriteLine($"  left out {refused} laps the lap rules do not count");
        // A fixed order, so each client's share is the same from run to run.
        return laps.OrderBy(l => l.Circuit, StringComparer.Ordinal).ThenBy(l => l.LapMs).ToList();
    }
}

public sealed record SubmittedLap(string SubmissionId, bool Honest);

public sealed class LoadResult
{
    public ConcurrentBag<double> Reads { get; } = new();
    public ConcurrentBag<double> Submits { get; } = new();
    public ConcurrentBag<SubmittedLap> Submitted { get; } = new();
    public int Failures;
    /// <summary>Laps a client sent again and got its own first submission back for.</summary>
    public int Repeats;
    /// <summary>Replays another client had sent first, refused as theirs.</summary>
    public int CopiesRefused;
}

/// <summary>Clients that each register a player, then read the boards and now and then submit a lap, until time is up.</summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string address, IReadOnlyList<LoadLap> laps, int clients, TimeSpan duration, double submitEverySeconds)
    {
        var result = new LoadResult();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(60),
        };
        var stopAt = Stopwatch.StartNew();
        var tasks = new Task[clients];
        for (int i = 0; i < clients; i++)
        {
            int index = i;
            tasks[i] = Task.Run(() => Client(http, index, clients, laps, result, stopAt, duration, submitEverySeconds));
        }
        await Task.WhenAll(tasks);
        return result;
    }

    private static async Task Client(HttpClient http, int index, int clients, IReadOnlyList<LoadLap> laps, LoadResult result, Stopwatch clock, TimeSpan duration, double submitEvery)
    {
        var random = new Random(index * 7919 + 1);
        using ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        HttpResponseMessage registered = await http.PostAsJsonAsync("/api/v1/players", new { name = $"Load {index:0000}", publicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) });
        if (!registered.IsSuccessStatusCode) { Interlocked.Increment(ref result.Failures); return; }
        string playerId = (await registered.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("playerId").GetString()!;
        double nextSubmit = random.NextDouble() * submitEvery;
        int share = Math.Max(1, laps.Count / Math.Max(1, clients)), sent = 0;
        var pending = new List<string>();
        while (clock.Elapsed < duration)
        {
            if (clock.Elapsed.TotalSeconds >= nextSubmit)
            {
                nextSubmit += submitEvery;
                // Each client drives its own laps, as real players would; past its share it sends one again.
                LoadLap lap = laps[(index * share + sent++ % share) % laps.Count];
                // One lap in five claims a time it did not do.
                bool honest = random.Next(5) != 0;
                long claimed = honest ? lap.LapMs : lap.LapMs - 1 - random.Next(2000);
                string target = $"/api/v1/laps?circuit={lap.Circuit}&claimedMs={claimed}";
                var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(lap.Bytes) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                request.Headers.Add(RequestSignature.PlayerHeader, playerId);
                request.Headers.Add(RequestSignature.TimestampHeader, now.ToString());
                request.Headers.Add(RequestSignature.SignatureHeader, RequestSignature.Sign(key, "POST", target, now, lap.Bytes));
                var watch = Stopwatch.StartNew();
                HttpResponseMessage response = await http.SendAsync(request);
                result.Submits.Add(watch.Elapsed.TotalMilliseconds);
                // The clients share a few replays: the first to send one owns it, a lap sent again is the same submission.
                if ((int)response.StatusCode == 409 && await ProblemType(response) == "urn:zanterra:replay-taken")
                {
                    Interlocked.Increment(ref result.CopiesRefused);
                    continue;
                }
                if ((int)response.StatusCode == 200)
                {
                    string earlier = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()!;
                    Interlocked.Increment(ref pending.Contains(earlier) ? ref result.Repeats : ref result.Failures);
                    continue;
                }
                if ((int)response.StatusCode != 202) { Interlocked.Increment(ref result.Failures); continue; }
                string id = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()!;
                result.Submitted.Add(new SubmittedLap(id, honest));
                pending.Add(id);
                continue;
            }
            string path = random.Next(4) switch
            {
                0 => $"/api/v1/boards/{laps[random.Next(laps.Count)].Circuit}?offset={random.Next(3) * 10}&limit=10",
                1 => $"/api/v1/boards/{laps[random.Next(laps.Count)].Circuit}/players/{playerId}",
                2 when pending.Count > 0 => $"/api/v1/submissions/{pending[random.Next(pending.Count)]}",
                _ => $"/api/v1/boards/{laps[random.Next(laps.Count)].Circuit}?limit=100",
            };
            var read = Stopwatch.StartNew();
            HttpResponseMessage answer = await http.GetAsync(path);
            await answer.Content.LoadIntoBufferAsync();
            result.Reads.Add(read.Elapsed.TotalMilliseconds);
            if ((int)answer.StatusCode is not (200 or 404)) Interlocked.Increment(ref result.Failures);
            // A person looks at a board for a moment before the next.
            await Task.Delay(random.Next(50, 250));
        }
    }

    private static async Task<string?> ProblemType(HttpResponseMessage response)
    {
        try
        {
            JsonElement problem = await response.Content.ReadFromJsonAsync<JsonElement>();
            return problem.TryGetProperty("type", out JsonElement type) ? type.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
