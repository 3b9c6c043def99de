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
    public const int PreRunSettingsIndex = 3;
    public const int QualiResultsIndex = 4;
    public const int RaceResultsIndex = 5;
    public const int TimeAttackResultsIndex = 6;
    public const int ChampionshipFinaleIndex = 8;
    /// <summary>The first track's build index; the others follow in track order.</summary>
    public const int FirstTrackIndex = 10;

    public const string Startup = "Startup";
    public const string Tutorial = "Tutorial";
    public const string LoadingScene = "loadingScene";
    public const string MainMenu = "MainMenu";
    public const string QualiResults = "QualiResults";
    public const string RaceResults = "RaceResults";
    public const string TimeAttackResults = "TimeAttackResults";
    public const string PreRunSettings = "PreRunSettings";
    public const string ChampionshipFinale = "ChampionshipFinale";

    /// <summary>The track scenes in track order.</summary>
    public static readonly IReadOnlyList<string> Tracks = Array.AsReadOnly(new[]
    {
        "MelbourneRifatta", "Shangai", "Sakhir", "Barcellona", "Monaco", "Montreal", "a1Ring", "Silverstone",
        "Hockenheim", "Hungaroring", "Spa", "Monza", "Suzuka", "Interlagos", "Dubai",
    });
}
