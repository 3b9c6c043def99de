/*
 * Gathers a car's simulation components into fields, which stay null, or empty for the wheels,
 * until Find has run; a field can still be null afterwards, so readers must check.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>The simulation's parts of a car, found once at its first frame.</summary>
public sealed class CarSimulationParts : ComponentPart
{
    public CarSimulationParts(CarModifier modifier) : base(modifier) { }

    public CarController? CarControl;
    public Drivetrain? Drivetrain;
    public AeroDrag? AeroDrag;
    public CarInput? CarInput;
    public CarWheel[] Wheels = Array.Empty<CarWheel>();
    public CarWing? FrontWing, RearWing;
    public Rigidbody? Body;

    internal void Find(GameObject car)
    {
        CarControl = car.GetComponent<CarController>();
        Drivetrain = car.GetComponent<Drivetrain>();
        AeroDrag = car.GetComponent<AeroDrag>();
        CarInput = car.GetComponent<CarInput>();
        Body = car.GetComponent<Rigidbody>();
        var wheels = new List<CarWheel>(4);
        // A missing wheel is skipped rather than leaving a gap, so later wheels move down an index
        // and the array can be shorter than the name list.
        foreach (string name in Platform.Sim.CarObjectNames.Wheels)
            if (car.FindChild(name)?.GetComponent<CarWheel>() is CarWheel w) wheels.Add(w);
        Wheels = wheels.ToArray();
        var wings = new List<CarWing>(2);
        car.GetComponentsInChildren(wings, includeInactive: true);
        if (wings.Count > 0)
        {
            // Only the first wing's local Z is tested, and a second takes the other end unchecked:
            // a lone wing at Z = -1.8 becomes RearWing and FrontWing is null.
            bool firstIsFront = wings[0].Transform.LocalPosition.Z > 0f;
            FrontWing = firstIsFront ? wings[0] : wings.Count > 1 ? wings[1] : null;
            RearWing = firstIsFront ? (wings.Count > 1 ? wings[1] : null) : wings[0];
        }
    }
}
