/*
 * Runs LayerRules over the real core source and over small snippets with known answers. The rules
 * come from docs/layers.txt each time, so editing that file can change the result of every test
 * here. The snippets show that the check catches forbidden references, without which an empty
 * result for the core would prove little.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Engine;

/// <summary>The core's source keeps to the parts file: no reference runs along an arrow it forbids.</summary>
public class LayerTests
{
    private static LayerRules Rules() => LayerRules.Parse(File.ReadAllText(Path.Combine(CoreSource.RepositoryRoot(), "docs", "layers.txt")));

    private static CSharpCompilation Compile(IEnumerable<(string Path, string Text)> files) => CoreSource.Compile(files);

    [Fact]
    public void TheCoreKeepsToTheParts()
    {
        var violations = Rules().Violations(CoreSource.CoreCompilation);
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    /// <summary>
    /// The number is how many source lines break a rule, not how many names, because Violations
    /// keeps one entry per file, line and arrow. The first snippet gives 2: its using line and its
    /// call. The Desktop.Host snippet names a namespace that is declared nowhere and is caught from
    /// its written name. The last one runs along an allowed arrow and gives 0.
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
        // The snippets need these declarations to bind against, and Violations looks up a simple
        // name only if a forbidden part declares it.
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
        // Parse expands groups into their parts, so the pairs are looked up between single parts
        // even where the rules file names a group.
        foreach (var (from, to) in new[] { ("engine", "race"), ("engine", "simulation"), ("simulation", "menus"), ("car", "content"), ("content", "host"), ("state", "content") })
            Assert.Contains((from, to), rules.Forbidden);
        Assert.DoesNotContain(("content", "race"), rules.Forbidden);
        Assert.Equal("trackside", rules.PartOf("Zanterra.Trackside"));
        // PartOf tries longer prefixes first and accepts deeper namespaces, so a nested namespace
        // goes to the most specific part that covers it.
        Assert.Equal("simulation", rules.PartOf("Zanterra.Platform.Sim.Model.Track"));
    }
}
