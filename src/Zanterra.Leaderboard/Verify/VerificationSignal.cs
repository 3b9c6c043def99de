namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// Wakes this instance's verifiers when it queues a lap, so they need not wait for their next look at the queue.
/// It carries no work: the queue is the database's, and laps queued by other instances are found by polling.
/// </summary>
public sealed class VerificationSignal
{
    private readonly SemaphoreSlim waiting = new(0, int.MaxValue);

    public void Wake() => waiting.Release();

    public Task<bool> WaitAsync(TimeSpan timeout, CancellationToken cancel) => waiting.WaitAsync(timeout, cancel);
}
