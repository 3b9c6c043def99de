namespace Zanterra.Menus;

public partial class HandleGraphicsQuality
{
    /// <summary>Cars in the session: 6, 10, 15 or 20 (the full field).</summary>
    public static int rivalsNumber = 6;

    internal static void ResetGameWideFields()
    {
        rivalsNumber = 6;
    }
}
