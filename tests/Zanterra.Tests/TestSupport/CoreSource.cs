using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Zanterra.Tests.TestSupport;

/// <summary>
/// The core's source compiled by Roslyn for the tests that read it as code (layers, shared state). The core is
/// parsed and compiled once per test run; the references are read once for every compilation.
/// </summary>
internal static class CoreSource
{
    // The implicit usings of the SDK, as the core's build has them.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;" +
        " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zanterra.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Zanterra.sln not found above " + AppContext.BaseDirectory);
    }

    // Loading the metadata of some two hundred assemblies is most of what a small compilation costs.
    private static readonly Lazy<MetadataReference[]> References = new(() =>
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var own = Directory.GetFiles(AppContext.BaseDirectory, "*.dll")
            .Where(p => Path.GetFileName(p) is not ("Zanterra.dll" or "Zanterra.Tests.dll"));
        return platform.Concat(own).Distinct()
            .Where(p => !p.EndsWith("Zanterra.dll", StringComparison.Ordinal) && !p.EndsWith("Zanterra.Tests.dll", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();
    });

    private static readonly Lazy<CSharpCompilation> Core = new(() =>
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Zanterra");
        var sep = Path.DirectorySeparatorChar;
        var files = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{sep}bin{sep}") && !p.Contains($"{sep}obj{sep}"))
            .Select(p => (Path.GetRelativePath(src, p).Replace(sep, '/'), File.ReadAllText(p)));
        return Compile(files);
    });

    /// <summary>Every source file of src/Zanterra, paths relative to it with "/" separators.</summary>
    public static CSharpCompilation CoreCompilation => Core.Value;

    public static CSharpCompilation Compile(IEnumerable<(string Path, string Text)> files)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, options, f.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs"));
        return CSharpCompilation.Create("CoreCheck", trees, References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
    }
}
