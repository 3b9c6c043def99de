/*
 * Places roadside signs and posts at set distances along the lap, each looked up as a track sample
 * and pushed sideways by the barrier there. Boards are tied to BrakingZones and go in without a
 * ground check, while marshal posts test their footprint and claim it.
 */
using System.Numerics;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>Distance boards before the heavy braking zones and marshal posts round the lap.</summary>
internal sealed partial class DressingLayout
{
    /// <summary>200, 100 and 50 m boards before each heavy braking zone, on the side the cars brake on.</summary>
    private void PlaceDistanceBoards()
    {
        double[] before = { 200, 100, 50 };
        foreach (var zone in BrakingZones)
        {
            int side = -zone.CornerSide;
            for (int k = 0; k < 3; k++)
            {
                // A zone just after the line has boards before it: turn-in at 120 m puts the 200 m
                // board at -80, which wraps to 4920 on a 5000 m lap.
                double d = track.WrapDistance(zone.TurnInDistance - before[k]);
                int i = track.NearestSample(d);
                ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
                double edge = track.Sample(i).HalfWidth(side) + r.KerbWidth;
                bool inRunOff = r.Barrier - edge > 5;
                // With the kerb's edge at 7 m, a barrier at 15 leaves 8 m of run-off and the board
                // stands at 10; a barrier at 11 leaves only 4, so it goes behind, at 12.2.
                double lateral = inRunOff ? edge + 3 : r.Barrier + 1.2;
                TrackPose p = track.PointAt(d, side * lateral);
                float y = (float)(inRunOff ? p.Y - 0.04 : field.HeightAt(p.X, p.Z));
                // The board faces the oncoming cars.
                Props.Add(new PropPlan(PropKind.DistanceBoard, new Vector3((float)p.X, y, (float)p.Z), (float)(p.Heading + Math.PI), k, chunks.ChunkOf(i)));
            }
        }
    }

    private void PlaceMarshalPosts(float density)
    {
        // The floor of 0.5 stops the spacing at twice its base value, and avoids dividing by zero.
        double spacing = MarshalSpacingM / Math.Max(0.5, density);
        int side = 1;
        for (double d = 150; d < track.Length - 100; d += spacing)
        {
            side = -side;
            // Tries the planned side, then the other. The break skips the flip, so side stays
            // where the post stands and the next post starts opposite; after two failures it is
            // back where it began.
            for (int attempt = 0; attempt < 2; attempt++, side = -side)
            {
                int i = track.NearestSample(d);
                if (track.Roadside.At(i, side).Open) continue;
                TrackPose p = track.PointAt(d, side * (track.Roadside.At(i, side).Barrier + 2.2));
                var print = new Footprint(p.X, p.Z, p.Heading, 1.2, 1.2);
                if (!IsFree(print, 0.3)) continue;
                clearance.Take(print);
                // The window looks back across the barrier at the road.
                float heading = (float)(p.Heading + side * Math.PI / 2);
                Props.Add(new PropPlan(PropKind.MarshalPost, OnGround(p.X, p.Z), heading, random.Range(0, 4), chunks.ChunkOf(i)));
                break;
            }
        }
    }
}
