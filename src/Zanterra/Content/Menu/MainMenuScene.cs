using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Platform.Ui;
using Zanterra.Content.Cars;

namespace Zanterra.Content.Menu;

/// <summary>
/// "MainMenu": the 3D backdrop (a car on a stage, a camera flying round it, music), the top bar, the bottom bar
/// and every window of the menu, wired to <see cref="MainMenuController"/> and its helpers.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The canvas centre the windows are laid out about.</summary>
    internal const float CentreX = 640f;

    public static IEnumerable<float> Build(Scene scene)
    {
        var game = scene.Game;
        DesktopServices.EnsureRegistered(game);
        // Scenes opened without the host's start-up (tests, tools) still find the car models.
        if (!game.Resources.HasTemplate(CarResources.TeamNames[0] + GarageShowroom.MenuModelSuffix)) GameContent.Register(game);
        GameSounds.EnsureRegistered(game.Resources);

        var backdrop = MenuBackdrop.BuildBackdrop(scene);
        yield return 0.2f;
        BuildSounds(scene);

        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        var menu = scene.CreateObject("MenuUIAnimator").AddComponent<MainMenuController>();
        var garage = scene.CreateObject(GarageShowroom.ObjectName).AddComponent<GarageShowroom>();
        garage.MenUianim = menu;
        garage.CarStage = backdrop.Stage;

        var overlay = BuildTransitionOverlay(ui);
        backdrop.Flight.Transition = overlay;
        MenuBars.BuildTopBar(ui, menu);
        MenuBars.BuildLowerMenu(ui, menu);
        yield return 0.35f;
        MenuModes.BuildCareerWindow(ui, menu);
        MenuModes.BuildChampionshipWindow(ui, menu);
        MenuGarage.BuildGarage(ui, menu, garage);
        var handOver = backdrop.Flight.GameObject.AddComponent<GarageCameraHandOver>();
        (handOver.Flight, handOver.Orbit, handOver.Garage) = (backdrop.Flight, backdrop.Orbit, menu.Screens.GarageUI);
        yield return 0.5f;
        MenuTracks.BuildTrackList(ui, menu);
        yield return 0.7f;
        MenuGarage.BuildDriverWindow(ui, menu, garage);
        MenuGarage.BuildNameEditor(ui, menu, garage);
        MenuModes.BuildChampionshipAlert(ui, menu);
        MenuDialogs.BuildLeaderboardWindow(ui, menu);
        Replays.ReplaysWindowBuilder.Build(ui);
        MenuSettings.BuildSettings(scene, ui, menu);
        MenuDialogs.BuildFirstConnection(ui, menu);
        MenuDialogs.BuildRatePrompt(scene, ui);
        yield return 1f;
    }

    private static void BuildSounds(Scene scene)
    {
        var resources = scene.Game.Resources;
        Effect(scene, MainMenuController.EffectsSoundNewCar, resources.LoadClip(SoundPaths.UiNewCar));
        // The three one-line players sit on their sound objects; the track cards and the garage buttons call them.
        Effect(scene, MainMenuController.EffectsSoundClick, resources.LoadClip(SoundPaths.UiClick)).AddComponent<PlayClick>();
        Effect(scene, MainMenuController.EffectsSoundSpray, resources.LoadClip(SoundPaths.UiSpray)).AddComponent<PlaySpray>();
        Effect(scene, MainMenuController.EffectsSoundUpgrade, resources.LoadClip(SoundPaths.UiUpgrade)).AddComponent<UpgradeSound>();
        var music = scene.CreateObject(MainMenuController.MusicObject).AddComponent<BackgroundMusic>();
        var pieces = new AudioClip?[SoundPaths.MenuMusicPieces.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = resources.LoadClip(SoundPaths.MenuMusicPieces[i]);
        music.BgMusic = pieces;
        music.Volume = 0.7f;
    }

    private static GameObject Effect(Scene scene, string name, AudioClip? clip)
    {
        var o = scene.CreateObject(name);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.5f;
        return o;
    }

    /// <summary>The effect player on one of the menu's sound objects (built before any button that calls it).</summary>
    internal static T? EffectPlayer<T>(Scene scene, string name) where T : Component =>
        scene.FindAnywhere(name)?.GetComponent<T>();

    /// <summary>The black veil of the camera flight, under every widget.</summary>
    private static UIPanel BuildTransitionOverlay(GameObject ui)
    {
        var veil = UiBuild.Panel(ui, "Transition", 0f, 0f, UiCanvas.Width, UiCanvas.Height);
        veil.Pivot = System.Numerics.Vector2.Zero;
        veil.CornerRadius = 0f;
        veil.Depth = -1000;
        veil.IsFocusGroup = false;
        veil.BackingColor = Platform.Render.ColorF.Black;
        return veil;
    }
}
