using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// The car's big painted shapes at full detail: the monocoque with its nose and open cockpit, the engine cover
/// rising into the airbox behind the driver's head, and the two sidepods with their radiator inlets.
/// </summary>
internal static class CarBodyGeometry
{
    /// <summary>One cross-section of the monocoque: half-width, bottom and top heights, and the cockpit dip.</summary>
    private readonly record struct TubStation(float Z, float HalfWidth, float Bottom, float Top, float DipHalfWidth = 0f, float DipDepth = 0f)
    {
        public bool HasDip => DipDepth > 0f;
    }

    private static readonly TubStation[] TubStations =
    {
        new(2.445f, 0.030f, 0.215f, 0.255f),
        new(2.40f, 0.058f, 0.195f, 0.280f),
        new(2.28f, 0.088f, 0.172f, 0.325f),
        new(2.08f, 0.117f, 0.152f, 0.388f),
        new(1.84f, 0.143f, 0.140f, 0.448f),
        new(1.55f, 0.172f, 0.128f, 0.508f),
        new(1.25f, 0.203f, 0.110f, 0.560f),
        new(0.95f, 0.238f, 0.092f, 0.606f),
        new(0.72f, 0.268f, 0.082f, 0.640f),
        new(0.62f, 0.283f, 0.080f, 0.645f),
        new(0.58f, 0.288f, 0.080f, 0.640f, 0.205f, 0.155f),
        new(0.30f, 0.305f, 0.080f, 0.618f, 0.215f, 0.150f),
        new(0.00f, 0.308f, 0.080f, 0.602f, 0.215f, 0.140f),
        new(-0.24f, 0.300f, 0.080f, 0.600f, 0.205f, 0.130f),
    };

    /// <summary>Sections from this index on carry the cockpit opening; the one before is the dash.</summary>
    private const int FirstCockpitSection = 10;

    // Ring points of the monocoque: 0 bottom centre, 1–7 right side upwards, 8 top centre, 9–15 left side downwards.
    public const int TubRingCount = 16;

    private static Vector3[] TubRing(TubStation st)
    {
        float w = st.HalfWidth, yb = st.Bottom, yt = st.Top, h = yt - yb;
        Span<Vector2> right = stackalloc Vector2[7];
        right[0] = new(0.78f * w, yb);
        right[1] = new(w, yb + 0.16f * h);
        right[2] = new(w, yb + 0.62f * h);
        right[3] = new(0.95f * w, yb + 0.87f * h);
        right[4] = new(0.80f * w, yt - 0.004f);
        Vector2 centre;
        if (st.HasDip)
        {
            right[5] = new(st.DipHalfWidth, yt);
            right[6] = new(st.DipHalfWidth - 0.015f, yt - st.DipDepth);
            centre = new(0f, yt - st.DipDepth - 0.005f);
        }
        else
        {
            const float crown = 0.014f;
            right[5] = new(0.52f * w, yt + crown * 0.7f);
            right[6] = new(0.24f * w, yt + crown * 0.95f);
            centre = new(0f, yt + crown);
        }
        var ring = new Vector3[TubRingCount];
        ring[0] = new Vector3(0f, yb, st.Z);
        for (int i = 0; i < 7; i++)
        {
            ring[1 + i] = new Vector3(right[i].X, right[i].Y, st.Z);
            ring[15 - i] = new Vector3(-right[i].X, right[i].Y, st.Z);
        }
        ring[8] = new Vector3(centre.X, centre.Y, st.Z);
        return ring;
    }

    public static LoftGrid TubGrid()
    {
        var rings = new List<Vector3[]>();
        foreach (var st in TubStations) rings.Add(TubRing(st));
        return new LoftGrid(rings, creaseSections: new[] { FirstCockpitSection - 1, FirstCockpitSection });
    }

    private static bool IsTopSegment(int seg) => seg is >= 6 and <= 9;

    /// <summary>The monocoque and nose: paint, a stripe along the nose top, a dark cockpit inside.</summary>
    public static LoftGrid AddTub(CarSurfaces s)
    {
        var grid = TubGrid();
        int stripeFrom = 4, stripeTo = FirstCockpitSection - 2; // from the nose's front third to the dash hump
        grid.Emit(s.Paint, CarPalette.Paint, (seg, span) =>
            !(IsTopSegment(seg) && (span >= FirstCockpitSection - 1 || (span >= stripeFrom && span < stripeTo))));
        grid.Emit(s.Stripes, CarPalette.Paint, (seg, span) => IsTopSegment(seg) && span >= stripeFrom && span < stripeTo);
        grid.Emit(s.Trim, CarPalette.Interior, (seg, span) => IsTopSegment(seg) && span >= FirstCockpitSection - 1);
        grid.Cap(s.Paint, CarPalette.Paint, end: false);
        return grid;
    }

    /// <summary>Where the nose number goes: on the nose top a little behind the tip.</summary>
    public static (Vector3 point, Vector3 normal) NoseNumberSpot(LoftGrid tub) => tub.SurfaceAt(3, 0.45f, 7, 1f);

    // ---- engine cover and airbox ----

    private readonly record struct CoverStation(float Z, float Bottom, float Top, float BaseHalfWidth, float TopHalfWidth);

    private static readonly CoverStation[] CoverStations =
    {
        new(-0.22f, 0.30f, 0.930f, 0.255f, 0.112f),
        new(-0.30f, 0.28f, 0.952f, 0.280f, 0.120f),
        new(-0.50f, 0.25f, 0.948f, 0.298f, 0.114f),
        new(-0.75f, 0.22f, 0.872f, 0.290f, 0.100f),
        new(-1.00f, 0.20f, 0.762f, 0.262f, 0.086f),
        new(-1.25f, 0.18f, 0.642f, 0.212f, 0.075f),
        new(-1.50f, 0.17f, 0.532f, 0.162f, 0.066f),
        new(-1.72f, 0.17f, 0.462f, 0.122f, 0.060f),
        new(-1.86f, 0.18f, 0.420f, 0.100f, 0.054f),
    };

    // Ring points of the engine cover: 0 bottom centre, 1–5 right side upwards, 6 top centre, 7–11 left downwards.
    private static Vector3[] CoverRing(CoverStation st)
    {
        float h = st.Top - st.Bottom;
        Span<Vector2> right = stackalloc Vector2[5];
        right[0] = new(st.BaseHalfWidth, st.Bottom);
        right[1] = new(st.BaseHalfWidth, st.Bottom + 0.45f * h);
        right[2] = new(st.BaseHalfWidth + (st.TopHalfWidth - st.BaseHalfWidth) * 0.58f, st.Bottom + 0.77f * h);
        right[3] = new(st.TopHalfWidth, st.Top - 0.085f);
        right[4] = new(0.55f * st.TopHalfWidth, st.Top - 0.012f);
        var ring = new Vector3[12];
        ring[0] = new Vector3(0f, st.Bottom, st.Z);
        for (int i = 0; i < 5; i++)
        {
            ring[1 + i] = new Vector3(right[i].X, right[i].Y, st.Z);
            ring[11 - i] = new Vector3(-right[i].X, right[i].Y, st.Z);
        }
        ring[6] = new Vector3(0f, st.Top, st.Z);
        return ring;
    }

    public static LoftGrid CoverGrid()
    {
        var rings = new List<Vector3[]>();
        foreach (var st in CoverStations) rings.Add(CoverRing(st));
        return new LoftGrid(rings, creaseSections: new[] { 0 });
    }

    /// <summary>Engine cover and airbox with a spine stripe; the intake mouth in front of the roll hoop.</summary>
    public static LoftGrid AddEngineCover(CarSurfaces s)
    {
        var grid = CoverGrid();
        static bool Spine(int seg, int span) => seg is >= 4 and <= 7 && span >= 1 && span <= 5;
        grid.Emit(s.Paint, CarPalette.Paint, (seg, span) => !Spine(seg, span) && seg is not (0 or 11));
        grid.Emit(s.Stripes, CarPalette.Paint, Spine);
        grid.Cap(s.Paint, CarPalette.Paint, end: false);
        grid.Cap(s.Trim, CarPalette.Carbon, end: true);
        // Airbox mouth: a dark oval just proud of the front face, above the driver's head.
        var mouth = new Vector3[12];
        for (int i = 0; i < mouth.Length; i++)
        {
            float a = MathF.Tau * i / mouth.Length;
            mouth[i] = new Vector3(MathF.Cos(a) * 0.080f, 0.848f + MathF.Sin(a) * 0.062f, -0.214f);
        }
        s.Trim.AddPolygon(mouth, Vector3.UnitZ, CarPalette.Intake);
        return grid;
    }

    /// <summary>Where the side numbers go: the flank of the engine cover below the airbox (right side, left side).</summary>
    public static (Vector3 point, Vector3 normal) CoverNumberSpot(LoftGrid cover, bool left) =>
        cover.SurfaceAt(2, 0.45f, left ? 9 : 2, 0.5f);

    // ---- sidepods ----

    private readonly record struct PodStation(float Z, float Outer, float Top, float Undercut);

    private static readonly PodStation[] PodStations =
    {
        new(0.435f, 0.655f, 0.470f, 0.10f),
        new(0.40f, 0.665f, 0.500f, 0.11f),
        new(0.18f, 0.675f, 0.520f, 0.13f),
        new(-0.12f, 0.665f, 0.515f, 0.15f),
        new(-0.42f, 0.622f, 0.490f, 0.15f),
        new(-0.72f, 0.540f, 0.450f, 0.13f),
        new(-1.00f, 0.430f, 0.400f, 0.10f),
        new(-1.25f, 0.335f, 0.342f, 0.06f),
        new(-1.45f, 0.272f, 0.290f, 0.03f),
    };

    private const float PodInner = 0.25f;
    private const float PodBottom = 0.07f;

    // Ring points of the right sidepod: 0 inner bottom, 1–2 undercut, 3 widest, 4–5 outer top, 6–7 top, 8–9 inner.
    private static Vector3[] PodRing(PodStation st)
    {
        float h = st.Top - PodBottom, xo = st.Outer, u = st.Undercut;
        return new[]
        {
            new Vector3(PodInner, PodBottom, st.Z),
            new Vector3(xo - u, PodBottom, st.Z),
            new Vector3(xo - 0.35f * u, PodBottom + 0.33f * h, st.Z),
            new Vector3(xo, PodBottom + 0.62f * h, st.Z),
            new Vector3(xo - 0.018f, PodBottom + 0.86f * h, st.Z),
            new Vector3(xo - 0.07f, st.Top, st.Z),
            new Vector3(PodInner + (xo - PodInner) * 0.5f, st.Top + 0.008f, st.Z),
            new Vector3(PodInner + 0.03f, st.Top + 0.004f, st.Z),
            new Vector3(PodInner, st.Top - 0.05f, st.Z),
            new Vector3(PodInner, PodBottom + 0.5f * h, st.Z),
        };
    }

    private static Vector3[] Scaled(Vector3[] ring, float k, float z)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        c /= ring.Length;
        var result = new Vector3[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            var q = c + (ring[i] - c) * k;
            result[i] = new Vector3(q.X, q.Y, z);
        }
        return result;
    }

    public static LoftGrid PodGrid()
    {
        var first = PodRing(PodStations[0]);
        var rings = new List<Vector3[]> { Scaled(first, 0.70f, 0.30f), Scaled(first, 0.88f, 0.448f) };
        foreach (var st in PodStations) rings.Add(PodRing(st));
        return new LoftGrid(rings, creaseSections: new[] { 1, 2 });
    }

    /// <summary>Both sidepods: radiator inlet, painted skin with a stripe on top, tapering into the coke bottle.</summary>
    public static void AddSidepods(CarSurfaces s, bool withStripes = true)
    {
        var grid = PodGrid();
        s.BothSides(() =>
        {
            bool Top(int seg, int span) => withStripes && seg is 5 or 6 && span >= 2 && span <= 6;
            grid.Emit(s.Trim, CarPalette.Intake, (seg, span) => span == 0);
            grid.Emit(s.Paint, CarPalette.Paint, (seg, span) => span >= 1 && !Top(seg, span) && seg != 0);
            grid.Emit(s.Stripes, CarPalette.Paint, Top);
            // The radiator face at the back of the inlet, seen from the front.
            var back = new Vector3[grid.RingCount];
            for (int i = 0; i < back.Length; i++) back[i] = grid.Point(0, i);
            s.Trim.AddPolygon(back, Vector3.UnitZ, CarPalette.Intake);
            grid.Cap(s.Paint, CarPalette.Paint, end: true);
        });
    }
}
