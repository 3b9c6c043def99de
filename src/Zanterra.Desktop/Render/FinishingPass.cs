using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using CoreMaterial = Zanterra.Platform.Render.Material;
using CoreTexture = Zanterra.Platform.Render.Texture;

namespace Zanterra.Desktop.Render;

/// <summary>
/// One full-screen pass that smooths edges, streaks the edges with the speed blur's values and grades the
/// colours with the ramp's: what the levels without multisampling can afford under software GL, where a pass
/// per effect plus an accumulation image would cost three trips over the picture.
/// Software GL pays for both sides of every branch, so the grade comes in two compiled variants: the ramp's
/// curves fitted as cubics (the usual case, no texture reads), or the ramp texture for a ramp no cubic follows.
/// </summary>
public sealed class FinishingPass
{
    private sealed class Variant
    {
        public readonly PostProgram Program, BlurValues, RampValues;
        public readonly int TexelSize, SmoothEdges, SpeedBlur, ColorGrade, C0, C1, C2, C3;
        public readonly HazeUniforms Haze;

        public Variant(string name, string? define, GameLog log)
        {
            Program = new PostProgram(name, "post_finish.fs", log: log, define: define, includeFiles: ["post_smooth.fs", "post_haze.fs"]);
            Haze = new HazeUniforms(Program.Shader);
            BlurValues = Program.View(name + ": speed blur", floatNames: new[] { "_AccumOrig", "_TransitionCurve" },
                vectorNames: new[] { "_CenterPos" }, globalNames: new[] { "_WindowsCorrection" });
            RampValues = Program.View(name + ": colour grade", vectorNames: new[] { "_RampOffset" }, textureNames: new[] { "_RampTex" });
            TexelSize = Loc("texelSize"); SmoothEdges = Loc("smoothEdges"); SpeedBlur = Loc("speedBlur"); ColorGrade = Loc("colorGrade");
            C0 = Loc("rampC0"); C1 = Loc("rampC1"); C2 = Loc("rampC2"); C3 = Loc("rampC3");
        }

        private int Loc(string uniform) => Raylib.GetShaderLocation(Program.Shader, uniform);
        public void Set(int location, float v) => Raylib.SetShaderValue(Program.Shader, location, v, ShaderUniformDataType.Float);
        public void Set(int location, Vector2 v) => Raylib.SetShaderValue(Program.Shader, location, v, ShaderUniformDataType.Vec2);
        public void Set(int location, Vector3 v) => Raylib.SetShaderValue(Program.Shader, location, v, ShaderUniformDataType.Vec3);
        public void Set(int location, Vector4 v) => Raylib.SetShaderValue(Program.Shader, location, v, ShaderUniformDataType.Vec4);
    }

    private readonly Variant byCurves, byTexture;
    private CoreTexture? fittedRamp;
    private int fittedVersion = -1;
    private bool fitted;
    private Vector3 c0, c1, c2, c3;

    public FinishingPass(GameLog log)
    {
        byCurves = new Variant("finishing pass", null, log);
        byTexture = new Variant("finishing pass (ramp texture)", "GRADE_BY_TEXTURE", log);
    }

    public bool Compiled => byCurves.Program.Compiled;

    /// <summary>Asks each effect for its values (as it would for its own pass) and draws the picture once with all of them.</summary>
    public void Draw(List<ScreenEffect> effects, in ScreenImage image, Texture2D picture, int destW, int destH, bool smooth, TextureCache textures,
        HazeSpot haze = default)
    {
        CoreMaterial? blur = null, ramp = null;
        for (int i = 0; i < effects.Count; i++)
        {
            var pass = effects[i].RenderImage(image);
            if (pass.Kind == ScreenPassKind.None || pass.Material is null) continue;
            string shader = effects[i].Material.Shader;
            if (shader == ScreenEffectShaders.MotionBlurEdge) blur = pass.Material;
            else if (shader == ScreenEffectShaders.ColorRamp) ramp = pass.Material;
        }
        if (ramp is not null) FitRamp(ramp.GetTexture("_RampTex"));
        var v = ramp is not null && !fitted && byTexture.Program.Compiled ? byTexture : byCurves;
        // Without a usable grade variant the picture goes ungraded rather than wrongly graded.
        bool grade = ramp is not null && (fitted || ReferenceEquals(v, byTexture));

        Raylib.BeginShaderMode(v.Program.Shader);
        v.Set(v.TexelSize, new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height)));
        v.Set(v.SmoothEdges, smooth ? 1f : 0f);
        v.Set(v.SpeedBlur, blur is null ? 0f : 1f);
        v.Set(v.ColorGrade, grade ? 1f : 0f);
        v.Haze.Set(haze);
        if (blur is not null) v.BlurValues.Apply(blur, image.Globals, textures);
        if (grade)
        {
            v.RampValues.Apply(ramp, null, textures);
            v.Set(v.C0, c0); v.Set(v.C1, c1); v.Set(v.C2, c2); v.Set(v.C3, c3);
        }
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, destW, destH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    // The ramp is fitted again only when it changes.
    private void FitRamp(CoreTexture? ramp)
    {
        if (ReferenceEquals(ramp, fittedRamp) && (ramp is null || ramp.Version == fittedVersion)) return;
        fittedRamp = ramp;
        fittedVersion = ramp?.Version ?? -1;
        fitted = ramp is not null && RampCurveFit.TryFit(ramp, out c0, out c1, out c2, out c3);
    }

    public void Unload()
    {
        byCurves.Program.Unload();
        byTexture.Program.Unload();
    }
}
