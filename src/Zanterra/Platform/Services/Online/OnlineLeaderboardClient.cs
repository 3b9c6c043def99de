using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Zanterra.Platform.Services.Online;

public enum OnlineOutcome
{
    /// <summary>The server answered and did what was asked.</summary>
    Done,
    /// <summary>No answer (offline, the server down or busy): try again later.</summary>
    Unreachable,
    /// <summary>The server answered no; <see cref="OnlineResult{T}.Message"/> says why.</summary>
    Refused,
}

public sealed record OnlineResult<T>(OnlineOutcome Outcome, T? Value, string? Message = null, string? ProblemType = null)
{
    public bool Done => Outcome == OnlineOutcome.Done;
}

/// <summary>The stable types of the server's problem documents that the client acts on (the server answers with these).</summary>
public static class ProblemTypes
{
    /// <summary>The server does not know the player id (its database was reset): register again.</summary>
    public const string UnknownPlayer = "urn:zanterra:unknown-player";
    public const string NameTaken = "urn:zanterra:name-taken";
    /// <summary>Another player submitted that very replay first.</summary>
    public const string ReplayTaken = "urn:zanterra:replay-taken";
}

public sealed record OnlineBoardEntry(long Rank, string Player, long LapMs, string LapId, long[] SectorsMs);
public sealed record OnlineBoard(string Circuit, long Total, IReadOnlyList<OnlineBoardEntry> Entries);
public sealed record OnlineStanding(long Rank, long LapMs, string LapId);
public sealed record OnlineSubmission(string Status, string? Reason, string? LapId, long? Rank);

/// <summary>
/// The game's side of the leaderboard server (its API: docs/leaderboard-api.md): registers the player's key, sends
/// queued laps signed, with back-off while the server cannot be reached, and reads the boards. Nothing here throws on a
/// network failure or a bad answer: every call says whether it was done, refused (and why) or could not reach the server.
/// </summary>
public sealed class OnlineLeaderboardClient(HttpClient http, OnlineIdentity identity, LapOutbox outbox, Func<long> unixNow)
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public OnlineIdentity Identity { get; } = identity;
    public LapOutbox Outbox { get; } = outbox;

    /// <summary>Registers the player's public key under a name, once; a taken or unfit name is refused with the reason.</summary>
    public async Task<OnlineResult<string>> RegisterAsync(string name, CancellationToken cancel = default)
    {
        if (Identity.PlayerId is { } known) return new(OnlineOutcome.Done, known);
        var body = new { name, publicKey = Convert.ToBase64String(Identity.PublicKey) };
        var answer = await SendAsync(() => new HttpRequestMessage(HttpMethod.Post, "/api/v1/players") { Content = JsonContent.Create(body) }, cancel);
        if (answer.Outcome != OnlineOutcome.Done) return new(answer.Outcome, null, answer.Message, answer.Type);
        JsonElement player = answer.Value;
        string id = player.GetProperty("playerId").GetString()!;
        Identity.Remember(id, player.GetProperty("name").GetString()!);
        return new(OnlineOutcome.Done, id);
    }

    /// <summary>
    /// Gives the registered player another name (the same rules and uniqueness as registering). When the server no
    /// longer knows the player, the identity forgets its id, to register again under the new name.
    /// </summary>
    public async Task<OnlineResult<string>> RenameAsync(string name, CancellationToken cancel = default)
    {
        if (Identity.PlayerId is not { } playerId) return new(OnlineOutcome.Refused, null, "Not registered yet.");
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(new { name }, Json);
        string target = $"/api/v1/players/{playerId}/name";
        long now = unixNow();
        var answer = await SendAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            RequestSigning.Apply(request, Identity.Key, playerId, target, now, body);
            return request;
        }, cancel);
        if (answer.Type == ProblemTypes.UnknownPlayer) Identity.Forget();
        if (answer.Outcome != OnlineOutcome.Done) return new(answer.Outcome, null, answer.Message, answer.Type);
        string kept = answer.Value.GetProperty("name").GetString()!;
        Identity.Remember(playerId, kept);
        return new(OnlineOutcome.Done, kept);
    }

    /// <summary>Keeps a lap to send (now or when the server can next be reached); false when that replay is queued already or was sent.</summary>
    public bool QueueLap(string circuit, long claimedMs, byte[] replay) => Outbox.Add(circuit, claimedMs, replay, unixNow());

    /// <summary>
    /// Sends the laps whose time has come, oldest first. A lap the server queued is taken out; one it can never take
    /// (a bad request) is dropped with its reason; when the server cannot be reached the lap is put off and the rest wait.
    /// </summary>
    public async Task<SendReport> SendQueuedAsync(CancellationToken cancel = default)
    {
        var report = new SendReport();
        if (Identity.PlayerId is not { } playerId) return report;
        foreach (QueuedLap lap in Outbox.All())
        {
            long now = unixNow();
            if (lap.NextAttemptUnixSeconds > now) continue;
            byte[] replay;
            try { replay = Outbox.Replay(lap); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Outbox.PutOff(lap, now); continue; }
            string target = string.Create(CultureInfo.InvariantCulture, $"/api/v1/laps?circuit={Uri.EscapeDataString(lap.Circuit)}&claimedMs={lap.ClaimedMs}");
            var answer = await SendAsync(() =>
            {
                var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(replay) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                RequestSigning.Apply(request, Identity.Key, playerId, target, now, replay);
                return request;
            }, cancel);
            if (answer.Type == ProblemTypes.UnknownPlayer)
            {
                // The server lost the player (a reset): the lap waits, unpunished, for the player to register again.
                Identity.Forget();
                report.Unregistered = report.Waiting = true;
                return report;
            }
            switch (answer.Outcome)
            {
                case OnlineOutcome.Done:
                    Outbox.MarkSent(lap);
                    report.Sent.Add(answer.Value.GetProperty("submissionId").GetString()!);
                    break;
                case OnlineOutcome.Refused when !answer.RetryLater:
                    Outbox.Remove(lap.Id);
                    report.Dropped.Add(answer.Message ?? "refused");
                    break;
                default:
                    Outbox.PutOff(lap, now);
                    report.Waiting = true;
                    return report;
            }
        }
        return report;
    }

    public async Task<OnlineResult<OnlineSubmission>> SubmissionAsync(string submissionId, CancellationToken cancel = default) =>
        Map(await GetAsync($"/api/v1/submissions/{Uri.EscapeDataString(submissionId)}", cancel), e => e.Deserialize<OnlineSubmission>(Json)!);

    /// <summary>The top of a circuit's board.</summary>
    public async Task<OnlineResult<OnlineBoard>> TopAsync(string circuit, int limit = 10, CancellationToken cancel = default) =>
        Map(await GetAsync($"/api/v1/boards/{Uri.EscapeDataString(circuit)}?limit={limit}", cancel), e => e.Deserialize<OnlineBoard>(Json)!);

    /// <summary>The player's rank and best on a circuit; Done with no value when the player has no lap there.</summary>
    public async Task<OnlineResult<OnlineStanding>> StandingAsync(string circuit, CancellationToken cancel = default)
    {
        if (Identity.PlayerId is not { } id) return new(OnlineOutcome.Done, null);
        var answer = await GetAsync($"/api/v1/boards/{Uri.EscapeDataString(circuit)}/players/{id}", cancel);
        if (answer.Status == HttpStatusCode.NotFound) return new(OnlineOutcome.Done, null);
        return Map(answer, e => e.Deserialize<OnlineStanding>(Json)!);
    }

    /// <summary>A lap's replay, for a ghost.</summary>
    public async Task<OnlineResult<byte[]>> ReplayAsync(string lapId, CancellationToken cancel = default)
    {
        try
        {
            using HttpResponseMessage response = await http.GetAsync($"/api/v1/laps/{Uri.EscapeDataString(lapId)}/replay", cancel);
            if (response.IsSuccessStatusCode) return new(OnlineOutcome.Done, await response.Content.ReadAsByteArrayAsync(cancel));
            return new((int)response.StatusCode >= 500 ? OnlineOutcome.Unreachable : OnlineOutcome.Refused, null, $"The server answered {(int)response.StatusCode}.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return new(OnlineOutcome.Unreachable, null, e.Message);
        }
    }

    private async Task<Answer> GetAsync(string path, CancellationToken cancel) => await SendAsync(() => new HttpRequestMessage(HttpMethod.Get, path), cancel);

    private static OnlineResult<T> Map<T>(Answer answer, Func<JsonElement, T> read)
    {
        if (answer.Outcome != OnlineOutcome.Done) return new(answer.Outcome, default, answer.Message, answer.Type);
        try
        {
            return new(OnlineOutcome.Done, read(answer.Value));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return new(OnlineOutcome.Unreachable, default, "The server's answer could not be read.");
        }
    }

    private async Task<Answer> SendAsync(Func<HttpRequestMessage> make, CancellationToken cancel)
    {
        try
        {
            using HttpRequestMessage request = make();
            using HttpResponseMessage response = await http.SendAsync(request, cancel);
            string text = await response.Content.ReadAsStringAsync(cancel);
            int status = (int)response.StatusCode;
            JsonElement body = default;
            try { if (text.Length > 0) body = JsonDocument.Parse(text).RootElement.Clone(); } catch (JsonException) { }
            if (response.IsSuccessStatusCode)
                return body.ValueKind == JsonValueKind.Object ? new Answer(OnlineOutcome.Done, body, null, response.StatusCode, false, null)
                    : new Answer(OnlineOutcome.Unreachable, default, "The server's answer could not be read.", response.StatusCode, true, null);
            string detail = TextOf(body, "detail") ?? $"The server answered {status}.";
            // Busy, down, or a clock out of step (a signature is retried signed afresh): worth another try later.
            bool later = status >= 500 || status is 401 or 408 or 429;
            return new Answer(status >= 500 ? OnlineOutcome.Unreachable : OnlineOutcome.Refused, default, detail, response.StatusCode, later, TextOf(body, "type"));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return new Answer(OnlineOutcome.Unreachable, default, e.Message, null, true, null);
        }
    }

    private static string? TextOf(JsonElement body, string name) =>
        body.ValueKind == JsonValueKind.Object && body.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private readonly record struct Answer(OnlineOutcome Outcome, JsonElement Value, string? Message, HttpStatusCode? Status, bool RetryLater, string? Type);
}

/// <summary>What a round of sending did.</summary>
public sealed class SendReport
{
    /// <summary>Submission ids of the laps the server took, to follow up.</summary>
    public List<string> Sent { get; } = new();
    /// <summary>Why each dropped lap was refused.</summary>
    public List<string> Dropped { get; } = new();
    /// <summary>The server no longer knows the player: register again, then send.</summary>
    public bool Unregistered { get; set; }
        /// <summary>Laps are still waiting for the server.</summary>
    public bool Waiting { get; set; }
}
