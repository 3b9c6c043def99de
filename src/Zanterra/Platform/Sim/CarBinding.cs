/*
 * Looks up a car's components in the constructor and only stores the results, so a part missing at
 * that moment stays null here even if added later.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Sim;

/// <summary>The scene objects of one placed car, found once when it is placed.</summary>
internal sealed class CarBinding
{
    public CarBinding(GameObject root, CarController controller)
    {
        Root = root;
        Controller = controller;
        Input = root.GetComponent<CarInput>();
        Controls = root.GetComponent<PlayerControls>();
        Body = root.GetComponent<Rigidbody>();
        MainBody = CarObjectNames.MainBodyCollider(root);
        // Slot i matches CarObjectNames.Wheels[i], so 2 is front right; a missing wheel leaves its
        // slot null.
        for (int i = 0; i < CarObjectNames.Wheels.Length; i++)
            Wheels[i] = root.FindChild(CarObjectNames.Wheels[i])?.GetComponent<CarWheel>();
    }

    public GameObject Root { get; }
    public CarController Controller { get; }
    public CarInput? Input { get; }
    public PlayerControls? Controls { get; }
    public Rigidbody? Body { get; }
    public Collider? MainBody { get; }
    /// <summary>
    /// Four slots for the four wheel names; a fifth name would overrun the array in the
    /// constructor.
    /// </summary>
    public CarWheel?[] Wheels { get; } = new CarWheel?[4];
}
