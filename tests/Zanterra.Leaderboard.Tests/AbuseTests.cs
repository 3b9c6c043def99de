/*
 * Checks how the leaderboard server answers broken requests, too many requests and an oversized
 * replay. Each test starts its own LeaderboardServer, registers a TestPlayer through the client
 * and judges the answers by their status codes. The fuzz test sends ten thousand requests built by
 * Malformed, which relies on the random generators below it, and compares the stored laps before
 * and after. One Random is handed from method to method there, so the order of the draws decides
 * what is sent.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Zanterra.Leaderboard.Identity;

namespace Zanterra.Leaderboard.Tests;

/// <summary>Whatever arrives, the server answers with a 4xx problem, never a 500, and the stored laps stay as they were.</summary>
public sealed class AbuseTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Mixes valid routes with empty, negative, repeated and oversized values, so that many
    /// requests get past routing and reach the parsing of parameters. One claimedMs has twenty
    /// digits, more than a long can hold; one offset fits a long but not an int.
    /// </summary>
    private static readonly string[] Paths =
    [
        "/", "/boards/monza", "/boards/", "/boards/%01", "/api/v1/players", "/api/v1/laps", "/api/v1/laps?circuit=monza&claimedMs=90000",
        "/api/v1/laps?circuit=monza&claimedMs=-1", "/api/v1/laps?circuit=monza&claimedMs=99999999999999999999", "/api/v1/laps?circuit=&claimedMs=",
        "/api/v1/submissions/", "/api/v1/submissions/" + new string('f', 32), "/api/v1/boards/monza?limit=100000", "/api/v1/boards/monza?offset=99999999999",
        "/api/v1/boards/monza/players/" + new string('0', 32), "/api/v1/laps/xyz/replay", "/api/v1/boards/%E2%80%AE", "/api/v1/boards/monza?limit=1&limit=2",
        "/api/v1/players/" + new string('0', 32) + "/name", "/api/v1/players/%01/name", "/api/v1/players//name",
    ];
    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "PATCH", "HEAD", "OPTIONS", "TRACE", "PROPFIND"];
    private static readonly string[] ContentTypes = ["application/octet-stream", "application/json", "text/plain", "multipart/form-data; boundary=x", "application/octet-stream; charset=utf-8", "*/*"];

    [Fact]
    public async Task Ten_thousand_malformed_requests_get_no_500_and_change_no_stored_lap()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer player = await TestPlayer.RegisterAsync(client, "Fuzz Target");
        await TestPlayer.SettledAsync(client, await player.SubmitAsync(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes));
        // The snapshot is taken only after the honest lap has settled. With exactly one lap in it,
        // the comparison at the end can reveal a lost or altered lap as well as an added one.
        var before = await server.Store.AllLapsAsync();
        Assert.Single(before);

        // The fixed seed repeats the same sequence of choices on each run. Adding, removing or
        // reordering a draw anywhere below changes every later request.
        var random = new Random(1234);
        byte[] replay = LapFixtures.Honest.Bytes;
        var statuses = new Dictionary<int, int>();
        var serverErrors = new List<string>();
        for (int i = 0; i < 10_000; i++)
        {
            (HttpRequestMessage request, string what) = Malformed(random, player, replay, i);
            HttpResponseMessage response = await client.SendAsync(request);
            int status = (int)response.StatusCode;
            statuses[status] = statuses.GetValueOrDefault(status) + 1;
            // Server errors are collected instead of asserted at once, so the run goes on and the
            // final message can show up to five of them. HEAD is left out of the media type check
            // because its answer carries no body.
            if (status >= 500) serverErrors.Add($"{status} for {what}: {await response.Content.ReadAsStringAsync()}");
            else if (status >= 400 && request.Method != HttpMethod.Head)
                Assert.True(response.Content.Headers.ContentType?.MediaType is "application/problem+json" or "text/html", $"{status} for {what} is not a problem document");
        }
        output.WriteLine("answers: " + string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{s.Key} × {s.Value}")));
        Assert.True(serverErrors.Count == 0, string.Join("\n", serverErrors.Take(5)));

        // Let the verifiers refuse whatever the signed junk queued, then compare.
        await server.DrainAsync();
        Assert.Equal(before, await server.Store.AllLapsAsync());
        // The keys are distinct status codes, and those of 500 and above were ruled out earlier,
        // so this asks for five different 4xx answers. It fails if the requests are all turned
        // away for the same few reasons and the fuzzing no longer reaches varied code.
        Assert.True(statuses.Keys.Count(s => s >= 400) >= 5, string.Join(", ", statuses));
    }

    private static (HttpRequestMessage, string) Malformed(Random random, TestPlayer player, byte[] replay, int i)
    {
        // Kind 0 takes a random path, 1 to 4 a listed one, and 5, about one request in six,
        // becomes a signed lap. Path, method and body are drawn before the kind is looked at, so a
        // signed lap uses up those draws too.
        int kind = random.Next(6);
        string path = kind == 0 ? RandomPath(random) : Paths[random.Next(Paths.Length)];
        string method = Methods[random.Next(Methods.Length)];
        byte[] body = RandomBody(random, replay);
        if (kind == 5)
        {
            // A properly signed lap whose replay is cut, flipped or junk: it is queued and must be refused.
            string target = $"/api/v1/laps?circuit={(random.Next(4) == 0 ? "melbourne" : "monza")}&claimedMs={90_000 + random.Next(30_000)}";
            var signed = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(body) };
            signed.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            // The signature is made over the same target and body that are sent, so it is the
            // replay that is wrong and not the signing. The upper bound is exclusive: the
            // timestamp lies between 400 seconds in the past and 399 in the future.
            player.Sign(signed, target, body, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + random.Next(-400, 400));
            return (signed, $"signed {target} with {body.Length} bytes");
        }
        var request = new HttpRequestMessage(new HttpMethod(method), path);
        // Methods that normally have no body still get one in a quarter of the cases; the others
        // always do.
        if (method is not ("GET" or "HEAD" or "TRACE") || random.Next(4) == 0)
        {
            request.Content = new ByteArrayContent(body);
            // Adding without validation lets odd values through to the server, where the checked
            // header properties could throw in the client.
            request.Content.Headers.TryAddWithoutValidation("Content-Type", ContentTypes[random.Next(ContentTypes.Length)]);
        }
        // Each signature header is present or absent independently of the other two, so incomplete
        // sets occur as well as full ones. The real player id appears in a third of the player
        // headers, which pairs a known player with a bad signature.
        if (random.Next(2) == 0) request.Headers.TryAddWithoutValidation(RequestSignature.PlayerHeader, random.Next(3) == 0 ? player.Id : RandomText(random, 40));
        if (random.Next(2) == 0) request.Headers.TryAddWithoutValidation(RequestSignature.TimestampHeader, random.Next(2) == 0 ? RandomText(random, 12) : random.NextInt64().ToString());
        // Half of these values are well-formed Base64 of 64 random bytes, so they fail for what
        // they contain and not for how they are encoded.
        if (random.Next(2) == 0) request.Headers.TryAddWithoutValidation(RequestSignature.SignatureHeader, random.Next(2) == 0 ? RandomText(random, 200) : Convert.ToBase64String(RandomBytes(random, 64)));
        if (random.Next(8) == 0) request.Headers.TryAddWithoutValidation("X-" + RandomText(random, 8, ascii: true), RandomText(random, 30, ascii: true));
        return (request, $"{method} {path} with {body.Length} bytes");
    }

    /// <summary>
    /// Case 2 is always shorter than the replay and may be empty, while case 5 keeps it whole and
    /// adds 1 to 63 bytes. The JSON bodies cover a number as name, unescaped text that can break
    /// the syntax, arrays that are never closed and a name of 10,000 letters.
    /// </summary>
    private static byte[] RandomBody(Random random, byte[] replay) => random.Next(7) switch
    {
        0 => [],
        1 => RandomBytes(random, random.Next(1, 4096)),
        2 => replay[..random.Next(replay.Length)],
        3 => Flip(random, replay),
        4 => Encoding.UTF8.GetBytes(random.Next(4) switch
        {
            0 => "{\"name\": " + random.Next() + "}",
            1 => "{\"name\":\"" + RandomText(random, random.Next(1, 30)) + "\",\"publicKey\":\"" + RandomText(random, 100) + "\"}",
            2 => "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
            _ => "{\"name\":\"" + new string('n', 10_000) + "\"}",
        }),
        5 => [.. replay, .. RandomBytes(random, random.Next(1, 64))],
        _ => RandomBytes(random, random.Next(1, 64)),
    };

    private static byte[] Flip(Random random, byte[] replay)
    {
        // Works on a clone because the replay array is the shared fixture, which later requests
        // use again. One to three times it inverts a single bit: 1 << 3 is 8, which turns 0x10
        // into 0x18.
        byte[] copy = (byte[])replay.Clone();
        for (int n = random.Next(1, 4); n > 0; n--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    /// <summary>A random path (without NUL, which the in-process host refuses before the server sees it, as Kestrel does).</summary>
    private static string RandomPath(Random random)
    {
        var b = new StringBuilder();
        // NUL is replaced before escaping, since afterwards it would be the text %00 and the
        // replacement would miss it. Escaping also keeps a random '/' or '?' inside its segment.
        for (int n = random.Next(1, 5); n > 0; n--) b.Append('/').Append(Uri.EscapeDataString(RandomText(random, random.Next(1, 20)).Replace('\0', '0')));
        if (random.Next(3) == 0) b.Append('?').Append(Uri.EscapeDataString(RandomText(random, 10).Replace('\0', '0'))).Append('=').Append(Uri.EscapeDataString(RandomText(random, 10)));
        return b.ToString();
    }

    /// <summary>
    /// Two in five characters are plain letters and the rest are split between printable ASCII,
    /// 0x80 to 0x7FF, and control or invisible characters. Staying below 0x800 avoids lone
    /// surrogates, which have no valid UTF-8 form. With ascii set only a to z appear, as a header
    /// name needs.
    /// </summary>
    private static string RandomText(Random random, int length, bool ascii = false)
    {
        var b = new StringBuilder();
        for (int i = 0; i < length; i++)
            b.Append(ascii ? (char)random.Next('a', 'z' + 1) : random.Next(5) switch
            {
                0 => (char)random.Next(0x20, 0x7F),
                1 => (char)random.Next(0x80, 0x800),
                2 => "\u202E\u200D\u0000\t\n"[random.Next(5)],
                _ => (char)random.Next('a', 'z' + 1),
            });
        return b.ToString();
    }

    private static byte[] RandomBytes(Random random, int n)
    {
        byte[] bytes = new byte[n];
        random.NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public async Task Too_many_laps_from_one_player_or_requests_from_one_address_are_turned_away()
    {
        // The address limit must leave room for the registration and three laps, so that the third
        // lap is refused by the player limit of 2 and not by this one.
        using var server = new LeaderboardServer(new() { ["Leaderboard:LapsPerPlayerPerMinute"] = "2", ["Leaderboard:RequestsPerAddressPerMinute"] = "12" });
        HttpClient client = server.CreateClient();
        TestPlayer player = await TestPlayer.RegisterAsync(client, "Rate Test");
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++) statuses.Add((await client.SendAsync(player.LapRequest(LapFixtures.Circuit, 90_000 + i, LapFixtures.Honest.Bytes))).StatusCode);
        Assert.Equal([HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.TooManyRequests], statuses);

        HttpResponseMessage last = null!;
        // Three laps and ten reads make 13 requests, already over the limit of 12 before the
        // registration is counted, so the last read must be refused.
        for (int i = 0; i < 10; i++) last = await client.GetAsync("/api/v1/boards/monza");
        Assert.Equal(HttpStatusCode.TooManyRequests, last.StatusCode);
        Assert.Equal("application/problem+json", last.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task A_replay_over_the_size_limit_is_refused_before_it_is_stored()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        TestPlayer player = await TestPlayer.RegisterAsync(client, "Big Sender");
        // One byte more than 1 MiB (1,048,577 bytes). It begins with an honest replay, so the
        // start of the data gives no other reason to refuse it.
        byte[] huge = new byte[(1 << 20) + 1];
        LapFixtures.Honest.Bytes.CopyTo(huge, 0);
        HttpResponseMessage response = await client.SendAsync(player.LapRequest(LapFixtures.Circuit, 90_000, huge));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        // The status alone would not show that nothing was kept; a null claim shows that no
        // submission is waiting in the store.
        Assert.Null(await server.Store.ClaimAsync("test", long.MaxValue, 1));
    }
}
