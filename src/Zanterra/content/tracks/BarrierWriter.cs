/*
 * Builds barrier geometry as textured quads from the side lines and the pit wall line. For a side,
 * WriteSide cuts the requested points into runs of one solid barrier kind, CollectStations turns
 * each run into cross-sections, and WriteRun joins neighbouring cross-sections with panels.
 * WritePitWall makes its own stations but shares the tile, face and offset helpers. No state is
 * kept between calls. The caller must pass the distances that Cumulative returned for the same
 * side line, because texture positions come from them.
 */
using System.Numerics;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Barrier meshes along the barrier polylines: tyre walls (black stacks with a white belt), steel rails and
/// concrete walls carrying advertising boards. Texture tiles (4 m of tyres or rail, one 6 m board) start at
/// whole multiples of the distance along the line, so they run on seamlessly from chunk to chunk.
/// </summary>
internal static class BarrierWriter
{
    /// <summary>
    /// Depths are measured away from the road, so the face the driver sees stays on the barrier
    /// line itself.
    /// </summary>
    private const float TyreHeight = 1.0f, TyreDepth = 0.9f;
    private const float RailBottom = 0.3f, RailTop = 1.05f, RailDepth = 0.08f;
    private const float WallHeight = 1.2f, WallDepth = 0.35f;
    /// <summary>
    /// Base lowers the foot by this much, sinking it below the stored height, and each height
    /// vector adds it back. A concrete wall therefore spans −0.05 to 1.2 m, not −0.05 to 1.15 m.
    /// </summary>
    private const float BaseDrop = 0.05f;

    /// <summary>
    /// One upright cross-section of a barrier; two neighbouring stations bound one set of panels.
    /// </summary>
    private struct Station
    {
        /// <summary>
        /// World x and z; the vector's Y holds z.
        /// </summary>
        public Vector2 Position;
        public float Height;
        /// <summary>
        /// Metres along the line. It keeps growing past the loop length when a run crosses point 0,
        /// so the later station has the larger value.
        /// </summary>
        public double Along;
        /// <summary>
        /// Horizontal direction from the barrier to the road, again with z in Y.
        /// </summary>
        public Vector2 Inward;
    }

    /// <summary>Cumulative length along a closed side line at each point, with the loop's length at index n.</summary>
    public static double[] Cumulative(BarrierLine line)
    {
        // The last step wraps from point n−1 to point 0, which is why there is one more entry than
        // points: a square with 10 m sides gives 0, 10, 20, 30, 40.
        ReadOnlySpan<Vec2> points = line.Points;
        int n = points.Length;
        var along = new double[n + 1];
        for (int k = 0; k < n; k++) along[k + 1] = along[k] + (points[(k + 1) % n] - points[k]).Length;
        return along;
    }

    /// <summary>The barrier of one side between points k0 and k1 (k1 may reach the point count, i.e. point 0).</summary>
    public static void WriteSide(TrackMeshWriter w, TrackModel track, BarrierPlan plan, double[] along, int side, int k0, int k1, bool far)
    {
        // Positive side means left throughout, and the inward vectors depend on the same sign.
        BarrierLine line = side > 0 ? track.Barriers.Left : track.Barriers.Right;
        int n = line.Points.Length;
        var stations = new List<Station>(64);
        int k = k0;
        while (k < k1)
        {
            // Point k decides for the segment from k to k+1. The modulo is needed because k1 may
            // equal the point count.
            BarrierKind kind = plan.At(k % n, side);
            if (kind == BarrierKind.None || !line.IsSolid(k % n)) { k++; continue; }
            // The run covers segments k to end−1, so its stations include point end. With tyres on
            // segments 10–13 and rail from 14, both runs include point 14 and no gap opens between
            // them.
            int end = k + 1;
            while (end < k1 && plan.At(end % n, side) == kind && line.IsSolid(end % n)) end++;
            stations.Clear();
            CollectStations(stations, track, line, along, side, k, end, TileOf(kind), far);
            WriteRun(w, stations, kind, far, side);
            k = end;
        }
    }

    /// <summary>The pit wall: a concrete wall with boards on both faces, one toward the track and one toward the lane.</summary>
    public static void WritePitWall(TrackMeshWriter w, TrackModel track, int p0, int p1, bool far)
    {
        BarrierLine wall = track.Barriers.PitWall;
        // One segment needs two points. Here p1 is itself visited, so it must be a valid index
        // into the wall's points.
        if (p1 - p0 < 1) return;
        var stations = new List<Station>(p1 - p0 + 8);
        double along = 0;
        var previous = wall.Points[p0];
        // Distance is counted from the wall's own start, not from p0, so a later chunk continues
        // the board sequence of the one before it.
        for (int p = 0; p < p0; p++) along += (wall.Points[p + 1] - wall.Points[p]).Length;
        int side = track.PitLane.Side;
        for (int p = p0; p <= p1; p++)
        {
            // The first pass adds zero, as previous already is point p0.
            along += (wall.Points[p] - previous).Length;
            previous = wall.Points[p];
            // Wall points are numbered from FirstSample; the modulo carries a pit wall across the
            // start line.
            ref readonly TrackSample s = ref track.Sample((wall.FirstSample + p) % track.SampleCount);
            stations.Add(new Station
            {
                Position = new Vector2((float)wall.Points[p].X, (float)wall.Points[p].Z),
                Height = (float)wall.Heights[p],
                Along = along,
                Inward = new Vector2((float)(-side * s.NormalX), (float)(-side * s.NormalZ)),
            });
        }
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            Station a = stations[i], b = stations[i + 1];
            var (ua, ub, tile) = TileSpan(a.Along, b.Along, SceneryAtlas.BoardTileM);
            Vector3 a0 = Base(a), b0 = Base(b), up = new(0, WallHeight + BaseDrop, 0);
            Vector3 oa = Out(a, WallDepth), ob = Out(b, WallDepth);
            // Different salts let the two faces choose their boards separately for the same tile.
            var boardFront = SceneryAtlas.Board(BoardIndex(tile, 7));
            var boardBack = SceneryAtlas.Board(BoardIndex(tile, 11));
            // Seen from the track a left-side wall runs left to right along the lap; a right-side one the other way.
            Face(w, a0, b0, b0 + up, a0 + up, In3(a), boardFront, ua, ub, mirrored: side < 0);
            Face(w, a0 + oa, b0 + ob, b0 + ob + up, a0 + oa + up, -In3(a), boardBack, ua, ub, mirrored: side > 0);
            if (!far) w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, SceneryAtlas.Concrete.Centre, SceneryColors.White);
        }
    }

    private static float TileOf(BarrierKind kind) => kind switch
    {
        BarrierKind.TyreWall => SceneryAtlas.TyreTileM,
        BarrierKind.Rail => SceneryAtlas.RailTileM,
        _ => SceneryAtlas.BoardTileM,
    };

    /// <summary>
    /// Adds the start point, each tile edge inside a segment, and only those line points that
    /// matter for shape or spacing. Far meshes tolerate longer steps and sharper bends before a
    /// point is kept.
    /// </summary>
    private static void CollectStations(List<Station> stations, TrackModel track, BarrierLine line, double[] along, int side,
        int from, int to, float tile, bool far)
    {
        int n = line.Points.Length;
        double maxStep = far ? 2 * tile : tile;
        double cosTurn = Math.Cos((far ? 8.0 : 3.0) * Math.PI / 180);
        stations.Add(PointStation(track, line, along, side, from));
        // Zero means no point has been kept since the start, which switches the bend test off
        // until there is a direction to compare with.
        Vector2 lastDirection = Vector2.Zero;
        for (int p = from + 1; p <= to; p++)
        {
            // Tile boundaries on the segment that ends at point p.
            double s0 = Along(along, p - 1, n), s1 = Along(along, p, n);
            // Starts at the first tile edge not before s0. With 4 m tiles and a segment from 6 to
            // 13 m, stations go in at 8 and 12 m, at 2/7 and 6/7 of the segment. The tolerances
            // leave out edges that coincide with a line point, which would otherwise give
            // zero-length panels.
            for (double edge = Math.Ceiling(s0 / tile) * tile; edge < s1 - 1e-6; edge += tile)
                if (edge > s0 + 1e-6) stations.Add(Interpolated(track, line, along, side, p - 1, (edge - s0) / (s1 - s0)));
            var here = PointStation(track, line, along, side, p);
            var last = stations[^1];
            var direction = here.Position - last.Position;
            float length = direction.Length();
            // Two stations at almost the same place have no usable direction, and dividing would
            // give NaN.
            if (length > 1e-4f) direction /= length;
            // The end point is kept unconditionally so that the run meets the next one. A dot
            // product below the cosine means the line has turned by more than 3 degrees, or 8 in
            // far meshes.
            bool keep = p == to || here.Along - last.Along >= maxStep
                || (lastDirection != Vector2.Zero && Vector2.Dot(direction, lastDirection) < cosTurn);
            if (!keep) continue;
            stations.Add(here);
            lastDirection = direction;
        }
    }

    /// <summary>
    /// Continues the distance beyond the seam: with 100 points and a 5000 m loop, point 103 lies at
    /// 5000 + along[3].
    /// </summary>
    private static double Along(double[] along, int p, int n) => p <= n ? along[p] : along[n] + along[p - n];

    /// <summary>
    /// Index p may run past the point count: position, height and normal use the wrapped index,
    /// while the distance uses p as given. Side line points and track samples share one index.
    /// </summary>
    private static Station PointStation(TrackModel track, BarrierLine line, double[] along, int side, int p)
    {
        int n = line.Points.Length;
        int i = p % n;
        ref readonly TrackSample s = ref track.Sample(i);
        return new Station
        {
            Position = new Vector2((float)line.Points[i].X, (float)line.Points[i].Z),
            Height = (float)line.Heights[i],
            Along = Along(along, p, n),
            Inward = new Vector2((float)(-side * s.NormalX), (float)(-side * s.NormalZ)),
        };
    }

    private static Station Interpolated(TrackModel track, BarrierLine line, double[] along, int side, int p, double t)
    {
        Station a = PointStation(track, line, along, side, p), b = PointStation(track, line, along, side, p + 1);
        float f = (float)t;
        // Inward is normalised again because blending two directions shortens the vector, which
        // would make the barrier thinner here.
        return new Station
        {
            Position = Vector2.Lerp(a.Position, b.Position, f),
            Height = a.Height + (b.Height - a.Height) * f,
            Along = a.Along + (b.Along - a.Along) * t,
            Inward = Vector2.Normalize(Vector2.Lerp(a.Inward, b.Inward, f)),
        };
    }

    /// <summary>
    /// Draws one set of panels per pair of stations. The back offset uses each station's own inward
    /// vector, so adjoining segments share their rear corners in bends. Far meshes get the
    /// road-side face only.
    /// </summary>
    private static void WriteRun(TrackMeshWriter w, List<Station> stations, BarrierKind kind, bool far, int side)
    {
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            Station a = stations[i], b = stations[i + 1];
            Vector3 a0 = Base(a), b0 = Base(b);
            Vector3 inward = In3(a);
            switch (kind)
            {
                case BarrierKind.TyreWall:
                {
                    var (ua, ub, _) = TileSpan(a.Along, b.Along, SceneryAtlas.TyreTileM);
                    Vector3 up = new(0, TyreHeight + BaseDrop, 0), oa = Out(a, TyreDepth), ob = Out(b, TyreDepth);
                    Face(w, a0, b0, b0 + up, a0 + up, inward, SceneryAtlas.TyreWall, ua, ub, false);
                    if (far) break;
                    w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, SceneryAtlas.Black.Centre, SceneryColors.White);
                    w.Panel(b0 + ob, a0 + oa, a0 + oa + up, b0 + ob + up, -inward, SceneryAtlas.Black.Centre, SceneryColors.White);
                    break;
                }
                case BarrierKind.Rail:
                {
                    var (ua, ub, _) = TileSpan(a.Along, b.Along, SceneryAtlas.RailTileM);
                    // Both heights are measured from the lowered base, leaving an open gap of 0.3
                    // m under the rail.
                    Vector3 low = new(0, RailBottom + BaseDrop, 0), high = new(0, RailTop + BaseDrop, 0);
                    Face(w, a0 + low, b0 + low, b0 + high, a0 + high, inward, SceneryAtlas.Rail, ua, ub, false);
                    if (far) break;
                    Vector3 oa = Out(a, RailDepth), ob = Out(b, RailDepth);
                    w.Panel(b0 + ob + low, a0 + oa + low, a0 + oa + high, b0 + ob + high, -inward, SceneryAtlas.MidGrey.Centre, SceneryColors.White);
                    break;
                }
                // Concrete walls carry boards toward the road and plain concrete behind. The side
                // serves as salt, so left and right choose boards separately.
                default:
                {
                    var (ua, ub, tile) = TileSpan(a.Along, b.Along, SceneryAtlas.BoardTileM);
                    Vector3 up = new(0, WallHeight + BaseDrop, 0), oa = Out(a, WallDepth), ob = Out(b, WallDepth);
                    Face(w, a0, b0, b0 + up, a0 + up, inward, SceneryAtlas.Board(BoardIndex(tile, side)), ua, ub, mirrored: side < 0);
                    if (far) break;
                    w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, SceneryAtlas.Concrete.Centre, SceneryColors.White);
                    Face(w, a0 + oa, b0 + ob, b0 + ob + up, a0 + oa + up, -inward, SceneryAtlas.Concrete, ua, ub, false);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Depends on tile and salt alone, so panels that share a tile, even in different chunks, show
    /// parts of the same board.
    /// </summary>
    private static int BoardIndex(long tile, int salt) => (int)(SceneryNoise.Hash((int)tile, salt, 0xB0A2D5u) % SceneryAtlas.BoardCount);

    /// <summary>u at both ends of a face within the texture tile that holds its middle.</summary>
    private static (float Ua, float Ub, long Tile) TileSpan(double a, double b, float tile)
    {
        // The middle decides the tile, since an end lying on a tile edge could round into the
        // neighbour. With 6 m tiles, 12 to 15 m has its middle at 13.5, giving tile 2 and u from 0
        // to 0.5.
        long index = (long)Math.Floor((a + b) / 2 / tile);
        double start = index * tile;
        return ((float)Math.Clamp((a - start) / tile, 0, 1), (float)Math.Clamp((b - start) / tile, 0, 1), index);
    }

    /// <summary>A vertical face from bottom a0 → bottom b0 → top b1 → top a1, textured with a tile of the atlas.</summary>
    /// <remarks>Mirrored faces read u from the other end, so lettering reads the right way round from their viewing side.</remarks>
    private static void Face(TrackMeshWriter w, Vector3 a0, Vector3 b0, Vector3 b1, Vector3 a1, Vector3 facing, AtlasRect rect, float ua, float ub, bool mirrored)
    {
        // A span of 0 to 0.5 becomes 1 to 0.5.
        if (mirrored) { ua = 1 - ua; ub = 1 - ub; }
        // In the atlas v runs downward: 1 at the foot of the face, 0 at its top.
        w.Panel(a0, b0, b1, a1, facing, rect.Uv(ua, 1), rect.Uv(ub, 1), rect.Uv(ub, 0), rect.Uv(ua, 0), SceneryColors.White);
    }

    private static Vector3 Base(in Station s) => new(s.Position.X, s.Height - BaseDrop, s.Position.Y);
    private static Vector3 In3(in Station s) => new(s.Inward.X, 0, s.Inward.Y);
    /// <summary>
    /// Points away from the road, hence the minus signs.
    /// </summary>
    private static Vector3 Out(in Station s, float depth) => new(-s.Inward.X * depth, 0, -s.Inward.Y * depth);
}
