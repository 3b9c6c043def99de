using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Telemetry;

/// <summary>A replay's figures for its charts: the race re-run from its controls and gathered step by step as it ran live.</summary>
public static class ReplayTelemetry
{
    /// <summary>
    /// The replay's telemetry, or null with the reason when it cannot be re-run (another physics version, another
    /// circuit, a race that parts from the recording: figures from it would not be the session's).
    /// </summary>
    public static (SessionTelemetry? Telemetry, string Message) Gather(Replay.Replay replay, TrackModel track)
    {
        SessionTelemetry? telemetry = null;
        ReplayCheck check = ReplayVerifier.Verify(replay, track, watch: world =>
        {
            int player = 0;
            for (int i = 0; i < world.Cars.Count; i++) if (world.Cars[i].Kind == CarDriverKind.Player) { player = i; break; }
            // A replay keeps the drivers' names but not which livery each car wore.
            var gathered = new SessionTelemetry(world, player);
            telemetry = gathered;
            return gathered.Record;
        });
        return check.Same ? (telemetry, check.Message) : (null, check.Message);
    }
}
