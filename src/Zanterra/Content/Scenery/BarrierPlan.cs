using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

public enum BarrierKind : byte { None, TyreWall, Rail, Concrete }

/// <summary>
/// Which barrier stands beside each sample on each side: tyre walls where the run-off is wide (the outside
/// of corners, gravel traps), concrete walls with advertising boards along the main straight and on street
/// circuits, steel rails elsewhere. Short runs are merged into their neighbours so the kinds do not flicker.
/// </summary>
public sealed class BarrierPlan
{
    private const double TyreRunOff = 16, StreetTyreRunOff = 6, MainStraightReach = 320;
    private const int ShortestRunSamples = 16;
    private readonly BarrierKind[] left, right;

    private BarrierPlan(BarrierKind[] left, BarrierKind[] right)
    {
        this.left = left;
        this.right = right;
    }

    public BarrierKind At(int sample, int side) => (side > 0 ? left : right)[sample];

    /// <param name="hidden">Samples (on the pit side) where a building stands in place of the barrier.</param>
    public static BarrierPlan For(TrackModel track, Func<int, int, bool> hidden)
    {
        int n = track.SampleCount;
        var left = new BarrierKind[n];
        var right = new BarrierKind[n];
        bool street = track.Trim.Street;
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            int side = sideIndex == 0 ? -1 : 1;
            var kinds = side > 0 ? left : right;
            for (int i = 0; i < n; i++)
            {
                ref readonly TrackSample s = ref track.Sample(i);
                ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
                double runOff = r.Barrier - s.HalfWidth(side) - r.KerbWidth;
                bool mainStraight = Math.Abs(track.SignedGap(0, s.Distance)) < MainStraightReach;
                if (street) kinds[i] = runOff > StreetTyreRunOff ? BarrierKind.TyreWall : Math.Abs(s.Curvature) < 1.0 / 150 ? BarrierKind.Concrete : BarrierKind.Rail;
                else if (r.HasGravel || runOff >= TyreRunOff) kinds[i] = BarrierKind.TyreWall;
                else kinds[i] = mainStraight ? BarrierKind.Concrete : BarrierKind.Rail;
            }
            MergeShortRuns(kinds);
            for (int i = 0; i < n; i++)
                if (track.Roadside.At(i, side).Open || hidden(i, side)) kinds[i] = BarrierKind.None;
        }
        return new BarrierPlan(left, right);
    }

    private static void MergeShortRuns(BarrierKind[] kinds)
    {
        int n = kinds.Length;
        for (int pass = 0; pass < 2; pass++)
        {
            int start = 0;
            while (start < n && kinds[start] == kinds[0]) start++;
            if (start == n) return;
            // Walk runs once round the loop, starting at a run boundary.
            int i = start;
            int walked = 0;
            while (walked < n)
            {
                int runStart = i;
                int length = 0;
                while (length < n && kinds[(runStart + length) % n] == kinds[runStart]) length++;
                if (length < ShortestRunSamples)
                {
                    var before = kinds[(runStart - 1 + n) % n];
                    for (int k = 0; k < length; k++) kinds[(runStart + k) % n] = before;
                }
                i = (runStart + length) % n;
                walked += length;
            }
        }
    }
}
