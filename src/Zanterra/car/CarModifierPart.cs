using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>One job of a car's modifier, owned by it: reaches the car, the game and the simulation's parts through it.</summary>
public abstract class CarModifierPart
{
    protected CarModifierPart(CarModifier modifier) => Modifier = modifier;

    protected CarModifier Modifier { get; }
    protected Game Game => Modifier.Game;
    protected GameObject GameObject => Modifier.GameObject;
    protected CarSimulationParts Sim => Modifier.Sim;
}
