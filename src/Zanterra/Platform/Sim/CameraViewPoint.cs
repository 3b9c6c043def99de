using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim;

/// <summary>A camera place on a car ("CameraViews"/"ExteriorViewN"): how tightly the race camera follows it.</summary>
public sealed class CameraViewPoint : Component
{
    /// <summary>Follow rate of the position (height and place), 1/s; 100 is rigid.</summary>
    public float HeightDamping = 6f;
    /// <summary>Follow rate of the rotation, 1/s; 50 is near rigid.</summary>
    public float RotationDamping = 5f;
}
