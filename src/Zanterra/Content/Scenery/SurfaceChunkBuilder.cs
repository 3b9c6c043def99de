/*
 * Builds the circuit's surface objects in two passes over the chunk plan. The first pass writes
 * each chunk's surfaces into reused mesh writers and hands each result to SceneryObjects, which
 * turns it into a static renderer. The second merges runs of chunks into coarse road meshes for
 * the distance. Build is an iterator, so nothing is made until a caller enumerates it, and the far
 * meshes exist only once it has been run to its end.
 */
using Zanterra.Content.Textures;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>The groups under the track root that the road, run-off and dressing go into.</summary>
internal sealed record SceneryGroups(GameObject Road, GameObject Kerbs, GameObject Runoff, GameObject Barriers, GameObject Dressing, GameObject PitLane);

/// <summary>
/// The circuit's surfaces chunk by chunk: road with its paint, kerbs, grass and gravel, barriers and the pit wall,
/// the pit lane; then the merged far meshes over every few chunks.
/// </summary>
internal static class SurfaceChunkBuilder
{
    private const int ChunksPerYield = 8;

    /// <summary>
    /// Yields the share of near chunks done, then 1 at the end. With 16 chunks it yields 0.5, 1 and
    /// 1 again, so a first 1 can arrive before the far pass has run.
    /// </summary>
    public static IEnumerable<float> Build(SceneryGroups groups, TrackModel track, ChunkPlan plan, BarrierPlan barrierPlan,
        TrackMaterials materials, TrackTextures textures, SceneryObjects objects)
    {
        double[] leftAlong = BarrierWriter.Cumulative(track.Barriers.Left);
        double[] rightAlong = BarrierWriter.Cumulative(track.Barriers.Right);
        var full = new TrackMeshWriter();
        var gravel = new TrackMeshWriter();
        for (int k = 0; k < plan.Count; k++)
        {
            int first = plan.First(k), end = plan.End(k);
            double from = TrackSections.Distance(track, first);
            // The last chunk ends at the track's length rather than at a distance looked up from
            // its end index, so the paint spans reach the end of the lap.
            double to = k == plan.Count - 1 ? track.Length : TrackSections.Distance(track, end);
            // Road, kerbs and run-off share this list, so their cross-sections fall on the same
            // samples.
            List<int> sections = TrackSections.Select(track, first, end, SectionDetail.Full);

            full.Clear();
            RoadSurfaceWriter.Write(full, track, sections);
            RoadMarkingsWriter.Write(full, track, from, to);
            // With no far mesh given, the 0 is never read and only the hide distance applies.
            objects.Add(groups.Road, ChunkPlan.ChunkName(k, "Road"), full, null, materials.Road, 0, TrackSceneryBuilder.NearRange);

            full.Clear();
            KerbWriter.Write(full, track, sections);
            objects.Add(groups.Kerbs, ChunkPlan.ChunkName(k, "Kerbs"), full, null, materials.Kerb, 0, TrackSceneryBuilder.KerbHide);

            full.Clear();
            gravel.Clear();
            RunoffWriter.Write(full, gravel, track, sections);
            objects.Add(groups.Runoff, ChunkPlan.ChunkName(k, "Grass"), full, null, materials.Grass, 0, TrackSceneryBuilder.NearRange);
            objects.Add(groups.Runoff, ChunkPlan.ChunkName(k, "Gravel"), gravel, null, materials.Gravel, 0, TrackSceneryBuilder.NearRange);

            full.Clear();
            BarrierWriter.WriteSide(full, track, barrierPlan, leftAlong, 1, first, end);
            BarrierWriter.WriteSide(full, track, barrierPlan, rightAlong, -1, first, end);
            var (p0, p1) = PitWallSpan(track, plan, k);
            if (p1 > p0) BarrierWriter.WritePitWall(full, track, p0, p1);
            var wall = objects.Add(groups.Barriers, ChunkPlan.ChunkName(k, "Barriers"), full, null, materials.Props, 0, TrackSceneryBuilder.BarrierHide);
            // Add returns null for an empty mesh, so a chunk without barriers has nothing to tag.
            if (wall is not null) wall.Tag = BarrierSet.Tag;

            full.Clear();
            PitLaneWriter.WriteSurface(full, track, first, end);
            PitLaneWriter.WritePaint(full, track, from, to);
            objects.Add(groups.PitLane, ChunkPlan.ChunkName(k, "PitLane"), full, null, materials.PitLane, 0, TrackSceneryBuilder.NearRange);

            if (k % ChunksPerYield == ChunksPerYield - 1) yield return (k + 1) / (float)plan.Count;
        }

        // The far meshes come after the near ones, so where both are drawn the near ones are already in the depth buffer.
        var palette = FarChunkWriter.Palette.From(textures);
        for (int k = 0; k < plan.Count; k += TrackSceneryBuilder.ChunksPerFarGroup)
        {
            full.Clear();
            // The clamp lets the last group be short: in groups of 4, ten chunks would end with
            // chunks 8 and 9.
            int groupEnd = plan.End(Math.Min(plan.Count - 1, k + TrackSceneryBuilder.ChunksPerFarGroup - 1));
            FarChunkWriter.Write(full, track, TrackSections.Select(track, plan.First(k), groupEnd, SectionDetail.Far), barrierPlan, palette);
            objects.AddDistant(groups.Road, $"Far_{k:D3}_Road", full, materials.Road, TrackSceneryBuilder.FarFrom, TrackSceneryBuilder.RoadHide);
        }
        yield return 1f;
    }

    /// <summary>The pit-wall points beside chunk k, joined to the first point of the next chunk.</summary>
    private static (int From, int To) PitWallSpan(TrackModel track, ChunkPlan plan, int k)
    {
        BarrierLine wall = track.Barriers.PitWall;
        int count = wall.Points.Length;
        int from = -1, to = -1;
        for (int p = 0; p < count; p++)
        {
            // Only the first and last match are kept, so the chunk's points must be consecutive.
            if (plan.ChunkOf(wall.FirstSample + p) != k) continue;
            if (from < 0) from = p;
            to = p;
        }
        if (from < 0) return (0, 0);
        // For a ten-point wall, points 3 to 5 give (3, 6), meeting the next chunk at 6. A chunk
        // holding just point 9 gives (9, 9), which Build skips like the empty (0, 0).
        return (from, Math.Min(count - 1, to + 1));
    }
}
