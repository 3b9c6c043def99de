using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.State;
using Zanterra.Content.Garage;

namespace Zanterra.Content.Screens;

/// <summary>
/// "PreRunSettings": the player's car on a turntable between the circuit (map and forecast) on the left and the
/// session options on the right, the car set-up under the car and the tyre buttons along the bottom. Every
/// control is wired to the scene's <see cref="PreSessionScreen"/>, which fills the screen as it opens.
/// </summary>
public static class PreRunSettingsScene
{
    public const string ComponentObjectName = "PreRunSettings";

    /// <summary>The panels that grow in as the screen opens (the tyre bar as it is shown).</summary>
    private static readonly string[] GrowingPanels =
        { "TitleBand", "CircuitPanel", "ForecastPanel", "OptionsPanel", "SetupPanel", "RaceWindow" };

    public static IEnumerable<float> Build(Scene scene)
    {
        var game = scene.Game;
        ScreenSprites.EnsureRegistered(game);
        MenuCars.EnsureRegistered(game.Resources);
        PreSessionStage.Build(scene);
        yield return 0.2f;

        EnsureTrackMaps(game);
        yield return 0.5f;

        var root = SceneBasics.Root(scene);
        var ui = root.GameObject;
        var screen = scene.CreateObject(ComponentObjectName).AddComponent<PreSessionScreen>();
        screen.Switches.OnState = PreSessionLook.OnState;
        screen.Switches.OffState = PreSessionLook.OffState;
        screen.Switches.ColorOn = PreSessionLook.ColorOn;
        screen.Switches.ColorOff = PreSessionLook.ColorOff;
        screen.LevelState = PreSessionLook.LevelState.ToArray();
        screen.Car.DressCarModel = (car, team) => GarageCars.ApplyStoredPaint(car, team, game.Settings);

        PreSessionPanels.Header(ui, screen);
        PreSessionPanels.Circuit(ui, screen);
        PreSessionPanels.Forecast(ui, screen);
        yield return 0.7f;
        PreSessionPanels.Options(ui, screen);
        PreSessionPanels.Setup(ui, screen);
        PreSessionPanels.Tyres(ui, screen);
        PreSessionPanels.MagnifiedMap(ui, screen);
        foreach (var name in GrowingPanels)
            if (ui.FindChild(name)?.GetComponent<Zanterra.Platform.Ui.UIWidget>() is { } panel) ScreenWidgets.GrowIn(panel);
        root.BackAction = screen.ToLoadingScene;
        yield return 1f;
    }

    /// <summary>
    /// The map of the track the screen will show: the chosen track, and in a championship the stored round,
    /// which the screen takes as the track when it opens.
    /// </summary>
    private static void EnsureTrackMaps(Game game)
    {
        Ensure(game, game.Choices().TrackNumber);
        if (game.Choices().RaceMode.IsChampionship()) Ensure(game, ChampionshipProgress.CurrentRound(game.Settings));
    }

    private static void Ensure(Game game, int track)
    {
        int n = Math.Clamp(track, 0, PreSessionTrackView.TracksRace.Count - 1);
        Textures.TrackMapTexture.Ensure(game.Resources, n, PreSessionTrackView.TrackMapPath(n));
    }
}
