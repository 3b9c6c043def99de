/*
 * Draws meshes into a floating-point colour buffer on the CPU and hands the picture back as bytes.
 * Callers set the camera with LookAt, clear with ClearSky, add items with Draw and read the result
 * with Resolve. Each item's vertices go to view space, its triangles are cut at the near plane by
 * ClipNear, and Raster fills the pixels with colours from Shade. The depth and colour buffers are
 * shared by these steps and hold supersampled pixels, which Resolve averages down.
 */
using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Tools.MeshExport;

/// <summary>
/// Lit and Paint get sun and ambient light, with a sky reflection added for Paint. Unlit and
/// Transparent keep their plain colour, and Transparent items are blended in a later pass.
/// </summary>
internal enum ShadeKind { Lit, Paint, Unlit, Transparent }

/// <summary>One mesh to draw: world matrix, material tint and palette texture, how it is shaded.</summary>
internal sealed record DrawItem(Mesh Mesh, Matrix4x4 World, ColorF Tint, Texture? Texture, ShadeKind Kind);

/// <summary>
/// A small z-buffered rasteriser for looking at meshes without a window: perspective camera in the engine's axes
/// (x right, y up, z forward), back faces culled by the engine's winding (counter-clockwise seen from the front),
/// per-pixel lighting from one sun, alpha-blended transparent pass, supersampled.
/// </summary>
internal sealed class SoftRasterizer
{
    private readonly int width, height, ss;
    /// <summary>
    /// Size of the working buffers: a 640 x 360 picture at supersample 2 uses 1280 x 720.
    /// </summary>
    private readonly int w, h;
    /// <summary>
    /// View-space distance of the nearest opaque surface per sample, or float.MaxValue where there
    /// is none.
    /// </summary>
    private readonly float[] depth;
    private readonly Vector3[] color;
    private Vector3 camPos, camRight, camUp, camForward;
    /// <summary>
    /// Focal length in supersampled pixels, so dividing by depth and multiplying by this gives an
    /// offset from the screen centre.
    /// </summary>
    private float focal;
    /// <summary>
    /// Unit vector from a surface towards the sun, hence the minus before the direction in which
    /// the light travels.
    /// </summary>
    private readonly Vector3 toSun = Vector3.Normalize(-new Vector3(-0.45f, -0.57f, -0.68f));
    private readonly Vector3 sunColor = new(1f, 0.96f, 0.88f);
    private readonly Vector3 ambient = new(0.45f, 0.50f, 0.58f);
    /// <summary>
    /// Both counters keep adding up over the life of the object; ClearSky does not reset them.
    /// </summary>
    public int Triangles { get; private set; }
    public int CulledTriangles { get; private set; }

    public SoftRasterizer(int width, int height, int supersample = 2)
    {
        this.width = width; this.height = height; ss = supersample;
        w = width * ss; h = height * ss;
        depth = new float[w * h];
        color = new Vector3[w * h];
        Array.Fill(depth, float.MaxValue);
    }

    public Vector3 CameraPosition => camPos;

    /// <summary>
    /// The target must differ from the position and must not lie straight above or below it, or a
    /// zero-length vector is normalised and the axes become NaN.
    /// </summary>
    public void LookAt(Vector3 position, Vector3 target, float verticalFovDeg)
    {
        camPos = position;
        camForward = Vector3.Normalize(target - position);
        // Up cross forward gives right: (0,1,0) x (0,0,1) = (1,0,0). Swapping the operands would
        // mirror the picture.
        camRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, camForward));
        camUp = Vector3.Cross(camForward, camRight);
        // Dividing by 360 rather than 180 yields half the angle in radians: 90 degrees with h =
        // 720 gives 360 / tan 45° = 360.
        focal = h * 0.5f / MathF.Tan(verticalFovDeg * MathF.PI / 360f);
    }

    public void ClearSky()
    {
        var zenith = new Vector3(0x4A, 0x8F, 0xD9) / 255f;
        var horizon = new Vector3(0xCF, 0xE3, 0xF5) / 255f;
        for (int y = 0; y < h; y++)
        {
            // The horizon colour is reached at 1 / 1.6 = 62.5 % of the height and stays constant
            // below; the gradient ignores the camera's tilt.
            var c = Vector3.Lerp(zenith, horizon, MathF.Min(1f, y / (float)h * 1.6f));
            for (int x = 0; x < w; x++) color[y * w + x] = c;
        }
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>
    /// Opaque items go first so that their depths can hide transparent ones behind them.
    /// Transparent items follow from far to near, sorted by the origin of each item, because
    /// blending depends on order.
    /// </summary>
    public void Draw(IEnumerable<DrawItem> items)
    {
        var list = items.ToList();
        foreach (var it in list) if (it.Kind != ShadeKind.Transparent) DrawItem(it, blend: false);
        var transparent = list.Where(i => i.Kind == ShadeKind.Transparent)
            .OrderByDescending(i => Vector3.Distance(i.World.Translation, camPos)).ToList();
        foreach (var it in transparent) DrawItem(it, blend: true);
    }

    private struct V
    {
        public Vector3 View, World, Normal;
        public Vector4 Color;
        public Vector2 Uv;
    }

    private void DrawItem(DrawItem item, bool blend)
    {
        var m = item.Mesh;
        if (m.Indices.Length == 0) return;
        Matrix4x4.Invert(item.World, out var inv);
        // The inverse transpose keeps normals perpendicular to their surface when the world matrix
        // scales unevenly.
        var normalM = Matrix4x4.Transpose(inv);
        var verts = new V[m.Vertices.Length];
        var tint = new Vector4(item.Tint.R, item.Tint.G, item.Tint.B, item.Tint.A);
        for (int i = 0; i < verts.Length; i++)
        {
            var wp = Vector3.Transform(m.Vertices[i], item.World);
            var n = m.Normals is null ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], normalM));
            var c = m.Colors is null ? Vector4.One : Unpack(m.Colors[i]);
            var d = wp - camPos;
            verts[i] = new V
            {
                View = new Vector3(Vector3.Dot(d, camRight), Vector3.Dot(d, camUp), Vector3.Dot(d, camForward)), World = wp, Normal = n,
                Color = c * tint, Uv = m.Uvs is null ? Vector2.Zero : m.Uvs[i],
            };
        }
        // Allocated once outside the loop so the stack does not grow per triangle. Cutting a
        // triangle by one plane leaves at most four corners, so eight slots suffice.
        Span<V> poly = stackalloc V[8];
        Span<V> clipped = stackalloc V[8];
        for (int t = 0; t + 2 < m.Indices.Length; t += 3)
        {
            poly[0] = verts[m.Indices[t]]; poly[1] = verts[m.Indices[t + 1]]; poly[2] = verts[m.Indices[t + 2]];
            int n = ClipNear(poly, 3, clipped);
            if (n < 3) continue;
            // Counted once per source triangle that survives clipping, before Raster tests which
            // way it faces.
            Triangles++;
            // Splits the polygon into a fan that keeps the winding: four corners give (0,1,2) and
            // (0,2,3).
            for (int k = 1; k + 1 < n; k++) Raster(clipped[0], clipped[k], clipped[k + 1], item.Kind, blend, item.Texture);
        }
    }

    private static Vector4 Unpack(uint c) => new((c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f, ((c >> 24) & 0xFF) / 255f);

    /// <summary>
    /// Raster divides by view depth, so only points beyond this positive distance may reach it.
    /// </summary>
    private const float Near = 0.05f;

    /// <summary>
    /// Walks the edges, keeping corners in front and adding a point where an edge crosses the
    /// plane. One corner behind leaves four points, two leave three, and three leave none.
    /// </summary>
    private static int ClipNear(Span<V> input, int count, Span<V> output)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            bool ain = a.View.Z > Near, bin = b.View.Z > Near;
            if (ain) output[n++] = a;
            if (ain != bin)
            {
                // Depths 1.05 and -0.95 give t = -1 / -2 = 0.5, halfway along the edge. The ends
                // lie on different sides, so the divisor is not zero.
                float t = (Near - a.View.Z) / (b.View.Z - a.View.Z);
                output[n++] = new V
                {
                    View = Vector3.Lerp(a.View, b.View, t), World = Vector3.Lerp(a.World, b.World, t),
                    Normal = Vector3.Lerp(a.Normal, b.Normal, t), Color = Vector4.Lerp(a.Color, b.Color, t), Uv = Vector2.Lerp(a.Uv, b.Uv, t),
                };
            }
        }
        return n;
    }

    private void Raster(in V a, in V b, in V c, ShadeKind kind, bool blend, Texture? tex)
    {
        // Screen coordinates with y up for the winding test, y down for the image.
        Vector2 P(in V v) => new(v.View.X / v.View.Z * focal, v.View.Y / v.View.Z * focal);
        var pa = P(a); var pb = P(b); var pc = P(c);
        // Twice the signed area: (0,0), (1,0), (0,1) gives +1 and is kept, while the reverse order
        // gives -1. Edge-on triangles give 0 and count as culled.
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        if (area <= 0f) { CulledTriangles++; return; } // clockwise on screen: a back face
        Vector2 S(Vector2 p) => new(w * 0.5f + p.X, h * 0.5f - p.Y);
        var sa = S(pa); var sb = S(pb); var sc = S(pc);
        // The bounding box is limited to the buffer; a triangle wholly outside it ends up with a
        // minimum above its maximum and is dropped.
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.X, MathF.Min(sb.X, sc.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(sa.X, MathF.Max(sb.X, sc.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.Y, MathF.Min(sb.Y, sc.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(sa.Y, MathF.Max(sb.Y, sc.Y))));
        if (minX > maxX || minY > maxY) return;
        float za = 1f / a.View.Z, zb = 1f / b.View.Z, zc = 1f / c.View.Z;
        float denom = (sb.Y - sc.Y) * (sa.X - sc.X) + (sc.X - sb.X) * (sa.Y - sc.Y);
        if (MathF.Abs(denom) < 1e-9f) return;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                // Barycentric weights of the pixel centre; a negative one means the centre lies
                // outside.
                float l0 = ((sb.Y - sc.Y) * (px - sc.X) + (sc.X - sb.X) * (py - sc.Y)) / denom;
                float l1 = ((sc.Y - sa.Y) * (px - sc.X) + (sa.X - sc.X) * (py - sc.Y)) / denom;
                float l2 = 1f - l0 - l1;
                if (l0 < 0 || l1 < 0 || l2 < 0) continue;
                // Reciprocal depth, unlike depth, is linear on screen. Halfway between depths 1
                // and 2 it is 0.75, so z is 1.333 rather than 1.5, and the corrected weights are
                // 2/3 and 1/3.
                float iz = l0 * za + l1 * zb + l2 * zc;
                float z = 1f / iz;
                int idx = y * w + x;
                if (z >= depth[idx]) continue;
                float w0 = l0 * za * z, w1 = l1 * zb * z, w2 = l2 * zc * z;
                var n = Vector3.Normalize(a.Normal * w0 + b.Normal * w1 + c.Normal * w2);
                var col = a.Color * w0 + b.Color * w1 + c.Color * w2;
                if (tex is not null)
                {
                    var uv = a.Uv * w0 + b.Uv * w1 + c.Uv * w2;
                    // U repeats and V is clamped: u = -0.25 reads at 0.75, and v = 1 stays in the
                    // last row. The column limit covers a tiny negative u, whose fraction can
                    // round up to 1.
                    float fu = uv.X - MathF.Floor(uv.X), fv = Math.Clamp(uv.Y, 0f, 0.9999f);
                    col *= Unpack(tex.Pixels[(int)(fv * tex.Height) * tex.Width + Math.Min(tex.Width - 1, (int)(fu * tex.Width))]);
                }
                var wp = a.World * w0 + b.World * w1 + c.World * w2;
                var rgb = Shade(new Vector3(col.X, col.Y, col.Z), n, wp, kind);
                if (blend)
                {
                    // Depth is left alone, so a transparent surface does not hide what is blended
                    // after it.
                    color[idx] = Vector3.Lerp(color[idx], rgb, Math.Clamp(col.W, 0f, 1f));
                }
                else
                {
                    depth[idx] = z;
                    color[idx] = rgb;
                }
            }
        }
    }

    private Vector3 Shade(Vector3 baseColor, Vector3 n, Vector3 worldPos, ShadeKind kind)
    {
        if (kind is ShadeKind.Unlit) return baseColor;
        if (kind is ShadeKind.Transparent) return baseColor;
        float diffuse = MathF.Max(0f, Vector3.Dot(n, toSun));
        // Channels may exceed 1: red on a white surface facing the sun is 0.45 * 0.85 + 0.8 =
        // 1.18. ToByte limits them at the end.
        var lit = baseColor * (ambient * 0.85f + sunColor * diffuse * 0.8f);
        var view = Vector3.Normalize(camPos - worldPos);
        var half = Vector3.Normalize(view + toSun);
        float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), kind == ShadeKind.Paint ? 60f : 24f);
        if (kind == ShadeKind.Paint)
        {
            // A hint of sky in the paint, stronger at grazing angles.
            float fresnel = MathF.Pow(1f - MathF.Max(0f, Vector3.Dot(n, view)), 3f);
            var sky = Vector3.Lerp(new Vector3(0.35f, 0.36f, 0.38f), new Vector3(0.75f, 0.85f, 0.95f), n.Y * 0.5f + 0.5f);
            // The sky's share grows from 0.08 seen head-on to 0.43 at a grazing angle.
            lit = Vector3.Lerp(lit, sky, 0.08f + 0.35f * fresnel) + sunColor * spec * 0.7f;
        }
        else lit += sunColor * spec * 0.12f;
        return lit;
    }

    /// <summary>The picture as 8-bit RGB, box-filtered down from the supersampled buffer.</summary>
    public byte[] Resolve()
    {
        var rgb = new byte[width * height * 3];
        // With ss = 2, each output pixel is the mean of four samples.
        float k = 1f / (ss * ss);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                for (int j = 0; j < ss; j++)
                    for (int i = 0; i < ss; i++) sum += color[(y * ss + j) * w + x * ss + i];
                sum *= k;
                int o = (y * width + x) * 3;
                rgb[o] = ToByte(sum.X); rgb[o + 1] = ToByte(sum.Y); rgb[o + 2] = ToByte(sum.Z);
            }
        return rgb;
    }

    /// <summary>
    /// Clamped as an int before the cast, since a byte cast alone would wrap 301 round to 45.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public int Width => width;
    public int Height => height;
}
