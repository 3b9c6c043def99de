using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>Buildings: a frontage along the road, a street circuit's town behind it, a distant skyline.</summary>
internal sealed partial class DressingLayout
{
    /// <summary>
    /// Buildings facing the road beyond the barriers: on a street circuit a near-continuous frontage a few metres
    /// back, elsewhere the odd service building set well back.
    /// </summary>
    private void PlaceRoadsideBuildings(CircuitDressing dressing, float density)
    {
        float share = dressing.City * (0.45f + 0.55f * density);
        if (share <= 0.01f) return;
        bool street = dressing.City >= 0.8f;
        for (int side = -1; side <= 1; side += 2)
        {
            double d = random.Range(0f, 20f);
            while (d < track.Length)
            {
                float width = street ? random.Range(12f, 26f) : random.Range(14f, 30f);
                if (!random.Chance(share)) { d += width; continue; }
                int i = track.NearestSample(d + width / 2);
                float depth = random.Range(10f, 18f);
                float height = street ? random.Range(11f, 34f) : random.Range(6f, 13f);
                double setback = track.Roadside.At(i, side).Barrier + (street ? random.Range(2.5f, 6f) : random.Range(18f, 60f));
                TrackPose p = track.PointAt(d + width / 2, side * (setback + depth / 2));
                float heading = (float)(p.Heading + side * Math.PI / 2);
                var print = new Footprint(p.X, p.Z, heading, width / 2, depth / 2);
                if (IsFree(print, 1.5))
                {
                    clearance.Take(print, 1);
                    Buildings.Add(new BuildingPlan(OnLowestGround(print), heading, width, depth, height, chunks.ChunkOf(i), Style: StyleOf(dressing)));
                }
                d += width + (street ? random.Range(0.5f, 3f) : random.Range(30f, 120f));
            }
        }
    }

    /// <summary>A street circuit's town: blocks filling the ground back from the frontage, taller further up.</summary>
    private void PlaceCityBlocks(CircuitDressing dressing, float density)
    {
        const double spacing = 44, reach = 300;
        for (double x = field.OriginX; x < field.OriginX + (field.Columns - 1) * TerrainField.CellM; x += spacing)
            for (double z = field.OriginZ; z < field.OriginZ + (field.Rows - 1) * TerrainField.CellM; z += spacing)
            {
                if (!random.Chance(dressing.City * (0.55f + 0.45f * density))) continue;
                double px = x + random.Range(-6f, 6f), pz = z + random.Range(-6f, 6f);
                int nearest = NearestSample(px, pz, out double distance);
                if (distance > reach || nearest < 0) continue;
                // A town house turns its front to the road; a plain block stands any way.
                float heading = random.Range(0f, MathF.Tau);
                if (StyleOf(dressing) == BuildingStyle.Townhouse)
                {
                    ref readonly TrackSample s = ref track.Sample(nearest);
                    heading = (float)Math.Atan2(s.X - px, s.Z - pz);
                }
                float width = random.Range(14f, 24f), depth = random.Range(12f, 20f);
                var print = new Footprint(px, pz, heading, width / 2, depth / 2);
                if (!IsFree(print, 4)) continue;
                clearance.Take(print, 1);
                float height = random.Range(12f, 30f) + (float)(distance / reach) * random.Range(0f, 18f);
                Buildings.Add(new BuildingPlan(OnLowestGround(print), heading, width, depth, height, chunks.ChunkOf(nearest), MaxFloors: 4, Style: StyleOf(dressing)));
            }
    }

    /// <summary>A town by the sea (a street circuit's) is built of stucco houses; anywhere else, of plain blocks.</summary>
    private static BuildingStyle StyleOf(CircuitDressing dressing) =>
        dressing.Ground == GroundKind.City && dressing.Harbour is not null ? BuildingStyle.Townhouse : BuildingStyle.Block;

    /// <summary>Tall towers far off in one sector, for circuits with a city skyline.</summary>
    private void PlaceSkyline(CircuitDressing dressing, float density)
    {
        int count = (int)Math.Round(dressing.Skyline * 22 * (0.5 + 0.5 * density));
        if (count == 0) return;
        double cx = field.OriginX + (field.Columns - 1) * TerrainField.CellM / 2, cz = field.OriginZ + (field.Rows - 1) * TerrainField.CellM / 2;
        double sector = random.Range(0f, MathF.Tau);
        double radius = Math.Max(field.Columns, field.Rows) * TerrainField.CellM / 2 - 250;
        for (int k = 0; k < count; k++)
        {
            double a = sector + random.Range(-0.6f, 0.6f), r = radius * random.Range(0.75f, 1.05f);
            double x = cx + Math.Sin(a) * r, z = cz + Math.Cos(a) * r;
            if (field.IsUnderWater(x, z)) continue;
            Buildings.Add(new BuildingPlan(OnGround(x, z), random.Range(0f, MathF.Tau), random.Range(22f, 42f), random.Range(22f, 40f),
                random.Range(45f, 160f), -1, MaxFloors: 3));
        }
    }
}
