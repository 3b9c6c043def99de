/*
 * Checks how key and stick input become a steer value between -1 and 1. The filter carries its
 * Value from one update to the next, so the tests step it in fixed time slices, while the stick's
 * shaping is a separate function of the axis alone.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class SteeringInputTests
{
    private static readonly SteeringFeel Feel = SteeringFeel.Default;

    [Fact]
    public void AHeldKeyRampsTheSteerOutAndAReleaseBringsItBackFaster()
    {
        var filter = new SteeringInputFilter();
        // Both loops end only if the filter truly reaches 1 and 0, not merely nears them.
        int stepsOut = 0;
        while (filter.UpdateKeys(1f, 0f, 0.02f, in Feel) < 1f) stepsOut++;
        int stepsBack = 0;
        while (filter.UpdateKeys(0f, 0f, 0.02f, in Feel) > 0f) stepsBack++;
        // At 0.02 s a step, this allows roughly 13 to 20 steps.
        Assert.InRange(stepsOut * 0.02f, 0.25f, 0.4f);
        Assert.True(stepsBack < stepsOut / 2);
    }

    [Fact]
    public void TheOtherKeySwingsTheSteerAcrossAtTheFastRateAndSpeedSlowsTheRampOut()
    {
        var filter = new SteeringInputFilter { Value = 1f };
        filter.UpdateKeys(-1f, 0f, 0.02f, in Feel);
        // Steering against the current value uses the return rate from the first step.
        Assert.Equal(1f - Feel.KeyRateBack * 0.02f, filter.Value, 5);

        var slow = new SteeringInputFilter();
        var fast = new SteeringInputFilter();
        slow.UpdateKeys(1f, 10f, 0.1f, in Feel);
        fast.UpdateKeys(1f, 80f, 0.1f, in Feel);
        Assert.True(fast.Value < slow.Value);
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(-0.05f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void StickShapingHasADeadZoneAndKeepsTheEnds(float axis, float shaped)
    {
        Assert.Equal(shaped, StickShaping.Shape(axis, Feel.StickDeadZone, Feel.StickExponent), 5);
    }

    [Fact]
    public void StickResponseIsSoftInTheMiddleAndRateLimited()
    {
        float half = StickShaping.Shape(0.5f, Feel.StickDeadZone, Feel.StickExponent);
        Assert.InRange(half, 0.2f, 0.4f);

        var filter = new SteeringInputFilter();
        filter.UpdateStick(1f, 0.02f, in Feel);
        Assert.True(filter.Value <= Feel.StickMaxRate * 0.02f + 1e-6f);
        // About a second of full stick must be enough to arrive at the end.
        for (int i = 0; i < 50; i++) filter.UpdateStick(1f, 0.02f, in Feel);
        Assert.Equal(1f, filter.Value, 3);
    }
}
