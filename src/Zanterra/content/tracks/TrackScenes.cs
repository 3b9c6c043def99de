using Zanterra.Platform.Engine;

namespace Zanterra.Content.Tracks;

/// <summary>The fifteen playable track scenes, in track order, at build indices 10 to 24.</summary>
public static class TrackScenes
{
    public const int FirstBuildIndex = 10;

    /// <summary>Scene names in track order; the same names the pre-session screen loads.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "MelbourneRifatta", "Shangai", "Sakhir", "Barcellona", "Monaco", "Montreal", "a1Ring", "Silverstone",
        "Hockenheim", "Hungaroring", "Spa", "Monza", "Suzuka", "Interlagos", "Dubai",
    };

    public static IReadOnlyList<SceneDefinition> All { get; } = BuildAll();

    public static int BuildIndexOf(int track) => FirstBuildIndex + track;

    /// <summary>The track index of a scene name or of a number 0–14 written as text; −1 when it is neither.</summary>
    public static int Resolve(string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i))
            return i >= 0 && i < Names.Count ? i : -1;
        for (int t = 0; t < Names.Count; t++)
            if (string.Equals(Names[t], nameOrIndex, StringComparison.OrdinalIgnoreCase)) return t;
        return -1;
    }

    private static SceneDefinition[] BuildAll()
    {
        var all = new SceneDefinition[Names.Count];
        for (int t = 0; t < all.Length; t++)
        {
            int track = t;
            all[t] = new SceneDefinition(Names[t], BuildIndexOf(t), scene => TrackSceneBuilder.Build(scene, track));
        }
        return all;
    }
}
