using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>
/// The "RaceResults" screen: as it opens the race is read back and, in a championship, counted (points to both
/// standings, set-up back to the middle, round advanced); the classification shows first, and in a championship
/// each tap (or Space) switches to the drivers' and then the constructors' standings.
/// </summary>
public sealed class RaceResultsScreen : Component
{
    public UILabel? GpTitle;
    public UILabel? PlayerLineLabel;
    /// <summary>The panels of the race classification, the drivers' standings and the constructors' standings.</summary>
    public UIWidget? RaceClassificationPanel, DriverStandingsPanel, ConstructorStandingsPanel;
    public UITable? RaceTable, DriversTable, TeamsTable;
    /// <summary>Tells how to switch between the panels; shown in a championship only.</summary>
    public UILabel? TapHint;
    /// <summary>The names of the three panels, the one on show in the accent colour (championship only).</summary>
    public UILabel?[] Tabs = Array.Empty<UILabel?>();
    /// <summary>The panel under the tabs; shown with them.</summary>
    public GameObject? TabsBacking;
    /// <summary>The session's charts, opened from here.</summary>
    public Charts.ChartWindow? Charts;

    private RaceResultsTally? handler;
    private ResultsPanels shown = ResultsPanels.RaceOnly;

    public RaceResultsTally? Handler => handler;
    public ResultsPanels Panels => shown;

    protected internal override void OnFirstFrame()
    {
        var session = SessionContext.Of(Game.Choices());
        handler = new RaceResultsTally(Game.Settings);
        handler.Start(session);
        if (handler.Count == RaceCount.NotSaved) Game.Notices.Post(RaceResultsTally.NotSavedNotice);
        int player = ChampionshipSeason.SelectedCar(Game.Settings, session.RaceMode);
        GpTitle?.SetText(handler.GpTitle);
        if (Charts is not null)
        {
            Charts.CircuitTitle = SeasonCalendar.Title(session.TrackNumber);
            Charts.DriverNames = handler.CustomNames;
        }
        if (RaceTable is not null)
        {
            ResultsTables.FillRace(RaceTable, handler.Rows, player, handler.IsChampionship);
            // Points are only counted in a championship; elsewhere the column stays empty, header and all.
            if (!handler.IsChampionship) ResultsLayout.HideColumnHeader(RaceTable, PointsColumn);
            ResultsLayout.FitPanelToRows(RaceTable);
        }
        if (DriversTable is not null) ResultsTables.FillStandings(DriversTable, handler.DriverStandings, player, handler.CustomTeamsNames);
        if (TeamsTable is not null) ResultsTables.FillStandings(TeamsTable, handler.ConstructorStandings, PointsTable.TeamOf(player));
        PlayerLineLabel?.SetText(PlayerLine(handler.Rows, player, handler.IsChampionship));
        TapHint?.GameObject.SetActive(handler.IsChampionship);
        foreach (var tab in Tabs) tab?.GameObject.SetActive(handler.IsChampionship);
        TabsBacking?.SetActive(handler.IsChampionship);
        Show(ResultsPanels.RaceOnly, force: true);
    }

    public const string NoResultText = "No race result was stored";
    public const string RetiredText = "You retired: not classified";
    public const string DisqualifiedText = "You were disqualified";
    /// <summary>The race classification's points column.</summary>
    public const int PointsColumn = 5;

    /// <summary>"You finished P3, 15 points"; nothing when the player is not classified.</summary>
    public static string PlayerLine(IReadOnlyList<RaceResultRow> rows, int player, bool withPoints)
    {
        if (rows.Count == 0) return NoResultText;
        foreach (var row in rows)
        {
            if (row.DriverIndex != player) continue;
            if (row.Laps == RaceClassification.NotClassifiedText) return RetiredText;
            if (row.Laps == RaceClassification.DisqualifiedText) return DisqualifiedText;
            string line = "You finished P" + ResultsTables.PositionText(row.Position);
            if (!withPoints) return line;
            int points = PointsTable.PointsFor(row.Position);
            return line + (points == 1 ? ", 1 point" : ", " + points + " points");
        }
        return "";
    }

    protected internal override void OnFrame()
    {
        if (handler is null || Charts?.IsOpen == true) return;
        var input = Game.Input;
        bool tapped = input.PointerPressed || input.KeyPressed(Key.Space);
        Show(handler.OnFrame(tapped), force: false);
    }

    private void Show(ResultsPanels panels, bool force)
    {
        if (!force && panels == shown) return;
        SetShown(RaceClassificationPanel, panels.RaceClassification);
        SetShown(DriverStandingsPanel, panels.DriverStandings);
        SetShown(ConstructorStandingsPanel, panels.ConstructorStandings);
        shown = panels;
        MarkTab(0, panels.RaceClassification);
        MarkTab(1, panels.DriverStandings);
        MarkTab(2, panels.ConstructorStandings);
    }

    private void MarkTab(int index, bool current)
    {
        if (index < Tabs.Length && Tabs[index] is { } tab)
        {
            tab.Color = current ? UiTheme.Accent : UiTheme.SecondaryText;
            tab.Weight = current ? FontWeight.Bold : FontWeight.SemiBold;
        }
    }

    /// <summary>A panel that appears grows and fades in again.</summary>
    private static void SetShown(UIWidget? panel, bool visible)
    {
        if (panel is null) return;
        var obj = panel.GameObject;
        if (obj.ActiveSelf == visible) return;
        obj.SetActive(visible);
        if (!visible) return;
        if (panel.GetComponent<TweenScale>() is { } grow) { grow.Sample(0f); grow.PlayForward(); }
        if (panel.GetComponent<TweenAlpha>() is { } fade) { fade.Sample(0f); fade.PlayForward(); }
    }

    /// <summary>The continue button: next round, the finale or the main menu.</summary>
    public void LoadingScreen()
    {
        if (handler is null) return;
        handler.LoadingScreen(Game.Choices());
        ResultsExit.ThroughLoading(Game);
    }
}
