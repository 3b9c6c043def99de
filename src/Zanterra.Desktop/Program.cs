using System.Diagnostics;
using Zanterra.Content;
using Zanterra.Desktop.Demo;
using Zanterra.Desktop.Host;
using Zanterra.Platform.Engine;

// The composition root: options → settings → game → scenes → window and loop.
var processStart = Process.GetCurrentProcess().StartTime;
GameLog.AddSink(StderrLogSink.Write);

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

ulong raceSeed = options.Seed ?? (ulong)Stopwatch.GetTimestamp();
var game = new Game(new InMemorySettingsStore(), raceSeed, raceSeed ^ 0x9E3779B97F4A7C15UL);
game.Settings = SettingsBootstrap.Open(options, game.Notices);
game.Services.Add(options);
GameLog.Info($"Race seed {raceSeed}.");

SceneCatalog.RegisterAll(game);
if (options.Scene == HostDemoScene.Name) HostDemoScene.Register(game);
if (options.Scene is { } sceneName)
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

return new RaylibHost(game, options, processStart).Run();
