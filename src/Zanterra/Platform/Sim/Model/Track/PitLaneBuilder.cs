/*
 * Turns the centre-line samples around the start/finish line into a finished PitLane. Build fixes
 * the stretch of samples, settles the side by testing a layout against nearby road, and passes the
 * chosen layout to Assemble, which derives path, boxes, triggers and wall from it. These steps
 * share an index k, counted from the sample first and wrapped round the loop, and laterals that
 * stay positive on the lane's side until multiplied by side. Sample heights, widths and curvature
 * must already be set in the model.
 */
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Lays the pit lane beside the start/finish straight. The lane runs parallel to the centre line:
/// an entry ramp peels off the track edge, the main part (boxes) sits behind a pit wall, and an exit
/// ramp merges back. It goes on the inside of the first corner after the line unless the trims say
/// otherwise, or unless that side runs into another part of the circuit.
/// </summary>
internal static class PitLaneBuilder
{
    public const int BoxCount = 20;
    private const double BoxSpacing = 12;
    private const double MainMargin = 30;
    /// <summary>
    /// 20 boxes × 12 m plus 30 m free at either end gives 300 m; with two 150 m ramps the lane
    /// takes up 600 m of track.
    /// </summary>
    private const double MainLength = BoxCount * BoxSpacing + 2 * MainMargin;
    private const double RampLength = 150;
    /// <summary>Lateral layout, outwards from the widest road edge beside the boxes.</summary>
    private const double WallGap = 1.5, LaneGap = 3.0, FastLaneWidth = 5.0, WorkingLaneWidth = 6.0;
    /// <summary>The path starts and ends this far inside the road edge, on the track.</summary>
    private const double RampInset = 2.0;
    /// <summary>The lane counts as off the track once its inner edge is this far past the road edge.</summary>
    private const double SeparatedGap = 1.0;
    private const double ClearanceToOtherRoad = 3.0;

    /// <summary>
    /// A preferredSide of +1 or −1 is used as given, without a conflict check; 0 lets the first
    /// corner and the conflict counts decide.
    /// </summary>
    public static PitLane Build(TrackModel model, int preferredSide, SampleGrid grid)
    {
        double mainCentre = MainCentre(model);
        // With the centre held between −150 and 100, this lies 450 to 200 m before the line, so it
        // is negative and the lane runs across the start of the lap.
        double entryStart = mainCentre - MainLength / 2 - RampLength;
        int first = model.NearestSample(entryStart);
        // One sample more than there are gaps, so both ramp ends are included: at 2 m spacing, 600
        // m gives 301.
        int count = (int)Math.Round((MainLength + 2 * RampLength) / model.Spacing) + 1;

        int side = preferredSide;
        if (side == 0)
        {
            side = InsideOfFirstCorner(model);
            Layout preferred = LayOut(model, first, count, side);
            if (CountConflicts(model, grid, preferred, first, side) > 0)
            {
                Layout other = LayOut(model, first, count, -side);
                // The other side wins only with no conflict at all; if both sides clash, the
                // inside of the corner is kept.
                if (CountConflicts(model, grid, other, first, -side) == 0) side = -side;
            }
        }
        return Assemble(model, first, count, side, LayOut(model, first, count, side));
    }

    /// <summary>Centre of the box section: on the straight through the line, kept near the line.</summary>
    private static double MainCentre(TrackModel model)
    {
        double back = 0, forward = 0;
        foreach (Straight straight in StraightFinder.Find(model.Samples, model.Length))
        {
            double offset = model.DistanceAhead(straight.StartDistance, 0);
            if (offset <= straight.Length)
            {
                back = offset;
                forward = straight.Length - offset;
                break;
            }
        }
        // Half the difference is the straight's midpoint relative to the line: 200 m before and
        // 300 m after gives 50, while 700 m after gives 250, clamped to 100. With no straight
        // through the line both are 0 and the boxes centre on it.
        return Math.Clamp((forward - back) / 2, -150, 100);
    }

    /// <summary>
    /// Scans forward from the line for a bend tighter than 100 m radius, passing over gentler ones.
    /// Positive curvature turns left, so its inside is +1; a loop with no such bend gets the right
    /// side.
    /// </summary>
    private static int InsideOfFirstCorner(TrackModel model)
    {
        for (int k = 0; k < model.SampleCount; k++)
        {
            double curvature = model.Sample(k).Curvature;
            if (Math.Abs(curvature) > 1.0 / 100) return curvature > 0 ? 1 : -1;
        }
        return -1;
    }

    private sealed record Layout(double[] Path, double[] Inner, double[] Outer, double[] Blend, double WidestEdge);

    private static Layout LayOut(TrackModel model, int first, int count, int side)
    {
        int n = model.SampleCount;
        double widest = 0;
        for (int k = 0; k < count; k++)
        {
            double along = k * model.Spacing;
            // Taking the widest edge along the box section lets the lane keep one constant offset
            // there, however the road width varies.
            if (along >= RampLength && along <= RampLength + MainLength)
                widest = Math.Max(widest, model.Sample(LoopMath.Wrap(first + k, n)).HalfWidth(side));
        }
        double full = widest + LaneGap + FastLaneWidth / 2;
        var path = new double[count];
        var inner = new double[count];
        var outer = new double[count];
        var blend = new double[count];
        double total = (count - 1) * model.Spacing;
        for (int k = 0; k < count; k++)
        {
            double along = k * model.Spacing;
            // The nearer lane end sets the blend, so the ramps mirror each other: 75 m in gives
            // 0.5, and SmoothStep's clamp holds 1 beyond 150 m.
            double b = LoopMath.SmoothStep(Math.Min(along, total - along) / RampLength);
            double edge = model.Sample(LoopMath.Wrap(first + k, n)).HalfWidth(side);
            double start = edge - RampInset;
            // Blend 0 puts the path 2 m inside the local road edge, blend 1 at the full offset.
            // With a widest edge of 7 m, the main lane has its path at 12.5, inner edge at 10 and
            // outer edge at 21.
            path[k] = start + (full - start) * b;
            inner[k] = path[k] - FastLaneWidth / 2;
            outer[k] = path[k] + FastLaneWidth / 2 + WorkingLaneWidth * b;
            blend[k] = b;
        }
        return new Layout(path, inner, outer, blend, widest);
    }

    /// <summary>Lane points that come too close to another part of the circuit.</summary>
    private static int CountConflicts(TrackModel model, SampleGrid grid, Layout layout, int first, int side)
    {
        int n = model.SampleCount;
        var near = new List<int>();
        int conflicts = 0;
        for (int k = 0; k < layout.Path.Length; k += 2)
        {
            int i = LoopMath.Wrap(first + k, n);
            ref readonly TrackSample s = ref model.Sample(i);
            Vec2 outer = s.Position + s.Normal * (side * (layout.Outer[k] + 1));
            grid.Query(outer.X, outer.Z, 25, near);
            foreach (int j in near)
            {
                ref readonly TrackSample o = ref model.Sample(j);
                if (!Neighbourhood.IsOtherSection(model, i, j) || Math.Abs(o.Y - s.Y) > Neighbourhood.LevelSeparation) continue;
                double gap = (outer - o.Position).Length - Math.Max(o.HalfWidthLeft, o.HalfWidthRight);
                if (gap < ClearanceToOtherRoad) conflicts++;
            }
        }
        return conflicts;
    }

    private static PitLane Assemble(TrackModel model, int first, int count, int side, Layout layout)
    {
        int n = model.SampleCount;
        var points = new Vec2[count];
        var heights = new double[count];
        for (int k = 0; k < count; k++)
        {
            ref readonly TrackSample s = ref model.Sample(LoopMath.Wrap(first + k, n));
            points[k] = s.Position + s.Normal * (side * layout.Path[k]);
            heights[k] = s.Y;
        }
        var path = new PitPathPoint[count];
        double pathDistance = 0;
        for (int k = 0; k < count; k++)
        {
            if (k > 0) pathDistance += (points[k] - points[k - 1]).Length;
            // Neighbours on both sides give the heading; at the two ends the index is clamped,
            // leaving a one-sided difference.
            Vec2 direction = points[Math.Min(k + 1, count - 1)] - points[Math.Max(k - 1, 0)];
            var pose = new TrackPose(points[k].X, heights[k], points[k].Z, TrackAxes.HeadingOf(direction.X, direction.Z));
            int i = LoopMath.Wrap(first + k, n);
            path[k] = new PitPathPoint(pose, pathDistance, model.Sample(i).Distance, side * layout.Path[k]);
        }

        // Can exceed the lap length once the box offsets are added, so the boxes rely on PointAt
        // accepting distances past the line.
        double mainStart = model.Sample(first).Distance + RampLength;
        var boxes = new TrackPose[BoxCount];
        double boxLateral = layout.WidestEdge + LaneGap + FastLaneWidth + WorkingLaneWidth / 2;
        for (int b = 0; b < BoxCount; b++)
            boxes[b] = model.PointAt(mainStart + MainMargin + BoxSpacing * (b + 0.5), side * boxLateral);

        // The first and last samples with the inner edge clear of the road carry the triggers. The
        // main section always qualifies, its inner edge being 3 m past the widest edge.
        int entranceAt = -1, exitAt = -1;
        for (int k = 0; k < count; k++)
        {
            double edge = model.Sample(LoopMath.Wrap(first + k, n)).HalfWidth(side);
            if (layout.Inner[k] < edge + SeparatedGap) continue;
            if (entranceAt < 0) entranceAt = k;
            exitAt = k;
        }
        TriggerBox entrance = LaneTrigger(model, first, side, layout, path, entranceAt);
        TriggerBox exit = LaneTrigger(model, first, side, layout, path, exitAt);

        double exitEnd = model.Sample(LoopMath.Wrap(first + count - 1, n)).Distance;
        double removeAt = exitEnd + 30;
        double wl = model.HalfWidthAt(removeAt, 1), wr = model.HalfWidthAt(removeAt, -1);
        // Centred on the road, not the centre line: half-widths of 8 left and 6 right give a
        // centre 1 m left and a half-width of 9.
        var removeLap = new TriggerBox(model.PointAt(removeAt, (wl - wr) / 2), 1.0, (wl + wr) / 2 + 2, 2.0);

        double wallLateral = layout.WidestEdge + WallGap;
        int wallFrom = -1, wallTo = -1;
        for (int k = 0; k < count; k++)
        {
            // Same test as PitLane.HasWallAt; change both together, or the wall's distances and
            // its per-sample answer disagree.
            if (layout.Inner[k] < wallLateral + 1.0) continue;
            if (wallFrom < 0) wallFrom = k;
            wallTo = k;
        }
        var pathLateral = new double[count];
        for (int k = 0; k < count; k++) pathLateral[k] = layout.Path[k];

        return new PitLane(side, first, pathLateral, layout.Inner, layout.Outer, path, boxes, entrance, exit, removeLap,
            model.Sample(LoopMath.Wrap(first + entranceAt, n)).Distance,
            model.Sample(LoopMath.Wrap(first + exitAt, n)).Distance,
            wallLateral,
            model.Sample(LoopMath.Wrap(first + wallFrom, n)).Distance,
            model.Sample(LoopMath.Wrap(first + wallTo, n)).Distance,
            PitLane.DefaultSpeedLimit);
    }

    private static TriggerBox LaneTrigger(TrackModel model, int first, int side, Layout layout, PitPathPoint[] path, int k)
    {
        double middle = (layout.Inner[k] + layout.Outer[k]) / 2;
        TrackPose centre = model.PointAt(model.Sample(LoopMath.Wrap(first + k, model.SampleCount)).Distance, side * middle);
        // On a ramp the lane runs at an angle to the track, so the trigger takes the path's
        // heading.
        centre = centre with { Heading = path[k].Pose.Heading };
        return new TriggerBox(centre, 1.0, (layout.Outer[k] - layout.Inner[k]) / 2, 1.5);
    }
}
