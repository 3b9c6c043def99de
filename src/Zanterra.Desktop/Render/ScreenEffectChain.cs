using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using CoreMaterial = Zanterra.Platform.Render.Material;
using CoreCamera = Zanterra.Platform.Render.Camera;
using CoreRenderTexture = Zanterra.Platform.Render.RenderTexture;

namespace Zanterra.Desktop.Render;

/// <summary>
/// Runs the screen effects of the screen cameras on the drawn picture, in the order they sit on the camera,
/// and puts the result on the screen. Allocation-free per frame once the targets exist.
/// </summary>
public sealed partial class ScreenEffectChain : IDisposable
{
    private readonly Dictionary<string, PostProgram> programs = new(StringComparer.Ordinal);
    private readonly PostProgram copy;
    private readonly PostProgram smoothEdges;
    private readonly int texelSizeLocation;
    private readonly FinishingPass finishing;
    // At the level with a pass per effect the haze rides on the grade, the last of them.
    private readonly HazeUniforms rampHaze;
    private readonly ShaderGlobals globals = new();
    private readonly int platform = RuntimePlatform.Current;
    private readonly List<ScreenEffect> effects = new(4);
    private readonly List<ScreenPass> passes = new(4);
    private RenderTexture2D pingA, pingB;
    private uint clampedSource;

    public ScreenEffectChain(GameLog log)
    {
        copy = new PostProgram("copy", "post_copy.fs", log: log);
        smoothEdges = new PostProgram("edge smoothing", "post_edgesmooth.fs", log: log, includeFiles: ["post_smooth.fs"]);
        texelSizeLocation = Raylib.GetShaderLocation(smoothEdges.Shader, "texelSize");
        finishing = new FinishingPass(log);
        programs[ScreenEffectShaders.MotionBlurEdge] = new PostProgram(ScreenEffectShaders.MotionBlurEdge, "post_motionbluredge.fs",
            floatNames: new[] { "_AccumOrig", "_TransitionCurve" }, vectorNames: new[] { "_CenterPos" },
            keywordNames: new[] { "MOTIONBLUREDGE_DEBUG" }, globalNames: new[] { "_WindowsCorrection" }, log: log);
        programs[ScreenEffectShaders.ColorRamp] = new PostProgram(ScreenEffectShaders.ColorRamp, "post_colorramp.fs",
            vectorNames: new[] { "_RampOffset" }, textureNames: new[] { "_RampTex" }, includeFiles: ["post_haze.fs"]);
        rampHaze = new HazeUniforms(programs[ScreenEffectShaders.ColorRamp].Shader);
    }

    /// <summary>Finds the enabled effects on the cameras that draw to the screen; true when there is one.</summary>
    public bool Collect(List<CoreCamera> cameras)
    {
        effects.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null) continue;
            var components = cameras[i].GameObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ScreenEffect e && e.IsActiveAndEnabled && programs.ContainsKey(e.Material.Shader)) effects.Add(e);
        }
        return effects.Count > 0;
    }

    /// <summary>
    /// Puts the picture in <paramref name="source"/> (w × h) on the whole screen, through the edge-smoothing pass
    /// when <paramref name="smooth"/> (and it compiled), else as a plain stretched copy.
    /// </summary>
    public void Present(RenderTexture2D source, int w, int h, int screenW, int screenH, bool smooth)
    {
        if (smooth && smoothEdges.Compiled) DrawSmoothed(source.Texture, screenW, screenH);
        else Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Processes the picture in <paramref name="source"/> (w × h) and draws it over the whole screen; with
    /// <paramref name="smooth"/> the last step onto the screen is the edge-smoothing pass. With
    /// <paramref name="fold"/> every effect and the smoothing go in one finishing pass (no accumulation image).
    /// </summary>
    public void Apply(RenderTexture2D source, int w, int h, int screenW, int screenH, TextureCache textures, bool smooth = false, bool fold = false,
        HazeSpot haze = default)
    {
        if (fold && finishing.Compiled)
        {
            ClampBorders(source.Texture);
            finishing.Draw(effects, new ScreenImage(w, h, platform, globals), source.Texture, screenW, screenH, smooth, textures, haze);
            return;
        }
        smooth &= smoothEdges.Compiled;
        passes.Clear();
        int last = -1;
        for (int i = 0; i < effects.Count; i++)
        {
            var pass = effects[i].RenderImage(new ScreenImage(w, h, platform, globals));
            passes.Add(pass);
            if (pass.Kind != ScreenPassKind.None && programs[effects[i].Material.Shader].Compiled) last = i;
        }

        var current = source.Texture;
        ClampBorders(current);
        rampHaze.Set(haze);
        for (int i = 0; i <= last; i++)
        {
            var pass = passes[i];
            var program = programs[effects[i].Material.Shader];
            if (pass.Kind == ScreenPassKind.None || !program.Compiled) continue;
            if (pass.Kind == ScreenPassKind.Accumulate && pass.Accumulation is CoreRenderTexture accumulation)
            {
                var target = textures.GetTarget(accumulation);
                Raylib.BeginTextureMode(target);
                if (pass.SeedAccumulation) Draw(copy, null, current, w, h, textures);
                Draw(program, pass.Material, current, w, h, textures);
                Raylib.EndTextureMode();
                current = target.Texture;
            }
            else if (i == last && !smooth)
            {
                Draw(program, pass.Material, current, screenW, screenH, textures);
                return;
            }
            else
            {
                var target = NextPing(current, w, h);
                Raylib.BeginTextureMode(target);
                Draw(program, pass.Material, current, w, h, textures);
                Raylib.EndTextureMode();
                current = target.Texture;
            }
        }
        if (smooth) DrawSmoothed(current, screenW, screenH);
        else Draw(copy, null, current, screenW, screenH, textures);
    }

    private void ClampBorders(Texture2D picture)
    {
        if (picture.Id == clampedSource) return;
        // Taps past the border must read the border, not wrap round to the other side of the picture.
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);
        clampedSource = picture.Id;
    }

    private void DrawSmoothed(Texture2D picture, int destW, int destH)
    {
        Raylib.BeginShaderMode(smoothEdges.Shader);
        var texel = new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height));
        Raylib.SetShaderValue(smoothEdges.Shader, texelSizeLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, destW, destH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Copies the window's picture (resolving its samples) into <paramref name="target"/> of the same size.</summary>
    public static void Resolve(RenderTexture2D target, int w, int h)
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40;
        const int colorBufferBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(readFramebuffer, 0);
        Rlgl.BindFramebuffer(drawFramebuffer, target.Id);
        RlBlitFramebuffer(0, 0, w, h, 0, 0, w, h, colorBufferBit);
        Rlgl.BindFramebuffer(framebuffer, 0);
    }

    // The binding's own overload takes no rectangles; the native call does.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void RlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Draw(PostProgram program, CoreMaterial? material, Texture2D picture, int destW, int destH, TextureCache textures)
    {
        Raylib.BeginShaderMode(program.Shader);
        program.Apply(material, globals, textures);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, destW, destH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private RenderTexture2D NextPing(Texture2D current, int w, int h)
    {
        Ensure(ref pingA, w, h);
        if (pingA.Texture.Id != current.Id) return pingA;
        Ensure(ref pingB, w, h);
        return pingB;
    }

    private static void Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (pingA.Id != 0) Raylib.UnloadRenderTexture(pingA);
        if (pingB.Id != 0) Raylib.UnloadRenderTexture(pingB);
        copy.Unload();
        smoothEdges.Unload();
        finishing.Unload();
        foreach (var p in programs.Values) p.Unload();
        programs.Clear();
    }
}
