using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The driver window and the track list: the chosen driver goes to the track list, or in a championship straight to the pre-session screen.</summary>
public sealed class MainMenuDriverAndTrack : MainMenuPart
{
    public MainMenuDriverAndTrack(MainMenuController menu) : base(menu) { }

    /// <summary>Driver index last tapped in the driver window.</summary>
    public int SelectedDriver;
    /// <summary>The two driver buttons of the driver window, outlined while theirs is the driver chosen.</summary>
    public UIPanel? FirstDriveFrame, SecondDriveFrame;

    /// <summary>The driver window opens with the first driver of the team on show chosen, unless one of its drivers was tapped.</summary>
    public void OpenDriverSelection()
    {
        int team = Menu.CarShowcase?.CarUpload ?? SelectedDriver / 2;
        if (SelectedDriver / 2 != team) SelectedDriver = 2 * team;
        Open(Screens.DriverSelection);
    }

    public void CloseDriverSelection() => Close(Screens.DriverSelection);

    public void OnSelectedDriver()
    {
        Game.Settings.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, Game.Choices().RaceMode), SelectedDriver);
        Close(Screens.DriverSelection);
        if (Game.Choices().RaceMode.IsChampionship())
        {
            Game.Choices().TrackNumber = 0;
            SceneFlow.GoThroughLoading(Game, MainMenuController.PreRunSettingsScene);
            return;
        }
        Close(Screens.GarageUI);
        Screens.GrowCarButtons(false);
        Open(Screens.TrackSelectionWindow);
        Hide(Screens.BackButtonFromGarageToCareer);
        Show(Screens.BackFromTrackSelectionToGarage);
    }

    public void OnBackFromTracksToGarage()
    {
        Hide(Screens.BackFromTrackSelectionToGarage);
        Show(Screens.BackButtonFromGarageToCareer);
        Open(Screens.GarageUI);
        Screens.GrowCarButtons(true);
        Close(Screens.TrackSelectionWindow);
    }

    /// <summary>A track card was chosen: that track, through the loading screen to the pre-session screen.</summary>
    public void ToLoadingScene(TrackCard card)
    {
        if (card.TrackIndex < 0 || card.TrackIndex >= TrackLabels.TracksLengths.Count)
        {
            Game.Log.Warning($"Track card {card.Name} names track {card.TrackIndex}, which does not exist.");
            return;
        }
        Game.Choices().TrackNumber = card.TrackIndex;
        SceneFlow.GoThroughLoading(Game, MainMenuController.PreRunSettingsScene);
    }

    internal void RefreshDriverMarks()
    {
        if (FirstDriveFrame is null || SecondDriveFrame is null || !Showing(Screens.DriverSelection)) return;
        bool first = SelectedDriver % 2 == 0;
        FirstDriveFrame.BorderThickness = first ? 3f : 0f;
        SecondDriveFrame.BorderThickness = first ? 0f : 3f;
    }
}
