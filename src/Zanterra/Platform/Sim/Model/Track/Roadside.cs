namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// What lies beside the road at one sample on one side. All offsets are measured from the centre
/// line outwards on that side, metres.
/// </summary>
public struct RoadsideSample
{
    /// <summary>Width of the kerb beyond the road edge; 0 = no kerb.</summary>
    public double KerbWidth;
    /// <summary>Gravel trap between these offsets; equal values = no gravel. Grass fills the rest.</summary>
    public double GravelFrom, GravelTo;
    /// <summary>Offset of the barrier ("wall").</summary>
    public double Barrier;
    /// <summary>No barrier here: the run-off meets another stretch of road (the inside of a tight hairpin).</summary>
    public bool Open;

    public readonly bool HasGravel => GravelTo > GravelFrom;
}

/// <summary>Kerbs, run-off and barrier offsets of both sides of the whole loop, per centre-line sample.</summary>
public sealed class Roadside
{
    private readonly RoadsideSample[] left, right;

    internal Roadside(RoadsideSample[] left, RoadsideSample[] right)
    {
        this.left = left;
        this.right = right;
    }

    /// <summary>Side +1 is left of the direction of travel, −1 is right.</summary>
    public ref readonly RoadsideSample At(int sample, int side) => ref (side > 0 ? left : right)[sample];

    public ReadOnlySpan<RoadsideSample> Left => left;
    public ReadOnlySpan<RoadsideSample> Right => right;

    /// <summary>Barrier offset between sample i and the next, blended by t.</summary>
    public double BarrierOffsetAt(int segment, double t, int side)
    {
        RoadsideSample[] s = side > 0 ? left : right;
        int next = segment + 1 == s.Length ? 0 : segment + 1;
        return s[segment].Barrier + (s[next].Barrier - s[segment].Barrier) * t;
    }
}
