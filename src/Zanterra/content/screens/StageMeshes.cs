using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Screens;

/// <summary>
/// Plain solids with per-vertex colours for the screens' 3D stages (podium blocks, turntable, floor), collected
/// into one mesh and drawn with the lit shader.
/// </summary>
public sealed class StageMeshes
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<uint> colors = new();
    private readonly List<int> indices = new();

    public int TriangleCount => indices.Count / 3;

    /// <summary>An axis-aligned box around a centre.</summary>
    public StageMeshes Box(Vector3 center, Vector3 size, ColorF color)
    {
        var h = size * 0.5f;
        uint c = color.ToRgba32();
        Face(center, new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        Face(center, new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), c);
        Face(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), c);
        Face(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), c);
        Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), c);
        return this;
    }

    /// <summary>An upright cylinder (a disc when flat) standing on its base centre.</summary>
    public StageMeshes Cylinder(Vector3 baseCenter, float radius, float height, ColorF side, ColorF top, int segments = 48)
    {
        uint cs = side.ToRgba32(), ct = top.ToRgba32();
        var up = new Vector3(0, height, 0);
        int centre = Add(baseCenter + up, Vector3.UnitY, ct);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int b0 = Add(baseCenter + d0 * radius, d0, cs), b1 = Add(baseCenter + d1 * radius, d1, cs);
            int t0 = Add(baseCenter + d0 * radius + up, d0, cs), t1 = Add(baseCenter + d1 * radius + up, d1, cs);
            var outward = d0 + d1;
            Oriented(b0, t1, b1, outward);
            Oriented(b0, t0, t1, outward);
            int r0 = Add(baseCenter + d0 * radius + up, Vector3.UnitY, ct), r1 = Add(baseCenter + d1 * radius + up, Vector3.UnitY, ct);
            Oriented(centre, r1, r0, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>A wheel: a cylinder lying along x, centred on its axle.</summary>
    public StageMeshes Wheel(Vector3 center, float radius, float width, ColorF tread, ColorF hub, int segments = 24)
    {
        uint ct = tread.ToRgba32(), ch = hub.ToRgba32();
        float hw = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(side, 0, 0);
            int centre = Add(center + n * hw, n, ch);
            for (int i = 0; i < segments; i++)
            {
                int p0 = Add(center + n * hw + Radial(i, segments) * radius, n, ch);
                int p1 = Add(center + n * hw + Radial(i + 1, segments) * radius, n, ch);
                Oriented(centre, p0, p1, n);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            var r0 = Radial(i, segments); var r1 = Radial(i + 1, segments);
            int a = Add(center - Vector3.UnitX * hw + r0 * radius, r0, ct), b = Add(center + Vector3.UnitX * hw + r0 * radius, r0, ct);
            int c = Add(center + Vector3.UnitX * hw + r1 * radius, r1, ct), d = Add(center - Vector3.UnitX * hw + r1 * radius, r1, ct);
            Oriented(a, b, c, r0 + r1);
            Oriented(a, c, d, r0 + r1);
        }
        return this;
    }

    private static Vector3 Radial(int i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(0, MathF.Sin(a), MathF.Cos(a));
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The mesh on a new child object, drawn lit with a little shine.</summary>
    public GameObject ToObject(GameObject parent, string name, float glossiness = 0.3f)
    {
        var obj = parent.CreateChild(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = ToMesh(name);
        renderer.Material = new Material(Shaders.Lit, name);
        renderer.Material.SetFloat("_Glossiness", glossiness);
        return obj;
    }

    /// <summary>A quad facing along its normal, centred at center + normalOffset, spanned by ±u and ±v.</summary>
    private void Face(Vector3 center, Vector3 normalOffset, Vector3 u, Vector3 v, uint color)
    {
        var n = Vector3.Normalize(normalOffset);
        var c = center + normalOffset;
        int a = Add(c - u - v, n, color), b = Add(c + u - v, n, color), d = Add(c + u + v, n, color), e = Add(c - u + v, n, color);
        Oriented(a, b, d, n);
        Oriented(a, d, e, n);
    }

    private int Add(Vector3 p, Vector3 n, uint color)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// A triangle wound counter-clockwise as seen from the side its normal points to; in the engine's
    /// left-handed axes the raw cross product of such a triangle points into the surface.
    /// </summary>
    private void Oriented(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normal) > 0f) (b, c) = (c, b);
        Triangle(a, b, c);
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
