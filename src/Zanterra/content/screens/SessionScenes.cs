/*
 * Ties each session screen's name and build index to the method that builds it, for SceneCatalog
 * to merge into the full scene list. The names come from constants of the results and state code,
 * so a load by name and the registration here use the same string.
 */
using Zanterra.Platform.Engine;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Content.Screens;

/// <summary>The screens around a session: the set-up before it, the results after it, and the season's finale.</summary>
public static class SessionScenes
{
    public const int PreRunSettingsIndex = 3;
    public const int QualiResultsIndex = 4;
    public const int RaceResultsIndex = 5;
    public const int TimeAttackResultsIndex = 6;
    /// <summary>
    /// Skips 7, which SceneCatalog gives to the main menu; a new screen needs an index unused in
    /// both classes.
    /// </summary>
    public const int ChampionshipFinaleIndex = 8;

    public const string PreRunSettings = ResultsScenes.PreRunSettings;
    public const string QualiResults = ResultsScenes.QualiResults;
    public const string RaceResults = ResultsScenes.RaceResults;
    public const string TimeAttackResults = SceneNames.TimeAttackResults;
    public const string ChampionshipFinale = ResultsScenes.ChampionshipFinale;

    /// <summary>
    /// Builds a new array on each read, so keep the result when using it repeatedly.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> All => new[]
    {
        new SceneDefinition(PreRunSettings, PreRunSettingsIndex, PreRunSettingsScene.Build),
        new SceneDefinition(QualiResults, QualiResultsIndex, QualiResultsScene.Build),
        new SceneDefinition(RaceResults, RaceResultsIndex, RaceResultsScene.Build),
        new SceneDefinition(TimeAttackResults, TimeAttackResultsIndex, TimeAttackResultsScene.Build),
        new SceneDefinition(ChampionshipFinale, ChampionshipFinaleIndex, ChampionshipFinaleScene.Build),
    };
}
