using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Trackside;

namespace Zanterra.Content.Dressing;

/// <summary>A verge beyond the barrier to be covered with bushes: centre on the ground, heading along the lap, size.</summary>
internal readonly record struct BushFieldPlan(Vector3 Centre, float Heading, float Length, float Width, int Chunk);

/// <summary>Verges planted with bushes, and single trees thinned out so that none stands crowded by another.</summary>
internal sealed partial class DressingLayout
{
    private const double FieldLength = 48, FieldWidth = 7, FieldGap = 3;

    public List<BushFieldPlan> BushFields { get; } = new();

    private void PlaceBushFields(CircuitDressing dressing, float density)
    {
        int wanted = (int)Math.Round(track.Length / 1000 * (1 + 3 * dressing.Bushes) * density);
        for (int attempt = 0; attempt < wanted * 8 && BushFields.Count < wanted; attempt++)
        {
            int i = random.Range(0, track.SampleCount);
            int side = random.Chance(0.5f) ? 1 : -1;
            ref readonly var s = ref track.Sample(i);
            double lateral = track.Roadside.At(i, side).Barrier + FieldGap + FieldWidth / 2;
            var p = TrackSections.At(s, side * lateral);
            double heading = Math.Atan2(s.TangentX, s.TangentZ);
            var print = new Footprint(p.X, p.Z, heading, FieldWidth / 2, FieldLength / 2);
            if (!IsFree(print, 1)) continue;
            bool taken = false;
            foreach (var (x, z) in print.Points()) taken |= clearance.IsTaken(x, z);
            if (taken) continue;
            clearance.Take(print, 1);
            BushFields.Add(new BushFieldPlan(OnGround(p.X, p.Z), (float)heading, (float)FieldLength, (float)FieldWidth, chunks.ChunkOf(i)));
        }
    }

    /// <summary>Drops every single tree that another one still standing crowds, in the order they were planned.</summary>
    private static void ThinOut(List<TreePlan> trees)
    {
        var positions = new Vector3[trees.Count];
        for (int i = 0; i < trees.Count; i++) positions[i] = trees[i].Position;
        var keep = TreeThinner.Survivors(positions);
        int w = 0;
        for (int i = 0; i < trees.Count; i++)
            if (keep[i]) trees[w++] = trees[i];
        trees.RemoveRange(w, trees.Count - w);
    }
}
