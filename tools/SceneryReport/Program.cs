/*
 * Builds circuit scenery and reports on it: a top-down picture, a circuit map, the draws of the
 * busiest view by kind, or, with no option, a table of figures for every circuit at three
 * densities. The parsers written here turn an option's tokens into a request record, or null after
 * an error, and the action then runs one report. The picture, the views and the table go through
 * BuildScenery, which returns the game with the scenery's root; the map is drawn from the track
 * model alone.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Zanterra.Content.Scenery;
using Zanterra.Content.Textures;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.SceneryReport;
using Zanterra.Tools.Support;
using Zanterra.Platform.Sim.Model.Track;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int lastCircuit = CircuitCatalog.CircuitCount - 1;

var png = new Option<PictureRequest?>("--png")
{
    Description = "A top-down picture of circuit N at density D (default 0.7), optionally of a window of ±HALF metres " +
                  "round (X, Z), or with @S HALF round the centre line at lap distance S.",
    HelpName = "N FILE [D [X Z HALF | @S HALF]]",
    Arity = new ArgumentArity(2, 6),
    AllowMultipleArgumentsPerToken = true,
    CustomParser = ParsePicture,
};
var map = CircuitFileOption.Create("--map", "The 256² circuit map of circuit N over a dark panel, written to FILE.", CircuitCatalog.CircuitCount);
var views = new Option<ViewsRequest?>("--views")
{
    Description = "What the busiest view of circuit N at density D draws, by kind.",
    HelpName = "N D",
    Arity = new ArgumentArity(2, 2),
    AllowMultipleArgumentsPerToken = true,
    CustomParser = result =>
    {
        var tokens = new TokenReader(result);
        int circuit = tokens.Int(0, "the circuit", 0, lastCircuit);
        float density = tokens.Float(1, "the density", 0f, 1f);
        return tokens.Failed ? null : new ViewsRequest(circuit, density);
    },
};
var command = new RootCommand("Figures of every circuit's scenery at the three densities.") { png, map, views };
command.SetAction(parsed =>
{
    // Only one report is made: with several options given, the first in this order wins.
    if (parsed.GetValue(png) is { } picture) DrawPicture(picture);
    else if (parsed.GetValue(map) is { } mapFile) DrawMap(mapFile);
    else if (parsed.GetValue(views) is { } busiest) PrintViews(busiest);
    else PrintTable();
});
return ToolCommandLine.Run(command, args);

PictureRequest? ParsePicture(ArgumentResult result)
{
    var tokens = new TokenReader(result);
    int circuit = tokens.Int(0, "the circuit", 0, lastCircuit);
    float density = tokens.Count >= 3 ? tokens.Float(2, "the density", 0f, 1f) : 0.7f;
    var request = new PictureRequest(circuit, tokens.Text(1), density);
    switch (tokens.Count)
    {
        case 5 when tokens.Text(3).StartsWith('@'):
            // NaN and infinity can parse as doubles, so IsFinite refuses them. Fail notes the
            // error and returns 0 only to give the expression a value; the request is dropped at
            // the end.
            request = request with
            {
                LapDistance = double.TryParse(tokens.Text(3)[1..], CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) ? s : Fail("@S is a lap distance in metres"),
                Half = tokens.Float(4, "HALF", 1f, 100_000f),
            };
            break;
        case 6:
            request = request with
            {
                Centre = (tokens.Float(3, "X", -1e6f, 1e6f), tokens.Float(4, "Z", -1e6f, 1e6f)),
                Half = tokens.Float(5, "HALF", 1f, 100_000f),
            };
            break;
        case 2 or 3:
            break;
        default:
            result.AddError("--png takes N FILE, then optionally D, then X Z HALF or @S HALF.");
            return null;
    }
    return tokens.Failed || result.Errors.Any() ? null : request;

    double Fail(string message)
    {
        result.AddError($"--png: {message}, not '{tokens.Text(3)}'.");
        return 0;
    }
}

void DrawPicture(PictureRequest request)
{
    var track = TrackModelBuilder.Build(request.Circuit);
    var (game, root) = BuildScenery(track, request.Density);
    float cx, cz, half;
    // The parser sets at most one of lap distance and centre; with neither, the whole circuit is
    // framed.
    if (request.LapDistance is { } s)
    {
        var pose = track.PointAt(s, 0);
        (cx, cz, half) = ((float)pose.X, (float)pose.Z, request.Half);
    }
    else if (request.Centre is { } centre) (cx, cz, half) = (centre.X, centre.Z, request.Half);
    else (cx, cz, half) = Extent(track);
    // The picture is 2048 pixels a side, so a half of 80 m gives about 0.08 m per pixel.
    var renderer = new TopDownRenderer(2048, cx, cz, half, game.ActiveScene.RenderSettings);
    renderer.Draw(root);
    renderer.Save(request.Path);
    Console.WriteLine($"wrote {request.Path} ({track.Key}, centre {cx:F0} {cz:F0}, ±{half:F0} m)");
}

static void DrawMap(CircuitFile request)
{
    var track = TrackModelBuilder.Build(request.Circuit);
    // Started after the track is built, so the time is the map's alone.
    var clock = Stopwatch.StartNew();
    var map = TrackMapTexture.Render(track, 256, 256);
    double ms = clock.Elapsed.TotalMilliseconds;
    var rgb = new byte[map.Width * map.Height * 3];
    for (int i = 0; i < map.Pixels.Length; i++)
    {
        // Pixels hold red in the lowest byte and alpha in the highest. The written picture has no
        // alpha, so each pixel is blended with the panel colour 12, 16, 24: alpha 51 is 0.2, and
        // red 255 becomes 51 + 9.6, stored as 60.
        uint p = map.Pixels[i];
        float a = (p >> 24) / 255f;
        // Over the menus' dark panel colour.
        rgb[3 * i] = (byte)((p & 255) * a + 12 * (1 - a));
        rgb[3 * i + 1] = (byte)(((p >> 8) & 255) * a + 16 * (1 - a));
        rgb[3 * i + 2] = (byte)(((p >> 16) & 255) * a + 24 * (1 - a));
    }
    PngWriter.Write(request.Path, map.Width, map.Height, rgb);
    Console.WriteLine($"wrote {request.Path} ({track.Key}, drawn in {ms:F1} ms)");
}

static void PrintViews(ViewsRequest request)
{
    var track = TrackModelBuilder.Build(request.Circuit);
    var (_, root) = BuildScenery(track, request.Density);
    var busiest = new Dictionary<string, (int Draws, int Triangles)>();
    var f = SceneryStats.Measure(root, track, busiest);
    Console.WriteLine($"{track.Key}: busiest view {f.MaxViewDrawCalls} draws");
    foreach (var kv in busiest.OrderByDescending(kv => kv.Value.Draws))
        Console.WriteLine($"  {kv.Key,-12} {kv.Value.Draws,4} draws {kv.Value.Triangles,7} tris");
}

static (Game Game, GameObject Root) BuildScenery(TrackModel track, float density)
{
    var game = new Game(new InMemorySettingsStore());
    // The loop body is empty: the enumeration is run only to take the build to its end, before the
    // frame below and the search for the root.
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
    // Half of the longer side plus a margin of 150 m, so the square window holds the circuit
    // whatever its shape: X from 0 to 1000 and Z from -200 to 400 give centre 500, 100 and half
    // 650.
    return ((float)(minX + maxX) / 2, (float)(minZ + maxZ) / 2, (float)Math.Max(maxX - minX, maxZ - minZ) / 2 + 150);
}

static void PrintTable()
{
    float[] densities = { 0.35f, 0.7f, 1.0f };
    var models = new TrackModel[CircuitCatalog.CircuitCount];
    // The models are built before the loops and shared by the densities, so the build times below
    // leave them out.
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
            // Covers the whole of BuildScenery, with the new game and its first frame, but not the
            // measuring that follows.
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

internal sealed record ViewsRequest(int Circuit, float Density);

/// <summary>A whole circuit, a window round a centre, or a window round a lap distance.</summary>
internal sealed record PictureRequest(int Circuit, string Path, float Density)
{
    public (float X, float Z)? Centre { get; init; }
    public double? LapDistance { get; init; }
    /// <summary>
    /// Read only when a centre or a lap distance is set; otherwise it stays 0 and the extent of the
    /// track is used.
    /// </summary>
    public float Half { get; init; }
}
