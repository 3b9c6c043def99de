using System.Globalization;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

// The championship-in-progress panel.
public partial class MenuUIAnimator
{
    public const string NoStandingText = "Standing position: -";
    public const string SeasonOverText = "Season complete - Finale";

    /// <summary>Told whether a season can be continued, so the scene can make the likely choice the prominent one.</summary>
    public Action<bool>? onChampionshipShown;

    /// <summary>Disables the continue button without a season, and fills the panel when one can be continued.</summary>
    public void RefreshChampionshipPanel()
    {
        var store = Game.Settings;
        bool hasRound = store.HasKey(SettingsKeys.ChampionshipRound);
        bool hasSession = store.HasKey(SettingsKeys.ChampionshipSession);
        if (loadChampBut is not null) loadChampBut.isEnabled = hasRound || hasSession;
        onChampionshipShown?.Invoke(hasRound || hasSession);
        if (!hasSession) return;

        var names = new string[readCustomNames.DriverCount];
        new readCustomNames(store).readNamesFromFile(names, teamNames);
        int selected = ChampionshipSeason.SelectedCar(store, raceMode: 0);
        driverChampName?.SetText("Driver: " + names[selected]);
        if (hasRound)
        {
            // Read as the season reads it (a round below the calendar is its first one), so the panel names
            // the round that Continue opens.
            int round = ChampionshipProgress.CurrentRound(store);
            string session = store.GetInt(SettingsKeys.ChampionshipSession) != 0 ? "- Race" : "- Quali";
            // A season whose last race is run goes on to its finale; the calendar has no round after it.
            currentChampGpName?.SetText(round < gpOf.Length ? "Gp of " + gpOf[round] + " " + session : SeasonOverText);
            arrangeDriverResults();
        }
        else
        {
            currentChampGpName?.SetText("Gp of " + gpOf[0]);
            driverPos?.SetText(NoStandingText);
        }
        carChampName?.SetText(FindRightTeam(selected.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The player's place in the drivers' standings: more points first, ties to the lower driver index.</summary>
    public void arrangeDriverResults()
    {
        var store = Game.Settings;
        int[] positions = StandingsOrder.ByPoints(ChampionshipSeason.ReadDriverTotals(store));
        int selected = ChampionshipSeason.SelectedCar(store, raceMode: 0);
        driverPos?.SetText("Standing position: " + (positions[selected] + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The team of a driver index given as text; a single space for anything else.</summary>
    public string FindRightTeam(string driver)
    {
        if (!int.TryParse(driver, NumberStyles.None, CultureInfo.InvariantCulture, out int d) || d < 0 || d > 19
            || d.ToString(CultureInfo.InvariantCulture) != driver)
            return " ";
        return teamNames[d / 2] ?? " ";
    }
}
