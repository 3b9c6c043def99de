/*
 * Computes three short sounds from formulas and registers them as clips under fixed names. Synth
 * calls a formula once per sample with the time in seconds and a noise value, and clamps the
 * result. The clips are lazy: the first Register call computes them and later calls reuse the same
 * objects.
 */
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Content;

/// <summary>
/// Stand-ins the main menu uses until the game's own sounds are registered: a click, a whoosh for a new car
/// and a short music loop, all synthesized.
/// </summary>
internal static class MenuStandIns
{
    public const string ClickClip = "Ui/Click";
    public const string NewCarClip = "Ui/NewCar";
    public const string MusicClip = "Music/Menu";

    /// <summary>
    /// The decay has brought the tone down to about 1 percent by 0.05 seconds, so the clip ends
    /// without an audible cut.
    /// </summary>
    private static readonly Lazy<AudioClip> click = new(() => Synth(ClickClip, 0.05f, (t, _) => MathF.Sin(t * 2f * MathF.PI * 1900f) * MathF.Exp(-t * 90f) * 0.6f));
    /// <summary>
    /// The rising pitch goes from 180 to 630 Hz, as the phase grows with the square of t. The sine
    /// arch is zero at both ends only while its 0.45 equals the clip length.
    /// </summary>
    private static readonly Lazy<AudioClip> newCar = new(() => Synth(NewCarClip, 0.45f, (t, n) => (n * 0.5f + MathF.Sin(t * MathF.Tau * (180f + 500f * t))) * MathF.Sin(MathF.PI * t / 0.45f) * 0.35f));
    private static readonly Lazy<AudioClip> music = new(MenuMusic);

    public static void Register(Game game)
    {
        var resources = game.Resources;
        resources.RegisterClip(ClickClip, click.Value);
        resources.RegisterClip(NewCarClip, newCar.Value);
        resources.RegisterClip(MusicClip, music.Value);
    }

    private const int Rate = 22050;

    private static AudioClip Synth(string name, float seconds, Func<float, float, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        // A fixed seed makes the noise identical on each run; it must not be zero, since the
        // shifts and XORs would then stay at zero.
        uint noise = 0x9E3779B9u;
        for (int i = 0; i < data.Length; i++)
        {
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            data[i] = Math.Clamp(sample(i / (float)Rate, (noise & 0xFFFF) / 32768f - 1f), -1f, 1f);
        }
        return new AudioClip(name, data, Rate);
    }

    // Four soft chords over a pulse, sixteen seconds that loop seamlessly.
    private static AudioClip MenuMusic()
    {
        float[][] chords = { new[] { 220f, 277.18f, 329.63f }, new[] { 196f, 246.94f, 293.66f }, new[] { 174.61f, 220f, 261.63f }, new[] { 196f, 246.94f, 329.63f } };
        const float seconds = 16f, chordLength = 4f;
        return Synth(MusicClip, seconds, (t, _) =>
        {
            // At t = 9 the quotient 2.25 picks chord 2, and local is 1 second into it.
            var chord = chords[(int)(t / chordLength) % chords.Length];
            float local = t % chordLength;
            // Fades the chord in and out over half a second, so the pad is silent where chords
            // change and where the loop restarts.
            float swell = MathF.Min(1f, local * 2f) * MathF.Min(1f, (chordLength - local) * 2f);
            float pad = 0f;
            foreach (float f in chord) pad += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2f * t);
            float beat = t % 0.5f;
            // The bass sounds an octave below the chord's first note, and its decay restarts every
            // half second, which makes the pulse.
            float bass = MathF.Sin(MathF.Tau * chord[0] * 0.5f * t) * MathF.Exp(-beat * 6f);
            return pad * 0.06f * swell + bass * 0.18f;
        });
    }
}
