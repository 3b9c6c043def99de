using Zanterra.Leaderboard.Verify;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Leaderboard.Tests;

/// <summary>Laps really driven by the game's simulation and recorded as the game records them, made once per test run.</summary>
public static class LapFixtures
{
    public const string Circuit = "monza";

    private static readonly Lazy<RecordedLap> HonestLap = new(() => Record(new LineFollower()));
    private static readonly Lazy<RecordedLap> FasterLap = new(() => Record(new LineFollower { Pace = 0.93 }));
    private static readonly Lazy<RecordedLap> CutLap = new(() => RecordCut());

    /// <summary>An honest time-attack lap of Monza.</summary>
    public static RecordedLap Honest => HonestLap.Value;
    /// <summary>The same lap driven a little harder: another command stream for the same set-up.</summary>
    public static RecordedLap Faster => FasterLap.Value;
    /// <summary>A lap that leaves the road to take the chord of the corner where a chord saves most.</summary>
    public static RecordedLap Cut => CutLap.Value;

    private static readonly Lazy<RecordedLap>[] Driven = [.. Enumerable.Range(0, 8).Select(i => new Lazy<RecordedLap>(() => Record(new LineFollower { Pace = 0.84 + 0.01 * i })))];

    /// <summary>One of eight honest laps, each driven at its own pace: distinct replays for distinct players.</summary>
    public static RecordedLap DrivenBy(int driver) => Driven[driver].Value;

    public static TrackModel Track => Circuits.Model(Circuits.IndexOf(Circuit));

    private static RecordedLap Record(LineFollower driver, Action<RaceCar>? beforeStep = null)
    {
        var (replay, world) = TimeAttackRun.Record(Track, seed: 7, driver: driver, beforeStep: beforeStep);
        RaceCar car = world.Cars[0];
        return new RecordedLap(replay, replay.ToBytes(), BoardLapTime.Milliseconds(car.Progress.LastLapTime));
    }

    private static RecordedLap RecordCut()
    {
        // Where a chord across a corner saves most: the car takes the corner on the grass just inside the kerb.
        TrackModel track = Track;
        double from = 0, span = 0, saving = 0;
        for (double length = 60; length <= 140; length += 20)
            for (double d = 300; d < track.Length - 300; d += 10)
            {
                TrackPose a = track.PointAt(d, 0), b = track.PointAt(d + length, 0);
                double chord = Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
                if (length - chord <= saving) continue;
                saving = length - chord;
                from = d;
                span = length;
            }
        TrackPose first = track.PointAt(from, 0), last = track.PointAt(from + span, 0);
        int inside = Math.Sign(track.Project((first.X + last.X) / 2, (first.Z + last.Z) / 2).Lateral);
        return Record(new LineFollower(), car =>
        {
            double at = car.Progress.Distance;
            if (at < from || at > from + span || car.Progress.LapsCompleted > 0 || !car.Progress.Started) return;
            int sample = track.NearestSample(at);
            double verge = track.HalfWidthAt(at, inside) + track.Roadside.At(sample, inside).KerbWidth + 2.2;
            TrackPose target = track.PointAt(at + 12, inside * verge);
            double bearing = Math.Atan2(target.X - car.State.PositionX, target.Z - car.State.PositionZ);
            double error = Zanterra.Platform.Sim.Model.Ai.AiSteering.WrapAngle(bearing - car.State.HeadingRad);
            car.PlayerInput = car.PlayerInput with { Steer = error > 0.03 ? 1f : error < -0.03 ? -1f : 0f };
        });
    }
}

public sealed record RecordedLap(Replay Replay, byte[] Bytes, long LapMs);
