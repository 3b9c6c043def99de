/*
 * Looks up the three haze uniforms of one shader when constructed, then writes a HazeSpot into
 * them on each Set, leaving out area and time when the strength is zero.
 */
using Raylib_cs;

namespace Zanterra.Desktop.Render;

/// <summary>The heat haze's values on a screen pass built with "post_haze.fs" (the last pass of each level).</summary>
public readonly struct HazeUniforms
{
    private readonly Shader shader;
    private readonly int area, strength, time;

    public HazeUniforms(Shader shader)
    {
        this.shader = shader;
        area = Raylib.GetShaderLocation(shader, "hazeArea");
        strength = Raylib.GetShaderLocation(shader, "hazeStrength");
        time = Raylib.GetShaderLocation(shader, "hazeTime");
    }

    public void Set(in HazeSpot haze)
    {
        // raylib gives -1 for a uniform the shader doesn't have, so Set ends here for such a
        // program.
        if (strength < 0) return;
        Raylib.SetShaderValue(shader, strength, haze.Strength, ShaderUniformDataType.Float);
        if (!(haze.Strength > 0f)) return;
        Raylib.SetShaderValue(shader, area, haze.Area, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, time, haze.Time, ShaderUniformDataType.Float);
    }
}
