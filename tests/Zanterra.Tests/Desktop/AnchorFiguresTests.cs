/*
 * Checks how AnchorFigures.Parse takes the median and p95 out of a run's text output, and how
 * Compare sets a game's figures against them. Parse returns a pair, and the tests expect one half
 * of it to be null: figures without a problem, or a problem without figures.
 */
using Zanterra.Desktop.Host;

namespace Zanterra.Tests.Desktop;

public class AnchorFiguresTests
{
    [Fact]
    public void TheAnchorsLineIsFoundAmongOtherOutputAndTheGameIsSetBesideItsMedian()
    {
        var (figures, problem) = AnchorFigures.Parse(
            "INFO: GL 4.5\nanchor frame time over 300 frames: median 20.00 ms, p95 30.00 ms (142402 triangles, 28 draw calls a frame)\n");
        Assert.Null(problem);
        Assert.Equal(new AnchorFigures(20, 30), figures);
        // Both ratios divide by the anchor's median, so a game p95 of 25 gives 25 / 20 = 1.25x,
        // not 25 / 30.
        Assert.Equal("against the anchor (median 20.00 ms, p95 30.00 ms): game median 0.75x, game p95 1.25x the anchor's median",
            figures!.Compare(15, 25));
    }

    [Theory]
    [InlineData("")]
    [InlineData("frame time over 300 frames: median 16.00 ms, p95 20.00 ms")]
    [InlineData("anchor frame time over 300 frames: median 0.00 ms, p95 0.00 ms")]
    [InlineData("anchor frame time over 300 frames: median 1.2.3 ms, p95 4 ms")]
    public void OutputWithoutAUsableAnchorLineGivesAMessageNotACrash(string text)
    {
        var (figures, problem) = AnchorFigures.Parse(text);
        Assert.Null(figures);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
