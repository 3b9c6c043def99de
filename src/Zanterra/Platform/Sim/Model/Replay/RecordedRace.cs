using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>A race run headless and recorded: the player's car driven by a <see cref="LineFollower"/>, the field by the AI.</summary>
public static class RecordedRace
{
    /// <summary>A set-up of <paramref name="cars"/> cars on the circuit's grid, the player's first.</summary>
    public static ReplaySetup Field(TrackModel track, int cars, int laps, ulong seed, string mode = "race")
    {
        var random = new SimRandom(seed ^ 0xF1E1DUL);
        var entries = new ReplayCarSetup[cars];
        for (int i = 0; i < cars; i++)
        {
            TrackPose slot = track.Grid.Slots[i];
            double skill = 2.9 - 0.05 * i + random.NextDouble() * 0.05;
            entries[i] = new ReplayCarSetup
            {
                DriverName = i == 0 ? "Player" : "Driver " + i,
                Kind = i == 0 ? CarDriverKind.Player : CarDriverKind.Ai,
                X = slot.X,
                Z = slot.Z,
                Heading = slot.Heading,
                Settings = AiDriverSettings.Default with { CorneringSpeedFactorMax = skill, CorneringSpeedFactorMin = skill - 0.1 },
            };
        }
        return new ReplaySetup { Circuit = track.Index, Seed = seed, Laps = laps, Mode = mode, Cars = entries };
    }

    /// <summary>
    /// Runs the race to the end (or <paramref name="maxSteps"/>), the start given after two seconds, with a recorder on.
    /// <paramref name="beforeStep"/> runs before every step, as the game's controls would.
    /// </summary>
    public static (RaceWorld World, ReplayRecorder Recorder) Run(ReplaySetup setup, TrackModel track, long maxSteps = long.MaxValue,
        Action<RaceWorld>? beforeStep = null, LineFollower? driver = null)
    {
        RaceWorld world = setup.Build(track);
        var recorder = new ReplayRecorder(world, setup);
        driver ??= new LineFollower();
        double limit = setup.Laps * Math.Max(60, track.Trim.ReferenceLapS) * 2.5 + 60;
        RaceCar? player = null;
        foreach (RaceCar car in world.Cars) if (car.Kind == CarDriverKind.Player) { player = car; break; }
        if (player is not null) player.AutoBrake = true;
        while (!world.AllFinished && world.Time < limit && world.StepCount < maxSteps)
        {
            if (!world.Started && world.Time >= 2) world.StartRace();
            if (player is not null) driver.Drive(player);
            beforeStep?.Invoke(world);
            world.Step();
        }
        return (world, recorder);
    }
}
