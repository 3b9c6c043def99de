/*
 * Tests the filters, echo, pulses, mixing and level or phase curves from which looping sounds are
 * built, looking at the point where the end meets the start. Seeded noise serves as input, so a
 * failure can be repeated. Results are compared either with a rotated copy or with an open, longer
 * buffer folded back onto the loop. The curves are checked by comparing the step across the join
 * with the steps inside.
 */
using Zanterra.Content.Audio;

namespace Zanterra.Tests.Content.Audio;

/// <summary>
/// The loops are seamless because every step that builds them treats the buffer as a circle: rotating the
/// input and then processing must give the processed output rotated.
/// </summary>
public sealed class LoopBuildingBlockTests
{
    private const int Rate = 44100;
    private const int Length = 20000;

    private static float[] Noise(ulong seed)
    {
        var buffer = new float[Length];
        new SynthNoise(seed).FillWhite(buffer);
        return buffer;
    }

    /// <summary>
    /// Moves each sample forward and carries the tail to the front: [a, b, c, d] by 1 becomes [d,
    /// a, b, c]. The shift must not be negative, or the index would be.
    /// </summary>
    private static float[] Rotate(float[] x, int by)
    {
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[(i + by) % x.Length] = x[i];
        return y;
    }

    private static void AssertClose(float[] expected, float[] actual, float tolerance)
    {
        // Max passes a NaN on and NaN <= tolerance is false, so a broken sample fails the test
        // too.
        float worst = 0f;
        for (int i = 0; i < expected.Length; i++) worst = MathF.Max(worst, MathF.Abs(expected[i] - actual[i]));
        Assert.True(worst <= tolerance, $"differs by up to {worst}");
    }

    public static TheoryData<string> Filters => new() { "low 200", "low 5000", "high 300", "band 1850 q6", "band 4000 q0.8" };

    /// <summary>
    /// The last band filter is the default arm, so a name added to Filters without its own arm
    /// would silently test that one.
    /// </summary>
    private static Biquad Make(string name) => name switch
    {
        "low 200" => Biquad.LowPass(200f, 0.7f, Rate),
        "low 5000" => Biquad.LowPass(5000f, 0.7f, Rate),
        "high 300" => Biquad.HighPass(300f, 0.7f, Rate),
        "band 1850 q6" => Biquad.BandPass(1850f, 6f, Rate),
        _ => Biquad.BandPass(4000f, 0.8f, Rate),
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void LoopFilterDoesNotCareWhereTheLoopStarts(string filter)
    {
        var x = Noise(7);
        var filteredThenRotated = (float[])x.Clone();
        var f1 = Make(filter);
        SignalOps.FilterLoop(filteredThenRotated, ref f1);
        filteredThenRotated = Rotate(filteredThenRotated, 7919);

        var rotatedThenFiltered = Rotate(x, 7919);
        // The filter is passed by ref and may carry state from the first run, so the second run
        // gets a new one.
        var f2 = Make(filter);
        SignalOps.FilterLoop(rotatedThenFiltered, ref f2);
        AssertClose(filteredThenRotated, rotatedThenFiltered, 1e-4f);
    }

    [Fact]
    public void LoopEchoDoesNotCareWhereTheLoopStarts()
    {
        var a = Noise(11);
        var b = Rotate(a, 12345);
        MusicVoices.LoopEcho(a, 3001, 0.4f, 0.5f);
        MusicVoices.LoopEcho(b, 3001, 0.4f, 0.5f);
        AssertClose(Rotate(a, 12345), b, 1e-4f);
    }

    [Fact]
    public void PulsePastTheEndOfALoopRingsOnAtItsStart()
    {
        Span<Resonance> modes = stackalloc[] { new Resonance(750f, 0.002f, 1f), new Resonance(0f, 0.0003f, 1f, MathF.PI / 2f) };
        var loop = new float[Length];
        // The pulse starts 40.37 samples before the end, between two samples, so most of its ring
        // must land past the join.
        EnginePulse.Add(loop, Length - 40.37, 1f, modes, 0.00005f, Rate, wrap: true);
        var open = new float[2 * Length];
        EnginePulse.Add(open, Length - 40.37, 1f, modes, 0.00005f, Rate, wrap: false);
        var folded = new float[Length];
        // Adding the second half of the open buffer onto the first gives what a wrapped pulse
        // should look like.
        for (int i = 0; i < open.Length; i++) folded[i % Length] += open[i];
        AssertClose(folded, loop, 1e-6f);
        // Without a ring that really crosses the join, the comparison above would prove nothing
        // about wrapping.
        Assert.True(MathF.Abs(loop[100]) > 0.01f, "the ring should reach the start of the loop");
    }

    [Fact]
    public void MixingPastTheEndOfALoopWrapsToItsStart()
    {
        var note = Noise(3)[..500];
        var loop = new float[Length];
        // Of the 500 samples 200 fit before the end and 300 continue from index 0. Without
        // wrapping those 300 are dropped, so note[199] is the last one heard.
        SignalOps.MixInto(loop, note, Length - 200, 0.5f, wrap: true);
        for (int i = 0; i < note.Length; i++) Assert.Equal(0.5f * note[i], loop[(Length - 200 + i) % Length]);
        var once = new float[Length];
        SignalOps.MixInto(once, note, Length - 200, 0.5f, wrap: false);
        Assert.Equal(0f, once[0]);
        Assert.Equal(0.5f * note[199], once[^1]);
    }

    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(9, 48, 5)]
    public void WanderingLevelStaysInRangeAndJoinsAtTheLoopPoint(int lowest, int highest, int voices)
    {
        var env = LoopShapes.Wander(Length, new SynthNoise(5), lowest, highest, voices);
        Assert.All(env, v => Assert.InRange(v, 0f, 1f));
        float largestStep = 0f;
        for (int i = 1; i < env.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(env[i] - env[i - 1]));
        // The step from the last value back to the first may be no bigger than the largest step
        // inside the loop, give or take 1 percent, so the join does not stand out.
        Assert.True(MathF.Abs(env[0] - env[^1]) <= largestStep * 1.01f);
    }

    [Fact]
    public void WaveringToneEndsOnThePhaseItStartedWith()
    {
        const int turns = 1450;
        float start = LoopShapes.PhaseAt(0, Length, Rate, turns, 0.03f, 3, 0.7f);
        float end = LoopShapes.PhaseAt(Length, Length, Rate, turns, 0.03f, 3, 0.7f);
        Assert.Equal(start, end, 3);
        // And it keeps its speed across the join: the last step is as long as the first.
        float first = LoopShapes.PhaseAt(1, Length, Rate, turns, 0.03f, 3, 0.7f) - start;
        // Phase is a fraction of a turn and may pass 1 between the two samples. Adding 1 and
        // taking the remainder repairs that: 0.02 - 0.9475 = -0.9275 becomes 0.0725, which is the
        // average step of 1450 / 20000.
        float last = (end - LoopShapes.PhaseAt(Length - 1, Length, Rate, turns, 0.03f, 3, 0.7f) + 1f) % 1f;
        Assert.Equal(first, last, 4);
    }
}
