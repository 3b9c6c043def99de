using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>One job of a car's modifier, owned by it: reaches the car, the game and the simulation's parts through it.</summary>
public abstract class CarModifierPart : ComponentPart
{
    protected CarModifierPart(CarModifier modifier) : base(modifier) { }

    protected CarModifier Modifier => (CarModifier)Owner;
    protected Game Game => Modifier.Game;
    protected GameObject GameObject => Modifier.GameObject;
    protected CarSimulationParts Sim => Modifier.Sim;
}
