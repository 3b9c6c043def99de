/*
 * Fails if the assembly holding Game references one whose name contains "raylib", in upper or
 * lower case.
 */
namespace Zanterra.Tests.Platform.Engine;

public class ArchitectureTests
{
    [Fact]
    public void CoreAssemblyReferencesNoRaylib()
    {
        var core = typeof(Zanterra.Platform.Engine.Game).Assembly;
        var refs = core.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, n => n.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
