namespace Zanterra.Content.Audio;

/// <summary>
/// The instruments of the menu music. Each renders one note at unit gain, tail included; the arrangement
/// mixes the notes into looping buses. Tails end with a short fade where they have died away to a trace.
/// </summary>
public static class MusicVoices
{
    /// <summary>Two slightly detuned saws with a slow swell: the chord pad (filtered later on its bus).</summary>
    public static float[] Pad(int rate, int length, int midiNote, SynthNoise noise)
    {
        float hz = Notes.Hz(midiNote);
        var a = new Oscillator(noise.Range(0f, 1f));
        var b = new Oscillator(noise.Range(0f, 1f));
        var env = new SteppedAdsr(rate, 0.45f, 0.8f, 0.75f, 0.3f, length / (float)rate);
        int total = length + (int)(1.2f * rate);
        var tail = new TailFade(total, rate);
        var note = new float[total];
        for (int i = 0; i < total; i++)
        {
            float wave = a.Saw(hz * 0.997f, rate) + b.Saw(hz * 1.0035f, rate);
            note[i] = 0.5f * env.Next() * tail.At(i) * wave;
        }
        return note;
    }

    /// <summary>A round, plucked bass: saw and sub-octave square through a closing low-pass.</summary>
    public static float[] Bass(int rate, int length, int midiNote)
    {
        float hz = Notes.Hz(midiNote);
        var saw = new Oscillator(0);
        var sub = new Oscillator(0);
        var filter = new Biquad();
        var env = new SteppedAdsr(rate, 0.004f, 0.18f, 0.55f, 0.04f, length / (float)rate);
        int total = length + (int)(0.2f * rate);
        var tail = new TailFade(total, rate);
        var note = new float[total];
        float sweep = 1f, sweepFactor = MathF.Exp(-64f / (0.07f * rate));
        for (int i = 0; i < total; i++)
        {
            if ((i & 63) == 0)
            {
                filter = filter.WithCoefficientsOf(Biquad.LowPass(180f + 1400f * sweep, 1.1f, rate));
                sweep *= sweepFactor;
            }
            float wave = 0.7f * saw.Saw(hz, rate) + 0.5f * sub.Pulse(hz * 0.5f, rate);
            note[i] = env.Next() * tail.At(i) * filter.Process(wave);
        }
        return note;
    }

    /// <summary>A short bright pluck for the arpeggio.</summary>
    public static float[] Pluck(int rate, int midiNote)
    {
        float hz = Notes.Hz(midiNote);
        var osc = new Oscillator(0);
        var filter = new Biquad();
        int total = (int)(0.36f * rate);
        var tail = new TailFade(total, rate);
        var note = new float[total];
        int attack = (int)(0.002f * rate);
        float decay = MathF.Exp(-1f / (0.11f * rate)), level = 1f;
        float sweep = 1f, sweepFactor = MathF.Exp(-64f / (0.05f * rate));
        for (int i = 0; i < total; i++)
        {
            if ((i & 63) == 0)
            {
                filter = filter.WithCoefficientsOf(Biquad.LowPass(600f + 5200f * sweep, 0.9f, rate));
                sweep *= sweepFactor;
            }
            float env = i < attack ? i / (float)attack : (level *= decay);
            note[i] = env * tail.At(i) * filter.Process(osc.Pulse(hz, rate, 0.3f));
        }
        return note;
    }

    /// <summary>A soft lead: triangle and a little sine an octave up, with a delayed vibrato.</summary>
    public static float[] Lead(int rate, int length, int midiNote)
    {
        float hz = Notes.Hz(midiNote);
        var tri = new Oscillator(0);
        var octave = new Oscillator(0);
        var vibratoLfo = new Oscillator(0);
        var env = new SteppedAdsr(rate, 0.03f, 0.3f, 0.7f, 0.1f, length / (float)rate);
        int total = length + (int)(0.5f * rate);
        var tail = new TailFade(total, rate);
        var note = new float[total];
        int vibratoRamp = (int)(0.4f * rate);
        for (int i = 0; i < total; i++)
        {
            float depth = 0.004f * MathF.Min(1f, i / (float)vibratoRamp);
            float f = hz * (1f + depth * vibratoLfo.Sine(5.2f, rate));
            float wave = tri.Triangle(f, rate) + 0.25f * octave.Sine(2f * f, rate);
            note[i] = env.Next() * tail.At(i) * wave;
        }
        return note;
    }

    /// <summary>
    /// A feedback echo run round the loop until the repeats of the last bars have fallen into the first: each
    /// round leaves an error of the feedback raised to the number of delays in the loop.
    /// </summary>
    public static void LoopEcho(float[] bus, int delaySamples, float feedback, float wet)
    {
        int n = bus.Length;
        if (delaySamples <= 0 || delaySamples >= n) return;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int rounds = 2;
        if (feedback > 0f)
        {
            double perRound = Math.Log(feedback) * n / delaySamples;
            rounds = Math.Clamp((int)Math.Ceiling(Math.Log(1e-7) / perRound) + 1, 2, 64);
        }
        var echo = new float[n];
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i >= delaySamples ? i - delaySamples : i - delaySamples + n;
                echo[i] = bus[from] + feedback * echo[from];
            }
        }
        for (int i = 0; i < n; i++) bus[i] += wet * echo[i];
    }

    /// <summary>1 over a note's span, falling linearly to 0 over its last 50 ms so a cut tail never clicks.</summary>
    private readonly struct TailFade
    {
        private readonly int fadeStart;
        private readonly float fadeStep;

        public TailFade(int total, int rate)
        {
            int fade = Math.Min(total, rate / 20);
            fadeStart = total - fade;
            fadeStep = 1f / Math.Max(1, fade);
        }

        public float At(int i) => i < fadeStart ? 1f : 1f - (i - fadeStart) * fadeStep;
    }
}
