/*
 * Reads the reference list of the assembly that declares Game and fails if any name contains
 * "raylib" in any casing.
 */
namespace Zanterra.Tests.Platform.Engine;

public class ArchitectureTests
{
    [Fact]
    public void Core_assembly_references_no_raylib()
    {
        var core = typeof(Zanterra.Platform.Engine.Game).Assembly;
        var refs = core.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
