using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>
/// A point the surroundings can be captured from for planar reflections. The core only moves it and asks for
/// captures; a host that draws planar reflections reads <see cref="CaptureRequests"/>.
/// </summary>
public sealed class ReflectionProbe : Component
{
    public int CaptureRequests { get; private set; }

    public void RenderProbe() => CaptureRequests++;
}
