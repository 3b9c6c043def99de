using System.Globalization;
using Zanterra.Platform.Services.Online;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

// Puts real time-attack laps of one circuit on a running leaderboard server, for looking at the boards: a few drivers of
// their own, and optionally the game's player (the identity in a game data folder, so the game finds itself ranked).
// Usage: LeaderboardSeed SERVER CIRCUIT [DATA-DIR PLAYER-NAME]
if (args.Length is not (2 or 4) || !LeaderboardServerAddress.Parse(args[0], out Uri? server, out string? error) || server is null)
{
    Console.Error.WriteLine("Usage: LeaderboardSeed SERVER CIRCUIT [DATA-DIR PLAYER-NAME], e.g. http://localhost:5000 monza");
    return 2;
}
int circuit = -1;
for (int i = 0; i < CircuitCatalog.CircuitCount; i++) if (CircuitCatalog.Get(i).Key == args[1]) circuit = i;
if (circuit < 0)
{
    Console.Error.WriteLine($"No circuit is keyed '{args[1]}'.");
    return 2;
}
TrackModel track = TrackModelBuilder.Build(circuit);
var drivers = new List<(string Name, string Folder, double Pace)>
{
    ("Mira Costa", Temp(), 0.93), ("Jon Reyes", Temp(), 0.91), ("Ines Haldor", Temp(), 0.89),
};
if (args.Length == 4) drivers.Add((args[3], OnlineLeaderboards.ServerFolder(Path.GetFullPath(args[2]), server), 0.90));
long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
int failures = 0;
foreach (var (name, folder, pace) in drivers)
{
    var (replay, world) = TimeAttackRun.Record(track, seed: 3, driver: new LineFollower { Pace = pace });
    long ms = (long)Math.Floor(world.Cars[0].Progress.LastLapTime * 1000);
    using var identity = OnlineIdentity.LoadOrCreate(folder);
    var client = new OnlineLeaderboardClient(OnlineSetUp.Connect(server), identity, new LapOutbox(folder), () => now);
    OnlineResult<string> registered = await client.RegisterAsync(name);
    if (!registered.Done)
    {
        Console.WriteLine($"{name}: not registered: {registered.Message}");
        failures++;
        continue;
    }
    client.QueueLap(args[1], ms, replay.ToBytes());
    SendReport sent = await client.SendQueuedAsync();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {ms} ms, {(sent.Sent.Count == 1 ? "submission " + sent.Sent[0] : "not sent: " + string.Join("; ", sent.Dropped))}"));
    if (sent.Sent.Count != 1) failures++;
}
return failures == 0 ? 0 : 1;

static string Temp() => Path.Combine(Path.GetTempPath(), "zanterra-seed-" + Guid.NewGuid().ToString("N")[..8]);
