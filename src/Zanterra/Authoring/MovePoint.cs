using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>A point a camera moves through, shown as a small magenta sphere while a scene is laid out.</summary>
public sealed class MovePoint : PointMarker
{
    public override WireSphere Gizmo => new(new ColorF(1f, 0f, 1f), 0.25f);
}
