using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

internal enum PropKind { MarshalPost, DistanceBoard, Motorhome, Tree, Bush, Yacht }

/// <summary>A grandstand beside the lap between two distances, its front <see cref="Setback"/> metres out on one side.</summary>
internal readonly record struct StandPlan(double From, double To, int Side, double Setback, int Rows, bool Roof, int Chunk);

/// <summary>A library prop at a point, its front (+z) turned to <see cref="Heading"/> (radians from north towards east).</summary>
internal readonly record struct PropPlan(PropKind Kind, Vector3 Position, float Heading, int Variant, int Chunk);

/// <summary>
/// A block building; <see cref="Heading"/> points its front at the road. Chunk −1 is the distant skyline. Above
/// <see cref="MaxFloors"/> storeys the block is stretched rather than given more windows.
/// </summary>
internal readonly record struct BuildingPlan(Vector3 Position, float Heading, float Width, float Depth, float Height, int Chunk, int MaxFloors = 8);

internal readonly record struct TreePlan(Vector3 Position, float Shade, int Chunk);

/// <summary>The pit building: garages facing the lane between two distances, front at a lateral offset on the pit side.</summary>
internal readonly record struct PitBuildingPlan(double From, double To, int Side, double FrontLateral);

/// <summary>
/// Where a circuit's dressing goes, decided from its layout and character before any mesh is written:
/// the pit building along the boxes with the paddock behind, stands along the main straight and at the heavy
/// braking zones, distance boards before those zones, marshal posts, buildings (a city close to the road where
/// the circuit is a street circuit), trees and bushes beyond the barriers, boats in a harbour. Density (0..1)
/// scales the optional items. Nothing lands on the road's side of a barrier, in the water or on another item.
/// </summary>
internal sealed class DressingLayout
{
    private const double PitBuildingDepth = 14, StandRowDepth = 0.8, StandFence = 3.5;
    private const double MarshalSpacingM = 320;

    private readonly TrackModel track;
    private readonly TerrainField field;
    private readonly TrackClearance clearance;
    private readonly ChunkPlan chunks;
    private SceneryRandom random;

    private DressingLayout(TrackModel track, TerrainField field)
    {
        this.track = track;
        this.field = field;
        clearance = new TrackClearance(track);
        chunks = ChunkPlan.For(track);
        random = SceneryRandom.For(track.Index, 1);
        BrakingZones = Tracks.BrakingZones.Find(track);
    }

    public PitBuildingPlan PitBuilding { get; private set; }
    public List<StandPlan> Stands { get; } = new();
    public List<PropPlan> Props { get; } = new();
    public List<BuildingPlan> Buildings { get; } = new();
    /// <summary>The woods: billboard trees.</summary>
    public List<TreePlan> Trees { get; } = new();
    public List<BrakingZone> BrakingZones { get; }

    /// <summary>True where the pit building stands in the place of the pit-side barrier.</summary>
    public bool HidesBarrier(int sample, int side)
    {
        if (side != PitBuilding.Side || PitBuilding.To <= PitBuilding.From) return false;
        double into = track.DistanceAhead(PitBuilding.From, track.Sample(sample).Distance);
        return into <= PitBuilding.To - PitBuilding.From;
    }

    public static DressingLayout Plan(TrackModel track, CircuitDressing dressing, float density, TerrainField field)
    {
        var layout = new DressingLayout(track, field);
        layout.PlacePitBuilding();
        layout.PlaceMainStands(dressing, density);
        layout.PlaceCornerStands(dressing, density);
        layout.PlaceDistanceBoards();
        layout.PlaceMarshalPosts(density);
        layout.PlaceRoadsideBuildings(dressing, density);
        if (dressing.City >= 0.8f) layout.PlaceCityBlocks(dressing, density);
        layout.PlaceSkyline(dressing, density);
        if (field.HasWater) layout.PlaceBoats(density);
        layout.PlaceTrees(dressing, density);
        return layout;
    }

    private int ChunkAt(double distance) => chunks.ChunkOf(track.NearestSample(distance));

    private Vector3 OnGround(double x, double z) => new((float)x, (float)field.HeightAt(x, z), (float)z);

    private bool IsFree(Footprint f, double margin)
    {
        if (!clearance.IsFootprintClear(f, margin)) return false;
        foreach (var (x, z) in f.Points())
            if (field.IsUnderWater(x, z)) return false;
        return true;
    }

    private void PlacePitBuilding()
    {
        PitLane pit = track.PitLane;
        ReadOnlySpan<TrackPose> boxes = pit.Boxes;
        double first = track.Project(boxes[0].X, boxes[0].Z).Distance;
        double last = first + track.DistanceAhead(first, track.Project(boxes[^1].X, boxes[^1].Z).Distance);
        double from = track.WrapDistance(first - 18), to = from + (last - first) + 36;
        double front = 0;
        for (double d = from; d <= to; d += track.Spacing)
        {
            int local = pit.LocalIndex(track.NearestSample(d), track.SampleCount);
            if (local >= 0) front = Math.Max(front, pit.OuterLateralAt(local));
        }
        front += 1.0;
        PitBuilding = new PitBuildingPlan(from, to, pit.Side, front);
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

    /// <summary>Stands along the main straight, on the side away from the pits, in blocks with gaps.</summary>
    private void PlaceMainStands(CircuitDressing dressing, float density)
    {
        int side = -track.PitLane.Side;
        int rows = 9 + (int)Math.Round(6 * dressing.Stands);
        double span = 220 + 280 * dressing.Stands * (0.5 + 0.5 * density);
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
        var zones = new List<BrakingZone>(BrakingZones);
        zones.Sort((a, b) => b.SpeedLost.CompareTo(a.SpeedLost));
        int placed = 0;
        foreach (var zone in zones)
        {
            if (placed >= wanted) break;
            if (Math.Abs(track.SignedGap(0, zone.TurnInDistance)) < 400) continue;
            int rows = 7 + random.Range(0, 5);
            if (TryStand(zone.TurnInDistance - 30, zone.TurnInDistance + 45, -zone.CornerSide, rows, random.Chance(0.6f))) placed++;
        }
    }

    private bool TryStand(double from, double to, int side, int rows, bool roof)
    {
        double depth = rows * StandRowDepth + 1.6;
        double barrier = 0;
        for (double d = from; d <= to; d += track.Spacing)
            barrier = Math.Max(barrier, track.Roadside.At(track.NearestSample(d), side).Barrier);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            double setback = barrier + StandFence + attempt * 5;
            if (!StandFits(from, to, side, setback, depth)) continue;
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

    /// <summary>200, 100 and 50 m boards before each heavy braking zone, on the side the cars brake on.</summary>
    private void PlaceDistanceBoards()
    {
        double[] before = { 200, 100, 50 };
        foreach (var zone in BrakingZones)
        {
            int side = -zone.CornerSide;
            for (int k = 0; k < 3; k++)
            {
                double d = track.WrapDistance(zone.TurnInDistance - before[k]);
                int i = track.NearestSample(d);
                ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
                double edge = track.Sample(i).HalfWidth(side) + r.KerbWidth;
                bool inRunOff = r.Barrier - edge > 5;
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
        double spacing = MarshalSpacingM / Math.Max(0.5, density);
        int side = 1;
        for (double d = 150; d < track.Length - 100; d += spacing)
        {
            side = -side;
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
                    Buildings.Add(new BuildingPlan(OnGround(p.X, p.Z), heading, width, depth, height, chunks.ChunkOf(i)));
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
                float heading = random.Range(0f, MathF.Tau);
                float width = random.Range(14f, 24f), depth = random.Range(12f, 20f);
                var print = new Footprint(px, pz, heading, width / 2, depth / 2);
                if (!IsFree(print, 4)) continue;
                clearance.Take(print, 1);
                float height = random.Range(12f, 30f) + (float)(distance / reach) * random.Range(0f, 18f);
                Buildings.Add(new BuildingPlan(OnGround(px, pz), heading, width, depth, height, chunks.ChunkOf(nearest), MaxFloors: 4));
            }
    }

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

    /// <summary>Yachts moored in the harbour, most of them near the quays.</summary>
    private void PlaceBoats(float density)
    {
        int wanted = (int)(60 * density);
        int placed = 0;
        for (int attempt = 0; attempt < wanted * 20 && placed < wanted; attempt++)
        {
            int c = random.Range(1, field.Columns - 1), r = random.Range(1, field.Rows - 1);
            if (!field.IsWaterNode(c, r)) continue;
            double x = field.OriginX + (c + random.Range(-0.5f, 0.5f)) * TerrainField.CellM;
            double z = field.OriginZ + (r + random.Range(-0.5f, 0.5f)) * TerrainField.CellM;
            if (field.HeightAt(x, z) > field.SeaLevel - 1.5) continue;
            int nearest = NearestSample(x, z, out double distance);
            if (nearest < 0 || distance > 260 || random.Value() * 260 < distance - 60) continue;
            float heading = random.Range(0f, MathF.Tau);
            var print = new Footprint(x, z, heading, 4, 11);
            if (clearance.IsTaken(x, z)) continue;
            clearance.Take(print, 1);
            Props.Add(new PropPlan(PropKind.Yacht, new Vector3((float)x, (float)field.SeaLevel, (float)z), heading, random.Range(0, 4), chunks.ChunkOf(nearest)));
            placed++;
        }
    }

    private void PlaceTrees(CircuitDressing dressing, float density)
    {
        double km = track.Length / 1000;
        int clumps = (int)(dressing.Forest * density * km * 70);
        int deep = dressing.Forest > 0.4f ? (int)(dressing.Forest * density * km * 260) : 0;
        int bushes = (int)(dressing.Bushes * density * km * 40);
        int accents = (int)((0.3f + dressing.Forest) * density * km * 20);
        double meanGap = 12 + 50 * (1 - dressing.Forest);
        for (int k = 0; k < clumps; k++)
        {
            // A clump: a centre beyond the barrier and a handful of trees round it.
            int size = random.Range(3, 6 + (int)(8 * dressing.Forest));
            var (centre, chunk) = Beside(8, meanGap);
            for (int t = 0; t < size; t++)
            {
                double x = centre.X + random.Range(-14f, 14f), z = centre.Z + random.Range(-14f, 14f);
                AddTree(Trees, x, z, 7, chunk);
            }
        }
        if (dressing.Forest >= 0.8f) PlaceForestBands(dressing, density);
        for (int k = 0; k < deep; k++)
        {
            var (p, chunk) = Beside(90, 160);
            AddTree(Trees, p.X, p.Z, 40, chunk);
        }
        var spots = new List<TreePlan>();
        for (int k = 0; k < bushes; k++)
        {
            var (p, chunk) = Beside(1.8, 6);
            AddTree(spots, p.X, p.Z, 1.5, chunk);
        }
        foreach (var b in spots) Props.Add(new PropPlan(PropKind.Bush, b.Position, random.Range(0f, MathF.Tau), random.Range(0, 4), b.Chunk));
        spots.Clear();
        for (int k = 0; k < accents; k++)
        {
            var (p, chunk) = Beside(4, 10);
            AddTree(spots, p.X, p.Z, 3.5, chunk);
        }
        foreach (var t in spots) Props.Add(new PropPlan(PropKind.Tree, t.Position, random.Range(0f, MathF.Tau), random.Range(0, 6), t.Chunk));
    }

    /// <summary>A wood standing close along both sides of the lap: a band of trees from just beyond the barriers.</summary>
    private void PlaceForestBands(CircuitDressing dressing, float density)
    {
        const double stepAlong = 7, stepAcross = 9, first = 9, depth = 65;
        int stride = Math.Max(1, (int)Math.Round(stepAlong / track.Spacing));
        float chance = dressing.Forest * (0.35f + 0.65f * density) * 0.85f;
        for (int i = 0; i < track.SampleCount; i += stride)
            for (int side = -1; side <= 1; side += 2)
            {
                double barrier = track.Roadside.At(i, side).Barrier;
                for (double across = first; across < first + depth; across += stepAcross)
                {
                    if (!random.Chance(chance)) continue;
                    var p = TrackSections.At(track.Sample(i), side * (barrier + across + random.Range(-3f, 3f)));
                    AddTree(Trees, p.X + random.Range(-3f, 3f), p.Z + random.Range(-3f, 3f), 7, chunks.ChunkOf(i));
                }
            }
    }

    /// <summary>A point beside a random sample, <paramref name="gap"/> beyond the barrier plus an exponential spread.</summary>
    private ((double X, double Z), int Chunk) Beside(double gap, double meanSpread)
    {
        int i = random.Range(0, track.SampleCount);
        int side = random.Chance(0.5f) ? 1 : -1;
        double lateral = track.Roadside.At(i, side).Barrier + gap - meanSpread * Math.Log(1 - random.Value() * 0.999);
        var p = TrackSections.At(track.Sample(i), side * lateral);
        return ((p.X + random.Range(-3f, 3f), p.Z + random.Range(-3f, 3f)), chunks.ChunkOf(i));
    }

    private void AddTree(List<TreePlan> into, double x, double z, double margin, int chunk)
    {
        if (!clearance.IsClear(x, z, margin) || clearance.IsTaken(x, z) || field.IsUnderWater(x, z)) return;
        into.Add(new TreePlan(OnGround(x, z), random.Range(0.78f, 1.08f), chunk));
    }

    /// <summary>The nearest sample (every fourth one) and its distance, or −1 when the circuit is empty.</summary>
    private int NearestSample(double x, double z, out double distance)
    {
        int best = -1;
        double bestSq = double.MaxValue;
        for (int i = 0; i < track.SampleCount; i += 4)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            double sq = (s.X - x) * (s.X - x) + (s.Z - z) * (s.Z - z);
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        distance = Math.Sqrt(bestSq);
        return best;
    }
}
