using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>
/// In the garage the car is what the player looks at: the fly-through, with its fades to black, hands over to
/// the free camera while the garage shows, and takes the camera back (fading in) when the garage closes.
/// </summary>
public sealed class GarageCameraHandOver : Component
{
    public MenuCameraFlight? Flight;
    public BackdropOrbitCamera? Orbit;
    public GameObject? Garage;

    private bool garageShown;

    protected internal override void OnFrame()
    {
        bool shown = MenuWindow.IsShowing(Garage);
        if (shown == garageShown || Flight is null) return;
        garageShown = shown;
        if (shown)
        {
            Flight.SwitchToOrbitMode();
            return;
        }
        if (Orbit is not null) Orbit.Enabled = false;
        Flight.Enabled = true;
    }
}
