using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// Checks the stored season keys against each other when the game starts. Every step of the season is stored
/// whole, so a state no step can make comes from an older build, a damaged file or a hand edit; it is put back
/// to where the season resumes (the first session not known to be complete), in one step, and never played on.
/// Nothing that a step could have made is changed.
/// </summary>
public static class SeasonStateCheck
{
    public const string NoticeStart = "Your saved championship did not add up and was repaired: ";

    /// <summary>Repairs the season if it needs it; the one-line notice for the player, or null when all was well.</summary>
    public static string? Repair(ISettingsStore store)
    {
        var batch = new SettingsBatch();
        var problems = new List<string>();
        string where = Plan(store, batch, problems);
        if (batch.Changes.Count == 0) return null;

        store.Log.Warning("Championship: " + string.Join("; ", problems) + ". Repaired: " + where + ".");
        ChampionshipProgress.TryApply(store, batch);
        return NoticeStart + where + ".";
    }

    private static string Plan(ISettingsStore store, SettingsBatch batch, List<string> problems)
    {
        bool hasRound = store.HasKey(SettingsKeys.ChampionshipRound);
        bool hasSession = store.HasKey(SettingsKeys.ChampionshipSession);
        bool hasDrivers = store.HasKey(SettingsKeys.DriversClass);
        bool hasTeams = store.HasKey(SettingsKeys.TeamsClass);

        if (!hasRound && !hasSession)
        {
            // The finale removes the standings together with the round; standings without a season are left over.
            if (hasDrivers || hasTeams)
            {
                problems.Add("standings are stored without a season");
                batch.DeleteKey(SettingsKeys.DriversClass).DeleteKey(SettingsKeys.TeamsClass);
            }
            return "no season is in progress";
        }

        int storedRound = store.GetInt(SettingsKeys.ChampionshipRound);
        int storedSession = store.GetInt(SettingsKeys.ChampionshipSession);
        int round = Math.Clamp(storedRound, 0, SeasonCalendar.RoundCount);
        int session = storedSession;
        if (round != storedRound) problems.Add($"round {storedRound} is outside the season");
        if (storedSession is not (0 or 1))
        {
            problems.Add($"session {storedSession} is neither qualifying nor race");
            session = 0; // not known whether the qualifying was done: run it again
        }
        if (hasRound && !hasSession)
        {
            problems.Add("a round is stored without its session");
            session = 0;
        }

        int[] drivers = ChampionshipSeason.ReadDriverTotals(store);
        bool anyPoints = (hasDrivers && drivers.Any(p => p != 0)) || (hasTeams && ChampionshipSeason.ReadTeamTotals(store).Any(p => p != 0));
        if (round == 0 && anyPoints)
        {
            // Points before the first race: the round of a season in its last step was lost; its finale follows.
            problems.Add("points are stored before the first race");
            round = SeasonCalendar.RoundCount;
            session = 0;
        }
        else if (round == 0 && (hasDrivers || hasTeams))
        {
            problems.Add("empty standings are stored before the first race");
            batch.DeleteKey(SettingsKeys.DriversClass).DeleteKey(SettingsKeys.TeamsClass);
        }
        if (round == SeasonCalendar.RoundCount && session != 0)
        {
            problems.Add("a race is due after the last round");
            session = 0;
        }

        // Each race adds a driver's points to the driver's team, so the teams' totals follow from the drivers'.
        if (hasDrivers && round > 0)
        {
            int[] teams = ChampionshipSeason.ReadTeamTotals(store);
            int[] expected = TeamTotals(drivers);
            if (!hasTeams || !teams.SequenceEqual(expected) || store.GetIntArray(SettingsKeys.TeamsClass).Length != expected.Length)
            {
                problems.Add("the teams' points do not match the drivers'");
                batch.SetIntArray(SettingsKeys.TeamsClass, expected);
            }
            if (store.GetIntArray(SettingsKeys.DriversClass).Length != drivers.Length)
            {
                problems.Add("the drivers' points are not one per driver");
                batch.SetIntArray(SettingsKeys.DriversClass, drivers);
            }
        }

        if (round != storedRound || !hasRound && round != 0) batch.SetInt(SettingsKeys.ChampionshipRound, round);
        if (session != storedSession || !hasSession) batch.SetInt(SettingsKeys.ChampionshipSession, session);
        return Where(round, session);
    }

    private static string Where(int round, int session)
    {
        if (round >= SeasonCalendar.RoundCount) return "the season's finale comes next";
        string step = session == 0 ? "qualifying" : "race";
        return string.Format(CultureInfo.InvariantCulture, "it goes on with the {0} of the {1}", step, SeasonCalendar.Title(round));
    }

    private static int[] TeamTotals(int[] drivers)
    {
        var teams = new int[PointsTable.TeamCount];
        for (int d = 0; d < drivers.Length && d < PointsTable.FieldSize; d++) teams[PointsTable.TeamOf(d)] += drivers[d];
        return teams;
    }
}
