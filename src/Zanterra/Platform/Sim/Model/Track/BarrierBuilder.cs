/*
 * Derives three barrier polylines from a TrackModel: a closed loop for each road side, offset
 * along the sample normals, and an open line for the pit wall. Build hands them to BarrierSet,
 * whose constructor computes its search bounds from them, so the model's samples, roadside and pit
 * lane must be ready first.
 */
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Turns the roadside's barrier offsets and the pit wall into polylines.</summary>
internal static class BarrierBuilder
{
    public static BarrierSet Build(TrackModel model)
    {
        int n = model.SampleCount;
        return new BarrierSet(SideLine(model, 1), SideLine(model, -1), PitWall(model), n);
    }

    /// <summary>
    /// Side is 1 for left and -1 for right. Point i belongs to sample i, the one-to-one match
    /// BarrierSet needs to build its broad phase.
    /// </summary>
    private static BarrierLine SideLine(TrackModel model, int side)
    {
        int n = model.SampleCount;
        var points = new Vec2[n];
        var heights = new double[n];
        var open = new bool[n];
        for (int i = 0; i < n; i++)
        {
            ref readonly TrackSample s = ref model.Sample(i);
            points[i] = s.Position + s.Normal * (side * model.Roadside.At(i, side).Barrier);
            heights[i] = s.Y;
            open[i] = model.Roadside.At(i, side).Open;
        }
        // The road lies to the right of the left barrier and to the left of the right one.
        return new BarrierLine(points, heights, open, closed: true, inwardSide: -side, firstSample: 0);
    }

    private static BarrierLine PitWall(TrackModel model)
    {
        PitLane pit = model.PitLane;
        // Only the first and last walled samples count: walls at k = 3, 4 and 6 give four points,
        // with 5 bridged.
        int from = -1, to = -1;
        for (int k = 0; k < pit.SampleCount; k++)
        {
            if (!pit.HasWallAt(k)) continue;
            if (from < 0) from = k;
            to = k;
        }
        // An empty line has SegmentCount 0, so BarrierSet's searches skip it.
        if (from < 0) return new BarrierLine(Array.Empty<Vec2>(), Array.Empty<double>(), Array.Empty<bool>(), false, 0, 0);
        var points = new Vec2[to - from + 1];
        var heights = new double[points.Length];
        for (int k = from; k <= to; k++)
        {
            ref readonly TrackSample s = ref model.Sample(LoopMath.Wrap(pit.FirstSample + k, model.SampleCount));
            points[k - from] = s.Position + s.Normal * (pit.Side * pit.WallLateral);
            heights[k - from] = s.Y;
        }
        return new BarrierLine(points, heights, new bool[points.Length], closed: false, inwardSide: 0,
            firstSample: LoopMath.Wrap(pit.FirstSample + from, model.SampleCount));
    }
}
