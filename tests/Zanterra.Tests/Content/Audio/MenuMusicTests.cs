/*
 * Checks the built menu music for length, for sound in each whole second and for a balance of bass
 * and treble. The clip comes from the BuiltSounds fixture, which xUnit creates once for the class
 * and hands to each test's constructor, so tests must only read its samples.
 */
using Zanterra.Content.Audio;

namespace Zanterra.Tests.Content.Audio;

public sealed class MenuMusicTests : IClassFixture<BuiltSounds>
{
    private readonly BuiltSounds sounds;

    public MenuMusicTests(BuiltSounds sounds) => this.sounds = sounds;

    [Fact]
    public void MusicIsSixteenBarsAt120BeatsAMinute()
    {
        var music = sounds.Clip(SoundPaths.MenuMusic);
        // 120 beats a minute make a beat 0.5 s, so 16 bars of 4 beats last 32 s, compared to four
        // decimals.
        Assert.Equal(16 * 4 * 0.5f, music.Length, 4);
        Assert.Equal(MenuMusic.LengthSamples, music.Samples.Length);
    }

    [Fact]
    public void EverySecondOfTheMusicHasSound()
    {
        var music = sounds.Clip(SoundPaths.MenuMusic);
        int second = music.SampleRate;
        // Steps through whole seconds only; a shorter tail is not measured.
        for (int at = 0; at + second <= music.Samples.Length; at += second)
        {
            float rms = SoundCatalogTests.Rms(music.Samples.AsSpan(at, second));
            Assert.True(rms > 0.08f, $"second {at / second} is nearly silent ({rms})");
        }
    }

    [Fact]
    public void BassAndTrebleBothCarryTheMusic()
    {
        var music = sounds.Clip(SoundPaths.MenuMusic);
        var s = music.Samples;
        // A crude split: a one-pole low-pass at about 200 Hz against what it removes.
        float a = 1f - MathF.Exp(-2f * MathF.PI * 200f / music.SampleRate);
        float low = 0f;
        double lowEnergy = 0, highEnergy = 0;
        foreach (float x in s)
        {
            low += a * (x - low);
            lowEnergy += low * (double)low;
            highEnergy += (x - low) * (double)(x - low);
        }
        // The low band's part of the summed energy of both bands: 0.5 means an even split.
        double share = lowEnergy / (lowEnergy + highEnergy);
        Assert.InRange(share, 0.15, 0.85);
    }
}
