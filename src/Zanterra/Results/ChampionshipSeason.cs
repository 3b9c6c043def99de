using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// The season's state in the settings store and its transitions: qualifying done, race done (points added,
/// round advanced) and the finale's clearing. Each is committed when its screen starts, so a restarted game
/// resumes at the first session not yet completed. The race is counted only while its round's race is due,
/// so a results screen that starts twice never counts it twice.
/// </summary>
public static class ChampionshipSeason
{
    /// <summary>The season's position; a stored round outside 0–15 is read as the nearest valid one.</summary>
    public static SeasonPosition Position(ISettingsStore store)
    {
        bool hasRound = store.HasKey(SettingsKeys.ChampionshipRound);
        bool hasSession = store.HasKey(SettingsKeys.ChampionshipSession);
        if (!hasRound && !hasSession) return new SeasonPosition(SeasonStep.NoSeason, 0);

        int round = ChampionshipProgress.CurrentRound(store);
        if (round >= SeasonCalendar.RoundCount) return new SeasonPosition(SeasonStep.Finale, round);
        return new SeasonPosition(ChampionshipProgress.IsRaceNext(store) ? SeasonStep.Race : SeasonStep.Qualifying, round);
    }

    /// <summary>
    /// Continuing a stored season from the main menu: championship mode at the stored round through the
    /// pre-session screen, which picks qualifying or race from the session; a finished season whose finale was
    /// not shown goes to the finale, since the calendar has no round 15.
    /// </summary>
    public static void Continue(ISettingsStore store, SessionChoices choices)
    {
        var position = Position(store);
        ChampionshipProgress.Continue(store, choices);
        if (position.Step == SeasonStep.Finale)
        {
            choices.TrackNumber = SeasonCalendar.RoundCount - 1;
            choices.SceneToLoad = ResultsScenes.ChampionshipFinale;
        }
        else
        {
            choices.TrackNumber = position.Round;
        }
    }

    /// <summary>
    /// The qualifying of the current round is over: the grid and the step to the race, stored together.
    /// False, with nothing stored, when the store refused them: the qualifying is then still due.
    /// </summary>
    public static bool CompleteQualifying(ISettingsStore store, int[] gridPositions)
    {
        // After the last race no qualifying is due: storing its step would ask for a race after round 15.
        if (Position(store).Step == SeasonStep.Finale)
        {
            store.Log.Warning("Championship: the season's races are all run; this qualifying is not stored.");
            return true;
        }
        return ChampionshipProgress.MarkQualifyingDone(store, gridPositions);
    }

    /// <summary>
    /// The race of the current round is over: its points go to both standings, the car set-up returns to its
    /// middle settings, the round advances and the next round starts with qualifying, all in one step of the
    /// store. Does nothing and returns <see cref="RaceCount.AlreadyCounted"/> unless the round's race was due.
    /// </summary>
    public static RaceCount CompleteRace(ISettingsStore store, RaceClassification race)
    {
        var position = Position(store);
        if (position.Step != SeasonStep.Race)
        {
            store.Log.Info("Championship: this race is already counted; the standings stay as they are.");
            return RaceCount.AlreadyCounted;
        }

        int[] drivers = ReadDriverTotals(store);
        int[] teams = ReadTeamTotals(store);
        ChampionshipPoints.SaveDriversPoints(drivers, race);
        ChampionshipPoints.SaveTeamPoints(teams, race);
        return ChampionshipProgress.TryApply(store, ChampionshipProgress.RaceDone(position.Round, drivers, teams))
            ? RaceCount.Counted
            : RaceCount.NotSaved;
    }

    /// <summary>The scene after a championship race: the finale once the last round is done.</summary>
    public static string SceneAfterRace(ISettingsStore store) => ChampionshipProgress.SceneAfterRace(store);

    /// <summary>Season points by driver index (20); all zero when none are stored.</summary>
    public static int[] ReadDriverTotals(ISettingsStore store) =>
        ChampionshipPoints.Totals(store.GetIntArray(SettingsKeys.DriversClass), PointsTable.FieldSize,
            store.HasKey(SettingsKeys.DriversClass), SettingsKeys.DriversClass, store.Log);

    /// <summary>Season points by team index (10); all zero when none are stored.</summary>
    public static int[] ReadTeamTotals(ISettingsStore store) =>
        ChampionshipPoints.Totals(store.GetIntArray(SettingsKeys.TeamsClass), PointsTable.TeamCount,
            store.HasKey(SettingsKeys.TeamsClass), SettingsKeys.TeamsClass, store.Log);

    /// <summary>
    /// The finale: reads the final drivers' totals, then ends the season in one step (round, session and both
    /// standings go together, so no season is left to continue). The season settings ending in "Champ" stay.
    /// When the store refuses, the season stays as it was and its finale is still due at the next start.
    /// </summary>
    public static int[] EndSeason(ISettingsStore store, out bool saved)
    {
        int[] finalTotals = ReadDriverTotals(store);
        saved = ChampionshipProgress.TryApply(store, ChampionshipProgress.SeasonEnded());
        return finalTotals;
    }

    /// <summary>The player's driver index in the current mode; a stored value outside the field reads as driver 0.</summary>
    public static int SelectedCar(ISettingsStore store, RaceMode raceMode) => StoredIndices.SelectedDriver(store, raceMode);
}
