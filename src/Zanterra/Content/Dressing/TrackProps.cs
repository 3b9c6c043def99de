using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Textures;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Content.Meshes;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>
/// Puts the shared prop library's meshes (grandstands, buildings, pit building, marshal posts, distance boards,
/// trees, bushes) where the layout says, copied into a chunk's mesh so a whole stretch of dressing is one draw.
/// Props are built once per build and reused.
/// </summary>
internal sealed class TrackProps
{
    internal const double StandBlockM = 25;
    private const double PitBlockTolerance = 0.8;
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly TreeKind trees;

    public TrackProps(TreeKind trees) => this.trees = trees;

    private Mesh Cached(string key, Func<Mesh> build)
    {
        if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = build();
        return mesh;
    }

    /// <summary>A transform that stands a prop at a point with its +z (its front) facing along a heading.</summary>
    private static Matrix4x4 Facing(Vector3 position, float heading) => Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(position);

    public void Place(TrackMeshWriter w, PropPlan p)
    {
        switch (p.Kind)
        {
            case PropKind.MarshalPost:
                w.Append(Cached("marshal", Buildings.MarshalPost), Facing(p.Position, p.Heading));
                break;
            case PropKind.DistanceBoard:
                int metres = TrackSigns.BrakingBoards[Math.Clamp(p.Variant, 0, TrackSigns.BrakingBoards.Count - 1)];
                w.Append(Cached("board" + metres, () => TrackSigns.DistanceBoard(metres)), Facing(p.Position, p.Heading));
                break;
            case PropKind.Motorhome:
                w.Append(Cached("home" + p.Variant % 5, () => Buildings.Block(15f, 4.6f, 1, p.Variant % 5)), Facing(p.Position, p.Heading));
                break;
            case PropKind.Tree:
                w.Append(Cached("tree" + p.Variant % 6, () => Vegetation.Tree(trees, p.Variant % 6)), Facing(p.Position, p.Heading));
                break;
            case PropKind.Bush:
                w.Append(Cached("bush" + p.Variant % 4, () => Vegetation.Bush(p.Variant % 4)), Facing(p.Position, p.Heading));
                break;
            case PropKind.Yacht:
                w.Append(Cached("yacht" + p.Variant % 4, () => Yacht(p.Variant % 4)), Facing(p.Position, p.Heading));
                break;
        }
    }

    /// <summary>A motor yacht afloat at the origin (its waterline), bow towards +z: hull, cabin with a band of windows, flybridge.</summary>
    private static Mesh Yacht(int variant)
    {
        float length = 14f + variant * 4f, beam = 4f + variant * 0.6f;
        var b = new MeshBuilder { Uv = TracksideAtlas.WhiteUv };
        var white = ColorF.Hex("#F4F4F2");
        var glass = ColorF.Hex("#1E2A36");
        b.AddTaperedBox(new ZSection(-length / 2, -beam / 2, beam / 2, -0.4f, 1.5f), new ZSection(length / 2, -0.15f, 0.15f, 0.6f, 1.9f), white);
        b.AddBoxMinMax(new Vector3(-beam / 2 + 0.5f, 1.5f, -length / 2 + 1.2f), new Vector3(beam / 2 - 0.5f, 3.1f, length / 8), white, BoxFaces.NoBottom);
        b.AddBoxMinMax(new Vector3(-beam / 2 + 0.48f, 2.1f, -length / 2 + 1.5f), new Vector3(beam / 2 - 0.48f, 2.7f, length / 8 + 0.02f), glass, BoxFaces.NoBottom & ~BoxFaces.Top);
        if (variant >= 2)
            b.AddBoxMinMax(new Vector3(-beam / 2 + 1.0f, 3.1f, -length / 2 + 2.5f), new Vector3(beam / 2 - 1.0f, 4.2f, -length / 10), white, BoxFaces.NoBottom);
        return b.ToMesh($"Yacht_{variant}");
    }

    /// <summary>A stand as straight blocks of about 25 m along the road, each turned to face it.</summary>
    public void Stand(TrackMeshWriter w, TrackModel track, TerrainField field, StandPlan stand)
    {
        int blocks = Math.Max(1, (int)Math.Round((stand.To - stand.From) / StandBlockM));
        for (int k = 0; k < blocks; k++)
        {
            double d0 = stand.From + (stand.To - stand.From) * k / blocks, d1 = stand.From + (stand.To - stand.From) * (k + 1) / blocks;
            var (centre, heading, length) = Front(track, field, d0, d1, stand.Side, stand.Setback);
            int seed = (int)(SceneryNoise.Hash(k, (int)stand.From, 0x57A9u) % 64);
            var mesh = Grandstand.Build((float)Math.Round(length - 0.4f, 1), stand.Rows, seed, stand.Roof);
            w.Append(mesh, Facing(centre, heading));
        }
    }

    /// <summary>The pit building in as few straight blocks as keep its front within a hand's width of the lane.</summary>
    public void PitBuilding(TrackMeshWriter w, TrackModel track, TerrainField field, PitBuildingPlan plan, double from, double to)
    {
        int blocks = PitBlocks(track, plan);
        double length = (plan.To - plan.From) / blocks;
        for (int k = 0; k < blocks; k++)
        {
            double d0 = plan.From + k * length, d1 = d0 + length;
            double middle = track.WrapDistance((d0 + d1) / 2);
            if (middle < from || middle >= to) continue;
            var (centre, heading, chord) = Front(track, field, d0, d1, plan.Side, plan.FrontLateral);
            int garages = Math.Max(1, (int)Math.Round(chord / Buildings.GarageWidth));
            w.Append(Cached("pit" + garages, () => Buildings.PitBuilding(garages)), Facing(centre, heading));
        }
    }

    private static int PitBlocks(TrackModel track, PitBuildingPlan plan)
    {
        for (int blocks = 1; blocks < 8; blocks++)
        {
            double length = (plan.To - plan.From) / blocks, worst = 0;
            for (int k = 0; k < blocks; k++)
            {
                double d0 = plan.From + k * length;
                Vec2 a = track.PointAt(d0, plan.Side * plan.FrontLateral).Position, b = track.PointAt(d0 + length, plan.Side * plan.FrontLateral).Position;
                for (int m = 1; m < 8; m++)
                {
                    Vec2 p = track.PointAt(d0 + length * m / 8, plan.Side * plan.FrontLateral).Position;
                    Vec2 ab = (b - a).Normalized();
                    worst = Math.Max(worst, Math.Abs((p - a).Cross(ab)));
                }
            }
            if (worst < PitBlockTolerance) return blocks;
        }
        return 8;
    }

    /// <summary>
    /// A block building from the library: floors from the planned height (up to the plan's most, stretched beyond),
    /// front toward the road. One floor stretched is the distant form.
    /// </summary>
    public void Building(TrackMeshWriter w, BuildingPlan b, bool far = false)
    {
        if (b.Style == BuildingStyle.Townhouse)
        {
            int storeys = Math.Clamp((int)Math.Round(b.Height / Buildings.FloorHeight), 2, 12);
            int look = (int)(SceneryNoise.Hash((int)b.Position.X, (int)b.Position.Z, 0x70Au) % 12);
            var house = Cached($"town{(int)b.Width}x{(int)b.Depth}x{storeys}v{look}{(far ? "f" : "")}",
                () => Townhouses.House(b.Width, b.Depth, storeys, look, detailed: !far));
            w.Append(house, Facing(b.Position - new Vector3(0, 0.3f, 0), b.Heading));
            return;
        }
        int floors = Math.Clamp((int)Math.Round(b.Height / Buildings.FloorHeight), 1, far ? 1 : b.MaxFloors);
        int variant = (int)(SceneryNoise.Hash((int)b.Position.X, (int)b.Position.Z, 0xB1Du) % 8);
        var mesh = Cached($"block{(int)b.Width}x{(int)b.Depth}x{floors}v{variant}", () => Buildings.Block(b.Width, b.Depth, floors, variant));
        // Tall towers stretch a lower block: from the far side of the circuit it reads the same.
        float stretch = Math.Max(1f, b.Height / (floors * Buildings.FloorHeight + 0.5f));
        w.Append(mesh, Matrix4x4.CreateScale(1, stretch, 1) * Facing(b.Position - new Vector3(0, 0.3f, 0), b.Heading));
    }

    /// <summary>Middle of the front line between two distances at a lateral offset, the heading its front faces (the road), its length.</summary>
    internal static (Vector3 Centre, float Heading, float Length) Front(TrackModel track, TerrainField field, double d0, double d1, int side, double lateral)
    {
        Vec2 a = track.PointAt(d0, side * lateral).Position, b = track.PointAt(d1, side * lateral).Position;
        Vec2 along = b - a;
        Vec2 toRoad = along.Normalized().Left * -side;
        var mid = Vec2.Lerp(a, b, 0.5);
        float y = (float)Math.Min(field.HeightAt(a.X, a.Z), field.HeightAt(b.X, b.Z));
        return (new Vector3((float)mid.X, y, (float)mid.Z), (float)Math.Atan2(toRoad.X, toRoad.Z), (float)along.Length);
    }

    /// <summary>
    /// A tree as two upright cards crossed at right angles through its trunk, turned to its heading; each card
    /// carries the whole cut-out, so the tree keeps its outline from every side. Variants differ in size and shade.
    /// </summary>
    public static void TreeCards(TrackMeshWriter w, in PropPlan p, TreeKind kind)
    {
        var (width, height) = TreeTextures.SizeOf(kind);
        float scale = 0.55f + 0.06f * (p.Variant % 6);
        float half = width * scale / 2f, top = height * scale;
        float shade = 0.86f + 0.05f * (p.Variant % 4);
        uint c = new ColorF(shade, shade, shade).ToRgba32();
        for (int card = 0; card < 2; card++)
        {
            float a = p.Heading + card * MathF.PI / 2f;
            var across = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * half;
            var facing = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Lit as a crown, not as a flat wall: the normal leans up.
            var n = Vector3.Normalize(facing * 0.35f + Vector3.UnitY);
            var up = new Vector3(0, top, 0);
            int i = w.Vertex(p.Position - across, n, new Vector2(0, 1), c);
            w.Vertex(p.Position + across, n, new Vector2(1, 1), c);
            w.Vertex(p.Position + across + up, n, new Vector2(1, 0), c);
            w.Vertex(p.Position - across + up, n, new Vector2(0, 0), c);
            w.Triangle(i, i + 1, i + 2);
            w.Triangle(i, i + 2, i + 3);
        }
    }

    /// <summary>Four vertices at one anchor; the billboard program spreads them to face the camera.</summary>
    public static void Billboard(TrackMeshWriter w, Vector3 anchor, float shade)
    {
        uint c = new ColorF(shade, shade, shade).ToRgba32();
        var n = Vector3.UnitY;
        int a = w.Vertex(anchor, n, new Vector2(0, 0), c);
        w.Vertex(anchor, n, new Vector2(1, 0), c);
        w.Vertex(anchor, n, new Vector2(1, 1), c);
        w.Vertex(anchor, n, new Vector2(0, 1), c);
        w.Triangle(a, a + 2, a + 1);
        w.Triangle(a, a + 3, a + 2);
    }
}
