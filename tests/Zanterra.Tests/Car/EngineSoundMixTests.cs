/*
 * Checks the arithmetic behind the layered engine sound: volume weights by engine speed and by
 * throttle, pitch, and the smoothing of a reading over time. Each call is static and gets its
 * inputs as arguments, so the tests need no game or scene. SmoothDamp also carries a velocity
 * between calls, held by the caller and passed by reference.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public sealed class EngineSoundMixTests
{
    /// <summary>
    /// The rows fit 1 - t² across a crossing 0.3 wide. At 0.4, t = (0.4 - 0.2) / 0.3 = 0.667, so
    /// low is 1 - 0.444 = 0.5556 while mid, 0.333 short of its peak, is 1 - 0.111 = 0.8889.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(0.35f, 0.75f, 0.75f, 0f)]
    [InlineData(0.4f, 0.5556f, 0.8889f, 0f)]     // 6000 rpm
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0.8889f, 0.5556f)]     // 9000 rpm
    [InlineData(0.8f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f)]
    public void BandWeightsCrossFadeLowMiddleHighByEngineSpeed(float wrpm, float low, float mid, float high)
    {
        var w = EngineSoundMix.BandWeights(wrpm);
        Assert.Equal(low, w.Low, 3);
        Assert.Equal(mid, w.Mid, 3);
        Assert.Equal(high, w.High, 3);
    }

    /// <summary>
    /// The two layers are not complementary: at half throttle both are 0.75, as 1 - 0.5² gives for
    /// each.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0.75f, 0.75f)]
    [InlineData(0.1f, 0.19f, 0.99f)]
    public void LoadWeightsFollowTheSmoothedThrottle(float throttle, float onLoad, float offLoad)
    {
        Assert.Equal(onLoad, EngineSoundMix.OnLoadWeight(throttle), 4);
        Assert.Equal(offLoad, EngineSoundMix.OffLoadWeight(throttle), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(1.5f, 6f)]   // over the scale the pitch stays at its maximum
    public void BasePitchRunsFromMinToMaxOverTheEngineSpeedScale(float wrpm, float pitch)
    {
        Assert.Equal(pitch, EngineSoundMix.BasePitch(wrpm, 1f, 6f), 4);
    }

    [Fact]
    public void SmoothDampApproachesWithoutOvershootAndSettles()
    {
        float value = 0f, velocity = 0f;
        float previous = 0f;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            value = EngineSoundMix.SmoothDamp(value, 1f, ref velocity, 10f, 1f / 60f);
            // Using the previous value as the lower bound proves the reading never falls back, and
            // 1 as the upper bound proves it never overshoots.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
        Assert.True(value > 0.99f, $"after a minute the reading is at {value}");
        // The velocity must be cleared with the value, or the second run would start with the
        // speed left over from the first.
        float afterOneSecond = 0f; velocity = 0f;
        for (int frame = 0; frame < 60; frame++) afterOneSecond = EngineSoundMix.SmoothDamp(afterOneSecond, 1f, ref velocity, 10f, 1f / 60f);
        Assert.InRange(afterOneSecond, 0.001f, 0.05f);
    }
}
