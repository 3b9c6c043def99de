using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Results;

/// <summary>The season keys checked against each other at start: what the steps make is kept, the rest put back to where the season resumes.</summary>
public sealed class SeasonStateCheckTests
{
    private const int Absent = int.MinValue;

    // Drivers 0 and 1 with points; the teams' table as stored (null: absent; "sum": team 0 = the two drivers).
    private static InMemorySettingsStore Store(int round, int session, bool points, string? teams)
    {
        var store = new InMemorySettingsStore();
        if (round != Absent) store.SetInt("ChampionshipRound", round);
        if (session != Absent) store.SetInt("ChampionshipSession", session);
        var drivers = new int[20];
        drivers[0] = 25;
        drivers[1] = 18;
        if (points) store.SetIntArray("driversClass", drivers);
        if (teams == "sum") store.SetIntArray("teamsClass", new[] { 43, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
        else if (teams == "wrong") store.SetIntArray("teamsClass", new[] { 25, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
        return store;
    }

    private static string Show(ISettingsStore store, string key) =>
        store.HasKey(key) ? store.GetString(key) is { Length: > 0 } s ? string.Join(",", store.GetIntArray(key).Take(2)) : store.GetInt(key).ToString() : "-";

    [Theory]
    // round, session, drivers' points, teams  →  round, session, drivers, teams, what the notice says (null: no repair)
    [InlineData(Absent, Absent, false, null, "-", "-", "-", "-", null)] // no season
    [InlineData(Absent, 0, false, null, "-", "0", "-", "-", null)] // reads as round 0's qualifying due, harmless
    [InlineData(Absent, 1, false, null, "-", "1", "-", "-", null)] // the first race due
    [InlineData(5, 1, true, "sum", "5", "1", "25,18", "43,0", null)]
    [InlineData(15, 0, true, "sum", "15", "0", "25,18", "43,0", null)] // finale due
    [InlineData(-5, 7, false, null, "0", "0", "-", "-", "qualifying of the")] // round 0's qualifying, never race "−4"
    [InlineData(99, 1, true, "sum", "15", "0", "25,18", "43,0", "finale")]
    [InlineData(15, 1, true, "sum", "15", "0", "25,18", "43,0", "finale")]
    [InlineData(4, Absent, true, "sum", "4", "0", "25,18", "43,0", "qualifying of the")]
    [InlineData(Absent, 0, true, "sum", "15", "0", "25,18", "43,0", "finale")] // points with their round lost: the finale of that season
    [InlineData(Absent, Absent, true, "sum", "-", "-", "-", "-", "no season")] // standings left by a finale
    [InlineData(6, 0, true, "wrong", "6", "0", "25,18", "43,0", "qualifying of the")]
    [InlineData(6, 0, true, null, "6", "0", "25,18", "43,0", "qualifying of the")]
    public void TheStoredSeasonIsKeptWhenAStepCanMakeItAndRepairedOtherwise(
        int round, int session, bool points, string? teams,
        string wantRound, string wantSession, string wantDrivers, string wantTeams, string? notice)
    {
        var store = Store(round, session, points, teams);
        string? said = SeasonStateCheck.Repair(store);

        if (notice is null) Assert.Null(said);
        else
        {
            Assert.NotNull(said);
            Assert.StartsWith(SeasonStateCheck.NoticeStart, said);
            Assert.Contains(notice, said);
            Assert.DoesNotContain('\n', said);
        }
        Assert.Equal((wantRound, wantSession, wantDrivers, wantTeams),
            (Show(store, "ChampionshipRound"), Show(store, "ChampionshipSession"), Show(store, "driversClass"), Show(store, "teamsClass")));
        // Once repaired the season is one the steps can make: a second check finds nothing.
        Assert.Null(SeasonStateCheck.Repair(store));
    }
}
