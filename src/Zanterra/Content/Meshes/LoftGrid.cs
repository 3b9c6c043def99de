using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>
/// A smooth skin through closed cross-section rings (a nose, a monocoque, an engine cover, a wing): every ring has
/// the same number of points, face (segment i, span s) joins ring points i and i+1 of sections s and s+1.
/// Normals are smooth except across the creases asked for (whole sections or ring points). Faces can be sent to
/// different builders in different colours, so one shape carries paint, stripes and dark parts.
/// </summary>
public sealed class LoftGrid
{
    private readonly Vector3[][] rings;
    private readonly bool[] hardSection;
    private readonly bool[] hardPoint;
    private readonly float orientation;

    public LoftGrid(IReadOnlyList<Vector3[]> sections, IReadOnlyList<int>? creaseSections = null, IReadOnlyList<int>? creasePoints = null)
    {
        if (sections.Count < 2) throw new ArgumentException("A loft needs two sections or more.", nameof(sections));
        int count = sections[0].Length;
        if (count < 3) throw new ArgumentException("A loft ring needs three points or more.", nameof(sections));
        rings = new Vector3[sections.Count][];
        for (int s = 0; s < sections.Count; s++)
        {
            if (sections[s].Length != count) throw new ArgumentException("Loft rings differ in size.", nameof(sections));
            rings[s] = sections[s];
        }
        hardSection = new bool[sections.Count];
        hardPoint = new bool[count];
        if (creaseSections is not null) foreach (var s in creaseSections) hardSection[s] = true;
        if (creasePoints is not null) foreach (var p in creasePoints) hardPoint[p] = true;
        orientation = WorkOutOrientation();
    }

    public int SectionCount => rings.Length;
    public int RingCount => rings[0].Length;
    public Vector3 Point(int section, int index) => rings[section][Wrap(index)];

    private int Wrap(int i) => ((i % RingCount) + RingCount) % RingCount;

    /// <summary>+1 or −1 so that the raw cross product points away from each ring's centre on the whole.</summary>
    private float WorkOutOrientation()
    {
        float sum = 0f;
        for (int s = 0; s < SectionCount; s++)
        {
            var c = Centroid(s);
            for (int i = 0; i < RingCount; i++) sum += Vector3.Dot(RawNormal(s, i, 0, 0), rings[s][i] - c);
        }
        return sum >= 0f ? 1f : -1f;
    }

    private Vector3 Centroid(int s)
    {
        var c = Vector3.Zero;
        foreach (var p in rings[s]) c += p;
        return c / RingCount;
    }

    /// <summary>
    /// Raw normal at (s, i). <paramref name="spanSide"/> and <paramref name="segSide"/> choose one-sided differences
    /// (−1 towards lower indices, +1 towards higher, 0 central) so creases keep their faces flat.
    /// </summary>
    private Vector3 RawNormal(int s, int i, int spanSide, int segSide)
    {
        var along = spanSide switch
        {
            < 0 => rings[s][i] - rings[Math.Max(0, s - 1)][i],
            > 0 => rings[Math.Min(SectionCount - 1, s + 1)][i] - rings[s][i],
            _ => rings[Math.Min(SectionCount - 1, s + 1)][i] - rings[Math.Max(0, s - 1)][i],
        };
        var around = segSide switch
        {
            < 0 => rings[s][i] - rings[s][Wrap(i - 1)],
            > 0 => rings[s][Wrap(i + 1)] - rings[s][i],
            _ => rings[s][Wrap(i + 1)] - rings[s][Wrap(i - 1)],
        };
        return Vector3.Cross(around, along);
    }

    /// <summary>The outward normal for the corner (s, i) of a face lying on the given sides of it.</summary>
    public Vector3 Normal(int s, int i, int spanSide, int segSide)
    {
        i = Wrap(i);
        int sp = hardSection[s] ? spanSide : 0;
        int sg = hardPoint[i] ? segSide : 0;
        var n = RawNormal(s, i, sp, sg) * orientation;
        if (n.LengthSquared() < 1e-16f) n = RawNormal(s, i, spanSide, segSide) * orientation;
        if (n.LengthSquared() < 1e-16f) n = rings[s][i] - Centroid(s);
        return n.LengthSquared() > 1e-16f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>Sends the faces the filter accepts to <paramref name="target"/> in one colour.</summary>
    public void Emit(MeshBuilder target, ColorF color, Func<int, int, bool>? include = null, Vector2? uv = null)
    {
        uint rgba = color.ToRgba32();
        var shared = new Dictionary<(int s, int i, int spanSide, int segSide), int>();
        var oldUv = target.Uv;
        if (uv is { } u) target.Uv = u;
        for (int s = 0; s + 1 < SectionCount; s++)
            for (int i = 0; i < RingCount; i++)
            {
                if (include is not null && !include(i, s)) continue;
                int j = Wrap(i + 1);
                int a = Vertex(s, i, +1, +1), b = Vertex(s, j, +1, -1), c = Vertex(s + 1, j, -1, -1), d = Vertex(s + 1, i, -1, +1);
                target.AddQuad(a, b, c, d);
            }
        target.Uv = oldUv;

        int Vertex(int s, int i, int spanSide, int segSide)
        {
            // Corners on a crease keep one vertex per side; smooth ones are shared by all faces around them.
            var key = (s, i, hardSection[s] ? spanSide : 0, hardPoint[i] ? segSide : 0);
            if (!shared.TryGetValue(key, out int v))
            {
                v = target.AddVertex(rings[s][i], Normal(s, i, spanSide, segSide), rgba);
                shared[key] = v;
            }
            return v;
        }
    }

    /// <summary>Closes the first (<paramref name="end"/> false) or last section with a flat polygon.</summary>
    public void Cap(MeshBuilder target, ColorF color, bool end)
    {
        int s = end ? SectionCount - 1 : 0;
        int other = end ? SectionCount - 2 : 1;
        var outward = Centroid(s) - Centroid(other);
        target.AddPolygon(rings[s], outward, color);
    }

    /// <summary>
    /// A point on the skin between sections <paramref name="section"/> and the next, at fraction <paramref name="t"/>,
    /// at ring position <paramref name="index"/> + <paramref name="u"/>, with its outward normal: where decals go.
    /// </summary>
    public (Vector3 point, Vector3 normal) SurfaceAt(int section, float t, int index, float u)
    {
        int s1 = Math.Min(section + 1, SectionCount - 1);
        var p0 = Vector3.Lerp(rings[section][Wrap(index)], rings[section][Wrap(index + 1)], u);
        var p1 = Vector3.Lerp(rings[s1][Wrap(index)], rings[s1][Wrap(index + 1)], u);
        var n0 = Vector3.Lerp(Normal(section, index, +1, +1), Normal(section, index + 1, +1, -1), u);
        var n1 = Vector3.Lerp(Normal(s1, index, -1, +1), Normal(s1, index + 1, -1, -1), u);
        return (Vector3.Lerp(p0, p1, t), Vector3.Normalize(Vector3.Lerp(n0, n1, t)));
    }
}
