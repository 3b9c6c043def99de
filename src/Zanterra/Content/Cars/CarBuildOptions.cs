using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Content.Cars;

/// <summary>How <see cref="CarTemplate.Build"/> makes a car: a racing car, or a display model for menus.</summary>
public sealed record CarBuildOptions
{
    /// <summary>A car for a track scene: tag "Player", the car layer, rigid body, collider and effect objects.</summary>
    public static readonly CarBuildOptions Race = new();

    /// <summary>A display model: no physics, no effect objects, untagged, default layer.</summary>
    public static readonly CarBuildOptions Menu = new()
    {
        Tag = Zanterra.Platform.Engine.GameObject.Untagged,
        Layer = Layers.Default,
        WithPhysics = false,
        WithEffectObjects = false,
    };

    public string Name { get; init; } = "FormulaCar";
    public string Tag { get; init; } = "Player";
    public int Layer { get; init; } = Layers.Cars;
    /// <summary>A rigid body on the root and a solid box collider on "Body"/"MainBody".</summary>
    public bool WithPhysics { get; init; } = true;
    /// <summary>"LuciStop", "halfCar", "parabrezz", "WaterSplash", "HeatDistortion" and the two brake ducts built in.</summary>
    public bool WithEffectObjects { get; init; } = true;
    public float FuelKg { get; init; } = CarDimensions.DefaultFuelKg;
    /// <summary>The compound the tyres show at first (one of <see cref="TyreMaterials.CompoundNames"/>).</summary>
    public string TyreCompound { get; init; } = TyreCompounds.Soft.Name;
}
