/*
 * Compares the simulation's own trigonometry, exponential, logarithm and power functions with the
 * .NET runtime's. The first class exercises the float versions and the second the double versions,
 * which the compiler picks by argument type, so the literals' suffixes matter. Sweeps cover
 * ordinary values within a tolerance, while separate cases pin down axes, zeros, overflow and NaN.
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
            // A negative second argument tests the left half-plane and a positive one the right;
            // with x running through both signs, all four quadrants are reached.
            Assert.Equal(MathF.Atan2(x, -1.3f), SimMath.Atan2(x, -1.3f), 1e-5f);
            Assert.Equal(MathF.Atan2(-x, 0.7f), SimMath.Atan2(-x, 0.7f), 1e-5f);
        }
        // On the axis there is no quotient to take, so these cases need their own answers: exactly
        // half pi straight up, and 0 at the origin.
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

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, 3.5f - 6.2831853f)]
    [InlineData(-3.5f, -3.5f + 6.2831853f)]
    [InlineData(20f, 20f - 3 * 6.2831853f)]
    public void HeadingsWrapIntoMinusPiToPi(float angle, float wrapped)
    {
        // Whole turns are removed until the angle fits: 3.5 becomes about -2.783, and 20 loses
        // three turns to become about 1.150.
        Assert.Equal(wrapped, SimMath.WrapAngle(angle), 1e-5f);
    }
}

public class SimMathDoubleTests
{
    [Fact]
    public void TrigonometryAgreesWithTheRuntimeToAFewUlp()
    {
        for (double x = -60; x <= 60; x += 0.0173)
        {
            Assert.Equal(Math.Atan(x), SimMath.Atan(x), 1e-15);
            Assert.Equal(Math.Atan2(x, -1.3), SimMath.Atan2(x, -1.3), 1e-14);
            Assert.Equal(Math.Atan2(-x, 0.7), SimMath.Atan2(-x, 0.7), 1e-14);
            SimMath.SinCos(x, out double s, out double c);
            Assert.Equal(Math.Sin(x), s, 1e-14);
            Assert.Equal(Math.Cos(x), c, 1e-14);
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e-12)]
    [InlineData(-0.35)]
    [InlineData(1.0)]
    [InlineData(-9.75)]
    [InlineData(40.2)]
    [InlineData(-700.0)]
    [InlineData(700.0)]
    public void ExpAgreesWithTheRuntime(double x)
    {
        // A ratio measures relative error. The results run from about 1e-304 to 1e304, where a
        // fixed difference would accept anything at the small end and nearly nothing at the large
        // one.
        Assert.Equal(1.0, SimMath.Exp(x) / Math.Exp(x), 1e-14);
    }

    [Theory]
    [InlineData(1e-300)]
    [InlineData(0.001)]
    [InlineData(0.7071)]
    [InlineData(1.0)]
    [InlineData(1.5)]
    [InlineData(2.0)]
    [InlineData(12345.678)]
    [InlineData(1e300)]
    public void LogAgreesWithTheRuntime(double x)
    {
        // The tolerance grows with the result: ln(1e300) is about 690.8, allowing 6.9e-13. The
        // floor of 1e-15 keeps it from vanishing at x = 1, where the logarithm is 0.
        Assert.Equal(Math.Log(x), SimMath.Log(x), Math.Max(1e-15, Math.Abs(Math.Log(x)) * 1e-15));
    }

    [Theory]
    [InlineData(0.5, 1.6, 0.32988)]
    [InlineData(0.0, 2.0, 0.0)]
    [InlineData(0.0, 0.0, 1.0)]
    [InlineData(1.0, 3.0, 1.0)]
    [InlineData(0.25, 0.5, 0.5)]
    public void PowOfSharesAndRatios(double x, double y, double expected)
    {
        // The written values are checked to four decimals only, so the next line compares with the
        // runtime far more tightly. Zero to the power of zero counts as 1.
        Assert.Equal(expected, SimMath.Pow(x, y), 4);
        Assert.Equal(Math.Pow(x, y), SimMath.Pow(x, y), 1e-14);
    }

    [Fact]
    public void BadInputGivesNaNOrALimitNeverAThrow()
    {
        Assert.True(double.IsNaN(SimMath.Log(-1)));
        Assert.True(double.IsNegativeInfinity(SimMath.Log(0)));
        // The true value is far below the smallest double, so the result underflows to 0, just as
        // the opposite case overflows to infinity.
        Assert.Equal(0, SimMath.Exp(-1000));
        Assert.True(double.IsPositiveInfinity(SimMath.Exp(1000)));
        Assert.True(double.IsNaN(SimMath.Atan(double.NaN)));
        Assert.Equal(Math.PI / 2, SimMath.Atan(double.PositiveInfinity), 1e-15);
        SimMath.SinCos(double.PositiveInfinity, out double s, out double c);
        Assert.True(double.IsNaN(s) && double.IsNaN(c));
    }
}
