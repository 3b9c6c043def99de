/*
 * Measures the time and the allocated bytes per step, first for one car's physics alone, then for
 * a race of 20 AI cars. Both parts go the same way: set up, run untimed steps, read the thread's
 * allocation counter, time a loop, read the counter again and print one line. The race part builds
 * its own world and takes its track and seed from the options.
 */
using System.Diagnostics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.RaceRunner;

/// <summary>Cost of the vehicle step on its own and of a whole race step with 20 cars.</summary>
public static class StepBenchmark
{
    public static void Run(RunnerOptions options)
    {
        VehicleSpec spec = VehicleSpec.FormulaV10;
        VehicleState s = VehicleState.Create(spec, 0, 0, 0, CarEnvelope.RaceFuelKg);
        VehiclePlacement.SetRolling(ref s, spec, 50f);
        var command = new CarCommand { Throttle = 0.6f, Steer = 0.1f };
        var ground = FlatGround.Asphalt;
        // Untimed steps come first, so that start-up work such as JIT compilation stays out of the
        // figures.
        for (int i = 0; i < 2000; i++) VehicleDynamics.Step(ref s, spec, in command, ground, 0.02f);
        const int steps = 200_000;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            // Puts the car back to rolling every 1024 steps (i = 0, 1024, 2048 and so on), so that
            // constant throttle and steer can't carry it far from there; the resets are inside the
            // timed loop.
            if ((i & 1023) == 0) VehiclePlacement.SetRolling(ref s, spec, 50f);
            VehicleDynamics.Step(ref s, spec, in command, ground, 0.02f);
        }
        double vehicleMicros = watch.Elapsed.TotalMilliseconds * 1000 / steps;
        long vehicleBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"vehicle step (0.02 s, {spec.Substeps} substeps): {vehicleMicros:0.00} µs per car-step, {vehicleBytes / (double)steps:0.###} bytes allocated per step");

        int track = options.Tracks.Count > 0 ? options.Tracks[0] : 0;
        TrackModel model = TrackModelBuilder.Build(track);
        var world = new RaceWorld(model, options.Seed, new RaceRules { TotalLaps = 50 });
        var random = new SimRandom(options.Seed);
        for (int i = 0; i < 20; i++) world.AddCar(i.ToString(), CarDriverKind.Ai, model.Grid.Slots[i], FieldSetup.SettingsFor(i, 2, random));
        world.Prepare();
        world.StartRace();
        for (int i = 0; i < 500; i++) world.Step();
        const int raceSteps = 5000;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < raceSteps; i++) world.Step();
        double raceMicros = watch.Elapsed.TotalMilliseconds * 1000 / raceSteps;
        long raceBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The last figure is simulated time over time spent: a step of 0.02 s computed in 400 µs
        // would be 50x.
        Console.WriteLine($"race step, 20 cars on {model.Key}: {raceMicros:0.0} µs per step ({raceMicros / 20:0.00} µs per car), " +
                          $"{raceBytes / (double)raceSteps:0.###} bytes allocated per step, {RaceWorld.StepSeconds * 1e6 / raceMicros:0}x real time");
    }
}
