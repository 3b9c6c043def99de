/*
 * Provokes refusals from a running test server over HTTP and checks that each answer is a problem
 * document with the expected status and type URN. One test registers a player, spends one lap
 * request so that it can be repeated, then walks a table of bad requests in order against that
 * same server and player. The other reads the constants of ProblemTypes by reflection and searches
 * the API document for them, so a new constant without an entry there fails the build's tests.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Zanterra.Leaderboard.Api;

namespace Zanterra.Leaderboard.Tests;

/// <summary>Every refusal names its kind in a stable type a client can act on, and the API document lists each one.</summary>
public sealed class ProblemTypeTests
{
    /// <summary>
    /// The body goes in as raw bytes and the content type is set by hand, because ByteArrayContent
    /// sets none itself. That lets a case send malformed JSON or the wrong media type. The media
    /// type must be bare: the MediaTypeHeaderValue constructor throws on parameters such as a
    /// charset.
    /// </summary>
    private static HttpRequestMessage Post(string target, string mediaType, byte[] body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(mediaType);
        return request;
    }

    private static HttpRequestMessage Register(string json) => Post("/api/v1/players", "application/json", Encoding.UTF8.GetBytes(json));

    [Fact]
    public async Task Each_kind_of_bad_request_answers_with_its_own_type()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer ada = await TestPlayer.RegisterAsync(client, "Ada Fast");
        string key = Convert.ToBase64String(ada.Key.ExportSubjectPublicKeyInfo());
        // Taken once and reused: the repeated-request case must carry the same timestamp as the
        // request sent here, or it would count as a fresh signing of the same lap.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        HttpRequestMessage used = ada.LapRequest(LapFixtures.Circuit, 90_000, LapFixtures.Honest.Bytes, now);
        Assert.True((await client.SendAsync(used)).IsSuccessStatusCode);

        // Each row builds its request through a delegate, since an HttpRequestMessage can be sent
        // only once and should be made when its turn comes. A row spoils one thing where it can:
        // the bad name comes with a valid key, and the stale lap claims 90_001 so that it differs
        // from the request already used. "ada fast" is expected to collide with "Ada Fast", so
        // names are compared without regard to case.
        var cases = new (string What, Func<HttpRequestMessage> Request, int Status, string Type)[]
        {
            ("not JSON", () => Register("{name"), 400, "bad-json"),
            ("a JSON array", () => Register("[]"), 400, "bad-json"),
            ("a bad name", () => Register($$"""{"name":"A","publicKey":"{{key}}"}"""), 400, "bad-name"),
            ("a bad key", () => Register("""{"name":"Bo Slow","publicKey":"AAAA"}"""), 400, "bad-key"),
            ("a taken name", () => Register($$"""{"name":"ada fast","publicKey":"{{key}}"}"""), 409, "name-taken"),
            ("an unknown circuit", () => ada.LapRequest("atlantis", 90_000, LapFixtures.Honest.Bytes), 400, "unknown-circuit"),
            ("a claim under 40 s", () => ada.LapRequest(LapFixtures.Circuit, 40_000, LapFixtures.Honest.Bytes), 400, "bad-claim"),
            ("not a replay", () => ada.LapRequest(LapFixtures.Circuit, 90_000, [1, 2, 3, 4, 5, 6, 7, 8]), 400, "not-a-replay"),
            ("the wrong content type", () => Post($"/api/v1/laps?circuit={LapFixtures.Circuit}&claimedMs=90000", "text/plain", [1]), 415, "unsupported-media-type"),
            ("a stale timestamp", () => ada.LapRequest(LapFixtures.Circuit, 90_001, LapFixtures.Honest.Bytes, now - 3600), 401, "stale-timestamp"),
            ("a repeated request", () => ada.LapRequest(LapFixtures.Circuit, 90_000, LapFixtures.Honest.Bytes, now), 401, "repeated-request"),
            ("a bad page", () => new HttpRequestMessage(HttpMethod.Get, $"/api/v1/boards/{LapFixtures.Circuit}?limit=1000"), 400, "bad-page"),
            ("an unknown board", () => new HttpRequestMessage(HttpMethod.Get, "/api/v1/boards/atlantis"), 404, "not-found"),
            ("an unknown submission", () => new HttpRequestMessage(HttpMethod.Get, $"/api/v1/submissions/{new string('0', 32)}"), 404, "not-found"),
            ("an unknown route", () => new HttpRequestMessage(HttpMethod.Get, "/api/v1/nothing-here"), 404, "not-found"),
            ("a method the route does not take", () => new HttpRequestMessage(HttpMethod.Delete, "/api/v1/players"), 405, "method-not-allowed"),
        };
        foreach (var (what, request, status, type) in cases)
        {
            HttpResponseMessage response = await client.SendAsync(request());
            // The case's label goes into the failure message, because the whole table runs in one
            // test and the status alone would not tell which row failed.
            Assert.True((int)response.StatusCode == status, $"{what}: {(int)response.StatusCode}");
            Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
            JsonElement problem = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.True(problem.GetProperty("type").GetString() == "urn:zanterra:" + type, $"{what}: {problem}");
        }
    }

    [Fact]
    public void The_api_document_lists_every_type()
    {
        string document = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "leaderboard-api.md"));
        // IsLiteral keeps the const fields and drops static readonly ones, for which
        // GetRawConstantValue would throw. The cast expects each public constant there to be a
        // string.
        foreach (FieldInfo field in typeof(ProblemTypes).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            string type = (string)field.GetRawConstantValue()!;
            // The backticks are part of the search, so a type that is merely the beginning of a
            // longer one does not pass as listed.
            Assert.True(document.Contains($"`{type}`", StringComparison.Ordinal), $"{type} is not in docs/leaderboard-api.md");
        }
    }

    /// <summary>
    /// Climbs from the test binaries' directory towards the drive's root and returns the first
    /// directory that holds the solution file. Parent is null above the root, which ends the loop
    /// and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zanterra.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Zanterra.sln) was not found");
    }
}
