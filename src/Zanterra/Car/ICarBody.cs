using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Car;

/// <summary>
/// The parts of a built car that the game drives, on the car's root: effect and cockpit objects, the steering
/// wheel's read-out, the paint, and the tyre looks. The car models of the content provide it.
/// </summary>
public interface ICarBody
{
    GameObject? WaterSplash { get; }
    GameObject? HeatDistortion { get; }
    GameObject? BrakeLights { get; }
    GameObject? Halo { get; }
    GameObject? HalfCar { get; }
    GameObject? FullBody { get; }
    GameObject? Driver { get; }
    /// <summary>The still figure inside the full body, for the player's view from behind.</summary>
    GameObject? SeatedDriver { get; }
    GameObject? SteeringWheel { get; }
    GameObject? AudioEngine { get; }
    GameObject? LeftHand { get; }
    GameObject? RightHand { get; }

    /// <summary>Near tyre renderers, in wheel order.</summary>
    IReadOnlyList<MeshRenderer> TireRenderers { get; }

    /// <summary>Steering-wheel read-out: gear, rpm and lap time texts and the shift lights, left to right.</summary>
    TextMesh? GearText { get; }
    TextMesh? RpmText { get; }
    TextMesh? LapTimeText { get; }
    GameObject[] ShiftLights { get; }

    Material? PaintMaterial { get; }

    /// <summary>Whether a compound has tyre looks ("TireSoft", …).</summary>
    bool HasTyreCompound(string compound);

    /// <summary>Shows a compound's band; an unknown compound is logged and changes nothing.</summary>
    bool SetTyreCompound(string compound);

    /// <summary>Shows a field tyre set (0–2 dry, 3 intermediate, 4 wet).</summary>
    bool SetFieldTyreSet(int set);
}
