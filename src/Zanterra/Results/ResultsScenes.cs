using Zanterra.State;

namespace Zanterra.Results;

/// <summary>Scenes the results screens hand over to, and the objects they touch on leaving.</summary>
public static class ResultsScenes
{
    public const string PreRunSettings = SceneNames.PreRunSettings;
    public const string ChampionshipFinale = SceneNames.ChampionshipFinale;
    public const string MainMenu = SceneNames.MainMenu;
    public const string QualiResults = SceneNames.QualiResults;
    public const string RaceResults = SceneNames.RaceResults;
    public const string LoadingScene = SceneNames.LoadingScene;

    /// <summary>The track backdrop that survives the load into a results scene; the results destroy it on leaving.</summary>
    public const string TrackBackdrop = "3DTRACK";

    /// <summary>Build index of the game's first scene, which the finale's button opens.</summary>
    public const int FirstSceneBuildIndex = 0;
}
