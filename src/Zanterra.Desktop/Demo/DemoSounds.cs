using Zanterra.Platform.Audio;

namespace Zanterra.Desktop.Demo;

/// <summary>Sounds for the host's test scene.</summary>
public static class DemoSounds
{
    /// <summary>A sine tone with short fades so it loops and stops without clicks.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, float volume)
    {
        const int rate = 44100;
        int n = (int)(seconds * rate);
        var samples = new float[n];
        int fade = Math.Min(n / 4, rate / 100);
        for (int i = 0; i < n; i++)
        {
            float env = Math.Min(1f, Math.Min(i, n - 1 - i) / (float)Math.Max(1, fade));
            samples[i] = MathF.Sin(MathF.Tau * hz * i / rate) * volume * env;
        }
        return new AudioClip(name, samples, rate);
    }
}
