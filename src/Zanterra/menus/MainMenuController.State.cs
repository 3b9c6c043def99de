namespace Zanterra.Menus;

/// <summary>Game-wide fields that outlive every scene; they start from these values at each launch.</summary>
public partial class MainMenuController
{
    /// <summary>0 championship, 1 race weekend, 2 quick race, 3 time attack.</summary>
    public static int RaceMode = 0;

    /// <summary>Index of the current track, 0–14.</summary>
    public static int TrackNumber = 0;

    /// <summary>The scene the loading screen opens next.</summary>
    public static string SceneToLoad = "";

    internal static void ResetGameWideFields()
    {
        RaceMode = 0;
        TrackNumber = 0;
        SceneToLoad = "";
    }
}
