using Zanterra.Menus;
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.Content.Screens;
using Zanterra.State;

namespace Zanterra.Tests.Content.Screens;

/// <summary>
/// A headless game with the whole scene list, stand-ins for the fifteen track scenes (each leaves the track
/// object "3DTRACK" that survives into the results scenes), and a player's hands: clicks on buttons by path.
/// </summary>
internal sealed class ScreensGame
{
    public const float Dt = 1f / 60f;
    /// <summary>Frames of a twentieth of a second, to pass the loading scene's second quickly.</summary>
    public const float LoadingDt = 1f / 20f;
    public const int TrackIndexBase = 20;

    public ScreensGame(ISettingsStore store, ulong seed = 11)
    {
        Game = new Game(store, seed, seed + 1) { CatchCallbackExceptions = false };
        SceneCatalog.RegisterAll(Game);
        for (int i = 0; i < PreSessionTrackView.TracksRace.Count; i++)
        {
            string name = PreSessionTrackView.TracksRace[i];
            if (!Game.Scenes.Exists(name)) Game.Scenes.Register(new SceneDefinition(name, TrackIndexBase + i, TrackStandIn));
        }
    }

    public Game Game { get; }
    public Scene Scene => Game.ActiveScene;
    public string SceneName => Game.ActiveScene.Name;

    /// <summary>A track scene: only the carried-over track object and a camera.</summary>
    private static IEnumerable<float> TrackStandIn(Scene scene)
    {
        if (scene.Game.Find(ResultsScenes.TrackBackdrop) is null)
            scene.CreateObject(ResultsScenes.TrackBackdrop).SurvivesSceneLoads = true;
        scene.CreateObject("Main Camera").AddComponent<Zanterra.Platform.Render.Camera>();
        yield return 1f;
    }

    /// <summary>Opens a scene at once and runs two frames: it is live and its widgets are laid out.</summary>
    public void Open(string scene)
    {
        Game.Scenes.LoadScene(scene);
        Frames(2);
    }

    public void Frames(int count = 1) => Game.RunFrames(count, Dt);

    /// <summary>Runs until the named scene is active (through the loading scene), then lays it out.</summary>
    public void WaitFor(string scene)
    {
        Assert.True(Game.RunUntil(() => Game.ActiveScene.Name == scene, 400, LoadingDt),
            $"expected scene '{scene}', still on '{Game.ActiveScene.Name}' (next: '{Game.Choices().SceneToLoad}')");
        Frames(2);
    }

    public GameObject Object(string path) =>
        Scene.Find(path) ?? Scene.Find(UiBuild.RootName + "/" + path) ?? Scene.FindAnywhere(path) ?? throw new Xunit.Sdk.XunitException($"No object '{path}' in {SceneName}.");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>A pointer click in the middle of the widget, as the player makes it.</summary>
    public void Click(string path) => Click(Get<UIWidget>(path));

    public void Click(UIWidget widget)
    {
        var r = widget.Rect;
        Assert.True(r.Width > 0f && r.Height > 0f, $"'{widget.Name}' is not laid out");
        Game.Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Frames();
    }

    /// <summary>A tap on an empty part of the screen.</summary>
    public void TapBackground()
    {
        Game.Input.Click(new Vector2(20f, 700f));
        Frames();
    }

    public PreSessionScreen PreSession => Get<PreSessionScreen>(PreRunSettingsScene.ComponentObjectName);

    /// <summary>The texts painted this frame.</summary>
    public List<string> PaintedTexts()
    {
        var texts = new List<string>();
        foreach (var p in Game.UiDraw.Items)
            if (p.Kind == UiPrimitiveKind.Text && p.Text is not null) texts.Add(p.Text);
        return texts;
    }
}
