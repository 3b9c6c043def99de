/*
 * Sends real HTTP requests to an in-process leaderboard server and checks which registrations,
 * renames and lap submissions it takes. Each test starts its own LeaderboardServer on a fresh
 * database, so names, used signatures and queued laps do not carry over between tests. TestPlayer
 * registers a key and builds signed requests; a test then alters a request, repeats it or shifts
 * its time before sending it. Refusals are told apart by status code and, where one status has
 * several causes, by the problem's "type" or "detail".
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Zanterra.Leaderboard.Identity;

namespace Zanterra.Leaderboard.Tests;

/// <summary>Names and signed requests: only the key's holder can submit, once per signature, within the time window.</summary>
public sealed class IdentityTests
{
    /// <summary>
    /// The first string only labels the case in a failure message; the second is the name sent. The
    /// two length cases have 2 and 21 characters, and the invisible characters are written as
    /// escapes so that they can be seen here.
    /// </summary>
    public static TheoryData<string, string> BadNames => new()
    {
        { "too short", "Al" },
        { "too long", new string('a', 21) },
        { "ten thousand characters", new string('x', 10_000) },
        { "a control character", "Ada\u0007Fast" },
        { "a right-to-left override", "Ada\u202Etsaf" },
        { "a zero-width joiner", "Ada\u200DFast" },
        { "markup", "<b>Ada</b>" },
        { "an emoji", "Ada 🏎 Fast" },
        { "a lone surrogate", "Ada\uD800Fast" },
        { "spaces only", "     " },
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public async Task A_bad_name_is_refused_with_a_reason(string what, string name)
    {
        using var server = new LeaderboardServer();
        // A proper P-256 key goes with each name, so the name is the one thing the server can
        // object to.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        HttpResponseMessage response = await server.CreateClient().PostAsJsonAsync("/api/v1/players",
            new { name, publicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) });
        // Assert.True is used instead of Assert.Equal because it takes a message, and the label
        // then says which case failed.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, what);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// Registers a composed name, then tries the same name in other spellings, each of which must
    /// conflict. The last step shows that a free name sent decomposed is stored composed.
    /// </summary>
    [Fact]
    public async Task Names_are_unique_without_regard_to_case_or_composition_and_kept_composed()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer first = await TestPlayer.RegisterAsync(client, "Ren\u00E9e_1.x");
        Assert.Equal("Ren\u00E9e_1.x", first.Name);
        // The three variants differ in letter case, in composition (e followed by U+0301 in place
        // of U+00E9) and in surrounding spaces. A server comparing raw strings would let all three
        // in.
        foreach (string same in new[] { "REN\u00C9E_1.X", "Rene\u0301e_1.x", "  renée_1.x " })
        {
            // A new key for each try leaves the name as the only thing shared with the first
            // player, so a conflict can only come from the name.
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            HttpResponseMessage response = await client.PostAsJsonAsync("/api/v1/players", new { name = same, publicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) });
            Assert.True(response.StatusCode == HttpStatusCode.Conflict, $"{same}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        }
        // Seven characters go in and six come back: e and U+0301 are joined into U+00E9.
        Assert.Equal("Jos\u00E9 M", (await TestPlayer.RegisterAsync(client, "Jose\u0301 M")).Name);
    }

    /// <summary>
    /// Each case fails at a different depth: text that does not decode, bytes that are no key, a
    /// sound key on another curve or of another algorithm, and a P-256 key in its private form. The
    /// 91 random bytes are as long as an encoded P-256 public key, so their length alone does not
    /// give them away.
    /// </summary>
    public static TheoryData<string, string> BadKeys => new()
    {
        { "not base64", "***" },
        { "random bytes", Convert.ToBase64String(RandomNumberGenerator.GetBytes(91)) },
        { "a P-384 key", Convert.ToBase64String(ECDsa.Create(ECCurve.NamedCurves.nistP384).ExportSubjectPublicKeyInfo()) },
        { "an RSA key", Convert.ToBase64String(RSA.Create(2048).ExportSubjectPublicKeyInfo()) },
        { "a private key", Convert.ToBase64String(ECDsa.Create(ECCurve.NamedCurves.nistP256).ExportPkcs8PrivateKey()) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public async Task A_key_that_is_not_a_P256_public_key_is_refused(string what, string publicKey)
    {
        using var server = new LeaderboardServer();
        // Other tests register "Ada Fast" with success, so a 400 here must come from the key.
        HttpResponseMessage response = await server.CreateClient().PostAsJsonAsync("/api/v1/players", new { name = "Ada Fast", publicKey });
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, what);
    }

    /// <summary>
    /// Each row holds a label, a change made to a request that is already signed, and the last part
    /// of the expected problem type. The change receives the request, its signer and a second
    /// registered player. A header is removed before it is added again because Add would append a
    /// second value to the first. The claim row puts a 1 before the digits, so 90000 would become
    /// 190000 while the signature still covers the old address.
    /// </summary>
    public static TheoryData<string, Action<HttpRequestMessage, TestPlayer, TestPlayer>, string> Forgeries => new()
    {
        { "no signature", (r, _, _) => r.Headers.Remove(RequestSignature.SignatureHeader), "unsigned" },
        { "no player", (r, _, _) => r.Headers.Remove(RequestSignature.PlayerHeader), "unsigned" },
        { "signed by another player's key", (r, me, other) => { r.Headers.Remove(RequestSignature.PlayerHeader); r.Headers.Add(RequestSignature.PlayerHeader, other.Id); }, "bad-signature" },
        { "an unknown player", (r, _, _) => { r.Headers.Remove(RequestSignature.PlayerHeader); r.Headers.Add(RequestSignature.PlayerHeader, new string('a', 32)); }, "unknown-player" },
        { "a claim changed after signing", (r, _, _) => r.RequestUri = new Uri(r.RequestUri!.OriginalString.Replace("claimedMs=", "claimedMs=1"), UriKind.Relative), "bad-signature" },
        { "a body changed after signing", (r, _, _) => r.Content = Octets([.. LapFixtures.Honest.Bytes, 0]), "bad-signature" },
        { "a signature that is not base64", (r, _, _) => { r.Headers.Remove(RequestSignature.SignatureHeader); r.Headers.Add(RequestSignature.SignatureHeader, "!!"); }, "bad-signature" },
        { "a timestamp that is not a number", (r, _, _) => { r.Headers.Remove(RequestSignature.TimestampHeader); r.Headers.Add(RequestSignature.TimestampHeader, "soon"); }, "stale-timestamp" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_request_not_signed_by_its_player_is_refused_and_queues_nothing(string what, Action<HttpRequestMessage, TestPlayer, TestPlayer> forge, string type)
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        // Both players are registered on the same server, so putting the other one's id on the
        // request gives "bad-signature" and not "unknown-player".
        TestPlayer me = await TestPlayer.RegisterAsync(client, "Ada Fast"), other = await TestPlayer.RegisterAsync(client, "Bo Slow");
        HttpRequestMessage request = me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes);
        // Runs after LapRequest has signed, so the signature still belongs to the unchanged
        // request.
        forge(request, me, other);
        HttpResponseMessage response = await client.SendAsync(request);
        Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{what}: {(int)response.StatusCode}");
        Assert.Equal("urn:zanterra:" + type, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("type").GetString());
        // Asks the store for queued work directly: null shows that the refused request left
        // nothing to claim.
        Assert.Null(await server.Store.ClaimAsync("test", long.MaxValue, 1));
    }

    [Fact]
    public async Task A_player_renames_only_themselves_to_a_fit_free_name_and_the_board_shows_it()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer ada = await TestPlayer.RegisterAsync(client, "Ada Fast"), bo = await TestPlayer.RegisterAsync(client, "Bo Slow");
        // The lap has to be settled before the rename; otherwise the board would have no entry to
        // show the new name on.
        await TestPlayer.SettledAsync(client, await ada.SubmitAsync(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes));

        // The spaces around the name are trimmed, so "  Ada Faster " comes back as "Ada Faster".
        HttpResponseMessage renamed = await client.SendAsync(ada.RenameRequest("  Ada Faster "));
        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        Assert.Equal("Ada Faster", (await renamed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("name").GetString());
        // The lap was sent under the name "Ada Fast", so this shows that the board follows the
        // player and not the name at the time of the lap.
        JsonElement board = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}");
        Assert.Equal("Ada Faster", board.GetProperty("entries")[0].GetProperty("player").GetString());
        // One's own name in other letters is free; the old name is free for others again.
        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(ada.RenameRequest("ADA FASTER"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(bo.RenameRequest("Ada Fast"))).StatusCode);

        // These cases depend on the renames above: ada is now "ADA FASTER", so "ada faster" is
        // taken, and bo holds "Ada Fast". A request signed by bo but aimed at ada's id gives 403,
        // while one without signature headers gives 401.
        var refusals = new (HttpRequestMessage Request, HttpStatusCode Status, string Type)[]
        {
            (bo.RenameRequest("ada faster"), HttpStatusCode.Conflict, "name-taken"),
            (bo.RenameRequest("Bo\u202Ewols"), HttpStatusCode.BadRequest, "bad-name"),
            (bo.RenameRequest(new string('b', 10_000)), HttpStatusCode.BadRequest, "bad-name"),
            (bo.RenameRequest("Bo Thief", playerId: ada.Id), HttpStatusCode.Forbidden, "wrong-player"),
            (new HttpRequestMessage(HttpMethod.Post, $"/api/v1/players/{bo.Id}/name") { Content = JsonContent.Create(new { name = "Bo Unsigned" }) }, HttpStatusCode.Unauthorized, "unsigned"),
        };
        foreach (var (request, status, type) in refusals)
        {
            HttpResponseMessage response = await client.SendAsync(request);
            Assert.Equal(status, response.StatusCode);
            Assert.Equal("urn:zanterra:" + type, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("type").GetString());
        }
        // Read again after the refusals: the entry still has the last accepted name, so none of
        // them changed ada's.
        board = await client.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{LapFixtures.Circuit}");
        Assert.Equal("ADA FASTER", board.GetProperty("entries")[0].GetProperty("player").GetString());
    }

    /// <summary>
    /// Tries both sides of the window, a clock that is behind and one that is ahead. Each case
    /// first sends a request 301 seconds off, which must fail, and then one 296 seconds off, which
    /// must pass, so the refusal is shown to come from the time alone.
    /// </summary>
    [Theory]
    [InlineData(-301)]
    [InlineData(301)]
    public async Task A_request_signed_outside_five_minutes_of_the_server_clock_is_refused(int offsetSeconds)
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer me = await TestPlayer.RegisterAsync(client, "Ada Fast");
        long at = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + offsetSeconds;
        HttpResponseMessage response = await client.SendAsync(me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes, at));
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // Moves the time 5 seconds towards the server's clock: -301 becomes -296 and 301 becomes
        // 296. The margin leaves a few seconds for the test itself to run.
        HttpResponseMessage inside = await client.SendAsync(me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes, at - Math.Sign(offsetSeconds) * 5));
        Assert.Equal(HttpStatusCode.Accepted, inside.StatusCode);
    }

    /// <summary>
    /// Sends one request three times: as first signed, again with the same signature, and again
    /// with a new signature over the same content. Only the first may pass, so the server has to
    /// recognise the request itself and not just the signature bytes.
    /// </summary>
    [Fact]
    public async Task A_repeated_signed_request_is_refused_even_with_its_signature_rewritten()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer me = await TestPlayer.RegisterAsync(client, "Ada Fast");
        // One fixed time for all three requests; with a new timestamp the later ones would be
        // different requests and not repeats.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        HttpRequestMessage first = me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes, now);
        string signature = first.Headers.GetValues(RequestSignature.SignatureHeader).Single();
        Assert.Equal(HttpStatusCode.Accepted, (await client.SendAsync(first)).StatusCode);

        // HttpClient does not send the same message object twice, so the repeat is a new message
        // given the first one's signature.
        HttpRequestMessage again = me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes, now);
        again.Headers.Remove(RequestSignature.SignatureHeader);
        again.Headers.Add(RequestSignature.SignatureHeader, signature);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SendAsync(again)).StatusCode);
        // ECDSA signs with a fresh nonce: the same request signed anew is still the same request.
        HttpRequestMessage resigned = me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes, now);
        // Makes sure that the new signature really differs; if it did not, the next step would
        // only repeat the previous one.
        Assert.NotEqual(signature, resigned.Headers.GetValues(RequestSignature.SignatureHeader).Single());
        HttpResponseMessage refused = await client.SendAsync(resigned);
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        // A 401 has several causes, so the detail text is checked to show that this one was
        // refused as a repeat.
        Assert.Contains("made before", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("detail").GetString());
    }

    [Fact]
    public async Task The_logs_name_players_and_laps_but_never_a_key_or_a_signature()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer me = await TestPlayer.RegisterAsync(client, "Ada Fast");
        HttpRequestMessage request = me.LapRequest(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes);
        string signature = request.Headers.GetValues(RequestSignature.SignatureHeader).Single();
        string submission = (await (await client.SendAsync(request)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()!;
        // Waits for the verdict so that the log lines written during verification are searched
        // too.
        await TestPlayer.SettledAsync(client, submission);

        // CapturedLogs keeps the message, the structured values and the exception of each entry
        // from Debug level up, so a secret passed only as a log parameter is found as well.
        string logs = string.Join("\n", server.Logs.Lines);
        Assert.Contains(submission, logs);
        Assert.Contains(me.Id, logs);
        Assert.DoesNotContain(signature, logs);
        Assert.DoesNotContain(Convert.ToBase64String(me.Key.ExportSubjectPublicKeyInfo()), logs);
        // Looks for the header's name in any letter case, which also catches a dump of request
        // headers that leaves out the value.
        Assert.DoesNotContain(RequestSignature.SignatureHeader, logs, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Wraps bytes as an application/octet-stream body. ByteArrayContent sets no content type by
    /// itself, so without this the changed body would go out with none.
    /// </summary>
    private static ByteArrayContent Octets(byte[] bytes)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/octet-stream");
        return content;
    }
}
