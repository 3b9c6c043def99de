/*
 * Checks the PNG tools: PngDecoder, ScreenshotCheck, PngWriter and PngDifference. Encode builds
 * small files with chosen row filters, so the decoder is tested against an encoder written apart
 * from it; only the chunk framing comes from PngWriter. Gradient supplies pixels that can be
 * worked out again when the decoded image is compared. The remaining tests damage such files, or
 * compare images that differ by known amounts.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zanterra.Tools.PngCheck;
using Zanterra.Tools.Support;

namespace Zanterra.Tests.Desktop;

public class PngCheckTests
{
    /// <summary>Writes a PNG whose rows use the given filters in turn (test images are tiny, so no cleverness).</summary>
    private static byte[] Encode(int width, int height, int channels, Func<int, int, byte[]> pixel, params byte[] filters)
    {
        int stride = width * channels;
        var raw = new MemoryStream();
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = new byte[stride];
            for (int x = 0; x < width; x++) Array.Copy(pixel(x, y), 0, row, x * channels, channels);
            // The filters repeat down the rows, so with three of them rows 0, 3 and 6 use the
            // first.
            byte f = filters[y % filters.Length];
            raw.WriteByte(f);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left. Outside the image they count as 0, which is why prev starts as a row of
                // zeros.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int predictor = f switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The difference wraps to a byte, and the decoder's addition wraps back: 5 - 10 is
                // stored as 251, and 251 + 10 gives 5 again.
                raw.WriteByte((byte)(row[i] - predictor));
            }
            // The next row is predicted from the plain bytes of this one, not from the filtered
            // ones that were written.
            prev = row;
        }
        var z = new MemoryStream();
        // Disposing the ZLibStream writes its last bytes, so it must happen before z is read;
        // leaveOpen keeps z usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGB with alpha and 2 is RGB without; the depth set above is 8 bits a
        // channel. The last three header bytes stay 0, which means standard compression, standard
        // filtering and no interlacing.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        PngWriter.WriteChunk(png, "IHDR", header);
        PngWriter.WriteChunk(png, "IDAT", z.ToArray());
        PngWriter.WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a first, then to b; the decoder has to break them in the same order. With a =
        // 10, b = 20, c = 10, p is 20 and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Four bytes are returned in each case, and Encode copies only as many as there are channels,
    /// so alpha is dropped for RGB.
    /// </summary>
    private static byte[] Gradient(int x, int y) => new[] { (byte)(x * 13), (byte)(y * 29), (byte)((x * y) & 0xFF), (byte)(200 + x) };

    [Theory]
    [InlineData(3, (byte)0)]
    [InlineData(3, (byte)1)]
    [InlineData(4, (byte)2)]
    [InlineData(4, (byte)3)]
    [InlineData(3, (byte)4)]
    public void EachRowFilterDecodesToTheOriginalPixels(int channels, byte filter)
    {
        var png = Encode(9, 7, channels, Gradient, filter, 4, 0);
        var image = PngDecoder.Decode(png);
        Assert.Equal((9, 7), (image.Width, image.Height));
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 9; x++)
            {
                var g = Gradient(x, y);
                // Pixels are packed with red in the lowest byte and alpha in the highest. An image
                // without alpha reads as fully opaque.
                uint expected = g[0] | ((uint)g[1] << 8) | ((uint)g[2] << 16) | ((channels == 4 ? g[3] : 255u) << 24);
                Assert.Equal(expected, image.Pixels[y * 9 + x]);
            }
    }

    [Fact]
    public void AVariedPicturePassesAndAFlatOneIsBlank()
    {
        var varied = ScreenshotCheck.Check("varied", Encode(32, 32, 3, Gradient, 1, 2, 3, 4));
        Assert.True(varied.Passed, varied.Message);
        Assert.Contains("32x32", varied.Message);

        // This picture is half black and half blue, so having two colours is not enough to count
        // as a picture.
        var flat = ScreenshotCheck.Check("flat", Encode(64, 64, 3, (x, y) => new byte[] { 0, 0, x < 32 ? (byte)0 : (byte)255 }, 0));
        Assert.False(flat.Passed);
        Assert.Contains("blank", flat.Message);
    }

    [Fact]
    public void MissingTruncatedAndForeignFilesFailWithAReason()
    {
        Assert.Contains("missing", ScreenshotCheck.Check(Path.Combine(Path.GetTempPath(), "no-such-zanterra.png")).Message);
        var png = Encode(16, 16, 3, Gradient, 0);
        // The last 20 bytes are the 12-byte IEND chunk and the end of the image data, so both the
        // closing chunk and part of the data are gone.
        var truncated = ScreenshotCheck.Check("cut", png.AsSpan(0, png.Length - 20));
        Assert.False(truncated.Passed);
        Assert.Contains("unreadable", truncated.Message);
        Assert.False(ScreenshotCheck.Check("text", "hello, not a png"u8).Passed);
    }

    [Fact]
    public void UnsupportedFormatsAreReportedNotMisread()
    {
        var png = Encode(4, 4, 3, Gradient, 0);
        // The offset skips the 8-byte signature, the chunk's 8 bytes of length and type, and the 9
        // header bytes before the colour type. The chunk's CRC is not updated, so the message must
        // name the colour type even so.
        png[8 + 8 + 9] = 3;   // colour type: palette
        var result = ScreenshotCheck.Check("palette", png);
        Assert.False(result.Passed);
        Assert.Contains("colour type 3", result.Message);
    }

    [Fact]
    public void TheToolsPngWriterReadsBackPixelForPixelAndRefusesAWrongBuffer()
    {
        const int width = 7, height = 5; // odd sizes catch a row stride off by one
        var rgb = new byte[width * height * 3];
        // Because 37 is odd, the 105 bytes are all different, and a shifted or swapped byte cannot
        // match by chance.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 37);
        var file = new MemoryStream();
        PngWriter.Write(file, width, height, rgb);

        PngImage image = PngDecoder.Decode(file.ToArray());
        Assert.Equal((width, height), (image.Width, image.Height));
        for (int p = 0; p < width * height; p++)
            Assert.Equal(rgb[3 * p] | (rgb[3 * p + 1] << 8) | (rgb[3 * p + 2] << 16) | (0xFFu << 24), image.Pixels[p]);
        // A buffer just one byte short must be refused and not padded.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), width, height, new byte[rgb.Length - 1]));
    }

    [Fact]
    public void ADifferenceCountsChangedPixelsAndTellsRoundingFromAVisibleChange()
    {
        var a = new PngImage(2, 2, new uint[] { 0xFF000000, 0xFF102030, 0xFFFFFFFF, 0xFF808080 });
        var b = new PngImage(2, 2, new uint[] { 0xFF000000, 0xFF102033, 0xFF00FFFF, 0xFF808080 });
        // The result holds 4 pixels, 2 changed, 1 visibly changed and a largest channel difference
        // of 255. The step from 0x30 to 0x33 counts as changed but is small enough to pass for
        // rounding.
        Assert.Equal(new PngDifference(4, 2, 1, 255), PngDifference.Measure(a, b));
        Assert.Equal("identical", PngDifference.Measure(a, a).ToString());
        // Both images have four pixels, so it is the shape that is refused, not the count.
        Assert.Throws<ArgumentException>(() => PngDifference.Measure(a, new PngImage(1, 4, new uint[4])));
    }
}
