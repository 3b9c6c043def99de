using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>Each frame gives this object's material the reflection texture that another material holds.</summary>
public sealed class ReflectionTextureCopier : Component
{
    public const string ReflectionTex = "_ReflectionTex";
    public Material? Setter;

    protected internal override void OnFrame()
    {
        if (Setter is null || GetComponent<MeshRenderer>()?.Material is not Material own) return;
        var texture = Setter.GetTexture(ReflectionTex);
        // Only on change: every write bumps the material's version and makes the host re-read it.
        if (!ReferenceEquals(own.GetTexture(ReflectionTex), texture)) own.SetTexture(ReflectionTex, texture);
    }
}
