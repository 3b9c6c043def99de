/*
 * Draws a picture to the current target through one shader that combines edge smoothing, speed
 * blur, colour grading and haze. Draw asks the screen effects for their materials, keeps the blur
 * and ramp ones, sets a switch for each and copies their values through two views of the same
 * program. The colour ramp is also approximated by four fitted vectors, which are cached between
 * draws and refitted only for another ramp or a new version of it. The uniforms must be set before
 * the shader mode ends, because that is when raylib flushes the quad.
 */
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
/// </summary>
public sealed class FinishingPass
{
    /// <summary>
    /// The two views write into the same shader as program, so only program is unloaded.
    /// </summary>
    private readonly PostProgram program, blurValues, rampValues;
    private readonly int hazeArea, hazeStrength, hazeTime;
    private readonly int texelSize, smoothEdges, speedBlur, colorGrade, rampFitted, rampC0, rampC1, rampC2, rampC3;
    private CoreTexture? fittedRamp;
    /// <summary>
    /// The ramp and version of the last fit attempt. A failed attempt is remembered too, so it is
    /// not repeated on later draws.
    /// </summary>
    private int fittedVersion = -1;
    private bool fitted;
    private Vector3 c0, c1, c2, c3;

    public FinishingPass(GameLog log)
    {
        program = new PostProgram("finishing pass", "post_finish.fs", log: log);
        blurValues = program.View("finishing pass: speed blur", floatNames: new[] { "_AccumOrig", "_TransitionCurve" },
            vectorNames: new[] { "_CenterPos" }, globalNames: new[] { "_WindowsCorrection" });
        rampValues = program.View("finishing pass: colour grade", vectorNames: new[] { "_RampOffset" }, textureNames: new[] { "_RampTex" });
        // Locations are looked up once here rather than on each draw. A name the shader lacks
        // gives -1, which OpenGL ignores when a value is set.
        texelSize = Raylib.GetShaderLocation(program.Shader, "texelSize");
        smoothEdges = Raylib.GetShaderLocation(program.Shader, "smoothEdges");
        speedBlur = Raylib.GetShaderLocation(program.Shader, "speedBlur");
        colorGrade = Raylib.GetShaderLocation(program.Shader, "colorGrade");
        rampFitted = Raylib.GetShaderLocation(program.Shader, "rampFitted");
        hazeArea = Raylib.GetShaderLocation(program.Shader, "hazeArea");
        hazeStrength = Raylib.GetShaderLocation(program.Shader, "hazeStrength");
        hazeTime = Raylib.GetShaderLocation(program.Shader, "hazeTime");
        rampC0 = Raylib.GetShaderLocation(program.Shader, "rampC0");
        rampC1 = Raylib.GetShaderLocation(program.Shader, "rampC1");
        rampC2 = Raylib.GetShaderLocation(program.Shader, "rampC2");
        rampC3 = Raylib.GetShaderLocation(program.Shader, "rampC3");
    }

    public bool Compiled => program.Compiled;

    /// <summary>Asks each effect for its values (as it would for its own pass) and draws the picture once with all of them.</summary>
    public void Draw(List<ScreenEffect> effects, in ScreenImage image, Texture2D picture, int destW, int destH, bool smooth, TextureCache textures,
        HazeSpot haze = default)
    {
        CoreMaterial? blur = null, ramp = null;
        for (int i = 0; i < effects.Count; i++)
        {
            // RenderImage is called on effects of other kinds as well, but their passes are not
            // used here.
            var pass = effects[i].RenderImage(image);
            if (pass.Kind == ScreenPassKind.None || pass.Material is null) continue;
            // The effect's own material decides the kind, while the values come from the material
            // its pass returned. If two effects share a kind, the later one wins.
            string shader = effects[i].Material.Shader;
            if (shader == ScreenEffectShaders.MotionBlurEdge) blur = pass.Material;
            else if (shader == ScreenEffectShaders.ColorRamp) ramp = pass.Material;
        }

        Raylib.BeginShaderMode(program.Shader);
        // The size of one source pixel in texture coordinates, so 0.001 for a picture 1000 wide.
        // The floor of 1 avoids dividing by zero.
        var texel = new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height));
        Raylib.SetShaderValue(program.Shader, texelSize, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.Shader, smoothEdges, smooth ? 1f : 0f, ShaderUniformDataType.Float);
        // The switches are set on every draw because uniforms keep their values: without the 0, a
        // blur from an earlier frame would stay on.
        Raylib.SetShaderValue(program.Shader, speedBlur, blur is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, colorGrade, ramp is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, hazeStrength, haze.Strength, ShaderUniformDataType.Float);
        // Area and time keep their old values when there is no haze; the strength of 0 has already
        // been sent.
        if (haze.Strength > 0f)
        {
            Raylib.SetShaderValue(program.Shader, hazeArea, haze.Area, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, hazeTime, haze.Time, ShaderUniformDataType.Float);
        }
        if (blur is not null) blurValues.Apply(blur, image.Globals, textures);
        if (ramp is not null)
        {
            rampValues.Apply(ramp, null, textures);
            SetRampCurves(ramp.GetTexture("_RampTex"));
        }
        // The negative source height flips the picture, since render targets are stored bottom-up.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, destW, destH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    // The ramp is fitted again only when it changes.
    private void SetRampCurves(CoreTexture? ramp)
    {
        // The && binds tighter than the ||: another ramp object triggers a fit, and so does the
        // same non-null ramp with a new version. A null ramp ends with fitted false.
        if (!ReferenceEquals(ramp, fittedRamp) || ramp is not null && ramp.Version != fittedVersion)
        {
            fittedRamp = ramp;
            fittedVersion = ramp?.Version ?? -1;
            fitted = ramp is not null && RampCurveFit.TryFit(ramp, out c0, out c1, out c2, out c3);
        }
        Raylib.SetShaderValue(program.Shader, rampFitted, fitted ? 1f : 0f, ShaderUniformDataType.Float);
        // The four vectors may hold nothing useful after a failed fit, so only the switch is sent.
        if (!fitted) return;
        Raylib.SetShaderValue(program.Shader, rampC0, c0, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program.Shader, rampC1, c1, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program.Shader, rampC2, c2, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program.Shader, rampC3, c3, ShaderUniformDataType.Vec3);
    }

    public void Unload() => program.Unload();
}
