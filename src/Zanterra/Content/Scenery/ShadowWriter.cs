using System.Numerics;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Soft shadows laid on the ground: a round patch under an object, pushed away from the sun by part of its
/// height and stretched that way, its corners on the terrain so it follows the slope.
/// </summary>
internal sealed class ShadowWriter
{
    private const float Lift = 0.06f, Reach = 0.35f, Stretch = 1.35f;
    private readonly TerrainField field;
    private readonly Vector3 away, across;
    private readonly float lean;

    public ShadowWriter(TerrainField field, Vector3 sunDirection)
    {
        this.field = field;
        var flat = new Vector3(sunDirection.X, 0, sunDirection.Z);
        away = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        across = new Vector3(away.Z, 0, -away.X);
        // A low sun throws longer shadows.
        lean = Math.Clamp(flat.Length() / MathF.Max(0.2f, -sunDirection.Y), 0.3f, 2.5f);
    }

    public void Write(TrackMeshWriter w, Vector3 foot, float radius, float height)
    {
        var centre = foot + away * (height * Reach * lean);
        Vector3 a = away * (radius * Stretch), c = across * radius;
        Span<Vector3> corners = stackalloc Vector3[] { centre - a - c, centre + a - c, centre + a + c, centre - a + c };
        for (int k = 0; k < 4; k++) corners[k].Y = (float)field.HeightAt(corners[k].X, corners[k].Z) + Lift;
        w.Panel(corners[0], corners[1], corners[2], corners[3], Vector3.UnitY,
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), SceneryColors.White);
    }
}
