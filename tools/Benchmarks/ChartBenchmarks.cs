using BenchmarkDotNet.Attributes;
using Zanterra.Content.Charts;
using Zanterra.Platform.Charts;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Telemetry;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.Benchmarks;

/// <summary>Gathering the chart figures of one step of a 20-car race, mid-race: what every race step pays (no allocation).</summary>
[MemoryDiagnoser]
public class TelemetryBenchmarks
{
    private RaceWorld world = null!;
    private SessionTelemetry telemetry = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, telemetry) = ChartBenchmarks.Race(90);
    }

    [Benchmark(Description = "Gather one step, 20 cars")]
    public void Gather() => telemetry.Record(world);
}

/// <summary>Drawing each chart of a 20-car three-lap race, and writing it as PNG.</summary>
[MemoryDiagnoser]
public class ChartBenchmarks
{
    private ChartSession session = null!;
    private ChartCanvas canvas = null!;
    private readonly MemoryStream png = new();

    [Params(ChartKind.LapChart, ChartKind.LapTimes, ChartKind.SpeedTrace, ChartKind.Sectors)]
    public ChartKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_, SessionTelemetry telemetry) = Race(900);
        session = new ChartSession(telemetry, "Benchmark");
        canvas = ChartPictures.NewCanvas();
    }

    /// <summary>Twenty cars at Spa over three laps, gathered, run for <paramref name="seconds"/> or to the flag.</summary>
    internal static (RaceWorld World, SessionTelemetry Telemetry) Race(double seconds)
    {
        TrackModel track = TrackModelBuilder.Build(10);
        var world = new RaceWorld(track, 3, new RaceRules { TotalLaps = 3 });
        for (int i = 0; i < 20; i++) world.AddCar("Driver " + i, CarDriverKind.Ai, track.Grid.Slots[i]);
        world.Prepare();
        world.StartRace();
        var telemetry = new SessionTelemetry(world, 5, Enumerable.Range(0, 20).Select(i => "Car" + i).ToArray());
        while (!world.AllFinished && world.Time < seconds) { world.Step(); telemetry.Record(world); }
        return (world, telemetry);
    }

    [Benchmark(Description = "Draw the chart")]
    public void Draw() => ChartPictures.Draw(canvas, Kind, session, 2);

    [Benchmark(Description = "Draw and encode as PNG")]
    public long Png()
    {
        ChartPictures.Draw(canvas, Kind, session, 2);
        png.SetLength(0);
        PngFile.Write(png, canvas);
        return png.Length;
    }
}
