using System.Numerics;
using Raylib_cs;
using Zanterra.Platform.Render;
using CoreMaterial = Zanterra.Platform.Render.Material;
using CoreTexture = Zanterra.Platform.Render.Texture;

namespace Zanterra.Desktop.Render;

/// <summary>A material's properties read once per version: which program, which colour, which uniforms.</summary>
public sealed class MaterialState
{
    public ShaderProgram Program = null!;
    public Color Color;
    public CoreTexture? MainTexture;
    public Vector2 Tiling = Vector2.One;
    public float Glossiness;
    public Vector4 ReflectColor;
    /// <summary>Mud or dust over the albedo (a dirty tyre): its colour, and how much of it in alpha.</summary>
    public Vector4 DirtColor;
    public Vector2 BillboardSize;
    public bool Transparent;
    /// <summary>Alpha-tested (billboards): drawn after the opaques, nearest first, to spare overdraw.</summary>
    public bool CutOut;
    /// <summary>Drawn without face culling (billboards, glass, "_TwoSided" &gt; 0).</summary>
    public bool TwoSided;
    /// <summary>Car paint's environment: 0 plain sky, 1 gradient, 2 paraboloid maps (see the paint shader).</summary>
    public float EnvMode;
    public Vector3 EnvGround, EnvBand, EnvRight, EnvUp, EnvForward;
    public CoreTexture? EnvFront, EnvRear;
    public long LastUsedFrame;
    public int Version = -1;
    /// <summary>
    /// The same number for states that draw alike (every car's own copy of one trim material): copies of one mesh
    /// in any of them can go in one instanced call. Unique for programs with no instanced twin.
    /// </summary>
    public int ShareId;
    /// <summary>Likewise, but for states that differ at most in colour: their copies go in one call, each with its own colour.</summary>
    public int TintShareId;

    /// <summary>Sets this material's own uniforms, unless its program already holds them.</summary>
    public void Apply() => ApplyTo(Program);

    /// <summary>Sets this material's uniforms on <paramref name="program"/> (its own, or its instanced twin).</summary>
    public void ApplyTo(ShaderProgram program)
    {
        if (ReferenceEquals(program.LastDrawState, this)) return;
        program.LastDrawState = this;
        program.Set(program.Tiling, Tiling);
        program.Set(program.Glossiness, Glossiness);
        program.Set(program.ReflectColor, ReflectColor);
        program.Set(program.DirtColor, DirtColor);
        program.Set(program.BillboardSize, BillboardSize);
        if (program.EnvMode < 0) return;
        program.Set(program.EnvMode, EnvMode);
        program.Set(program.EnvGround, EnvGround);
        program.Set(program.EnvBand, EnvBand);
        program.Set(program.EnvRight, EnvRight);
        program.Set(program.EnvUp, EnvUp);
        program.Set(program.EnvForward, EnvForward);
    }

    /// <summary>Makes the programs set this material's uniforms again at its next draw.</summary>
    public void Forget()
    {
        if (Program is null) return;
        if (ReferenceEquals(Program.LastDrawState, this)) Program.LastDrawState = null;
        if (Program.Instanced is { } twin && ReferenceEquals(twin.LastDrawState, this)) twin.LastDrawState = null;
    }
}

/// <summary>
/// Reads materials into <see cref="MaterialState"/>s. Properties: "_Color", "_MainTex", "_Tiling" (vector xy or
/// float), "_Glossiness", "_ReflectColor", "_Size" (billboard width, height). "Transparent" blends; so does any
/// material whose "_Color" alpha is below 1 or whose "_Blend" is above 0.
/// </summary>
public sealed class MaterialCache
{
    private readonly ShaderLibrary shaders;
    private readonly Dictionary<CoreMaterial, MaterialState> states = new(ReferenceEqualityComparer.Instance);
    // The colour as packed bytes: raylib's colour type compares only through boxing.
    private readonly record struct DrawnAlike(ShaderProgram Program, uint Color, CoreTexture? MainTexture, Vector2 Tiling, float Glossiness,
        Vector4 ReflectColor, Vector4 DirtColor, Vector2 BillboardSize, bool Transparent, bool CutOut, bool TwoSided, float EnvMode,
        Vector3 EnvGround, Vector3 EnvBand, Vector3 EnvRight, Vector3 EnvUp, Vector3 EnvForward, CoreTexture? EnvFront, CoreTexture? EnvRear);
    // Sized up front: a material met mid-race (a shift light coming on) must not grow it.
    private readonly Dictionary<DrawnAlike, int> shareIds = new(4096);
    private int nextShareId = 1;
    // Sized up front: growing it while a sweep runs would allocate mid-race.
    private readonly List<CoreMaterial> evict = new(256);

    public long Frame { get; set; }

    public MaterialCache(ShaderLibrary shaders)
    {
        this.shaders = shaders;
        Default = new MaterialState { Program = shaders.Lit, Color = Color.White, Glossiness = 0.2f, Version = 0 };
        Default.ShareId = Default.TintShareId = nextShareId++;
    }

    public MaterialState Default { get; }

    public MaterialState Get(CoreMaterial? material)
    {
        if (material is null) return Default;
        if (!states.TryGetValue(material, out var state))
        {
            state = new MaterialState();
            states[material] = state;
        }
        if (state.Version != material.Version || state.Program is null) Read(material, state);
        state.LastUsedFrame = Frame;
        return state;
    }

    /// <summary>Forgets materials no renderer used for a while (their scene is gone).</summary>
    public void Sweep()
    {
        evict.Clear();
        foreach (var kv in states)
            if (Frame - kv.Value.LastUsedFrame > 600) evict.Add(kv.Key);
        for (int i = 0; i < evict.Count; i++)
        {
            var state = states[evict[i]];
            state.Forget();
            states.Remove(evict[i]);
        }
        evict.Clear();
    }

    // Parsed once: the car paint is re-read whenever its reflection maps are refreshed.
    private static readonly ColorF DefaultGround = ColorF.Hex("#4F8A3A"), DefaultBand = ColorF.Hex("#33472E");
    private static readonly ColorF DefaultReflect = new(1f, 1f, 1f, 0.6f);

    private static Vector3 Xyz(Vector4 v, Vector3 fallback) => v.X == 0f && v.Y == 0f && v.Z == 0f ? fallback : new Vector3(v.X, v.Y, v.Z);

    private void Read(CoreMaterial m, MaterialState s)
    {
        s.Version = m.Version;
        s.Forget();
        s.Program = shaders.Get(m.Shader);
        var color = m.Color;
        s.Color = ColorConvert.ToRaylib(color);
        s.MainTexture = m.MainTexture;
        var tiling = m.GetVector("_Tiling");
        s.Tiling = tiling.X != 0f || tiling.Y != 0f ? new Vector2(tiling.X, tiling.Y)
            : m.HasFloat("_Tiling") ? new Vector2(m.GetFloat("_Tiling")) : Vector2.One;
        bool paint = m.Shader == Shaders.CarPaint;
        s.Glossiness = Math.Clamp(m.GetFloat("_Glossiness", paint ? 0.8f : 0.2f), 0f, 1f);
        var reflect = m.GetColor("_ReflectColor", DefaultReflect);
        s.ReflectColor = new Vector4(reflect.R, reflect.G, reflect.B, reflect.A);
        var dirt = m.GetColor("_DirtColor");
        s.DirtColor = float.IsFinite(dirt.A) ? new Vector4(dirt.R, dirt.G, dirt.B, Math.Clamp(dirt.A, 0f, 1f)) : Vector4.Zero;
        var size = m.GetVector("_Size");
        s.BillboardSize = size.X > 0f && size.Y > 0f ? new Vector2(size.X, size.Y) : new Vector2(0.7f, 1.8f);
        s.Transparent = m.Shader == Shaders.Transparent || m.Shader == Shaders.SoftParticle || color.A < 0.999f || m.GetFloat("_Blend") > 0f;
        bool billboard = m.Shader == Shaders.Billboard || m.Shader == Shaders.Crowd || m.Shader == Shaders.SoftParticle || m.Shader == Shaders.CutOut;
        s.CutOut = !s.Transparent && billboard;
        s.TwoSided = billboard || m.GetFloat("_TwoSided") > 0f;
        s.EnvFront = m.GetTexture("_FrontParaboloid");
        s.EnvRear = m.GetTexture("_RearParaboloid");
        s.EnvMode = m.GetFloat("_EnvMode");
        // Maps that the host has not drawn yet fall back to the gradient.
        if (s.EnvMode > 1.5f && (s.EnvFront is null || s.EnvRear is null)) s.EnvMode = 1f;
        s.EnvGround = ColorConvert.ToVector3(m.GetColor("_EnvGround", DefaultGround));
        s.EnvBand = ColorConvert.ToVector3(m.GetColor("_EnvBand", DefaultBand));
        s.EnvRight = Xyz(m.GetVector("_EnvRight"), Vector3.UnitX);
        s.EnvUp = Xyz(m.GetVector("_EnvUp"), Vector3.UnitY);
        s.EnvForward = Xyz(m.GetVector("_EnvForward"), Vector3.UnitZ);
        s.ShareId = ShareIdOf(s, s.Color);
        s.TintShareId = ShareIdOf(s, Color.White);
    }

    private int ShareIdOf(MaterialState s, Color color)
    {
        if (s.Program.Instanced is null) return nextShareId++;
        var key = new DrawnAlike(s.Program, color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24, s.MainTexture, s.Tiling, s.Glossiness, s.ReflectColor, s.DirtColor, s.BillboardSize, s.Transparent,
            s.CutOut, s.TwoSided, s.EnvMode, s.EnvGround, s.EnvBand, s.EnvRight, s.EnvUp, s.EnvForward, s.EnvFront, s.EnvRear);
        if (shareIds.TryGetValue(key, out int id)) return id;
        // Kept bounded: a forgotten entry only costs a state its share, never gives it another's.
        if (shareIds.Count >= 4096) shareIds.Clear();
        shareIds[key] = id = nextShareId++;
        return id;
    }
}

public static class ColorConvert
{
    public static Color ToRaylib(ColorF c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    public static Vector3 ToVector3(ColorF c) => new(c.R, c.G, c.B);
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
