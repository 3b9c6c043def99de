/*
 * Chooses stretches of road for grandstands and hands each to TryStand, which looks for a setback
 * where StandFits finds the ground free. A stand that fits is added to Stands and its ground
 * claimed, so later stands and other dressing avoid it. Main stands need the pit building placed
 * first, since one block is measured from its end.
 */
using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>Grandstands along the main straight and on the outside of the heaviest braking zones.</summary>
internal sealed partial class DressingLayout
{
    /// <summary>Stands along the main straight, on the side away from the pits, in blocks with gaps.</summary>
    private void PlaceMainStands(CircuitDressing dressing, float density)
    {
        int side = -track.PitLane.Side;
        int rows = 9 + (int)Math.Round(6 * dressing.Stands);
        double span = 220 + 280 * dressing.Stands * (0.5 + 0.5 * density);
        // About two thirds of the span lies before the line: at full stands and density it is 500
        // m, from -325 to 175, with seven 60 m blocks 12 m apart.
        double start = -span * 0.65;
        for (double d = start; d < start + span; d += 72)
            TryStand(d, d + 60, side, rows, true);
        // A smaller block beyond the pit building on the pit side, where there is room.
        if (dressing.Stands >= 0.6)
            TryStand(PitBuilding.To + 40, PitBuilding.To + 100, track.PitLane.Side, rows - 3, true);
    }

    private void PlaceCornerStands(CircuitDressing dressing, float density)
    {
        int wanted = (int)Math.Round(dressing.Stands * (1 + 5 * density));
        // Sorted as a copy, so BrakingZones keeps its own order.
        var zones = new List<BrakingZone>(BrakingZones);
        zones.Sort((a, b) => b.SpeedLost.CompareTo(a.SpeedLost));
        int placed = 0;
        foreach (var zone in zones)
        {
            if (placed >= wanted) break;
            // Leaves out corners within 400 m of the line either way, where the main stands are.
            if (Math.Abs(track.SignedGap(0, zone.TurnInDistance)) < 400) continue;
            int rows = 7 + random.Range(0, 5);
            // Only a stand that fits counts, so a blocked corner passes its place to the next
            // heaviest zone.
            if (TryStand(zone.TurnInDistance - 30, zone.TurnInDistance + 45, -zone.CornerSide, rows, random.Chance(0.6f))) placed++;
        }
    }

    private bool TryStand(double from, double to, int side, int rows, bool roof)
    {
        double depth = rows * StandRowDepth + 1.6;
        // The furthest barrier along the whole stretch sets the front, so one setback clears it
        // everywhere.
        double barrier = 0;
        for (double d = from; d <= to; d += track.Spacing)
            barrier = Math.Max(barrier, track.Roadside.At(track.NearestSample(d), side).Barrier);
        // Moves the stand back by 0, 5 and then 10 m before giving up.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            double setback = barrier + StandFence + attempt * 5;
            if (!StandFits(from, to, side, setback, depth)) continue;
            // Only the start is wrapped and the length added, so To stays above From: -325 to -265
            // becomes 4675 to 4735 on a 5000 m lap, and To may pass the lap's end.
            Stands.Add(new StandPlan(track.WrapDistance(from), track.WrapDistance(from) + (to - from), side, setback, rows, roof, ChunkAt((from + to) / 2)));
            for (double d = from; d <= to; d += 6)
            {
                TrackPose p = track.PointAt(d, side * (setback + depth / 2));
                clearance.Take(new Footprint(p.X, p.Z, p.Heading, depth / 2 + 1, 4));
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Probes the front, middle and back every 6 m, reaching 0.5 m before and 1 m behind the stand;
    /// a single bad point rejects the setback.
    /// </summary>
    private bool StandFits(double from, double to, int side, double setback, double depth)
    {
        for (double d = from; d <= to; d += 6)
            foreach (double lateral in new[] { setback - 0.5, setback + depth / 2, setback + depth + 1 })
            {
                TrackPose p = track.PointAt(d, side * lateral);
                if (!clearance.IsClear(p.X, p.Z, 0.5) || clearance.IsTaken(p.X, p.Z) || field.IsUnderWater(p.X, p.Z)) return false;
            }
        return true;
    }
}
