/*
 * Compares the simulation's own trigonometry with the runtime's over dense sweeps, then pins exact
 * results and angle wrapping.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class SimMathTests
{
    [Fact]
    public void AtanAndAtan2AgreeWithTheRuntimeToAHundredThousandth()
    {
        for (float x = -50f; x <= 50f; x += 0.037f)
        {
            Assert.Equal(MathF.Atan(x), SimMath.Atan(x), 1e-5f);
            // A negative second argument covers the left half plane, where the quadrant correction
            // matters; the next line covers the right.
            Assert.Equal(MathF.Atan2(x, -1.3f), SimMath.Atan2(x, -1.3f), 1e-5f);
            Assert.Equal(MathF.Atan2(-x, 0.7f), SimMath.Atan2(-x, 0.7f), 1e-5f);
        }
        // A zero second argument rules out plain division, so these results are pinned without
        // tolerance.
        Assert.Equal(SimMath.HalfPi, SimMath.Atan2(1f, 0f));
        Assert.Equal(0f, SimMath.Atan2(0f, 0f));
    }

    [Fact]
    public void SinCosAgreesWithTheRuntimeOverSeveralTurns()
    {
        for (float a = -20f; a <= 20f; a += 0.0137f)
        {
            SimMath.SinCos(a, out float s, out float c);
            Assert.Equal(MathF.Sin(a), s, 2e-6f);
            Assert.Equal(MathF.Cos(a), c, 2e-6f);
        }
    }

    /// <summary>
    /// 20 radians lose three full turns, leaving about 1.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, 3.5f - 6.2831853f)]
    [InlineData(-3.5f, -3.5f + 6.2831853f)]
    [InlineData(20f, 20f - 3 * 6.2831853f)]
    public void HeadingsWrapIntoMinusPiToPi(float angle, float wrapped)
    {
        Assert.Equal(wrapped, SimMath.WrapAngle(angle), 1e-5f);
    }
}
