using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>A shader name and named properties ("_Color", "_Blend", "_ReflectColor", "_MainTex").</summary>
public sealed class Material
{
    private readonly Dictionary<string, ColorF> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shader, string name = "material")
    {
        Shader = shader;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Changing the shader counts as a change, so the host redraws with the new one.</summary>
    public string Shader
    {
        get => shader;
        set
        {
            if (string.Equals(shader, value, StringComparison.Ordinal)) return;
            shader = value;
            Version++;
        }
    }
    private string shader = "";
    /// <summary>Bumped on every change, so the host can cache uniforms.</summary>
    public int Version { get; private set; }

    public ColorF Color { get => GetColor("_Color", ColorF.White); set => SetColor("_Color", value); }
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetColor(string name, ColorF value) { colors[name] = value; Version++; }
    public ColorF GetColor(string name, ColorF fallback = default) => colors.TryGetValue(name, out var c) ? c : fallback;
    public bool HasColor(string name) => colors.ContainsKey(name);
    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var f) ? f : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;
    /// <summary>Shader variants switched on by name ("MOTIONBLUREDGE_DEBUG").</summary>
    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public Material Copy()
    {
        var m = new Material(Shader, Name);
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in textures) m.textures[kv.Key] = kv.Value;
        foreach (var kv in vectors) m.vectors[kv.Key] = kv.Value;
        foreach (var k in keywords) m.keywords.Add(k);
        return m;
    }
}

/// <summary>Shader names the host knows.</summary>
public static class Shaders
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string VertexColor = "VertexColor";
    public const string Road = "Road";
    public const string CarPaint = "CarPaint";
    public const string Transparent = "Transparent";
    public const string Sky = "Sky";
    public const string Billboard = "Billboard";
    /// <summary>Soft round puffs facing the camera, blended: a puff's four vertices share its centre, the UV's size is its radius.</summary>
    public const string SoftParticle = "SoftParticle";
    /// <summary>Lit, two-sided, texels under half alpha cut away: foliage cards.</summary>
    public const string CutOut = "CutOut";
    /// <summary>Spectator quads: corner offset and brightness in the normal, picture variant in the second UV.</summary>
    public const string Crowd = "Crowd";
    /// <summary>Draws a mesh onto a paraboloid environment map (passes 0 opaque, 3 cut-out).</summary>
    public const string Paraboloid = "Paraboloid";
}
