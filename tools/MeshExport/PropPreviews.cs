using Zanterra.Platform.Engine;

namespace Zanterra.Tools.MeshExport;

/// <summary>Pictures and OBJ files of the trackside props.</summary>
internal static class PropPreviews
{
    public static void Write(Scene scene, string outDir)
    {
    }
}
