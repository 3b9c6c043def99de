using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>Which faces of a six-sided solid to build (hidden faces are left out to save triangles).</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Bottom = 1, Top = 2, Back = 4, Right = 8, Front = 16, Left = 32,
    All = Bottom | Top | Back | Right | Front | Left,
    NoBottom = All & ~Bottom,
}

/// <summary>A rectangle across the z axis at one station: x from <see cref="XMin"/> to <see cref="XMax"/>, y likewise.</summary>
public readonly record struct ZSection(float Z, float XMin, float XMax, float YMin, float YMax)
{
    public static ZSection Centered(float z, float halfWidth, float yMin, float yMax) => new(z, -halfWidth, halfWidth, yMin, yMax);
}

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat-shaded solid from eight corners: 0–3 the bottom ring (−x−z, +x−z, +x+z, −x+z), 4–7 the top ring
    /// above them in the same order.
    /// </summary>
    public void AddHexahedron(ReadOnlySpan<Vector3> c, ColorF color, BoxFaces faces = BoxFaces.All)
    {
        if (c.Length != 8) throw new ArgumentException("A hexahedron needs eight corners.", nameof(c));
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++) centre += c[i];
        centre /= 8f;
        uint rgba = color.ToRgba32();
        if ((faces & BoxFaces.Bottom) != 0) Face(c[0], c[1], c[2], c[3]);
        if ((faces & BoxFaces.Top) != 0) Face(c[4], c[5], c[6], c[7]);
        if ((faces & BoxFaces.Back) != 0) Face(c[0], c[1], c[5], c[4]);
        if ((faces & BoxFaces.Right) != 0) Face(c[1], c[2], c[6], c[5]);
        if ((faces & BoxFaces.Front) != 0) Face(c[2], c[3], c[7], c[6]);
        if ((faces & BoxFaces.Left) != 0) Face(c[3], c[0], c[4], c[7]);

        void Face(Vector3 a, Vector3 b, Vector3 d, Vector3 e)
        {
            var n = Vector3.Cross(d - a, b - a) + Vector3.Cross(e - b, d - b);
            if (n.LengthSquared() < 1e-20f) return;
            var mid = (a + b + d + e) * 0.25f;
            if (Vector3.Dot(n, mid - centre) < 0f) n = -n;
            Span<Vector3> ring = stackalloc Vector3[] { a, b, d, e };
            AddPolygon(ring, n, rgba);
        }
    }

    public void AddBox(Vector3 center, Vector3 size, ColorF color, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = center + new Vector3(-h.X, -h.Y, -h.Z);
        c[1] = center + new Vector3(h.X, -h.Y, -h.Z);
        c[2] = center + new Vector3(h.X, -h.Y, h.Z);
        c[3] = center + new Vector3(-h.X, -h.Y, h.Z);
        for (int i = 0; i < 4; i++) c[i + 4] = c[i] + new Vector3(0, size.Y, 0);
        AddHexahedron(c, color, faces);
    }

    /// <summary>A box between two axis-aligned corners.</summary>
    public void AddBoxMinMax(Vector3 min, Vector3 max, ColorF color, BoxFaces faces = BoxFaces.All) =>
        AddBox((min + max) * 0.5f, max - min, color, faces);

    /// <summary>A solid joining two rectangles across z (a tapering nose, a wing endplate block).</summary>
    public void AddTaperedBox(ZSection back, ZSection front, ColorF color, BoxFaces faces = BoxFaces.All)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new Vector3(back.XMin, back.YMin, back.Z);
        c[1] = new Vector3(back.XMax, back.YMin, back.Z);
        c[2] = new Vector3(front.XMax, front.YMin, front.Z);
        c[3] = new Vector3(front.XMin, front.YMin, front.Z);
        c[4] = new Vector3(back.XMin, back.YMax, back.Z);
        c[5] = new Vector3(back.XMax, back.YMax, back.Z);
        c[6] = new Vector3(front.XMax, front.YMax, front.Z);
        c[7] = new Vector3(front.XMin, front.YMax, front.Z);
        AddHexahedron(c, color, faces);
    }

    /// <summary>
    /// A slim strut from <paramref name="a"/> to <paramref name="b"/>: <paramref name="width"/> across, flat side
    /// facing <paramref name="up"/>, <paramref name="thickness"/> along it. Ends are left open (they sit in other parts).
    /// </summary>
    public void AddBeam(Vector3 a, Vector3 b, float width, float thickness, ColorF color, Vector3 up, bool closeEnds = false)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(along);
        var side = Vector3.Cross(up, dir);
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(Vector3.UnitX, dir);
        side = Vector3.Normalize(side) * (width * 0.5f);
        var lift = Vector3.Normalize(Vector3.Cross(dir, side)) * (thickness * 0.5f);
        Span<Vector3> c = stackalloc Vector3[8];
        // Bottom ring at -lift, top ring at +lift; "z" runs from a to b.
        c[0] = a - side - lift; c[1] = a + side - lift; c[2] = b + side - lift; c[3] = b - side - lift;
        c[4] = a - side + lift; c[5] = a + side + lift; c[6] = b + side + lift; c[7] = b - side + lift;
        AddHexahedron(c, color, closeEnds ? BoxFaces.All : BoxFaces.All & ~(BoxFaces.Back | BoxFaces.Front));
    }

    /// <summary>
    /// A smooth-sided frustum (cylinder or cone) between two centres, with flat caps when asked (in
    /// <paramref name="capColor"/> when given). <paramref name="startAngle"/> turns the first facet (degrees) so
    /// low-sided shapes sit flat.
    /// </summary>
    public void AddCylinder(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments, ColorF color,
        bool capA = true, bool capB = true, float startAngle = 0f, bool smooth = true, ColorF? capColor = null)
    {
        segments = Math.Max(3, segments);
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return;
        var dir = axis / len;
        var (u, v) = PlaneAxes(dir);
        uint rgba = color.ToRgba32();
        float slope = (radiusA - radiusB) / len; // normal tilt along the axis for a cone
        float a0 = startAngle * MathF.PI / 180f;
        if (smooth)
        {
            int first = positions.Count;
            for (int i = 0; i <= segments; i++)
            {
                float ang = a0 + MathF.Tau * i / segments;
                var radial = u * MathF.Cos(ang) + v * MathF.Sin(ang);
                var n = Vector3.Normalize(radial + dir * slope);
                AddVertex(a + radial * radiusA, n, rgba);
                AddVertex(b + radial * radiusB, n, rgba);
            }
            for (int i = 0; i < segments; i++)
            {
                int k = first + i * 2;
                AddQuad(k, k + 2, k + 3, k + 1);
            }
        }
        else
        {
            for (int i = 0; i < segments; i++)
            {
                float t0 = a0 + MathF.Tau * i / segments, t1 = a0 + MathF.Tau * (i + 1) / segments;
                var r0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
                var r1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
                var mid = Vector3.Normalize(r0 + r1);
                AddQuad(a + r0 * radiusA, a + r1 * radiusA, b + r1 * radiusB, b + r0 * radiusB, mid + dir * slope, color);
            }
        }
        if (capA && radiusA > 0f) Cap(a, radiusA, -dir);
        if (capB && radiusB > 0f) Cap(b, radiusB, dir);

        void Cap(Vector3 centre, float r, Vector3 n)
        {
            uint capRgba = capColor is { } cc ? cc.ToRgba32() : rgba;
            int c0 = AddVertex(centre, n, capRgba);
            int firstRim = positions.Count;
            for (int i = 0; i < segments; i++)
            {
                float ang = a0 + MathF.Tau * i / segments;
                AddVertex(centre + (u * MathF.Cos(ang) + v * MathF.Sin(ang)) * r, n, capRgba);
            }
            for (int i = 0; i < segments; i++) AddTriangle(c0, firstRim + i, firstRim + (i + 1) % segments);
        }
    }

    /// <summary>An upright cylinder (a disc when flat) standing on its base centre, open below, its top in its own colour.</summary>
    public void AddPlinth(Vector3 baseCentre, float radius, float height, ColorF side, ColorF top, int segments = 48) =>
        AddCylinder(baseCentre, baseCentre + new Vector3(0f, height, 0f), radius, radius, segments, side, capA: false, capB: true, capColor: top);

    /// <summary>
    /// A smooth ellipsoid. <paramref name="faceColor"/> picks each face's colour from its centre direction
    /// (unit sphere space), so a helmet gets a crisp visor; faces keep their own vertices for that reason.
    /// </summary>
    public void AddEllipsoid(Vector3 center, Vector3 radii, int segments, int rings, Func<Vector3, ColorF> faceColor,
        float minLatitude = -90f)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        float latMin = minLatitude * MathF.PI / 180f;
        for (int r = 0; r < rings; r++)
        {
            float lat0 = latMin + (MathF.PI / 2f - latMin) * r / rings;
            float lat1 = latMin + (MathF.PI / 2f - latMin) * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = MathF.Tau * s / segments, lon1 = MathF.Tau * (s + 1) / segments;
                var d00 = Dir(lat0, lon0); var d01 = Dir(lat0, lon1); var d11 = Dir(lat1, lon1); var d10 = Dir(lat1, lon0);
                var mid = Vector3.Normalize(d00 + d01 + d11 + d10);
                uint rgba = faceColor(mid).ToRgba32();
                int i0 = AddVertex(center + d00 * radii, SurfaceNormal(d00), rgba);
                int i1 = AddVertex(center + d01 * radii, SurfaceNormal(d01), rgba);
                int i2 = AddVertex(center + d11 * radii, SurfaceNormal(d11), rgba);
                int i3 = AddVertex(center + d10 * radii, SurfaceNormal(d10), rgba);
                AddQuad(i0, i1, i2, i3);
            }
        }
        if (minLatitude > -89.9f)
        {
            // Close the cut-off bottom with a flat cap.
            var ring = new Vector3[segments];
            for (int s = 0; s < segments; s++) ring[s] = center + Dir(latMin, MathF.Tau * s / segments) * radii;
            AddPolygon(ring, -Vector3.UnitY, faceColor(-Vector3.UnitY));
        }

        static Vector3 Dir(float lat, float lon) => new(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
        Vector3 SurfaceNormal(Vector3 d) => Vector3.Normalize(d / radii);
    }

    /// <summary>
    /// A flat 2D outline (any winding, convex or not) in the plane spanned by <paramref name="uAxis"/> and
    /// <paramref name="vAxis"/> at <paramref name="origin"/>, pushed out along <paramref name="depth"/> into a solid.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, Vector3 origin, Vector3 uAxis, Vector3 vAxis, Vector3 depth,
        ColorF color, bool capStart = true, bool capEnd = true)
    {
        int n = outline.Length;
        if (n < 3) return;
        var front = new Vector3[n];
        var back = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            front[i] = origin + uAxis * outline[i].X + vAxis * outline[i].Y;
            back[i] = front[i] + depth;
        }
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++) centre += front[i] + back[i];
        centre /= 2 * n;
        // Outward side normals need the outline's winding: for a counter-clockwise outline (u right, v up) the
        // outside of edge i→i+1 is on its right.
        bool ccw = Polygon2D.SignedArea2(outline) >= 0f;
        var planeNormal = Vector3.Cross(uAxis, vAxis);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var edge = front[j] - front[i];
            var outward = Vector3.Cross(edge, planeNormal);
            if (!ccw) outward = -outward;
            AddQuad(front[i], front[j], back[j], back[i], outward, color);
        }
        var depthDir = Vector3.Normalize(depth);
        if (capStart) AddPolygon(front, -depthDir, color);
        if (capEnd) AddPolygon(back, depthDir, color);
    }
}
