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

        int stored = ChampionshipProgress.CurrentRound(store);
        int round = Math.Clamp(stored, 0, SeasonCalendar.RoundCount);
        if (round != stored) GameLog.Warning($"Championship: stored round {stored} is outside the season; reading it as {round}.");
        if (round >= SeasonCalendar.RoundCount) return new SeasonPosition(SeasonStep.Finale, round);
        return new SeasonPosition(ChampionshipProgress.IsRaceNext(store) ? SeasonStep.Race : SeasonStep.Qualifying, round);
    }

    /// <summary>
    /// Continuing a stored season from the main menu: championship mode at the stored round through the
    /// pre-session screen, which picks qualifying or race from the session; a finished season whose finale was
    /// not shown goes to the finale, since the calendar has no round 15.
    /// </summary>
    public static void Continue(ISettingsStore store)
    {
        var position = Position(store);
        ChampionshipProgress.Continue(store);
        if (position.Step == SeasonStep.Finale)
        {
            MainMenuController.TrackNumber = SeasonCalendar.RoundCount - 1;
            MainMenuController.SceneToLoad = ResultsScenes.ChampionshipFinale;
        }
        else
        {
            MainMenuController.TrackNumber = position.Round;
        }
    }

    /// <summary>
    /// The qualifying of the current round is over: the grid first, then the session, so that a game closed
    /// between the two writes runs the qualifying again instead of a race from an old grid.
    /// </summary>
    public static bool CompleteQualifying(ISettingsStore store, int[] gridPositions)
    {
        bool stored = store.SetIntArray(SettingsKeys.Paired(SettingsKeys.GridPositions, raceMode: 0), gridPositions);
        if (!stored) GameLog.Warning("Championship: the starting grid could not be stored.");
        store.SetInt(SettingsKeys.ChampionshipSession, 1);
        return stored;
    }

    /// <summary>
    /// The race of the current round is over: its points go to both standings, the car set-up returns to its
    /// middle settings, the round advances and the next round starts with qualifying. Does nothing and returns
    /// false unless the round's race was due (its qualifying done and the race not yet counted).
    /// </summary>
    public static bool CompleteRace(ISettingsStore store, RaceClassification race)
    {
        if (Position(store).Step != SeasonStep.Race)
        {
            GameLog.Info("Championship: this race is already counted; the standings stay as they are.");
            return false;
        }

        int[] drivers = ReadDriverTotals(store);
        int[] teams = ReadTeamTotals(store);
        ChampionshipPoints.SaveDriversPoints(drivers, race);
        ChampionshipPoints.SaveTeamPoints(teams, race);
        bool driversStored = store.SetIntArray(SettingsKeys.DriversClass, drivers);
        bool teamsStored = store.SetIntArray(SettingsKeys.TeamsClass, teams);
        if (!driversStored || !teamsStored) GameLog.Warning("Championship: the standings could not be stored.");
        ChampionshipProgress.MarkRaceDone(store);
        return true;
    }

    /// <summary>The scene after a championship race: the finale once the last round is done.</summary>
    public static string SceneAfterRace(ISettingsStore store) => ChampionshipProgress.SceneAfterRace(store);

    /// <summary>Season points by driver index (20); all zero when none are stored.</summary>
    public static int[] ReadDriverTotals(ISettingsStore store) =>
        ChampionshipPoints.Totals(store.GetIntArray(SettingsKeys.DriversClass), PointsTable.FieldSize,
            store.HasKey(SettingsKeys.DriversClass), SettingsKeys.DriversClass);

    /// <summary>Season points by team index (10); all zero when none are stored.</summary>
    public static int[] ReadTeamTotals(ISettingsStore store) =>
        ChampionshipPoints.Totals(store.GetIntArray(SettingsKeys.TeamsClass), PointsTable.TeamCount,
            store.HasKey(SettingsKeys.TeamsClass), SettingsKeys.TeamsClass);

    /// <summary>
    /// The finale: ends the season (round and session first, so no season is left to continue), reads the final
    /// drivers' totals, then removes both standings. The season settings ending in "Champ" stay.
    /// </summary>
    public static int[] EndSeason(ISettingsStore store)
    {
        ChampionshipProgress.ClearRound(store);
        int[] finalTotals = ReadDriverTotals(store);
        ChampionshipProgress.ClearStandings(store);
        return finalTotals;
    }

    /// <summary>The player's driver index in the current mode; a stored value outside the field reads as driver 0.</summary>
    public static int SelectedCar(ISettingsStore store, int raceMode)
    {
        int stored = store.GetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, raceMode));
        if (stored >= 0 && stored < PointsTable.FieldSize) return stored;
        GameLog.Warning($"Results: stored driver {stored} is not in the field; using driver 0.");
        return 0;
    }
}
