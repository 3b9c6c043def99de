namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Tells apart nearby samples of the same stretch of road from other parts of the circuit.</summary>
internal static class Neighbourhood
{
    /// <summary>Roads further apart in height than this are on different levels (one on a bridge).</summary>
    public const double LevelSeparation = 4.0;

    /// <summary>
    /// True when sample j belongs to another pass of the circuit than sample i: the way round the
    /// loop between them is clearly longer than the straight gap (a parallel straight), or the road
    /// there heads more than 60° away (the exit leg of a hairpin), not just the road ahead or behind.
    /// </summary>
    public static bool IsOtherSection(TrackModel model, int i, int j)
    {
        ref readonly TrackSample a = ref model.Sample(i);
        ref readonly TrackSample b = ref model.Sample(j);
        double arc = Math.Abs(a.Distance - b.Distance);
        arc = Math.Min(arc, model.Length - arc);
        double chord = (a.Position - b.Position).Length;
        return arc > 1.3 * chord + 5 || a.Tangent.Dot(b.Tangent) < 0.5;
    }
}
