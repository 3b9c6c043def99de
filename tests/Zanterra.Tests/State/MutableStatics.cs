using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Zanterra.Tests.State;

/// <summary>
/// Finds static state in source: a static field that is not readonly, a readonly one whose value can still change
/// (a list, a dictionary, a class with settable fields, an array that is written or that others can write), a
/// static auto-property with a setter and a static event. Constants and immutable values pass.
/// </summary>
internal sealed class MutableStatics
{
    // Types from outside the source whose values never change once made.
    private static readonly HashSet<string> ImmutableLibraryTypes = new(StringComparer.Ordinal)
    {
        "System.Type", "System.TimeSpan", "System.DateTime", "System.Guid", "System.StringComparer", "System.Uri",
        "System.Version", "System.Text.RegularExpressions.Regex", "System.Globalization.CultureInfo",
        "System.Numerics.Vector2", "System.Numerics.Vector3", "System.Numerics.Vector4", "System.Numerics.Quaternion",
        "System.Numerics.Matrix4x4", "System.Object",
    };

    // Read-only views and immutable collections: as immutable as what they hold.
    private static readonly HashSet<string> ImmutableContainers = new(StringComparer.Ordinal)
    {
        "System.Collections.Generic.IReadOnlyList", "System.Collections.Generic.IReadOnlyCollection",
        "System.Collections.Generic.IReadOnlyDictionary", "System.Collections.Generic.IReadOnlySet",
        "System.Collections.Generic.IEnumerable", "System.Lazy", "System.Nullable", "System.ValueTuple",
        "System.Collections.Generic.KeyValuePair",
    };

    private static readonly HashSet<string> ArrayWriters = new(StringComparer.Ordinal) { "Sort", "Reverse", "Fill", "Clear", "Resize" };

    private readonly Dictionary<ITypeSymbol, bool> judged = new(SymbolEqualityComparer.Default);

    /// <summary>"path(line): Type.member: why" for every piece of static state in the files that pass the filter.</summary>
    public static List<string> In(CSharpCompilation compilation, Func<string, bool> inScope)
    {
        var finder = new MutableStatics();
        var found = new List<string>();
        foreach (var tree in compilation.SyntaxTrees.Where(t => inScope(t.FilePath)))
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                switch (node)
                {
                    case FieldDeclarationSyntax field when field.Modifiers.Any(SyntaxKind.StaticKeyword):
                        foreach (var variable in field.Declaration.Variables)
                            if (model.GetDeclaredSymbol(variable) is IFieldSymbol f && finder.Why(f, model.Compilation) is { } why)
                                found.Add(Line(variable, f, why));
                        break;
                    case PropertyDeclarationSyntax property when property.Modifiers.Any(SyntaxKind.StaticKeyword) && IsAuto(property):
                        if (model.GetDeclaredSymbol(property) is IPropertySymbol p)
                        {
                            if (p.SetMethod is { IsInitOnly: false }) found.Add(Line(property, p, "has a setter"));
                            else if (!finder.IsImmutable(p.Type)) found.Add(Line(property, p, $"holds a changeable {p.Type.ToDisplayString()}"));
                        }
                        break;
                    case EventFieldDeclarationSyntax e when e.Modifiers.Any(SyntaxKind.StaticKeyword):
                        foreach (var variable in e.Declaration.Variables)
                            if (model.GetDeclaredSymbol(variable) is { } symbol) found.Add(Line(variable, symbol, "is a static event"));
                        break;
                }
            }
        }
        return found;
    }

    private static bool IsAuto(PropertyDeclarationSyntax p) =>
        p.ExpressionBody is null && p.AccessorList is { } list && list.Accessors.All(a => a.Body is null && a.ExpressionBody is null);

    private static string Line(SyntaxNode node, ISymbol symbol, string why) =>
        $"{node.SyntaxTree.FilePath}({node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}): {symbol.ContainingType.Name}.{symbol.Name} {why}";

    private Compilation? compilation;

    private string? Why(IFieldSymbol field, Compilation compilation)
    {
        this.compilation = compilation;
        if (field.IsConst) return null;
        if (!field.IsReadOnly) return "is not readonly";
        if (IsImmutable(field.Type)) return null;
        if (field.Type is IArrayTypeSymbol array && IsImmutable(array.ElementType))
        {
            if (field.DeclaredAccessibility != Accessibility.Private) return "is an array others can write to";
            return IsWritten(field, compilation) ? "is an array that is written to" : null;
        }
        return $"holds a changeable {field.Type.ToDisplayString()}";
    }

    /// <summary>An element of the private array is assigned, stepped, taken by reference or handed to an Array method that writes.</summary>
    private static bool IsWritten(IFieldSymbol field, Compilation compilation)
    {
        foreach (var reference in field.ContainingType.DeclaringSyntaxReferences)
        {
            var model = compilation.GetSemanticModel(reference.SyntaxTree);
            foreach (var name in reference.GetSyntax().DescendantNodes().OfType<IdentifierNameSyntax>())
            {
                if (name.Identifier.Text != field.Name || !SymbolEqualityComparer.Default.Equals(model.GetSymbolInfo(name).Symbol, field)) continue;
                SyntaxNode use = name.Parent is MemberAccessExpressionSyntax m && m.Name == name ? m : name;
                if (use.Parent is ElementAccessExpressionSyntax element && element.Expression == use)
                {
                    if (element.Parent is AssignmentExpressionSyntax a && a.Left == element) return true;
                    if (element.Parent is PrefixUnaryExpressionSyntax or PostfixUnaryExpressionSyntax) return true;
                    if (element.Parent is ArgumentSyntax { RefKindKeyword.RawKind: not 0 }) return true;
                    if (element.Parent is RefExpressionSyntax) return true;
                }
                if (use.Parent is ArgumentSyntax argument)
                {
                    if (argument.RefKindKeyword.RawKind != 0) return true;
                    if (argument.Parent?.Parent is InvocationExpressionSyntax call
                        && model.GetSymbolInfo(call).Symbol is IMethodSymbol method
                        && method.ContainingType.ToDisplayString() == "System.Array"
                        && (ArrayWriters.Contains(method.Name) || (method.Name == "Copy" && call.ArgumentList.Arguments.IndexOf(argument) == 2)))
                        return true;
                }
                if (use.Parent is MemberAccessExpressionSyntax { Name.Identifier.Text: "AsSpan" or "AsMemory" }) return true;
            }
        }
        return false;
    }

    public bool IsImmutable(ITypeSymbol type)
    {
        if (judged.TryGetValue(type, out bool known)) return known;
        judged[type] = true; // a type that holds itself is judged by its other fields
        bool result = Judge(type);
        judged[type] = result;
        return result;
    }

    private bool Judge(ITypeSymbol type)
    {
        if (type.SpecialType is >= SpecialType.System_Boolean and <= SpecialType.System_String) return true;
        if (type.SpecialType == SpecialType.System_Object) return true; // a plain object (a lock) holds nothing
        if (type.TypeKind is TypeKind.Enum or TypeKind.Delegate) return true;
        if (type is not INamedTypeSymbol named) return false; // arrays, pointers, type parameters
        string name = named.ConstructedFrom.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "");
        int generic = name.IndexOf('<');
        if (generic >= 0) name = name[..generic];
        if (ImmutableLibraryTypes.Contains(name)) return true;
        string ns = named.ContainingNamespace?.ToDisplayString() ?? "";
        if (ImmutableContainers.Contains(name) || ns is "System.Collections.Immutable" or "System.Collections.Frozen")
            return named.TypeArguments.All(IsImmutable);
        if (named.DeclaringSyntaxReferences.Length == 0) return false; // from a library, and not known to be immutable
        if (named.TypeKind == TypeKind.Interface) return false;
        if (named.TypeKind == TypeKind.Class && named.BaseType is { SpecialType: not SpecialType.System_Object } baseType && !IsImmutable(baseType))
            return false;
        foreach (var member in named.GetMembers().OfType<IFieldSymbol>())
        {
            if (member.IsStatic || member.IsConst) continue;
            // A struct held in a readonly field cannot have its fields set; a class can, unless they are readonly.
            if (named.TypeKind == TypeKind.Class && !member.IsReadOnly) return false;
            if (IsImmutable(member.Type)) continue;
            // A private array of immutable values that nothing writes is a table.
            if (member is { Type: IArrayTypeSymbol { ElementType: var element }, DeclaredAccessibility: Accessibility.Private }
                && IsImmutable(element) && compilation is not null && !IsWritten(member, compilation))
                continue;
            return false;
        }
        return true;
    }
}
