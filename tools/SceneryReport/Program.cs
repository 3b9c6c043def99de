using System.Diagnostics;
using System.Globalization;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.SceneryReport;
using Zanterra.Platform.Sim.Model.Track;

// Usage:
//   SceneryReport                                   figures of every circuit at the three scenery densities
//   SceneryReport --png N file.png [D [X Z HALF]]   top-down picture of circuit N at density D (default 0.7),
//                                                   optionally a window of ±HALF metres round (X, Z)
//   SceneryReport --png N file.png D @S HALF          the same round the centre line at lap distance S
//   SceneryReport --map N file.png                  the 256² circuit map of circuit N over a dark panel
//   SceneryReport --views N D                       what the busiest view of circuit N at density D draws, by kind
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

try
{
    if (args.Length >= 3 && args[0] == "--png")
    {
        int index = int.Parse(args[1], CultureInfo.InvariantCulture);
        float density = args.Length >= 4 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0.7f;
        var track = TrackModelBuilder.Build(index);
        var (game, root) = BuildScenery(track, density);
        float cx, cz, half;
        if (args.Length >= 6 && args[4].StartsWith('@'))
        {
            var pose = track.PointAt(double.Parse(args[4][1..], CultureInfo.InvariantCulture), 0);
            (cx, cz, half) = ((float)pose.X, (float)pose.Z, float.Parse(args[5], CultureInfo.InvariantCulture));
        }
        else if (args.Length >= 7)
        {
            cx = float.Parse(args[4], CultureInfo.InvariantCulture);
            cz = float.Parse(args[5], CultureInfo.InvariantCulture);
            half = float.Parse(args[6], CultureInfo.InvariantCulture);
        }
        else (cx, cz, half) = Extent(track);
        var renderer = new TopDownRenderer(2048, cx, cz, half, game.ActiveScene.RenderSettings);
        renderer.Draw(root);
        renderer.Save(args[2]);
        Console.WriteLine($"wrote {args[2]} ({track.Key}, centre {cx:F0} {cz:F0}, ±{half:F0} m)");
        return 0;
    }
    if (args.Length == 3 && args[0] == "--map")
    {
        var track = TrackModelBuilder.Build(int.Parse(args[1], CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        var map = TrackMapTexture.Render(track, 256, 256);
        double ms = clock.Elapsed.TotalMilliseconds;
        var rgb = new byte[map.Width * map.Height * 3];
        for (int i = 0; i < map.Pixels.Length; i++)
        {
            uint p = map.Pixels[i];
            float a = (p >> 24) / 255f;
            // Over the menus' dark panel colour.
            rgb[3 * i] = (byte)((p & 255) * a + 12 * (1 - a));
            rgb[3 * i + 1] = (byte)(((p >> 8) & 255) * a + 16 * (1 - a));
            rgb[3 * i + 2] = (byte)(((p >> 16) & 255) * a + 24 * (1 - a));
        }
        PngWriter.Write(args[2], map.Width, map.Height, rgb);
        Console.WriteLine($"wrote {args[2]} ({track.Key}, drawn in {ms:F1} ms)");
        return 0;
    }
    if (args.Length == 3 && args[0] == "--views")
    {
        var track = TrackModelBuilder.Build(int.Parse(args[1], CultureInfo.InvariantCulture));
        var (_, root) = BuildScenery(track, float.Parse(args[2], CultureInfo.InvariantCulture));
        var busiest = new Dictionary<string, (int Draws, int Triangles)>();
        var f = SceneryStats.Measure(root, track, busiest);
        Console.WriteLine($"{track.Key}: busiest view {f.MaxViewDrawCalls} draws");
        foreach (var kv in busiest.OrderByDescending(kv => kv.Value.Draws))
            Console.WriteLine($"  {kv.Key,-12} {kv.Value.Draws,4} draws {kv.Value.Triangles,7} tris");
        return 0;
    }
    PrintTable();
    return 0;
}
catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static (Game Game, GameObject Root) BuildScenery(TrackModel track, float density)
{
    var game = new Game(new InMemorySettingsStore());
    foreach (var _ in TrackSceneryBuilder.Build(game.ActiveScene, track, density)) { }
    // The crowds are generated before the first frame.
    game.Frame(0f);
    return (game, game.ActiveScene.Find(TrackSceneryBuilder.RootName)!);
}

static (float X, float Z, float Half) Extent(TrackModel track)
{
    double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
    foreach (var s in track.Samples)
    {
        minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
        minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z);
    }
    return ((float)(minX + maxX) / 2, (float)(minZ + maxZ) / 2, (float)Math.Max(maxX - minX, maxZ - minZ) / 2 + 150);
}

static void PrintTable()
{
    float[] densities = { 0.35f, 0.7f, 1.0f };
    var models = new TrackModel[CircuitCatalog.CircuitCount];
    for (int i = 0; i < models.Length; i++) models[i] = TrackModelBuilder.Build(i);
    // Warm the code once, so the first circuit's time is not the JIT's.
    BuildScenery(models[0], 0.7f);

    Console.WriteLine("| # | circuit | density | build ms | renderers | meshes | chunks | total tris | max tris 1.5 km ahead | mean ahead | max tris in view | max draws in view | largest mesh verts |");
    Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
    double slowest = 0;
    int worstAhead = 0;
    foreach (float density in densities)
        for (int i = 0; i < models.Length; i++)
        {
            var clock = Stopwatch.StartNew();
            var (_, root) = BuildScenery(models[i], density);
            double ms = clock.Elapsed.TotalMilliseconds;
            slowest = Math.Max(slowest, ms);
            var f = SceneryStats.Measure(root, models[i]);
            worstAhead = Math.Max(worstAhead, f.MaxAheadTriangles);
            int chunks = ChunkPlan.For(models[i]).Count;
            Console.WriteLine($"| {i} | {models[i].Key} | {density:F2} | {ms:F0} | {f.Renderers} | {f.Meshes} | {chunks} | {f.TotalTriangles} | " +
                $"{f.MaxAheadTriangles} | {f.MeanAheadTriangles:F0} | {f.MaxViewTriangles} | {f.MaxViewDrawCalls} | {f.LargestMeshVertices} |");
        }
    Console.WriteLine();
    Console.WriteLine($"slowest scenery build: {slowest:F0} ms; most triangles 1.5 km ahead anywhere: {worstAhead}");
}
