/*
 * Checks that car poses packed into a replay read back correctly, and that the byte-level number
 * formats return what was written. The pose tests record a race, send it through a round trip and
 * read samples out of order and from several threads. The buffer tests write one value with
 * ByteBuffer, read it with ByteReader and compare.
 */
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;

namespace Zanterra.Tests.Platform.Sim.Replay;

public class PoseTrackTests
{
    [Fact]
    public void EverySampleReadsBackTheCarsWhereTheyWere()
    {
        var truth = new List<CarPose[]>();
        var replay = ReplayRecordings.Record(world =>
        {
            // Before step n the world holds the state after n steps: sample n / 5 − 1 was taken then.
            if (world.StepCount > 0 && world.StepCount % PoseTrack.StepsPerSample == 0)
            {
                var poses = new CarPose[world.Cars.Count];
                for (int i = 0; i < poses.Length; i++)
                    poses[i] = new CarPose(world.Cars[i].State.PositionX, world.Cars[i].State.PositionZ, world.Cars[i].State.HeadingRad);
                truth.Add(poses);
            }
        });
        PoseTrack track = ReplayRecordings.RoundTrip(replay).Poses;
        // The track may hold more samples than were noted here, since the callback runs before a
        // step and does not see the state after the last one.
        Assert.True(track.Samples >= truth.Count);
        var read = new CarPose[ReplayRecordings.Cars];
        // Every sample, in an order that jumps across keyframes both ways.
        for (int n = 0; n < truth.Count; n++)
        {
            // Stepping by the prime 37 reaches each index once as long as the count is not a
            // multiple of 37. With 100 samples the order begins 0, 37, 74, 11.
            int sample = n * 37 % truth.Count;
            track.Read(sample, read);
            for (int car = 0; car < read.Length; car++)
            {
                CarPose want = truth[sample][car], got = read[car];
                Assert.InRange(got.X - want.X, -0.011, 0.011);
                Assert.InRange(got.Z - want.Z, -0.011, 0.011);
                // The remainder brings the difference into the range from -π to π. Headings of
                // 3.141 and -3.141 are then about 0.001 apart instead of 6.28.
                double turn = Math.IEEERemainder(got.Heading - want.Heading, 2 * Math.PI);
                Assert.True(Math.Abs(turn) < 0.002, $"sample {sample} car {car}: heading {got.Heading} for {want.Heading}");
            }
        }
    }

    [Fact]
    public void ReadersAtOnceOnOneTrackEachGetTheSamePosesAsOneReaderAlone()
    {
        PoseTrack track = ReplayRecordings.RoundTrip(ReplayRecordings.ShortRace).Poses;
        var alone = new CarPose[track.Samples][];
        for (int s = 0; s < track.Samples; s++) track.Read(s, alone[s] = new CarPose[track.Cars]);
        var everyOne = new CarPose[track.Samples][];
        // ReadAll is handed a single pose array for all samples, so the callback keeps a clone and
        // not the array itself.
        track.ReadAll(new CarPose[track.Cars], (s, poses) => everyOne[s] = (CarPose[])poses.Clone());
        Parallel.For(0, 8, worker =>
        {
            var poses = new CarPose[track.Cars];
            // Starting at the worker's number and moving by three makes workers 0, 3 and 6 read
            // many of the same samples. Each has its own pose array, so the track is the only
            // thing they share while reading.
            for (int s = worker; s < track.Samples; s += 3)
            {
                track.Read(s, poses);
                Assert.Equal(alone[s], poses);
            }
        });
        Assert.Equal(alone, everyOne);
    }
}

public class ByteBufferTests
{
    public static TheoryData<float, float> FloatChanges() => new()
    {
        { 0f, 0f }, { 1f, 0f }, { -1f, 1f }, { 0.5f, -1f }, { 0.123456f, 0.123457f }, { float.NaN, 0.3f },
        { 0.3f, float.NaN }, { -0f, 0f }, { float.MaxValue, float.Epsilon }, { float.NegativeInfinity, 2f },
    };

    [Theory]
    [MemberData(nameof(FloatChanges))]
    public void AFloatChangeReadsBackToTheSameBits(float value, float previous)
    {
        var buffer = new ByteBuffer(4);
        buffer.WriteFloatChange(value, previous);
        var reader = new ByteReader(buffer.Written);
        // Compared as bits because an ordinary float comparison takes -0 and 0 as equal and would
        // miss a lost sign.
        Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(reader.ReadFloatChange(previous)));
        // The reader must use up exactly the bytes written, or the next value in a stream would
        // start at the wrong place.
        Assert.True(reader.AtEnd);
    }

    /// <summary>
    /// 63 and -64 are the ends of the seven-bit signed range, and the long limits are the ends of
    /// the whole range.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(63L)]
    [InlineData(-64L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void ASignedNumberReadsBack(long value)
    {
        var buffer = new ByteBuffer(1);
        buffer.WriteSigned(value);
        var reader = new ByteReader(buffer.Written);
        Assert.Equal(value, reader.ReadSigned());
    }

    [Fact]
    public void AnOverlongNumberIsRefused()
    {
        // Each 0xFF byte has its high bit set, which says that more follows. A 64-bit number needs
        // at most ten groups of seven bits, so eleven such bytes must be refused.
        byte[] bytes = Enumerable.Repeat((byte)0xFF, 11).ToArray();
        var ex = Record.Exception(() => { var r = new ByteReader(bytes); r.ReadVarint(); });
        Assert.IsType<InvalidDataException>(ex);
    }
}
