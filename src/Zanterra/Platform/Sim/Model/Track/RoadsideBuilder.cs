namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Lays kerbs, run-off and barriers from the shape of the road: kerbs on the inside of corners and
/// on the outside of their exits, gravel traps outside fast corners, grass elsewhere, and a barrier
/// that never closes in on another part of the circuit (where two roads run close, one barrier
/// stands halfway between them). A street circuit gets its barriers right at the kerbs.
/// </summary>
internal static class RoadsideBuilder
{
    private const double CornerCurvature = 1.0 / 200;
    /// <summary>Corners tighter than this radius at the apex are slow; faster ones get gravel outside.</summary>
    private const double FastCornerRadius = 50;
    private const double InsideKerbWidth = 1.2, ExitKerbWidth = 1.5;
    private const double ExitKerbRunOn = 25;
    private const double StraightRunOff = 10, InsideRunOff = 8, SlowOutsideRunOff = 16, FastOutsideRunOff = 28;
    private const double OutsideBefore = 30, OutsideAfter = 50;
    private const double StreetRunOff = 1.0;
    private const double GrassBeforeGravel = 3, GrassAfterGravel = 1.5, MinimumGravel = 3;
    private const double BarrierSmoothingM = 10;
    /// <summary>An inside barrier may reach at most this fraction of the way to the corner's centre.</summary>
    private const double InsideReach = 0.75;
    private const double MinimumClearance = 0.5;

    public static Roadside Build(TrackModel model, SampleGrid grid, bool street)
    {
        int n = model.SampleCount;
        double ds = model.Spacing;
        var curvature = new double[n];
        for (int i = 0; i < n; i++) curvature[i] = model.Sample(i).Curvature;
        curvature = LoopMath.Smooth(curvature, 8 / ds);

        var kerb = new[] { new double[n], new double[n] };      // [0] right, [1] left
        var runOff = new[] { new double[n], new double[n] };
        var gravel = new[] { new bool[n], new bool[n] };
        for (int i = 0; i < n; i++)
        {
            runOff[0][i] = StraightRunOff;
            runOff[1][i] = StraightRunOff;
        }

        foreach ((int start, int length) in CornerRuns(curvature))
            LayCorner(curvature, start, length, ds, kerb, runOff, gravel);

        var barrier = new[] { new double[n], new double[n] };
        var open = new[] { new bool[n], new bool[n] };
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            int side = sideIndex == 0 ? -1 : 1;
            var desired = new double[n];
            for (int i = 0; i < n; i++)
            {
                double edge = model.Sample(i).HalfWidth(side) + kerb[sideIndex][i];
                desired[i] = edge + (street ? StreetRunOff : runOff[sideIndex][i]);
            }
            desired = LoopMath.Smooth(desired, BarrierSmoothingM / ds);
            var near = new List<int>();
            for (int i = 0; i < n; i++)
            {
                double edge = model.Sample(i).HalfWidth(side);
                double limit = desired[i];
                // The tighter of the raw and smoothed curvature: the barrier must not reach past the corner's centre.
                double bend = Math.Max(curvature[i] * side, model.Sample(i).Curvature * side);
                if (bend > 0) limit = Math.Min(limit, InsideReach / bend);
                limit = Math.Min(limit, OtherRoadLimit(model, grid, i, side, limit, near));
                double value = Math.Max(edge + kerb[sideIndex][i] + MinimumClearance, limit);
                if (value > limit) value = Math.Max(edge + MinimumClearance, limit);
                barrier[sideIndex][i] = value;
                open[sideIndex][i] = value > limit;
                // Where the barrier had to close in, the kerb gives way to it.
                kerb[sideIndex][i] = Math.Clamp(value - edge - MinimumClearance, 0, kerb[sideIndex][i]);
            }
        }

        WidenForPitLane(model, barrier, gravel);

        var left = new RoadsideSample[n];
        var right = new RoadsideSample[n];
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            int side = sideIndex == 0 ? -1 : 1;
            RoadsideSample[] target = side > 0 ? left : right;
            for (int i = 0; i < n; i++)
            {
                double edge = model.Sample(i).HalfWidth(side);
                double from = edge + kerb[sideIndex][i] + GrassBeforeGravel;
                double to = barrier[sideIndex][i] - GrassAfterGravel;
                bool hasGravel = !street && gravel[sideIndex][i] && to - from >= MinimumGravel;
                target[i] = new RoadsideSample
                {
                    KerbWidth = kerb[sideIndex][i],
                    GravelFrom = hasGravel ? from : 0,
                    GravelTo = hasGravel ? to : 0,
                    Barrier = barrier[sideIndex][i],
                    Open = open[sideIndex][i],
                };
            }
        }
        return new Roadside(left, right);
    }

    /// <summary>Maximal runs of one sign with |curvature| above the corner threshold.</summary>
    private static List<(int Start, int Length)> CornerRuns(double[] curvature)
    {
        int n = curvature.Length;
        var runs = new List<(int, int)>();
        int origin = 0;
        while (origin < n && Math.Abs(curvature[origin]) > CornerCurvature) origin++;
        if (origin == n) return runs;
        int start = -1, sign = 0;
        for (int k = 1; k <= n; k++)
        {
            int i = (origin + k) % n;
            int s = Math.Abs(curvature[i]) > CornerCurvature ? Math.Sign(curvature[i]) : 0;
            if (start >= 0 && s != sign)
            {
                runs.Add((start, LoopMath.Wrap(i - start, n)));
                start = -1;
            }
            if (start < 0 && s != 0) { start = i; sign = s; }
        }
        return runs;
    }

    private static void LayCorner(double[] curvature, int start, int length, double ds,
        double[][] kerb, double[][] runOff, bool[][] gravel)
    {
        int n = curvature.Length;
        int apex = start;
        for (int k = 0; k < length; k++)
        {
            int i = (start + k) % n;
            if (Math.Abs(curvature[i]) > Math.Abs(curvature[apex])) apex = i;
        }
        int inside = curvature[apex] > 0 ? 1 : 0;
        int outside = 1 - inside;
        bool fast = 1 / Math.Abs(curvature[apex]) >= FastCornerRadius;

        for (int k = 0; k < length; k++)
        {
            int i = (start + k) % n;
            kerb[inside][i] = InsideKerbWidth;
            runOff[inside][i] = Math.Min(runOff[inside][i], InsideRunOff);
        }
        int apexOffset = LoopMath.Wrap(apex - start, n);
        int exitSamples = length - apexOffset + (int)(ExitKerbRunOn / ds);
        for (int k = 0; k < exitSamples; k++) kerb[outside][(apex + k) % n] = ExitKerbWidth;

        int before = (int)(OutsideBefore / ds), after = (int)(OutsideAfter / ds);
        for (int k = -before; k < length + after; k++)
        {
            int i = LoopMath.Wrap(start + k, n);
            runOff[outside][i] = Math.Max(runOff[outside][i], fast ? FastOutsideRunOff : SlowOutsideRunOff);
            if (fast) gravel[outside][i] = true;
        }
    }

    /// <summary>
    /// The largest barrier offset at sample i on one side that keeps the barrier at least halfway
    /// between this road's edge and any other road on the same level.
    /// </summary>
    private static double OtherRoadLimit(TrackModel model, SampleGrid grid, int i, int side, double wanted, List<int> near)
    {
        ref readonly TrackSample s = ref model.Sample(i);
        Vec2 outward = s.Normal * side;
        double edge = s.HalfWidth(side);
        grid.Query(s.X, s.Z, wanted + 15, near);
        double limit = double.MaxValue;
        foreach (int j in near)
        {
            ref readonly TrackSample o = ref model.Sample(j);
            if (Math.Abs(o.Y - s.Y) > Neighbourhood.LevelSeparation || !Neighbourhood.IsOtherSection(model, i, j)) continue;
            Vec2 d = o.Position - s.Position;
            double along = d.Dot(outward);
            if (along <= 0) continue;
            double across = Math.Abs(d.Dot(s.Tangent));
            double otherEdge = (s.Position - o.Position).Dot(o.Normal) >= 0 ? o.HalfWidthLeft : o.HalfWidthRight;
            double clearance = Math.Max(0.75, 0.5 * (along - edge - otherEdge));
            double reach = otherEdge + clearance;
            if (across >= reach) continue;
            limit = Math.Min(limit, along - Math.Sqrt(reach * reach - across * across));
        }
        return limit;
    }

    /// <summary>On the pit side the barrier moves out behind the pit lane, and no gravel lies in between.</summary>
    private static void WidenForPitLane(TrackModel model, double[][] barrier, bool[][] gravel)
    {
        PitLane pit = model.PitLane;
        int sideIndex = pit.Side > 0 ? 1 : 0;
        for (int k = 0; k < pit.SampleCount; k++)
        {
            int i = LoopMath.Wrap(pit.FirstSample + k, model.SampleCount);
            barrier[sideIndex][i] = Math.Max(barrier[sideIndex][i], pit.OuterLateralAt(k) + 1.0);
            gravel[sideIndex][i] = false;
        }
    }
}
