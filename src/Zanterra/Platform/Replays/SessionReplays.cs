using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Replays;

/// <summary>
/// Records every race session and keeps it in the replay library when the session ends. The host registers it with
/// the data folder's library, its clock (the core reads none) and a way to name the session's mode; a game without it
/// records nothing. Storing a replay never stops the game: a failure is logged and the session goes on.
/// </summary>
public sealed class SessionReplays(ReplayLibrary library, Func<DateTime> clockUtc, Func<string> mode, GameLog? log = null)
{
    public ReplayLibrary Library { get; } = library;

    /// <summary>Starts recording a race that has not stepped yet.</summary>
    public SessionRecording Begin(RaceWorld world) => SessionRecording.Attach(world, mode());

    /// <summary>
    /// Keeps the session's replay (nothing when it never started) with its result, e.g. "P3". A time-attack session
    /// on a known circuit is timed from its poses: a lap faster than the circuit's best so far makes it the new best,
    /// which the library keeps for good and the ghost drives.
    /// </summary>
    public ReplayListing? Finish(SessionRecording recording, string result, TrackModel? track = null, bool timeAttackBest = false)
    {
        if (recording.Recorder is not { Steps: > 0 } recorder) return null;
        try
        {
            Replay replay = recorder.ToReplay(result);
            double lap = 0;
            if (replay.Setup.Mode == ReplayLibrary.TimeAttackMode && track is not null && GhostLap.Best(replay, track) is { } fastest)
            {
                lap = fastest.LapS;
                ReplayListing? best = Library.BestOf(ReplayLibrary.CircuitName(replay.Setup.Circuit));
                timeAttackBest |= best is null || best.BestLapS <= 0 || lap < best.BestLapS;
                replay = WithResult(replay, (timeAttackBest ? "Best lap " : "Lap ") + LapText(lap));
            }
            return Library.Add(replay, clockUtc(), timeAttackBest, lap);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? new GameLog()).Warning($"The replay of this session could not be kept: {e.Message}");
            return null;
        }
    }

    /// <summary>"1:23.456".</summary>
    public static string LapText(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return "-:--.---";
        long ms = (long)Math.Round(seconds * 1000);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:000}", ms / 60000, ms / 1000 % 60, ms % 1000);
    }

    private static Replay WithResult(Replay r, string result) =>
        new(r.Setup, r.CircuitHash, r.Steps, r.Commands, r.Hashes, r.Poses, result, r.PhysicsVersion);
}
