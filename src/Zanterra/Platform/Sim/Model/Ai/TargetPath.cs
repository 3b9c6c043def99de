using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>What the AI steers along: a lateral offset for every track distance.</summary>
public interface ILateralPath
{
    double LateralAt(double trackDistance);
}

/// <summary>Heading and curvature of a lateral path, measured on the ground by finite differences.</summary>
public static class TargetPathGeometry
{
    /// <summary>Heading (rad, from north towards east) of the path at a distance.</summary>
    public static double HeadingAt<TPath>(TrackModel track, TPath path, double s, double step = 3)
        where TPath : ILateralPath
    {
        TrackPose a = track.PointAt(s - step, path.LateralAt(s - step));
        TrackPose b = track.PointAt(s + step, path.LateralAt(s + step));
        return SimMath.Atan2(b.X - a.X, b.Z - a.Z);
    }

    /// <summary>Signed curvature (+ left) of the path at a distance, from the circle through three points.</summary>
    public static double CurvatureAt<TPath>(TrackModel track, TPath path, double s, double step = 6)
        where TPath : ILateralPath
    {
        TrackPose a = track.PointAt(s - step, path.LateralAt(s - step));
        TrackPose b = track.PointAt(s, path.LateralAt(s));
        TrackPose c = track.PointAt(s + step, path.LateralAt(s + step));
        double abx = b.X - a.X, abz = b.Z - a.Z, bcx = c.X - b.X, bcz = c.Z - b.Z, acx = c.X - a.X, acz = c.Z - a.Z;
        double cross = TrackAxes.Cross(abx, abz, bcx, bcz);
        double denominator = Math.Sqrt((abx * abx + abz * abz) * (bcx * bcx + bcz * bcz) * (acx * acx + acz * acz));
        return denominator > 1e-9 ? 2 * cross / denominator : 0;
    }
}
