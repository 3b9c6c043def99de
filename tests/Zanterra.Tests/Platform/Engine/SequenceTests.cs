/*
 * Steps one iterator, Countdown.Run, through a test game and reads how far it got from the Marks
 * list, which gains a word after each wait. The tests start it alike and then vary what its waits
 * hang on: frames and the flag, the time scale, or the life of the owning object. Time passes only
 * when a test runs frames, here 0.02 s each, so the frame counts decide the outcome.
 */
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Engine;

public class SequenceTests
{
    private sealed class Countdown : Component
    {
        public readonly List<string> Marks = new();
        public bool Flag;
        public IEnumerator<Wait> Run()
        {
            Marks.Add("start");
            yield return Wait.Seconds(1f);
            Marks.Add("after 1s");
            yield return Wait.Frame;
            Marks.Add("next frame");
            yield return Wait.Until(() => Flag);
            Marks.Add("flag");
        }
    }

    [Fact]
    public void SequenceWaitsGameSecondsFramesAndConditions()
    {
        var game = TestGame.New();
        var c = game.CreateObject("c").AddComponent<Countdown>();
        c.StartSequence(c.Run());
        Assert.Equal(new[] { "start" }, c.Marks);
        game.RunFrames(49, 0.02f);
        Assert.Single(c.Marks);
        // 49 frames make 0.98 s, just short of the wait; these two bring it to 1.02 s, so rounding
        // in the summed steps cannot decide the result.
        game.RunFrames(2, 0.02f);
        Assert.Equal("after 1s", c.Marks[1]);
        game.Frame(0.02f);
        Assert.Equal("next frame", c.Marks[^1]);
        game.RunFrames(5, 0.02f);
        Assert.Equal(3, c.Marks.Count);
        c.Flag = true;
        game.Frame(0.02f);
        Assert.Equal("flag", c.Marks[^1]);
    }

    [Fact]
    public void TimeScaleZeroHoldsTimedWaits()
    {
        var game = TestGame.New();
        var c = game.CreateObject("c").AddComponent<Countdown>();
        c.StartSequence(c.Run());
        game.Time.TimeScale = 0f;
        game.RunFrames(200, 0.02f);
        Assert.Single(c.Marks);
        game.Time.TimeScale = 1f;
        game.RunFrames(51, 0.02f);
        Assert.Equal(2, c.Marks.Count);
    }

    [Fact]
    public void SequenceStopsWithItsObject()
    {
        var game = TestGame.New();
        var c = game.CreateObject("c").AddComponent<Countdown>();
        var s = c.StartSequence(c.Run());
        game.Destroy(c.GameObject);
        game.RunFrames(100, 0.02f);
        Assert.True(s.IsDone);
        Assert.Single(c.Marks);
    }
}
