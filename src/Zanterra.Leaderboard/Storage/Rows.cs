/*
 * Carries rows and verdicts between the store and its callers, and converts a submission's status
 * to and from its database text.
 */
namespace Zanterra.Leaderboard.Storage;

/// <summary>The way a submitted lap stands.</summary>
public enum SubmissionStatus
{
    Queued,
    Accepted,
    Refused,
}

public static class SubmissionStatusText
{
    public static string Of(SubmissionStatus status) => status switch
    {
        SubmissionStatus.Accepted => "accepted",
        SubmissionStatus.Refused => "refused",
        _ => "queued",
    };

    /// <summary>
    /// Matching is case-sensitive and unknown text reads as Queued, so a new status needs a case
    /// here and in Of, spelled as the store's SQL writes it.
    /// </summary>
    public static SubmissionStatus Parse(string text) => text switch
    {
        "accepted" => SubmissionStatus.Accepted,
        "refused" => SubmissionStatus.Refused,
        _ => SubmissionStatus.Queued,
    };
}

public sealed record PlayerRow(string Id, string Name, byte[] PublicKey);

public sealed record SubmissionRow(string Id, string PlayerId, string Circuit, long ClaimedMs, SubmissionStatus Status, string? Reason, string? LapId);

/// <summary>A submission an instance has taken off the queue to verify, until its lease runs out.</summary>
public sealed record ClaimedSubmission(string Id, string PlayerId, string Circuit, long ClaimedMs, byte[] Replay, int Attempts, long CreatedMs);

/// <summary>
/// Rank counts on from the page's offset: at offset 50 the first entry is 51.
/// </summary>
public sealed record BoardEntry(long Rank, string PlayerId, string Player, long LapMs, string LapId, long Sector1Ms, long Sector2Ms, long Sector3Ms);

/// <summary>
/// Rank is one more than the number of players ahead; equal laps go by earlier set time, then
/// player id.
/// </summary>
public sealed record PlayerStanding(long Rank, long LapMs, string LapId);

/// <summary>A verified lap to rank.</summary>
public sealed record VerifiedLap(long LapMs, long Sector1Ms, long Sector2Ms, long Sector3Ms);

/// <summary>
/// RankedAfterMs is finish minus creation, for refused submissions too, and 0 while there is no
/// finish time.
/// </summary>
public sealed record SubmissionAudit(string Id, SubmissionStatus Status, string? LapId, long RankedAfterMs);
