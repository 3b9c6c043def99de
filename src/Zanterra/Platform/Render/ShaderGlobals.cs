using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>Named vectors every shader of a pass can read; the host owns one and hands it to the screen effects.</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;
    public bool HasVector(string name) => vectors.ContainsKey(name);
}
