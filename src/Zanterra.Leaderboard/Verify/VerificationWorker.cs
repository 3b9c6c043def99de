using System.Diagnostics;
using Microsoft.Extensions.Options;
using Zanterra.Leaderboard.Identity;
using Zanterra.Leaderboard.Storage;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// Drains the queue of submitted laps: takes one under a lease, re-drives it and ranks or refuses it. Every instance
/// runs these; the lease keeps two of them from verifying the same lap, and a lap whose verifier died is taken up again
/// when its lease runs out.
/// </summary>
public sealed class VerificationWorker(LeaderboardStore store, VerificationSignal signal, TimeProvider clock,
    IOptions<LeaderboardOptions> options, ILogger<VerificationWorker> log) : BackgroundService
{
    /// <summary>A lap whose verification failed this many times (the verifier crashed or was stopped) is refused.</summary>
    public const int MaxAttempts = 3;
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(500);

    private readonly string owner = Environment.MachineName + "/" + Ids.New()[..12];

    protected override Task ExecuteAsync(CancellationToken stopping)
    {
        int count = options.Value.VerifierCount;
        var loops = new Task[count];
        for (int i = 0; i < count; i++) loops[i] = Task.Factory.StartNew(() => Loop(stopping), stopping, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        return Task.WhenAll(loops);
    }

    private async Task Loop(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                if (!await VerifyNextAsync()) await signal.WaitAsync(Poll, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The database went away or failed: the lease runs out and the lap is taken up again.
                log.LogError(e, "Verification failed; retrying shortly");
                try { await Task.Delay(Poll * 4, stopping); } catch (OperationCanceledException) { return; }
            }
        }
    }

    /// <summary>Verifies one queued lap; false when the queue was empty.</summary>
    public async Task<bool> VerifyNextAsync()
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        ClaimedSubmission? claim = await store.ClaimAsync(owner, now, options.Value.LeaseSeconds * 1000L);
        if (claim is null) return false;
        if (claim.Attempts > MaxAttempts)
        {
            await store.RefuseAsync(claim, owner, "The lap could not be verified.", clock.GetUtcNow().ToUnixTimeMilliseconds());
            log.LogWarning("Lap {SubmissionId} refused after {Attempts} attempts", claim.Id, claim.Attempts - 1);
            return true;
        }
        var watch = Stopwatch.StartNew();
        LapVerdict verdict;
        try
        {
            verdict = LapVerifier.Verify(claim.Replay, claim.Circuit, claim.ClaimedMs);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A replay the simulation cannot run is the sender's fault, never the server's.
            log.LogWarning(e, "Lap {SubmissionId} could not be re-driven", claim.Id);
            verdict = LapVerdict.Refuse("The replay cannot be re-driven.");
        }
        long finished = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (verdict.Lap is { } lap)
        {
            string lapId = Ids.New();
            bool kept = await store.AcceptAsync(claim, owner, lapId, lap, finished);
            log.LogInformation("Lap {SubmissionId} from {PlayerId} on {Circuit}: accepted {LapMs} ms as {LapId} in {VerifyMs} ms{Lost}",
                claim.Id, claim.PlayerId, claim.Circuit, lap.LapMs, lapId, watch.ElapsedMilliseconds, kept ? "" : " (lease lost: not kept)");
        }
        else
        {
            bool kept = await store.RefuseAsync(claim, owner, verdict.Reason!, finished);
            log.LogInformation("Lap {SubmissionId} from {PlayerId} on {Circuit}: refused in {VerifyMs} ms: {Reason}{Lost}",
                claim.Id, claim.PlayerId, claim.Circuit, watch.ElapsedMilliseconds, verdict.Reason, kept ? "" : " (lease lost: not kept)");
        }
        return true;
    }
}
