/*
 * Checks the conversions between a distance and lateral on the lap and a point on the ground,
 * which the other track queries build on. PointAt makes a point and Project must take it back,
 * with a hint, with a slightly wrong hint, or with none where no roads cross. A walker passes each
 * result's hint to the next call. Further tests fix the sense of heading and lateral, that
 * repeated queries allocate nothing, and the exact bits of WrapDistance.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class ProjectionTests
{
    [Theory]
    [InlineData(0, 0.0, 0.0)]
    [InlineData(0, 1234.5, 3.0)]
    [InlineData(0, 5302.0, -4.5)]
    [InlineData(4, 1266.0, 5.0)]     // Monaco, tight corners
    [InlineData(4, 2000.25, -5.5)]
    [InlineData(1, 4807.0, -4.0)]    // Shanghai, the hairpin apex
    [InlineData(1, 4807.0, 6.0)]
    [InlineData(10, 6999.9, 2.0)]
    [InlineData(12, 2550.0, 0.0)]    // Suzuka, the crossing
    [InlineData(12, 4930.0, 1.0)]
    [InlineData(11, 100.0, 25.0)]    // well out on the run-off
    public void ProjectInvertsPointAt(int index, double distance, double lateral)
    {
        TrackModel track = BuiltTracks.Get(index);
        TrackPose pose = track.PointAt(distance, lateral);
        int hint = track.SegmentAt(distance);

        // The right segment, two behind and three ahead: a hint that is slightly out must still
        // lead to the same answer.
        foreach (int h in new[] { hint, track.Previous(track.Previous(hint)), track.Next(track.Next(track.Next(hint))) })
        {
            TrackProjection p = track.Project(pose.X, pose.Z, h);
            Assert.Equal(0, track.SignedGap(distance, p.Distance), 6);
            Assert.Equal(lateral, p.Lateral, 6);
        }
        // Where the circuit crosses itself a point can lie on two roads, so without a hint the
        // answer need not be the one asked for.
        if (track.Crossings.Count == 0)
        {
            TrackProjection unhinted = track.Project(pose.X, pose.Z);
            Assert.Equal(0, track.SignedGap(distance, unhinted.Distance), 6);
            Assert.Equal(lateral, unhinted.Lateral, 6);
        }
    }

    [Fact]
    public void APointFollowedAlongTheLineKeepsAnO1HintAcrossTheStartLine()
    {
        TrackModel track = BuiltTracks.Get(2);
        // The walk starts without a hint; after that each call gets the one the last call
        // returned.
        int hint = -1;
        for (double s = track.Length - 60; s < track.Length + 60; s += 0.7)
        {
            TrackPose pose = track.PointAt(s, -2.0);
            TrackProjection p = track.Project(pose.X, pose.Z, hint);
            // s runs on past the lap length while p.Distance starts again from 0, so only the gap
            // round the lap can be compared.
            Assert.Equal(0, track.SignedGap(s, p.Distance), 6);
            Assert.InRange(p.Distance, 0, track.Length);
            hint = p.Hint;
        }
    }

    [Fact]
    public void HeadingOfPointAtIsTheDirectionOfTravel()
    {
        TrackModel track = BuiltTracks.Get(3);
        for (double s = 10; s < track.Length; s += 97)
        {
            TrackPose a = track.PointAt(s, 0), b = track.PointAt(s + 0.5, 0);
            // Heading is measured from +Z towards +X, hence X as the first argument.
            double heading = Math.Atan2(b.X - a.X, b.Z - a.Z);
            // The remainder folds the difference into half a turn either way: headings of 3.14 and
            // -3.14 differ by 6.28, which becomes about -0.003.
            Assert.InRange(Math.Abs(Math.IEEERemainder(heading - a.Heading, 2 * Math.PI)), 0, 0.02);
            // Positive lateral is on the left of travel.
            TrackPose left = track.PointAt(s, 1);
            Vec2 forward = a.Forward, offset = left.Position - a.Position;
            // The offset is 1 m long, so the cross product is the sine of the angle from forward
            // to left, close to 1 for a right angle.
            Assert.True(forward.Cross(offset) > 0.99);
        }
    }

    [Fact]
    public void QueriesOnTheRacePathAllocateNothing()
    {
        TrackModel track = BuiltTracks.Get(5);
        int hint = 0;
        double sum = 0;
        // One pass first: lazily built parts of the model (and the JIT) allocate once, not per step.
        sum += Walk(track, ref hint);
        // The least of a few passes: the runtime may still recompile a hot method during one of them,
        // while a query that allocates does so on every pass.
        long least = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sum += Walk(track, ref hint);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Using the sum keeps the results of the queries in use.
        Assert.True(sum != 0);
    }

    /// <summary>
    /// Makes 2000 steps of 1.3 m, about 2.6 km, calling the position, surface, barrier and racing
    /// line queries at each. The hint is carried by reference from step to step and from pass to
    /// pass.
    /// </summary>
    private static double Walk(TrackModel track, ref int hint)
    {
        double sum = 0;
        for (int k = 0; k < 2000; k++)
        {
            TrackPose pose = track.PointAt(k * 1.3, 1.5);
            TrackProjection p = track.Project(pose.X + 0.1, pose.Z, hint);
            hint = p.Hint;
            SurfaceSample surface = track.SurfaceAt(pose.X, pose.Z, hint);
            sum += surface.Friction + track.HeightAt(pose.X, pose.Z, hint);
            if (track.Barriers.TestCircle(pose.X, pose.Z, pose.Y, 1.0, hint, out BarrierContact c)) sum += c.Depth;
            sum += track.RacingLine.LateralAt(p.Distance) + track.ReferenceSpeed.SpeedAt(p.Distance);
        }
        return sum;
    }

    // The remainder the wrap has always been, bit for bit: races replay only if it never changes.
    [Fact]
    public void WrappingADistanceGivesTheRemainderBitForBit()
    {
        var track = BuiltTracks.Get(11);
        double l = track.Length;
        static double Remainder(double distance, double length)
        {
            double d = distance % length;
            if (d < 0) d += length;
            // A tiny negative distance can round up to the full length: -1e-17 + length is length
            // itself, which must become 0 to stay inside the lap.
            return d >= length ? 0 : d;
        }
        // Edge cases where bits matter: whole laps either way, the neighbouring doubles, and NaN,
        // which passes through. -0.0 and -l both give -0.0, which an ordinary comparison would not
        // tell from 0.
        var values = new List<double> { 0, -0.0, l, 2 * l, -l, -2 * l, 3.5 * l, -3.5 * l, 1e-300, -1e-300, double.NaN,
            Math.BitDecrement(l), Math.BitIncrement(l), Math.BitDecrement(2 * l), Math.BitIncrement(-l), Math.BitDecrement(-l), -1e-17 };
        var random = new Random(3);
        // A fixed seed gives the same 2000 distances on each run, spread from two laps behind to
        // three ahead.
        for (int i = 0; i < 2000; i++) values.Add((random.NextDouble() * 5 - 2) * l);
        foreach (double v in values)
            Assert.Equal(BitConverter.DoubleToInt64Bits(Remainder(v, l)), BitConverter.DoubleToInt64Bits(track.WrapDistance(v)));
    }
}
