/*
 * Checks that RampCurveFit.TryFit replaces a colour ramp with one cubic per channel where the
 * cubics stay close to it, and returns false where they can't. The fitted case evaluates the
 * cubics itself and compares them with ColorRamp.Sample, the reference.
 */
using Zanterra.Content.Tracks;
using Zanterra.Desktop.Render;
using Zanterra.Platform.Render;

namespace Zanterra.Tests.Desktop;

public class RampCurveFitTests
{
    [Fact]
    public void TheRaceGradeBecomesCubicsThatGradeAsTheRampDoes()
    {
        var ramp = ColorGradeRamp.Build();
        Assert.True(RampCurveFit.TryFit(ramp, out var c0, out var c1, out var c2, out var c3));
        for (float v = 0f; v <= 1f; v += 1f / 97f)
        {
            // Nested form of c3·v³ + c2·v² + c1·v + c0, with X, Y and Z holding channels 0, 1 and
            // 2.
            float[] fitted =
            {
                ((c3.X * v + c2.X) * v + c1.X) * v + c0.X,
                ((c3.Y * v + c2.Y) * v + c1.Y) * v + c0.Y,
                ((c3.Z * v + c2.Z) * v + c1.Z) * v + c0.Z,
            };
            // The cubic may overshoot 0 to 1, so it is clamped before the comparison.
            for (int channel = 0; channel < 3; channel++)
                Assert.InRange(Math.Clamp(fitted[channel], 0f, 1f) - ColorRamp.Sample(ramp, channel, v), -2f / 255f, 2f / 255f);
        }
    }

    [Theory]
    [InlineData("step")]      // a hard threshold no cubic follows
    [InlineData("tiny")]      // too few entries to fit four coefficients
    public void ARampNoCubicFollowsKeepsItsTexture(string kind)
    {
        var ramp = kind == "tiny"
            ? ColorRamp.Build("tiny", 3, (v, _) => v)
            : ColorRamp.Build("step", 64, (v, _) => v < 0.5f ? 0.1f : 0.9f);
        Assert.False(RampCurveFit.TryFit(ramp, out _, out _, out _, out _));
    }
}
