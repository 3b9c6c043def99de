/*
 * Tells the endpoints which player signed a request, or hands them the 401 to return. VerifyAsync
 * checks the headers, the timestamp and the signature's encoding first, and goes to the store for
 * the player's key only when those pass. It needs the complete body, since the signed message
 * includes its hash. A successful call uses the signed request up, so a second call for the same
 * request is refused.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http.Features;
using Zanterra.Leaderboard.Api;
using Zanterra.Leaderboard.Storage;

namespace Zanterra.Leaderboard.Identity;

/// <summary>Checks the signature headers of a request against the player's stored public key.</summary>
public static class SignedRequests
{
    /// <summary>The player who signed the request, or the problem to answer with.</summary>
    public static async Task<(PlayerRow? Player, IResult? Problem)> VerifyAsync(HttpContext http, byte[] body, LeaderboardStore store, TimeProvider clock)
    {
        HttpRequest request = http.Request;
        string? playerId = request.Headers[RequestSignature.PlayerHeader].FirstOrDefault();
        string? timestampText = request.Headers[RequestSignature.TimestampHeader].FirstOrDefault();
        string? signatureText = request.Headers[RequestSignature.SignatureHeader].FirstOrDefault();
        if (string.IsNullOrEmpty(playerId) || string.IsNullOrEmpty(timestampText) || string.IsNullOrEmpty(signatureText))
            return (null, Problems.Unauthorized(ProblemTypes.Unsigned, $"Sign the request with the {RequestSignature.PlayerHeader}, {RequestSignature.TimestampHeader} and {RequestSignature.SignatureHeader} headers."));
        if (!Ids.IsWellFormed(playerId)) return (null, Problems.Unauthorized(ProblemTypes.UnknownPlayer, "The player id is not one this server gives."));
        if (!long.TryParse(timestampText, NumberStyles.None, CultureInfo.InvariantCulture, out long timestamp))
            return (null, Problems.Unauthorized(ProblemTypes.StaleTimestamp, "The timestamp is not a whole number of seconds."));
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        // Only digits were parsed, so the timestamp is never negative and the subtraction cannot
        // overflow. Both directions count: a clock 300 s fast or slow passes, 301 s does not.
        if (Math.Abs(now - timestamp) > RequestSignature.WindowSeconds)
            return (null, Problems.Unauthorized(ProblemTypes.StaleTimestamp, $"The timestamp is more than {RequestSignature.WindowSeconds} s from the server's clock ({now})."));
        // 128 base64 characters decode to at most 96 bytes, so text within the length limit fits
        // the buffer.
        byte[] signature = new byte[96];
        if (signatureText.Length > 128 || !Convert.TryFromBase64String(signatureText, signature, out int signatureLength))
            return (null, Problems.Unauthorized(ProblemTypes.BadSignature, "The signature is not base64."));

        PlayerRow? player = await store.PlayerAsync(playerId);
        if (player is null) return (null, Problems.Unauthorized(ProblemTypes.UnknownPlayer, "There is no such player."));
        using ECDsa? key = RequestSignature.ImportPublicKey(player.PublicKey);
        string message = RequestSignature.Message(request.Method, Target(http), timestamp, body);
        if (key is null || !RequestSignature.Verify(key, message, signature.AsSpan(0, signatureLength)))
            return (null, Problems.Unauthorized(ProblemTypes.BadSignature, "The signature does not match the request and the player's key."));
        // In milliseconds, and later than the last moment the window accepts the request: signed
        // at 1000 s, it passes until 1300 s and its record expires at 1360 s.
        long expires = (timestamp + RequestSignature.WindowSeconds + 60) * 1000;
        // Comes after the signature check, so a request that fails verification records nothing.
        if (!await store.UseSignatureAsync(RequestSignature.Digest(playerId, message), expires, now * 1000))
            return (null, Problems.Unauthorized(ProblemTypes.RepeatedRequest, "This signed request has been made before; sign each request afresh."));
        return (player, null);
    }

    /// <summary>The path and query as the client sent them (what it signed).</summary>
    public static string Target(HttpContext http)
    {
        // The raw target keeps the client's own escaping, while the rebuilt form below may escape
        // differently and then fail the signature. An absolute or "*" target does not start with a
        // slash and takes the rebuilt form.
        string? raw = http.Features.Get<IHttpRequestFeature>()?.RawTarget;
        if (!string.IsNullOrEmpty(raw) && raw[0] == '/') return raw;
        return http.Request.PathBase.ToUriComponent() + http.Request.Path.ToUriComponent() + http.Request.QueryString.ToUriComponent();
    }
}
