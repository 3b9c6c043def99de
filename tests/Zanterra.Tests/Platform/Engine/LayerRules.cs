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
        var namesByPart = DeclaredNames(compilation);
        // Binding every name is the slow part, so only a name some forbidden part declares is bound (and a
        // qualified one, which may name a namespace the compilation does not hold); the files are bound side by side.
        Parallel.ForEach(compilation.SyntaxTrees, tree =>
        {
            var root = tree.GetRoot();
            var declared = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString();
            string? from = declared is null ? null : PartOf(declared);
            if (from is null) return;
            var candidates = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (part, names) in namesByPart)
                if (arrows.Contains((from, part))) candidates.UnionWith(names);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (!candidates.Contains(name.Identifier.ValueText) && !(name.Parent is QualifiedNameSyntax q && q.Right == name)) continue;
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

    /// <summary>Every name each part declares in the source: its namespaces' words, its types and their members.</summary>
    private Dictionary<string, HashSet<string>> DeclaredNames(CSharpCompilation compilation)
    {
        var names = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var tree in compilation.SyntaxTrees)
        {
            var root = tree.GetRoot();
            foreach (var ns in root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
            {
                if (PartOf(ns.Name.ToString()) is not { } part) continue;
                if (!names.TryGetValue(part, out var set)) names[part] = set = new HashSet<string>(StringComparer.Ordinal);
                foreach (var word in ns.Name.ToString().Split('.')) set.Add(word);
                foreach (var node in ns.DescendantNodes())
                {
                    switch (node)
                    {
                        case BaseTypeDeclarationSyntax t: set.Add(t.Identifier.ValueText); break;
                        case DelegateDeclarationSyntax d: set.Add(d.Identifier.ValueText); break;
                        case MethodDeclarationSyntax m: set.Add(m.Identifier.ValueText); break;
                        case PropertyDeclarationSyntax p: set.Add(p.Identifier.ValueText); break;
                        case EventDeclarationSyntax e: set.Add(e.Identifier.ValueText); break;
                        case VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax: set.Add(v.Identifier.ValueText); break;
                        case EnumMemberDeclarationSyntax em: set.Add(em.Identifier.ValueText); break;
                        case ParameterSyntax { Parent.Parent: RecordDeclarationSyntax } rp: set.Add(rp.Identifier.ValueText); break;
                    }
                }
            }
        }
        return names;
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
