/*
 * Samples Easing.Evaluate to check the end points, smoothness and shape of the curves, without
 * comparing whole curves to stored values.
 */
using Zanterra.Platform.Anim;

namespace Zanterra.Tests.Platform.Anim;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveRunsFromZeroToOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -2f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        float previous = 0f;
        for (int i = 1; i <= 100; i++) // continuous: no jumps between close samples
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // Samples lie 0.01 apart, so a change below 0.1 allows slopes up to about 10 but
            // catches a break.
            Assert.True(MathF.Abs(v - previous) < 0.1f, $"{ease} jumps at {i}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutCubic, true)]
    [InlineData(Ease.OutQuad, true)]
    [InlineData(Ease.OutSine, true)]
    [InlineData(Ease.InCubic, false)]
    [InlineData(Ease.InQuad, false)]
    public void EaseOutIsAheadOfLinearAndEaseInBehind(Ease ease, bool ahead)
    {
        // One comparison serves both groups: at 0.3, OutQuad gives 0.51 and InQuad 0.09.
        Assert.Equal(ahead, Easing.Evaluate(ease, 0.3f) > 0.3f);
        Assert.Equal(Ease.OutCubic, Easing.Default);
    }

    [Fact]
    public void BackCurvesOvershoot()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        // Compared to five decimals because the sine is computed in floating point.
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
    }
}
