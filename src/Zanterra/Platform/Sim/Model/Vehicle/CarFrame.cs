namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>The car's axes and velocity in them, worked out once per substep.</summary>
internal readonly struct CarFrame
{
    /// <summary>sin and cos of the heading.</summary>
    public readonly float Sin, Cos;

    /// <summary>Velocity along the heading and to the car's right, m/s.</summary>
    public readonly float ForwardSpeed, LateralSpeed;

    /// <summary>Speed over the ground, m/s.</summary>
    public readonly float Speed;

    public CarFrame(in VehicleState s)
    {
        SimMath.SinCos(s.HeadingRad, out Sin, out Cos);
        ForwardSpeed = s.VelocityX * Sin + s.VelocityZ * Cos;
        LateralSpeed = s.VelocityX * Cos - s.VelocityZ * Sin;
        Speed = MathF.Sqrt(s.VelocityX * s.VelocityX + s.VelocityZ * s.VelocityZ);
    }

    /// <summary>A car-axes vector (x right, z forward) in world axes.</summary>
    public void ToWorld(float right, float forward, out float worldX, out float worldZ)
    {
        worldX = right * Cos + forward * Sin;
        worldZ = -right * Sin + forward * Cos;
    }
}
