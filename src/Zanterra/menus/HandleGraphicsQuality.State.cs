namespace Zanterra.Menus;

public partial class HandleGraphicsQuality
{
    /// <summary>Cars in the session: 6, 10, 15 or 20 (the full field).</summary>
    public static int RivalsNumber = 6;

    internal static void ResetGameWideFields()
    {
        RivalsNumber = 6;
    }
}
