namespace Zanterra.Platform.Sim.Model.Track;

public enum SurfaceKind
{
    Asphalt,
    Kerb,
    Grass,
    Gravel,
    PitLane,
    /// <summary>A barrier or anything beyond it.</summary>
    Wall,
}

/// <summary>How a surface grips and drags, and the physics-material name the game's rules look for.</summary>
public readonly record struct SurfaceProperties(SurfaceKind Kind, string MaterialName, double Friction, double RollingResistance)
{
    /// <summary>The grass and the gravel share the name that the grass slow-down tests for.</summary>
    public const string GrassMaterial = "sandGrass";

    public static readonly SurfaceProperties Asphalt = new(SurfaceKind.Asphalt, "Asphalt", 1.0, 0.015);
    public static readonly SurfaceProperties Kerb = new(SurfaceKind.Kerb, "Kerb", 1.0, 0.02);
    public static readonly SurfaceProperties Grass = new(SurfaceKind.Grass, GrassMaterial, 0.6, 0.08);
    public static readonly SurfaceProperties Gravel = new(SurfaceKind.Gravel, GrassMaterial, 0.45, 0.25);
    public static readonly SurfaceProperties PitLane = new(SurfaceKind.PitLane, "Asphalt", 1.0, 0.015);
    public static readonly SurfaceProperties Wall = new(SurfaceKind.Wall, "wall", 0.4, 0.0);

    public static SurfaceProperties Of(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Asphalt => Asphalt,
        SurfaceKind.Kerb => Kerb,
        SurfaceKind.Grass => Grass,
        SurfaceKind.Gravel => Gravel,
        SurfaceKind.PitLane => PitLane,
        _ => Wall,
    };
}

/// <summary>The answer of a surface query: the surface and where the point lies on the track.</summary>
public readonly record struct SurfaceSample(SurfaceProperties Surface, TrackProjection Where)
{
    public SurfaceKind Kind => Surface.Kind;
    public double Friction => Surface.Friction;
    public string MaterialName => Surface.MaterialName;
}
