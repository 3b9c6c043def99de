using System.Diagnostics;
using Zanterra.Content;
using Zanterra.Desktop.Demo;
using Zanterra.Desktop.Host;
using Zanterra.Platform.Engine;
using Zanterra.State;

// The composition root: options → settings → game → scenes → window and loop.
var processStart = Process.GetCurrentProcess().StartTime;
// One log for the one game this process runs; the settings store reports to it before the game exists.
var log = new GameLog();
log.AddSink(StderrLogSink.Write);
// The sounds take a few hundred milliseconds to synthesize: build them while the window opens.
Zanterra.Content.Audio.GameSounds.Prepare();

var parsed = CommandLine.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine("Run with --help to see the options.");
    return CommandLine.UsageExitCode;
}
var options = parsed.Options!;
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return DisplayCheck.NoDisplayExitCode;
}
if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && X11Probe.Problem(display) is { } problem)
{
    Console.Error.WriteLine(problem);
    return DisplayCheck.NoDisplayExitCode;
}

ulong raceSeed = options.Seed ?? (ulong)Stopwatch.GetTimestamp();
var notices = new PlayerNotices();
var opened = SettingsBootstrap.Open(options, args, notices, log);
var game = new Game(opened.Store, raceSeed, raceSeed ^ 0x9E3779B97F4A7C15UL);
foreach (var notice in notices.Pending) game.Notices.Post(notice);
game.Services.Add(options);
// Every race session is recorded and kept beside the settings (the host owns the clock that dates them).
string dataFolder = options.DataDir is { Length: > 0 } dataDir ? Path.GetFullPath(dataDir) : Zanterra.Platform.Settings.DataFolder.Resolve(args);
var replayLibrary = new Zanterra.Platform.Replays.ReplayLibrary(dataFolder);
game.Services.Add(new Zanterra.Platform.Replays.SessionReplays(replayLibrary,
    () => DateTime.UtcNow, () => game.Choices().RaceMode.ToString(), game.Log));
// The charts of the session just run, exported into the same folder.
game.Services.Add(new Zanterra.Platform.Charts.SessionCharts(dataFolder, () => DateTime.UtcNow) { OpenOnResults = options.Race?.Charts == true });
game.Log.Info($"Race seed {raceSeed}.");

RaceLaunch.ApplyQuality(game, options.Quality);
GameContent.Register(game);
Zanterra.Platform.Services.DesktopServices.Register(game);
// The online boards, when the options name a server: the background work reads the network, the loop hands results back.
using var online = Zanterra.Platform.Services.Online.OnlineSetUp.Register(game, dataFolder, replayLibrary);
SceneCatalog.RegisterAll(game);
if (options.Scene == HostDemoScene.Name) HostDemoScene.Register(game);
if (options.Race is { } race)
{
    var (raceScene, error) = RaceLaunch.Prepare(game, race);
    if (error is not null)
    {
        Console.Error.WriteLine(error);
        return CommandLine.UsageExitCode;
    }
    game.Scenes.LoadScene(raceScene!);
}
else if (options.Replay is { } replayFile)
{
    Zanterra.Replays.ReplayWatch.Of(game).Path = Path.GetFullPath(replayFile);
    game.Scenes.LoadScene(Zanterra.Replays.ReplayWatch.SceneName);
}
else if (options.OpenReplays)
{
    game.Scenes.LoadScene(SceneCatalog.MainMenu);
    game.Frame(0f);
    Zanterra.Replays.ReplaysWindow.OpenIn(game.Scenes.Active);
}
else if (options.Scene is { } sceneName)
{
    if (!game.Scenes.Exists(sceneName))
    {
        var names = string.Join(", ", game.Scenes.Definitions.Select(d => d.Name));
        Console.Error.WriteLine($"No scene is named '{sceneName}'. Scenes: {names}.");
        return CommandLine.UsageExitCode;
    }
    game.Scenes.LoadScene(sceneName);
}
else if (game.Scenes.Exists(SceneCatalog.StartupIndex)) game.Scenes.LoadScene(SceneCatalog.StartupIndex);
else
{
    Console.Error.WriteLine("The game has no start-up scene registered.");
    return 1;
}
// Build the first scene now, so the first frame on screen already shows it.
game.Frame(0f);

int exitCode = new RaylibHost(game, options, processStart).Run();
// Closing the window in the middle of a race still keeps its replay.
Zanterra.Platform.Sim.RaceManager.Find(game)?.KeepReplay();
(opened.Store as IDisposable)?.Dispose();
return exitCode;
