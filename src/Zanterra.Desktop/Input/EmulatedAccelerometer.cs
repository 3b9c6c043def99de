using System.Numerics;

namespace Zanterra.Desktop.Input;

/// <summary>
/// The desktop has no tilt sensor, so the lean (Acceleration.X, -1..1) comes from the gamepad's left stick when
/// one is connected, else from where the mouse sits across the window (left edge -1, centre 0, right edge +1).
/// The vector stays one g long, as a device held flat would report it.
/// </summary>
public static class EmulatedAccelerometer
{
    public static float LeanFromMouse(float mouseX, int windowWidth)
    {
        if (windowWidth <= 0 || !float.IsFinite(mouseX)) return 0f;
        float half = windowWidth * 0.5f;
        return Math.Clamp((mouseX - half) / half, -1f, 1f);
    }

    public static Vector3 FromLean(float lean)
    {
        lean = float.IsFinite(lean) ? Math.Clamp(lean, -1f, 1f) : 0f;
        return new Vector3(lean, 0f, -MathF.Sqrt(1f - lean * lean));
    }
}
