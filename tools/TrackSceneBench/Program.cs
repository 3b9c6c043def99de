/*
 * Measures a game that is never drawn. The command line yields a quality and a list of circuits,
 * Run builds each circuit twice through BuildOnce, and the game from the first listed circuit goes
 * on to StepTimes and then AllocationProbe. Each BuildOnce creates a new Game, so whatever a
 * rebuild saves comes from outside that object. StepTimes and AllocationProbe advance the same
 * game in turn, so the allocation figures describe a race that is already about 1500 frames old.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Zanterra.Car;
using Zanterra.Content.Hud;
using Zanterra.Content;
using Zanterra.Content.Tracks;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tools.Support;

// Builds each track scene headless, as the loading screen would, and prints how long each took: the first build
// of a circuit (track model included) and a rebuild (a restart, model cached). Then times physics steps of a
// 20-car race.
var asGameOption = new Option<bool>("--as-game")
{
    Description = "First what the game does before any track scene (sounds built at launch, the main menu, the pre-session screen starting the circuit's model), then the first build as a player waits for it.",
};
var qualityArgument = new Argument<int>("QUALITY")
{
    Description = "Graphics quality: 0 low, 1 medium, 2 high.",
    Arity = ArgumentArity.ZeroOrOne,
    DefaultValueFactory = _ => 1,
    CustomParser = result => WholeNumber(result, result.Tokens.Count > 0 ? result.Tokens[0].Value : "", "QUALITY", 0, 2),
};
var tracksArgument = new Argument<int[]>("TRACK")
{
    Description = "The circuits to build, 0 to 14 (all when none is given).",
    Arity = ArgumentArity.ZeroOrMore,
    CustomParser = result => result.Tokens.Select(t => WholeNumber(result, t.Value, "TRACK", 0, TrackScenes.Names.Count - 1)).ToArray(),
};
var command = new RootCommand("Track scene build times, the cost of a game frame with 20 cars and what a frame allocates.")
{
    asGameOption, qualityArgument, tracksArgument,
};
command.SetAction(parsed =>
{
    // Run needs at least one circuit, since it reads the first entry and takes a median, so an
    // empty or missing list becomes all circuits here.
    var chosen = parsed.GetValue(tracksArgument) ?? [];
    Run(parsed.GetValue(asGameOption), parsed.GetValue(qualityArgument),
        chosen.Length > 0 ? chosen : Enumerable.Range(0, TrackScenes.Names.Count).ToArray());
    return 0;
});
return ToolCommandLine.Run(command, args);

// Parses one argument and reports a problem through the parse result instead of throwing. The
// minimum returned beside an error only fills the return value.
static int WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string text, string name, int min, int max)
{
    // A mistyped option lands here as an argument, so a leading dash is reported as an unknown
    // option. That includes negative numbers such as -1.
    if (text.StartsWith('-'))
    {
        result.AddError($"Unknown option '{text}'.");
        return min;
    }
    // Text that is no number and a number out of range share one message: for QUALITY, 2 passes
    // while 3 and x both fail.
    if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
    result.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
    return min;
}

static void Run(bool asGame, int quality, int[] tracks)
{
    // These steps run before any timed track build, so what they load or compile once does not
    // count in the first build's time.
    if (asGame)
    {
        Zanterra.Content.Audio.GameSounds.Prepare();
        var menu = new Game(new InMemorySettingsStore());
        menu.Quality.SetLevel(quality);
        GameContent.Register(menu);
        SceneCatalog.RegisterAll(menu);
        var menuWatch = Stopwatch.StartNew();
        menu.Scenes.LoadScene(SceneCatalog.MainMenu);
        menu.Frame(0f);
        Console.WriteLine($"main menu built in {menuWatch.Elapsed.TotalMilliseconds:F0} ms");
        // Waits until the model is ready, or moves on at once when null comes back. Only the first
        // listed circuit is prepared this way.
        TrackSceneBuilder.PrepareModel(tracks[0])?.Wait();
    }

    var build = new List<double>();
    Console.WriteLine($"quality {quality}");
    foreach (int t in tracks)
    {
        var first = BuildOnce(t, quality, out var game);
        // This second game is dropped. The one measured further down is the game from the first
        // build.
        var again = BuildOnce(t, quality, out _);
        // Only rebuild times enter the closing median and worst figure.
        build.Add(again);
        Console.WriteLine($"{TrackScenes.Names[t],-18} first build {first,7:F0} ms   rebuild {again,7:F0} ms");
        // Compares circuit numbers, not positions, so listing the first circuit again, as in 3 5
        // 3, measures it again.
        if (t == tracks[0]) { StepTimes(game); AllocationProbe.Report(game); }
    }
    build.Sort();
    Console.WriteLine($"rebuild median {build[build.Count / 2]:F0} ms, worst {build[^1]:F0} ms");
}

// Creates and configures a new game, then times only the scene load and one frame. Registration
// and the race choices come before the clock starts, and must be in place before the scene loads.
static double BuildOnce(int track, int quality, out Game game)
{
    game = new Game(new InMemorySettingsStore());
    var choices = game.Choices();
    choices.RaceMode = RaceMode.QuickRace;
    choices.IsRace = true;
    choices.RivalsNumber = 20;
    choices.TrackNumber = track;
    game.Quality.SetLevel(quality);
    game.Services.Add(new SessionOverrides { AutoDrive = true });
    GameContent.Register(game);
    SceneCatalog.RegisterAll(game);
    var sw = Stopwatch.StartNew();
    game.Scenes.LoadScene(TrackScenes.Names[track]);
    // A frame with a time step of 0 is part of the measurement, so work left to the first frame is
    // counted as well.
    game.Frame(0f);
    return sw.Elapsed.TotalMilliseconds;
}

// Ten untimed frames come first, then the average over 1500 frames, which is 25 seconds of game
// time.
static void StepTimes(Game game)
{
    game.RunFrames(10, 0.02f);
    var sw = Stopwatch.StartNew();
    int frames = 1500;
    for (int i = 0; i < frames; i++) game.Frame(1f / 60f);
    Console.WriteLine($"  game frame with 20 cars (logic and simulation, no drawing): {sw.Elapsed.TotalMilliseconds / frames:F2} ms");
}

/// <summary>Managed bytes allocated per frame, after warm-up, by the whole game and by the race world's step alone.</summary>
static class AllocationProbe
{
    public static void Report(Game game)
    {
        // Two seconds of game time pass first, so that one-off allocations fall outside the count.
        game.RunFrames(120, 1f / 60f);
        // The counter only rises, whatever the garbage collector does, so a difference is the
        // bytes allocated in between. It covers this thread alone; work on other threads is not
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) game.Frame(1f / 60f);
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;
        // The scene must hold an object of this name with this component, otherwise the line
        // throws.
        var world = game.ActiveScene.Find("RaceManager")!.GetComponent<Zanterra.Platform.Sim.RaceManager>()!.World;
        before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the world directly, past the frame loop. One figure is per frame and the other per
        // world step, so they cannot simply be subtracted.
        for (int i = 0; i < 250; i++) world.Step();
        long steps = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  allocated: {frames / 300.0:F0} bytes per game frame; race world alone {steps / 250.0:F0} bytes per step");
        if (Environment.GetEnvironmentVariable("ZANTERRA_ALLOC_PROBE") == "1") Blame(game);
    }

    /// <summary>Switches kinds of component off one at a time and prints what the frame allocates without them.</summary>
    private static void Blame(Game game)
    {
        var kinds = new[] { typeof(GapTimingPoint), typeof(Zanterra.Car.CarModifier), typeof(RaceSessionController), typeof(Zanterra.Platform.Sim.PlayerControls),
            typeof(Zanterra.Platform.Sim.ChaseCamera), typeof(Zanterra.Content.Hud.WearGauges), typeof(Zanterra.Platform.Ui.UIRoot), typeof(Zanterra.Platform.Sim.CarWheel), typeof(Zanterra.Platform.Sim.RaceManager) };
        // Each kind is switched off while the others stay on, so its share is the full figure
        // printed earlier less this one: 900 bytes against 600 without it means about 300.
        foreach (var kind in kinds)
        {
            var found = new List<Component>();
            foreach (var root in game.ActiveScene.Roots) Collect(root, kind, found);
            foreach (var c in found) c.Enabled = false;
            // Lets the game settle without these components before counting starts.
            game.RunFrames(30, 1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) game.Frame(1f / 60f);
            Console.WriteLine($"    without {kind.Name}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 300.0:F0} bytes per frame");
            foreach (var c in found) c.Enabled = true;
        }
    }

    /// <summary>
    /// Walks the object tree depth first, adding to the caller's list. Components of a derived type
    /// match too.
    /// </summary>
    private static void Collect(GameObject o, Type kind, List<Component> into)
    {
        foreach (var c in o.Components) if (kind.IsInstanceOfType(c)) into.Add(c);
        foreach (var child in o.Children) Collect(child, kind, into);
    }
}
