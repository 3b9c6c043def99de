/*
 * Builds a playable session for the race tests: it fills the settings and menu choices, registers
 * the content and scenes, loads the track and runs one frame. Tests then step Game themselves or
 * call RunUntil, and reach the race's objects through the properties, which look them up in the
 * active scene at each use. The order in the constructor matters, because the scene reads its
 * choices and services as it is built.
 */
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Content.Tracks;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>A track scene from the catalogue in a headless game, with the choices set as the menus would.</summary>
public sealed class RaceSceneHarness : IDisposable
{
    public Game Game { get; }
    public InMemorySettingsStore Store { get; } = new();
    /// <summary>Everything the game logged, from before the scene was built.</summary>
    public GameLogCapture Log { get; }
    public int ResultsLoads { get; private set; }

    public RaceSceneHarness(int track, int raceMode, bool isRace, int cars, int? laps = null, bool autoDrive = true,
        Action<InMemorySettingsStore>? prepare = null, bool withResultsScenes = true, bool tour = false,
        Func<ISettingsStore, ISettingsStore>? storeInFront = null, Action<Game>? addServices = null)
    {
        Log = new GameLogCapture(Store.Log);
        // Settings are written before the game exists, so whatever reads them at start-up already
        // finds the test's values.
        prepare?.Invoke(Store);
        // storeInFront may wrap the store, and the game then sees the wrapper while Store still
        // gives tests the one beneath.
        Game = TestGame.New(storeInFront?.Invoke(Store) ?? Store);
        var choices = Game.Choices();
        choices.RaceMode = (RaceMode)raceMode;
        choices.TrackNumber = track;
        choices.IsRace = isRace;
        choices.RivalsNumber = cars;
        Game.Services.Add(new SessionOverrides { Laps = laps, AutoDrive = autoDrive, CameraTour = tour });
        // Runs after the standard choices are set, so a test can override them, and before the
        // scene loads.
        addServices?.Invoke(Game);
        GameContent.Register(Game);
        string[] results = { "RaceResults", "QualiResults", "TimeAttackResults" };
        foreach (var definition in SceneCatalog.All)
            if (withResultsScenes || !results.Contains(definition.Name)) Game.Scenes.Register(definition);
        // Subscribed before the first load; ResultsLoads rises by one each time a scene with one
        // of the three results names becomes active.
        Game.Scenes.SceneActivated += s => { if (results.Contains(s.Name)) ResultsLoads++; };
        Game.Scenes.LoadScene(TrackScenes.Names[track]);
        // A frame of zero length updates the new scene without moving the clock on.
        Game.Frame(0f);
    }

    public Scene Scene => Game.Scenes.Active;
    public RaceSessionController Controller => Scene.Find("UI Root/inRaceUI")!.GetComponent<RaceSessionController>()!;
    public RaceStatistics Statistics => Scene.Find("RaceManager")!.GetComponent<RaceStatistics>()!;
    public RaceManager Manager => Scene.Find("RaceManager")!.GetComponent<RaceManager>()!;
    /// <summary>
    /// Can still be null early in a session despite the `!`, so code that polls from the start
    /// should test for it.
    /// </summary>
    public CarController Player => Statistics.CurrentCar!;
    public string[] GridNames => Manager.Cars.Select(c => c.DriverName).ToArray();

    public static CarWheel Wheel(CarController car, int w) => car.GameObject.FindChild(Zanterra.Platform.Sim.CarObjectNames.Wheels[w])!.GetComponent<CarWheel>()!;
    /// <summary>
    /// Inactive wings are searched too, and First throws if the car has none at that end.
    /// </summary>
    public static CarWing Wing(CarController car, bool front)
    {
        var wings = new List<CarWing>();
        car.GameObject.GetComponentsInChildren(wings, true);
        return wings.First(w => w.IsFront == front);
    }
    public FieldSetup Standings => Scene.Find("LevelLoad")!.GetComponent<FieldSetup>()!;

    /// <summary>Runs frames of 0.1 s (five physics steps each) until the condition holds or the time is spent.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) => Game.RunUntil(condition, (int)(maxSeconds * 10), 0.1f);

    public void Dispose() => Log.Dispose();
}
