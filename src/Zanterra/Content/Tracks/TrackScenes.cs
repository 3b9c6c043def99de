using System.Collections.Immutable;
using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Content.Tracks;

/// <summary>The fifteen playable track scenes, in track order, at build indices 10 to 24.</summary>
public static class TrackScenes
{
    public const int FirstBuildIndex = SceneNames.FirstTrackIndex;

    /// <summary>Scene names in track order; the same names the pre-session screen loads.</summary>
    public static readonly IReadOnlyList<string> Names = SceneNames.Tracks;

    /// <summary>The plain names a player may call each circuit by (its town, its country), in track order.</summary>
    public static readonly ImmutableArray<ImmutableArray<string>> PlainNames =
    [
        [ "Melbourne", "Australia" ], [ "Shanghai", "China" ], [ "Sakhir", "Bahrain" ],
        [ "Barcelona", "Spain" ], [ "Monaco" ], [ "Montreal", "Canada" ], [ "Austria", "Spielberg" ],
        [ "Silverstone", "Britain", "Great Britain" ], [ "Hockenheim", "Germany" ], [ "Hungaroring", "Hungary", "Budapest" ],
        [ "Spa", "Belgium" ], [ "Monza", "Italy" ], [ "Suzuka", "Japan" ], [ "Interlagos", "Brazil", "Sao Paulo" ],
        [ "Dubai", "Emirates" ],
    ];

    public static IReadOnlyList<SceneDefinition> All { get; } = BuildAll();

    public static int BuildIndexOf(int track) => FirstBuildIndex + track;

    /// <summary>
    /// The track index of a scene name, a plain name (see <see cref="PlainNames"/>), a Grand Prix's name such as
    /// "Italian GP", or a number 0–14 written as text, in any case and with spaces, hyphens or underscores
    /// anywhere; −1 when it is none of them.
    /// </summary>
    public static int Resolve(string nameOrIndex)
    {
        if (nameOrIndex is null || nameOrIndex.Length > 100) return -1;
        if (int.TryParse(nameOrIndex.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int i))
            return i >= 0 && i < Names.Count ? i : -1;
        string wanted = Simplify(nameOrIndex);
        if (wanted.Length == 0) return -1;
        for (int t = 0; t < Names.Count; t++)
        {
            if (Simplify(Names[t]) == wanted || Simplify(State.TrackLabels.GrandPrixNames[t]) == wanted) return t;
            foreach (string plain in PlainNames[t])
                if (Simplify(plain) == wanted) return t;
        }
        return -1;
    }

    private static string Simplify(string name)
    {
        Span<char> kept = stackalloc char[name.Length];
        int n = 0;
        foreach (char c in name)
            if (c is not (' ' or '-' or '_' or '\'')) kept[n++] = char.ToLowerInvariant(c);
        return new string(kept[..n]);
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
