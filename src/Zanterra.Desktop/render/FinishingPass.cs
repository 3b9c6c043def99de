using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using CoreMaterial = Zanterra.Platform.Render.Material;

namespace Zanterra.Desktop.Render;

/// <summary>
/// One full-screen pass that smooths edges, streaks the edges with the speed blur's values and grades the
/// colours with the ramp's: what the levels without multisampling can afford under software GL, where a pass
/// per effect plus an accumulation image would cost three trips over the picture.
/// </summary>
public sealed class FinishingPass
{
    private readonly PostProgram program, blurValues, rampValues;
    private readonly int texelSize, smoothEdges, speedBlur, colorGrade;

    public FinishingPass(GameLog log)
    {
        program = new PostProgram("finishing pass", "post_finish.fs", log: log);
        blurValues = program.View("finishing pass: speed blur", floatNames: new[] { "_AccumOrig", "_TransitionCurve" },
            vectorNames: new[] { "_CenterPos" }, globalNames: new[] { "_WindowsCorrection" });
        rampValues = program.View("finishing pass: colour grade", vectorNames: new[] { "_RampOffset" }, textureNames: new[] { "_RampTex" });
        texelSize = Raylib.GetShaderLocation(program.Shader, "texelSize");
        smoothEdges = Raylib.GetShaderLocation(program.Shader, "smoothEdges");
        speedBlur = Raylib.GetShaderLocation(program.Shader, "speedBlur");
        colorGrade = Raylib.GetShaderLocation(program.Shader, "colorGrade");
    }

    public bool Compiled => program.Compiled;

    /// <summary>Asks each effect for its values (as it would for its own pass) and draws the picture once with all of them.</summary>
    public void Draw(List<ScreenEffect> effects, in ScreenImage image, Texture2D picture, int destW, int destH, bool smooth, TextureCache textures)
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

        Raylib.BeginShaderMode(program.Shader);
        var texel = new Vector2(1f / Math.Max(1, picture.Width), 1f / Math.Max(1, picture.Height));
        Raylib.SetShaderValue(program.Shader, texelSize, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.Shader, smoothEdges, smooth ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, speedBlur, blur is null ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, colorGrade, ramp is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (blur is not null) blurValues.Apply(blur, image.Globals, textures);
        if (ramp is not null) rampValues.Apply(ramp, null, textures);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(0, 0, destW, destH), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload() => program.Unload();
}
