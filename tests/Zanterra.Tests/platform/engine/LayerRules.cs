using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Zanterra.Tests.Platform.Engine;

/// <summary>
/// The parts file (docs/layers.txt): parts by namespace, groups of parts, and the arrows that must never exist;
/// and the check of source code against it, by what each name in the code binds to.
/// </summary>
public sealed class LayerRules
{
    private readonly List<(string Prefix, string Part)> prefixes = new();
    private readonly Dictionary<string, HashSet<string>> groups = new(StringComparer.Ordinal);
    private readonly List<(string From, string To)> forbidden = new();

    public IReadOnlyList<(string From, string To)> Forbidden => forbidden;

    public static LayerRules Parse(string text)
    {
        var rules = new LayerRules();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "part" when words.Length >= 3:
                    rules.groups[words[1]] = new HashSet<string>(StringComparer.Ordinal) { words[1] };
                    foreach (var ns in words.Skip(2)) rules.prefixes.Add((ns, words[1]));
                    break;
                case "group" when words.Length >= 3:
                    var members = new HashSet<string>(StringComparer.Ordinal);
                    foreach (var name in words.Skip(2)) members.UnionWith(rules.PartsOf(name, number));
                    rules.groups[words[1]] = members;
                    break;
                case "never" when words.Length == 4 && words[2] == "->":
                    foreach (var from in rules.PartsOf(words[1], number))
                        foreach (var to in rules.PartsOf(words[3], number))
                            rules.forbidden.Add((from, to));
                    break;
                default:
                    throw new FormatException($"layers file line {number}: cannot read '{line}'");
            }
        }
        rules.prefixes.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        return rules;
    }

    private IEnumerable<string> PartsOf(string name, int line) =>
        groups.TryGetValue(name, out var parts) ? parts : throw new FormatException($"layers file line {line}: no part or group '{name}'");

    /// <summary>The part a namespace belongs to, or null for one no part names.</summary>
    public string? PartOf(string ns)
    {
        foreach (var (prefix, part) in prefixes)
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return part;
        return null;
    }

    /// <summary>Each source line with a reference along a forbidden arrow, as "file(line): from -> to: name".</summary>
    public List<string> Violations(CSharpCompilation compilation)
    {
        var found = new System.Collections.Concurrent.ConcurrentDictionary<string, string>(StringComparer.Ordinal);
        var arrows = forbidden.ToHashSet();
        // Binding every name of the core is the slow part; the files are bound side by side.
        Parallel.ForEach(compilation.SyntaxTrees, tree =>
        {
            var root = tree.GetRoot();
            var declared = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString();
            string? from = declared is null ? null : PartOf(declared);
            if (from is null) return;
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (name.Ancestors().Any(a => a is BaseNamespaceDeclarationSyntax n && n.Name.Span.Contains(name.Span))) continue;
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                string? ns = NamespaceOf(symbol) ?? UnboundQualifiedName(name, symbol);
                string? to = ns is null ? null : PartOf(ns);
                if (to is null || !arrows.Contains((from, to))) continue;
                int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.TryAdd($"{tree.FilePath}({line}): {from} -> {to}", $"{tree.FilePath}({line}): {from} -> {to}: {name.Parent ?? name}");
            }
        });
        return found.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Value).ToList();
    }

    private static string? NamespaceOf(ISymbol? symbol) => symbol switch
    {
        null => null,
        INamespaceSymbol n => n.IsGlobalNamespace ? null : n.ToDisplayString(),
        INamedTypeSymbol t => t.ContainingNamespace?.ToDisplayString(),
        _ => symbol.ContainingType?.ContainingNamespace?.ToDisplayString() ?? symbol.ContainingNamespace?.ToDisplayString(),
    };

    // A qualified name the compilation cannot resolve (an assembly the core does not reference) still names its
    // namespace in full: "using Zanterra.Desktop.Host;" is read as written.
    private static string? UnboundQualifiedName(SimpleNameSyntax name, ISymbol? symbol)
    {
        if (symbol is not null || name.Parent is not QualifiedNameSyntax q || q.Right != name) return null;
        return q.ToString();
    }
}
