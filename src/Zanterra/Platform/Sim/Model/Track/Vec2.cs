namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>A point or direction in the ground plane (x east, z north), metres.</summary>
public readonly record struct Vec2(double X, double Z)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Z + b.Z);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Z - b.Z);
    public static Vec2 operator *(Vec2 a, double k) => new(a.X * k, a.Z * k);
    public static Vec2 operator *(double k, Vec2 a) => new(a.X * k, a.Z * k);

    public double Length => Math.Sqrt(X * X + Z * Z);
    public double LengthSquared => X * X + Z * Z;
    public double Dot(Vec2 b) => X * b.X + Z * b.Z;
    public double Cross(Vec2 b) => X * b.Z - Z * b.X;

    /// <summary>The unit vector, or zero for a zero vector.</summary>
    public Vec2 Normalized()
    {
        double len = Length;
        return len > 0 ? new Vec2(X / len, Z / len) : default;
    }

    /// <summary>This direction turned a quarter to the left.</summary>
    public Vec2 Left => new(-Z, X);

    public static Vec2 Lerp(Vec2 a, Vec2 b, double t) => new(a.X + (b.X - a.X) * t, a.Z + (b.Z - a.Z) * t);
}
