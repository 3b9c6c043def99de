/*
 * Checks the response of SteeringFilter by stepping it at fixed intervals, without a scene. Keys
 * and Stick move the stored Value over time, so each case starts from a new filter.
 */
using Zanterra.Race;

namespace Zanterra.Tests.Race;

public class SteeringFilterTests
{
    [Fact]
    public void KeysRampInOverAThirdOfASecondAndReturnFaster()
    {
        var f = new SteeringFilter();
        // At 60 steps a second, 18 to 22 steps are 0.30 to 0.37 s; the 7 to 10 allowed for the
        // return are 0.12 to 0.17 s.
        int frames = 0;
        while (f.Keys(1, 1f / 60f, 0f) < 1f) frames++;
        Assert.InRange(frames, 18, 22);
        int back = 0;
        while (f.Keys(0, 1f / 60f, 0f) > 0f) back++;
        Assert.InRange(back, 7, 10);
    }

    [Fact]
    public void ReversingTheKeyPassesThroughTheCentreQuickly()
    {
        var f = new SteeringFilter();
        for (int i = 0; i < 30; i++) f.Keys(1, 1f / 60f, 0f);
        // Ten steps are 0.17 s, in which the value built up by half a second of the opposite key
        // must cross zero.
        for (int i = 0; i < 10; i++) f.Keys(-1, 1f / 60f, 0f);
        Assert.True(f.Value < 0f);
    }

    [Fact]
    public void KeySteeringIsGentlerAtSpeed()
    {
        var slow = new SteeringFilter();
        var fast = new SteeringFilter();
        slow.Keys(1, 0.1f, 0f);
        fast.Keys(1, 0.1f, 80f);
        Assert.True(fast.Value < slow.Value * 0.6f);
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void StickHasADeadZoneAndReachesFullLock(float axis, float settled)
    {
        var f = new SteeringFilter();
        // Two seconds of steps let the value settle, so only the mapping of the axis is judged;
        // NaN has to end at the centre.
        for (int i = 0; i < 120; i++) f.Stick(axis, 1f / 60f);
        Assert.Equal(settled, f.Value, 3);
    }

    [Fact]
    public void StickIsProgressiveNearTheCentre()
    {
        var f = new SteeringFilter();
        for (int i = 0; i < 120; i++) f.Stick(0.5f, 1f / 60f);
        // A linear stick would settle at 0.5.
        Assert.InRange(f.Value, 0.2f, 0.4f);
    }
}
