using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;

namespace Zanterra.Tests.Content.Audio;

public sealed class EngineLoopTests : IClassFixture<BuiltSounds>
{
    private readonly BuiltSounds sounds;

    public EngineLoopTests(BuiltSounds sounds) => this.sounds = sounds;

    public static TheoryData<string> Loops => new()
    {
        nameof(EngineSounds.LowAccel), nameof(EngineSounds.LowDecel), nameof(EngineSounds.MidAccel),
        nameof(EngineSounds.MidDecel), nameof(EngineSounds.HighAccel), nameof(EngineSounds.HighDecel),
    };

    private static EngineLoopRecipe Recipe(string name) =>
        (EngineLoopRecipe)typeof(EngineSounds).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopHoldsWholeEngineCyclesAndLastsOneToTwoSeconds(string name)
    {
        var recipe = Recipe(name);
        var clip = sounds.Clip(recipe.Name);
        Assert.Equal(0, clip.Samples.Length % recipe.SamplesPerCycle);
        Assert.Equal(recipe.Length, clip.Samples.Length);
        Assert.InRange(clip.Length, 1f, 2f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void FiringRateIsTheStrongestToneWithStrongHarmonicsAbove(string name)
    {
        var recipe = Recipe(name);
        var clip = sounds.Clip(recipe.Name);
        float f = recipe.FiringHz;
        double fundamental = Power(clip, f);
        Assert.True(fundamental > 10 * Power(clip, 0.75f * f), $"{name}: firing tone not above its surroundings");
        Assert.True(fundamental > 10 * Power(clip, 1.25f * f), $"{name}: firing tone not above its surroundings");
        // A racing engine is a buzz, not a hum: the second and third firing harmonics are well present.
        Assert.True(Power(clip, 2 * f) > fundamental / 30, $"{name}: weak second harmonic");
        Assert.True(Power(clip, 3 * f) > fundamental / 100, $"{name}: weak third harmonic");
    }

    [Theory]
    [InlineData(nameof(EngineSounds.LowAccel), nameof(EngineSounds.LowDecel))]
    [InlineData(nameof(EngineSounds.MidAccel), nameof(EngineSounds.MidDecel))]
    [InlineData(nameof(EngineSounds.HighAccel), nameof(EngineSounds.HighDecel))]
    public void OnLoadSoundsLouderAndBrighterThanOffLoad(string onLoad, string offLoad)
    {
        var on = sounds.Clip(Recipe(onLoad).Name);
        var off = sounds.Clip(Recipe(offLoad).Name);
        Assert.True(SoundCatalogTests.Rms(on.Samples) > 1.3f * SoundCatalogTests.Rms(off.Samples));
        Assert.True(Brightness(on) > 1.2f * Brightness(off));
    }

    [Fact]
    public void SixLoopsStayInTuneUnderTheDefaultPitchCurve()
    {
        // The low band plays at pitch p, the others at p times their band factor: the loops must fire at
        // rates in the inverse ratio so the cross-fades join at one engine note.
        var defaults = new EngineAudio();
        float low = EngineSounds.LowAccel.FiringHz * defaults.PitchMultiplier;
        Assert.Equal(low, EngineSounds.LowDecel.FiringHz * defaults.PitchDecelMultiplier, 3);
        Assert.Equal(low, EngineSounds.MidAccel.FiringHz * defaults.MidPitchMultiplier * defaults.PitchMultiplier, 3);
        Assert.Equal(low, EngineSounds.MidDecel.FiringHz * defaults.MidDecePitchMultiplier * defaults.PitchMultiplier, 3);
        Assert.Equal(low, EngineSounds.HighAccel.FiringHz * defaults.HighPitchMultiplier * defaults.PitchMultiplier, 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.65f)]
    [InlineData(0.8f)]
    [InlineData(0.95f)]
    [InlineData(1f)]
    public void FiringNoteFollowsARealV10OverTheUpperRevRange(float wrpm)
    {
        // The game's 15,000 rpm scale stands for a 19,000 rpm engine; a V10 fires five times a revolution.
        var defaults = new EngineAudio();
        var bands = EngineSoundMix.BandWeights(wrpm);
        var loop = bands.High > bands.Mid ? EngineSounds.HighAccel : EngineSounds.MidAccel;
        float factor = bands.High > bands.Mid ? defaults.HighPitchMultiplier : defaults.MidPitchMultiplier;
        float heard = loop.FiringHz * factor * EngineSoundMix.BasePitch(wrpm, defaults.LowPitchMin, defaults.LowPitchMax);
        float real = wrpm * 19000f / 60f * 5f;
        Assert.InRange(heard / real, 0.85f, 1.15f);
    }

    /// <summary>Power of one frequency over the whole clip (Goertzel).</summary>
    private static double Power(AudioClip clip, float hz)
    {
        double w = 2 * Math.PI * hz / clip.SampleRate;
        double c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in clip.Samples)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - c * s1 * s2) / clip.Samples.Length;
    }

    /// <summary>How quickly the wave moves against how big it is: rises with the share of high frequencies.</summary>
    private static float Brightness(AudioClip clip)
    {
        var s = clip.Samples;
        var diff = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) diff[i - 1] = s[i] - s[i - 1];
        return SoundCatalogTests.Rms(diff) / SoundCatalogTests.Rms(s);
    }
}
