/*
 * Holds the synthesized sound catalogue to its rules: repeatable builds, sane levels, clean loop
 * seams and clip ends, and complete registration. The tests read clips from the BuiltSounds
 * fixture, which xUnit shares across the class, either paired with their recipes or looked up by
 * path or alias. A recipe's Loops flag decides which edge test a clip gets, so each clip faces
 * exactly one of the two.
 */
using System.Reflection;
using Zanterra.Content.Audio;
using Zanterra.Platform.Audio;

namespace Zanterra.Tests.Content.Audio;

public sealed class SoundCatalogTests : IClassFixture<BuiltSounds>
{
    private readonly BuiltSounds sounds;

    public SoundCatalogTests(BuiltSounds sounds) => this.sounds = sounds;

    [Fact]
    public void SameSeedsGiveTheSameSamples()
    {
        // Clips are paired by index, so both builds must list them in the same order; samples must
        // match exactly, with no tolerance.
        for (int i = 0; i < sounds.First.Length; i++)
            Assert.True(sounds.First[i].Samples.AsSpan().SequenceEqual(sounds.Second[i].Samples), $"{sounds.First[i].Name} changed between builds");
    }

    [Fact]
    public void EveryClipIsFiniteAudibleCentredAndBelowFullScale()
    {
        foreach (var (recipe, clip) in sounds.All)
        {
            Assert.Equal(recipe.Path, clip.Name);
            Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} holds a non-finite sample"));
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak <= 0.96f, $"{clip.Name} peaks at {peak}");
            Assert.True(peak >= 0.3f, $"{clip.Name} is too quiet: peak {peak}");
            Assert.True(Rms(clip.Samples) > 0.04f, $"{clip.Name} is nearly silent");
            Assert.True(MathF.Abs(clip.Samples.Average()) < 0.005f, $"{clip.Name} carries a DC offset");
        }
    }

    [Fact]
    public void LoopsJoinWithoutAJump()
    {
        foreach (var (recipe, clip) in sounds.All.Where(x => x.recipe.Loops))
        {
            var s = clip.Samples;
            // When a loop wraps, the last sample is followed by the first, so this difference is
            // the step heard at the seam.
            float seam = MathF.Abs(s[0] - s[^1]);
            float local = 0f;
            // The largest step between neighbours in the 256 steps after the start, then before
            // the end, shows how fast the wave moves there. Clips need at least 257 samples.
            for (int k = 1; k <= 256; k++) local = MathF.Max(local, MathF.Abs(s[k] - s[k - 1]));
            for (int k = s.Length - 256; k < s.Length; k++) local = MathF.Max(local, MathF.Abs(s[k] - s[k - 1]));
            // The limit scales with the clip: if neighbours differ by up to 0.02, the seam may
            // jump 0.03.
            Assert.True(seam <= 1.5f * local, $"{clip.Name}: jump {seam} across the loop point, at most {local} beside it");
        }
    }

    [Fact]
    public void OneShotsStartAndEndInSilence()
    {
        foreach (var (recipe, clip) in sounds.All.Where(x => !x.recipe.Loops))
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void EveryPathAndAliasIsRegistered()
    {
        // Reflection picks up the public constants alone (IsLiteral), so a new path constant
        // without a recipe, or the reverse, fails the comparison below.
        var paths = typeof(SoundPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(paths.Count, paths.Distinct().Count());
        Assert.Equal(paths.OrderBy(p => p), SoundSynth.Catalog.Select(r => r.Path).OrderBy(p => p));
        foreach (var (alias, path) in SoundPaths.Aliases) Assert.Same(sounds.Clip(path), sounds.Clip(alias));
        Assert.Same(sounds.Clip(SoundPaths.WingFlap), sounds.Clip("drsFx"));
    }

    [Fact]
    public void ClipsBuiltElsewhereRegisterOnlyAsTheWholeCatalogue()
    {
        var registry = new Zanterra.Platform.Engine.ResourceRegistry();
        Assert.Throws<ArgumentException>(() => GameSounds.Register(registry, sounds.Second[..3]));
        // The same registry is used again, so the refused partial set must not stop it from taking
        // the full one.
        GameSounds.Register(registry, sounds.Second);
        Assert.Same(sounds.Second[0], registry.LoadClip(SoundSynth.Catalog[0].Path));
        Assert.Same(registry.LoadClip(SoundPaths.ImpactHeavy), registry.LoadClip("IMPACT_WALL_MEDIUM"));
    }

    [Fact]
    public void SampleDataStaysModest()
    {
        double megabytes = GameSounds.SampleBytes(sounds.First) / (1024.0 * 1024.0);
        Assert.InRange(megabytes, 1.0, 16.0);
    }

    /// <summary>
    /// Root mean square, summed in double so that long clips keep their precision. An empty span
    /// gives 0/0, which is NaN and fails any "greater than" check.
    /// </summary>
    internal static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
