using System.Security.Cryptography;

namespace Zanterra.Leaderboard.Identity;

/// <summary>The ids this server gives players, submissions and laps: 32 random lower-case hex digits.</summary>
public static class Ids
{
    public const int Length = 32;

    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    public static bool IsWellFormed(string? id)
    {
        if (id is null || id.Length != Length) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
