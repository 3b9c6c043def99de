using System.Collections.Concurrent;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// The circuits a board can be kept for, by the lower-case id the game names its replays with. Each circuit's model
/// is built once, on first use, and only read after that.
/// </summary>
public static class Circuits
{
    private static readonly ConcurrentDictionary<int, Lazy<TrackModel>> Models = new();

    public static IReadOnlyList<string> Ids { get; } =
        Enumerable.Range(0, CircuitCatalog.CircuitCount).Select(i => CircuitCatalog.Get(i).Key.ToLowerInvariant()).ToArray();

    /// <summary>The circuit's index in the game's order, or -1 for an id the game does not know.</summary>
    public static int IndexOf(string? id)
    {
        if (id is null) return -1;
        for (int i = 0; i < Ids.Count; i++)
            if (string.Equals(Ids[i], id, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static string IdOf(int index) => index >= 0 && index < Ids.Count ? Ids[index] : $"circuit {index}";

    /// <summary>The circuit's display name, from its id ("melbourne" → "Melbourne").</summary>
    public static string NameOf(string id) => id.Length == 0 ? id : char.ToUpperInvariant(id[0]) + id[1..];

    public static TrackModel Model(int index) =>
        Models.GetOrAdd(index, i => new Lazy<TrackModel>(() => TrackModelBuilder.Build(i), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
