using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>A point of a path, shown as a half-metre sphere while a scene is laid out.</summary>
#pragma warning disable CS8981
public sealed class PathPointMarker : PointMarker
#pragma warning restore CS8981
{
    public override WireSphere Gizmo => new(ColorF.White, 0.5f);
}
