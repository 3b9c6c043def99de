/*
 * Turns a scene into a square picture seen from above. The constructor fixes the window and fills
 * the picture with a pale blue background, Draw paints the renderers under a root, and Save writes
 * what has been painted so far. Triangles go through Fill and billboards become discs, and both
 * end in Put, which keeps the highest surface per pixel in the shared height and colour buffers.
 * These are not cleared between calls, so a second Draw adds to the same picture.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tools.Support;

namespace Zanterra.Tools.SceneryReport;

/// <summary>
/// A crude orthographic rasteriser looking straight down: every mesh under a root at full detail, texture
/// sampled per pixel (with the material's tiling) times vertex colour, lit by the scene's sun; the highest
/// surface wins. Billboards are drawn as discs at their anchors. For checking the layout by eye.
/// </summary>
internal sealed class TopDownRenderer
{
    private readonly int size;
    private readonly float minX, minZ, metresPerPixel;
    private readonly float[] depth;
    private readonly byte[] rgb;
    /// <summary>
    /// Points towards the sun, against the settings' direction, so a positive dot product with a
    /// normal means lit.
    /// </summary>
    private readonly Vector3 sun;
    private readonly Vector3 ambient;

    public TopDownRenderer(int size, float centreX, float centreZ, float halfExtent, RenderSettings settings)
    {
        this.size = size;
        metresPerPixel = 2 * halfExtent / size;
        minX = centreX - halfExtent;
        minZ = centreZ - halfExtent;
        depth = new float[size * size];
        Array.Fill(depth, float.MinValue);
        rgb = new byte[size * size * 3];
        for (int i = 0; i < size * size; i++) { rgb[3 * i] = 207; rgb[3 * i + 1] = 227; rgb[3 * i + 2] = 245; }
        sun = -Vector3.Normalize(settings.SunDirection);
        ambient = new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B);
    }

    public void Draw(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Ground first, so the fine meshes win ties.
        foreach (var r in renderers.OrderBy(r => r.GameObject.Name.StartsWith("Ground") ? 0 : 1))
        {
            if (r.Mesh is null || r.Material is null) continue;
            if (r.Material.Shader == Shaders.Billboard) DrawBillboards(r);
            else DrawMesh(r);
        }
    }

    public void Save(string path) => PngWriter.Write(path, size, size, rgb);

    private void DrawMesh(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var world = r.Transform.LocalToWorld;
        var material = r.Material!;
        var tex = material.MainTexture;
        var tilingV = material.GetVector("_Tiling");
        var tiling = tilingV.X != 0 || tilingV.Y != 0 ? new Vector2(tilingV.X, tilingV.Y) : Vector2.One;
        var tint = material.Color;
        bool unlit = material.Shader == Shaders.Unlit;
        var v = mesh.Vertices;
        var p = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) p[i] = Vector3.Transform(v[i], world);
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var n = Vector3.Cross(p[c] - p[a], p[b] - p[a]); // stored counter-clockwise from the front: this cross points out
            // Drops slivers, vertical walls and faces turned down, which can't be seen from above.
            // This comes before Normalize, which would give NaN for a zero vector.
            if (n.LengthSquared() < 1e-12f || n.Y <= 0) continue;
            n = Vector3.Normalize(n);
            float light = unlit ? 1f : 1f;
            var shade = unlit ? Vector3.One : ambient * (0.8f + 0.2f * n.Y) + Vector3.One * MathF.Max(0, Vector3.Dot(n, sun));
            Fill(p[a], p[b], p[c], (w0, w1, w2) =>
            {
                // UVs are required here, while a missing texture or missing vertex colours count
                // as white. Alpha plays no part, so triangles are drawn opaque.
                var uv = (mesh.Uvs![a] * w0 + mesh.Uvs[b] * w1 + mesh.Uvs[c] * w2) * tiling;
                var texel = tex is null ? Vector4.One : Sample(tex, uv);
                var vc = Blend(mesh.Colors, a, b, c, w0, w1, w2);
                var col = new Vector3(texel.X * vc.X * tint.R, texel.Y * vc.Y * tint.G, texel.Z * vc.Z * tint.B) * shade * light;
                return col;
            });
        }
    }

    private void DrawBillboards(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var tex = r.Material!.MainTexture;
        var centreColour = tex is null ? new Vector4(0.2f, 0.4f, 0.2f, 1) : AverageOpaque(tex);
        var size = r.Material.GetVector("_Size");
        float radius = MathF.Max(1f, size.X * 0.45f);
        var v = mesh.Vertices;
        // Four vertices make one billboard, and the first one's position, read as a world
        // position, stands for the whole.
        for (int i = 0; i + 3 < v.Length; i += 4)
        {
            var anchor = v[i];
            var vc = mesh.Colors is null ? Vector3.One : Unpack(mesh.Colors[i]);
            var col = new Vector3(centreColour.X * vc.X, centreColour.Y * vc.Y, centreColour.Z * vc.Z) * 0.9f;
            int cx = (int)((anchor.X - minX) / metresPerPixel), cy = Size - 1 - (int)((anchor.Z - minZ) / metresPerPixel);
            int rp = Math.Max(1, (int)(radius / metresPerPixel));
            for (int y = cy - rp; y <= cy + rp; y++)
                for (int x = cx - rp; x <= cx + rp; x++)
                {
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > rp * rp) continue;
                    // Makes the disc lighter at the upper left than at the lower right; at the
                    // centre it is 1 - 0.35 * 0.5 = 0.825.
                    float shade = 1f - 0.35f * ((x - cx) + (y - cy) + 2f * rp) / (4f * rp);
                    // Uses the billboard's top as its height, so the disc hides lower surfaces
                    // near it; Put drops the pixels outside the picture.
                    Put(x, y, anchor.Y + size.Y, col * (0.8f + 0.4f * shade));
                }
        }
    }

    /// <summary>
    /// Needed in DrawBillboards, where a local named size hides the field.
    /// </summary>
    private int Size => size;

    private void Fill(Vector3 a, Vector3 b, Vector3 c, Func<float, float, float, Vector3> shade)
    {
        Vector2 pa = ToPixel(a), pb = ToPixel(b), pc = ToPixel(c);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-8f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                // The edge functions over the signed area give weights that sum to 1 and are
                // positive inside for either winding. For corners at (0,0), (4,0) and (0,4) and q
                // = (1,1), the area is 16 and the weights are 0.5, 0.25 and 0.25.
                float w0 = Edge(pb, pc, q) / area, w1 = Edge(pc, pa, q) / area, w2 = Edge(pa, pb, q) / area;
                // The small tolerance keeps pixels on a shared edge from being missed by both
                // triangles through rounding.
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                float h = a.Y * w0 + b.Y * w1 + c.Y * w2;
                int i = y * size + x;
                // Tested before shading, so covered pixels cost no texture lookup. An equal height
                // passes, so the surface drawn later wins a tie; the order in Draw relies on this.
                if (h < depth[i]) continue;
                Put(x, y, h, shade(w0, w1, w2));
            }
    }

    private void Put(int x, int y, float h, Vector3 col)
    {
        // As unsigned, a negative index becomes huge, so one comparison checks both ends.
        if ((uint)x >= (uint)size || (uint)y >= (uint)size) return;
        int i = y * size + x;
        if (h < depth[i]) return;
        depth[i] = h;
        rgb[3 * i] = (byte)Math.Clamp(col.X * 255, 0, 255);
        rgb[3 * i + 1] = (byte)Math.Clamp(col.Y * 255, 0, 255);
        rgb[3 * i + 2] = (byte)Math.Clamp(col.Z * 255, 0, 255);
    }

    private Vector2 ToPixel(Vector3 p) => new((p.X - minX) / metresPerPixel, size - (p.Z - minZ) / metresPerPixel);

    private static float Edge(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector4 Sample(Texture t, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        // The fraction can round up to exactly 1, for example for a tiny negative UV, so the index
        // is held to the last texel.
        int x = Math.Clamp((int)(u * t.Width), 0, t.Width - 1), y = Math.Clamp((int)(v * t.Height), 0, t.Height - 1);
        var c = Unpack(t.Pixels[y * t.Width + x]);
        return new Vector4(c, 1);
    }

    private static Vector4 AverageOpaque(Texture t)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (uint p in t.Pixels)
        {
            // Mostly transparent texels would tint the mean with colours that hardly show; a
            // texture with no others gives white.
            if ((p >> 24) < 128) continue;
            sum += Unpack(p);
            count++;
        }
        return count == 0 ? Vector4.One : new Vector4(sum / count, 1);
    }

    private static Vector3 Blend(uint[]? colors, int a, int b, int c, float w0, float w1, float w2) =>
        colors is null ? Vector3.One : Unpack(colors[a]) * w0 + Unpack(colors[b]) * w1 + Unpack(colors[c]) * w2;

    private static Vector3 Unpack(uint p) => new((p & 255) / 255f, ((p >> 8) & 255) / 255f, ((p >> 16) & 255) / 255f);
}
