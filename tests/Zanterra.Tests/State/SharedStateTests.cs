/*
 * Scans the compiled core for static state that could leak from one game into another, and checks
 * the scanner itself. MutableStatics.In takes a compilation and a path filter and returns a line
 * of text for each field it objects to. The first test runs it over the real sources and subtracts
 * the Allowed list; the second runs it over small snippets compiled in memory, so that an empty
 * result in the first can be relied on to mean something.
 */
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

/// <summary>
/// The game keeps what changes in objects its Game owns, so games never share it: a new mutable static field in
/// the game folders fails here.
/// </summary>
public sealed class SharedStateTests
{
    /// <summary>
    /// Prefixes of paths relative to the core's source folder, with "/" separators. The trailing
    /// slash makes "Car/" match that folder and not another whose name merely starts with "Car".
    /// </summary>
    private static readonly string[] GameFolders = { "Race/", "Car/", "Results/", "Menus/", "State/", "Trackside/", "Content/" };

    // Built once per process from fixed data, behind a lock or a thread-safe lazy, and never changed afterwards:
    // every game may share them.
    private const string SharedAsset = "an asset built once from fixed data and shared, never changed";

    // Process-wide state the game keeps on purpose, each with its reason.
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["GameSounds.shared"] = "the one background build of the synthesized clips, started once under a lock",
        ["TrackSceneBuilder.Models"] = "the circuits' models, each built once under a lock",
        ["FormulaCarModel.Cache"] = "the car meshes of each livery, built once",
        ["FormulaCarModel.SharedParts"] = SharedAsset,
        ["CarEffectObjects.HaloMesh"] = SharedAsset,
        ["CarbonShatterEffect.Splinter"] = SharedAsset,
        ["CarParts.EmptyMesh"] = SharedAsset,
        ["TrackMapTexture.SharedMaps"] = SharedAsset,
        ["TracksideAtlas.LazyTexture"] = SharedAsset,
        ["TrackTextures.Drawn"] = SharedAsset,
        ["TyreMaterials.Registered"] = "which resource registries hold the tyre materials; weakly keyed, so a registry's game owns its entry",
    };

    [Fact]
    public void TheGameFoldersDeclareNoMutableStaticField()
    {
        // The core is compiled once per test run and shared through CoreSource, so this costs
        // little if another test has already asked for it.
        var found = MutableStatics.In(CoreSource.CoreCompilation, path => GameFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal)));
        // The spaces around the name make it match as a whole word: an entry "CarParts.EmptyMesh"
        // does not excuse a field called "CarParts.EmptyMeshes". Matching uses the keys alone; the
        // reasons are there for the reader.
        var unexpected = found.Where(f => !Allowed.Keys.Any(a => f.Contains(" " + a + " ", StringComparison.Ordinal))).ToList();
        Assert.True(unexpected.Count == 0, string.Join("\n", unexpected));
    }

    /// <summary>
    /// A readonly field still counts when its contents can change. A public array is reported
    /// because any caller can write its elements; a private one is reported once code writes to it
    /// or hands it to Array.Sort, and passes when it is just indexed for reading. Getter-only
    /// properties of fixed values, computed properties and a plain lock object pass as well.
    /// </summary>
    [Theory]
    [InlineData("static int laps;", 1)]
    [InlineData("public static string Name = \"\";", 1)]
    [InlineData("static readonly List<int> Laps = new();", 1)]
    [InlineData("static readonly Dictionary<string, int> Keys = new();", 1)]
    [InlineData("public static readonly int[] Points = { 25, 18 };", 1)]
    [InlineData("static readonly int[] Points = { 25, 18 }; static void F() => Points[0] = 1;", 1)]
    [InlineData("static readonly int[] Points = { 25, 18 }; static void F() => Array.Sort(Points);", 1)]
    [InlineData("static readonly Box Shared = new();", 1)]
    [InlineData("public static int Mode { get; set; }", 1)]
    [InlineData("public static event Action? Changed;", 1)]
    [InlineData("[ThreadStatic] static List<int>? scratch;", 1)]
    [InlineData("const int Laps = 3; static readonly string Name = \"x\"; static readonly Kind K = Kind.A;", 0)]
    [InlineData("static readonly int[] Points = { 25, 18 }; static int F(int i) => Points[i];", 0)]
    [InlineData("public static readonly System.Collections.Immutable.ImmutableArray<int> Points = [25, 18];", 0)]
    [InlineData("public static readonly IReadOnlyList<string> Names = new[] { \"a\" };", 0)]
    [InlineData("static readonly Point Origin = new(0, 0); static readonly Table Fixed = new(); static readonly object Gate = new();", 0)]
    [InlineData("public static Point Start { get; } = new(1, 2); static int Laps => 3;", 0)]
    public void EveryKindOfStaticStateIsFoundAndFixedValuesPass(string members, int expected)
    {
        // The helper types give the scanner both outcomes: Box has a public writable field, so a
        // static Box is reported, while Point and Table cannot change once built, so static
        // instances of them pass.
        string code = "namespace Zanterra.Race;\n" +
            "enum Kind { A }\n" +
            "sealed record Point(int X, int Y);\n" +
            "sealed class Box { public int Count; }\n" +
            "sealed class Table { private readonly int[] rows = { 1, 2 }; public int Row(int i) => rows[i]; }\n" +
            "static class Code { " + members + " }";
        // The made-up path has to begin with the prefix the filter below accepts, or the snippet
        // would be skipped and the rows expecting 0 would pass without testing anything.
        var compilation = CoreSource.Compile(new[] { ("Race/Code.cs", code) });
        var found = MutableStatics.In(compilation, path => path.StartsWith("Race/", StringComparison.Ordinal));
        Assert.True(found.Count == expected, string.Join("\n", found));
    }
}
