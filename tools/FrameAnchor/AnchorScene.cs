/*
 * Builds a repeatable 3D scene with raylib and draws it one frame at a time. The constructor needs
 * an open window and a fixed order: shaders first, then the grain texture, then the meshes,
 * because Lit, Textured and Crowd hand those shaders and that texture to the models. Road, kerbs,
 * grass, crowd and cars are all placed through Along, so they line up on one circuit. Lit and
 * Crowd also upload each mesh and add it to the triangle count. After that, Draw varies only with
 * the camera, the window size and the lap fraction.
 */
using System.Numerics;
using Raylib_cs;

namespace Zanterra.Tools.FrameAnchor;

/// <summary>
/// A fixed race-like scene built in code: a 5 km road ribbon with kerbs, grass and ground (64k triangles in 4
/// meshes), 20 lit cars of about 1,900 triangles, 20,000 billboard spectators in two meshes, a sky and fog.
/// </summary>
public sealed unsafe class AnchorScene : IDisposable
{
    /// <summary>
    /// Two limits apply when changing this. Mesh indices are 16-bit, and the road uses 11 vertices
    /// a section, 22,000 here, which must stay within 65,536. A multiple of 8 also lets the road's
    /// shade pattern, which repeats every 8 sections, meet itself where the lap closes.
    /// </summary>
    public const int Sections = 2000;
    public const int Cars = 20;
    private readonly List<Model> track = new();
    private readonly List<Model> crowd = new();
    private readonly Model car;
    private readonly Shader lit, crowdShader, sky;
    private readonly int camPosLoc, fogColorLoc, fogRangeLoc;
    private readonly Color[] liveries = new Color[Cars];

    public AnchorScene()
    {
        lit = Raylib.LoadShaderFromMemory(AnchorShaders.LitVertex, AnchorShaders.LitFragment);
        crowdShader = Raylib.LoadShaderFromMemory(AnchorShaders.CrowdVertex, AnchorShaders.CrowdFragment);
        // With null for the vertex stage raylib uses its default vertex shader, which suits the
        // plain 2D rectangle the sky is drawn on.
        sky = Raylib.LoadShaderFromMemory(null, AnchorShaders.SkyFragment);
        // The names must match the uniforms in the shader source: an unknown name gives location
        // -1, and setting a value there has no effect and throws nothing.
        camPosLoc = Raylib.GetShaderLocation(lit, "camPos");
        fogColorLoc = Raylib.GetShaderLocation(lit, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(lit, "fogRange");
        var fog = new Vector3(0.78f, 0.86f, 0.93f);
        Raylib.SetShaderValue(lit, fogColorLoc, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, fogRangeLoc, new Vector2(150f, 1500f), ShaderUniformDataType.Vec2);

        // A tiled, mipmapped grain on the road, kerbs and grass, as a textured track samples.
        var grain = Raylib.GenImagePerlinNoise(256, 256, 0, 0, 8f);
        surface = Raylib.LoadTextureFromImage(grain);
        Raylib.UnloadImage(grain);
        // Trilinear filtering blends between mipmap levels, so the levels have to exist before the
        // filter is set.
        Raylib.GenTextureMipmaps(ref surface);
        Raylib.SetTextureFilter(surface, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(surface, TextureWrap.Repeat);
        track.Add(Textured(Lit(Ribbon(-6f, 6f, 10, new Color(70, 72, 78, 255)))));   // road, 40k triangles
        track.Add(Textured(Lit(Kerbs())));                                              // 8k
        track.Add(Textured(Lit(Grass())));                                              // 16k
        track.Add(Lit(Ground()));
        car = Lit(CarMesh());
        carTriangles = car.Meshes[0].TriangleCount;
        // The fixed seed makes each run draw the same colours and crowd. Liveries and both crowd
        // meshes share this sequence, so an extra draw or a new order changes everything after it.
        var rng = new Random(7);
        for (int i = 0; i < Cars; i++) liveries[i] = new Color(rng.Next(40, 255), rng.Next(40, 255), rng.Next(40, 255), 255);
        // Two meshes because of the 16-bit indices: 10,000 people take 40,000 vertices, while all
        // 20,000 in one mesh would need 80,000.
        for (int m = 0; m < 2; m++) crowd.Add(Crowd(m, 10_000, rng));
    }

    /// <summary>
    /// Counts each uploaded mesh once, so the car is in here a single time and DrawnTriangles adds
    /// the other 19. That gives 64,002 for the track, 20 × 1,920 for the cars and 40,000 for the
    /// crowd: 142,402.
    /// </summary>
    private int Triangles { get; set; }
    private int carTriangles;
    /// <summary>Triangles a frame sends: the track, every car and the crowd.</summary>
    public int DrawnTriangles => Triangles + carTriangles * (Cars - 1);
    /// <summary>Sky, four track meshes, the cars, two crowd meshes and one batch of HUD text.</summary>
    public const int DrawCalls = 1 + 4 + Cars + 2 + 1;

    /// <summary>A point on the circuit at fraction t of a lap, and its direction.</summary>
    public static (Vector3 at, Vector3 forward) Along(float t)
    {
        // The curve is periodic, so t may run past 1 and simply starts another lap. d is the
        // derivative of p by the angle and is nowhere zero, so it can be normalized. At t = 0 the
        // point is (1150, 0, 0) heading along +Z. Equal steps of t are not equal distances.
        float a = t * MathF.Tau;
        var p = new Vector3(900f * MathF.Cos(a) + 250f * MathF.Cos(3 * a), 0f, 600f * MathF.Sin(a));
        var d = new Vector3(-900f * MathF.Sin(a) - 750f * MathF.Sin(3 * a), 0f, 600f * MathF.Cos(a));
        return (p, Vector3.Normalize(d));
    }

    public void Draw(Camera3D camera, float lapFraction)
    {
        // The camera moves from frame to frame, so its position is sent each time; the fog values
        // stay as the constructor set them.
        Raylib.SetShaderValue(lit, camPosLoc, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(sky);
        // Drawn in 2D before the 3D pass, so the whole scene paints over it.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.White);
        Raylib.EndShaderMode();
        Raylib.BeginMode3D(camera);
        Rlgl.SetClipPlanes(0.5, 4000.0);
        foreach (var m in track) Raylib.DrawModel(m, Vector3.Zero, 1f, Color.White);
        for (int i = 0; i < Cars; i++)
        {
            // The cars run ahead of lapFraction, from 0.0012 to 0.024 of a lap. The next line
            // staggers them, even ones 1.8 m to the right of the direction of travel and odd ones
            // 1.8 m to the left.
            var (at, forward) = Along(lapFraction + 0.0012f * (i + 1));
            at += Vector3.Cross(forward, Vector3.UnitY) * (i % 2 == 0 ? 1.8f : -1.8f);
            // The car mesh points along +Z, so yaw is zero there and grows towards +X, in degrees
            // as DrawModelEx expects. A quarter into the lap forward is (-1, 0, 0), which gives
            // -90.
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            Raylib.DrawModelEx(car, at, Vector3.UnitY, yaw, Vector3.One, liveries[i]);
        }
        foreach (var m in crowd) Raylib.DrawModel(m, Vector3.Zero, 1f, Color.White);
        Raylib.EndMode3D();
    }

    private Texture2D surface;

    /// <summary>
    /// Model is a struct, but its materials are reached through a pointer, so the change lands in
    /// the model that was passed in. The surface texture must be loaded by then.
    /// </summary>
    private Model Textured(Model model)
    {
        model.Materials[0].Maps[0].Texture = surface;
        return model;
    }

    private Model Lit(Mesh mesh)
    {
        // Upload comes first: the model takes a copy of the mesh struct, and that copy must
        // already hold the GPU buffer ids.
        Raylib.UploadMesh(ref mesh, false);
        Triangles += mesh.TriangleCount;
        var model = Raylib.LoadModelFromMesh(mesh);
        model.Materials[0].Shader = lit;
        return model;
    }

    /// <summary>
    /// Reserves native memory for exactly these counts, with three indices a triangle. The builders
    /// write through raw pointers without bounds checks, so the counts must cover all they write.
    /// </summary>
    private static Mesh Allocate(int vertices, int triangles)
    {
        var m = new Mesh(vertices, triangles);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        return m;
    }

    private static void Put(ref Mesh m, int i, Vector3 p, Vector3 n, Color c, Vector2 uv = default)
    {
        ((Vector3*)m.Vertices)[i] = p;
        ((Vector3*)m.Normals)[i] = n;
        ((Color*)m.Colors)[i] = c;
        ((Vector2*)m.TexCoords)[i] = uv;
    }

    /// <summary>
    /// Lays a strip along the lap between two side offsets in metres, positive to the right of
    /// travel. Each section is one row of across + 1 vertices. The road, from -6 to 6 in 10
    /// columns, has vertices every 1.2 m with column 5 on the centre line.
    /// </summary>
    private static Mesh Ribbon(float from, float to, int across, Color color)
    {
        int cols = across + 1;
        var m = Allocate(Sections * cols, Sections * across * 2);
        ushort* idx = m.Indices;
        int k = 0;
        for (int s = 0; s < Sections; s++)
        {
            var (at, forward) = Along(s / (float)Sections);
            var side = Vector3.Cross(forward, Vector3.UnitY);
            for (int c = 0; c < cols; c++)
            {
                float off = from + (to - from) * c / across;
                // A faint checker, one column wide and four sections long, lightens every other
                // patch by 8.
                byte shade = (byte)(((s / 4 + c) & 1) == 0 ? 0 : 8);
                Put(ref m, s * cols + c, at + side * off, Vector3.UnitY, new Color(color.R + shade, color.G + shade, color.B + shade, 255),
                    new Vector2(off / 4f, s * 0.6f));
            }
            // The last section joins back to section 0, which closes the loop without a duplicate
            // row.
            int next = (s + 1) % Sections;
            for (int c = 0; c < across; c++)
            {
                ushort a = (ushort)(s * cols + c), b = (ushort)(next * cols + c);
                // Both triangles run counter-clockwise seen from above; raylib culls back faces by
                // default, so the reverse order would hide the road.
                idx[k++] = a; idx[k++] = (ushort)(b + 1); idx[k++] = b;
                idx[k++] = a; idx[k++] = (ushort)(a + 1); idx[k++] = (ushort)(b + 1);
            }
        }
        return m;
    }

    private static Mesh Kerbs()
    {
        // Two kerb strips, 2,000 quads each side: 8k triangles.
        var m = Allocate(Sections * 4, Sections * 4);
        ushort* idx = m.Indices;
        int k = 0;
        for (int s = 0; s < Sections; s++)
        {
            var (at, forward) = Along(s / (float)Sections);
            var side = Vector3.Cross(forward, Vector3.UnitY);
            var color = (s / 2 & 1) == 0 ? new Color(200, 30, 30, 255) : new Color(240, 240, 240, 255);
            // Four vertices a section: inner and outer edge on the right, then on the left. The
            // strips start at the road's edge, 6 m out, and sit 3 cm above it.
            Put(ref m, s * 4 + 0, at + side * 6f + Vector3.UnitY * 0.03f, Vector3.UnitY, color);
            Put(ref m, s * 4 + 1, at + side * 7.2f + Vector3.UnitY * 0.03f, Vector3.UnitY, color);
            Put(ref m, s * 4 + 2, at - side * 6f + Vector3.UnitY * 0.03f, Vector3.UnitY, color);
            Put(ref m, s * 4 + 3, at - side * 7.2f + Vector3.UnitY * 0.03f, Vector3.UnitY, color);
            // The remainder is taken before the multiplication, so section 1999 links to vertex 0.
            int n = (s + 1) % Sections * 4, c = s * 4;
            idx[k++] = (ushort)c; idx[k++] = (ushort)(n + 1); idx[k++] = (ushort)n;
            idx[k++] = (ushort)c; idx[k++] = (ushort)(c + 1); idx[k++] = (ushort)(n + 1);
            // The left strip grows away from the road in the opposite direction, so its order is
            // mirrored to keep it facing up.
            idx[k++] = (ushort)(c + 2); idx[k++] = (ushort)(n + 2); idx[k++] = (ushort)(n + 3);
            idx[k++] = (ushort)(c + 2); idx[k++] = (ushort)(n + 3); idx[k++] = (ushort)(c + 3);
        }
        return m;
    }

    private static Mesh Grass()
    {
        // Two strips either side beyond the kerbs: 2,000 × 4 quads = 16k triangles.
        const int cols = 5;
        var m = Allocate(Sections * cols * 2, Sections * 8);
        ushort* idx = m.Indices;
        int k = 0;
        for (int s = 0; s < Sections; s++)
        {
            var (at, forward) = Along(s / (float)Sections);
            var side = Vector3.Cross(forward, Vector3.UnitY);
            for (int c = 0; c < cols; c++)
            {
                var green = new Color(60 + c * 6, 130 + (s & 3) * 4, 50, 255);
                var uv = new Vector2(c * 3f, s * 0.6f);
                // Right and left vertices alternate, even and odd, so a step of 2 in the index
                // moves one column outwards on the same side.
                Put(ref m, (s * cols + c) * 2, at + side * (7.2f + c * 12f) - Vector3.UnitY * 0.02f, Vector3.UnitY, green, uv);
                Put(ref m, (s * cols + c) * 2 + 1, at - side * (7.2f + c * 12f) - Vector3.UnitY * 0.02f, Vector3.UnitY, green, uv);
            }
            int next = (s + 1) % Sections;
            for (int c = 0; c < 2; c++)
            {
                ushort a = (ushort)((s * cols + c) * 2), b = (ushort)((next * cols + c) * 2);
                ushort a2 = (ushort)(a + 2), b2 = (ushort)(b + 2);
                idx[k++] = a; idx[k++] = b2; idx[k++] = b; idx[k++] = a; idx[k++] = a2; idx[k++] = b2;
                idx[k++] = (ushort)(a + 1); idx[k++] = (ushort)(b + 1); idx[k++] = (ushort)(b2 + 1);
                idx[k++] = (ushort)(a + 1); idx[k++] = (ushort)(b2 + 1); idx[k++] = (ushort)(a2 + 1);
            }
        }
        return m;
    }

    private static Mesh Ground()
    {
        var m = Allocate(4, 2);
        var c = new Color(84, 120, 60, 255);
        // A square of 6 km a side at 0.3 m below zero, under the road, kerbs and grass, so that it
        // does not fight them for depth.
        Put(ref m, 0, new Vector3(-3000, -0.3f, -3000), Vector3.UnitY, c);
        Put(ref m, 1, new Vector3(3000, -0.3f, -3000), Vector3.UnitY, c);
        Put(ref m, 2, new Vector3(3000, -0.3f, 3000), Vector3.UnitY, c);
        Put(ref m, 3, new Vector3(-3000, -0.3f, 3000), Vector3.UnitY, c);
        ushort* idx = m.Indices;
        idx[0] = 0; idx[1] = 2; idx[2] = 1; idx[3] = 0; idx[4] = 3; idx[5] = 2;
        return m;
    }

    private static Mesh CarMesh()
    {
        // A body of boxes, each face split 4 × 4 (32 triangles a face): 1,920 triangles.
        var boxes = new (Vector3 centre, Vector3 size)[]
        {
            (new(0, 0.35f, 0), new(0.9f, 0.3f, 4.4f)), (new(0, 0.6f, -0.2f), new(0.6f, 0.3f, 1.4f)),
            (new(0, 0.25f, 2.3f), new(1.6f, 0.06f, 0.4f)), (new(0, 0.8f, -2.1f), new(1.0f, 0.05f, 0.4f)),
            (new(0.8f, 0.33f, 1.5f), new(0.3f, 0.66f, 0.66f)), (new(-0.8f, 0.33f, 1.5f), new(0.3f, 0.66f, 0.66f)),
            (new(0.8f, 0.33f, -1.5f), new(0.36f, 0.66f, 0.66f)), (new(-0.8f, 0.33f, -1.5f), new(0.36f, 0.66f, 0.66f)),
            (new(0.45f, 0.4f, 0.1f), new(0.4f, 0.25f, 1.6f)), (new(-0.45f, 0.4f, 0.1f), new(0.4f, 0.25f, 1.6f)),
        };
        const int split = 4;
        // Each face has its own 25 vertices, as neighbouring faces need different normals at a
        // shared edge. Ten boxes give 1,500 vertices.
        int perFace = split * split * 2, verticesPerFace = (split + 1) * (split + 1);
        var m = Allocate(boxes.Length * 6 * verticesPerFace, boxes.Length * 6 * perFace);
        ushort* idx = m.Indices;
        int v = 0, k = 0;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var (centre, size) in boxes)
            foreach (var n in normals)
            {
                // Any axis not parallel to the normal will do for u; w then completes the face,
                // and u × w points back along n, which makes the triangles below face outwards.
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(n, u);
                int first = v;
                for (int i = 0; i <= split; i++)
                    for (int j = 0; j <= split; j++)
                    {
                        // A point on a unit cube, scaled and moved into place by the next line.
                        // The first corner of the main body's +Z face is (0.5, -0.5, 0.5), which
                        // becomes (0.45, 0.2, 2.2).
                        var p = n * 0.5f + u * (i / (float)split - 0.5f) + w * (j / (float)split - 0.5f);
                        Put(ref m, v++, centre + p * size, n, Color.White);
                    }
                for (int i = 0; i < split; i++)
                    for (int j = 0; j < split; j++)
                    {
                        ushort a = (ushort)(first + i * (split + 1) + j), b = (ushort)(a + split + 1);
                        idx[k++] = a; idx[k++] = b; idx[k++] = (ushort)(b + 1);
                        idx[k++] = a; idx[k++] = (ushort)(b + 1); idx[k++] = (ushort)(a + 1);
                    }
            }
        return m;
    }

    private Model Crowd(int part, int people, Random rng)
    {
        // Spectators in banks along the whole lap, four vertices each; each mesh holds half a lap.
        var m = Allocate(people * 4, people * 2);
        ushort* idx = m.Indices;
        for (int p = 0; p < people; p++)
        {
            // Part 0 covers the first half of the lap and part 1 the second.
            float t = part * 0.5f + rng.NextSingle() * 0.5f;
            var (at, forward) = Along(t);
            var side = Vector3.Cross(forward, Vector3.UnitY);
            // Rows 0 to 19 step back and up like a stand: 40 m from the centre line at ground
            // level, to 59 m out and 11.4 m high.
            int row = rng.Next(0, 20);
            var centre = at + side * (40f + row * 1.0f) + Vector3.UnitY * (row * 0.6f);
            var shirt = new Color(rng.Next(30, 255), rng.Next(30, 255), rng.Next(30, 255), 255);
            // All four vertices share one position and differ only in their texture corner, so the
            // quad has no area in the mesh; spreading it is left to the crowd shader.
            for (int c = 0; c < 4; c++)
                Put(ref m, p * 4 + c, centre, Vector3.UnitY, shirt, new Vector2(c == 1 || c == 2 ? 1 : 0, c >= 2 ? 1 : 0));
            int b = p * 4, q = p * 6;
            idx[q] = (ushort)b; idx[q + 1] = (ushort)(b + 2); idx[q + 2] = (ushort)(b + 1);
            idx[q + 3] = (ushort)b; idx[q + 4] = (ushort)(b + 3); idx[q + 5] = (ushort)(b + 2);
        }
        // Does the same steps as Lit, with the crowd's own shader, and so has to add its triangles
        // itself.
        Raylib.UploadMesh(ref m, false);
        Triangles += m.TriangleCount;
        var model = Raylib.LoadModelFromMesh(m);
        model.Materials[0].Shader = crowdShader;
        return model;
    }

    // The window's closing frees the GPU objects; raylib would unload the shared programs once per model.
    public void Dispose() { }
}
