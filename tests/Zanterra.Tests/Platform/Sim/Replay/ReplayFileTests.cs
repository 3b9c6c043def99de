/*
 * Checks that a replay file keeps its contents and that a damaged one is refused with an error in
 * the result, not with an exception. BadFiles pairs each kind of damage with a part of the
 * expected message, and further tests cut the file at many lengths or name a missing file. The
 * damage is done to the bytes of a good recording, using the byte offsets of the header.
 */
using Zanterra.Platform.Sim.Model.Replay;
using ReplayFile = Zanterra.Platform.Sim.Model.Replay.Replay;

namespace Zanterra.Tests.Platform.Sim.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// The offsets follow the header: four magic bytes put the format version at 4, and two version
    /// bytes and the first eight-byte hash put the second hash at 14. Flipping with XOR makes sure
    /// the byte really changes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles() => new()
    {
        { "empty", _ => Array.Empty<byte>(), "not a replay" },
        { "another file", _ => "{\"settings\": 1}"u8.ToArray(), "not a replay" },
        { "cut in the header", b => b[..10], "ends in the middle" },
        { "cut in half", b => b[..(b.Length / 2)], "cut short" },
        { "last byte missing", b => b[..^1], "" },
        { "a newer format", b => WithByte(b, 4, (byte)(ReplayVersions.Format + 1)), "format" },
        { "a flipped bit in the body", b => WithByte(b, b.Length / 2, (byte)(b[b.Length / 2] ^ 0x10)), "" },
        { "a changed set-up hash", b => WithByte(b, 14, (byte)(b[14] ^ 1)), "set-up" },
        { "a changed body checksum", b => WithByte(b, b.Length > 40 ? HeaderLength(b) - 1 : 0, 0x5A), "" },
        { "junk after the end", b => [.. b, 1, 2, 3], "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithAMessage(string what, Func<byte[], byte[]> spoil, string messagePart)
    {
        byte[] good = ReplayRecordings.ShortRace.ToBytes();
        ReplayLoad load = ReplayFile.Load(spoil(good));
        Assert.False(load.Ok, $"{what} was accepted");
        Assert.False(string.IsNullOrWhiteSpace(load.Error));
        Assert.Contains(messagePart, load.Error!, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void EveryCutOfTheFileIsRefusedAndNoneThrows()
    {
        byte[] good = ReplayRecordings.ShortRace.ToBytes();
        // Tries about 300 lengths spread over the file. The minimum step of 1 keeps the loop
        // moving for a file under 300 bytes, and the full length is never tried, as it would load.
        for (int length = 0; length < good.Length; length += Math.Max(1, good.Length / 300))
            Assert.False(ReplayFile.Load(good.AsSpan(0, length)).Ok, $"a file cut to {length} of {good.Length} bytes was accepted");
    }

    [Fact]
    public void AMissingFileIsReportedByName()
    {
        // The new GUID makes the name one that does not exist on disk.
        ReplayLoad load = ReplayFile.Load(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid() + ".zrpl"));
        Assert.False(load.Ok);
        Assert.Contains("no-such-replay", load.Error);
    }

    [Fact]
    public void TheFileKeepsTheSetUpAndTheResult()
    {
        ReplayFile original = ReplayRecordings.ShortRace;
        ReplayFile loaded = ReplayRecordings.RoundTrip(original);
        Assert.Equal(original.Setup.Circuit, loaded.Setup.Circuit);
        Assert.Equal(original.Setup.Seed, loaded.Setup.Seed);
        Assert.Equal(original.Setup.Laps, loaded.Setup.Laps);
        Assert.Equal(original.Setup.Mode, loaded.Setup.Mode);
        Assert.Equal(original.Setup.Cars, loaded.Setup.Cars);
        Assert.Equal("P2", loaded.Result);
        Assert.Equal(original.Commands, loaded.Commands);
        Assert.Equal(original.Hashes, loaded.Hashes);
    }

    private static byte[] WithByte(byte[] b, int at, byte value)
    {
        // Works on a copy, so the caller's good bytes stay as they were.
        byte[] copy = (byte[])b.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>Magic, two one-byte versions, two hashes, the body length, the body hash (the packed length follows).</summary>
    private static int HeaderLength(byte[] b)
    {
        // The packed length starts at 22 and goes on while a byte has its high bit set. If it
        // takes two bytes, at stops on 23, and one more byte plus the eight of the body hash gives
        // a header of 32.
        int at = 4 + 1 + 1 + 16;
        while ((b[at] & 0x80) != 0) at++;
        return at + 1 + 8;
    }
}
