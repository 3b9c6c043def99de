/*
 * Finds the methods in the desktop assembly that import from raylib and looks up each entry point
 * in the library file, without calling any of them.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Zanterra.Desktop.Render;

namespace Zanterra.Tests.Desktop;

public class NativeImportTests
{
    // A misspelt entry point only fails when the call is first made, which for some is deep in one quality level.
    [Fact]
    public void EveryNativeCallTheHostDeclaresIsExportedByTheBundledLibrary()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // The check needs the Linux library beside the tests; on another system, or without the
        // file, the test passes without having looked at anything.
        if (!OperatingSystem.IsLinux() || !File.Exists(path)) return;
        var handle = NativeLibrary.Load(path);
        try
        {
            // Private methods are included, since imports are often not public. DeclaredOnly keeps
            // inherited ones from being listed again.
            var imports = typeof(Renderer).Assembly.GetTypes()
                .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                .Select(m => (method: m, import: m.GetCustomAttribute<DllImportAttribute>()))
                .Where(x => x.import is not null && x.import.Value == "raylib")
                .ToList();
            // An empty list would let the loop below pass without checking a single name.
            Assert.NotEmpty(imports);
            foreach (var (method, import) in imports)
            {
                var name = import!.EntryPoint ?? method.Name;
                Assert.True(NativeLibrary.TryGetExport(handle, name, out _), $"{method.DeclaringType!.Name}.{method.Name} calls '{name}', which the library does not export");
            }
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }
}
