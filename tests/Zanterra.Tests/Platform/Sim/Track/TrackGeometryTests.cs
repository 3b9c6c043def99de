/*
 * Checks the shape of the built centre lines: closed loop, length, widths, direction of turning,
 * crossings and elevation. Most checks walk the samples and add up or bound a value for each of
 * them. The crossing test also shows that a height lookup depends on the segment hint, because two
 * roads share one spot on the ground. The last test builds one track twice and demands identical
 * results, so the builder must be deterministic.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class TrackGeometryTests
{
    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void CentreLineIsAClosedLoopOfTheGameLengthWithPositiveWidths(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        ReadOnlySpan<TrackSample> s = track.Samples;
        double chords = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // The modulo pairs the last sample with the first, so a gap where the loop closes
            // would fail the chord check.
            TrackSample a = s[i], b = s[(i + 1) % s.Length];
            double chord = Math.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            Assert.InRange(chord, 0.9 * track.Spacing, 1.1 * track.Spacing); // includes the closing segment
            chords += chord;
            Assert.True(a.HalfWidthLeft > 2 && a.HalfWidthRight > 2, $"{track.Key} sample {i} is too narrow");
            Assert.InRange(a.HillRadius, 100, TrackModel.FlatHillRadius);
        }
        // Straight chords cut slightly inside the curve, so their sum is compared with the game
        // length within half a percent, not exactly.
        Assert.InRange(chords / track.Circuit.LengthGameM, 0.995, 1.005);
        Assert.InRange(track.Spacing, 1.9, 2.1);
        Assert.Equal(0, s[0].Distance);
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TotalTurningMatchesTheDirectionOfTheCircuit(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        double turning = 0;
        // Curvature times length is the change of heading. A simple loop adds up to 2π, positive
        // when it turns left, which gives 1 for an anticlockwise circuit and -1 for a clockwise
        // one.
        foreach (TrackSample s in track.Samples) turning += s.Curvature * track.Spacing;
        double turns = turning / (2 * Math.PI);
        // Suzuka is a figure of eight: its turns cancel.
        double expected = track.Key == "suzuka" ? 0 : track.Circuit.Clockwise ? -1 : 1;
        // A tolerance of 0.05 turns is 18 degrees over the whole lap.
        Assert.InRange(turns, expected - 0.05, expected + 0.05);
    }

    [Fact]
    public void OnlyTheFigureOfEightCrossesItselfAndItDoesSoOnABridge()
    {
        for (int i = 0; i < 15; i++)
        {
            TrackModel track = BuiltTracks.Get(i);
            Assert.Equal(track.Key == "suzuka" ? 1 : 0, track.Crossings.Count);
        }
        // Index 12 must be the circuit with the bridge, as the next line takes its first crossing
        // without checking that there is one.
        TrackModel suzuka = BuiltTracks.Get(12);
        TrackCrossing bridge = suzuka.Crossings[0];
        double lower = suzuka.HeightAtDistance(bridge.LowerDistance), upper = suzuka.HeightAtDistance(bridge.UpperDistance);
        Assert.True(upper - lower >= 7.0, $"clearance {upper - lower:F2} m");

        // Over the same spot the height depends on which road the car is on (its hint).
        int lowerHint = suzuka.SegmentAt(bridge.LowerDistance), upperHint = suzuka.SegmentAt(bridge.UpperDistance);
        // Both lookups use the same X and Z, so the hint alone can explain the difference in
        // height.
        double underneath = suzuka.HeightAt(bridge.X, bridge.Z, lowerHint);
        double onTop = suzuka.HeightAt(bridge.X, bridge.Z, upperHint);
        Assert.True(onTop - underneath >= 7.0);
    }

    [Fact]
    public void ElevationIsGentleAndStartsAtZeroOnTheLine()
    {
        for (int i = 0; i < 15; i++)
        {
            TrackModel track = BuiltTracks.Get(i);
            Assert.Equal(0, track.Sample(0).Y, 6);
            foreach (TrackSample s in track.Samples)
            {
                Assert.InRange(s.Y, -12, 12);
                // A grade of 0.08 means at most 8 m of climb or fall over 100 m.
                Assert.InRange(Math.Abs(s.Grade), 0, 0.08);
            }
        }
    }

    [Fact]
    public void BuildingTwiceGivesIdenticalModels()
    {
        // Calls the builder directly instead of going through BuiltTracks, so that two separate
        // builds are compared.
        TrackModel a = TrackModelBuilder.Build(7), b = TrackModelBuilder.Build(7);
        // SequenceEqual allows no tolerance: a difference in the last bit of a coordinate, or in
        // the number of elements, fails the test.
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.True(a.RacingLine.Lateral.SequenceEqual(b.RacingLine.Lateral));
        Assert.True(a.ReferenceSpeed.Speed.SequenceEqual(b.ReferenceSpeed.Speed));
        Assert.True(a.Barriers.Left.Points.SequenceEqual(b.Barriers.Left.Points));
        Assert.True(a.Grid.Slots.SequenceEqual(b.Grid.Slots));
        Assert.True(a.PitLane.Boxes.SequenceEqual(b.PitLane.Boxes));
        Assert.Equal(a.ReferenceSpeed.LapTime, b.ReferenceSpeed.LapTime);
    }
}
