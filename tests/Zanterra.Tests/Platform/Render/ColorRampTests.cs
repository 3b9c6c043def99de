/*
 * Builds one five-entry ramp with a different curve per colour channel and checks what
 * ColorRamp.Apply reads from it. As the curves differ, a channel reading another's row gives a
 * wrong number. The ramp is shared by both tests and only read.
 */
using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Tests.Platform.Render;

public class ColorRampTests
{
    // Red row inverts, green doubles (clipped), blue is the identity.
    private static readonly Texture Ramp = ColorRamp.Build("test", 5, (v, ch) => ch switch { 0 => 1f - v, 1 => 2f * v, _ => v });

    /// <summary>
    /// Five entries sit 0.25 apart, so 0.375 is midway between the second and third: red (0.75 +
    /// 0.5) / 2 = 0.625, green (0.5 + 1) / 2 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.75f, 0.5f, 0.25f)]
    [InlineData(0.375f, 0.625f, 0.75f, 0.375f)]   // half-way between two entries
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(1.7f, 0f, 1f, 1f)]                // beyond the ends: the end entries
    [InlineData(-0.3f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void EachChannelReadsItsOwnCurveLinearlyBetweenEntries(float v, float r, float g, float b)
    {
        var c = ColorRamp.Apply(Ramp, new ColorF(v, v, v, 0.4f), Vector3.Zero);
        Assert.Equal(r, c.R, 0.006f);
        Assert.Equal(g, c.G, 0.006f);
        Assert.Equal(b, c.B, 0.006f);
        Assert.Equal(0.4f, c.A);
    }

    [Fact]
    public void OffsetsShiftEachChannelBeforeTheLookup()
    {
        // Red is looked up at 0.75 and green at 0.25; blue lands at 1.1 and takes the end entry.
        var c = ColorRamp.Apply(Ramp, new ColorF(0.5f, 0.5f, 0.5f), new Vector3(0.25f, -0.25f, 0.6f));
        Assert.Equal(0.25f, c.R, 2);
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(1f, c.B, 2);
    }
}
