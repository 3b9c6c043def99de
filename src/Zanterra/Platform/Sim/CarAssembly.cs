using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Sim;

/// <summary>
/// Gives a car object the simulation's components where the car template has not: the controller,
/// input, drivetrain, drag, controls and visuals on the root, a wheel component on each wheel, the
/// two wings and a rigid body. Also builds a minimal car with the names the game relies on.
/// </summary>
public static class CarAssembly
{
    public static void Ensure(GameObject car)
    {
        bool hadBody = car.GetComponent<Rigidbody>() is not null;
        Add<Rigidbody>(car).IsKinematic = true;
        if (!hadBody && CarObjectNames.MainBodyCollider(car) is Collider body && body.Enabled)
        {
            // Re-register the body collider so the physics sees it move with the new rigid body.
            body.Enabled = false;
            body.Enabled = true;
        }
        Add<CarController>(car);
        Add<CarInput>(car);
        Add<Drivetrain>(car);
        Add<AeroDrag>(car);
        Add<PlayerControls>(car);
        Add<CarVisuals>(car);
        foreach (string wheel in CarObjectNames.Wheels)
        {
            GameObject? w = car.FindChild(wheel);
            if (w is not null) Add<CarWheel>(w);
        }
        var wings = new List<CarWing>();
        car.GetComponentsInChildren(wings, true);
        if (wings.Count == 0)
        {
            AddWing(car, "FrontWing", 2.3f);
            AddWing(car, "RearWing", -2.0f);
        }
    }

    private static void AddWing(GameObject car, string name, float z)
    {
        GameObject wing = car.CreateChild(name);
        wing.Transform.LocalPosition = new Vector3(0, 0.5f, z);
        wing.AddComponent<CarWing>();
    }

    private static T Add<T>(GameObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>
    /// A car with the object names the game uses: root tagged "Player", "Body"/"MainBody" with a box
    /// collider, the four wheels as root children (RL, RR, FR, FL), "CameraViews"/"ExteriorView0..2",
    /// and the simulation's components.
    /// </summary>
    public static GameObject CreateMinimal(Scene scene, string name)
    {
        GameObject car = scene.CreateObject(name);
        car.Tag = CarObjectNames.CarTag;
        GameObject body = car.CreateChild(CarObjectNames.Body);
        GameObject mainBody = body.CreateChild(CarObjectNames.MainBody);
        BoxCollider collider = mainBody.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.8f, 0.9f, 4.7f);
        collider.Center = new Vector3(0, 0.45f, 0.3f);
        float[] x = { -0.71f, 0.71f, 0.72f, -0.72f };
        float[] z = { -1.4f, -1.4f, 1.7f, 1.7f };
        for (int i = 0; i < 4; i++)
        {
            GameObject wheel = car.CreateChild(CarObjectNames.Wheels[i]);
            wheel.Transform.LocalPosition = new Vector3(x[i], 0.33f, z[i]);
        }
        GameObject views = car.CreateChild(CarObjectNames.CameraViews);
        Vector3[] viewPositions = { new(0, 2.0f, -6.5f), new(0, 0.95f, -0.2f), new(0, 0.7f, 1.9f) };
        for (int v = 0; v < viewPositions.Length; v++)
        {
            GameObject view = views.CreateChild(CarObjectNames.ExteriorViewPrefix + v);
            view.Transform.LocalPosition = viewPositions[v];
            view.AddComponent<CameraViewPoint>();
        }
        Ensure(car);
        return car;
    }
}
