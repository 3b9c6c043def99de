using System.Numerics;

namespace Zanterra.Trackside;

/// <summary>One spectator placed by <see cref="CrowdBlock"/>: its centre on the ground and its size.</summary>
public sealed class SpectatorFootprint
{
    // One list per thread: scenes may be generated on worker threads (tests, tools) at the same time.
    [ThreadStatic] private static List<SpectatorFootprint>? shared;

    /// <summary>The figures waiting to be written into the next crowd mesh.</summary>
    public static List<SpectatorFootprint> Quads => shared ??= new List<SpectatorFootprint>();

    public Vector3 Pos;
    public float Scale = 1f;

    public SpectatorFootprint(Vector3 pos, float scale = 1f)
    {
        this.Pos = pos;
        this.Scale = scale;
        Quads.Add(this);
    }
}
