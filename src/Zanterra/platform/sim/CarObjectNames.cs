using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Sim;

/// <summary>The names the racing simulation finds in a car's object tree.</summary>
public static class CarObjectNames
{
    public const string CarTag = "Player";
    public const string Body = "Body";
    public const string MainBody = "MainBody";
    public const string CameraViews = "CameraViews";
    public const string ExteriorViewPrefix = "ExteriorView";
    public const string SteeringWheel = "Volante";

    /// <summary>The four wheels in the simulation's order: rear left, rear right, front right, front left.</summary>
    public static readonly string[] Wheels = { "WheelRL1", "WheelRR2", "WheelFR3", "WheelFL4" };

    /// <summary>Wheel index of a wheel object's name, or −1.</summary>
    public static int WheelIndexOf(string name) => Array.IndexOf(Wheels, name);

    /// <summary>The car's body collider ("Body"/"MainBody"), or null.</summary>
    public static Collider? MainBodyCollider(GameObject car)
    {
        GameObject? body = car.FindPath(Body + "/" + MainBody) ?? car.FindDescendant(MainBody);
        return body?.GetComponent<Collider>();
    }
}
