using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>A point a camera looks at, shown as a small cyan sphere while a scene is laid out.</summary>
public sealed class LookPoint : PointMarker
{
    public override WireSphere Gizmo => new(new ColorF(0f, 1f, 1f), 0.25f);
}
