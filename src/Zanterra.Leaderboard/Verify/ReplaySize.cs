using Zanterra.Platform.Sim.Model.Replay;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// How large a replay says its unpacked body is, read from its head before anything is unpacked: a small file that
/// claims a huge body (a compression bomb) is refused without the memory being taken.
/// </summary>
public static class ReplaySize
{
    /// <summary>The largest unpacked body a lap's replay may have: a time-attack lap's is tens of kilobytes.</summary>
    public const int MaxBodyBytes = 8 << 20;

    /// <summary>The declared body length, or -1 when the head cannot be read (the full load then says why).</summary>
    public static long DeclaredBody(ReadOnlySpan<byte> file)
    {
        if (file.Length < ReplayVersions.Magic.Length || !file[..ReplayVersions.Magic.Length].SequenceEqual(ReplayVersions.Magic)) return -1;
        try
        {
            var r = new ByteReader(file) { Position = ReplayVersions.Magic.Length };
            r.ReadVarint();
            r.ReadVarint();
            r.ReadUInt64();
            r.ReadUInt64();
            return (long)Math.Min(r.ReadVarint(), long.MaxValue);
        }
        catch (InvalidDataException)
        {
            return -1;
        }
    }
}
