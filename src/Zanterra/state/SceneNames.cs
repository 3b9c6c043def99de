namespace Zanterra.State;

/// <summary>
/// The names and build indices of the scenes the game moves between; the scene catalogue registers its builders
/// under these, and the game opens them by these.
/// </summary>
public static class SceneNames
{
    public const int StartupIndex = 0;
    public const int TutorialIndex = 7;
    public const int LoadingIndex = 2;
    public const int MainMenuIndex = 1;

    public const string Startup = "Startup";
    public const string Tutorial = "Tutorial";
    public const string LoadingScene = "loadingScene";
    public const string MainMenu = "MainMenu";
    public const string QualiResults = "QualiResults";
    public const string RaceResults = "RaceResults";
    public const string TimeAttackResults = "TimeAttackResults";
}
