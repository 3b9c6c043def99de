using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>
/// The "QualiResults" screen: as it opens, the qualifying results are worked out and stored (the AI times, the
/// classification, the grid and, in a championship, the step to the race), then shown; continue leads to the
/// set-up of the race.
/// </summary>
public sealed class QualiResultsScreen : Component
{
    public UILabel? GpTitle;
    /// <summary>The classification table: row k is position k.</summary>
    public UITable? Drress;
    /// <summary>The player's place in one line under the title.</summary>
    public UILabel? PlayerLineLabel;

    private QualifyingResultsTally? handler;

    public QualifyingResultsTally? Handler => handler;

    protected internal override void OnFirstFrame()
    {
        handler = new QualifyingResultsTally(Game.Settings, Game.Random);
        var classification = handler.Start(SessionContext.Of(Game.Choices()));
        if (!handler.GridSaved) Game.Notices.Post(QualifyingResultsTally.NotSavedNotice);
        GpTitle?.SetText(handler.GpTitle);
        if (Drress is not null) ResultsTables.FillQualifying(Drress, classification, handler.SelectedCar);
        PlayerLineLabel?.SetText(PlayerLine(classification, handler.SelectedCar));
    }

    /// <summary>"You start from P5 with 01:27:345", or the last row's place without a lap.</summary>
    public static string PlayerLine(QualifyingClassification classification, int selectedCar)
    {
        foreach (var row in classification.Rows)
        {
            if (row.DriverIndex != selectedCar) continue;
            string place = "You start from P" + ResultsTables.PositionText(row.Position);
            return row.Time == QualifyingTimes.NoTime ? place + ": no lap was set" : place + " with " + row.BestLap;
        }
        return "";
    }

    /// <summary>The continue button: the race of this round is set up next.</summary>
    public void LoadingScreen()
    {
        if (handler is null) return;
        handler.LoadingScreen(Game.Choices());
        ResultsExit.ThroughLoading(Game);
    }
}
