using System.Security.Cryptography;
using System.Text;
using Zanterra.Platform.Services.Online;

namespace Zanterra.Leaderboard.Identity;

/// <summary>
/// How a player signs a request with the key pair made on first sign-in: ECDSA P-256 with SHA-256 over
/// "METHOD\nPATH?QUERY\nTIMESTAMP\nbase64(SHA-256(body))". The server keeps only the public key.
/// </summary>
public static class RequestSignature
{
    public const string PlayerHeader = RequestSigning.PlayerHeader, TimestampHeader = RequestSigning.TimestampHeader, SignatureHeader = RequestSigning.SignatureHeader;
    /// <summary>How far a request's timestamp may be from the server's clock, seconds.</summary>
    public const long WindowSeconds = 300;
    /// <summary>The curve every key is on.</summary>
    public const string CurveOid = "1.2.840.10045.3.1.7";

    /// <summary>The signed message: the game's client and the server share its one definition.</summary>
    public static string Message(string method, string pathAndQuery, long timestamp, ReadOnlySpan<byte> body) =>
        RequestSigning.Message(method, pathAndQuery, timestamp, body);

    /// <summary>The signature header's value for a request (what the game's client sends).</summary>
    public static string Sign(ECDsa key, string method, string pathAndQuery, long timestamp, ReadOnlySpan<byte> body) =>
        RequestSigning.Sign(key, method, pathAndQuery, timestamp, body);

    /// <summary>A P-256 public key from its SubjectPublicKeyInfo bytes; null for anything else.</summary>
    public static ECDsa? ImportPublicKey(ReadOnlySpan<byte> subjectPublicKeyInfo)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(subjectPublicKeyInfo, out int read);
            if (read != subjectPublicKeyInfo.Length) throw new CryptographicException("trailing bytes");
            ECParameters p = key.ExportParameters(false);
            if (p.Curve.Oid?.Value != CurveOid && p.Curve.Oid?.FriendlyName is not ("nistP256" or "ECDSA_P256")) throw new CryptographicException("curve");
            return key;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            key.Dispose();
            return null;
        }
    }

    /// <summary>Whether the signature (IEEE P1363 as .NET signs, or DER) is the key's over the message.</summary>
    public static bool Verify(ECDsa key, string message, ReadOnlySpan<byte> signature)
    {
        byte[] data = Encoding.UTF8.GetBytes(message);
        try
        {
            if (signature.Length == 64 && key.VerifyData(data, signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
                return true;
            return signature.Length > 8 && signature.Length <= 80
                && key.VerifyData(data, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>
    /// What a used request is remembered by: the player and the signed message, not the signature itself, since an
    /// ECDSA signature can be rewritten into another valid one for the same message.
    /// </summary>
    public static string Digest(string playerId, string message) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(playerId + "\n" + message)));
}
