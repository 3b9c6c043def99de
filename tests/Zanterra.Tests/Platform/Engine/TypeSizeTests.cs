/*
 * Parses the game's source files with Roslyn and holds each type to limits on length, public
 * members and use of partial. Measure turns source text into TypeFigures, one per full type name,
 * and Breaches turns those figures into messages. Two tests run this over the real folders and
 * check it in both directions against NotSplitYet: no unlisted type breaks a rule, and no listed
 * type has stopped breaking one. The others feed Measure small made-up sources to prove the
 * counting itself.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Zanterra.Tests.Platform.Engine;

/// <summary>
/// The game's types stay small enough to read: no type in the game folders (the "game" group of docs/layers.txt)
/// over <see cref="MaxLines"/> lines or <see cref="MaxPublicMembers"/> public members, and no partial type unless a
/// source generator fills it in.
/// </summary>
public class TypeSizeTests
{
    /// <summary>
    /// Both limits are inclusive, since Breaches compares with &gt;: 300 lines and 25 public
    /// members still pass.
    /// </summary>
    public const int MaxLines = 300;
    public const int MaxPublicMembers = 25;

    /// <summary>
    /// Folders directly under src/Zanterra, searched with their subfolders. A name with no folder
    /// makes Directory.GetFiles throw, so renaming a folder fails the tests instead of dropping its
    /// types from the check.
    /// </summary>
    private static readonly string[] GameFolders = { "Race", "Car", "Results", "Menus", "State", "Trackside", "Authoring" };

    /// <summary>Types not split yet, each with the figure it has today; the list only ever shrinks.</summary>
    private static readonly Dictionary<string, string> NotSplitYet = new(StringComparer.Ordinal)
    {
        ["Zanterra.Car.WeatherController"] = "37 public members",
        ["Zanterra.Car.EngineAudio"] = "48 public members",
        ["Zanterra.State.SettingsKeys"] = "46 public members: the stored keys, one constant each",
        ["Zanterra.Trackside.CarBodyReflections"] = "35 public members",
        ["Zanterra.Trackside.CrowdBlock"] = "26 public members (new, from the perf work)",
    };

    /// <summary>One type's figures, summed over its partial declarations.</summary>
    public sealed record TypeFigures(string Name, int Lines, int PublicMembers, bool Partial, bool Generated)
    {
        /// <summary>
        /// Each rule yields its own message, so one type can give up to three.
        /// </summary>
        public IEnumerable<string> Breaches()
        {
            if (Lines > MaxLines) yield return $"{Name}: {Lines} lines (at most {MaxLines})";
            if (PublicMembers > MaxPublicMembers) yield return $"{Name}: {PublicMembers} public members (at most {MaxPublicMembers})";
            if (Partial && !Generated) yield return $"{Name}: partial, with nothing a generator fills in";
        }
    }

    /// <summary>
    /// Works on text, not on the disk, so tests can pass in made-up sources. Declarations with the
    /// same full name add up to one entry, whichever order the files come in.
    /// </summary>
    public static IReadOnlyList<TypeFigures> Measure(IEnumerable<(string Path, string Text)> files)
    {
        var byName = new Dictionary<string, (int lines, int members, bool partial, bool generated)>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            var root = CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Preview), path).GetRoot();
            // Nested types are found too and get entries of their own, while their lines still
            // count towards the outer type. Enums and delegates are not TypeDeclarationSyntax and
            // go unmeasured.
            foreach (var type in root.DescendantNodes().OfType<TypeDeclarationSyntax>())
            {
                if (type is InterfaceDeclarationSyntax) continue;
                string name = FullName(type);
                var span = type.GetLocation().GetLineSpan();
                int lines = span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
                // Nested types and constructors are left out. A field declaration counts once per
                // variable, so "public int A, B;" is two members; a method or property is one.
                int members = type.Members.Where(m => m is not BaseTypeDeclarationSyntax and not ConstructorDeclarationSyntax && IsPublic(m))
                    .Sum(m => m switch
                    {
                        BaseFieldDeclarationSyntax f => f.Declaration.Variables.Count,
                        _ => 1,
                    });
                bool partial = type.Modifiers.Any(SyntaxKind.PartialKeyword);
                // The "or" belongs to the pattern, so the partial modifier is asked of methods and
                // properties alike.
                bool generated = type.Members.Any(m => m is MethodDeclarationSyntax or PropertyDeclarationSyntax && m.Modifiers.Any(SyntaxKind.PartialKeyword));
                // The flags combine with "or", so a partial member in one declaration accounts for
                // the partial keyword on all the others of that type.
                byName[name] = byName.TryGetValue(name, out var seen)
                    ? (seen.lines + lines, seen.members + members, seen.partial || partial, seen.generated || generated)
                    : (lines, members, partial, generated);
            }
        }
        return byName.Select(p => new TypeFigures(p.Key, p.Value.lines, p.Value.members, p.Value.partial, p.Value.generated)).ToList();
    }

    private static bool IsPublic(MemberDeclarationSyntax member) =>
        member.Modifiers.Any(SyntaxKind.PublicKeyword) || member is EnumMemberDeclarationSyntax;

    /// <summary>
    /// Walks outwards and puts each name in front, giving Namespace.Outer.Inner for a nested type.
    /// The keys of NotSplitYet have to be written the same way to match.
    /// </summary>
    private static string FullName(TypeDeclarationSyntax type)
    {
        var names = new List<string> { type.Identifier.Text };
        for (var parent = type.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent is TypeDeclarationSyntax outer) names.Insert(0, outer.Identifier.Text);
            if (parent is BaseNamespaceDeclarationSyntax ns) names.Insert(0, ns.Name.ToString());
        }
        return string.Join(".", names);
    }

    /// <summary>
    /// Climbs from the test's output folder to the one that holds the solution. It throws when
    /// there is none, so the size tests cannot pass by measuring nothing.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zanterra.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Zanterra.sln not found above " + AppContext.BaseDirectory);
    }

    private static IReadOnlyList<TypeFigures> GameTypes()
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Zanterra");
        var files = GameFolders.SelectMany(folder => Directory.GetFiles(Path.Combine(src, folder), "*.cs", SearchOption.AllDirectories))
            .Select(p => (Path.GetRelativePath(src, p), File.ReadAllText(p)));
        return Measure(files);
    }

    [Fact]
    public void EveryGameTypeIsSmallEnoughToRead()
    {
        // A listed name excuses the type from all three rules. The figure beside it in the list is
        // for readers and is not compared.
        var breaches = GameTypes().SelectMany(t => t.Breaches().Select(b => (t.Name, b)))
            .Where(b => !NotSplitYet.ContainsKey(b.Name)).Select(b => b.b).ToList();
        Assert.True(breaches.Count == 0, "Split these into helpers the type owns:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void TheListOfTypesNotSplitYetNamesOnlyTypesThatStillBreakTheRule()
    {
        // A listed type that now keeps the rules, or that was renamed or deleted, is missing from
        // this set and fails the test until its entry is removed.
        var stillBreaking = GameTypes().Where(t => t.Breaches().Any()).Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(NotSplitYet.Keys, name => Assert.Contains(name, stillBreaking));
    }

    [Theory]
    [InlineData(26, 0, false, false, 1)]   // one public member too many
    [InlineData(25, 0, false, false, 0)]
    [InlineData(1, 280, false, false, 0)]
    [InlineData(1, 320, false, false, 1)]  // too long
    [InlineData(1, 0, true, false, 1)]     // partial for no generator
    [InlineData(1, 0, true, true, 0)]      // partial for a generated method
    public void TheMeasureCountsWhatARuleBreachIs(int publicFields, int extraLines, bool partial, bool generated, int breaches)
    {
        string fields = string.Concat(Enumerable.Range(0, publicFields).Select(i => $"    public int F{i};\n"));
        string generatedMember = generated ? "    private static partial int Made();\n" : "";
        string filler = new('\n', extraLines);
        // The class spans publicFields + extraLines + 5 lines, and one more with the generated
        // member: 1 + 280 + 5 = 286 passes, 1 + 320 + 5 = 326 does not. The private field and the
        // public constructor are there to go uncounted; either one would push the 25-field case to
        // 26.
        string code = $"namespace Zanterra.Race;\npublic {(partial ? "partial " : "")}class Big\n{{\n{fields}{generatedMember}    private int hidden;\n    public Big() {{ }}\n{filler}}}\n";
        var figures = Measure(new[] { ("Big.cs", code) }).Single();
        Assert.Equal(breaches, figures.Breaches().Count());
    }

    [Fact]
    public void PartialDeclarationsAreMeasuredAsOneType()
    {
        // Each part holds 13 methods, well under the limit alone; only the sum, 26, is over it.
        // The start number keeps the method names of the two parts distinct.
        string Part(int from) => "namespace Zanterra.Race;\npublic partial class Split\n{\n" +
            string.Concat(Enumerable.Range(from, 13).Select(i => $"    public void M{i}() {{ }}\n")) + "}\n";
        var figures = Measure(new[] { ("A.cs", Part(0)), ("B.cs", Part(13)) }).Single();
        Assert.Equal(("Zanterra.Race.Split", 26), (figures.Name, figures.PublicMembers));
    }
}
