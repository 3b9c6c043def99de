using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zanterra.Platform.Services.Online;

/// <summary>
/// How a request to the leaderboard server is signed: ECDSA P-256 with SHA-256 over
/// "METHOD\nPATH?QUERY\nTIMESTAMP\nbase64(SHA-256(body))", sent in three headers. The server checks the same message.
/// </summary>
public static class RequestSigning
{
    public const string PlayerHeader = "X-Zanterra-Player", TimestampHeader = "X-Zanterra-Timestamp", SignatureHeader = "X-Zanterra-Signature";

    public static string Message(string method, string pathAndQuery, long timestamp, ReadOnlySpan<byte> body) =>
        string.Create(CultureInfo.InvariantCulture, $"{method.ToUpperInvariant()}\n{pathAndQuery}\n{timestamp}\n{Convert.ToBase64String(SHA256.HashData(body))}");

    /// <summary>The signature header's value: base64 of the IEEE P1363 signature .NET gives.</summary>
    public static string Sign(ECDsa key, string method, string pathAndQuery, long timestamp, ReadOnlySpan<byte> body) =>
        Convert.ToBase64String(key.SignData(Encoding.UTF8.GetBytes(Message(method, pathAndQuery, timestamp, body)), HashAlgorithmName.SHA256));

    /// <summary>Adds the three signature headers to a request whose target is <paramref name="pathAndQuery"/>.</summary>
    public static void Apply(HttpRequestMessage request, ECDsa key, string playerId, string pathAndQuery, long timestamp, ReadOnlySpan<byte> body)
    {
        request.Headers.Remove(PlayerHeader);
        request.Headers.Remove(TimestampHeader);
        request.Headers.Remove(SignatureHeader);
        request.Headers.Add(PlayerHeader, playerId);
        request.Headers.Add(TimestampHeader, timestamp.ToString(CultureInfo.InvariantCulture));
        request.Headers.Add(SignatureHeader, Sign(key, request.Method.Method, pathAndQuery, timestamp, body));
    }
}
