using System.Numerics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>How finely a ribbon follows the centre line.</summary>
internal readonly record struct SectionDetail(double MaxStepM, double MaxTurnDeg, double WidthTolerance, double LineTolerance,
    double RoadsideTolerance)
{
    public static readonly SectionDetail Full = new(10, 2.0, 0.2, 0.8, 1.0);
    public static readonly SectionDetail Far = new(30, 6.0, 0.6, 2.5, 3.0);
}

/// <summary>
/// Picks the centre-line samples that become cross-sections of the road and run-off ribbons: every sample
/// where the road bends, narrows, or its roadside changes, and at most a set step apart on straights.
/// Section indices run up to SampleCount (which is sample 0 again, at the lap's length).
/// </summary>
internal static class TrackSections
{
    public static List<int> Select(TrackModel track, int from, int to, SectionDetail detail)
    {
        var kept = new List<int>(to - from + 1) { from };
        double cosTurn = Math.Cos(detail.MaxTurnDeg * Math.PI / 180);
        int j = from;
        for (int i = from + 1; i < to; i++)
        {
            if (NeedsSection(track, j, i + 1, cosTurn, detail))
            {
                kept.Add(i);
                j = i;
            }
        }
        kept.Add(to);
        return kept;
    }

    private static bool NeedsSection(TrackModel track, int j, int next, double cosTurn, SectionDetail d)
    {
        ref readonly TrackSample a = ref Sample(track, j);
        ref readonly TrackSample b = ref Sample(track, next);
        if (Distance(track, next) - Distance(track, j) > d.MaxStepM) return true;
        if (a.TangentX * b.TangentX + a.TangentZ * b.TangentZ < cosTurn) return true;
        if (Math.Abs(a.HalfWidthLeft - b.HalfWidthLeft) > d.WidthTolerance || Math.Abs(a.HalfWidthRight - b.HalfWidthRight) > d.WidthTolerance) return true;
        if (Math.Abs(a.Grade - b.Grade) > 0.01) return true;
        int ia = Wrap(track, j), ib = Wrap(track, next);
        if (Math.Abs(track.RacingLine.Lateral[ia] - track.RacingLine.Lateral[ib]) > d.LineTolerance) return true;
        for (int side = -1; side <= 1; side += 2)
        {
            ref readonly RoadsideSample ra = ref track.Roadside.At(ia, side);
            ref readonly RoadsideSample rb = ref track.Roadside.At(ib, side);
            if ((ra.KerbWidth > 0) != (rb.KerbWidth > 0) || ra.HasGravel != rb.HasGravel || ra.Open != rb.Open) return true;
            if (Math.Abs(ra.Barrier - rb.Barrier) > d.RoadsideTolerance) return true;
            if (ra.HasGravel && (Math.Abs(ra.GravelFrom - rb.GravelFrom) > d.RoadsideTolerance || Math.Abs(ra.GravelTo - rb.GravelTo) > d.RoadsideTolerance)) return true;
        }
        PitLane pit = track.PitLane;
        int ka = pit.LocalIndex(ia, track.SampleCount), kb = pit.LocalIndex(ib, track.SampleCount);
        if ((ka >= 0) != (kb >= 0)) return true;
        if (ka >= 0 && (Math.Abs(pit.InnerLateralAt(ka) - pit.InnerLateralAt(kb)) > 0.4 || Math.Abs(pit.OuterLateralAt(ka) - pit.OuterLateralAt(kb)) > 0.4)) return true;
        return false;
    }

    public static int Wrap(TrackModel track, int i)
    {
        int n = track.SampleCount;
        return ((i % n) + n) % n;
    }

    public static ref readonly TrackSample Sample(TrackModel track, int i) => ref track.Sample(Wrap(track, i));

    /// <summary>Distance along the lap of section index i; index SampleCount is the lap's length.</summary>
    public static double Distance(TrackModel track, int i) =>
        i >= track.SampleCount ? track.Length + track.Sample(Wrap(track, i)).Distance : track.Sample(Wrap(track, i)).Distance;

    /// <summary>World point at a lateral offset (positive left) from a sample, raised by dy.</summary>
    public static Vector3 At(in TrackSample s, double lateral, double dy = 0) =>
        new((float)(s.X + s.NormalX * lateral), (float)(s.Y + dy), (float)(s.Z + s.NormalZ * lateral));

    /// <summary>Surface normal of the road at a sample: up, tilted by the grade.</summary>
    public static Vector3 Up(in TrackSample s) => Vector3.Normalize(new Vector3((float)(-s.Grade * s.TangentX), 1f, (float)(-s.Grade * s.TangentZ)));
}
