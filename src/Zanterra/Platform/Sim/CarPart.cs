using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim;

/// <summary>A component that reads and writes one car of the race model through the car's controller.</summary>
public abstract class CarPart : Component
{
    private CarController? controller;

    /// <summary>The car's controller (on this object or an ancestor).</summary>
    public CarController? Controller => controller ??= CarController.Of(GameObject);

    /// <summary>The placed car, or null before the grid placer has put it on the grid.</summary>
    protected RaceCar? Car => Controller?.Car;
}
