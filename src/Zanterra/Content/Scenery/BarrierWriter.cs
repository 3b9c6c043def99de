using System.Numerics;
using Zanterra.Content.Dressing;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Barrier meshes along the barrier polylines, in the props' colours and atlas: tyre walls (black stacks with a
/// white band), steel rails on posts and concrete walls carrying advertising boards. Boards (6 m each) start at
/// whole multiples of the distance along the line, so they run on seamlessly from chunk to chunk.
/// </summary>
internal static class BarrierWriter
{
    private const float TyreDepth = 0.9f;
    private static readonly float[] TyreBands = { 0f, 0.5f, 0.66f, 1.0f };
    private const float RailBottom = 0.45f, RailMiddle = 0.6f, RailTop = 0.78f, RailDepth = 0.06f, PostSpacingM = 4f;
    private const float WallHeight = 1.1f, WallDepth = 0.4f, BoardBottom = 0.22f, BoardTop = 0.92f, BoardProud = 0.012f, BoardTileM = 6f;
    private const float BaseDrop = 0.05f;
    private const float PlainPieceM = 12f;

    private static readonly Vector2 Plain = TracksideAtlas.WhiteUv;
    private static readonly uint TyreBlack = ColorF.Hex("#19191B").ToRgba32(), TyreWhite = ColorF.Hex("#EDEDED").ToRgba32(), TyreTop = ColorF.Hex("#242426").ToRgba32();
    private static readonly uint Steel = ColorF.Hex("#B4BAC1").ToRgba32(), SteelDark = ColorF.Hex("#8E949B").ToRgba32(), Post = ColorF.Hex("#7C838B").ToRgba32();
    private static readonly uint Concrete = ColorF.Hex("#C4C3BC").ToRgba32(), ConcreteTop = ColorF.Hex("#D3D2CB").ToRgba32();

    private struct Station
    {
        public Vector2 Position;
        public float Height;
        public double Along;
        public Vector2 Inward;
    }

    /// <summary>Cumulative length along a closed side line at each point, with the loop's length at index n.</summary>
    public static double[] Cumulative(BarrierLine line)
    {
        ReadOnlySpan<Vec2> points = line.Points;
        int n = points.Length;
        var along = new double[n + 1];
        for (int k = 0; k < n; k++) along[k + 1] = along[k] + (points[(k + 1) % n] - points[k]).Length;
        return along;
    }

    /// <summary>The barrier of one side between points k0 and k1 (k1 may reach the point count, i.e. point 0).</summary>
    public static void WriteSide(TrackMeshWriter w, TrackModel track, BarrierPlan plan, double[] along, int side, int k0, int k1)
    {
        BarrierLine line = side > 0 ? track.Barriers.Left : track.Barriers.Right;
        int n = line.Points.Length;
        var stations = new List<Station>(64);
        int k = k0;
        while (k < k1)
        {
            BarrierKind kind = plan.At(k % n, side);
            if (kind == BarrierKind.None || !line.IsSolid(k % n)) { k++; continue; }
            int end = k + 1;
            while (end < k1 && plan.At(end % n, side) == kind && line.IsSolid(end % n)) end++;
            stations.Clear();
            CollectStations(stations, track, line, along, side, k, end, LongestPiece(kind), kind == BarrierKind.Concrete);
            WriteRun(w, stations, kind, side);
            if (kind == BarrierKind.Rail) WritePosts(w, stations);
            k = end;
        }
    }

    /// <summary>The pit wall: a concrete wall with boards on both faces, one toward the track and one toward the lane.</summary>
    public static void WritePitWall(TrackMeshWriter w, TrackModel track, int p0, int p1)
    {
        BarrierLine wall = track.Barriers.PitWall;
        if (p1 - p0 < 1) return;
        var stations = new List<Station>(p1 - p0 + 8);
        double along = 0;
        for (int p = 0; p < p0; p++) along += (wall.Points[p + 1] - wall.Points[p]).Length;
        int side = track.PitLane.Side;
        for (int p = p0; p <= p1; p++)
        {
            if (p > p0) along += (wall.Points[p] - wall.Points[p - 1]).Length;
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
            var (fa, fb, tile) = TileSpan(a.Along, b.Along, BoardTileM);
            Vector3 a0 = Base(a), b0 = Base(b), up = Up(WallHeight);
            Vector3 oa = Out(a, WallDepth), ob = Out(b, WallDepth), inward = In3(a);
            w.Panel(a0, b0, b0 + up, a0 + up, inward, Plain, Concrete);
            w.Panel(a0 + oa, b0 + ob, b0 + ob + up, a0 + oa + up, -inward, Plain, Concrete);
            w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, Plain, ConcreteTop);
            // Seen from the track a left-side wall runs left to right along the lap; a right-side one the other way.
            Board(w, a0 + inward * BoardProud, b0 + inward * BoardProud, inward, BoardIndex(tile, 7), fa, fb, mirrored: side < 0);
            Board(w, a0 + oa - inward * BoardProud, b0 + ob - inward * BoardProud, -inward, BoardIndex(tile, 11), fa, fb, mirrored: side > 0);
        }
    }

    /// <summary>Longest straight piece: boards need a station at every board's end; tyres and rails only where the line bends.</summary>
    private static float LongestPiece(BarrierKind kind) => kind switch
    {
        BarrierKind.TyreWall or BarrierKind.Rail => PlainPieceM,
        _ => BoardTileM,
    };

    private static void CollectStations(List<Station> stations, TrackModel track, BarrierLine line, double[] along, int side,
        int from, int to, float longest, bool boards)
    {
        int n = line.Points.Length;
        double maxStep = longest;
        double cosTurn = Math.Cos(3.0 * Math.PI / 180);
        stations.Add(PointStation(track, line, along, side, from));
        Vector2 lastDirection = Vector2.Zero;
        for (int p = from + 1; p <= to; p++)
        {
            // Board ends on the segment that ends at point p.
            double s0 = Along(along, p - 1, n), s1 = Along(along, p, n);
            if (boards)
                for (double edge = Math.Ceiling(s0 / BoardTileM) * BoardTileM; edge < s1 - 1e-6; edge += BoardTileM)
                    if (edge > s0 + 1e-6) stations.Add(Interpolated(track, line, along, side, p - 1, (edge - s0) / (s1 - s0)));
            var here = PointStation(track, line, along, side, p);
            var last = stations[^1];
            var direction = here.Position - last.Position;
            float length = direction.Length();
            if (length > 1e-4f) direction /= length;
            bool keep = p == to || here.Along - last.Along >= maxStep
                || (lastDirection != Vector2.Zero && Vector2.Dot(direction, lastDirection) < cosTurn);
            if (!keep) continue;
            stations.Add(here);
            lastDirection = direction;
        }
    }

    private static double Along(double[] along, int p, int n) => p <= n ? along[p] : along[n] + along[p - n];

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
        return new Station
        {
            Position = Vector2.Lerp(a.Position, b.Position, f),
            Height = a.Height + (b.Height - a.Height) * f,
            Along = a.Along + (b.Along - a.Along) * t,
            Inward = Vector2.Normalize(Vector2.Lerp(a.Inward, b.Inward, f)),
        };
    }

    private static void WriteRun(TrackMeshWriter w, List<Station> stations, BarrierKind kind, int side)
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
                    Vector3 oa = Out(a, TyreDepth), ob = Out(b, TyreDepth);
                    for (int band = 0; band < 3; band++)
                        w.Panel(a0 + Up(TyreBands[band]), b0 + Up(TyreBands[band]), b0 + Up(TyreBands[band + 1]), a0 + Up(TyreBands[band + 1]),
                            inward, Plain, band == 1 ? TyreWhite : TyreBlack);
                    Vector3 up = Up(TyreBands[3]);
                    w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, Plain, TyreTop);
                    break;
                }
                case BarrierKind.Rail:
                {
                    Vector3 oa = Out(a, RailDepth), ob = Out(b, RailDepth);
                    w.Panel(a0 + Up(RailBottom), b0 + Up(RailBottom), b0 + Up(RailMiddle), a0 + Up(RailMiddle), inward, Plain, SteelDark);
                    w.Panel(a0 + Up(RailMiddle), b0 + Up(RailMiddle), b0 + Up(RailTop), a0 + Up(RailTop), inward, Plain, Steel);
                    w.Panel(a0 + oa + Up(RailBottom), b0 + ob + Up(RailBottom), b0 + ob + Up(RailTop), a0 + oa + Up(RailTop), -inward, Plain, SteelDark);
                    break;
                }
                default:
                {
                    var (fa, fb, tile) = TileSpan(a.Along, b.Along, BoardTileM);
                    Vector3 up = Up(WallHeight), oa = Out(a, WallDepth), ob = Out(b, WallDepth);
                    w.Panel(a0, b0, b0 + up, a0 + up, inward, Plain, Concrete);
                    Board(w, a0 + inward * BoardProud, b0 + inward * BoardProud, inward, BoardIndex(tile, side), fa, fb, mirrored: side < 0);
                    w.Panel(a0 + up, b0 + up, b0 + ob + up, a0 + oa + up, Vector3.UnitY, Plain, ConcreteTop);
                    w.Panel(a0 + oa, b0 + ob, b0 + ob + up, a0 + oa + up, -inward, Plain, Concrete);
                    break;
                }
            }
        }
    }

    /// <summary>Posts behind a rail every few metres, where the rail runs.</summary>
    private static void WritePosts(TrackMeshWriter w, List<Station> stations)
    {
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            Station a = stations[i], b = stations[i + 1];
            double first = Math.Ceiling(a.Along / PostSpacingM) * PostSpacingM;
            for (double at = first; at < b.Along; at += PostSpacingM)
            {
                float t = (float)((at - a.Along) / (b.Along - a.Along));
                // Only the face the road sees: a post is a thin strip below and behind the rail.
                var p = Vector3.Lerp(Base(a), Base(b), t) + Out(a, RailDepth + 0.1f);
                var along = Vector3.Normalize(Base(b) - Base(a)) * 0.06f;
                w.Panel(p - along, p + along, p + along + Up(RailTop - 0.03f), p - along + Up(RailTop - 0.03f), In3(a), Plain, Post);
            }
        }
    }

    private static int BoardIndex(long tile, int salt) => (int)(SceneryNoise.Hash((int)tile, salt, 0xB0A2D5u) % (uint)AdBrands.All.Count);

    /// <summary>The fractions along the tile that holds a face's middle at both its ends, and that tile's number.</summary>
    private static (float Fa, float Fb, long Tile) TileSpan(double a, double b, float tile)
    {
        long index = (long)Math.Floor((a + b) / 2 / tile);
        double start = index * tile;
        return ((float)Math.Clamp((a - start) / tile, 0, 1), (float)Math.Clamp((b - start) / tile, 0, 1), index);
    }

    /// <summary>
    /// The part of an advertising board between fractions fa and fb of its length, on a wall face from a to b.
    /// Mirrored faces read the board from the other end, so lettering reads the right way round from their viewing side.
    /// </summary>
    private static void Board(TrackMeshWriter w, Vector3 a, Vector3 b, Vector3 facing, int brand, float fa, float fb, bool mirrored)
    {
        var (min, max) = TracksideAtlas.AdRect(brand);
        // Reading right is along the face's right hand; the atlas runs left to right in u.
        if (mirrored) { fa = 1 - fa; fb = 1 - fb; }
        float ua = min.X + (max.X - min.X) * fa, ub = min.X + (max.X - min.X) * fb;
        Vector3 lo = Up(BoardBottom), hi = Up(BoardTop);
        w.Panel(a + lo, b + lo, b + hi, a + hi, facing, new Vector2(ua, max.Y), new Vector2(ub, max.Y), new Vector2(ub, min.Y), new Vector2(ua, min.Y), SceneryColors.White);
    }

    private static Vector3 Up(float y) => new(0, y, 0);
    private static Vector3 Base(in Station s) => new(s.Position.X, s.Height - BaseDrop, s.Position.Y);
    private static Vector3 In3(in Station s) => new(s.Inward.X, 0, s.Inward.Y);
    private static Vector3 Out(in Station s, float depth) => new(-s.Inward.X * depth, 0, -s.Inward.Y * depth);
}
