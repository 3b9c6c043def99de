namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>What lies under a point of the track.</summary>
public struct GroundSample
{
    /// <summary>There is ground under the point (false off the edge of the world).</summary>
    public bool HasGround;

    /// <summary>Ground height, world y, m.</summary>
    public float HeightM;

    /// <summary>Friction factor of the surface: 1 dry asphalt and kerbs, below 1 grass and gravel. Tyres wear only at ≥ 1.</summary>
    public float FrictionFactor;

    /// <summary>Extra rolling resistance of the surface as a share of the wheel load (0 asphalt, ~0.1 gravel).</summary>
    public float RollingResistance;

    /// <summary>Physics material, an index into the track's material names (e.g. the one named "sandGrass"); −1 none.</summary>
    public int MaterialId;
}

/// <summary>
/// The ground under the cars. The vehicle model asks once per wheel per 0.02 s step (not per substep: a
/// car moves at most ~2 m in that time and surfaces are much larger), so a track lookup may cost a little.
/// </summary>
public interface IGroundQuery
{
    GroundSample Sample(double x, double z);
}

/// <summary>An endless flat surface of one kind, for tests, tools and the garage.</summary>
public readonly struct FlatGround : IGroundQuery
{
    private readonly GroundSample sample;

    public FlatGround(float frictionFactor, int materialId = 0, float heightM = 0f, float rollingResistance = 0f)
    {
        sample = new GroundSample
        {
            HasGround = true,
            HeightM = heightM,
            FrictionFactor = frictionFactor,
            RollingResistance = rollingResistance,
            MaterialId = materialId,
        };
    }

    public static FlatGround Asphalt => new(1f, 0);

    public GroundSample Sample(double x, double z) => sample;
}
