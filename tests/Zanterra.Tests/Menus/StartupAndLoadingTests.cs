/*
 * Drives the start-up scene and the loading scene one simulated frame at a time and checks which
 * scene is active, and when. The start-up tests get a game whose first scene is already active
 * from StartedGame, then reach its PreparingMainMenu component through Controller. The loading
 * tests enter by SceneFlow.GoThroughLoading instead, with scenes registered beforehand. A load or
 * an input takes effect when frames run, so assertions follow a Frame, RunFrames or RunUntil call.
 * Slow and Build supply a scene whose load lasts long enough to be observed half done.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Ui;
using Zanterra.Tests.Content;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Menus;

public class StartupAndLoadingTests
{
    /// <summary>
    /// Sixty calls of Frame(Dt) add up to one second of game time, which the timing tests below
    /// rely on.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Order matters here: before runs ahead of registration and loading, so settings it writes
    /// exist when the start-up scene first runs. A register callback replaces the full catalog, so
    /// it has to register the start-up scene itself or LoadScene has nothing to open.
    /// </summary>
    private static Game StartedGame(Action<Game>? register = null, Action<Game>? before = null)
    {
        var game = TestGame.New();
        before?.Invoke(game);
        if (register is null) SceneCatalog.RegisterAll(game); else register(game);
        game.Scenes.LoadScene(SceneCatalog.StartupIndex);
        game.Frame(Dt);
        Assert.Equal(SceneCatalog.Startup, game.ActiveScene.Name);
        return game;
    }

    private static PreparingMainMenu Controller(Game game) =>
        game.Find("PreparingMainMenu")!.GetComponent<PreparingMainMenu>()!;

    /// <summary>A scene that takes many frames to build, standing in for a heavy menu.</summary>
    private static SceneDefinition Slow(string name, int index, int chunks) => new(name, index, s => Build(s, chunks));

    /// <summary>
    /// As an iterator this runs piecemeal: one object is created per step, then the fraction done
    /// is reported. With 30 chunks the values go 0, 0.033 and so on up to 29/30 = 0.967, so 1 is
    /// never yielded.
    /// </summary>
    private static IEnumerable<float> Build(Scene s, int chunks)
    {
        for (int i = 0; i < chunks; i++)
        {
            s.CreateObject("part" + i);
            yield return i / (float)chunks;
        }
    }

    [Theory]
    [InlineData(false, 7, SceneCatalog.Tutorial)]
    [InlineData(true, 1, SceneCatalog.MainMenu)]
    public void TheStartUpSceneGoesOnToIndex7OnAFreshInstallAndToIndex1OnceTutored(
        bool tutored, int index, string next)
    {
        // The stored value is 0, yet the tutored case expects index 1: the presence of the key
        // counts, not its value.
        var game = StartedGame(before: g => { if (tutored) g.Settings.SetInt(PreparingMainMenu.TutoredKey, 0); });
        var ctrl = Controller(game);
        Assert.True(game.RunUntil(() => ctrl.TapToStart!.ActiveSelf, 120));
        Assert.Equal(index, ctrl.SceneToLoad);
        Assert.False(ctrl.LoadingLabel!.ActiveSelf);
        Assert.Equal(SceneCatalog.Startup, game.ActiveScene.Name); // held back until the tap
        // Thirty idle frames show that the finished load keeps waiting and does not move on by a
        // timeout.
        game.RunFrames(30);
        Assert.Equal(SceneCatalog.Startup, game.ActiveScene.Name);

        game.Input.Click(new Vector2(100, 100)); // anywhere on the screen
        Assert.True(game.RunUntil(() => game.ActiveScene.BuildIndex == index, 5));
        Assert.Equal(next, game.ActiveScene.Name);
    }

    [Fact]
    public void AFreshInstallSeesTheControlsOnceThenGoesOnToTheMenuAndLaterLaunchesSkipThem()
    {
        // Both games share this store, which is how the second launch learns what happened in the
        // first.
        var store = new Zanterra.Platform.Settings.InMemorySettingsStore();
        var game = TestGame.New(store);
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(SceneCatalog.StartupIndex);
        game.Frame(Dt);
        var ctrl = Controller(game);
        Assert.True(game.RunUntil(() => ctrl.TapToStart!.ActiveSelf, 120));
        game.Input.Click(new Vector2(100, 100));
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == SceneCatalog.Tutorial, 10));
        Assert.True(store.HasKey(PreparingMainMenu.TutoredKey), "being shown is enough");

        var root = game.Find(UiBuild.RootName)!;
        var button = root.FindDescendant("Continue")!;
        game.RunFrames(2);
        var rect = button.GetComponent<UIWidget>()!.Rect;
        // Half the width and height are added to the rectangle's corner, so the click lands in the
        // middle of the button.
        game.Input.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == SceneCatalog.MainMenu, 400));

        // The next launch, on the same store, goes from the start-up scene straight to the menu.
        var again = TestGame.New(store);
        SceneCatalog.RegisterAll(again);
        again.Scenes.LoadScene(SceneCatalog.StartupIndex);
        again.Frame(Dt);
        // This launch is not run as far as the menu. The chosen index is checked, then the next
        // line ties that index to the menu's name.
        Assert.Equal(SceneCatalog.MainMenuIndex, Controller(again).SceneToLoad);
        Assert.Equal(SceneCatalog.MainMenu, again.Scenes.Get(SceneCatalog.MainMenuIndex)!.Name);
    }

    [Fact]
    public void TappingBeforeTheLoadIsReadyDoesNothingVisible()
    {
        var game = StartedGame(g =>
        {
            g.Scenes.Register(SceneCatalog.StartupScene);
            // The slow scene takes index 7 because a fresh install heads there.
            g.Scenes.Register(Slow("SlowMenu", 7, 30));
        });
        var ctrl = Controller(game);
        // The prompt is still hidden at this point, so the search has to include inactive objects.
        var prompt = ctrl.TapToStart!.GetComponentInChildren<UILabel>(includeInactive: true)!;
        string promptText = prompt.Text;
        game.RunFrames(5);
        // Guards the test's premise: the load must be unfinished, or the taps below would be valid
        // ones.
        Assert.True(ctrl.Loading!.Progress < 0.9f);

        game.Input.Click(new Vector2(640, 600));
        game.Frame(Dt);
        game.Input.TapKey(Key.Enter);
        game.Frame(Dt);
        Assert.False(ctrl.TapToStart.ActiveSelf);
        Assert.True(ctrl.LoadingLabel!.ActiveSelf);
        Assert.Equal(promptText, prompt.Text);
        Assert.False(ctrl.Loading.AllowActivation);

        // AllowActivation is still false, so progress can reach 0.9 without the scene changing.
        Assert.True(game.RunUntil(() => ctrl.Loading.Progress >= 0.9f, 60));
        game.RunFrames(10);
        Assert.Equal(SceneCatalog.Startup, game.ActiveScene.Name); // the early taps were not remembered
        Assert.True(ctrl.TapToStart.ActiveSelf);

        game.Input.TapKey(Key.Space); // a key counts as the tap on the desktop
        game.Frame(Dt);
        Assert.Equal("SlowMenu", game.ActiveScene.Name);
    }

    [Fact]
    public void ThePromptReadsLoadingOnceTapped()
    {
        var game = StartedGame();
        var ctrl = Controller(game);
        Assert.True(game.RunUntil(() => ctrl.TapToStart!.ActiveSelf, 120));
        var prompt = ctrl.TapToStart!.GetComponentInChildren<UILabel>()!;
        Assert.Equal(StartupScene.Prompt, prompt.Text);
        // Called directly, with no frame run afterwards, so the label and the flag can be read
        // before the scene is replaced.
        ctrl.LoadMainMenu();
        Assert.Equal("Loading...", prompt.Text);
        Assert.True(ctrl.Loading!.AllowActivation);
    }

    [Fact]
    public void TheLoadingSceneShowsItsHintForAtLeastASecondEvenBeforeATinyScene()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        // An empty build has no steps to wait for, so the delay measured below comes from the
        // loading scene itself.
        game.Scenes.Register(new SceneDefinition("Tiny", 50, _ => Array.Empty<float>()));
        SceneFlow.GoThroughLoading(game, "Tiny");
        game.Frame(Dt);
        Assert.Equal(SceneCatalog.LoadingScene, game.ActiveScene.Name);
        double shownAt = game.Time.UnscaledTime;
        var handler = game.Find("loaderHandler")!.GetComponent<LoadingScreen>()!;
        var hint = handler.Hint!;
        string text = hint.Text;
        Assert.Equal(LoadingScreen.Hints[handler.HintIndex], text);

        game.Frame(Dt); // the scene's first painted frame
        while (game.ActiveScene.Name == SceneCatalog.LoadingScene)
        {
            Assert.Equal(text, hint.Text);
            // Joining with spaces lets a hint painted as several lines still match, provided it
            // was broken at spaces.
            var painted = string.Join(" ", game.UiDraw.Items.ToArray().Where(p => p.Kind == UiPrimitiveKind.Text).Select(p => p.Text));
            Assert.Contains(text, painted);
            // Also ends the loop: if the scene never changed, this would fail after two seconds.
            Assert.True(game.Time.UnscaledTime - shownAt < 2.0, "the loading scene hangs");
            game.Frame(Dt);
        }
        Assert.Equal("Tiny", game.ActiveScene.Name);
        Assert.True(game.Time.UnscaledTime - shownAt >= LoadingScreen.HintSeconds);
    }

    [Fact]
    public void TheLoadingSceneWaitsOnRealTimeSoAPausedGameStillMovesOn()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        // At scale 0 a timer on scaled time would never advance, and RunUntil would return false.
        game.Time.TimeScale = 0f;
        SceneFlow.GoThroughLoading(game, SceneCatalog.MainMenu);
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == SceneCatalog.MainMenu, 200));
    }

    [Fact]
    public void TheProgressBarFollowsTheBuildOfTheNextScene()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.Register(Slow("Track", 99, 30));
        SceneFlow.GoThroughLoading(game, "Track");
        game.Frame(Dt);
        var bar = game.Find("UI Root/HintPanel/Progress")!.GetComponent<UIProgressBar>()!;
        // With the frame before it this makes 56 frames, about 0.93 s at 60 per second, just short
        // of the one-second hold. Twenty more reach about 1.27 s, when the 30-step build is under
        // way but not done.
        game.RunFrames(55);
        Assert.Equal(0f, bar.Value); // nothing loads during the first second
        game.RunFrames(20);
        Assert.InRange(bar.Value, 0.1f, 0.89f);
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == "Track", 60));
    }

    [Fact]
    public void AnUnknownNextSceneFallsBackToTheMainMenuWithANotice()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        SceneFlow.GoThroughLoading(game, "NoSuchTrack");
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == SceneCatalog.MainMenu, 200));
        // Single demands exactly one notice, so a repeated one would fail as well.
        Assert.Single(game.Notices.Pending);
    }

    [Fact]
    public void TheHintIndexCoversAllTenHintsEqually()
    {
        var counts = new int[10];
        // The 1000 samples are evenly spaced over 0 to 0.999, so ten equal shares mean exactly 100
        // hits each. A sample falling on the wrong side of a boundary would show as 99 and 101.
        for (int k = 0; k < 1000; k++) counts[LoadingScreen.HintIndexFor(k / 1000f)]++;
        Assert.All(counts, c => Assert.Equal(100, c));
        // This is the largest float below 1. It must give the last index, 9, since 10 would lie
        // outside the list.
        Assert.Equal(9, LoadingScreen.HintIndexFor(MathF.BitDecrement(1f)));
        Assert.Equal(0, LoadingScreen.HintIndexFor(0f));
        Assert.Equal(0, LoadingScreen.HintIndexFor(float.NaN));

        // The game's cosmetic random reaches every hint, and the texts are the ten, in order.
        var seen = new HashSet<int>();
        var random = new GameRandom(99);
        // 500 draws average 50 per hint, so a hint missing from the set points to an unreachable
        // index.
        for (int i = 0; i < 500; i++) seen.Add(LoadingScreen.HintIndexFor(random.Value01Exclusive()));
        Assert.Equal(10, seen.Count);
        Assert.Equal(10, LoadingScreen.Hints.Count);
        Assert.StartsWith("You cannot change Laps", LoadingScreen.Hints[0]);
        Assert.Equal("Only times obtained in Time Attack mode will get you in the World Leaderboard!", LoadingScreen.Hints[9]);
    }
}
