/*
 * Builds each prop from flat panels and open or closed boxes, appended in world coordinates to the
 * mesh writer it is given. Stand and PitBuilding follow the track: they cut their length into
 * segments, find the ground point and outward direction at both ends, and span the panels between
 * them. The other props stand at a planned position and heading, or at a bare anchor for
 * billboards. Where a method takes a far flag, it drops or simplifies details and keeps the main
 * shape. Colour comes from an atlas region, from a vertex tint over a white texel, or from both.
 * The Up, Forward, Right and Heading helpers define the axes shared by them all.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Simple trackside props written straight into a chunk's atlas mesh: grandstands with crowd, marshal posts,
/// distance boards, motorhomes, the pit building with its garages, window-fronted buildings and billboards.
/// Stand-ins until the shared prop library can be merged in the same way.
/// </summary>
internal static class PlaceholderProps
{
    /// <summary>
    /// Metres. A stand of 10 rows is 8.5 deep, and its top is at 1.6 + 5.5 = 7.1 above the front
    /// point.
    /// </summary>
    private const float StandBase = 1.6f, RowRise = 0.55f, RowDepth = 0.85f, CrowdHeight = 0.9f, RoofClearance = 2.6f;
    private const double StandSegmentM = 20;

    private static readonly uint white = SceneryColors.White;
    /// <summary>
    /// Sampling the middle of the white region lets the vertex colour show unchanged, so props in a
    /// single colour need no atlas region of their own.
    /// </summary>
    private static readonly Vector2 plain = SceneryAtlas.White.Centre;

    private static uint Colour(string hex) => ColorF.Hex(hex).ToRgba32();

    // ---- grandstands ----

    public static void Stand(TrackMeshWriter w, TrackModel track, TerrainField field, StandPlan stand, bool far)
    {
        // Math.Round takes halves to the even number, so a 50 m stand gets 2 segments of 25 m. A
        // very short stand still gets one.
        int segments = Math.Max(1, (int)Math.Round((stand.To - stand.From) / StandSegmentM));
        float depth = stand.Rows * RowDepth;
        float top = StandBase + stand.Rows * RowRise;
        for (int k = 0; k < segments; k++)
        {
            // Both ends use the same formula, so one segment's d1 equals the next one's d0 and no
            // gap opens between them.
            double d0 = stand.From + (stand.To - stand.From) * k / segments, d1 = stand.From + (stand.To - stand.From) * (k + 1) / segments;
            var (a, outA) = FrontPoint(track, field, d0, stand);
            var (b, outB) = FrontPoint(track, field, d1, stand);
            // The mean of the two outward directions gives one normal for the whole segment, even
            // on a bend.
            var inward = -Vector3.Normalize(outA + outB);
            float length = Vector3.Distance(a, b);
            BoardWall(w, a, b, 0, StandBase, inward, d0, length, k);
            if (far)
            {
                // From afar, one sloping crowd card from the front edge to above the last row
                // replaces the separate rows.
                Crowd(w, a + outA * 0.2f + Up(StandBase), b + outB * 0.2f + Up(StandBase), a + outA * depth + Up(top + 0.5f), b + outB * depth + Up(top + 0.5f), inward, length, k);
            }
            else
            {
                // Each row is a flat tread with an upright crowd card 45% of the way back. The
                // card is 0.9 high and the step 0.55, so it also covers the rise to the next row,
                // for which no panel is written.
                for (int r = 0; r < stand.Rows; r++)
                {
                    float y = StandBase + r * RowRise;
                    Vector3 fa = a + outA * (r * RowDepth), fb = b + outB * (r * RowDepth);
                    Vector3 ba = a + outA * ((r + 1) * RowDepth), bb = b + outB * ((r + 1) * RowDepth);
                    w.Panel(fa + Up(y), fb + Up(y), bb + Up(y), ba + Up(y), Vector3.UnitY, SceneryAtlas.DarkGrey.Centre, white);
                    Vector3 ca = a + outA * ((r + 0.45f) * RowDepth) + Up(y), cb = b + outB * ((r + 0.45f) * RowDepth) + Up(y);
                    // Crowd uses only the two lowest bits of the seed. Segment 0 takes pictures 0,
                    // 1, 2, 3 up the rows and segment 1 takes 3, 0, 1, 2, so neighbouring cards
                    // differ.
                    Crowd(w, ca, cb, ca + Up(CrowdHeight), cb + Up(CrowdHeight), inward, length, k * 31 + r);
                }
                // Back wall and, at the ends, side walls.
                Vector3 backA = a + outA * depth, backB = b + outB * depth;
                w.Panel(backA, backB, backB + Up(top + 0.6f), backA + Up(top + 0.6f), -inward, SceneryAtlas.MidGrey.Centre, white);
                // Only the outer ends are closed; walls between segments would be hidden inside
                // the stand.
                if (k == 0) SideWall(w, a, outA, depth, top, Vector3.Normalize(a - b));
                if (k == segments - 1) SideWall(w, b, outB, depth, top, Vector3.Normalize(b - a));
            }
            if (stand.Roof)
            {
                // The roof falls from 2.6 above the top at the front to 1.8 at the back, reaching
                // 1 m ahead of the front line and 0.4 m behind the last row.
                float roofFront = top + RoofClearance, roofBack = top + 1.8f;
                Vector3 ra = a - outA * 1.0f + Up(roofFront), rb = b - outB * 1.0f + Up(roofFront);
                Vector3 rba = a + outA * (depth + 0.4f) + Up(roofBack), rbb = b + outB * (depth + 0.4f) + Up(roofBack);
                w.Panel(ra, rb, rbb, rba, Vector3.UnitY, SceneryAtlas.RoofMetal.Centre, white);
                if (!far)
                {
                    // Close up, the roof also gets an underside, a front edge 0.7 deep and one
                    // pillar at the segment's start. The pillar needs no top because it ends at
                    // the height of the roof's back edge.
                    w.Panel(ra, rb, rbb, rba, -Vector3.UnitY, SceneryAtlas.White.Centre, Colour("#D8DCE0"));
                    w.Panel(ra, rb, rb + Up(-0.7f), ra + Up(-0.7f), inward, plain, Colour("#1D4E89"));
                    Vector3 pillar = a + outA * (depth + 0.2f);
                    w.Box(pillar, Heading(inward), 0.35f, 0.35f, roofBack, plain, Colour("#C9CDD2"), top: false);
                }
            }
        }
    }

    private static (Vector3 Point, Vector3 Outward) FrontPoint(TrackModel track, TerrainField field, double d, StandPlan stand)
    {
        TrackPose p = track.PointAt(d, stand.Side * stand.Setback);
        // At heading 0 a positive side points to -X, the opposite of Right(0). Mixing the two
        // conventions would put a stand across the road.
        double nx = -Math.Cos(p.Heading), nz = Math.Sin(p.Heading);
        var outward = new Vector3((float)(nx * stand.Side), 0, (float)(nz * stand.Side));
        // The point is sunk 5 cm into the terrain so that small unevenness does not leave a gap
        // beneath the wall.
        return (new Vector3((float)p.X, (float)field.HeightAt(p.X, p.Z) - 0.05f, (float)p.Z), outward);
    }

    private static void Crowd(TrackMeshWriter w, Vector3 a0, Vector3 b0, Vector3 a1, Vector3 b1, Vector3 facing, float length, int seed)
    {
        // An atlas region cannot repeat by running u past 1, so the strip is cut into pieces of at
        // most 8 m. A length of 20 gives 3 pieces of 6.67 m, each showing 0.83 of the picture,
        // which keeps its scale.
        int pieces = Math.Max(1, (int)Math.Ceiling(length / 8f));
        var region = SceneryAtlas.Crowd(seed & 3);
        for (int p = 0; p < pieces; p++)
        {
            float t0 = p / (float)pieces, t1 = (p + 1) / (float)pieces;
            float span = Math.Min(1f, length / pieces / 8f);
            w.Panel(Vector3.Lerp(a0, b0, t0), Vector3.Lerp(a0, b0, t1), Vector3.Lerp(a1, b1, t1), Vector3.Lerp(a1, b1, t0), facing,
                region.Uv(0, 1), region.Uv(span, 1), region.Uv(span, 0), region.Uv(0, 0), white);
        }
    }

    private static void SideWall(TrackMeshWriter w, Vector3 front, Vector3 outward, float depth, float top, Vector3 facing)
    {
        Vector3 back = front + outward * depth;
        // The upper edge rises from the front wall's height to the back wall's, following the
        // rows.
        w.Panel(front, back, back + Up(top + 0.6f), front + Up(StandBase), facing, SceneryAtlas.MidGrey.Centre, white);
    }

    /// <summary>A wall from a to b carrying advertising boards in 6 m tiles.</summary>
    private static void BoardWall(TrackMeshWriter w, Vector3 a, Vector3 b, float y0, float y1, Vector3 facing, double along, float length, int seed)
    {
        // Cut like the crowd: with 6 m tiles, a length of 20 gives 4 pieces of 5 m, each showing
        // 5/6 of a board.
        int pieces = Math.Max(1, (int)Math.Ceiling(length / SceneryAtlas.BoardTileM));
        for (int p = 0; p < pieces; p++)
        {
            float t0 = p / (float)pieces, t1 = (p + 1) / (float)pieces;
            float span = Math.Min(1f, length / pieces / SceneryAtlas.BoardTileM);
            // The board is picked by hashing segment, piece and distance, so a rebuild of the same
            // track gives the same boards.
            var board = SceneryAtlas.Board((int)(SceneryNoise.Hash(seed, p + (int)along, 0x57A2u) % SceneryAtlas.BoardCount));
            Vector3 pa = Vector3.Lerp(a, b, t0), pb = Vector3.Lerp(a, b, t1);
            // Boards read left to right for a viewer facing the wall.
            var right = Vector3.Cross(Vector3.UnitY, facing);
            // For a wall facing +Z, right is +X. If b lies the other way from a, u is swapped,
            // otherwise the lettering would be mirrored.
            bool flip = Vector3.Dot(pb - pa, right) < 0;
            float u0 = flip ? span : 0, u1 = flip ? 0 : span;
            w.Panel(pa + Up(y0), pb + Up(y0), pb + Up(y1), pa + Up(y1), facing, board.Uv(u0, 1), board.Uv(u1, 1), board.Uv(u1, 0), board.Uv(u0, 0), white);
        }
    }

    // ---- small props ----

    public static void MarshalPost(TrackMeshWriter w, PropPlan p, bool far)
    {
        // The hut has no top of its own because the wider slab at 2.3 covers it. These two boxes
        // are all that is drawn from afar.
        w.Box(p.Position, p.Heading, 1.7f, 1.7f, 2.3f, plain, Colour("#F2F2F2"), top: false);
        w.Box(p.Position + Up(2.3f), p.Heading, 2.1f, 2.1f, 0.18f, plain, Colour("#FF7F11"));
        if (far) return;
        var forward = Forward(p.Heading);
        var right = Right(p.Heading);
        // The hut's wall is at 0.85, so the window sits 1 cm in front of it and does not flicker.
        Vector3 face = p.Position + forward * 0.86f;
        w.Panel(face - right * 0.7f + Up(1.2f), face + right * 0.7f + Up(1.2f), face + right * 0.7f + Up(1.9f), face - right * 0.7f + Up(1.9f),
            forward, SceneryAtlas.Glass.Centre, white);
        Vector3 pole = p.Position + right * 1.2f + forward * 0.6f;
        w.Box(pole, p.Heading, 0.06f, 0.06f, 3.4f, plain, Colour("#9A9A9A"), top: false);
        string[] flags = { "#F4C430", "#2A9D8F", "#1D4E89", "#F2F2F2" };
        // The flag is written twice with opposite facings so that it shows from both sides. The
        // mask limits the variant to four colours: 6 & 3 picks the third.
        w.Panel(pole + Up(2.7f), pole + right * 0.9f + Up(2.7f), pole + right * 0.9f + Up(3.35f), pole + Up(3.35f), forward, plain, Colour(flags[p.Variant & 3]));
        w.Panel(pole + Up(2.7f), pole + right * 0.9f + Up(2.7f), pole + right * 0.9f + Up(3.35f), pole + Up(3.35f), -forward, plain, Colour(flags[p.Variant & 3]));
    }

    /// <summary>A numbered board on two legs, its face turned to the oncoming cars.</summary>
    public static void DistanceBoard(TrackMeshWriter w, PropPlan p, bool far)
    {
        // The heading is the direction of travel, so the face looks back along it.
        var toward = -Forward(p.Heading);
        var right = Right(p.Heading);
        var region = SceneryAtlas.DistanceBoard(p.Variant);
        Vector3 c = p.Position;
        const float half = 0.7f, bottom = 0.9f, topY = 2.3f;
        // u falls from 1 to 0 along Right, because seen from the front that direction runs
        // leftwards; the other order would mirror the number.
        w.Panel(c - right * half + Up(bottom), c + right * half + Up(bottom), c + right * half + Up(topY), c - right * half + Up(topY), toward,
            region.Uv(1, 1), region.Uv(0, 1), region.Uv(0, 0), region.Uv(1, 0), white);
        if (far) return;
        w.Panel(c - right * half + Up(bottom), c + right * half + Up(bottom), c + right * half + Up(topY), c - right * half + Up(topY), -toward,
            SceneryAtlas.MidGrey.Centre, white);
        // The legs end at the board's lower edge and stand 5 cm behind its face.
        w.Box(c - right * 0.5f + toward * -0.05f, p.Heading, 0.08f, 0.08f, bottom, plain, Colour("#5A5D62"), top: false);
        w.Box(c + right * 0.5f + toward * -0.05f, p.Heading, 0.08f, 0.08f, bottom, plain, Colour("#5A5D62"), top: false);
    }

    public static void Motorhome(TrackMeshWriter w, PropPlan p, bool far)
    {
        // The variant must not be negative: C# keeps the sign in a remainder, and the array index
        // would throw.
        var team = PitLaneWriter.TeamColours[p.Variant % PitLaneWriter.TeamColours.Length];
        w.Box(p.Position, p.Heading, 4.6f, 15f, 3.9f, plain, Colour("#ECEDEF"));
        if (far) return;
        var right = Right(p.Heading);
        var forward = Forward(p.Heading);
        for (int side = -1; side <= 1; side += 2)
        {
            // Half the body's width is 2.3, so windows and team stripe lie 1 cm outside the wall
            // on both sides.
            Vector3 face = p.Position + right * (2.31f * side);
            Vector3 facing = right * side;
            w.Panel(face - forward * 7f + Up(1.9f), face + forward * 7f + Up(1.9f), face + forward * 7f + Up(3.1f), face - forward * 7f + Up(3.1f),
                facing, SceneryAtlas.Glass.Uv(0, 0.5f), SceneryAtlas.Glass.Uv(1, 0.5f), SceneryAtlas.Glass.Uv(1, 0), SceneryAtlas.Glass.Uv(0, 0), white);
            w.Panel(face - forward * 7.5f + Up(0.4f), face + forward * 7.5f + Up(0.4f), face + forward * 7.5f + Up(1.2f), face - forward * 7.5f + Up(1.2f),
                facing, plain, team.ToRgba32());
        }
    }

    // ---- pit building ----

    /// <summary>Garages along the pit lane (one per box, under a team-coloured header), glazed hospitality above, a metal roof.</summary>
    public static void PitBuilding(TrackMeshWriter w, TrackModel track, TerrainField field, PitBuildingPlan plan, bool far, double from, double to)
    {
        const float groundFloor = 5.2f, upperFloor = 4.0f;
        float height = groundFloor + upperFloor + 0.8f;
        // Bays are close to 12 m: a building of 100 m gets 8 bays of 12.5 m.
        int bays = Math.Max(1, (int)Math.Round((plan.To - plan.From) / 12));
        double bay = (plan.To - plan.From) / bays;
        for (int k = 0; k < bays; k++)
        {
            double d0 = plan.From + k * bay, d1 = d0 + bay;
            // A bay belongs to the range holding its wrapped midpoint, so each is written once
            // across adjoining ranges, even when the building crosses the start of the lap.
            double middle = track.WrapDistance((d0 + d1) / 2);
            if (middle < from || middle >= to) continue;
            var (fa, outA) = Beside(track, field, d0, plan.Side, plan.FrontLateral);
            var (fb, outB) = Beside(track, field, d1, plan.Side, plan.FrontLateral);
            // Both front corners take the lower height, which keeps floors and roof level within a
            // bay; on a slope, neighbouring bays step.
            float baseY = Math.Min(fa.Y, fb.Y);
            fa.Y = baseY; fb.Y = baseY;
            var inward = -Vector3.Normalize(outA + outB);
            Vector3 ba = fa + outA * plan.Depth, bb = fb + outB * plan.Depth;
            var garage = SceneryAtlas.Garage;
            w.Panel(fa, fb, fb + Up(groundFloor), fa + Up(groundFloor), inward, garage.Uv(0, 1), garage.Uv(1, 1), garage.Uv(1, 0), garage.Uv(0, 0), white);
            var team = PitLaneWriter.TeamColours[k % PitLaneWriter.TeamColours.Length];
            // The team header is moved 2 cm towards the lane so it does not coincide with the
            // garage front.
            Vector3 ha = fa + inward * 0.02f, hb = fb + inward * 0.02f;
            w.Panel(ha + Up(groundFloor - 0.9f), hb + Up(groundFloor - 0.9f), hb + Up(groundFloor), ha + Up(groundFloor), inward, plain, team.ToRgba32());
            var glass = SceneryAtlas.Glass;
            // outA points away from the track, so subtracting it makes the upper floor overhang
            // the garages by 1.2 m.
            Vector3 ua = fa - outA * 1.2f, ub = fb - outB * 1.2f;
            w.Panel(ua + Up(groundFloor), ub + Up(groundFloor), ub + Up(groundFloor + upperFloor), ua + Up(groundFloor + upperFloor), inward,
                glass.Uv(0, 1), glass.Uv(1, 1), glass.Uv(1, 0), glass.Uv(0, 0), white);
            w.Panel(ua + Up(groundFloor + upperFloor), ub + Up(groundFloor + upperFloor), ub + Up(height), ua + Up(height), inward, plain, Colour("#F4F5F7"));
            w.Panel(ua + Up(height), ub + Up(height), bb + Up(height), ba + Up(height), Vector3.UnitY, SceneryAtlas.RoofMetal.Centre, white);
            if (far) continue;
            // From afar, the overhang's underside, the back wall and the end walls are left out.
            w.Panel(ua + Up(groundFloor), ub + Up(groundFloor), fb + Up(groundFloor), fa + Up(groundFloor), -Vector3.UnitY, plain, Colour("#CFD3D8"));
            w.Panel(ba, bb, bb + Up(height), ba + Up(height), -inward, SceneryAtlas.Concrete.Centre, white);
            // End walls start at the overhang's front line, so they also close the sides of the
            // upper floor.
            if (k == 0) w.Panel(fa - outA * 1.2f, ba, ba + Up(height), fa - outA * 1.2f + Up(height), Vector3.Normalize(fa - fb), SceneryAtlas.Concrete.Centre, white);
            if (k == bays - 1) w.Panel(fb - outB * 1.2f, bb, bb + Up(height), fb - outB * 1.2f + Up(height), Vector3.Normalize(fb - fa), SceneryAtlas.Concrete.Centre, white);
        }
    }

    private static (Vector3 Point, Vector3 Outward) Beside(TrackModel track, TerrainField field, double d, int side, double lateral)
    {
        TrackPose p = track.PointAt(d, side * lateral);
        var outward = new Vector3((float)(-Math.Cos(p.Heading) * side), 0, (float)(Math.Sin(p.Heading) * side));
        // The base is 0.3 above the terrain but at least 4 cm under the track point. With the
        // track at 10, terrain at 9.5 gives 9.8, and terrain at 9.9 gives 9.96.
        return (new Vector3((float)p.X, (float)Math.Min(p.Y - 0.04, field.HeightAt(p.X, p.Z) + 0.3), (float)p.Z), outward);
    }

    // ---- buildings (window-front material) ----

    /// <summary>A box building; UVs in metres so the window texture keeps its scale, the roof a plain darker patch.</summary>
    public static void Building(TrackMeshWriter w, BuildingPlan b)
    {
        var forward = Forward(b.Heading);
        var right = Right(b.Heading);
        Vector3 hw = right * (b.Width / 2), hd = forward * (b.Depth / 2), up = Up(b.Height);
        // The base is sunk 0.5 m so that sloping ground does not show under the walls; h adds the
        // same 0.5, which leaves the roof at the planned height above the position.
        Vector3 c = b.Position - Up(0.5f);
        Vector3[] corners = { c - hw + hd, c + hw + hd, c + hw - hd, c - hw - hd };
        uint tint = b.Tint.ToRgba32();
        float h = b.Height + 0.5f;
        for (int k = 0; k < 4; k++)
        {
            Vector3 p0 = corners[k], p1 = corners[(k + 1) % 4];
            float length = Vector3.Distance(p0, p1);
            var facing = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p1 - p0));
            // The cross product may point inwards, depending on the corner order, so it is
            // compared with the direction from the centre to the wall's middle.
            if (Vector3.Dot(facing, (p0 + p1) / 2 - c) < 0) facing = -facing;
            // Facades are shaded a little differently so the corners read.
            uint shade = new ColorF(b.Tint.R * (k % 2 == 0 ? 1f : 0.9f), b.Tint.G * (k % 2 == 0 ? 1f : 0.9f), b.Tint.B * (k % 2 == 0 ? 1f : 0.9f)).ToRgba32();
            // v is 0 at the roof edge and h at the foot, so window rows are counted from the top
            // and any cut row falls at the ground.
            w.Panel(p0, p1, p1 + Up(h), p0 + Up(h), facing, new Vector2(0, h), new Vector2(length, h), new Vector2(length, 0), new Vector2(0, 0), shade);
        }
        var roof = new Vector2(0.2f, 0.2f);
        w.Panel(corners[0] + Up(h), corners[1] + Up(h), corners[2] + Up(h), corners[3] + Up(h), Vector3.UnitY, roof,
            new ColorF(b.Tint.R * 0.62f, b.Tint.G * 0.6f, b.Tint.B * 0.58f).ToRgba32());
        _ = tint;
    }

    // ---- billboards ----

    /// <summary>Four vertices at one anchor; the billboard program spreads them to face the camera.</summary>
    public static void Billboard(TrackMeshWriter w, Vector3 anchor, float shade)
    {
        uint c = new ColorF(shade, shade, shade).ToRgba32();
        var n = Vector3.UnitY;
        // All four share one position and differ only in UV, which tells the corners apart. They
        // must be written in succession, because the triangles count on from the first index.
        int a = w.Vertex(anchor, n, new Vector2(0, 0), c);
        w.Vertex(anchor, n, new Vector2(1, 0), c);
        w.Vertex(anchor, n, new Vector2(1, 1), c);
        w.Vertex(anchor, n, new Vector2(0, 1), c);
        w.Triangle(a, a + 2, a + 1);
        w.Triangle(a, a + 3, a + 2);
    }

    public static Vector3 Up(float y) => new(0, y, 0);
    public static Vector3 Forward(float heading) => new(MathF.Sin(heading), 0, MathF.Cos(heading));
    /// <summary>
    /// Perpendicular to Forward: +X at heading 0, where Forward is +Z.
    /// </summary>
    public static Vector3 Right(float heading) => new(MathF.Cos(heading), 0, -MathF.Sin(heading));
    /// <summary>
    /// The inverse of Forward, within a full turn: +X gives a quarter turn. The length of the
    /// vector does not matter.
    /// </summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);
}
