/*
 * Defines the records that carry the leaderboard's players, submissions, boards and standings as
 * data, without behaviour.
 */
using System.Text.Json.Serialization;

namespace Zanterra.Leaderboard.Api;

public sealed record PlayerCreated(string PlayerId, string Name);

public sealed record SubmissionQueued(string SubmissionId, string Status);

/// <summary>
/// A null Reason, LapId or Rank is left out of the JSON, so readers must accept a missing property.
/// </summary>
public sealed record SubmissionState(
    string Status,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Reason,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? LapId,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? Rank);

public sealed record BoardRow(long Rank, string Player, long LapMs, string LapId, long[] SectorsMs);

public sealed record Board(string Circuit, long Total, IReadOnlyList<BoardRow> Entries);

public sealed record Standing(long Rank, long LapMs, string LapId);
