using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Keeps the probe on this object at the mirror image of the main camera below the ground plane.</summary>
public sealed class MirroredProbeFollower : Component
{
    public ReflectionProbe? Probe;

    protected internal override void OnCreated() => Probe ??= GetComponent<ReflectionProbe>();

    protected internal override void OnFrame()
    {
        if (Probe is null || Probe.IsDestroyed) return;
        var camera = GameObject.Scene.FindWithTag("MainCamera");
        if (camera is null) return;
        var p = camera.Transform.Position;
        Probe.Transform.Position = new Vector3(p.X, -p.Y, p.Z);
        Probe.RenderProbe();
    }
}
