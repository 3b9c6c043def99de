using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The pre-session screen: shows the coming session, its track and forecast and the player's car, and writes
/// every choice (set-up, session options, compound) into the settings store the moment it is made, each through a
/// helper it owns. The forecast is drawn anew at each opening and left in <see cref="RaceWeather"/> for the track scene.
/// </summary>
public sealed class PreSessionScreen : Component
{
    public const string MainMenuScene = SceneNames.MainMenu;

    public PreSessionScreen()
    {
        Weather = new PreSessionForecast(this);
        Switches = new PreSessionSwitches(this);
        Steering = new PreSessionSteering(this);
        Counters = new PreSessionCounters(this);
        Setup = new PreSessionSetup(this);
        Tyres = new PreSessionTyres(this);
        TrackView = new PreSessionTrackView(this);
        Car = new PreSessionCarModel(this);
    }

    // ---- the helpers, one job each ----
    public PreSessionForecast Weather { get; }
    public PreSessionSwitches Switches { get; }
    public PreSessionSteering Steering { get; }
    public PreSessionCounters Counters { get; }
    public PreSessionSetup Setup { get; }
    public PreSessionTyres Tyres { get; }
    public PreSessionTrackView TrackView { get; }
    public PreSessionCarModel Car { get; }

    /// <summary>The state sprite of a counter at value k takes entry k; at least six colours.</summary>
    public ColorF[] LevelState = { ColorF.Green, ColorF.Yellow, ColorF.Red, ColorF.Red, ColorF.Red, ColorF.Red };

    internal bool IsChampionship => Game.Choices().RaceMode.IsChampionship();

    protected internal override void OnFirstFrame() => OpenScreen();

    /// <summary>Everything the screen does as it opens, in order.</summary>
    private void OpenScreen()
    {
        var store = Game.Settings;
        Game.Services.Get<ISceneBuilding>()?.PrepareTrack(TrackIndex);
        Weather.DrawForecast();
        Steering.ShowSteeringInput();
        if (IsChampionship) Counters.RestoreChampionshipOptions();
        else Counters.RestoreOptions(SettingsKeys.AILevel, SettingsKeys.Rules, SettingsKeys.Damage, SettingsKeys.Laps, SettingsKeys.Participants);
        if (store.GetInt(SettingsKeys.RaceLine) == 1) Switches.ShowRaceLineOn();
        if (store.GetInt(SettingsKeys.AutoBrake) == 1) Switches.ShowAutoBrakeOn();
        TrackView.ShowSession();
        Tyres.ShowRaceWindow();
        Setup.ShowStoredSetup();
        Car.ShowCarModel();
        TrackView.ShowTrack();
    }

    /// <summary>Back to the main menu through the loading scene.</summary>
    public void ToLoadingScene() => SceneFlow.GoThroughLoading(Game, MainMenuScene);

    /// <summary>The current track, kept inside the track tables however it was set.</summary>
    internal int TrackIndex
    {
        get
        {
            int n = Game.Choices().TrackNumber;
            var tracks = PreSessionTrackView.TracksRace;
            if (n >= 0 && n < tracks.Count) return n;
            Game.Log.Warning($"Pre-session: track {n} is not one of the fifteen; using the nearest one.");
            return Math.Clamp(n, 0, tracks.Count - 1);
        }
    }

    /// <summary>The look of a counter (or the steering input) at value k.</summary>
    internal ColorF Level(int k) => LevelState.Length == 0 ? ColorF.White : LevelState[Math.Clamp(k, 0, LevelState.Length - 1)];
}
