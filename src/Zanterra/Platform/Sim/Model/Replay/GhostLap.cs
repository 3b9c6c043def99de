using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// The fastest whole lap the player's car drove in a replay, as a path in time: where it was so many seconds into
/// the lap, and how long it took to reach any point of the lap. Taken from the poses, so a lap recorded before a
/// physics change still drives.
/// </summary>
public sealed class GhostLap
{
    private readonly PoseTimeline timeline;
    private readonly PoseSampler poses;
    private readonly int car;
    private readonly double startProgress;

    private GhostLap(Replay replay, PoseTimeline timeline, int car, double start, double lapS)
    {
        this.timeline = timeline;
        poses = new PoseSampler(replay);
        this.car = car;
        StartS = start;
        LapS = lapS;
        startProgress = timeline.ProgressAt(car, start);
    }

    /// <summary>When the lap began, seconds into the replay.</summary>
    public double StartS { get; }
    public double LapS { get; }

    /// <summary>The player's fastest whole lap in the replay; null when it holds none (or no player's car).</summary>
    public static GhostLap? Best(Replay replay, TrackModel track)
    {
        int car = PlayersCar(replay.Setup);
        if (car < 0 || replay.Poses.Samples < 2) return null;
        var timeline = PoseTimeline.Build(replay, track);
        var crossings = timeline.Crossings(car);
        double bestStart = 0, best = double.PositiveInfinity;
        for (int i = 1; i < crossings.Count; i++)
        {
            double lap = crossings[i].Time - crossings[i - 1].Time;
            if (crossings[i].Lap == crossings[i - 1].Lap + 1 && lap > 0 && lap < best) (best, bestStart) = (lap, crossings[i - 1].Time);
        }
        return double.IsFinite(best) ? new GhostLap(replay, timeline, car, bestStart, best) : null;
    }

    /// <summary>
    /// The player's car of a set-up: the one the player drove; on a run the AI drove for the player (a demo), the one
    /// the game counted the player's lap rules for, or the only car; −1 when there is none.
    /// </summary>
    public static int PlayersCar(ReplaySetup setup)
    {
        for (int i = 0; i < setup.Cars.Count; i++)
            if (setup.Cars[i].Kind == CarDriverKind.Player) return i;
        for (int i = 0; i < setup.Cars.Count; i++)
            if (setup.Cars[i].CountsPitLaneLap) return i;
        return setup.Cars.Count == 1 ? 0 : -1;
    }

    /// <summary>Where the car was <paramref name="lapSeconds"/> into the lap.</summary>
    public CarPose PoseAt(double lapSeconds) => poses.At(car, StartS + Math.Clamp(lapSeconds, 0, LapS));

    /// <summary>Seconds into the lap at which the car had covered <paramref name="metres"/> of it (from its lap point's crossing).</summary>
    public double TimeAtLapDistance(double metres)
    {
        double goal = startProgress + metres;
        double lo = StartS, hi = StartS + LapS;
        if (timeline.ProgressAt(car, hi) <= goal) return LapS;
        for (int i = 0; i < 40; i++)
        {
            double mid = (lo + hi) / 2;
            if (timeline.ProgressAt(car, mid) < goal) lo = mid; else hi = mid;
        }
        return (lo + hi) / 2 - StartS;
    }
}
