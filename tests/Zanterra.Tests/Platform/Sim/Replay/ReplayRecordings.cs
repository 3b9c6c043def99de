using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tests.Platform.Sim.Track;

namespace Zanterra.Tests.Platform.Sim.Replay;

/// <summary>Short recorded races for the replay tests, each recorded once per test run.</summary>
internal static class ReplayRecordings
{
    public const int Circuit = 1, Cars = 4, Steps = 1500;

    private static readonly Lazy<Zanterra.Platform.Sim.Model.Replay.Replay> ShortRaceOnce = new(() => Record());

    /// <summary>Four cars, the player's driven with keys, 30 s from the grid (the start after 2 s).</summary>
    public static Zanterra.Platform.Sim.Model.Replay.Replay ShortRace => ShortRaceOnce.Value;

    public static TrackModel Track => BuiltTracks.Get(Circuit);

    private static readonly Lazy<(Zanterra.Platform.Sim.Model.Replay.Replay, RaceWorld)> TwoLapsOnce = new(() =>
    {
        ReplaySetup setup = RecordedRace.Field(Track, 3, laps: 2, seed: 5);
        var (world, recorder) = RecordedRace.Run(setup, Track);
        return (RoundTrip(recorder.ToReplay("P1")), world);
    });

    /// <summary>Three cars, two whole laps to the flag, and the race as it ended.</summary>
    public static (Zanterra.Platform.Sim.Model.Replay.Replay Replay, RaceWorld World) TwoLaps => TwoLapsOnce.Value;

    public static Zanterra.Platform.Sim.Model.Replay.Replay Record(Action<RaceWorld>? beforeStep = null, int steps = Steps)
    {
        ReplaySetup setup = RecordedRace.Field(Track, Cars, laps: 3, seed: 11);
        var (_, recorder) = RecordedRace.Run(setup, Track, steps, beforeStep);
        return recorder.ToReplay("P2");
    }

    /// <summary>The replay saved and read back, as the game and the tools see it.</summary>
    public static Zanterra.Platform.Sim.Model.Replay.Replay RoundTrip(Zanterra.Platform.Sim.Model.Replay.Replay replay)
    {
        ReplayLoad load = Zanterra.Platform.Sim.Model.Replay.Replay.Load(replay.ToBytes());
        Assert.True(load.Ok, load.Error);
        return load.Replay!;
    }
}
