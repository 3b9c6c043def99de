namespace Zanterra.Menus;

public partial class CarsMenuHandler
{
    /// <summary>True when the garage was reached through a mode choice, false from the garage button.</summary>
    public static bool accFromRace = false;

    internal static void ResetGameWideFields()
    {
        accFromRace = false;
        classToShow = 0;
    }
}
