using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// Gives a line on the map layer a width in pixels of the map picture, whatever scale the map is framed at: a
/// whole circuit's road is only a pixel or two wide when filmed true to size, so the map draws a wider line over
/// it. A line across a point (the start) also gets its length in pixels.
/// </summary>
public sealed class MapLineWidth : Component
{
    public float Pixels = 6f;
    /// <summary>With a length, the line is laid across <see cref="Centre"/>, square to <see cref="Direction"/>.</summary>
    public float LengthPixels;
    public Vector3 Centre;
    public Vector3 Direction = Vector3.UnitZ;

    public void Apply(float metresPerPixel)
    {
        if (GetComponent<LineRenderer>() is not LineRenderer line || !(metresPerPixel > 0f)) return;
        line.Width = Pixels * metresPerPixel;
        if (LengthPixels > 0f)
        {
            var flat = new Vector3(Direction.X, 0f, Direction.Z);
            if (flat.LengthSquared() < 1e-8f) flat = Vector3.UnitZ;
            flat = Vector3.Normalize(flat);
            var across = new Vector3(flat.Z, 0f, -flat.X) * (LengthPixels * metresPerPixel / 2f);
            line.Points = new[] { Centre - across, Centre + across };
        }
        line.Version++;
    }
}
