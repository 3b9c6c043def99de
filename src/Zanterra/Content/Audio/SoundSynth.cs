using System.Collections.Concurrent;
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// One synthesized clip: the path it is registered under, whether it loops, how to make it, and a rough
/// relative cost so the long ones are started first when they are built side by side.
/// </summary>
public sealed record SoundRecipe(string Path, bool Loops, Func<AudioClip> Build, int Cost = 1);

/// <summary>
/// Every sound of the game, made in code from fixed seeds: the same build always gives the same samples,
/// so nothing has to be recorded or shipped.
/// </summary>
public static class SoundSynth
{
    public static readonly IReadOnlyList<SoundRecipe> Catalog = new SoundRecipe[]
    {
        new(SoundPaths.EngineLowAccel, true, () => EngineSounds.Render(EngineSounds.LowAccel)),
        new(SoundPaths.EngineLowDecel, true, () => EngineSounds.Render(EngineSounds.LowDecel)),
        new(SoundPaths.EngineMidAccel, true, () => EngineSounds.Render(EngineSounds.MidAccel)),
        new(SoundPaths.EngineMidDecel, true, () => EngineSounds.Render(EngineSounds.MidDecel)),
        new(SoundPaths.EngineHighAccel, true, () => EngineSounds.Render(EngineSounds.HighAccel)),
        new(SoundPaths.EngineHighDecel, true, () => EngineSounds.Render(EngineSounds.HighDecel)),
        new(SoundPaths.TyreSqueal, true, CarNoiseSynth.TyreSqueal),
        new(SoundPaths.WindRoad, true, CarNoiseSynth.WindRoad),
        new(SoundPaths.GearShift, false, SignalSynth.GearShift),
        new(SoundPaths.KerbThump, false, ImpactSynth.KerbThump),
        new(SoundPaths.ImpactLight, false, ImpactSynth.Light),
        new(SoundPaths.ImpactHeavy, false, ImpactSynth.Heavy),
        new(SoundPaths.WheelLoss, false, ImpactSynth.WheelLoss),
        new(SoundPaths.Scrape, true, CarNoiseSynth.Scrape),
        new(SoundPaths.WingFlap, false, SignalSynth.WingFlap),
        new(SoundPaths.WrongWay, false, SignalSynth.WrongWay),
        new(SoundPaths.Checkpoint, false, SignalSynth.Checkpoint),
        new(SoundPaths.WheelGun, false, ImpactSynth.WheelGun),
        new(SoundPaths.StartBeep, false, SignalSynth.StartBeep),
        new(SoundPaths.LightsOut, false, SignalSynth.LightsOut),
        new(SoundPaths.PreStart, false, AmbienceSynth.PreStart, Cost: 6),
        new(SoundPaths.StartRev, false, AmbienceSynth.StartRev, Cost: 2),
        new(SoundPaths.RadioClick, false, RadioSynth.Click),
        new(SoundPaths.RadioCrackle, true, RadioSynth.CrackleBed),
        new(SoundPaths.RadioBurst, false, RadioSynth.Burst),
        new(SoundPaths.RadioCallTyres, false, RadioCallSynth.Tyres),
        new(SoundPaths.RadioCallWing, false, RadioCallSynth.Wing),
        new(SoundPaths.RadioCallWheel, false, RadioCallSynth.Wheel),
        new(SoundPaths.RadioCallDriveThrough, false, RadioCallSynth.DriveThrough),
        new(SoundPaths.UiClick, false, UiSynth.Click),
        new(SoundPaths.UiNewCar, false, UiSynth.NewCar),
        new(SoundPaths.UiUpgrade, false, UiSynth.Upgrade),
        new(SoundPaths.UiError, false, UiSynth.Error),
        new(SoundPaths.UiSpray, false, UiSynth.Spray),
        new(SoundPaths.MenuMusic, true, MenuMusic.Render, Cost: 10),
        new(SoundPaths.MenuMusic2, true, MenuMusic.RenderSecond, Cost: 5),
        new(SoundPaths.MenuMusic3, true, MenuMusic.RenderThird, Cost: 5),
        new(SoundPaths.Rain, true, AmbienceSynth.Rain),
        new(SoundPaths.Crowd, true, AmbienceSynth.Crowd, Cost: 2),
    };

    public static SoundRecipe Find(string path)
    {
        foreach (var recipe in Catalog)
            if (recipe.Path == path) return recipe;
        throw new KeyNotFoundException($"No synthesized sound at '{path}'.");
    }

    /// <summary>Builds every clip, several at a time; each recipe has its own seed, so the order changes nothing.</summary>
    public static AudioClip[] BuildAll()
    {
        var clips = new AudioClip[Catalog.Count];
        var costliestFirst = Enumerable.Range(0, Catalog.Count).OrderByDescending(i => Catalog[i].Cost).ToArray();
        var oneAtATime = Partitioner.Create(costliestFirst, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneAtATime, i => clips[i] = Catalog[i].Build());
        return clips;
    }
}
