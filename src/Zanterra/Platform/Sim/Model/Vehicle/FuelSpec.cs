namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Fuel tank and consumption. Fuel sits near the centre of gravity, so it adds mass only.</summary>
public sealed record FuelSpec
{
    /// <summary>Tank capacity, kg (about 150 L).</summary>
    public float CapacityKg { get; init; } = 110f;

    /// <summary>Fuel burnt per megajoule of engine work, kg/MJ (0.3 kg/kWh: 0.056 kg/s at full power, ~3 kg a lap).</summary>
    public float ConsumptionKgPerMJ { get; init; } = 0.083f;
}
