using System.Numerics;

namespace Zanterra.Trackside;

/// <summary>One spectator placed by <see cref="CrowdBlock"/>: its centre on the ground and its size.</summary>
public sealed class SpectatorFootprint
{
    public Vector3 Pos;
    public float Scale = 1f;

    public SpectatorFootprint(Vector3 pos, float scale = 1f)
    {
        this.Pos = pos;
        this.Scale = scale;
    }
}
