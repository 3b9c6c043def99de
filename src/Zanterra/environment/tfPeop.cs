using System.Numerics;

namespace Zanterra.Trackside;

/// <summary>One spectator placed by <see cref="TurboPeople"/>: its centre on the ground and its size.</summary>
public sealed class tfPeop
{
    // One list per thread: scenes may be generated on worker threads (tests, tools) at the same time.
    [ThreadStatic] private static List<tfPeop>? shared;

    /// <summary>The figures waiting to be written into the next crowd mesh.</summary>
    public static List<tfPeop> quads => shared ??= new List<tfPeop>();

    public Vector3 pos;
    public float scale = 1f;

    public tfPeop(Vector3 pos, float scale = 1f)
    {
        this.pos = pos;
        this.scale = scale;
        quads.Add(this);
    }
}
