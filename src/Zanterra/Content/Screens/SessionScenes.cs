/*
 * Lists the five scenes around a session as SceneDefinition entries, each joining a name, an index
 * and the Build method that creates the scene. Names and indices are forwarded from SceneNames, so
 * a change of value belongs there.
 */
using Zanterra.Platform.Engine;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Content.Screens;

/// <summary>The screens around a session: the set-up before it, the results after it, and the season's finale.</summary>
public static class SessionScenes
{
    public const int PreRunSettingsIndex = SceneNames.PreRunSettingsIndex;
    public const int QualiResultsIndex = SceneNames.QualiResultsIndex;
    public const int RaceResultsIndex = SceneNames.RaceResultsIndex;
    public const int TimeAttackResultsIndex = SceneNames.TimeAttackResultsIndex;
    public const int ChampionshipFinaleIndex = SceneNames.ChampionshipFinaleIndex;

    public const string PreRunSettings = SceneNames.PreRunSettings;
    public const string QualiResults = SceneNames.QualiResults;
    public const string RaceResults = SceneNames.RaceResults;
    public const string TimeAttackResults = SceneNames.TimeAttackResults;
    public const string ChampionshipFinale = SceneNames.ChampionshipFinale;

    /// <summary>
    /// Each read creates a new array, so callers should keep the result if they need the same
    /// instance. The Build methods are only passed as delegates here; reading the list builds no
    /// scene.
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
