using Zanterra.Platform.Sim.Model.Vehicle;
using System.Numerics;

namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A world position with a heading (radians from north towards east), see <see cref="TrackAxes"/>.</summary>
public readonly record struct TrackPose(double X, double Y, double Z, double Heading)
{
    public Vec2 Position => new(X, Z);
    public Vec2 Forward => new(SimMath.Sin(Heading), SimMath.Cos(Heading));
    /// <summary>The engine's yaw (rotation about y) in degrees.</summary>
    public double YawDegrees => TrackAxes.RadiansToDegrees(Heading);
    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
}

/// <summary>Where a point lies relative to the centre line.</summary>
public readonly record struct TrackProjection(double Distance, double Lateral, int Segment, double SegmentFraction)
{
    /// <summary>Pass as the hint of the next query of the same moving point.</summary>
    public int Hint => Segment;
}

/// <summary>A box-shaped trigger volume: centre, heading, and half-extents along, across and up.</summary>
public readonly record struct TriggerBox(TrackPose Centre, double HalfLength, double HalfWidth, double HalfHeight)
{
    /// <summary>True when the ground point (x, z) lies inside the box's footprint.</summary>
    public bool ContainsGround(double x, double z)
    {
        Vec2 forward = Centre.Forward;
        Vec2 d = new(x - Centre.X, z - Centre.Z);
        return Math.Abs(d.Dot(forward)) <= HalfLength && Math.Abs(d.Dot(forward.Left)) <= HalfWidth;
    }
}
