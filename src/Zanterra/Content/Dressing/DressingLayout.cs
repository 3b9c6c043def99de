using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

internal enum PropKind { MarshalPost, DistanceBoard, Motorhome, Tree, Bush, Yacht }

/// <summary>A grandstand beside the lap between two distances, its front <see cref="Setback"/> metres out on one side.</summary>
internal readonly record struct StandPlan(double From, double To, int Side, double Setback, int Rows, bool Roof, int Chunk);

/// <summary>A library prop at a point, its front (+z) turned to <see cref="Heading"/> (radians from north towards east).</summary>
internal readonly record struct PropPlan(PropKind Kind, Vector3 Position, float Heading, int Variant, int Chunk);

/// <summary>
/// A block building; <see cref="Heading"/> points its front at the road. Chunk −1 is the distant skyline. Above
/// <see cref="MaxFloors"/> storeys the block is stretched rather than given more windows.
/// </summary>
internal readonly record struct BuildingPlan(Vector3 Position, float Heading, float Width, float Depth, float Height, int Chunk, int MaxFloors = 8,
    BuildingStyle Style = BuildingStyle.Block);

/// <summary>How a building is drawn: a plain block with ribbon windows, or a seaside town's stucco house.</summary>
internal enum BuildingStyle { Block, Townhouse }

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
internal sealed partial class DressingLayout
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
        layout.PlaceBushFields(dressing, density);
        return layout;
    }

    private int ChunkAt(double distance) => chunks.ChunkOf(track.NearestSample(distance));

    private Vector3 OnGround(double x, double z) => new((float)x, (float)field.HeightAt(x, z), (float)z);

    /// <summary>The footprint's centre at the lowest ground under it, so a building on a slope sinks into the hill instead of floating.</summary>
    private Vector3 OnLowestGround(Footprint print)
    {
        double lowest = double.MaxValue;
        foreach (var (x, z) in print.Points()) lowest = Math.Min(lowest, field.HeightAt(x, z));
        return new((float)print.X, (float)lowest, (float)print.Z);
    }

    private bool IsFree(Footprint f, double margin)
    {
        if (!clearance.IsFootprintClear(f, margin)) return false;
        foreach (var (x, z) in f.Points())
            if (field.IsUnderWater(x, z)) return false;
        return true;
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
