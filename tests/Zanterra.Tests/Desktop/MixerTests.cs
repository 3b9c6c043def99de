/*
 * Checks the software mixer: VoiceMixer adds up voices into interleaved stereo blocks, SoftLimiter
 * keeps the sum below a ceiling, and SpatialMath gives the Doppler factor. A test starts voices,
 * calls Mix to move time forward by the length of the block, and then reads the samples or asks
 * for a voice's position by its handle. No sound device is involved, so results are the same on
 * each run.
 */
using System.Numerics;
using Zanterra.Desktop.Audio;

namespace Zanterra.Tests.Desktop;

public class MixerTests
{
    private const int Rate = 48000;

    /// <summary>
    /// With a whole number of hertz and a length of one second, the clip ends on a full period and
    /// loops without a click.
    /// </summary>
    private static float[] Sine(float hz, int rate, float seconds, float amplitude = 1f)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return s;
    }

    private static int ZeroCrossings(ReadOnlySpan<float> stereo)
    {
        int n = 0;
        // Only the left channel is read, hence the steps of two. Zero counts as positive, so a
        // sample that is exactly zero is not counted twice.
        for (int i = 2; i < stereo.Length; i += 2) if ((stereo[i] >= 0) != (stereo[i - 2] >= 0)) n++;
        return n;
    }

    [Fact]
    public void TwentyLoudVoicesInPhaseNeverReachMinusOneDbfsAndAQuietOnePassesUntouched()
    {
        var mixer = new VoiceMixer(Rate);
        var loud = Sine(300f, Rate, 1f);
        // Voices started at the same point add up to a peak of about 20 times full scale, which
        // leaves the limiter no quiet moment to hide in.
        for (int v = 0; v < 20; v++) mixer.Start(loud, Rate, 0, loop: true, 1f, 1f, 1f);
        var out1 = new float[2 * 4096];
        // 20 blocks of 4096 frames are about 1.7 seconds, so the one-second clips also loop under
        // the limiter.
        for (int block = 0; block < 20; block++) mixer.Mix(out1);
        Assert.True(mixer.PeakOut < SoftLimiter.Ceiling, $"peak {20 * MathF.Log10(mixer.PeakOut):0.00} dBFS");

        var quiet = new VoiceMixer(Rate);
        var tone = Sine(440f, Rate, 1f, 0.3f);
        quiet.Start(tone, Rate, 0, loop: true, 1f, 1f, 1f);
        var out2 = new float[2 * 1024];
        quiet.Mix(out2);
        // Comparing equal positions also shows that the mixer adds no delay to the signal.
        for (int i = 0; i < 1024; i++) Assert.Equal(tone[i], out2[2 * i], 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e9f)]
    public void TheLimiterTurnsAnySampleIntoOneBelowTheCeiling(float sample)
    {
        var limiter = new SoftLimiter(Rate);
        // Two stereo frames: the bad sample with its negative, then ordinary ones. The ordinary
        // frame is checked too, since a NaN kept in the limiter's state would spoil what follows.
        var block = new float[] { sample, -sample, 0.5f, 0.5f };
        limiter.Process(block);
        Assert.All(block, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) < SoftLimiter.Ceiling));
    }

    [Fact]
    public void AVoiceStartsAtItsPositionPlaysAtItsRateAndReportsWhereItIs()
    {
        var mixer = new VoiceMixer(Rate);
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate;   // the sample value is its time
        // The voice starts 0.25 seconds into the clip and runs at double rate. 480 frames are 0.01
        // seconds of output, so it moves 0.02 seconds through the clip, to 0.27.
        int h = mixer.Start(ramp, Rate, 0.25, loop: true, 1f, 1f, 2f);
        var out1 = new float[2 * 480];
        mixer.Mix(out1);
        Assert.Equal(0.25f, out1[0], 4);
        Assert.True(mixer.TryGetPosition(h, out double at, out bool finished));
        Assert.Equal(0.25 + 2 * 0.01, at, 4);
        Assert.False(finished);

        // Pitch through the rate: a 1 kHz tone at rate 1.5 crosses zero three times as often as 500 Hz at rate 1.
        var a = new VoiceMixer(Rate);
        a.Start(Sine(1000f, Rate, 1f), Rate, 0, true, 1f, 1f, 1.5f);
        var b = new VoiceMixer(Rate);
        b.Start(Sine(500f, Rate, 1f), Rate, 0, true, 1f, 1f, 1f);
        var outA = new float[2 * 9600];
        var outB = new float[2 * 9600];
        a.Mix(outA);
        b.Mix(outB);
        // 1000 Hz at rate 1.5 sounds at 1500 Hz, three times 500 Hz. The margin allows for a
        // crossing lost at the edge of the block.
        Assert.InRange(ZeroCrossings(outA) / (double)ZeroCrossings(outB), 2.9, 3.1);
    }

    [Fact]
    public void AOneTimeClipEndsAndFreesItsVoiceAndAStaleHandleDoesNothing()
    {
        var mixer = new VoiceMixer(Rate);
        int h = mixer.Start(new float[100], Rate, 0, loop: false, 1f, 1f, 1f, freeAtEnd: true);
        // 256 frames run past the end of the 100-frame clip, and freeAtEnd then gives the voice up
        // without a call from the owner.
        mixer.Mix(new float[2 * 256]);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.False(mixer.TryGetPosition(h, out _, out _));
        int again = mixer.Start(new float[100], Rate, 0, loop: false, 1f, 1f, 1f);
        mixer.Set(h, 4f, 4f, 8f);   // the old handle must not reach the new voice
        mixer.Mix(new float[2 * 50]);
        Assert.True(mixer.TryGetPosition(again, out double at, out bool finished));
        // Had the old handle reached this voice, rate 8 would have carried it past its 100
        // samples; 50 frames at rate 1 leave it at sample 50.
        Assert.Equal(50.0 / Rate, at, 6);
        Assert.False(finished);
    }

    [Fact]
    public void VoicesStartedTogetherBeginOnTheSameSampleEvenIfAMixRunsBetweenTheStarts()
    {
        var mixer = new VoiceMixer(Rate);
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate;
        // A held voice does not move until Release. Without the hold, the first voice would be 512
        // frames ahead of the second.
        int a = mixer.Start(ramp, Rate, 0, true, 1f, 1f, 1f, held: true);
        mixer.Mix(new float[2 * 512]);   // the audio thread gets in between the two starts
        int b = mixer.Start(ramp, Rate, 0, true, 1f, 1f, 1f, held: true);
        mixer.Release();
        mixer.Mix(new float[2 * 512]);
        mixer.TryGetPosition(a, out double atA, out _);
        mixer.TryGetPosition(b, out double atB, out _);
        // Exact equality is meant here: two voices released together take the same steps.
        Assert.Equal(atA, atB);
    }

    [Theory]
    // source position, source velocity, listener velocity → factor (c = 343 m/s)
    [InlineData(-100f, 83.3f, 0f, 1.3208f)]     // a car at 300 km/h coming straight at the listener: +32 %
    [InlineData(100f, 83.3f, 0f, 0.8046f)]      // … and going away
    [InlineData(-100f, 0f, -34.3f, 1.1f)]       // the listener closing at a tenth of the speed of sound
    [InlineData(-100f, 0f, 0f, 1f)]             // nothing moves
    public void DopplerFollowsTheClosingSpeedAlongTheLine(float sourceX, float sourceVx, float listenerVx, float expected)
    {
        // The factor is (c + listener's closing speed) / (c - source's closing speed): 343 / (343
        // - 83.3) = 1.3208 for the approaching car and (343 + 34.3) / 343 = 1.1 for the
        // approaching listener.
        float f = SpatialMath.DopplerFactor(new Vector3(sourceX, 0, 0), new Vector3(sourceVx, 0, 0), Vector3.Zero,
            new Vector3(listenerVx, 0, 0), 343f, 1f, 1.5f);
        Assert.Equal(expected, f, 3);
        // Sideways motion does not shift it, and the level blends it towards none.
        Assert.Equal(1f, SpatialMath.DopplerFactor(new Vector3(0, 0, 50), new Vector3(83f, 0, 0), Vector3.Zero, Vector3.Zero, 343f, 1f, 1.5f), 4);
        // A level of 0.5 keeps half of the shift, so 1.3208 becomes 1.1604.
        Assert.Equal(1f + (expected - 1f) * 0.5f, SpatialMath.DopplerFactor(new Vector3(sourceX, 0, 0), new Vector3(sourceVx, 0, 0), Vector3.Zero,
            new Vector3(listenerVx, 0, 0), 343f, 0.5f, 1.5f), 3);
    }
}
