using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;

namespace Zanterra.Platform.Sim;

/// <summary>The object names of a car's tree: the ones the simulation finds and the ones the game looks up.</summary>
public static class CarObjectNames
{
    public const string CarTag = "Player";
    public const string Body = "Body";
    public const string MainBody = "MainBody";
    public const string CameraViews = "CameraViews";
    public const string ExteriorViewPrefix = "ExteriorView";
    public const string SteeringWheel = "Volante";
    public const string Center = "Center";
    public const string Rigged = "R14U_RIGGED";
    public const string Driver = "DriverScaled1";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";
    public const string SteeringWheelModel = "LOD_A_STEERING_WHEEL_mm_cab";
    public const string LeftHand = "05_lefthand_source_LOD_A";
    public const string RightHand = "05_lefthand_source_LOD_A_1";
    public const string GearText = "GearText";
    public const string RpmText = "RpmText";
    public const string LapTimeText = "LapTimeText";
    public const string ShiftLights = "ShiftLights";
    public const string Exterior = "F14TEXTERIOR_LOD0";
    public const string FullBody = "LOD_0";
    /// <summary>The still driver figure inside the full body, seen in the view from behind.</summary>
    public const string SeatedDriver = "SeatedDriver";
    public const string Stripes = "Stripes";
    public const string Trim = "Trim";
    public const string BrakeLights = "LuciStop";
    public const string HalfCar = "halfCar";
    public const string Windscreen = "parabrezz";
    public const string WaterSplash = "WaterSplash";
    public const string HeatDistortion = "HeatDistortion";
    public const string BrakeVentFR = "BrakeVentFR";
    public const string BrakeVentFL = "BrakeVentFL";
    public const string AudioEngine = "audioEngine";
    public const string Shadow = "Shadow";
    public const string EyePositioner = "EyePositioner";
    public const string CamberTransform = "CamberTransform";
    public const string Tire = "Tire";
    public const string FrontTyreMesh = "TireLOD0";
    public const string RearTyreMesh = "tire_LOD0";
    public const string TyreLod1 = "Tire_LOD1";
    public const string Caliper = "Caliper";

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
