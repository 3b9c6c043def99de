/*
 * Leads the player from the mode choice through the garage and the driver window to a loading
 * scene. raceMode steers the path: 0 is the championship, which goes from the driver choice
 * straight to the pre-run scene, while 1 to 3 are single events that pass through the track list
 * first. Each step closes one panel, opens the next and swaps the back button. The back button on
 * show matters beyond its looks, because garageBack reads it to tell how the garage was entered.
 * The stored season is started or continued through ChampionshipProgress and ChampionshipSeason.
 */
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

// The mode choice, the championship window and the road through the garage to the track list.
public partial class MenuUIAnimator
{
    public void openCareerUI()
    {
        Hide(settingsButton);
        Hide(closeGarageButt);
        Open(careerWindow);
        Close(lowerMenu);
        Show(backButtonFromCareer);
    }

    public void backMenuFromCareer()
    {
        Show(settingsButton);
        Close(careerWindow);
        Open(lowerMenu);
        Hide(backButtonFromCareer);
    }

    public void onOpenChampionshipSelectionWindow()
    {
        Close(careerWindow);
        Open(championshipWindow);
        Show(backButtonFromChampionship);
        Hide(backButtonFromCareer);
    }

    /// <summary>
    /// Goes back one level, to the career window rather than the lower menu, so the career back
    /// button has to return with it.
    /// </summary>
    public void onBackToMenuFromChamp()
    {
        Show(settingsButton);
        Open(careerWindow);
        Close(championshipWindow);
        Hide(backButtonFromChampionship);
        Show(backButtonFromCareer);
    }

    /// <summary>The new-championship button: asks first only when a season can be continued.</summary>
    public void onOpenContinueChampionshipAlert()
    {
        if (!Game.Settings.HasKey(SettingsKeys.ChampionshipSession)) newChampionship();
        else Open(ChampionshipAlertWindow);
    }

    public void newChampionship()
    {
        // When the new season cannot be started, the player gets a notice and stays on the
        // championship window, with raceMode unchanged.
        if (!ChampionshipProgress.StartNew(Game.Settings))
        {
            Close(ChampionshipAlertWindow);
            Game.Notices.Post(ChampionshipProgress.NewSeasonNotSavedNotice);
            return;
        }
        Close(ChampionshipAlertWindow);
        // Set before the garage opens, because openGarageFromRace closes the championship window
        // only when raceMode is 0.
        raceMode = 0;
        openGarageFromRace();
    }

    public void DontContinueChampionship() => Close(ChampionshipAlertWindow);

    /// <summary>Continues the stored season (a finished one goes on to its finale).</summary>
    public void loadChampionship()
    {
        // Stops only when there is neither a season to continue nor a stored round; either one is
        // enough to go on.
        if (!ChampionshipProgress.CanContinue(Game.Settings) && !Game.Settings.HasKey(SettingsKeys.ChampionshipRound)) return;
        // Runs before the scene change, so sceneToLoad is read only after the season has been
        // picked up.
        ChampionshipSeason.Continue(Game.Settings);
        SceneFlow.GoThroughLoading(Game, sceneToLoad);
    }

    public void RaceWeekend() => ChooseSingleEvent(1, isRace: false);
    public void QuickRace() => ChooseSingleEvent(2, isRace: true);
    public void TimeAttack() => ChooseSingleEvent(3, isRace: false);

    /// <summary>
    /// raceMode must be set first: a value other than 0 makes openGarageFromRace leave the
    /// championship window alone. The career window, where these modes start, is then closed by the
    /// last call.
    /// </summary>
    private void ChooseSingleEvent(int mode, bool isRace)
    {
        raceMode = mode;
        preRacepreQuali.isRace = isRace;
        openGarageFromRace();
        shutRaceSelectionForGarage();
    }

    public void openGarageFromRace()
    {
        Show(garageSelectCarButton);
        // The flag is static and keeps its value from the previous visit, so both ways into the
        // garage set it before EnterGarageAfresh.
        CarsMenuHandler.accFromRace = true;
        if (raceMode == 0) shutChampionshipWindowForGarage();
        EnterGarageAfresh();
        Close(lowerMenu);
        Open(garageUI);
        GrowCarButtons(true);
    }

    public void shutChampionshipWindowForGarage()
    {
        Close(championshipWindow);
        Hide(backButtonFromChampionship);
        Show(backButtonFromPreRaceChamp);
    }

    public void shutRaceSelectionForGarage()
    {
        Close(careerWindow);
        Hide(backButtonFromCareer);
        Show(backButtonFromGarageToCareer);
    }

    public void backFromGarageToChamp()
    {
        Close(garageUI);
        GrowCarButtons(false);
        Hide(backButtonFromPreRaceChamp);
        // Reuses the forward step to bring back the championship window and its back button; its
        // closing of the career window changes nothing on this route.
        onOpenChampionshipSelectionWindow();
    }

    public void backFromGarageToCareer()
    {
        Close(garageUI);
        GrowCarButtons(false);
        Open(careerWindow);
        Show(backButtonFromCareer);
        Hide(backButtonFromGarageToCareer);
    }

    public void reOpenChalResumeFromGarage()
    {
        Close(garageUI);
        GrowCarButtons(false);
    }

    /// <summary>The main menu's garage button: browsing only, so no select button.</summary>
    public void OnEnterGarage()
    {
        CarsMenuHandler.accFromRace = false;
        Hide(garageSelectCarButton);
        Show(backButtonIcon?.Parent);
        Show(backButtonIcon);
        EnterGarageAfresh();
        Close(lowerMenu);
        Open(garageUI);
        GrowCarButtons(true);
    }

    public void OnBackToMenuFromGarage()
    {
        Hide(backButtonIcon);
        Hide(backButtonIcon?.Parent);
        Hide(garageSelectCarButton);
        Show(settingsButton);
        Open(lowerMenu);
        Close(garageUI);
        GrowCarButtons(false);
    }

    /// <summary>Esc in the garage: whichever way back is showing.</summary>
    public void garageBack()
    {
        if (Showing(backButtonFromPreRaceChamp)) backFromGarageToChamp();
        else if (Showing(backButtonFromGarageToCareer)) backFromGarageToCareer();
        else OnBackToMenuFromGarage();
    }

    /// <summary>
    /// The previous and next car buttons are not covered by opening or closing garageUI, so each
    /// method here that does either calls this as well.
    /// </summary>
    private void GrowCarButtons(bool grow)
    {
        MenuWindow.Set(menuPrevCarButt, grow);
        MenuWindow.Set(menuNextCarButt, grow);
    }

    /// <summary>The driver window opens with the first driver of the team on show chosen, unless one of its drivers was tapped.</summary>
    public void openDriverSelection()
    {
        // Drivers 2t and 2t + 1 belong to team t. With team 3 on show, driver 7 is kept since 7 /
        // 2 is 3, while driver 2 belongs to team 1 and is replaced by 6. Without a garage the team
        // comes from the driver, so the choice stands.
        int team = garage?.carUpload ?? selectedDriver / 2;
        if (selectedDriver / 2 != team) selectedDriver = 2 * team;
        Open(driverSelection);
    }

    public void closeDriverSelection() => Close(driverSelection);

    public void onSelectedDriver()
    {
        // The choice is stored under a key paired with raceMode, so each mode remembers its own
        // driver.
        Game.Settings.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, raceMode), selectedDriver);
        Close(driverSelection);
        // The championship has no track choice: the track number is set to 0 and the track list is
        // skipped.
        if (raceMode <= 0)
        {
            raceMode = 0;
            trackNumber = 0;
            SceneFlow.GoThroughLoading(Game, PreRunSettingsScene);
            return;
        }
        Close(garageUI);
        GrowCarButtons(false);
        Open(trackSelectionWindow);
        Hide(backButtonFromGarageToCareer);
        Show(backFromTrackSelectionToGarage);
    }

    /// <summary>
    /// Undoes the single-event end of onSelectedDriver. The championship never opens the track
    /// list, so the back button to restore is the career one.
    /// </summary>
    public void onBackFromTracksToGarage()
    {
        Hide(backFromTrackSelectionToGarage);
        Show(backButtonFromGarageToCareer);
        Open(garageUI);
        GrowCarButtons(true);
        Close(trackSelectionWindow);
    }

    /// <summary>A track card was chosen: that track, through the loading screen to the pre-session screen.</summary>
    public void toLoadingScene(trackno card)
    {
        // Valid tracks run from 0 to Count - 1. A card outside that range is logged and ignored,
        // leaving trackNumber as it was and the track list open.
        if (card.tno < 0 || card.tno >= ConstLabels.tracksLengths.Count)
        {
            Platform.Engine.GameLog.Warning($"Track card {card.Name} names track {card.tno}, which does not exist.");
            return;
        }
        trackNumber = card.tno;
        SceneFlow.GoThroughLoading(Game, PreRunSettingsScene);
    }

    /// <summary>
    /// Within a team the even driver index is the first button and the odd one the second, so
    /// driver 7 outlines the second frame. Nothing is drawn while the driver window is hidden.
    /// </summary>
    private void RefreshDriverMarks()
    {
        if (firstDriveFrame is null || secondDriveFrame is null || !Showing(driverSelection)) return;
        bool first = selectedDriver % 2 == 0;
        firstDriveFrame.BorderThickness = first ? 3f : 0f;
        secondDriveFrame.BorderThickness = first ? 0f : 3f;
    }
}
