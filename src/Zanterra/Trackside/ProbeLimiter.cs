using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Pairs an object with the probe that lights it. Nothing reads it; scenes keep it as a note.</summary>
public sealed record ProbeLimiter
{
    public GameObject? WillBeEffected { get; set; }
    public ReflectionProbe? By { get; set; }
}
