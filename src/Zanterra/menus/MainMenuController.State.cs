using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>Game-wide fields that outlive every scene; they start from these values at each launch.</summary>
public partial class MainMenuController
{
    public static RaceMode RaceMode = RaceMode.Championship;

    /// <summary>Index of the current track, 0–14.</summary>
    public static int TrackNumber = 0;

    /// <summary>The scene the loading screen opens next.</summary>
    public static string SceneToLoad = "";

    internal static void ResetGameWideFields()
    {
        RaceMode = RaceMode.Championship;
        TrackNumber = 0;
        SceneToLoad = "";
    }
}
