/*
 * Registers the scene catalogue in a new test game and checks scene indices, the painted UI and
 * sky of four scenes, the start-up texts, and the main menu worked by keyboard. RegisterAll comes
 * before any load, since scenes are loaded by a name or index it sets up. After a load the tests
 * run a few frames, because focus, look and draw list are read from the running game.
 */
using Zanterra.State;
using Zanterra.Menus;
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content;

public class SceneCatalogTests
{
    [Fact]
    public void TheCatalogueHoldsTheSceneList()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        Assert.Equal(SceneCatalog.Startup, game.Scenes.Get(0)!.Name);
        Assert.Equal(SceneCatalog.MainMenu, game.Scenes.Get(1)!.Name);
        Assert.Equal(SceneCatalog.LoadingScene, game.Scenes.Get(2)!.Name);
        Assert.Equal(SceneCatalog.Tutorial, game.Scenes.Get(7)!.Name);
        Assert.Equal("loadingScene", SceneCatalog.LoadingScene);
    }

    [Theory]
    [InlineData(SceneCatalog.Startup)]
    [InlineData(SceneCatalog.Tutorial)]
    [InlineData(SceneCatalog.LoadingScene)]
    [InlineData(SceneCatalog.MainMenu)]
    public void EverySceneBuildsAndPaintsItsUiOverTheSky(string name)
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Choices().SceneToLoad = SceneCatalog.MainMenu;
        game.Scenes.LoadScene(name);
        game.RunFrames(3);
        // The loading scene's case also needs it to be still active after three frames, though a
        // scene to load has been set.
        Assert.Equal(name, game.ActiveScene.Name);
        var root = game.Find(UiBuild.RootName)!.GetComponent<UIRoot>()!;
        Assert.True(root.PaintedCount > 0);
        Assert.Equal(CameraClear.Skybox, game.Find("Main Camera")!.GetComponent<Camera>()!.Clear);
        Assert.Contains(game.UiDraw.Items.ToArray(), p => p.Kind == UiPrimitiveKind.Text);
    }

    [Fact]
    public void TheStartUpSceneShowsTheTitleAndSubtitle()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(0);
        game.RunFrames(2);
        var texts = game.UiDraw.Items.ToArray().Where(p => p.Kind == UiPrimitiveKind.Text).Select(p => p.Text).ToList();
        Assert.Contains("ZANTERRA", texts);
        Assert.Contains(StartupScene.Subtitle, texts);
    }

    [Fact]
    public void TheMainMenuWorksWithKeysAndItsLockedButtonIsDead()
    {
        var game = TestGame.New();
        // Stored before the menu loads, so that it does not come up in its first-start state,
        // where the key walk below would not apply.
        game.Settings.SetInt(Zanterra.State.SettingsKeys.PrefersConn, 0);
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(SceneCatalog.MainMenu);
        game.RunFrames(30);
        var root = game.Find(UiBuild.RootName)!.GetComponent<UIRoot>()!;
        var champ = game.Find("UI Root/championshipWindow/loadChampBut")!.GetComponent<UIButton>()!;
        Assert.False(champ.IsEnabled);
        Assert.Equal(UiLook.Disabled, champ.Target!.Look);

        // The frames after each key let the game handle it and move the focus before the next key
        // is sent.
        void Tap(Key k) { game.Input.TapKey(k); game.RunFrames(20); }
        // The first arrow key only puts the focus on PlayButton, so six more presses, not seven,
        // reach the last of the seven buttons.
        Tap(Key.Right);
        Assert.Equal("PlayButton", root.Focused!.Name);
        // Play, Garage, Leaderboards, Replays, Settings, More games, Quit.
        for (int i = 0; i < 6; i++) Tap(Key.Right);
        Assert.Equal("QuitButton", root.Focused!.Name);
        Tap(Key.Enter);
        // Quitting only raises a flag here; the game goes on running, which lets the test walk
        // back to PlayButton and carry on.
        Assert.True(game.QuitRequested);

        for (int i = 0; i < 6; i++) Tap(Key.Left);
        Assert.Equal("PlayButton", root.Focused!.Name);
        Tap(Key.Enter); // the mode choice
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter); // a quick race goes to the garage
        Assert.True(game.Find("UI Root/garageUI")!.ActiveSelf);
        // Compares the bare number, so the value 2 for a quick race is pinned along with the
        // choice itself.
        Assert.Equal(2, (int)game.Choices().RaceMode);
    }
}
