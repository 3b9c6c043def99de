/*
 * Measures what a vehicle step costs on the calling thread. Print sets up the cars, warms up,
 * times seven rounds of Run and reduces them to a best and a median time per car and step. The
 * cars keep their state and the step numbers run on from the warm-up, so the rounds form one
 * continuous drive instead of seven repeats.
 */
using System.Diagnostics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.VehicleBench;

/// <summary>Times the vehicle step for a field of cars on one thread and checks it allocates nothing.</summary>
internal static class StepTiming
{
    /// <returns>false when the step allocated.</returns>
    public static bool Print(int carCount, int stepsPerCar)
    {
        VehicleSpec spec = VehicleSpec.FormulaV10;
        // At least one car is needed, since the report reads the first one.
        var cars = new VehicleState[carCount];
        for (int c = 0; c < carCount; c++)
        {
            cars[c] = PerformanceFigures.NewCar(spec);
            VehiclePlacement.Place(ref cars[c], c * 20.0, 0.0, 0f);
        }
        var ground = FlatGround.Asphalt;

        Run(cars, spec, ground, 0, 3000); // warm up the JIT

        // The machine may be shared: time several rounds and report the best and the median.
        const int rounds = 7;
        // Whole division drops the remainder: 1000 steps become 7 rounds of 142, and the report
        // prints the 994 really run. Very small requests still get one step per round.
        int stepsPerRound = Math.Max(1, stepsPerCar / rounds);
        var micros = new double[rounds];
        var watch = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
        {
            watch.Restart();
            Run(cars, spec, ground, 3000 + r * stepsPerRound, stepsPerRound);
            watch.Stop();
            // Milliseconds become microseconds, shared over all car-steps of the round. The cast
            // makes the product a double, so it cannot overflow an int.
            micros[r] = watch.Elapsed.TotalMilliseconds * 1000.0 / ((double)carCount * stepsPerRound);
        }
        // Read before the sort and the printing, whose strings would otherwise count as
        // allocations.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(micros);
        double best = micros[0], median = micros[rounds / 2];

        Console.WriteLine($"Vehicle step ({spec.Substeps} substeps per 0.02 s), {carCount} cars x {stepsPerRound * rounds} steps in {rounds} rounds:");
        Console.WriteLine($"  {best:F2} us per car-step best, {median:F2} median (target <= 4 us)");
        // 0.02e6 is the 20,000 microseconds of game time in a step. At 4 us per car, 20 cars take
        // 80 us, which is 250 times real time.
        Console.WriteLine($"  a {carCount}-car field runs at {0.02e6 / (best * carCount):F0}x real time on one core (median {0.02e6 / (median * carCount):F0}x), vehicle physics only; the race needs >= 100x with AI and collisions");
        Console.WriteLine($"  allocated during the timed rounds: {allocated} bytes ({(allocated == 0 ? "none" : "PER-STEP ALLOCATION")})");
        Console.WriteLine($"  sample car: {cars[0].Speed * 3.6f:F0} km/h, gear {Gears.DisplayNumber(cars[0].Drivetrain.Gear)}, wear {cars[0].Wheels[0].Wear:F4}");
        return allocated == 0;
    }

    /// <summary>Every car weaves and varies its pedals on a fixed pattern so all branches of the step run.</summary>
    private static void Run(VehicleState[] cars, VehicleSpec spec, FlatGround ground, int firstStep, int steps)
    {
        for (int n = firstStep; n < firstStep + steps; n++)
        {
            for (int c = 0; c < cars.Length; c++)
            {
                // A 37-step offset per car keeps neighbours at different points of the 1500-step
                // cycle: 1100 steps of throttle, 150 of braking and 250 of coasting.
                int phase = (n + c * 37) % 1500;
                var cmd = new CarCommand
                {
                    Steer = 0.4f * Triangle(phase, 250),
                    Throttle = phase < 1100 ? 1f : 0f,
                    Brake = phase >= 1100 && phase < 1250 ? 1f : 0f,
                };
                VehicleDynamics.Step(ref cars[c], spec, in cmd, ground, 0.02f);
            }
        }
    }

    /// <summary>
    /// A wave from -1 up to 1 and back: with a period of 250, phase 0 gives -1 and phase 125 gives
    /// 1. Six periods fit the 1500-step cycle exactly, so the steering does not jump when the cycle
    /// restarts.
    /// </summary>
    private static float Triangle(int phase, int period)
    {
        int p = phase % period;
        float x = (float)p / period;
        return x < 0.5f ? 4f * x - 1f : 3f - 4f * x;
    }
}
