/*
 * Encodes a packed RGB buffer as a PNG, written to the stream in file order. Write builds each
 * chunk's payload and hands it to Chunk, which frames it with a length and a checksum from Crc.
 * Numbers pass through BigEndian because PNG stores the high byte first.
 */
using System.IO.Compression;

namespace Zanterra.Tools.MeshExport;

/// <summary>Writes 8-bit RGB PNG files: signature, IHDR, one zlib-compressed IDAT, IEND.</summary>
internal static class PngWriter
{
    /// <summary>
    /// Remainder for each byte value, computed once so that Crc needs one lookup per byte instead
    /// of eight shifts.
    /// </summary>
    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Runs over the type and then the data as one sequence, leaving out the length field as PNG
    /// requires.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary><paramref name="rgb"/> holds width × height pixels, 3 bytes each, rows from the top.</summary>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, (uint)width);
        BigEndian(ihdr, 4, (uint)height);
        ihdr[8] = 8; ihdr[9] = 2; // 8 bits, truecolour
        Chunk(file, "IHDR", ihdr);
        // Each row gains a leading filter byte: 2 x 2 pixels take 2 * (2 * 3 + 1) = 14 bytes.
        var raw = new byte[height * (width * 3 + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 3 + 1);
            raw[row] = 0; // no filter
            Buffer.BlockCopy(rgb, y * width * 3, raw, row + 1, width * 3);
        }
        using var packed = new MemoryStream();
        // Disposing the compressor flushes its last block into packed, so it has to happen before
        // ToArray.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(t, data));
        s.Write(crc);
    }

    /// <summary>
    /// Stores 640 as the bytes 0, 0, 2, 128.
    /// </summary>
    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}
