/*
 * Plays a game client against the leaderboard's HTTP API in tests. RegisterAsync makes a key pair,
 * posts its public half and builds the player from the id and name the server answers with.
 * LapRequest and RenameRequest build requests and pass them through Sign, which needs that id and
 * key, so registration comes first. SubmitAsync sends a lap and hands back a submission id, which
 * SettledAsync then polls until the server has decided.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Zanterra.Leaderboard.Identity;

namespace Zanterra.Leaderboard.Tests;

/// <summary>A player as the game's client is one: a P-256 key pair of its own, registering and signing its requests.</summary>
public sealed class TestPlayer(HttpClient client, ECDsa key, string id, string name)
{
    public ECDsa Key { get; } = key;
    /// <summary>
    /// The id the server gave at registration; it goes into the player header and, by default, into
    /// the rename path.
    /// </summary>
    public string Id { get; } = id;
    public string Name { get; } = name;

    public static async Task<TestPlayer> RegisterAsync(HttpClient client, string name)
    {
        ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Only the public half leaves the player, as Base64 of its SubjectPublicKeyInfo encoding;
        // the private half stays in Key for signing.
        HttpResponseMessage response = await client.PostAsJsonAsync("/api/v1/players", new { name, publicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()) });
        // Stops with the server's own answer in the message, so a refused registration is not
        // mistaken for a failure of the test that follows.
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"registering {name}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        JsonElement body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new TestPlayer(client, key, body.GetProperty("playerId").GetString()!, body.GetProperty("name").GetString()!);
    }

    /// <summary>A signed lap submission, as the client sends it; <paramref name="timestamp"/> defaults to now.</summary>
    public HttpRequestMessage LapRequest(string circuit, long claimedMs, byte[] replay, long? timestamp = null)
    {
        // The same string is used as the request address and as the signed target, so the two
        // cannot drift apart. The circuit goes in unescaped and must already be fit for a query
        // string.
        string target = $"/api/v1/laps?circuit={circuit}&claimedMs={claimedMs}";
        var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        Sign(request, target, replay, timestamp ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        return request;
    }

    /// <summary>A signed rename of <paramref name="playerId"/> (this player's own id unless another is given).</summary>
    public HttpRequestMessage RenameRequest(string name, string? playerId = null)
    {
        // Another playerId changes only the path: the header and the key remain this player's,
        // which lets a test try to rename somebody else.
        string target = $"/api/v1/players/{playerId ?? Id}/name";
        // Serialized once to bytes, so that what is signed is exactly what is sent.
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(new { name });
        var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        Sign(request, target, body, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        return request;
    }

    /// <summary>
    /// Replaces the three signature headers, so it can be called again on a request already signed;
    /// without the removals, Add would put a second value beside the first. The target and body
    /// must match what the request carries, since they are signed as passed.
    /// </summary>
    public void Sign(HttpRequestMessage request, string target, byte[] body, long timestamp)
    {
        request.Headers.Remove(RequestSignature.PlayerHeader);
        request.Headers.Remove(RequestSignature.TimestampHeader);
        request.Headers.Remove(RequestSignature.SignatureHeader);
        request.Headers.Add(RequestSignature.PlayerHeader, Id);
        request.Headers.Add(RequestSignature.TimestampHeader, timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.Headers.Add(RequestSignature.SignatureHeader, RequestSignature.Sign(Key, request.Method.Method, target, timestamp, body));
    }

    /// <summary>Submits a lap and returns its submission id.</summary>
    public async Task<string> SubmitAsync(string circuit, long claimedMs, byte[] replay)
    {
        HttpResponseMessage response = await client.SendAsync(LapRequest(circuit, claimedMs, replay));
        // Only 202 counts as taken; even a 200 throws here.
        if ((int)response.StatusCode != 202) throw new InvalidOperationException($"submitting: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("submissionId").GetString()!;
    }

    /// <summary>Waits for the server to verify a submission and returns its final state.</summary>
    public static async Task<JsonElement> SettledAsync(HttpClient client, string submissionId, int timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (true)
        {
            JsonElement state = await client.GetFromJsonAsync<JsonElement>($"/api/v1/submissions/{submissionId}");
            // Every status other than "queued" counts as final, refusals included, so the caller
            // has to look at which one it got.
            if (state.GetProperty("status").GetString() != "queued") return state;
            // Checked after a poll, so the state is read at least once even with a timeout of
            // zero.
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"submission {submissionId} still queued");
            await Task.Delay(20);
        }
    }
}
