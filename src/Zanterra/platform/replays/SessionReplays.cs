using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;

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

    /// <summary>Keeps the session's replay (nothing when it never started) with its result, e.g. "P3".</summary>
    public ReplayListing? Finish(SessionRecording recording, string result, bool timeAttackBest = false)
    {
        if (recording.Recorder is not { Steps: > 0 } recorder) return null;
        try
        {
            return Library.Add(recorder.ToReplay(result), clockUtc(), timeAttackBest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (log ?? new GameLog()).Warning($"The replay of this session could not be kept: {e.Message}");
            return null;
        }
    }
}
