using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>The player's wheels on the grass: each marked and its tyre dirtied, and the car slowed when the rule says so.</summary>
public sealed class CarGrassRule : CarModifierPart
{
    public CarGrassRule(CarModifier modifier) : base(modifier) { }

    public readonly int[] GrassStatus = new int[4];
    public float[] TiresDirts = new float[4];
    public int WheelTurn;

    private readonly string?[] groundMaterials = new string?[4];
    private readonly TyreDirtLook[] dirtLooks = { new(), new(), new(), new() };

    /// <summary>One wheel per step: grass marks it and dirties its tyre, asphalt cleans it slowly.</summary>
    internal void TerrainCheck()
    {
        var wheels = Sim.Wheels;
        int w = WheelTurn;
        bool grass = string.Equals(wheels[w].GroundPhysicsMaterial?.Name, CarTuning.GrassMaterial, StringComparison.Ordinal);
        GrassStatus[w] = grass ? 1 : 0;
        TiresDirts[w] = CarTuning.NextDirt(TiresDirts[w], grass);
        dirtLooks[w].Show(Modifier.TiresRenderers[w], TiresDirts[w]);
        WheelTurn = (w + 1) & 3;
    }

    /// <summary>Each frame: the ground under every wheel, and full brakes with no throttle when the rule slows the car.</summary>
    internal void SlowDownFrame(CarInput input, float speed)
    {
        var wheels = Sim.Wheels;
        for (int w = 0; w < 4; w++) groundMaterials[w] = wheels[w].GroundPhysicsMaterial?.Name;
        if (GrassRule.SlowDown(GrassStatus, groundMaterials, speed))
        {
            input.BrakeInput = 1f;
            input.ThrottleInput = 0f;
        }
    }
}
