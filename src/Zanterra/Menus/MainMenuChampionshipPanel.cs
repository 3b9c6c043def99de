using System.Globalization;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The championship-in-progress panel: the round Continue opens, the driver, the team and the standing.</summary>
public sealed class MainMenuChampionshipPanel : MainMenuPart
{
    public MainMenuChampionshipPanel(MainMenuController menu) : base(menu) { }

    public UIButton? LoadChampBut;
    public UILabel? DriverChampName, CarChampName, CurrentChampGpName, DriverPos;

    public string[] GrandPrixNames =
    {
        "Australia", "China", "Bahrein", "Spain", "Monaco", "Canada", "Austria", "Great Britain", "Germany",
        "Hungary", "Belgium", "Italy", "Japan", "Brazil", "Emirates",
    };

    public string[] TeamNames = new string[CustomNames.TeamCount];


    public const string NoStandingText = "Standing position: -";
    public const string SeasonOverText = "Season complete - Finale";

    /// <summary>Told whether a season can be continued, so the scene can make the likely choice the prominent one.</summary>
    public Action<bool>? OnChampionshipShown;

    /// <summary>Disables the continue button without a season, and fills the panel when one can be continued.</summary>
    public void RefreshChampionshipPanel()
    {
        var store = Game.Settings;
        bool hasRound = store.HasKey(SettingsKeys.ChampionshipRound);
        bool hasSession = store.HasKey(SettingsKeys.ChampionshipSession);
        if (LoadChampBut is not null) LoadChampBut.IsEnabled = hasRound || hasSession;
        OnChampionshipShown?.Invoke(hasRound || hasSession);
        if (!hasSession) return;

        var names = new string[CustomNames.DriverCount];
        new CustomNames(store).ReadNamesFromFile(names, TeamNames);
        int selected = ChampionshipSeason.SelectedCar(store, RaceMode.Championship);
        DriverChampName?.SetText("Driver: " + names[selected]);
        if (hasRound)
        {
            // Read as the season reads it (a round below the calendar is its first one), so the panel names
            // the round that Continue opens.
            int round = ChampionshipProgress.CurrentRound(store);
            string session = store.GetInt(SettingsKeys.ChampionshipSession) != 0 ? "- Race" : "- Quali";
            // A season whose last race is run goes on to its finale; the calendar has no round after it.
            CurrentChampGpName?.SetText(round < GrandPrixNames.Length ? "Gp of " + GrandPrixNames[round] + " " + session : SeasonOverText);
            ArrangeDriverResults();
        }
        else
        {
            CurrentChampGpName?.SetText("Gp of " + GrandPrixNames[0]);
            DriverPos?.SetText(NoStandingText);
        }
        CarChampName?.SetText(FindRightTeam(selected.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The player's place in the drivers' standings: more points first, ties to the lower driver index.</summary>
    public void ArrangeDriverResults()
    {
        var store = Game.Settings;
        int[] positions = StandingsOrder.ByPoints(ChampionshipSeason.ReadDriverTotals(store));
        int selected = ChampionshipSeason.SelectedCar(store, RaceMode.Championship);
        DriverPos?.SetText("Standing position: " + (positions[selected] + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The team of a driver index given as text; a single space for anything else.</summary>
    public string FindRightTeam(string driver)
    {
        if (!int.TryParse(driver, NumberStyles.None, CultureInfo.InvariantCulture, out int d) || d < 0 || d > 19
            || d.ToString(CultureInfo.InvariantCulture) != driver)
            return " ";
        return TeamNames[d / 2] ?? " ";
    }
}
