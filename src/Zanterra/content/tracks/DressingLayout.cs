using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

internal enum PropKind { MarshalPost, DistanceBoard, Motorhome, Tree, Bush }

/// <summary>A grandstand beside the lap between two distances, its front <see cref="Setback"/> metres out on one side.</summary>
internal readonly record struct StandPlan(double From, double To, int Side, double Setback, int Rows, bool Roof, int Chunk);

internal readonly record struct PropPlan(PropKind Kind, Vector3 Position, float Heading, int Variant, int Chunk);

/// <summary>A box building with window fronts; <see cref="Heading"/> points its front (depth axis) at the road.</summary>
internal readonly record struct BuildingPlan(Vector3 Position, float Heading, float Width, float Depth, float Height, ColorF Tint, int Chunk);

internal readonly record struct TreePlan(Vector3 Position, float Shade, int Chunk);

/// <summary>The pit building: garages facing the lane between two distances, front at a lateral offset on the pit side.</summary>
internal readonly record struct PitBuildingPlan(double From, double To, int Side, double FrontLateral, float Depth, float Height);

/// <summary>
/// Where a circuit's dressing goes, decided from its layout and character before any mesh is written:
/// the pit building along the boxes, stands along the main straight and at the heavy braking zones, the
/// start gantry, distance boards before those zones, marshal posts, buildings, trees and bushes beyond the
/// barriers. Density (0..1) scales the optional items.
/// </summary>
internal sealed class DressingLayout
{
    private const double PitBuildingDepth = 14, StandRowDepth = 0.8, StandFence = 3.5;
    private const double MarshalSpacingM = 320;

    private readonly TrackModel track;

    private DressingLayout(TrackModel track) => this.track = track;

    public PitBuildingPlan PitBuilding { get; private set; }
    public List<StandPlan> Stands { get; } = new();
    public List<PropPlan> Props { get; } = new();
    public List<BuildingPlan> Buildings { get; } = new();
    /// <summary>The woods: billboard trees.</summary>
    public List<TreePlan> Trees { get; } = new();
    public List<BrakingZone> BrakingZones { get; private set; } = new();
    /// <summary>The harbour basin of a harbour circuit: a water polygon's bounding square (x0, z0, x1, z1), or null.</summary>
    public (double X0, double Z0, double X1, double Z1)? Harbour { get; set; }

    /// <summary>True where the pit building stands in the place of the pit-side barrier.</summary>
    public bool HidesBarrier(int sample, int side)
    {
        if (side != PitBuilding.Side || PitBuilding.To <= PitBuilding.From) return false;
        double d = track.Sample(sample).Distance;
        double into = track.DistanceAhead(PitBuilding.From, d);
        return into <= PitBuilding.To - PitBuilding.From;
    }

    public static DressingLayout Plan(TrackModel track, CircuitDressing dressing, float density, TerrainField field)
    {
        var layout = new DressingLayout(track);
        var clearance = new TrackClearance(track);
        var chunks = ChunkPlan.For(track);
        var random = SceneryRandom.For(track.Index, 1);
        layout.BrakingZones = Tracks.BrakingZones.Find(track);
        layout.PlacePitBuilding(clearance, field, chunks);
        layout.PlaceMainStands(dressing, density, clearance, chunks, ref random);
        layout.PlaceCornerStands(dressing, density, clearance, chunks, ref random);
        layout.PlaceDistanceBoards(chunks, field);
        layout.PlaceMarshalPosts(density, clearance, chunks, field, ref random);
        layout.PlaceCityBuildings(dressing, density, clearance, chunks, field, ref random);
        layout.PlaceSkyline(dressing, density, chunks, field, ref random);
        layout.PlaceTrees(dressing, density, clearance, chunks, field, ref random);
        return layout;
    }

    private int ChunkAt(ChunkPlan chunks, double distance) => chunks.ChunkOf(track.NearestSample(distance));

    private Vector3 Ground(TerrainField field, double distance, double lateral, double lift = 0)
    {
        TrackPose p = track.PointAt(distance, lateral);
        return new Vector3((float)p.X, (float)(field.HeightAt(p.X, p.Z) + lift), (float)p.Z);
    }

    private void PlacePitBuilding(TrackClearance clearance, TerrainField field, ChunkPlan chunks)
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
        PitBuilding = new PitBuildingPlan(from, to, pit.Side, front, (float)PitBuildingDepth, 10f);
        for (double d = from; d <= to; d += 6)
        {
            TrackPose p = track.PointAt(d, pit.Side * (front + PitBuildingDepth / 2));
            clearance.Take(new Footprint(p.X, p.Z, p.Heading, PitBuildingDepth / 2 + 2, 4));
        }

        // Race control at the exit end; motorhomes in the paddock behind the garages.
        double towerAt = to + 14;
        var tower = track.PointAt(towerAt, pit.Side * (front + 8));
        float towerHeading = (float)(tower.Heading + Math.PI / 2 * -pit.Side);
        var towerBase = new Vector3((float)tower.X, (float)field.HeightAt(tower.X, tower.Z), (float)tower.Z);
        Buildings.Add(new BuildingPlan(towerBase, towerHeading, 12, 10, 17, new ColorF(0.92f, 0.93f, 0.95f), ChunkAt(chunks, towerAt)));
        clearance.Take(new Footprint(tower.X, tower.Z, towerHeading, 6, 5));
        int homes = (int)((to - from) / 18);
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < homes; k++)
            {
                double d = from + 9 + k * 18;
                double lateral = pit.Side * (front + PitBuildingDepth + 12 + row * 11);
                var p = track.PointAt(d, lateral);
                if (!clearance.IsClear(p.X, p.Z, 3)) continue;
                float heading = (float)p.Heading;
                Props.Add(new PropPlan(PropKind.Motorhome, new Vector3((float)p.X, (float)field.HeightAt(p.X, p.Z), (float)p.Z), heading + MathF.PI / 2, k + row * 7, ChunkAt(chunks, d)));
                clearance.Take(new Footprint(p.X, p.Z, heading, 3, 8));
            }
    }

    /// <summary>Stands along the main straight, on the side away from the pits, in blocks with gaps.</summary>
    private void PlaceMainStands(CircuitDressing dressing, float density, TrackClearance clearance, ChunkPlan chunks, ref SceneryRandom random)
    {
        int side = -track.PitLane.Side;
        int rows = 9 + (int)Math.Round(6 * dressing.Stands);
        double span = 220 + 280 * dressing.Stands * (0.5 + 0.5 * density);
        double start = -span * 0.65;
        for (double d = start; d < start + span; d += 72)
            TryStand(d, d + 60, side, rows, true, clearance, chunks);
        // A smaller block opposite, beyond the pit building on the pit side, where there is room.
        if (dressing.Stands >= 0.6)
            TryStand(PitBuilding.To + 40, PitBuilding.To + 100, track.PitLane.Side, rows - 3, true, clearance, chunks);
    }

    private void PlaceCornerStands(CircuitDressing dressing, float density, TrackClearance clearance, ChunkPlan chunks, ref SceneryRandom random)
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
            if (TryStand(zone.TurnInDistance - 30, zone.TurnInDistance + 45, -zone.CornerSide, rows, random.Chance(0.6f), clearance, chunks)) placed++;
        }
    }

    private bool TryStand(double from, double to, int side, int rows, bool roof, TrackClearance clearance, ChunkPlan chunks)
    {
        double depth = rows * StandRowDepth + 1.6;
        double barrier = 0;
        for (double d = from; d <= to; d += track.Spacing)
            barrier = Math.Max(barrier, track.Roadside.At(track.NearestSample(d), side).Barrier);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            double setback = barrier + StandFence + attempt * 5;
            if (!StandFits(from, to, side, setback, depth, clearance)) continue;
            Stands.Add(new StandPlan(track.WrapDistance(from), track.WrapDistance(from) + (to - from), side, setback, rows, roof,
                ChunkAt(chunks, (from + to) / 2)));
            for (double d = from; d <= to; d += 6)
            {
                TrackPose p = track.PointAt(d, side * (setback + depth / 2));
                clearance.Take(new Footprint(p.X, p.Z, p.Heading, depth / 2 + 1, 4));
            }
            return true;
        }
        return false;
    }

    private bool StandFits(double from, double to, int side, double setback, double depth, TrackClearance clearance)
    {
        for (double d = from; d <= to; d += 6)
            foreach (double lateral in new[] { setback - 0.5, setback + depth / 2, setback + depth + 1 })
            {
                TrackPose p = track.PointAt(d, side * lateral);
                if (!clearance.IsClear(p.X, p.Z, 0.5) || clearance.IsTaken(p.X, p.Z)) return false;
            }
        return true;
    }

    /// <summary>200, 100 and 50 m boards before each heavy braking zone, on the side the cars brake on.</summary>
    private void PlaceDistanceBoards(ChunkPlan chunks, TerrainField field)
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
                double lateral = r.Barrier - edge > 5 ? edge + 3 : r.Barrier + 1.2;
                TrackPose p = track.PointAt(d, side * lateral);
                float y = (float)(lateral < r.Barrier ? p.Y - 0.04 : field.HeightAt(p.X, p.Z));
                // The board faces the oncoming cars.
                Props.Add(new PropPlan(PropKind.DistanceBoard, new Vector3((float)p.X, y, (float)p.Z), (float)(p.Heading + Math.PI), k, chunks.ChunkOf(i)));
            }
        }
    }

    private void PlaceMarshalPosts(float density, TrackClearance clearance, ChunkPlan chunks, TerrainField field, ref SceneryRandom random)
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
                double lateral = track.Roadside.At(i, side).Barrier + 2.2;
                TrackPose p = track.PointAt(d, side * lateral);
                var f = new Footprint(p.X, p.Z, p.Heading, 1.2, 1.2);
                if (!clearance.IsFootprintClear(f, 0.3)) continue;
                clearance.Take(f);
                float heading = (float)(p.Heading + side * Math.PI / 2);
                Props.Add(new PropPlan(PropKind.MarshalPost, new Vector3((float)p.X, (float)field.HeightAt(p.X, p.Z), (float)p.Z), heading, random.Range(0, 4), chunks.ChunkOf(i)));
                break;
            }
        }
    }

    private static readonly ColorF[] cityTints =
    {
        ColorF.Hex("#E8D9B5"), ColorF.Hex("#F0E6D2"), ColorF.Hex("#E6B99A"), ColorF.Hex("#F3F0EA"), ColorF.Hex("#D9C7A3"),
        ColorF.Hex("#EBC9C1"), ColorF.Hex("#CFC9BE"), ColorF.Hex("#F2DDB0"),
    };

    /// <summary>Blocks of buildings just beyond the barriers, as many as the circuit's city share.</summary>
    private void PlaceCityBuildings(CircuitDressing dressing, float density, TrackClearance clearance, ChunkPlan chunks, TerrainField field, ref SceneryRandom random)
    {
        float share = dressing.City * (0.45f + 0.55f * density);
        if (share <= 0.01f) return;
        bool dense = dressing.City >= 0.8f;
        for (int side = -1; side <= 1; side += 2)
        {
            double d = random.Range(0f, 20f);
            while (d < track.Length)
            {
                float width = random.Range(12f, dense ? 26f : 34f);
                if (!random.Chance(share)) { d += width; continue; }
                int i = track.NearestSample(d + width / 2);
                float depth = random.Range(10f, 18f);
                float height = dense ? random.Range(11f, 34f) : random.Range(8f, 22f);
                double setback = track.Roadside.At(i, side).Barrier + random.Range(dense ? 2.5f : 6f, dense ? 6f : 20f);
                TrackPose p = track.PointAt(d + width / 2, side * (setback + depth / 2));
                float heading = (float)(p.Heading + side * Math.PI / 2);
                var f = new Footprint(p.X, p.Z, heading, width / 2, depth / 2);
                if (clearance.IsFootprintClear(f, 1.5))
                {
                    clearance.Take(f, 1);
                    var tint = cityTints[random.Range(0, cityTints.Length)];
                    Buildings.Add(new BuildingPlan(new Vector3((float)p.X, (float)field.HeightAt(p.X, p.Z), (float)p.Z), heading, width, depth, height, tint, chunks.ChunkOf(i)));
                }
                d += width + random.Range(dense ? 0.5f : 4f, dense ? 3f : 16f);
            }
        }
    }

    /// <summary>Tall towers far off in one sector, for circuits with a city skyline.</summary>
    private void PlaceSkyline(CircuitDressing dressing, float density, ChunkPlan chunks, TerrainField field, ref SceneryRandom random)
    {
        int count = (int)Math.Round(dressing.Skyline * 26 * (0.5 + 0.5 * density));
        if (count == 0) return;
        double cx = field.OriginX + (field.Columns - 1) * TerrainField.CellM / 2, cz = field.OriginZ + (field.Rows - 1) * TerrainField.CellM / 2;
        double sector = random.Range(0f, MathF.Tau);
        double radius = Math.Max(field.Columns, field.Rows) * TerrainField.CellM / 2 - 250;
        for (int k = 0; k < count; k++)
        {
            double a = sector + random.Range(-0.6f, 0.6f), r = radius * random.Range(0.75f, 1.05f);
            double x = cx + Math.Sin(a) * r, z = cz + Math.Cos(a) * r;
            float height = random.Range(45f, 170f);
            var tint = ColorF.Lerp(ColorF.Hex("#AFC3D6"), ColorF.Hex("#E5E2DA"), random.Value());
            Buildings.Add(new BuildingPlan(new Vector3((float)x, (float)field.HeightAt(x, z), (float)z), random.Range(0f, MathF.Tau),
                random.Range(22f, 42f), random.Range(22f, 40f), height, tint, -1));
        }
    }

    private void PlaceTrees(CircuitDressing dressing, float density, TrackClearance clearance, ChunkPlan chunks, TerrainField field, ref SceneryRandom random)
    {
        double km = track.Length / 1000;
        int near = (int)(dressing.Forest * density * km * 520);
        int deep = dressing.Forest > 0.4f ? (int)(dressing.Forest * density * km * 260) : 0;
        int bushes = (int)(dressing.Bushes * density * km * 70);
        int accents = (int)((0.3f + dressing.Forest) * density * km * 30);
        double meanGap = 12 + 50 * (1 - dressing.Forest);
        Scatter(Trees, near, 8, meanGap, clearance, chunks, field, ref random);
        Scatter(Trees, deep, 90, 160, clearance, chunks, field, ref random);
        var spots = new List<TreePlan>();
        Scatter(spots, bushes, 1.8, 6, clearance, chunks, field, ref random);
        foreach (var b in spots) Props.Add(new PropPlan(PropKind.Bush, b.Position, random.Range(0f, MathF.Tau), random.Range(0, 4), b.Chunk));
        spots.Clear();
        Scatter(spots, accents, 4, 10, clearance, chunks, field, ref random);
        foreach (var t in spots) Props.Add(new PropPlan(PropKind.Tree, t.Position, random.Range(0f, MathF.Tau), random.Range(0, 6), t.Chunk));
    }

    /// <summary>Places items beside random samples, <paramref name="gap"/> beyond the barrier plus an exponential spread.</summary>
    private void Scatter(List<TreePlan> into, int count, double gap, double meanSpread, TrackClearance clearance, ChunkPlan chunks,
        TerrainField field, ref SceneryRandom random)
    {
        int n = track.SampleCount;
        for (int k = 0; k < count; k++)
        {
            int i = random.Range(0, n);
            int side = random.Chance(0.5f) ? 1 : -1;
            ref readonly RoadsideSample r = ref track.Roadside.At(i, side);
            double lateral = r.Barrier + gap - meanSpread * Math.Log(1 - random.Value() * 0.999);
            var p = TrackSections.At(track.Sample(i), side * lateral);
            double x = p.X + random.Range(-3f, 3f), z = p.Z + random.Range(-3f, 3f);
            if (!clearance.IsClear(x, z, gap * 0.8) || clearance.IsTaken(x, z)) continue;
            into.Add(new TreePlan(new Vector3((float)x, (float)field.HeightAt(x, z), (float)z), random.Range(0.78f, 1.08f), chunks.ChunkOf(i)));
        }
    }
}
