/*
 * Lays out the pit side of the track from the positions of the pit boxes: first the building's
 * extent and front, then the tower past its end and two rows of motorhomes behind it. Each step
 * claims its ground in clearance, so later ones keep off it. PlaceMainStands reads PitBuilding.To,
 * so this has to run before it.
 */
using System.Numerics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>The pit building along the boxes, race control at the exit end and the motorhomes in the paddock.</summary>
internal sealed partial class DressingLayout
{
    private void PlacePitBuilding()
    {
        PitLane pit = track.PitLane;
        ReadOnlySpan<TrackPose> boxes = pit.Boxes;
        double first = track.Project(boxes[0].X, boxes[0].Z).Distance;
        // The end is counted onward from the start and not wrapped, so it stays larger even across
        // the line: boxes from 4950 to 150 on a 5000 m lap give 5150.
        double last = first + track.DistanceAhead(first, track.Project(boxes[^1].X, boxes[^1].Z).Distance);
        double from = track.WrapDistance(first - 18), to = from + (last - first) + 36;
        double front = 0;
        for (double d = from; d <= to; d += track.Spacing)
        {
            // A negative index means the sample has no pit lane beside it; the others push the
            // front out to the lane's widest point, so the straight-set building never cuts into
            // it.
            int local = pit.LocalIndex(track.NearestSample(d), track.SampleCount);
            if (local >= 0) front = Math.Max(front, pit.OuterLateralAt(local));
        }
        front += 1.0;
        PitBuilding = new PitBuildingPlan(from, to, pit.Side, front);
        // Prints 8 m long every 6 m overlap, so the claimed strip follows a bend without gaps.
        for (double d = from; d <= to; d += 6)
        {
            TrackPose p = track.PointAt(d, pit.Side * (front + PitBuildingDepth / 2));
            clearance.Take(new Footprint(p.X, p.Z, p.Heading, PitBuildingDepth / 2 + 2, 4));
        }

        // Race control at the exit end; motorhomes in two rows in the paddock behind the garages.
        double towerAt = to + 14;
        var tower = track.PointAt(towerAt, pit.Side * (front + 8));
        float towerHeading = (float)(tower.Heading - pit.Side * Math.PI / 2);
        var towerPrint = new Footprint(tower.X, tower.Z, towerHeading, 6, 5);
        if (IsFree(towerPrint, 1))
        {
            Buildings.Add(new BuildingPlan(OnGround(tower.X, tower.Z), towerHeading, 12, 10, 16, ChunkAt(towerAt)));
            clearance.Take(towerPrint);
        }
        // One home per 18 m, centred in its slot by the 9 m offset: a 236 m building gives 13 per
        // row.
        int homes = (int)((to - from) / 18);
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < homes; k++)
            {
                double d = from + 9 + k * 18;
                var p = track.PointAt(d, pit.Side * (front + PitBuildingDepth + 12 + row * 11));
                var print = new Footprint(p.X, p.Z, p.Heading, 3, 8);
                if (!IsFree(print, 3)) continue;
                Props.Add(new PropPlan(PropKind.Motorhome, OnGround(p.X, p.Z), (float)p.Heading + MathF.PI / 2, k + row * 7, ChunkAt(d)));
                clearance.Take(print);
            }
    }
}
