using Zanterra.Car;
using Zanterra.Menus;

namespace Zanterra.State;

/// <summary>The game-wide static fields as one unit, for a simulated restart of the process.</summary>
public static class GameState
{
    /// <summary>Puts every game-wide static field back to its launch value. A new static field belongs here too.</summary>
    public static void ResetStatics()
    {
        MainMenuController.ResetGameWideFields();
        PreSessionScreen.ResetGameWideFields();
        HandleGraphicsQuality.ResetGameWideFields();
        GarageShowroom.ResetGameWideFields();
    }
}
