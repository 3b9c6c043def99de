namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Start positions. <see cref="Slots"/> are the race grid ("RaceTrackPositions"): 20 staggered
/// places behind the start line, slot 0 = pole. <see cref="RollingStart"/> are the places of a
/// rolling start ("RaceTrackPositionsRollingStart"), further back; its first place is the one named
/// "Waypoint_0". Every pose faces the direction of travel.
/// </summary>
public sealed class StartGrid
{
    public const int SlotCount = 20;
    public const string RollingStartReferenceName = "Waypoint_0";

    internal StartGrid(TrackPose[] slots, double[] slotDistances, TrackPose[] rolling, double[] rollingDistances, int poleSide)
    {
        this.slots = slots;
        this.slotDistances = slotDistances;
        this.rolling = rolling;
        this.rollingDistances = rollingDistances;
        PoleSide = poleSide;
    }

    private readonly TrackPose[] slots, rolling;
    private readonly double[] slotDistances, rollingDistances;

    public ReadOnlySpan<TrackPose> Slots => slots;
    /// <summary>Track distance of each grid slot (just under the lap length: the slots are behind the line).</summary>
    public ReadOnlySpan<double> SlotDistances => slotDistances;
    public ReadOnlySpan<TrackPose> RollingStart => rolling;
    public ReadOnlySpan<double> RollingStartDistances => rollingDistances;
    /// <summary>The place named "Waypoint_0": the head of the rolling start.</summary>
    public TrackPose RollingStartReference => rolling[0];
    /// <summary>Side of the road the pole sits on: +1 left, −1 right.</summary>
    public int PoleSide { get; }
}

internal static class StartGridBuilder
{
    /// <summary>Each slot is this far behind the one in front (the same side repeats every two slots).</summary>
    public const double SlotSpacing = 8;
    /// <summary>The pole car's centre is this far behind the line.</summary>
    public const double PoleBehindLine = 5;
    private const double SlotLateral = 3.0, SlotEdgeClearance = 1.8, MinimumSlotLateral = 0.8;
    private const double RollingSpacing = 12, RollingLateral = 2.0;
    private const double RollingLeadMin = 120, RollingLeadMax = 300;

    public static StartGrid Build(TrackModel model)
    {
        // Pole goes on the outside of the first corner: the side the line into it starts from.
        int poleSide = -model.PitLane.Side;
        var slots = new TrackPose[StartGrid.SlotCount];
        var slotDistances = new double[StartGrid.SlotCount];
        for (int k = 0; k < StartGrid.SlotCount; k++)
        {
            double s = model.WrapDistance(-(PoleBehindLine + SlotSpacing * k));
            int side = k % 2 == 0 ? poleSide : -poleSide;
            double lateral = Math.Max(MinimumSlotLateral, Math.Min(SlotLateral, model.HalfWidthAt(s, side) - SlotEdgeClearance));
            slots[k] = model.PointAt(s, side * lateral);
            slotDistances[k] = s;
        }

        double lead = Math.Clamp(StraightBehindLine(model) - 20, RollingLeadMin, RollingLeadMax);
        var rolling = new TrackPose[StartGrid.SlotCount];
        var rollingDistances = new double[StartGrid.SlotCount];
        for (int k = 0; k < StartGrid.SlotCount; k++)
        {
            double s = model.WrapDistance(-(lead + RollingSpacing * k));
            int side = k % 2 == 0 ? poleSide : -poleSide;
            double lateral = Math.Min(RollingLateral, model.HalfWidthAt(s, side) - SlotEdgeClearance);
            rolling[k] = model.PointAt(s, side * Math.Max(0, lateral));
            rollingDistances[k] = s;
        }
        return new StartGrid(slots, slotDistances, rolling, rollingDistances, poleSide);
    }

    /// <summary>How much straight road lies before the line.</summary>
    private static double StraightBehindLine(TrackModel model)
    {
        foreach (Straight straight in StraightFinder.Find(model.Samples, model.Length))
        {
            double offset = model.DistanceAhead(straight.StartDistance, 0);
            if (offset <= straight.Length) return offset;
        }
        return 0;
    }
}
