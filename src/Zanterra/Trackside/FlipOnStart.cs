using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Turns its object over, once, before its first frame: half a turn about its own x axis.</summary>
#pragma warning disable CS8981
public sealed class FlipOnStart : Component
#pragma warning restore CS8981
{
    protected internal override void OnFirstFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { X = e.X + 180f };
    }
}
