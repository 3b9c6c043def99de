using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Keeps the probe on this object at the mirror image of the main camera below the ground plane.</summary>
public sealed class ProbeRef : Component
{
    public ReflectionProbe? _probe;

    protected internal override void OnCreated() => _probe ??= GetComponent<ReflectionProbe>();

    protected internal override void OnFrame()
    {
        if (_probe is null || _probe.IsDestroyed) return;
        var camera = GameObject.Scene.FindWithTag("MainCamera");
        if (camera is null) return;
        var p = camera.Transform.Position;
        _probe.Transform.Position = new Vector3(p.X, -p.Y, p.Z);
        _probe.RenderProbe();
    }
}
