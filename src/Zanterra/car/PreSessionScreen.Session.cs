using Zanterra.Menus;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

public partial class PreSessionScreen
{
    public const string MainMenuScene = SceneNames.MainMenu;

    /// <summary>Every compound in the order of the race buttons; the qualifying buttons offer the first three.</summary>
    public static readonly IReadOnlyList<string> Compounds = Array.AsReadOnly(TyreCompounds.All.Select(c => c.Name).ToArray());

    public static readonly int QualifyingCompoundCount = TyreCompounds.QualifyingCount;

    public void LoadRaceMegaSoftTires() => StartSession(0);
    public void LoadRacePlusSoftTires() => StartSession(1);
    public void LoadRaceSoftTires() => StartSession(2);
    public void LoadRaceMediumTires() => StartSession(3);
    public void LoadRaceHardTires() => StartSession(4);
    public void LoadRaceInterTires() => StartSession(5);
    public void LoadRaceWetTires() => StartSession(6);
    public void LoadQualiMegaSoftTires() => StartSession(0);
    public void LoadQualiPlusSoftTires() => StartSession(1);
    public void LoadQualiSoftTires() => StartSession(2);

    /// <summary>The chosen compound is stored and the track of the session loads through the loading scene.</summary>
    private void StartSession(int compound)
    {
        string track = TracksRace[TrackIndex];
        Game.Choices().SceneToLoad = track;
        Store.SetString(SettingsKeys.Tire, Compounds[compound]);
        SceneFlow.GoThroughLoading(Game, track);
    }

    /// <summary>Back to the main menu through the loading scene.</summary>
    public void ToLoadingScene() => SceneFlow.GoThroughLoading(Game, MainMenuScene);

    public void OnMagnifyTrackMap()
    {
        if (MagnifiedWidget is null) return;
        MagnifiedWidget.GameObject.SetActive(true);
        MagnifyTween?.PlayForward();
    }

    public void OnScaleMagnifyTrackMap() => MagnifyTween?.PlayReverse();

    /// <summary>At the end of the shrinking play: back to the small start and hidden, once it is small enough.</summary>
    public void OnCloseMagnifiedTrackMap()
    {
        if (MagnifiedWidget is null || MagnifiedWidget.Transform.LocalScale.X >= 0.5f) return;
        MagnifyTween?.Sample(0f);
        MagnifiedWidget.GameObject.SetActive(false);
    }

    private TweenScale? MagnifyTween => MagnifiedWidget?.GetComponent<TweenScale>();
}
