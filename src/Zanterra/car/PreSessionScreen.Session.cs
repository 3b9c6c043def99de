using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

public partial class PreSessionScreen
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>Every compound in the order of the race buttons; the qualifying buttons offer the first three.</summary>
    public static readonly IReadOnlyList<string> compounds = Array.AsReadOnly(new[]
    {
        "TireMegaSoft", "TirePlusSoft", "TireSoft", "TireMedium", "TireHard", "TireInter", "TireWet",
    });

    public const int QualifyingCompoundCount = 3;

    public void loadRaceMegaSoftTires() => StartSession(0);
    public void loadRacePlusSoftTires() => StartSession(1);
    public void loadRaceSoftTires() => StartSession(2);
    public void loadRaceMediumTires() => StartSession(3);
    public void loadRaceHardTires() => StartSession(4);
    public void loadRaceInterTires() => StartSession(5);
    public void loadRaceWetTires() => StartSession(6);
    public void loadQualiMegaSoftTires() => StartSession(0);
    public void loadQualiPlusSoftTires() => StartSession(1);
    public void loadQualiSoftTires() => StartSession(2);

    /// <summary>The chosen compound is stored and the track of the session loads through the loading scene.</summary>
    private void StartSession(int compound)
    {
        string track = tracksRace[TrackIndex];
        MenuUIAnimator.sceneToLoad = track;
        Store.SetString(SettingsKeys.tire, compounds[compound]);
        SceneFlow.GoThroughLoading(Game, track);
    }

    /// <summary>Back to the main menu through the loading scene.</summary>
    public void toLoadingScene() => SceneFlow.GoThroughLoading(Game, MainMenuScene);

    public void onMagnifyTrackMap()
    {
        if (magnifiedWidget is null) return;
        magnifiedWidget.GameObject.SetActive(true);
        MagnifyTween?.PlayForward();
    }

    public void onScaleMagnifyTrackMap() => MagnifyTween?.PlayReverse();

    /// <summary>At the end of the shrinking play: back to the small start and hidden, once it is small enough.</summary>
    public void onCloseMagnifiedTrackMap()
    {
        if (magnifiedWidget is null || magnifiedWidget.Transform.LocalScale.X >= 0.5f) return;
        MagnifyTween?.Sample(0f);
        magnifiedWidget.GameObject.SetActive(false);
    }

    private TweenScale? MagnifyTween => magnifiedWidget?.GetComponent<TweenScale>();
}
