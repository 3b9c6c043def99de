using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Content;

/// <summary>
/// The "TimeAttackResults" screen after a time-attack run: the track and the player's stored best lap there,
/// and the way back to the main menu.
/// </summary>
public sealed class TimeAttackResultsScreen : Component
{
    public const string Title = "Time attack- ";
    public const string NoRecordText = "--:--.---";

    public UILabel? gpTitle;
    public UILabel? bestLap;

    protected internal override void OnFirstFrame()
    {
        int track = MenuUIAnimator.trackNumber;
        gpTitle?.SetText(Title + SeasonCalendar.Title(track));
        bestLap?.SetText(TimeAttackRecord.TryGet(Game.Settings, track, out float lap) ? LapTimeText.FormatTime(lap) : NoRecordText);
    }

    /// <summary>The back button: to the main menu through the loading scene.</summary>
    public void toMainMenu()
    {
        MenuUIAnimator.sceneToLoad = ResultsScenes.MainMenu;
        ResultsExit.ThroughLoading(Game);
    }
}
