using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// The championship finale: ends the season in the store as soon as it starts (nothing is left to continue),
/// and gives the podium and the player's sentence from the final drivers' standings. The screen places
/// name plates and car copies from <see cref="FinalStandings.Podium"/> and runs a <see cref="FinaleEntrance"/>.
/// </summary>
public sealed class ChampionshipFinale
{
    private readonly ISettingsStore store;
    private FinalStandings? final;

    public ChampionshipFinale(ISettingsStore store) => this.store = store;

    public readonly string[] CustomNames = new string[PointsTable.FieldSize];

    /// <summary>False when the store refused to end the season: it stays stored, its finale still due.</summary>
    public bool SeasonEndSaved { get; private set; } = true;

    /// <summary>Shown when <see cref="SeasonEndSaved"/> is false.</summary>
    public const string NotSavedNotice =
        "The end of the season could not be saved, so this finale will be shown again at the next start.";

    /// <summary>
    /// Ends the season and returns the final standings. A second call on the same handler returns the same
    /// standings: the season keys are gone by then.
    /// </summary>
    public FinalStandings Start()
    {
        if (final is not null) return final;
        int selectedCar = ChampionshipSeason.SelectedCar(store, RaceMode.Championship);
        int[] totals = ChampionshipSeason.EndSeason(store, out bool saved);
        SeasonEndSaved = saved;
        new CustomNames(store).ReadNamesFromFile(CustomNames);
        final = FinalStandings.From(totals, CustomNames, selectedCar);
        return final;
    }
}
