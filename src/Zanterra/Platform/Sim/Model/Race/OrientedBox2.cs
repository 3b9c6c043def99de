using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>A car's outline as an oriented rectangle in the ground plane.</summary>
public readonly struct OrientedBox2
{
    public readonly double CentreX, CentreZ;
    /// <summary>Unit forward (along the car) and unit right.</summary>
    public readonly double ForwardX, ForwardZ, RightX, RightZ;
    public readonly double HalfLength, HalfWidth;

    public OrientedBox2(double x, double z, double heading, CarFootprint footprint)
    {
        ForwardX = SimMath.Sin(heading);
        ForwardZ = SimMath.Cos(heading);
        RightX = ForwardZ;
        RightZ = -ForwardX;
        CentreX = x + ForwardX * footprint.CentreOffsetM;
        CentreZ = z + ForwardZ * footprint.CentreOffsetM;
        HalfLength = footprint.HalfLengthM;
        HalfWidth = footprint.HalfWidthM;
    }

    /// <summary>Corner k (0..3) of the rectangle.</summary>
    public (double X, double Z) Corner(int k)
    {
        double a = (k & 1) == 0 ? HalfLength : -HalfLength;
        double b = (k & 2) == 0 ? HalfWidth : -HalfWidth;
        return (CentreX + ForwardX * a + RightX * b, CentreZ + ForwardZ * a + RightZ * b);
    }

    /// <summary>Half the extent of the rectangle along a unit axis.</summary>
    public double Radius(double ax, double az) =>
        HalfLength * Math.Abs(ForwardX * ax + ForwardZ * az) + HalfWidth * Math.Abs(RightX * ax + RightZ * az);

    public bool Contains(double x, double z, double slack = 0)
    {
        double dx = x - CentreX, dz = z - CentreZ;
        return Math.Abs(dx * ForwardX + dz * ForwardZ) <= HalfLength + slack
            && Math.Abs(dx * RightX + dz * RightZ) <= HalfWidth + slack;
    }
}

/// <summary>Where two car outlines overlap: normal from the first to the second, depth and a contact point.</summary>
public readonly record struct BoxContact(double NormalX, double NormalZ, double Depth, double PointX, double PointZ);

/// <summary>Separating-axis test of two oriented rectangles, with the contact the solver needs.</summary>
public static class BoxOverlap
{
    public static bool Test(in OrientedBox2 a, in OrientedBox2 b, out BoxContact contact)
    {
        contact = default;
        double dx = b.CentreX - a.CentreX, dz = b.CentreZ - a.CentreZ;
        double bestDepth = double.MaxValue, nx = 0, nz = 0;
        for (int k = 0; k < 4; k++)
        {
            double ax, az;
            switch (k)
            {
                case 0: ax = a.ForwardX; az = a.ForwardZ; break;
                case 1: ax = a.RightX; az = a.RightZ; break;
                case 2: ax = b.ForwardX; az = b.ForwardZ; break;
                default: ax = b.RightX; az = b.RightZ; break;
            }
            double distance = dx * ax + dz * az;
            double depth = a.Radius(ax, az) + b.Radius(ax, az) - Math.Abs(distance);
            if (depth <= 0) return false;
            if (depth < bestDepth)
            {
                bestDepth = depth;
                double sign = distance >= 0 ? 1 : -1;
                nx = ax * sign;
                nz = az * sign;
            }
        }

        // The contact point: the mean of the corners of either box that lie inside the other.
        double px = 0, pz = 0;
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            (double cx, double cz) = a.Corner(k);
            if (b.Contains(cx, cz, 1e-6)) { px += cx; pz += cz; count++; }
            (cx, cz) = b.Corner(k);
            if (a.Contains(cx, cz, 1e-6)) { px += cx; pz += cz; count++; }
        }
        if (count > 0) { px /= count; pz /= count; }
        else
        {
            // Edge crossing edge with no corner inside: midway between the centres.
            px = 0.5 * (a.CentreX + b.CentreX);
            pz = 0.5 * (a.CentreZ + b.CentreZ);
        }
        contact = new BoxContact(nx, nz, bestDepth, px, pz);
        return true;
    }
}
