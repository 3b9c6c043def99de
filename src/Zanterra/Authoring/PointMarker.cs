using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Authoring;

/// <summary>
/// Marks a point of a scene while it is laid out: a wire sphere of a colour and radius shows where it is. The
/// running game draws nothing for it; a layout tool reads <see cref="Gizmo"/>.
/// </summary>
public abstract class PointMarker : Component
{
    public readonly record struct WireSphere(ColorF Colour, float Radius);

    public abstract WireSphere Gizmo { get; }
}
