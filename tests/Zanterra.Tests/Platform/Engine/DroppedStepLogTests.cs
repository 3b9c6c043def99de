using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Engine;

public class DroppedStepLogTests
{
    /// <summary>Frames of a given length, each dropping a given number of steps, then calm frames.</summary>
    public static TheoryData<string, int, double, int, int, int> Stalls => new()
    {
        // name, stalled frames, frame seconds, steps dropped per stalled frame, expected lines, expected steps logged
        { "no stall", 0, 0.25, 0, 0, 0 },
        { "one hitch", 1, 0.25, 6, 1, 6 },
        { "a 3 s stall is one line", 12, 0.25, 6, 1, 72 },
        { "a 12 s stall: a line every 5 s, then the rest", 48, 0.25, 6, 3, 288 },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_stall_is_reported_in_few_lines_with_every_dropped_step(
        string name, int stalledFrames, double frameSeconds, int droppedPerFrame, int lines, int logged)
    {
        var written = new List<string>();
        var log = new DroppedStepLog(written.Add);
        double now = 0;
        for (int i = 0; i < stalledFrames; i++) { now += frameSeconds; log.Observe(droppedPerFrame, now); }
        for (int i = 0; i < 600; i++) { now += 1.0 / 60; log.Observe(0, now); }

        Assert.True(written.Count == lines, $"{name}: {written.Count} lines: {string.Join(" | ", written)}");
        long sum = written.Sum(l => long.Parse(l.Split(' ')[1]));
        Assert.Equal(logged, sum);
        Assert.Equal(stalledFrames * droppedPerFrame, log.TotalDropped);
    }

    [Fact]
    public void Hitches_every_other_frame_are_held_to_one_line_per_interval()
    {
        var written = new List<string>();
        var log = new DroppedStepLog(written.Add);
        double now = 0;
        for (int i = 0; i < 600; i++) { now += 1.0 / 60; log.Observe(i % 2 == 0 ? 1 : 0, now); }
        Assert.InRange(written.Count, 1, (int)(now / DroppedStepLog.IntervalSeconds) + 1);
    }
}

public class GameDroppedStepTests
{
    [Theory]
    [InlineData(1f / 60, 600, 0)]     // steady frames drop nothing
    [InlineData(0.25f, 12, 89)]       // 12.5 steps a frame: 5 run, one carried, the rest (6.5 then 7.5) dropped
    [InlineData(10f, 1, 494)]         // one long stall: 487.5 steps cut off the frame, then 6.5 more dropped
    public void The_loop_counts_and_logs_the_steps_it_drops(float frameSeconds, int frames, int expectedDropped)
    {
        var game = TestGame.New();
        using var capture = new GameLogCapture(game.Log);
        for (int i = 0; i < frames; i++) game.Frame(frameSeconds);
        game.RunFrames(30);

        Assert.Equal(expectedDropped, game.DroppedStepCount);
        int lines = capture.Messages.Count(m => m.StartsWith("Dropped ", StringComparison.Ordinal));
        Assert.Equal(expectedDropped > 0 ? 1 : 0, lines);
    }

    [Fact]
    public void Frames_that_drop_steps_allocate_nothing_until_a_line_is_written()
    {
        var game = TestGame.New();
        using var capture = new GameLogCapture(game.Log);
        game.RunFrames(10);
        game.Frame(0.25f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) game.Frame(0.25f); // 2.5 s of stall: inside one interval, nothing written
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(capture.Messages);
    }
}
