/*
 * Checks the generated track textures and the circuit map by reading their pixels, with no drawing
 * involved. Texture tests build an image from a seed or a ground kind and compare averages,
 * neighbouring columns or single pixels with set limits. Map tests render a built track and
 * compare the drawn line with the picture's margins and with a projection worked out again from
 * the track samples. Pixels are packed with red in the lowest byte, then green, then blue, and
 * alpha in the highest, which is what the shifts and masks throughout rely on.
 */
using Zanterra.Content.Scenery;
using Zanterra.Content.Textures;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;

namespace Zanterra.Tests.Content.Textures;

public class TrackTexturesTests
{
    private static ColorF Mean(Texture t) => FarChunkWriter.TextureMean(t);

    [Fact]
    public void TheAsphaltAveragesTheBrightnessTheRoadColoursAreDividedBy()
    {
        // Road vertex colours assume this mean; a drift would tint every road lighter or darker than the palette.
        var mean = Mean(TrackTextures.MakeAsphalt(3));
        Assert.InRange(mean.R, TrackTextures.AsphaltMean - 0.02f, TrackTextures.AsphaltMean + 0.02f);
        Assert.InRange(mean.G, TrackTextures.AsphaltMean - 0.02f, TrackTextures.AsphaltMean + 0.02f);
    }

    [Fact]
    public void TexturesComeFromTheirSeedAlone()
    {
        var dressing = CircuitDressing.For("spa");
        var a = TrackTextures.Create(10, dressing);
        var b = TrackTextures.Create(10, dressing);
        var c = TrackTextures.Create(11, dressing);
        // In each triple x and y share seed 10 and z has seed 11, so x must equal y pixel for
        // pixel and differ from z.
        foreach (var (x, y, z) in new[] { (a.Asphalt, b.Asphalt, c.Asphalt), (a.Grass, b.Grass, c.Grass), (a.Ground, b.Ground, c.Ground), (a.Tree, b.Tree, c.Tree) })
        {
            Assert.Equal(x.Pixels, y.Pixels);
            Assert.NotEqual(x.Pixels, z.Pixels);
            Assert.True(x.Mipmaps);
        }
    }

    [Fact]
    public void SurfaceTexturesTileWithoutASeam()
    {
        // The step across the wrap should look like any step inside the texture.
        foreach (var t in new[] { TrackTextures.MakeAsphalt(1), TrackTextures.MakeGrass(1, GroundKind.Grass), TrackTextures.MakeGrass(1, GroundKind.Desert), TrackTextures.MakeGrass(1, GroundKind.City), TrackTextures.MakeGround(1, GroundKind.Desert) })
        {
            // Both sums run over all rows and hold red differences: inside between the two middle
            // columns, seam between the first and last columns, which meet when the texture
            // repeats sideways.
            double inside = 0, seam = 0;
            for (int y = 0; y < t.Height; y++)
            {
                inside += Math.Abs(Red(t, t.Width / 2, y) - Red(t, t.Width / 2 - 1, y));
                seam += Math.Abs(Red(t, 0, y) - Red(t, t.Width - 1, y));
            }
            // The added height allows one extra level per row, so a nearly flat texture with a
            // tiny inside sum can still pass. With 256 rows and an inside sum of 512 the limit is
            // 1536, or 6 levels per row at the seam against 2 inside.
            Assert.True(seam < inside * 2.5 + t.Height, $"{t.Name}: seam {seam:F0} against {inside:F0} inside");
            Assert.True(t.Repeat);
        }
    }

    [Theory]
    [InlineData("monza", "green")]
    [InlineData("spa", "green")]
    [InlineData("sakhir", "sand")]
    [InlineData("dubai", "sand")]
    [InlineData("monaco", "grey")]
    public void TheRunOffLooksLikeTheCircuitsGround(string circuit, string look)
    {
        var mean = Mean(TrackTextures.MakeGrass(4, CircuitDressing.For(circuit).Ground));
        switch (look)
        {
            // The limits are ratios, so overall brightness matters little: a red mean of 0.30
            // needs green above 0.39, and a blue mean of 0.20 needs green above 0.32.
            case "green": Assert.True(mean.G > mean.R * 1.3f && mean.G > mean.B * 1.6f, $"{circuit}: {mean}"); break;
            case "sand": Assert.True(mean.R > mean.G && mean.G > mean.B * 1.15f && mean.R > 0.65f, $"{circuit}: {mean}"); break;
            // Any look other than green or sand lands here, and the three channels must then lie
            // close together.
            default: Assert.True(Math.Abs(mean.R - mean.G) < 0.05f && Math.Abs(mean.G - mean.B) < 0.06f, $"{circuit}: {mean}"); break;
        }
    }

    [Fact]
    public void MownGrassShowsLightAndDarkStripes()
    {
        // Averages along the stripes' diagonal: the stripes must stand out well above the blade noise.
        var t = TrackTextures.MakeGrass(2, GroundKind.Grass);
        double lightest = 0, darkest = double.MaxValue;
        for (int x = 0; x < t.Width; x++)
        {
            double column = 0;
            // For a fixed x this steps one pixel left for each row down, following one diagonal
            // and summing its green. The remainder of a negative number is negative in C#, so the
            // width is added and the remainder taken again: at width 256, x 0 and y 1 give -1,
            // then 255.
            for (int y = 0; y < t.Height; y++) column += (t.Pixels[y * t.Width + ((x - y) % t.Width + t.Width) % t.Width] >> 8) & 255;
            column /= t.Height;
            lightest = Math.Max(lightest, column);
            darkest = Math.Min(darkest, column);
        }
        Assert.True(lightest > darkest * 1.3, $"stripes {darkest:F0} to {lightest:F0}");
    }

    [Fact]
    public void TheKerbTextureIsOneRedAndOneWhiteStripeAlongV()
    {
        var kerb = TrackTextures.MakeKerb();
        // A quarter and three quarters of the height are the middles of the two halves, well away
        // from the edge between the stripes.
        var top = Pixel(kerb, kerb.Width / 2, kerb.Height / 4);
        var bottom = Pixel(kerb, kerb.Width / 2, kerb.Height * 3 / 4);
        Assert.True(top.R > 0.75f && top.G < 0.25f, $"red stripe {top}");
        Assert.True(bottom.R > 0.85f && bottom.G > 0.85f && bottom.B > 0.85f, $"white stripe {bottom}");
    }

    [Fact]
    public void TreeCutOutsAreClearRoundTheSilhouette()
    {
        foreach (var kind in new[] { Zanterra.Content.Props.TreeKind.Conifer, Zanterra.Content.Props.TreeKind.Broadleaf, Zanterra.Content.Props.TreeKind.Palm, Zanterra.Content.Props.TreeKind.Poplar })
        {
            var tree = TreeTextures.Tree(kind, 1);
            // These two pixels are the corners of the first row; zero alpha there means the
            // cut-out does not touch them.
            Assert.Equal(0u, tree.Pixels[0] >> 24);
            Assert.Equal(0u, tree.Pixels[tree.Width - 1] >> 24);
            int opaque = tree.Pixels.Count(p => (p >> 24) > 128);
            // Between a twentieth and seven tenths of the pixels must be mostly opaque, which
            // rules out both an empty image and a filled rectangle. For 128 by 128 pixels that is
            // 819 to 11468.
            Assert.InRange(opaque, tree.Pixels.Length / 20, tree.Pixels.Length * 7 / 10);
        }
    }

    private static int Red(Texture t, int x, int y) => (int)(t.Pixels[y * t.Width + x] & 255);

    /// <summary>
    /// Unpacks one pixel to channels from 0 to 1. Alpha is left out, so it suits only tests that
    /// look at colour.
    /// </summary>
    private static ColorF Pixel(Texture t, int x, int y)
    {
        uint p = t.Pixels[y * t.Width + x];
        return new ColorF((p & 255) / 255f, ((p >> 8) & 255) / 255f, ((p >> 16) & 255) / 255f);
    }
}

public class TrackMapTextureTests
{
    [Theory]
    [InlineData(0, 256, 256)]
    [InlineData(4, 320, 180)]
    [InlineData(10, 128, 128)]
    public void TheMapDrawsTheWholeCentreLineInsideItsMargin(int index, int width, int height)
    {
        var track = BuiltTracks.Get(index);
        var map = TrackMapTexture.Render(track, width, height);
        Assert.Equal(width, map.Width);
        Assert.Equal(height, map.Height);
        int pad = TrackMapStyle.Default.Padding;
        // The bounds start inside out, so the first lit pixel sets all four. If nothing is lit
        // they stay that way, but the count check below fails before they are used.
        int minX = width, minY = height, maxX = -1, maxY = -1, lit = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if ((map.Pixels[y * width + x] >> 24) == 0) continue;
                lit++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // The two limits grow with the picture: at 320 by 180 the line must light more than 250
        // pixels and fewer than 19200.
        Assert.True(lit > (width + height) / 2, "too little line");
        Assert.True(lit < width * height / 3, "the map is filled, not drawn");
        // Fitted by the tighter direction, which reaches the margin; centred in both.
        Assert.True(minX >= pad - 4 && minY >= pad - 4 && maxX <= width - pad + 3 && maxY <= height - pad + 3);
        Assert.True(minX <= pad + 4 || minY <= pad + 4);
        // Compares the empty rows above with those below, and the empty columns left with those
        // right. At height 180, a first row of 12 and a last row of 167 leave 12 on both sides.
        Assert.True(Math.Abs(minY - (height - 1 - maxY)) <= 3 && Math.Abs(minX - (width - 1 - maxX)) <= 3);
        Assert.Equal(0u, map.Pixels[0] >> 24);
    }

    [Fact]
    public void TheStartIsMarkedInItsColourWhereTheLapBeginsNorthUp()
    {
        var track = BuiltTracks.Get(0);
        var map = TrackMapTexture.Render(track, 256, 256);
        uint mark = TrackMapStyle.Default.StartMark.ToRgba32();
        // Only pixels that match the mark's colour exactly count, so any blended with the line or
        // background are left out of the average.
        var marked = Enumerable.Range(0, map.Pixels.Length).Where(i => map.Pixels[i] == mark).ToList();
        Assert.NotEmpty(marked);
        // The start sample is the most southerly point of the mark's neighbourhood test: it lies where the line is
        // nearest to sample 0 projected into the picture.
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (var s in track.Samples) { minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X); minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z); }
        // The smaller of the two scales is used so that both extents fit. A track 1000 wide and
        // 500 deep gets 0.244 and covers 244 by 122 pixels, leaving 6 at each side and 67 above
        // and below.
        double scale = Math.Min((256 - 12) / (maxX - minX), (256 - 12) / (maxZ - minZ));
        double ex = (256 - (maxX - minX) * scale) / 2 + (track.Sample(0).X - minX) * scale;
        // Rows grow downwards while Z grows northwards, so the distance is taken from the largest
        // Z; measuring from the smallest would turn the map upside down.
        double ey = (256 - (maxZ - minZ) * scale) / 2 + (maxZ - track.Sample(0).Z) * scale;
        // The index splits into column and row by remainder and whole division, and the half moves
        // each to the pixel's centre, to match the continuous coordinates of the expected point.
        double mx = marked.Average(i => i % 256 + 0.5), my = marked.Average(i => i / 256 + 0.5);
        Assert.True(Math.Abs(mx - ex) < 2 && Math.Abs(my - ey) < 2, $"mark at {mx:F1},{my:F1}, start at {ex:F1},{ey:F1}");
    }
}
