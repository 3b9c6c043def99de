/*
 * Loads one track scene in a headless game and gives the race tests access to its main components.
 * The constructor resets the shared statics, sets the menu choices, fills the store, registers the
 * scenes and then loads the track. Because those statics are global, tests that use it belong to
 * one collection, and disposing it resets them again.
 */
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Content.Tracks;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>A track scene from the catalogue in a headless game, with the statics set as the menus would.</summary>
public sealed class RaceSceneHarness : IDisposable
{
    public Game Game { get; }
    public InMemorySettingsStore Store { get; } = new();
    public int ResultsLoads { get; private set; }

    public RaceSceneHarness(int track, int raceMode, bool isRace, int cars, int? laps = null, bool autoDrive = true,
        Action<InMemorySettingsStore>? prepare = null, bool withResultsScenes = true)
    {
        GameState.ResetStatics();
        MenuUIAnimator.raceMode = raceMode;
        MenuUIAnimator.trackNumber = track;
        preRacepreQuali.isRace = isRace;
        HandleGraphicsQuality.rivalsNumber = cars;
        // Runs before the game is created and the scene loaded, so components find the prepared
        // settings when they start.
        prepare?.Invoke(Store);
        Game = TestGame.New(Store);
        Game.Services.Add(new SessionOverrides { Laps = laps, AutoDrive = autoDrive });
        GameContent.Register(Game);
        SceneCatalog.RegisterAll(Game);
        // These results scenes hold a single named object, and ResultsLoads counts how often one
        // is built.
        if (withResultsScenes)
            foreach (var (name, index) in new[] { ("RaceResults", 5), ("QualiResults", 4), ("TimeAttackResults", 6) })
                Game.Scenes.Register(new SceneDefinition(name, index, s => { ResultsLoads++; s.CreateObject(name); return Array.Empty<float>(); }));
        Game.Scenes.LoadScene(TrackScenes.Names[track]);
        // A frame of zero length takes no physics step, so a test can attach to the world at step
        // 0.
        Game.Frame(0f);
    }

    public Scene Scene => Game.Scenes.Active;
    public odometerHandler Controller => Scene.Find("UI Root/inRaceUI")!.GetComponent<odometerHandler>()!;
    public SimSession Session => Scene.Find("RaceManager")!.GetComponent<SimSession>()!;
    public StandingsLogic Standings => Scene.Find("LevelLoad")!.GetComponent<StandingsLogic>()!;

    /// <summary>Runs frames of 0.1 s (five physics steps each) until the condition holds or the time is spent.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) => Game.RunUntil(condition, (int)(maxSeconds * 10), 0.1f);

    public void Dispose() => GameState.ResetStatics();
}
