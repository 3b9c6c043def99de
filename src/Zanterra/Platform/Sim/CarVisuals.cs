using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim;

/// <summary>Turns the car's steering-wheel model ("Volante") with the steering input.</summary>
public sealed class CarVisuals : CarPart
{
    /// <summary>Steering-wheel rotation at full lock, degrees.</summary>
    public float MaxSteeringWheelRotation = 90f;
    private GameObject? wheel;
    private bool looked;

    protected internal override void OnFrame()
    {
        if (Car is null) return;
        if (!looked)
        {
            wheel = GameObject.FindDescendant(CarObjectNames.SteeringWheel);
            looked = true;
        }
        if (wheel is null) return;
        Vector3 e = wheel.Transform.LocalEulerAngles;
        wheel.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, -Car.AppliedCommand.Steer * MaxSteeringWheelRotation);
    }
}
