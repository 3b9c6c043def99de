using BenchmarkDotNet.Attributes;
using Zanterra.Content.Charts;
using Zanterra.Platform.Charts;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Telemetry;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.Benchmarks;

/// <summary>
/// The session's charts: gathering one step of a 20-car race (what every race step pays; it must allocate nothing),
/// drawing each chart of a finished three-lap race, and writing one as PNG.
/// </summary>
[MemoryDiagnoser]
public class ChartBenchmarks
{
    private RaceWorld world = null!;
    private SessionTelemetry telemetry = null!;
    private ChartSession session = null!;
    private ChartCanvas canvas = null!;
    private readonly MemoryStream png = new();

    [Params(ChartKind.LapChart, ChartKind.LapTimes, ChartKind.SpeedTrace, ChartKind.Sectors)]
    public ChartKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        TrackModel track = TrackModelBuilder.Build(10);
        world = new RaceWorld(track, 3, new RaceRules { TotalLaps = 3 });
        for (int i = 0; i < 20; i++) world.AddCar("Driver " + i, CarDriverKind.Ai, track.Grid.Slots[i]);
        world.Prepare();
        world.StartRace();
        telemetry = new SessionTelemetry(world, 5, Enumerable.Range(0, 20).Select(i => "Car" + i).ToArray());
        while (!world.AllFinished && world.Time < 900) { world.Step(); telemetry.Record(world); }
        session = new ChartSession(telemetry, "Benchmark");
        canvas = ChartPictures.NewCanvas();
    }

    [Benchmark(Description = "Gather one step, 20 cars")]
    public void Gather() => telemetry.Record(world);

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
