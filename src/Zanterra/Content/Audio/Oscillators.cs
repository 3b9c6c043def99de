namespace Zanterra.Content.Audio;

/// <summary>
/// A phase accumulator with band-limited shapes (polyBLEP corrections at the jumps), so the bright waves of
/// the music and the alarms do not alias.
/// </summary>
public struct Oscillator
{
    private float phase;

    public Oscillator(float startPhase) => phase = startPhase - MathF.Floor(startPhase);

    public float Phase => phase;

    public float Sine(float hz, int sampleRate)
    {
        float y = MathF.Sin(2f * MathF.PI * phase);
        Advance(hz, sampleRate);
        return y;
    }

    public float Saw(float hz, int sampleRate)
    {
        float dt = hz / sampleRate;
        float p = phase;
        float y = 2f * p - 1f - PolyBlep(p, dt);
        Advance(hz, sampleRate);
        return y;
    }

    /// <summary>Pulse wave with the given duty (0.5 = square).</summary>
    public float Pulse(float hz, int sampleRate, float duty = 0.5f)
    {
        float dt = hz / sampleRate;
        float p = phase;
        float y = p < duty ? 1f : -1f;
        y += PolyBlep(p, dt);
        float q = p - duty;
        if (q < 0f) q += 1f;
        y -= PolyBlep(q, dt);
        Advance(hz, sampleRate);
        return y;
    }

    /// <summary>Triangle, soft and hollow: the sum of a few odd harmonics is enough at menu levels.</summary>
    public float Triangle(float hz, int sampleRate)
    {
        float p = phase;
        float y = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
        Advance(hz, sampleRate);
        return y;
    }

    private void Advance(float hz, int sampleRate)
    {
        phase += hz / sampleRate;
        if (phase >= 1f) phase -= MathF.Floor(phase);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

/// <summary>Pitches of the equal-tempered scale.</summary>
public static class Notes
{
    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
