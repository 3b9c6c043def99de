/*
 * Decodes a PNG held in memory into packed RGBA pixels. Decode walks the chunks, takes the size
 * and channel count from the header and gathers the compressed data; Inflate then unpacks it and
 * Unfilter rebuilds the rows with help from Paeth. Unsupported or damaged input that these steps
 * detect is reported as a PngFormatException, which callers can catch apart from other errors.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zanterra.Tools.PngCheck;

/// <summary>A decoded PNG: width, height and RGBA pixels (r in the lowest byte), row 0 at the top.</summary>
public sealed record PngImage(int Width, int Height, uint[] Pixels)
{
    /// <summary>
    /// Counts whole pixel values, so two pixels that differ only in alpha are two colours. A
    /// positive stopAt ends the scan once that many have been found.
    /// </summary>
    public int DistinctColours(int stopAt = int.MaxValue)
    {
        var seen = new HashSet<uint>();
        foreach (var p in Pixels)
            if (seen.Add(p) && seen.Count >= stopAt) break;
        return seen.Count;
    }
}

public sealed class PngFormatException(string message) : Exception(message);

/// <summary>
/// Reads 8-bit RGB and RGBA PNGs, non-interlaced, with all five row filters: what the game's screenshots are.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new PngFormatException("not a PNG file (bad signature)");
        int pos = 8, width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var idat = new MemoryStream();
        // Every chunk has 12 bytes besides its data: length, type and CRC, four each. Fewer
        // remaining bytes cannot form a chunk, so the loop ends and the checks below decide.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            // The long arithmetic keeps a huge length from wrapping round and passing the test; a
            // length with the top bit set reads as negative.
            if (length < 0 || pos + 12L + length > file.Length) throw new PngFormatException("truncated chunk");
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            var data = file.Slice(pos + 8, length);
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw new PngFormatException("short header");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    // Widened to long before multiplying, so large sides cannot overflow past the
                    // limit.
                    if (width <= 0 || height <= 0 || (long)width * height > 100_000_000) throw new PngFormatException($"bad size {width}x{height}");
                    if (depth != 8) throw new PngFormatException($"bit depth {depth} is not supported (8 only)");
                    channels = colourType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new PngFormatException($"colour type {colourType} is not supported (RGB or RGBA only)"),
                    };
                    if (interlace != 0) throw new PngFormatException("interlaced images are not supported");
                    sawHeader = true;
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at arbitrary
                    // points, so the pieces are joined before anything is inflated.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            // The break inside the switch leaves only the switch, so the loop needs its own exit.
            if (sawEnd) break;
        }
        if (!sawHeader) throw new PngFormatException("no IHDR chunk");
        if (!sawEnd) throw new PngFormatException("truncated file (no IEND chunk)");
        return new PngImage(width, height, Unfilter(Inflate(idat), width, height, channels));
    }

    private static byte[] Inflate(MemoryStream idat)
    {
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        try { z.CopyTo(raw); }
        catch (InvalidDataException e) { throw new PngFormatException("corrupt image data: " + e.Message); }
        return raw.ToArray();
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row has a filter byte before its pixels: 2 x 1 RGB needs 7 bytes. Surplus data is
        // ignored.
        if (raw.Length < (long)(stride + 1) * height) throw new PngFormatException("image data shorter than the image");
        var pixels = new uint[width * height];
        // Starts as zeros, which stand for the row above the first one. The two buffers swap after
        // each row, so prev holds decoded bytes.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a, b and c are the same channel in the pixels to the left, above and above left,
                // with 0 beyond the left edge. Since a has to be decoded already, bytes are
                // handled from left to right.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // Sums wrap at 256, as the filters require: 250 + 10 becomes 4.
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) >> 1)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new PngFormatException($"unknown row filter {filter}"),
                };
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                uint alpha = channels == 4 ? cur[o + 3] : 255u;
                pixels[y * width + x] = cur[o] | ((uint)cur[o + 1] << 8) | ((uint)cur[o + 2] << 16) | (alpha << 24);
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so 20 is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
