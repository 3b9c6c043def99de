using System.Numerics;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Menus;

/// <summary>Records the addresses handed to the browser instead of starting one.</summary>
internal sealed class RecordingBrowser : IBrowserLauncher
{
    public List<string> Opened { get; } = new();
    /// <summary>False stands for a machine where no browser could be started.</summary>
    public bool Starts { get; set; } = true;
    public bool Launch(string url) { Opened.Add(url); return Starts; }
}

/// <summary>
/// The real main menu scene in a headless game with the desktop services, driven by clicks and keys through the
/// menu's own widgets. Every step runs frames until the tweens have played out.
/// </summary>
internal sealed class MainMenuWorld
{
    public const float Dt = 1f / 60f;

    public MainMenuWorld(ISettingsStore? store = null, Action<ISettingsStore>? before = null, Action<Game>? choose = null)
    {
        Game = TestGame.New(store);
        before?.Invoke(Game.Settings);
        choose?.Invoke(Game);
        DesktopServices.Register(Game, Browser);
        SceneCatalog.RegisterAll(Game);
        Game.Scenes.LoadScene(SceneCatalog.MainMenu);
        Game.Frame(Dt);
        Settle();
    }

    public Game Game { get; }
    public RecordingBrowser Browser { get; } = new();
    public ISettingsStore Store => Game.Settings;
    public MainMenuController Menu => Game.Find("MenuUIAnimator")!.GetComponent<MainMenuController>()!;
    public GarageShowroom Garage => Game.Find(GarageShowroom.ObjectName)!.GetComponent<GarageShowroom>()!;
    public UIRoot Root => Game.Find(UiBuild.RootName)!.GetComponent<UIRoot>()!;
    public LocalGamesService Games => (LocalGamesService)Game.Services.Get<IGamesService>()!;

    /// <summary>A widget under "UI Root" by path, e.g. "lowerMenu/PlayButton".</summary>
    public GameObject Ui(string path) =>
        Game.Find(UiBuild.RootName + "/" + path) ?? throw new InvalidOperationException($"No UI object at '{path}'.");

    public bool Showing(string path) => Game.Find(UiBuild.RootName + "/" + path) is { } o && o.ActiveInHierarchy && MenuWindow.IsShowing(o);

    public void Settle(int frames = 24)
    {
        for (int i = 0; i < frames; i++) Game.Frame(Dt);
    }

    /// <summary>Clicks the middle of a widget as laid out last frame, then lets the menu settle.</summary>
    public void Click(GameObject obj)
    {
        var w = obj.GetComponent<UIWidget>() ?? throw new InvalidOperationException($"'{obj.Name}' is no widget.");
        Assert.True(obj.ActiveInHierarchy, $"'{obj.Name}' is not showing, so it cannot be clicked.");
        var r = w.Rect;
        Game.Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Game.Frame(Dt);
        Settle();
    }

    public void Click(string path) => Click(Ui(path));

    public void Key(Key key, int settle = 24)
    {
        Game.Input.TapKey(key);
        Game.Frame(Dt);
        Settle(settle);
    }

    public void Type(string text)
    {
        foreach (char c in text) Game.Input.AddTypedChar(c);
        Game.Frame(Dt);
    }

    public string Text(string path) => Ui(path).GetComponent<UILabel>()!.Text;

    /// <summary>Answers the first-connection window with "Maybe later" when it shows.</summary>
    public MainMenuWorld DismissFirstConnection()
    {
        if (Showing("firstConnWin")) Click("firstConnWin/Panel/Later");
        return this;
    }

    /// <summary>The loading scene is on, on its way to the named scene.</summary>
    public void AssertGoingTo(string scene)
    {
        Assert.Equal(SceneCatalog.LoadingScene, Game.ActiveScene.Name);
        Assert.Equal(scene, Game.Choices().SceneToLoad);
    }
}
