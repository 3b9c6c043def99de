/*
 * Checks the racing line against the track's centre line: it must keep its margin to both edges,
 * bend less overall and come out no longer than the centre line. The theory reads the line already
 * attached to each built track. The two facts call RacingLineBuilder with one changed option and
 * compare the new line with the attached one.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class RacingLineTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void LineKeepsItsMarginsAndBendsLessThanTheCentreLine(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        RacingLine line = track.RacingLine;
        double margin = line.Options.Margin;
        double centreEnergy = 0, lineEnergy = 0, centrePeak = 0, linePeak = 0;
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            // Lateral is positive to the left, so the right-hand limit is negated: with
            // half-widths of 6 m and a margin of 1 m, the line may run from -5 to 5.
            Assert.InRange(line.Lateral[i], -(s.HalfWidthRight - margin) - 1e-9, s.HalfWidthLeft - margin + 1e-9);
            centreEnergy += s.Curvature * s.Curvature * track.Spacing;
            // Bending is summed as curvature squared times length. The line needs its own segment
            // lengths, since its samples are not evenly spaced like those of the centre line.
            lineEnergy += line.Curvature[i] * line.Curvature[i] * line.SegmentLength(i);
            centrePeak = Math.Max(centrePeak, Math.Abs(s.Curvature));
            linePeak = Math.Max(linePeak, Math.Abs(line.Curvature[i]));
        }
        Assert.True(lineEnergy < 0.8 * centreEnergy, $"{track.Key}: line {lineEnergy:F3} vs centre {centreEnergy:F3}");
        // Curvature is one over radius, so this lets the tightest radius shrink to about 0.87 of
        // the centre line's.
        Assert.True(linePeak < 1.15 * centrePeak, $"{track.Key}: tightest line radius {1 / linePeak:F1} m, centre {1 / centrePeak:F1} m");
        Assert.InRange(line.Length / track.Length, 0.97, 1.0);
    }

    [Fact]
    public void AWiderMarginKeepsTheLineFurtherFromTheEdges()
    {
        TrackModel track = BuiltTracks.Get(6);
        var wide = new RacingLineOptions { EdgeMargin = 2.0 };
        RacingLine line = RacingLineBuilder.Build(track, wide);
        for (int i = 0; i < track.SampleCount; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            Assert.InRange(line.Lateral[i], -(s.HalfWidthRight - wide.Margin) - 1e-9, s.HalfWidthLeft - wide.Margin + 1e-9);
        }
        Assert.True(line.Length > track.RacingLine.Length);
    }

    [Fact]
    public void BlendingInTheShortestPathShortensTheLine()
    {
        TrackModel track = BuiltTracks.Get(11);
        RacingLine blended = RacingLineBuilder.Build(track, new RacingLineOptions { ShortestPathBlend = 0.3 });
        Assert.True(blended.Length < track.RacingLine.Length);
    }
}
