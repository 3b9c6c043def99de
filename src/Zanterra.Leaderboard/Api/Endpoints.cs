/*
 * Handles the HTTP routes under /api/v1: registering and renaming players, taking in lap replays,
 * and reading boards, standings and replays back. Map ties the routes to private handlers, which
 * check their input step by step and return a problem document at the first failure. RenamePlayer
 * and SubmitLap read the body before calling SignedRequests.VerifyAsync, because the signature
 * covers its bytes. A submitted lap is only queued here: SubmitLap stores it and wakes the
 * verification side through VerificationSignal, and the client follows its status at the
 * submissions route.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Zanterra.Leaderboard.Identity;
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;
using Zanterra.Platform.Sim.Model.Replay;

namespace Zanterra.Leaderboard.Api;

/// <summary>The JSON API under /api/v1 (written up in docs/leaderboard-api.md).</summary>
public static class Endpoints
{
    public const int MaxPageSize = 100, DefaultPageSize = 10, MaxOffset = 1_000_000;
    private const int MaxJsonBytes = 64 * 1024;
    /// <summary>Claimed times the boards take: over the game's 40 s floor, under an hour.</summary>
    public const long MinClaimMs = 40_001, MaxClaimMs = 3_600_000;

    public static void Map(WebApplication app)
    {
        RouteGroupBuilder api = app.MapGroup("/api/v1");
        api.MapPost("/players", AddPlayer);
        api.MapPost("/players/{playerId}/name", RenamePlayer);
        // LeaderboardApp's limiter looks for this marker on the matched endpoint; without it the
        // route would get no per-player limit, just the per-address one.
        api.MapPost("/laps", SubmitLap).WithMetadata(new LapSubmissionMarker());
        api.MapGet("/submissions/{id}", Submission);
        api.MapGet("/boards/{circuit}", GetBoard);
        api.MapGet("/boards/{circuit}/players/{playerId}", GetStanding);
        api.MapGet("/laps/{lapId}/replay", GetReplay);
    }

    /// <summary>Marks the lap submission, which the per-player rate limit applies to.</summary>
    public sealed class LapSubmissionMarker;

    /// <summary>
    /// Asks for no signature, since the server has no key for the caller until this succeeds. The
    /// name is validated before the key, so a request with both wrong hears about the name first.
    /// </summary>
    private static async Task<IResult> AddPlayer(HttpContext http, LeaderboardStore store, TimeProvider clock, ILogger<LeaderboardStore> log)
    {
        byte[]? body = await BodyReader.ReadAsync(http.Request, MaxJsonBytes, http.RequestAborted);
        if (body is null) return BodyReader.TooLarge(MaxJsonBytes);
        string? rawName, rawKey;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Problems.BadRequest(ProblemTypes.BadJson, "The body is a JSON object {\"name\", \"publicKey\"}.");
            rawName = Text(doc.RootElement, "name");
            rawKey = Text(doc.RootElement, "publicKey");
        }
        catch (JsonException)
        {
            return Problems.BadRequest(ProblemTypes.BadJson, "The body is not JSON.");
        }
        var (name, problem) = PlayerNames.Validate(rawName);
        if (name is null) return Problems.BadRequest(ProblemTypes.BadName, problem!);
        // Base64 text of 700 characters can hold 525 bytes, more than this buffer;
        // TryFromBase64String then returns false, so an oversized key gets the same answer as
        // malformed text.
        byte[] key = new byte[512];
        if (rawKey is null || rawKey.Length > 700 || !Convert.TryFromBase64String(rawKey, key, out int keyLength))
            return Problems.BadRequest(ProblemTypes.BadKey, "publicKey is the base64 SubjectPublicKeyInfo of an ECDSA P-256 key.");
        // ImportPublicKey refuses bytes left over after the key, so the buffer's unused tail has
        // to go: a P-256 key of 91 bytes would fail with the other 421 still attached.
        key = key[..keyLength];
        // The import is a check and its result is disposed at once; what gets stored is the raw
        // bytes, which SignedRequests imports again when it verifies a request.
        using (var imported = RequestSignature.ImportPublicKey(key))
            if (imported is null) return Problems.BadRequest(ProblemTypes.BadKey, "publicKey is not an ECDSA P-256 public key (SubjectPublicKeyInfo).");
        string id = Ids.New();
        if (!await store.AddPlayerAsync(id, name, PlayerNames.Key(name), key, clock.GetUtcNow().ToUnixTimeMilliseconds()))
            return Problems.Of(StatusCodes.Status409Conflict, ProblemTypes.NameTaken, "The name is taken.", $"Another player is called {name}; choose another name.");
        log.LogInformation("Player {PlayerId} registered", id);
        return TypedResults.Created($"/api/v1/players/{id}", new PlayerCreated(id, name));
    }

    /// <summary>
    /// The signature is spent in VerifyAsync before the JSON and the name are checked, so a client
    /// refused for a bad or taken name has to sign a new request rather than resend the old one.
    /// </summary>
    private static async Task<IResult> RenamePlayer(string playerId, HttpContext http, LeaderboardStore store, TimeProvider clock, ILogger<LeaderboardStore> log)
    {
        byte[]? body = await BodyReader.ReadAsync(http.Request, MaxJsonBytes, http.RequestAborted);
        if (body is null) return BodyReader.TooLarge(MaxJsonBytes);
        var (player, unsigned) = await SignedRequests.VerifyAsync(http, body, store, clock);
        if (player is null) return unsigned!;
        if (player.Id != playerId)
            return Problems.Of(StatusCodes.Status403Forbidden, ProblemTypes.WrongPlayer, "A player may rename only themselves.", "Sign the request as the player being renamed.");
        string? rawName;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Problems.BadRequest(ProblemTypes.BadJson, "The body is a JSON object {\"name\"}.");
            rawName = Text(doc.RootElement, "name");
        }
        catch (JsonException)
        {
            return Problems.BadRequest(ProblemTypes.BadJson, "The body is not JSON.");
        }
        var (name, problem) = PlayerNames.Validate(rawName);
        if (name is null) return Problems.BadRequest(ProblemTypes.BadName, problem!);
        if (!await store.RenamePlayerAsync(player.Id, name, PlayerNames.Key(name)))
            return Problems.Of(StatusCodes.Status409Conflict, ProblemTypes.NameTaken, "The name is taken.", $"Another player is called {name}; choose another name.");
        log.LogInformation("Player {PlayerId} renamed", player.Id);
        return TypedResults.Ok(new PlayerCreated(player.Id, name));
    }

    /// <summary>
    /// Queues a replay for verification; the claimed time is range-checked here, not compared with
    /// the replay. Circuit, claim and content type are checked before the body is read, so a
    /// request wrong in those is refused without reading up to MaxReplayBytes and without spending
    /// its signature.
    /// </summary>
    private static async Task<IResult> SubmitLap(HttpContext http, LeaderboardStore store, TimeProvider clock, VerificationSignal signal,
        Microsoft.Extensions.Options.IOptions<LeaderboardOptions> options, ILogger<LeaderboardStore> log)
    {
        int limit = options.Value.MaxReplayBytes;
        string circuit = http.Request.Query["circuit"].ToString();
        if (Circuits.IndexOf(circuit) < 0) return Problems.BadRequest(ProblemTypes.UnknownCircuit, $"circuit is one of: {string.Join(", ", Circuits.Ids)}.");
        // NumberStyles.None takes digits alone, so a sign, a space or a decimal point is refused,
        // as is a missing value. With the bounds, 40000 fails and 40001 passes.
        if (!long.TryParse(http.Request.Query["claimedMs"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out long claimedMs)
            || claimedMs < MinClaimMs || claimedMs > MaxClaimMs)
            return Problems.BadRequest(ProblemTypes.BadClaim, $"claimedMs is the lap time in whole milliseconds, {MinClaimMs} to {MaxClaimMs}.");
        if (!string.Equals(http.Request.ContentType, "application/octet-stream", StringComparison.OrdinalIgnoreCase))
            return Problems.Of(StatusCodes.Status415UnsupportedMediaType, ProblemTypes.UnsupportedMediaType, "The lap's replay is sent as application/octet-stream.");
        byte[]? body = await BodyReader.ReadAsync(http.Request, limit, http.RequestAborted);
        if (body is null) return BodyReader.TooLarge(limit);
        var (player, problem) = await SignedRequests.VerifyAsync(http, body, store, clock);
        if (player is null) return problem!;
        // The length comes first because slicing a body shorter than the magic would throw. Just
        // the leading bytes are compared; the rest of the replay is not parsed in this method.
        if (body.Length < ReplayVersions.Magic.Length || !body.AsSpan(0, ReplayVersions.Magic.Length).SequenceEqual(ReplayVersions.Magic))
            return Problems.BadRequest(ProblemTypes.NotAReplay, "The body is not a replay file.");
        string id = Ids.New();
        string hash = Convert.ToHexStringLower(SHA256.HashData(body));
        // Anyone may download a ranked lap's replay: the first player to submit a replay is the one who drove it.
        if (await store.ReplayIsOthersAsync(hash, player.Id)) return ReplayTaken(log, player.Id);
        // Null means the lap was stored under the new id. Otherwise the store returns a submission
        // it already holds, and the owner is compared again because another player's could have
        // arrived after the check above.
        if (await store.AddSubmissionAsync(id, player.Id, circuit, claimedMs, body, hash, clock.GetUtcNow().ToUnixTimeMilliseconds()) is { } earlier)
        {
            // A client that lost our answer sends its lap again: it gets the first submission back, not a second lap.
            if (earlier.PlayerId != player.Id) return ReplayTaken(log, player.Id);
            return TypedResults.Ok(new SubmissionQueued(earlier.Id, SubmissionStatusText.Of(earlier.Status)));
        }
        // Comes after the store call, so the lap is already there for the verifier to find; a
        // repeated lap has returned above and wakes nothing.
        signal.Wake();
        log.LogInformation("Lap {SubmissionId} queued from {PlayerId} on {Circuit}, claimed {ClaimedMs} ms, {Bytes} bytes", id, player.Id, circuit, claimedMs, body.Length);
        return TypedResults.Accepted($"/api/v1/submissions/{id}", new SubmissionQueued(id, SubmissionStatusText.Of(SubmissionStatus.Queued)));
    }

    private static IResult ReplayTaken(ILogger log, string playerId)
    {
        log.LogInformation("Lap refused from {PlayerId}: its replay was submitted by another player", playerId);
        return Problems.Of(StatusCodes.Status409Conflict, ProblemTypes.ReplayTaken, "The replay is another player's.",
            "This replay was submitted by another player; only the player who drove a lap can put it on the board.");
    }

    private static async Task<IResult> Submission(string id, LeaderboardStore store)
    {
        if (!Ids.IsWellFormed(id)) return Problems.NotFound("There is no such submission.");
        SubmissionRow? row = await store.SubmissionAsync(id);
        if (row is null) return Problems.NotFound("There is no such submission.");
        long? rank = null;
        // The standing is looked up by circuit and player, not by lap, so the rank is the player's
        // place on the board. It stays null for a lap that is not accepted or when there is no
        // standing.
        if (row.Status == SubmissionStatus.Accepted && await store.StandingAsync(row.Circuit, row.PlayerId) is { } standing) rank = standing.Rank;
        return TypedResults.Ok(new SubmissionState(SubmissionStatusText.Of(row.Status), row.Reason, row.LapId, rank));
    }

    private static async Task<IResult> GetBoard(string circuit, HttpContext http, LeaderboardStore store)
    {
        if (Circuits.IndexOf(circuit) < 0) return Problems.NotFound($"There is no circuit '{Clip(circuit)}'.");
        if (!Page(http.Request, out int offset, out int limit, out string? problem)) return Problems.BadRequest(ProblemTypes.BadPage, problem!);
        var (total, entries) = await store.BoardAsync(circuit, offset, limit);
        var rows = entries.Select(e => new BoardRow(e.Rank, e.Player, e.LapMs, e.LapId, [e.Sector1Ms, e.Sector2Ms, e.Sector3Ms])).ToList();
        return TypedResults.Ok(new Board(circuit, total, rows));
    }

    private static async Task<IResult> GetStanding(string circuit, string playerId, LeaderboardStore store)
    {
        if (Circuits.IndexOf(circuit) < 0) return Problems.NotFound($"There is no circuit '{Clip(circuit)}'.");
        if (!Ids.IsWellFormed(playerId)) return Problems.NotFound("There is no such player.");
        PlayerStanding? standing = await store.StandingAsync(circuit, playerId);
        return standing is null ? Problems.NotFound("The player has no lap on this circuit.") : TypedResults.Ok(new Standing(standing.Rank, standing.LapMs, standing.LapId));
    }

    private static async Task<IResult> GetReplay(string lapId, LeaderboardStore store)
    {
        if (!Ids.IsWellFormed(lapId)) return Problems.NotFound("There is no such lap.");
        byte[]? replay = await store.LapReplayAsync(lapId);
        return replay is null ? Problems.NotFound("There is no such lap.") : TypedResults.File(replay, "application/octet-stream", lapId + ".zrpl");
    }

    /// <summary>offset and limit from the query: 0 and 10 when absent.</summary>
    public static bool Page(HttpRequest request, out int offset, out int limit, out string? problem)
    {
        // These defaults stand when a parameter is absent or empty. A failed TryParse zeroes its
        // result, so after a false return the numbers mean nothing and callers use the problem
        // text.
        offset = 0;
        limit = DefaultPageSize;
        problem = null;
        // A repeated parameter is joined with commas, so offset=1&offset=2 reads as "1,2" and is
        // refused. When offset is wrong, limit is not looked at.
        string offsetText = request.Query["offset"].ToString(), limitText = request.Query["limit"].ToString();
        if (offsetText.Length > 0 && (!int.TryParse(offsetText, NumberStyles.None, CultureInfo.InvariantCulture, out offset) || offset > MaxOffset))
            problem = $"offset is a whole number from 0 to {MaxOffset}.";
        else if (limitText.Length > 0 && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1 || limit > MaxPageSize))
            problem = $"limit is a whole number from 1 to {MaxPageSize}.";
        return problem is null;
    }

    /// <summary>
    /// The element must be an object, which callers check first, because TryGetProperty throws on
    /// other kinds. A missing property and one that is not a string both give null, so {"name": 5}
    /// is answered like a body with no name.
    /// </summary>
    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Keeps an echoed path value short in the error detail: 45 characters come back as the first
    /// 40 and an ellipsis.
    /// </summary>
    private static string Clip(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
