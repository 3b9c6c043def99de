namespace Zanterra.Content.Audio;

/// <summary>Amplitude shapes over time, in seconds.</summary>
public static class Envelopes
{
    /// <summary>Linear attack to 1, then exponential decay with the given time constant.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level while held, then a release after the gate closes.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        float held = Held(MathF.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return held;
        return held * MathF.Exp(-(t - gate) / MathF.Max(release, 1e-4f));
    }

    /// <summary>A raised-cosine bump from 0 up to 1 at the middle and back to 0 over its length.</summary>
    public static float Bell(float t, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        return 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / length);
    }

    /// <summary>Attack, flat hold, linear release: beeps and alarms.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        if (t < attack + hold) return 1f;
        float r = t - attack - hold;
        return r < release ? 1f - r / release : 0f;
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / MathF.Max(attack, 1e-5f);
        return sustain + (1f - sustain) * MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
    }
}

/// <summary>
/// The attack-decay-sustain-release shape stepped sample by sample (no exponentials per sample), for the
/// long notes of the music. Decay and release approach their targets exponentially, as <see cref="Envelopes.Adsr"/>.
/// </summary>
public struct SteppedAdsr
{
    private readonly float attackStep, decayFactor, sustain, releaseFactor;
    private readonly int gateSamples;
    private float level;
    private int index;

    public SteppedAdsr(int sampleRate, float attack, float decay, float sustain, float release, float gateSeconds)
    {
        attackStep = 1f / MathF.Max(1f, attack * sampleRate);
        decayFactor = MathF.Exp(-1f / MathF.Max(1f, decay * sampleRate));
        releaseFactor = MathF.Exp(-1f / MathF.Max(1f, release * sampleRate));
        this.sustain = sustain;
        gateSamples = (int)(gateSeconds * sampleRate);
        level = 0f;
        index = 0;
        attacking = true;
    }

    private bool attacking;

    public float Next()
    {
        if (index++ >= gateSamples) return level *= releaseFactor;
        if (attacking)
        {
            level += attackStep;
            if (level >= 1f) { level = 1f; attacking = false; }
            return level;
        }
        return level = sustain + (level - sustain) * decayFactor;
    }
}
