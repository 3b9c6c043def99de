/*
 * Holds the core's source to the arrows in docs/layers.txt by compiling it in memory and asking
 * LayerRules which lines refer along a forbidden one. Rules and Compile feed each check: the first
 * reads the parts file found from the repository root, the second turns path and text pairs into a
 * compilation against a shared, lazily loaded set of references. One test runs this over the real
 * source tree, one over small snippets with known answers, and one checks the parts file itself,
 * so that a lost rule there cannot pass as a clean result.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Zanterra.Tests.Platform.Engine;

/// <summary>The core's source keeps to the parts file: no reference runs along an arrow it forbids.</summary>
public class LayerTests
{
    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file; Parent is null
    /// above the drive root, which ends the loop and leads to the throw.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zanterra.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Zanterra.sln not found above " + AppContext.BaseDirectory);
    }

    private static LayerRules Rules() => LayerRules.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "layers.txt")));

    // The implicit usings of the SDK, as the core's build has them.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;" +
        " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    // Read once for every compilation of the class: loading the metadata of some two hundred assemblies is most of
    // what a small compilation costs.
    private static readonly Lazy<MetadataReference[]> References = new(() =>
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var own = Directory.GetFiles(AppContext.BaseDirectory, "*.dll")
            .Where(p => Path.GetFileName(p) is not ("Zanterra.dll" or "Zanterra.Tests.dll"));
        // The core's own assembly is dropped from the joined list too, since the platform list can
        // also carry the application's assemblies. With it left in, a name could bind to the built
        // core instead of the source being checked.
        return platform.Concat(own).Distinct()
            .Where(p => !p.EndsWith("Zanterra.dll", StringComparison.Ordinal) && !p.EndsWith("Zanterra.Tests.dll", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();
    });

    private static CSharpCompilation Compile(IEnumerable<(string Path, string Text)> files)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        // The added tree declares no namespace, so Violations skips it, but its global usings let
        // names in the other trees bind.
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, options, f.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs"));
        return CSharpCompilation.Create("LayerCheck", trees, References.Value, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
    }

    [Fact]
    public void TheCoreKeepsToTheParts()
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Zanterra");
        var sep = Path.DirectorySeparatorChar;
        // Separators on both sides match whole folder names only, so a folder called "cabin" stays
        // in.
        var files = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{sep}bin{sep}") && !p.Contains($"{sep}obj{sep}"))
            .Select(p => (Path.GetRelativePath(src, p), File.ReadAllText(p)));
        var violations = Rules().Violations(Compile(files));
        // The joined list is the failure message, giving file, line and arrow for each violation.
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    /// <summary>
    /// The number counts source lines, not names: in the first case the using is one and
    /// "Scenes.Open()" another, though both Scenes and Open bind to the content part. The
    /// Desktop.Host case resolves to no symbol and is caught from its written name.
    /// </summary>
    [Theory]
    [InlineData("using Zanterra.Content;\nnamespace Zanterra.Race;\nclass A { void F() => Scenes.Open(); }", 2)]
    [InlineData("namespace Zanterra.Race;\nclass A { void F() => Zanterra.Content.Scenes.Open(); }", 1)]
    [InlineData("namespace Zanterra.Car;\nclass A { object F() => typeof(Zanterra.Content.Scenes); }", 1)]
    [InlineData("namespace Zanterra.Platform.Engine;\nclass A { int F() => Zanterra.Menus.Field.Value; }", 1)]
    [InlineData("namespace Zanterra.Platform.Sim;\nusing Zanterra.Desktop.Host;\nclass A { }", 1)]
    [InlineData("namespace Zanterra.Content;\nusing Zanterra.Menus;\nclass A { int F() => Field.Value; }", 0)]
    public void AReferenceAlongAForbiddenArrowIsCaughtHoweverItIsWritten(string code, int lines)
    {
        const string others =
            "namespace Zanterra.Content { public static class Scenes { public static void Open() { } } }\n" +
            "namespace Zanterra.Menus { public static class Field { public static int Value; } }";
        var violations = Rules().Violations(Compile(new[] { ("Code.cs", code), ("Others.cs", others) }));
        Assert.Equal(lines, violations.Count);
    }

    [Fact]
    public void ThePartsFileNamesEveryArrowTheCoreMustNeverHave()
    {
        var rules = Rules();
        foreach (var (from, to) in new[] { ("engine", "race"), ("engine", "simulation"), ("simulation", "menus"), ("car", "content"), ("content", "host"), ("state", "content") })
            Assert.Contains((from, to), rules.Forbidden);
        // An allowed arrow is checked as well, so a parts file that forbids too much also fails.
        Assert.DoesNotContain(("content", "race"), rules.Forbidden);
        Assert.Equal("trackside", rules.PartOf("Zanterra.Trackside"));
        Assert.Equal("simulation", rules.PartOf("Zanterra.Platform.Sim.Model.Track"));
    }
}
