using System.Numerics;
using Raylib_cs;
using Zanterra.Desktop.Host;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using CoreCamera = Zanterra.Platform.Render.Camera;

namespace Zanterra.Desktop.Render;

/// <summary>What the last frame drew.</summary>
public struct RenderStats
{
    public int DrawCalls, Triangles, Culled, Cameras;
}

/// <summary>
/// Draws the scene's cameras: those with a render texture first, then the screen's, each in Depth order.
/// Per camera: clear (colour, depth or nothing) → opaque meshes (culled by bounds against the frustum
/// and by their visible range, levels of detail by distance) → alpha-tested cut-outs front to back → the sky
/// where nothing was drawn → line ribbons → transparent meshes back to front → world text. Static scenery in view
/// draws through its <see cref="SceneryBatch"/>, copies of a mesh through one instanced call.
/// Only reads the scene; allocation-free once every mesh and texture is uploaded.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    private struct QueuedItem
    {
        public GpuMesh Gpu;
        public MaterialState State;
        public Matrix4x4 World;
        public float Distance;
        public SceneryBatch? Batch;
    }

    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly MaterialCache materials;
    private readonly LineMeshes lines = new();
    private readonly WorldTextPainter worldText;
    private readonly RainPainter rain = new();
    private readonly ScreenEffectChain screenEffects;
    private readonly MaterialState lineState;
    private readonly ParaboloidPainter paraboloids;
    private readonly DrawEntries entries;
    private readonly SceneryBatches batches = new();
    private readonly WetRoadLamps wetLamps;
    private bool hazeWanted;
    private HazeSpot haze;
    private long pass;
    private QueuedItem[] opaque = new QueuedItem[512];
    private int opaqueCount;
    private bool[] drawn = new bool[512];
    private Matrix4x4[] instanceTransforms = new Matrix4x4[64];
    private QueuedItem[] transparent = new QueuedItem[128];
    private int transparentCount;
    private QueuedItem[] cutOuts = new QueuedItem[128];
    private int cutOutCount;
    private RenderTexture2D sceneTarget;
    private long frame;
    private bool culling;
    private int retainedHeldVersion = -1;

    public Renderer(FontCache fonts, TextureCache textures, GameLog log)
    {
        meshes = new MeshCache(log);
        screenEffects = new ScreenEffectChain(log);
        shaders = new ShaderLibrary(log);
        this.textures = textures;
        materials = new MaterialCache(shaders);
        worldText = new WorldTextPainter(fonts);
        lineState = new MaterialState { Program = shaders.Unlit, Tiling = Vector2.One, Version = 0 };
        paraboloids = new ParaboloidPainter(shaders, meshes, textures, materials);
        entries = new DrawEntries(meshes, materials, textures);
        wetLamps = new WetRoadLamps(shaders.Get(Zanterra.Platform.Render.Shaders.Road));
    }

    public RenderStats Stats;
    public ShaderLibrary Shaders => shaders;

    public void Render(SceneSnapshot snapshot, QualitySettings quality, int screenWidth, int screenHeight)
    {
        frame++;
        textures.Frame = frame;
        materials.Frame = frame;
        Stats = default;
        if (snapshot.HeldVersion != retainedHeldVersion)
        {
            Retain(snapshot.Held, snapshot.HeldLines);
            batches.Refresh(snapshot.Held, entries, frame);
            retainedHeldVersion = snapshot.HeldVersion;
        }
        var cameras = snapshot.Cameras;
        if (snapshot.Paraboloids.Count > 0 && snapshot.Scene is not null)
        {
            SetFrameUniforms(default, snapshot.Scene.RenderSettings, SkyColors.Blend(snapshot.Scene.RenderSettings).zenith, SkyColors.Blend(snapshot.Scene.RenderSettings).horizon, (float)snapshot.Scene.Game.Time.Time);
            paraboloids.Paint(snapshot.Paraboloids, frame);
            Stats.DrawCalls += paraboloids.DrawCalls;
            Stats.Triangles += paraboloids.Triangles;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var target = cameras[i].TargetTexture;
            if (target is null) continue;
            var rt = textures.GetTarget(target);
            if (!cameras[i].RedrawEveryFrame && !textures.ClaimRedraw(target, cameras[i], cameras[i].RedrawRequests)) continue;
            Raylib.BeginTextureMode(rt);
            DrawCamera(cameras[i], snapshot, target.Width, target.Height);
            Raylib.EndTextureMode();
        }

        float scale = quality.ResolutionScale;
        bool scaled = float.IsFinite(scale) && scale > 0.1f && scale < 0.999f;
        int fbW = screenWidth, fbH = screenHeight;
        bool effects = screenEffects.Collect(cameras);
        bool smooth = quality.PostEdgeSmoothing;
        // A multisampled window keeps its smoothed edges only if the scene is drawn there and resolved into the picture.
        bool resolve = effects && !scaled && quality.AntiAliasing >= 4;
        if (scaled || effects || smooth)
        {
            if (scaled) fbW = Math.Max(1, (int)MathF.Round(screenWidth * scale));
            if (scaled) fbH = Math.Max(1, (int)MathF.Round(screenHeight * scale));
            EnsureSceneTarget(fbW, fbH);
            if (!resolve) Raylib.BeginTextureMode(sceneTarget);
        }
        bool any = false;
        hazeWanted = quality.HeatHaze;
        haze = default;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null) continue;
            any = true;
            DrawCamera(cameras[i], snapshot, fbW, fbH);
        }
        if (!any) Raylib.ClearBackground(Color.Black);
        if (scaled || effects || smooth)
        {
            if (resolve) ScreenEffectChain.Resolve(sceneTarget, fbW, fbH);
            else Raylib.EndTextureMode();
            if (effects) screenEffects.Apply(sceneTarget, fbW, fbH, screenWidth, screenHeight, textures, smooth, quality.FoldsScreenEffects, haze);
            else screenEffects.Present(sceneTarget, fbW, fbH, screenWidth, screenHeight, smooth);
        }
        if (frame % 120 == 0)
        {
            entries.Sweep(frame);
            meshes.Sweep(frame);
            lines.Sweep(frame);
            textures.Sweep();
            materials.Sweep();
        }
    }

    /// <summary>
    /// Uploads and marks as used the meshes, materials and textures of every renderer the scene holds, drawn or
    /// not: an object switched on mid-race then draws without allocating, and nothing it needs is swept meanwhile.
    /// </summary>
    private void Retain(List<MeshRenderer> held, List<LineRenderer> heldLines)
    {
        for (int i = 0; i < heldLines.Count; i++) meshes.Get(lines.Get(heldLines[i], frame), frame);
        for (int i = 0; i < held.Count; i++)
        {
            var r = held[i];
            // The entry resolves the mesh, its levels, the material and its texture, and stays while the renderer does.
            if (r.Mesh is not null) entries.Get(r, frame);
            else textures.Get(materials.Get(r.Material).MainTexture);
            var lods = r.Lods;
            if (r.Mesh is null && lods is not null)
                for (int l = 0; l < lods.Length; l++)
                    if (lods[l] is not null) meshes.Get(lods[l], frame);
        }
    }

    private void EnsureSceneTarget(int w, int h)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
    }

    private void DrawCamera(CoreCamera cam, SceneSnapshot snapshot, int fbW, int fbH)
    {
        var vp = cam.Viewport;
        float fx = Math.Clamp(vp.X, 0f, 1f), fy = Math.Clamp(vp.Y, 0f, 1f);
        float fw = Math.Clamp(vp.Z, 0f, 1f - fx), fh = Math.Clamp(vp.W, 0f, 1f - fy);
        int x = (int)MathF.Round(fx * fbW), w = (int)MathF.Round(fw * fbW);
        int top = (int)MathF.Round(fy * fbH), h = (int)MathF.Round(fh * fbH);
        if (w <= 0 || h <= 0) return;
        int glY = fbH - (top + h);
        Stats.Cameras++;

        var settings = snapshot.Scene!.RenderSettings;
        var (zenith, horizon) = SkyColors.Blend(settings);
        var view = CameraSetup.BuildView(cam, w / (float)h);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        CameraSetup.Clear(cam, horizon, x, glY, w, h);
        SetFrameUniforms(view, settings, zenith, horizon, (float)snapshot.Scene.Game.Time.Time);
        wetLamps.Set(snapshot.Lamps, view.Position, float.IsFinite(settings.RoadWetness) ? settings.RoadWetness : 0f);
        if (hazeWanted && cam.TargetTexture is null && !view.Orthographic && HeatHaze.Nearest(snapshot.Hazes, view.Position) is { } hot)
            haze = HazeSpot.Project(hot, view, x, glY, w, h, fbW, fbH, (float)snapshot.Scene.Game.Time.Time);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Begin3D(view);
        Span<Vector4> planes = stackalloc Vector4[6];
        CameraMath.FrustumPlanes(view.ViewProjection, planes);
        transparentCount = 0;
        cutOutCount = 0;
        DrawMeshes(snapshot, cam.CullingMask, cam.LayerCullDistances, view, planes);
        DrawOpaque();
        DrawCutOuts();
        // The sky goes in behind what is already drawn: its costly shading runs only where the scene left the
        // depth clear, not over the whole view as a first layer would.
        if (cam.Clear == CameraClear.Skybox)
        {
            SetCulling(false);
            SkyPainter.DrawBehind(shaders.Sky, view, SkyBlend(settings));
        }
        DrawLines(snapshot, cam.CullingMask);
        DrawTransparent();
        rain.Draw(snapshot.Rain, cam.CullingMask, view);
        var texts = snapshot.Texts;
        for (int i = 0; i < texts.Count; i++)
            if (Layers.InMask(texts[i].GameObject.Layer, cam.CullingMask)) worldText.Draw(texts[i], view);
        End3D();
        Rlgl.Viewport(0, 0, fbW, fbH);
    }

    private void SetFrameUniforms(in CameraView view, RenderSettings s, ColorF zenith, ColorF horizon, float time)
    {
        var sun = s.SunDirection.LengthSquared() > 1e-8f ? -Vector3.Normalize(s.SunDirection) : Vector3.UnitY;
        // A view from straight above (a map) looks through no air.
        var fog = s.Fog && !view.Orthographic ? new Vector2(s.FogStart, MathF.Max(s.FogStart + 0.1f, s.FogEnd)) : new Vector2(1e9f, 2e9f);
        var all = shaders.All;
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            p.Set(p.CamPos, view.Position);
            p.Set(p.SunDir, sun);
            p.Set(p.SunColor, ColorConvert.ToVector3(s.SunColor));
            p.Set(p.Ambient, ColorConvert.ToVector3(s.Ambient));
            p.Set(p.FogColor, ColorConvert.ToVector3(s.FogColor));
            p.Set(p.FogRange, fog);
            p.Set(p.SkyZenith, ColorConvert.ToVector3(zenith));
            p.Set(p.SkyHorizon, ColorConvert.ToVector3(horizon));
            p.Set(p.Wetness, Math.Clamp(s.RoadWetness, 0f, 1f));
            p.Set(p.Time, float.IsFinite(time) ? time % 3600f : 0f);
        }
        var sky = shaders.Sky;
        sky.Set(sky.Overcast, SkyBlend(s));
    }

    private static float SkyBlend(RenderSettings s)
    {
        float b = s.SkyBlend;
        return float.IsFinite(b) ? Math.Clamp(b, 0f, 1f) : 0f;
    }

    private void Begin3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = view.Projection;
        var viewMatrix = view.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        // rlgl has one matrix stack, and pushing the model-view switches it to a per-vertex transform:
        // only the projection is pushed, the model-view is simply replaced (and reset after).
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&viewMatrix.M11);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Faces wind counter-clockwise seen from their front, as on screen: drop GL's back faces.
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        culling = true;
    }

    private void End3D()
    {
        Rlgl.DisableBackfaceCulling();
        culling = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawMeshes(SceneSnapshot snapshot, int cullingMask, float[]? layerCull, in CameraView view, ReadOnlySpan<Vector4> planes)
    {
        pass++;
        var renderers = snapshot.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !Layers.InMask(r.GameObject.Layer, cullingMask)) continue;
            var entry = entries.Get(r, frame);
            var gpu = entry.Gpu;
            if (gpu.Parts.Length == 0) continue;
            var world = r.Transform.LocalToWorld;
            var (center, extents) = DrawEntries.Bounds(entry, world);
            if (!CameraMath.BoxVisible(planes, center, extents)) { Stats.Culled++; continue; }
            float distance = Vector3.Distance(view.Position, center);
            if (!CameraMath.InVisibleRange(distance, r.VisibleFrom, r.VisibleTo)) { Stats.Culled++; continue; }
            if (layerCull is not null && (uint)r.GameObject.Layer < (uint)layerCull.Length && distance > layerCull[r.GameObject.Layer]) { Stats.Culled++; continue; }
            var lods = entry.LodGpus;
            int range = 0;
            if (entry.Lods is not null && lods.Length > 0)
            {
                int lod = CameraMath.PickLod(distance, r.LodDistances, lods.Length);
                if (lod >= 0 && lods[lod] is { } picked) { gpu = picked; range = 1 + lod; }
            }
            var state = entry.State;
            if (entry.CurrentBatch(world) is { } batch)
            {
                // The batch goes in the queue once, where its first member in view stands.
                if (batch.Pass != pass)
                {
                    batch.Begin(pass);
                    Queue(state, new QueuedItem { Gpu = gpu, State = state, World = Matrix4x4.Identity, Distance = distance, Batch = batch });
                }
                batch.Show(entry.BatchRange + range);
                continue;
            }
            if (state.Transparent)
            {
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[transparentCount++] = new QueuedItem { Gpu = gpu, State = state, World = world, Distance = distance };
                continue;
            }
            if (state.CutOut)
            {
                if (cutOutCount == cutOuts.Length) Array.Resize(ref cutOuts, cutOuts.Length * 2);
                cutOuts[cutOutCount++] = new QueuedItem { Gpu = gpu, State = state, World = world, Distance = distance };
                continue;
            }
            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
            opaque[opaqueCount++] = new QueuedItem { Gpu = gpu, State = state, World = world, Distance = distance };
        }
    }

    private void Queue(MaterialState state, in QueuedItem item)
    {
        if (state.CutOut)
        {
            if (cutOutCount == cutOuts.Length) Array.Resize(ref cutOuts, cutOuts.Length * 2);
            cutOuts[cutOutCount++] = item;
            return;
        }
        if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
        opaque[opaqueCount++] = item;
    }

    /// <summary>What a static batch's members in view picked, in one call.</summary>
    private void DrawBatch(SceneryBatch batch, MaterialState state)
    {
        int indices = batch.Prepare();
        if (indices < 3) return;
        var texture = textures.Get(state.MainTexture);
        state.Apply();
        var material = state.Program.Material;
        material.Maps[0].Color = state.Color;
        material.Maps[0].Texture = texture;
        material.Maps[1].Texture = state.EnvFront is null ? default : textures.Get(state.EnvFront);
        material.Maps[2].Texture = state.EnvRear is null ? default : textures.Get(state.EnvRear);
        SetCulling(!state.TwoSided);
        var mesh = batch.Gpu;
        mesh.TriangleCount = indices / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Stats.DrawCalls++;
        Stats.Triangles += indices / 3;
    }

    /// <summary>
    /// The opaque meshes in scene order, except that every copy of one mesh in materials that draw alike but for
    /// their colour, whose program has an instanced twin (the bodies, wheels and halos of a field of cars), goes in
    /// a single draw call where the first of them stands, each copy in its own colour. Opaque draws meet in the depth buffer, so the order of copies does not show.
    /// </summary>
    private void DrawOpaque()
    {
        if (drawn.Length < opaqueCount) drawn = new bool[opaque.Length];
        Array.Clear(drawn, 0, opaqueCount);
        for (int i = 0; i < opaqueCount; i++)
        {
            if (drawn[i]) continue;
            ref var item = ref opaque[i];
            if (item.Batch is { } batch)
            {
                DrawBatch(batch, item.State);
                continue;
            }
            var twin = item.State.Program.Instanced;
            int copies = 0;
            if (twin is not null && !item.State.TwoSided)
            {
                for (int j = i; j < opaqueCount; j++)
                {
                    if (drawn[j] || opaque[j].Batch is not null || !ReferenceEquals(opaque[j].Gpu, item.Gpu) || opaque[j].State.TintShareId != item.State.TintShareId) continue;
                    if (copies == instanceTransforms.Length) Array.Resize(ref instanceTransforms, copies * 2);
                    instanceTransforms[copies++] = Matrix4x4.Transpose(WithTint(opaque[j].World, opaque[j].State.Color));
                    drawn[j] = true;
                }
            }
            if (copies > 1) DrawInstanced(item.Gpu, item.State, twin!, copies);
            else DrawGpuMesh(item.Gpu, item.State, item.World);
        }
        for (int i = 0; i < opaqueCount; i++) opaque[i] = default;
        opaqueCount = 0;
    }

    // A placement's matrix has a zero fourth column: the instanced program reads each copy's colour there.
    private static Matrix4x4 WithTint(Matrix4x4 world, Color color)
    {
        world.M14 = color.R / 255f;
        world.M24 = color.G / 255f;
        world.M34 = color.B / 255f;
        return world;
    }

    private void DrawInstanced(GpuMesh gpu, MaterialState state, ShaderProgram program, int copies)
    {
        state.ApplyTo(program);
        var material = program.Material;
        // Each copy brings its own colour; the material's stays white.
        material.Maps[0].Color = new Color((byte)255, (byte)255, (byte)255, state.Color.A);
        material.Maps[0].Texture = textures.Get(state.MainTexture);
        material.Maps[1].Texture = state.EnvFront is null ? default : textures.Get(state.EnvFront);
        material.Maps[2].Texture = state.EnvRear is null ? default : textures.Get(state.EnvRear);
        SetCulling(true);
        var parts = gpu.Parts;
        fixed (Matrix4x4* transforms = instanceTransforms)
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMeshInstanced(parts[p], material, transforms, copies);
        Stats.DrawCalls += parts.Length;
        Stats.Triangles += gpu.TriangleCount * copies;
    }

    private void DrawLines(SceneSnapshot snapshot, int cullingMask)
    {
        var list = snapshot.Lines;
        if (list.Count == 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            var line = list[i];
            if (!Layers.InMask(line.GameObject.Layer, cullingMask)) continue;
            var gpu = meshes.Get(lines.Get(line, frame), frame);
            if (gpu.Parts.Length == 0) continue;
            lineState.Color = ColorConvert.ToRaylib(line.Color);
            DrawGpuMesh(gpu, lineState, Matrix4x4.Identity, twoSided: true);
        }
    }

    // Discarding fragments defeats early depth rejection, so cut-outs come after the opaques have filled the
    // depth buffer, nearest first so nearer leaves hide farther ones before they are shaded.
    private void DrawCutOuts()
    {
        if (cutOutCount == 0) return;
        SortNearestFirst(cutOuts, cutOutCount);
        for (int i = 0; i < cutOutCount; i++)
        {
            ref var item = ref cutOuts[i];
            if (item.Batch is { } batch) DrawBatch(batch, item.State);
            else DrawGpuMesh(item.Gpu, item.State, item.World);
            item = default;
        }
        cutOutCount = 0;
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0) return;
        SortFarthestFirst(transparent, transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            DrawGpuMesh(item.Gpu, item.State, item.World, twoSided: true);
            item = default;
        }
        Rlgl.EnableDepthMask();
        transparentCount = 0;
    }

    private void DrawGpuMesh(GpuMesh gpu, MaterialState state, in Matrix4x4 world, bool twoSided = false)
    {
        var texture = textures.Get(state.MainTexture);
        state.Apply();
        var material = state.Program.Material;
        material.Maps[0].Color = state.Color;
        material.Maps[0].Texture = texture;
        // The car paint's environment maps, or nothing bound for every other material of the program.
        material.Maps[1].Texture = state.EnvFront is null ? default : textures.Get(state.EnvFront);
        material.Maps[2].Texture = state.EnvRear is null ? default : textures.Get(state.EnvRear);
        var transform = Matrix4x4.Transpose(world);
        var parts = gpu.Parts;
        SetCulling(!(twoSided || state.TwoSided));
        for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], material, transform);
        Stats.DrawCalls += parts.Length;
        Stats.Triangles += gpu.TriangleCount;
    }

    // Insertion sort: stable, allocation-free (Array.Sort with a comparer makes a delegate per call),
    // and quick on the short, nearly sorted lists that consecutive frames produce.
    private static void SortFarthestFirst(QueuedItem[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Distance < item.Distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static void SortNearestFirst(QueuedItem[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Distance > item.Distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void SetCulling(bool on)
    {
        if (on == culling) return;
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        culling = on;
    }

    public void Dispose()
    {
        meshes.Dispose();
        batches.Dispose();
        screenEffects.Dispose();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        shaders.Dispose();
    }
}
