using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// The world axes of every circuit, written down once.
///
/// x points east, y points up, z points north; metres. Seen from above (looking down the −y axis)
/// the ground is an ordinary map: east to the right, north up. This triple is left-handed, the same
/// handedness as the engine's transforms, so a renderer with right-handed axes mirrors one axis
/// (for example draws at −z).
///
/// Heading (yaw) is measured about +y from north towards east: 0 faces north (+z), π/2 faces east
/// (+x). The direction of a heading ψ is (sin ψ, cos ψ) in (x, z). An engine yaw in degrees is the
/// same angle in degrees.
///
/// Along a track: distance s grows in the direction of travel from the start/finish line; lateral
/// offset is positive to the LEFT of the direction of travel; curvature is positive when the road
/// bends to the left (so a clockwise circuit has mostly negative curvature).
/// </summary>
public static class TrackAxes
{
    /// <summary>Unit normal to the left of a direction (dx, dz) in the ground plane.</summary>
    public static (double X, double Z) LeftOf(double dx, double dz) => (-dz, dx);

    /// <summary>Heading in radians (−π..π) of a direction (dx, dz).</summary>
    public static double HeadingOf(double dx, double dz) => SimMath.Atan2(dx, dz);

    /// <summary>Unit direction (x, z) of a heading in radians.</summary>
    public static (double X, double Z) DirectionOf(double heading) => (SimMath.Sin(heading), SimMath.Cos(heading));

    /// <summary>Signed 2D cross product in the ground plane; positive when b turns left of a.</summary>
    public static double Cross(double ax, double az, double bx, double bz) => ax * bz - az * bx;

    public static double RadiansToDegrees(double radians) => radians * (180.0 / Math.PI);
}
