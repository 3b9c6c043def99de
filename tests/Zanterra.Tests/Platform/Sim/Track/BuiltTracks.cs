using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

/// <summary>Each circuit built once for the whole test run; the models are immutable.</summary>
internal static class BuiltTracks
{
    private static readonly Lazy<TrackModel>[] Models = Enumerable.Range(0, CircuitCatalog.CircuitCount)
        .Select(i => new Lazy<TrackModel>(() => TrackModelBuilder.Build(i))).ToArray();

    public static TrackModel Get(int index) => Models[index].Value;

    public static IEnumerable<object[]> AllIndices => Enumerable.Range(0, CircuitCatalog.CircuitCount).Select(i => new object[] { i });
}
