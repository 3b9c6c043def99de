using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The track's surfaces as the tyres see them. One per car: it keeps the segment of its last
/// answer as the hint of the next, so each query is a short walk. Material ids are the
/// <see cref="SurfaceKind"/> values; <see cref="MaterialName"/> turns one into the game's name.
/// </summary>
public sealed class TrackGround : IGroundQuery
{
    private readonly TrackModel track;
    private int hint = -1;

    public TrackGround(TrackModel track) => this.track = track;

    public GroundSample Sample(double x, double z)
    {
        SurfaceSample surface = track.SurfaceAt(x, z, hint);
        TrackProjection where = surface.Where;
        hint = where.Segment;
        ref readonly TrackSample a = ref track.Sample(where.Segment);
        ref readonly TrackSample b = ref track.Sample(track.Next(where.Segment));
        double height = a.Y + (b.Y - a.Y) * where.SegmentFraction;
        SurfaceProperties properties = surface.Surface;
        return new GroundSample
        {
            HasGround = true,
            HeightM = (float)height,
            FrictionFactor = (float)properties.Friction,
            // The car's own resistance already holds rolling on asphalt; the surface adds what is beyond it.
            RollingResistance = (float)Math.Max(0, properties.RollingResistance - SurfaceProperties.Asphalt.RollingResistance),
            MaterialId = (int)properties.Kind,
        };
    }

    public void Hint(int segment) => hint = segment;

    /// <summary>The game's name of a ground material id ("Asphalt", "sandGrass", …); null for none.</summary>
    public static string? MaterialName(int materialId) =>
        materialId >= 0 && materialId <= (int)SurfaceKind.Wall ? SurfaceProperties.Of((SurfaceKind)materialId).MaterialName : null;
}
