/*
 * Moves the player between the lower menu, the career window and the championship window, swapping
 * back buttons along with the panels. A single event or a new season stores its race mode in the
 * shared choices, then enters through the garage helper, which reads that mode. A continued season
 * skips the garage and goes straight through the loading screen.
 */
using Zanterra.Car;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The mode choice (career window) and the championship window: a new season, a season continued, a single event.</summary>
public sealed class MainMenuModeChoice : MainMenuPart
{
    public MainMenuModeChoice(MainMenuController menu) : base(menu) { }

    public void OpenCareerUI()
    {
        Hide(Screens.SettingsButton);
        Hide(Screens.CloseGarageButt);
        Open(Screens.CareerWindow);
        Close(Screens.LowerMenu);
        Show(Screens.BackButtonFromCareer);
    }

    public void BackMenuFromCareer()
    {
        Show(Screens.SettingsButton);
        Close(Screens.CareerWindow);
        Open(Screens.LowerMenu);
        Hide(Screens.BackButtonFromCareer);
    }

    public void OnOpenChampionshipSelectionWindow()
    {
        Close(Screens.CareerWindow);
        Open(Screens.ChampionshipWindow);
        Show(Screens.BackButtonFromChampionship);
        Hide(Screens.BackButtonFromCareer);
    }

    /// <summary>
    /// Goes back one level, to the career window despite the name; BackMenuFromCareer leads on from
    /// there to the lower menu.
    /// </summary>
    public void OnBackToMenuFromChamp()
    {
        Show(Screens.SettingsButton);
        Open(Screens.CareerWindow);
        Close(Screens.ChampionshipWindow);
        Hide(Screens.BackButtonFromChampionship);
        Show(Screens.BackButtonFromCareer);
    }

    /// <summary>The new-championship button: asks first only when a season can be continued.</summary>
    public void OnOpenContinueChampionshipAlert()
    {
        if (!Game.Settings.HasKey(SettingsKeys.ChampionshipSession)) NewChampionship();
        else Open(Screens.ChampionshipAlertWindow);
    }

    public void NewChampionship()
    {
        // On false the method ends before the race mode is set or the garage opened, so only the
        // alert closes.
        if (!ChampionshipProgress.StartNew(Game.Settings, Game.Choices()))
        {
            Close(Screens.ChampionshipAlertWindow);
            Game.Notices.Post(ChampionshipProgress.NewSeasonNotSavedNotice);
            return;
        }
        Close(Screens.ChampionshipAlertWindow);
        // Must precede the garage call: OpenGarageFromRace tests this mode to close the
        // championship window and show the matching back button.
        Game.Choices().RaceMode = RaceMode.Championship;
        Menu.Garage.OpenGarageFromRace();
    }

    public void DontContinueChampionship() => Close(Screens.ChampionshipAlertWindow);

    /// <summary>Continues the stored season (a finished one goes on to its finale).</summary>
    public void LoadChampionship()
    {
        // Either test is enough to go on, so a stored round key alone suffices.
        if (!ChampionshipProgress.CanContinue(Game.Settings) && !Game.Settings.HasKey(SettingsKeys.ChampionshipRound)) return;
        ChampionshipSeason.Continue(Game.Settings, Game.Choices());
        SceneFlow.GoThroughLoading(Game, Game.Choices().SceneToLoad);
    }

    public void RaceWeekend() => ChooseSingleEvent(RaceMode.RaceWeekend, isRace: false);

    public void QuickRace() => ChooseSingleEvent(RaceMode.QuickRace, isRace: true);

    public void TimeAttack() => ChooseSingleEvent(RaceMode.TimeAttack, isRace: false);

    private void ChooseSingleEvent(RaceMode mode, bool isRace)
    {
        Game.Choices().RaceMode = mode;
        Game.Choices().IsRace = isRace;
        // OpenGarageFromRace leaves the career window alone, so the call after it closes that
        // window and shows the button leading back to it.
        Menu.Garage.OpenGarageFromRace();
        Menu.Garage.ShutRaceSelectionForGarage();
    }
}
