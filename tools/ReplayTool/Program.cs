/*
 * Records a headless race, loads the recording back from its bytes and checks it by simulating the
 * race again, printing sizes and timings on the way; with --verify it only checks an existing
 * file. The options are parsed at the top and lead to VerifyFile or Record. Record runs its stages
 * in order, since the later ones work on the replay loaded from the bytes made first, and leaves
 * the playback timings to WatchFigures. Both ways return 0 when the re-run matches and 1 when it
 * doesn't.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tools.Support;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var track = new Option<int>("--track") { Description = "The circuit to race on.", DefaultValueFactory = _ => 0 }.InRange(0, CircuitCatalog.CircuitCount - 1);
var laps = new Option<int>("--laps") { Description = "Race distance in laps.", DefaultValueFactory = _ => 20 }.InRange(1, 200);
var cars = new Option<int>("--cars") { Description = "Cars in the field, the player's first.", DefaultValueFactory = _ => 20 }.InRange(1, 20);
var seed = new Option<ulong>("--seed") { Description = "The race's seed.", DefaultValueFactory = _ => 1UL };
var output = new Option<string?>("--out") { Description = "Write the recorded replay to this file." };
var stick = new Option<bool>("--stick") { Description = "The player's car driven with a stick and pedals instead of keys." };
var steps = new Option<long>("--steps") { Description = "Stop recording after this many steps (a short replay, as for a test fixture).", DefaultValueFactory = _ => long.MaxValue }.AtLeast(1);
var wet = new Option<bool>("--wet") { Description = "A wet race: the player's tyre model writes the grip from the tyres' wear every step, as the game does in the rain." };
var verify = new Option<string?>("--verify") { Description = "Verify this replay file instead of recording one." };
var command = new RootCommand("Records a headless race as a replay (the player's car driven by a line follower), then re-runs it and prints its figures.")
    { track, laps, cars, seed, steps, output, stick, wet, verify };
command.SetAction(parsed =>
{
    // A --verify file wins: the recording options are then not looked at.
    if (parsed.GetValue(verify) is { } file) return VerifyFile(file);
    return Record(parsed.GetValue(track), parsed.GetValue(laps), parsed.GetValue(cars), parsed.GetValue(seed), parsed.GetValue(steps), parsed.GetValue(output), parsed.GetValue(stick), parsed.GetValue(wet));
});
return ToolCommandLine.Run(command, args);

static int VerifyFile(string path)
{
    ReplayLoad load = Replay.Load(path);
    if (load.Replay is not { } replay) throw new ToolInputException(load.Error!);
    TrackModel model = TrackModelBuilder.Build(replay.Setup.Circuit);
    ReplayCheck check = ReplayVerifier.Verify(replay, model);
    Console.WriteLine(check.Message);
    return check.Same ? 0 : 1;
}

static int Record(int circuit, int laps, int cars, ulong seed, long maxSteps, string? path, bool stick, bool wet)
{
    TrackModel model = TrackModelBuilder.Build(circuit);
    ReplaySetup setup = RecordedRace.Field(model, cars, laps, seed);
    var driver = new LineFollower { Keys = !stick };
    var (world, recorder) = RecordedRace.Run(setup, model, maxSteps, wet ? WetTyres : null, driver: driver);
    Replay replay = recorder.ToReplay($"P{world.Cars[0].RacePosition}");
    byte[] bytes = replay.ToBytes();
    if (path is not null) File.WriteAllBytes(path, bytes);
    // At least 1, so a recording that stops within the first lap doesn't divide by zero; its whole
    // size then counts as one lap's.
    int lapsRun = Math.Max(1, world.Cars[0].Progress.LapsCompleted);
    Console.WriteLine($"{model.Key}: {laps} laps, {cars} cars, {replay.Steps} steps ({replay.Seconds:0} s race time), player P{world.Cars[0].RacePosition} after {world.Cars[0].Progress.LapsCompleted} laps");
    Console.WriteLine($"replay {bytes.Length / 1024.0:0.0} KB: {bytes.Length / (double)lapsRun / 1024:0.0} KB per lap; commands {replay.Commands.Length / 1024.0:0.0} KB, poses {replay.Poses.Bytes.Length / 1024.0:0.0} KB, hashes {replay.Hashes.Length * 8 / 1024.0:0.0} KB before compression");

    Console.WriteLine($"packed alone: commands {Packed(replay.Commands) / 1024.0:0.0} KB, poses {Packed(replay.Poses.Bytes) / 1024.0:0.0} KB");
    // This is another race with the same setup, run after the replay's bytes are made, so it can't
    // change them. It takes the measuring hook in place of WetTyres, so it runs without the wet
    // tyres even with --wet.
    long recordOnly = MeasureRecorderBytes(setup, model, 3000, driver);
    Console.WriteLine($"recording cost: {recordOnly / 3000.0:0.###} bytes allocated per step over 3000 steps (race, driver and recorder together)");

    var watch = Stopwatch.StartNew();
    ReplayLoad load = Replay.Load(bytes);
    var poses = new CarPose[cars];
    load.Replay!.Poses.Read(load.Replay.Poses.Samples / 2, poses);
    Console.WriteLine($"load and seek the poses to the middle ({load.Replay.Seconds / 2:0} s): {watch.Elapsed.TotalMilliseconds:0.0} ms");
    watch.Restart();
    const int seeks = 1000;
    // Reads 1000 samples one after another from the middle and wraps at the end: with 600 samples
    // it goes from 300 to 599, then on from 0.
    for (int i = 0; i < seeks; i++) load.Replay.Poses.Read((load.Replay.Poses.Samples / 2 + i) % load.Replay.Poses.Samples, poses);
    Console.WriteLine($"seek the poses alone: {watch.Elapsed.TotalMilliseconds * 1000 / seeks:0} µs");

    // Seeking by simulation: the race state itself at the middle, as verification or a jump in a ghost would need.
    watch.Restart();
    ReplayVerifier.Verify(load.Replay, model, stopAfterStep: load.Replay.Steps / 2);
    Console.WriteLine($"seek by re-running the race to the middle: {watch.Elapsed.TotalMilliseconds:0} ms");

    WatchFigures(load.Replay, model);

    // Processor time covers the threads of the whole process and leaves out time spent waiting, so
    // the laps figure below is per CPU second, not per second on the clock.
    TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
    ReplayCheck check = ReplayVerifier.Verify(load.Replay, model);
    double seconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
    Console.WriteLine($"verify: {check.Message}");
    int leaderLaps = 0;
    // The leader here is the car with the most laps, which needn't be the player's. With 20 laps
    // in 4 CPU seconds the figure is 5.
    foreach (var car in world.Cars) leaderLaps = Math.Max(leaderLaps, car.Progress.LapsCompleted);
    Console.WriteLine($"verification: {leaderLaps / seconds:0.00} race laps per CPU second ({cars} cars, {leaderLaps} laps, {seconds:0.0} s CPU, {replay.Seconds / seconds:0}x real time)");
    return check.Same ? 0 : 1;
}

// What watching costs: opening the replay for playback, a jump to the middle, and a frame of playing.
static void WatchFigures(Replay replay, TrackModel model)
{
    var watch = Stopwatch.StartNew();
    var player = new ReplayPlayer(replay, model);
    Console.WriteLine($"open for watching (the race's timeline from its poses, {replay.Setup.Cars.Count} cars): {watch.Elapsed.TotalMilliseconds:0} ms");
    const double frame = 1.0 / 60;
    // Ten seconds of playing (600 frames of 1/60 s) before the clock restarts, to keep first-call
    // costs out.
    for (int i = 0; i < 600; i++) player.Advance(frame);
    watch.Restart();
    const int frames = 3000;
    for (int i = 0; i < frames; i++) { player.Advance(frame); DrawAll(player); }
    Console.WriteLine($"a frame of playing at 1x, simulated: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} µs ({player.Source})");
    watch.Restart();
    player.Seek(player.Duration / 2);
    DrawAll(player);
    Console.WriteLine($"seek to the middle ({player.Duration / 2:0} s) while watching: {watch.Elapsed.TotalMilliseconds:0.00} ms, then {player.Source}");
    watch.Restart();
    for (int i = 0; i < frames; i++) { player.Advance(frame); DrawAll(player); }
    Console.WriteLine($"a frame of playing at 1x from the poses: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} µs");
    // Picks the last entry of the speeds. The seek to the start below is inside the timed stretch
    // too, spread over the 3000 frames.
    player.SetSpeed(ReplayPlayer.Speeds.Length - 1);
    watch.Restart();
    player.Seek(0);
    for (int i = 0; i < frames; i++) { player.Advance(frame); DrawAll(player); }
    Console.WriteLine($"back to the start, then a frame of playing at 4x, simulated: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} µs ({player.Source})");
}

// The game's tyre model in heavy rain on intermediates: each step the player's grip follows the fronts' wear.
static void WetTyres(Zanterra.Platform.Sim.Model.Race.RaceWorld world)
{
    var car = world.Cars[0];
    float factor = Zanterra.Car.TyreTables.WeatherFactor(1f, 3);
    // One wheel's wear sets the grip of all four. As this runs every step, it replaces whatever
    // grip the wheels had before.
    float front = Zanterra.Car.TyreTables.Grip(car.State.Wheels[2].Wear, 1.9f, 0f, 2f, factor);
    for (int w = 0; w < 4; w++) car.State.Wheels[w].Grip = front;
}

// Fetches each car's pose and figures as a drawn frame would and drops the results; only the cost
// matters.
static void DrawAll(ReplayPlayer player)
{
    for (int c = 0; c < player.CarCount; c++)
    {
        player.PoseOf(c);
        player.FiguresOf(c);
    }
}

static long MeasureRecorderBytes(ReplaySetup setup, TrackModel model, int steps, LineFollower driver)
{
    // Warm up so the first-call costs of the runtime are not counted, then count a stretch of racing.
    long at = 0, start = 0;
    // The step limit lies just past the second reading: for 3000 steps the counter is read at step
    // 500 and at step 3500, and the run may go to 3501. The race has to last that long for both
    // readings to be taken, and has to run on this thread, since the counter is per thread.
    RecordedRace.Run(setup, model, steps + 501, world =>
    {
        if (world.StepCount == 500) start = GC.GetAllocatedBytesForCurrentThread();
        if (world.StepCount == 500 + steps) at = GC.GetAllocatedBytesForCurrentThread();
    }, driver);
    return at - start;
}

static int Packed(ReadOnlySpan<byte> bytes)
{
    using var memory = new MemoryStream();
    // Brotli writes its last bytes when it is disposed, so the inner using must end before the
    // length is read; leaveOpen keeps the memory stream usable after that.
    using (var brotli = new System.IO.Compression.BrotliStream(memory, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        brotli.Write(bytes);
    return (int)memory.Length;
}
