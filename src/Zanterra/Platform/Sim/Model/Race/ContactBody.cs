using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// A car as the collision solver sees it: a rigid body in the ground plane. Heading and yaw rate
/// follow the track's convention (heading from north towards east, so a positive yaw rate turns
/// the nose right, clockwise seen from above). An offset r = (x, z) from the centre of gravity
/// moves at v + ω·(r.z, −r.x).
/// </summary>
public struct ContactBody
{
    public double X, Z;
    public double VelocityX, VelocityZ;
    public double Heading;
    public double YawRate;
    /// <summary>1 / mass, 1/kg; 0 for a body held still.</summary>
    public double InverseMass;
    /// <summary>1 / yaw inertia, 1/(kg·m²); 0 for a body held still.</summary>
    public double InverseInertia;

    public readonly double ForwardX => SimMath.Sin(Heading);
    public readonly double ForwardZ => SimMath.Cos(Heading);

    /// <summary>Velocity of the body point at world offset (rx, rz) from the centre of gravity.</summary>
    public readonly (double X, double Z) PointVelocity(double rx, double rz) =>
        (VelocityX + YawRate * rz, VelocityZ - YawRate * rx);

    /// <summary>Turning effect of an impulse direction (nx, nz) applied at offset (rx, rz).</summary>
    public static double Moment(double rx, double rz, double nx, double nz) => rz * nx - rx * nz;

    /// <summary>An impulse (jx, jz), N·s, at world offset (rx, rz) from the centre of gravity.</summary>
    public void ApplyImpulse(double rx, double rz, double jx, double jz)
    {
        VelocityX += jx * InverseMass;
        VelocityZ += jz * InverseMass;
        YawRate += Moment(rx, rz, jx, jz) * InverseInertia;
    }

    /// <summary>How hard the body resists an impulse along (nx, nz) at offset (rx, rz): 1 / effective mass.</summary>
    public readonly double InverseEffectiveMass(double rx, double rz, double nx, double nz)
    {
        double m = Moment(rx, rz, nx, nz);
        return InverseMass + m * m * InverseInertia;
    }
}
