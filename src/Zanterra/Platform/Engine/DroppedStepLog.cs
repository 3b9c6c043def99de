namespace Zanterra.Platform.Engine;

/// <summary>
/// Counts fixed steps the loop drops after a stall and reports them as one line at a time: when the stall is
/// over, or every <see cref="IntervalSeconds"/> while it lasts, and never more often than that. Nothing is
/// formatted until a line is written, so a frame that drops steps costs no allocation.
/// </summary>
public sealed class DroppedStepLog
{
    public const double IntervalSeconds = 5.0;

    private readonly Action<string> write;
    private long pendingSteps;
    private double pendingSince;
    private double lastLineAt = double.NegativeInfinity;

    public DroppedStepLog(Action<string> write) => this.write = write;

    /// <summary>Steps dropped since the game started, logged or not.</summary>
    public long TotalDropped { get; private set; }

    /// <summary>Called once a frame with the steps that frame dropped and the game's unscaled clock.</summary>
    public void Observe(int droppedThisFrame, double now)
    {
        if (droppedThisFrame > 0)
        {
            if (pendingSteps == 0) pendingSince = now;
            pendingSteps += droppedThisFrame;
            TotalDropped += droppedThisFrame;
        }
        if (pendingSteps == 0 || now - lastLineAt < IntervalSeconds) return;
        bool stallOver = droppedThisFrame == 0;
        if (!stallOver && now - pendingSince < IntervalSeconds) return;
        write($"Dropped {pendingSteps} fixed steps over {now - pendingSince:0.0} s: the frames came too slowly to keep up.");
        pendingSteps = 0;
        lastLineAt = now;
    }
}
