/*
 * Turns a recorded race into bytes and back, and reports failed reads as messages. Save builds and
 * hashes the body first, because the header that precedes it in the stream carries its sizes and
 * hashes. Parse takes the fields back in the same order and throws InvalidDataException on a
 * mismatch, which the Load methods turn into a ReplayLoad with an error. Probe walks the same
 * header but never unpacks the body, and answers with a ReplayProbe. A change to the layout
 * therefore has to be made in Save, Parse and Probe together.
 */
using System.IO.Compression;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// A recorded race: its set-up, the controls of every step, every car's poses and the race state's hash each second.
/// On disk: "ZRPL", format and physics versions, the circuit's and the set-up's hashes, then the body's length and
/// hash and the body compressed with Brotli (behind its packed length), so a cut or altered file is found before anything is used.
/// </summary>
public sealed class Replay
{
    /// <summary>
    /// Upper bound given when reading the body, packed and command lengths, 256 × 1,048,576 =
    /// 268,435,456 bytes; Inflate allocates its array from a length read under this bound.
    /// </summary>
    private const int MaxBodyBytes = 256 << 20;

    /// <summary>
    /// The arrays are kept by reference, not copied, so a caller that changes them afterwards
    /// changes this replay too. A new recording takes the current physics version by default; Parse
    /// passes the one from the file.
    /// </summary>
    public Replay(ReplaySetup setup, ulong circuitHash, long steps, byte[] commands, ulong[] hashes, PoseTrack poses, string result,
        int physicsVersion = ReplayVersions.Physics)
    {
        Setup = setup;
        CircuitHash = circuitHash;
        Steps = steps;
        Commands = commands;
        Hashes = hashes;
        Poses = poses;
        Result = result;
        PhysicsVersion = physicsVersion;
    }

    public ReplaySetup Setup { get; }
    /// <summary>
    /// ReplayPlayer compares this with the hash of the loaded circuit and runs the race again only
    /// when they match.
    /// </summary>
    public ulong CircuitHash { get; }
    public int PhysicsVersion { get; }
    public long Steps { get; }
    public byte[] Commands { get; }
    /// <summary>The race state's hash after every <see cref="ReplayRecorder.StepsPerHash"/> steps.</summary>
    public ulong[] Hashes { get; }
    public PoseTrack Poses { get; }
    /// <summary>How the session ended, in the game's words, for the list of replays.</summary>
    public string Result { get; }

    /// <summary>
    /// Simulated time, steps times the fixed step length; ReplayPlayer uses it as the end of its
    /// clock.
    /// </summary>
    public double Seconds => Steps * Race.RaceWorld.StepSeconds;

    /// <summary>
    /// Writes the current format number even for a replay loaded from an older format, but keeps
    /// the replay's own physics version, since that decides whether the race can be run again.
    /// </summary>
    public void Save(Stream stream)
    {
        var setupBytes = new ByteBuffer(4096);
        Setup.Write(setupBytes);
        var body = new ByteBuffer(Commands.Length + Poses.Bytes.Length + Hashes.Length * 8 + setupBytes.Length + 256);
        // The set-up goes first and is also hashed on its own in the header; Parse hashes the
        // bytes its set-up reader consumed, so both must cover exactly this stretch.
        Append(body, setupBytes.Written);
        body.WriteVarint((ulong)Steps);
        WriteText(body, Result);
        body.WriteVarint((ulong)Commands.Length);
        Append(body, Commands);
        body.WriteVarint((ulong)Hashes.Length);
        foreach (ulong h in Hashes) body.WriteUInt64(h);
        Poses.Write(body);

        var head = new ByteBuffer(64);
        Append(head, ReplayVersions.Magic);
        head.WriteVarint(ReplayVersions.Format);
        head.WriteVarint((ulong)PhysicsVersion);
        head.WriteUInt64(CircuitHash);
        head.WriteUInt64(StateHasher.Of(setupBytes.Written));
        head.WriteVarint((ulong)body.Length);
        // The hash covers the unpacked body, so Parse can check it only after inflating.
        head.WriteUInt64(StateHasher.Of(body.Written));
        using var packed = new MemoryStream();
        // The Brotli stream has to be disposed before the packed length is taken, as disposing
        // writes out its last data; leaveOpen keeps the memory stream usable afterwards.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) brotli.Write(body.Written);
        head.WriteVarint((ulong)packed.Length);
        stream.Write(head.Written);
        // CopyTo starts at the current position, which is at the end after packing; without the
        // rewind no body would be written.
        packed.Position = 0;
        packed.CopyTo(stream);
    }

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        Save(memory);
        return memory.ToArray();
    }

    /// <summary>Reads a replay; anything that is not a whole replay of this format gives a message and no replay.</summary>
    public static ReplayLoad Load(ReadOnlySpan<byte> file)
    {
        try
        {
            return new ReplayLoad(Parse(file), null);
        }
        catch (InvalidDataException e)
        {
            return new ReplayLoad(null, e.Message);
        }
    }

    public static ReplayLoad Load(string path)
    {
        try
        {
            // Format errors are already turned into a result by the inner Load, so the catch below
            // deals with failures to reach or read the file.
            return Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ReplayLoad(null, $"The replay {Shorten(Path.GetFileName(path))} cannot be read: {Shorten(e.Message, 160)}");
        }
    }

    /// <summary>
    /// What a replay file's header says, read without unpacking it: enough for a list of replays to tell a file of
    /// another format, another physics version or a cut one from a good one. Damage inside shows when it is opened.
    /// </summary>
    public static ReplayProbe Probe(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            // 96 bytes hold the whole header: 4 of magic, 24 for three hashes and four varints of
            // at most 10 bytes each make 68. Shorter files are read whole.
            var head = new byte[Math.Min(stream.Length, 96)];
            stream.ReadExactly(head);
            return Probe(head, stream.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ReplayProbe(0, 0, $"The replay {Shorten(Path.GetFileName(path))} cannot be read: {Shorten(e.Message, 160)}");
        }
    }

    /// <summary>
    /// Takes the first bytes of a file and the length of the whole file, since the size check needs
    /// the latter. A file of another physics version still passes, because it can be watched from
    /// its poses.
    /// </summary>
    public static ReplayProbe Probe(ReadOnlySpan<byte> head, long fileLength)
    {
        try
        {
            if (head.Length < ReplayVersions.Magic.Length || !head[..ReplayVersions.Magic.Length].SequenceEqual(ReplayVersions.Magic))
                return new ReplayProbe(0, 0, "This is not a replay file.");
            var r = new ByteReader(head) { Position = ReplayVersions.Magic.Length };
            int format = r.ReadCount(1 << 20);
            // An unsupported format is reported with physics version 0, as the fields after the
            // format number are not read.
            if (format < ReplayVersions.OldestFormat || format > ReplayVersions.Format)
                return new ReplayProbe(format, 0, $"The replay is of format {format}; this version of the game reads formats {ReplayVersions.OldestFormat} to {ReplayVersions.Format}.");
            int physics = r.ReadCount(1 << 20);
            // The hashes and the body length are read only to move past them to the packed length.
            r.ReadUInt64();
            r.ReadUInt64();
            r.ReadCount(MaxBodyBytes);
            r.ReadUInt64();
            int packed = r.ReadCount(MaxBodyBytes);
            // Header size plus packed size must equal the file's length: a 50-byte header with
            // 1,000 packed bytes needs 1,050, so 1,049 is cut short and 1,051 has data left over.
            long expected = r.Position + (long)packed;
            if (fileLength < expected) return new ReplayProbe(format, physics, "The replay is cut short.");
            if (fileLength > expected) return new ReplayProbe(format, physics, "The replay holds data after its end.");
            return new ReplayProbe(format, physics, null);
        }
        catch (InvalidDataException)
        {
            return new ReplayProbe(0, 0, "The replay is cut short.");
        }
    }

    private static Replay Parse(ReadOnlySpan<byte> file)
    {
        var r = new ByteReader(file);
        if (file.Length < ReplayVersions.Magic.Length || !file[..ReplayVersions.Magic.Length].SequenceEqual(ReplayVersions.Magic))
            throw new InvalidDataException("This is not a replay file.");
        r.Position = ReplayVersions.Magic.Length;
        int format = r.ReadCount(1 << 20);
        if (format < ReplayVersions.OldestFormat || format > ReplayVersions.Format)
            throw new InvalidDataException($"The replay is of format {format}; this version of the game reads formats {ReplayVersions.OldestFormat} to {ReplayVersions.Format}.");
        int physics = r.ReadCount(1 << 20);
        ulong circuitHash = r.ReadUInt64();
        ulong setupHash = r.ReadUInt64();
        int bodyLength = r.ReadCount(MaxBodyBytes);
        ulong bodyHash = r.ReadUInt64();
        int packedLength = r.ReadCount(MaxBodyBytes);
        // Both size checks come before unpacking, so a file of the wrong length costs no
        // decompression.
        if (file.Length - r.Position < packedLength) throw new InvalidDataException("The replay is cut short.");
        if (file.Length - r.Position > packedLength) throw new InvalidDataException("The replay holds data after its end.");
        byte[] body = Inflate(file[r.Position..], bodyLength);
        if (StateHasher.Of(body) != bodyHash) throw new InvalidDataException("The replay is damaged: its data does not match its checksum.");

        var b = new ByteReader(body);
        int setupStart = b.Position;
        ReplaySetup setup = ReplaySetup.Read(ref b);
        // The reader's position after the set-up tells how many bytes it took, as the set-up has
        // no length of its own in the body.
        if (StateHasher.Of(body.AsSpan(setupStart, b.Position - setupStart)) != setupHash)
            throw new InvalidDataException("The replay's set-up does not match its hash.");
        long steps = (long)b.ReadVarint();
        if (steps > 1L << 32) throw new InvalidDataException("The replay claims an impossible length.");
        string result = ReadText(ref b);
        int commandLength = b.ReadCount(MaxBodyBytes);
        byte[] commands = new byte[commandLength];
        for (int i = 0; i < commandLength; i++) commands[i] = b.ReadByte();
        // One hash belongs to each full StepsPerHash steps, so the division gives the most a file
        // may hold; a race shorter than that may hold none.
        int hashCount = b.ReadCount((int)(steps / ReplayRecorder.StepsPerHash));
        var hashes = new ulong[hashCount];
        for (int i = 0; i < hashCount; i++) hashes[i] = b.ReadUInt64();
        PoseTrack poses = PoseTrack.Read(ref b, setup.Cars.Count);
        // Leftover bytes mean that the body was not laid out as read here, even though its hash
        // matched.
        if (!b.AtEnd) throw new InvalidDataException("The replay holds data after its end.");
        return new Replay(setup, circuitHash, steps, commands, hashes, poses, result, physics);
    }

    private static byte[] Inflate(ReadOnlySpan<byte> compressed, int length)
    {
        var body = new byte[length];
        try
        {
            using var input = new MemoryStream(compressed.ToArray());
            using var brotli = new BrotliStream(input, CompressionMode.Decompress);
            int read = 0;
            while (read < length)
            {
                // A read may return fewer bytes than asked for, hence the loop; zero before the
                // stated length is reached means the data ended early.
                int n = brotli.Read(body, read, length - read);
                if (n == 0) throw new InvalidDataException("The replay is cut short.");
                read += n;
            }
            // Asks for one byte beyond the stated length, which must not exist. This also catches
            // a body that is longer than the header says.
            if (brotli.Read(new byte[1], 0, 1) != 0) throw new InvalidDataException("The replay is damaged: it holds more data than it says.");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            throw new InvalidDataException("The replay is damaged: its data cannot be unpacked.");
        }
        return body;
    }

    /// <summary>
    /// The result, ellipsis included, is at most max characters: 61 characters with a limit of 60
    /// become 59 and "…".
    /// </summary>
    private static string Shorten(string text, int max = 60) => text.Length > max ? text[..(max - 1)] + "…" : text;

    private static void Append(ByteBuffer o, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) o.WriteByte(b);
    }

    private static void WriteText(ByteBuffer o, string text)
    {
        // The cut counts UTF-16 characters, while the length written counts UTF-8 bytes. One such
        // character takes at most three bytes, which keeps the text within the four per character
        // that ReadText accepts.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text.Length > ReplaySetup.MaxNameLength ? text[..ReplaySetup.MaxNameLength] : text);
        o.WriteVarint((ulong)bytes.Length);
        Append(o, bytes);
    }

    private static string ReadText(ref ByteReader r)
    {
        int n = r.ReadCount(ReplaySetup.MaxNameLength * 4);
        var bytes = new byte[n];
        for (int i = 0; i < n; i++) bytes[i] = r.ReadByte();
        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}

/// <summary>A replay file's versions from its header, or why it is no replay this game can open.</summary>
public readonly record struct ReplayProbe(int Format, int PhysicsVersion, string? Error)
{
    public bool Ok => Error is null;
    /// <summary>Opened, it will be watched from its poses: it was recorded with other physics.</summary>
    public bool OtherPhysics => Ok && PhysicsVersion != ReplayVersions.Physics;
}

/// <summary>A replay read from a file, or why it could not be.</summary>
public readonly record struct ReplayLoad(Replay? Replay, string? Error)
{
    public bool Ok => Replay is not null;
}
