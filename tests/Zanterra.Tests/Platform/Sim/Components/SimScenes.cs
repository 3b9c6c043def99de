using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Tests.TestSupport;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Components;

/// <summary>A track scene with the simulation's objects, a set-up record and minimal cars.</summary>
internal sealed class SimScene
{
    public SimScene(int track, StartType start = StartType.Standing, int laps = 3)
    {
        Game = TestGame.New();
        Model = BuiltTracks.Get(track);
        GameObject level = Game.CreateObject("LevelLoad");
        Setup = level.AddComponent<RaceSetup>();
        Setup.StartType = start;
        Setup.Laps = laps;
        Manager = RaceSceneBuilder.Build(Game.ActiveScene, Model);
        Race = Manager.GetComponent<RaceManager>()!;
        Race.Seed = 5;
        Statistics = Manager.GetComponent<RaceStatistics>()!;
        Statistics.TotalLaps = laps;
        Placer = Manager.GetComponent<GridPlacer>()!;
    }

    public Game Game { get; }
    public TrackModel Model { get; }
    public RaceSetup Setup { get; }
    public GameObject Manager { get; }
    public RaceManager Race { get; }
    public RaceStatistics Statistics { get; }
    public GridPlacer Placer { get; }

    /// <summary>Moves the first grid slot onto the racing line some metres before the pit lane, so a car gets there quickly.</summary>
    public void FirstSlotBeforePitLane(double metres = 350)
    {
        TrackPose start = Model.RacingLine.PoseAt(new PitRoute(Model).StartDistance - metres);
        var slot = Placer.GridPositionsParent!.Children[0].Transform;
        slot.LocalPosition = start.ToVector3();
        slot.LocalRotation = Rotations.FromYawDegrees((float)start.YawDegrees);
    }

    public GameObject NewCar(string name) => CarAssembly.CreateMinimal(Game.ActiveScene, name);

    public CarController AddAi(string name) => Placer.AddAiCar(NewCar("car" + name), ColorF.White, name, new List<DriverSettings> { new() });

    public CarController AddPlayer(string name) => Placer.AddPlayerCar(NewCar("car" + name), new PlayerSettings { PlayerName = name }, name);

    /// <summary>Runs frames of 1/50 s (one physics step each) until the condition holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, double seconds) => Game.RunUntil(condition, (int)(seconds * 50), 0.02f);
}
