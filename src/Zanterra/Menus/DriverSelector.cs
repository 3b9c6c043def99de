using Zanterra.Platform.Engine;

namespace Zanterra.Menus;

/// <summary>On a driver label of the driver window: a tap hands its driver index to the main menu.</summary>
public sealed class DriverSelector : Component
{
    public int DriverNo;
    public MainMenuController? MUA;

    public void OnSelectDriver()
    {
        if (MUA is not null) MUA.DriverAndTrack.SelectedDriver = DriverNo;
    }
}
