/*
 * Repaints a car body's front and rear reflection maps only when their contents have moved on.
 * Paint walks the runs, skips those without both maps or already painted at their current version,
 * and hands the rest to DrawMap once per map. DrawMap sets the per-map uniforms first, then the
 * per-mesh ones, and draws into the target's texture. The caller must have set the shared frame
 * uniforms beforehand, and reads the two counters after Paint.
 */
using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Render;
using Zanterra.Trackside;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Draws the car body's two paraboloid maps when the game has refreshed their draw lists: each listed mesh is
/// bent onto its half-space by the paraboloid program; the sky dome is shaded from the sky's own colours.
/// </summary>
public sealed unsafe class ParaboloidPainter
{
    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly MaterialCache materials;
    /// <summary>
    /// One slot for the last run painted and its MapsVersion: the same run at the same version is
    /// skipped, while a different run replaces the slot and is painted.
    /// </summary>
    private int drawnVersion = -1;
    private CarBodyReflections? drawnRun;

    public ParaboloidPainter(ShaderLibrary shaders, MeshCache meshes, TextureCache textures, MaterialCache materials)
    {
        this.shaders = shaders;
        this.meshes = meshes;
        this.textures = textures;
        this.materials = materials;
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Paint(List<CarBodyReflections> runs, long frame)
    {
        // Reset even when nothing is repainted, since the renderer adds these counts to its frame
        // totals after Paint.
        DrawCalls = Triangles = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Mode != ReflectionMode.Maps || run.FrontParaboloid is null || run.RearParaboloid is null) continue;
            if (ReferenceEquals(run, drawnRun) && run.MapsVersion == drawnVersion) continue;
            drawnRun = run;
            drawnVersion = run.MapsVersion;
            // Both maps share this one eye, taken from the front camera or, without one, from the
            // run's own position.
            var eye = run.FrontCamera?.Transform.Position ?? run.Transform.Position;
            DrawMap(run, run.FrontParaboloid, run.FrontDraws, eye, frame);
            DrawMap(run, run.RearParaboloid, run.RearDraws, eye, frame);
        }
    }

    private void DrawMap(CarBodyReflections run, Zanterra.Platform.Render.RenderTexture target, ParaboloidDrawList draws, Vector3 eye, long frame)
    {
        var rt = textures.GetTarget(target);
        Raylib.BeginTextureMode(rt);
        var clear = ColorConvert.ToRaylib(run.ClearColor);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var p = shaders.Paraboloid;
        var projection = run.DistortionMaterial.GetVector("_ProjectionParams");
        p.LastDrawState = null;
        p.Set(p.ProjParams, projection);
        p.Set(p.EnvGround, ColorConvert.ToVector3(run.GroundColor));
        p.Set(p.EnvBand, ColorConvert.ToVector3(run.HorizonBand));
        p.Set(p.EnvEye, eye);
        var material = p.Material;
        for (int i = 0; i < draws.Count; i++)
        {
            ref var d = ref draws[i];
            // A draw whose mesh is missing or of another type is left out and counts for nothing.
            if (d.Renderer.Mesh is not Zanterra.Platform.Render.Mesh mesh) continue;
            var gpu = meshes.Get(mesh, frame);
            var state = materials.Get(d.Renderer.Material);
            p.Set(p.EnvModelView, d.ModelView);
            p.Set(p.EnvModel, d.LocalToWorld);
            p.Set(p.EnvPass, (float)d.Pass);
            p.Set(p.EnvSky, d.IsSky ? 1f : 0f);
            material.Maps[0].Color = state.Color;
            material.Maps[0].Texture = textures.Get(d.MainTexture);
            var parts = gpu.Parts;
            // The transform is identity because the placement already reaches the program through
            // EnvModelView and EnvModel. A mesh in three parts adds three draw calls, but its
            // triangles once.
            for (int k = 0; k < parts.Length; k++) Raylib.DrawMesh(parts[k], material, Matrix4x4.Identity);
            DrawCalls += parts.Length;
            Triangles += gpu.TriangleCount;
        }
        // Pending batched geometry must go out before the culling and depth state it relies on is
        // changed back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }
}
