using BenchmarkDotNet.Attributes;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.Benchmarks;

/// <summary>
/// The vehicle step (0.02 s) of a 20-car field on flat asphalt, per car. Every car weaves and varies its pedals on
/// a fixed pattern so all branches of the step run. 20 µs per car-step would be real time for the whole field on one
/// core; the race needs 100× that with AI and collisions. Allocated must stay "-": the step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmarks
{
    private const int CarCount = 20;
    private const float StepSeconds = 0.02f;
    private readonly VehicleSpec spec = VehicleSpec.FormulaV10;
    private readonly FlatGround ground = FlatGround.Asphalt;
    private VehicleState[] cars = [];
    private VehicleState cruising;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        cars = new VehicleState[CarCount];
        for (int c = 0; c < CarCount; c++)
        {
            cars[c] = VehicleState.Create(spec, 0, 0, 0f, CarEnvelope.RaceFuelKg);
            VehiclePlacement.Place(ref cars[c], c * 20.0, 0.0, 0f);
        }
        cruising = VehicleState.Create(spec, 0, 0, 0f, CarEnvelope.RaceFuelKg);
        VehiclePlacement.SetRolling(ref cruising, spec, 50f);
    }

    [Benchmark(OperationsPerInvoke = CarCount, Description = "field of 20, per car-step")]
    public float FieldStep()
    {
        int n = step++;
        for (int c = 0; c < cars.Length; c++)
        {
            int phase = (n + c * 37) % 1500;
            var command = new CarCommand
            {
                Steer = 0.4f * Triangle(phase, 250),
                Throttle = phase < 1100 ? 1f : 0f,
                Brake = phase is >= 1100 and < 1250 ? 1f : 0f,
            };
            VehicleDynamics.Step(ref cars[c], spec, in command, ground, StepSeconds);
        }
        return cars[0].Speed;
    }

    [Benchmark(Description = "one car cruising at part throttle")]
    public float CruisingStep()
    {
        if ((++step & 1023) == 0) VehiclePlacement.SetRolling(ref cruising, spec, 50f);
        var command = new CarCommand { Throttle = 0.6f, Steer = 0.1f };
        VehicleDynamics.Step(ref cruising, spec, in command, ground, StepSeconds);
        return cruising.Speed;
    }

    private static float Triangle(int phase, int period)
    {
        float x = (float)(phase % period) / period;
        return x < 0.5f ? 4f * x - 1f : 3f - 4f * x;
    }
}
