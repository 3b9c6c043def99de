namespace Zanterra.Menus;

public partial class GarageShowroom
{
    /// <summary>True when the garage was reached through a mode choice, false from the garage button.</summary>
    public static bool AccFromRace = false;

    internal static void ResetGameWideFields()
    {
        AccFromRace = false;
        ClassToShow = 0;
    }
}
