/*
 * Leads the player from the mode choice through the garage to the loading screen by opening and
 * closing windows and buttons one by one. No stack of screens is kept, so a way back has to undo
 * by hand what the way in did. The visible back button records how the garage was entered, and
 * GarageBack relies on it. Mode and track are kept in Game.Choices(), while the chosen driver is
 * written to the settings.
 */
using Zanterra.Platform.Engine;
using Zanterra.Car;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

// The mode choice, the championship window and the road through the garage to the track list.
public partial class MainMenuController
{
    public void OpenCareerUI()
    {
        Hide(SettingsButton);
        Hide(CloseGarageButt);
        Open(CareerWindow);
        Close(LowerMenu);
        Show(BackButtonFromCareer);
    }

    public void BackMenuFromCareer()
    {
        Show(SettingsButton);
        Close(CareerWindow);
        Open(LowerMenu);
        Hide(BackButtonFromCareer);
    }

    public void OnOpenChampionshipSelectionWindow()
    {
        Close(CareerWindow);
        Open(ChampionshipWindow);
        Show(BackButtonFromChampionship);
        Hide(BackButtonFromCareer);
    }

    public void OnBackToMenuFromChamp()
    {
        Show(SettingsButton);
        Open(CareerWindow);
        Close(ChampionshipWindow);
        Hide(BackButtonFromChampionship);
        Show(BackButtonFromCareer);
    }

    /// <summary>The new-championship button: asks first only when a season can be continued.</summary>
    public void OnOpenContinueChampionshipAlert()
    {
        if (!Game.Settings.HasKey(SettingsKeys.ChampionshipSession)) NewChampionship();
        else Open(ChampionshipAlertWindow);
    }

    public void NewChampionship()
    {
        // When the season cannot be stored, the method leaves before RaceMode is set or the garage
        // opens, so the player stays where they were and gets a notice.
        if (!ChampionshipProgress.StartNew(Game.Settings, Game.Choices()))
        {
            Close(ChampionshipAlertWindow);
            Game.Notices.Post(ChampionshipProgress.NewSeasonNotSavedNotice);
            return;
        }
        Close(ChampionshipAlertWindow);
        // This has to come before OpenGarageFromRace, which reads the mode to decide whether to
        // shut the championship window.
        Game.Choices().RaceMode = RaceMode.Championship;
        OpenGarageFromRace();
    }

    public void DontContinueChampionship() => Close(ChampionshipAlertWindow);

    /// <summary>Continues the stored season (a finished one goes on to its finale).</summary>
    public void LoadChampionship()
    {
        // Either a season that can continue or a stored round is enough to go on; with neither,
        // the call does nothing.
        if (!ChampionshipProgress.CanContinue(Game.Settings) && !Game.Settings.HasKey(SettingsKeys.ChampionshipRound)) return;
        // Continue is handed the choices before SceneToLoad is read from them, so the order of
        // these two calls matters.
        ChampionshipSeason.Continue(Game.Settings, Game.Choices());
        SceneFlow.GoThroughLoading(Game, Game.Choices().SceneToLoad);
    }

    public void RaceWeekend() => ChooseSingleEvent(RaceMode.RaceWeekend, isRace: false);
    public void QuickRace() => ChooseSingleEvent(RaceMode.QuickRace, isRace: true);
    public void TimeAttack() => ChooseSingleEvent(RaceMode.TimeAttack, isRace: false);

    private void ChooseSingleEvent(RaceMode mode, bool isRace)
    {
        // Set before the garage opens, since a championship mode left from an earlier choice would
        // make OpenGarageFromRace show the championship's back button.
        Game.Choices().RaceMode = mode;
        Game.Choices().IsRace = isRace;
        OpenGarageFromRace();
        ShutRaceSelectionForGarage();
    }

    public void OpenGarageFromRace()
    {
        Show(GarageSelectCarButton);
        Game.Choices().AccFromRace = true;
        if (Game.Choices().RaceMode.IsChampionship()) ShutChampionshipWindowForGarage();
        // Runs before GarageUI opens, so whatever the last visit left open is put away first.
        EnterGarageAfresh();
        Close(LowerMenu);
        Open(GarageUI);
        GrowCarButtons(true);
    }

    public void ShutChampionshipWindowForGarage()
    {
        Close(ChampionshipWindow);
        Hide(BackButtonFromChampionship);
        Show(BackButtonFromPreRaceChamp);
    }

    public void ShutRaceSelectionForGarage()
    {
        Close(CareerWindow);
        Hide(BackButtonFromCareer);
        Show(BackButtonFromGarageToCareer);
    }

    public void BackFromGarageToChamp()
    {
        Close(GarageUI);
        GrowCarButtons(false);
        Hide(BackButtonFromPreRaceChamp);
        OnOpenChampionshipSelectionWindow();
    }

    public void BackFromGarageToCareer()
    {
        Close(GarageUI);
        GrowCarButtons(false);
        Open(CareerWindow);
        Show(BackButtonFromCareer);
        Hide(BackButtonFromGarageToCareer);
    }

    public void ReOpenChalResumeFromGarage()
    {
        Close(GarageUI);
        GrowCarButtons(false);
    }

    /// <summary>The main menu's garage button: browsing only, so no select button.</summary>
    public void OnEnterGarage()
    {
        Game.Choices().AccFromRace = false;
        Hide(GarageSelectCarButton);
        // The icon's parent is switched on as well, because an object under an inactive parent
        // does not show.
        Show(BackButtonIcon?.Parent);
        Show(BackButtonIcon);
        EnterGarageAfresh();
        Close(LowerMenu);
        Open(GarageUI);
        GrowCarButtons(true);
    }

    public void OnBackToMenuFromGarage()
    {
        Hide(BackButtonIcon);
        Hide(BackButtonIcon?.Parent);
        Hide(GarageSelectCarButton);
        Show(SettingsButton);
        Open(LowerMenu);
        Close(GarageUI);
        GrowCarButtons(false);
    }

    /// <summary>Esc in the garage: whichever way back is showing.</summary>
    public void GarageBack()
    {
        // With neither of these two buttons showing, the garage was entered from the main menu. A
        // button left visible by another method would send Esc the wrong way.
        if (Showing(BackButtonFromPreRaceChamp)) BackFromGarageToChamp();
        else if (Showing(BackButtonFromGarageToCareer)) BackFromGarageToCareer();
        else OnBackToMenuFromGarage();
    }

    private void GrowCarButtons(bool grow)
    {
        MenuWindow.Set(MenuPrevCarButt, grow);
        MenuWindow.Set(MenuNextCarButt, grow);
    }

    /// <summary>The driver window opens with the first driver of the team on show chosen, unless one of its drivers was tapped.</summary>
    public void OpenDriverSelection()
    {
        // Team t owns drivers 2t and 2t + 1. With team 3 on show, driver 7 is kept because 7 / 2 =
        // 3, while driver 4 belongs to team 2 and is replaced by 6. Without a garage the team
        // comes from SelectedDriver itself, so nothing changes.
        int team = garage?.CarUpload ?? SelectedDriver / 2;
        if (SelectedDriver / 2 != team) SelectedDriver = 2 * team;
        Open(DriverSelection);
    }

    public void CloseDriverSelection() => Close(DriverSelection);

    public void OnSelectedDriver()
    {
        // The key depends on the race mode, so the mode must be settled before a driver is
        // confirmed.
        Game.Settings.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, Game.Choices().RaceMode), SelectedDriver);
        Close(DriverSelection);
        if (Game.Choices().RaceMode.IsChampionship())
        {
            // A championship offers no track choice here: it takes track 0 and goes straight to
            // loading, while the other modes go on to the track list.
            Game.Choices().TrackNumber = 0;
            SceneFlow.GoThroughLoading(Game, PreRunSettingsScene);
            return;
        }
        Close(GarageUI);
        GrowCarButtons(false);
        Open(TrackSelectionWindow);
        Hide(BackButtonFromGarageToCareer);
        Show(BackFromTrackSelectionToGarage);
    }

    /// <summary>
    /// Reverses the window changes OnSelectedDriver makes for single events. EnterGarageAfresh is
    /// left out on purpose, as this is a return to the same visit.
    /// </summary>
    public void OnBackFromTracksToGarage()
    {
        Hide(BackFromTrackSelectionToGarage);
        Show(BackButtonFromGarageToCareer);
        Open(GarageUI);
        GrowCarButtons(true);
        Close(TrackSelectionWindow);
    }

    /// <summary>A track card was chosen: that track, through the loading screen to the pre-session screen.</summary>
    public void ToLoadingScene(TrackCard card)
    {
        // Checked before the choice is stored, so a card with a wrong index leaves TrackNumber
        // unchanged and the track list open.
        if (card.TrackIndex < 0 || card.TrackIndex >= TrackLabels.TracksLengths.Count)
        {
            Game.Log.Warning($"Track card {card.Name} names track {card.TrackIndex}, which does not exist.");
            return;
        }
        Game.Choices().TrackNumber = card.TrackIndex;
        SceneFlow.GoThroughLoading(Game, PreRunSettingsScene);
    }

    private void RefreshDriverMarks()
    {
        if (FirstDriveFrame is null || SecondDriveFrame is null || !Showing(DriverSelection)) return;
        // An even number is the team's first driver and an odd one its second, so 6 frames the
        // first and 7 the second.
        bool first = SelectedDriver % 2 == 0;
        FirstDriveFrame.BorderThickness = first ? 3f : 0f;
        SecondDriveFrame.BorderThickness = first ? 0f : 3f;
    }
}
