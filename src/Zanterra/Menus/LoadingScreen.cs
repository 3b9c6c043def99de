using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// The loading scene's controller: shows one of ten hints, waits a second so it can be read, then builds the
/// scene named by <see cref="Game.Choices().SceneToLoad"/> in the background and lets it replace this one.
/// </summary>
public sealed class LoadingScreen : Component
{
    private static readonly string[] HintTexts =
    {
        "You cannot change Laps, Damage and Rules settings during a Championship.",
        "A higher suspensions setting will prevent contacts between the bottom part of the car and the road, but it costs something in terms of handling.",
        "Setting wings to high speed will improve top speed, loosing some grip in turns, find the right setup for each track!",
        "When AutoBrakes is on, button while blink when braking... lift throttle for more control!",
        "Intermediate tyres are perfect for light rain. Full wet tyres are perfect for heavy rain",
        "If you cut through curves too much, you may get a penalty and have the lap not accounted, even if Penalties setting is off!",
        "Damaging front wing will make steering manouvres more difficult and it may result in front wheels lock when braking!",
        "When given a drive through penalty, be sure to pass through pitlane, or you will get disqualified from race!",
        "The softer the tyre compound, the faster the car. But you will need to pit more often!",
        "Only times obtained in Time Attack mode will get you in the World Leaderboard!",
    };

    /// <summary>Seconds the hint shows before the next scene starts loading.</summary>
    public const float HintSeconds = 1f;

    /// <summary>The ten hints, in order.</summary>
    public static IReadOnlyList<string> Hints => HintTexts;

    public UILabel? Hint;
    public string[] HintList = (string[])HintTexts.Clone();
    /// <summary>Shows how far the next scene is built.</summary>
    public UIProgressBar? ProgressBar;

    private int hintIndex = -1;
    private SceneLoadOperation? loading;

    public int HintIndex => hintIndex;

    /// <summary>Hint number ⌊r × 10⌋ for r in [0, 1): each of the ten equally likely.</summary>
    public static int HintIndexFor(float r, int count = 10) =>
        Math.Clamp((int)MathF.Floor((float.IsFinite(r) ? r : 0f) * count), 0, count - 1);

    protected internal override void OnCreated()
    {
        hintIndex = HintIndexFor(Game.CosmeticRandom.Value01Exclusive(), HintList.Length);
        ShowHint();
    }

    protected internal override void OnFirstFrame()
    {
        ShowHint(); // the label may have been wired after creation
        StartSequence(LoadNext());
    }

    private void ShowHint()
    {
        if (Hint is not null && (uint)hintIndex < (uint)HintList.Length) Hint.SetText(HintList[hintIndex]);
    }

    private IEnumerator<Wait> LoadNext()
    {
        // Real seconds: a screen left under a pause (time scale 0) must not hang here.
        yield return Wait.RealSeconds(HintSeconds);
        var next = NextSceneName();
        if (next is null) yield break;
        loading = Game.Scenes.LoadSceneInBackground(next, allowActivation: true);
        while (!loading.IsDone) yield return Wait.Frame;
    }

    private string? NextSceneName()
    {
        var name = Game.Choices().SceneToLoad;
        if (Game.Scenes.Exists(name)) return name;
        var fallback = Game.Scenes.Exists(SceneNames.MainMenu) ? SceneNames.MainMenu : Game.Scenes.Get(SceneNames.StartupIndex)?.Name;
        Game.Log.Error($"The loading screen was asked for scene '{name}', which does not exist; opening '{fallback ?? "nothing"}' instead.");
        Game.Notices.Post("That screen could not be opened; back to the main menu.");
        return fallback;
    }

    protected internal override void OnFrame()
    {
        ProgressBar?.SetValueWithoutNotify(loading?.Progress ?? 0f);
    }
}
