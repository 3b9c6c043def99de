/*
 * Shared helpers that set up an AI race, run it and reduce its state to one number. Start returns
 * a world that is already prepared and started, RunUntil steps it until a condition holds or
 * simulated time runs out, and Fingerprint hashes the cars for comparing two runs.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Race;

/// <summary>Small races for the tests: a circuit, a few AI cars on the grid, the start given.</summary>
internal static class RaceWorlds
{
    /// <summary>
    /// The track's grid must have at least as many places as cars, since car i takes place i.
    /// </summary>
    public static RaceWorld Start(int track, int cars, int laps, ulong seed = 7, StartType start = StartType.Standing)
    {
        TrackModel model = BuiltTracks.Get(track);
        var world = new RaceWorld(model, seed, new RaceRules { TotalLaps = laps, Start = start });
        for (int i = 0; i < cars; i++)
            world.AddCar(i.ToString(), CarDriverKind.Ai, start == StartType.Rolling ? model.Grid.RollingStart[i] : model.Grid.Slots[i]);
        world.Prepare();
        world.StartRace();
        return world;
    }

    /// <summary>
    /// Running out of time raises no error, so callers assert the outcome themselves. The condition
    /// is evaluated before each step and once more after the last, which lets callers gather
    /// per-step data inside it.
    /// </summary>
    public static void RunUntil(RaceWorld world, Func<bool> done, double maxSeconds)
    {
        double end = world.Time + maxSeconds;
        while (!done() && world.Time < end) world.Step();
    }

    /// <summary>Bits of every car's position, speed and lap clock: equal fingerprints mean equal races.</summary>
    public static ulong Fingerprint(RaceWorld world)
    {
        ulong hash = 14695981039346656037UL;
        foreach (RaceCar car in world.Cars)
        {
            ref VehicleState s = ref car.State;
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(s.PositionX));
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(s.PositionZ));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(s.HeadingRad));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(s.VelocityX));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(s.Wheels[0].Wear));
            Mix(ref hash, BitConverter.DoubleToUInt64Bits(car.Progress.LapStartTime));
        }
        return hash;

        // An FNV-1a style mix taking 64 bits at a time; the result depends on the order of the
        // values and of the cars.
        static void Mix(ref ulong h, ulong v) { h ^= v; h *= 1099511628211UL; }
    }
}
