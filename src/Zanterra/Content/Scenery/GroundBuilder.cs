/*
 * Turns the terrain field into scenery objects: one ground mesh per tile, a water mesh per tile if
 * the field has water, and one skirt. A single writer is refilled for each mesh, so objects.Add
 * must finish with its contents before the next Clear.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>The ground beyond the run-off: terrain tiles, the harbour's water over them, and the far skirt.</summary>
internal static class GroundBuilder
{
    public static void Build(SceneryGroups groups, TrackModel track, TerrainField field, TrackMaterials materials, SceneryObjects objects, float woods)
    {
        var w = new TrackMeshWriter();
        // Tiles and skirt share one seed that depends only on the track index; index 2 gives 1959.
        uint seed = (uint)track.Index * 977u + 5u;
        for (int r = 0; r < TerrainWriter.TileRows(field); r++)
            for (int c = 0; c < TerrainWriter.TileColumns(field); c++)
            {
                w.Clear();
                TerrainWriter.WriteTile(w, field, c, r, seed, woods);
                objects.Add(groups.Runoff, $"Ground_{r:D2}_{c:D2}", w, null, materials.Ground, 0, TrackSceneryBuilder.GroundHide);
                if (!field.HasWater) continue;
                w.Clear();
                TerrainWriter.WriteWater(w, field, c, r);
                objects.Add(groups.Runoff, $"Water_{r:D2}_{c:D2}", w, null, materials.Water, 0, TrackSceneryBuilder.GroundHide);
            }
        w.Clear();
        TerrainWriter.WriteSkirt(w, field, seed, woods);
        // Infinity replaces the tiles' GroundHide distance for the skirt.
        objects.Add(groups.Runoff, "Ground_Far", w, null, materials.Ground, 0, float.PositiveInfinity);
    }
}
