/*
 * Wraps a raylib shader with its uniform locations, looked up once at construction so that drawing
 * code needs no lookups by name. Callers pass one of the stored locations to a Set overload, which
 * uploads the value to this shader. A uniform the program lacks has location -1 and its Set calls
 * do nothing, so the same drawing code can serve programs with different uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace Zanterra.Desktop.Render;

/// <summary>One compiled GLSL program, its uniform locations and the raylib material that draws with it.</summary>
public sealed unsafe class ShaderProgram
{
    /// <summary>
    /// Shader must be assigned before the first Loc call, because Loc reads it. When compiled is
    /// false, the shader passed in is raylib's default one.
    /// </summary>
    public ShaderProgram(string name, Shader shader, bool compiled)
    {
        Name = name;
        Shader = shader;
        Compiled = compiled;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        CamPos = Loc("camPos");
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        Ambient = Loc("ambientColor");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        SkyZenith = Loc("skyZenith");
        SkyHorizon = Loc("skyHorizon");
        Wetness = Loc("wetness");
        Tiling = Loc("tiling");
        Glossiness = Loc("glossiness");
        ReflectColor = Loc("reflectColor");
        DirtColor = Loc("dirtColor");
        BillboardSize = Loc("billboardSize");
        CamRight = Loc("camRight");
        CamUp = Loc("camUp");
        CamForward = Loc("camForward");
        Overcast = Loc("overcast");
        SkyQuad = Loc("skyQuad");
        Time = Loc("time");
        EnvMode = Loc("envMode"); EnvGround = Loc("envGround"); EnvBand = Loc("envBand");
        EnvRight = Loc("envRight"); EnvUp = Loc("envUp"); EnvForward = Loc("envForward");
        EnvModelView = Loc("envModelView"); EnvModel = Loc("envModel"); ProjParams = Loc("projParams");
        EnvPass = Loc("envPass"); EnvSky = Loc("envSky"); EnvEye = Loc("envEye");
    }

    public string Name { get; }
    public Shader Shader { get; }
    public bool Compiled { get; }
    /// <summary>
    /// A field rather than a property because Material is a struct: a property would return a copy,
    /// and changes to it would be lost.
    /// </summary>
    public Material Material;
    /// <summary>The same shading for many copies of one mesh in a draw call, or null when there is none.</summary>
    public ShaderProgram? Instanced;
    /// <summary>The material state whose uniforms were last set, so repeated draws skip setting them again.</summary>
    public object? LastDrawState;

    /// <summary>
    /// Each location is -1 when the linked program has no such active uniform, which includes one
    /// that is declared but unused.
    /// </summary>
    public readonly int CamPos, SunDir, SunColor, Ambient, FogColor, FogRange, SkyZenith, SkyHorizon, Wetness;
    public readonly int Tiling, Glossiness, ReflectColor, DirtColor, BillboardSize;
    public readonly int CamRight, CamUp, CamForward, Overcast, SkyQuad;
    public readonly int Time, EnvMode, EnvGround, EnvBand, EnvRight, EnvUp, EnvForward;
    public readonly int EnvModelView, EnvModel, ProjParams, EnvPass, EnvSky, EnvEye;

    private int Loc(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Takes a matrix in System.Numerics layout, with translation in M41 to M43. Raylib expects it
    /// in the fourth column, so the transpose moves, for example, an M41 of 5 to M14. A matrix that
    /// is already transposed must not be passed in.
    /// </summary>
    public void Set(int location, Matrix4x4 value)
    {
        if (location >= 0) Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(value));
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }
}
